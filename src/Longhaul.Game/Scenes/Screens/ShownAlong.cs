using Longhaul.Platform;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// Shows <see cref="others"/> while its own object is shown and hides them with it: parts that
/// belong to a panel but must be drawn beneath something the panel does not own (the full map's
/// frame and the dimming behind it, under the map widget).
/// </summary>
public sealed class ShownAlong : Component
{
    public List<SceneObject> others = new();

    protected override void OnEnable()
    {
        foreach (var o in others) o.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var o in others) o.SetActive(false);
    }
}
