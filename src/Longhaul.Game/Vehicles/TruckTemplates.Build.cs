using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

// One truck from its kind: body, lamps, points, wheels and the controller tuned from the design.
public static partial class TruckTemplates
{
    /// <summary>Suspension travel of every truck wheel, metres.</summary>
    const float Travel = 0.3f;

    /// <summary>Share of the travel a spring gives under its design load.</summary>
    const float DesignSag = 0.35f;

    /// <summary>Weight a coupled loaded trailer puts on the fifth wheel, newtons: the rear springs and the brakes are sized with it.</summary>
    const float KingpinLoad = 130000f;

    /// <summary>Deceleration the service brakes are sized for, in g: a loaded rig stops from 80 km/h in about 50 m on a dry road.</summary>
    internal const float BrakingG = 0.6f;

    /// <summary>Radius of the circle the outer front wheel runs on at full lock, metres: what the steering lock is cut to.</summary>
    internal const float TurningRadius = 12f;

    /// <summary>Sideways acceleration the lock at speed is held to, m/s².</summary>
    const float CarriedLateral = 2.5f;

    /// <summary>Share of the truck's own weight on the front axle.</summary>
    const float FrontShare = 0.58f;

    static void BuildTruck(SceneObject root, int index, Shared shared)
    {
        var kind = shared.Kind(index);
        var s = kind.Design;
        var art = kind.Art;
        float half = s.Wheelbase / 2;
        root.Name = $"Truck{index}";
        root.Tag = "Player";

        foreach (var (centre, size) in art.Colliders) root.AddComponent(new BoxCollider { Center = centre, Size = size });
        var body = root.AddComponent(new Rigidbody { Mass = s.Mass, Interpolate = true, AngularDrag = 0.1f, CrumpleDepth = Crumple.Depth, Rebound = Crumple.Rebound });
        body.CenterOfMass = new Vector3(0, art.FrameTop - 0.25f, -half + (1f - FrontShare) * s.Wheelbase);

        var bodyLook = Draw(root, "Body", art.Body, shared.Paint);
        var chromeLook = Draw(root, "Chrome", art.Chrome, shared.Chrome);
        var liveryLook = Draw(root, "Livery", art.Livery, kind.Livery);
        Draw(root, "Glass", art.Glass, shared.Glass);
        var lights = new SceneObject(root.Engine, "Lights", root.Transform);
        // Every lamp has this truck's own material: they light with its pedals, its wheel and its head light.
        var headLamp = new Material(Palette.LampWhite, $"Truck{index} head lamp").WithFinish(SurfaceFinish.Glass);
        var headLamps = Draw(lights, "HeadLamps", art.HeadLamps, headLamp);
        root.AddComponent(new TruckDents { body = bodyLook, headLamps = headLamps, skins = [chromeLook, liveryLook] });
        var marker = new Material(Palette.LampAmber, $"Truck{index} marker lamp").WithFinish(SurfaceFinish.Glass);
        Draw(lights, "MarkerLamps", art.MarkerLamps, marker);
        var brakeLamp = new Material(Palette.LampRed, $"Truck{index} brake lamp").WithFinish(SurfaceFinish.Glass);
        var reverseLamp = new Material(Palette.LampWhite, $"Truck{index} reverse lamp").WithFinish(SurfaceFinish.Glass);
        var tailLamp = new Material(Palette.LampRed, $"Truck{index} tail lamp").WithFinish(SurfaceFinish.Glass);
        Draw(lights, "BrakeLamps", art.BrakeLamps, brakeLamp);
        Draw(lights, "ReverseLamps", art.ReverseLamps, reverseLamp);
        Draw(lights, "TailLamps", art.TailLamps, tailLamp);
        var indicators = new Material[2];
        for (int i = 0; i < 2; i++)
        {
            indicators[i] = new Material(Palette.LampAmber, $"Truck{index} {(i == 0 ? "left" : "right")} indicator").WithFinish(SurfaceFinish.Glass);
            Draw(lights, i == 0 ? "LeftIndicators" : "RightIndicators", art.Indicators[i], indicators[i]);
        }
        // Lenses sit flush in the body's outline, whose own shadow covers theirs: a draw each in the shadow pass for nothing.
        foreach (var lamp in lights.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) lamp.CastShadows = false;
        var headLight = Child(lights, "HeadLight", art.HeadLightPoint)
            .AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.93f, 0.78f), Intensity = 1.4f, Range = 14f });
        headLight.Enabled = false;

        var hood = Child(root, "HoodCamera", art.HoodCamera);
        hood.Transform.LocalRotation = Rotations.FromEuler(-4f, 0, 0);
        var cargo = Child(root, "CargoSlot", art.CargoSlot);
        var hitch = Child(root, "HitchPoint", art.HitchPoint);

        var wheels = new List<CarWheel>();
        var wheelRoot = new SceneObject(root.Engine, "Wheels", root.Transform);
        float frontLoad = s.Mass * 9.81f * FrontShare / 2;
        float rearLoad = (s.Mass * 9.81f * (1f - FrontShare) + KingpinLoad) / (2 * s.RearAxles.Length);
        int wheelCount = 2 + 2 * s.RearAxles.Length;
        // Sized on the axles' loads with a loaded trailer on the plate; the anti-lock keeps a
        // bobtail tractor's lighter wheels rolling.
        float brake = (s.Mass * 9.81f + KingpinLoad) * BrakingG * s.WheelRadius / wheelCount;
        foreach (float side in new float[] { -1f, 1f })
            wheels.Add(Wheel(wheelRoot, side < 0 ? "FL" : "FR", new Vector3(side * s.FrontTrack, 0, -half), side, kind.Front, kind.Tyre, shared.Rim, frontLoad,
                steers: true, drives: false));
        for (int a = 0; a < s.RearAxles.Length; a++)
            foreach (float side in new float[] { -1f, 1f })
                wheels.Add(Wheel(wheelRoot, (side < 0 ? "RL" : "RR") + (a + 1), new Vector3(side * s.RearTrack, 0, s.RearAxles[a] - half), side, kind.Rear, kind.Tyre, shared.Rim, rearLoad,
                    steers: false, drives: true));

        float step = MathF.Pow(s.Gears[0] / s.Gears[^1], 1f / (s.Gears.Length - 1));
        var car = root.AddComponent(new CarController
        {
            wheels = wheels.ToArray(),
            hoodCamera = hood.Transform,
            brakeLightMaterial = brakeLamp,
            reverseLightMaterial = reverseLamp,
            maxEngineTorque = s.MaxTorque,
            maxEngineRPM = s.MaxRpm,
            minEngineRPM = s.MaxRpm * 0.3f,
            launchRPM = s.MaxRpm * 0.55f,
            gearShiftUpRPM = s.MaxRpm * 0.9f,
            gearShiftUpLightRPM = s.MaxRpm * 0.68f,
            gearShiftDownRPM = s.MaxRpm * 0.68f / step * 0.85f,
            kickDownRPM = s.MaxRpm * 0.62f,
            engineBraking = 0.12f,
            exhaustBraking = 0.6f,
            // A heavy box's change takes a good half-second, the drive cut all the while.
            gearShiftingDelay = 0.6f,
            brakeBuildUpTime = 0.4f,
            gearRatios = (float[])s.Gears.Clone(),
            finalRatio = s.FinalRatio,
            maxSpeed = s.MaxSpeed,
            brakeTorque = brake,
            handbrakeTorque = brake * 4f,
            steerAngle = FullLock(s),
            steerLateralAcceleration = CarriedLateral,
            maxReverseSpeed = 6f,
            antiRoll = s.Mass * 9.81f * 0.35f,
            airDrag = s.Style == CabStyle.CabOver ? 3.2f : 3.6f,
        });
        root.AddComponent(new TruckLamps
        {
            car = car, headLight = headLight, headLamps = headLamp, tailLamps = tailLamp, markerLamps = marker, indicators = indicators,
        });
        Effects.CabDriver.Build(root, hood.Transform, body);
        var dashLight = Effects.CabInstruments.Build(root, car, art.Fittings, s.MaxRpm);
        Effects.TruckEffects.Attach(root, car);
        TruckSounds.Attach(root, car, index, new Vector3(0, art.FrameTop + 0.4f, -half + 0.4f), new Vector3(0, art.FrameTop, s.FrameRear - half));
        root.AddComponent(new TruckParts
        {
            truckIndex = index,
            truckName = s.Name,
            car = car,
            hoodCamera = hood.Transform,
            cargoSlot = cargo.Transform,
            hitchPoint = hitch.Transform,
            lights = lights,
            headLight = headLight,
            dashLight = dashLight,
            tyreMaterial = kind.Tyre,
        });
    }

    /// <summary>
    /// The lock that puts the outer front wheel on a circle of <see cref="TurningRadius"/>: the
    /// inner wheel turns about the rear axles' middle at the wheelbase's distance, degrees.
    /// </summary>
    internal static float FullLock(TruckDesign s) => MathF.Asin(s.Wheelbase / (TurningRadius - s.FrontTrack)) * (180f / MathF.PI);

    /// <summary>
    /// A wheel: the collider's mount where the wheel centre sits at rest under its design load,
    /// and the model, turned round on the left so that its rim faces out.
    /// </summary>
    internal static CarWheel Wheel(SceneObject parent, string label, Vector3 groundPoint, float side, WheelArt art, Material tyre, Material paint, float load,
        bool steers, bool drives)
    {
        // Stiff enough that the design load compresses it by 0.3 × 0.35 = 0.105 m.
        float spring = load / (Travel * DesignSag);
        // 0.3 of critical damping, 2√(km), with the mass taken as load / 9.81.
        float damper = 2f * MathF.Sqrt(spring * load / 9.81f) * 0.3f;
        // At rest the wheel centre hangs 0.3 × 0.65 = 0.195 m below the mount, which puts the
        // tyre's bottom at ground height.
        var mount = Child(parent, "Wheel" + label, groundPoint + new Vector3(0, art.Radius + Travel * (1f - DesignSag), 0));
        var collider = mount.AddComponent(new WheelCollider
        {
            Radius = art.Radius,
            SuspensionDistance = Travel,
            Spring = spring,
            Damper = damper,
            WheelMass = art.Width > 0.4f ? 160f : 90f,
        });
        var model = Child(parent, "Wheel" + label + " Model", mount.Transform.LocalPosition - new Vector3(0, Travel * (1f - DesignSag), 0));
        var look = new SceneObject(parent.Engine, "Look", model.Transform);
        // The half turn is on the child, so the model transform given to CarWheel has the same
        // axes on both sides.
        if (side < 0) look.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Draw(look, "Tyre", art.Tyre, tyre);
        Draw(look, "Rim", art.Rim, paint);
        return new CarWheel(collider, model.Transform) { Steers = steers, Drives = drives, Handbrake = drives };
    }
}
