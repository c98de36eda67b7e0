using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

/// <summary>The automatic box of a heavy truck: shift points by the pedal, kick-down, the exhaust brake felt, the limiter held downhill.</summary>
public class HeavyDriveTrainTests
{
    static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        return s;
    }

    /// <summary>Rpm at which the box first changes up under a steady <paramref name="throttle"/>.</summary>
    static float FirstUpshift(float throttle)
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.maxSpeed = 90f;
        s.Seconds(1f);
        var train = t.Car.driveTrain;
        t.Car.throttleInput = throttle;
        int seen = train.Shifts;
        for (int i = 0; i < 50 * 30; i++)
        {
            s.Step(1);
            if (train.Shifts != seen && train.ShiftedFrom == 1 && train.ShiftedTo == 2) return train.RpmAtShift;
            seen = train.Shifts;
        }
        return float.NaN;
    }

    [Fact]
    public void A_light_foot_changes_up_early_and_a_floored_pedal_late()
    {
        float light = FirstUpshift(0.3f), full = FirstUpshift(1f);
        Assert.InRange(full, 1900f, 2150f);
        Assert.True(light < full * 0.85f, $"first to second at {light:0} rpm with a light foot, {full:0} floored");
    }

    [Fact]
    public void Flooring_the_pedal_low_in_the_revs_kicks_down_a_gear()
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.maxSpeed = 90f;
        t.Car.kickDownRPM = 1500f;
        s.Seconds(1f);
        var train = t.Car.driveTrain;
        // A gentle drive up to 40 km/h goes through the gears early and lugs low in the revs.
        for (int i = 0; i < 50 * 40 && t.Car.speed < 40f; i++)
        {
            t.Car.throttleInput = 0.3f;
            s.Step(1);
        }
        for (int i = 0; i < 50 * 3; i++)
        {
            t.Car.throttleInput = t.Car.speed < 40f ? 0.3f : 0.1f;
            s.Step(1);
        }
        int gear = train.Gear;
        Assert.True(train.Rpm < t.Car.kickDownRPM, $"cruising in {gear} at {train.Rpm:0} rpm");
        int seen = train.Shifts;
        t.Car.throttleInput = 1f;
        s.Seconds(0.2f);
        Assert.True(train.Shifts > seen && train.ShiftedTo == gear - 1, $"floored in {gear}: now {train.GearLabel}");
    }

    /// <summary>km/h lost in 3 s of a lift-off from 60 km/h.</summary>
    static float LiftOff(float exhaust)
    {
        using var s = Scene();
        var t = TestTruck.Build(s);
        t.Car.exhaustBraking = exhaust;
        t.Car.maxSpeed = 90f;
        s.Seconds(1f);
        t.Car.throttleInput = 1f;
        for (int i = 0; i < 50 * 30 && t.Car.speed < 60f; i++) s.Step(1);
        t.Car.throttleInput = 0f;
        float from = t.Car.speed;
        s.Seconds(3f);
        return from - t.Car.speed;
    }

    [Fact]
    public void The_exhaust_brake_holds_the_truck_back_on_a_lift_off()
    {
        float without = LiftOff(0f), with = LiftOff(0.6f);
        Assert.True(with > without * 1.5f, $"3 s of lift-off from 60 km/h lose {without:0.0} km/h without the exhaust brake, {with:0.0} with it");
    }

    [Fact]
    public void Down_a_long_descent_the_limiter_holds_its_speed_with_the_foot_off()
    {
        using var s = new PhysicsScene();
        // A 10 % descent toward −Z, long enough to run away on.
        var ground = s.T.Create("Slope");
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan(0.1f));
        ground.Transform.SetPositionAndRotation(-Vector3.Transform(Vector3.UnitY, turn) * 0.5f, turn);
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 3000f) });
        var t = TestTruck.Build(s, at: new Vector3(0, 140f, 1400f));
        t.Body.Rotation = turn;
        t.Car.maxSpeed = 60f;
        s.Seconds(1f);
        // Rolling downhill: standing, the hold at rest would keep it there.
        t.Body.Velocity = Vector3.Transform(-Vector3.UnitZ, turn) * 12f;
        float most = 0f;
        for (int i = 0; i < 50 * 50; i++)
        {
            s.Step(1);
            if (i > 50 * 20) most = MathF.Max(most, t.Car.speed);
        }
        Assert.InRange(most, 55f, 61.5f);
        Assert.False(t.Car.brakeLightsOn, "the limiter's hold is not the driver's pedal");
    }
}
