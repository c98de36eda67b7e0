using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>The level worlds' own pictures: near-white detail that the vertex colours tint.</summary>
internal static class LevelTextures
{
    /// <summary>
    /// The ground's detail, tiling over 4 m, light grey so that the ground colour shows through:
    /// soft blotches at the tile's scale and blades of grass (or, tinted sand and dirt, grain),
    /// each stroke darker at its root and lighter at its tip.
    /// </summary>
    public static Texture2D Ground(int size = 128) => Art.ArtCache.Get($"ground detail {size}", () =>
    {
        var t = new Texture2D(size, size, "ground detail");
        var rng = new Random(23);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float blotch = Art.Textures.TilingNoise(x * 5f / size, y * 5f / size, 5, 17);
                float k = 0.8f + 0.1f * blotch + 0.08f * (float)rng.NextDouble();
                if (rng.NextDouble() < 0.03) k *= 0.8f;
                t.SetPixel(x, y, Grey(k));
            }
        Art.Textures.Blades(t, rng, size * size / 5, 0.82f, 1.18f);
        t.MarkChanged();
        return t;
    });

    /// <summary>Soft ripples for water, light so the water's colour leads.</summary>
    public static Texture2D Water(int size = 64)
    {
        var t = new Texture2D(size, size, "water ripples");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = MathF.Sin(x * MathF.Tau / size * 2 + MathF.Sin(y * MathF.Tau / size) * 1.5f);
                float k = 0.88f + 0.12f * a * a;
                t.SetPixel(x, y, new Color(k, k, k).ToColor32());
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The nature atlas, near white so the vertex colours lead: bark on the left half (streaks
    /// running up, dark cross-cracks), leaves top right (light and dark flecks), stone bottom
    /// right (mottled grain and a few veins).
    /// </summary>
    public static Texture2D Nature(int size = 128) => Art.ArtCache.Get($"nature atlas {size}", () =>
    {
        var t = new Texture2D(size, size, "nature atlas");
        var rng = new Random(31);
        int half = size / 2;
        // Bark: each column a streak of its own lightness, drifting as it rises; cracks across.
        var column = new float[half];
        for (int x = 0; x < half; x++) column[x] = 0.78f + 0.22f * (float)rng.NextDouble();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < half; x++)
            {
                int wobble = (int)(2.5f * MathF.Sin(y * 0.21f + x * 0.05f));
                float k = column[((x + wobble) % half + half) % half] * (0.92f + 0.08f * (float)rng.NextDouble());
                t.SetPixel(x, y, Grey(k));
            }
        for (int i = 0; i < size / 2; i++)
        {
            int cx = rng.Next(half), cy = rng.Next(size), length = 2 + rng.Next(6);
            float dark = 0.42f + 0.2f * (float)rng.NextDouble();
            for (int k = 0; k < length; k++) t.SetPixel((cx + k) % half, cy, Grey(dark));
        }
        // Leaves: a light ground, darker gaps and sunlit flecks a few pixels across.
        for (int y = 0; y < half; y++)
            for (int x = half; x < size; x++) t.SetPixel(x, y, Grey(0.86f + 0.1f * (float)rng.NextDouble()));
        for (int i = 0; i < size * 3; i++)
        {
            int cx = half + rng.Next(half), cy = rng.Next(half);
            float k = rng.NextDouble() < 0.55 ? 0.6f + 0.12f * (float)rng.NextDouble() : 1f;
            for (int dy = 0; dy < 2; dy++)
                for (int dx = 0; dx < 2 + rng.Next(2); dx++)
                    if (cx + dx < size && cy + dy < half) t.SetPixel(cx + dx, cy + dy, Grey(k));
        }
        // Stone: grain at two scales, and thin dark veins.
        for (int y = half; y < size; y++)
            for (int x = half; x < size; x++)
            {
                float blotch = 0.5f + 0.5f * MathF.Sin(x * 0.37f + MathF.Sin(y * 0.29f) * 2.1f) * MathF.Cos(y * 0.33f - x * 0.11f);
                t.SetPixel(x, y, Grey(0.8f + 0.1f * blotch + 0.1f * (float)rng.NextDouble()));
            }
        for (int v = 0; v < 5; v++)
        {
            float x = half + rng.Next(half), y = half + rng.Next(half), a = (float)rng.NextDouble() * MathF.Tau;
            for (int k = 0; k < half / 2; k++)
            {
                a += ((float)rng.NextDouble() - 0.5f) * 0.6f;
                x += MathF.Cos(a);
                y += MathF.Sin(a);
                if (x < half || x >= size || y < half || y >= size) break;
                t.SetPixel((int)x, (int)y, Grey(0.62f));
            }
        }
        t.MarkChanged();
        return t;
    });

    static Color32 Grey(float k) => new Color(k, k, k).ToColor32();
}
