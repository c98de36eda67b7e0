/*
 * Checks how the desktop build reacts to the window losing focus and to keyboard and pad controls
 * while driving. Tests start a MenuRig, and those about driving load the gameplay scene at once
 * and step three frames before acting. Leave and Return play the window's events, after which
 * FocusPause, the time scale, the audio volume and the pause panel are compared with their state
 * before. The ads matter throughout: one may show on return or after a pause by hand, and the game
 * waits for it, so tests wait for an ad to go before relying on the input or the clock.
 */
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Scenes;
using Longhaul.Game.Tests.Menu;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Desktop;

public class FocusPauseTests
{
    /// <summary>
    /// Reports the window as gone: minimising sends the pause event before the loss of focus,
    /// switching away sends the loss of focus alone. The one step lets the game react before the
    /// caller looks.
    /// </summary>
    static void Leave(MenuRig rig, bool minimise)
    {
        if (minimise) rig.Engine.Application.ReportPaused(true);
        rig.Engine.Application.ReportFocus(false);
        rig.Driver.Step();
    }

    /// <summary>
    /// Takes back both reports, whichever Leave sent, so one helper ends either kind of absence. An
    /// ad may still hold the game after it, so callers poll IsPaused rather than expect play at
    /// once.
    /// </summary>
    static void Return(MenuRig rig)
    {
        rig.Engine.Application.ReportPaused(false);
        rig.Engine.Application.ReportFocus(true);
        rig.Driver.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Driving_stops_while_the_window_is_away_and_goes_on_after_the_app_open_ad_shown_on_return(bool minimise)
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        var ads = rig.Network;
        // The ad has to be loaded before the window goes, or there would be none ready to show on
        // return and the wait for it below would fail.
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Objects.FindComponent<Longhaul.Game.Ads.AdmobManager>()?._appOpenAd != null, 10), "no app-open ad loaded");
        float volume = rig.Engine.Audio.Volume;
        Assert.Equal(1f, rig.Engine.Time.TimeScale);

        Leave(rig, minimise);
        // Called after the leave, Install must already report the pause in force; the tests use it
        // throughout to reach that state.
        var pause = FocusPause.Install(rig.Engine);
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(0f, rig.Engine.Audio.Volume);
        Assert.True(rig.Driver.IsShown("PausePanel"), "the pause panel did not open");
        // Thirty frames must add nothing at all to the game's time, hence the exact comparison.
        double gameTime = rig.Engine.Time.GameTime;
        rig.Driver.Step(30);
        Assert.Equal(gameTime, rig.Engine.Time.GameTime);

        Return(rig);
        // The app-open ad shows on return, as it would without the pause, and the game waits under it.
        Assert.True(rig.Driver.StepUntil(() => ads.ShowingAd?.Format == AdFormat.AppOpen, 2), "the app-open ad did not show on return");
        // Focus is back but the time scale stays 0 until the ad is closed, so play cannot run on
        // beneath it.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        ads.CloseShowingAd();
        Assert.True(rig.Driver.StepUntil(() => !pause.IsPaused, 2), "the game did not resume after the ad");
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(volume, rig.Engine.Audio.Volume);
        Assert.False(rig.Driver.IsShown("PausePanel"), "the pause panel stayed after the return");
    }

    [Fact]
    public void A_pause_panel_the_player_opened_before_leaving_is_still_open_on_return_and_no_ad_is_asked_for_while_away()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        var game = Longhaul.Game.Gameplay.GameManager.Instance!;
        // Counts log messages, not ads opened. Leaving off the first letter lets the
        // case-sensitive search find both "Interstitial" and "interstitial".
        int interstitialsBefore = rig.Engine.Log.Recent().Count(e => e.Message.Contains("nterstitial", StringComparison.Ordinal));
        Leave(rig, minimise: true);
        Assert.True(game.IsPausePanelShown);
        Assert.Equal(interstitialsBefore, rig.Engine.Log.Recent().Count(e => e.Message.Contains("nterstitial", StringComparison.Ordinal)));
        Return(rig);
        Assert.True(rig.Driver.StepUntil(() => !FocusPause.Install(rig.Engine).IsPaused, 3));
        // The panel was opened by the leave and not by the player, so the return closes it.
        Assert.False(game.IsPausePanelShown);

        rig.Driver.PressKey(Longhaul.Platform.Key.Escape);
        Assert.True(game.IsPausePanelShown);
        // A pause by hand does ask for its interstitial: the count above would have seen one.
        Assert.True(rig.Engine.Log.Recent().Count(e => e.Message.Contains("nterstitial", StringComparison.Ordinal)) > interstitialsBefore);
        // Gives the ad of the pause by hand time to go and the time scale to come back to 1 before
        // the second leave; the test goes on whichever way the wait ends.
        rig.Driver.StepUntil(() => rig.Network.ShowingAd == null && rig.Engine.Time.TimeScale == 1f, 3);
        Leave(rig, minimise: false);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Return(rig);
        Assert.True(rig.Driver.StepUntil(() => !FocusPause.Install(rig.Engine).IsPaused, 3));
        Assert.True(game.IsPausePanelShown, "the player's own pause was undone by the return");
    }

    /// <summary>
    /// With no driving to stop, the menu keeps its time scale at 1 while the volume drops to 0 and
    /// comes back.
    /// </summary>
    [Fact]
    public void In_the_menu_only_the_sound_pauses()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        Leave(rig, minimise: false);
        Assert.Equal(0f, rig.Engine.Audio.Volume);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Return(rig);
        rig.Driver.StepUntil(() => !FocusPause.Install(rig.Engine).IsPaused, 2);
        Assert.Equal(1f, rig.Engine.Audio.Volume);

    }
}

