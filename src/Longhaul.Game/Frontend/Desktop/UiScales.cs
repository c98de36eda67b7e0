using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The UI's size: the player's choice times, when they let it, the screen's own scale on a HiDPI
/// screen (which the host reports each frame, and which changes when the window moves to another screen).
/// </summary>
public sealed class UiScales : IFrameSystem
{
    float chosen = 1f;
    bool followScreen = true;

    UiScales() { }

    public static UiScales Of(Engine engine)
    {
        var s = engine.GetSystem<UiScales>();
        if (s != null) return s;
        s = new UiScales();
        engine.AddSystem(FramePhase.EarlyUpdate, s);
        s.Tick(engine);
        return s;
    }

    public void Set(float chosen, bool followScreen)
    {
        this.chosen = chosen;
        this.followScreen = followScreen;
    }

    /// <summary>The scale the UI is drawn at now.</summary>
    public static float Effective(float chosen, bool followScreen, float screenScale) =>
        Math.Clamp(chosen * (followScreen ? Math.Clamp(screenScale, 1f, 3f) : 1f), 0.5f, 4f);

    public void Tick(Engine engine) =>
        UiSystem.For(engine).UiScale = Effective(chosen, followScreen, engine.Display.ContentScale);
}
