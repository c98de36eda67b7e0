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
/// step with the player's rig (the truck and any trailer) as the obstacles it follows and waits
/// for, and the main camera's view (to the fog's end) as where nothing may appear or vanish.
/// Each vehicle is drawn from a pooled body between its last two steps, so it glides at any frame
/// rate; near the rig it also has a collider, and a hit knocks it out of the traffic into the
/// physics (<see cref="TrafficHits"/>). Lamps and the weather's slower speeds: <see cref="TrafficLamps"/>.
/// </summary>
public sealed partial class RoadTraffic : Component
{
    /// <summary>Vehicles wanted about the player.</summary>
    public int Target = 16;

    /// <summary>Bodies in the pool, and so vehicles at most.</summary>
    public int Capacity = 48;

    public uint Seed = 1;

    /// <summary>The lanes to drive; when null, those of the level world's roads, once it is built.</summary>
    public TrafficGraph? Graph;

    /// <summary>The player's truck; when null, the game manager's current truck.</summary>
    public SceneObject? Rig;

    /// <summary>Beyond this distance from the camera a vehicle is drawn as one mesh, its wheels not turning, metres.</summary>
    public float DetailDistance = 35f;

    TrafficSystem? traffic;
    VehicleLook[] looks = Array.Empty<VehicleLook>();
    TrafficArt[] art = Array.Empty<TrafficArt>();
    Camera? camera;

    // The pose of each slot at the step before the last, for drawing between the two.
    Vector3[] lastPosition = Array.Empty<Vector3>();
    Vector2[] lastDirection = Array.Empty<Vector2>();
    int[] lastGeneration = Array.Empty<int>();

    /// <summary>The traffic, once the level world has been found (null before).</summary>
    public TrafficSystem? Traffic => traffic;

    /// <summary>The drawn body of slot <paramref name="slot"/>.</summary>
    public SceneObject BodyOf(int slot) => looks[slot].Root;

    /// <summary>One slot's drawn vehicle: the body near and far, its glass, wheels and lamps.</summary>
    sealed class VehicleLook
    {
        public required SceneObject Root;
        public required MeshRenderer Body, Glass, Whole, Head, Tail, Amber;
        public required SceneObject[] Wheels;
        public required SceneObject[] Wipers;
        public float Spin, Steer;
        public bool Near = true;
        public int Kind = -1;
    }

    bool Ready()
    {
        if (traffic != null) return true;
        var graph = Graph;
        if (graph == null)
        {
            var world = Engine.Objects.FindComponent<LevelWorld>();
            if (world == null || world.RoadLines.Length == 0) return false;
            graph = LevelTraffic.Graph(world.RoadLines, world.RoadWidths);
        }
        traffic = new TrafficSystem(graph, TrafficKinds.All, Capacity, Seed) { Target = Target };
        art = new TrafficArt[TrafficKinds.All.Length];
        for (int k = 0; k < art.Length; k++) art[k] = TrafficMeshes.Parts(k);
        lamps = new TrafficLamps();
        looks = new VehicleLook[Capacity];
        lastPosition = new Vector3[Capacity];
        lastDirection = new Vector2[Capacity];
        lastGeneration = new int[Capacity];
        for (int i = 0; i < Capacity; i++) looks[i] = MakeLook(i);
        MakeHitBodies();
        return true;
    }

    VehicleLook MakeLook(int i)
    {
        var root = new SceneObject(Engine, $"TrafficVehicle{i}", Transform);
        // Only the body's outline throws a shadow worth its draw: glass, lenses and wheels sit inside it.
        MeshRenderer Part(string name, Material material, Transform parent, bool shadows = false)
        {
            var o = new SceneObject(Engine, name, parent);
            return o.AddComponent(new MeshRenderer { Mesh = art[0].Body, Material = material, CastShadows = shadows });
        }
        var body = root.AddComponent(new MeshRenderer { Mesh = art[0].Body, Material = lamps!.Paint });
        var wheels = new SceneObject[2];
        for (int w = 0; w < wheels.Length; w++)
        {
            wheels[w] = new SceneObject(Engine, w == 0 ? "FrontWheels" : "RearWheels", root.Transform);
            wheels[w].AddComponent(new MeshRenderer { Mesh = art[0].Wheel, Material = lamps.Wheel, CastShadows = false });
        }
        var wipers = new SceneObject[2];
        for (int w = 0; w < wipers.Length; w++)
        {
            wipers[w] = new SceneObject(Engine, $"Wiper{w}", root.Transform);
            wipers[w].AddComponent(new MeshRenderer { Mesh = art[TrafficKinds.Bus].Wiper, Material = lamps.Paint, Tint = Color.White, CastShadows = false });
            wipers[w].SetActive(false);
        }
        var look = new VehicleLook
        {
            Root = root, Body = body, Wheels = wheels, Wipers = wipers,
            Glass = Part("Glass", lamps.Glass, root.Transform),
            Whole = Part("Whole", lamps.Paint, root.Transform, shadows: true),
            Head = Part("HeadLamps", lamps.HeadOn, root.Transform),
            Tail = Part("TailLamps", lamps.TailOn, root.Transform),
            Amber = Part("CornerLamps", lamps.AmberOn, root.Transform),
        };
        look.Whole.SceneObject.SetActive(false);
        look.Head.Enabled = look.Tail.Enabled = look.Amber.Enabled = false;
        root.SetActive(false);
        return look;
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
        Weather(t);
        GatherObstacles(t);
        var all = t.Vehicles;
        for (int i = 0; i < all.Length; i++)
        {
            lastPosition[i] = all[i].Position;
            lastDirection[i] = all[i].Direction;
            lastGeneration[i] = all[i].Generation;
        }
        BeforeTrafficStep(t);
        t.Step(Longhaul.Platform.Time.FixedDeltaTime);
        AfterTrafficStep(t);
    }

