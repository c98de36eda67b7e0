using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Diagnostics.Monkey;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop;

// `longhaul monkey`: a seeded random player on the headless game; exit code 1 and the seed with
// the last actions when it found a fault, so the run can be played again.
public static partial class CommandLine
{
    /// <summary>Longest monkey run, simulated minutes: a day of the game's clock.</summary>
    internal const double MaxMonkeyMinutes = 1440;

    static Command MonkeyCommand(TextWriter stdout, TextWriter stderr)
    {
        var seed = WholeOption("--seed", 0, int.MaxValue, $"a whole number from 0 to {int.MaxValue}", 1);
        seed.Description = "Seed of the random player (the same seed plays the same run)";
        seed.HelpName = "S";
        var minutes = NumberOption("--minutes", 0.1, MaxMonkeyMinutes, $"simulated minutes from 0.1 to {MaxMonkeyMinutes}", 2);
        minutes.Description = $"Minutes to play on the simulated clock (the game's real time, not the wall clock), 0.1 to {MaxMonkeyMinutes}";
        minutes.HelpName = "M";
        var dataDir = RunDataDirOption();
        var command = new Command("monkey", "Play the headless game at random for a set time; fail on an error line, a stuck clock, a deaf scene or broken stored settings");
        command.Options.Add(seed);
        command.Options.Add(minutes);
        command.Options.Add(dataDir);
        command.SetAction(pr => Monkey(stdout, stderr, pr.GetValue(seed), pr.GetValue(minutes), pr.GetValue(dataDir)));
        return command;
    }

    static int Monkey(TextWriter stdout, TextWriter stderr, int seed, double minutes, string? dataDir)
    {
        if (RunFolder(dataDir, "longhaul-monkey-", stderr) is not { } folder) return ExitCodes.DataFolder;
        var wall = Stopwatch.StartNew();
        MonkeyResult r;
        int restarts;
        using (var monkey = new Monkey(seed, folder.Path))
        {
            monkey.Driver.Engine.Log.ToConsole = false;
            r = monkey.Run(minutes * 60);
            restarts = monkey.Restarts;
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey seed {r.Seed}: {(r.Passed ? "passed" : "FAILED")} after {r.SimulatedSeconds / 60:0.00} simulated minutes ({r.GameSeconds / 60:0.00} of game time), {r.Actions} actions, {r.ScenesSeen} scenes, {r.GameplaySeconds / 60:0.00} minutes in gameplay (entered {r.GameplayVisits} times), {restarts} restarts, {wall.Elapsed.TotalSeconds:0.0} s wall"));
        folder.End(r.Passed, stdout);
        if (r.Passed) return 0;
        stdout.WriteLine("fault: " + r.Failure);
        stdout.WriteLine($"last {r.LastActions.Count} actions (repeat with: longhaul monkey --seed {r.Seed} --minutes {minutes.ToString(CultureInfo.InvariantCulture)}):");
        foreach (var a in r.LastActions) stdout.WriteLine("  " + a);
        return 1;
    }

    static Option<string?> RunDataDirOption() => new("--data-dir")
    {
        Description = "Folder for settings, logs and analytics (default: a fresh temporary folder, removed at the end unless the run failed)",
        HelpName = "DIR",
    };

    /// <summary>
    /// The data folder of an unattended run: the one given, else a fresh temporary one, which is
    /// removed when the run passed and kept (and named) when it failed, for its log. Null after
    /// saying why when the given one cannot be used.
    /// </summary>
    static RunDataFolder? RunFolder(string? dataDir, string prefix, TextWriter stderr)
    {
        if (dataDir == null) return new RunDataFolder(Directory.CreateTempSubdirectory(prefix).FullName, true);
        try
        {
            var path = DataFolder.Resolve(dataDir);
            DataFolder.Prepare(path);
            return new RunDataFolder(path, false);
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"longhaul: {e.Message}");
            return null;
        }
    }

    sealed record RunDataFolder(string Path, bool Fresh)
    {
        /// <summary>Removes a fresh folder after a passing run; names the folder after a failing one.</summary>
        public void End(bool passed, TextWriter stdout)
        {
            if (!passed)
            {
                stdout.WriteLine($"data folder kept: {Path}");
                return;
            }
            if (!Fresh) return;
            try { Directory.Delete(Path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
