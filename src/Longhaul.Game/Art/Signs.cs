using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>How a painted sign is laid out.</summary>
internal enum SignStyle
{
    /// <summary>A road or site board: a bordered panel, one or two lines of capitals.</summary>
    Board,
    /// <summary>A company's name on its building: letters straight on the panel, no border.</summary>
    Lettering,
}

/// <summary>
/// One sign's words and colours. Lines are split by '|'. <see cref="Aspect"/> is the sign's width
/// over its height: the words are fitted to that shape, in the middle of the strip.
/// </summary>
internal readonly record struct SignFace(string Text, Color Panel, Color Ink, SignStyle Style = SignStyle.Board, float Aspect = 4f);

/// <summary>Paints signs with the game's own stroke lettering, so words read at any size without a font file.</summary>
internal static partial class SignPainter
{
    /// <summary>A sign as pixels, <paramref name="width"/> by <paramref name="height"/>, rows top down.</summary>
    public static Color32[] Paint(SignFace face, int width, int height)
    {
        const float unit = 1f;
        var r = new Raster(width, height, unit);
        // A sign squarer than the strip uses its middle only.
        float used = MathF.Min(width, height * MathF.Max(0.5f, face.Aspect)), left = (width - used) / 2;
        var size = new Vector2(used, height);
        switch (face.Style)
        {
            case SignStyle.Lettering:
                r.Fill(face.Panel);
                Lines(r, face, size, left, 4f);
                break;
            default:
                r.Fill(face.Ink);
                r.Draw(Shape.Rect(left + 3, 3, used - 6, height - 6, 4), face.Panel, 1f);
                Lines(r, face, size, left, 9f);
                break;
        }
        var px = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                px[y * width + x] = r.GetPixel(x, y).ToColor32() with { A = 255 };
        return px;
    }

    static void Lines(Raster r, SignFace face, Vector2 size, float left, float margin)
    {
        var lines = face.Text.Split('|');
        float lineHeight = (size.Y - 2 * margin) / lines.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            float cap = lineHeight * 0.72f;
            // Long words are squeezed to fit the width rather than overflow it.
            float width = Advance(lines[i]) * cap / GlyphHeight;
            if (width > size.X - 2 * margin) cap *= (size.X - 2 * margin) / width;
            var centre = new Vector2(left + size.X / 2, margin + lineHeight * (i + 0.5f));
            Lettering(r, lines[i], centre, cap, face.Ink, MathF.Max(1.1f, cap * 0.085f));
        }
    }

    /// <summary>Paints <paramref name="text"/> centred on <paramref name="centre"/>, capitals <paramref name="cap"/> pixels tall.</summary>
    static void Lettering(Raster r, string text, Vector2 centre, float cap, Color ink, float stroke)
    {
        float k = cap / GlyphHeight;
        float x = centre.X - Advance(text) * k / 2, top = centre.Y - cap / 2;
        foreach (char ch in text.ToUpperInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var strokes))
                foreach (var line in strokes)
                {
                    var points = new Vector2[line.Length];
                    for (int i = 0; i < line.Length; i++) points[i] = new Vector2(x + line[i].X * k, top + line[i].Y * k);
                    r.Draw(points.Length == 1 ? Shape.Circle(points[0], stroke * 1.2f) : Shape.Polyline(stroke, points), ink, 0.8f);
                }
            x += GlyphAdvance(ch) * k;
        }
    }

    /// <summary>The width of <paramref name="text"/> in glyph units (a capital is 6 tall).</summary>
    public static float Advance(string text)
    {
        float w = 0;
        foreach (char ch in text) w += GlyphAdvance(char.ToUpperInvariant(ch));
        // The last letter's spacing is not part of the word.
        return text.Length > 0 ? w - LetterSpace : 0;
    }

    /// <summary>Whether every letter of <paramref name="text"/> has a glyph (a space and '|' count).</summary>
    public static bool CanWrite(string text) =>
        text.All(ch => ch is ' ' or '|' || Glyphs.ContainsKey(char.ToUpperInvariant(ch)));
}
