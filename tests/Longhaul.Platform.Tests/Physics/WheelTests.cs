/*
 * Checks the wheel collider through a four-wheeled box car: springs, drive, brakes, sliding,
 * steering, wheel pose and ground contact. BoxCar.Build sets a chassis with wheels into a scene,
 * and the tests set torques, brakes or steering and read the body's motion and each wheel's ground
 * hit. Most driving tests first let the car settle on its springs, so that the tyres carry their
 * load before they are asked for grip. Forward is −Z, so forward speed is read as the negated Z
 * velocity.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class WheelTests
{
    // A car, a light truck and a full truck, each with springs that sag about a third of the travel.
    public static TheoryData<float, float, float> Vehicles => new()
    {
        { 1500f, 35000f, 4500f },
        { 8000f, 180000f, 24000f },
        { 20000f, 450000f, 60000f },
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_box_car_settles_on_its_springs_at_the_height_they_give(float mass, float spring, float damper)
    {
        using var s = new PhysicsScene();
        s.MeshGround();
        var car = BoxCar.Build(s, mass, spring, damper);
        s.Seconds(4f);

        // Each wheel carries a quarter of the weight: 1500 kg gives about 3680 N, which presses a
        // 35000 N/m spring in by some 0.105 m.
        float expected = BoxCar.RestHeight(mass, spring);
        Assert.Equal(expected, car.Body.Transform.Position.Y, 0.02f);
        Assert.True(car.Body.Velocity.Length() < 0.02f, $"still moving at {car.Body.Velocity}");
        Assert.True(car.Body.Transform.Up.Y > 0.9999f, "the chassis should sit level");
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            // At rest the four contact forces share the weight evenly, so each must be within 5 %
            // of a quarter of it.
            Assert.Equal(mass * 9.81f / 4f, hit.Force, mass * 9.81f / 4f * 0.05f);
            Assert.Equal("Road", hit.Collider.Name);
            Assert.Equal(0f, hit.Point.Y, 1e-3f);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_motor_torque_drives_the_car_forward_with_its_wheels_rolling(float mass, float spring, float damper)
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var car = BoxCar.Build(s, mass, spring, damper);
        s.Seconds(1f);
        // A modest drive: 0.15 g of forward force, well inside the tyres' grip.
        float torque = 0.15f * mass * 9.81f * BoxCar.Radius / 4f;
        // The torque is one wheel's share: the wanted force times the radius, divided by four.
        car.Drive(torque);
        s.Seconds(3f);

        var v = car.Body.Velocity;
        Assert.True(-v.Z > 3.5f, $"should drive along −Z, velocity {v}");
        Assert.True(MathF.Abs(v.X) < 0.05f);
        // The expected speed is 0.15 × 9.81 × 3, about 4.4 m/s, for every vehicle, because the
        // torque was scaled with the mass.
        Assert.Equal(0.15f * 9.81f * 3f, -v.Z, 0.6f);             // v = a·t, less a little wheel inertia and drag
        foreach (var w in car.Wheels)
        {
            // Turns per minute become radians per second, then rim speed. When the wheel rolls
            // without sliding, this equals the speed of the car.
            float rolling = w.Rpm * 2f * MathF.PI / 60f * BoxCar.Radius;
            Assert.Equal(-v.Z, rolling, 0.15f);
            Assert.True(w.GetGroundHit(out var hit));
            Assert.True(MathF.Abs(hit.ForwardSlip) < 0.05f);
        }
    }

    [Fact]
    public void Brakes_bring_a_moving_truck_to_a_stop_and_hold_it()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var truck = BoxCar.Build(s, 8000f, 180000f, 24000f);
        // The truck gets its speed straight away, and the half second that follows lets it settle
        // while rolling before the brakes come on.
        truck.Body.Velocity = new Vector3(0, 0, -15f);
        s.Seconds(0.5f);
        truck.Brake(20000f);
        // Stopping from 15 m/s within this time takes at least 2.5 m/s² on average; what is left
        // over tests that the truck stays put.
        s.Seconds(6f);
        Assert.True(truck.Body.Velocity.Length() < 0.05f, $"velocity {truck.Body.Velocity}");
        foreach (var w in truck.Wheels) Assert.Equal(0f, w.Rpm, 0.5f);
    }

    [Fact]
    public void Locked_wheels_slide_at_the_tyres_sliding_grip()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f);
        s.Seconds(1f);
        car.Body.Velocity = new Vector3(0, 0, -20f);
        // The brake torque is far beyond what the tyres can pass to the road, so the wheels lock
        // and sliding grip alone sets the deceleration.
        car.Brake(100000f);
        s.Seconds(1f);
        // Sliding at the default curve's asymptote (0.5 g): about 4.9 m/s lost per second.
        Assert.Equal(20f - 4.9f, -car.Body.Velocity.Z, 1f);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // Slip is negative when the rim moves slower than the road passes under it, as in braking.
        Assert.True(hit.ForwardSlip < -0.5f, $"a locked wheel slips backwards, slip {hit.ForwardSlip}");
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(-20f, -1)]
    public void Steering_turns_the_car_the_way_the_angle_says(float steer, int turn)
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f);
        s.Seconds(1f);
        car.Body.Velocity = new Vector3(0, 0, -8f);
        // Only the front wheels steer; the car already rolls forward at 8 m/s, so the angle acts
        // at once.
        foreach (var w in car.Front) w.SteerAngle = steer;
        car.Drive(300f);
        s.Seconds(2f);
        float heading = PhysicsTestMath.Heading(car.Body.Transform.Forward);
        // Multiplying by the expected sign folds both cases into one check: a heading of -30 with
        // turn -1 gives 30, above the limit of 20. A positive heading is a right turn.
        Assert.True(heading * turn > 20f, $"heading {heading} should turn {(turn > 0 ? "right" : "left")}");
        Assert.True(car.Body.Transform.Up.Y > 0.95f, "the car should stay upright");
    }

    [Fact]
    public void The_wheel_pose_hangs_by_the_travel_and_turns_with_steering_and_spin()
    {
        using var s = new PhysicsScene();
        s.MeshGround();
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f);
        var wheel = car.Wheels[0];
        // In the air the wheel hangs at full travel.
        wheel.GetWorldPose(out var hanging, out _);
        // Read before any step has run: the pose must already hang a full travel below the wheel's
        // mounting point.
        Assert.Equal(wheel.Transform.Position.Y - BoxCar.Travel, hanging.Y, 1e-4f);

        s.Seconds(3f);
        // The new angle must show in the pose at once, as no step is run before the pose is read.
        wheel.SteerAngle = 30f;
        wheel.GetWorldPose(out var position, out var rotation);
        Assert.Equal(BoxCar.Radius, position.Y, 0.01f);                     // the wheel stands on the road
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        // Up crossed with the axle gives the rolling direction: for an axle along +X that is −Z,
        // straight ahead. Spin turns about the axle and leaves it unchanged, so only steering
        // shows here.
        Assert.Equal(30f, PhysicsTestMath.Heading(Vector3.Cross(Vector3.UnitY, axle)), 0.5f);   // turned right

        car.Drive(500f);
        wheel.GetWorldPose(out _, out var before);
        s.Step(5);
        wheel.GetWorldPose(out _, out var after);
        Assert.True(wheel.Rpm > 0f);
        // The steering angle is the same in both readings, so the spin of the driven wheel should
        // show as a change of rotation.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void Every_wheel_of_every_vehicle_stands_on_what_is_under_it()
    {
        // Two cars, far apart, each with its left wheels out past the chassis over a slab and
        // its right wheels over triangle road: what one wheel stands on says nothing of the next.
        using var s = new PhysicsScene();
        s.MeshGround(cells: 30, cell: 2f);
        var cars = new List<BoxCar>();
        foreach (float z in new[] { 0f, 24f })
        {
            var slab = s.T.Create("Slab");
            // The slab covers x from -5 to -2 and its top is at 0.15 + 0.15 = 0.3, the ground
            // height expected for the left wheels.
            slab.Transform.Position = new Vector3(-3.5f, 0.15f, z);
            slab.AddComponent(new BoxCollider { Size = new Vector3(3f, 0.3f, 6f) });
            var car = BoxCar.Build(s, 1500f, 35000f, 4500f, at: new Vector3(0, 0.3f, z), name: $"Car{z}");
            // Wheels on the left move out to x = -2.5, over the slab; their Z is kept so that
            // front and rear stay apart.
            foreach (var w in car.Wheels)
                if (w.Transform.LocalPosition.X < 0) w.Transform.LocalPosition = new Vector3(-2.5f, 0f, w.Transform.LocalPosition.Z);
            cars.Add(car);
        }
        s.Seconds(0.5f);
        foreach (var car in cars)
            foreach (var w in car.Wheels)
            {
                Assert.True(w.GetGroundHit(out var hit), $"{w.Name} of {car.Body.Name} is in the air");
                bool left = w.Transform.LocalPosition.X < 0;
                // Both the name and the height below must fit the wheel's own side. A hit handed
                // over from another wheel would fail one or the other.
                Assert.Equal(left ? "Slab" : "Road", hit.Collider!.Name);
                Assert.Equal(left ? 0.3f : 0f, hit.Point.Y, 0.01f);
            }
    }

    [Fact]
    public void A_wheel_without_ground_is_in_the_air()
    {
        using var s = new PhysicsScene();
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f, at: new Vector3(0, 50, 0));
        // Five steps are 0.1 s of free fall, which gives nearly 1 m/s downwards; the last check
        // asks for half of that.
        s.Step(5);
        foreach (var w in car.Wheels)
        {
            Assert.False(w.IsGrounded);
            Assert.False(w.GetGroundHit(out var hit));
            // With no contact, the hit must come back as its default value, holding nothing left
            // from an earlier query.
            Assert.Equal(default, hit);
        }
        Assert.True(car.Body.Velocity.Y < -0.5f);
    }
}
