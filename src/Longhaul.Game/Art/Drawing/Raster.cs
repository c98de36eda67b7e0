using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art.Drawing;

/// <summary>The colour of a paint at a point in drawing units (a gradient, a pattern).</summary>
public delegate Color Paint(Vector2 p);

public enum Blend
{
    /// <summary>Paint lies over what is there.</summary>
    Over,
    /// <summary>Paint lands only where something is painted already, keeping its outline (shading, highlights).</summary>
    Atop,
    /// <summary>The shape is cut out of what is there; the paint's alpha says how much.</summary>
    Erase,
}

/// <summary>
/// A picture being painted in floating point, then turned into a texture. Shapes are given in
/// drawing units (<see cref="Unit"/> pixels each, y down), so one drawing serves every texture size;
/// their edges are anti-aliased from the signed distance, about one pixel wide.
/// </summary>
public sealed class Raster
{
    // Premultiplied alpha, so painting over and atop are plain sums.
    readonly Vector4[] pixels;

    public Raster(int width, int height, float unit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"raster size {width}x{height}");
        if (!(unit > 0)) throw new ArgumentOutOfRangeException(nameof(unit), unit, "pixels per unit are positive");
        Width = width;
        Height = height;
        Unit = unit;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per drawing unit.</summary>
    public float Unit { get; }

    /// <summary>The picture's size in drawing units.</summary>
    public Vector2 Size => new(Width / Unit, Height / Unit);

    public void Fill(Color c) => Array.Fill(pixels, Premultiply(c));

    /// <summary>Paints every pixel over what is there.</summary>
    public void Fill(Paint paint) => Paint(Shape.Rect(0, 0, Size.X, Size.Y), paint, 0, Blend.Over, full: true);

    public void Draw(Shape shape, Color color, float soft = 0, Blend blend = Blend.Over) => Paint(shape, _ => color, soft, blend, false);

    /// <summary>Paints a shape; <paramref name="soft"/> widens its edge to that many units (shadows, glows).</summary>
    public void Draw(Shape shape, Paint paint, float soft = 0, Blend blend = Blend.Over) => Paint(shape, paint, soft, blend, false);

    public void Cut(Shape shape, float soft = 0) => Paint(shape, _ => Color.White, soft, Blend.Erase, false);

    /// <summary>The colour at a pixel, not premultiplied.</summary>
    public Color GetPixel(int x, int y)
    {
        var v = pixels[y * Width + x];
        return v.W <= 0 ? Color.Clear : new Color(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W);
    }

    /// <summary>
    /// The finished texture. Fully clear pixels take the <paramref name="matte"/> colour so that
    /// filtering at an edge blends towards it rather than towards black (white suits tinted glyphs).
    /// </summary>
    public Texture2D ToTexture(string name, TextureWrap wrap = TextureWrap.Clamp, Color? matte = null, bool dither = false)
    {
        var t = new Texture2D(Width, Height, name) { Wrap = wrap };
        var m = matte ?? Color.Clear;
        var px = t.Pixels;
        void Row(int y)
        {
            for (int x = 0; x < Width; x++)
            {
                var v = pixels[y * Width + x];
                float a = Math.Clamp(v.W, 0, 1);
                Vector3 rgb = a <= 1e-5f ? new Vector3(m.R, m.G, m.B) : new Vector3(v.X, v.Y, v.Z) / v.W;
                // A tiny fixed pattern of offsets hides the steps of wide, slow gradients.
                float n = dither ? (Noise.Hash(x, y, 977) - 0.5f) / 255f : 0;
                px[y * Width + x] = new Color32(Byte(rgb.X + n), Byte(rgb.Y + n), Byte(rgb.Z + n), Byte(a));
            }
        }
        if (Width * Height >= 1 << 16) Parallel.For(0, Height, Row);
        else for (int y = 0; y < Height; y++) Row(y);
        t.MarkChanged();
        return t;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static Vector4 Premultiply(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    void Paint(Shape shape, Paint paint, float soft, Blend blend, bool full)
    {
        float edge = MathF.Max(1f, soft * Unit);
        var (min, max) = shape.Reach(edge / Unit);
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * Unit)), y0 = Math.Max(0, (int)MathF.Floor(min.Y * Unit));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(max.X * Unit)), y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y * Unit));
        if (x1 <= x0 || y1 <= y0) return;
        var distance = shape.Distance;
        bool smooth = soft > 0;
        float unit = Unit;

        void Row(int y)
        {
            float py = (y + 0.5f) / unit;
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) / unit, py);
                float cover = full ? 1 : Math.Clamp(0.5f - distance(p) * unit / edge, 0, 1);
                if (cover <= 0) continue;
                if (smooth) cover = cover * cover * (3 - 2 * cover);
                var c = paint(p);
                float a = c.A * cover;
                ref var d = ref pixels[row + x];
                switch (blend)
                {
                    case Blend.Over:
                        d = new Vector4(c.R * a, c.G * a, c.B * a, a) + d * (1 - a);
                        break;
                    case Blend.Atop:
                        d = new Vector4(c.R * a * d.W, c.G * a * d.W, c.B * a * d.W, 0) + new Vector4(d.X, d.Y, d.Z, 0) * (1 - a) + new Vector4(0, 0, 0, d.W);
                        break;
                    default:
                        d *= 1 - a;
                        break;
                }
            }
        }

        // Big areas go row by row on every core; each pixel depends only on itself, so the result is the same.
        if ((long)(x1 - x0) * (y1 - y0) >= 1 << 16) Parallel.For(y0, y1, Row);
        else for (int y = y0; y < y1; y++) Row(y);
    }
}
