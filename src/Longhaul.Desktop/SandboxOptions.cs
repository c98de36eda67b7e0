/*
 * Declares the sandbox and cab switches on the command line and turns their parsed values into
 * settings and a start screen. Add must run before parsing; Screen then takes the parse result
 * with the options Add returned, writes the values to SandboxScene's static members and names the
 * screen to open. The two head-angle options travel between the calls in static fields instead of
 * the returned tuple.
 */
using System.CommandLine;
using Longhaul.Game.Effects;

namespace Longhaul.Desktop;

/// <summary>The sandbox's switches: <c>--sandbox</c>, <c>--water-panel</c>, <c>--wheel-angle</c>, <c>--cab</c>, and the cab's <c>--look-right</c>, <c>--look-up</c>.</summary>
internal static class SandboxOptions
{
    /// <summary>
    /// Null until Add runs; Screen then treats both angles as not given.
    /// </summary>
    static Option<float?>? lookRight, lookUp;

    /// <summary>Furthest the held steering wheel turns either way, degrees: two turns, past any truck's lock.</summary>
    public const double MaxWheelAngle = 720;

    public static (Option<bool> Sandbox, Option<bool> WaterPanel, Option<float?> WheelAngle, Option<int?> Cab) Add(RootCommand root)
    {
        // The range is written out again in the error text and the description, so change all of
        // them together.
        var cab = CommandLine.OptionalWholeOption("--cab", 0, 3, "a truck number from 0 to 3");
        cab.Description = "Sit in the cab of truck N (0-3) on the test track, the wheel held at --wheel-angle";
        cab.HelpName = "N";
        var sandbox = new Option<bool>("--sandbox") { Description = "Drive the simple car round the harbour sandbox (C cameras, H help)" };
        var waterPanel = new Option<bool>("--water-panel") { Description = "Show the reflecting water's tuning panel, in the sandbox and in a level with such water (the port)" };
        // Nullable so that an angle of 0 can be told from no angle: 0 still holds the wheel.
        var wheelAngle = CommandLine.OptionalNumberOption("--wheel-angle", -MaxWheelAngle, MaxWheelAngle, $"an angle in degrees from {-MaxWheelAngle} to {MaxWheelAngle}");
        wheelAngle.Description = $"In the sandbox, sit in the cab with the steering wheel held at this angle (degrees, {-MaxWheelAngle} to {MaxWheelAngle})";
        wheelAngle.HelpName = "DEG";
        root.Options.Add(cab);
        root.Options.Add(sandbox);
        root.Options.Add(waterPanel);
        root.Options.Add(wheelAngle);
        lookRight = CommandLine.OptionalNumberOption("--look-right", -CabLook.MostYaw, CabLook.MostYaw, $"an angle in degrees from {-CabLook.MostYaw} to {CabLook.MostYaw}");
        lookRight.Description = $"With --cab, the driver's head held turned this far to the right (degrees, {-CabLook.MostYaw} to {CabLook.MostYaw}; negative to the left)";
        lookRight.HelpName = "DEG";
        // Down is negative here, and the two limits are separate, unlike the symmetric range of
        // --look-right.
        lookUp = CommandLine.OptionalNumberOption("--look-up", -CabLook.MostDown, CabLook.MostUp, $"an angle in degrees from {-CabLook.MostDown} to {CabLook.MostUp}");
        lookUp.Description = $"With --cab, the driver's head held looking this far up (degrees, {-CabLook.MostDown} to {CabLook.MostUp}; negative looks down)";
        lookUp.HelpName = "DEG";
        root.Options.Add(lookRight);
        root.Options.Add(lookUp);
        return (sandbox, waterPanel, wheelAngle, cab);
    }

    /// <summary>The start screen: the sandbox when asked for, else the one given.</summary>
    public static string Screen(ParseResult pr, Option<bool> sandbox, Option<bool> waterPanel, Option<float?> wheelAngle, Option<int?> cab, string screen)
    {
        // All five settings are written on each call, so a switch left out resets its setting.
        SandboxScene.ShowWaterPanel = pr.GetValue(waterPanel);
        SandboxScene.HeldWheelAngle = pr.GetValue(wheelAngle);
        SandboxScene.CabTruck = pr.GetValue(cab);
        SandboxScene.CabLookRight = lookRight != null ? pr.GetValue(lookRight) : null;
        SandboxScene.CabLookUp = lookUp != null ? pr.GetValue(lookUp) : null;
        // Tests for a value, not for non-zero, so truck 0 counts. The cab wins over --sandbox and
        // --wheel-angle, though a held angle stays set for it.
        if (SandboxScene.CabTruck != null) return "cab";
        // A wheel angle alone opens the sandbox, even 0; the water panel or head angles alone
        // leave the given screen.
        return pr.GetValue(sandbox) || SandboxScene.HeldWheelAngle != null ? "sandbox" : screen;
    }
}
