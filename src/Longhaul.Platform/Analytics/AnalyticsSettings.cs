namespace Longhaul.Platform.Analytics;

/// <summary>How the analytics stand-ins of one engine are set up.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>Where the time of each line comes from (UTC); tests give a fixed one.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The game-analytics keys <see cref="GameAnalytics.Initialize()"/> uses. Never logged, never written.</summary>
    public string GameKey { get; set; } = "";

    public string SecretKey { get; set; } = "";
}
