/*
 * Calls the ad controller's entry points for networks that are absent and checks that each does no
 * more than expected: it may log one line and change the overlay options, but shows no ad or timer
 * panel and calls no callback. A table maps each entry point's name to a call, and the theory's
 * rows give the expected log and options for that name. The test runs a rig until its slots are
 * ready, sets the options to a recognisable mix, makes the call, runs on and compares.
 */
using Longhaul.Game.Ads;

namespace Longhaul.Game.Tests.Ads;

public class AbsentNetworkTests
{
    /// <summary>
    /// The controller's prefix is added in the assertion, and the whole line has to match.
    /// </summary>
    const string MaxLine = "Max SDK is removed from project, Please Add";

    /// <summary>What an entry point of an absent network does to the overlay options.</summary>
    public enum Options
    {
        /// <summary>
        /// Keeps the mix that the test sets before the call.
        /// </summary>
        Untouched,
        /// <summary>
        /// Ends at the defaults, (false, false, true, true), in the order loading bar, show when
        /// loaded, background, pause.
        /// </summary>
        Reset,
        /// <summary>
        /// Ends at the flags passed in, (true, true, false, false), in the same order.
        /// </summary>
        SetToFlags,
    }

    // Entry points of the absent networks; each gets the two counting callbacks where it takes callbacks.
    // The flags passed are (true, true, false, false), the opposite of the defaults.
    static readonly Dictionary<string, Action<AdsController, Action, Action>> AbsentNetworkEntries = new()
    {
        ["ShowBannerAd_Max"] = (c, r, f) => c.ShowBannerAd_Max(0),
        ["HideBannerAd_Max"] = (c, r, f) => c.HideBannerAd_Max(1),
        ["HideAllBanners_Max"] = (c, r, f) => c.HideAllBanners_Max(),
        ["ShowInterstitialAd_Max"] = (c, r, f) => c.ShowInterstitialAd_Max(),
        ["ShowInterstitialAd_Loading_Max"] = (c, r, f) => c.ShowInterstitialAd_Loading_Max(),
        ["ShowRewardedAd_Max"] = (c, r, f) => c.ShowRewardedAd_Max(r, f),
        ["ShowRewardedAd_Loading_Max"] = (c, r, f) => c.ShowRewardedAd_Loading_Max(r, f),
        ["ShowRewardedAd_Loading_Max_Custom"] = (c, r, f) => c.ShowRewardedAd_Loading_Max_Custom(true, true, false, false, r, f),
        ["Test_ShowReward_Max"] = (c, r, f) => c.Test_ShowReward_Max(),
        ["Test_ShowRewardedAd_Loading_Max"] = (c, r, f) => c.Test_ShowRewardedAd_Loading_Max(),
        ["ShowDebugger_Max"] = (c, r, f) => c.ShowDebugger_Max(),
        ["ShowBannerAd_OmbraAds"] = (c, r, f) => c.ShowBannerAd_OmbraAds(0),
        ["DestroyBannerAd_OmbraAds"] = (c, r, f) => c.DestroyBannerAd_OmbraAds(0),
        ["HideAllBanners_OmbraAds"] = (c, r, f) => c.HideAllBanners_OmbraAds(),
        ["ShowInterstitialAd_OmbraAds"] = (c, r, f) => c.ShowInterstitialAd_OmbraAds(),
        ["ShowInterstitialAd_Loading_OmbraAds_Custom"] = (c, r, f) => c.ShowInterstitialAd_Loading_OmbraAds_Custom(true, true, false, false),
        ["ShowRewardedAd_OmbraAds"] = (c, r, f) => c.ShowRewardedAd_OmbraAds(r, f),
        ["ShowRewardedAd_Loading_OmbraAds"] = (c, r, f) => c.ShowRewardedAd_Loading_OmbraAds(r, f),
        ["ShowRewardedAd_Loading_OmbraAds_Custom"] = (c, r, f) => c.ShowRewardedAd_Loading_OmbraAds_Custom(true, true, false, false, r, f),
        ["Test_ShowReward_OmbraAds"] = (c, r, f) => c.Test_ShowReward_OmbraAds(),
        ["ShowRewardedInterstitialAd_Loading_Admob_Custom"] = (c, r, f) => c.ShowRewardedInterstitialAd_Loading_Admob_Custom(0, true, true, false, false, r, f),
    };

