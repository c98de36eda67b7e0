using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// The reports the rest of the game sends, with their names and parameters fixed in one place:
/// level progress to the game-analytics service, and the revenue report of every paid ad to both
/// services. These go straight to the services, not through the facade: they do not wait for its
/// set-up and are sent whatever the debug switch says.
/// </summary>
public static class AnalyticsReports
{
    /// <summary>The progression name of a mission level ("LevelSelect3").</summary>
    public static string LevelName(int level) => "LevelSelect" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The progression name of a pause in a level ("Level Pause3", no blank before the number).</summary>
    public static string PauseName(int level) => "Level Pause" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level was chosen: progression start.</summary>
    public static void LevelSelected(Engine engine, int level) => Progress(engine, ProgressionStatus.Start, LevelName(level));

    /// <summary>A level was won: progression complete.</summary>
    public static void LevelCompleted(Engine engine, int level) => Progress(engine, ProgressionStatus.Complete, LevelName(level));

    /// <summary>A level was lost: progression fail.</summary>
    public static void LevelFailed(Engine engine, int level) => Progress(engine, ProgressionStatus.Fail, LevelName(level));

    /// <summary>The pause panel opened: a progression of undefined status.</summary>
    public static void LevelPaused(Engine engine, int level) => Progress(engine, ProgressionStatus.Undefined, PauseName(level));

    static void Progress(Engine engine, ProgressionStatus status, string name)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AnalyticsServices.Of(engine).Game.AddProgressionEvent(status, name);
    }

    /// <summary>
    /// The revenue report of one paid impression: the game-analytics ad event (action show, the
    /// format's ad type and network name, the unit as placement), then "ad_impression" with its six
    /// parameters in their fixed order, the value in currency units. The caller handles a missing value.
    /// </summary>
    public static void AdPaid(Engine engine, AdFormat format, string adUnitId, AdValue value)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(value);
        adUnitId ??= "";
        var services = AnalyticsServices.Of(engine);
        var (label, adType, sdkName) = Describe(format);
        services.Game.AddAdEvent(AdAction.Show, adType, sdkName, adUnitId);
        services.Events.LogEvent("ad_impression",
        [
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("ad_source", "AdMob"),
            new AnalyticsParameter("ad_unit_name", adUnitId),
            new AnalyticsParameter("ad_format", label),
            new AnalyticsParameter("value", value.Value / 1_000_000.0),
            new AnalyticsParameter("currency", value.CurrencyCode ?? ""),
        ]);
    }

    /// <summary>
    /// One game-analytics ad event outside the revenue report: a load request sent to the network
    /// (<see cref="AdAction.Request"/>), a reward earned (<see cref="AdAction.RewardReceived"/>) or
    /// an ad that failed to open (<see cref="AdAction.FailedShow"/>), with the same ad type, network
    /// name and placement as the format's paid impressions, so a play report can set them side by side.
    /// </summary>
    public static void AdEvent(Engine engine, AdAction action, AdFormat format, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var (_, adType, sdkName) = Describe(format);
        AnalyticsServices.Of(engine).Game.AddAdEvent(action, adType, sdkName, adUnitId ?? "");
    }

    /// <summary>The "ad_format" text, the game-analytics ad type and the network name of a format.</summary>
    public static (string AdFormat, AdType AdType, string SdkName) Describe(AdFormat format) => format switch
    {
        AdFormat.Banner => ("Banner", AdType.Banner, "ADMOB"),
        AdFormat.Interstitial => ("Interstitial Ad", AdType.Interstitial, "ADMOB"),
        AdFormat.Rewarded => ("Rewarded Ad", AdType.RewardedVideo, "ADMOB"),
        AdFormat.RewardedInterstitial => ("RewardedInterstitial Ad", AdType.RewardedVideo, "ADMOB Rewarded Interstitial"),
        _ => ("Appopen Ad", AdType.AppOpen, "ADMOB"),
    };
}
