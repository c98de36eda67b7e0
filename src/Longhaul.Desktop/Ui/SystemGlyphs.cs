using SkiaSharp;

namespace Longhaul.Desktop.Ui;

/// <summary>
/// One character drawn by a system font into a bitmap: RGBA, not premultiplied, rows top down.
/// <see cref="Left"/> is from the pen to the bitmap's left edge and <see cref="Top"/> from the top
/// of the line's glyph box to the bitmap's top edge, in the pixels it was drawn at.
/// </summary>
internal readonly record struct GlyphPicture(int Width, int Height, byte[] Rgba, float Left, float Top, bool Colour, string Family);

/// <summary>
/// The characters the Latin atlas lacks (Chinese, Japanese, Korean, Greek, Cyrillic, emoji...),
/// taken from whichever installed font has them, as fontconfig's fallback list orders them,
/// the UI's own family first. Skia draws them, because raylib's stb_truetype reads neither the
/// later faces of a font collection (Noto CJK comes as .ttc) nor colour bitmap fonts (Noto Color
/// Emoji is CBDT). Sizes are the atlas's: a font "N pixels" is N pixels from its ascent to its
/// descent, and its baseline sits where the atlas's does, so the two kinds of glyph share a line.
/// Opened by the glyph worker the first time a text needs such a character, so a start with Latin
/// texts never loads Skia. Not thread-safe: the worker's thread is its only user.
/// </summary>
internal sealed class SystemGlyphs : IDisposable
{
    /// <summary>Em of the pixel font's stand-in metrics, when there is no font file to take them from.</summary>
    const float PixelFontEm = 0.86f;

    readonly SKFontManager manager;
    readonly string family;
    readonly string[] languages;
    readonly float emPerPixel;
    readonly float baseline;
    readonly Dictionary<int, SKTypeface?> typefaces = new();
    readonly HashSet<SKTypeface> owned = new();
    readonly ushort[] oneGlyph = new ushort[1];
    readonly float[] oneWidth = new float[1];
    readonly SKRect[] oneBounds = new SKRect[1];
    readonly SKPaint ink = new() { Color = SKColors.White, IsAntialias = true };
    bool disposed;

