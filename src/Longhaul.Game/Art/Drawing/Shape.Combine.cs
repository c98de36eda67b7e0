using System.Numerics;

namespace Longhaul.Game.Art.Drawing;

// Ways to combine and move shapes. Union, cut and overlap use min and max of the distances:
// exact outside, good enough inside for the one-pixel edges the painter needs.
public readonly partial record struct Shape
{
    public static Shape operator |(Shape a, Shape b)
    {
        var da = a.Distance;
        var db = b.Distance;
        return new(p => MathF.Min(da(p), db(p)), Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    public static Shape operator -(Shape a, Shape b)
    {
        var da = a.Distance;
        var db = b.Distance;
        return new(p => MathF.Max(da(p), -db(p)), a.Min, a.Max);
    }

    public static Shape operator &(Shape a, Shape b)
    {
        var da = a.Distance;
        var db = b.Distance;
        return new(p => MathF.Max(da(p), db(p)), Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
    }

    public static Shape Union(IEnumerable<Shape> shapes)
    {
        Shape? all = null;
        foreach (var s in shapes) all = all is { } u ? u | s : s;
        return all ?? throw new ArgumentException("nothing to join", nameof(shapes));
    }

    /// <summary>The shape grown outwards by <paramref name="by"/> (rounding its corners), or shrunk when negative.</summary>
    public Shape Grow(float by)
    {
        var d = Distance;
        return new(p => d(p) - by, Min - new Vector2(by), Max + new Vector2(by));
    }

    /// <summary>A band of the given thickness centred on the edge.</summary>
    public Shape Outline(float thickness)
    {
        var d = Distance;
        float h = thickness / 2;
        return new(p => MathF.Abs(d(p)) - h, Min - new Vector2(h), Max + new Vector2(h));
    }

    public Shape Move(Vector2 by)
    {
        var d = Distance;
        return new(p => d(p - by), Min + by, Max + by);
    }

    /// <summary>Scaled about <paramref name="about"/> by <paramref name="k"/> (the same on both axes, so distances stay true).</summary>
    public Shape Scale(float k, Vector2 about)
    {
        var d = Distance;
        return new(p => d(about + (p - about) / k) * k, about + (Min - about) * k, about + (Max - about) * k);
    }

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axisX"/>.</summary>
    public Shape MirrorX(float axisX)
    {
        var d = Distance;
        return new(p => d(new Vector2(2 * axisX - p.X, p.Y)), new Vector2(2 * axisX - Max.X, Min.Y), new Vector2(2 * axisX - Min.X, Max.Y));
    }

    /// <summary>Turned clockwise on the screen by <paramref name="radians"/> about <paramref name="about"/>.</summary>
    public Shape Rotate(float radians, Vector2 about)
    {
        var d = Distance;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        // The box of the turned box's corners holds the turned shape.
        Span<Vector2> corners = stackalloc Vector2[] { Min, new(Max.X, Min.Y), Max, new(Min.X, Max.Y) };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in corners)
        {
            var r = q - about;
            var t = about + new Vector2(r.X * c - r.Y * s, r.X * s + r.Y * c);
            min = Vector2.Min(min, t);
            max = Vector2.Max(max, t);
        }
        return new(p =>
        {
            var r = p - about;
            return d(about + new Vector2(r.X * c + r.Y * s, -r.X * s + r.Y * c));
        }, min, max);
    }

    /// <summary>The box grown on every side, for soft edges that reach past the shape.</summary>
    internal (Vector2 Min, Vector2 Max) Reach(float margin) => (Min - new Vector2(margin), Max + new Vector2(margin));
}
