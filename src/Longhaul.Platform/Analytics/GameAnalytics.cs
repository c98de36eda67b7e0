namespace Longhaul.Platform.Analytics;

/// <summary>
/// The game-analytics service: progression, design, ad, resource and business events, each one
/// line of <c>analytics/game.jsonl</c>. It takes events only after <see cref="Initialize(string, string)"/>
/// with a game key and a secret key; the keys are only checked for presence: they are not kept,
/// never logged and never written. Events that break the rules are dropped with a warning. Use from the main thread.
/// </summary>
public sealed partial class GameAnalytics
{
    const int MaxPartLength = 64;

    readonly AnalyticsServices services;
    readonly AnalyticsLineFile file;

    internal GameAnalytics(AnalyticsServices services)
    {
        this.services = services;
        file = new AnalyticsLineFile(services, "game.jsonl", "game-analytics");
    }

    /// <summary>The service of the engine running on this thread.</summary>
    public static GameAnalytics Current => AnalyticsServices.Current.Game;

    public string FilePath => file.FilePath;

    public bool IsInitialized { get; private set; }

    public int EventsWritten { get; private set; }
    public int EventsDropped { get; private set; }

    Log Log => services.Engine.Log;

    /// <summary>Initialises with the keys of <see cref="AnalyticsSettings"/>.</summary>
    public void Initialize() => Initialize(services.Settings.GameKey, services.Settings.SecretKey);

    /// <summary>
    /// Starts taking events. Both keys must be given, without blanks; a second call while
    /// initialised does nothing. Fails (with an error line, and no events taken) where the analytics
    /// folder cannot be written.
    /// </summary>
    public void Initialize(string gameKey, string secretKey)
    {
        if (IsInitialized)
        {
            Log.Debug("game analytics: already initialised");
            return;
        }
        if (!ValidKey(gameKey) || !ValidKey(secretKey))
        {
            Log.Error("game analytics: not initialised: the game key and the secret key must both be given, without blanks");
            return;
        }
        if (file.Probe() is { } failure)
        {
            services.FolderFailed(failure);
            Log.Debug("game analytics: not initialised: its folder takes no writes");
            return;
        }
        IsInitialized = true;
        Log.Info("game analytics: initialised");
    }

    static bool ValidKey(string? key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        foreach (char c in key)
            if (char.IsWhiteSpace(c)) return false;
        return true;
    }

    void Send(string kind, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (file.Write(kind, parameters)) EventsWritten++;
        else EventsDropped++;
    }

    bool Refuse(string kind, string reason)
    {
        EventsDropped++;
        // The folder's refusal was said once already; each event it costs is not news.
        Log.Write(services.FolderRefused ? LogLevel.Debug : LogLevel.Warning, $"game analytics: {kind} event dropped: {reason}");
        return false;
    }

    bool Ready(string kind) => IsInitialized || Refuse(kind, "the service is not initialised");

    bool ValidPart(string kind, string what, string? value) =>
        !string.IsNullOrEmpty(value) && value.Length <= MaxPartLength ||
        Refuse(kind, $"{what} must be 1 to {MaxPartLength} characters");
}
