using System.Diagnostics;
using Longhaul.Desktop.Host;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Sequencing;

namespace Longhaul.Desktop;

/// <summary>
/// What the cab's view costs: level 1 in a 1280x720 window, frame cap off, at the graphics a
/// first start picks on this machine, while the bot drives, with no film or ad over it. The view
/// takes turns between the chase camera and the cab (its dashboard, wipers and both mirrors'
/// cameras at work) through the HUD's own camera toggle, a few dozen frames each, many times over;
/// each frame counts for the view it drew, once the view has settled. Taking turns this often
/// lets a burst of load elsewhere on the machine fall on both alike. <c>cab_fps</c> is the cab's
/// median frame rate, <c>cab_cost_ratio</c> the chase view's median frame rate over the cab's.
/// </summary>
public static class CabFps
{
    /// <summary>Frames of one turn, and the first frames of a turn not counted (the other view's pictures start up).</summary>
    const int TurnFrames = 30, SettleFrames = 4;

    /// <summary>Frames counted for each view before the figures are taken.</summary>
    const int FramesEach = 240;

    public static IEnumerable<BenchFigure> Measure()
    {
        var quality = DisplaySettings.FirstStartQuality(RendererProbe.Name());
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        Turns turns;
        try
        {
            // The game's clock moves by its own frame times, as when it is played.
            var clock = new ManualClock();
            using var engine = new Engine(new EngineOptions { LogToConsole = false, DataFolder = folder, Clock = clock });
            (engine.Display.Shadows, engine.Display.FastShadows, engine.Display.Msaa, engine.Display.DrawDistance) = DisplaySettings.Preset(quality);
            var saved = GameOptions.Current;
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            try
            {
                MainmenuScript.Values.whethers = 0;
                Longhaul.Game.Scenes.GameScenes.Register(engine);
                var bot = AutoplayBot.Begin(engine, AutoplayBench.Level, truck: 0);
                engine.Time.TargetFrameRate = 10_000;
                turns = bot.SceneObject.AddComponent(new Turns { bot = bot, clock = clock });
                DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: 40_000,
                    Stop: () => turns.Done || bot.Outcome != AutoplayOutcome.Playing,
                    BeforeFrame: turns.BeforeFrame));
            }
            finally { GameOptions.Current = saved; }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        bool enough = turns.Chase.Count >= FramesEach && turns.Cab.Count >= FramesEach;
        double cab = enough ? turns.Cab.Median : double.NaN, chase = enough ? turns.Chase.Median : double.NaN;
        yield return new BenchFigure("cab_fps", 1 / cab, "fps");
        yield return new BenchFigure("cab_chase_fps", 1 / chase, "fps");
        yield return new BenchFigure("cab_cost_ratio", cab / chase, "x");
    }

    /// <summary><see cref="Measure"/> in a process of its own, as the window flags of earlier windows in a process stay on.</summary>
    public static IEnumerable<BenchFigure> MeasureInOwnProcess()
        => ThisProgram.Figures(["bench", "cab-fps"], 600_000, "cab_fps", "fps");

    sealed class Turns : Component
    {
        public AutoplayBot? bot;
        public ManualClock? clock;
        public readonly Samples Chase = new(), Cab = new();
        public bool Done => Chase.Count >= FramesEach && Cab.Count >= FramesEach;

        // The view the frame now being made draws, and whether it counts.
        bool inCab, counts;
        int inView = -1;
        long lastMark;
        bool lastCounts, lastInCab;
        CabMirrors? mirrors;

        /// <summary>Before each frame: moves the game's clock by the last frame's time, which counts for the view that frame drew.</summary>
        public void BeforeFrame()
        {
            long now = Stopwatch.GetTimestamp();
            double last = lastMark == 0 ? 1.0 / 60 : (now - lastMark) / (double)Stopwatch.Frequency;
            clock!.Advance(last);
            if (lastCounts) (lastInCab ? Cab : Chase).Add(last);
            lastMark = Stopwatch.GetTimestamp();
        }

        protected override void Update()
        {
            var weather = WhetherGP.instance;
            bool driving = weather != null && bot is { Outcome: AutoplayOutcome.Playing }
                && TruckSpawnery.instance?.RccControlTrucky is { speed: > 5f }
                && TestAdNetwork.Of(Engine).ShowingAd == null && SequencerSystem.Of(Engine).PlayerCount == 0
                && Time.TimeScale > 0;
            if (!driving)
            {
                inView = -1;
                counts = false;
            }
            else
            {
                if (inView < 0 || inView >= TurnFrames)
                {
                    // Both views get their turns in the same stretch of road.
                    if (inView >= 0) weather!.CameraAds();
                    inView = 0;
                }
                inView++;
                inCab = !weather!.firstTimecam;
                mirrors ??= TruckSpawnery.instance?.GObj?.GetComponentInChildren<CabMirrors>();
                counts = inView > SettleFrames && (!inCab || mirrors?.InCab() == true);
            }
            (lastCounts, lastInCab) = (counts, inCab);
        }
    }
}
