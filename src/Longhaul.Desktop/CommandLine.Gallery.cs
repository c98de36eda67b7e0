/*
 * Registers the gallery command and carries it out, either listing the chosen shots or
 * photographing them one after another. Each shot gets its own engine, clock and temporary data
 * folder, while a single window is opened at the first shot and shared by the rest. TakeGallery
 * settles every folder and display question before that window opens, then stages a shot, runs
 * frames until its framing is ready, and prints a line that Against completes with the comparison.
 * A shot that fails is counted and the run goes on; a shutdown signal ends it early.
 */
using System.CommandLine;
using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Scenes;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Desktop;

// `longhaul gallery`: the fixed set of review shots, taken through the photo camera in one
// window, so a change of the look can be compared with the last set picture by picture.
public static partial class CommandLine
{
    /// <summary>The gallery's pictures, whatever the player's window: the same size on every run.</summary>
    internal const int GalleryWidth = 1280, GalleryHeight = 720;

    static Command GalleryCommand(TextWriter stdout, TextWriter stderr)
    {
        var command = new Command("gallery", "Save the fixed set of review shots (each truck in the garage from three sides, each mission at its start, pickup and finish, level 1 at night, in rain and snow, each truck's cab) as DIR/NAME.png, one line per shot");
        var outDir = new Option<string?>("--out") { Description = "The folder the pictures go into (made when missing; pictures of the same names are replaced)", HelpName = "DIR" };
        var only = new Option<string?>("--only")
        {
            Description = "Only the shots named, comma-separated; a name ending in * takes every shot it starts (truck0-*,level1-night)",
            HelpName = "NAMES",
            CustomParser = r =>
            {
                var text = TokenOf(r);
                // Called only for its exception, so that a bad name is reported as a usage error
                // while parsing; the action calls Matching again for the shots themselves.
                try { Gallery.Matching(text); }
                catch (ArgumentException e) { r.AddError(Wants("--only", "shot names from longhaul gallery --list, comma-separated, a name ending in * for all it starts", e.Message)); }
                return text;
            },
        };
        var list = new Option<bool>("--list") { Description = "Print the shots' names and what each shows, and take none" };
        var graphics = ChoiceOption("--graphics", new[] { "low", "medium", "high" });
        graphics.Description = "Graphics preset of the shots: low, medium or high (default: the one a first start picks on this machine)";
        graphics.HelpName = "low|medium|high";
        var compare = new Option<string?>("--compare") { Description = "A folder of an earlier set: each shot's line says how much of the picture changed from the one of its name there", HelpName = "OLD" };
        foreach (var o in new Option[] { outDir, only, list, graphics, compare }) command.Options.Add(o);
        command.Validators.Add(r =>
        {
            // A null result means the option was not on the command line. The action relies on
            // this check when it passes --out on as non-null.
            if (r.GetResult(list) == null && r.GetResult(outDir) == null) r.AddError("gallery wants --out DIR (or --list)");
        });
        command.SetAction(pr =>
        {
            var shots = Gallery.Matching(pr.GetValue(only));
            if (pr.GetValue(list))
            {
                foreach (var s in shots) stdout.WriteLine($"{s.Name,-16} {s.Shows}");
                return ExitCodes.Ok;
            }
            // Null means no preset was asked for, and TakeGallery then picks one from the
            // machine's renderer.
            var quality = pr.GetValue(graphics) switch { "low" => GraphicsQuality.Low, "medium" => GraphicsQuality.Medium, "high" => GraphicsQuality.High, _ => (GraphicsQuality?)null };
            return TakeGallery(shots, pr.GetValue(outDir)!, quality, pr.GetValue(compare), stdout, stderr);
        });
        return command;
    }

