using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>
/// Free driving with the pause panel open, and the keys page over it: the two screens a desktop
/// player rebinds keys on in a level, for screenshots and trying by hand; or photo mode opened
/// from that panel.
/// </summary>
public sealed class PauseScreens : Component
{
    public bool keysPage;
    public bool photoMode;

    /// <summary>Opens free driving and, once the level has started, its pause panel (and the keys page, or photo mode).</summary>
    public static void Open(Engine engine, bool keysPage, bool photoMode = false)
    {
        GameScenes.StartLevel(engine, 5);
        var opener = new SceneObject(engine, "PauseScreen");
        engine.DontDestroyOnLoad(opener);
        opener.AddComponent(new PauseScreens { keysPage = keysPage, photoMode = photoMode });
    }

    protected override void Update()
    {
        // Past the level's first frames, so the panel opens over a running level, as a player finds it.
        if (Time.FrameCount < 10 || GameManager.Instance is not { } gm) return;
        // The focus pause's way in: the panel and its report, without the interstitial the pause button asks for.
        if (!gm.IsPausePanelShown) gm.PauseForFocus();
        if (keysPage) Engine.Objects.Find("ControlsPanel", includeInactive: true)?.SetActive(true);
        if (photoMode) gm.PhotoMode();
        Engine.Destroy(SceneObject);
    }
}
