using Longhaul.Game.Services;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// The revenue report every paid impression sends, whatever the debug and test switches say, and
// the ad events around it: each load request sent to the network, each reward earned, each ad
// that failed to open. Like the revenue report they go out whatever the switches say.
public sealed partial class AdmobManager
{
    /// <summary>
    /// Reports one paid impression of <paramref name="format"/> from the unit <paramref name="adUnitId"/>:
    /// an ad event to the game-analytics service and "ad_impression" to the event-analytics service.
    /// </summary>
    internal void ReportAdRevenue(AdValue? value, AdFormat format, string adUnitId)
    {
        if (value == null)
        {
            PrintStatus("AdValue is null in OnAdPaid callback.");
            return;
        }
        AnalyticsReports.AdPaid(Engine, format, adUnitId, value);
    }

    /// <summary>Reports a load request, a reward or a failed opening of <paramref name="format"/> from the unit <paramref name="adUnitId"/> to the game-analytics service.</summary>
    internal void ReportAdEvent(AdAction action, AdFormat format, string adUnitId) =>
        AnalyticsReports.AdEvent(Engine, action, format, adUnitId);
}
