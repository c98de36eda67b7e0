using System.Numerics;

namespace Longhaul.Platform.Traffic;

// The driving rule. The gap is bumper to bumper; the leader is whatever is nearest ahead on the
// way the vehicle will go: a vehicle on its lane or on a connector joining or leaving it, the
// first vehicle past its next turning, an obstacle standing in its path, or a give-way line
// while the junction is not clear.
public sealed partial class TrafficSystem
{
    void Drive(int self)
    {
        ref var v = ref pool[self];
        var lane = graph.Lanes[v.Lane];
        var kind = kinds[v.Kind];
        float half = v.Length / 2;
        float gap = LeaderGap(ref v, self, out float leaderSpeed);
        v.Waiting = false;

        // A give-way line: stand at it until the junction is clear, then go (and keep going).
        if (v.Exit >= 0 && !v.Cleared)
        {
            var exit = lane.Exits[v.Exit];
            var into = graph.Lanes[exit.To];
            if (into.Junction >= 0)
            {
                float toLine = exit.At - v.Along - half;
                // Only the first in the queue may claim the junction: one behind it that did would wait on it for ever.
                if (toLine < 14 && gap > toLine - 1 && JunctionClear(into, toLine + into.Length + v.Length, v.Speed, kind.Acceleration, v.WaitTime))
                {
                    // Claimed at once, so no one else sets off into it in the same step.
                    v.Cleared = true;
                    junctionBusy[into.Junction]++;
                }
                else if (toLine < gap)
                {
                    gap = MathF.Max(toLine, 0);
                    leaderSpeed = 0;
                    v.Waiting = toLine < 6;
                }
            }
        }

        // Holding back short of a junction where someone has waited long to get out, if it can stop in comfort.
        // One that has claimed a junction itself goes on: holding back there would keep the junction for ever.
        // Once holding it holds until the junction is empty, even where it had to brake harder than it likes to.
        bool holding = false;
        foreach (var c in lane.Crossings)
        {
            if (!courtesy[c.Junction] || v.Cleared) continue;
            float toHold = Ahead(lane, c.At - v.Along) - half - CourtesyHold;
            if (v.Holding ? toHold > -1 : toHold > 0 && toHold > v.Speed * v.Speed / (2 * kind.Braking))
            {
                holding = true;
                if (toHold < gap)
                {
                    gap = MathF.Max(toHold, 0);
                    leaderSpeed = 0;
                }
            }
        }
        v.Holding = holding;

        float othersGap = gap;
        float obstacleGap = ObstacleGap(ref v, out float obstacleSpeed);
        StepPass(ref v, self, lane, kind, othersGap, obstacleGap, obstacleSpeed);
        if (obstacleGap < gap)
        {
            gap = obstacleGap;
            leaderSpeed = obstacleSpeed;
            v.Waiting |= obstacleGap < 8;
        }

        float stopGap = StopGap(ref v);
        if (stopGap < gap)
        {
            gap = stopGap;
            leaderSpeed = 0;
            v.Waiting |= stopGap < StandingGap + AtStop;
        }

        float desired = MathF.Min(lane.Limit * v.DesiredFactor, lane.AdvisoryAt(v.Along));
        if (v.Exit >= 0)
        {
            var exit = lane.Exits[v.Exit];
            float next = graph.Lanes[exit.To].AdvisoryAt(exit.ToAlong);
            desired = MathF.Min(desired, MathF.Sqrt(next * next + 2 * TrafficGraph.PlanBraking * MathF.Max(0, exit.At - v.Along)));
        }
        // Out on the other lane it goes by at the limit and does not dawdle there.
        if (v.Pass == TrafficPass.Out) desired = MathF.Max(desired, lane.Limit * MathF.Min(v.DesiredFactor, 1f));
        desired = MathF.Max(desired * SpeedScale, 0.5f);

        float a = kind.Acceleration, b = kind.Braking, speed = v.Speed;
        float ratio = speed / desired;
        float acc = a * (1 - ratio * ratio * ratio * ratio);
        if (float.IsFinite(gap))
        {
            float wanted = StandingGap + MathF.Max(0, speed * kind.Headway + speed * (speed - leaderSpeed) / (2 * MathF.Sqrt(a * b)));
            float g = MathF.Max(gap, 0.05f);
            acc -= a * (wanted / g) * (wanted / g);
        }
        v.Acceleration = Math.Clamp(acc, -9f, a);
        v.Gap = gap;
    }

    /// <summary>How far short of a junction's middle traffic holding back stops, metres.</summary>
    const float CourtesyHold = 18f;

