using System.Diagnostics;
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// One physics step of the test track: truck 0 with its trailer, driven by code round a steady
/// circle at a moderate speed on the track's ground and road meshes, beside 200 loose boxes in
/// stacks (asleep once settled), a row of breakable fence panels and the track's own crates. The engine runs whole frames, so the
/// truck's controller does its FixedUpdate as in the game, but only <see cref="PhysicsWorld.Step"/>
/// is timed. Each step, straight after ours, the same bodies step in a bare Jitter2 world with a
/// minimal hand-written suspension (<see cref="BareJitterScene"/>). The ratio is what our layer
/// costs on top.
/// </summary>
public sealed class PhysicsStepBench : IDisposable
{
    public const int LooseBoxes = 200;
    public const int BreakablePanels = 40;
    const float HoldSpeed = 9f;        // m/s, about 32 km/h: moving, but the rig stays on its wheels in the circle
    const float SteerInput = 1f;       // full lock, which at this speed the lock's sideways-pull rule holds to a steady right-hand circle of some 30 m, away from the boxes

    /// <summary>Where the truck starts its circle.</summary>
    internal static Vector3 CircleFrom => TestTrack.StartPoint;

    readonly Engine engine;
    readonly ManualClock clock = new();
    readonly PhysicsWorld world;
    readonly CarController car;
    readonly WheelCollider steering;
    readonly BareJitterScene bare;
    readonly Interleaved stepper;

    public PhysicsStepBench()
    {
        engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        world = PhysicsWorld.Of(engine);
        var track = TestTrack.Build(engine, truck: 0, trailer: 0);
        car = track.Car;
        car.externalController = true;
        steering = Array.Find(car.wheels, w => w.Steers)!.Collider;
        foreach (var p in BenchGeometry.BoxPositions(LooseBoxes))
        {
            var box = new SceneObject(engine, "Box");
            box.Transform.Position = p;
            box.AddComponent(new BoxCollider { Size = new Vector3(BenchGeometry.BoxSize) });
            box.AddComponent(new Rigidbody { Mass = BenchGeometry.BoxMass });
        }
        // A row of tube fence along the grass behind the boxes, panel by panel as a level stands
        // it: static and breakable, as a level's props are until a truck meets one.
        for (int i = 0; i < BreakablePanels; i++)
        {
            float z = 30f + i * 3f, x = -16f;
            var panel = new SceneObject(engine, "FencePanel");
            panel.Transform.Position = new Vector3(x, TestTrack.GroundHeight(x, z) + 0.6f, z);
            panel.AddComponent(new Breakable { BreakSpeed = Gameplay.Levels.LevelBuilder.PropBreakSpeed, Mass = Gameplay.Levels.LevelBuilder.FencePanelMass });
            panel.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 2.2f, 3f) });
        }
        // A first frame starts every component, makes the bodies and couples the trailer; the
        // bare world is then read off exactly that.
        Frame();
        bare = new BareJitterScene(BenchGeometry.Read(engine, car, track.Trailer));
        stepper = new Interleaved(world, bare, steering);
        engine.Physics = stepper;
        // Warm up: the boxes settle and doze off, the rig gets rolling into its circle, and the
        // JIT has had time to recompile the hot paths (it waits for a hundred-odd milliseconds).
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 2000 || warm.Elapsed.TotalSeconds < 0.5; i++) Frame();
    }

    public PhysicsWorld World => world;

    /// <summary>The driven truck and the bare world, for the check that the scene is what it claims.</summary>
    internal CarController Car => car;

    internal BareJitterScene Bare => bare;

    internal Engine Engine => engine;

    /// <summary>Runs engine frames as the bench does, untimed.</summary>
    internal void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Our step alone, with the controller's wheel torques as it last set them.</summary>
    public void StepOurs() => world.Step(Time.FixedDeltaTime);

    public void StepBare() => bare.Step(steering.SteerAngle, HoldSpeed);

    /// <summary>One engine frame of exactly one fixed step, the driver's inputs set first.</summary>
    void Frame()
    {
        // Hold the speed with the throttle (and the brake should a downhill run it away).
        float error = HoldSpeed - car.forwardSpeed;
        car.throttleInput = Math.Clamp(error * 0.5f, 0f, 1f);
        car.brakeInput = Math.Clamp(-error * 0.5f, 0f, 1f);
        car.steerInput = SteerInput;
        clock.Advance(Time.FixedDeltaTime);
        engine.Frame();
    }

    /// <summary>
    /// Times <paramref name="steps"/> steps of each: medians and p99 in microseconds, bytes
    /// allocated per step (in a second, untimed run, as the sample list allocates), and the ratio
    /// of our median to the bare one.
    /// </summary>
    public IReadOnlyList<BenchFigure> Measure(int steps = 4000)
    {
        var ours = new Samples();
        var raw = new Samples();
        stepper.Ours = ours;
        stepper.Bare = raw;
        for (int i = 0; i < steps; i++) Frame();
        stepper.Ours = stepper.Bare = null;
        stepper.CountBytes = true;
        for (int i = 0; i < steps; i++) Frame();
        stepper.CountBytes = false;
        double bytes = (double)stepper.OursBytes / stepper.Counted;
        double bareBytes = (double)stepper.BareBytes / stepper.Counted;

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

    /// <summary>
    /// Stands in the engine's physics slot during the bench: steps our world as the engine would,
    /// timed alone, then the bare world, so that both see the same machine noise.
    /// </summary>
    sealed class Interleaved(PhysicsWorld ours, BareJitterScene bare, WheelCollider steering) : IPhysicsSimulation
    {
        public Samples? Ours, Bare;
        public bool CountBytes;
        public long OursBytes, BareBytes, Counted;

        public void Step(float dt)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            ours.Step(dt);
            long t1 = Stopwatch.GetTimestamp();
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            bare.Step(steering.SteerAngle, HoldSpeed);
            long t2 = Stopwatch.GetTimestamp();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            Ours?.Add(Samples.TicksToMicroseconds(t1 - t0));
            Bare?.Add(Samples.TicksToMicroseconds(t2 - t1));
            if (!CountBytes) return;
            OursBytes += a1 - a0;
            BareBytes += a2 - a1;
            Counted++;
        }
    }

    public void Dispose()
    {
        // Give the engine back its own world, so that it comes out cleanly.
        if (engine.Physics == stepper) engine.Physics = world;
        engine.Dispose();
        world.Dispose();
        bare.Dispose();
    }
}
