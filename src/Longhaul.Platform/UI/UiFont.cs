using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>
/// Measures text the way the host draws it. The desktop measures with the real font; headless
/// runs use <see cref="BuiltInTextMeasurer"/>, so layout is the same on every machine.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// The width of <paramref name="text"/> on one line (X) and the height of one line (Y), in
    /// pixels, for a font of <paramref name="size"/> pixels.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold);

    Vector2 Measure(string text, float size, bool bold) => Measure(text.AsSpan(), size, bold);
}

/// <summary>
/// A typeface texts are set in: a name the host maps to font files, and the measurer that
/// layout uses. Changing the measurer lays every text in this font out again.
/// </summary>
public sealed class UiFont
{
    ITextMeasurer measurer;

    public UiFont(string name, ITextMeasurer? measurer = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        this.measurer = measurer ?? BuiltInTextMeasurer.Instance;
    }

    /// <summary>The family name the host looks up ("DejaVu Sans").</summary>
    public string Name { get; }

    /// <summary>Set by the host once its font is loaded; the built-in metric until then.</summary>
    public ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            var next = value ?? BuiltInTextMeasurer.Instance;
            if (ReferenceEquals(next, measurer)) return;
            measurer = next;
            Version++;
        }
    }

    /// <summary>Goes up whenever measurements may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Tells texts to lay themselves out again (the host's font changed behind the same measurer).</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}

/// <summary>
/// A fixed, made-up metric close to a humanist sans: narrow glyphs (i, l, punctuation) a quarter
/// of an em, wide ones (m, w) most of an em, capitals wider than small letters, bold a little
/// wider. It exists so that layout gives the same answer on every machine and in every test.
/// </summary>
public sealed class BuiltInTextMeasurer : ITextMeasurer
{
    public static readonly BuiltInTextMeasurer Instance = new();

    /// <summary>Height of one line, in ems.</summary>
    public const float LineHeightEm = 1.17f;

    /// <summary>How much wider bold glyphs are.</summary>
    public const float BoldFactor = 1.08f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float em = 0;
        foreach (char c in text) em += GlyphEm(c);
        if (bold) em *= BoldFactor;
        return new Vector2(em * size, LineHeightEm * size);
    }

    /// <summary>The advance of one glyph, in ems.</summary>
    public static float GlyphEm(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
        'j' or 'f' or 't' or 'r' or 'I' or '(' or ')' or '-' => 0.38f,
        'm' or 'w' => 0.86f,
        'M' or 'W' => 0.92f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.58f,
        >= 'a' and <= 'z' => 0.55f,
        _ => 0.6f,
    };
}
