using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Longhaul.Desktop.Ui;

// Characters the atlas lacks: measured once, drawn once per size onto the glyph pages, and from
// then on looked up in two dictionaries (no allocation), however often a frame draws them.
internal sealed partial class RaylibFontSet
{
    // A glyph that no installed font has: drawn as a box.
    const int BoxPage = -2;

    readonly Dictionary<int, float> otherAdvances = new();
    readonly Dictionary<long, PlacedGlyph> otherGlyphs = new();
    SystemGlyphs? system;
    bool systemUnavailable;
    GlyphPages? pages;

    /// <summary>The family that draws <paramref name="codepoint"/>: this set's own for its atlas, another installed one, or null (a box).</summary>
    internal string? FamilyOf(int codepoint, bool bold)
    {
        if (Spacing(bold).TryAdvance(codepoint, out _)) return regularPath == null ? "raylib" : family;
        return Fallbacks()?.FamilyOf(codepoint, bold);
    }

    float OtherAdvance(int codepoint, bool bold, int pixels)
    {
        int key = codepoint * 2 + (bold ? 1 : 0);
        if (otherAdvances.TryGetValue(key, out float advance)) return advance;
        var glyphs = Fallbacks();
        advance = glyphs != null ? glyphs.Advance(codepoint, bold, pixels) : SystemGlyphs.BoxAdvance(pixels);
        otherAdvances.Add(key, advance);
        return advance;
    }

    /// <summary>One glyph from another font, its pen at <paramref name="pen"/> (the glyph box's top), drawn <paramref name="scale"/> times its raster size.</summary>
    void DrawOther(int codepoint, bool bold, int pixels, Vector2 pen, float scale, RlColor color)
    {
        long key = ((long)codepoint << 12) | ((long)Math.Min(pixels, 2047) << 1) | (bold ? 1L : 0L);
        if (!otherGlyphs.TryGetValue(key, out var glyph))
        {
            glyph = Place(codepoint, bold, pixels);
            otherGlyphs.Add(key, glyph);
        }
        if (glyph.Page == BoxPage)
        {
            var box = SystemGlyphs.Box(pixels, system?.Baseline(pixels) ?? pixels * 0.8f);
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

    PlacedGlyph Place(int codepoint, bool bold, int pixels)
    {
        var glyphs = Fallbacks();
        if (glyphs == null || !glyphs.TryDraw(codepoint, bold, pixels, out var picture)) return new PlacedGlyph(BoxPage, default, 0, 0, false);
        pages ??= new GlyphPages();
        return pages.Add(picture);
    }

    /// <summary>The system's fonts, opened the first time a character beyond the atlas is met; null where Skia cannot load.</summary>
    SystemGlyphs? Fallbacks()
    {
        if (system != null || systemUnavailable) return system;
        try
        {
            system = OpenFallbacks();
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or BadImageFormatException or EntryPointNotFoundException)
        {
            // No Skia for this machine: every such character is a box, and the game goes on.
            systemUnavailable = true;
        }
        return system;
    }

    // Kept out of line, so that Skia's assemblies load only when this runs, not with the font set.
    [MethodImpl(MethodImplOptions.NoInlining)]
    SystemGlyphs OpenFallbacks() => new(regularPath, family);

    void DisposeOthers()
    {
        pages?.Dispose();
        pages = null;
        system?.Dispose();
        system = null;
        otherGlyphs.Clear();
        otherAdvances.Clear();
    }
}