    void Move(ref TrafficVehicle v, float dt)
    {
        float speed = MathF.Max(0, v.Speed + v.Acceleration * dt);
        float ds = speed * dt;
        // Whatever the rule asked, a step never closes the gap to less than the least one.
        if (ds > v.Gap - LeastGap)
        {
            ds = MathF.Max(0, v.Gap - LeastGap);
            speed = MathF.Min(speed, ds / dt);
        }
        v.Speed = speed;
        if (v.HootWait > 0) v.HootWait = MathF.Max(0, v.HootWait - dt);
        Dwell(ref v, dt);
        v.WaitTime = v.Waiting && speed < 0.5f ? v.WaitTime + dt : 0;
        v.Along += ds;
        for (int guard = 0; guard < 4; guard++)
        {
            var lane = graph.Lanes[v.Lane];
            if (v.Exit >= 0 && v.Along >= lane.Exits[v.Exit].At)
            {
                var exit = lane.Exits[v.Exit];
                v.Lane = exit.To;
                v.Along = exit.ToAlong + (v.Along - exit.At);
                v.NextStop = FirstStopAhead(v.Lane, v.Along);
                v.Dwell = 0;
                Plan(ref v);
                continue;
            }
            if (lane.Loop && v.Along >= lane.Length)
            {
                v.Along -= lane.Length;
                Plan(ref v);
                continue;
            }
            if (!lane.Loop && v.Along > lane.Length) v.Along = lane.Length;
            break;
        }
        v.Position = graph.Lanes[v.Lane].At(v.Along, out v.Direction);
        if (v.Pass != TrafficPass.None) MoveOver(ref v, speed, dt);
    }

    /// <summary>Over towards the other lane while out passing, back while not, at a steady sideways rate; heading a little across while it moves over.</summary>
    static void MoveOver(ref TrafficVehicle v, float speed, float dt)
    {
        v.PassTime += dt;
        float target = v.Pass == TrafficPass.Out ? 1 : 0;
        float step = dt / PullTime;
        float before = v.Side;
        v.Side = target > v.Side ? MathF.Min(target, v.Side + step) : MathF.Max(target, v.Side - step);
        if (v.Pass == TrafficPass.Returning && v.Side <= 0)
        {
            v.Pass = TrafficPass.None;
            v.PassOffset = 0;
            return;
        }
        var other = new Vector2(v.Direction.Y, -v.Direction.X);
        v.Position += new Vector3(other.X, 0, other.Y) * (v.PassOffset * v.Side);
        float sideways = (v.Side - before) * v.PassOffset / dt;
        if (speed > 1f && sideways != 0) v.Direction = Vector2.Normalize(v.Direction * speed + other * sideways);
    }

    /// <summary>Metres from the vehicle's front to the back of the nearest vehicle ahead on its way, and that one's speed.</summary>
    float LeaderGap(ref TrafficVehicle v, int self, out float leaderSpeed)
    {
        var lane = graph.Lanes[v.Lane];
        float best = float.PositiveInfinity;
        leaderSpeed = 0;
        Nearest(lane, v.Lane, v.Along, self, 0, v.Length, ref best, ref leaderSpeed);
        foreach (var att in lane.Attached)
        {
            var connector = graph.Lanes[att.Connector];
            for (int k = laneStart[att.Connector]; k < laneStart[att.Connector + 1]; k++)
            {
                ref var o = ref pool[byLane[k]];
                if (!att.Merge && o.Along > 12) continue;
                float at = att.Merge ? att.At - (connector.Length - o.Along) : att.At + o.Along;
                float d = Ahead(lane, at - v.Along);
                if (d > 0) Consider(d - (v.Length + o.Length) / 2, o.Speed, ref best, ref leaderSpeed);
            }
        }
        if (v.Exit >= 0)
        {
            var exit = lane.Exits[v.Exit];
            float toExit = exit.At - v.Along;
            if (toExit < LookAhead && toExit + (v.Length) / 2 < best + v.Length)
                Nearest(graph.Lanes[exit.To], exit.To, exit.ToAlong, -1, toExit, v.Length, ref best, ref leaderSpeed);
        }
        return best;
    }

    void Nearest(TrafficLane l, int index, float from, int skip, float offset, float own, ref float best, ref float speed)
    {
        {
            for (int k = laneStart[index]; k < laneStart[index + 1]; k++)
            {
                int j = byLane[k];
                if (j == skip) continue;
                ref var o = ref pool[j];
                float d = o.Along - from;
                if (l.Loop) d = Ahead(l, d);
                if (d < 0 || (d == 0 && j < skip)) continue;
                d += offset;
                if (d > LookAhead) continue;
                Consider(d - (own + o.Length) / 2, o.Speed, ref best, ref speed);
            }
        }
    }

    static void Consider(float gap, float speed, ref float best, ref float bestSpeed)
    {
        if (gap < best)
        {
            best = gap;
            bestSpeed = speed;
        }
    }

    /// <summary>A distance along a lane brought to the way ahead: round a loop it is taken forwards.</summary>
    static float Ahead(TrafficLane lane, float d)
    {
        if (!lane.Loop) return d;
        d %= lane.Length;
        return d < -lane.Length / 2 ? d + lane.Length : d > lane.Length / 2 ? d - lane.Length : d;
    }

