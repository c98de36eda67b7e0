using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>A rectangle of a texture in UV units, a little inside its pixels so a neighbour's colour never bleeds in under bilinear filtering.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    /// <summary>The point <paramref name="t"/> (0 to 1 each way) of the rectangle.</summary>
    public Vector2 At(Vector2 t) => new(U0 + (U1 - U0) * t.X, V0 + (V1 - V0) * t.Y);

    internal static UvRect Pixels(int x, int y, int w, int h, int size) =>
        new((x + 1.5f) / size, (y + 1.5f) / size, (x + w - 1.5f) / size, (y + h - 1.5f) / size);
}

/// <summary>
/// One picture for every load a trailer carries, so a whole load draws as one mesh under one
/// material: bark and sawn ends for the logs, planks and stencils for crates, canvas for the
/// tarpaulin, corrugated steel and doors for the container, steel for pipes and beams. Painted
/// once a process and shared.
/// </summary>
public static class LoadAtlas
{
    public const int Size = 512;

    /// <summary>Bark: U along the log, V once round it (it repeats round so no seam shows).</summary>
    public static readonly UvRect Bark = UvRect.Pixels(0, 0, 256, 128, Size);
    /// <summary>A sawn log end: the disc of rings inside the square, bark at its rim.</summary>
    public static readonly UvRect LogEnd = UvRect.Pixels(256, 0, 128, 128, Size);
    /// <summary>A crate's plain face: boards inside a frame of battens.</summary>
    public static readonly UvRect CrateFace = UvRect.Pixels(384, 0, 128, 128, Size);
    /// <summary>A crate's long side with its stencils and the printed shipping label.</summary>
    public static readonly UvRect CrateLabel = UvRect.Pixels(0, 128, 256, 128, Size);
    /// <summary>Tarpaulin canvas, plain.</summary>
    public static readonly UvRect Tarp = UvRect.Pixels(256, 128, 256, 64, Size);
    /// <summary>Tarpaulin canvas with the haulier's name printed along it.</summary>
    public static readonly UvRect TarpPrinted = UvRect.Pixels(256, 192, 256, 64, Size);
    /// <summary>A container's long wall: corrugation across U, the owner's name and number.</summary>
    public static readonly UvRect ContainerSide = UvRect.Pixels(0, 256, 256, 128, Size);
    /// <summary>A container's two doors, seen from behind.</summary>
    public static readonly UvRect ContainerDoors = UvRect.Pixels(256, 256, 128, 128, Size);
    /// <summary>A container's front wall: corrugation alone.</summary>
    public static readonly UvRect ContainerEnd = UvRect.Pixels(384, 256, 128, 128, Size);
    /// <summary>Pipe end: a steel ring round a dark bore.</summary>
    public static readonly UvRect PipeEnd = UvRect.Pixels(0, 384, 64, 64, Size);
    /// <summary>Mill-scaled steel with rust, for beams and pipes' sides.</summary>
    public static readonly UvRect Steel = UvRect.Pixels(64, 384, 64, 64, Size);
    /// <summary>Plain white: parts coloured by their vertices alone (straps, chains, stakes).</summary>
    public static readonly UvRect Plain = UvRect.Pixels(128, 384, 32, 32, Size);

    /// <summary>The container's paint, which the side and door pictures are painted in.</summary>
    public static readonly Color ContainerPaint = new(0.62f, 0.2f, 0.12f);

    /// <summary>The shared picture, painted the first time it is asked for (or waited for while a warm-up paints it).</summary>
    public static Texture2D Texture => ArtCache.Get("load atlas", Paint);

    /// <summary>
    /// Starts painting the picture on a worker thread (it takes about a tenth of a second), so the
    /// start of the game does not wait for it and the first trailer built later finds it ready.
    /// </summary>
    public static void WarmUp() => Task.Run(() => Texture);

