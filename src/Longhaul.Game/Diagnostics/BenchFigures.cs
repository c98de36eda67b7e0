using System.Diagnostics;
using System.Globalization;

namespace Longhaul.Game.Diagnostics;

/// <summary>One measured figure, printed as "name value unit".</summary>
public readonly record struct BenchFigure(string Name, double Value, string Unit)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} {Value:0.###} {Unit}");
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
