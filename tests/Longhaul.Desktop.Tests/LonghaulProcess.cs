using System.Diagnostics;

namespace Longhaul.Desktop.Tests;

/// <summary>Runs the built `longhaul` program as a child process, the way a player's shell would.</summary>
public static class LonghaulProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "longhaul.dll");

    /// <param name="display">null keeps the test's display; "" removes it, as on a machine without one.</param>
    /// <param name="environment">Variables to set for the child, over the test's own.</param>
    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 120, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display == "")
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Keep sound cards and the player's own data folder out of tests.
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "longhaul-test-xdg");
        if (environment != null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"longhaul {string.Join(' ', args)} ran over {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempFolder()
    {
        var d = Directory.CreateTempSubdirectory("longhaul-cli-").FullName;
        return d;
    }
}

/// <summary>A test that needs a display; it skips itself, saying why, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under a desktop or xvfb-run";
    }
}

/// <summary>A table of cases that need a display; they skip themselves, saying why, where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under a desktop or xvfb-run";
    }
}

/// <summary>A window test that acts through xdotool as a player's mouse would; it skips itself, saying why, without it.</summary>
public sealed class XdotoolWindowFactAttribute : FactAttribute
{
    public XdotoolWindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under a desktop or xvfb-run";
        else if (!File.Exists("/usr/bin/xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool; .ci/run installs it)";
    }
}
