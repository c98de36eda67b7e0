using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Game.Vehicles.Handling;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// The handling bench's manoeuvres on the real physics, headless and faster than real time. Every
/// truck with every trailer runs the whole set (about a second of machine time per pair).
/// </summary>
public class HandlingBenchTests
{
    [Theory]
    [MemberData(nameof(VehicleRig.EveryRig), MemberType = typeof(VehicleRig))]
    public void Every_rig_comes_through_every_manoeuvre_upright_coupled_clear_of_its_cab_and_inside_the_world(int truck, int trailer)
    {
        var failed = new List<string>();
        foreach (var m in HandlingBench.Manoeuvres)
        {
            var run = HandlingBench.Run(truck, trailer, m);
            Assert.Equal(truck, run.Truck);
            Assert.Equal(m, run.Manoeuvre);
            if (!run.Passed) failed.Add(run.Line);
            // Ordinary driving keeps a rig well away from tipping.
            if (m != HandlingManoeuvre.OffRoadToEdge) Assert.True(run.RollMax < 10f, run.Line);
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    [Fact]
    public void Reversing_at_full_lock_folds_the_trailer_up_to_its_stop_against_the_cab()
    {
        var run = HandlingBench.Run(1, 1, HandlingManoeuvre.ReverseFullLock);
        using var rig = new VehicleRig();
        var car = rig.Truck(1);
        var trailer = rig.Engine.Resources.Instantiate("Trailer/1", new Vector3(0, 0, 14), Quaternion.Identity).GetComponent<Trailer>()!;
        trailer.PlaceBehind(car);
        // Pressed against the extender, the contact gives a degree or so, never the joint's backstop.
        Assert.InRange(run.HitchYawMax, trailer.JackknifeAngle - 3f, trailer.JackknifeAngle + 1.5f);
    }

    [Fact]
    public void The_bench_fails_a_trailer_that_swings_through_the_cab()
    {
        var run = HandlingBench.Run(0, 0, HandlingManoeuvre.ReverseFullLock, (car, trailer) =>
        {
            var hitch = trailer.GetComponent<Hitch>()!;
            hitch.MaxYawAngle = 180f;
            hitch.CollideWhileCoupled = false;
        });
        Assert.Equal(HandlingRun.PassedThrough, run.Result);
    }

    [Fact]
    public void The_bench_fails_a_rig_that_tips()
    {
        // A load stacked far too high, and nothing to hold the trailer's roll. The trailer runs empty:
        // loaded to 30 t, its lean pulls the hitch apart before it rolls past the tipping angle, and
        // the bench rightly calls that coming apart; this is the tipping check.
        var run = HandlingBench.Run(1, 1, HandlingManoeuvre.Swerve40, HandlingLoad.Empty, (car, trailer) =>
        {
            trailer.antiRoll = 0f;
            trailer.Body!.CenterOfMass = trailer.Body.CenterOfMass with { Y = 4.5f };
        });
        Assert.Equal(HandlingRun.Tipped, run.Result);
        Assert.True(run.RollMax > HandlingBench.TipRoll);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void A_minute_off_road_takes_the_rig_up_the_border_bank_and_no_further_than_the_wall(int truck, int trailer)
    {
        using var stage = HandlingBench.Stage(truck, trailer, HandlingManoeuvre.OffRoadToEdge);
        Assert.True(stage.Run.Passed, stage.Run.Line);
        // The bank is too steep to climb: the rig goes up it, stalls, rolls back and tries again.
        Assert.True(stage.FarthestOut > TestTrack.BankStart + 10f, $"the truck got only {stage.FarthestOut:0} m out, short of the bank");
        Assert.True(stage.FarthestOut < TestTrack.WallLine, $"the truck got {stage.FarthestOut:0} m out, past the wall");
        Assert.True(stage.Trailer.IsCoupled);
    }

    [Fact]
    public void A_run_prints_as_one_line_of_the_table()
    {
        var run = new HandlingRun(2, 1, HandlingManoeuvre.LaneChange60, 3.14159f, 12.5f, -0.046f, HandlingRun.Ok, HandlingLoad.Empty, 12.5f, "deg", "<=15");
        Assert.Equal("2 1 empty lane-change-60 12.5 deg <=15 3.1 12.5 -0.05 ok", run.Line);
        var solo = new HandlingRun(3, 0, HandlingManoeuvre.TurningCircle, 0.2f, 0f, 0.03f, HandlingRun.Above, HandlingLoad.Solo, 13.64f, "m", "11-13");
        Assert.Equal("3 - solo turning-circle 13.6 m 11-13 0.2 0.0 0.03 above-anchor", solo.Line);
        Assert.Equal(11, HandlingRun.Header.Split(' ').Length);
        Assert.Equal(11, run.Line.Split(' ').Length);
        var crash = new HandlingRun(0, 1, HandlingManoeuvre.Wall30, 1.04f, 2f, 0.1f, HandlingRun.DeadStop) { Figure = "peak_g=42.0,rebound_kmh=0.0" };
        Assert.Equal("0 1 loaded wall-30 peak_g=42.0,rebound_kmh=0.0 - - 1.0 2.0 0.10 dead-stop", crash.Line);
        Assert.Equal(11, crash.Line.Split(' ').Length);
    }
}
