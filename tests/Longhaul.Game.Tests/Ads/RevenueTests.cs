/*
 * Pins down what a paid ad impression sends to analytics: one "ad_impression" event in the main
 * stream and one "ad" event with action "Show" in the game-analytics stream. A test builds an
 * AdsRig, waits for loaded ads, puts one on screen through Impression and reads the recorded lines
 * back as JSON. The revenue range and currency are set before the ad shows, because the report
 * goes out with the impression.
 */
using System.Text.Json;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Tests.Ads;

public class RevenueTests
{
    /// <summary>
    /// Compared as a sequence, so a moved name fails just like a missing one; the indexes 0 to 5
    /// used on the parameters rely on this order.
    /// </summary>
    static readonly string[] ParameterOrder = ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"];

    /// <summary>Puts one ad of <paramref name="format"/> on screen, so that it reports its paid impression.</summary>
    static void Impression(AdsRig rig, AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            rig.Adapter.Show_BannerAd(0);
            rig.Run(1.5);
            return;
        }
        rig.ShowDirect(format);
        rig.Frame();
    }

    /// <summary>
    /// Revenue comes in micros, so the expected value is micros / 1,000,000: 1,234,567 becomes
    /// 1.234567. The zero row shows that an impression worth nothing is still reported. Rewarded
    /// and rewarded interstitial share the type "RewardedVideo" and differ only in the SDK name.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, 250_000L, 0.25, "Banner", "longhaul/banner/standing-left", "Banner", "ADMOB")]
    [InlineData(AdFormat.Interstitial, 1_234_567L, 1.234567, "Interstitial Ad", "longhaul/interstitial/main", "Interstitial", "ADMOB")]
    [InlineData(AdFormat.Rewarded, 0L, 0.0, "Rewarded Ad", "longhaul/rewarded/main", "RewardedVideo", "ADMOB")]
    [InlineData(AdFormat.RewardedInterstitial, 15_000L, 0.015, "RewardedInterstitial Ad", "longhaul/rewarded-interstitial/main", "RewardedVideo", "ADMOB Rewarded Interstitial")]
    [InlineData(AdFormat.AppOpen, 250_000L, 0.25, "Appopen Ad", "longhaul/app-open/main", "AppOpen", "ADMOB")]
    public void Every_paid_impression_sends_its_revenue_with_the_parameters_in_order(
        AdFormat format, long micros, double value, string adFormat, string unit, string gameAdType, string sdkName)
    {
        using var rig = new AdsRig(new RigSetup { AppOpen = true, DebugMode = false });
        AnalyticsServices.Of(rig.Engine).Game.Initialize("game-key", "secret-key");
        // Equal ends leave the network one possible value, which makes the revenue predictable.
        rig.Settings.Revenue[format] = new RevenueRange(micros, micros);
        rig.Settings.CurrencyCode = "EUR";
        rig.RunUntilSlotsReady();
        rig.RunUntilAppOpenReady();

        Impression(rig, format);

        var impression = Assert.Single(rig.AnalyticsLines(), l => l.GetProperty("event").GetString() == "ad_impression");
        var parameters = impression.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(ParameterOrder, parameters.Select(p => p.Name));
        Assert.Equal("AdMob", parameters[0].Value.GetString());
        Assert.Equal("AdMob", parameters[1].Value.GetString());
        Assert.Equal(unit, parameters[2].Value.GetString());
        Assert.Equal(adFormat, parameters[3].Value.GetString());
        Assert.Equal(JsonValueKind.Number, parameters[4].Value.ValueKind);
        // Twelve decimals rule out a detour through float, which near 1.23 can be off by about
        // 6e-8.
        Assert.Equal(value, parameters[4].Value.GetDouble(), 12);
        Assert.Equal("EUR", parameters[5].Value.GetString());

        // Load requests go to the same service as ad events of their own; the impression is the one show.
        var adEvent = Assert.Single(rig.AnalyticsLines(gameAnalytics: true), l =>
            l.GetProperty("event").GetString() == "ad" && l.GetProperty("params").GetProperty("action").GetString() == "Show");
        var game = adEvent.GetProperty("params");
        Assert.Equal(gameAdType, game.GetProperty("ad_type").GetString());
        Assert.Equal(sdkName, game.GetProperty("ad_sdk_name").GetString());
        Assert.Equal(unit, game.GetProperty("ad_placement").GetString());
    }

    [Fact]
    public void In_test_mode_the_report_names_the_test_unit()
    {
        using var rig = new AdsRig(new RigSetup { TestMode = true });
        rig.RunUntilSlotsReady();

        Impression(rig, AdFormat.Interstitial);

        var impression = Assert.Single(rig.AnalyticsLines(), l => l.GetProperty("event").GetString() == "ad_impression");
        // The constant must appear here instead of the configured unit,
        // "longhaul/interstitial/main".
        Assert.Equal(Game.Ads.AdmobManager.InterstitialTestId, impression.GetProperty("params").GetProperty("ad_unit_name").GetString());
    }

    [Fact]
    public void A_paid_event_without_a_value_sends_nothing()
    {
        using var rig = new AdsRig();
        AnalyticsServices.Of(rig.Engine).Game.Initialize("game-key", "secret-key");

        // Called by hand before the test runs any frames: load requests would add game-analytics
        // lines of their own and spoil the last check.
        rig.Adapter.ReportAdRevenue(null, AdFormat.Interstitial, "longhaul/interstitial/main");

        Assert.Equal("AdValue is null in OnAdPaid callback.", rig.AdmobLines()[^1]);
        Assert.Empty(rig.AnalyticsLines());
        Assert.Empty(rig.AnalyticsLines(gameAnalytics: true));
    }
}
