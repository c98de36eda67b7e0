/*
 * Fixes the contract of a rewarded request: which of its two callbacks runs, how often and when.
 * ShowRewardedAd_Loading_Admob puts a 3 s overlay before its decision, while ShowRewardedAd_Admob
 * decides within the call. The network's mode or the scene hook sets up what is available, a
 * Callbacks object counts the outcome, and the rig then runs long enough for a late or second
 * callback to show up. Ending without a callback is an expected result too, after an early close
 * or when no unit is configured.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Ads;

/// <summary>What one rewarded request's two callbacks did, and when (real seconds from the request).</summary>
sealed class Callbacks(AdsRig rig)
{
    /// <summary>
    /// Read at construction, so the object has to be created right before the request for FirstAt
    /// to count from it.
    /// </summary>
    readonly double start = rig.Now;

    public int Rewards { get; private set; }
    public int Failures { get; private set; }
    /// <summary>
    /// Null until one of the callbacks has run. A later call raises its counter but leaves this
    /// time alone, so a duplicate shows in the counts and not here.
    /// </summary>
    public double? FirstAt { get; private set; }

    public void Reward()
    {
        Rewards++;
        FirstAt ??= rig.Now - start;
    }

    public void Failed()
    {
        Failures++;
        FirstAt ??= rig.Now - start;
    }
}

public class RewardedRequestTests
{
    [Theory]
    // Watched to the end: the reward comes once the ad has run its 5 s, after the 3 s overlay.
    [InlineData("watched", 1, 0, 8.0)]
    // Nothing loaded: the failure comes in the overlay's last step.
    [InlineData("nothing loaded", 0, 1, 3.0)]
    // Only a rewarded interstitial loaded: it stands in and pays.
    [InlineData("only a rewarded interstitial", 1, 0, 8.0)]
    // The ad fails to open: no ad could be shown, so the request fails (one frame after the show).
    [InlineData("fails to open", 0, 1, 3.0 + AdsRig.FrameSeconds)]
    public void A_rewarded_request_ends_with_exactly_one_callback_at_its_moment(string situation, int rewards, int failures, double at)
    {
        using var rig = new AdsRig(new RigSetup
        {
            Network = s =>
            {
                // Chosen in the set-up hook so that the mode already holds for the first loads.
                if (situation == "nothing loaded") s.Mode = AdNetworkMode.NoFill;
                if (situation == "fails to open") s.Mode = AdNetworkMode.FailToOpen;
            },
        });
        // With no fill the slots can never become ready, so the rig runs for a fixed time that
        // lets the first loads fail.
        if (situation == "nothing loaded") rig.Run(8);
        else rig.RunUntilSlotsReady();
        // Held but never shown: the slot's loading flag stays set, so the countdown cannot reload it.
        if (situation == "only a rewarded interstitial") rig.Adapter.DestroyRewardedlAd(0);

        var calls = new Callbacks(rig);
        rig.Controller.ShowRewardedAd_Loading_Admob(calls.Reward, calls.Failed);
        // The latest expected callback comes at 8 s, which leaves 4 s in which a second one would
        // be counted.
        rig.Run(12);

        Assert.Equal((rewards, failures), (calls.Rewards, calls.Failures));
        Assert.NotNull(calls.FirstAt);
        Assert.Equal(at, calls.FirstAt.Value, 6);
        if (situation == "only a rewarded interstitial")
            Assert.Contains("Showing Rewarded Interstitial Ad index 0", rig.AdmobLines());
    }

    [Fact]
    public void A_viewer_who_closes_early_gets_no_reward_and_the_request_ends_without_a_callback()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Viewer = ViewerBehaviour.CloseEarly });
        rig.RunUntilSlotsReady();
        var calls = new Callbacks(rig);

        rig.Controller.ShowRewardedAd_Loading_Admob(calls.Reward, calls.Failed);
        rig.Run(12);

        // Proves that the ad was really opened and closed, so the two zeros below do not come from
        // a request that never got that far.
        Assert.Contains("Rewarded ad full screen content Closed.", rig.AdmobLines());
        Assert.Equal((0, 0), (calls.Rewards, calls.Failures));
    }

    [Fact]
    public void Without_a_ready_ad_the_adapter_fails_the_request_before_it_sends_the_load()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Run(8);
        // Stays null if the failure callback never runs, and Assert.False rejects null, so one
        // assertion covers both the call and the flag's state.
        bool? loadingWhenFailed = null;
        int rewards = 0;

        // The flag is read inside the callback, which fixes the order: false there and true after
        // the call returns means that the load was sent after the failure was reported.
        rig.Adapter.ShowRewardedAd(0, () => rewards++, () => loadingWhenFailed = rig.Adapter.isLoadingRewardedAd[0]);

        Assert.False(loadingWhenFailed);
        Assert.True(rig.Adapter.isLoadingRewardedAd[0]);
        rig.Run(3);
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_request_without_a_failure_callback_and_without_an_ad_calls_nothing()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Run(8);
        int rewards = 0;
        // Taken before the request, since the start-up loads have already been counted; the
        // request itself must add exactly one.
        int requests = rig.Requests(AdFormat.RewardedInterstitial);

        rig.Controller.ShowRewardedAd_Loading_Admob(() => rewards++, null);
        rig.Run(5);

        Assert.Equal(0, rewards);
        Assert.Equal(requests + 1, rig.Requests(AdFormat.RewardedInterstitial));
        // The null failure callback has to be skipped quietly, without an error in the engine's
        // log.
        Assert.DoesNotContain(rig.Engine.Log.Recent(), e => e.Level == Platform.LogLevel.Error);
    }

    [Fact]
    public void Without_any_ready_rewarded_ad_the_direct_show_fails_once_and_asks_for_a_rewarded_interstitial()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Run(8);
        var calls = new Callbacks(rig);
        int requests = rig.Requests(AdFormat.RewardedInterstitial);

        rig.Controller.ShowRewardedAd_Admob(calls.Reward, calls.Failed);
        rig.Run(3);

        Assert.Equal((0, 1), (calls.Rewards, calls.Failures));
        // Zero seconds means that the failure came inside the call, before any frame passed and
        // without the overlay.
        Assert.Equal(0.0, calls.FirstAt);
        Assert.Equal(requests + 1, rig.Requests(AdFormat.RewardedInterstitial));
        Assert.False(rig.Adapter.isLoadingRewardedAd[0], "the direct show does not reload the rewarded slot");
    }

    [Fact]
    public void Without_a_rewarded_unit_the_request_logs_and_calls_neither_callback()
    {
        using var rig = new AdsRig(new RigSetup { Scene = (_, adapter) => adapter._RewardedAdUnit = [] });
        // A rewarded interstitial is ready to stand in, yet the missing rewarded unit must end
        // both requests before it is tried.
        rig.RunUntil(() => rig.Adapter._rewardedInterstitialAd[0] != null);
        var calls = new Callbacks(rig);

        rig.Controller.ShowRewardedAd_Admob(calls.Reward, calls.Failed);
        rig.Controller.ShowRewardedAd_Loading_Admob(calls.Reward, calls.Failed);
        rig.Run(12);

        // One line from each of the two entry points.
        Assert.Equal(2, rig.ControllerLines().Count(l => l == "_RewardedAdUnit is Null"));
        Assert.Equal((0, 0), (calls.Rewards, calls.Failures));
        Assert.Null(rig.Network.ShowingAd);
    }

    [Fact]
    public void A_rewarded_interstitial_show_without_slots_does_nothing()
    {
        using var rig = new AdsRig(new RigSetup { Scene = (_, adapter) => adapter._RewardedInterstitalAdUnit = [] });
        rig.Run(8);
        var calls = new Callbacks(rig);

        // Slot 0 does not exist here, so the adapter has to return before it indexes the empty
        // array.
        rig.Adapter.ShowRewardedInterstitalAd(0, calls.Reward, calls.Failed);
        rig.Run(1);

        Assert.Equal("_RewardedInterstitalAdUnit is Null", rig.AdmobLines()[^1]);
        Assert.Equal((0, 0), (calls.Rewards, calls.Failures));
    }

    [Fact]
    public void Without_an_adapter_a_rewarded_request_fails_at_once_and_after_the_overlay()
    {
        // A scene that forgot the link to the adapter: the screen must still hear that no ad came.
        using var driver = new GameDriver(e => e.Scenes.Register(0, "boot",
            en => new SceneObject(en, "AdsController").AddComponent(new AdsController { DebugMode = true })));
        driver.Boot(0);
        var controller = AdsController.Instance!;
        int rewards = 0, failures = 0;

        controller.ShowRewardedAd_Admob(() => rewards++, () => failures++);
        Assert.Equal((0, 1), (rewards, failures));

        controller.ShowRewardedAd_Loading_Admob(() => rewards++, () => failures++);
        // Longer than the 3 s overlay, after which the second failure is due.
        driver.Advance(4);
        // The counters run on from the direct show, so two failures mean one for each request.
        Assert.Equal((0, 2), (rewards, failures));
        // A missing adapter takes another path than a missing unit: it calls the failure callback
        // and does not write the unit line.
        Assert.DoesNotContain(driver.Engine.Log.Recent(), e => e.Message.Contains("_RewardedAdUnit is Null", StringComparison.Ordinal));
    }
}
