/*
 * Drives a test truck over flat ground and checks its controller: gears, engine, brakes, steering,
 * reverse, lamps, wheel models and allocations. Tests set the inputs on the car, step the physics
 * and read the car's state and the body's position. Inputs stay in force until changed, so one
 * setting can cover many steps. The truck starts facing -Z, and its first second or more usually
 * goes to settling on the springs before anything is measured. Physics runs at 50 steps a second,
 * which is why loop limits are written as 50 times a number of seconds.
 */
using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

public class CarControllerTests
{
    /// <summary>
    /// Each test gets its own scene and disposes it, so no speed, gear or input carries over.
    /// </summary>
    static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        return s;
    }

    [Fact]
    public void Full_throttle_climbs_through_the_gears_to_a_governed_top_speed()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.maxSpeed = 70f;
        s.Seconds(1f);
        t.Car.throttleInput = 1f;
        var gears = new List<int>();
        float lastSpeed = 0f;
        for (int i = 0; i < 50 * 40; i++)
        {
            s.Step(1);
            // Records a gear when it differs from the last one, so the list is the order of shifts
            // and not a sample per step.
            if (gears.Count == 0 || gears[^1] != t.Car.currentGear) gears.Add(t.Car.currentGear);
            Assert.True(t.Car.engineRPM <= t.Car.maxEngineRPM * 1.05f);
            // Compares speeds half a second apart and allows a loss of 1.5 km/h, so the dip during
            // a gear change passes but a real loss of drive does not.
            if (i % 25 == 0)
            {
                Assert.True(t.Car.speed > lastSpeed - 1.5f, $"lost speed at {i / 50f} s: {lastSpeed:0.0} to {t.Car.speed:0.0} km/h");
                lastSpeed = t.Car.speed;
            }
        }
        // Up one gear at a time and never back down while the throttle is held.
        Assert.Equal(Enumerable.Range(0, gears.Count), gears);
        // Gears count from 0, so four entries mean the truck got as far as gear 3.
        Assert.True(gears.Count >= 4, $"gears used: {string.Join(", ", gears)}");
        Assert.InRange(t.Car.speed, 66f, 71f);
        Assert.True(-t.Car.forwardSpeed * 3.6f < 0f || t.Car.forwardSpeed > 0f, "it drives forwards");
        Assert.True(t.Body.Position.Z < -300f, $"it should drive along −Z, at {t.Body.Position}");
    }

    [Fact]
    public void Slowing_from_60_to_15_without_stopping_shifts_down()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.maxSpeed = 80f;
        s.Seconds(1f);
        t.Car.throttleInput = 1f;
        // Caps the wait at 60 simulated seconds, so a truck that cannot reach the speed fails at
        // the assertion below instead of hanging the run.
        int steps = 0;
        while (t.Car.speed < 60f && steps++ < 50 * 60) s.Step(1);
        Assert.True(t.Car.speed >= 60f, $"never reached 60 km/h, at {t.Car.speed:0.0}");
        int gearAt60 = t.Car.currentGear;
        Assert.True(gearAt60 > 0, "at 60 km/h it should be past first gear");

        t.Car.throttleInput = 0f;
        // A light brake lets the speed fall gradually through the range where lower gears are due.
        t.Car.brakeInput = 0.3f;
        steps = 0;
        while (t.Car.speed > 15f && steps++ < 50 * 60) s.Step(1);
        // The brake comes off at 15 km/h so that the truck keeps rolling through the extra second.
        t.Car.brakeInput = 0f;
        s.Seconds(1f);                              // a shift under way finishes

        // Without this check a shift made at a standstill could pass for one made while slowing
        // down.
        Assert.True(t.Car.speed > 5f, $"it should still be rolling, at {t.Car.speed:0.0} km/h");
        Assert.True(t.Car.currentGear < gearAt60, $"still in gear {t.Car.currentGear} of the {gearAt60} used at 60 km/h");
    }

    [Theory]
    [InlineData(1f, 0f)]   // gas
    [InlineData(0f, 1f)]   // brake held at a standstill, which would select reverse
    public void With_the_engine_off_nothing_drives_until_it_is_started(float throttle, float brake)
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.KillEngine();
        // Gives the truck time to settle and the engine speed time to run down before the parked
        // position is taken.
        s.Seconds(3f);
        var parked = t.Body.Position;
        t.Car.throttleInput = throttle;
        t.Car.brakeInput = brake;
        s.Seconds(5f);

        Assert.False(t.Car.engineRunning);
        Assert.True(Vector3.Distance(parked, t.Body.Position) < 0.05f, $"moved from {parked} to {t.Body.Position}");
        Assert.Equal(0f, t.Car.engineRPM, 1f);
        Assert.Equal(0f, t.Car.engineTorque);
        // Checks the torque at the wheels as well, since a truck held by its brakes would also
        // stand still.
        Assert.All(t.Car.wheels, w => Assert.Equal(0f, w.Collider.MotorTorque));

        t.Car.StartEngine();
        s.Seconds(4f);
        Assert.True(t.Car.engineRunning);
        // The pedal is still held from before the start. Distance is compared and not direction,
        // because the brake case drives off in reverse.
        Assert.True(Vector3.Distance(parked, t.Body.Position) > 3f, "with the engine running the same pedal drives");
    }

    [Fact]
    public void Braking_from_50_stops_in_20_to_60_metres()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        s.Seconds(1f);
        t.Car.throttleInput = 1f;
        while (t.Car.speed < 50f) s.Step(1);
        t.Car.throttleInput = 0f;
        t.Car.brakeInput = 1f;
        // Distance and steps are counted from the moment the brake goes on, not from the start of
        // the run-up.
        var from = t.Body.Position;
        int steps = 0;
        while (t.Car.speed > 0.5f && steps++ < 50 * 20) s.Step(1);

        // 50 km/h is 13.9 m/s, so stopping in 20 to 60 m means an average deceleration of about
        // 4.8 to 1.6 m/s².
        Assert.InRange(Vector3.Distance(from, t.Body.Position), 20f, 60f);
        Assert.InRange(steps * Time.FixedDeltaTime, 2f, 8f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_at_walking_pace_drives_a_circle_the_way_it_is_steered(float steer)
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        s.Seconds(1f);
        t.Car.steerInput = steer;
        var path = new List<Vector2>();
        for (int i = 0; i < 50 * 30; i++)
        {
            // Switches the throttle on below 8 km/h and off above it, which holds a walking pace
            // without a speed controller.
            t.Car.throttleInput = t.Car.speed < 8f ? 0.5f : 0f;
            s.Step(1);
            // Leaves out the first 6 s, when the truck is still gaining speed and turning its
            // wheels, because those points lie off the circle. World Z is stored as the vector's
            // Y.
            if (i > 50 * 6) path.Add(new Vector2(t.Body.Position.X, t.Body.Position.Z));
        }
        // The middle of the path's bounding box serves as the centre, and the mean distance to it
        // as the radius.
        var centre = new Vector2((path.Max(p => p.X) + path.Min(p => p.X)) / 2, (path.Max(p => p.Y) + path.Min(p => p.Y)) / 2);
        float radius = path.Average(p => Vector2.Distance(p, centre));

        Assert.InRange(radius, 6f, 20f);
        // Right lock from a −Z heading curves towards +X, left lock towards −X.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(centre.X));
        // The limit depends on speed, so it is read from the car now; left lock gives a negative
        // angle.
        Assert.All(t.Car.wheels.Where(w => w.Steers), w => Assert.Equal(steer * t.Car.SteerLimit(), w.Collider.SteerAngle, 0.5f));
    }

    [Fact]
    public void The_steering_lock_narrows_as_the_speed_rises()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        s.Seconds(1f);
        t.Car.steerInput = 1f;
        s.Seconds(1f);
        // The reference value: at rest the whole steerAngle is available.
        float atRest = t.Car.currentSteerAngle;
        // The wheels are straightened first, so the truck gains speed in a straight line.
        t.Car.steerInput = 0f;
        t.Car.throttleInput = 1f;
        while (t.Car.speed < 70f) s.Step(1);
        t.Car.throttleInput = 0.3f;
        t.Car.steerInput = 1f;
        // The wheels need time to turn, so the angle is read a second after the input.
        s.Seconds(1f);

        Assert.Equal(t.Car.steerAngle, atRest, 0.1f);
        Assert.True(t.Car.currentSteerAngle < atRest * 0.5f, $"{t.Car.currentSteerAngle:0.0} degrees at {t.Car.speed:0} km/h against {atRest:0.0} at rest");
        Assert.Equal(t.Car.SteerLimit(), t.Car.currentSteerAngle, 0.5f);
        // An up vector with Y above 0.95 means a lean of less than about 18 degrees.
        Assert.True(t.Body.Transform.Up.Y > 0.95f, "a hard turn at speed must not tip the truck");
    }

    [Fact]
    public void Brake_held_at_rest_selects_reverse_and_gas_at_rest_goes_forward_again()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        var reverseLamp = new Rendering.Material("reverse");
        t.Car.reverseLightMaterial = reverseLamp;
        s.Seconds(1f);
        float z = t.Body.Position.Z;
        // The same pedal has two meanings: at a standstill, holding it selects reverse and then
        // drives backwards.
        t.Car.brakeInput = 1f;
        s.Seconds(4f);

        Assert.Equal(-1, t.Car.direction);
        Assert.Equal("R", t.Car.GearLabel);
        // The truck faces -Z, so backing up raises Z.
        Assert.True(t.Body.Position.Z > z + 2f, "it backs up");
        Assert.InRange(t.Car.speed, 5f, t.Car.maxReverseSpeed + 1f);
        Assert.Equal(t.Car.reverseLightOn, reverseLamp.Emission);
        Assert.False(t.Car.brakeLightsOn, "backing up on the pedal is not braking");

        // Gas while rolling back brakes first, then drives forward.
        t.Car.brakeInput = 0f;
        t.Car.throttleInput = 1f;
        // Two steps are too short to stop the backward roll, so this catches the phase in which
        // gas still acts as a brake.
        s.Step(2);
        Assert.True(t.Car.brakeLightsOn);
        s.Seconds(5f);
        // After 5 s the roll has been stopped and the direction has changed without another input.
        Assert.Equal(1, t.Car.direction);
        Assert.True(t.Car.forwardSpeed > 2f);
    }

    [Fact]
    public void Freezing_every_axis_holds_the_truck_under_full_throttle()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        s.Seconds(1f);
        // Frozen after settling, so the recorded pose is one the springs already hold.
        t.Body.Constraints = RigidbodyConstraints.FreezeAll;
        var position = t.Body.Position;
        var rotation = t.Body.Rotation;
        t.Car.throttleInput = 1f;
        t.Car.steerInput = 1f;
        s.Seconds(4f);

        Assert.True(Vector3.Distance(position, t.Body.Position) < 0.01f, $"moved from {position} to {t.Body.Position}");
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.Body.Rotation)) > 0.99999f);
        Assert.True(t.Car.speed < 0.1f);

        t.Body.Constraints = RigidbodyConstraints.None;
        s.Seconds(3f);
        // The throttle was not touched again, so the constraints alone were holding the truck.
        Assert.True(t.Car.speed > 5f, "released, the same throttle drives");
    }

    [Fact]
    public void Without_control_the_inputs_are_ignored_and_the_truck_holds_at_rest()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.canControl = false;
        s.Seconds(1f);
        var parked = t.Body.Position;
        t.Car.throttleInput = 1f;
        t.Car.steerInput = 1f;
        s.Seconds(3f);

        // The controller writes the inputs back to zero, so a value set without control does not
        // wait there to act once control returns.
        Assert.Equal(0f, t.Car.throttleInput);
        Assert.Equal(0f, t.Car.steerInput);
        Assert.True(Vector3.Distance(parked, t.Body.Position) < 0.05f);
        // Brake is applied although no pedal is pressed.
        Assert.True(t.Car.appliedBrake > 0f, "the hold brake keeps it parked");
    }

    [Fact]
    public void Wheel_models_follow_their_colliders_and_the_brake_lamps_light_with_the_pedal()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        var lamp = new Rendering.Material("brake");
        t.Car.brakeLightMaterial = lamp;
        t.Car.throttleInput = 1f;
        s.Seconds(3f);
        // The throttle is down and the brake is not, so the lamp must show its off colour; this is
        // the baseline for the check at the end.
        Assert.Equal(t.Car.brakeLightOff, lamp.Emission);
        foreach (var w in t.Car.wheels)
        {
            // The collider works out the wheel's pose from suspension, steering and spin, and the
            // visible model has to match it in both place and rotation.
            w.Collider.GetWorldPose(out var p, out var r);
            Assert.True(Vector3.Distance(p, w.Model!.Position) < 1e-3f);
            Assert.True(MathF.Abs(Quaternion.Dot(r, w.Model.Rotation)) > 0.9999f);
        }
        Assert.True(t.Car.engineSoundPitch > 1f);
        Assert.True(t.Car.engineSoundVolume > 0.5f);

        t.Car.throttleInput = 0f;
        t.Car.brakeInput = 1f;
        s.Step(2);
        Assert.Equal(t.Car.brakeLightOn, lamp.Emission);
    }

    [Fact]
    public void A_physics_step_of_a_driving_truck_allocates_nothing()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.throttleInput = 1f;
        t.Car.steerInput = 0.3f;
        // A warm-up outside the measurement: work done on first use is over and the truck is
        // already moving.
        s.Seconds(3f);
        // Frames of one step each, run straight on the engine: the scene's stepping helper checks
        // its count with an assertion, which allocates. An allocation on the step path would show
        // in every run of frames; the runtime's own one-off work (its compiler tiering up a hot
        // method) may land in one of them, so the quietest run is the one that counts.
        var runs = new List<long>();
        for (int run = 0; run < 5; run++)
        {
            // The counter covers the current thread, so allocations made on other threads do not
            // show in it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++) s.T.Frame(Time.FixedDeltaTime);
            // The difference is worked out before Add runs, so growth of the list is not counted
            // in a run.
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 60 steps: {string.Join(", ", runs)}");
        // Shows that the measured steps were real driving; a truck standing still would miss much
        // of the step path.
        Assert.True(t.Car.speed > 20f);
        Assert.True(t.Car.currentGear > 0, "gear changes are on the step path too");
    }
}
