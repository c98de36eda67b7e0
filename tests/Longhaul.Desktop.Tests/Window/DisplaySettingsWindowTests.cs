/*
 * Runs the real game as a child process on a temporary data folder and checks how window size,
 * vsync and graphics preset travel between the settings store, the command line and the window.
 * The store is filled or read from the test's side, and the size of a saved screenshot shows what
 * size the window really had. Two tests let the game stop by itself after a few frames; the resize
 * test keeps it running, changes its window from outside and ends it with a signal.
 */
using System.Diagnostics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop.Tests.Window;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, so these windows are not open beside
/// those of the collection's other tests.
/// </summary>
[Collection("Window clicks")]
public class DisplaySettingsWindowTests
{
    [WindowFact]
    public void The_window_opens_at_the_stored_size_and_the_command_line_overrides_it_for_one_run()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var data = Path.Combine(dir, "data");
            // Disposed at the end of the block, before the game is started on the same folder.
            using (var engine = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false }))
            {
                engine.Store.SetInt(StoredKeys.WindowWidth, 800);
                engine.Store.SetInt(StoredKeys.WindowHeight, 480);
                engine.Store.SetInt(StoredKeys.Vsync, 0);
            }

            var stored = Path.Combine(dir, "stored.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "5", "--screenshot", stored, "--data-dir", data });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var png = Png.Read(stored);
            Assert.Equal((800, 480), (png.Width, png.Height));

            var overridden = Path.Combine(dir, "overridden.png");
            // The overrides differ from the stored 800x480 and vsync 0, so one written back to the
            // store would show in the checks below.
            r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "5", "--screenshot", overridden, "--data-dir", data, "--window", "640x400", "--vsync", "on", "--fps-cap", "50" });
            Assert.True(r.ExitCode == 0, r.Stderr);
            png = Png.Read(overridden);
            Assert.Equal((640, 400), (png.Width, png.Height));

            using var after = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false });
            Assert.Equal(800, after.Store.GetInt(StoredKeys.WindowWidth));
            // The fallback of 1 makes a missing key fail too: only a stored 0 passes.
            Assert.Equal(0, after.Store.GetInt(StoredKeys.Vsync, 1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A first start asks the GL driver which renderer it has before the window opens, and stores
    /// the preset that renderer calls for; a preset given for the run asks nothing and stores nothing.
    /// </summary>
    [WindowFact]
    public void A_first_start_stores_the_preset_its_renderer_calls_for_and_a_runs_preset_stores_nothing()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var data = Path.Combine(dir, "data");
            var r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "3", "--data-dir", data });
            Assert.True(r.ExitCode == 0, r.Stderr);
            // Group 1 is the renderer's name as logged, group 2 the preset picked for it.
            var said = System.Text.RegularExpressions.Regex.Match(r.Stdout + r.Stderr, "first start on renderer '(.+)': (Low|Medium|High) graphics");
            Assert.True(said.Success, r.Stdout + r.Stderr);
            var picked = Enum.Parse<Longhaul.Game.Frontend.Desktop.GraphicsQuality>(said.Groups[2].Value);
            // The expected preset is worked out from the logged name, so the test does not depend
            // on which renderer the machine has.
            Assert.Equal(Longhaul.Game.Frontend.Desktop.DisplaySettings.FirstStartQuality(said.Groups[1].Value), picked);
            using (var after = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false }))
                Assert.Equal((int)picked, after.Store.GetInt(StoredKeys.GraphicsQuality, -1));

            var fresh = Path.Combine(dir, "fresh");
            r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "3", "--data-dir", fresh, "--graphics", "low" });
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.DoesNotContain("first start on renderer", r.Stdout + r.Stderr);
            using var untouched = new Engine(new EngineOptions { DataFolder = fresh, LogToConsole = false });
            // Asks for the key itself, since a value read with a fallback could not tell an absent
            // preset from a stored one.
            Assert.False(untouched.Store.HasKey(StoredKeys.GraphicsQuality));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle; SIGTERM lets the game
    /// save its screenshot before it ends.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    /// <summary>
    /// xdotool resizes the window as a drag of its edge would; the picture follows and the size is
    /// kept for the next start. The game runs until the size is in the store, then a SIGTERM ends it
    /// as closing the window would, saving the frame it showed.
    /// </summary>
    [XdotoolWindowFact]
    public void A_window_resized_from_outside_lays_out_at_the_new_size_and_opens_at_it_next_time()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var data = Path.Combine(dir, "data");
            var shot = Path.Combine(dir, "resized.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "longhaul.dll"));
            // So many frames that the run should not end by itself before the signal comes.
            foreach (var a in new[] { "--screen", "menu", "--frames", "1000000", "--data-dir", data, "--screenshot", shot }) psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            string? line;
            // Reads up to the menu's first-launch line; null means the game closed its error
            // stream without writing it, which the assertion below reports.
            while ((line = game.StandardError.ReadLine()) != null && !line.Contains("in first time")) { }
            // The rest is drained in the background, as stdout is, so that a full pipe cannot
            // block the game.
            var stderr = game.StandardError.ReadToEndAsync();
            Assert.NotNull(line);
            (int, int) stored = default;
            try
            {
                // The search waits for a window matching both the process id and the name, and %1
                // hands the first match to windowsize.
                Run("xdotool", "search", "--sync", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Longhaul$", "windowsize", "%1", "900", "520");
                var until = DateTime.UtcNow.AddSeconds(90);
                // On a timeout the loop just ends, and the last size read fails the comparison
                // further down.
                while (DateTime.UtcNow < until && stored != (900, 520))
                {
                    Thread.Sleep(250);
                    // The store alone, not a second engine: the folder is the running game's.
                    using var peekLog = new Log { ToConsole = false };
                    using var peek = SettingsStore.Open(data, peekLog);
                    stored = (peek.GetInt(StoredKeys.WindowWidth), peek.GetInt(StoredKeys.WindowHeight));
                }
            }
            finally
            {
                // 15 is SIGTERM. Sent from the finally block so the game is told to stop even when
                // the resize or a store read throws.
                Kill(game.Id, 15);
            }
            _ = stdout.Result;
            if (!game.WaitForExit(60_000)) game.Kill(true);
            Assert.Equal((900, 520), stored);
            // 143 is 128 + 15, the status of a process ended by SIGTERM; the forced kill above
            // would give 137 (128 + 9) and fail here.
            Assert.True(game.ExitCode == 143, stderr.Result);
            var png = Png.Read(shot);
            Assert.Equal((900, 520), (png.Width, png.Height));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Waits up to 10 s and does not look at the exit code: the caller judges the resize by the
    /// size that reaches the store.
    /// </summary>
    static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }
}
