using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

// The ground's own pictures: grass that is not a carpet, and asphalt that has been driven on.
// Each painted once and kept (ArtCache), off the first frame's path.
public static partial class Textures
{
    /// <summary>
    /// Value noise that tiles over <paramref name="period"/> cells: smooth blotches for the large
    /// scale of a texture, the same at both edges.
    /// </summary>
    internal static float TilingNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int i, int j)
        {
            uint h = (uint)(((i % period + period) % period) * 73856093 ^ ((j % period + period) % period) * 19349663 ^ seed * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xffff) / 65535f;
        }
        float a = H(x0, y0), b = H(x0 + 1, y0), c = H(x0, y0 + 1), d = H(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// Grass, tiling: two tones in soft patches across the tile and blades at the small scale,
    /// short strokes lighter at their tips, a few dark gaps where soil shows.
    /// </summary>
    public static Texture2D Grass(int size = 128) => ArtCache.Get($"grass {size}", () =>
    {
        var t = new Texture2D(size, size, "grass");
        var lush = new Color(0.25f, 0.42f, 0.18f);
        var dry = new Color(0.4f, 0.47f, 0.24f);
        var rng = new Random(7);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float patch = TilingNoise(x * 4f / size, y * 4f / size, 4, 3) * 0.7f + TilingNoise(x * 8f / size, y * 8f / size, 8, 4) * 0.3f;
                var c = Color.Lerp(lush, dry, 0.35f * Math.Clamp((patch - 0.35f) * 2.2f, 0f, 1f));
                float k = 0.9f + 0.1f * (float)rng.NextDouble();
                t.SetPixel(x, y, new Color(c.R * k, c.G * k, c.B * k).ToColor32());
            }
        Blades(t, rng, size * size / 6, 0.78f, 1.2f);
        t.MarkChanged();
        return t;
    });

    /// <summary>Strokes of grass a few pixels long, each darker at the root and lighter at its tip, wrapping at the edges.</summary>
    internal static void Blades(Texture2D t, Random rng, int count, float root, float tip)
    {
        int w = t.Width, h = t.Height;
        for (int i = 0; i < count; i++)
        {
            int x = rng.Next(w), y = rng.Next(h), length = 2 + rng.Next(4);
            int lean = rng.Next(3) - 1;
            for (int k = 0; k < length; k++)
            {
                int px = ((x + lean * k / 2) % w + w) % w, py = ((y - k) % h + h) % h;
                float f = root + (tip - root) * k / MathF.Max(1, length - 1);
                var c = t.GetPixel(px, py);
                t.SetPixel(px, py, new Color32((byte)Math.Min(255, c.R * f), (byte)Math.Min(255, c.G * f), (byte)Math.Min(255, c.B * f), 255));
            }
        }
    }

    /// <summary>
    /// A road's asphalt over 8 m of its length, the lines as <see cref="Road"/> paints them:
    /// aggregate grain, darker polished bands where the wheels run in each lane, a patched
    /// repair and thin cracks wandering across and along.
    /// </summary>
    public static Texture2D Asphalt(int size = 256) => ArtCache.Get($"asphalt {size}", () =>
    {
        var t = new Texture2D(size, size, "asphalt");
        var rng = new Random(13);
        var shade = new float[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float grain = (float)rng.NextDouble() * 0.07f + (rng.NextDouble() < 0.04 ? 0.05f : 0f);
                float blotch = TilingNoise(x * 6f / size, y * 6f / size, 6, 9) * 0.035f;
                // Wheel paths: two a lane, about 1.8 m apart, centred in each half of the road.
                float wear = 0f;
                for (int path = 0; path < 4; path++)
                    {
                        float d = MathF.Abs(u - (0.25f + 0.5f * (path / 2) + (path % 2 == 0 ? -0.1f : 0.1f))) / 0.035f;
                        if (d < 1f) wear = MathF.Max(wear, 1f - d * d);
                    }
                shade[y * size + x] = 0.225f + grain + blotch - 0.03f * wear - 0.4f * grain * wear;
            }
        // A rectangular repair, smoother than the old surface round it, its edge sealed darker.
        int px0 = (int)(size * 0.6f), px1 = (int)(size * 0.8f), py0 = (int)(size * 0.15f), py1 = (int)(size * 0.3f);
        for (int y = py0; y <= py1; y++)
            for (int x = px0; x <= px1; x++)
            {
                bool edge = x - px0 < 2 || px1 - x < 2 || y - py0 < 2 || py1 - y < 2;
                shade[y * size + x] = edge ? 0.205f : 0.235f + 0.015f * (float)rng.NextDouble();
            }
        // Cracks: random walks, mostly along the road near its edges, across it in the middle.
        for (int c = 0; c < 6; c++)
        {
            float x = (float)rng.NextDouble() * size, y = (float)rng.NextDouble() * size;
            bool along = rng.NextDouble() < 0.5;
            float a = along ? MathF.PI / 2 : 0f;
            a += ((float)rng.NextDouble() - 0.5f) * 0.8f;
            int length = size / 6 + rng.Next(size / 3);
            for (int k = 0; k < length; k++)
            {
                a += ((float)rng.NextDouble() - 0.5f) * 0.7f;
                x += MathF.Cos(a);
                y += MathF.Sin(a);
                int ix = ((int)x % size + size) % size, iy = ((int)y % size + size) % size;
                shade[iy * size + ix] = MathF.Min(shade[iy * size + ix], 0.16f);
                // A branch now and then.
                if (rng.NextDouble() < 0.03) a += (rng.NextDouble() < 0.5 ? -1f : 1f) * 0.9f;
            }
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, k = shade[y * size + x];
                var c = new Color(k, k + 0.01f, k + 0.025f);
                bool edgeLine = u is > 0.04f and < 0.07f or > 0.93f and < 0.96f;
                bool centre = u is > 0.485f and < 0.515f && y < size / 2;
                // Worn paint lets the asphalt's grain show through.
                float paint = 0.9f + 0.1f * (float)rng.NextDouble();
                if (edgeLine) c = new Color(0.92f * paint, 0.92f * paint, 0.88f * paint);
                if (centre) c = new Color(0.95f * paint, 0.82f * paint, 0.25f * paint);
                t.SetPixel(x, y, c.ToColor32());
            }
        t.MarkChanged();
        return t;
    });

    /// <summary>
    /// Gravel, tiling, near white so a verge's colour tints it: pebbles of a few pixels, each
    /// lit on its upper edge and shadowed on its lower, over darker grit.
    /// </summary>
    public static Texture2D Gravel(int size = 64) => ArtCache.Get($"gravel {size}", () =>
    {
        var t = new Texture2D(size, size, "gravel");
        var rng = new Random(19);
        for (int i = 0; i < t.Pixels.Length; i++)
        {
            float k = 0.72f + 0.12f * (float)rng.NextDouble();
            t.Pixels[i] = new Color(k, k, k).ToColor32();
        }
        for (int i = 0; i < size * size / 6; i++)
        {
            int cx = rng.Next(size), cy = rng.Next(size), r = 1 + rng.Next(2);
            float k = 0.85f + 0.2f * (float)rng.NextDouble();
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (dx * dx + dy * dy > r * r + 1) continue;
                    float lit = dy < 0 ? 1.08f : dy > 0 ? 0.88f : 1f;
                    float v = Math.Min(1f, k * lit);
                    t.SetPixel(((cx + dx) % size + size) % size, ((cy + dy) % size + size) % size, new Color(v, v, v).ToColor32());
                }
        }
        t.MarkChanged();
        return t;
    });

    /// <summary>
    /// Sand and dust, tiling, near white: fine grain and soft wind ripples across, a few darker
    /// stones; for dry ground where blades of grass would be wrong.
    /// </summary>
    public static Texture2D Sand(int size = 128) => ArtCache.Get($"sand {size}", () =>
    {
        var t = new Texture2D(size, size, "sand");
        var rng = new Random(29);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Ripples: whole periods across the tile, bent by the noise, so the tile still meets itself.
                float bend = TilingNoise(x * 4f / size, y * 4f / size, 4, 21);
                float ripple = MathF.Sin((y * 6f / size + bend * 0.8f) * MathF.Tau);
                float k = 0.84f + 0.04f * ripple + 0.06f * TilingNoise(x * 8f / size, y * 8f / size, 8, 22) + 0.07f * (float)rng.NextDouble();
                if (rng.NextDouble() < 0.01) k *= 0.75f;
                t.SetPixel(x, y, new Color(k, k, k).ToColor32());
            }
        t.MarkChanged();
        return t;
    });
}
