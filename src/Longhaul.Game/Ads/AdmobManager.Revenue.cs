using Longhaul.Game.Services;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

// The revenue report every paid impression sends, whatever the debug and test switches say.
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
}
