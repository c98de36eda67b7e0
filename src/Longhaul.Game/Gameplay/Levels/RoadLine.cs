using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// A road's centre line as driven: its control points smoothed into a curve and sampled every
/// <see cref="Spacing"/> metres, each sample with its height. Distances along it are metres from
/// its first point.
/// </summary>
public sealed class RoadLine
{
    /// <summary>Metres between samples.</summary>
    public const float Spacing = 2.5f;

    internal RoadLine(RoadDefinition road, Vector2[] samples)
    {
        Road = road;
        Flat = samples;
        Points = new Vector3[samples.Length];
        Along = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            Points[i] = new Vector3(samples[i].X, 0, samples[i].Y);
            if (i > 0) Along[i] = Along[i - 1] + Vector2.Distance(samples[i], samples[i - 1]);
        }
    }

    public RoadDefinition Road { get; }
    public string Name => Road.Name;
    public float Width => Road.Width;

    /// <summary>The samples on the ground with their heights (metres).</summary>
    public Vector3[] Points { get; }

    internal Vector2[] Flat { get; }

    /// <summary>Distance along the road of each sample, metres.</summary>
    public float[] Along { get; }

    public float Length => Along[^1];

    /// <summary>Unit direction of travel at sample <paramref name="i"/>, on the ground plane.</summary>
    /// <summary>Whether the road is a loop, its last sample on its first.</summary>
    public bool Loop => Flat.Length > 3 && Vector2.Distance(Flat[0], Flat[^1]) < 0.01f;

    public Vector2 Tangent(int i)
    {
        bool loop = Loop;
        var a = Flat[i > 0 ? i - 1 : loop ? Flat.Length - 2 : 0];
        var b = Flat[i < Flat.Length - 1 ? i + 1 : loop ? 1 : Flat.Length - 1];
        var d = b - a;
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, -1);
    }

    /// <summary>The nearest point of the centre line to <paramref name="p"/>: its distance along, the distance off and the height there.</summary>
    public (float Along, float Off, float Height) Project(Vector2 p)
    {
        float bestOff = float.MaxValue, bestAlong = 0, bestHeight = 0;
        for (int i = 0; i + 1 < Flat.Length; i++)
        {
            var a = Flat[i];
            var ab = Flat[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float off = Vector2.Distance(p, a + ab * t);
            if (off < bestOff)
            {
                bestOff = off;
                bestAlong = Along[i] + (Along[i + 1] - Along[i]) * t;
                bestHeight = Points[i].Y + (Points[i + 1].Y - Points[i].Y) * t;
            }
        }
        return (bestAlong, bestOff, bestHeight);
    }

    /// <summary>The point <paramref name="along"/> metres along, with its height, and the direction of travel there.</summary>
    public (Vector3 Point, Vector2 Direction) At(float along)
    {
        along = Math.Clamp(along, 0, Length);
        int i = Array.BinarySearch(Along, along);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, Points.Length - 2);
        float span = Along[i + 1] - Along[i];
        float t = span > 0 ? (along - Along[i]) / span : 0;
        var d = Flat[i + 1] - Flat[i];
        return (Vector3.Lerp(Points[i], Points[i + 1], t), d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Tangent(i));
    }

    /// <summary>The centre line from <paramref name="from"/> to <paramref name="to"/> metres along (either way round), ends included.</summary>
    public Vector3[] Slice(float from, float to)
    {
        var list = new List<Vector3> { At(from).Point };
        if (from <= to)
        {
            for (int i = 0; i < Points.Length; i++)
                if (Along[i] > from + 0.5f && Along[i] < to - 0.5f) list.Add(Points[i]);
        }
        else
        {
            for (int i = Points.Length - 1; i >= 0; i--)
                if (Along[i] < from - 0.5f && Along[i] > to + 0.5f) list.Add(Points[i]);
        }
        list.Add(At(to).Point);
        return list.ToArray();
    }

    /// <summary>The tightest turn along the line, metres of radius, and the distance along where it is.</summary>
    public (float Radius, float Along) TightestTurn()
    {
        const int k = 4;
        float best = float.PositiveInfinity, where = 0;
        for (int i = k; i + k < Flat.Length; i++)
        {
            float r = Circumradius(Flat[i - k], Flat[i], Flat[i + k]);
            if (r < best)
            {
                best = r;
                where = Along[i];
            }
        }
        return (best, where);
    }

    static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-6f ? float.PositiveInfinity : ab * bc * ca / (2 * cross);
    }

    /// <summary>
    /// Samples a smooth curve through <paramref name="control"/> (centripetal Catmull-Rom, which
    /// neither loops nor overshoots where the points are unevenly spaced).
    /// </summary>
    internal static Vector2[] Sample(Vector2[] control)
    {
        var samples = new List<Vector2> { control[0] };
        int n = control.Length;
        // A road whose last point is its first is a loop: the curve runs on smoothly through the join.
        bool loop = n > 3 && Vector2.Distance(control[0], control[^1]) < 0.01f;
        for (int i = 0; i + 1 < n; i++)
        {
            var p1 = control[i];
            var p2 = control[i + 1];
            var p0 = i > 0 ? control[i - 1] : loop ? control[n - 2] : 2 * p1 - p2;
            var p3 = i + 2 < n ? control[i + 2] : loop ? control[1] : 2 * p2 - p1;
            float length = Vector2.Distance(p1, p2);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
            for (int s = 1; s <= steps; s++) samples.Add(Centripetal(p0, p1, p2, p3, (float)s / steps));
        }
        return samples.ToArray();
    }

    static Vector2 Centripetal(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float u)
    {
        static float Knot(float t, Vector2 a, Vector2 b) => t + MathF.Max(MathF.Sqrt(Vector2.Distance(a, b)), 1e-3f);
        float t0 = 0, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = (t1 - t) / (t1 - t0) * p0 + (t - t0) / (t1 - t0) * p1;
        var a2 = (t2 - t) / (t2 - t1) * p1 + (t - t1) / (t2 - t1) * p2;
        var a3 = (t3 - t) / (t3 - t2) * p2 + (t - t2) / (t3 - t2) * p3;
        var b1 = (t2 - t) / (t2 - t0) * a1 + (t - t0) / (t2 - t0) * a2;
        var b2 = (t3 - t) / (t3 - t1) * a2 + (t - t1) / (t3 - t1) * a3;
        return (t2 - t) / (t2 - t1) * b1 + (t - t1) / (t2 - t1) * b2;
    }
}