    /// <param name="primaryPath">The UI's regular font file, whose ascent and descent size the line; null for the pixel font.</param>
    /// <param name="family">The UI's family, asked first.</param>
    public SystemGlyphs(string? primaryPath, string family)
    {
        manager = SKFontManager.Default;
        this.family = family;
        // Han characters differ by language (a Chinese 李 is not drawn as a Japanese one): ask in
        // the desktop's own (the program runs with invariant culture, so from the environment).
        var language = Language(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));
        languages = language != null ? [language] : [];
        emPerPixel = PixelFontEm;
        baseline = 0.8f;
        using var primary = primaryPath != null ? SKTypeface.FromFile(primaryPath) : null;
        if (primary != null)
        {
            using var font = new SKFont(primary, 100);
            var m = font.Metrics;
            float line = m.Descent - m.Ascent;
            if (line > 0)
            {
                emPerPixel = 100 / line;
                baseline = -m.Ascent / line;
            }
        }
    }

    /// <summary>
    /// The language of the first POSIX locale set, as fontconfig matches it: the language alone
    /// ("ja_JP.UTF-8" is "ja"; fontconfig finds nothing for "ja-JP"), but Chinese with its region,
    /// which picks simplified or traditional ("zh_TW.UTF-8" is "zh-TW"); null for none, C or POSIX.
    /// </summary>
    internal static string? Language(params string?[] locales)
    {
        foreach (var locale in locales)
        {
            if (string.IsNullOrEmpty(locale)) continue;
            var name = locale.Split('.', '@')[0];
            if (name is "C" or "POSIX" || name.Length < 2) return null;
            var parts = name.Split('_');
            return parts[0] == "zh" && parts.Length > 1 ? "zh-" + parts[1] : parts[0];
        }
        return null;
    }

    /// <summary>The em size of a font <paramref name="pixels"/> tall.</summary>
    public float EmSize(float pixels) => pixels * emPerPixel;

    /// <summary>Pixels from the top of the glyph box down to the baseline.</summary>
    public float Baseline(float pixels) => pixels * baseline;

    /// <summary>The family that draws <paramref name="codepoint"/>, or null when no installed font has it.</summary>
    public string? FamilyOf(int codepoint, bool bold) => Typeface(codepoint, bold)?.FamilyName;

    /// <summary>How far the pen moves past <paramref name="codepoint"/> in a font <paramref name="pixels"/> tall; a box's width when no font has it.</summary>
    public float Advance(int codepoint, bool bold, float pixels)
    {
        var typeface = Typeface(codepoint, bold);
        if (typeface == null) return BoxAdvance(pixels);
        using var font = Font(typeface, pixels);
        Measure(font, codepoint);
        return oneWidth[0];
    }

    /// <summary>Draws <paramref name="codepoint"/> at <paramref name="pixels"/>; false when no installed font has it.</summary>
    public bool TryDraw(int codepoint, bool bold, int pixels, out GlyphPicture picture)
    {
        picture = default;
        var typeface = Typeface(codepoint, bold);
        if (typeface == null) return false;
        using var font = Font(typeface, pixels);
        Measure(font, codepoint);
        var b = oneBounds[0];
        if (b.Width <= 0 || b.Height <= 0)
        {
            // A joiner or a variation selector: nothing to draw, but a font has it.
            picture = new GlyphPicture(0, 0, [], 0, 0, false, typeface.FamilyName);
            return true;
        }
        // A pixel of room on every side, so that smoothing never reads a neighbour on the page.
        const int pad = 1;
        int left = (int)MathF.Floor(b.Left) - pad, top = (int)MathF.Floor(b.Top) - pad;
        int width = (int)MathF.Ceiling(b.Right) + pad - left, height = (int)MathF.Ceiling(b.Bottom) + pad - top;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(char.ConvertFromUtf32(codepoint), -left, -top, SKTextAlign.Left, font, ink);
        }
        var rgba = bitmap.Bytes;
        bool colour = Unpremultiply(rgba);
        picture = new GlyphPicture(width, height, rgba, left, Baseline(pixels) + top, colour, typeface.FamilyName);
        return true;
    }

    /// <summary>The pen's move past a box: what a character no font has takes on the line.</summary>
    public static float BoxAdvance(float pixels) => pixels * 0.6f;

    /// <summary>
    /// The box's outline (left, top, width, height from the pen and the glyph box's top) and its
    /// stroke, standing on the baseline <paramref name="baseline"/> pixels down, a capital high.
    /// </summary>
    public static (float X, float Y, float Width, float Height, float Stroke) Box(float pixels, float baseline)
    {
        float height = pixels * 0.62f;
        return (pixels * 0.08f, baseline - height, pixels * 0.44f, height, MathF.Max(1, MathF.Round(pixels / 16)));
    }

    SKTypeface? Typeface(int codepoint, bool bold)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        int key = codepoint * 2 + (bold ? 1 : 0);
        if (typefaces.TryGetValue(key, out var found)) return found;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        found = manager.MatchCharacter(family, style, languages, codepoint);
        if (found != null)
        {
            // Skia hands back one wrapper per font, so the same one may answer many characters:
            // it is disposed with the rest, never here.
            owned.Add(found);
            // fontconfig answers with its nearest font even when that lacks the character.
            using var probe = new SKFont(found);
            if (probe.GetGlyph(codepoint) == 0) found = null;
        }
        typefaces.Add(key, found);
        return found;
    }

    SKFont Font(SKTypeface typeface, float pixels)
    {
        var font = new SKFont(typeface, EmSize(pixels))
        {
            // Unhinted, smooth and with fractional advances, like the atlas's stb_truetype glyphs.
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            LinearMetrics = true,
        };
        return font;
    }

    void Measure(SKFont font, int codepoint)
    {
        oneGlyph[0] = font.GetGlyph(codepoint);
        font.GetGlyphWidths(oneGlyph, oneWidth, oneBounds);
    }

    /// <summary>Turns premultiplied pixels straight (raylib blends straight alpha); true when any pixel has a hue, not just white ink.</summary>
    static bool Unpremultiply(byte[] rgba)
    {
        bool colour = false;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0) continue;
            int r = rgba[i] * 255 / a, g = rgba[i + 1] * 255 / a, bl = rgba[i + 2] * 255 / a;
            rgba[i] = (byte)Math.Min(255, r);
            rgba[i + 1] = (byte)Math.Min(255, g);
            rgba[i + 2] = (byte)Math.Min(255, bl);
            if (!colour && (Math.Abs(r - g) > 8 || Math.Abs(g - bl) > 8)) colour = true;
        }
        return colour;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var t in owned) t.Dispose();
        owned.Clear();
        typefaces.Clear();
        ink.Dispose();
    }
}
