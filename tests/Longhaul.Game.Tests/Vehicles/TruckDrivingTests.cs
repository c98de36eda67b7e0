using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

public class TruckDrivingTests
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    /// <summary>Full throttle from a standstill; the seconds to <paramref name="target"/> km/h and the speed every half second.</summary>
    static (float Seconds, List<float> Curve) PullAway(VehicleRig rig, CarController car, float target)
    {
        // Lets the truck settle on its wheels first, so the clock starts from a real standstill.
        rig.Seconds(1f);
        car.throttleInput = 1f;
        var curve = new List<float>();
        int steps = 0;
        // Gives up after 3000 steps, so a truck that never reaches the target returns 60 seconds.
        // Throttle is still full on return, and the caller has to lift it.
        while (car.speed < target && steps < 50 * 60)
        {
            rig.Steps(1);
            // One sample every 25 steps is one each half second: a run of 400 steps gives 8
            // seconds and 16 samples.
            if (++steps % 25 == 0) curve.Add(car.speed);
        }
        return (steps * 0.02f, curve);
    }

    [Fact]
    public void Full_throttle_pulls_the_base_tractor_alone_past_50_in_3_to_8_seconds_and_heavier_trucks_take_longer()
    {
        var times = new List<(float Mass, float Seconds)>();
        for (int i = 0; i < TruckTemplates.Count; i++)
        {
            using var rig = new VehicleRig();
            var car = rig.Truck(i);
            var (seconds, curve) = PullAway(rig, car, 50f);
            times.Add((car.rigidbody!.Mass, seconds));

            // A plausible curve: it keeps gaining (a gear change may cost a little), hardest at first.
            for (int k = 1; k < curve.Count; k++) Assert.True(curve[k] > curve[k - 1] - 1.5f, $"truck {i} lost speed at {k * 0.5f} s: {string.Join(", ", curve)}");
            // Its first half-second from a standstill, in first gear, gains more than its last.
            Assert.True(curve[0] > curve[^1] - curve[^2], $"truck {i} should pull harder at low speed: {string.Join(", ", curve)}");
            Assert.True(car.currentGear >= 3, $"truck {i} still in gear {car.GearLabel} at 50 km/h");
            Assert.True(car.Transform.Up.Y > 0.99f);
            // A 400 hp tractor without its trailer: far quicker than the 12 to 20 s of a loaded rig.
            if (i == 0) Assert.InRange(seconds, 3f, 8f);
        }
        var byMass = times.OrderBy(t => t.Mass).ToList();
        for (int k = 1; k < byMass.Count; k++)
            Assert.True(byMass[k].Seconds > byMass[k - 1].Seconds, $"0-50 km/h by mass: {string.Join(", ", byMass.Select(t => $"{t.Mass} kg {t.Seconds:0.00} s"))}");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Braking_from_50_stops_the_tractor_alone_within_8_to_30_metres_in_a_straight_line(int index)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(index);
        PullAway(rig, car, 50f);
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        var from = car.rigidbody!.Position;
        rig.Steps(1);
        Assert.True(car.brakeLightsOn);
        float? stopped = rig.SecondsUntil(() => car.speed < 0.5f, 20f);
        var to = car.rigidbody.Position;

        Assert.NotNull(stopped);
        // Brakes sized for a loaded trailer's weight on the plate: alone, the tractor stops on its
        // anti-lock at what its tyres hold (a loaded rig's 80-0 is the handling bench's).
        Assert.InRange(Vector3.Distance(from, to), 8f, 30f);
        Assert.True(MathF.Abs(to.X - from.X) < 0.5f, $"pulled sideways from {from} to {to}");
        Assert.Equal(1, car.direction);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Full_lock_at_walking_pace_drives_a_circle_of_6_to_20_metres(int index)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(index);
        rig.Seconds(1f);
        car.steerInput = 1f;
        var path = new List<Vector3>();
        for (int i = 0; i < 50 * 40; i++)
        {
            car.throttleInput = car.speed < 10f ? 0.5f : 0f;
            rig.Steps(1);
            // The first 8 seconds are dropped, as the truck is still gaining speed and winding
            // into the turn. The other 32 seconds at 10 km/h cover about 89 m, a full lap at a
            // radius of 14 m.
            if (i >= 50 * 8) path.Add(car.rigidbody!.Position);
        }
        // The middle of the extremes is used because an average of the points would lean towards
        // any stretch driven twice.
        var centre = new Vector3((path.Max(p => p.X) + path.Min(p => p.X)) / 2, 0, (path.Max(p => p.Z) + path.Min(p => p.Z)) / 2);
        var radii = path.Select(p => Vector2.Distance(new(p.X, p.Z), new(centre.X, centre.Z))).ToList();
        float radius = radii.Average();

        Assert.InRange(radius, 6f, 20f);
        // A path that spirals in or out would show up here as a spread in radius, even with a
        // plausible average.
        Assert.True(radii.Max() - radii.Min() < 1f, $"not a circle: radii {radii.Min():0.0} to {radii.Max():0.0}");
        // Steering right from a −Z heading turns towards +X: the centre is to the right of the start.
        Assert.True(centre.X > 0f, $"centre {centre}");
        Assert.True(car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_coupled_trailer_slows_the_pull_away()
    {
        float Solo()
        {
            using var rig = new VehicleRig();
            return PullAway(rig, rig.Truck(0), 40f).Seconds;
        }
        float Coupled()
        {
            using var rig = new VehicleRig();
            var car = rig.Truck(0);
            var trailer = rig.Engine.Resources.Instantiate("Trailer/0", new Vector3(0, 0, 12), Quaternion.Identity).GetComponent<Trailer>()!;
            trailer.PlaceBehind(car);
            return PullAway(rig, car, 40f).Seconds;
        }
        // Solo's rig is disposed before Coupled makes its own, so the two runs share nothing.
        float solo = Solo(), coupled = Coupled();
        // With 5 seconds solo, for example, the coupled run has to take more than 7.
        Assert.True(coupled > solo * 1.4f, $"solo {solo:0.0} s, with the trailer {coupled:0.0} s");
    }
}
