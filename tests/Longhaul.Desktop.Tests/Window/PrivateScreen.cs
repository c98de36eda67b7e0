using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

/// <summary>
/// A virtual screen of one test's own (Xvfb on a free display number), so that its pointer and
/// keys reach its window and no other: on a shared screen another test's window may open on top
/// of it, or be the one a search by name finds, between the move and the click.
/// </summary>
public sealed class PrivateScreen : IDisposable
{
    readonly Process server;

    public PrivateScreen(int width = 1920, int height = 1080)
    {
        // -displayfd writes the number it took once it accepts connections: no guessing, no waiting by the clock.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        Display = ":" + number.Result.Trim();
    }

    /// <summary>The DISPLAY value of the screen, ":N".</summary>
    public string Display { get; }

    /// <summary>Starts <paramref name="file"/> on this screen, its output read by the caller.</summary>
    public Process Start(string file, IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        return Process.Start(psi)!;
    }

    /// <summary>Runs xdotool on this screen and returns what it printed; throws when it fails.</summary>
    public string Xdotool(params string[] args)
    {
        using var p = Start("xdotool", args);
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: exit {p.ExitCode} {errors.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}

/// <summary>A test that makes its own virtual screen and acts on it through xdotool; it skips itself, saying why, without them.</summary>
public sealed class PrivateScreenFactAttribute : FactAttribute
{
    public PrivateScreenFactAttribute()
    {
        if (!File.Exists("/usr/bin/Xvfb")) Skip = "Xvfb is not installed (apt-get install xvfb; .ci/run installs it)";
        else if (!File.Exists("/usr/bin/xdotool")) Skip = "xdotool is not installed (apt-get install xdotool; .ci/run installs it)";
    }
}
