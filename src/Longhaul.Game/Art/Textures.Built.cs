using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>The surfaces of built things, each a cell of one shared picture.</summary>
internal enum BuiltCell
{
    Concrete, Brick, Cladding, RoofSheet, RollerDoor, Door, Window, Plain,
    Render, RoofTiles, Glazing, Louvre, Hazard, Hoarding, Panel, Mesh,
}

/// <summary>
/// One picture for everything built in a level: walls of concrete, brick and ribbed cladding,
/// roof sheets, doors and windows in its top half, and the level's painted words (company names,
/// road signs) in strips below. A level's whole building stock then draws under one textured
/// material a tile. The surfaces are light grey detail that a face's vertex colour tints (a red
/// brick wall and a cream one share the cell); doors, windows and signs carry their own colours
/// and are drawn with white.
/// </summary>
internal static class BuiltTextures
{
    public const int Size = 1024, CellPixels = 128, Columns = Size / CellPixels;

    /// <summary>The half of the picture the fixed surfaces fill; the strips of words start below.</summary>
    const int SurfaceRows = 4;

    public const int StripWidth = 256, StripHeight = 64;

    /// <summary>How many strips of words a level's picture holds.</summary>
    public const int Strips = (Size - SurfaceRows * CellPixels) / StripHeight * (Size / StripWidth);

    /// <summary>The metres of wall one cell covers, across and up: a wall repeats its cell every so often.</summary>
    public static Vector2 Metres(BuiltCell cell) => cell switch
    {
        BuiltCell.Concrete => new(3f, 3f),
        BuiltCell.Brick => new(2.4f, 2.4f),
        BuiltCell.Cladding => new(3f, 3f),
        BuiltCell.RoofSheet => new(4f, 4f),
        BuiltCell.Render => new(4f, 4f),
        BuiltCell.RoofTiles => new(2.5f, 2.5f),
        BuiltCell.Hoarding => new(2.4f, 2.4f),
        BuiltCell.Mesh => new(3f, 2f),
        _ => new(1f, 1f),
    };

    /// <summary>The texture coordinates of a cell, top left and bottom right, kept off its edges so filtering never reaches the neighbour.</summary>
    public static (Vector2 Min, Vector2 Max) Rect(BuiltCell cell)
    {
        int i = (int)cell, cx = i % Columns, cy = i / Columns;
        const float inset = 1.5f;
        return (new Vector2((cx * CellPixels + inset) / Size, (cy * CellPixels + inset) / Size),
                new Vector2(((cx + 1) * CellPixels - inset) / Size, ((cy + 1) * CellPixels - inset) / Size));
    }

    /// <summary>The texture coordinates of strip <paramref name="index"/> of words.</summary>
    public static (Vector2 Min, Vector2 Max) StripRect(int index)
    {
        int perRow = Size / StripWidth, x = index % perRow * StripWidth, y = SurfaceRows * CellPixels + index / perRow * StripHeight;
        const float inset = 1.5f;
        return (new Vector2((x + inset) / Size, (y + inset) / Size), new Vector2((x + StripWidth - inset) / Size, (y + StripHeight - inset) / Size));
    }

    /// <summary>The fixed surfaces, painted once a run and shared: a level copies them before painting its words.</summary>
    public static Color32[] Surfaces() => ArtCache.Get("built surfaces", PaintSurfaces);

    /// <summary>A level's picture: the surfaces and, in the strips, each sign in turn.</summary>
    public static Texture2D Picture(IReadOnlyList<SignFace> signs, string name)
    {
        var t = new Texture2D(Size, Size, name) { Wrap = TextureWrap.Clamp };
        Surfaces().CopyTo(t.Pixels, 0);
        // Each sign is painted once a run (the free-driving world shows every mission's again) and side by side.
        Parallel.For(0, Math.Min(signs.Count, Strips), i =>
        {
            var strip = Strip(signs[i]);
            int perRow = Size / StripWidth, x0 = i % perRow * StripWidth, y0 = SurfaceRows * CellPixels + i / perRow * StripHeight;
            for (int y = 0; y < StripHeight; y++)
                Array.Copy(strip, y * StripWidth, t.Pixels, (y0 + y) * Size + x0, StripWidth);
        });
        t.MarkChanged();
        return t;
    }

