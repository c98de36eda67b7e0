/*
 * Starts the game on data folders that are in use, nearly full or read-only, and checks the exit
 * code and message. The first case needs two processes at once, so it launches one by hand, waits
 * for its log to show it is up, starts the second, and then ends the first with a signal. The
 * other cases prepare the folder and run the program once to its end.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Tests;

namespace Longhaul.Desktop.Tests.Cli;

/// <summary>`longhaul` started on a data folder it cannot have to itself: in use, full, read-only.</summary>
public class DataFolderStartTests
{
    /// <summary>
    /// Sends a chosen signal. Process.Kill would end the game by force and give it no chance to
    /// shut down in order.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    /// <summary>
    /// Opens the log with full sharing because the running game still has it open for writing.
    /// </summary>
    static string ReadShared(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_says_so_in_one_line_and_exits_5_leaving_the_first_alone()
    {
        string folder = LonghaulProcess.TempFolder();
        // Started directly because this game has to stay running while the test goes on; with no
        // --frames it is left to run until it is signalled.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "longhaul.dll"));
        foreach (var a in new[] { "--headless", "--data-dir", folder }) psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        // Both pipes are drained in the background, or the game could block once one of them
        // filled up.
        _ = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        string log = Path.Combine(folder, "longhaul.log");
        try
        {
            // Polls until the log shows the start is complete, for 60 seconds at most. Running out
            // of time does not throw here; the assertion on the log text below then fails.
            var started = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("game analytics: initialised")) && started.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            string before = ReadShared(log);
            Assert.Contains("game analytics: initialised", before);

            var second = LonghaulProcess.Run(["--headless", "--frames", "30", "--data-dir", folder], display: "");

            Assert.Equal(ExitCodes.DataFolderInUse, second.ExitCode);
            var line = Assert.Single(second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("in use by another running Longhaul", line);
            // The first game may have added lines meanwhile, so the old text need only be the
            // beginning. A log cut short or replaced by the second game would fail.
            Assert.StartsWith(before, ReadShared(log));
        }
        finally
        {
            // Signal 15 is SIGTERM. The forced kill after 30 seconds only keeps a stuck game from
            // outliving the test.
            Kill(first.Id, 15);
            if (!first.WaitForExit(30_000)) first.Kill(true);
        }
        // 143 is 128 + 15, the usual exit code for a process ended by SIGTERM; a forced kill would
        // not give it.
        Assert.Equal(143, first.ExitCode);
    }

    /// <summary>The settings, the log and the analytics lines on one 64 KiB disk, filled to a different level each time.</summary>
    [SmallDiskTheory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(40)]
    [InlineData(60)]
    [InlineData(64)]
    public void A_full_disk_never_ends_a_run(int filledKib)
    {
        using var disk = new SmallDisk();
        // The filler takes its size in KiB, so 16 writes 16384 bytes. The top level uses Fill
        // instead of a file of the disk's nominal size, and 0 leaves the disk empty.
        if (filledKib == 64) disk.Fill();
        else if (filledKib > 0) File.WriteAllBytes(disk.Combine("filler"), new byte[filledKib * 1024]);

        var r = LonghaulProcess.Run(["--headless", "--frames", "300", "--data-dir", disk.Path], display: "");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}:\n{r.Stderr}");
        Assert.DoesNotContain("Unhandled", r.Stderr);
        // A log that cannot be written may be reported once, but not again for each line that
        // fails.
        Assert.True(r.Stderr.Split('\n').Count(l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal)) <= 1, r.Stderr);
    }

    [Fact]
    public void A_read_only_settings_file_stops_the_start_with_exit_4_and_the_reason()
    {
        string folder = LonghaulProcess.TempFolder();
        // Creates a real settings file first, and closes it before it is made read-only.
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder, log)) store.SetInt("Coins", 4250);
        string path = Path.Combine(folder, "settings.db");
        using (new ReadOnlyFile(path))
        {
            var r = LonghaulProcess.Run(["--headless", "--frames", "30", "--data-dir", folder], display: "");
            Assert.Equal(ExitCodes.DataFolder, r.ExitCode);
            Assert.Contains($"cannot use the settings file '{path}': it is read-only", r.Stderr);
        }
    }
}
