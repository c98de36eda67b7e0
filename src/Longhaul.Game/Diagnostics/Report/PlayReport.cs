using System.Globalization;
using System.Text.Json;

namespace Longhaul.Game.Diagnostics.Report;

/// <summary>
/// What a player did, read back from the analytics lines the game wrote: level progression per
/// level, ad events per format and revenue per format. Lines that are not ours or not JSON are
/// counted as skipped rather than stopping the report, since a killed game can leave half a line.
/// </summary>
public sealed class PlayReport
{
    /// <summary>Counts of one mission level (0 to 4) or free driving (5).</summary>
    public sealed class LevelCounts
    {
        public int Started, Won, Failed, Paused;
    }

    /// <summary>Counts and revenue of one ad format ("Interstitial", "RewardedVideo", "Banner", "AppOpen"...).</summary>
    public sealed class AdCounts
    {
        public int Requested, Shown, Rewarded, FailedToShow;
        /// <summary>Paid value in the currency the network reported (<see cref="Currency"/>).</summary>
        public double Revenue;
        public int PaidImpressions;
    }

    public SortedDictionary<int, LevelCounts> Levels { get; } = new();
    public SortedDictionary<string, AdCounts> Ads { get; } = new(StringComparer.Ordinal);
    public string Currency { get; private set; } = "";
    public int LinesRead { get; private set; }
    public int LinesSkipped { get; private set; }
    public DateTime? First { get; private set; }
    public DateTime? Last { get; private set; }

    /// <summary>Reads "analytics/game.jsonl" and "analytics/events.jsonl" of a data folder; missing files read as empty.</summary>
    public static PlayReport FromDataFolder(string dataFolder)
    {
        var report = new PlayReport();
        string folder = Path.Combine(dataFolder, "analytics");
        foreach (var name in new[] { "game.jsonl", "events.jsonl" })
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) continue;
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            while (reader.ReadLine() is { } line) report.Add(line);
        }
        return report;
    }

    /// <summary>Takes one analytics line into the counts.</summary>
    public void Add(string line)
    {
        if (string.IsNullOrWhiteSpace(line)) return;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string ev = root.GetProperty("event").GetString() ?? "";
            var p = root.TryGetProperty("params", out var ps) && ps.ValueKind == JsonValueKind.Object ? ps : default;
            if (root.TryGetProperty("time", out var t) && DateTime.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when))
            {
                if (First == null || when < First) First = when;
                if (Last == null || when > Last) Last = when;
            }
            switch (ev)
            {
                case "progression": AddProgression(p); break;
                case "ad": AddAdEvent(p); break;
                case "ad_impression": AddImpression(p); break;
            }
            LinesRead++;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            LinesSkipped++;
        }
    }

    void AddProgression(JsonElement p)
    {
        string status = Text(p, "status");
        string name = Text(p, "progression01");
        // The game names progressions "LevelSelect3" (start, won, failed) and "Level Pause3" (paused).
        bool pause = name.StartsWith("Level Pause", StringComparison.Ordinal);
        string prefix = pause ? "Level Pause" : "LevelSelect";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) ||
            !int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            return;
        var counts = LevelOf(level);
        if (pause) { counts.Paused++; return; }
        switch (status)
        {
            case "Start": counts.Started++; break;
            case "Complete": counts.Won++; break;
            case "Fail": counts.Failed++; break;
        }
    }

    void AddAdEvent(JsonElement p)
    {
        // Rewarded ads and rewarded interstitials share an ad type; the network name tells them apart.
        string type = Text(p, "ad_type");
        string format = type switch
        {
            "RewardedVideo" when Text(p, "ad_sdk_name").Contains("Interstitial", StringComparison.Ordinal) => RewardedInterstitial,
            "RewardedVideo" => Rewarded,
            "Interstitial" => Interstitial,
            "Banner" => Banner,
            "AppOpen" => AppOpen,
            _ => type,
        };
        var counts = AdOf(format);
        switch (Text(p, "action"))
        {
            case "Request": counts.Requested++; break;
            case "Show": counts.Shown++; break;
            case "RewardReceived": counts.Rewarded++; break;
            case "FailedShow": counts.FailedToShow++; break;
        }
    }

    void AddImpression(JsonElement p)
    {
        var counts = AdOf(FormatName(Text(p, "ad_format")));
        counts.PaidImpressions++;
        if (p.TryGetProperty("value", out var v) && v.TryGetDouble(out double value) && double.IsFinite(value)) counts.Revenue += value;
        string currency = Text(p, "currency");
        if (currency.Length > 0) Currency = currency;
    }

    public const string Banner = "Banner", Interstitial = "Interstitial", Rewarded = "Rewarded",
        RewardedInterstitial = "Rewarded interstitial", AppOpen = "App open";

    /// <summary>The revenue report's format names ("Interstitial Ad", "Appopen Ad") as this report names them.</summary>
    static string FormatName(string adFormat) => adFormat switch
    {
        "Banner" => Banner,
        "Interstitial Ad" => Interstitial,
        "Rewarded Ad" => Rewarded,
        "RewardedInterstitial Ad" => RewardedInterstitial,
        "Appopen Ad" => AppOpen,
        _ => adFormat,
    };

    LevelCounts LevelOf(int level)
    {
        if (!Levels.TryGetValue(level, out var c)) Levels[level] = c = new LevelCounts();
        return c;
    }

    AdCounts AdOf(string type)
    {
        if (type.Length == 0) type = "Unknown";
        if (!Ads.TryGetValue(type, out var c)) Ads[type] = c = new AdCounts();
        return c;
    }

    static string Text(JsonElement p, string name) =>
        p.ValueKind == JsonValueKind.Object && p.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    /// <summary>The summary as a person reads it in a terminal.</summary>
    public string ToText()
    {
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine(First is { } f && Last is { } l
            ? $"Play report: {LinesRead} analytics lines from {f:yyyy-MM-dd HH:mm} to {l:yyyy-MM-dd HH:mm} UTC"
            : $"Play report: {LinesRead} analytics lines");
        if (LinesSkipped > 0) w.WriteLine($"({LinesSkipped} lines could not be read and were skipped)");
        w.WriteLine();
        w.WriteLine("level        started  won  failed  paused");
        if (Levels.Count == 0) w.WriteLine("(no level was played)");
        foreach (var (level, c) in Levels)
            w.WriteLine($"{LevelName(level),-12} {c.Started,7} {c.Won,4} {c.Failed,7} {c.Paused,7}");
        w.WriteLine();
        w.WriteLine("ad format              requested  shown  rewarded  failed  paid  revenue");
        if (Ads.Count == 0) w.WriteLine("(no ad event)");
        foreach (var (type, c) in Ads)
            w.WriteLine($"{type,-22} {c.Requested,9} {c.Shown,6} {c.Rewarded,9} {c.FailedToShow,7} {c.PaidImpressions,5}  {c.Revenue.ToString("0.000000", CultureInfo.InvariantCulture)} {Currency}".TrimEnd());
        double total = Ads.Values.Sum(a => a.Revenue);
        w.WriteLine($"total revenue          {total.ToString("0.000000", CultureInfo.InvariantCulture)} {Currency}".TrimEnd());
        return w.ToString();
    }

    public static string LevelName(int level) => level == 5 ? "free drive" : $"level {level}";
}
