using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>The test track and the sandbox drive with the levels' dashboard and keep their help on F1.</summary>
public class TrackHudTests
{
    static string Shown(VehicleRig rig, string name) => rig.Engine.Objects.Find(name)!.GetComponent<Text>()!.Value;
    static bool Active(VehicleRig rig, string name) => rig.Engine.Objects.Find(name, includeInactive: true) is { ActiveInHierarchy: true };

    [Fact]
    public void The_test_track_shows_the_trucks_dashboard_and_F1_puts_its_help_away()
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, 1);
        var car = scene.Car;
        rig.Seconds(1f);
        Assert.True(Active(rig, "Speedometer") && Active(rig, "RevCounter"));
        Assert.Equal("N", Shown(rig, "GearIndicator"));
        rig.Input.Press(Key.W);
        rig.Seconds(4f);
        Assert.True(car.speed > 10f, $"speed {car.speed:0.0} km/h");
        Assert.Equal(((int)MathF.Round(car.speed)).ToString(), Shown(rig, "SpeedText"));
        Assert.Equal("D" + car.driveTrain.GearLabel, Shown(rig, "GearIndicator"));
        rig.Input.Release(Key.W);
        // No line of debug text reads the truck out any more.
        foreach (var text in rig.Engine.Objects.FindComponents<Text>())
            Assert.DoesNotContain("rpm  ", text.Value);
        // The red band starts at this truck's own top engine speed.
        var dash = rig.Engine.Objects.FindComponent<Dashboard>()!;
        Assert.Equal(car.maxEngineRPM, ((TruckDash)dash.source!).RedlineRpm);

        Assert.True(Active(rig, "HelpLine"));
        rig.Input.Press(Key.F1);
        rig.Seconds(0.1f);
        rig.Input.Release(Key.F1);
        rig.Seconds(0.1f);
        Assert.False(Active(rig, "HelpLine"));
        rig.Input.Press(Key.F1);
        rig.Seconds(0.1f);
        rig.Input.Release(Key.F1);
        Assert.True(Active(rig, "HelpLine"));
    }

    [Theory]
    // motor pull (torque before the drag), km/h -> gear
    [InlineData(0f, 0f, "N")]
    [InlineData(1000f, 0.2f, "D1")]
    [InlineData(0f, 30f, "D1")]   // rolling on, foot off
    [InlineData(-1000f, 0f, "R")]
    [InlineData(-1000f, 12f, "R")]
    public void The_sandbox_car_reads_its_gear_from_the_way_its_motor_pulls(float pull, float kmh, string gear)
    {
        var c = new car { Fdrag = 15f, torque = pull - 15f, speed = kmh };
        var reading = new SandboxDash(c).Read();
        Assert.Equal(gear, Dashboard.GearNames[reading.Gear]);
        Assert.Equal(kmh, reading.SpeedKmh);
        Assert.Equal(0f, new SandboxDash(c).RedlineRpm);
    }
}
