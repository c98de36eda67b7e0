using System.Numerics;
using Longhaul.Desktop.Ui;
using Longhaul.Platform.UI;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;

namespace Longhaul.Desktop.Ads;

/// <summary>
/// Draws the test creatives with raylib: the shapes and type they are made of, then one part per
/// kind of ad. It only reads the network's state and the layouts it is handed.
/// </summary>
internal sealed partial class AdPainter
{
    const int Segments = 12;

    static readonly RlColor BadgeFill = Hex(0xFFB300);
    static readonly RlColor BadgeInk = Hex(0x1B1B1B);

    readonly RaylibFontSet fonts;

    public AdPainter(RaylibFontSet fonts) => this.fonts = fonts;

    public static RlColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    static RlRectangle Rl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public float Measure(string text, float size, bool bold) => fonts.Measure(text, size, bold).X;

    /// <summary>Height of a line of type, for stacking lines.</summary>
    public float LineHeight(float size, bool bold) => fonts.GlyphHeight(size, bold) * 1.25f;

    /// <summary>One line of text, its glyph box centred on <paramref name="centerY"/>; x is its left edge.</summary>
    void Text(string text, float x, float centerY, float size, bool bold, RlColor color)
    {
        float top = centerY - fonts.GlyphHeight(size, bold) / 2;
        fonts.Draw(text, new Vector2(MathF.Round(x), MathF.Round(top)), size, bold, color);
    }

    /// <summary>One line centred in <paramref name="box"/> (or left-aligned in it), cut with "…" when too long.</summary>
    void TextIn(UiRect box, string text, float size, bool bold, RlColor color, bool centred = true)
    {
        var shown = AdTexts.Fit(text, box.Width, t => Measure(t, size, bold));
        float x = centred ? box.X + (box.Width - Measure(shown, size, bold)) / 2 : box.X;
        Text(shown, x, box.Y + box.Height / 2, size, bold, color);
    }

    static void Rounded(UiRect r, float radius, RlColor color)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0) return;
        Raylib.DrawRectangleRounded(Rl(r), MathF.Min(1f, 2 * radius / shorter), Segments, color);
    }

    static void RoundedOutline(UiRect r, float radius, float thickness, RlColor color)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (shorter <= 0) return;
        Raylib.DrawRectangleRoundedLinesEx(Rl(r), MathF.Min(1f, 2 * radius / shorter), Segments, thickness, color);
    }

    /// <summary>Diagonal stripes over <paramref name="r"/>: the pattern that says "placeholder" at a glance.</summary>
    static void Stripes(UiRect r, float spacing, float thickness, RlColor color)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        for (float x = r.X - r.Height; x < r.XMax; x += spacing)
            Raylib.DrawLineEx(new Vector2(x, r.YMax), new Vector2(x + r.Height, r.Y), thickness, color);
        Raylib.EndScissorMode();
    }

    /// <summary>The amber "TEST AD" badge with its left edge at x, centred on centerY; returns its box.</summary>
    UiRect Badge(float x, float centerY, float size)
    {
        float padX = size * 0.55f, height = size * 1.7f;
        var box = new UiRect(x, centerY - height / 2, Measure(AdTexts.TestAd, size, true) + 2 * padX, height);
        Rounded(box, size * 0.35f, BadgeFill);
        Text(AdTexts.TestAd, box.X + padX, centerY, size, true, BadgeInk);
        return box;
    }
}