    static int TakeGallery(IReadOnlyList<GalleryShot> shots, string dir, GraphicsQuality? quality, string? compare, TextWriter stdout, TextWriter stderr)
    {
        using var signals = new ShutdownSignals();
        // Tested before the output folder is created, so a mistyped --compare leaves nothing
        // behind on disk.
        if (compare != null && !Directory.Exists(compare))
        {
            stderr.WriteLine($"longhaul: --compare {compare}: no such folder");
            return ExitCodes.Usage;
        }
        // Each shot deletes its old picture before taking the new one, so comparing a folder with
        // itself would lose the earlier set. Full paths without a trailing slash are compared:
        // "shots" and "./shots/" count as the same folder.
        if (compare != null && Path.GetFullPath(compare).TrimEnd('/') == Path.GetFullPath(dir).TrimEnd('/'))
        {
            stderr.WriteLine($"longhaul: --compare {compare}: is the --out folder itself, whose pictures this run replaces");
            return ExitCodes.Usage;
        }
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"longhaul: --out {dir}: {e.Message}");
            return ExitCodes.Usage;
        }
        // No picture is called shot.png; the name only lets the target check run once for the
        // folder, before time is spent on a window.
        if (ScreenshotTarget.Problem(Path.Combine(dir, "shot.png")) is { } problem)
        {
            stderr.WriteLine($"longhaul: --out {dir}: {problem}");
            return ExitCodes.Usage;
        }
        if (!DesktopHost.HasDisplay())
        {
            stderr.WriteLine("longhaul: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it from a desktop session or under xvfb-run -a");
            return ExitCodes.NoDisplay;
        }
        // Asked once, before the window opens: the probe's own hidden window must come first.
        var preset = quality ?? DisplaySettings.FirstStartQuality(RendererProbe.Name());
        var size = new DesktopOptions(GalleryWidth, GalleryHeight);
        int failed = 0;
        // Set once the shared window is open. It keeps later shots from opening another and tells
        // the finally block whether there is one to close.
        bool open = false;
        try
        {
            foreach (var shot in shots)
            {
                if (signals.Requested) break;
                // A new, empty folder for each shot, so nothing stored while taking one picture
                // can alter the next.
                var data = Directory.CreateTempSubdirectory("longhaul-gallery-").FullName;
                try
                {
                    // Time moves only when BeforeFrame advances it, by 1/60 second a frame, so a
                    // shot's moment depends on the frame count and not on the machine's speed.
                    var clock = new ManualClock();
                    using var engine = new Engine(new EngineOptions { Clock = clock, DataFolder = data, LogToConsole = false });
                    engine.MakeCurrent();
                    // Nobody at the window: the consent form answers itself and no ad waits for a click.
                    GameOptions.Current = new GameOptions { AdAutoViewer = true };
                    // In order: not full screen, the fixed picture size, vsync off, a cap of 1000
                    // frames a second so that shots are not held to the screen's pace, and the
                    // preset. This comes before the window opens, because opening reads
                    // engine.Display.
                    DesktopSettings.ApplyAtStart(engine, new DisplayOverrides(false, (GalleryWidth, GalleryHeight), false, 1000, preset));
                    GameScenes.Register(engine);
                    var framing = Gallery.Stage(engine, shot);
                    // The assignment inside the condition runs for the first shot only; after a
                    // success, open is true and the call is skipped.
                    if (!open && !(open = DesktopHost.OpenSharedWindow(size, engine.Display, engine.Log)))
                    {
                        stderr.WriteLine("longhaul: gallery: the window could not be opened (is OpenGL 3.3 available?)");
                        return ExitCodes.Failure;
                    }
                    string path = Path.GetFullPath(Path.Combine(dir, shot.Name + ".png"));
                    // With the old picture gone, a file found after the run must have been written
                    // by this run.
                    if (File.Exists(path)) File.Delete(path);
                    // The run ends when the framing is ready, when a signal arrives, or at the
                    // latest after Gallery.MaxFrames frames.
                    DesktopHost.RunInOpenWindow(engine, new DesktopOptions(GalleryWidth, GalleryHeight, Frames: Gallery.MaxFrames, ScreenshotPath: path,
                        Stop: () => framing.Ready || signals.Requested, BeforeFrame: () => clock.Advance(1.0 / 60), WaitForGlyphs: true));
                    if (framing.Ready && File.Exists(path)) stdout.WriteLine($"{path}  {shot.Shows}{Against(compare, shot, path)}");
                    else
                    {
                        // A picture saved without the framing being ready shows the wrong moment,
                        // so it is removed and not left among the good ones.
                        if (File.Exists(path)) File.Delete(path);
                        // Leaving before the count keeps an interrupted shot from being reported
                        // as a failed one.
                        if (signals.Requested) break;
                        failed++;
                        stderr.WriteLine($"longhaul: gallery: {shot.Name}: the moment was not there after {Gallery.MaxFrames} frames; no picture");
                    }
                }
                finally
                {
                    // The engine is disposed when the try block is left, before this runs, so it
                    // is finished with the folder by then. A folder that cannot be deleted is left
                    // behind without failing the shot.
                    try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
                }
            }
        }
        finally
        {
            if (open) DesktopHost.CloseWindow();
        }
        // A signal takes precedence over failed shots in the exit code.
        if (signals.Requested) return signals.ExitCode;
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>What a shot's line says of the picture of its name in the earlier set, or nothing without one asked for.</summary>
    static string Against(string? compare, GalleryShot shot, string path)
    {
        // An empty string leaves the shot's line as it is; the other results start with two spaces
        // because they are appended straight after the description.
        if (compare == null) return "";
        var old = Path.Combine(compare, shot.Name + ".png");
        if (!File.Exists(old)) return $"  [new: no {shot.Name}.png in {compare}]";
        if (PictureDifference.Between(old, path) is not { } d) return $"  [not comparable with {old}: another size, or not a picture]";
        var c = System.Globalization.CultureInfo.InvariantCulture;
        // Different counts pixels that differ at all, Changed those that differ by more than a
        // shade, so the stricter test comes first. In a 1280 by 720 picture of 921,600 pixels, 500
        // changed ones are about 0.05%, under the 0.1% limit, and are printed as a count; 9,216
        // are printed as 1.0%.
        if (d.Different == 0) return "  [same as before]";
        if (d.Changed == 0) return string.Create(c, $"  [same to the eye: {d.Different} pixels differ by a shade]");
        // Below a tenth of a percent the count says more than the share.
        return d.Share < 0.001
            ? string.Create(c, $"  [changed: {d.Changed} pixels, mean difference {d.Mean * 100:0.00}%]")
            : string.Create(c, $"  [changed: {d.Share * 100:0.0}% of pixels, mean difference {d.Mean * 100:0.00}%]");
    }
}
