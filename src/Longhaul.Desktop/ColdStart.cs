using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop;

/// <summary>
/// The cold start: from the moment the process starts to the first frame in which the menu takes
/// the player's input, in the window, for a returning player (profile made, consent given, so
/// nothing stands in front of the menu). Each run is a fresh process of this program.
/// </summary>
public static class ColdStart
{
    public const string ReadyLine = "menu ready after ";

    /// <summary>Processes measured; the figure is their median.</summary>
    public const int Runs = 5;

    /// <summary>Prints <see cref="ReadyLine"/> and the milliseconds at the first frame the menu takes input, then quits.</summary>
    public static void ReportWhenReady(Engine engine, TextWriter output) =>
        engine.AddSystem(FramePhase.EarlyUpdate, new Watcher(output));

    /// <summary>
    /// The menu takes input in a frame when it started in an earlier one (its first-launch pass is
    /// done and its panels are up) and no consent form lies over it.
    /// </summary>
    public static bool MenuTakesInput(Engine engine) =>
        engine.Scenes.ActiveIndex == GameScenes.Menu
        && MainmenuScript.instance is { Started: true, IsDestroyed: false }
        && TestAdNetwork.Of(engine).ConsentDialog is not { IsOpen: true };

    sealed class Watcher(TextWriter output) : IFrameSystem
    {
        bool done;

        public void Tick(Engine engine)
        {
            if (done || !MenuTakesInput(engine)) return;
            done = true;
            double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            output.WriteLine(ReadyLine + ms.ToString("0", CultureInfo.InvariantCulture) + " ms");
            output.Flush();
            engine.Application.Quit();
        }
    }

    /// <summary>Runs the program <see cref="Runs"/> times on a returning player's folder; the median and the spread in milliseconds.</summary>
    public static IEnumerable<BenchFigure> Measure()
    {
        var times = Launches(Runs);
        if (times.Count == 0) yield break;
        times.Sort();
        yield return new BenchFigure("cold_start_ms", times[times.Count / 2], "ms");
        yield return new BenchFigure("cold_start_ms_max", times[^1], "ms");
    }

    /// <summary>
    /// Milliseconds to a menu that takes input, one entry per launch that reported, in launch order,
    /// on one returning player's folder made for these launches.
    /// </summary>
    public static List<double> Launches(int runs)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-cold-").FullName;
        try
        {
            // The first launch answers the consent form and pays the coins; then the profile is made.
            Run(folder, "--ad-autoview", "--frames", "240");
            using (var log = new Log { ToConsole = false })
            using (var store = SettingsStore.Open(folder, log))
            {
                store.SetInt(StoredKeys.PlayerProfiles, 1);
                store.SetString(StoredKeys.PlayerNames, "Bench Driver");
            }
            var times = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var output = Run(folder, "--report-ready");
                int at = output.IndexOf(ReadyLine, StringComparison.Ordinal);
                if (at < 0) continue;
                var rest = output[(at + ReadyLine.Length)..];
                if (double.TryParse(rest[..rest.IndexOf(' ')], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms)) times.Add(ms);
            }
            return times;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static string Run(string folder, params string[] args) => ThisProgram.Run(["--data-dir", folder, .. args], 60_000);
}
