/*
 * Writes two missions and their ads through the analytics services into a data folder, then checks
 * what PlayReport reads back from it. RecordTwoMissions is the shared path: it records, lets a
 * test damage the files, and builds the report. The tests then look at the level counts, the ad
 * figures per format, the skipped lines, and the text and SVG made from the same report. The last
 * test skips the recording and reads an empty folder.
 */
using System.Xml.Linq;
using Longhaul.Game.Diagnostics.Report;
using Longhaul.Game.Services;
using Longhaul.Game.Tests.Services;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Tests.Diagnostics;

public class PlayReportTests
{
    /// <summary>
    /// One unit id serves all the formats, so the report cannot tell them apart by unit.
    /// </summary>
    const string Unit = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>Two missions through the real analytics writers: level 1 paused and won, level 2 failed; ads around them.</summary>
    static PlayReport RecordTwoMissions(Action<string>? spoil = null)
    {
        using var rig = new ServicesRig();
        var e = rig.Engine;
        AnalyticsReports.LevelSelected(e, 1);
        AnalyticsReports.LevelPaused(e, 1);
        rig.Analytics.Game.AddAdEvent(AdAction.Request, AdType.Interstitial, "ADMOB", Unit);
        // Ad values are in millionths of the currency: 250_000 is 0.25 EUR, and 1_000_000 further
        // down is 1 EUR.
        AnalyticsReports.AdPaid(e, AdFormat.Interstitial, Unit, new AdValue(250_000, "EUR", AdValuePrecision.Precise));
        AnalyticsReports.LevelCompleted(e, 1);
        AnalyticsReports.LevelSelected(e, 2);
        rig.Analytics.Game.AddAdEvent(AdAction.Request, AdType.RewardedVideo, "ADMOB", Unit);
        AnalyticsReports.AdPaid(e, AdFormat.Rewarded, Unit, new AdValue(1_000_000, "EUR", AdValuePrecision.Precise));
        rig.Analytics.Game.AddAdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "ADMOB", Unit);
        AnalyticsReports.AdPaid(e, AdFormat.RewardedInterstitial, Unit, new AdValue(500_000, "EUR", AdValuePrecision.Precise));
        AnalyticsReports.AdPaid(e, AdFormat.Banner, Unit, new AdValue(10_000, "EUR", AdValuePrecision.Precise));
        AnalyticsReports.AdPaid(e, AdFormat.Banner, Unit, new AdValue(10_000, "EUR", AdValuePrecision.Precise));
        AnalyticsReports.LevelFailed(e, 2);
        // Runs after the last event and before the report is read, so whatever a test appends here
        // is part of the input.
        spoil?.Invoke(Path.Combine(e.DataFolderPath, "analytics"));
        return PlayReport.FromDataFolder(e.DataFolderPath);
    }

    [Fact]
    public void Levels_are_counted_per_level_by_their_progression_status()
    {
        var r = RecordTwoMissions();

        Assert.Equal([1, 2], r.Levels.Keys);
        var one = r.Levels[1];
        Assert.Equal((1, 1, 0, 1), (one.Started, one.Won, one.Failed, one.Paused));
        var two = r.Levels[2];
        Assert.Equal((1, 0, 1, 0), (two.Started, two.Won, two.Failed, two.Paused));
    }

    [Fact]
    public void Ads_are_counted_and_paid_per_format_and_rewarded_interstitials_stay_apart_from_rewarded_ads()
    {
        var r = RecordTwoMissions();

        Assert.Equal("EUR", r.Currency);
        var inter = r.Ads[PlayReport.Interstitial];
        // No event for showing an ad was recorded; the one paid impression is what makes Shown 1.
        Assert.Equal((1, 1, 0), (inter.Requested, inter.Shown, inter.Rewarded));
        Assert.Equal(0.25, inter.Revenue, 9);
        var rewarded = r.Ads[PlayReport.Rewarded];
        Assert.Equal((1, 1, 1), (rewarded.Requested, rewarded.Shown, rewarded.Rewarded));
        Assert.Equal(1.0, rewarded.Revenue, 9);
        // The 0.5 has to stand alone here. Added to the rewarded ads, it would turn their 1.0 into
        // 1.5.
        Assert.Equal(0.5, r.Ads[PlayReport.RewardedInterstitial].Revenue, 9);
        var banner = r.Ads[PlayReport.Banner];
        // Banners are never requested in the recording, yet two payments of 10_000 count as two
        // shown and add up to 0.02.
        Assert.Equal((2, 2), (banner.Shown, banner.PaidImpressions));
        Assert.Equal(0.02, banner.Revenue, 9);
    }

    [Fact]
    public void A_torn_or_foreign_line_is_skipped_and_the_rest_still_counts()
    {
        // Appends two bad lines: one is cut off inside a JSON string, the other is valid JSON but
        // an array instead of an object. Each adds one to LinesSkipped.
        var r = RecordTwoMissions(folder =>
            File.AppendAllText(Path.Combine(folder, "game.jsonl"), "{\"time\":\"2026-12-25T10:00:00.000Z\",\"service\":\"game-an\n[1,2]\n"));

        Assert.Equal(2, r.LinesSkipped);
        Assert.Equal(1, r.Levels[1].Won);
    }

    [Fact]
    public void The_summary_and_the_chart_show_the_figures()
    {
        var r = RecordTwoMissions();

        string text = r.ToText();
        // The columns run started, won, failed, paused.
        Assert.Matches(@"level 1\s+1\s+1\s+0\s+1", text);
        Assert.Matches(@"level 2\s+1\s+0\s+1\s+0", text);
        // 0.25 + 1.0 + 0.5 + 2 × 0.01 = 1.77, over all four formats.
        Assert.Contains("total revenue          1.770000 EUR", text);

        var svg = XDocument.Parse(PlayReportChart.ToSvg(r));
        // Element lookups in XML match on the namespace too; a bare "text" would find nothing.
        XNamespace ns = "http://www.w3.org/2000/svg";
        var labels = svg.Descendants(ns + "text").Select(t => t.Value).ToList();
        Assert.Contains("level 1", labels);
        Assert.Contains(PlayReport.RewardedInterstitial, labels);
        Assert.Contains("1.0000", labels); // the rewarded bar's label
    }

    [Fact]
    public void An_empty_data_folder_reports_that_nothing_was_played()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-report-").FullName;
        try
        {
            var r = PlayReport.FromDataFolder(folder);
            Assert.Empty(r.Levels);
            Assert.Contains("(no level was played)", r.ToText());
            // Parsing is the check: it throws if a chart without any levels is not well-formed
            // XML.
            XDocument.Parse(PlayReportChart.ToSvg(r));
        }
        finally { Directory.Delete(folder, true); }
    }
}
