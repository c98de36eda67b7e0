/*
 * Plays the fuel warning through in the real gameplay scene: the hold, the draining gauge, the
 * refuelling stop and the failure on empty. Each test owns a rig, sets the truck down on the
 * level's volumes instead of driving it there, lets game time run and then reads the panels, the
 * truck's constraints and the gauge. The times are counted from the entry into the warning, so the
 * order of the waits and moves matters.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Gameplay;

public class FuelTests
{
    /// <summary>
    /// The intro has to end first, as the world and its volumes are built only then. The caller
    /// disposes the rig.
    /// </summary>
    static GameplayRig AtFuelWarning()
    {
        var rig = new GameplayRig(level: 2);
        rig.PastIntro();
        rig.DriveTo(GameplayRig.FuelZ);
        return rig;
    }

    [Fact]
    public void The_warning_holds_the_truck_for_3_s_then_the_gauge_drains_and_an_empty_gauge_fails_the_level()
    {
        using var rig = AtFuelWarning();
        var body = rig.Truck.GetComponent<Rigidbody>()!;
        Assert.True(rig.Shown("GuidancePanel"));
        Assert.True(rig.Shown("FuelGauge"));
        Assert.True(TruckSpawnery.instance!.fuelArrow!.ActiveSelf);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.False(rig.Shown("MobileControls"));

        rig.Seconds(3.1);
        Assert.False(rig.Shown("GuidancePanel"));
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.True(rig.Shown("MobileControls"));
        // Barely 0.1 s after the release, 5 to 10 percent must already be gone.
        Assert.InRange(rig.Gm.fuelFillimg!.FillAmount, 0.9f, 0.95f);

        // Brackets the moment of failure: not yet at 3.1 + 36 = 39.1 s, but failed by 40.6 s.
        rig.Seconds(36);
        Assert.False(rig.Shown("FailPanel"));
        rig.Seconds(1.5);
        Assert.True(rig.Shown("FailPanel"));
        Assert.Equal(0f, rig.Gm.fuelFillimg.FillAmount);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
        Assert.Contains("LevelSelect2", rig.GameAnalyticsText());
        Assert.Contains("fail", rig.GameAnalyticsText(), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_refuelling_point_stops_the_drain_where_it_stands_and_the_level_does_not_fail()
    {
        using var rig = AtFuelWarning();
        rig.Seconds(13);
        rig.DriveTo(GameplayRig.RefuelZ);
        float stopped = rig.Gm.fuelFillimg!.FillAmount;
        Assert.InRange(stopped, 0.6f, 0.8f);
        // Called after the fill was read, so the exact comparison below covers this call too; 45 s
        // would outlast the whole drain.
        rig.Gm.stopFuelfail();
        rig.Seconds(45);
        Assert.Equal(stopped, rig.Gm.fuelFillimg.FillAmount);
        Assert.False(rig.Shown("FailPanel"));
    }

    [Fact]
    public void Driving_into_the_fuel_warning_a_second_time_does_nothing()
    {
        using var rig = AtFuelWarning();
        rig.Seconds(3.5);
        // The warning's box reaches 2 m either side of its middle, so going 12 m back makes the
        // next move a fresh entry.
        rig.DriveTo(GameplayRig.FuelZ - 12);
        rig.DriveTo(GameplayRig.FuelZ);
        Assert.False(rig.Shown("GuidancePanel"));
        Assert.Equal(RigidbodyConstraints.None, rig.Truck.GetComponent<Rigidbody>()!.Constraints);
    }

    [Fact]
    public void A_truck_that_skirts_the_pump_and_wins_is_never_failed_behind_the_win_panel()
    {
        // Truck 3 on level 4: not the first of either.
        using var rig = new GameplayRig(level: 4, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, 3));
        rig.PlayToWin(refuel: false);
        Assert.True(rig.Shown("WinPanel"));
        float fill = rig.Gm.fuelFillimg!.FillAmount;
        // Neither full nor empty: the drain had begun and was cut short, without which the wait
        // below would prove nothing.
        Assert.InRange(fill, 0.01f, 0.99f);

        rig.Seconds(fuelCollide.DrainSeconds + 5);
        Assert.True(rig.Shown("WinPanel"));
        Assert.False(rig.Shown("FailPanel"));
        Assert.Equal(fill, rig.Gm.fuelFillimg.FillAmount);
        var lines = rig.GameAnalyticsText().Split('\n').Where(l => l.Contains("LevelSelect4")).ToList();
        Assert.Single(lines, l => l.Contains("complete", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, l => l.Contains("fail", StringComparison.OrdinalIgnoreCase));
    }
}
