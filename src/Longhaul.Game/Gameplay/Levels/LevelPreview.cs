using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// Opens a level world to look at and drive round, before the gameplay scene plays it: the
/// world from its template, truck 0 at the start (or, with the trailer of the level's cargo
/// coupled, where the pickup puts it) and the driving camera behind it. Drive with W/S, A/D.
/// </summary>
public static class LevelPreview
{
    public static CarController Build(Engine engine, int level, bool atPickup)
    {
        if (!LevelWorlds.IsRegistered(engine)) LevelWorlds.Register(engine);
        var template = engine.Resources.Load(LevelWorlds.Path(level)) ?? throw new InvalidOperationException($"no template for level {level}");
        var world = engine.Resources.Instantiate(template).GetComponent<LevelWorld>()!;
        var d = world.Definition!;
        var pose = atPickup && d.Positions.Length > 0 ? d.Positions[0] : d.Start;
        var truck = level == 0 && !atPickup
            ? engine.Resources.Instantiate(engine.Resources.Load("Truck/0")!)
            : engine.Resources.Instantiate("Truck/0", pose.Position + new Vector3(0, 0.05f, 0), pose.Rotation);
        var car = truck.GetComponent<CarController>()!;
        VehicleSceneManager.Of(engine).RegisterPlayerVehicle(car);
        bool trailer = atPickup && d.Cargo is "flatbed" or "container";
        if (trailer)
        {
            var t = engine.Resources.Instantiate(d.Cargo == "flatbed" ? "Trailer/0" : "Trailer/1", pose.Position, pose.Rotation);
            t.GetComponent<Trailer>()!.PlaceBehind(car);
        }
        var cameraObject = new SceneObject(engine, "Main Camera");
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 900f });
        cameraObject.AddComponent(trailer
            ? new CarCamera { target = car, distance = 24f, height = 6f, pitchAngle = 7.2f }
            : new CarCamera { target = car, distance = 16f, height = 6f, pitchAngle = 10f });
        return car;
    }
}
