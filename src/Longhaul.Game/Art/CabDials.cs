using System.Globalization;
using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Art;

/// <summary>
/// The cab's instrument faces, painted in code: a speedometer and a rev counter with their
/// scales, numbers and red line, and the gear indicator's strip of legends. Backlit, so the
/// lines and figures are light on black, as they glow at night.
/// </summary>
public static class CabDials
{
    /// <summary>Degrees either side of straight up that a dial's scale spans, from its zero to its top.</summary>
    public const float HalfSweep = 120f;

    /// <summary>Legends of the gear strip, one cell each, left to right: R, N, then D1 to D12, as the on-screen dashboard names the gears.</summary>
    public static int GearCells => Gameplay.Dashboard.GearNames.Length;

    const int Size = 256;

    static readonly Color Face = new(0.04f, 0.045f, 0.05f);
    static readonly Color Mark = new(0.92f, 0.95f, 0.9f);
    static readonly Color Red = new(0.95f, 0.18f, 0.12f);
    static readonly Color Bezel = new(0.62f, 0.64f, 0.66f);

    /// <summary>The angle of a reading on a dial, degrees clockwise from straight up: −<see cref="HalfSweep"/> at 0, +<see cref="HalfSweep"/> at <paramref name="top"/>.</summary>
    public static float Angle(float reading, float top) => -HalfSweep + 2 * HalfSweep * Math.Clamp(reading / top, 0f, 1f);

    /// <summary>A speedometer to <paramref name="topKmh"/> km/h, a number every 20.</summary>
    public static Texture2D Speedometer(int topKmh) =>
        ArtCache.Get($"dial/speed/{topKmh}", () => Paint($"speedometer {topKmh}", topKmh, 10, 20, 1, float.PositiveInfinity));

    /// <summary>A rev counter to <paramref name="topRpm"/> rpm, numbered in thousands, red from <paramref name="redRpm"/>.</summary>
    public static Texture2D RevCounter(int topRpm, int redRpm) =>
        ArtCache.Get($"dial/revs/{topRpm}/{redRpm}", () => Paint($"rev counter {topRpm}", topRpm, 250, 1000, 1000, redRpm));

    static Texture2D Paint(string name, int top, int minorStep, int majorStep, int numberUnit, float red)
    {
        var r = new Raster(Size, Size, Size);
        var c = new Vector2(0.5f, 0.5f);
        r.Draw(Shape.Circle(c, 0.5f), Bezel);
        r.Draw(Shape.Circle(c, 0.47f), Face);
        if (red < top)
        {
            float from = Angle(red, top), to = HalfSweep;
            r.Draw(Shape.Arc(c, 0.405f, 0.05f, Radians(from - 90f), Radians(to - from)), Red);
        }
        for (int v = 0; v <= top; v += minorStep)
        {
            bool major = v % majorStep == 0;
            float a = Radians(Angle(v, top));
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var colour = v >= red ? Red : Mark;
            r.Draw(Shape.Capsule(c + dir * (major ? 0.34f : 0.38f), c + dir * 0.43f, major ? 0.014f : 0.007f), colour);
            if (major) Number(r, (v / numberUnit).ToString(CultureInfo.InvariantCulture), c + dir * 0.25f, 0.075f, colour);
        }
        // The hub the needle turns on.
        r.Draw(Shape.Circle(c, 0.05f), Bezel);
        return r.ToTexture(name);
    }

    /// <summary>The gear indicator's legends, the screen dashboard's own (R, N, D1 to D12), each cell as wide as it is high.</summary>
    public static Texture2D GearStrip() => ArtCache.Get("dial/gears", () =>
    {
        const int cell = 64;
        var r = new Raster(cell * GearCells, cell, cell);
        r.Fill(Face);
        for (int i = 0; i < GearCells; i++)
        {
            string legend = GearLegend(i);
            // Three figures (D10 and up) are set smaller so they keep inside their cell.
            float height = MathF.Min(0.56f, 0.86f / (legend.Length * 0.5f + (legend.Length - 1) * 0.22f));
            Number(r, legend, new Vector2(i + 0.5f, 0.5f), height, legend == "R" ? Red : legend == "N" ? Mark : new Color(0.35f, 0.95f, 0.55f));
        }
        return r.ToTexture("gear strip");
    });

    /// <summary>The legend painted in a cell of the strip: one name for a gear wherever the driver looks, so the window and the screen both say D3.</summary>
    public static string GearLegend(int cell) => Gameplay.Dashboard.GearNames[Math.Clamp(cell, 0, GearCells - 1)];

    /// <summary>The strip's texture scale and offset that show one cell: the drive train's gear number plus one.</summary>
    public static (Vector2 Scale, Vector2 Offset) GearCell(int cell) =>
        (new Vector2(1f / GearCells, 1f), new Vector2(Math.Clamp(cell, 0, GearCells - 1) / (float)GearCells, 0f));

    static float Radians(float degrees) => degrees * MathF.PI / 180f;

    // Figures drawn as seven-segment strokes: legible at a dial's size and needing no font.
    // Segments a (top) to g (middle), clockwise from the top. R, N and D are the lower-case shapes
    // (r, n, d) a seven-segment window can draw.
    static readonly Dictionary<char, string> Segments = new()
    {
        ['0'] = "abcdef", ['1'] = "bc", ['2'] = "abdeg", ['3'] = "abcdg", ['4'] = "bcfg", ['5'] = "acdfg",
        ['6'] = "acdefg", ['7'] = "abc", ['8'] = "abcdefg", ['9'] = "abcdfg", ['R'] = "eg", ['N'] = "ceg", ['D'] = "bcdeg",
    };

    /// <summary>Figures centred on <paramref name="at"/>, <paramref name="height"/> units high.</summary>
    static void Number(Raster r, string text, Vector2 at, float height, Color colour)
    {
        float w = height * 0.5f, gap = height * 0.22f, stroke = height * 0.13f;
        float width = text.Length * w + (text.Length - 1) * gap;
        float x = at.X - width / 2;
        foreach (char ch in text)
        {
            Digit(r, ch, new Vector2(x, at.Y - height / 2), w, height, stroke, colour);
            x += w + gap;
        }
    }

    static void Digit(Raster r, char ch, Vector2 topLeft, float w, float h, float stroke, Color colour)
    {
        if (!Segments.TryGetValue(ch, out var on)) return;
        var tl = topLeft;
        var tr = topLeft + new Vector2(w, 0);
        var ml = topLeft + new Vector2(0, h / 2);
        var mr = topLeft + new Vector2(w, h / 2);
        var bl = topLeft + new Vector2(0, h);
        var br = topLeft + new Vector2(w, h);
        foreach (char s in on)
        {
            var (a, b) = s switch
            {
                'a' => (tl, tr), 'b' => (tr, mr), 'c' => (mr, br), 'd' => (bl, br),
                'e' => (ml, bl), 'f' => (tl, ml), _ => (ml, mr),
            };
            r.Draw(Shape.Capsule(a, b, stroke / 2), colour);
        }
    }
}
