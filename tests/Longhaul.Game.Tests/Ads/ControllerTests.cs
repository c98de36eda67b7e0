/*
 * Exercises the controller's own decisions above the adapter: walking the priority list, choosing
 * a slot, surviving a scene change with a rival controller, and running its test hooks. Most tests
 * wait until the slots are ready, call one entry point, then read the controller's log and the ad
 * on screen. Log checks by position depend on nothing else being logged in between, so the calls
 * and the reads stay close together.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class ControllerTests
{
    [Fact]
    public void An_empty_priority_list_shows_nothing_and_fails_the_rewarded_walk_once()
    {
        // The list is emptied in the scene callback, while the rig is being set up. The slots
        // still load, so ads are ready and only the empty list can explain why nothing shows.
        using var rig = new AdsRig(new RigSetup { Scene = (controller, _) => controller.adPriority = [] });
        rig.RunUntilSlotsReady();
        int failures = 0, rewards = 0;

        rig.Controller.ShowInterstitialAd_All();
        rig.Controller.ShowRewardedAd_All(() => rewards++, () => failures++);
        rig.Run(1);

        // Both walks must end in their own closing line, in call order, as the last two lines of
        // the log.
        Assert.Equal(["No Ad Network is available", "No Rewarded Ad Available"], rig.ControllerLines()[^2..]);
        Assert.Null(rig.Network.ShowingAd);
        Assert.Equal((0, 1), (rewards, failures));
    }

    /// <summary>
    /// With no fill, both entries for the same network fail. The closing line belongs to the walk
    /// as a whole, so two failed tries still log it once.
    /// </summary>
    [Fact]
    public void A_network_listed_twice_is_tried_twice_and_the_walk_logs_once()
    {
        using var rig = new AdsRig(new RigSetup
        {
            Network = s => s.Mode = AdNetworkMode.NoFill,
            Scene = (controller, _) => controller.adPriority = [AdNetwork.AdMob, AdNetwork.AdMob],
        });
        rig.Run(8);

        rig.Controller.ShowInterstitialAd_All();

        Assert.Single(rig.ControllerLines(), "No Ad Network is available");
    }

    [Fact]
    public void A_loaded_rewarded_interstitial_stands_in_for_the_network_show_but_not_for_the_walk()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        // The rewarded slot holds nothing but keeps its loading flag, as while a load is in flight.
        rig.Adapter.DestroyRewardedlAd(0);
        int walkFailures = 0, rewards = 0;

        // The walk judges the network by its rewarded slot alone. That slot is empty, so the
        // failure callback runs within the call although a rewarded interstitial is loaded.
        rig.Controller.ShowRewardedAd_All(() => rewards++, () => walkFailures++);
        Assert.Equal(1, walkFailures);
        Assert.Null(rig.Network.ShowingAd);
        Assert.Equal("No Rewarded Ad Available", rig.ControllerLines()[^1]);

        int before = rig.AdmobLines().Count;
        // The direct show goes further than the walk. It finds no rewarded ad, asks for a load
        // that the leftover loading flag refuses, and then shows the rewarded interstitial
        // instead.
        rig.Controller.ShowRewardedAd_Admob(() => rewards++, () => walkFailures++);
        Assert.Equal(AdFormat.RewardedInterstitial, rig.Network.ShowingAd?.Format);
        // The index taken before the call picks the first line that the call itself logged.
        Assert.Equal("_RewardedAdUnit Already Loading", rig.AdmobLines()[before]);
        rig.Run(6);
        Assert.Equal((1, 1), (rewards, walkFailures));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_custom_index_does_not_select_the_slot(bool rewarded)
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();

        // The third argument switches on showing as soon as an ad is loaded. With ready slots the
        // count is cut inside the call, so the ad can be read below without running a frame.
        if (rewarded) rig.Controller.ShowRewardedAd_Loading_Admob_Custom(3, false, true, true, true, null, null);
        else rig.Controller.ShowInterstitialAd_Loading_Admob_Custom(3, false, true, true, true);

        var shown = rig.Network.ShowingAd?.Ad;
        Assert.NotNull(shown);
        // Index 3 was passed, yet the ad on screen is the one held in slot 0.
        Assert.Same(rewarded ? rig.Adapter._rewardedAd[0] : rig.Adapter._interstitialAd[0], shown);
    }

    [Fact]
    public void A_later_controller_removes_itself_and_the_first_keeps_its_duties_and_its_countdown()
    {
        AdsController? second = null;
        using var rig = new AdsRig(new RigSetup { StayInBoot = true });
        // Scene 1 is replaced by one that builds its own adapter and controller. The second
        // controller has test mode off, so a handover to its adapter would show up as a changed
        // flag.
        rig.Engine.Scenes.Register(1, "menu with its own controller", e =>
        {
            var adapter = new SceneObject(e, "SecondAdapter").AddComponent(new AdmobManager());
            second = new SceneObject(e, "SecondController").AddComponent(new AdsController { _admobManager = adapter, TestMode = false });
        });
        rig.RunUntilSlotsReady();
        var first = rig.Controller;

        // The countdown starts before the scene loads, so it must outlive the change of scene to
        // reach its show.
        first.ShowInterstitialAd_Loading_Admob();
        rig.Engine.Scenes.LoadScene(1);
        rig.Frame();
        rig.Frame();

        Assert.Same(first, AdsController.Instance);
        Assert.NotNull(second);
        Assert.True(second.IsDestroyed);
        Assert.True(second._admobManager!._TestMode, "the removed controller hands nothing to its adapter");
        // Three more seconds carry the first controller's countdown past its end. The ad on screen
        // proves that the routine survived, and the backdrop proves that its event subscription
        // did.
        rig.Run(3);
        Assert.Equal(AdFormat.Interstitial, rig.Network.ShowingAd?.Format);
        Assert.True(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf, "the first still hears the adapter");
    }

    [Fact]
    public void Scenechange_loads_the_menu()
    {
        using var rig = new AdsRig(new RigSetup { StayInBoot = true });
        rig.Controller.scenechange();
        rig.Frame();

        Assert.Equal(1, rig.Engine.Scenes.ActiveIndex);
        Assert.Same(rig.Controller, AdsController.Instance);
    }

    /// <summary>
    /// Ten seconds cover a countdown, the viewing and the reward. The hook name selects the call,
    /// and the last arm takes any name not listed, so a new case needs its own arm or it would
    /// silently run the cross-network loading hook.
    /// </summary>
    [Theory]
    [InlineData("Test_ShowReward_Admob", "Reward Given")]
    [InlineData("Test_ShowRewardLoading_Admob", "Reward Given")]
    [InlineData("Test_ShowRewardInter_Admob", "Reward Given")]
    [InlineData("Test_ShowRewardInterLoading_Admob", "Reward Given")]
    [InlineData("Test_ShowReward_All", "Reward Given All")]
    [InlineData("Test_ShowRewardedAd_Loading_All", "Reward Given All")]
    public void The_test_hooks_log_their_reward(string hook, string line)
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        var c = rig.Controller;
        Action run = hook switch
        {
            "Test_ShowReward_Admob" => c.Test_ShowReward_Admob,
            "Test_ShowRewardLoading_Admob" => c.Test_ShowRewardLoading_Admob,
            "Test_ShowRewardInter_Admob" => c.Test_ShowRewardInter_Admob,
            "Test_ShowRewardInterLoading_Admob" => c.Test_ShowRewardInterLoading_Admob,
            "Test_ShowReward_All" => () => c.Test_ShowReward_All(7),
            _ => () => c.Test_ShowRewardedAd_Loading_All(7),
        };

        run();
        rig.Run(10);

        Assert.Single(rig.ControllerLines(), line);
    }
}
