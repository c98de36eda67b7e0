/*
 * Two steps that must agree on the same option objects: DisplayOptions builds the switches with
 * their checks, and DisplayOverridesOf later reads those objects back from the parse result into
 * one DisplayOverrides. A null in that record stands for a switch the player did not give, which
 * leaves the stored setting alone.
 */
using System.CommandLine;
using System.Globalization;
using Longhaul.Game.Frontend.Desktop;

namespace Longhaul.Desktop;

// The display switches: each overrides the player's stored display settings for this run only.
public static partial class CommandLine
{
    static (Option<bool> Windowed, Option<string?> Vsync, Option<int?> FpsCap, Option<string?> Graphics) DisplayOptions()
    {
        var graphics = ChoiceOption("--graphics", new[] { "low", "medium", "high" });
        graphics.Description = "Graphics preset for this run: low, medium or high (shadows, smoothed edges, draw distance)";
        graphics.HelpName = "low|medium|high";
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window even when the settings say full screen" };
        var vsync = ChoiceOption("--vsync", new[] { "on", "off" });
        vsync.Description = "Wait for the screen's refresh: on or off";
        vsync.HelpName = "on|off";
        var fpsCap = new Option<int?>("--fps-cap")
        {
            Description = "Frames a second at most, 15 to 1000 (menus and driving alike, this run)",
            HelpName = "N",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // NumberStyles.None takes bare digits only, so "+60", " 60", "-60" and "1,000"
                // fail just as 14 and 1001 do.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 15 and <= 1000) return n;
                r.AddError($"--fps-cap wants a whole number of frames a second from 15 to 1000, not '{text}'");
                return null;
            },
        };
        return (windowed, vsync, fpsCap, graphics);
    }

    static DisplayOverrides DisplayOverridesOf(ParseResult pr, Option<(int W, int H)> window, Option<bool> fullscreen, Option<bool> windowed, Option<string?> vsync, Option<int?> fpsCap, Option<string?> graphics)
    {
        // Full screen is tested first, so it wins when both switches are given; with neither, the
        // result is null and not false.
        bool? full = pr.GetValue(fullscreen) ? true : pr.GetValue(windowed) ? false : null;
        var size = pr.GetValue(window);
        var quality = pr.GetValue(graphics) switch { "low" => GraphicsQuality.Low, "medium" => GraphicsQuality.Medium, "high" => GraphicsQuality.High, _ => (GraphicsQuality?)null };
        // An absent window option reads as (0, 0), the tuple's default, which is turned into null
        // here so that no zero size gets through.
        return new DisplayOverrides(full, size == default ? null : size, pr.GetValue(vsync) switch { "on" => true, "off" => false, _ => (bool?)null }, pr.GetValue(fpsCap), quality);
    }
}
