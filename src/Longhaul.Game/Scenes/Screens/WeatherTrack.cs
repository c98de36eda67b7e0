using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>What <see cref="WeatherTrack.Build"/> made.</summary>
public sealed record WeatherTrackScene(TestTrackScene Track, WhetherGP Weather, SceneObject HoodCamera, IReadOnlyList<SceneObject> Lamps, MinimapHudParts? Map);

/// <summary>
/// The test track dressed for the weathers until the mission levels take over: street lamps along
/// the road, rain and snow round the camera, spray behind the truck, the four skies, night fog,
/// the truck's hood camera, and the weather controller that applies the menu's look.
/// </summary>
public static class WeatherTrack
{
    /// <summary>Metres between street lamps along the road.</summary>
    const float LampSpacing = 36f;

    public static WeatherTrackScene Build(Engine engine, int weather, bool minimap = true, int truck = 0)
    {
        MainmenuScript.Values.whethers = weather;
        var track = TestTrack.Build(engine, truck);

        // Night fog: thick and blue-grey, the scene's own settings that the night look turns on.
        var r = engine.Render;
        r.FogColor = new Color(0.08f, 0.1f, 0.15f);
        r.FogMode = FogMode.Exponential;
        r.FogDensity = 0.011f;

        var lamps = StreetLamps(engine, track.RoadLine);
        var truckObject = track.Truck;
        var parts = truckObject.GetComponent<TruckParts>()!;
        if (parts.headLight != null)
        {
            parts.headLight.Enabled = true;
            lamps.Add(parts.headLight.SceneObject);
        }
        if (parts.dashLight != null) lamps.Add(parts.dashLight);

        var (rearAxle, halfTrack) = RearWheels(track.Car);
        var hood = new SceneObject(engine, "HoodView", parts.hoodCamera ?? truckObject.Transform);
        hood.AddComponent(new Camera { FieldOfView = CabInstruments.FieldOfView, NearClip = CabInstruments.NearClip, FarClip = 600f, Depth = 1 });
        hood.SetActive(false);

        var sunObject = r.Sun?.SceneObject;
        var looks = new WeatherLooks
        {
            render = r,
            day_Skyboxy = Skies.Day(),
            dark_Stormy = Skies.Storm(),
            night_Skyboxy = Skies.Night(),
            Snow_Stormy = Skies.Snowstorm(),
            directionalLighty = sunObject,
            allLights = lamps,
            cameraRain = Precipitation.CameraRain(engine),
            cameraSnow = Precipitation.CameraSnow(engine),
            rainTruck = Precipitation.TruckSplash(track.Car, rearAxle, halfTrack),
            snowTruck = Precipitation.TruckPowder(track.Car, rearAxle, halfTrack),
        };
        var controller = new SceneObject(engine, "WhetherGP").AddComponent(new WhetherGP { looks = looks, hoodCamera = hood });
        controller.rccCamObj.Add(track.Camera.SceneObject);

        // The goal on the test track is the lap gate, reached by going once round the loop.
        var map = minimap ? MinimapHud.Build(engine, truckObject, new Vector3(0, 0, 0), 200f, TestTrack.GatePoint with { Y = TestTrack.GroundHeight(TestTrack.GatePoint.X, TestTrack.GatePoint.Z) }, track.RoadLine) : null;
        if (map != null) looks.AddMap(map.Route, map.PlayerCamera, map.FullCamera);
        return new WeatherTrackScene(track, controller, hood, lamps, map);
    }

    /// <summary>The rear axle's distance behind the truck's origin and the half track of its widest wheels, metres.</summary>
    internal static (float RearAxle, float HalfTrack) RearWheels(Longhaul.Platform.Vehicles.CarController car)
    {
        float rear = 0, half = 1f;
        foreach (var w in car.wheels)
        {
            var p = car.Transform.InverseTransformPoint(w.Collider.Transform.Position);
            rear = MathF.Max(rear, p.Z);
            half = MathF.Max(half, MathF.Abs(p.X));
        }
        return (rear, half);
    }

    /// <summary>Lamp posts along the road, alternating sides; the lit heads are returned, hidden until night.</summary>
    static List<SceneObject> StreetLamps(Engine engine, IReadOnlyList<Vector3> road)
    {
        var posts = new PaintedMesh();
        var heads = new List<SceneObject>();
        var bulb = Meshes.Box(new Vector3(0.9f, 0.18f, 0.45f), "lamp head");
        var glow = new Material(new Color(1f, 0.9f, 0.65f), "lamp glow") { Unlit = true };
        float along = 0, next = 8f;
        int n = 0;
        for (int i = 1; i < road.Count; i++)
        {
            along += Vector3.Distance(road[i - 1], road[i]);
            if (along < next) continue;
            next += LampSpacing;
            var dir = Vector3.Normalize(road[i] - road[i - 1]);
            var side = Vector3.Normalize(new Vector3(-dir.Z, 0, dir.X)) * (n % 2 == 0 ? 1f : -1f);
            var foot = road[i] + side * (TestTrack.RoadWidth / 2 + 2.2f);
            foot.Y = TestTrack.GroundHeight(foot.X, foot.Z);
            var top = foot + new Vector3(0, 7.5f, 0);
            posts.Box(foot + new Vector3(0, 3.75f, 0), new Vector3(0.22f, 7.5f, 0.22f), new Color(0.32f, 0.34f, 0.37f));
            var armEnd = top - side * 2.4f;
            posts.Box((top + armEnd) * 0.5f, new Vector3(MathF.Abs(side.X) * 2.4f + 0.14f, 0.14f, MathF.Abs(side.Z) * 2.4f + 0.14f), new Color(0.32f, 0.34f, 0.37f));

            var head = new SceneObject(engine, $"StreetLamp{n}");
            head.Transform.Position = armEnd - new Vector3(0, 0.15f, 0);
            head.AddComponent(new MeshRenderer { Mesh = bulb, Material = glow });
            head.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.86f, 0.62f), Intensity = 1.5f, Range = 24f });
            head.SetActive(false);
            heads.Add(head);
            n++;
        }
        new SceneObject(engine, "LampPosts").AddComponent(new MeshRenderer { Mesh = posts.Build("lamp posts"), Material = new Material(Color.White, "lamp post") });
        return heads;
    }
}