    static Texture2D Paint()
    {
        var t = new Texture2D(Size, Size, "load atlas") { Wrap = TextureWrap.Clamp };
        t.Fill(new Color(1, 1, 1).ToColor32());
        Region(t, 0, 0, 256, 128, BarkAt);
        Region(t, 256, 0, 128, 128, LogEndAt);
        Region(t, 384, 0, 128, 128, (x, y) => CrateAt(x, y, 128, 128));
        Region(t, 0, 128, 256, 128, (x, y) => CrateAt(x, y, 256, 128));
        Stencil(t, "LONGHAUL", 20, 150, 3, new Color(0.12f, 0.1f, 0.08f));
        Stencil(t, "THIS WAY UP", 20, 196, 2, new Color(0.12f, 0.1f, 0.08f));
        Arrow(t, 40, 240, new Color(0.12f, 0.1f, 0.08f));
        Arrow(t, 62, 240, new Color(0.12f, 0.1f, 0.08f));
        Label(t, 176, 146, 62, 92);
        Region(t, 256, 128, 256, 64, (x, y) => TarpAt(x, y));
        Region(t, 256, 192, 256, 64, (x, y) => TarpAt(x, y));
        Stencil(t, "SUMMIT FREIGHT", 300, 212, 2, new Color(0.92f, 0.9f, 0.8f), solid: true);
        Region(t, 0, 256, 256, 128, (x, y) => ContainerAt(x, y, 256, 128, ribs: 18));
        Stencil(t, "LONGHAUL", 32, 280, 4, new Color(0.94f, 0.93f, 0.9f), solid: true);
        Stencil(t, "LHLU 204817 2", 150, 360, 1, new Color(0.94f, 0.93f, 0.9f), solid: true);
        Region(t, 256, 256, 128, 128, DoorsAt);
        Stencil(t, "LHLU", 272, 268, 2, new Color(0.94f, 0.93f, 0.9f), solid: true);
        Stencil(t, "204817", 272, 288, 1, new Color(0.94f, 0.93f, 0.9f), solid: true);
        Region(t, 384, 256, 128, 128, (x, y) => ContainerAt(x, y, 128, 128, ribs: 9));
        Region(t, 0, 384, 64, 64, PipeEndAt);
        Region(t, 64, 384, 64, 64, SteelAt);
        t.MarkChanged();
        return t;
    }

