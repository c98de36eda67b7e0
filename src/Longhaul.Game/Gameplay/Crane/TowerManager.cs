using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;
using Longhaul.Platform.Animation;

namespace Longhaul.Game.Gameplay.Crane;

/// <summary>
/// The crane sequence: the tower's two pre-made motions, letting the load go, and the black fade
/// that closes the crane work and hands the level back (the world is built behind the fade).
/// </summary>
public sealed class TowerManager : Component
{
    public const string FirstClip = "tower first anim", SecondClip = "tower second anim";

    /// <summary>Seconds of game time the screen stays black before the level comes back.</summary>
    public const float FadeSeconds = 2f;

    public SceneObject? farnosObj;
    public SceneObject? rotateBtn;
    public AnimationPlayer? Animation;
    public List<SceneObject?> stuffOff = new();
    public List<SceneObject?> stuffOn = new();
    public SceneObject? blackfull;
    public SceneObject? cameray;

    Action? some;

    public void First_Anim() => PlayTower(FirstClip);

    public void Second_Anim() => PlayTower(SecondClip);

    void PlayTower(string clip)
    {
        var gm = GameManager.Instance;
        gm?.Play_click();
        Animation?.Play(clip);
        gm?.towerSound?.Play();
    }

    /// <summary>Lets the load go where it hangs.</summary>
    public void ParentNull() => farnosObj?.Transform.SetParent(null, worldPositionStays: true);

    public void RotateBtn() => rotateBtn?.SetActive(true);

    public void offStuff()
    {
        blackfull?.SetActive(true);
        Invoke(some ??= Some, FadeSeconds);
    }

    public void Some()
    {
        delay();
        blackfull?.SetActive(false);
        cameray?.SetActive(true);
    }

    public void delay()
    {
        foreach (var o in stuffOff) o?.SetActive(false);
        OnStuff();
        GameManager.Instance?.towerSound?.Stop();
        CutseenManager.Instance?.Same_Fun();
    }

    public void OnStuff()
    {
        foreach (var o in stuffOn) o?.SetActive(true);
    }
}
