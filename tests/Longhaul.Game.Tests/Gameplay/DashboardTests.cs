/*
 * Checks what the driver reads on the dashboard, first as pure conversions and then on a running
 * truck. The theories feed numbers straight to the gear, distance and needle functions, including
 * values beyond both ends of each scale. The other tests boot a level through GameplayRig, drive
 * with real key presses, and compare the shown texts and needle angles with the truck's own values
 * put through those same functions.
 */
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Xunit;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>The dashboard reads the truck as it drives, and a mission shows its fuel and its next goal from the start.</summary>
public class DashboardTests
{
    /// <summary>
    /// The gear goes through GearIndex and then the table of names, so the index must stay inside
    /// the table for any gear: −5 lands on R like −1, and 40 on D12 like 12.
    /// </summary>
    [Theory]
    // the drive train's gear -> shown
    [InlineData(-1, "R")]
    [InlineData(0, "N")]
    [InlineData(1, "D1")]
    [InlineData(4, "D4")]
    [InlineData(12, "D12")]
    [InlineData(40, "D12")]   // beyond the texts: the top one
    [InlineData(-5, "R")]
    public void The_gear_reads_as_a_driver_expects(int gear, string shown) =>
        Assert.Equal(shown, Dashboard.GearNames[Dashboard.GearIndex(gear)]);

    /// <summary>
    /// Metres are rounded to tens before the unit is chosen: 994 gives 990 m, but 996 rounds to
    /// 1000 and so reads 1.0 km. Negative distances read as 0 m, and long ones stop at 99.9 km.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(4f, "0 m")]
    [InlineData(356f, "360 m")]
    [InlineData(994f, "990 m")]
    [InlineData(996f, "1.0 km")]
    [InlineData(1249f, "1.2 km")]
    [InlineData(12_345f, "12.3 km")]
    [InlineData(250_000f, "99.9 km")]
    [InlineData(-5f, "0 m")]
    public void The_distance_reads_in_metres_then_kilometres(float metres, string shown) =>
        Assert.Equal(shown, TargetDistance.Reading(metres));

    /// <summary>
    /// The share is held to 0..1 and spread over 240 degrees, from −120 to 120 with the middle at
    /// 0, so a share of 2 rests at the same end as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 120f)]
    [InlineData(2f, 120f)]
    [InlineData(-1f, -120f)]
    public void A_needle_sweeps_the_scale_from_lower_left_to_lower_right(float share, float degrees) =>
        Assert.Equal(degrees, Dials.NeedleAngle(share), 3);

    [Fact]
    public void The_dials_follow_the_truck_forwards_and_in_reverse()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        rig.Seconds(1);
        var dash = rig.Driver.Find("Dashboard").GetComponent<Dashboard>()!;
        // Takes the very car the dials read from, so text and needles are compared with their own
        // source.
        var car = ((TruckDash)dash.source!).Car;
        Assert.Equal("N", Shown(rig, "GearIndicator"));

        rig.Driver.Input.Press(Key.W);
        rig.Seconds(4);
        Assert.True(car.speed > 10f, $"the truck only reached {car.speed} km/h");
        // Rounded the same way as the display, and read with no frame stepped in between, so the
        // speed cannot have moved on.
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(), Shown(rig, "SpeedText"));
        Assert.True(car.driveTrain.Gear >= 1, $"the drive train is in {car.driveTrain.GearLabel}");
        Assert.Equal("D" + car.driveTrain.GearLabel, Shown(rig, "GearIndicator"));
        Assert.Equal(Dials.NeedleAngle(car.speed / dash.speedScale), Needle(rig, "Speedometer"), 0.3f);
        Assert.Equal(Dials.NeedleAngle(car.driveTrain.Rpm / dash.rpmScale), Needle(rig, "RevCounter"), 0.3f);
        // The angle grows with the share, so a needle above the idle angle means revs above idle.
        Assert.True(Needle(rig, "RevCounter") > Dials.NeedleAngle(car.minEngineRPM / dash.rpmScale), "the rev counter reads below idle while driving");

        rig.Driver.Input.Release(Key.W);
        rig.Driver.Input.Press(Key.S);
        // The truck is still rolling forwards when S goes down, so it has to stop before it can
        // back; the 20 s leave room for both. Speed stays positive in reverse, and only direction
        // tells the two apart.
        Assert.True(rig.Driver.StepUntil(() => car.direction < 0 && car.speed > 2f, 20), "the truck never backed");
        rig.Seconds(0.1);
        Assert.Equal("R", Shown(rig, "GearIndicator"));
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(), Shown(rig, "SpeedText"));
        rig.Driver.Input.Release(Key.S);
    }

    [Fact]
    public void A_mission_shows_its_fuel_and_the_road_distance_to_its_next_goal_from_the_start()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        rig.Seconds(1);
        Assert.True(rig.Shown("FuelGauge"), "the fuel gauge waits for the fuel warning");
        Assert.Equal(1f, rig.Gm.fuelFillimg!.FillAmount);
        Assert.Contains("FUEL", rig.ShownTexts());
        Assert.Equal("PICKUP", Shown(rig, "TargetGoal"));
        // The test level's one leg runs straight up the road to the finish line's marker.
        float left = GameplayRig.FinishZ - rig.Truck.Transform.Position.Z;
        Assert.Equal(TargetDistance.Reading(left), Shown(rig, "TargetMetres"));

        rig.DriveTo(100);
        rig.Seconds(0.5);
        // Compared again after the truck has been moved, since a reading taken once at the start
        // would pass the first check.
        Assert.Equal(TargetDistance.Reading(GameplayRig.FinishZ - rig.Truck.Transform.Position.Z), Shown(rig, "TargetMetres"));
    }

    [Fact]
    public void Free_driving_has_no_fuel_gauge_and_no_goal_distance()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        rig.Seconds(6);
        Assert.True(rig.Shown("Speedometer"));
        Assert.False(rig.Shown("FuelGauge"));
        Assert.Null(rig.Object("TargetDistance"));
    }

    [Fact]
    public void Hiding_the_dials_for_the_cab_keeps_them_hidden_through_the_driving_camera_coming_back()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        var dash = rig.Driver.Find("Dashboard").GetComponent<Dashboard>()!;
        // Hidden has to outlast the camera switch: turning the driving camera off and on brings
        // the dials back for a player who has not hidden them, and must not do so here.
        dash.Hidden = true;
        rig.Gm.OnRccCam(false);
        rig.Gm.OnRccCam(true);
        rig.Seconds(0.2);
        Assert.False(rig.Shown("Speedometer"));
        Assert.False(rig.Shown("RevCounter"));
        dash.Hidden = false;
        // No frame is stepped after Hidden is cleared, so the dials must return at once.
        Assert.True(rig.Shown("Speedometer"));
    }

    static string Shown(GameplayRig rig, string name) => rig.Driver.Find(name).GetComponent<Text>()!.Value;

    /// <summary>
    /// The needle is a child of its dial, and its image's rotation is in the same degrees that
    /// NeedleAngle returns.
    /// </summary>
    static float Needle(GameplayRig rig, string dial) =>
        rig.Driver.Find(dial).Transform.Find("Needle")!.SceneObject.GetComponent<Image>()!.Rotation;
}
