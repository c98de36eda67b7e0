/*
 * Decides which names and values of an event or user property may go on to the line file, and logs
 * a warning for whatever it refuses or cuts. LogEvent calls ValidEventName first, and a bad name
 * costs the whole event; Accepted then filters the parameters one at a time, so a bad one costs
 * only itself. SetUserProperty uses ValidName and Truncated with its own shorter limits.
 */
namespace Longhaul.Platform.Analytics;

// The naming rules of the event-analytics service and the guard against personal data.
public sealed partial class EventAnalytics
{
    const int MaxEventNameLength = 40;
    const int MaxParameterNameLength = 40;
    const int MaxParameterValueLength = 100;
    const int MaxParameters = 25;
    const int MaxUserPropertyNameLength = 24;
    const int MaxUserPropertyValueLength = 36;

    bool ValidEventName(string name)
    {
        if (!ValidName(name, MaxEventNameLength, "event")) return false;
        if (PersonalDataGuard.IsPersonal(name))
        {
            services.Engine.Log.Warning($"event analytics: event '{name}' dropped: profile names and ages are never sent");
            return false;
        }
        return true;
    }

    bool ValidName(string name, int maxLength, string what)
    {
        // An empty name fails the length test before name[0] is read, so the result is false and
        // not an index error.
        bool ok = name.Length > 0 && name.Length <= maxLength && char.IsAsciiLetter(name[0]);
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') ok = false;
        if (!ok)
            services.Engine.Log.Warning($"event analytics: {what} name '{name}' dropped: names are 1 to {maxLength} letters, digits and underscores, starting with a letter");
        return ok;
    }

    AnalyticsParameter[] Accepted(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var kept = new List<AnalyticsParameter>(parameters.Length);
        foreach (var p in parameters)
        {
            if (!ValidName(p.Name, MaxParameterNameLength, $"parameter of '{eventName}'")) continue;
            if (PersonalDataGuard.IsPersonal(p.Name))
            {
                services.Engine.Log.Warning($"event analytics: parameter '{p.Name}' of '{eventName}' dropped: profile names and ages are never sent");
                continue;
            }
            // Only parameters already kept count as given: if a first "level" was dropped for a
            // NaN value, a second "level" of 3 is still accepted.
            if (kept.Exists(k => k.Name == p.Name))
            {
                services.Engine.Log.Warning($"event analytics: parameter '{p.Name}' of '{eventName}' given twice; the first one counts");
                continue;
            }
            // Utf8JsonWriter throws on NaN and infinities, and AnalyticsLineFile.Write catches
            // only file errors, so such a value must stop here.
            if (p.Kind == AnalyticsValueKind.Double && !double.IsFinite(p.DoubleValue))
            {
                services.Engine.Log.Warning($"event analytics: parameter '{p.Name}' of '{eventName}' dropped: not a finite number");
                continue;
            }
            // Tested after the other checks, so refused parameters take no place: with 27 given
            // and 2 refused, the remaining 25 all go.
            if (kept.Count == MaxParameters)
            {
                services.Engine.Log.Warning($"event analytics: '{eventName}' has more than {MaxParameters} parameters; the rest are dropped");
                break;
            }
            kept.Add(p.Kind == AnalyticsValueKind.String
                ? new AnalyticsParameter(p.Name, Truncated(p.StringValue!, MaxParameterValueLength, $"parameter '{p.Name}' of '{eventName}'"))
                : p);
        }
        return kept.ToArray();
    }

    string Truncated(string value, int maxLength, string what)
    {
        if (value.Length <= maxLength) return value;
        services.Engine.Log.Warning($"event analytics: {what} cut to {maxLength} characters");
        return value[..maxLength];
    }
}
