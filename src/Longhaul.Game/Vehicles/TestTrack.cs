using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// What <see cref="TestTrack.Build"/> made, for whoever drives or checks it. <see cref="RoadLine"/>
/// is the road's centre line, a closed loop of points a few metres apart in driving order.
/// </summary>
public sealed record TestTrackScene(CarController Car, Trailer Trailer, CarCamera Camera, PassGate Gate, MobileControls Controls, IReadOnlyList<Vector3> RoadLine)
{
    public SceneObject Truck => Car.SceneObject;

    /// <summary>The net that puts a body fallen below the ground back on the road.</summary>
    public SafetyNet Net { get; init; } = null!;

    /// <summary>The outer ring's centre line: a wide closed circle round everything else, in driving order from <see cref="TestTrack.RingStartPoint"/>.</summary>
    public IReadOnlyList<Vector3> RingLine { get; init; } = Array.Empty<Vector3>();
}

/// <summary>
/// A proving ground for the trucks: grass with a hill inside a banked, walled border, a loop of road with curves and a climb,
/// crates to knock over, a gate that counts the laps, the chosen truck with a trailer coupled,
/// the driving camera, sun and sky, and the on-screen controls of the current control mode.
/// Drive with W/S or the arrows, A/D, space for the handbrake; C changes the camera.
/// </summary>
public static partial class TestTrack
{
    /// <summary>Where the truck starts: on the first straight, facing −Z, with the gate ahead.</summary>
    public static readonly Vector3 StartPoint = new(0, 0, 62f);

    /// <summary>Where a truck starts on the outer ring: its west side, facing −Z along it.</summary>
    public static readonly Vector3 RingStartPoint = new(-RingRadius, 0, 0);

    /// <summary>Where the gate stands across the road.</summary>
    public static readonly Vector3 GatePoint = new(0, 0, 28f);

    /// <summary>
    /// Builds the track in <paramref name="engine"/>'s current scene with truck
    /// <paramref name="truck"/> (0 to 3) and trailer <paramref name="trailer"/> (0 flatbed,
    /// 1 container; −1 picks one to suit the truck). Registers the truck templates first if the
    /// engine does not have them yet. <paramref name="onRing"/> starts the rig on the outer ring
    /// (<see cref="RingStartPoint"/>) instead of the loop's first straight.
    /// </summary>
    public static TestTrackScene Build(Engine engine, int truck, int trailer = -1, bool onRing = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if ((uint)truck >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), truck, $"trucks are 0 to {TruckTemplates.Count - 1}");
        if (trailer < 0) trailer = truck % TrailerTemplates.Count;
        if (trailer >= TrailerTemplates.Count) throw new ArgumentOutOfRangeException(nameof(trailer), trailer, $"trailers are 0 to {TrailerTemplates.Count - 1}");
        if (!TruckTemplates.IsRegistered(engine)) TruckTemplates.Register(engine);
        PhysicsWorld.Of(engine);

        SkyAndSun(engine);
        var line = RoadLine();
        var ring = RingLine();
        Ground(engine, line, ring);
        Border(engine);
        Scenery(engine, line);
        Crates(engine);

        var at = onRing ? RingStartPoint : StartPoint;
        var start = at with { Y = GroundHeight(at.X, at.Z) + RoadLift + 0.05f };
        var truckObject = engine.Resources.Instantiate($"Truck/{truck}", start, Quaternion.Identity);
        // The truck wears the tyre skin last chosen in the garage, as it will in a level.
        Frontend.TyreSkins.ApplyStored(truckObject);
        var car = truckObject.GetComponent<CarController>()!;
        var trailerObject = engine.Resources.Instantiate($"Trailer/{trailer}", start + new Vector3(0, 0, 10f), Quaternion.Identity);
        var coupled = trailerObject.GetComponent<Trailer>()!;
        coupled.PlaceBehind(car);
        VehicleSceneManager.Of(engine).RegisterPlayerVehicle(car);

