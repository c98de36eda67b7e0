/*
 * Stores the lettering as strokes in glyph units and says how far each character moves the pen.
 * The stroke table is parsed once, when the type is initialised. Lettering then looks up each
 * upper-cased character, scales its points by cap height over GlyphHeight and steps on by
 * GlyphAdvance. Advance sums the same steps to measure a line, so drawing and fitting agree only
 * while both use them.
 */
using System.Globalization;
using System.Numerics;

namespace Longhaul.Game.Art;

// Road-sign capitals as strokes on a grid 4 wide and 6 tall, y down: plain, even, readable far off.
internal static partial class SignPainter
{
    const float GlyphHeight = 6f, GlyphWidth = 4f, LetterSpace = 1.4f, WordSpace = 3.2f;

    /// <summary>
    /// Width of the glyph plus the gap after it. A space adds no LetterSpace, since the letter
    /// before it already brought one: "A B" leaves 1.4 + 3.2 = 4.6 units between the cells. A glyph
    /// wider or narrower than 4 needs its own case here, or its neighbours crowd or drift.
    /// </summary>
    static float GlyphAdvance(char ch) => ch switch
    {
        ' ' => WordSpace,
        'I' or '1' => 3f + LetterSpace,
        '.' or '\'' => 1.5f + LetterSpace,
        'M' or 'W' => 4.8f + LetterSpace,
        _ => GlyphWidth + LetterSpace,
    };

    /// <summary>
    /// '|' parts strokes, a space parts points, a comma parts x from y. A one-point stroke, as in
    /// '.', is drawn as a dot. Keys must be capitals, because lookups upper-case first.
    /// </summary>
    static readonly Dictionary<char, Vector2[][]> Glyphs = Parse(new Dictionary<char, string>
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6|0,3.6 4,3.6",
        ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.2 2.2,3.2",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "0.5,0 2.5,0|1.5,0 1.5,6|0.5,6 2.5,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.4,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2.4,3.4 4.8,0 4.8,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.5,4.5 4,6",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1.2,6 2.4,2.6 3.6,6 4.8,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "0.5,1 1.5,0 1.5,6|0.5,6 2.5,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,0 4,0 2,2.5 3,2.5 4,3.5 4,5 3,6 1,6 0,5",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,2.8 3,2.8 4,3.8 4,5 3,6 0,6",
        ['6'] = "3.5,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "0.5,6 3,6 4,5 4,1 3,0 1,0 0,1 0,2 1,3 4,3",
        ['-'] = "1,3 3,3",
        ['.'] = "0.8,5.8",
        ['\''] = "0.8,0 0.8,1.5",
        ['/'] = "4,0 0,6",
        ['&'] = "4,6 1,2 1,1 2,0 3,1 3,2 0,4 0,5 1,6 2,6 4,4",
        ['>'] = "0,3 4,3|2,1 4,3 2,5",
        ['<'] = "4,3 0,3|2,1 0,3 2,5",
        ['^'] = "2,6 2,0|0,2 2,0 4,2",
    });

    static Dictionary<char, Vector2[][]> Parse(Dictionary<char, string> source)
    {
        var glyphs = new Dictionary<char, Vector2[][]>();
        foreach (var (ch, text) in source)
            glyphs[ch] = text.Split('|').Select(stroke => stroke.Split(' ').Select(p =>
            {
                // Invariant culture keeps "2.5" readable where the decimal sign is a comma. A
                // malformed point throws during type initialisation.
                var xy = p.Split(',');
                return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
            }).ToArray()).ToArray();
        return glyphs;
    }
}
