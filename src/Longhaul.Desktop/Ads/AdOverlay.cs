using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Desktop.Ui;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Ads;

/// <summary>
/// Puts the test ad network on the window: every banner on screen, the full-screen ad when one
/// shows, and the consent dialog while it waits, drawn over the game's UI and the top layer of
/// the input. In the window a person watches and answers, so attaching makes the network wait
/// for them (the viewer never closes an ad by itself, the consent dialog stays open), and keeps
/// the network's screen size equal to the window's, its density growing with the window. Attach
/// it after the renderer and the game's UI exist; dispose it before the window closes (it owns a
/// font atlas).
/// </summary>
public sealed class AdOverlay : IDisposable
{
    readonly Engine engine;
    readonly RaylibRenderer renderer;
    readonly TestAdNetwork network;
    readonly AdFrame frame = new();
    readonly AdInputGate gate;
    readonly RaylibFontSet fonts;
    readonly AdPainter painter;
    readonly Func<ConsentDialog, ConsentLayout> layoutConsent;
    readonly Action draw;
    bool disposed;

    AdOverlay(Engine engine, RaylibRenderer renderer, bool waitForGlyphs)
    {
        this.engine = engine;
        this.renderer = renderer;
        network = TestAdNetwork.Of(engine);
        // Unattended runs (screenshots, demos) keep the network's own viewer, which watches and consents.
        if (!Longhaul.Game.GameOptions.Current.AdAutoViewer) WaitForThePerson(network.Settings);

        var (regular, bold) = FontFiles.Find("DejaVu Sans");
        fonts = new RaylibFontSet(regular, bold, "DejaVu Sans") { WaitForGlyphs = waitForGlyphs };
        painter = new AdPainter(fonts);
        layoutConsent = dialog => painter.LayoutConsent(dialog, WindowSize());

        gate = new AdInputGate(network, frame, WindowSize, SyncScreen);
        engine.Input.AddLayer(gate);
        engine.AddSystem(FramePhase.EarlyUpdate, gate);
        SyncScreen(WindowSize());
        draw = Draw;
        renderer.OverlayDrawers.Add(draw);
        // A full-screen test ad paints the whole window opaque: the game's cameras wait meanwhile.
        renderer.WindowCovered = () => network.ShowingAd != null;
    }

    /// <summary>
    /// Shows <paramref name="engine"/>'s test ads through <paramref name="renderer"/> from the next
    /// frame on. Attach after the game's UI overlay, so that the ads are drawn over it.
    /// </summary>
    /// <param name="waitForGlyphs">As the UI's: wait for a character beyond the Latin atlas when first met (fixed-step runs).</param>
    public static AdOverlay Attach(Engine engine, RaylibRenderer renderer, bool waitForGlyphs = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(renderer);
        return new AdOverlay(engine, renderer, waitForGlyphs);
    }

    static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    void SyncScreen(Vector2 size) => ApplyWindow(network.Settings, size);

    /// <summary>In the window a person closes the ads and answers the consent dialog, not the network's stand-in.</summary>
    internal static void WaitForThePerson(AdNetworkSettings settings)
    {
        settings.Viewer = ViewerBehaviour.NeverClose;
        settings.ConsentAnswer = ConsentAnswer.LeaveOpen;
    }

    /// <summary>Gives the network the window's size in pixels, and a density that grows with it.</summary>
    internal static void ApplyWindow(AdNetworkSettings settings, Vector2 size)
    {
        // A minimised window reports 0 x 0; banners keep their last places rather than collapse.
        if (!(size.X >= 1 && size.Y >= 1)) return;
        settings.ScreenWidth = (int)size.X;
        settings.ScreenHeight = (int)size.Y;
        // A bigger window counts as a denser screen, as a phone of that size would be, so a banner
        // keeps its share of the window (and its text stays readable) instead of shrinking.
        settings.PixelsPerDp = AdLayout.Scale(size);
    }

    void Draw()
    {
        var window = WindowSize();
        SyncScreen(window);
        frame.Capture(network, window, layoutConsent);

        var mouse = Raylib.GetMousePosition();
        foreach (var b in frame.Banners) painter.DrawBanner(b);
        if (frame.Ad is { } ad) painter.DrawFullScreen(ad, frame.FullScreen, mouse, network.Settings.CloseButtonDelaySeconds);
        if (frame.Dialog is { } dialog) painter.DrawConsent(dialog, frame.Consent, mouse, gate.ConsentFocus);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.OverlayDrawers.Remove(draw);
        renderer.WindowCovered = null;
        engine.RemoveSystem(FramePhase.EarlyUpdate, gate);
        engine.Input.RemoveLayer(gate);
        fonts.Dispose();
    }
}
