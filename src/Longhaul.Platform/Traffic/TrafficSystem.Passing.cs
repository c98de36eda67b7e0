using System.Numerics;

namespace Longhaul.Platform.Traffic;

// Passing a crawling rig. A driver stuck close behind an obstacle going well under the road's
// speed, on a straight with no junction and the other lane clear for all the pass would take
// (and a margin), flashes its headlights, pulls out onto the other lane, goes by and comes back in
// with room in front of it. Never on a bend, never near a junction, never when something comes the
// other way in time to meet it; if something does appear before it has drawn level, it drops back.
public sealed partial class TrafficSystem
{
    /// <summary>Seconds of flashing before pulling out.</summary>
    public const float FlashSeconds = 1.2f;

    /// <summary>Seconds to move over to the other lane, or back.</summary>
    public const float PullTime = 2f;

    /// <summary>Seconds of clear road kept on top of the time a pass takes, against anything coming the other way.</summary>
    public const float PassMargin = 4f;

    /// <summary>An obstacle going slower than this share of the road's limit (under 20 km/h on a country road) is one a driver passes; one faster is followed.</summary>
    public const float CrawlShare = 0.25f;

    /// <summary>How far behind it a driver starts to think of passing, metres.</summary>
    const float PassReach = 25f;

    /// <summary>Room a driver leaves ahead of what it passed before it comes back in, metres, and seconds of that one's speed on top.</summary>
    const float ReturnRoom = 8f, ReturnTime = 1f;

    /// <summary>The cosine of the most the road may turn over a pass: about 4 degrees.</summary>
    const float StraightCos = 0.9976f;

    /// <summary>Spacing of the points a driver checks the road ahead at, metres.</summary>
    const float SightStep = 5f;

    /// <summary>Where the obstacles on the vehicle's own lane are, from <paramref name="behind"/> metres behind its middle to <paramref name="reach"/> ahead, along its direction: the nearest rear and the farthest front; false when none is there.</summary>
    bool ObstaclesAhead(ref TrafficVehicle v, float behind, float reach, out float rear, out float front, out bool otherLaneBlocked)
    {
        rear = float.PositiveInfinity;
        front = float.NegativeInfinity;
        otherLaneBlocked = false;
        var dir = LaneDirection(ref v);
        var other = new Vector2(dir.Y, -dir.X);
        float sep = graph.Lanes[v.Lane].RoadWidth / 2;
        var at = TrafficLane.Flat(v.Position) - other * (v.PassOffset * v.Side);
        for (int o = 0; o < obstacleCount; o++)
        {
            ref var ob = ref obstacles[o];
            var rel = TrafficLane.Flat(ob.Position) - at;
            float ahead = Vector2.Dot(rel, dir);
            float across = Vector2.Dot(rel, other);
            var obSide = new Vector2(-ob.Forward.Y, ob.Forward.X);
            float extAlong = MathF.Abs(Vector2.Dot(ob.Forward, dir)) * ob.HalfLength + MathF.Abs(Vector2.Dot(obSide, dir)) * ob.HalfWidth;
            float extAcross = MathF.Abs(Vector2.Dot(ob.Forward, other)) * ob.HalfLength + MathF.Abs(Vector2.Dot(obSide, other)) * ob.HalfWidth;
            if (ahead + extAlong < -behind || ahead - extAlong > reach) continue;
            float clear = extAcross + v.Width / 2 + 0.3f;
            if (MathF.Abs(across - sep) < clear) otherLaneBlocked = true;
            if (MathF.Abs(across) >= clear) continue;
            rear = MathF.Min(rear, ahead - extAlong);
            front = MathF.Max(front, ahead + extAlong);
        }
        return front > rear;
    }

    /// <summary>Room left ahead of what was passed before coming back in, metres: as for the fastest crawler passed.</summary>
    float PassRoom(TrafficLane lane) => ReturnRoom + CrawlShare * lane.Limit * SpeedScale * ReturnTime;

    /// <summary>The way its lane runs where the vehicle is (its own heading turns a little while it moves over).</summary>
    Vector2 LaneDirection(ref TrafficVehicle v)
    {
        graph.Lanes[v.Lane].At(v.Along, out var dir);
        return dir;
    }

    /// <summary>Whether the road is straight, its own lane and no junction in the way, for <paramref name="distance"/> metres ahead.</summary>
    bool StraightAhead(ref TrafficVehicle v, TrafficLane lane, float distance)
    {
        if (!lane.Loop && v.Along + distance > lane.Length - SightStep) return false;
        var heading = LaneDirection(ref v);
        for (float d = SightStep; d <= distance; d += SightStep)
        {
            lane.At(v.Along + d, out var dir);
            if (Vector2.Dot(dir, heading) < StraightCos) return false;
        }
        const float near = 15f;
        foreach (var e in lane.Exits)
            if (Within(lane, e.At - v.Along, near, distance + near)) return false;
        foreach (var c in lane.Crossings)
            if (Within(lane, c.At - v.Along, near, distance + near)) return false;
        foreach (var a in lane.Attached)
            if (Within(lane, a.At - v.Along, near, distance + near)) return false;
        return true;
    }