        var canvas = UiFactory.CreateCanvas(engine, "TrackHud", 5);
        var gate = Gate(engine, canvas);
        TrackHud.Build(canvas, car);

        var cameraObject = new SceneObject(engine, "Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 600f });
        var camera = cameraObject.AddComponent(new CarCamera { target = car, distance = 25f, height = 12f, pitchAngle = 20f });
        cameraObject.AddComponent(new CameraKey { camera = camera });
        var ears = new SceneObject(engine, "Listener");
        ears.AddComponent(new AudioListener { AtScreenCamera = true });
        ears.AddComponent<CabMuffle>();
        Effects.CabLens.On(camera);

        var controls = MobileControls.Create(engine);
        // The loop closes on itself: the net gets it as one polyline that ends where it began.
        var loop = line.Append(line[0]).ToArray();
        var net = new SceneObject(engine, "SafetyNet").AddComponent(new SafetyNet { Roads = new[] { loop, ring.Append(ring[0]).ToArray() } });
        return new TestTrackScene(car, coupled, camera, gate, controls, line) { Net = net, RingLine = ring };
    }

    static void SkyAndSun(Engine engine)
    {
        Skies.ClearDay(engine, fogStart: 60f, fogEnd: 320f, sunDirection: new Vector3(-0.45f, -1f, -0.6f));
        Skies.AddHills(new SceneObject(engine, "Horizon"), Skyline.Forest, new Color(0.2f, 0.3f, 0.22f), new Color(0.38f, 0.47f, 0.5f), 71);
    }

    static void Ground(Engine engine, List<Vector3> line, List<Vector3> ring)
    {
        var ground = new SceneObject(engine, "Ground");
        var groundMesh = GroundMesh();
        ground.AddComponent(new MeshRenderer { Mesh = groundMesh, Material = new Material(Color.White, "grass") { MainTexture = Textures.Grass() }, CastShadows = false });
        ground.AddComponent(new MeshCollider { SharedMesh = groundMesh, Surface = GroundSurface.Grass });

        var road = new SceneObject(engine, "Road");
        var roadMesh = Strip(line, -RoadWidth / 2, RoadWidth / 2, RoadLift, "track road");
        var asphalt = new Material(Color.White, "road") { MainTexture = Textures.Asphalt(), TextureScale = new Vector2(1, 1 / 8f) }.WithFinish(SurfaceFinish.Asphalt);
        road.AddComponent(new MeshRenderer { Mesh = roadMesh, Material = asphalt, CastShadows = false });
        road.AddComponent(new MeshCollider { SharedMesh = roadMesh });
        // The ring: wide enough a circle for a loaded rig to wind up to motorway speed at full
        // throttle, which the loop's bends never let it.
        var ringRoad = new SceneObject(engine, "Ring");
        var ringMesh = Strip(ring, -RoadWidth / 2, RoadWidth / 2, RoadLift, "ring road");
        ringRoad.AddComponent(new MeshRenderer { Mesh = ringMesh, Material = asphalt, CastShadows = false });
        ringRoad.AddComponent(new MeshCollider { SharedMesh = ringMesh });

        var gravel = new Material(new Color(0.8f, 0.74f, 0.62f), "shoulder") { MainTexture = Textures.Gravel(), TextureScale = new Vector2(1f, 1f / 2f) };
        foreach (var (road2, name) in new[] { (line, ""), (ring, "Ring") })
            foreach (float side in new float[] { -1f, 1f })
            {
                float inner = side * RoadWidth / 2, outer = side * (RoadWidth / 2 + ShoulderWidth);
                var strip = Strip(road2, MathF.Min(inner, outer), MathF.Max(inner, outer), RoadLift * 0.6f, "shoulder");
                var shoulder = new SceneObject(engine, name + (side < 0 ? "ShoulderLeft" : "ShoulderRight"));
                shoulder.AddComponent(new MeshRenderer { Mesh = strip, Material = gravel, CastShadows = false });
            }
    }
}
