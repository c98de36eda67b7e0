using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// Opens a level world to look at and drive round, before the gameplay scene plays it: the
/// world from its template, truck 0 at the start (or arriving at the pickup) and the driving
/// camera behind it. Drive with W/S, A/D.
/// </summary>
public static class LevelPreview
{
    /// <param name="atPickup">Stand 35 m short of the pickup, arriving there, instead of at the start.</param>
    public static CarController Build(Engine engine, int level, bool atPickup) => Build(engine, level, atPickup ? LevelSpot.Pickup : LevelSpot.Start);

    /// <summary>Opens the level world with truck 0 at its start, arriving at its pickup, or standing at its end marker, where a mission finishes.</summary>
    public static CarController Build(Engine engine, int level, LevelSpot spot)
    {
        bool atPickup = spot == LevelSpot.Pickup;
        if (!LevelWorlds.IsRegistered(engine)) LevelWorlds.Register(engine);
        var template = engine.Resources.Load(LevelWorlds.Path(level)) ?? throw new InvalidOperationException($"no template for level {level}");
        var world = engine.Resources.Instantiate(template).GetComponent<LevelWorld>()!;
        var d = world.Definition!;
        var pose = atPickup && d.Positions.Length > 0 ? ShortOfEnd(d.Route[0], 35f) : spot == LevelSpot.Finish ? d.End : d.Start;
        var truck = level == 0 && spot == LevelSpot.Start
            ? engine.Resources.Instantiate(engine.Resources.Load("Truck/0")!)
            : engine.Resources.Instantiate("Truck/0", pose.Position + new Vector3(0, 0.05f, 0), pose.Rotation);
        var car = truck.GetComponent<CarController>()!;
        VehicleSceneManager.Of(engine).RegisterPlayerVehicle(car);
        var cameraObject = new SceneObject(engine, "Main Camera");
        // Past the end of the fog there is nothing to see: the far plane stops there, so the tiles beyond are never drawn.
        cameraObject.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = engine.Render.FogEnd + 40f });
        cameraObject.AddComponent(new CarCamera { target = car, distance = 16f, height = 6f, pitchAngle = 10f });
        return car;
    }

    /// <summary>Where a leg is <paramref name="metres"/> short of its end, facing along it.</summary>
    static MarkerPose ShortOfEnd(Vector3[] leg, float metres)
    {
        for (int i = leg.Length - 1; i > 0; i--)
        {
            float span = Vector3.Distance(leg[i], leg[i - 1]);
            if (span >= metres || i == 1)
            {
                var p = Vector3.Lerp(leg[i], leg[i - 1], Math.Clamp(metres / MathF.Max(span, 1e-3f), 0f, 1f));
                var d = leg[i] - leg[i - 1];
                return new MarkerPose(p, MarkerPose.YawOf(new Vector2(d.X, d.Z)));
            }
            metres -= span;
        }
        return new MarkerPose(leg[0], 0f);
    }
}

/// <summary>Where <see cref="LevelPreview"/> stands the truck.</summary>
public enum LevelSpot
{
    Start,
    Pickup,
    Finish,
}
