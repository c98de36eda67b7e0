/*
 * Covers the ways into play and the moves between them: a mission from the menu, free driving, and
 * missions entered from free driving by an offer or an entry point. The level number, the free
 * mode flag and the stored OnPanel value together decide what a freshly loaded scene does, so the
 * tests check these after each change. A button that changes mode reloads the scene, and one or
 * more driver steps must pass before the new scene can be examined.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;
using Longhaul.Game.Gameplay.Levels;

namespace Longhaul.Game.Tests.Gameplay;

public class WaysOfPlayingTests
{
    [Fact]
    public void A_mission_from_the_menu_builds_its_world_at_the_intros_end_and_then_hands_the_truck_over()
    {
        using var rig = new GameplayRig(level: 1);
        var levelManager = rig.Gm.levelManager!;
        var car = rig.Truck.GetComponent<CarController>()!;
        // Until the intro ends there is no level object, the engine is off and the controls are
        // hidden. The second half of the test checks that all three have changed.
        Assert.Null(levelManager.GetlvlObjy);
        Assert.False(car.engineRunning);
        Assert.False(rig.Shown("MobileControls"));
        Assert.True(rig.Shown("SkipButton"));

        rig.PastIntro();
        Assert.NotNull(levelManager.GetlvlObjy);
        Assert.Equal("level/1", levelManager.levelPath);
        Assert.True(car.engineRunning);
        Assert.True(rig.Shown("MobileControls"));
        Assert.True(rig.Shown("DrivingCamera"));
        Assert.False(rig.Shown("SkipButton"));
        Assert.Equal(RigidbodyConstraints.None, rig.Truck.GetComponent<Rigidbody>()!.Constraints);
        Assert.True(rig.Object("SimpleWinButtons")!.ActiveSelf);
        Assert.False(rig.Object("FreeModeWinButtons")!.ActiveSelf);
        // Put where the level starts, and standing on the ground the world brought.
        Assert.Equal(1000f, rig.Truck.Transform.Position.X, 1);
        Assert.InRange(rig.Truck.Transform.Position.Y, -0.2f, 1.5f);
    }
}

public class FreeDrivingTests
{
    [Fact]
    public void Free_driving_builds_its_world_at_once_at_the_first_missions_start_and_hands_over_after_5_2_s()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        Assert.Equal("level/5", rig.Gm.levelManager!.levelPath);
        Assert.NotNull(rig.Gm.levelManager.GetlvlObjy);
        // The last argument is a number of decimal places, not a tolerance in metres, so X has to
        // match 1000 to one decimal.
        Assert.Equal(1000f, rig.Truck.Transform.Position.X, 1);
        Assert.True(rig.Shown("MobileControls"));
        Assert.True(rig.Shown("OverviewCamera"));
        Assert.False(rig.Shown("SkipButton"));
        var car = rig.Truck.GetComponent<CarController>()!;
        Assert.False(car.engineRunning);
        // 5.1 s and then 0.2 s more bracket the handover at 5.2 s: the engine is still off at 5.1
        // s and running at 5.3 s.
        rig.Seconds(5.1);
        Assert.False(car.engineRunning);
        rig.Seconds(0.2);
        Assert.True(car.engineRunning);
        Assert.False(rig.Shown("OverviewCamera"));
        Assert.True(rig.Shown("DrivingCamera"));
    }

    [Fact]
    public void The_offer_comes_8_s_in_and_every_20_s_after_running_through_missions_1_2_3_0()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        var offer = rig.Gm.off_PanelScript!;
        // 7.9 s and 8.1 s bracket the first offer. The 0.1 s lead is kept from then on, so each
        // later 20 s wait ends just after the next offer at 28, 48, 68 and 88 s.
        rig.Seconds(7.9);
        Assert.False(rig.Shown("OfferPanel"));
        var seen = new List<int>();
        rig.Seconds(0.2);
        Assert.True(rig.Shown("OfferPanel"));
        seen.Add(offer.index);
        for (int i = 0; i < 4; i++)
        {
            rig.Seconds(20);
            seen.Add(offer.index);
        }
        // The index starts at 1 and wraps from 3 to 0, so the fifth offer is mission 1 again.
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, seen);
        Assert.Same(offer.TruckImgApply[1], offer.change_Img!.Texture);

        // Declined, it goes; the schedule brings the next one.
        rig.Driver.PressButton("OfferLaterButton");
        Assert.False(rig.Shown("OfferPanel"));
        // Declining does not restart the sequence: mission 2 follows 1.
        rig.Seconds(20);
        Assert.True(rig.Shown("OfferPanel"));
        Assert.Equal(2, offer.index);
    }

    [Fact]
    public void Taking_the_offer_enters_the_mission_as_one_from_free_driving()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        rig.Seconds(8.1);
        // The press stores the choice and the step lets the reloaded scene start, so the lines
        // below look at the mission.
        rig.Driver.PressButton("OfferPlayButton").Step();
        var store = rig.Engine.Store;
        Assert.Equal(1, store.GetInt(StoredKeys.OnPanel));
        Assert.Equal(1, store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(1, GlobalValues.Level);
        Assert.False(MainmenuScript.Values.second_ModFree);
        // The reloaded scene is the mission: skip offered, the win panel leads back to free driving.
        Assert.True(rig.Shown("SkipButton"));
        Assert.True(rig.Object("FreeModeWinButtons")!.ActiveSelf);
        Assert.False(rig.Object("SimpleWinButtons")!.ActiveSelf);
        Assert.False(rig.Shown("OfferPanel"));
    }

    [Fact]
    public void The_yes_button_enters_the_level_of_the_last_entry_point_driven_into()
    {
        using var rig = new GameplayRig(level: 5, freeMode: true);
        // Visiting a first entry point and saying no checks that its level is not remembered: Yes
        // at the second one must lead to 3.
        rig.DriveTo(40);
        Assert.True(rig.Shown("ConfirmPanel"));
        Assert.StartsWith("Test Run 2", rig.Gm.panel_Txt!.Value);
        rig.Driver.PressButton("NoButton");
        Assert.False(rig.Shown("ConfirmPanel"));
        rig.DriveTo(80);
        Assert.StartsWith("Test Run 3", rig.Gm.panel_Txt.Value);
        Assert.Same(rig.Gm.off_PanelScript!.TruckImgApply[3], rig.Gm.main_ImgPanel!.Texture);
        rig.Driver.PressButton("YesButton");
        Assert.Equal(3, GlobalValues.Level);
        Assert.Equal(3, rig.Engine.Store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(1, rig.Engine.Store.GetInt(StoredKeys.OnPanel));
        // The flag stays up until the reloaded scene's controller clears it as it starts.
        Assert.True(MainmenuScript.Values.second_ModFree);
        rig.Driver.Step();
        Assert.False(MainmenuScript.Values.second_ModFree);
        Assert.True(rig.Shown("SkipButton"));
        // The director, starting after the controller, sees a mission: the intro plays and builds level 3.
        Assert.Null(rig.Gm.levelManager!.GetlvlObjy);
        // Level 3 is built only now, at the intro's end, just as for a mission from the menu.
        rig.PastIntro();
        Assert.Equal("level/3", rig.Gm.levelManager.levelPath);
    }

    [Fact]
    public void Next_freemode_after_a_mission_keeps_the_mission_as_current_and_opens_free_driving()
    {
        // The value 1 for onpanel marks a mission that was entered from free driving.
        using var rig = new GameplayRig(level: 2, onpanel: 1);
        rig.Gm.Next_freemode();
        rig.Driver.Step(2);
        var store = rig.Engine.Store;
        Assert.Equal(5, GlobalValues.Level);
        // The two level numbers part here: the running level becomes 5 for free driving, while the
        // stored one stays at mission 2. OnPanel goes back to 0.
        Assert.Equal(2, store.GetInt(StoredKeys.CurrentLevel));
        Assert.Equal(0, store.GetInt(StoredKeys.OnPanel));
        Assert.True(MainmenuScript.Values.second_ModFree);
        Assert.Equal("level/5", rig.Gm.levelManager!.levelPath);
    }

    [Fact]
    public void A_menu_mission_after_one_from_free_driving_still_plays_as_entered_from_free_driving()
    {
        // The stored 1 is still there from the earlier mission, and it alone selects the win
        // buttons. The next button is off because level 4 is the last mission.
        using var rig = new GameplayRig(level: 4, onpanel: 1);
        Assert.True(rig.Object("FreeModeWinButtons")!.ActiveSelf);
        Assert.False(rig.Object("SimpleWinButtons")!.ActiveSelf);
        Assert.False(rig.Object("NextButton")!.ActiveSelf);
    }
}
