using System.Numerics;
using System.Text;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlFilter = Raylib_cs.TextureFilter;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// One family in regular and bold, loaded by raylib at the pixel sizes the UI draws: a glyph
/// atlas per size, made the first time that size is used and kept, so glyphs are drawn one to
/// one and crisp. Small sizes are snapped to whole pixels; larger ones share an atlas a few
/// pixels apart, scaled a little. raylib keeps advances in whole pixels of each atlas, which at
/// small sizes squeezes the spaces shut, so advances come from a 64-pixel reference atlas and
/// only each glyph's drawn position is rounded. Measuring adds up the very same advances, so
/// text wraps exactly where it is drawn. Without font files it uses raylib's built-in font.
/// Characters beyond the atlas come from the system's other fonts (see <see cref="SystemGlyphs"/>),
/// measured and drawn through the same advances; one that no installed font has is a box.
/// </summary>
internal sealed unsafe partial class RaylibFontSet : ITextMeasurer, IDisposable
{
    /// <summary>Line height as a multiple of the size (raylib fits a font's ascent and descent into the size).</summary>
    public const float LineFactor = 1.15f;

    const int LargestAtlas = 256;
    const int ReferenceAtlas = 64;

    // Latin-1 and Latin Extended-A, with the punctuation texts use beyond them.
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string? regularPath;
    readonly string? boldPath;
    readonly string family;
    readonly Dictionary<int, Face> faces = new();
    Face? builtIn;
    bool disposed;

    /// <param name="family">The family the files are of, asked first for characters beyond the atlas.</param>
    public RaylibFontSet(string? regularPath, string? boldPath, string family = "sans-serif")
    {
        this.regularPath = regularPath;
        this.boldPath = boldPath ?? regularPath;
        this.family = family;
    }

    /// <summary>Whether real font files are in use (false: raylib's pixel font).</summary>
    public bool HasFiles => regularPath != null;

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        FaceFor(size, bold, out float drawSize);
        var spacing = Spacing(bold);
        return new Vector2(Advance(spacing, text, bold) * drawSize / spacing.BaseSize, drawSize * LineFactor);
    }

    /// <summary>The height of the glyph box that <paramref name="size"/> pixels are drawn with.</summary>
    public float GlyphHeight(float size, bool bold)
    {
        FaceFor(size, bold, out float drawSize);
        return drawSize;
    }

    /// <summary>Draws one line with its glyph box's top-left corner at <paramref name="position"/> (whole pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, RlColor color)
    {
        Pump();
        var face = FaceFor(size, bold, out float drawSize);
        var spacing = Spacing(bold);
        float scale = drawSize / spacing.BaseSize;
        // Other fonts' glyphs are drawn at the atlas's own size, or at the text's for the pixel font.
        int rasterPixels = face.IsBuiltIn ? (int)MathF.Max(1, MathF.Round(drawSize)) : face.BaseSize;
        float x = position.X;
        for (int i = 0; i < text.Length;)
        {
            int cp = Next(text, ref i);
            if (face.TryAdvance(cp, out _))
            {
                if (cp != ' ') Raylib.DrawTextCodepoint(face.Font, cp, new Vector2(MathF.Round(x), position.Y), drawSize, color);
            }
            else if (!IsControl(cp)) DrawOther(cp, bold, rasterPixels, new Vector2(MathF.Round(x), position.Y), drawSize / rasterPixels, color);
            x += AdvanceOf(spacing, cp, bold) * scale;
        }
    }

    /// <summary>The advance of a run, in the spacing atlas's pixels.</summary>
    float Advance(Face spacing, ReadOnlySpan<char> text, bool bold)
    {
        float sum = 0;
        for (int i = 0; i < text.Length;) sum += AdvanceOf(spacing, Next(text, ref i), bold);
        return sum;
    }

    float AdvanceOf(Face spacing, int codepoint, bool bold)
    {
        if (spacing.TryAdvance(codepoint, out float advance)) return advance;
        // A tab or another control character is a gap a space wide, never a glyph.
        if (IsControl(codepoint)) return spacing.TryAdvance(' ', out advance) ? advance : 0;
        return OtherAdvance(codepoint, bold, spacing.BaseSize);
    }

    /// <summary>The code point at <paramref name="i"/>, moving past it; a broken surrogate is U+FFFD.</summary>
    static int Next(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (!char.IsSurrogate(c))
        {
            i++;
            return c;
        }
        if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
        i += Math.Max(1, used);
        return rune.Value;
    }

    static bool IsControl(int codepoint) => codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0);

    /// <summary>The face whose advances space the glyphs: the reference atlas, or the pixel font.</summary>
    Face Spacing(bool bold) => regularPath == null ? (builtIn ??= Face.FromBuiltIn()) : Atlas(ReferenceAtlas, bold);

    /// <summary>The atlas that draws <paramref name="size"/> pixels, and the size it is drawn at.</summary>
    Face FaceFor(float size, bool bold, out float drawSize)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        size = Math.Clamp(size, 1f, 4096f);
        if (regularPath == null)
        {
            drawSize = MathF.Max(1, MathF.Round(size));
            return builtIn ??= Face.FromBuiltIn();
        }
        int atlas;
        if (size <= 40)
        {
            drawSize = MathF.Max(6, MathF.Round(size));
            atlas = (int)drawSize;
        }
        else
        {
            drawSize = size;
            int step = size <= 96 ? 4 : 8;
            atlas = Math.Min(LargestAtlas, (int)MathF.Ceiling(size / step) * step);
        }
        var face = Atlas(atlas, bold);
        if (face.IsBuiltIn) drawSize = MathF.Max(1, MathF.Round(size));
        return face;
    }

    Face Atlas(int pixels, bool bold)
    {
        int key = pixels * 2 + (bold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            face = Load(bold ? boldPath! : regularPath!, pixels) ?? (builtIn ??= Face.FromBuiltIn());
            faces.Add(key, face);
        }
        return face;
    }

    static Face? Load(string path, int pixels)
    {
        var font = Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) return null;
        Raylib.SetTextureFilter(font.Texture, RlFilter.Bilinear);
        return new Face(font, owned: true);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        DisposeOthers();
        var unloaded = new HashSet<Face>();
        foreach (var face in faces.Values)
            if (face.Owned && unloaded.Add(face)) Raylib.UnloadFont(face.Font);
        faces.Clear();
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }
}
