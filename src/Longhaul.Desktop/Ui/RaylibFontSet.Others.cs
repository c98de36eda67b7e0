using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Longhaul.Desktop.Ui;

// Characters the atlas lacks. The first time one is met its advance (or, when drawn, its picture
// at that size) is asked of the glyph worker, and until the answer comes it takes a box's room and
// is not drawn; answers are taken in by Pump, which is where the glyph pages grow. From then on a
// character is two dictionary look-ups (no allocation), however often a frame draws it.
internal sealed partial class RaylibFontSet
{
    // A glyph that no installed font has: drawn as a box.
    const int BoxPage = -2;
    static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    readonly Dictionary<int, float> otherAdvances = new();
    readonly Dictionary<long, PlacedGlyph> otherGlyphs = new();
    readonly HashSet<long> asked = new();
    GlyphWorker? worker;
    GlyphPages? pages;

    /// <summary>
    /// Whether a character met for the first time is waited for rather than drawn a few frames
    /// later: runs that must show the same picture each time (fixed-step screenshots) set it.
    /// </summary>
    public bool WaitForGlyphs { get; set; }

    /// <summary>Goes up when advances arrive: texts measured before must be laid out again.</summary>
    public int AdvancesVersion { get; private set; }

    /// <summary>Characters asked of the worker and not yet answered.</summary>
    internal int PendingGlyphs => worker?.Pending ?? 0;

    /// <summary>Takes in the worker's answers: advances for measuring, pictures onto the glyph pages. Call on the window's thread.</summary>
    public void Pump()
    {
        if (worker == null) return;
        while (worker.TryTake(out var answer))
        {
            var r = answer.Request;
            if (r.Kind == GlyphWorker.Kind.Advance)
            {
                otherAdvances[AdvanceKey(r.Codepoint, r.Bold)] = answer.Advance;
                AdvancesVersion++;
            }
            else otherGlyphs[PictureKey(r.Codepoint, r.Bold, r.Pixels)] = answer.Found
                ? (pages ??= new GlyphPages()).Add(answer.Picture)
                : new PlacedGlyph(BoxPage, default, 0, answer.Baseline, false);
        }
    }

    /// <summary>Waits for every character asked so far, then takes the answers in; false when the worker did not answer in time.</summary>
    public bool WaitForPending()
    {
        bool done = worker == null || worker.WaitIdle(LongestWait);
        Pump();
        return done;
    }

    static int AdvanceKey(int codepoint, bool bold) => codepoint * 2 + (bold ? 1 : 0);

    static long PictureKey(int codepoint, bool bold, int pixels) =>
        ((long)codepoint << 12) | ((long)Math.Min(pixels, 2047) << 1) | (bold ? 1L : 0L);

    float OtherAdvance(int codepoint, bool bold, int pixels)
    {
        int key = AdvanceKey(codepoint, bold);
        if (otherAdvances.TryGetValue(key, out float advance)) return advance;
        if (Ask(new GlyphWorker.Request(GlyphWorker.Kind.Advance, codepoint, bold, pixels), key) && otherAdvances.TryGetValue(key, out advance)) return advance;
        return SystemGlyphs.BoxAdvance(pixels);
    }

    /// <summary>One glyph from another font, its pen at <paramref name="pen"/> (the glyph box's top), drawn <paramref name="scale"/> times its raster size.</summary>
    void DrawOther(int codepoint, bool bold, int pixels, Vector2 pen, float scale, RlColor color)
    {
        long key = PictureKey(codepoint, bold, pixels);
        if (!otherGlyphs.TryGetValue(key, out var glyph)
            && !(Ask(new GlyphWorker.Request(GlyphWorker.Kind.Picture, codepoint, bold, pixels), key | 1L << 62) && otherGlyphs.TryGetValue(key, out glyph)))
            return;
        if (glyph.Page == BoxPage)
        {
            var box = SystemGlyphs.Box(pixels, glyph.Top);
            var rect = new RlRectangle(pen.X + box.X * scale, pen.Y + box.Y * scale, box.Width * scale, box.Height * scale);
            Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, box.Stroke * scale), color);
            return;
        }
        if (glyph.Page < 0) return;
        var source = glyph.Source;
        var dest = new RlRectangle(pen.X + glyph.Left * scale, pen.Y + glyph.Top * scale, source.Width * scale, source.Height * scale);
        // A colour emoji keeps its own colours; the text's colour only fades it.
        var tint = glyph.Colour ? new RlColor((byte)255, (byte)255, (byte)255, color.A) : color;
        Raylib.DrawTexturePro(pages!.Texture(glyph.Page), source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>Asks the worker once per key; true when the answer is in (only when waiting for glyphs).</summary>
    bool Ask(GlyphWorker.Request request, long key)
    {
        // Advance keys and picture keys share the set: advance keys are small, picture keys carry a high bit.
        if (!asked.Add(key)) return false;
        (worker ??= new GlyphWorker(regularPath, family)).Ask(request);
        if (!WaitForGlyphs) return false;
        WaitForPending();
        return true;
    }

    void DisposeOthers()
    {
        worker?.Dispose();
        worker = null;
        pages?.Dispose();
        pages = null;
        otherGlyphs.Clear();
        otherAdvances.Clear();
        asked.Clear();
    }
}
