/*
 * Registers the sandbox switches on the root command and turns the parsed result into the name of
 * the start screen. Add runs before parsing; its three returned options go back into Screen, which
 * copies the values into SandboxScene's static members and then picks the screen.
 */
using System.CommandLine;
using Longhaul.Game.Effects;

namespace Longhaul.Desktop;

/// <summary>The sandbox's switches: <c>--sandbox</c>, <c>--water-panel</c>, <c>--wheel-angle</c>, <c>--cab</c>.</summary>
internal static class SandboxOptions
{
    /// <summary>
    /// Kept in a field because Add does not return it, yet Screen has to read it.
    /// </summary>
    static readonly Option<int?> cab = new("--cab") { Description = "Sit in the cab of truck N (0-3) on the test track, the wheel held at --wheel-angle", HelpName = "N" };

    public static (Option<bool> Sandbox, Option<bool> WaterPanel, Option<float?> WheelAngle) Add(RootCommand root)
    {
        cab.Validators.Add(r =>
        {
            // Leaving the switch out gives null, which passes; 0 and 3 pass, while -1 and 4 are
            // parse errors.
            if (r.GetValueOrDefault<int?>() is { } n && (n < 0 || n > 3)) r.AddError("--cab takes a truck number from 0 to 3");
        });
        root.Options.Add(cab);
        var sandbox = new Option<bool>("--sandbox") { Description = "Drive the simple car round the harbour sandbox (C cameras, H help)" };
        var waterPanel = new Option<bool>("--water-panel") { Description = "Show the reflecting water's tuning panel, in the sandbox and in a level with such water (the port)" };
        var wheelAngle = new Option<float?>("--wheel-angle") { Description = "In the sandbox, sit in the cab with the steering wheel held at this angle (degrees)", HelpName = "DEG" };
        root.Options.Add(sandbox);
        root.Options.Add(waterPanel);
        root.Options.Add(wheelAngle);
        return (sandbox, waterPanel, wheelAngle);
    }

    /// <summary>The start screen: the sandbox when asked for, else the one given.</summary>
    public static string Screen(ParseResult pr, Option<bool> sandbox, Option<bool> waterPanel, Option<float?> wheelAngle, string screen)
    {
        // Set whichever screen is chosen, since the panel also applies to levels.
        SandboxScene.ShowWaterPanel = pr.GetValue(waterPanel);
        SandboxScene.HeldWheelAngle = pr.GetValue(wheelAngle);
        SandboxScene.CabTruck = pr.GetValue(cab);
        // Tested first, so --cab 0 --sandbox gives "cab".
        if (SandboxScene.CabTruck != null) return "cab";
        // An angle alone selects the sandbox, even 0, because only null counts as not given.
        return pr.GetValue(sandbox) || SandboxScene.HeldWheelAngle != null ? "sandbox" : screen;
    }
}
