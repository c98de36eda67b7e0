using System.CommandLine;
using System.Globalization;
using Longhaul.Game.Diagnostics.Soak;

namespace Longhaul.Desktop;

// `longhaul soak`: the bot plays the five missions over and over on one headless game for a set
// wall time; the first and the last minute's working set and frame times, so a leak or a
// slowing frame shows. 1 when a mission was lost or got stuck.
public static partial class CommandLine
{
    /// <summary>Longest soak, wall minutes: a day.</summary>
    internal const double MaxSoakMinutes = 1440;

    static Command SoakCommand(TextWriter stdout, TextWriter stderr)
    {
        var minutes = NumberOption("--minutes", 0.1, MaxSoakMinutes, $"wall-clock minutes from 0.1 to {MaxSoakMinutes}", 30);
        minutes.Description = $"Wall-clock minutes to play, 0.1 to {MaxSoakMinutes} (the first and last minute are compared; the mission under way at the end is played out)";
        minutes.HelpName = "M";
        var dataDir = RunDataDirOption();
        var command = new Command("soak", "The bot plays the five missions over and over headless; prints the first and the last minute's working set and frame-time p50/p99, exit 1 on a lost or stuck mission");
        command.Options.Add(minutes);
        command.Options.Add(dataDir);
        command.SetAction(pr => Soak(stdout, stderr, pr.GetValue(minutes), pr.GetValue(dataDir)));
        return command;
    }

    static int Soak(TextWriter stdout, TextWriter stderr, double minutes, string? dataDir)
    {
        if (RunFolder(dataDir, "longhaul-soak-", stderr) is not { } folder) return ExitCodes.DataFolder;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        SoakResult r;
        void Line(string name, SoakWindow w) => stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} working_set {w.WorkingSetMb:0.0} MB  managed {w.ManagedMb:0.0} MB  frame p50 {w.FrameP50Ms:0.000} ms  p99 {w.FrameP99Ms:0.000} ms  ({w.Frames} frames)"));
        using (var soak = new Soak(minutes, dataFolder: folder.Path))
        {
            // A line a minute as it goes, so a long run shows its trend and that it is alive.
            int minute = 0;
            soak.StretchClosed = (w, won) => Line(string.Create(CultureInfo.InvariantCulture, $"minute {++minute,3} ({won} won)"), w);
            r = soak.Run();
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {wall.Elapsed.TotalMinutes:0.0} wall minutes ({r.GameSeconds / 60:0.0} minutes of game time), {r.MissionsWon} of {r.MissionsPlayed} missions won"));
        Line("first", r.First);
        Line("last ", r.Last);
        folder.End(r.Failure == null, stdout);
        if (r.Failure == null) return 0;
        stdout.WriteLine("fault: " + r.Failure);
        return 1;
    }
}
