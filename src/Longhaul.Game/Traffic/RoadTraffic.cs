using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>
/// A level's road traffic in play: sits on the cut-scene manager's traffic object, builds the
/// lanes from the level world's roads once the world is there, steps the traffic each physics
/// step with the player's truck as the obstacle it follows and waits for, and the main camera's
/// view (to the fog's end) as where nothing may appear or vanish, and places a pooled body for
/// each vehicle. The bodies have no colliders yet: the traffic is seen, not struck.
/// </summary>
public sealed class RoadTraffic : Component
{
    /// <summary>Vehicles wanted about the player.</summary>
    public int Target = 16;

    /// <summary>Bodies in the pool, and so vehicles at most.</summary>
    public int Capacity = 48;

    public uint Seed = 1;

    TrafficSystem? traffic;
    SceneObject[] bodies = Array.Empty<SceneObject>();
    MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    int[] shown = Array.Empty<int>();
    Mesh[] meshes = Array.Empty<Mesh>();
    readonly TrafficObstacle[] obstacles = new TrafficObstacle[1];
    Vector3 lastTruck;
    bool truckSeen;
    Camera? camera;

    /// <summary>The traffic, once the level world has been found (null before).</summary>
    public TrafficSystem? Traffic => traffic;

    bool Ready()
    {
        if (traffic != null) return true;
        var world = Engine.Objects.FindComponent<LevelWorld>();
        if (world == null || world.RoadLines.Length == 0) return false;
        var graph = LevelTraffic.Graph(world.RoadLines, world.RoadWidths);
        traffic = new TrafficSystem(graph, TrafficKinds.All, Capacity, Seed) { Target = Target };
        meshes = new Mesh[TrafficKinds.All.Length];
        for (int k = 0; k < meshes.Length; k++) meshes[k] = TrafficMeshes.Build(k);
        bodies = new SceneObject[Capacity];
        renderers = new MeshRenderer[Capacity];
        shown = new int[Capacity];
        for (int i = 0; i < Capacity; i++)
        {
            bodies[i] = new SceneObject(Engine, $"TrafficVehicle{i}", Transform);
            renderers[i] = bodies[i].AddComponent(new MeshRenderer { Mesh = meshes[0], Material = new Material(Color.White, "traffic paint") });
            bodies[i].SetActive(false);
        }
        return true;
    }

    protected override void FixedUpdate()
    {
        if (!Ready()) return;
        var t = traffic!;
        camera ??= Engine.Objects.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (camera != null)
        {
            var eye = camera.Transform;
            float aspect = 16f / 9f;
            float half = MathF.Atan(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * aspect);
            var r = Engine.Render;
            float fog = r.Fog && r.FogMode == FogMode.Linear ? r.FogEnd : camera.FarClip;
            // A few degrees wider than the picture: the camera leads into bends and swings round.
            t.View = new TrafficView { Eye = eye.Position, Forward = eye.Forward, CosHalfAngle = MathF.Cos(MathF.Min(half + 0.3f, 3.1f)), FogEnd = fog };
            t.SpawnNear = MathF.Min(60, fog * 0.5f);
            t.SpawnFar = MathF.Max(fog + 80, 250);
            t.DespawnFar = t.SpawnFar + 60;
        }
        var truck = GameManager.Instance?.CurrentTruck;
        if (truck != null && truck.ActiveInHierarchy)
        {
            var p = truck.Transform.Position;
            var f = truck.Transform.Forward;
            var forward = new Vector2(f.X, f.Z);
            forward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : new Vector2(0, -1);
            var velocity = truckSeen ? new Vector2(p.X - lastTruck.X, p.Z - lastTruck.Z) / Longhaul.Platform.Time.FixedDeltaTime : Vector2.Zero;
            obstacles[0] = new TrafficObstacle { Position = p, Forward = forward, HalfLength = 4f, HalfWidth = 1.4f, Velocity = velocity };
            lastTruck = p;
            truckSeen = true;
            t.SetObstacles(obstacles);
        }
        else t.ClearObstacles();
        t.Step(Longhaul.Platform.Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (traffic == null) return;
        var all = traffic.Vehicles;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var v = ref all[i];
            var body = bodies[i];
            if (!v.Active)
            {
                if (body.ActiveSelf) body.SetActive(false);
                continue;
            }
            if (shown[i] != v.Generation)
            {
                shown[i] = v.Generation;
                renderers[i].Mesh = meshes[v.Kind];
                renderers[i].Tint = TrafficMeshes.PaintOf(v.Paint);
            }
            if (!body.ActiveSelf) body.SetActive(true);
            var forward = new Vector3(v.Direction.X, 0, v.Direction.Y);
            body.Transform.SetPositionAndRotation(v.Position + new Vector3(0, 0.06f, 0), Rotations.LookRotation(forward, Vector3.UnitY));
        }
    }
}
