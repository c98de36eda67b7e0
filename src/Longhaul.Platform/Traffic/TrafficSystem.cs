using System.Numerics;

namespace Longhaul.Platform.Traffic;

/// <summary>
/// The road traffic of one level: a fixed pool of kinematic vehicles driving the lanes of a
/// <see cref="TrafficGraph"/>. Each step every vehicle takes an acceleration from an
/// intelligent-driver rule (its wish for the lane's advisory speed against the safe gap to what
/// is ahead: another vehicle, an obstacle such as the player's rig, or a give-way line it may not
/// cross yet), then moves along its lane, never past what is ahead. Vehicles come and go only
/// where the player cannot see them. Nothing is allocated by <see cref="Step"/>.
/// </summary>
/// <remarks>Game time, seconds; metres; m/s.</remarks>
public sealed partial class TrafficSystem
{
    public const int MaxObstacles = 8;

    /// <summary>The gap kept standing still, bumper to bumper, metres.</summary>
    public const float StandingGap = 2.5f;

    /// <summary>What a vehicle leaves between itself and anything ahead even in the worst step, metres.</summary>
    public const float LeastGap = 0.4f;

    /// <summary>The margin, seconds, a driver giving way wants between being through the junction and the next vehicle with right of way reaching it.</summary>
    public const float GiveWayTime = 3f;

    /// <summary>The least of that a driver kept waiting long takes, seconds.</summary>
    public const float ShortestGiveWayTime = 1.5f;

    /// <summary>After this long at a line, seconds, a driver is let in by the road's traffic holding back.</summary>
    public const float CourtesyWait = 12f;

    /// <summary>How far ahead a driver looks, metres.</summary>
    public const float LookAhead = 120f;

    /// <summary>Share of drivers that take a road off the one they are on where they pass one.</summary>
    public float TurnChance = 0.3f;

    readonly TrafficGraph graph;
    readonly TrafficKind[] kinds;
    readonly float kindWeight;
    readonly TrafficVehicle[] pool;
    readonly int[] free;
    int freeCount;

    // Vehicles by lane, rebuilt each step: lane l holds byLane[laneStart[l] .. laneStart[l + 1]).
    readonly int[] laneStart;
    readonly int[] laneFill;
    readonly int[] byLane;
    readonly int[] junctionBusy;
    // A driver kept long at a junction's line: the road's traffic holds back to let it in.
    readonly bool[] courtesy;

    readonly TrafficObstacle[] obstacles = new TrafficObstacle[MaxObstacles];
    int obstacleCount;
    uint random;

    public TrafficSystem(TrafficGraph graph, TrafficKind[] kinds, int capacity, uint seed = 1)
    {
        if (kinds.Length == 0) throw new ArgumentException("traffic needs at least one kind of vehicle", nameof(kinds));
        this.graph = graph;
        this.kinds = kinds;
        foreach (var k in kinds) kindWeight += k.Weight;
        pool = new TrafficVehicle[capacity];
        free = new int[capacity];
        for (int i = 0; i < capacity; i++) free[i] = capacity - 1 - i;
        freeCount = capacity;
        laneStart = new int[graph.Lanes.Count + 1];
        laneFill = new int[graph.Lanes.Count];
        byLane = new int[capacity];
        junctionBusy = new int[Math.Max(1, graph.Junctions.Count)];
        courtesy = new bool[junctionBusy.Length];
        random = seed == 0 ? 0x9E3779B9u : seed;
        View = new TrafficView { Eye = new Vector3(0, 1e6f, 0), Forward = Vector3.UnitY, CosHalfAngle = 1, FogEnd = 1 };
    }

    public TrafficGraph Graph => graph;
    public int Capacity => pool.Length;
    public int ActiveCount => pool.Length - freeCount;

    /// <summary>The pool, active and idle slots alike (see <see cref="TrafficVehicle.Active"/>).</summary>
    public ReadOnlySpan<TrafficVehicle> Vehicles => pool;

    public ref readonly TrafficVehicle this[int slot] => ref pool[slot];

    /// <summary>What the player sees this step; nothing appears or vanishes inside it.</summary>
    public TrafficView View;

    /// <summary>How many vehicles the level wants about the player.</summary>
    public int Target;

    /// <summary>Vehicles appear between these distances from the eye, metres (and out of its view).</summary>
    public float SpawnNear = 60, SpawnFar = 650;

    /// <summary>Out of sight and farther than this from the eye a vehicle leaves, metres.</summary>
    public float DespawnFar = 720;

    /// <summary>Whether vehicles come and go about the eye by themselves (off: only those added stay, as a test sets them).</summary>
    public bool ComeAndGo = true;

    /// <summary>Rain and snow take the speeds down by this factor (1 in the dry).</summary>
    public float SpeedScale = 1;

    /// <summary>Vehicles appeared and vanished since the start.</summary>
    public long Spawned, Despawned;

    /// <summary>The obstacles for this step, replacing the last step's (at most <see cref="MaxObstacles"/>; more are left out).</summary>
    public void SetObstacles(ReadOnlySpan<TrafficObstacle> list)
    {
        obstacleCount = Math.Min(list.Length, MaxObstacles);
        list[..obstacleCount].CopyTo(obstacles);
    }

    public void ClearObstacles() => obstacleCount = 0;

