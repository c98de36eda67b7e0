/*
 * Drives a coupled truck and trailer through the physics step by step and checks how the trailer
 * follows, brakes, lights up and lets go. Each test owns a fresh VehicleRig, gets its pair from
 * Rig, and runs one second before its first check or manoeuvre. From there it writes the truck's
 * inputs, advances the simulation and reads the result from the trailer's transform, wheels or
 * lamp materials. Inputs keep their value until overwritten, so the order of the phases within a
 * test matters.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

public class TrailerTests
{
    /// <summary>
    /// Instantiates the trailer 14 m along Z from the origin, then has PlaceBehind move it to the
    /// truck. Both belong to the caller's rig, so they must not be used once it is disposed.
    /// </summary>
    static (CarController Car, Trailer Trailer) Rig(VehicleRig rig, int truck, int trailer)
    {
        var car = rig.Truck(truck);
        var t = rig.Engine.Resources.Instantiate($"Trailer/{trailer}", new Vector3(0, 0, 14), Quaternion.Identity).GetComponent<Trailer>()!;
        t.PlaceBehind(car);
        return (car, t);
    }

    /// <summary>
    /// Returns 0 to 180 degrees whichever way the trailer points. Subtracting the nearest whole
    /// number of turns handles the wrap: headings of 350 and 10 differ by 340, which becomes -20
    /// and returns 20.
    /// </summary>
    static float HeadingGap(CarController car, Trailer trailer)
    {
        float gap = CarCamera.Heading(car.Transform.Forward) - CarCamera.Heading(trailer.Transform.Forward);
        return MathF.Abs(gap - 360f * MathF.Round(gap / 360f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void A_coupled_trailer_follows_a_half_turn_upright_and_lines_up_behind(int truck, int trailer)
    {
        using var rig = new VehicleRig();
        var (car, t) = Rig(rig, truck, trailer);
        var hitch = t.GetComponent<Hitch>()!;
        rig.Seconds(1f);
        Assert.True(t.IsCoupled);
        Assert.Same(car, t.Truck);
        var last = t.Transform.Position;

        float worstTilt = 1f, worstGap = 0f, mostAngle = 0f, travelled = 0f;
        // Runs 50 steps for each second asked, so 6 s is 300 steps. The extremes and the distance
        // are captured from the test and accumulate over all three legs, so a brief tip or hitch
        // gap in the middle still fails at the end.
        void Drive(float seconds, float steer)
        {
            for (int i = 0; i < seconds * 50; i++)
            {
                car.throttleInput = car.speed < 25f ? 0.8f : 0f;
                car.steerInput = steer;
                rig.Steps(1);
                // Up.Y is the cosine of the lean, so the lowest value is the worst; the 0.93 limit
                // below is about 21 degrees.
                worstTilt = MathF.Min(worstTilt, MathF.Min(t.Transform.Up.Y, car.Transform.Up.Y));
                worstGap = MathF.Max(worstGap, hitch.Separation);
                mostAngle = MathF.Max(mostAngle, HeadingGap(car, t));
                // Sums the path step by step, since after a turn the straight distance from the
                // start would understate the travel.
                travelled += Vector3.Distance(last, t.Transform.Position);
                last = t.Transform.Position;
            }
        }
        Drive(6f, 0f);
        float before = CarCamera.Heading(car.Transform.Forward);
        Drive(9f, 0.7f);
        float turned = CarCamera.Heading(car.Transform.Forward) - before;
        // The trailer needs this straight leg to swing back in line before the final heading
        // check.
        Drive(8f, 0f);

        // The raw difference may cross the wrap, so it is folded first: 200 degrees reads as 160.
        Assert.True(MathF.Abs(turned - 360f * MathF.Round(turned / 360f)) > 60f, $"the truck turned only {turned:0} degrees");
        Assert.True(mostAngle > 10f, $"the trailer never swung out behind the turning truck ({mostAngle:0.0} degrees)");
        Assert.True(worstTilt > 0.93f, $"tipped: lowest up {worstTilt:0.000}");
        Assert.True(worstGap < 0.1f, $"kingpin left the plate by {worstGap:0.000} m");
        Assert.True(HeadingGap(car, t) < 8f, $"trailer still {HeadingGap(car, t):0.0} degrees off the truck's heading");
        Assert.True(travelled > 80f, $"the trailer went only {travelled:0} m");
    }

    [Fact]
    public void A_trailer_brakes_with_its_truck_and_holds_on_its_parking_brakes_alone()
    {
        using var rig = new VehicleRig();
        var (car, t) = Rig(rig, 1, 1);
        rig.Seconds(1f);
        car.throttleInput = 1f;
        rig.SecondsUntil(() => car.speed > 30f, 30f);
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        // The air takes its moment to build up to the pedal's pressure.
        rig.Seconds(car.brakeBuildUpTime + 0.06f);
        // Compares with the brake the truck is actually applying, not the pedal. The next check
        // keeps this from passing with both near zero.
        Assert.All(t.wheels, w => Assert.Equal(t.brakeTorque * car.appliedBrake, w.Collider.BrakeTorque, 1f));
        Assert.True(car.appliedBrake > 0.9f);
        rig.SecondsUntil(() => car.speed < 0.5f, 20f);

        // With the pedal released and the rig almost at rest, only the parking brakes are left to
        // hold the trailer.
        car.brakeInput = 0f;
        t.Decouple();
        Assert.False(t.IsCoupled);
        Assert.Null(t.Truck);
        // The coupling state is checked right after Decouple, but the wheel torques only after a
        // step.
        rig.Steps(1);
        Assert.All(t.wheels, w => Assert.Equal(t.parkingBrakeTorque, w.Collider.BrakeTorque));
        // The truck drives off; the trailer stays where it was left.
        var parked = t.Transform.Position;
        car.throttleInput = 1f;
        rig.Seconds(4f);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) > 10f);
        Assert.True(Vector3.Distance(parked, t.Transform.Position) < 1.5f, $"the trailer rolled from {parked} to {t.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_coupled_trailers_reversing_lamps_light_with_its_trucks_and_go_dark_when_it_drives_on_or_lets_go(int truck, int trailer)
    {
        using var rig = new VehicleRig();
        var (car, t) = Rig(rig, truck, trailer);
        var lamp = t.reverseLightMaterial!;
        rig.Seconds(1f);
        Assert.Equal(Longhaul.Platform.Color.Black, lamp.Emission);

        // Brake held at rest selects reverse, and the rig backs up.
        car.brakeInput = 1f;
        // A null result means the condition was not met within 10 s, so the lamp checks cannot run
        // on a truck that never reversed.
        Assert.NotNull(rig.SecondsUntil(() => car.direction < 0 && car.speed > 2f, 10f));
        rig.Steps(2);
        Assert.Equal(car.reverseLightOn, lamp.Emission);
        Assert.NotEqual(Longhaul.Platform.Color.Black, lamp.Emission);

        car.brakeInput = 0f;
        car.throttleInput = 1f;
        Assert.NotNull(rig.SecondsUntil(() => car.direction > 0, 10f));
        rig.Steps(2);
        Assert.Equal(car.reverseLightOff, lamp.Emission);

        // Reverses again so that the truck's own lamp is still lit at the release; the trailer's
        // dark lamp then comes from uncoupling, not from a change of direction.
        car.throttleInput = 0f;
        car.brakeInput = 1f;
        Assert.NotNull(rig.SecondsUntil(() => car.direction < 0 && car.speed > 2f, 10f));
        t.Decouple();
        rig.Steps(2);
        Assert.Equal(car.reverseLightOn, car.reverseLightMaterial!.Emission);
        Assert.Equal(Longhaul.Platform.Color.Black, lamp.Emission);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void A_coupled_trailers_markers_glow_and_its_indicators_blink_with_its_trucks_on_the_same_side(int truck, int trailer)
    {
        using var rig = new VehicleRig();
        var (car, t) = Rig(rig, truck, trailer);
        var lamps = car.GetComponent<TruckLamps>()!;
        rig.Seconds(1f);
        // By day the head light is off and the markers dark; the night look switches it on.
        Assert.False(lamps.Lit);
        Assert.Equal(Longhaul.Platform.Color.Black, t.markerLightMaterial!.Emission);
        lamps.headLight!.Enabled = true;
        rig.Steps(2);
        Assert.True(lamps.Lit);
        Assert.Equal(TruckLamps.MarkerGlow, t.markerLightMaterial.Emission);

        // Rolling slowly with the wheel turned right, as at a junction: the right-hand lamps blink with the truck's.
        car.steerInput = 0.6f;
        int lit = 0, same = 0, frames = 150;
        for (int i = 0; i < frames; i++)
        {
            car.throttleInput = car.speed < 8f ? 0.4f : 0f;
            rig.Steps(1);
            var right = t.indicatorMaterials[1]!.Emission;
            if (right == TruckLamps.IndicatorGlow) lit++;
            if (right == lamps.indicators[1]!.Emission) same++;
            // Index 0 is the left side, which must stay dark in every step, not just on average.
            Assert.Equal(Longhaul.Platform.Color.Black, t.indicatorMaterials[0]!.Emission);
        }
        // A blinking lamp is lit for part of the time: 37 to 112 of the 150 steps passes, while
        // one stuck on or off fails.
        Assert.InRange(lit, frames / 4, frames * 3 / 4);
        // Up to six steps may differ, so the trailer's lamp can lag slightly when the blink
        // changes.
        Assert.True(same >= frames - 6, $"the trailer's right indicator matched the truck's in {same} of {frames} steps");

        // The head light is still on and the wheel still turned, so the lamps go dark because of
        // the uncoupling alone.
        t.Decouple();
        rig.Steps(2);
        Assert.Equal(Longhaul.Platform.Color.Black, t.markerLightMaterial.Emission);
        Assert.Equal(Longhaul.Platform.Color.Black, t.indicatorMaterials[1]!.Emission);
    }
}
