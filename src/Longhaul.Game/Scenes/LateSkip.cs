using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

/// <summary>
/// "skip-N": a mission's intro with SKIP pressed in its last second, as a player who gives up
/// on it late does; the rewarded ad then plays past the film's end (with --ad-autoview it plays
/// by itself), to look at what the level shows once it is over.
/// </summary>
public sealed class LateSkip : Component
{
    /// <summary>Seconds before the intro's end at which SKIP is pressed.</summary>
    public const double BeforeEnd = 0.5;

    bool pressed;

    public static bool TryStart(Engine engine, string screen)
    {
        if (!screen.StartsWith("skip-", StringComparison.Ordinal) || !int.TryParse(screen[5..], out int level) || level is < 0 or > 4) return false;
        GameScenes.StartLevel(engine, level);
        new SceneObject(engine, "LateSkip").AddComponent<LateSkip>();
        return true;
    }

    protected override void Update()
    {
        if (pressed || CutseenManager.Instance is not { } director) return;
        int n = director.getNo;
        if ((uint)n >= (uint)director.playerBehaviourDirector.Length || director.playerBehaviourDirector[n] is not { } intro) return;
        // The intro's end event comes a little before its last frame: press before both.
        if (intro.Time < intro.Duration - BeforeEnd - 0.1) return;
        pressed = true;
        if (director.skipBtn is { IsActiveAndEnabled: true } skip) skip.Click();
    }
}
