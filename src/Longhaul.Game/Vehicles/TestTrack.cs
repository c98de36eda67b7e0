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

    /// <summary>Where the gate stands across the road.</summary>
    public static readonly Vector3 GatePoint = new(0, 0, 28f);

    /// <summary>
    /// Builds the track in <paramref name="engine"/>'s current scene with truck
    /// <paramref name="truck"/> (0 to 3) and trailer <paramref name="trailer"/> (0 flatbed,
    /// 1 container; −1 picks one to suit the truck). Registers the truck templates first if the
    /// engine does not have them yet.
    /// </summary>
    public static TestTrackScene Build(Engine engine, int truck, int trailer = -1)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if ((uint)truck >= (uint)TruckTemplates.Count) throw new ArgumentOutOfRangeException(nameof(truck), truck, $"trucks are 0 to {TruckTemplates.Count - 1}");
        if (trailer < 0) trailer = truck % TrailerTemplates.Count;
        if (trailer >= TrailerTemplates.Count) throw new ArgumentOutOfRangeException(nameof(trailer), trailer, $"trailers are 0 to {TrailerTemplates.Count - 1}");
        if (!TruckTemplates.IsRegistered(engine)) TruckTemplates.Register(engine);
        PhysicsWorld.Of(engine);

        SkyAndSun(engine);
        var line = RoadLine();
        Ground(engine, line);
        Border(engine);
        Scenery(engine, line);
        Crates(engine);

        var start = StartPoint with { Y = GroundHeight(StartPoint.X, StartPoint.Z) + RoadLift + 0.05f };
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
        var net = new SceneObject(engine, "SafetyNet").AddComponent(new SafetyNet { Roads = new[] { loop } });
        return new TestTrackScene(car, coupled, camera, gate, controls, line) { Net = net };
    }

    static void SkyAndSun(Engine engine)
    {
        Skies.ClearDay(engine, fogStart: 60f, fogEnd: 320f, sunDirection: new Vector3(-0.45f, -1f, -0.6f));
        Skies.AddHills(new SceneObject(engine, "Horizon"), Skyline.Forest, new Color(0.2f, 0.3f, 0.22f), new Color(0.38f, 0.47f, 0.5f), 71);
    }

    static void Ground(Engine engine, List<Vector3> line)
    {
        var ground = new SceneObject(engine, "Ground");
        var groundMesh = GroundMesh();
        ground.AddComponent(new MeshRenderer { Mesh = groundMesh, Material = new Material(Color.White, "grass") { MainTexture = Textures.Grass() }, CastShadows = false });
        ground.AddComponent(new MeshCollider { SharedMesh = groundMesh, Surface = GroundSurface.Grass });

        var road = new SceneObject(engine, "Road");
        var roadMesh = Strip(line, -RoadWidth / 2, RoadWidth / 2, RoadLift, "track road");
        road.AddComponent(new MeshRenderer { Mesh = roadMesh, Material = new Material(Color.White, "road") { MainTexture = Textures.Asphalt(), TextureScale = new Vector2(1, 1 / 8f) }.WithFinish(SurfaceFinish.Asphalt), CastShadows = false });
        road.AddComponent(new MeshCollider { SharedMesh = roadMesh });

        var gravel = new Material(new Color(0.8f, 0.74f, 0.62f), "shoulder") { MainTexture = Textures.Gravel(), TextureScale = new Vector2(1f, 1f / 2f) };
        foreach (float side in new float[] { -1f, 1f })
        {
            float inner = side * RoadWidth / 2, outer = side * (RoadWidth / 2 + ShoulderWidth);
            var strip = Strip(line, MathF.Min(inner, outer), MathF.Max(inner, outer), RoadLift * 0.6f, "shoulder");
            var shoulder = new SceneObject(engine, side < 0 ? "ShoulderLeft" : "ShoulderRight");
            shoulder.AddComponent(new MeshRenderer { Mesh = strip, Material = gravel, CastShadows = false });
        }
    }
}
