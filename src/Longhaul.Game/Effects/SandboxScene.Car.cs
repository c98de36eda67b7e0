/*
 * Assembles the drivable car as one object tree: a rigidbody root with box collider and painted
 * boxes, four wheel mounts, a seat and a driver. The wheel models, orbit rig, main camera and
 * trackside camera stand outside that tree, so they do not inherit the root's motion. BuildCar
 * makes the parts first, then the car component that takes them, then the components that need the
 * car. The car faces −Z, so front axles have negative Z and the lamps positive Z. A set
 * HeldWheelAngle also adds a component that pins the view and the steering wheel.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

// The sandbox car: a small hatchback on four wheel colliders with its cameras and effects.
public static partial class SandboxScene
{
    /// <summary>
    /// One material serves all four wheels' marks, so a change to it shows in every mark;
    /// Transparent goes with the 0.85 alpha.
    /// </summary>
    static readonly Material SkidMaterial = new(new Color(0.05f, 0.05f, 0.05f, 0.85f), "skid mark") { Transparent = true };

    static car BuildCar(Engine engine, Vector3 start)
    {
        var root = new SceneObject(engine, "Car") { Tag = "Player" };
        root.Transform.Position = start;
        // The box reaches from the root's own height to 0.6 m above it, and it is the only body
        // collider: the boxes made by Part are just for show.
        root.AddComponent(new BoxCollider { Center = new Vector3(0, 0.3f, 0), Size = new Vector3(1.7f, 0.6f, 3.9f) });
        var body = root.AddComponent(new Rigidbody { Mass = 1200f, Interpolate = true, AngularDrag = 0.05f });
        var paint = new Material(new Color(0.78f, 0.12f, 0.1f), "car paint");
        var glass = new Material(new Color(0.2f, 0.26f, 0.32f), "car glass");
        Part(root, "Body", Meshes.Box(new Vector3(1.7f, 0.55f, 3.9f)), paint, new Vector3(0, 0.3f, 0));
        // The cabin's underside is at 0.82 − 0.25 = 0.57 and the body's top at 0.3 + 0.275 =
        // 0.575, so they overlap by 5 mm and leave no gap.
        Part(root, "Cabin", Meshes.Box(new Vector3(1.5f, 0.5f, 2f)), glass, new Vector3(0, 0.82f, 0.25f));

        var com = new SceneObject(engine, "CenterOfMass", root.Transform);
        com.Transform.LocalPosition = new Vector3(0, 0.05f, 0.1f);

        // Both lamps share this material, so tinting it changes left and right together.
        var lamp = new Material(new Color(0.9f, 0.05f, 0.05f), "car brake lamp");
        lamp.SetColor("_TintColor", new Color(1f, 0.1f, 0.05f, 0.5f));
        // The body ends at Z = 3.9 / 2 = 1.95; a lamp 0.04 thick centred on 1.96 spans 1.94 to
        // 1.98 and so stands 3 cm proud of it.
        var backLights = new[]
        {
            Part(root, "BackLightL", Meshes.Box(new Vector3(0.35f, 0.14f, 0.04f)), lamp, new Vector3(-0.6f, 0.45f, 1.96f)),
            Part(root, "BackLightR", Meshes.Box(new Vector3(0.35f, 0.14f, 0.04f)), lamp, new Vector3(0.6f, 0.45f, 1.96f)),
        };

        var tyre = new Material(new Color(0.08f, 0.08f, 0.08f), "car tyre");
        var wheelMesh = Meshes.Cylinder(0.33f, 0.24f, 16, "car wheel");
        (WheelCollider, Transform) Wheel(string label, Vector3 at, bool rear)
        {
            var mount = new SceneObject(engine, "Wheel" + label, root.Transform);
            mount.Transform.LocalPosition = at;
            var collider = mount.AddComponent(new WheelCollider { Radius = 0.33f, SuspensionDistance = 0.22f, Spring = 32000f, Damper = 3800f, WheelMass = 20f });
            // car1 stays unset here because the car component does not exist yet; the loop near
            // the end of BuildCar fills it in.
            mount.AddComponent(new skidMarks { rear = rear, skidMaterial = SkidMaterial, skidAt = SkidSlip, markWidth = 0.12f });
            // The model has no parent, unlike its mount, so it moves only when something sets its
            // transform; the car receives that transform below.
            var model = new SceneObject(engine, "Wheel" + label + " Model");
            var look = new SceneObject(engine, "Look", model.Transform);
            // The cylinder stands along Y, so a quarter turn about Z lays its axis along X, the
            // axle. It sits on a child so that rotations written to the model do not overwrite it.
            look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            look.AddComponent(new MeshRenderer { Mesh = wheelMesh, Material = tyre });
            return (collider, model.Transform);
        }
        var (fr, frm) = Wheel("FR", new Vector3(0.78f, 0.05f, -1.3f), false);
        var (fl, flm) = Wheel("FL", new Vector3(-0.78f, 0.05f, -1.3f), false);
        var (rr, rrm) = Wheel("RR", new Vector3(0.78f, 0.05f, 1.25f), true);
        var (rl, rlm) = Wheel("RL", new Vector3(-0.78f, 0.05f, 1.25f), true);

        // Camera 0 orbits the car (the orbit rig moves the main camera), 1 is the driver's seat,
        // 2 a trackside camera of its own on top of the main one.
        var main = new SceneObject(engine, "Main Camera") { Tag = "MainCamera" };
        main.AddComponent(new Camera { FieldOfView = 60f, NearClip = 0.1f, FarClip = 400f });
        main.AddComponent(new AudioListener());
        main.Transform.Position = start + new Vector3(-6, 3.5f, 8);
        main.Transform.LookAt(start);
        var orbit = new SceneObject(engine, "Orbit camera");
        orbit.Transform.Rotation = Rotations.FromEuler(-18f, -35f, 0);
        var seat = new SceneObject(engine, "Cab camera", root.Transform);
        seat.Transform.LocalPosition = new Vector3(-0.35f, 1.0f, 0.45f);
        var trackside = new SceneObject(engine, "Trackside camera");
        trackside.AddComponent(new Camera { Depth = 1, FieldOfView = 45f, FarClip = 400f });
        trackside.Transform.Position = new Vector3(18f, 4f, 26f);
        trackside.Transform.LookAt(new Vector3(0, 0, 10f));

        // Must run before the lookup of "CabDriver" below, which expects this call to have put a
        // child of that name under the root and would throw without it.
        var driver = CabDriver.Build(root, seat.Transform, body);
        driver.controlled = false;
        var driverObject = root.Transform.Find("CabDriver")!.SceneObject;

        // The order of cams matters: HeldWheel treats index 1 as the seat.
        var c = root.AddComponent(new car
        {
            centerOfMass = com.Transform,
            cams = new[] { orbit, seat, trackside },
            backLights = backLights,
            hands = driverObject,
            WheelFrontRight = fr, WheelFrontLeft = fl, WheelRearRight = rr, WheelRearLeft = rl,
            wheelFR = frm, wheelFL = flm, wheelRR = rrm, wheelRL = rlm,
            maxTorque = 1400f,
            maxBrakeTorque = 2600f,
        });
        root.AddComponent(new carSteering { car1 = c, MaxAngle = 30f });
        orbit.AddComponent(new cameraControl { car1 = c, target = root.Transform, distance = 9f });
        // Reaches all four wheels because their mounts are children of the root.
        foreach (var marks in root.GetComponentsInChildren<skidMarks>()) marks.car1 = c;
        // Only null means no held wheel; an angle of 0 still adds the component and holds the
        // wheel straight. The value is read once, so it has to be set before the car is built.
        if (HeldWheelAngle is { } held) root.AddComponent(new HeldWheel { wheel = driver, angle = held, car1 = c });

        var bank = SoundBank.Shared;
        engine.Audio.Group("collisions");
        root.AddComponent(new collisionSound
        {
            masterMixer = engine.Audio,
            middleSound = new[] { bank.Crash(CrashStrength.Light), bank.Crash(CrashStrength.Medium) },
            greatSound = new[] { bank.Crash(CrashStrength.Heavy) },
        });
        return c;
    }

    /// <summary>
    /// Sideways slip (sideways over forward speed) from which the sandbox car's wheels mark the
    /// ground: our wheels measure slip as a ratio, where 5.5 would be a car nearly broadside.
    /// </summary>
    public const float SkidSlip = 0.3f;

    /// <summary>Holds the cab's wheel at an angle and keeps the view in the driver's seat.</summary>
    sealed class HeldWheel : Component
    {
        public SteeringWheelRotation? wheel;
        public car? car1;
        public float angle;

        protected override void Update()
        {
            // At most one simulated press per frame, repeated until the index reads 1, so a player
            // who switches away is brought back to the seat.
            if (car1 != null && car1.i != 1) car1.SwitchCamera(pressed: true);
            if (wheel?.steerWheel == null) return;
            wheel.steerWheelAngle = angle;
            // Rebuilt from the rest rotation each frame, so the turn never accumulates. It is
            // applied about the wheel's own Y axis before that rest rotation; an angle of 90
            // degrees becomes −π/2 radians.
            wheel.steerWheel.LocalRotation = wheel.rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * MathF.PI / 180f);
        }
    }

    /// <summary>
    /// Adds a visible piece without a collider; the position is relative to the parent, so the
    /// piece rides along with it.
    /// </summary>
    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