    static void Region(Texture2D t, int x0, int y0, int w, int h, Func<int, int, Color> paint)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x0 + x, y0 + y, paint(x, y).ToColor32());
    }

    static float Smooth(float a, float b, float x) => Math.Clamp((x - a) / (b - a), 0f, 1f) is var k ? k * k * (3 - 2 * k) : 0f;

    // Furrows run along the trunk: the noise is stretched along U and wraps once round V.
    static Color BarkAt(int x, int y)
    {
        float furrow = Noise.Fractal(new Vector2(y / 8f, x / 40f), 301, 3, period: 16);
        float fine = Noise.Value(new Vector2(y / 2f, x / 9f), 303, period: 64);
        float ridge = Smooth(0.35f, 0.65f, furrow * 0.8f + fine * 0.2f);
        var deep = new Color(0.16f, 0.11f, 0.08f);
        var top = new Color(0.43f, 0.33f, 0.24f);
        var c = Color.Lerp(deep, top, ridge);
        // Grey-green lichen in patches on the ridges.
        float lichen = Noise.Fractal(new Vector2(y / 16f, x / 20f), 307, 3, period: 8);
        if (lichen > 0.64f && ridge > 0.5f) c = Color.Lerp(c, new Color(0.5f, 0.55f, 0.42f), 0.5f);
        return c;
    }

    static Color LogEndAt(int x, int y)
    {
        var p = new Vector2(x - 63.5f, y - 63.5f);
        float r = p.Length();
        var bark = new Color(0.24f, 0.17f, 0.11f);
        if (r > 60f) return bark;
        if (r > 55f) return Color.Lerp(new Color(0.45f, 0.3f, 0.18f), bark, Smooth(55f, 60f, r));
        // Rings a little out of round, as a trunk grows; the heartwood darker, the sapwood pale.
        float wobble = (Noise.Value(new Vector2(MathF.Atan2(p.Y, p.X) * 2f + 10f, r / 30f), 311) - 0.5f) * 5f;
        float ring = (r + wobble) / 4.2f;
        float line = Smooth(0.75f, 0.95f, ring - MathF.Floor(ring));
        var sap = new Color(0.88f, 0.74f, 0.52f);
        var heart = new Color(0.72f, 0.52f, 0.32f);
        var c = Color.Lerp(heart, sap, Smooth(18f, 40f, r));
        c = Color.Lerp(c, c * 0.62f, line);
        // A drying crack from the pith outwards, and saw marks across the face.
        float crack = MathF.Abs(p.X * 0.8f - p.Y * 0.6f);
        if (crack < 0.9f && p.X > 0 && r < 40f) c *= 0.45f;
        c *= 0.94f + 0.06f * Noise.Value(new Vector2(x / 3f, y / 40f), 313);
        return c;
    }

    static Color CrateAt(int x, int y, int w, int h)
    {
        int boards = h / 24;
        float boardH = (float)h / boards;
        int board = (int)(y / boardH);
        float grain = Noise.Fractal(new Vector2(x / 30f, y / 2.5f + board * 7), 317 + board, 3);
        var c = Color.Lerp(new Color(0.6f, 0.44f, 0.26f), new Color(0.8f, 0.63f, 0.4f), grain);
        c *= 0.9f + 0.12f * Noise.Hash(board, 0, 319);
        float inBoard = y - board * boardH;
        if (inBoard < 1.2f) c *= 0.5f;
        // Battens framing the face, lighter and standing proud, and their nails.
        int frame = 9;
        bool batten = x < frame || x >= w - frame || y < frame || y >= h - frame;
        if (batten)
        {
            c = Color.Lerp(new Color(0.74f, 0.58f, 0.36f), new Color(0.84f, 0.7f, 0.48f), Noise.Value(new Vector2(x / 20f, y / 20f), 323));
            if (x == frame - 1 || y == frame - 1 || x == w - frame || y == h - frame) c *= 0.55f;
            bool nail = (x is >= 3 and <= 5 || x >= w - 6 && x <= w - 4) && (y % 24) is >= 11 and <= 13;
            if (nail) c = new Color(0.25f, 0.25f, 0.26f);
        }
        return c;
    }

    static Color TarpAt(int x, int y)
    {
        // A coarse weave, with creases where it was folded.
        float weave = ((x + y) & 1) == 0 ? 1f : 0.93f;
        float crease = Noise.Fractal(new Vector2(x / 50f, y / 9f), 331, 3);
        var c = new Color(0.16f, 0.3f, 0.5f) * (weave * (0.86f + 0.24f * crease));
        return c;
    }

    static Color ContainerAt(int x, int y, int w, int h, int ribs)
    {
        // Each rib a trapezoid across U: its two flanks turn to the light and away from it.
        float pitch = (float)w / ribs;
        float f = (x % pitch) / pitch;
        float shade = f < 0.2f ? 1.12f : f < 0.5f ? 1f : f < 0.7f ? 0.78f : 0.9f;
        var c = ContainerPaint * shade;
        // Rust runs down from the top rail, grime up from the bottom.
        float streak = Noise.Fractal(new Vector2(x / 3f, y / 60f), 337, 3);
        if (streak > 0.62f && y < h * 0.5f) c = Color.Lerp(c, new Color(0.42f, 0.2f, 0.1f), (streak - 0.62f) * 2f * (1f - (float)y / (h * 0.5f)));
        c = Color.Lerp(c, c * 0.6f, Smooth(h * 0.8f, h, y));
        return c;
    }

    static Color DoorsAt(int x, int y)
    {
        var c = ContainerAt(x, y, 128, 128, ribs: 10);
        // The seal down the middle and round the edge.
        if (x is >= 62 and <= 65 || x < 3 || x > 124 || y < 3 || y > 124) c = new Color(0.08f, 0.08f, 0.08f);
        return c;
    }

    static Color PipeEndAt(int x, int y)
    {
        float r = new Vector2(x - 31.5f, y - 31.5f).Length();
        if (r < 21f) return new Color(0.06f, 0.06f, 0.07f) * (1f + r / 30f);
        if (r < 29f) return new Color(0.62f, 0.63f, 0.64f) * (0.9f + 0.1f * Noise.Hash(x, y, 341));
        return new Color(0.38f, 0.39f, 0.4f);
    }

    static Color SteelAt(int x, int y)
    {
        float scale = Noise.Fractal(new Vector2(x / 10f, y / 10f), 347, 3);
        var c = Color.Lerp(new Color(0.32f, 0.34f, 0.37f), new Color(0.45f, 0.46f, 0.48f), scale);
        float rust = Noise.Fractal(new Vector2(x / 7f, y / 7f), 349, 3);
        if (rust > 0.6f) c = Color.Lerp(c, new Color(0.48f, 0.26f, 0.12f), (rust - 0.6f) * 2.5f);
        return c;
    }

    static void Label(Texture2D t, int x0, int y0, int w, int h)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = new Color(0.95f, 0.94f, 0.9f);
                if (y < 14) c = new Color(0.85f, 0.22f, 0.12f);
                // A bar code and two lines of print.
                if (y is > 58 and < 84 && x is > 5 && x < w - 6 && Noise.Hash(x / 2, 0, 353) > 0.45f) c = new Color(0.08f, 0.08f, 0.08f);
                if ((y is > 22 and < 27 || y is > 33 and < 38 || y is > 44 and < 49) && x > 5 && x < w - 6 - (y % 3) * 9) c = new Color(0.35f, 0.35f, 0.36f);
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) c = new Color(0.6f, 0.58f, 0.54f);
                t.SetPixel(x0 + x, y0 + y, c.ToColor32());
            }
    }

    static void Arrow(Texture2D t, int x0, int y0, Color c)
    {
        // An upward arrow about 14 px wide and 20 tall, its foot at (x0, y0).
        for (int y = 0; y < 20; y++)
            for (int x = -7; x <= 7; x++)
            {
                bool head = y >= 12 && Math.Abs(x) <= 19 - y;
                bool shaft = y < 12 && Math.Abs(x) <= 2;
                if (head || shaft) t.SetPixel(x0 + x, y0 - y, c.ToColor32());
            }
    }

    /// <summary>
    /// Capitals in 5 by 7 cells, each cell a square of <paramref name="scale"/> pixels; a stencil
    /// leaves a pixel's gap between cells, as the bridges of a cut stencil do, a print does not.
    /// </summary>
    internal static void Stencil(Texture2D t, string text, int x0, int y0, int scale, Color c, bool solid = false)
    {
        int x = x0;
        foreach (char ch in text)
        {
            if (Glyphs.TryGetValue(ch, out var rows))
                for (int row = 0; row < 7; row++)
                    for (int col = 0; col < 5; col++)
                    {
                        if (rows[row][col] != '#') continue;
                        for (int py = 0; py < scale; py++)
                            for (int px = 0; px < scale; px++)
                            {
                                if (!solid && scale > 1 && (px == scale - 1 || py == scale - 1) && (row % 2 == 1)) continue;
                                int X = x + col * scale + px, Y = y0 + row * scale + py;
                                if ((uint)X < (uint)t.Width && (uint)Y < (uint)t.Height) t.SetPixel(X, Y, c.ToColor32());
                            }
                    }
            x += 6 * scale;
        }
    }

    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
    };
}
