using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The two trailers: "Trailer/0", a flatbed loaded with logs (a level may give it another load), and "Trailer/1", a 40-foot
/// container on a skeletal chassis. Each root carries a <see cref="Rigidbody"/>, its colliders,
/// a <see cref="Hitch"/> and the <see cref="Trailer"/> that couples it; the origin is on the
/// ground at the middle of the deck, facing −Z. Registered with the trucks.
/// </summary>
public static class TrailerTemplates
{
    public const int Count = 2;

    /// <summary>Deck length, metres.</summary>
    internal const float Length = 12.2f;

    /// <summary>Height of the underside of the trailer's front, where it rests on the fifth wheel.</summary>
    internal const float PlateHeight = 1.3f;

    /// <summary>Height of the flatbed's deck, where its load stands.</summary>
    internal const float FlatbedDeck = PlateHeight + 0.32f;

    internal const float WheelRadius = 0.48f;
    internal const float Track = 0.95f;

    /// <summary>Kingpin and axles along the trailer, metres from its middle (−Z forward).</summary>
    internal static readonly float KingpinZ = -Length / 2 + 1.05f;
    internal static readonly float[] Axles = { Length / 2 - 2.55f, Length / 2 - 1.25f };

    /// <summary>Anti-roll stiffness per axle as a share of the trailer's weight, newtons per unit of travel difference.</summary>
    const float AntiRollShare = 0.6f;

    /// <summary>The trailers' own weight, and what their load adds, kilograms: loaded, either makes a 38 to 43 t rig with any of the trucks.</summary>
    internal const float FlatbedTare = 7000f, FlatbedLoad = 23000f, ContainerTare = 8500f, ContainerLoad = 23500f;

    internal static void Register(Engine engine, TruckTemplates.Shared shared)
    {
        var flatbed = TrailerBody.Flatbed();
        var container = TrailerBody.Container();
        var wheel = WheelMeshes.Dual(WheelRadius, new Color(0.8f, 0.81f, 0.82f), "trailer");
        var spare = WheelMeshes.Single(WheelRadius, new Color(0.8f, 0.81f, 0.82f), "trailer spare");
        var looks = new Looks();
        Art.LoadAtlas.WarmUp();
        engine.Resources.Register("Trailer/0", root => Build(root, "Trailer0", flatbed, wheel, spare, shared, looks, FlatbedTare, FlatbedLoad, comHeight: 1.35f));
        engine.Resources.Register("Trailer/1", root => Build(root, "Trailer1", container, wheel, spare, shared, looks, ContainerTare, ContainerLoad, comHeight: 1.6f));
    }

    /// <summary>The trailers' materials, one per finish, made once per engine and shared by both kinds.</summary>
    sealed class Looks
    {
        public readonly Material Paint = new Material(Color.White, "trailer paint").WithFinish(SurfaceFinish.Paint);
        public readonly Material Steel = new Material(Color.White, "trailer steel").WithFinish(SurfaceFinish.Metal);
        public readonly Material Chrome = new Material(Color.White, "trailer chrome").WithFinish(SurfaceFinish.Chrome);
        public readonly Material Rubber = new Material(Color.White, "trailer rubber").WithFinish(SurfaceFinish.Rubber);
        public readonly Material Wood = new Material(Color.White, "trailer deck").WithFinish(SurfaceFinish.Matt);
        /// <summary>The loads' material; its picture is put on when the first trailer is built, by when the warm-up has painted it.</summary>
        public readonly Material Load = new Material(Color.White, "trailer load").WithFinish(SurfaceFinish.Matt);
        public readonly Material Rim = new Material(Color.White, "trailer spare rim").WithFinish(SurfaceFinish.Metal);
    }

