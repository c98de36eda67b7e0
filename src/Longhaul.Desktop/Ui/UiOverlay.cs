using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// Puts an engine's UI in the window: reports the window's size to the UI system before each
/// frame, gives its fonts real measurements, and draws every canvas after the cameras (as one
/// of the renderer's overlays). Attach it once the renderer exists, and dispose it before the
/// window closes: it owns the font atlases.
/// </summary>
public sealed class UiOverlay : IDisposable
{
    readonly Engine engine;
    readonly RaylibRenderer renderer;
    readonly UiSystem ui;
    readonly Action draw;
    readonly ScreenSizeFeed feed;
    readonly UiListDrawer drawer;
    readonly Dictionary<string, RaylibFontSet> fontSets = new(StringComparer.OrdinalIgnoreCase);
    readonly List<UiFont> measuredFonts = new();
    readonly bool waitForGlyphs;
    UiFont? lastFont;
    RaylibFontSet? lastFontSet;
    int advancesSeen;
    bool disposed;

    UiOverlay(Engine engine, RaylibRenderer renderer, bool waitForGlyphs)
    {
        this.engine = engine;
        this.renderer = renderer;
        this.waitForGlyphs = waitForGlyphs;
        ui = UiSystem.For(engine);
        drawer = new UiListDrawer(renderer, FontsFor);
        feed = new ScreenSizeFeed(ui, TakeGlyphs);
        draw = Draw;

        var defaultFonts = FontsFor(ui.DefaultFont);
        if (!defaultFonts.HasFiles) engine.Log.Warning($"no font file found for '{ui.DefaultFont.Name}' or any sans-serif; the UI uses raylib's pixel font");
        feed.Tick(engine);
        engine.AddSystem(FramePhase.EarlyUpdate, feed);
        renderer.OverlayDrawers.Add(draw);
    }

    /// <summary>The UI's own text faces, for notes the host draws over the game.</summary>
    internal RaylibFontSet DefaultFonts => FontsFor(ui.DefaultFont);

    /// <summary>Shows <paramref name="engine"/>'s UI through <paramref name="renderer"/> from the next frame on.</summary>
    /// <param name="waitForGlyphs">Wait for a character beyond the Latin atlas when first met, rather than drawing it a few frames later (fixed-step runs).</param>
    public static UiOverlay Attach(Engine engine, RaylibRenderer renderer, bool waitForGlyphs = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(renderer);
        return new UiOverlay(engine, renderer, waitForGlyphs);
    }

    /// <summary>
    /// Before the frame's layout: takes in the glyphs the font worker has drawn since, and lays
    /// out again the texts whose characters now have their real advances.
    /// </summary>
    void TakeGlyphs()
    {
        int seen = 0;
        foreach (var set in fontSets.Values)
        {
            set.Pump();
            seen += set.AdvancesVersion;
        }
        if (seen == advancesSeen) return;
        advancesSeen = seen;
        for (int i = 0; i < measuredFonts.Count; i++) measuredFonts[i].MarkChanged();
    }

    void Draw()
    {
        // A window resized since the frame began: lay out for the new size before drawing.
        var size = ScreenSizeFeed.WindowSize();
        if (size != ui.ScreenSize)
        {
            ui.ScreenSize = size;
            ui.RefreshLayout();
        }
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) drawer.Draw(canvases[i].DrawList);
    }

    /// <summary>The font files of a UI font, loaded on first use; the font measures with them from then on.</summary>
    RaylibFontSet FontsFor(UiFont font)
    {
        if (ReferenceEquals(font, lastFont)) return lastFontSet!;
        if (!fontSets.TryGetValue(font.Name, out var set))
        {
            var (regular, bold) = FontFiles.Find(font.Name);
            set = new RaylibFontSet(regular, bold, font.Name) { WaitForGlyphs = waitForGlyphs };
            fontSets.Add(font.Name, set);
        }
        // A measurer the game set on purpose stays; only the built-in stand-in is replaced.
        if (ReferenceEquals(font.Measurer, BuiltInTextMeasurer.Instance))
        {
            font.Measurer = set;
            measuredFonts.Add(font);
        }
        lastFont = font;
        lastFontSet = set;
        return set;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.OverlayDrawers.Remove(draw);
        engine.RemoveSystem(FramePhase.EarlyUpdate, feed);
        // Back to the built-in metric: the atlases go with the window.
        foreach (var f in measuredFonts) f.Measurer = BuiltInTextMeasurer.Instance;
        foreach (var set in fontSets.Values) set.Dispose();
        fontSets.Clear();
    }

    /// <summary>Tells the UI the window's size at the start of every frame, and takes in the glyphs that came since the last.</summary>
    sealed class ScreenSizeFeed(UiSystem ui, Action takeGlyphs) : IFrameSystem
    {
        public void Tick(Engine engine)
        {
            ui.ScreenSize = WindowSize();
            takeGlyphs();
        }

        public static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
