using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>Where text sits in its rectangle: vertical position first, then horizontal.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalOverflow
{
    /// <summary>Lines break between words (and inside a word too long for a line) to fit the width.</summary>
    Wrap,
    /// <summary>Lines run past the edges as far as they go.</summary>
    Overflow,
    /// <summary>Each line is cut at the last glyph that fits.</summary>
    Truncate,
}

public enum VerticalOverflow
{
    /// <summary>Every line is drawn, past the bottom if need be.</summary>
    Overflow,
    /// <summary>Only the lines that fit wholly in the height are drawn.</summary>
    Truncate,
}

/// <summary>
/// A text on an element: a string set in a font at a size in canvas units, aligned nine ways,
/// wrapped or not, with an optional outline and shadow. Lines are broken with the font's real
/// measurements at the size the text is drawn, so what the layout says is what the player sees.
/// </summary>
public sealed partial class Text : Graphic
{
    string text = "";
    UiFont? font;
    float fontSize = 32f;
    bool bold;
    TextAnchor alignment = TextAnchor.UpperLeft;
    HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    VerticalOverflow verticalOverflow = VerticalOverflow.Overflow;
    float lineSpacing = 1f;
    float outlineWidth;
    Color outlineColor = Color.Black;
    Vector2 shadowOffset;
    Color shadowColor = new(0, 0, 0, 0.5f);
    UiSystem? system;

    /// <summary>The string shown; null reads as empty. '\n' starts a new line.</summary>
    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            Invalidate();
        }
    }

    /// <summary>The font; null uses the UI system's default font.</summary>
    public UiFont? Font
    {
        get => font;
        set
        {
            if (ReferenceEquals(font, value)) return;
            font = value;
            Invalidate();
        }
    }

    /// <summary>Font size in canvas units (the height of the glyphs' em box).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "a font size is positive");
            if (fontSize == value) return;
            fontSize = value;
            Invalidate();
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            Invalidate();
        }
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set
        {
            if (alignment == value) return;
            alignment = value;
            dirty = true;
        }
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set
        {
            if (horizontalOverflow == value) return;
            horizontalOverflow = value;
            Invalidate();
        }
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set
        {
            if (verticalOverflow == value) return;
            verticalOverflow = value;
            dirty = true;
        }
    }

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set
        {
            if (!(value > 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "positive");
            if (lineSpacing == value) return;
            lineSpacing = value;
            Invalidate();
        }
    }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            if (!(value >= 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "0 or more");
            if (outlineWidth == value) return;
            outlineWidth = value;
            dirty = true;
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            if (outlineColor == value) return;
            outlineColor = value;
            dirty = true;
        }
    }

    /// <summary>Offset of a drop shadow in canvas units (y down); zero draws none.</summary>
    public Vector2 ShadowOffset
    {
        get => shadowOffset;
        set
        {
            if (shadowOffset == value) return;
            shadowOffset = value;
            dirty = true;
        }
    }

    public Color ShadowColor
    {
        get => shadowColor;
        set
        {
            if (shadowColor == value) return;
            shadowColor = value;
            dirty = true;
        }
    }

    /// <summary>The font used: <see cref="Font"/>, else the UI system's default.</summary>
    public UiFont EffectiveFont => font ?? (system ??= UiSystem.For(Engine)).DefaultFont;

    void Invalidate()
    {
        dirty = true;
        layoutValid = false;
    }
}
