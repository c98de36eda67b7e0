/*
 * Checks that the pause panel stops a level's physics and timers and that leaving the panel starts
 * them again. Tests boot a real level through GameplayRig, skip the intro, bring the truck into a
 * telling state, and then open the panel by click or by Escape. State is read with the panel up,
 * simulated seconds are run, and the same state is compared before and after resuming. The last
 * test follows resume, restart and menu to wherever they lead and measures the game clock there.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Gameplay;

// The pause panel as a desktop player meets it: the level stands still behind it and comes back
// as it was. Truck 2 on level 2, so a rule that only holds for the first truck or level shows.
public class PauseHoldTests
{
    const int Truck = 2, Level = 2;

    /// <summary>
    /// The truck number is stored before the engine boots, because the level picks its truck from
    /// the store while starting; the first test confirms the choice through selectedIndex.
    /// </summary>
    static GameplayRig Rig(int level = Level) => new(level: level, beforeBoot: e => e.Store.SetInt(StoredKeys.SelectedVehicle, Truck));

    static Rigidbody Body(GameplayRig rig) => rig.Truck.GetComponent<Rigidbody>()!;

    [Fact]
    public void A_moving_truck_stands_still_behind_the_panel_whatever_is_held_and_rolls_on_at_its_speed_after_resume()
    {
        using var rig = Rig();
        rig.PastIntro();
        Assert.Equal(Truck, TruckSpawnery.instance!.selectedIndex);
        var body = Body(rig);
        rig.Driver.Input.Press(Key.W);
        rig.Seconds(2.5);
        var speed = body.Velocity;
        Assert.True(speed.Length() > 2f, $"the truck only reached {speed.Length():0.0} m/s");

        // W still held while the panel opens and stays up.
        rig.Driver.Click("PauseButton");
        Assert.True(rig.Shown("PausePanel"));
        var at = rig.Truck.Transform.Position;
        // Taken once the panel is up, so the exact comparison below covers only the time spent
        // behind it and not whatever the truck gained before the click.
        var held = body.Velocity;
        rig.Seconds(3);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) < 0.01f, $"the truck moved {Vector3.Distance(at, rig.Truck.Transform.Position):0.00} m behind the panel");
        Assert.Equal(held, body.Velocity);

        // Let go: no coasting either.
        rig.Driver.Input.Release(Key.W);
        rig.Seconds(2);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) < 0.01f, "the truck coasted behind the panel");

        rig.Driver.Click("ResumeButton");
        Assert.False(rig.Shown("PausePanel"));
        // Compared straight after the click and before more seconds run. W is already up, so the
        // half metre per second leaves room for a little slowing but not for a truck restarted
        // from rest.
        Assert.True(Vector3.Distance(held, body.Velocity) < 0.5f, $"resumed at {body.Velocity.Length():0.0} m/s, paused at {held.Length():0.0}");
        rig.Seconds(1);
        Assert.True(Vector3.Distance(at, rig.Truck.Transform.Position) > 1f, "the truck did not roll on after resume");
    }

    [Fact]
    public void The_fuel_warnings_hold_and_the_drain_wait_behind_the_panel_and_go_on_from_where_they_were()
    {
        using var rig = Rig();
        rig.PastIntro();
        rig.DriveTo(GameplayRig.FuelZ).Seconds(1);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(rig).Constraints);
        rig.Driver.TapKey(Key.Escape);
        Assert.True(rig.Shown("PausePanel"));
        // One second into the hold the gauge is already below full, so the drain runs during the
        // hold and not after it. That makes this value a fair mark for both timers.
        float fill = rig.Gm.fuelFillimg!.FillAmount;
        Assert.True(fill < 1f, "the drain never started");
        // Longer than the hold and the whole drain.
        rig.Seconds(fuelCollide.FreezeSeconds + fuelCollide.DrainSeconds + 5);
        Assert.False(rig.Shown("FailPanel"));
        Assert.True(rig.Shown("GuidancePanel"));
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(rig).Constraints);
        // Compared to three decimals, so even a slow leak of fuel behind the panel fails.
        Assert.Equal(fill, rig.Gm.fuelFillimg.FillAmount, 3);

        rig.Driver.Click("ResumeButton");
        // About a second of the 3 s hold had gone before the pause.
        rig.Seconds(1.5);
        // 1 s before the pause plus 1.5 s now is 2.5 s, short of the 3 s hold, so the truck must
        // still be frozen. The next 0.7 s makes 3.2 s and must free it. A hold that restarted on
        // resume would still be on.
        Assert.Equal(RigidbodyConstraints.FreezeAll, Body(rig).Constraints);
        rig.Seconds(0.7);
        Assert.Equal(RigidbodyConstraints.None, Body(rig).Constraints);
        Assert.False(rig.Shown("GuidancePanel"));
        Assert.True(rig.Gm.fuelFillimg.FillAmount < fill);
        rig.Seconds(fuelCollide.DrainSeconds);
        Assert.True(rig.Shown("FailPanel"));
    }

    public static TheoryData<string> WaysOut => new() { "ResumeButton", "RestartButton", "MenuButton" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Each_way_out_of_the_pause_panel_leaves_the_clock_running_where_it_leads(string button)
    {
        using var rig = Rig(level: 3);
        rig.PastIntro();
        rig.Driver.Click("PauseButton");
        var first = rig.Gm;
        rig.Driver.Click(button);
        // Read after the click, so time spent in the panel or in changing scene is not counted. Of
        // the half second that follows, 0.4 s must reach the game clock.
        double before = rig.Engine.Time.GameTime;
        rig.Seconds(0.5);
        Assert.True(rig.Engine.Time.GameTime - before > 0.4, "game time stands still after leaving the pause panel");
        Assert.False(rig.Engine.Time.Paused);
        switch (button)
        {
            case "ResumeButton":
                // The manager saved before the click tells the ways apart: resume keeps the same
                // object, restart builds another, and the menu leaves none.
                Assert.Same(first, rig.Gm);
                Assert.False(rig.Shown("PausePanel"));
                break;
            case "RestartButton":
                // The same level again, with the same truck, from its start.
                Assert.NotSame(first, GameManager.Instance);
                Assert.Equal(3, GlobalValues.Level);
                Assert.Equal(3, rig.Engine.Store.GetInt(StoredKeys.CurrentLevel));
                rig.PastIntro();
                Assert.Equal(Truck, TruckSpawnery.instance!.selectedIndex);
                Assert.Equal(0f, rig.Truck.Transform.Position.Z, 1f);
                Assert.False(rig.Shown("PausePanel"));
                break;
            case "MenuButton":
                Assert.NotNull(rig.Driver.TryFind("MenuMarker"));
                Assert.Null(GameManager.Instance);
                break;
        }
    }
}
