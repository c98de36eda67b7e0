using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>Pictures made in code. Each uses a fixed seed, so the game looks the same every run.</summary>
public static partial class Textures
{
    /// <summary>Grey road surface with a dashed white centre line and solid edge lines, one tile per 8 m of road.</summary>
    public static Texture2D Road(int size = 128)
    {
        var t = new Texture2D(size, size, "road");
        var rng = new Random(11);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (float)x / size;
                float grain = (float)rng.NextDouble() * 0.06f;
                var c = new Color(0.22f + grain, 0.23f + grain, 0.25f + grain);
                bool edge = u is > 0.04f and < 0.07f or > 0.93f and < 0.96f;
                bool centre = u is > 0.485f and < 0.515f && y < size / 2;
                if (edge) c = new Color(0.92f, 0.92f, 0.88f);
                if (centre) c = new Color(0.95f, 0.82f, 0.25f);
                t.SetPixel(x, y, c.ToColor32());
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A crate face: planks with a darker frame.</summary>
    public static Texture2D Crate(int size = 32)
    {
        var t = new Texture2D(size, size, "crate");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool frame = x < 3 || y < 3 || x >= size - 3 || y >= size - 3 || Math.Abs(x - y) < 2;
                bool seam = y % 8 == 0;
                float k = frame ? 0.6f : seam ? 0.8f : 1f;
                t.SetPixel(x, y, new Color(k, k, k).ToColor32());
            }
        t.MarkChanged();
        return t;
    }
}
