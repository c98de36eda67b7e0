using System.Text.Json;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Analytics;

/// <summary>A clock that always says the same moment.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>A test engine with its analytics services on a fixed clock, and readers for the lines.</summary>
public sealed class AnalyticsRig : IDisposable
{
    public static readonly DateTimeOffset Moment = new(2031, 4, 5, 6, 7, 8, 9, TimeSpan.FromHours(2));

    public AnalyticsRig()
    {
        Services = AnalyticsServices.Of(T.Engine);
        Services.Settings.Clock = new FixedTime(Moment);
    }

    public TestEngine T { get; } = new();
    public AnalyticsServices Services { get; }
    public EventAnalytics Events => Services.Events;
    public GameAnalytics Game => Services.Game;

    public static List<string> Lines(string path) => File.Exists(path) ? File.ReadAllLines(path).ToList() : [];

    public List<JsonElement> EventLines() => Parse(Events.FilePath);
    public List<JsonElement> GameLines() => Parse(Game.FilePath);

    static List<JsonElement> Parse(string path) =>
        Lines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    /// <summary>A line's parameters as name=value text in their order, numbers as raw JSON.</summary>
    public static List<string> Params(JsonElement line) =>
        line.GetProperty("params").EnumerateObject()
            .Select(p => $"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}")
            .ToList();

    public bool Logged(LogLevel level, string text) =>
        T.Engine.Log.Recent().Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => T.Dispose();
}
