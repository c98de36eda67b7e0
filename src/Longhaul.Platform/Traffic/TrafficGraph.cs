using System.Numerics;

namespace Longhaul.Platform.Traffic;

/// <summary>Where a road's end meets another road: the meeting point, the road met and the one that ends there.</summary>
public readonly record struct TrafficJunction(Vector3 Centre, int MainRoad, int Branch);

/// <summary>
/// The lanes traffic drives: two a road, one each way, a quarter of the road's width either
/// side of its centre line (on the right of the direction of travel); where a road's end lies on
/// another road, a junction with connectors turning off and on both ways, those joining giving
/// way to the road they join; where a road ends in open country, a turning circle.
/// Built once a level; nothing here changes while the traffic drives.
/// </summary>
public sealed class TrafficGraph
{
    /// <summary>Sideways acceleration a driver takes a bend with, m/s².</summary>
    public const float BendAcceleration = 2.2f;

    /// <summary>The braking a driver plans with for bends and give-way lines, m/s².</summary>
    public const float PlanBraking = 1.8f;

    /// <summary>Speed through a turning circle or a junction's turn at most, m/s.</summary>
    public const float TurnSpeed = 6f;

    readonly List<TrafficLane> lanes = new();
    readonly List<TrafficJunction> junctions = new();

    public IReadOnlyList<TrafficLane> Lanes => lanes;
    public IReadOnlyList<TrafficJunction> Junctions => junctions;

    /// <summary>Lanes of road <c>r</c>: <c>2r</c> runs the way the centre line is drawn, <c>2r + 1</c> the other way.</summary>
    public int RoadLaneCount { get; private set; }

    /// <summary>Total length of the road lanes (connectors left out), metres.</summary>
    public float RoadLaneLength { get; private set; }

    public static TrafficGraph Build(IReadOnlyList<TrafficRoad> roads)
    {
        var g = new TrafficGraph();
        g.BuildLanes(roads);
        return g;
    }

    static bool IsLoop(Vector3[] line) => line.Length > 3 && TrafficLane.Flat(line[0] - line[^1]).Length() < 0.01f;

    static Vector2 DirectionAt(Vector3[] line, int i)
    {
        var a = line[Math.Max(0, i - 1)];
        var b = line[Math.Min(line.Length - 1, i + 1)];
        var d = TrafficLane.Flat(b - a);
        return d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : new Vector2(0, -1);
    }

    static Vector3[] Offset(Vector3[] line, float offset)
    {
        var result = new Vector3[line.Length];
        bool loop = IsLoop(line);
        for (int i = 0; i < line.Length; i++)
        {
            Vector2 d;
            if (loop && (i == 0 || i == line.Length - 1)) d = Vector2.Normalize(TrafficLane.Flat(line[1] - line[^2]));
            else d = DirectionAt(line, i);
            result[i] = line[i] + new Vector3(-d.Y, 0, d.X) * offset;
        }
        return result;
    }

    readonly record struct End(int Road, bool AtStart, int Main, float MainAlong, Vector3 Centre);