    static Color32[] Strip(SignFace face) =>
        ArtCache.Get(FormattableString.Invariant($"sign {face.Style} {face.Aspect:0.###} {face.Panel.ToColor32()} {face.Ink.ToColor32()} {face.Text}"), () => SignPainter.Paint(face, StripWidth, StripHeight));

    static Color32[] PaintSurfaces()
    {
        var px = new Color32[Size * Size];
        Array.Fill(px, new Color32(255, 255, 255, 255));
        var cells = Enum.GetValues<BuiltCell>();
        Parallel.ForEach(cells, cell =>
        {
            int i = (int)cell, x0 = i % Columns * CellPixels, y0 = i / Columns * CellPixels;
            for (int y = 0; y < CellPixels; y++)
                for (int x = 0; x < CellPixels; x++)
                    px[(y0 + y) * Size + x0 + x] = Surface(cell, x, y).ToColor32();
        });
        return px;
    }

    static float Grain(int x, int y, int seed, float amount) => 1f - amount + amount * Noise.Hash(x, y, seed);

    /// <summary>Pixel (x, y) of a cell, y down from the cell's top.</summary>
    static Color Surface(BuiltCell cell, int x, int y)
    {
        const int n = CellPixels;
        switch (cell)
        {
            case BuiltCell.Concrete:
            {
                // Cast panels with their joints and tie holes, a few stains running down.
                float k = Grain(x, y, 3, 0.1f) * (0.93f + 0.07f * Noise.Value(new Vector2(x, y) / 18f, 5, n / 18));
                if (x % 64 < 2 || y % 64 < 2) k *= 0.72f;
                if ((x % 32 - 16) * (x % 32 - 16) + (y % 32 - 16) * (y % 32 - 16) < 3) k *= 0.6f;
                k *= 1f - 0.08f * MathF.Max(0, Noise.Value(new Vector2(x / 6f, 0), 9, n / 6) - 0.55f) * 4f * (y / (float)n);
                return new Color(k, k, k);
            }
            case BuiltCell.Brick:
            {
                // 16 courses of stretchers, each brick its own shade, mortar lighter.
                int course = y / 8, offset = course % 2 * 8, bx = (x + offset) / 16;
                bool mortar = y % 8 < 1 || (x + offset) % 16 < 1;
                if (mortar) return new Color(1.18f, 1.16f, 1.1f) * 0.85f;
                float k = (0.82f + 0.2f * Noise.Hash(bx, course, 11)) * Grain(x, y, 13, 0.08f);
                return new Color(k, k * 0.97f, k * 0.95f);
            }
            case BuiltCell.Cladding:
            {
                // Trapezoidal ribs every 16 px (0.375 m): a lit face, a shaded flank, the flat pan.
                int r = x % 16;
                float k = r < 3 ? 1.08f : r < 5 ? 0.78f : r < 14 ? 0.96f : 0.86f;
                k *= Grain(x, y, 17, 0.04f);
                if (y is 63 or 64) k *= 0.8f; // the lap of two sheets
                return new Color(k, k, k);
            }
            case BuiltCell.RoofSheet:
            {
                int r = x % 12;
                float k = r < 2 ? 1.1f : r < 4 ? 0.8f : 0.95f;
                k *= Grain(x, y, 19, 0.05f) * (0.94f + 0.06f * Noise.Value(new Vector2(x, y) / 24f, 21, n / 24));
                if (y % 43 == 0) k *= 0.82f;
                return new Color(k, k, k);
            }
            case BuiltCell.RollerDoor:
            {
                // Slats across, the guide rails at the sides, the bottom rail dark.
                if (x < 6 || x >= n - 6) return new Color(0.35f, 0.36f, 0.38f);
                if (y >= n - 6) return new Color(0.2f, 0.2f, 0.22f);
                int r = y % 7;
                float k = (r == 0 ? 0.5f : r < 3 ? 0.86f : 0.74f) * Grain(x, y, 23, 0.05f);
                return new Color(k * 0.95f, k, k * 1.05f);
            }
            case BuiltCell.Door:
            {
                // A steel door in its frame: a wired glass panel, a push bar, a kick plate.
                if (x < 8 || x >= n - 8 || y < 6) return new Color(0.3f, 0.31f, 0.33f);
                if (x is > 34 and < 94 && y is > 18 and < 62) return (x + y) % 9 == 0 ? new Color(0.5f, 0.55f, 0.6f) : new Color(0.2f, 0.28f, 0.36f);
                if (y is > 74 and < 80 && x is > 20 and < 108) return new Color(0.75f, 0.76f, 0.78f);
                if (y > n - 20) return new Color(0.62f, 0.63f, 0.65f);
                return new Color(0.26f, 0.42f, 0.6f) * Grain(x, y, 29, 0.05f);
            }
            case BuiltCell.Window:
            {
                // Four panes in a white frame with a concrete sill and a lintel, the sky mirrored darker down.
                if (y >= n - 12) return y >= n - 4 ? new Color(0.45f, 0.45f, 0.44f) : new Color(0.82f, 0.81f, 0.78f);
                if (y < 8) return new Color(0.7f, 0.69f, 0.66f);
                if (x < 8 || x >= n - 8 || y < 14 || y >= n - 18 || Math.Abs(x - n / 2) < 3 || Math.Abs(y - 56) < 3) return new Color(0.93f, 0.93f, 0.9f);
                float t = (y - 14f) / (n - 32f);
                var sky = Color.Lerp(new Color(0.55f, 0.66f, 0.78f), new Color(0.16f, 0.2f, 0.27f), t);
                if (x - y * 0.6f is > 20 and < 34) sky = Color.Lerp(sky, Color.White, 0.25f);
                return sky;
            }
            case BuiltCell.Render:
            {
                float k = Grain(x, y, 31, 0.07f) * (0.95f + 0.05f * Noise.Value(new Vector2(x, y) / 10f, 33, n / 10));
                return new Color(k, k, k);
            }
            case BuiltCell.RoofTiles:
            {
                // Overlapping tiles in courses of 16 px, each with its shadowed lower lip.
                int course = y / 16, offset = course % 2 * 8, tx = (x + offset) / 16;
                int r = y % 16;
                float k = (0.85f + 0.15f * Noise.Hash(tx, course, 37)) * (r > 12 ? 0.62f : 1f - r * 0.012f);
                if ((x + offset) % 16 == 0) k *= 0.75f;
                return new Color(k, k, k);
            }
            case BuiltCell.Glazing:
            {
                // Office glazing: panes between mullions, the sky's gradient in each, a spandrel below.
                if (x % 32 < 3 || y < 4) return new Color(0.28f, 0.3f, 0.33f);
                if (y > 96) return new Color(0.42f, 0.44f, 0.47f) * Grain(x, y, 41, 0.04f);
                if (y is > 90 and <= 96) return new Color(0.28f, 0.3f, 0.33f);
                float t = (y - 4f) / 86f;
                var g = Color.Lerp(new Color(0.56f, 0.68f, 0.8f), new Color(0.15f, 0.21f, 0.3f), t);
                if ((x % 32 - y * 0.5f + 64) % 32 is > 6 and < 11) g = Color.Lerp(g, Color.White, 0.2f);
                return g;
            }
            case BuiltCell.Louvre:
            {
                if (x < 6 || x >= n - 6 || y < 6 || y >= n - 6) return new Color(0.5f, 0.51f, 0.53f);
                int r = y % 12;
                return r < 4 ? new Color(0.16f, 0.16f, 0.18f) : new Color(0.7f - r * 0.02f, 0.71f - r * 0.02f, 0.73f - r * 0.02f);
            }
            case BuiltCell.Hazard:
                return (x + y) % 64 < 32 ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.1f, 0.1f, 0.12f);
            case BuiltCell.Hoarding:
            {
                // Painted ply sheets on a batten, 2.4 m a sheet.
                float k = Grain(x, y, 43, 0.05f);
                if (x < 2 || y < 2) k *= 0.7f;
                return new Color(k, k, k);
            }
            case BuiltCell.Panel:
            {
                float k = Grain(x, y, 47, 0.03f);
                if (x < 4 || x >= n - 4 || y < 4 || y >= n - 4) k *= 0.8f;
                return new Color(k, k, k);
            }
            case BuiltCell.Mesh:
            {
                // Weld mesh of a site fence on its frame: clear-ish gaps are the ground's tone behind.
                bool wire = x % 12 < 2 || y % 16 < 2 || x < 4 || x >= n - 4 || y < 4 || y >= n - 4;
                return wire ? new Color(0.95f, 0.96f, 0.97f) : new Color(0.55f, 0.5f, 0.42f);
            }
            default:
                return Color.White;
        }
    }
}