    /// <summary>Moves every vehicle on by <paramref name="dt"/> seconds, then lets vehicles go and come out of sight.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        Sort();
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] is { Active: true, Struck: false }) Drive(i);
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] is { Active: true, Struck: false }) Move(ref pool[i], dt);
        if (!ComeAndGo) return;
        Despawn();
        Spawn();
    }

    void Sort()
    {
        Array.Clear(laneFill);
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] is { Active: true, Struck: false }) laneFill[pool[i].Lane]++;
        laneStart[0] = 0;
        for (int l = 0; l < laneFill.Length; l++)
        {
            laneStart[l + 1] = laneStart[l] + laneFill[l];
            laneFill[l] = laneStart[l];
        }
        for (int i = 0; i < pool.Length; i++)
            if (pool[i] is { Active: true, Struck: false }) byLane[laneFill[pool[i].Lane]++] = i;
        Array.Clear(junctionBusy);
        for (int l = graph.RoadLaneCount; l < laneFill.Length; l++)
        {
            int j = graph.Lanes[l].Junction;
            if (j >= 0) junctionBusy[j] += laneStart[l + 1] - laneStart[l];
        }
        // A junction is taken from the moment a driver sets off into it until it is through.
        for (int i = 0; i < pool.Length; i++)
        {
            ref var v = ref pool[i];
            if (!v.Active || v.Struck || !v.Cleared || v.Exit < 0) continue;
            int j = graph.Lanes[graph.Lanes[v.Lane].Exits[v.Exit].To].Junction;
            if (j >= 0) junctionBusy[j]++;
        }
        // Held back for as long as someone kept waiting there is still in the junction, so the road
        // does not set off into the one it let in.
        for (int j = 0; j < courtesy.Length; j++) courtesy[j] &= junctionBusy[j] > 0;
        for (int i = 0; i < pool.Length; i++)
        {
            ref var v = ref pool[i];
            if (!v.Active || v.Struck || v.Cleared || v.Exit < 0 || v.WaitTime < CourtesyWait) continue;
            int j = graph.Lanes[graph.Lanes[v.Lane].Exits[v.Exit].To].Junction;
            if (j >= 0) courtesy[j] = true;
        }
    }

    float NextRandom()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) * (1f / 16777216f);
    }

    /// <summary>Chooses the way a vehicle goes from its lane: the first turning it takes, or the lane's end.</summary>
    void Plan(ref TrafficVehicle v)
    {
        v.Exit = -1;
        v.Cleared = false;
        var lane = graph.Lanes[v.Lane];
        var exits = lane.Exits;
        float stopping = v.Speed * v.Speed / (2 * TrafficGraph.PlanBraking) + 2;
        for (int k = 0; k < exits.Length; k++)
        {
            var exit = exits[k];
            if (exit.At <= v.Along) continue;
            if (exit.Mandatory)
            {
                int n = 0;
                while (k + n < exits.Length && exits[k + n].Mandatory) n++;
                v.Exit = k + Math.Min((int)(NextRandom() * n), n - 1);
                return;
            }
            if (exit.At - v.Along > stopping && NextRandom() < TurnChance)
            {
                v.Exit = k;
                return;
            }
        }
    }

    /// <summary>Takes a free slot for a vehicle of <paramref name="kind"/> on <paramref name="lane"/> at <paramref name="along"/>; -1 when the pool is full.</summary>
    public int Add(int lane, float along, int kind, float speed, int paint = 0)
    {
        if (freeCount == 0) return -1;
        int slot = free[--freeCount];
        var k = kinds[kind];
        ref var v = ref pool[slot];
        int generation = v.Generation + 1;
        v = default;
        v.Active = true;
        v.Generation = generation;
        v.Kind = kind;
        v.Paint = paint;
        v.Lane = lane;
        v.Along = graph.Lanes[lane].Wrap(along);
        v.Speed = speed;
        v.Length = k.Length;
        v.Width = k.Width;
        v.DesiredFactor = k.SpeedFactor;
        v.Gap = float.PositiveInfinity;
        v.Position = graph.Lanes[lane].At(v.Along, out v.Direction);
        v.NextStop = FirstStopAhead(lane, v.Along);
        Plan(ref v);
        Spawned++;
        return slot;
    }

    /// <summary>Lets slot <paramref name="slot"/> go back to the pool.</summary>
    public void Remove(int slot)
    {
        if (!pool[slot].Active) return;
        pool[slot].Active = false;
        free[freeCount++] = slot;
        Despawned++;
    }

    /// <summary>
    /// Takes slot <paramref name="slot"/> out of the traffic where it stands, as a hit does: from now
    /// on it is moved only by <see cref="Place"/>, and the traffic meets it only as an obstacle the
    /// game sets.
    /// </summary>
    public void Strike(int slot)
    {
        ref var v = ref pool[slot];
        if (!v.Active || v.Struck) return;
        v.Struck = true;
        v.Speed = 0;
        v.Acceleration = 0;
        v.Waiting = false;
        v.Holding = false;
        v.Cleared = false;
        v.Exit = -1;
    }

    /// <summary>Where a struck vehicle is now (on the ground) and which way it faces (unit, on the ground plane).</summary>
    public void Place(int slot, Vector3 position, Vector2 direction)
    {
        ref var v = ref pool[slot];
        if (!v.Struck) return;
        v.Position = position;
        v.Direction = direction;
    }

    /// <summary>Caps a vehicle's wish for speed (a share of the limit), as a slow driver or a test does.</summary>
    public void SetDesiredFactor(int slot, float factor) => pool[slot].DesiredFactor = factor;
}
