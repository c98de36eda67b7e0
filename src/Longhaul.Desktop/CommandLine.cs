/*
 * Turns the arguments of a start into one action and its exit code. Run has TryParse build the
 * command tree with Commands, parse against it and print any refusals; an accepted line is then
 * invoked, which calls the action of the command it names. With no subcommand, the root's action
 * packs the options into a RunSettings for Play, which checks them, opens the engine, picks the
 * first scene and hands over to the headless or the desktop host. Bench and Report do the work of
 * two subcommands directly. The options are locals of Commands, so values can be read just by the
 * actions that capture them there.
 */
using System.CommandLine;
using System.Globalization;
using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Scenes;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Storage;

namespace Longhaul.Desktop;

/// <summary>The switches of `longhaul` and what each run does with them.</summary>
public static partial class CommandLine
{
    /// <summary>
    /// A text kept by hand, apart from the options registered in Commands, so changing a switch
    /// there does not change it here. Refused prints it after unknown words, and Play when
    /// --headless meets --screenshot.
    /// </summary>
    const string UsageLine = "usage: longhaul [--data-dir DIR] [--headless] [--frames N] [--screenshot FILE] [--window WxH] [--fullscreen | --windowed] [--vsync on|off] [--fps-cap N] [--graphics low|medium|high] [--screen NAME] [--ad-test] [--ad-debug] [--ad-autoview] [--test-track [--truck N]] [--level N [--truck N] [--weather day|rain|night|snow] [--traffic off|light|normal|busy] [--water-panel]] [--sandbox [--water-panel]] [--skin N] [--fixed-step] [--audio-out FILE.wav] | longhaul bench | longhaul report [--data-dir DIR] [--out FILE] | longhaul handling [--truck N] | longhaul autoplay --level N [--truck T] [--headless] [--audio-out FILE.wav] [--traffic off|light|normal|busy] | longhaul monkey --seed S --minutes M [--data-dir DIR] | longhaul soak --minutes M [--data-dir DIR] | longhaul gallery --out DIR [--only NAMES] [--graphics low|medium|high] | longhaul gallery --list";

    /// <summary>
    /// Filled once by the root's action and read by Play. Numbers where 0 is a real choice (level,
    /// weather, traffic, skin) use −1 for "not given", so test them with &gt;= 0; Frames and
    /// MapZoom use 0 for that instead.
    /// </summary>
    sealed record RunSettings(string? DataDir, bool Headless, int Frames, string? Screenshot, (int W, int H) Window, bool Fullscreen, string Screen, bool AdTest, bool AdDebug, bool AdAutoview, bool TestTrack, int Truck, bool ReportReady = false)
    {
        /// <summary>The level to open directly, or −1 for the usual start.</summary>
        public int Level { get; init; } = -1;
        /// <summary>
        /// True when --truck was typed. Truck is 0 both for an absent option and for "--truck 0",
        /// and Play needs the difference: a level started without the option gets null in place of
        /// a truck number.
        /// </summary>
        public bool TruckGiven { get; init; }
        /// <summary>The window's clock moves 1/60 s a frame, however long drawing takes.</summary>
        public bool FixedStep { get; init; }
        /// <summary>The weather number the level starts in (0 day, 1 rain, 2 night, 3 snow), or −1 for the menu's.</summary>
        public int Weather { get; init; } = -1;
        /// <summary>The traffic density of this run (0 off to 3 busy), or −1 for the stored one.</summary>
        public int Traffic { get; init; } = -1;
        /// <summary>What this run says about the display, over the stored settings.</summary>
        public DisplayOverrides Display { get; init; } = new();
        /// <summary>Above 0: the full map is opened and zoomed by this factor once the truck is handed over.</summary>
        public float MapZoom { get; init; }
        /// <summary>Where to save the last frame as the renderer benchmark's bare loop draws it, or null.</summary>
        public string? BareShot { get; init; }
        /// <summary>The owned tyre skin the run's truck wears, or −1 for its own tread.</summary>
        public int Skin { get; init; } = -1;
        /// <summary>Where to record the run's mix as a WAV file, or null.</summary>
        public string? AudioOut { get; init; }
    }

