/*
 * Declares the options of one subcommand and carries out its run. The parsers turn text into
 * checked numbers, and the command's action hands every value to Autoplay, which refuses bad
 * combinations, opens the recording, builds the engine on a simulated or a wall clock, starts the
 * bot and gives control to one of two hosts. Both hosts get the same stop test, Over, which reads
 * the bot's outcome, shutdown signals and content faults. Once the host returns, those same three
 * sources are read again, in a fixed order, to pick the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop;

// `longhaul autoplay`: the bot plays a mission on the real physics, headless as fast as the
// physics steps, or in the window at play speed as a demo. 0 once the win panel shows.
public static partial class CommandLine
{
    static Command AutoplayCommand(TextWriter stdout, TextWriter stderr)
    {
        var level = new Option<int>("--level")
        {
            Description = "The mission to play, 0 to 4",
            HelpName = "N",
            Required = true,
            CustomParser = r =>
            {
                // Anything but exactly one token becomes an empty string, which fails the parse
                // below and so ends in the same error message.
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // NumberStyles.None admits digits only, so "-1", "+2" and " 3" fail to parse and
                // the upper bound is the only range check needed: "4" passes, "5" does not.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 4) return n;
                r.AddError($"--level wants a mission number from 0 to 4, not '{text}'");
                return 0;
            },
        };
        var truck = new Option<int?>("--truck")
        {
            Description = $"Which truck drives, 0 to {TruckTemplates.Count - 1} (default: the one stored as chosen)",
            HelpName = "N",
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // The bound is exclusive because trucks count from 0: with 6 templates, "5" passes
                // and "6" is refused. An omitted option stays null, and that null goes on to the
                // bot.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < TruckTemplates.Count) return n;
                r.AddError($"--truck wants a truck number from 0 to {TruckTemplates.Count - 1}, not '{text}'");
                return null;
            },
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as the physics steps" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, logs and analytics (default: $XDG_DATA_HOME/longhaul)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "In the window: save the last drawn frame as a PNG file", HelpName = "FILE" };
        var frames = WholeOption("--frames", 0, MaxFrames, $"a whole number of frames from 0 to {MaxFrames}");
        frames.Description = "In the window: stop after N frames (0: when the mission ends)";
        frames.HelpName = "N";
        var fixedStep = new Option<bool>("--fixed-step") { Description = "In the window, move the game's clock 1/60 s a frame however long drawing takes" };
        var audioOut = AudioOutOption();
        var traffic = ChoiceOption("--traffic", Longhaul.Game.Traffic.TrafficDensity.Names);
        traffic.Description = "How busy the roads are for the run: off, light, normal or busy (default: the stored setting)";
        var command = new Command("autoplay", "A bot drives the mission with the real physics, triggers and films; exits 0 with the game time once the win panel shows");
        foreach (var o in new Option[] { level, truck, headless, dataDir, screenshot, frames, fixedStep, audioOut, traffic }) command.Options.Add(o);
        // Traffic travels as an index into Names. A null choice matches no name, so IndexOf gives
        // -1, and that is what RunOverride receives.
        command.SetAction(pr => Autoplay(pr.GetValue(level), pr.GetValue(truck), pr.GetValue(headless), pr.GetValue(dataDir),
            pr.GetValue(screenshot), pr.GetValue(frames), pr.GetValue(fixedStep), pr.GetValue(audioOut),
            Array.IndexOf(Longhaul.Game.Traffic.TrafficDensity.Names, pr.GetValue(traffic)), stdout, stderr));
        return command;
    }

    static int Autoplay(int level, int? truck, bool headless, string? dataDir, string? screenshot, int frames, bool fixedStep, string? audioOut, int traffic, TextWriter stdout, TextWriter stderr)
    {
        if (headless && screenshot != null)
        {
            stderr.WriteLine("longhaul: --screenshot needs a window; drop --headless");
            return ExitCodes.Usage;
        }
        if (!headless && !DesktopHost.HasDisplay())
        {
            stderr.WriteLine("longhaul: no display found; run it under xvfb-run -a, or with --headless");
            return ExitCodes.NoDisplay;
        }
        // Comes before the engine is built, so an unwritable path costs no start-up. Without a
        // path this succeeds and leaves the recording null.
        if (!TryOpenRecording(audioOut, stderr, out var recording)) return ExitCodes.Usage;
        // An out variable cannot itself be a using declaration, hence the second name. Its scope
        // is the whole method, so the recording is disposed after the engine, and also when the
        // data folder is refused.
        using var recorded = recording;
        // Null means wall time. The clock! uses below rely on this condition: they run only when
        // headless or fixedStep is set.
        var clock = headless || fixedStep ? new ManualClock() : null;
        Engine engine;
        try
        {
            engine = new Engine(new EngineOptions { Clock = clock ?? (IClock)new WallClock(), DataFolder = DataFolder.Resolve(dataDir) });
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"longhaul: {e.Message}");
            return ExitCodes.Of(e);
        }
        using (engine)
        {
            var mix = headless ? MixHeadless(engine, recording) : null;
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            GameScenes.Register(engine);
            Longhaul.Game.Traffic.TrafficDensity.RunOverride = traffic;
            var bot = AutoplayBot.Begin(engine, level, truck);
            using var signals = new ShutdownSignals();
            double? endedAt = null;
            // The run goes on a little past the win panel so the reward and the unlock are stored.
            bool Over()
            {
                // A damaged level or film sends the game to the menu, where the bot may not be: stop at once.
                if (signals.Requested || bot.Outcome == AutoplayOutcome.Failed || ContentFaults.First(engine) != null) return true;
                if (bot.Outcome != AutoplayOutcome.Won) return false;
                // Only the first poll that sees the win sets the time. A win seen at 180 s ends
                // the run once game time reaches 180 plus SettleSeconds, however fast the frames
                // go by.
                endedAt ??= engine.Time.GameTime;
                return engine.Time.GameTime - endedAt >= AutoplayBot.SettleSeconds;
            }
            var wall = System.Diagnostics.Stopwatch.StartNew();
            if (headless)
            {
                // The frame count is in effect unlimited, so Over is what ends a headless run.
                HeadlessHost.Run(engine, clock!, int.MaxValue, AutoplayBot.HeadlessFrameSeconds, Over);
                // Detaches and disposes the mix while the engine and the recording are both still
                // open; does nothing when no recording was asked for.
                EndMix(engine, mix);
            }
            else
            {
                // Sixty drawn frames make one second of game time, whatever they took to draw.
                // Without --fixed-step there is no step, and the engine reads the wall clock.
                Action? step = fixedStep ? () => clock!.Advance(1.0 / 60) : null;
                DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: frames, ScreenshotPath: screenshot, Stop: Over, BeforeFrame: step, WaitForGlyphs: step != null, AudioOut: recording));
            }
            // Checked first, so a signal decides the exit code even if it arrives after the win,
            // during the settling time.
            if (signals.Requested) return signals.ExitCode;
            // A content fault outranks a win or an unfinished run, but a bot that failed reports
            // its own reason below.
            if (bot.Outcome != AutoplayOutcome.Failed && ContentFaults.First(engine) is { } damaged)
            {
                stderr.WriteLine($"longhaul: level {level}: {damaged}");
                return ExitCodes.Failure;
            }
            switch (bot.Outcome)
            {
                case AutoplayOutcome.Won:
                    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: won in {bot.GameSeconds:0.0} s of game time ({wall.Elapsed.TotalSeconds:0.0} s wall)"));
                    return ExitCodes.Ok;
                case AutoplayOutcome.Failed:
                    stderr.WriteLine($"longhaul: level {level}: {bot.Reason}");
                    return ExitCodes.Failure;
                // Reached when the run ended with the mission undecided, for example when --frames
                // ran out; that counts as a failure.
                default:
                    stderr.WriteLine($"longhaul: level {level}: stopped before the end (leg {bot.Leg}, {bot.GameSeconds:0.0} s of game time)");
                    return ExitCodes.Failure;
            }
        }
    }
}
