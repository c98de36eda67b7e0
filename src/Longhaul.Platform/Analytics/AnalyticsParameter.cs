/*
 * Carries one named value of an event from the code that logs it to the JSON line writer. The
 * constructor picked by the value's type sets Kind, and Kind tells AnalyticsLineFile.Write which
 * of the three value properties to read; the other two keep their defaults.
 */
namespace Longhaul.Platform.Analytics;

/// <summary>The kind of value an analytics parameter carries.</summary>
public enum AnalyticsValueKind
{
    /// <summary>
    /// String is the zero value, so a default AnalyticsParameter has this kind with a null Name and
    /// StringValue, a state the constructors refuse.
    /// </summary>
    String,
    Long,
    Double,
}

/// <summary>One named value of an analytics event: a string, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        Name = name;
        Kind = AnalyticsValueKind.String;
        StringValue = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = AnalyticsValueKind.Long;
        LongValue = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Kind = AnalyticsValueKind.Double;
        DoubleValue = value;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }
    public string? StringValue { get; }
    public long LongValue { get; }
    public double DoubleValue { get; }

    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.String => $"{Name}={StringValue}",
        AnalyticsValueKind.Long => $"{Name}={LongValue}",
        _ => $"{Name}={DoubleValue:R}",
    };
}
