using System.CommandLine;
using System.Globalization;
using Longhaul.Game.Vehicles;
using Longhaul.Game.Vehicles.Handling;

namespace Longhaul.Desktop;

// `longhaul handling`: the headless handling bench, one line per run, non-zero when any failed.
public static partial class CommandLine
{
    static Command HandlingCommand(TextWriter stdout)
    {
        var truck = new Option<int?>("--truck")
        {
            Description = $"Only this truck, 0 to {TruckTemplates.Count - 1} (default: every truck)",
            HelpName = "N",
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < TruckTemplates.Count) return n;
                r.AddError($"--truck wants a truck number from 0 to {TruckTemplates.Count - 1}, not '{text}'");
                return null;
            },
        };
        var command = new Command("handling",
            "Drive every truck and trailer through the handling manoeuvres on the real physics, headless; one line per run: " + HandlingRun.Header);
        command.Options.Add(truck);
        command.SetAction(pr => Handling(stdout, pr.GetValue(truck)));
        return command;
    }

    static int Handling(TextWriter stdout, int? truck)
    {
        stdout.WriteLine(HandlingRun.Header);
        int failed = 0;
        foreach (var run in HandlingBench.RunAll(truck))
        {
            stdout.WriteLine(run.Line);
            stdout.Flush();
            if (!run.Passed) failed++;
        }
        if (failed > 0) stdout.WriteLine($"{failed} run(s) failed");
        return failed > 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }
}
