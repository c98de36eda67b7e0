using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Holds the splash on screen for a moment before the boot loader runs, so the player sees
/// the game's picture rather than a flash. Counts real time: nothing at boot may stall it.
/// </summary>
public sealed class BootSplash : Component
{
    /// <summary>Real seconds the splash stays before the loader object is switched on.</summary>
    public float splashSeconds = 2.5f;

    /// <summary>The object carrying the boot loader, hidden in the scene until the splash is done.</summary>
    public SceneObject? loader;

    protected override void Start() => StartRoutine(HoldThenLoad());

    IEnumerator<Wait> HoldThenLoad()
    {
        yield return Wait.ForRealSeconds(splashSeconds);
        loader?.SetActive(true);
    }
}
