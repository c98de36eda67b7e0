using System.Numerics;

namespace Longhaul.Game.Art.Drawing;

// Figures built on the basic shapes: rings and arcs for strokes, stars, drops, and the ridge
// lines of hills and mountains.
public readonly partial record struct Shape
{
    /// <summary>A ring whose middle line has radius <paramref name="radius"/>.</summary>
    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        new(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2,
            centre - new Vector2(radius + thickness / 2), centre + new Vector2(radius + thickness / 2));

    /// <summary>A stroked arc with round caps, from <paramref name="start"/> sweeping <paramref name="sweep"/> clockwise.</summary>
    public static Shape Arc(Vector2 centre, float radius, float thickness, float start, float sweep)
    {
        var a = centre + radius * new Vector2(MathF.Cos(start), MathF.Sin(start));
        var b = centre + radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep));
        float half = thickness / 2;
        return new(p =>
        {
            var d = p - centre;
            float rel = MathF.Atan2(d.Y, d.X) - start;
            rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
            if (rel <= sweep) return MathF.Abs(d.Length() - radius) - half;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
        }, centre - new Vector2(radius + half), centre + new Vector2(radius + half));
    }

    /// <summary>A star of <paramref name="points"/> tips; the first tip points up unless rotated.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5, float rotation = 0)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return Polygon(corners);
    }

    /// <summary>A drop pointing down: a circle drawn out to a tip <paramref name="tipDistance"/> below its centre.</summary>
    public static Shape Drop(Vector2 centre, float radius, float tipDistance)
    {
        var tip = centre + new Vector2(0, tipDistance);
        float s = radius / tipDistance;
        float c = MathF.Sqrt(MathF.Max(0, 1 - s * s));
        // The tangent points where the straight sides leave the circle.
        var left = centre + radius * new Vector2(-c, s);
        var right = centre + radius * new Vector2(c, s);
        return Circle(centre, radius) | Polygon(left, right, tip);
    }

    /// <summary>
    /// Everything below a ridge line y = <paramref name="ridge"/>(x) between <paramref name="left"/>
    /// and <paramref name="right"/>, down to <paramref name="bottom"/>: hills and mountain ranges.
    /// The distance is measured across the slope, which is true enough for gentle ridges.
    /// </summary>
    public static Shape Terrain(Func<float, float> ridge, float left, float right, float top, float bottom)
    {
        // The ridge is sampled once into a table: a picture asks for it at every pixel below it.
        const int samples = 4096;
        var heights = new float[samples + 1];
        float step = (right - left) / samples;
        for (int i = 0; i <= samples; i++) heights[i] = ridge(left + i * step);
        return new(p =>
        {
            float f = Math.Clamp((p.X - left) / step, 0, samples - 1e-3f);
            int i = (int)f;
            float y = heights[i] + (heights[i + 1] - heights[i]) * (f - i);
            float slope = (heights[i + 1] - heights[i]) / step;
            return MathF.Max((y - p.Y) / MathF.Sqrt(1 + slope * slope), p.Y - bottom);
        }, new Vector2(left, top), new Vector2(right, bottom));
    }
}
