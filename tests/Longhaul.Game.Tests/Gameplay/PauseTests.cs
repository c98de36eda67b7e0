/*
 * Exercises the pause panel and the settings reached through it: sound, control scheme and the
 * notice for missing ads. Most tests start a GameplayRig, pass the intro and press keys or named
 * buttons, then compare the panel, the store and the vehicle layer, which have to agree. One test
 * uses a bare engine, to check the vehicle layer's own handling of unknown modes.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Gameplay;

public class PauseTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_key_opens_the_pause_panel_and_closes_it_again(Key key)
    {
        using var rig = new GameplayRig(level: 3);
        rig.PastIntro();
        rig.Driver.TapKey(key);
        Assert.True(rig.Shown("PausePanel"));
        Assert.Equal(0f, rig.Engine.Audio.Volume);
        // The world runs on behind the panel.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Contains("Level Pause3", rig.GameAnalyticsText());

        rig.Driver.TapKey(key);
        Assert.False(rig.Shown("PausePanel"));
        Assert.Equal(1f, rig.Engine.Audio.Volume);
    }

    [Fact]
    public void Resume_without_a_choice_stores_touch_buttons_and_a_choice_on_the_panel_is_kept()
    {
        // The stored 2 differs from the expected 0, so the first resume must really have written
        // touch buttons.
        using var rig = new GameplayRig(level: 1, beforeBoot: e => e.Store.SetInt(StoredKeys.Controller, 2));
        rig.PastIntro();
        rig.Driver.PressButton("PauseButton").PressButton("ResumeButton");
        Assert.Equal(0, rig.Engine.Store.GetInt(StoredKeys.Controller));

        // Two choices in a row: the later one wins, only its highlight is lit, and 1 is stored at
        // once, before Resume is pressed. Resume then leaves it alone and steering wheel mode is
        // active.
        rig.Driver.PressButton("PauseButton").PressButton("TouchButton").PressButton("SteeringButton");
        Assert.True(rig.Object("SteeringButtonHighlight")!.ActiveSelf);
        Assert.False(rig.Object("TouchButtonHighlight")!.ActiveSelf);
        Assert.False(rig.Object("TiltButtonHighlight")!.ActiveSelf);
        Assert.Equal(1, rig.Engine.Store.GetInt(StoredKeys.Controller));
        rig.Driver.PressButton("ResumeButton");
        Assert.Equal(1, rig.Engine.Store.GetInt(StoredKeys.Controller));
        Assert.Equal(MobileControllerMode.SteeringWheel, VehicleSceneManager.Of(rig.Engine).MobileControllerMode);
        Assert.True(rig.Object("SteeringWheel")!.ActiveSelf);
    }

    [Fact]
    public void The_sound_toggle_turns_the_music_to_half_first_then_off()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        // Each press moves one stage on, to 0.5 and then to 0, and writes the new volume to the
        // store. The icon is checked at the silent stage.
        rig.Driver.PressButton("PauseButton").PressButton("SoundButton");
        Assert.Equal(0.5f, rig.Gm.bgSource!.Volume);
        Assert.Equal(0.5f, rig.Engine.Store.GetFloat(StoredKeys.BgMusic));
        rig.Driver.PressButton("SoundButton");
        Assert.Equal(0f, rig.Gm.bgSource.Volume);
        Assert.Equal(0f, rig.Engine.Store.GetFloat(StoredKeys.BgMusic));
        Assert.True(rig.Object("SoundOff")!.ActiveSelf);
        Assert.False(rig.Object("SoundOn")!.ActiveSelf);
    }

    /// <summary>
    /// The cases lie just above the schemes 0 to 2, further above, and below zero, so both ends of
    /// the range are covered.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_scheme_that_is_not_ours_stores_touch_buttons_and_never_throws(int scheme)
    {
        // The swap value 5 here and the Gyro mode set below both differ from the expected result,
        // so a call that did nothing would fail.
        using var rig = new GameplayRig(level: 1, beforeBoot: e => e.Store.SetInt(StoredKeys.SwapControl, 5));
        rig.PastIntro();
        VehicleSceneManager.Of(rig.Engine).MobileControllerMode = MobileControllerMode.Gyro;
        rig.Gm.SwitchControls(scheme);
        Assert.Equal(0, rig.Engine.Store.GetInt(StoredKeys.Controller));
        Assert.Equal(0, rig.Engine.Store.GetInt(StoredKeys.SwapControl));
        Assert.Equal(MobileControllerMode.TouchScreen, VehicleSceneManager.Of(rig.Engine).MobileControllerMode);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void The_vehicle_layer_takes_a_number_that_names_no_mode_as_the_buttons(int mode)
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        var manager = VehicleSceneManager.Of(engine);
        // Gyro is set first so that TouchScreen afterwards proves the unknown number was turned
        // into it, and was not simply ignored.
        manager.MobileControllerMode = MobileControllerMode.Gyro;
        manager.MobileControllerMode = (MobileControllerMode)mode;
        Assert.Equal(MobileControllerMode.TouchScreen, manager.MobileControllerMode);
    }

    [Fact]
    public void The_ads_notice_hides_2_s_after_the_last_failure()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        // The second failure restarts the 2 s. Failing at 0 s and 1.5 s, the notice is still up at
        // 3.0 s, when the first period alone would have ended, and is gone by 3.6 s, just past the
        // 3.5 s due.
        rig.Gm.FailAds();
        rig.Seconds(1.5);
        rig.Gm.FailAds();
        rig.Seconds(1.5);
        Assert.True(rig.Shown("AdsNotAvailable"));
        rig.Seconds(0.6);
        Assert.False(rig.Shown("AdsNotAvailable"));
    }
}
