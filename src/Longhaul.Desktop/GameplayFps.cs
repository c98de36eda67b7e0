using System.Diagnostics;
using Longhaul.Desktop.Host;
using Longhaul.Desktop.Rendering;
using Longhaul.Game;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop;

/// <summary>
/// How fast the gameplay scene of level 1 draws in a 1280x720 window, frame cap off, while the
/// bot drives its first leg with the level in view (no full-screen ad over it): the median frame
/// once the truck is rolling, at the graphics a new player on this machine starts with. In the same run, taking turns with the game's frames, a bare raylib
/// loop draws the same picture (<see cref="BareFrame"/>, from a record of the game's frame just
/// before): our median frame over its median frame is the renderer's and the engine's overhead.
/// Taking turns every few frames lets a burst of load elsewhere on the machine fall on both alike.
/// </summary>
public static class GameplayFps
{
    /// <summary>Game frames measured (as many bare frames are drawn), and the frames of one turn.</summary>
    const int Frames = 120, TurnFrames = 6;

    /// <summary>
    /// The figures at the graphics a first start picks on this machine (the renderer probe and
    /// <see cref="DisplaySettings.FirstStartQuality"/>), then the frame rate at High alone.
    /// </summary>
    public static IEnumerable<BenchFigure> Measure()
    {
        var first = DisplaySettings.FirstStartQuality(RendererProbe.Name());
        foreach (var figure in Measure(first)) yield return figure;
        if (first == GraphicsQuality.High) yield break;
        foreach (var figure in Measure(GraphicsQuality.High))
            if (figure.Name == "gameplay_fps") yield return figure with { Name = "gameplay_fps_high" };
    }

    /// <summary>
    /// <see cref="Measure()"/> in a process of its own, for a run that has opened windows before:
    /// raylib keeps every window flag asked for in a process (smoothed edges among them) for all
    /// the windows opened after, so a lighter preset's window there would still multisample.
    /// </summary>
    public static IEnumerable<BenchFigure> MeasureInOwnProcess()
        => ThisProgram.Figures(["bench", "gameplay-fps"], 600_000, "gameplay_fps", "fps");

    static IEnumerable<BenchFigure> Measure(GraphicsQuality quality)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        Turns turns;
        try
        {
            // The game's clock moves by the game's own frame times only: for the game the bare
            // frames drawn between two of its frames never happened.
            var clock = new ManualClock();
            using var engine = new Engine(new EngineOptions { LogToConsole = false, DataFolder = folder, Clock = clock });
            (engine.Display.Shadows, engine.Display.FastShadows, engine.Display.Msaa, engine.Display.DrawDistance) = DisplaySettings.Preset(quality);
            var saved = GameOptions.Current;
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            try
            {
                Longhaul.Game.Scenes.GameScenes.Register(engine);
                var bot = AutoplayBot.Begin(engine, AutoplayBench.Level, truck: 0);
                engine.Time.TargetFrameRate = 10_000;
                var probe = bot.SceneObject.AddComponent(new Probe { bot = bot });
                turns = new Turns(engine, clock, probe);
                // A bound in frames in case the bot never gets going (it then reports no figure).
                DesktopHost.Run(engine, new DesktopOptions(1280, 720, Frames: 20_000,
                    Stop: () => turns.Done || bot.Outcome != AutoplayOutcome.Playing ? turns.Finish() : false,
                    BeforeFrame: turns.BeforeFrame));
            }
            finally { GameOptions.Current = saved; }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
        bool enough = turns.Ours.Count >= Frames && turns.Bare.Count >= Frames / 2;
        double ours = enough ? turns.Ours.Median : double.NaN, bare = enough ? turns.Bare.Median : double.NaN;
        yield return new BenchFigure("gameplay_fps", 1 / ours, "fps");
        yield return new BenchFigure("render_overhead_ratio", ours / bare, "x");
        yield return new BenchFigure("render_bare_fps", 1 / bare, "fps");
    }

    /// <summary>Runs before each game frame: moves the game's clock, times the last frame, and now and then draws a turn of bare frames.</summary>
    sealed class Turns(Engine engine, ManualClock clock, Probe probe)
    {
        readonly FrameRecord record = new();
        public readonly Samples Ours = new(), Bare = new();
        BareFrame? bare;
        long lastMark;
        bool lastCounted;
        int sinceTurn;

        public bool Done => Ours.Count >= Frames;

        public void BeforeFrame()
        {
            long now = Stopwatch.GetTimestamp();
            double last = lastMark == 0 ? 1.0 / 60 : Seconds(now - lastMark);
            clock.Advance(last);
            if (lastCounted)
            {
                Ours.Add(last);
                sinceTurn++;
            }
            var renderer = engine.Renderer as RaylibRenderer;
            if (renderer != null) renderer.Recording = probe.Measuring ? record : null;
            if (lastCounted && sinceTurn >= TurnFrames && record.Complete)
            {
                bare ??= new BareFrame();
                for (int i = 0; i < TurnFrames; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    bare.Draw(record);
                    Bare.Add(Seconds(Stopwatch.GetTimestamp() - start));
                }
                sinceTurn = 0;
            }
            lastCounted = probe.Measuring;
            lastMark = Stopwatch.GetTimestamp();
        }

        /// <summary>Frees the bare loop's GPU objects while the window is still open; true, so the run stops.</summary>
        public bool Finish()
        {
            if (engine.Renderer is RaylibRenderer renderer) renderer.Recording = null;
            bare?.Dispose();
            bare = null;
            return true;
        }

        static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    }

    sealed class Probe : Component
    {
        public AutoplayBot? bot;
        int rolling;

        /// <summary>True while this frame is one to count: the first leg, the truck rolling, nothing over the level.</summary>
        public bool Measuring => rolling > 10;

        protected override void Update()
        {
            // Frames of the driving only: the intro's films draw another scene, and the ad after
            // it covers the level with a picture of its own.
            bool driving = bot is { Leg: 0 } && TruckSpawnery.instance?.RccControlTrucky is { speed: > 5f }
                && TestAdNetwork.Of(Engine).ShowingAd == null;
            rolling = driving ? rolling + 1 : 0;
        }
    }
}
