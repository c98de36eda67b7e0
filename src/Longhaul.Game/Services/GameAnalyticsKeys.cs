using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// The game key and secret key of the game-analytics service, as a setting of the build rather
/// than literals inside the start-up code. They go only into the service's settings: never into a
/// log line, an analytics line or the stored settings, and <see cref="ToString"/> hides them.
/// </summary>
public sealed record GameAnalyticsKeys(string GameKey, string SecretKey)
{
    /// <summary>The keys this build was made with: those of the local development service.</summary>
    public static GameAnalyticsKeys BuiltIn { get; } = new("longhaul-desktop-game-key", "longhaul-desktop-secret-key");

    /// <summary>Hands the keys to the service, where <see cref="GameAnalytics.Initialize()"/> reads them.</summary>
    public void ApplyTo(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.GameKey = GameKey;
        settings.SecretKey = SecretKey;
    }

    // A record prints its values; these must never show up in a log by accident.
    public override string ToString() => "GameAnalyticsKeys { GameKey = ***, SecretKey = *** }";
}
