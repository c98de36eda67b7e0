using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

/// <summary>Measurements on textures that the art tests share.</summary>
static class Pixels
{
    public static float Alpha(Texture2D t, int x, int y) => t.GetPixel(x, y).A / 255f;

    /// <summary>Mean alpha over a rectangle of pixels.</summary>
    public static float MeanAlpha(Texture2D t, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) sum += Alpha(t, x, y);
        return (float)(sum / (w * h));
    }

    /// <summary>
    /// How different two pictures of one size look, 0 to 1: the mean over pixels of the largest
    /// channel difference, colours weighted by how opaque they are.
    /// </summary>
    public static float Difference(Texture2D a, Texture2D b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
        {
            var p = a.Pixels[i];
            var q = b.Pixels[i];
            float pa = p.A / 255f, qa = q.A / 255f;
            float dr = Math.Abs(p.R * pa - q.R * qa), dg = Math.Abs(p.G * pa - q.G * qa), db = Math.Abs(p.B * pa - q.B * qa);
            sum += Math.Max(Math.Max(dr, dg), Math.Max(db, Math.Abs(p.A - q.A))) / 255f;
        }
        return (float)(sum / a.Pixels.Length);
    }

    /// <summary>The smallest <see cref="Difference"/> between any two of the pictures, and which two.</summary>
    public static (float Difference, int A, int B) ClosestPair(IReadOnlyList<Texture2D> all)
    {
        var best = (float.MaxValue, -1, -1);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                float d = Difference(all[i], all[j]);
                if (d < best.Item1) best = (d, i, j);
            }
        return best;
    }

    /// <summary>Mean colour difference between two columns, 0 to 1.</summary>
    public static float ColumnDifference(Texture2D t, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < t.Height; y++)
        {
            var a = t.GetPixel(x0, y);
            var b = t.GetPixel(x1, y);
            sum += (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / (3 * 255.0);
        }
        return (float)(sum / t.Height);
    }
}