public class PauseKeyTests
{
    [Fact]
    public void A_rebound_pause_key_opens_and_closes_the_pause_panel_and_the_old_one_does_not()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        var bindings = rig.Engine.Input.Bindings;
        // Binding K replaces Escape in the key slot only. The pad's binding is separate, which is
        // why Start can still close the panel at the end.
        Assert.True(bindings.BindKey(Longhaul.Platform.InputAction.Pause, Longhaul.Platform.BindingSlot.Key, Longhaul.Platform.Key.K).Ok);
        var game = Longhaul.Game.Gameplay.GameManager.Instance!;
        rig.Driver.PressKey(Longhaul.Platform.Key.Escape);
        Assert.False(game.IsPausePanelShown);
        rig.Driver.PressKey(Longhaul.Platform.Key.K);
        Assert.True(game.IsPausePanelShown);
        // Pausing counts down to an ad, which takes the keys and the pad until it has gone.
        rig.Settle();
        Assert.True(game.IsPausePanelShown);
        rig.Driver.PressPad(Longhaul.Platform.PadControl.Start);
        Assert.False(game.IsPausePanelShown);
    }
}

public class DrivingKeysTests
{
    [Fact]
    public void The_lights_and_horn_answer_their_bound_keys_and_rest_while_the_pause_panel_is_up()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        rig.Engine.Scenes.LoadImmediately(GameScenes.Gameplay);
        rig.Driver.Step(3);
        var keys = rig.Engine.Objects.FindComponent<Longhaul.Game.Gameplay.DrivingKeys>()!;
        var bindings = rig.Engine.Input.Bindings;
        Assert.True(bindings.BindKey(Longhaul.Platform.InputAction.Lights, Longhaul.Platform.BindingSlot.Key, Longhaul.Platform.Key.J).Ok);
        // L is tried before J while the lights are off, so a leftover binding would show as lights
        // on.
        rig.Driver.PressKey(Longhaul.Platform.Key.L);
        Assert.False(keys.LightsOn);
        rig.Driver.PressKey(Longhaul.Platform.Key.J);
        Assert.True(keys.LightsOn);
        // The lights toggle: the pad's button turns off what the key turned on.
        rig.Driver.PressPad(Longhaul.Platform.PadControl.East);
        Assert.False(keys.LightsOn);

        rig.Driver.PressKey(Longhaul.Platform.Key.H);
        Assert.True(keys.horn!.IsPlaying, "the horn did not sound");

        // The lights are off when the panel opens, so if J still worked they would come on.
        rig.Driver.PressKey(Longhaul.Platform.Key.Escape);
        rig.Driver.PressKey(Longhaul.Platform.Key.J);
        Assert.False(keys.LightsOn);
    }
}
