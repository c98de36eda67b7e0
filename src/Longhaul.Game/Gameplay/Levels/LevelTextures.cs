using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>The level worlds' own pictures: near-white detail that the vertex colours tint.</summary>
internal static class LevelTextures
{
    /// <summary>Fine speckle and tufts for the ground, tiling, light grey so that the ground colour shows through.</summary>
    public static Texture2D Ground(int size = 64)
    {
        var t = new Texture2D(size, size, "ground detail");
        var rng = new Random(23);
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            float k = 0.84f + 0.16f * (float)rng.NextDouble();
            if (rng.NextDouble() < 0.05) k *= 0.82f;
            t.Pixels[i] = new Color(k, k, k).ToColor32();
        }
        t.MarkChanged();
        return t;
    }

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
}
