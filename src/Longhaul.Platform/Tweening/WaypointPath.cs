using System.Numerics;

namespace Longhaul.Platform.Tweening;

/// <summary>
/// A path through points, walked by distance rather than by segment: progress 0.5 is half the
/// length along, however unevenly the waypoints are spaced, so a truck or a camera on it keeps an
/// even speed. Curves are measured once, by sampling, when the path is made.
/// </summary>
internal sealed class WaypointPath
{
    const int SamplesPerSegment = 16;

    readonly Vector3[] points;
    readonly PathType type;
    readonly float[] distance;   // path length up to each sample; SamplesPerSegment per segment, plus the end

    public WaypointPath(Vector3 start, IReadOnlyList<Vector3> waypoints, PathType type)
    {
        points = new Vector3[waypoints.Count + 1];
        points[0] = start;
        for (int i = 0; i < waypoints.Count; i++) points[i + 1] = waypoints[i];
        this.type = type;

        int segments = points.Length - 1;
        distance = new float[segments * SamplesPerSegment + 1];
        var previous = points[0];
        for (int k = 1; k < distance.Length; k++)
        {
            var p = At(k);
            distance[k] = distance[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>Metres along the whole path (as sampled).</summary>
    public float Length => distance[^1];

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point at <paramref name="progress"/> of the length (clamped to 0..1); 1 is exactly the last waypoint.</summary>
    public Vector3 Evaluate(float progress)
    {
        if (progress <= 0) return points[0];
        if (progress >= 1 || Length <= 0) return points[^1];
        float wanted = progress * Length;

        int lo = 0, hi = distance.Length - 1;   // distance[lo] <= wanted < distance[hi]
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distance[mid] <= wanted) lo = mid;
            else hi = mid;
        }
        float span = distance[hi] - distance[lo];
        float f = span > 0 ? (wanted - distance[lo]) / span : 0;
        int segment = lo / SamplesPerSegment;
        float t = (lo % SamplesPerSegment + f) / SamplesPerSegment;
        return Point(segment, t);
    }

    Vector3 At(int sample)
    {
        int segment = Math.Min(sample / SamplesPerSegment, points.Length - 2);
        float t = (sample - segment * SamplesPerSegment) / (float)SamplesPerSegment;
        return Point(segment, t);
    }

    Vector3 Point(int segment, float t)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (type == PathType.Linear) return p1 + (p2 - p1) * t;
        // The ends repeat their own point, so the curve starts and ends without a kink outwards.
        var p0 = segment > 0 ? points[segment - 1] : p1;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
