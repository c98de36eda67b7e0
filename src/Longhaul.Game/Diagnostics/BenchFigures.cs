using System.Diagnostics;
using System.Globalization;

namespace Longhaul.Game.Diagnostics;

/// <summary>One measured figure, printed as "name value unit".</summary>
public readonly record struct BenchFigure(string Name, double Value, string Unit)
{
    // A figure that could not be measured (an infinite ratio, say) prints as NaN: the invariant
    // culture writes infinity as "∞", which a reader of "name value unit" lines does not expect.
    public override string ToString() => double.IsFinite(Value)
        ? string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit}")
        : $"{Name} NaN {Unit}";
}

/// <summary>Samples of one measurement and their order statistics.</summary>
public sealed class Samples
{
    readonly List<double> values = new();

    public int Count => values.Count;
    public void Add(double v) => values.Add(v);

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public double Quantile(double fraction)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Median => Quantile(0.5);
    public double P99 => Quantile(0.99);

    public static double TicksToMicroseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
