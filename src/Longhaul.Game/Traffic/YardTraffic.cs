using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// The working vehicles of a yard: at the port, tractors and a forklift going round the apron
/// under the gantry cranes and stopping beneath each; on the building site, dumpers and a forklift
/// going round the strip by the gate between the fuel point and the stores. They drive loops of
/// their own, with the road traffic's rules (following, the least gap, stopping for the rig: the
/// truck, its trailer and the crane's work), pausing at their stops.
/// </summary>
public sealed class YardTraffic : Component
{
    public const int Tractor = 0, Forklift = 1, Dumper = 2;

    /// <summary>Yard vehicles' sizes and manners: slow, quick to stop, keeping a long gap.</summary>
    public static readonly TrafficKind[] Kinds =
    {
        new(Length: 6.2f, Width: 2.5f, Acceleration: 1.0f, Braking: 2.2f, Headway: 2.0f, SpeedFactor: 1f, Weight: 1),
        new(Length: 3.4f, Width: 1.4f, Acceleration: 0.9f, Braking: 2.2f, Headway: 2.0f, SpeedFactor: 0.7f, Weight: 1),
        new(Length: 7.4f, Width: 2.8f, Acceleration: 0.7f, Braking: 2.0f, Headway: 2.2f, SpeedFactor: 0.9f, Weight: 1),
    };

    /// <summary>The yard's speed limit, m/s (about 20 km/h).</summary>
    public const float Limit = 5.5f;

    /// <summary>Seconds a vehicle pauses at a stop.</summary>
    public const float StopSeconds = 6f;

    /// <summary>A yard's loop (drawn on the ground, x and z; the first lane runs the way it is drawn), the stops on it (metres along it) and who works it.</summary>
    public sealed record Yard(Vector2[] Loop, float[] Stops, int[] Vehicles);

    /// <summary>The yard of a level, or null where it has none (the port, 3, and the building site, 2).</summary>
    public static Yard? For(int level) => level switch
    {
        // Along the apron between the quay road and the water, under the four gantries (24 by 16 m,
        // their legs 8 m either side of the line), a stop beneath each.
        3 => new Yard(Stadium(new Vector2(-185, 842), new Vector2(205, 842), 3.5f), new[] { 35f, 145f, 255f, 355f }, new[] { Tractor, Tractor, Forklift }),
        // The strip inside the road by the site's gate, south of its fence: stops at either end.
        2 => new Yard(Stadium(new Vector2(625, -103), new Vector2(692, -103), 7f), new[] { 8f, 75f }, new[] { Dumper, Forklift, Dumper }),
        _ => null,
    };