    void BuildLanes(IReadOnlyList<TrafficRoad> roads)
    {
        // Where each open road's ends meet another road, and how much of the end the junction takes.
        var ends = new List<End>();
        // Two roads whose ends meet are one road going on: each lane runs straight on into the other's.
        var continued = new HashSet<(int Road, bool AtStart)>();
        var continuations = new List<(int A, bool AStart, int B, bool BStart)>();
        var cutStart = new float[roads.Count];
        var cutEnd = new float[roads.Count];
        for (int r = 0; r < roads.Count; r++)
        {
            var line = roads[r].CentreLine;
            if (IsLoop(line)) continue;
            for (int e = 0; e < 2; e++)
            {
                var p = e == 0 ? line[0] : line[^1];
                int best = -1;
                float bestOff = float.MaxValue, bestAlong = 0;
                for (int q = 0; q < roads.Count; q++)
                {
                    if (q == r) continue;
                    var (along, off) = ProjectLine(roads[q].CentreLine, TrafficLane.Flat(p));
                    if (off < roads[q].Width / 2 + 3 && off < bestOff) (best, bestOff, bestAlong) = (q, off, along);
                }
                if (best < 0 || continued.Contains((r, e == 0))) continue;
                var other = roads[best].CentreLine;
                float otherLength = LineLength(other);
                if (!IsLoop(other) && (bestAlong < 3 || bestAlong > otherLength - 3))
                {
                    bool otherStart = bestAlong < otherLength / 2;
                    continuations.Add((r, e == 0, best, otherStart));
                    continued.Add((r, e == 0));
                    continued.Add((best, otherStart));
                    continue;
                }
                ends.Add(new End(r, e == 0, best, bestAlong, p));
                float cut = roads[best].Width / 2 + 4;
                if (e == 0) cutStart[r] = cut; else cutEnd[r] = cut;
            }
        }

        for (int r = 0; r < roads.Count; r++)
        {
            var line = Trim(roads[r].CentreLine, cutStart[r], cutEnd[r]);
            bool loop = IsLoop(roads[r].CentreLine);
            float quarter = roads[r].Width / 4;
            var forward = Offset(line, quarter);
            var backward = Offset(Reverse(line), quarter);
            lanes.Add(new TrafficLane(lanes.Count, forward, loop, roads[r].SpeedLimit, r, -1) { RoadWidth = roads[r].Width });
            lanes.Add(new TrafficLane(lanes.Count, backward, loop, roads[r].SpeedLimit, r, -1) { RoadWidth = roads[r].Width });
        }
        RoadLaneCount = lanes.Count;
        foreach (var lane in lanes) RoadLaneLength += lane.Length;

        var exits = new List<TrafficExit>[RoadLaneCount];
        var attached = new List<TrafficAttachment>[RoadLaneCount];
        for (int i = 0; i < RoadLaneCount; i++) (exits[i], attached[i]) = (new(), new());
        var giveWay = new Dictionary<int, TrafficPriority[]>();
        var crossings = new List<TrafficCrossing>[RoadLaneCount];
        for (int i = 0; i < RoadLaneCount; i++) crossings[i] = new();

        foreach (var end in ends)
        {
            int junction = junctions.Count;
            junctions.Add(new TrafficJunction(end.Centre, end.Main, end.Road));
            // The branch's lane running into the junction, and the one running out of it.
            var inbound = lanes[2 * end.Road + (end.AtStart ? 1 : 0)];
            var outbound = lanes[2 * end.Road + (end.AtStart ? 0 : 1)];
            float reach = roads[end.Main].Width / 2 + 3;
            var inPoint = inbound.At(inbound.Length, out var inDir);
            var outPoint = outbound.At(0, out var outDir);
            for (int m = 0; m < 2; m++)
            {
                var main = lanes[2 * end.Main + m];
                var opposite = lanes[2 * end.Main + 1 - m];
                float at = main.Project(TrafficLane.Flat(end.Centre)).Along;
                float atOpposite = opposite.Project(TrafficLane.Flat(end.Centre)).Along;
                crossings[main.Index].Add(new TrafficCrossing(junction, at));

                // Joining: from the branch into this lane, a little past the meeting point.
                float joinAt = main.Wrap(at + reach);
                var joinPoint = main.At(joinAt, out var joinDir);
                var join = Connector(inPoint, inDir, joinPoint, joinDir, junction, main.Limit);
                exits[inbound.Index].Add(new TrafficExit(inbound.Length, join.Index, 0, true));
                join.Exits = new[] { new TrafficExit(join.Length, main.Index, joinAt, true) };
                attached[main.Index].Add(new TrafficAttachment(join.Index, joinAt, true));
                // A turn into the near lane waits for that lane only; one into the far lane crosses the near one too.
                var branchSide = TrafficLane.Flat(inPoint) - TrafficLane.Flat(end.Centre);
                bool nearLane = Vector2.Dot(branchSide, new Vector2(-joinDir.Y, joinDir.X)) > 0;
                giveWay[join.Index] = nearLane
                    ? new[] { new TrafficPriority(main.Index, at) }
                    : new[] { new TrafficPriority(main.Index, at), new TrafficPriority(opposite.Index, atOpposite) };

                // Turning off: from this lane into the branch, a little before the meeting point.
                float leaveAt = main.Wrap(at - reach);
                if (!main.Loop && (at - reach < 0)) continue;
                var leavePoint = main.At(leaveAt, out var leaveDir);
                var leave = Connector(leavePoint, leaveDir, outPoint, outDir, junction, main.Limit);
                exits[main.Index].Add(new TrafficExit(leaveAt, leave.Index, 0, false));
                leave.Exits = new[] { new TrafficExit(leave.Length, outbound.Index, 0, true) };
                attached[main.Index].Add(new TrafficAttachment(leave.Index, leaveAt, false));
                // A turn across the other lane waits for what comes the other way.
                var side = TrafficLane.Flat(outPoint) - TrafficLane.Flat(end.Centre);
                bool acrossTraffic = Vector2.Dot(side, new Vector2(-leaveDir.Y, leaveDir.X)) < 0;
                giveWay[leave.Index] = acrossTraffic ? new[] { new TrafficPriority(opposite.Index, atOpposite) } : Array.Empty<TrafficPriority>();
            }
        }

        foreach (var (a, aStart, b, bStart) in continuations)
        {
            // The lane of one running into the meeting point goes on as the lane of the other running out of it.
            var inA = lanes[2 * a + (aStart ? 1 : 0)];
            var outA = lanes[2 * a + (aStart ? 0 : 1)];
            var inB = lanes[2 * b + (bStart ? 1 : 0)];
            var outB = lanes[2 * b + (bStart ? 0 : 1)];
            exits[inA.Index].Add(new TrafficExit(inA.Length, outB.Index, 0, true));
            exits[inB.Index].Add(new TrafficExit(inB.Length, outA.Index, 0, true));
        }

        // Open ends with no road met: a turning circle onto the other lane.
        for (int r = 0; r < roads.Count; r++)
        {
            if (IsLoop(roads[r].CentreLine)) continue;
            for (int e = 0; e < 2; e++)
            {
                bool joined = false;
                foreach (var end in ends) joined |= end.Road == r && end.AtStart == (e == 0);
                joined |= continued.Contains((r, e == 0));
                if (joined) continue;
                // The end of the start: the backward lane ends there and the forward lane begins.
                var into = lanes[2 * r + (e == 0 ? 1 : 0)];
                var outOf = lanes[2 * r + (e == 0 ? 0 : 1)];
                var a = into.At(into.Length, out var aDir);
                var b = outOf.At(0, out var bDir);
                var turn = Connector(a, aDir, b, bDir, -1, TurnSpeed);
                exits[into.Index].Add(new TrafficExit(into.Length, turn.Index, 0, true));
                turn.Exits = new[] { new TrafficExit(turn.Length, outOf.Index, 0, true) };
            }
        }

        for (int i = 0; i < RoadLaneCount; i++)
        {
            exits[i].Sort((x, y) => x.At.CompareTo(y.At));
            lanes[i].Exits = exits[i].ToArray();
            lanes[i].Attached = attached[i].ToArray();
            lanes[i].Crossings = crossings[i].ToArray();
        }
        // Each stream given way to is watched where the turn comes nearest to its lane, not at the junction's middle.
        foreach (var (index, priorities) in giveWay)
        {
            for (int k = 0; k < priorities.Length; k++)
                priorities[k] = priorities[k] with { At = Nearest(lanes[priorities[k].Lane], lanes[index]) };
            lanes[index].GiveWayTo = priorities;
        }

        // Advisory speeds: a lane's end slows for what it leads into (connectors first, as roads lead into them).
        for (int pass = 0; pass < 2; pass++)
            foreach (var lane in lanes)
            {
                float endSpeed = lane.Limit;
                foreach (var exit in lane.Exits)
                    if (exit.Mandatory) endSpeed = MathF.Min(endSpeed, lanes[exit.To].AdvisoryAt(exit.ToAlong) is var s && s > 0 ? s : lanes[exit.To].Limit);
                lane.ComputeAdvisory(BendAcceleration, PlanBraking, endSpeed);
            }
    }

