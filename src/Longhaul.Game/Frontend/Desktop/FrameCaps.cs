using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// Holds the frame rate to the player's caps: the driving cap in the gameplay scene, the lower
/// menu cap everywhere else. It runs before the scripts of each frame, so a scene that sets its
/// own rate on start (the menu does) is brought back to the player's choice.
/// </summary>
public sealed class FrameCaps : IFrameSystem
{
    int driving = DisplaySettings.DefaultFpsCap, menus = DisplaySettings.DefaultMenuFpsCap;

    FrameCaps() { }

    /// <summary>The caps of <paramref name="engine"/>, installed on first use.</summary>
    public static FrameCaps Of(Engine engine)
    {
        var caps = engine.GetSystem<FrameCaps>();
        if (caps != null) return caps;
        caps = new FrameCaps();
        engine.AddSystem(FramePhase.EarlyUpdate, caps);
        return caps;
    }

    /// <summary>Frames a second while driving and in the menus.</summary>
    public void Set(int driving, int menus)
    {
        this.driving = driving;
        this.menus = menus;
    }

    public int Driving => driving;
    public int Menus => menus;

    public void Tick(Engine engine) =>
        engine.Time.TargetFrameRate = engine.Scenes.ActiveIndex == GameScenes.Gameplay ? driving : menus;
}
