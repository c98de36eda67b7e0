using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// Keeps a one-line text inside its element: whatever the game writes into the text (a player's
/// name of any length), it is shown cut at the last character that fits, followed by an ellipsis.
/// With <see cref="minFontSize"/> set, a text too wide for its element is first drawn smaller,
/// down to that size, and cut only if it still does not fit. The full value is kept in
/// <see cref="Full"/>.
/// </summary>
public sealed class FittedText : Component
{
    public const string Ellipsis = "\u2026";

    /// <summary>The smallest size a long text may shrink to before it is cut; 0 keeps the text's own size.</summary>
    public float minFontSize;

    Text? text;
    string? shown;
    float fittedWidth = -1;
    float fullSize;

    /// <summary>The whole text, before cutting.</summary>
    public string Full { get; private set; } = "";

    protected override void Awake()
    {
        text = GetComponent<Text>();
        fullSize = text?.FontSize ?? 0;
    }

    protected override void LateUpdate() => Refit();

    /// <summary>Cuts the text again if it or its width changed since the last time.</summary>
    public void Refit()
    {
        if (text == null) return;
        float width = text.RectTransform.Size.X;
        if (ReferenceEquals(text.Value, shown) && width == fittedWidth) return;
        if (!ReferenceEquals(text.Value, shown)) Full = text.Value;
        fittedWidth = width;
        var measurer = text.EffectiveFont.Measurer;
        float size = fullSize;
        if (minFontSize > 0 && minFontSize < fullSize && Full.Length > 0)
        {
            float wide = measurer.Measure(Full.AsSpan(), fullSize, text.Bold).X;
            if (wide > width)
            {
                // Width grows about as the size; glyphs snapped to whole pixels make small sizes a
                // little wider, so step down from the estimate until the text fits.
                size = Math.Max(minFontSize, MathF.Floor(fullSize * width / wide * 2) / 2);
                while (size > minFontSize && measurer.Measure(Full.AsSpan(), size, text.Bold).X > width) size = Math.Max(minFontSize, size - 0.5f);
            }
        }
        text.FontSize = size;
        shown = Fit(Full, width, measurer, size, text.Bold);
        text.Value = shown;
    }

    /// <summary>
    /// <paramref name="value"/> as it fits in <paramref name="width"/> canvas units: whole when it
    /// fits, else its longest start that fits with an ellipsis after it. Characters are not split
    /// from their surrogate partners or combining marks.
    /// </summary>
    public static string Fit(string value, float width, ITextMeasurer measurer, float fontSize, bool bold)
    {
        if (value.Length == 0 || measurer.Measure(value.AsSpan(), fontSize, bold).X <= width) return value;
        var elements = System.Globalization.StringInfo.ParseCombiningCharacters(value);
        int lo = 0, hi = elements.Length - 1;
        string best = Ellipsis;
        // The longest prefix of whole text elements that still fits with the ellipsis.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int cut = elements[mid];
            string candidate = value[..cut].TrimEnd() + Ellipsis;
            if (measurer.Measure(candidate.AsSpan(), fontSize, bold).X <= width)
            {
                best = candidate;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best;
    }
}
