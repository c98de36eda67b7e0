using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Diagnostics;

namespace Longhaul.Desktop;

/// <summary>This program run once more as a child process, for the benchmarks that need a fresh start.</summary>
internal static class ThisProgram
{
    /// <summary>Runs the program with <paramref name="args"/> and returns what it printed, once it exits or <paramref name="timeoutMs"/> passes.</summary>
    public static string Run(IEnumerable<string> args, int timeoutMs)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "longhaul") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Run under dotnet as this process does, when it is not a native host.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ThisProgram).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit(timeoutMs);
        _ = stderr.Result;
        return stdout;
    }

    /// <summary>
    /// Runs a bench command with <paramref name="args"/> and reads back the <c>name value unit</c>
    /// lines it printed; a run that measured nothing still gives <paramref name="unmeasured"/>, as NaN.
    /// </summary>
    public static IReadOnlyList<BenchFigure> Figures(IEnumerable<string> args, int timeoutMs, string unmeasured, string unit)
    {
        var figures = new List<BenchFigure>();
        foreach (var line in Run(args, timeoutMs).Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 3 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                figures.Add(new BenchFigure(parts[0], value, parts[2]));
        }
        if (figures.Count == 0) figures.Add(new BenchFigure(unmeasured, double.NaN, unit));
        return figures;
    }
}
