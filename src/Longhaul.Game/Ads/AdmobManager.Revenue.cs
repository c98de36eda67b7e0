using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// The revenue report every paid impression sends, whatever the debug and test switches say.
public sealed partial class AdmobManager
{
    const double MicrosPerUnit = 1_000_000.0;

    /// <summary>
    /// Reports one paid impression: an ad event to the game-analytics service and "ad_impression"
    /// to the event-analytics service, its six parameters in a fixed order.
    /// </summary>
    internal void ReportAdRevenue(AdValue? value, string adFormat, AdType adType, string sdkName, string adUnitId)
    {
        if (value == null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        var analytics = AnalyticsServices.Of(Engine);
        analytics.Game.AddAdEvent(AdAction.Show, adType, sdkName, adUnitId);
        analytics.Events.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AdMob"),
            new AnalyticsParameter("ad_source", "AdMob"),
            new AnalyticsParameter("ad_unit_name", adUnitId),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("value", value.Value / MicrosPerUnit),
            new AnalyticsParameter("currency", value.CurrencyCode));
    }
}