    /// <summary>A loop of two straights <paramref name="radius"/> either side of the line from <paramref name="a"/> to <paramref name="b"/>, joined by half circles, closed (its last point on its first).</summary>
    static Vector2[] Stadium(Vector2 a, Vector2 b, float radius)
    {
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X);
        var points = new List<Vector2>();
        float length = Vector2.Distance(a, b);
        for (float s = 0; s < length; s += 5f) points.Add(a + along * s - side * radius);
        for (int i = 0; i < 12; i++)
        {
            float t = -MathF.PI / 2 + MathF.PI * i / 12;
            points.Add(b + along * (radius * MathF.Cos(t)) + side * (radius * MathF.Sin(t)));
        }
        for (float s = 0; s < length; s += 5f) points.Add(b - along * s + side * radius);
        for (int i = 0; i < 12; i++)
        {
            float t = MathF.PI / 2 + MathF.PI * i / 12;
            points.Add(a + along * (radius * MathF.Cos(t)) + side * (radius * MathF.Sin(t)));
        }
        points.Add(points[0]);
        return points.ToArray();
    }

    /// <summary>Which level's yard this is.</summary>
    public int level = -1;

    TrafficSystem? traffic;
    SceneObject[] bodies = Array.Empty<SceneObject>();
    readonly TrafficObstacle[] obstacles = new TrafficObstacle[RigObstacles.Count];
    readonly RigObstacles rig = new();

    /// <summary>The yard's traffic once the level's world is there (null before, and where the level has no yard).</summary>
    public TrafficSystem? Traffic => traffic;

    bool Ready()
    {
        if (traffic != null) return true;
        if (For(level) is not { } yard) return false;
        var world = Engine.Objects.FindComponent<LevelWorld>();
        if (world == null || world.RoadLines.Length == 0) return false;
        // The yard lies as high as the nearest of the level's road.
        var loop = new Vector3[yard.Loop.Length];
        for (int i = 0; i < loop.Length; i++)
            loop[i] = new Vector3(yard.Loop[i].X, GroundNear(world, yard.Loop[i]), yard.Loop[i].Y);
        var graph = TrafficGraph.Build(new[] { new TrafficRoad(loop, 2f, Limit) });
        traffic = new TrafficSystem(graph, Kinds, yard.Vehicles.Length, (uint)(level + 11)) { Target = 0, ComeAndGo = false };
        foreach (float s in yard.Stops) traffic.AddStop(0, s, StopSeconds);
        var lane = graph.Lanes[0];
        bodies = new SceneObject[yard.Vehicles.Length];
        var meshes = new Mesh?[Kinds.Length];
        var material = new Material(Color.White, "yard vehicle");
        for (int i = 0; i < yard.Vehicles.Length; i++)
        {
            int kind = yard.Vehicles[i];
            // Spread round the loop, each just past a stop so they set off at once.
            int slot = traffic.Add(0, lane.Length * i / yard.Vehicles.Length + 2f, kind, 0, i);
            bodies[slot] = new SceneObject(Engine, $"YardVehicle{slot}", Transform);
            bodies[slot].AddComponent(new MeshRenderer { Mesh = meshes[kind] ??= Build(kind), Material = material });
        }
        return true;
    }

    static float GroundNear(LevelWorld world, Vector2 p)
    {
        float best = float.MaxValue, y = 0;
        foreach (var line in world.RoadLines)
            foreach (var q in line)
            {
                float d = Vector2.DistanceSquared(p, new Vector2(q.X, q.Z));
                if (d < best) (best, y) = (d, q.Y);
            }
        return y;
    }

    protected override void FixedUpdate()
    {
        if (!Ready()) return;
        var t = traffic!;
        t.SetObstacles(obstacles.AsSpan(0, rig.Fill(Engine, obstacles, Time.FixedDeltaTime)));
        t.Step(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (traffic == null) return;
        var all = traffic.Vehicles;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var v = ref all[i];
            if (!v.Active || bodies[i] == null) continue;
            var forward = new Vector3(v.Direction.X, 0, v.Direction.Y);
            bodies[i].Transform.SetPositionAndRotation(v.Position + new Vector3(0, 0.05f, 0), Rotations.LookRotation(forward, Vector3.UnitY));
        }
    }

    static readonly Color Yellow = Color.FromHex("#E8B82A"), Orange = Color.FromHex("#E0772A"), Dark = new(0.16f, 0.16f, 0.17f),
        Tyre = new(0.07f, 0.07f, 0.08f), Glass = new(0.12f, 0.15f, 0.19f), Steel = new(0.55f, 0.57f, 0.6f);

    /// <summary>A yard vehicle's body, front at −Z, the ground at y = 0, as long and wide as its kind.</summary>
    public static Mesh Build(int kind)
    {
        var k = Kinds[kind];
        var m = new PaintedMesh();
        float l = k.Length, w = k.Width, hl = l / 2, hw = w / 2;
        switch (kind)
        {
            case Tractor:
                // A short cab on one side over the front axle, the fifth wheel's plate behind it.
                m.Box(new(0, 0.8f, 0), new(w, 0.5f, l), Dark);
                m.Box(new(-hw + 0.75f, 1.95f, -hl + 1.1f), new(1.5f, 1.9f, 2.2f), Yellow);
                m.Box(new(-hw + 0.75f, 2.3f, -hl - 0.01f), new(1.3f, 0.9f, 0.02f), Glass);
                m.Box(new(0.5f, 1.3f, -hl + 0.9f), new(w - 1.6f, 0.5f, 1.8f), Yellow);
                m.Cylinder(new(0, 1.1f, hl - 1.6f), Vector3.UnitY, 0.9f, 0.1f, 16, Steel);
                Wheels(m, k, 0.55f, hl - 1.0f, hl - 1.3f);
                break;
            case Forklift:
                // Counterweight and seat under a roll cage, the mast and forks at the front.
                m.Box(new(0, 0.75f, 0.3f), new(w, 0.9f, l - 1.0f), Orange);
                m.Box(new(0, 0.9f, hl - 0.35f), new(w, 1.2f, 0.7f), Dark);
                foreach (float s in new[] { -1f, 1f })
                {
                    m.Box(new(s * (hw - 0.08f), 1.9f, -0.4f), new(0.08f, 1.5f, 0.08f), Dark);
                    m.Box(new(s * (hw - 0.08f), 1.9f, 0.9f), new(0.08f, 1.5f, 0.08f), Dark);
                    m.Box(new(s * 0.35f, 1.6f, -hl + 0.45f), new(0.12f, 3.2f, 0.12f), Steel);
                    m.Box(new(s * 0.3f, 0.12f, -hl - 0.2f), new(0.14f, 0.06f, 1.1f), Steel);
                }
                m.Box(new(0, 2.68f, 0.25f), new(w, 0.06f, 1.5f), Dark);
                Wheels(m, k, 0.32f, hl - 0.7f, hl - 0.6f);
                break;
            default:
                // A site dumper: the skip up front, the driver's seat and engine behind.
                m.Tapered(new(-hw, 0.9f, -hl), new(hw, 2.2f, -hl + 3.6f), Yellow, 0f, 0.5f, 0f);
                m.Box(new(0, 0.8f, 0), new(w - 0.4f, 0.5f, l - 0.6f), Dark);
                m.Box(new(0, 1.35f, hl - 1.5f), new(w - 0.6f, 1.1f, 2.6f), Yellow);
                m.Box(new(0, 2.3f, hl - 2.3f), new(w - 0.8f, 0.08f, 1.4f), Dark);
                foreach (float s in new[] { -1f, 1f }) m.Box(new(s * (hw - 0.5f), 2.0f, hl - 2.3f), new(0.08f, 0.7f, 0.08f), Dark);
                Wheels(m, k, 0.7f, hl - 1.4f, hl - 1.3f);
                break;
        }
        return m.Build($"yard {Names[kind]}");
    }

    public static readonly string[] Names = { "tractor", "forklift", "dumper" };

    static void Wheels(PaintedMesh m, TrafficKind k, float radius, float front, float back)
    {
        float x = k.Width / 2 - 0.2f;
        foreach (float z in new[] { -front, back })
            foreach (float s in new[] { -1f, 1f })
                m.Cylinder(new(s * x, radius, z), Vector3.UnitX, radius, 0.35f, 14, Tyre);
    }
}
