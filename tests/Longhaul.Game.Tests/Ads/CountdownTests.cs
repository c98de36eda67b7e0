/*
 * Checks the timing rules of the countdowns that precede an ad: what the display shows, what
 * happens to the time scale, and when a loaded ad may end the count early. Tests start a countdown
 * by name through a shared table or by a direct call, then advance the rig's clock by frames or
 * seconds. A rig without ads isolates the countdown's own effects from those of an ad on screen.
 * The options and panels live in one overlay object, so overlapping or successive countdowns
 * influence each other through it.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class CountdownTests
{
    /// <summary>The five countdowns, each started through its plain entry point.</summary>
    public static readonly Dictionary<string, Action<AdsController>> Entries = new()
    {
        ["interstitial"] = c => c.ShowInterstitialAd_Loading_Admob(),
        ["rewarded"] = c => c.ShowRewardedAd_Loading_Admob(null, null),
        ["rewarded interstitial"] = c => c.ShowRewardedInterstitial_Loading_Admob(null, null),
        ["interstitial, all"] = c => c.ShowInterstitialAd_Loading_All(),
        ["rewarded, all"] = c => c.ShowRewardedAd_Loading_All(null, null),
    };

    /// <summary>A rig with every first load failed and the network still refusing to fill.</summary>
    static AdsRig EmptyRig(RigSetup? setup = null)
    {
        // Only the scene callback of the given setup is used; its other options are dropped. Eight
        // seconds are enough for the first loads to fail.
        var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill, Scene = setup?.Scene });
        rig.Run(8);
        return rig;
    }

    [Fact]
    public void The_display_counts_whole_real_seconds_while_game_time_stands_then_the_ad_comes()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        double start = rig.Now, gameStart = rig.Engine.Time.GameTime;
        var seen = new List<(double At, string Text)>();

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        // The first number is on display before any frame runs, so it is recorded at time 0 by
        // hand.
        seen.Add((0, rig.Overlay._CountdownDisplay!.Value));
        Assert.True(rig.Overlay._Timer_Panel!.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        while (rig.Overlay._Timer_Panel.ActiveSelf)
        {
            rig.Frame();
            // An entry is added only when the text changes, which turns the frames into a list of
            // moments. The times are compared exactly, which works because whole seconds fall on
            // frame boundaries.
            if (rig.Overlay._CountdownDisplay.Value != seen[^1].Text) seen.Add((rig.Now - start, rig.Overlay._CountdownDisplay.Value));
            // The frame that closes the panel also lets time run again, so game time is compared
            // only while the panel is still up.
            if (rig.Overlay._Timer_Panel.ActiveSelf) Assert.Equal(gameStart, rig.Engine.Time.GameTime);
        }

        // With a count of 3 the display changes at 1, 2 and 3 seconds, and the "0" appears in the
        // same frame that closes the panel.
        Assert.Equal([(0.0, "3"), (1.0, "2"), (2.0, "1"), (3.0, "0")], seen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(AdFormat.Interstitial, rig.Network.ShowingAd?.Format);
    }

    /// <summary>
    /// With pausing on, the scale is 0 during the count. At the end a per-network countdown that
    /// started at scale 0 leaves it at 0, while a cross-network one sets it to 1. With pausing off,
    /// the scale is 1 during and after the count, even when it was 0 before.
    /// </summary>
    [Theory]
    [InlineData("interstitial", 1f, true, 0f, 1f)]
    [InlineData("interstitial", 0f, true, 0f, 0f)]
    [InlineData("interstitial", 0f, false, 1f, 1f)]
    [InlineData("rewarded", 0f, true, 0f, 0f)]
    [InlineData("rewarded", 1f, false, 1f, 1f)]
    [InlineData("rewarded interstitial", 0f, true, 0f, 0f)]
    [InlineData("interstitial, all", 0f, true, 0f, 1f)]
    [InlineData("rewarded, all", 0f, true, 0f, 1f)]
    [InlineData("rewarded, all", 0f, false, 1f, 1f)]
    public void The_time_scale_follows_the_pause_option_while_counting_and_the_routine_rule_at_the_end(
        string countdown, float before, bool pause, float whileCounting, float after)
    {
        // No ad can show in this rig, so the scale read at the end is the countdown's own doing.
        using var rig = EmptyRig(new RigSetup { Scene = (controller, _) => controller.PauseTimeScale_Defualt = pause });
        rig.Engine.Time.TimeScale = before;

        Entries[countdown](rig.Controller);
        Assert.Equal(whileCounting, rig.Engine.Time.TimeScale);
        rig.Run(2);
        Assert.Equal(whileCounting, rig.Engine.Time.TimeScale);
        rig.Run(1);
        Assert.False(rig.Overlay._Timer_Panel!.ActiveSelf);
        Assert.Equal(after, rig.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Four of the countdowns look at the slot before their first wait and show at once. The
    /// rewarded interstitial one looks only after a wait, so a ready ad still costs one second.
    /// </summary>
    [Theory]
    [InlineData("interstitial", 0.0)]
    [InlineData("interstitial, all", 0.0)]
    [InlineData("rewarded", 0.0)]
    [InlineData("rewarded, all", 0.0)]
    [InlineData("rewarded interstitial", 1.0)]
    public void With_show_when_loaded_a_ready_ad_cuts_the_count(string countdown, double shownAfter)
    {
        using var rig = new AdsRig(new RigSetup { Scene = (controller, _) => controller.ShowWhenLoaded_Defualt = true });
        rig.RunUntilSlotsReady();
        double start = rig.Now;

        Entries[countdown](rig.Controller);
        // Four cases already have their ad on screen when the call returns; running further would
        // only move the clock past the moment being measured.
        if (rig.Network.ShowingAd == null) rig.RunUntil(() => rig.Network.ShowingAd != null, 5);

        Assert.Equal(shownAfter, rig.Now - start, 6);
        Assert.False(rig.Overlay._Timer_Panel!.ActiveSelf);
        // Cutting the count also sets the display to "0", so it does not keep the number it had
        // reached.
        Assert.Equal("0", rig.Overlay._CountdownDisplay!.Value);
    }

    [Theory]
    // A per-network countdown tests the slot after each wait; a cross-network one acts on what it saw before the wait.
    [InlineData("interstitial", 2.0)]
    [InlineData("interstitial, all", 3.0)]
    public void A_load_that_completes_during_the_count_cuts_it_at_the_next_second(string countdown, double shownAfter)
    {
        using var rig = EmptyRig(new RigSetup
        {
            Scene = (controller, _) =>
            {
                controller._LoadingAdStuff._CountdownTime = 5;
                controller.ShowWhenLoaded_Defualt = true;
            },
        });
        // The network fills again only now, with the slots idle, so the countdown's own load
        // request is the one that completes, 1.5 seconds after the start. The per-network routine
        // finds the ad at second 2. The cross-network one finds nothing at second 1, sees the ad
        // at second 2, and acts on it after the next wait, at second 3.
        rig.Settings.Mode = AdNetworkMode.Normal;
        rig.Settings.MinLoadSeconds = rig.Settings.MaxLoadSeconds = 1.5;
        double start = rig.Now;

        Entries[countdown](rig.Controller);
        rig.RunUntil(() => rig.Network.ShowingAd != null, 6);

        Assert.Equal(shownAfter, rig.Now - start, 6);
    }

    /// <summary>
    /// No frame runs between the call and the checks, so opening, closing, restoring the time scale
    /// and showing the ad must all happen synchronously. The bar has no time to fill, yet it must
    /// end at 1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zero_countdown_opens_and_closes_within_the_call(bool bar)
    {
        using var rig = new AdsRig(new RigSetup
        {
            Scene = (controller, _) =>
            {
                controller._LoadingAdStuff._CountdownTime = 0;
                controller.ShowLoadingBar_Defualt = bar;
            },
        });
        rig.RunUntilSlotsReady();

        rig.Controller.ShowInterstitialAd_Loading_Admob();

        Assert.False(rig.Overlay._Timer_Panel!.ActiveSelf);
        Assert.Equal("0", rig.Overlay._CountdownDisplay!.Value);
        Assert.Equal(AdFormat.Interstitial, rig.Network.ShowingAd?.Format);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        if (bar) Assert.Equal(1f, rig.Overlay.Loading_Bar!.Value);
    }

    [Fact]
    public void A_custom_call_followed_by_a_plain_one_runs_with_the_defaults_again()
    {
        using var rig = EmptyRig();
        var stuff = rig.Overlay;

        rig.Controller.ShowInterstitialAd_Loading_Admob_Custom(0, true, true, false, false);
        Assert.Equal((true, true, false, false), (stuff.ShowLoadingBar, stuff.ShowWhenLoaded, stuff.ShowBackground, stuff.PauseTimeScale));
        // After the count has ended the custom options are still in place: closing does not reset
        // them. It is the next plain call that writes the defaults back.
        rig.Run(3);
        Assert.Equal((true, true, false, false), (stuff.ShowLoadingBar, stuff.ShowWhenLoaded, stuff.ShowBackground, stuff.PauseTimeScale));

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        Assert.Equal((false, false, true, true), (stuff.ShowLoadingBar, stuff.ShowWhenLoaded, stuff.ShowBackground, stuff.PauseTimeScale));
        Assert.True(stuff.LoadingType_Integer!.ActiveSelf);
        Assert.True(stuff._FullScreenBackGround!.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_second_countdown_over_a_first_shares_the_panels_and_each_makes_its_own_final_call()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        const string secondFinal = "Interstitial ad at index 0 is not ready yet so Loading it";

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        rig.Run(1);
        // The second count starts at second 1 and resets the shared display to 3. The first
        // therefore ends at second 3 and the second at second 4.
        rig.Controller.ShowInterstitialAd_Loading_Admob();
        Assert.Equal("3", rig.Overlay._CountdownDisplay!.Value);
        rig.Run(2);

        // The first closes: panels down for both, time runs again, its ad shows.
        Assert.False(rig.Overlay._Timer_Panel!.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.Equal(AdFormat.Interstitial, rig.Network.ShowingAd?.Format);
        Assert.Equal(0, rig.AdmobLines().Count(l => l == secondFinal));
        // Half a second after the first closing the second is still counting, but it does not
        // raise the panel again.
        rig.Run(0.5);
        Assert.False(rig.Overlay._Timer_Panel.ActiveSelf);

        // The second closes a second later; it found game time stopped, so it leaves the time scale alone.
        rig.Run(0.5);
        // The second's final show finds the slot occupied by the ad already on screen, so it ends
        // in the not-ready line instead of another ad.
        Assert.Equal(1, rig.AdmobLines().Count(l => l == secondFinal));
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