    /// <summary>The point <paramref name="d"/> metres ahead of the vehicle on the way it will go, and the direction there.</summary>
    Vector3 RoutePoint(ref TrafficVehicle v, float d, out Vector2 direction)
    {
        var lane = graph.Lanes[v.Lane];
        float s = v.Along + d;
        if (v.Exit >= 0 && s > lane.Exits[v.Exit].At)
        {
            var exit = lane.Exits[v.Exit];
            var next = graph.Lanes[exit.To];
            float rest = exit.ToAlong + (s - exit.At);
            if (!next.Loop && rest > next.Length && next.Exits.Length > 0)
            {
                var then = next.Exits[^1];
                return graph.Lanes[then.To].At(then.ToAlong + (rest - then.At), out direction);
            }
            return next.At(rest, out direction);
        }
        return lane.At(s, out direction);
    }

    /// <summary>Metres from the vehicle's front to the first obstacle standing on its way, and that obstacle's speed along it.</summary>
    float ObstacleGap(ref TrafficVehicle v, out float obstacleSpeed)
    {
        obstacleSpeed = 0;
        float best = float.PositiveInfinity;
        float half = v.Length / 2;
        float across = v.Pass == TrafficPass.Out ? v.PassOffset : v.PassOffset * v.Side;
        for (int o = 0; o < obstacleCount; o++)
        {
            ref var ob = ref obstacles[o];
            float reach = LookAhead + half + ob.HalfLength + ob.HalfWidth;
            if (Vector2.DistanceSquared(TrafficLane.Flat(ob.Position), TrafficLane.Flat(v.Position)) > reach * reach) continue;
            var side = new Vector2(-ob.Forward.Y, ob.Forward.X);
            float clearSide = ob.HalfWidth + v.Width / 2 + 0.5f;
            float clearLong = ob.HalfLength + v.Width / 2 + 0.5f;
            // From the vehicle's middle forwards in short steps: the first point whose footprint meets the obstacle.
            for (float d = -half; d < LookAhead && d - half < best; d += 1f)
            {
                var p = RoutePoint(ref v, d, out var dir);
                var rel = TrafficLane.Flat(p - ob.Position);
                // Out passing, its way ahead is on the other lane.
                if (across != 0) rel += new Vector2(dir.Y, -dir.X) * across;
                if (MathF.Abs(Vector2.Dot(rel, side)) < clearSide && MathF.Abs(Vector2.Dot(rel, ob.Forward)) < clearLong)
                {
                    float gap = d - half;
                    if (gap < best)
                    {
                        best = gap;
                        obstacleSpeed = MathF.Max(0, Vector2.Dot(ob.Velocity, dir));
                    }
                    break;
                }
            }
        }
        return MathF.Max(best, 0);
    }

    /// <summary>Whether a vehicle <paramref name="through"/> metres from being through <paramref name="connector"/> may go into it now: nothing with right of way reaches it in that time and the margin.</summary>
    bool JunctionClear(TrafficLane connector, float through, float speed, float acceleration, float waited)
    {
        float wanted = MathF.Max(ShortestGiveWayTime, GiveWayTime - waited * 0.1f);
        if (junctionBusy[connector.Junction] > 0) return false;
        // The time to be through the junction, all of its length, pulling away from the speed it has.
        through = MathF.Max(through, 0);
        float myTime = (-speed + MathF.Sqrt(speed * speed + 2 * acceleration * through)) / acceleration;
        // ... and no quicker than the turn's tightest point lets it go.
        myTime = MathF.Max(myTime, through / MathF.Max(connector.Slowest * SpeedScale, 1f));
        foreach (var p in connector.GiveWayTo)
        {
            var lane = graph.Lanes[p.Lane];
            for (int k = laneStart[p.Lane]; k < laneStart[p.Lane + 1]; k++)
            {
                ref var o = ref pool[byLane[k]];
                float d = Ahead(lane, p.At - o.Along);
                if (d <= -(o.Length / 2 + 4)) continue;
                if (d < 8 + o.Length / 2) return false;
                // Holding back for a junction's courtesy, it stays back until the junction is empty.
                if (courtesy[connector.Junction] && o.Holding) continue;
                // It reaches the conflict as soon as it could, pulling away at its own rate if it stands.
                float gapTo = d - 8 - o.Length / 2;
                float rate = kinds[o.Kind].Acceleration;
                float arrive = (-o.Speed + MathF.Sqrt(o.Speed * o.Speed + 2 * rate * gapTo)) / rate;
                if (arrive < wanted + myTime) return false;
            }
        }
        var centre = graph.Junctions[connector.Junction].Centre;
        for (int o = 0; o < obstacleCount; o++)
        {
            ref var ob = ref obstacles[o];
            float reach = 14 + ob.HalfLength + ob.Velocity.Length() * (wanted + myTime);
            if (Vector2.DistanceSquared(TrafficLane.Flat(ob.Position), TrafficLane.Flat(centre)) < reach * reach) return false;
        }
        return true;
    }
}