    protected override void LateUpdate()
    {
        if (traffic == null) return;
        var all = traffic.Vehicles;
        float alpha = Engine.Time.StepFraction;
        float dt = Time.DeltaTime;
        var eye = camera?.Transform.Position ?? new Vector3(0, 1e6f, 0);
        float now = (float)Time.GameTime;
        bool dark = LightsOn;
        for (int i = 0; i < all.Length; i++)
        {
            ref readonly var v = ref all[i];
            var look = looks[i];
            var root = look.Root;
            if (!v.Active)
            {
                if (root.ActiveSelf) root.SetActive(false);
                continue;
            }
            if (look.Kind != v.Kind || !root.ActiveSelf)
            {
                look.Kind = v.Kind;
                var a = art[v.Kind];
                look.Body.Mesh = a.Body;
                look.Glass.Mesh = a.Glass;
                look.Whole.Mesh = a.Whole;
                look.Head.Mesh = a.HeadLit;
                look.Tail.Mesh = a.TailLit;
                look.Amber.Mesh = a.AmberLit;
                for (int w = 0; w < look.Wheels.Length; w++)
                {
                    look.Wheels[w].GetComponent<MeshRenderer>()!.Mesh = a.Wheel;
                    look.Wheels[w].Transform.LocalPosition = a.Wheels[w];
                }
            }
            var paint = TrafficMeshes.PaintOf(v.Paint);
            look.Body.Tint = paint;
            look.Whole.Tint = paint;
            if (!root.ActiveSelf) root.SetActive(true);

            Vector3 position;
            Quaternion rotation;
            if (PhysicalPose(i, out position, out rotation)) { }
            else
            {
                // Between the last two steps, as the rig's own body is drawn; a slot taken anew since is drawn where it is.
                var from = lastGeneration[i] == v.Generation ? lastPosition[i] : v.Position;
                var fromDir = lastGeneration[i] == v.Generation ? lastDirection[i] : v.Direction;
                position = Vector3.Lerp(from, v.Position, alpha) + new Vector3(0, RideHeight, 0);
                var dir = Vector2.Lerp(fromDir, v.Direction, alpha);
                if (dir.LengthSquared() < 1e-8f) dir = v.Direction;
                rotation = Rotations.LookRotation(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);
            }
            root.Transform.SetPositionAndRotation(position, rotation);

            bool near = Vector3.DistanceSquared(position, eye) < DetailDistance * DetailDistance;
            if (near != look.Near)
            {
                look.Near = near;
                look.Body.Enabled = look.Glass.Enabled = near;
                for (int w = 0; w < look.Wheels.Length; w++) look.Wheels[w].SetActive(near);
                look.Whole.SceneObject.SetActive(!near);
            }
            if (near) TurnWheels(look, in v, i, dt);
            Wipe(look, in v, near, now);
            ShowLamps(look, in v, i, dark, now);
        }
    }

    /// <summary>One sweep of the wipers, across and back, seconds.</summary>
    const float WipePeriod = 1.3f;

    /// <summary>Buses and lorries in rain sweep their wipers, seen near; a car's are too small to make out.</summary>
    void Wipe(VehicleLook look, in TrafficVehicle v, bool near, float now)
    {
        var a = art[v.Kind];
        bool on = near && Wet && a.Wiper != null;
        for (int w = 0; w < look.Wipers.Length; w++)
        {
            var o = look.Wipers[w];
            if (o.ActiveSelf != on) o.SetActive(on);
            if (!on) continue;
            if (o.GetComponent<MeshRenderer>() is { } r && r.Mesh != a.Wiper)
            {
                r.Mesh = a.Wiper;
                o.Transform.LocalPosition = a.WiperPivots[w];
            }
            // From lying along the screen's foot up to nearly upright and back, each vehicle in its own time.
            float phase = (now / WipePeriod + v.Generation * 0.37f) % 1f;
            float sweep = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -1.35f + sweep * 1.2f);
        }
    }

    /// <summary>How high a body rides over its lane's line, metres: the road's surface stands a little proud of the ground the line is on.</summary>
    const float RideHeight = 0.06f;

    void TurnWheels(VehicleLook look, in TrafficVehicle v, int slot, float dt)
    {
        var a = art[v.Kind];
        float speed = SpeedOf(slot, in v);
        look.Spin = (look.Spin + speed * dt / a.WheelRadius) % MathF.Tau;
        // The lock that puts the wheelbase on the path's bend: the turn between its last two steps.
        float cross = lastDirection[slot].X * v.Direction.Y - lastDirection[slot].Y * v.Direction.X;
        float turnRate = MathF.Asin(Math.Clamp(cross, -1f, 1f)) / Longhaul.Platform.Time.FixedDeltaTime;
        float steer = speed > 0.5f ? MathF.Atan(a.Wheelbase * turnRate / speed) : look.Steer;
        look.Steer += (Math.Clamp(-steer, -0.6f, 0.6f) - look.Steer) * MathF.Min(1f, dt * 8f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -look.Spin);
        var steered = Quaternion.CreateFromAxisAngle(Vector3.UnitY, look.Steer) * spin;
        look.Wheels[0].Transform.LocalRotation = steered;
        look.Wheels[1].Transform.LocalRotation = spin;
    }
}