    static void Build(SceneObject root, string name, TrailerArt art, WheelArt wheel, WheelArt spare, TruckTemplates.Shared shared, Looks looks, float tare, float cargo, float comHeight)
    {
        float mass = tare + cargo;
        root.Name = name;
        root.Tag = "Trailer";
        foreach (var (centre, size) in art.Colliders) root.AddComponent(new BoxCollider { Center = centre, Size = size });
        var body = root.AddComponent(new Rigidbody { Mass = mass, Interpolate = true, AngularDrag = 0.1f, CrumpleDepth = Crumple.Depth, Rebound = Crumple.Rebound });
        float axles = (Axles[0] + Axles[1]) / 2;
        // About 45 percent of the weight on the kingpin, the rest on the axles; low down, because
        // most of it is the steel of the frame and axles and a load sits on the floor.
        body.CenterOfMass = new Vector3(0, comHeight, axles - 0.55f * (axles - KingpinZ));

        // The painted body carries the rest of the trailer's look, so showing or hiding it shows or hides the whole.
        var paint = new SceneObject(root.Engine, "Body", root.Transform);
        paint.AddComponent(new MeshRenderer { Mesh = art.Body, Material = looks.Paint });
        Part(paint, "Steel", art.Steel, looks.Steel);
        Part(paint, "Chrome", art.Chrome, looks.Chrome);
        Part(paint, "Rubber", art.Rubber, looks.Rubber);
        Part(paint, "Deck", art.Wood, looks.Wood);
        looks.Load.MainTexture ??= Art.LoadAtlas.Texture;
        Part(paint, LoadObject, art.Load, looks.Load);
        var spareWheel = new SceneObject(root.Engine, "SpareWheel", paint.Transform);
        spareWheel.Transform.LocalPosition = art.SpareWheel;
        spareWheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Part(spareWheel, "Tyre", spare.Tyre, shared.TrailerTyre);
        Part(spareWheel, "Rim", spare.Rim, looks.Rim);
        var lights = new SceneObject(root.Engine, "Lights", root.Transform);
        var brakeLamp = new Material(Palette.LampRed, name + " brake lamp").WithFinish(SurfaceFinish.Glass);
        var reverseLamp = new Material(Palette.LampWhite, name + " reverse lamp").WithFinish(SurfaceFinish.Glass);
        Part(lights, "BrakeLamps", art.BrakeLamps, brakeLamp);
        // The markers and indicators have this trailer's own materials: they light with the truck it is coupled to.
        var markerLamp = new Material(Palette.LampAmber, name + " marker lamp").WithFinish(SurfaceFinish.Glass);
        Part(lights, "MarkerLamps", art.MarkerLamps, markerLamp);
        Part(lights, "ReverseLamps", art.ReverseLamps, reverseLamp);
        var indicators = new Material[2];
        for (int i = 0; i < 2; i++)
        {
            indicators[i] = new Material(Palette.LampAmber, $"{name} {(i == 0 ? "left" : "right")} indicator").WithFinish(SurfaceFinish.Glass);
            Part(lights, i == 0 ? "LeftIndicators" : "RightIndicators", art.Indicators[i], indicators[i]);
        }
        // Lenses sit flush in the body's outline, whose own shadow covers theirs: a draw each in the shadow pass for nothing.
        foreach (var lamp in lights.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) lamp.CastShadows = false;

        float load = mass * 9.81f * 0.55f / (2 * Axles.Length);
        var wheels = new List<Platform.Vehicles.CarWheel>();
        var wheelRoot = new SceneObject(root.Engine, "Wheels", root.Transform);
        for (int a = 0; a < Axles.Length; a++)
            foreach (float side in new float[] { -1f, 1f })
                wheels.Add(TruckTemplates.Wheel(wheelRoot, (side < 0 ? "L" : "R") + (a + 1), new Vector3(side * Track, 0, Axles[a]), side, wheel, shared.TrailerTyre, shared.Paint, load,
                    steers: false, drives: false));

        // Solid against the truck everywhere but at the plate: the deck rides clear of the frame.
        root.AddComponent(new Hitch { MaxTiltAngle = 25f, CollideWhileCoupled = true });
        var trailer = root.AddComponent(new Trailer
        {
            wheels = wheels.ToArray(),
            kingpin = new Vector3(0, PlateHeight, KingpinZ),
            tare = tare,
            load = cargo,
            // Sized on what its own axles carry: the rest of its weight is on the truck's, whose brakes have it.
            brakeTorque = mass * 9.81f * 0.55f * TruckTemplates.BrakingG * WheelRadius / wheels.Count,
            parkingBrakeTorque = mass * 9.81f * 0.8f * WheelRadius / wheels.Count,
            brakeLightMaterial = brakeLamp,
            reverseLightMaterial = reverseLamp,
            markerLightMaterial = markerLamp,
            indicatorMaterials = indicators,
            // The axles are rigid beams under air bags: together they resist roll far more than the springs alone.
            antiRoll = mass * 9.81f * AntiRollShare,
        });
        TrailerSounds.Attach(root, trailer, trailer.kingpin);
    }

    /// <summary>The name of the load's object under a trailer's body, whose mesh a level may change for its own load.</summary>
    internal const string LoadObject = "Load";

    static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
