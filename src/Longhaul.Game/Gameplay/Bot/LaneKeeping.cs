using System.Numerics;

namespace Longhaul.Game.Gameplay.Bot;

/// <summary>
/// A route leg moved over into the lane on the right of travel wherever it runs along a road, as
/// a driver keeps to their side when there is traffic: the leg's centre-line driving would block
/// both lanes, and the oncoming traffic would stand before the rig while the rig came on.
/// The leg keeps its ends (a pickup, a trigger or a yard is where it was) and eases over and back.
/// </summary>
public static class LaneKeeping
{
    /// <summary>Spacing of the moved leg's points, metres.</summary>
    const float Spacing = 4f;

    /// <summary>Metres at each end over which the leg eases from its own line into the lane.</summary>
    const float Ease = 40f;

    /// <summary>The leg in the right-hand lane of the roads (<paramref name="roads"/> centre lines, <paramref name="widths"/> metres) it runs along; the same points where it runs along none.</summary>
    public static Vector3[] KeepRight(Vector3[] leg, IReadOnlyList<Vector3[]> roads, IReadOnlyList<float> widths)
    {
        var points = Resample(leg);
        int n = points.Length;
        var along = new float[n];
        for (int i = 1; i < n; i++) along[i] = along[i - 1] + Flat(points[i] - points[i - 1]).Length();
        float total = along[^1];
        var moved = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            moved[i] = points[i];
            var dir = Flat(points[Math.Min(n - 1, i + 1)] - points[Math.Max(0, i - 1)]);
            if (dir.LengthSquared() < 1e-6f) continue;
            dir = Vector2.Normalize(dir);
            if (!Nearest(Flat(points[i]), roads, out var centre, out var roadDir, out int road)) continue;
            float half = widths[road] / 2;
            if (Vector2.Distance(centre, Flat(points[i])) > half + 1f || MathF.Abs(Vector2.Dot(roadDir, dir)) < 0.7f) continue;
            // Right of travel, as the traffic's lanes are: (−d.y, d.x) with the engine's −Z forward.
            var lane = centre + new Vector2(-dir.Y, dir.X) * (widths[road] / 4);
            float ease = Math.Clamp(along[i] / Ease, 0f, 1f) * Math.Clamp((total - along[i]) / Ease, 0f, 1f);
            var at = Vector2.Lerp(Flat(points[i]), lane, ease * ease * (3 - 2 * ease));
            moved[i] = new Vector3(at.X, points[i].Y, at.Y);
        }
        // Smoothed over a few points, so a road's corner does not kink the moved line.
        var smooth = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            if (i == 0 || i == n - 1)
            {
                smooth[i] = moved[i];
                continue;
            }
            var sum = Vector3.Zero;
            int count = 0;
            for (int k = Math.Max(0, i - 2); k <= Math.Min(n - 1, i + 2); k++)
            {
                sum += moved[k];
                count++;
            }
            smooth[i] = sum / count;
        }
        return smooth;
    }

    static Vector3[] Resample(Vector3[] leg)
    {
        var list = new List<Vector3> { leg[0] };
        for (int i = 1; i < leg.Length; i++)
        {
            float d = Flat(leg[i] - leg[i - 1]).Length();
            int steps = Math.Max(1, (int)MathF.Ceiling(d / Spacing));
            for (int k = 1; k <= steps; k++) list.Add(Vector3.Lerp(leg[i - 1], leg[i], (float)k / steps));
        }
        return list.ToArray();
    }

    static bool Nearest(Vector2 p, IReadOnlyList<Vector3[]> roads, out Vector2 centre, out Vector2 direction, out int road)
    {
        float best = float.MaxValue;
        centre = direction = default;
        road = -1;
        for (int r = 0; r < roads.Count; r++)
        {
            var line = roads[r];
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var a = Flat(line[i]);
                var ab = Flat(line[i + 1]) - a;
                float l2 = ab.LengthSquared();
                if (l2 < 1e-6f) continue;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
                var c = a + ab * t;
                float d = Vector2.DistanceSquared(p, c);
                if (d < best)
                {
                    best = d;
                    centre = c;
                    direction = ab / MathF.Sqrt(l2);
                    road = r;
                }
            }
        }
        return road >= 0;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
