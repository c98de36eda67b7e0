/*
 * Plays the test track as a whole: TestTrack.Build makes the scene, VehicleRig steps it, and the
 * tests read truck, trailer, camera and gate back from it. The rig is made without its flat
 * ground, so that the track's own road carries the truck. The truck starts facing -Z, so progress
 * shows as a falling Z. The keyboard test leaves the truck to its player controls; the gate and
 * loop tests set externalController first and then write the inputs themselves.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

public class TestTrackTests
{
    /// <summary>
    /// The ray starts 3 m above the truck's origin and ends 7 m below it. The truck's own body is
    /// ignored, as the ray would otherwise start in or above it and could hit the cab instead of
    /// the road.
    /// </summary>
    static bool OnRoad(VehicleRig rig, CarController car) =>
        rig.Physics.Raycast(car.Transform.Position + Vector3.UnitY * 3f, -Vector3.UnitY, 10f, out var hit, ignore: car.rigidbody) && hit.Collider.Name == "Road";

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void The_track_puts_the_chosen_truck_on_the_road_with_its_trailer_coupled_and_in_view(int truck, int trailer)
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, truck, trailer);
        rig.Seconds(2f);

        Assert.Equal($"Truck{truck}", scene.Truck.Name);
        Assert.Equal($"Trailer{trailer}", scene.Trailer.Name);
        Assert.Same(scene.Car, VehicleSceneManager.Of(rig.Engine).ActivePlayerVehicle);
        Assert.Same(scene.Car, scene.Trailer.Truck);
        Assert.True(OnRoad(rig, scene.Car));
        Assert.True(scene.Car.rigidbody!.Velocity.Length() < 0.2f, "the truck should stand still at the start");
        Assert.True(scene.Trailer.Transform.Up.Y > 0.99f);

        // The driving camera looks at the truck from behind and above.
        var camera = scene.Camera.GetComponent<Camera>()!;
        Assert.Same(scene.Car, scene.Camera.Followed);
        var onScreen = camera.WorldToScreenPoint(scene.Car.Transform.Position + Vector3.UnitY, 1280, 720);
        Assert.InRange(onScreen.X, 0f, 1280f);
        Assert.InRange(onScreen.Y, 0f, 720f);
        // A point behind the camera can also project inside the screen's bounds, so the depth must
        // be positive as well.
        Assert.True(onScreen.Z > 0f);
        // The truck faces -Z, so a larger Z means the camera is behind it.
        Assert.True(scene.Camera.Transform.Position.Z > scene.Car.Transform.Position.Z + 5f);
        Assert.True(scene.Controls.IsActiveAndEnabled);
    }

    [Fact]
    public void The_keyboard_drives_the_truck_along_the_road()
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, 0);
        var car = scene.Car;
        rig.Seconds(1f);
        var start = car.Transform.Position;
        // The key stays down through every frame until Release, so this is seven seconds of held
        // throttle.
        rig.Input.Press(Key.W);
        rig.Seconds(7f);
        rig.Input.Release(Key.W);

        Assert.True(car.speed > 15f, $"speed {car.speed:0.0} km/h");
        Assert.True(start.Z - car.Transform.Position.Z > 25f, $"from {start} to {car.Transform.Position}");
        Assert.True(OnRoad(rig, car));

        rig.Input.Press(Key.D);
        float heading = CarCamera.Heading(car.Transform.Forward);
        rig.Seconds(1.5f);
        rig.Input.Release(Key.D);
        Assert.True(CarCamera.Heading(car.Transform.Forward) - heading > 5f, "D should steer right");

        rig.Input.Press(Key.S);
        // SecondsUntil gives null when the limit runs out, so NotNull is the check that the truck
        // really stopped.
        Assert.NotNull(rig.SecondsUntil(() => car.speed < 1f, 15f));
        Assert.True(scene.Trailer.IsCoupled);
    }

    [Fact]
    public void The_gate_counts_one_pass_each_time_the_truck_drives_through()
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, 1);
        var car = scene.Car;
        car.externalController = true;
        var text = rig.Engine.Objects.Find("GatePasses")!.GetComponent<Text>()!;
        rig.Seconds(1f);
        Assert.Equal(0, scene.Gate.Passes);
        Assert.Equal("Gate passes: 0", text.Value);

        for (int lap = 1; lap <= 2; lap++)
        {
            car.throttleInput = 0.6f;
            // Through the gate, and on until the trailer too is well past it.
            Assert.NotNull(rig.SecondsUntil(() => car.Transform.Position.Z < TestTrack.GatePoint.Z - 30f, 40f));
            Assert.Equal(lap, scene.Gate.Passes);
            Assert.Equal($"Gate passes: {lap}", text.Value);

            // Back to the start for another go.
            car.throttleInput = 0f;
            // The truck goes back first, since PlaceBehind sets the trailer by where the truck is.
            // Clearing the velocity makes each lap begin from rest.
            car.rigidbody!.Position = TestTrack.StartPoint;
            car.rigidbody.Rotation = Quaternion.Identity;
            car.rigidbody.Velocity = Vector3.Zero;
            scene.Trailer.PlaceBehind(car);
            rig.Seconds(1f);
            // Being set back across the gate must not count as a pass, nor may the second of
            // settling that follows.
            Assert.Equal(lap, scene.Gate.Passes);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void A_driver_takes_truck_and_trailer_round_the_whole_loop_over_the_hill_and_through_the_gate_again(int truck, int trailer)
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, truck, trailer);
        var car = scene.Car;
        car.externalController = true;
        var bot = new RoadDriver(car, scene.RoadLine);
        rig.Seconds(1f);

        float highest = car.Transform.Position.Y, lowestUp = 1f, widest = 0f;
        int steps = 0, visited = 0, last = -1;
        // 50 * 200 steps are 200 seconds of play. Running out of them ends the loop with too few
        // passes, which the first check below then reports.
        while (scene.Gate.Passes < 2 && steps++ < 50 * 200)
        {
            // The bot must run before the step, so that its inputs act in that step. Its Offset
            // and Nearest therefore describe the truck as it was just before.
            bot.Step();
            rig.Steps(1);
            highest = MathF.Max(highest, car.Transform.Position.Y);
            lowestUp = MathF.Min(lowestUp, MathF.Min(car.Transform.Up.Y, scene.Trailer.Transform.Up.Y));
            widest = MathF.Max(widest, bot.Offset);
            // Counts a change of nearest point only when it goes forward by fewer than 20 points,
            // with the wrap at the loop's end allowed for. With 100 points, 98 to 1 gives 3 and
            // counts; 5 to 4 gives 99 and does not. Cutting across the loop therefore earns no
            // points.
            if (bot.Nearest != last && (last < 0 || (bot.Nearest - last + scene.RoadLine.Count) % scene.RoadLine.Count < 20)) visited++;
            last = bot.Nearest;
        }

        Assert.Equal(2, scene.Gate.Passes);
        Assert.True(visited > scene.RoadLine.Count * 0.9f, $"went past {visited} of {scene.RoadLine.Count} points");
        // Offset is measured from the truck's origin, so it is the middle of the truck that has to
        // stay on the road.
        Assert.True(widest < TestTrack.RoadWidth / 2, $"strayed {widest:0.0} m from the centre line");
        Assert.True(highest > 4f, $"never climbed the hill (highest {highest:0.0} m)");
        // An up value of 0.9 is a lean of about 26 degrees, which leaves room for the slope of the
        // hill.
        Assert.True(lowestUp > 0.9f, $"tipped: lowest up {lowestUp:0.000}");
        Assert.True(scene.Trailer.IsCoupled);
    }
}
