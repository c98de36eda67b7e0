/*
 * Registers the handling command, which takes one of two paths depending on --watch. Without it,
 * Handling goes through the bench's runs, prints a line for each and turns the failures into the
 * exit code. With it, Watch has the bench stage a single manoeuvre, prints that run's line, then
 * hands the same engine to a window. ShotBefore is a component added to that engine to capture the
 * frame before the last, since the host's own screenshot path covers just the final one.
 */
using System.CommandLine;
using System.Globalization;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Rendering;
using Longhaul.Game.Vehicles;
using Longhaul.Game.Vehicles.Handling;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Desktop;

// `longhaul handling`: the headless handling bench, one line per run, non-zero when any failed.
// With --watch it drives one manoeuvre as fast as it can, then shows where it left the rig in a
// window, live, for --frames frames; --screenshot saves the last frame and the one before it.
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
                // No lower bound is tested because NumberStyles.None refuses a minus sign, so n
                // cannot be negative here.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < TruckTemplates.Count) return n;
                r.AddError($"--truck wants a truck number from 0 to {TruckTemplates.Count - 1}, not '{text}'");
                return null;
            },
        };
        var command = new Command("handling",
            "Drive every truck and trailer through the handling manoeuvres on the real physics, headless; one line per run: " + HandlingRun.Header);
        var trailer = WholeOption("--trailer", 0, TrailerTemplates.Count - 1, $"a trailer number from 0 to {TrailerTemplates.Count - 1}");
        trailer.Description = $"With --watch: the trailer, 0 to {TrailerTemplates.Count - 1}";
        trailer.HelpName = "N";
        // The choices are the labels of the bench's own manoeuvres, so the lookup by label in the
        // action finds a match for any value accepted here.
        var watch = ChoiceOption("--watch", HandlingBench.Manoeuvres.Select(m => m.Label()).ToArray());
        watch.Description = "Drive one manoeuvre, then show the rig where it ended in a window: " + string.Join(", ", HandlingBench.Manoeuvres.Select(m => m.Label()));
        watch.HelpName = "MANOEUVRE";
        var frames = WholeOption("--frames", 1, MaxFrames, $"a whole number of frames from 1 to {MaxFrames}", 90);
        frames.Description = "With --watch: frames to show (default 90)";
        frames.HelpName = "N";
        var screenshot = new Option<string?>("--screenshot") { Description = "With --watch: save the last frame as FILE, and the frame before it as FILE with .before before its extension", HelpName = "FILE" };
        var camera = ChoiceOption("--camera", new[] { "third-person", "hood", "top-down" }, "third-person");
        camera.Description = "With --watch: third-person, hood or top-down";
        camera.HelpName = "VIEW";
        var load = ChoiceOption("--load", new[] { "loaded", "empty", "solo" }, "loaded");
        load.Description = "With --watch: the trailer loaded or empty, or the tractor alone (default loaded)";
        load.HelpName = "LOAD";
        foreach (var o in new Option[] { truck, trailer, watch, frames, screenshot, camera, load }) command.Options.Add(o);
        command.SetAction(pr =>
        {
            var manoeuvre = pr.GetValue(watch);
            // Without --watch only --truck has an effect; the other options are accepted and not
            // read.
            if (manoeuvre == null) return Handling(stdout, pr.GetValue(truck));
            var view = pr.GetValue(camera) switch { "hood" => CarCameraMode.Hood, "top-down" => CarCameraMode.TopDown, _ => CarCameraMode.ThirdPerson };
            var chosen = HandlingBench.Manoeuvres.First(m => m.Label() == manoeuvre);
            // A manoeuvre made for the tractor alone overrides --load, so asking for "loaded"
            // there still runs solo.
            var carrying = HandlingBench.IsSolo(chosen) ? HandlingLoad.Solo : pr.GetValue(load) switch { "empty" => HandlingLoad.Empty, "solo" => HandlingLoad.Solo, _ => HandlingLoad.Loaded };
            // A missing --truck means every truck on the bench, but a window shows one rig, so
            // truck 0 is taken.
            return Watch(stdout, pr.GetValue(truck) ?? 0, pr.GetValue(trailer), chosen, carrying, pr.GetValue(frames), pr.GetValue(screenshot), view);
        });
        return command;
    }

    static int Watch(TextWriter stdout, int truck, int trailer, HandlingManoeuvre manoeuvre, HandlingLoad load, int frames, string? screenshot, CarCameraMode view)
    {
        // The cast folds both limits into one comparison: -1 becomes 4294967295, which is above
        // any count.
        if ((uint)trailer >= (uint)TrailerTemplates.Count)
        {
            stdout.WriteLine($"longhaul: --trailer wants 0 to {TrailerTemplates.Count - 1}");
            return ExitCodes.Usage;
        }
        if (!DesktopHost.HasDisplay())
        {
            stdout.WriteLine("longhaul: --watch needs a display; run it from a desktop session or under xvfb-run -a");
            return ExitCodes.NoDisplay;
        }
        // The manoeuvre has already been driven when this returns, so its result line can be
        // printed before the window opens. The stage owns the engine shown below and has to
        // outlive the window.
        using var stage = HandlingBench.Stage(truck, trailer, manoeuvre, load);
        stdout.WriteLine(HandlingRun.Header);
        stdout.WriteLine(stage.Run.Line);
        stage.Camera.cameraMode = view;
        // Close enough from above to see how near the trailer came to the cab.
        stage.Camera.topDownHeight = 24f;
        // Comes after the mode and height are set, so the camera starts from the chosen view.
        stage.Camera.Snap();
        // A one-frame run has no earlier frame to save. With 90 frames, the component asks for
        // frame 89 and the host saves frame 90.
        if (screenshot != null && frames > 1)
            new SceneObject(stage.Engine, "Shot Before").AddComponent(new ShotBefore { frame = frames - 1, path = BeforePath(screenshot) });
        stage.GoLive();
        // The window's exit code is returned; whether the manoeuvre passed shows in the printed
        // line only.
        return DesktopHost.Run(stage.Engine, new DesktopOptions(1280, 720, Frames: Math.Max(1, frames), ScreenshotPath: screenshot));
    }

    /// <summary>
    /// Puts the mark between name and extension in the same folder: "out/rig.png" becomes
    /// "out/rig.before.png", and a bare "rig.png" becomes "rig.before.png".
    /// </summary>
    static string BeforePath(string path) => Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".before" + Path.GetExtension(path));

    /// <summary>Asks the window's renderer for a picture of one frame, counted from the window's first.</summary>
    sealed class ShotBefore : Component
    {
        /// <summary>
        /// Counted from 1, because seen is raised before it is compared.
        /// </summary>
        public int frame;
        public string path = "";
        int seen;

        protected override void Update()
        {
            // The count goes up on every update and matches once, so one picture is requested.
            // With any other renderer nothing is requested.
            if (++seen == frame && Engine.Renderer is RaylibRenderer renderer) renderer.RequestScreenshot(path);
        }
    }

    /// <summary>
    /// A null truck runs them all. A failed run does not stop the bench; it is counted, and one
    /// failure is enough for the failure exit code.
    /// </summary>
    static int Handling(TextWriter stdout, int? truck)
    {
        stdout.WriteLine(HandlingRun.Header);
        int failed = 0;
        foreach (var run in HandlingBench.RunAll(truck))
        {
            stdout.WriteLine(run.Line);
            // Pushes each line out at once, so progress can be followed when the output is piped
            // or sent to a file.
            stdout.Flush();
            if (!run.Passed) failed++;
        }
        if (failed > 0) stdout.WriteLine($"{failed} run(s) failed");
        return failed > 0 ? ExitCodes.Failure : ExitCodes.Ok;
    }
}
