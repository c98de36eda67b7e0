using System.Numerics;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// The chase camera on the game's own trucks, trailers and levels: through the forest it never
/// ends up inside a tree, a wall or the trailer, and backing up it turns to show the rig's rear.
/// Frames here are 1/60 s, so they fall between the physics steps as a player's frames do.
/// </summary>
public class ChaseCameraTests(ITestOutputHelper output)
{
    const double Frame = 1.0 / 60;

    /// <summary>A camera as the gameplay scene sets it up, following <paramref name="car"/>.</summary>
    static CarCamera ChaseCamera(VehicleRig rig, CarController car, bool towing)
    {
        var o = new SceneObject(rig.Engine, "DrivingCamera");
        o.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 700f });
        var camera = o.AddComponent(new CarCamera { target = car, distance = 16f, height = 7f, pitchAngle = 14f });
        if (towing)
        {
            // The trailer view the pickup sets.
            camera.distance = 24f;
            camera.height = 6f;
            camera.pitchAngle = 7.2f;
        }
        return camera;
    }

    static void Frames(VehicleRig rig, int frames, Action? perStep = null)
    {
        rig.Engine.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            long steps = rig.Physics.StepCount;
            rig.Clock.Advance(Frame);
            rig.Engine.Frame();
            if (rig.Physics.StepCount != steps) perStep?.Invoke();
        }
    }

    /// <summary>What the camera's near plane would cut into: anything solid or in the camera's sight, but the truck and small loose things.</summary>
    static IEnumerable<Collider> Inside(PhysicsWorld world, Vector3 at, CarController car, List<Collider> found)
    {
        world.OverlapSphere(at, 0.3f, found, includeQueryOnly: true);
        foreach (var c in found)
        {
            if (c.AttachedRigidbody == car.rigidbody) continue;
            var (min, max) = c.Bounds;
            var size = max - min;
            // A crate or a cone that moves is looked through (and faded), by design.
            if (c.AttachedRigidbody != null && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= 3f) continue;
            yield return c;
        }
    }

    /// <summary>The leg's line moved <paramref name="offset"/> metres to its right (left when negative), as a driver keeps to one side.</summary>
    static Vector3[] Beside(Vector3[] line, float offset)
    {
        var moved = new Vector3[line.Length];
        for (int i = 0; i < line.Length; i++)
        {
            var along = line[Math.Min(i + 1, line.Length - 1)] - line[Math.Max(i - 1, 0)];
            var right = Vector3.Normalize(new Vector3(-along.Z, 0, along.X));
            moved[i] = line[i] + right * offset;
        }
        return moved;
    }

    static float TopOf(Rigidbody body)
    {
        float top = float.NegativeInfinity;
        foreach (var c in body.SceneObject.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c.AttachedRigidbody == body) top = MathF.Max(top, c.Bounds.Max.Y);
        return top;
    }

    static bool Blocks(Collider c, CarController car)
    {
        var (min, max) = c.Bounds;
        var size = max - min;
        return !(c.AttachedRigidbody != null && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= 3f);
    }

    [Theory]
    [InlineData(0, 4f)]    // alone from the depot to the sawmill, through the pines, on the right-hand verge
    [InlineData(0, -4f)]   // and on the left-hand one
    [InlineData(1, 4f)]    // with the loaded flatbed round the lake, a forest road of bends
    [InlineData(1, -4f)]
    public void Through_the_forest_bends_of_level_1_the_chase_camera_is_outside_every_collider_at_every_frame(int leg, float side)
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(1))!).GetComponent<LevelWorld>()!;
        var d = world.Definition!;
        var pose = leg == 0 ? d.Start : d.Positions[leg - 1];
        var car = rig.Truck(0, pose.Position + new Vector3(0, 0.05f, 0));
        car.rigidbody!.Rotation = pose.Rotation;
        bool towing = AutoplayBot.TowsOn(d, leg);
        Trailer? trailer = null;
        if (towing)
        {
            trailer = rig.Engine.Resources.Instantiate(d.Cargo == "flatbed" ? "Trailer/0" : "Trailer/1", pose.Position, pose.Rotation).GetComponent<Trailer>()!;
            trailer.PlaceBehind(car);
        }
        var camera = ChaseCamera(rig, car, towing);
        var bot = new RouteFollower(Beside(d.Route[leg], side)) { Towing = towing };
        Frames(rig, 30);

        var found = new List<Collider>();
        var faults = new List<string>();
        int frames = 0, pulledIn = 0, nearTrees = 0;
        float bound = bot.Length / 5f + 20f;
        while (!bot.Finished && !bot.Stuck && frames < bound / Frame)
        {
            Frames(rig, 1, () => bot.Step(car));
            frames++;
            var at = camera.Transform.Position;
            foreach (var c in Inside(rig.Physics, at, car, found))
                if (faults.Count < 10) faults.Add($"frame {frames}: camera at {at} inside '{c.Name}'{(c.QueryOnly ? " (a tree)" : "")}");
            // And the way from the lens to the cab is clear of trees and walls, over the trailer's roof.
            var cab = car.Transform.Position + Vector3.UnitY * 2f;
            if (trailer != null) cab.Y = MathF.Max(cab.Y, TopOf(trailer.Body!) + 1f);
            if (rig.Physics.SphereCast(at, 0.2f, cab - at, Vector3.Distance(cab, at) - 1.5f, out var hit, ignore: car.rigidbody, includeQueryOnly: true, accept: c => Blocks(c, car)) && faults.Count < 10)
                faults.Add($"frame {frames}: camera at {at} sees '{hit.Collider.Name}'{(hit.Collider.QueryOnly ? " (a tree)" : "")} {hit.Distance:0.0} m off, not the cab");
            var focus = car.Transform.Position;
            float free = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(focus.X, focus.Z));
            if (free < camera.distance - 1f) pulledIn++;
            if (rig.Physics.OverlapSphere(at, 12f, found, includeQueryOnly: true) > 0 && found.Any(c => c.QueryOnly)) nearTrees++;
        }
        output.WriteLine($"leg {leg}, {side:+0.0;-0.0} m aside: {frames} frames, {nearTrees} with trees within 12 m of the camera, {pulledIn} pulled in");

        Assert.True(bot.Finished, $"the leg was not driven to its end ({bot.DistanceToEnd:0} m left)");
        Assert.True(nearTrees > frames / 10, $"the route should run past trees: only {nearTrees} of {frames} frames had one near the camera");
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Backing_up_the_view_swings_round_to_look_past_the_rigs_rear_and_back_again_when_driving_on(bool towing)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(0);
        Trailer? trailer = null;
        if (towing)
        {
            trailer = rig.Engine.Resources.Instantiate("Trailer/1", Vector3.Zero, Quaternion.Identity).GetComponent<Trailer>()!;
            trailer.PlaceBehind(car);
        }
        var camera = ChaseCamera(rig, car, towing);
        var lens = camera.GetComponent<Camera>()!;
        Frames(rig, 60);
        var forward = car.Transform.Forward;
        Assert.True(Vector3.Dot(camera.Transform.Forward, forward) > 0.9f, "driving on, the view looks the way the truck points");

        // The brake held at a standstill selects reverse; then it backs up, a little to one side.
        car.brakeInput = 1f;
        Frames(rig, 150);
        Assert.Equal(-1, car.direction);
        car.steerInput = 0.3f;
        Frames(rig, 240);
        Assert.True(car.forwardSpeed < -1f, $"backing at {car.forwardSpeed:0.0} m/s");

        // The rear of the rig: the trailer's back end, or the truck's own.
        var body = towing ? trailer!.Transform : car.Transform;
        float rearReach = towing ? 7f : 3f;
        var rear = body.Position - Flat(body.Forward) * rearReach;
        var screen = lens.WorldToScreenPoint(rear, 1280, 720);
        output.WriteLine($"towing {towing}: rear on screen at {screen}, camera at {camera.Transform.Position}, truck at {car.Transform.Position}");
        Assert.True(Vector3.Dot(Flat(camera.Transform.Forward), Flat(car.Transform.Forward)) < 0f, "backing up, the view looks back over the rig");
        Assert.True(Vector3.Dot(Flat(camera.Transform.Forward), Flat(rear - camera.Transform.Position)) > 0.9f, "towards its rear");
        Assert.True(screen.Z > 0 && screen.X is > 128 and < 1152 && screen.Y is > 72 and < 648, $"the rig's rear at {screen} is in the picture");
        Assert.True(Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward) > 0f, "the camera stands over the front of the rig");

        // Gas again: once rolling forward the view swings back behind.
        car.brakeInput = 0f;
        car.steerInput = 0f;
        car.throttleInput = 0.5f;
        Frames(rig, 300);
        Assert.True(car.forwardSpeed > 1f);
        // (With a trailer it follows the rig partway to the trailer's heading, which is still straightening out.)
        Assert.True(Vector3.Dot(Flat(camera.Transform.Forward), Flat(car.Transform.Forward)) > 0.8f, "driving on again, the view looks ahead once more");
        Assert.True(Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward) < -10f, "from behind the rig");
    }

    [Fact]
    public void A_parked_rig_is_held_still_in_the_picture_while_its_trailer_settles()
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(0);
        var trailer = rig.Engine.Resources.Instantiate("Trailer/1", Vector3.Zero, Quaternion.Identity).GetComponent<Trailer>()!;
        trailer.PlaceBehind(car);
        var camera = ChaseCamera(rig, car, towing: true);
        Frames(rig, 180);
        var held = camera.Transform.Position;
        var look = camera.Transform.Rotation;
        var trailerAt = trailer.Transform.Position;
        for (int i = 0; i < 180; i++)
        {
            Frames(rig, 1);
            Assert.Equal(held, camera.Transform.Position);
            Assert.Equal(look, camera.Transform.Rotation);
        }
        output.WriteLine($"the trailer settled by {Vector3.Distance(trailerAt, trailer.Transform.Position) * 1000:0.000} mm");
    }

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });
}
