/*
 * Plays the headless game at random from a seed and reports how the run went. MonkeyCommand reads
 * the seed and the length; Monkey runs the player, prints one summary line and, after a fault, the
 * fault, the command that repeats the run and the last actions. Simulated time decides how long it
 * plays, while the stopwatch only measures what that cost.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Diagnostics.Monkey;

namespace Longhaul.Desktop;

// `longhaul monkey`: a seeded random player on the headless game; exit code 1 and the seed with
// the last actions when it found a fault, so the run can be played again.
public static partial class CommandLine
{
    static Command MonkeyCommand(TextWriter stdout)
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the random player (the same seed plays the same run)", HelpName = "S", DefaultValueFactory = _ => 1 };
        var minutes = new Option<double>("--minutes") { Description = "Minutes to play on the simulated clock (the game's real time, not the wall clock)", HelpName = "M", DefaultValueFactory = _ => 2 };
        var command = new Command("monkey", "Play the headless game at random for a set time; fail on an error line, a stuck clock, a deaf scene or broken stored settings");
        command.Options.Add(seed);
        command.Options.Add(minutes);
        command.SetAction(pr => Monkey(stdout, pr.GetValue(seed), pr.GetValue(minutes)));
        return command;
    }

    static int Monkey(TextWriter stdout, int seed, double minutes)
    {
        // Started before the player is built, so the wall figure includes the game's start-up.
        var wall = Stopwatch.StartNew();
        using var monkey = new Monkey(seed);
        // Keeps the engine's own log lines off the console, so the output is the report alone.
        monkey.Driver.Engine.Log.ToConsole = false;
        // Run counts in seconds: the default of 2 minutes is passed as 120.
        var r = monkey.Run(minutes * 60);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey seed {r.Seed}: {(r.Passed ? "passed" : "FAILED")} after {r.SimulatedSeconds / 60:0.00} simulated minutes ({r.GameSeconds / 60:0.00} of game time), {r.Actions} actions, {r.ScenesSeen} scenes, {r.GameplaySeconds / 60:0.00} minutes in gameplay (entered {r.GameplayVisits} times), {monkey.Restarts} restarts, {wall.Elapsed.TotalSeconds:0.0} s wall"));
        if (r.Passed) return 0;
        stdout.WriteLine("fault: " + r.Failure);
        // The minutes are written with a point in every locale, so 0.5 does not come out as "0,5"
        // and the printed command can be typed back as it is.
        stdout.WriteLine($"last {r.LastActions.Count} actions (repeat with: longhaul monkey --seed {r.Seed} --minutes {minutes.ToString(CultureInfo.InvariantCulture)}):");
        foreach (var a in r.LastActions) stdout.WriteLine("  " + a);
        return 1;
    }
}