    /// <summary>The looks by weather number, as --weather names them.</summary>
    static readonly string?[] WeatherNames = { "day", "rain", "night", "snow" };

    /// <summary>Most frames a run may be asked for: some 4.6 hours at 60 a second.</summary>
    internal const int MaxFrames = 1_000_000;

    /// <summary>
    /// Builds a fresh tree on each call. The actions capture the option objects and the two
    /// writers, and a value is looked up by its option object, so an option must be both created
    /// and added here for its action to read it.
    /// </summary>
    static RootCommand Commands(TextWriter stdout, TextWriter stderr)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, logs and analytics (default: $XDG_DATA_HOME/longhaul)", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, on a simulated clock" };
        var frames = WholeOption("--frames", 0, MaxFrames, $"a whole number of frames from 0 to {MaxFrames}");
        frames.Description = "Run N frames, then exit (0: until the window closes)";
        frames.HelpName = "N";
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last drawn frame as a PNG file", HelpName = "FILE" };
        var window = new Option<(int W, int H)>("--window")
        {
            Description = "Window size in pixels (default 1280x720)",
            HelpName = "WxH",
            CustomParser = r =>
            {
                // Anything but a single token becomes an empty text, which fails the size check
                // below and is reported as ''.
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                if (TryParseSize(text, out var size)) return size;
                r.AddError($"--window wants WIDTHxHEIGHT between 320x200 and 7680x4320, not '{text}'");
                // The value returned beside an error is never used: Refused sees the error and the
                // action is not invoked.
                return default;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Open the window full screen (this run; the display settings keep the player's choice)" };
        var (windowed, vsync, fpsCap, graphics) = DisplayOptions();
        // The "splash" fallback means this value is there even when the option is absent, which
        // the null-forgiving read in the root's action relies on.
        var screen = ChoiceOption("--screen", GameScenes.StartScreens, "splash");
        screen.Description = "Open on one screen directly: " + string.Join(", ", GameScenes.StartScreens);
        screen.HelpName = "NAME";
        var adTest = new Option<bool>("--ad-test") { Description = "Open the ad test panel, to try every ad entry point by hand" };
        var adDebug = new Option<bool>("--ad-debug") { Description = "Write the ad layer's debug lines to the log" };
        var testTrack = new Option<bool>("--test-track") { Description = "Drive a truck with a trailer round the test track" };
        var truck = new Option<int>("--truck")
        {
            Description = "Which truck drives the test track or the level, 0 to 3",
            HelpName = "N",
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // NumberStyles.None takes digits alone, so "-1" and "+1" fail to parse and n
                // cannot be negative; with four templates "3" passes and "4" is refused.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n < TruckTemplates.Count) return n;
                r.AddError($"--truck wants a truck number from 0 to {TruckTemplates.Count - 1}, not '{text}'");
                return 0;
            },
        };
        // The default of −1 tells an absent option from "--level 0", which opens the first
        // mission.
        var level = new Option<int>("--level")
        {
            Description = "Open the gameplay scene of level N directly: 0 to 4 a mission, 5 free driving",
            HelpName = "N",
            DefaultValueFactory = _ => -1,
            CustomParser = r =>
            {
                var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
                // The bound 5 is free driving, the highest level number. It is written out here,
                // in the error and in the description, so the three must change together.
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= 5) return n;
                r.AddError($"--level wants a level number from 0 to 5, not '{text}'");
                return -1;
            },
        };
        var adAutoview = new Option<bool>("--ad-autoview") { Description = "Nobody at the window: test ads play to the end and consent is given by itself" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "In the window, move the game's clock 1/60 s a frame however long drawing takes (screenshots that come out the same on a busy machine)" };
        // These words repeat WeatherNames, where the action looks up the number. A word added here
        // alone would be accepted and then come out as −1, as if no weather had been asked for.
        var weather = ChoiceOption("--weather", new[] { "day", "rain", "night", "snow" });
        weather.Description = "The look the level starts in: day, rain, night or snow";
        weather.HelpName = "LOOK";
        // A word's place in TrafficDensity.Names is the density number the action passes on, so
        // the order of that list matters.
        var traffic = ChoiceOption("--traffic", Longhaul.Game.Traffic.TrafficDensity.Names);
        traffic.Description = "How busy the roads are this run: off, light, normal or busy (free driving busier than a mission)";
        traffic.HelpName = "off|light|normal|busy";
        var skin = SkinOption();
        var audioOut = AudioOutOption();
        // The fallback 0 lies outside the accepted range of 0.25 to 16, so Play can take any zoom
        // above 0 as asked for.
        var mapShot = NumberOption("--map-shot", 0.25, 16, "a zoom factor from 0.25 to 16", 0);
        mapShot.Description = "Open the full map once the truck is handed over, zoomed by a factor (for screenshots)";
        mapShot.HelpName = "ZOOM";
        mapShot.Hidden = true;
        var bareShot = new Option<string?>("--bare-shot") { Description = "Also save the last frame as the renderer benchmark's bare raylib loop draws it", HelpName = "FILE", Hidden = true };
        var reportReady = new Option<bool>("--report-ready") { Description = "Print how long after the process started the menu took input, then quit (the cold-start benchmark)", Hidden = true };

        var root = new RootCommand("Longhaul: a truck-driving mission game.");
        // An option left out of this array is unknown to the parser, however complete its
        // declaration above. The sandbox options are not in it because SandboxOptions.Add
        // registers them on the root itself.
        foreach (var o in new Option[] { dataDir, headless, frames, screenshot, window, fullscreen, windowed, vsync, fpsCap, graphics, screen, adTest, adDebug, adAutoview, testTrack, truck, reportReady, level, fixedStep, weather, traffic, mapShot, bareShot, skin, audioOut }) root.Options.Add(o);
        var (sandbox, waterPanel, wheelAngle, cab) = SandboxOptions.Add(root);
        // Runs when no subcommand is named. The start screen goes through SandboxOptions.Screen,
        // which receives the sandbox options together with the --screen word and returns the name
        // Play will open.
        root.SetAction(pr => Play(new RunSettings(
            pr.GetValue(dataDir), pr.GetValue(headless), pr.GetValue(frames), pr.GetValue(screenshot),
            pr.GetValue(window), pr.GetValue(fullscreen), SandboxOptions.Screen(pr, sandbox, waterPanel, wheelAngle, cab, pr.GetValue(screen)!),
            pr.GetValue(adTest), pr.GetValue(adDebug), pr.GetValue(adAutoview), pr.GetValue(testTrack), pr.GetValue(truck), pr.GetValue(reportReady))
        {
            // The weather and traffic lookups below lean on Array.IndexOf returning −1 for a
            // missing entry: "rain" gives 1, while an absent option gives null, is not found and
            // becomes the "not given" value.
            Level = pr.GetValue(level),
            TruckGiven = pr.GetResult(truck) is { Implicit: false },
            FixedStep = pr.GetValue(fixedStep),
            Weather = Array.IndexOf(WeatherNames, pr.GetValue(weather)),
            Traffic = Array.IndexOf(Longhaul.Game.Traffic.TrafficDensity.Names, pr.GetValue(traffic)),
            Display = DisplayOverridesOf(pr, window, fullscreen, windowed, vsync, fpsCap, graphics),
            MapZoom = (float)pr.GetValue(mapShot),
            BareShot = pr.GetValue(bareShot),
            Skin = pr.GetValue(skin),
            AudioOut = pr.GetValue(audioOut),
        }, stderr, stdout));

        // Plain "bench" runs the whole set through Bench. Each hidden subcommand below has its own
        // action and measures one part, so a new figure has to be added to Bench separately to
        // appear in the full run.
        var bench = new Command("bench", "Measure the engine and print one figure per line: name value unit");
        bench.SetAction(_ => Bench(stdout));
        // Only the weather's figures, which take a minute or two where the whole bench takes many.
        var weatherOnly = new Command("weather-fps", "Measure only the weather's frame rates on level 1") { Hidden = true };
        weatherOnly.SetAction(_ =>
        {
            foreach (var figure in WeatherFps.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(weatherOnly);
        var reflectionOnly = new Command("reflection", "Measure only the water reflection's cost at the port") { Hidden = true };
        reflectionOnly.SetAction(_ =>
        {
            foreach (var figure in ReflectionCost.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(reflectionOnly);
        // Only the building of the level worlds and the gameplay scene, for work on loading.
        var loadOnly = new Command("scene-load", "Measure only how long the level worlds and the heaviest gameplay scene take to build") { Hidden = true };
        loadOnly.SetAction(_ =>
        {
            // Measure returns several times and the slowest is printed: 40, 55 and 48 would give
            // 55 ms.
            stdout.WriteLine(new BenchFigure("level_world_ms", SceneLoadBench.Measure().Max(), "ms"));
            var (ms, level) = GameplaySceneLoadBench.Measure();
            stdout.WriteLine(new BenchFigure("scene_load_ms", ms, "ms") + $" (level {level})");
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(loadOnly);
        // Only the sound's per-frame work and the bot's speed with the mix running, for work on the mixer.
        var audioOnly = new Command("audio", "Measure only the per-frame sound work with a level's sounds playing, and the bot's speed with sound on") { Hidden = true };
        audioOnly.SetAction(_ =>
        {
            // The using ends with the loop, so the audio bench is disposed before the bot's bench
            // starts.
            using (var audio = new AudioFrameBench())
                foreach (var figure in audio.Measure()) stdout.WriteLine(figure);
            foreach (var figure in AutoplayBench.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(audioOnly);
        // Only the traffic's step, for work on the traffic.
        var trafficOnly = new Command("traffic", "Measure only the road traffic's step with 200 vehicles on the free-driving map") { Hidden = true };
        trafficOnly.SetAction(_ =>
        {
            foreach (var figure in TrafficStepBench.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(trafficOnly);
        // Only the driving frame rate and its overhead over a bare loop, for work on the renderer.
        var gameplayOnly = new Command("gameplay-fps", "Measure only the driving frame rate of level 1 and the renderer's overhead") { Hidden = true };
        gameplayOnly.SetAction(_ =>
        {
            foreach (var figure in GameplayFps.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(gameplayOnly);
        // Only the cab view's frame rate and its cost over the chase view.
        var cabOnly = new Command("cab-fps", "Measure only the cab view's frame rate on level 1, the mirrors on, against the chase view") { Hidden = true };
        cabOnly.SetAction(_ =>
        {
            foreach (var figure in CabFps.Measure()) stdout.WriteLine(figure);
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(cabOnly);
        // Every launch of the cold start, for working on it on a busy machine where one median says little.
        var coldOnly = new Command("cold-start", "Launch the menu N times and print each launch's milliseconds to a menu that takes input") { Hidden = true };
        // An argument by position, not an option: "bench cold-start 5" makes five launches, and
        // without a number ColdStart.Runs decides.
        var launches = new Argument<int>("N")
        {
            DefaultValueFactory = _ => ColdStart.Runs,
            CustomParser = r =>
            {
                var text = TokenOf(r);
                if (TryWhole(text, 1, 100, out int n)) return n;
                r.AddError(Wants("bench cold-start N", "a whole number of launches from 1 to 100", text));
                return ColdStart.Runs;
            },
        };
        coldOnly.Arguments.Add(launches);
        coldOnly.SetAction(pr =>
        {
            var times = ColdStart.Launches(pr.GetValue(launches));
            // Printed before the sort below, so the lines keep the order of the list as Launches
            // returned it.
            foreach (var ms in times) stdout.WriteLine($"cold_start_launch {ms:0} ms");
            // Without a single time there is no median to index, so an empty list ends here as a
            // failure.
            if (times.Count == 0) return ExitCodes.Failure;
            times.Sort();
            // The middle of the sorted times. Five launches take index 2, the true median; four
            // also take index 2, the upper of the two middle ones, with no averaging.
            stdout.WriteLine($"cold_start_ms {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} launches)");
            return ExitCodes.Ok;
        });
        bench.Subcommands.Add(coldOnly);
        root.Subcommands.Add(bench);
        root.Subcommands.Add(HandlingCommand(stdout));
        root.Subcommands.Add(AutoplayCommand(stdout, stderr));
        root.Subcommands.Add(MonkeyCommand(stdout, stderr));
        root.Subcommands.Add(SoakCommand(stdout, stderr));
        root.Subcommands.Add(ShadersCommand(stdout, stderr));
        root.Subcommands.Add(SoundsCommand(stdout, stderr));
        root.Subcommands.Add(GalleryCommand(stdout, stderr));

        // Separate from the root's --data-dir, which is not recursive and so does not reach into
        // subcommands. This one must come after the word "report".
        var reportDataDir = new Option<string?>("--data-dir") { Description = "The player data folder whose analytics lines to read (default: $XDG_DATA_HOME/longhaul)", HelpName = "DIR" };
        var reportOut = new Option<string?>("--out") { Description = "Also write the chart as an SVG file", HelpName = "FILE" };
        var report = new Command("report", "Summarise the analytics lines: levels started, won, failed and paused; ads and revenue per format");
        report.Options.Add(reportDataDir);
        report.Options.Add(reportOut);
        report.SetAction(pr => Report(pr.GetValue(reportDataDir), pr.GetValue(reportOut), stdout, stderr));
        root.Subcommands.Add(report);

        return root;
    }

    /// <summary>
    /// Returns the process's exit code. Refused arguments give Usage with nothing invoked;
    /// otherwise the code is the chosen action's. The writers default to the console, and passing
    /// others redirects the commands' output as well as the parser's own, such as the help text.
    /// </summary>
    public static int Run(string[] args, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        stdout ??= Console.Out;
        stderr ??= Console.Error;
        if (!TryParse(args, stdout, stderr, out var parsed)) return ExitCodes.Usage;
        var config = new InvocationConfiguration { Output = stdout, Error = stderr };
        return parsed.Invoke(config);
    }

    /// <summary>Reads <paramref name="args"/> without running anything; false, after saying why on <paramref name="stderr"/>, when they are refused.</summary>
    internal static bool TryParse(string[] args, TextWriter stdout, TextWriter stderr, out ParseResult parsed)
    {
        // The actions built here capture the writers, so a later Invoke on this result still
        // writes to the ones given now. Reading turns response files off, which leaves an @ word
        // for Refused to report.
        parsed = Commands(stdout, stderr).Parse(args, Reading);
        return !Refused(parsed, stderr);
    }

    /// <summary>
    /// Runs the game itself and returns its exit code. The refusals come first, before a recording
    /// or the engine is opened; after that the order is engine, options, display settings, scene
    /// registration, first scene, host loop.
    /// </summary>
    static int Play(RunSettings s, TextWriter stderr, TextWriter stdout)
    {
        // Listen for Ctrl+C and SIGTERM from the first moment: one that came while the game was
        // still starting would otherwise kill it half-way through opening the settings.
        using var signals = new ShutdownSignals();
        // The two switches fit the parser one by one, so their clash is caught here and the usage
        // is printed by hand.
        if (s.Headless && s.Screenshot != null)
        {
            stderr.WriteLine("longhaul: --screenshot needs a window; drop --headless");
            stderr.WriteLine(UsageLine);
            return ExitCodes.Usage;
        }
        // The target is checked before the run, so a bad path is reported at once and not after
        // the last frame has been drawn.
        if (s.Screenshot != null && ScreenshotTarget.Problem(s.Screenshot) is { } problem)
        {
            stderr.WriteLine($"longhaul: --screenshot {s.Screenshot}: {problem}");
            return ExitCodes.Usage;
        }
        if (!s.Headless && !DesktopHost.HasDisplay())
        {
            stderr.WriteLine("longhaul: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run it from a desktop session, under xvfb-run -a, or with --headless");
            return ExitCodes.NoDisplay;
        }

        // Opened before the engine and disposed after it: the engine's using block closes inside
        // this variable's scope, so the stream outlives whatever still mixes into it. Without
        // --audio-out it may be null, which using accepts.
        if (!TryOpenRecording(s.AudioOut, stderr, out var recording)) return ExitCodes.Usage;
        using var recorded = recording;

        // A simulated clock exists exactly when the run is headless or fixed-step. The two
        // "clock!" uses further down sit in those cases; in other runs this is null and the engine
        // gets a WallClock.
        var clock = s.Headless || s.FixedStep ? new ManualClock() : null;
        Engine engine;
        // Both resolving the folder and constructing the engine are covered, as either may raise a
        // DataFolderException. The exit code comes from the exception's kind.
        try
        {
            string folder = DataFolder.Resolve(s.DataDir);
            engine = new Engine(new EngineOptions { Clock = clock ?? (IClock)new WallClock(), DataFolder = folder });
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"longhaul: {e.Message}");
            // Started from a desktop there may be no terminal to read: the window says it too.
            if (e is DataFolderInUseException && !s.Headless) MessageWindow.Show(e.Message, s.Frames, s.Screenshot);
            return ExitCodes.Of(e);
        }

        using (engine)
        {
            // Before the first scene, so its first sounds are in the recording from their start.
            var mix = s.Headless ? MixHeadless(engine, recording) : null;
            // Set before the scenes are registered and started, so code that runs with them finds
            // this run's values. --ad-debug can turn the debug mode on, but leaving it out does
            // not turn off a build that has it on.
            GameOptions.Current = new GameOptions
            {
                AdTestPanel = s.AdTest,
                AdDebugMode = s.AdDebug || GameOptions.BuildAdDebugMode,
                AdAutoViewer = s.AdAutoview,
            };
            if (s.AdDebug) engine.Log.MinimumLevel = LogLevel.Debug;
            // A first start in a window asks which GL renderer the machine has, to pick its graphics.
            var display = DesktopSettings.ApplyAtStart(engine, s.Display, s.Headless ? null : RendererProbe.Name);
            GameScenes.Register(engine);
            if (s.ReportReady) ColdStart.ReportWhenReady(engine, stdout);
            // The start menu's script and the sandbox's cab each hold their own weather number, so
            // both are set. At −1 neither is touched.
            if (s.Weather >= 0)
            {
                Longhaul.Game.Frontend.MainmenuScript.Values.whethers = s.Weather;
                Longhaul.Game.Effects.SandboxScene.CabWeather = s.Weather;
            }
            // Assigned even when it is −1, so an override from an earlier run in the same process
            // does not linger.
            Longhaul.Game.Traffic.TrafficDensity.RunOverride = s.Traffic;
            // Needs the open engine, hence the late check; returning here still disposes the
            // engine and the recording.
            if (s.Skin >= 0 && !WearSkin(engine, s, stderr)) return ExitCodes.Usage;
            // The first match wins: with "--test-track --level 2" the test track opens and the
            // level is ignored, and --screen counts when neither is given. The track takes truck 0
            // by default, while a level is told that no truck was chosen.
            if (s.TestTrack) TestTrack.Build(engine, s.Truck);
            else if (s.Level >= 0) GameScenes.StartLevel(engine, s.Level, s.TruckGiven ? s.Truck : null);
            else GameScenes.Start(engine, s.Screen);
            if (s.MapZoom > 0)
            {
                var shot = new SceneObject(engine, "MapShot");
                // The object must survive scene changes, because the truck is handed over some
                // time after this point and a load in between would destroy it.
                engine.DontDestroyOnLoad(shot);
                shot.AddComponent(new MapShot { zoom = s.MapZoom });
            }
            int code;
            if (s.Headless)
            {
                // --frames 0 means no limit, expressed here as int.MaxValue frames; a signal is
                // then what the stop check waits for.
                code = HeadlessHost.Run(engine, clock!, s.Frames == 0 ? int.MaxValue : s.Frames, stop: () => signals.Requested);
                // Comes after the loop, once no more frames will add sound, and before the engine
                // and the recording are disposed.
                EndMix(engine, mix);
            }
            else
            {
                // Ninety frames move the clock 1.5 s, however long they took to draw. Without
                // --fixed-step there is nothing to advance and step stays null.
                Action? step = s.FixedStep ? () => clock!.Advance(1.0 / 60) : null;
                Func<bool> stop = () => signals.Requested;
                // The bare shot works from the last frame, which has a number just when --frames
                // sets one; with 0 the option has no effect.
                if (s.BareShot != null && s.Frames > 0)
                {
                    var bare = new BareShot(engine, s.BareShot, s.Frames);
                    // Keeps the present step under another name. The lambda below captures the
                    // variable step, which is then reassigned to that lambda, so calling step
                    // inside it would call itself without end.
                    var inner = step;
                    step = () => { inner?.Invoke(); bare.BeforeFrame(); };
                    // The signal is tested first, so once one has come AfterLastFrame is no longer
                    // asked.
                    stop = () => signals.Requested || bare.AfterLastFrame();
                }
                code = DesktopHost.Run(engine, new DesktopOptions(display.Width, display.Height, display.Fullscreen, s.Frames, s.Screenshot, stop, step, WaitForGlyphs: s.FixedStep, AudioOut: recording));
            }
            // A signal overrides the host's own code, so the caller of the process can tell an
            // interrupted run from one that ended by itself.
            if (!signals.Requested) return code;
            engine.Log.Info($"stopped by a signal; closing as the window would");
            return signals.ExitCode;
        }
    }

    /// <summary>
    /// The headless figures come first and need no display. Without one the window measurements are
    /// skipped and the result is still Ok, so a shorter list does not mean failure. Gameplay and
    /// cab rates use MeasureInOwnProcess here, where their subcommands call Measure.
    /// </summary>
    static int Bench(TextWriter stdout)
    {
        foreach (var figure in BuiltInBenchmarks.RunHeadless()) stdout.WriteLine(figure);
        if (DesktopHost.HasDisplay())
        {
            stdout.WriteLine(YardFps.Measure());
            foreach (var figure in ColdStart.Measure()) stdout.WriteLine(figure);
            foreach (var figure in WeatherFps.Measure()) stdout.WriteLine(figure);
            foreach (var figure in ReflectionCost.Measure()) stdout.WriteLine(figure);
            foreach (var figure in GameplayFps.MeasureInOwnProcess()) stdout.WriteLine(figure);
            foreach (var figure in CabFps.MeasureInOwnProcess()) stdout.WriteLine(figure);
        }
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Reads the player folder without starting an engine. A folder that cannot be resolved and one
    /// that does not exist both return DataFolder, so nothing is summarised from a mistyped path.
    /// </summary>
    static int Report(string? dataDir, string? outFile, TextWriter stdout, TextWriter stderr)
    {
        string folder;
        try { folder = DataFolder.Resolve(dataDir); }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"longhaul: {e.Message}");
            return ExitCodes.DataFolder;
        }
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"longhaul: no player data at {folder}");
            return ExitCodes.DataFolder;
        }
        var summary = Longhaul.Game.Diagnostics.Report.PlayReport.FromDataFolder(folder);
        // Printed before the chart is tried, so the summary is out even when the SVG cannot be
        // written.
        stdout.Write(summary.ToText());
        if (outFile == null) return ExitCodes.Ok;
        try
        {
            File.WriteAllText(outFile, Longhaul.Game.Diagnostics.Report.PlayReportChart.ToSvg(summary));
            stdout.WriteLine($"chart written to {outFile}");
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"longhaul: cannot write the chart to {outFile}: {e.Message}");
            return ExitCodes.Usage;
        }
    }

    /// <summary>
    /// Reads "1280x720" or "1280X720" as (1280, 720). On false, size is (0, 0). More or fewer than
    /// two parts fail, as in "1280" or "1280x720x2", and NumberStyles.None refuses signs and spaces
    /// around the numbers.
    /// </summary>
    internal static bool TryParseSize(string text, out (int W, int H) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        // The limits are inclusive and each side is tested by itself: 320x200 and 7680x4320 pass,
        // 319x200 does not. The --window error quotes the same four numbers.
        if (w < 320 || h < 200 || w > 7680 || h > 4320) return false;
        size = (w, h);
        return true;
    }
}
