using System.Numerics;

namespace Longhaul.Platform.Traffic;

// Coming and going: a vehicle leaves only where the eye cannot see it (behind the camera or
// past the fog) and far enough off, or when there are more than the level wants; a new one is
// put on a road lane at a random spot out of view, between the near and far spawn distances,
// with room ahead and behind on its lane and no obstacle near.
public sealed partial class TrafficSystem
{
    /// <summary>Room a new vehicle wants on its lane either side, metres.</summary>
    public const float SpawnRoom = 30f;

    /// <summary>Tries at placing a new vehicle a step.</summary>
    public int SpawnTries = 3;

    void Despawn()
    {
        int surplus = ActiveCount - Target;
        for (int i = 0; i < pool.Length; i++)
        {
            ref var v = ref pool[i];
            if (!v.Active || View.Sees(v.Position, v.Length)) continue;
            float far = Vector3.Distance(v.Position, View.Eye);
            if (far > DespawnFar || (surplus > 0 && far > SpawnNear))
            {
                Remove(i);
                surplus--;
            }
        }
    }

    void Spawn()
    {
        if (ActiveCount >= Target || graph.RoadLaneCount == 0) return;
        for (int attempt = 0; attempt < SpawnTries; attempt++)
        {
            float pick = NextRandom() * graph.RoadLaneLength;
            int l = 0;
            while (l < graph.RoadLaneCount - 1 && pick > graph.Lanes[l].Length)
            {
                pick -= graph.Lanes[l].Length;
                l++;
            }
            var lane = graph.Lanes[l];
            float along = MathF.Min(pick, lane.Length);
            var p = lane.At(along, out _);
            float d = Vector3.Distance(p, View.Eye);
            int kind = PickKind();
            if (d < SpawnNear || d > SpawnFar || View.Sees(p, kinds[kind].Length + 2)) continue;
            if (!Room(lane, along) || NearObstacle(p)) continue;
            float speed = MathF.Min(lane.Limit * kinds[kind].SpeedFactor, lane.AdvisoryAt(along)) * SpeedScale * 0.8f;
            Add(l, along, kind, speed, (int)(NextRandom() * 65536));
            // One a step: the next is placed against a lane list that has this one in it.
            return;
        }
    }

    int PickKind()
    {
        float w = NextRandom() * kindWeight;
        for (int k = 0; k < kinds.Length; k++)
        {
            w -= kinds[k].Weight;
            if (w <= 0) return k;
        }
        return kinds.Length - 1;
    }

    bool Room(TrafficLane lane, float along)
    {
        for (int k = laneStart[lane.Index]; k < laneStart[lane.Index + 1]; k++)
            if (MathF.Abs(Ahead(lane, pool[byLane[k]].Along - along)) < SpawnRoom) return false;
        // A connector joining or leaving near the spot may hold a vehicle that has not reached the lane yet.
        foreach (var att in lane.Attached)
            if (MathF.Abs(Ahead(lane, att.At - along)) < SpawnRoom && laneStart[att.Connector + 1] > laneStart[att.Connector]) return false;
        return true;
    }

    bool NearObstacle(Vector3 p)
    {
        for (int o = 0; o < obstacleCount; o++)
            if (Vector2.DistanceSquared(TrafficLane.Flat(obstacles[o].Position), TrafficLane.Flat(p)) < 40 * 40) return true;
        return false;
    }
}
