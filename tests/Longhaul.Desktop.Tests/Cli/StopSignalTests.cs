using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Tests.Cli;

public class StopSignalTests
{
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    /// <summary>Whether this process was started with <paramref name="signal"/> ignored (its bit in the kernel's SigIgn mask).</summary>
    static bool IgnoredHere(int signal)
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:"));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    [Theory]
    [InlineData(15, 143)] // SIGTERM
    [InlineData(2, 130)]  // SIGINT, as Ctrl+C sends it
    [InlineData(1, 129)]  // SIGHUP, the terminal closed
    [InlineData(3, 131)]  // SIGQUIT, as Ctrl+\ sends it
    public async Task A_stop_signal_closes_the_game_as_the_window_would(int signal, int expectedCode)
    {
        string folder = LonghaulProcess.TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (signal is 2 or 3 && IgnoredHere(signal))
        {
            // A shell starts background jobs with Ctrl+C and Ctrl+\ ignored, and a child keeps that
            // (as the game rightly does): give the game the ordinary disposition a terminal would.
            psi.FileName = "env";
            psi.ArgumentList.Add(signal == 2 ? "--default-signal=INT" : "--default-signal=QUIT");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "longhaul.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", folder }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        string log = Path.Combine(folder, "longhaul.log");
        var started = Stopwatch.StartNew();
        // The game is up once its services have started; frames run on until stopped.
        while (!(File.Exists(log) && ReadShared(log).Contains("game analytics: initialised")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        Assert.True(File.Exists(log), "the game never started");

        Assert.Equal(0, Kill(p.Id, signal));
        bool ended = p.WaitForExit(20_000);
        if (!ended) p.Kill(true);

        Assert.True(ended, "the game did not stop on the signal; its log ends:\n" + string.Join("\n", ReadShared(log).Split('\n').TakeLast(12)));
        Assert.Equal(expectedCode, p.ExitCode);
        Assert.Contains("stopped by a signal", File.ReadAllText(log));
        // A closed settings store leaves no write-ahead log behind.
        Assert.False(File.Exists(Path.Combine(folder, "settings.db-wal")), "the settings store was not closed");
        Assert.DoesNotContain("Unhandled", await stderr);
    }

    [Theory]
    [InlineData("/etc/hostname/shots/shot.png", "cannot be written")]
    [InlineData("/tmp", "is a folder")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_run(string path, string reason)
    {
        var r = LonghaulProcess.Run(["--frames", "1", "--screenshot", path], display: "");
        Assert.Equal(ExitCodes.Usage, r.ExitCode);
        Assert.Contains(reason, r.Stderr);
    }
}

public class QuietStartTests
{
    [WindowFact]
    public void A_start_prints_only_the_games_own_lines()
    {
        var r = LonghaulProcess.Run(["--data-dir", LonghaulProcess.TempFolder(), "--frames", "20"]);

        Assert.Equal(0, r.ExitCode);
        string all = r.Stdout + r.Stderr;
        // Neither the sound library's probes nor raylib's warnings reach the player's terminal.
        Assert.DoesNotContain("ALSA lib", all);
        Assert.DoesNotContain("WARNING:", all);
        Assert.True(all.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, all);
    }
}