    /// <summary>
    /// Attributes cannot hold delegates, so a row names its table key; a new entry point needs both
    /// a table entry and a row. Taking flags does not settle the outcome: the Max custom call
    /// resets the options, the OmbraAds ones store the flags, and the Admob one changes nothing.
    /// </summary>
    [Theory]
    [InlineData("ShowBannerAd_Max", true, Options.Untouched)]
    [InlineData("HideBannerAd_Max", true, Options.Untouched)]
    [InlineData("HideAllBanners_Max", true, Options.Untouched)]
    [InlineData("ShowInterstitialAd_Max", true, Options.Reset)]
    [InlineData("ShowInterstitialAd_Loading_Max", true, Options.Reset)]
    [InlineData("ShowRewardedAd_Max", true, Options.Reset)]
    [InlineData("ShowRewardedAd_Loading_Max", true, Options.Reset)]
    [InlineData("ShowRewardedAd_Loading_Max_Custom", true, Options.Reset)]
    [InlineData("Test_ShowReward_Max", true, Options.Reset)]
    [InlineData("Test_ShowRewardedAd_Loading_Max", true, Options.Reset)]
    [InlineData("ShowDebugger_Max", false, Options.Untouched)]
    [InlineData("ShowBannerAd_OmbraAds", false, Options.Untouched)]
    [InlineData("DestroyBannerAd_OmbraAds", false, Options.Untouched)]
    [InlineData("HideAllBanners_OmbraAds", false, Options.Untouched)]
    [InlineData("ShowInterstitialAd_OmbraAds", false, Options.Reset)]
    [InlineData("ShowInterstitialAd_Loading_OmbraAds_Custom", false, Options.SetToFlags)]
    [InlineData("ShowRewardedAd_OmbraAds", false, Options.Reset)]
    [InlineData("ShowRewardedAd_Loading_OmbraAds", false, Options.Reset)]
    [InlineData("ShowRewardedAd_Loading_OmbraAds_Custom", false, Options.SetToFlags)]
    [InlineData("Test_ShowReward_OmbraAds", false, Options.Reset)]
    [InlineData("ShowRewardedInterstitialAd_Loading_Admob_Custom", false, Options.Untouched)]
    public void Entry_points_of_absent_networks_log_or_not_touch_only_the_options_and_call_nothing(string entry, bool logsMax, Options options)
    {
        using var rig = new AdsRig();
        // Start-up has to finish first, so that its log lines fall before the count taken below.
        rig.RunUntilSlotsReady();
        var stuff = rig.Overlay;
        // Something other than both the defaults and the flags, to see which of the three it ends as.
        (stuff.ShowLoadingBar, stuff.ShowWhenLoaded, stuff.ShowBackground, stuff.PauseTimeScale) = (true, false, false, true);
        // The log holds start-up lines as well; the count marks where this call's own lines begin.
        int before = rig.AdLayerLines().Count, calls = 0;

        // Both callbacks raise the same counter, so a single zero rules out a reward and a failure
        // alike.
        AbsentNetworkEntries[entry](rig.Controller, () => calls++, () => calls++);
        // Runs the rig on, so that a callback, log line or ad that comes late is caught too.
        rig.Run(10);

        var lines = rig.AdLayerLines().Skip(before).ToList();
        // The whole list is compared, so a line logged twice fails as surely as a missing one.
        Assert.Equal(logsMax ? ["###AdsController### " + MaxLine] : [], lines);
        Assert.Equal(0, calls);
        Assert.Null(rig.Network.ShowingAd);
        Assert.False(stuff._Timer_Panel!.ActiveSelf);
        // From the starting mix (true, false, false, true), a reset flips the first and third
        // options while the flags flip the second and fourth, so the three outcomes cannot be
        // confused.
        var expected = options switch
        {
            Options.Untouched => (true, false, false, true),
            Options.Reset => (false, false, true, true),
            _ => (true, true, false, false),
        };
        Assert.Equal(expected, (stuff.ShowLoadingBar, stuff.ShowWhenLoaded, stuff.ShowBackground, stuff.PauseTimeScale));
    }
}
