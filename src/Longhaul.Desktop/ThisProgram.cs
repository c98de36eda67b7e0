using System.Diagnostics;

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
}
