using System.Numerics;

namespace Longhaul.Platform.UI;

// Line breaking, preferred sizes and the draw commands of a text. Lines are kept in screen
// pixels for the size last drawn and broken again only when the string, the font, the size or
// the width changed.
public sealed partial class Text
{
    static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    readonly List<TextLine> lines = new();
    List<TextLine>? scratch;
    bool layoutValid;
    float laidSize;
    float laidWidth;
    UiFont? laidFont;
    int laidFontVersion;
    float lineHeight;
    bool caretVisible;
    Color caretColor;

    /// <summary>The lines as last drawn (ranges of <see cref="Value"/>, widths in screen pixels).</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>How many lines the text had when last drawn.</summary>
    public int LineCount => lines.Count;

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var scale = PixelScale();
            float widest = TextLayout.Break(text, EffectiveFont.Measurer, fontSize * scale.Y, bold, float.PositiveInfinity, HorizontalOverflow.Overflow, Scratch());
            return widest / scale.X;
        }
    }

    /// <summary>The height the text needs at its rectangle's current width, in canvas units.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Size.X);

    /// <summary>
    /// The height in canvas units the text needs when laid out <paramref name="width"/> canvas
    /// units wide (every line, whatever the vertical overflow).
    /// </summary>
    public float GetPreferredHeight(float width)
    {
        var scale = PixelScale();
        var m = EffectiveFont.Measurer;
        float px = fontSize * scale.Y;
        var list = Scratch();
        TextLayout.Break(text, m, px, bold, width * scale.X, horizontalOverflow, list);
        return list.Count * m.Measure(ReadOnlySpan<char>.Empty, px, bold).Y * lineSpacing / scale.Y;
    }

    Vector2 PixelScale() => Usable(RectTransform.ScreenScale);

    /// <summary>Pixels per canvas unit as a positive size (a text scaled to nothing or mirrored still lays out).</summary>
    static Vector2 Usable(Vector2 s) => new(s.X == 0 ? 1 : MathF.Abs(s.X), s.Y == 0 ? 1 : MathF.Abs(s.Y));

    List<TextLine> Scratch() => scratch ??= new List<TextLine>();

    internal override bool NeedsRebuild()
    {
        if (dirty) return true;
        var f = EffectiveFont;
        return !ReferenceEquals(f, laidFont) || f.Version != laidFontVersion;
    }

    /// <summary>Shows or hides a caret after the last glyph (for an input field).</summary>
    internal void SetCaret(bool visible, Color color)
    {
        if (caretVisible == visible && caretColor == color) return;
        caretVisible = visible;
        caretColor = color;
        dirty = true;
    }

    void EnsureLines(float px, float width)
    {
        var f = EffectiveFont;
        if (horizontalOverflow == HorizontalOverflow.Overflow) width = float.PositiveInfinity;
        if (layoutValid && px == laidSize && width == laidWidth && ReferenceEquals(f, laidFont) && f.Version == laidFontVersion) return;
        TextLayout.Break(text, f.Measurer, px, bold, width, horizontalOverflow, lines);
        lineHeight = f.Measurer.Measure(ReadOnlySpan<char>.Empty, px, bold).Y * lineSpacing;
        laidSize = px;
        laidWidth = width;
        laidFont = f;
        laidFontVersion = f.Version;
        layoutValid = true;
    }

    private protected override void Build(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color)
    {
        var scale = Usable(rt.ScreenScaleAsLaidOut);
        float px = fontSize * scale.Y;
        EnsureLines(px, rect.Width);

        int visible = lines.Count;
        if (verticalOverflow == VerticalOverflow.Truncate && lineHeight > 0)
            visible = Math.Min(visible, (int)MathF.Floor((rect.Height + 0.01f) / lineHeight));
        float block = visible * lineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) * 0.5f,
            _ => rect.YMax - block,
        };

        if (shadowOffset != Vector2.Zero)
            AddLines(list, rect, clip, top, visible, column, shadowOffset * scale, shadowColor.WithAlpha(shadowColor.A * color.A));
        if (outlineWidth > 0)
        {
            var outline = outlineColor.WithAlpha(outlineColor.A * color.A);
            foreach (var d in OutlineDirections) AddLines(list, rect, clip, top, visible, column, d * outlineWidth * scale, outline);
        }
        AddLines(list, rect, clip, top, visible, column, Vector2.Zero, color);

        if (caretVisible)
        {
            int last = Math.Max(0, Math.Min(visible, lines.Count) - 1);
            var line = lines.Count > 0 ? lines[last] : default;
            float x = LineX(rect, column, line.Width) + line.Width;
            float width = MathF.Max(1f, MathF.Round(px * 0.06f));
            list.Add(UiDrawKind.Quad, new UiRect(x, top + last * lineHeight, width, lineHeight), clip, caretColor);
        }
    }

    void AddLines(UiDrawList list, UiRect rect, UiRect clip, float top, int count, int column, Vector2 offset, Color color)
    {
        if (color.A <= 0) return;
        var f = EffectiveFont;
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var box = new UiRect(LineX(rect, column, line.Width) + offset.X, top + i * lineHeight + offset.Y, line.Width, lineHeight);
            ref var c = ref list.Add(UiDrawKind.Text, box, clip, color);
            c.Text = text;
            c.TextStart = line.Start;
            c.TextLength = line.Length;
            c.Font = f;
            c.FontSize = laidSize;
            c.Bold = bold;
        }
    }

    static float LineX(UiRect rect, int column, float width) => column switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - width) * 0.5f,
        _ => rect.XMax - width,
    };
}