    static bool Within(TrafficLane lane, float d, float behind, float ahead)
    {
        d = Ahead(lane, d);
        return d > -behind && d < ahead;
    }

    /// <summary>Whether nothing on the other lane comes within reach of a pass taking <paramref name="time"/> seconds over <paramref name="distance"/> metres (and the margin).</summary>
    bool OncomingClear(ref TrafficVehicle v, int otherLane, float distance, float time)
    {
        var at = TrafficLane.Flat(v.Position);
        var heading = LaneDirection(ref v);
        for (int k = laneStart[otherLane]; k < laneStart[otherLane + 1]; k++)
        {
            ref var o = ref pool[byLane[k]];
            float x = Vector2.Dot(TrafficLane.Flat(o.Position) - at, heading);
            if (x < -(o.Length + v.Length)) continue;
            if (x < distance + o.Speed * (time + PassMargin) + o.Length) return false;
        }
        return true;
    }

    /// <summary>Whether the vehicle's own lane has room past the obstacle for it to come back in: no one within <paramref name="upTo"/> metres ahead beyond the obstacle's rear.</summary>
    bool RoomToReturn(ref TrafficVehicle v, int self, TrafficLane lane, float from, float upTo)
    {
        for (int k = laneStart[lane.Index]; k < laneStart[lane.Index + 1]; k++)
        {
            int j = byLane[k];
            if (j == self) continue;
            ref var o = ref pool[j];
            float d = Ahead(lane, o.Along - v.Along);
            if (d > from - o.Length && d < upTo + o.Length) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether a pass of the crawler ahead may start now: the pass's distance and time from the
    /// vehicle's speed, the crawler's and the lane's, checked against the road ahead (straight, no
    /// junction, seen far enough for the margin), the other lane and the room to come back in.
    /// </summary>
    bool MayPass(ref TrafficVehicle v, int self, TrafficLane lane, TrafficKind kind, float othersGap, float obstacleGap, float obstacleSpeed)
    {
        if (lane.Index >= graph.RoadLaneCount || lane.RoadWidth <= 0) return false;
        if (obstacleGap >= othersGap || obstacleGap > PassReach) return false;
        float limit = lane.Limit * SpeedScale;
        float passSpeed = limit * MathF.Min(v.DesiredFactor, 1f);
        if (obstacleSpeed > CrawlShare * limit || obstacleSpeed < 0.5f) return false;
        if (!ObstaclesAhead(ref v, v.Length, obstacleGap + v.Length + 40, out _, out float front, out bool otherBlocked) || otherBlocked) return false;
        float room = PassRoom(lane);
        float relative = front + v.Length / 2 + room;
        float gain = passSpeed - obstacleSpeed;
        if (gain < 3f) return false;
        float time = 2 * PullTime + relative / gain + (passSpeed - v.Speed) / (2 * kind.Acceleration);
        float distance = passSpeed * time;
        if (!StraightAhead(ref v, lane, distance + limit * PassMargin)) return false;
        if (!OncomingClear(ref v, lane.Index ^ 1, distance, time)) return false;
        return RoomToReturn(ref v, self, lane, obstacleGap, front + room + v.Length + 10);
    }

    /// <summary>Moves the vehicle's pass on a stage where it may, from what is ahead this step; its wish for speed while it is out.</summary>
    void StepPass(ref TrafficVehicle v, int self, TrafficLane lane, TrafficKind kind, float othersGap, float obstacleGap, float obstacleSpeed)
    {
        switch (v.Pass)
        {
            case TrafficPass.None:
                if (MayPass(ref v, self, lane, kind, othersGap, obstacleGap, obstacleSpeed))
                {
                    v.Pass = TrafficPass.Flashing;
                    v.PassTime = 0;
                    v.Flashing = true;
                }
                break;
            case TrafficPass.Flashing:
                if (!MayPass(ref v, self, lane, kind, othersGap, obstacleGap, obstacleSpeed))
                {
                    v.Pass = TrafficPass.None;
                    v.Flashing = false;
                }
                else if (v.PassTime >= FlashSeconds)
                {
                    v.Pass = TrafficPass.Out;
                    v.PassTime = 0;
                    v.Flashing = false;
                    v.PassOffset = lane.RoadWidth / 2;
                }
                break;
            case TrafficPass.Out:
            {
                float room = PassRoom(lane);
                bool any = ObstaclesAhead(ref v, v.Length / 2 + room + 5, LookAhead, out float rear, out float front, out _);
                if (!any || front < -(v.Length / 2 + room))
                {
                    v.Pass = TrafficPass.Returning;
                    v.PassTime = 0;
                }
                else if (rear > v.Length / 2 + 1 && !OncomingClear(ref v, lane.Index ^ 1, front - rear + v.Length + room, (front + v.Length + room) / MathF.Max(v.Speed, 3f)))
                {
                    // Something has come into view the other way before it drew level: back in behind.
                    v.Pass = TrafficPass.Returning;
                    v.PassTime = 0;
                }
                break;
            }
        }
    }
}
