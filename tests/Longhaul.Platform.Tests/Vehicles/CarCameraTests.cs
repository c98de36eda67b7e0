/*
 * Drives a test truck over mesh ground and checks where the chase camera ends up and which way it
 * looks. The tests take a fresh scene, truck and camera from one helper, set throttle and steering
 * on the car, advance the scene by frames or steps, and only then read the camera's transform.
 * Expected poses are mostly worked out from the truck's transform at the same moment, so its exact
 * path matters little.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class CarCameraTests
{
    /// <summary>
    /// No target is set on the camera, so it has to find the truck by itself. The caller owns the
    /// scene and must dispose of it.
    /// </summary>
    static (PhysicsScene Scene, TestTruck Truck, CarCamera Camera) Rig(float pitch = 9f)
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        var t = TestTruck.Build(s);
        var o = s.T.Create("Main Camera");
        o.AddComponent(new Camera());
        var camera = o.AddComponent(new CarCamera { distance = 12f, height = 4f, pitchAngle = pitch });
        return (s, t, camera);
    }

    /// <summary>Drives a right-hand curve for <paramref name="seconds"/>, in frames of <paramref name="frame"/> seconds.</summary>
    static void DriveCurve(PhysicsScene s, TestTruck t, double frame, float seconds)
    {
        t.Car.throttleInput = 0.6f;
        t.Car.steerInput = 0.4f;
        // Rounds before the cast, because a quotient a hair under a whole number would otherwise
        // lose a frame: 3 s at 1/30 s is 90 frames, at 1/120 s it is 360.
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++) s.T.Frame(frame);
    }

    [Fact]
    public void Third_person_sits_behind_and_above_the_followed_truck_looking_down_by_its_pitch()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        DriveCurve(s, t, 1.0 / 60, 8f);
        t.Car.throttleInput = 0f;
        t.Car.steerInput = 0f;
        s.Seconds(4f);    // stopped and settled, so the view has caught up with the heading

        Assert.Same(t.Car, camera.Followed);
        var truck = t.Body.Transform;
        // Flattened to the ground plane, so the truck's lean on its springs does not tilt the
        // expected position.
        var back = -Vector3.Normalize(truck.Forward with { Y = 0 });
        var expected = truck.Position + back * camera.distance + Vector3.UnitY * camera.height;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 0.1f, $"camera at {camera.Transform.Position}, expected {expected}");
        var look = camera.Transform.Forward;
        // A unit vector pitched down by an angle has Y = -sin(angle); the rig's 9 degrees give
        // about -0.156.
        Assert.Equal(-MathF.Sin(camera.pitchAngle * MathF.PI / 180f), look.Y, 1e-3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(look with { Y = 0 }), -back) > 0.999f);
        // Without a real turn, a camera that kept to one world direction could pass the checks
        // above too.
        Assert.True(CarCamera.Heading(truck.Forward) > 20f, "the truck should have turned right");
    }

    [Fact]
    public void The_view_leads_into_the_bend_alike_at_30_and_at_120_frames_a_second()
    {
        // Runs the same curve in a scene of its own and returns camera heading minus truck
        // heading, so a positive lead means further to the right.
        float HeadingLead(double frame)
        {
            var (s, t, camera) = Rig();
            using var _ = s;
            s.Seconds(1f);
            DriveCurve(s, t, frame, 3f);
            return CarCamera.Heading(camera.Transform.Forward) - CarCamera.Heading(t.Body.Transform.Forward);
        }
        float slow = HeadingLead(1.0 / 30), fast = HeadingLead(1.0 / 120);
        // Mid-curve (a right-hand bend) the view looks further right than the truck points, into
        // the bend rather than out of it; the lead is the same at either frame rate.
        Assert.True(slow > 2f && slow <= 14.5f, $"lead {slow:0.0} degrees");
        Assert.Equal(slow, fast, 1f);
    }

    [Fact]
    public void ChangeCamera_steps_through_third_person_hood_and_top_down_and_round_again()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        Assert.Equal(CarCameraMode.ThirdPerson, camera.cameraMode);
        var behind = camera.Transform.Position;

        camera.ChangeCamera();
        s.Step(1);
        Assert.Equal(CarCameraMode.Hood, camera.cameraMode);
        // A millimetre's tolerance after a single step also rules out a slow glide from the old
        // view to the hood.
        Assert.True(Vector3.Distance(t.HoodCamera.Position, camera.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(t.HoodCamera.Forward, camera.Transform.Forward) > 0.9999f);

        camera.ChangeCamera();
        s.Step(1);
        Assert.Equal(CarCameraMode.TopDown, camera.cameraMode);
        var above = t.Body.Transform.Position + Vector3.UnitY * camera.topDownHeight;
        Assert.True(Vector3.Distance(above, camera.Transform.Position) < 1e-3f);
        Assert.True(camera.Transform.Forward.Y < -0.999f, "top-down looks straight down");
        // Looking straight down leaves the turn about the vertical open, so the up vector is
        // checked as well.
        Assert.True(Vector3.Dot(camera.Transform.Up, t.Body.Transform.Forward) > 0.999f, "with the truck's nose at the top of the picture");

        camera.ChangeCamera();
        s.Step(1);
        Assert.Equal(CarCameraMode.ThirdPerson, camera.cameraMode);
        Assert.True(Vector3.Distance(behind, camera.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Without_a_target_it_follows_the_active_player_vehicle_and_moves_to_a_new_one()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        // The camera stands behind its truck along Z, so its X alone tells which one it follows:
        // near 0 or near 60.
        var other = TestTruck.Build(s, at: new Vector3(60, 0, 0), name: "Other");
        s.Seconds(1f);
        Assert.Same(t.Car, camera.Followed);
        Assert.True(MathF.Abs(camera.Transform.Position.X) < 1f);

        VehicleSceneManager.Of(s.Engine).RegisterPlayerVehicle(other.Car);
        s.Step(1);
        Assert.Same(other.Car, camera.Followed);
        // Within a metre of the new truck's X after one step: the camera jumps the 60 m and does
        // not travel there.
        Assert.Equal(60f, camera.Transform.Position.X, 1f);

        // A target set by the game wins over the player's vehicle.
        camera.target = t.Car;
        s.Step(1);
        Assert.Same(t.Car, camera.Followed);
        Assert.True(MathF.Abs(camera.Transform.Position.X) < 1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void On_a_straight_the_view_moves_as_evenly_as_the_frames_come_at_any_frame_rate(int fps)
    {
        // The physics steps at 50 Hz: a view that followed the raw steps would stand still in
        // some frames and jump two steps in others. It follows the interpolated pose.
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        t.Car.throttleInput = 0.5f;
        double frame = 1.0 / fps;
        for (int i = 0; i < 6 * fps; i++) s.T.Frame(frame);
        t.Car.throttleInput = 0.2f;
        var speeds = new List<float>();
        var last = camera.Transform.Position;
        for (int i = 0; i < fps; i++)
        {
            s.T.Frame(frame);
            var now = camera.Transform.Position;
            // Distance over frame time gives a speed. At 120 fps a view tied to the 20 ms steps
            // would show 0 in some frames and 2.4 times the mean in others, as 20 / 8.33 is 2.4.
            speeds.Add(Vector3.Distance(now, last) / (float)frame);
            last = now;
        }
        float mean = speeds.Average();
        Assert.True(mean > 3f, $"the truck should be moving ({mean:0.0} m/s)");
        Assert.True(speeds.Min() > mean * 0.9f && speeds.Max() < mean * 1.1f,
            $"frame speeds from {speeds.Min():0.00} to {speeds.Max():0.00} m/s about {mean:0.00}");
    }
}
