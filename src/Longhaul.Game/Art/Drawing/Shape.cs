using System.Numerics;

namespace Longhaul.Game.Art.Drawing;

/// <summary>Signed distance from a point to a shape's edge, in drawing units: negative inside.</summary>
public delegate float Distance(Vector2 p);

/// <summary>
/// A 2D shape as a signed distance function plus the box it lies in, so painting only visits the
/// pixels it can touch. Points are in drawing units with y growing downwards, as on the screen;
/// angles are radians, growing clockwise on the screen. Shapes combine with <c>|</c> (union),
/// <c>-</c> (cut out) and <c>&amp;</c> (overlap).
/// </summary>
public readonly partial record struct Shape(Distance Distance, Vector2 Min, Vector2 Max)
{
    public float this[Vector2 p] => Distance(p);

    public static Shape Circle(Vector2 centre, float radius) =>
        new(p => Vector2.Distance(p, centre) - radius, centre - new Vector2(radius), centre + new Vector2(radius));

    /// <summary>An ellipse; the distance is approximate, close enough for anti-aliased edges.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => new(p =>
    {
        var q = (p - centre) / radii;
        float k0 = q.Length();
        float k1 = (q / radii).Length();
        return k1 < 1e-6f ? -MathF.Min(radii.X, radii.Y) : k0 * (k0 - 1) / k1;
    }, centre - radii, centre + radii);

    /// <summary>A box around <paramref name="centre"/> with half its size, corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 centre, Vector2 half, float radius = 0)
    {
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return new(p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        }, centre - half, centre + half);
    }

    /// <summary>A box from its top-left corner and size.</summary>
    public static Shape Rect(float x, float y, float width, float height, float radius = 0) =>
        Box(new Vector2(x + width / 2, y + height / 2), new Vector2(width / 2, height / 2), radius);

    /// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new(p =>
    {
        var pa = p - a;
        var ba = b - a;
        float len = Vector2.Dot(ba, ba);
        float h = len < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / len, 0, 1);
        return (pa - ba * h).Length() - radius;
    }, Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius));

    /// <summary>A thick line through several points, with round joints.</summary>
    public static Shape Polyline(float radius, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a line needs two points", nameof(points));
        var s = Capsule(points[0], points[1], radius);
        for (int i = 2; i < points.Length; i++) s |= Capsule(points[i - 1], points[i], radius);
        return s;
    }

    /// <summary>Any simple polygon, in either winding, with exact distances.</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        if (v.Length < 3) throw new ArgumentException("a polygon needs three corners", nameof(v));
        var pts = (Vector2[])v.Clone();
        var min = pts[0];
        var max = pts[0];
        foreach (var q in pts)
        {
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return new(p =>
        {
            float d = Vector2.DistanceSquared(p, pts[0]);
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                var e = pts[j] - pts[i];
                var w = p - pts[i];
                // A repeated corner gives a zero-length edge; keep it from dividing by zero.
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0, 1);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= pts[i].Y, c2 = p.Y < pts[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, min, max);
    }
}
