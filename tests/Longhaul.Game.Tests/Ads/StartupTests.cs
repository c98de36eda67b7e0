/*
 * Follows the ad layer from launch to its first loads: choosing unit ids, the memory guard, the
 * early app-open load, consent, the network's start, and then one slot load every two real
 * seconds. Most tests describe a machine and scene in a RigSetup, whose Scene hook changes the
 * adapter before start-up reads it, and then run the rig and inspect flags, network state and log
 * lines. AdmobLines gives the adapter's messages without their markers, while AdLayerLines keeps
 * the markers and mixes in the controller's lines.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class StartupTests
{
    const string InitComplete = "Google Mobile Ads initialization complete.";

    [Fact]
    public void Start_up_writes_its_lines_in_order()
    {
        // Scene 0 has to stay on, because the app-open ad shows itself on arrival only during
        // boot.
        using var rig = new AdsRig(new RigSetup { TestMode = true, AppOpen = true, StayInBoot = true });
        rig.RunUntil(() => rig.AdmobLines().Contains(InitComplete));

        var lines = rig.AdLayerLines();
        // Loads can start in the same frame as this line, so whatever follows it is cut off. If it
        // were missing, the index would be -1 and the comparison would fail on an empty list.
        int end = lines.IndexOf("###ADMOB### " + InitComplete + " ###ADMOB###");
        // The app-open load and the consent steps run side by side, which is why their lines
        // interleave; the ad opens before the consent form has been handled.
        string[] expected =
        [
            "###ADMOB### Loading app open ad. ###ADMOB###",
            "###ADMOB### Gathering consent. ###ADMOB###",
            "###ADMOB### InitializeGoogleMobileAdsConsent  Called ###ADMOB###",
            "###ADMOB### Consent CanRequestAds is False ###ADMOB###",
            "###ADMOB### Consent information updated successfully. ###ADMOB###",
            "###ADMOB### App open ad loaded  ###ADMOB###",
            // The boot show: the app-open ad arrived while scene 0 is still on.
            "###AdsController### HideActiveBanners_All CALLED",
            "###ADMOB### HideActiveBanners Called ###ADMOB###",
            "###ADMOB### Showing AppOpen Ad. ###ADMOB###",
            "###ADMOB### App open ad full screen content Opened. ###ADMOB###",
            "###ADMOB### Consent form handled successfully. ###ADMOB###",
            "###ADMOB### Consent obtained. Initializing ads... ###ADMOB###",
            "###ADMOB### " + InitComplete + " ###ADMOB###",
        ];
        Assert.Equal(expected, lines.Take(end + 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_layer_writes_lines_only_in_debug_mode(bool debugMode)
    {
        using var rig = new AdsRig(new RigSetup { DebugMode = debugMode, AppOpen = true });
        rig.RunUntilSlotsReady();
        rig.Controller.ShowBannerAd_Admob(0);
        rig.Controller.ShowInterstitialAd_Loading_Admob();
        rig.Controller.ShowRewardedAd_Max(() => { });
        rig.Run(12);

        // This check and the next ask the network, not the ad layer's own lines, whether ads ran.
        // Without them, silence outside debug mode could simply mean that nothing had happened.
        Assert.NotEmpty(rig.Network.Banners);
        Assert.True(rig.Count("Interstitial 'longhaul/interstitial/main' opened") > 0, "the interstitial was shown");
        Assert.Equal(debugMode, rig.AdmobLines().Count > 0);
        Assert.Equal(debugMode, rig.ControllerLines().Count > 0);
        // Searches the log for the bare marker, which covers the adapter's and the controller's
        // lines alike.
        Assert.Equal(debugMode, rig.Count("###") > 0);
    }

    /// <summary>
    /// The limit is minGigabytes * 1024 megabytes and is itself allowed: 2047 with a 2 GB minimum
    /// is turned away, 2048 is not. With the guard off even 900 MB passes.
    /// </summary>
    [Theory]
    [InlineData(900, true, 1, true)]
    [InlineData(1024, true, 1, false)]
    [InlineData(900, false, 1, false)]
    [InlineData(2047, true, 2, true)]
    [InlineData(2048, true, 2, false)]
    public void The_memory_guard_turns_a_small_machine_away_for_the_run(long megabytes, bool guard, int minGigabytes, bool low)
    {
        using var rig = new AdsRig(new RigSetup
        {
            MemoryMegabytes = megabytes,
            Scene = (_, adapter) =>
            {
                adapter.StopShowingAdsOnLowEndDevices = guard;
                adapter.minRamSize_GB = minGigabytes;
            },
        });
        rig.Run(8);

        // Kept in megabytes, and filled in even when the guard is off.
        Assert.Equal((float)megabytes, rig.Adapter.deviceRam);
        Assert.Equal(low, rig.Adapter.lowRam);
        // A machine that is turned away gets neither the consent step nor the network's start.
        Assert.Equal(!low, rig.Network.IsInitialized);
        Assert.Equal(!low, rig.AdmobLines().Contains("Gathering consent."));
        if (!low) return;

        Assert.Equal(ConsentStatus.Unknown, rig.Network.ConsentStatus);
        int calls = 0;
        var before = rig.AdmobLines().Count;
        rig.Adapter.ShowInterstitialAd(0);
        // Both callbacks raise the same counter, so zero means that the request ended without
        // reward or failure.
        rig.Adapter.ShowRewardedAd(0, () => calls++, () => calls++);
        rig.Adapter.RequestAndLoadRewarded_InterstitalAd(0);
        rig.Controller.ShowBannerAd_Admob(0);
        rig.Run(2);
        Assert.Equal(0, calls);
        // The interstitial, the rewarded show and the rewarded interstitial load each answer with
        // the low-memory line. The banner call logs its own line instead, but still leaves no
        // banner behind.
        Assert.Equal(
            [AdmobManager.LowRamLine, AdmobManager.LowRamLine, AdmobManager.LowRamLine, "Show_BannerAd [0] Called"],
            rig.AdmobLines().Skip(before));
        Assert.Empty(rig.Network.Banners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_uses_the_public_test_unit_in_every_slot_and_real_ids_lose_their_blanks(bool testMode)
    {
        // Two units per format show that each slot is handled, and the blanks include a tab and a
        // line break, before and after the id.
        using var rig = new AdsRig(new RigSetup
        {
            TestMode = testMode,
            Scene = (_, adapter) =>
            {
                adapter._BannerAdUnit = [new() { ANDROID = " banner/a " }, new() { ANDROID = "\tbanner/b" }];
                adapter._InterstitialAdUnit = [new() { ANDROID = "inter/a  " }, new() { ANDROID = " inter/b" }];
                adapter._RewardedAdUnit = [new() { ANDROID = " rewarded/a" }, new() { ANDROID = "rewarded/b " }];
                adapter._RewardedInterstitalAdUnit = [new() { ANDROID = " ri/a " }, new() { ANDROID = "ri/b\n" }];
                adapter._AppOpenAdUnit = new() { ANDROID = "  open/a " };
            },
        });
        // No frame is run in this test: the ids and the slot arrays are ready as soon as the rig
        // is built.
        var a = rig.Adapter;
        if (testMode)
        {
            Assert.Equal([AdmobManager.BannerTestId, AdmobManager.BannerTestId], a._BannerAdId);
            Assert.Equal([AdmobManager.InterstitialTestId, AdmobManager.InterstitialTestId], a.InterstitialAdId);
            Assert.Equal([AdmobManager.RewardedTestId, AdmobManager.RewardedTestId], a.RewardedAdId);
            Assert.Equal([AdmobManager.RewardedInterstitialTestId, AdmobManager.RewardedInterstitialTestId], a.RewardedInterstitialAdId);
            Assert.Equal(AdmobManager.AppOpenTestId, a._AppOpenAdId);
        }
        else
        {
            Assert.Equal(["banner/a", "banner/b"], a._BannerAdId);
            Assert.Equal(["inter/a", "inter/b"], a.InterstitialAdId);
            Assert.Equal(["rewarded/a", "rewarded/b"], a.RewardedAdId);
            Assert.Equal(["ri/a", "ri/b"], a.RewardedInterstitialAdId);
            Assert.Equal("open/a", a._AppOpenAdId);
        }
        // The slot arrays follow the number of configured units, in test mode as well.
        Assert.Equal(2, a._bannerViews.Length);
        Assert.Equal(2, a._interstitialAd.Length);
        Assert.Equal(2, a.isLoadingRewardedInterstitialAd.Length);
        // The first app-open load goes out before consent and the network's start.
        Assert.True(a.isLoadingAppopenAd);
        Assert.False(rig.Network.IsInitialized);
    }

    [Fact]
    public void An_empty_app_open_id_switches_app_open_ads_off()
    {
        // Three blanks are trimmed to an empty id, and the empty id is what switches the format
        // off.
        using var rig = new AdsRig(new RigSetup { Scene = (_, adapter) => adapter._AppOpenAdUnit.ANDROID = "   " });
        rig.Run(6);
        rig.Adapter.ShowAppOpenAdIfAvailable();
        rig.Adapter.LoadAppOpenAd();

        Assert.Equal("", rig.Adapter._AppOpenAdId);
        Assert.False(rig.Adapter.isLoadingAppopenAd);
        // Counted in the log over the whole run, so the load at start-up must have been skipped as
        // well as the one asked for by hand.
        Assert.Equal(0, rig.Count("AppOpen load of"));
        // The show and the load each stop at the same check and write the same line.
        Assert.Equal(["ADMOB _AppOpenAdId is Empty, Returning", "ADMOB _AppOpenAdId is Empty, Returning"], rig.AdmobLines()[^2..]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_request_configuration_is_applied_outside_test_mode_only(bool testMode)
    {
        using var rig = new AdsRig(new RigSetup { TestMode = testMode });
        // The configuration is read only once the network has started, when start-up has had its
        // chance to set it.
        rig.RunUntil(() => rig.Network.IsInitialized);

        var configuration = MobileAds.GetRequestConfiguration();
        Assert.Equal(testMode ? TagForChildDirectedTreatment.Unspecified : TagForChildDirectedTreatment.False, configuration.TagForChildDirectedTreatment);
        Assert.Equal(testMode ? TagForUnderAgeOfConsent.Unspecified : TagForUnderAgeOfConsent.False, configuration.TagForUnderAgeOfConsent);
        Assert.Equal(testMode, configuration.PublisherFirstPartyIdEnabled);
        // Test mode asks the consent module to act as in the EEA, where consent is needed.
        Assert.Equal(testMode ? ConsentStatus.Obtained : ConsentStatus.NotRequired, rig.Network.ConsentStatus);
    }

    [Fact]
    public void The_first_loads_go_out_one_slot_every_two_real_seconds_while_game_time_stands()
    {
        using var rig = new AdsRig();
        // Stopped before the first load, so the spacing measured below can only come from real
        // time.
        rig.Engine.Time.TimeScale = 0;
        double gameTime = rig.Engine.Time.GameTime;
        rig.RunUntil(() => rig.Adapter.isLoadingInterstitialAd[0], what: "the first interstitial load");
        double first = rig.Now;

        rig.RunUntil(() => rig.Adapter.isLoadingRewardedAd[0]);
        Assert.Equal(2.0, rig.Now - first, 6);
        rig.RunUntil(() => rig.Adapter.isLoadingRewardedInterstitialAd[0]);
        // Measured from the first load as well, so 4.0 is two waits of 2 s.
        Assert.Equal(4.0, rig.Now - first, 6);
        Assert.Equal(gameTime, rig.Engine.Time.GameTime);
    }

    [Fact]
    public void A_format_without_units_spends_no_wait_in_the_first_loads()
    {
        using var rig = new AdsRig(new RigSetup { Scene = (_, adapter) => adapter._InterstitialAdUnit = [] });
        rig.RunUntil(() => rig.AdmobLines().Contains(InitComplete));

        Assert.Empty(rig.Adapter._interstitialAd);
        // Rewarded is already loading in the frame that reports the network's start: the empty
        // interstitial list did not cost its 2 s. The next format still waits its turn.
        Assert.True(rig.Adapter.isLoadingRewardedAd[0]);
        Assert.False(rig.Adapter.isLoadingRewardedInterstitialAd[0]);
        rig.Run(2);
        Assert.True(rig.Adapter.isLoadingRewardedInterstitialAd[0]);
    }
}
