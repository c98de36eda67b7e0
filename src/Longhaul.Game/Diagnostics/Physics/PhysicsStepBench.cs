using System.Diagnostics;
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Diagnostics;


/// <summary>
/// One physics step of a driving scene: an 8 t box-car truck on four wheel colliders towing a
/// 12 t trailer on four more, on its hitch, circling on a 9,800-triangle ground mesh beside 200
/// loose boxes (asleep once settled), through our world, against the same bodies in a bare
/// Jitter2 world stepped directly with a minimal hand-written suspension
/// (<see cref="BareJitterScene"/>). The ratio is what our layer costs on top.
/// </summary>
public sealed class PhysicsStepBench : IDisposable
{
    public const int GridCells = 70;        // 70 × 70 squares of 2 m, two triangles each
    public const float CellSize = 2f;
    public const int LooseBoxes = 200;

    readonly Engine engine;
    readonly PhysicsWorld world;
    readonly BareJitterScene bare;

    public PhysicsStepBench()
    {
        engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        world = PhysicsWorld.Of(engine);
        BuildOurs();
        bare = new BareJitterScene();
        // Warm up: the boxes settle and doze off, the truck gets rolling, and the JIT has had
        // time to recompile the hot paths (it waits for a hundred-odd milliseconds of use).
        for (int i = 0; i < 6000; i++)
        {
            StepOurs();
            StepBare();
        }
    }

    public PhysicsWorld World => world;

    public void StepOurs() => world.Step(Time.FixedDeltaTime);

    public void StepBare() => bare.Step();

    /// <summary>
    /// Times <paramref name="steps"/> steps of each: medians and p99 in microseconds, bytes
    /// allocated per step (in a second, untimed run, as the sample list allocates), and the ratio
    /// of our median to the bare one.
    /// </summary>
    public IReadOnlyList<BenchFigure> Measure(int steps = 6000)
    {
        var ours = new Samples();
        var raw = new Samples();
        // Interleaved, so that both see the same machine noise.
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            StepOurs();
            long t1 = Stopwatch.GetTimestamp();
            StepBare();
            long t2 = Stopwatch.GetTimestamp();
            ours.Add(Samples.TicksToMicroseconds(t1 - t0));
            raw.Add(Samples.TicksToMicroseconds(t2 - t1));
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) StepOurs();
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) StepBare();
        double bareBytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps;

        return
        [
            new BenchFigure("physics_step_us_p50", ours.Median, "us"),
            new BenchFigure("physics_step_us_p99", ours.P99, "us"),
            new BenchFigure("physics_step_bytes", bytes, "bytes"),
            new BenchFigure("physics_bare_us_p50", raw.Median, "us"),
            new BenchFigure("physics_bare_us_p99", raw.P99, "us"),
            new BenchFigure("physics_bare_bytes", bareBytes, "bytes"),
            new BenchFigure("physics_overhead_ratio", ours.Median / raw.Median, "x"),
        ];
    }

    void BuildOurs()
    {
        var ground = new SceneObject(engine, "Ground");
        var road = new MeshCollider();
        var (vertices, indices) = BenchGeometry.Grid(GridCells, CellSize);
        road.SetTriangles(vertices, indices);
        ground.AddComponent(road);

        foreach (var p in BenchGeometry.BoxPositions(LooseBoxes))
        {
            var box = new SceneObject(engine, "Box");
            box.Transform.Position = p;
            box.AddComponent(new BoxCollider { Size = new Vector3(BenchGeometry.BoxSize) });
            box.AddComponent(new Rigidbody { Mass = 40f });
        }

        var truck = Vehicle("Truck", BenchGeometry.TruckStart, BenchGeometry.TruckSize, BenchGeometry.TruckMass, BenchGeometry.TruckWheels, BenchGeometry.TruckSpring);
        var trailer = Vehicle("Trailer", BenchGeometry.TrailerStart, BenchGeometry.TrailerSize, BenchGeometry.TrailerMass, BenchGeometry.TrailerWheels, BenchGeometry.TrailerSpring);
        var hitch = trailer.SceneObject.AddComponent(new Hitch
        {
            ConnectedBody = truck,
            Anchor = BenchGeometry.Kingpin,
            ConnectedAnchor = BenchGeometry.FifthWheel,
        });
        hitch.Couple();

        foreach (var w in truck.SceneObject.GetComponentsInChildren<WheelCollider>())
        {
            w.MotorTorque = BenchGeometry.DriveTorque;
            if (w.Transform.LocalPosition.Z < 0f) w.SteerAngle = BenchGeometry.SteerDegrees;
        }
    }

    Rigidbody Vehicle(string name, Vector3 at, Vector3 size, float mass, Vector3[] wheels, float spring)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        var body = o.AddComponent(new Rigidbody { Mass = mass, Drag = BenchGeometry.Drag });
        foreach (var local in wheels)
        {
            var w = new SceneObject(engine, name + "Wheel", o.Transform);
            w.Transform.LocalPosition = local;
            w.AddComponent(new WheelCollider
            {
                Radius = BenchGeometry.WheelRadius,
                SuspensionDistance = BenchGeometry.Travel,
                Spring = spring,
                Damper = spring * 0.13f,
                WheelMass = 60f,
            });
        }
        return body;
    }

    public void Dispose()
    {
        engine.Dispose();
        world.Dispose();
        bare.Dispose();
    }
}
