/*
 * Checks the exact lines that AnalyticsReports writes for level progress and paid ads. Each test
 * calls a report directly on a fresh rig's engine without waiting for Ready, then reads the files
 * back through GameLines and EventLines. Assert.Single also requires that starting the rig has put
 * no line of its own in the file being read.
 */
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Services;

public class AnalyticsReportsTests
{
    public enum Report { Selected, Completed, Failed, Paused }

    /// <summary>
    /// Select, complete and fail share the name "LevelSelect" plus the level and differ in status.
    /// A pause has the status Undefined and its own name, "Level Pause", with a space. Level 0 is
    /// kept as a number, not treated as missing.
    /// </summary>
    [Theory]
    [InlineData(Report.Selected, 0, "Start", "LevelSelect0")]
    [InlineData(Report.Selected, 4, "Start", "LevelSelect4")]
    [InlineData(Report.Completed, 2, "Complete", "LevelSelect2")]
    [InlineData(Report.Failed, 1, "Fail", "LevelSelect1")]
    [InlineData(Report.Paused, 3, "Undefined", "Level Pause3")]
    public void Level_progress_goes_to_game_analytics_with_its_status_and_name(Report report, int level, string status, string name)
    {
        using var rig = new ServicesRig();
        Action<Engine, int> send = report switch
        {
            Report.Selected => AnalyticsReports.LevelSelected,
            Report.Completed => AnalyticsReports.LevelCompleted,
            Report.Failed => AnalyticsReports.LevelFailed,
            _ => AnalyticsReports.LevelPaused,
        };

        send(rig.Engine, level);

        var line = Assert.Single(rig.GameLines);
        Assert.Equal("progression", line.Event);
        Assert.Equal($"status={status};progression01={name}", line.ParamText);
    }

    /// <summary>
    /// Amounts arrive in millionths of a currency unit: 12,345 becomes 0.012345 and 250,000 becomes
    /// 0.25. A zero amount is still reported, as "0". Rewarded and rewarded interstitial share the
    /// ad type RewardedVideo, so only the SDK name tells them apart in the game line.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, 250_000L, "Banner", "Banner", "ADMOB", "0.25")]
    [InlineData(AdFormat.Interstitial, 0L, "Interstitial Ad", "Interstitial", "ADMOB", "0")]
    [InlineData(AdFormat.Rewarded, 12_345L, "Rewarded Ad", "RewardedVideo", "ADMOB", "0.012345")]
    [InlineData(AdFormat.RewardedInterstitial, 1_500_000L, "RewardedInterstitial Ad", "RewardedVideo", "ADMOB Rewarded Interstitial", "1.5")]
    [InlineData(AdFormat.AppOpen, 7_000L, "Appopen Ad", "AppOpen", "ADMOB", "0.007")]
    public void A_paid_ad_sends_the_ad_event_and_ad_impression_with_six_parameters_in_order(
        AdFormat format, long micros, string adFormat, string adType, string sdkName, string value)
    {
        const string unit = "ca-app-pub-3940256099942544/6300978111";
        // Straight to the services: before the facade's set-up and with the debug switch off.
        using var rig = new ServicesRig();
        rig.Driver.Step();

        AnalyticsReports.AdPaid(rig.Engine, format, unit, new AdValue(micros, "EUR", AdValuePrecision.Precise));

        var impression = Assert.Single(rig.EventLines);
        Assert.Equal("ad_impression", impression.Event);
        // ParamText joins the parameters in file order, so this one comparison fixes their names,
        // values and sequence.
        Assert.Equal($"ad_platform=AdMob;ad_source=AdMob;ad_unit_name={unit};ad_format={adFormat};value={value};currency=EUR", impression.ParamText);
        var ad = Assert.Single(rig.GameLines);
        Assert.Equal("ad", ad.Event);
        Assert.Equal($"action=Show;ad_type={adType};ad_sdk_name={sdkName};ad_placement={unit}", ad.ParamText);
    }
}
