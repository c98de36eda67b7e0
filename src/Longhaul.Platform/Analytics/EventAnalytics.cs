namespace Longhaul.Platform.Analytics;

/// <summary>
/// The event-analytics service: named events with string, integer and double parameters, user
/// properties and consent flags. Each event becomes one line of <c>analytics/events.jsonl</c>,
/// parameters in the order given, user properties alongside. Names follow the usual rules of such
/// services (see <see cref="LogEvent(string, ReadOnlySpan{AnalyticsParameter})"/>); anything about
/// a profile name or age is dropped (<see cref="PersonalDataGuard"/>). Use from the main thread.
/// </summary>
public sealed partial class EventAnalytics
{
    /// <summary>The standard user property that says how the user signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    readonly AnalyticsServices services;
    readonly AnalyticsLineFile file;
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    readonly Dictionary<AnalyticsConsentType, bool> consent = new()
    {
        [AnalyticsConsentType.AnalyticsStorage] = true,
        [AnalyticsConsentType.AdStorage] = true,
        [AnalyticsConsentType.AdUserData] = true,
        [AnalyticsConsentType.AdPersonalization] = true,
    };

    internal EventAnalytics(AnalyticsServices services)
    {
        this.services = services;
        file = new AnalyticsLineFile(services, "events.jsonl", "event-analytics");
    }

    /// <summary>The service of the engine running on this thread.</summary>
    public static EventAnalytics Current => AnalyticsServices.Current.Events;

    /// <summary>The file the lines go to.</summary>
    public string FilePath => file.FilePath;

    /// <summary>The result of the last dependency check, or null before one finished.</summary>
    public DependencyStatus? LastDependencyStatus { get; private set; }

    public bool IsCollectionEnabled { get; private set; } = true;

    /// <summary>Minutes of inactivity after which a new session starts; kept for the game's set-up.</summary>
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    /// <summary>Events written so far and events dropped (collection off, consent denied, a file that would not take them).</summary>
    public int EventsWritten { get; private set; }
    public int EventsDropped { get; private set; }

    /// <summary>
    /// Checks that the service can run (its folder can be made and written) and hands the result to
    /// <paramref name="onResult"/> on the main thread, from the next frame's early-update phase.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        var failure = file.Probe();
        var status = failure switch
        {
            null => DependencyStatus.Available,
            UnauthorizedAccessException => DependencyStatus.UnavailablePermission,
            _ => DependencyStatus.UnavailableOther,
        };
        if (failure != null) services.FolderFailed(failure);
        services.Post(() =>
        {
            LastDependencyStatus = status;
            onResult(status);
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => IsCollectionEnabled = enabled;

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(timeout, TimeSpan.Zero);
        SessionTimeout = timeout;
    }

    public void SetConsent(AnalyticsConsentType type, bool granted) => consent[type] = granted;

    public bool IsConsentGranted(AnalyticsConsentType type) => consent[type];

    /// <summary>Sets a user property that goes with every later event; a null value removes it.</summary>
    public void SetUserProperty(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!ValidName(name, MaxUserPropertyNameLength, "user property"))
            return;
        if (PersonalDataGuard.IsPersonal(name))
        {
            services.Engine.Log.Warning($"event analytics: user property '{name}' dropped: profile names and ages are never sent");
            return;
        }
        if (value == null) userProperties.Remove(name);
        else userProperties[name] = Truncated(value, MaxUserPropertyValueLength, $"user property '{name}'");
    }

    public void LogEvent(string name) => LogEvent(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        LogEvent(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    /// <summary>
    /// Writes one event with its parameters in the order given. An event name must be 1 to 40 letters,
    /// digits and underscores starting with a letter, and not about a profile name or age; otherwise the
    /// event is dropped. Parameters with such bad names, repeated names, or non-finite numbers are
    /// dropped one by one; string values are cut at 100 characters; at most 25 parameters go.
    /// </summary>
    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsCollectionEnabled || !consent[AnalyticsConsentType.AnalyticsStorage])
        {
            EventsDropped++;
            services.Engine.Log.Debug($"event analytics: '{name}' not collected (collection off or analytics storage denied)");
            return;
        }
        if (!ValidEventName(name))
        {
            EventsDropped++;
            return;
        }
        var kept = Accepted(name, parameters);
        if (file.Write(name, kept, userProperties)) EventsWritten++;
        else EventsDropped++;
    }
}
