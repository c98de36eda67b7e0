using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Game.Vehicles.Handling;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// What makes a rig heavy, on the handling bench's real physics: a loaded trailer's weight, brakes
/// that stop it in a truck's distance and no shorter as the grip goes, a jackknife that a contact
/// stops, and a tractor alone far quicker than a loaded rig.
/// </summary>
public class HeavyRigTests
{
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(VehicleRig.EveryRig), MemberType = typeof(VehicleRig))]
    public void An_empty_rig_comes_through_every_manoeuvre_within_its_anchors(int truck, int trailer)
    {
        var failed = new List<string>();
        foreach (var m in HandlingBench.Manoeuvres)
        {
            if (HandlingBench.IsSolo(m)) continue;
            var run = HandlingBench.Run(truck, trailer, m, HandlingLoad.Empty);
            Assert.Equal(HandlingLoad.Empty, run.Load);
            if (!run.Passed) failed.Add(run.Line);
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_tractor_alone_and_the_empty_rig_pull_away_far_quicker_than_the_loaded_rig(int truck)
    {
        float loaded = HandlingBench.Run(truck, 1, HandlingManoeuvre.Accel50, HandlingLoad.Loaded).Value;
        float empty = HandlingBench.Run(truck, 1, HandlingManoeuvre.Accel50, HandlingLoad.Empty).Value;
        float solo = HandlingBench.Run(truck, 1, HandlingManoeuvre.Accel50, HandlingLoad.Solo).Value;
        Assert.InRange(loaded, 12f, 20f);
        Assert.True(empty < loaded * 0.6f, $"0-50 km/h: loaded {loaded:0.0} s, empty {empty:0.0} s");
        Assert.True(solo < empty, $"0-50 km/h: empty {empty:0.0} s, tractor alone {solo:0.0} s");
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void The_stop_from_80_grows_from_a_dry_road_to_a_wet_one_to_snow_and_stays_straight(int truck)
    {
        var stops = new[] { HandlingManoeuvre.Brake80, HandlingManoeuvre.Brake80Wet, HandlingManoeuvre.Brake80Snow }
            .Select(m => HandlingBench.Run(truck, 0, m, HandlingLoad.Loaded)).ToList();
        Assert.All(stops, r => Assert.True(r.Passed, r.Line));
        Assert.InRange(stops[0].Value, 40f, 60f);
        Assert.True(stops[1].Value > stops[0].Value * 1.1f && stops[2].Value > stops[1].Value * 1.3f, string.Join("\n", stops.Select(r => r.Line)));
    }

    [Fact]
    public void Backing_up_at_full_lock_the_contact_alone_stops_the_fold_short_of_a_right_angle()
    {
        // The joint's backstop taken away: only the trailer's side against the cab's extender is left.
        var run = HandlingBench.Run(2, 1, HandlingManoeuvre.ReverseFullLock, (car, trailer) => trailer.GetComponent<Hitch>()!.MaxYawAngle = 180f);
        Assert.True(run.Passed, run.Line);
        Assert.InRange(run.HitchYawMax, 80f, 90f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trailer_loaded_or_empty_weighs_its_tare_and_load_and_brakes_in_proportion(bool loaded)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(1);
        var t = rig.Engine.Resources.Instantiate("Trailer/1", new Vector3(0, 0, 14), Quaternion.Identity).GetComponent<Trailer>()!;
        t.PlaceBehind(car);
        t.Loaded = loaded;
        rig.Seconds(1f);
        Assert.Equal(loaded, t.Loaded);
        // Rolling, so the pedal brakes rather than asking for reverse at a standstill.
        car.rigidbody!.Velocity = t.Body!.Velocity = car.Transform.Forward * 8f;
        Assert.Equal(loaded ? t.tare + t.load : t.tare, t.Body.Mass, 1f);
        // A rig of about 40 t with a loaded trailer.
        if (loaded) Assert.InRange(t.Body.Mass + car.rigidbody.Mass, 38000f, 44000f);
        car.brakeInput = 1f;
        rig.Seconds(car.brakeBuildUpTime + 0.06f);
        float share = loaded ? 1f : t.tare / (t.tare + t.load);
        Assert.All(t.wheels, w => Assert.Equal(t.brakeTorque * share, w.Collider.BrakeTorque, 50f));
    }

    [Theory]
    [MemberData(nameof(VehicleRig.EveryRig), MemberType = typeof(VehicleRig))]
    public void A_loaded_rig_left_standing_on_the_flat_does_not_creep(int truck, int trailer)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(truck);
        var t = rig.Engine.Resources.Instantiate($"Trailer/{trailer}", new Vector3(0, 0, 14), Quaternion.Identity).GetComponent<Trailer>()!;
        t.PlaceBehind(car);
        rig.Seconds(3f);
        var truckAt = car.Transform.Position;
        var trailerAt = t.Transform.Position;
        rig.Seconds(10f);
        // Under a loaded trailer's lean the held rig crept some 1.5 mm a second.
        Assert.True(Vector3.Distance(truckAt, car.Transform.Position) < 2e-3f, $"the truck crept {Vector3.Distance(truckAt, car.Transform.Position) * 1000:0.0} mm in 10 s");
        Assert.True(Vector3.Distance(trailerAt, t.Transform.Position) < 2e-3f, $"the trailer crept {Vector3.Distance(trailerAt, t.Transform.Position) * 1000:0.0} mm in 10 s");
    }
}
