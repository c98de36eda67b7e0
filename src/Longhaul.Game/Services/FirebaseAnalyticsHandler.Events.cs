using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

// The logging calls. None of them throws: a missing name or value is left out. No caller hands the
// player's profile name or age to these calls; the service itself still refuses event and
// parameter names that are about a name or an age (PersonalDataGuard).
public sealed partial class FirebaseAnalyticsHandler
{
    /// <summary>The event without parameters.</summary>
    public void LogFirebaseEvent(string eventName)
    {
        if (isInitialized) Send(eventName, []);
    }

    /// <summary>The event with one string parameter.</summary>
    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue)
    {
        if (isInitialized) Send(eventName, [(parameterName, parameterValue)]);
    }

    /// <summary>The event with one string parameter per entry, in the map's own order.</summary>
    public void LogFirebaseEvent(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        if (!isInitialized) return;
        var pairs = new List<(string?, string?)>(parameters?.Count ?? 0);
        if (parameters != null)
            foreach (var (name, value) in parameters) pairs.Add((name, value));
        Send(eventName, pairs);
    }

    /// <summary>
    /// The event with the first <paramref name="totalParameters"/> names and values of the two
    /// arrays, pair by pair; 0 sends it without parameters. Arrays shorter than the count give what they hold.
    /// </summary>
    public void LogFirebaseEvent_Group(string eventName, int totalParameters, string[] parameterName, string[] parameterValue)
    {
        if (!isInitialized) return;
        int count = Math.Max(0, Math.Min(totalParameters, Math.Min(parameterName?.Length ?? 0, parameterValue?.Length ?? 0)));
        var pairs = new List<(string?, string?)>(count);
        for (int k = 0; k < count; k++) pairs.Add((parameterName![k], parameterValue![k]));
        Send(eventName, pairs);
    }

    void Send(string? eventName, IReadOnlyList<(string? Name, string? Value)> pairs)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            PrintStatus("Analytics event without a name dropped.");
            return;
        }
        var parameters = new List<AnalyticsParameter>(pairs.Count);
        foreach (var (name, value) in pairs)
        {
            if (string.IsNullOrEmpty(name) || value == null)
            {
                PrintStatus($"A parameter of '{eventName}' without a name or value dropped.");
                continue;
            }
            parameters.Add(new AnalyticsParameter(name, value));
        }
        AnalyticsServices.Of(Engine).Events.LogEvent(eventName, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parameters));
    }
}
