using System.Numerics;

namespace Longhaul.Platform.Traffic;

/// <summary>A road's centre line as the traffic reads it: points on the ground with heights (metres), its width and its speed limit (m/s).</summary>
public readonly record struct TrafficRoad(Vector3[] CentreLine, float Width, float SpeedLimit);

/// <summary>A way off a lane: at <see cref="At"/> metres along it a vehicle may go on to lane <see cref="To"/> at <see cref="ToAlong"/>; a mandatory one ends the lane.</summary>
public readonly record struct TrafficExit(float At, int To, float ToAlong, bool Mandatory);

/// <summary>A stream a connector gives way to: vehicles on lane <see cref="Lane"/> coming up to <see cref="At"/> metres along it.</summary>
public readonly record struct TrafficPriority(int Lane, float At);

/// <summary>A junction a road lane runs through, <see cref="At"/> metres along it.</summary>
public readonly record struct TrafficCrossing(int Junction, float At);

/// <summary>A connector hanging off a lane: its vehicles count on the lane as at <see cref="At"/> plus (a diverge) their distance in, or minus (a merge) what is left of it.</summary>
public readonly record struct TrafficAttachment(int Connector, float At, bool Merge);

/// <summary>
/// One direction of travel on a road, or a short connector through a junction or a turning
/// circle: a polyline with the distance along each point, and the speed a vehicle may carry at
/// each point so that it can still slow for every bend ahead at a comfortable rate (m/s).
/// </summary>
public sealed class TrafficLane
{
    internal TrafficLane(int index, Vector3[] points, bool loop, float speedLimit, int road, int junction)
    {
        Index = index;
        Points = points;
        Loop = loop;
        Road = road;
        Junction = junction;
        Along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) Along[i] = Along[i - 1] + Flat(points[i] - points[i - 1]).Length();
        Length = MathF.Max(Along[^1], 0.1f);
        Advisory = new float[points.Length];
        Limit = speedLimit;
    }

    public int Index { get; }
    public Vector3[] Points { get; }
    public float[] Along { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>The road the lane runs on, or -1 for a connector.</summary>
    public int Road { get; }

    /// <summary>The junction a connector crosses, or -1 (a road's lane, or a turning circle).</summary>
    public int Junction { get; }

    public bool IsConnector => Road < 0;

    /// <summary>The width of the road a road lane runs on, metres (0 for a connector): its lanes' centres are half of it apart.</summary>
    public float RoadWidth { get; internal init; }

    /// <summary>The fastest a vehicle goes here, m/s, before bends.</summary>
    public float Limit { get; }

    /// <summary>At each point the speed, m/s, from which every bend ahead can be taken braking at the graph's comfortable rate.</summary>
    public float[] Advisory { get; }

    /// <summary>The lowest advisory speed anywhere on the lane, m/s.</summary>
    public float Slowest { get; private set; }

    public TrafficExit[] Exits { get; internal set; } = Array.Empty<TrafficExit>();
    public TrafficPriority[] GiveWayTo { get; internal set; } = Array.Empty<TrafficPriority>();
    public TrafficAttachment[] Attached { get; internal set; } = Array.Empty<TrafficAttachment>();
    public TrafficCrossing[] Crossings { get; internal set; } = Array.Empty<TrafficCrossing>();

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Along brought into the lane (round a loop, clamped on an open lane).</summary>
    public float Wrap(float along)
    {
        if (!Loop) return Math.Clamp(along, 0, Length);
        along %= Length;
        return along < 0 ? along + Length : along;
    }

    int Segment(float along)
    {
        int i = Array.BinarySearch(Along, along);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, Points.Length - 2);
    }

    /// <summary>The point <paramref name="along"/> metres along and the unit direction of travel there on the ground (x, z).</summary>
    public Vector3 At(float along, out Vector2 direction)
    {
        along = Wrap(along);
        int i = Segment(along);
        float span = Along[i + 1] - Along[i];
        float t = span > 0 ? (along - Along[i]) / span : 0;
        var d = Flat(Points[i + 1] - Points[i]);
        direction = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, -1);
        return Vector3.Lerp(Points[i], Points[i + 1], t);
    }

    /// <summary>The advisory speed at <paramref name="along"/>, m/s.</summary>
    public float AdvisoryAt(float along)
    {
        along = Wrap(along);
        int i = Segment(along);
        return MathF.Min(Advisory[i], Advisory[i + 1]);
    }

    /// <summary>The nearest point of the lane to <paramref name="p"/> on the ground: distance along and distance off.</summary>
    public (float Along, float Off) Project(Vector2 p)
    {
        float best = float.MaxValue, along = 0;
        for (int i = 0; i + 1 < Points.Length; i++)
        {
            var a = Flat(Points[i]);
            var ab = Flat(Points[i + 1]) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float off = Vector2.Distance(p, a + ab * t);
            if (off < best)
            {
                best = off;
                along = Along[i] + (Along[i + 1] - Along[i]) * t;
            }
        }
        return (along, best);
    }

    /// <summary>Sets each point's speed limit from the bend there (lateral acceleration <paramref name="lateral"/>, m/s²), then carries the braking back from every bend.</summary>
    internal void ComputeAdvisory(float lateral, float braking, float endSpeed)
    {
        int n = Points.Length;
        for (int i = 0; i < n; i++)
        {
            int a = Loop ? (i - 2 + (n - 1)) % (n - 1) : Math.Max(0, i - 2);
            int c = Loop ? (i + 2) % (n - 1) : Math.Min(n - 1, i + 2);
            float r = Circumradius(Flat(Points[a]), Flat(Points[i]), Flat(Points[c]));
            Advisory[i] = MathF.Min(Limit, MathF.Sqrt(lateral * r));
        }
        if (!Loop) Advisory[n - 1] = MathF.Min(Advisory[n - 1], endSpeed);
        // Twice round a loop, so the bends just past the join reach back over it.
        int passes = Loop ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = n - 2; i >= 0; i--)
            {
                int next = i + 1;
                float ds = Along[next] - Along[i];
                Advisory[i] = MathF.Min(Advisory[i], MathF.Sqrt(Advisory[next] * Advisory[next] + 2 * braking * ds));
                if (Loop && i == 0) Advisory[n - 1] = MathF.Min(Advisory[n - 1], Advisory[0]);
            }
        Slowest = Advisory.Min();
    }

    static float Circumradius(Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float cross = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return cross < 1e-6f ? float.PositiveInfinity : ab * bc * ca / (2 * cross);
    }
}
