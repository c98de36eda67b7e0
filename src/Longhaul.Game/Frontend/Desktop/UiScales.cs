using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The UI's size: the player's choice times, when they let it, the screen's own scale on a HiDPI
/// screen (which the host reports each frame, and which changes when the window moves to another
/// screen). Where the window already draws at the screen's scale (a HiDPI window) the canvases
/// take only what the window does not, so the screen's scale counts once, and a player who does
/// not follow it gets the UI at their own size even there.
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
        UiSystem.For(engine).UiScale = OnCanvas(Effective(chosen, followScreen, engine.Display.ContentScale), engine.Display.PixelScale);

    /// <summary>
    /// The canvases' own factor for a UI drawn at <paramref name="drawn"/> in a window that already
    /// draws <paramref name="pixelScale"/> pixels per unit: the part the window does not do itself.
    /// </summary>
    public static float OnCanvas(float drawn, float pixelScale) =>
        Math.Clamp(pixelScale > 0 ? drawn / pixelScale : drawn, 0.5f, 4f);
}