    TrafficLane Connector(Vector3 a, Vector2 aDir, Vector3 b, Vector2 bDir, int junction, float limit)
    {
        float span = TrafficLane.Flat(b - a).Length();
        float k = MathF.Max(span * 0.45f, 2f);
        var c1 = a + new Vector3(aDir.X, 0, aDir.Y) * k;
        var c2 = b - new Vector3(bDir.X, 0, bDir.Y) * k;
        int n = Math.Clamp((int)MathF.Ceiling(span * 1.6f / 1.5f), 6, 40);
        var points = new Vector3[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            points[i] = u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
        }
        var lane = new TrafficLane(lanes.Count, points, false, MathF.Min(limit, junction >= 0 ? 9f : TurnSpeed), -1, junction);
        lanes.Add(lane);
        return lane;
    }

    static float Nearest(TrafficLane lane, TrafficLane turn)
    {
        float best = float.MaxValue, at = 0;
        foreach (var p in turn.Points)
        {
            var (along, off) = lane.Project(TrafficLane.Flat(p));
            if (off < best) (best, at) = (off, along);
        }
        return at;
    }

    static float LineLength(Vector3[] line)
    {
        float length = 0;
        for (int i = 1; i < line.Length; i++) length += TrafficLane.Flat(line[i] - line[i - 1]).Length();
        return length;
    }

    static Vector3[] Reverse(Vector3[] line)
    {
        var r = (Vector3[])line.Clone();
        Array.Reverse(r);
        return r;
    }

    static Vector3[] Trim(Vector3[] line, float fromStart, float fromEnd)
    {
        if (fromStart <= 0 && fromEnd <= 0) return line;
        var along = new float[line.Length];
        for (int i = 1; i < line.Length; i++) along[i] = along[i - 1] + TrafficLane.Flat(line[i] - line[i - 1]).Length();
        var kept = new List<Vector3>();
        for (int i = 0; i < line.Length; i++)
            if (along[i] >= fromStart && along[i] <= along[^1] - fromEnd) kept.Add(line[i]);
        return kept.Count >= 2 ? kept.ToArray() : line;
    }

    static (float Along, float Off) ProjectLine(Vector3[] line, Vector2 p)
    {
        float best = float.MaxValue, bestAlong = 0, along = 0;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = TrafficLane.Flat(line[i]);
            var ab = TrafficLane.Flat(line[i + 1]) - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float off = Vector2.Distance(p, a + ab * t);
            if (off < best) (best, bestAlong) = (off, along + ab.Length() * t);
            along += ab.Length();
        }
        return (bestAlong, best);
    }
}
