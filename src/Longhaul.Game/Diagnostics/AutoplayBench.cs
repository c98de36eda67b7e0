using System.Diagnostics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The bot's headless runs of level 1: how many game seconds it plays per wall second, and what
/// a frame allocates while it drives once the level is built.
/// </summary>
public static class AutoplayBench
{
    /// <summary>The mission the figures are taken on.</summary>
    public const int Level = 1;

    /// <summary>
    /// <c>autoplay_speedup</c>: game seconds per wall second of whole headless runs, intro to win
    /// panel, with normal traffic on the roads (median of <paramref name="runs"/>, after one run that
    /// warms the process up and is not counted); <c>gameplay_frame_bytes</c>: bytes allocated in
    /// a 1/60 s frame while the bot drives the first leg, the software mix running (the quietest of a few one-second windows,
    /// so the runtime's own tiering work on a busy machine does not count as the game's).
    /// </summary>
    public static IEnumerable<BenchFigure> Measure(int runs = 3)
    {
        var speedups = new Samples();
        double bytes = double.NaN;
        // One whole run first, not counted: in a fresh process (`bench audio` on its own) the
        // runs would otherwise time the runtime compiling the game's frame path and then
        // recompiling its hot parts optimised, not the game; in the full bench the figures
        // before this one had already done that, and the two disagreed by half.
        Run(countBytes: false);
        SettleCompiler();
        for (int i = 0; i < runs; i++)
        {
            var (speedup, perFrame) = Run(countBytes: i == 0);
            speedups.Add(speedup);
            if (i == 0) bytes = perFrame;
        }
        yield return new BenchFigure("autoplay_speedup", speedups.Median, "x");
        yield return new BenchFigure("gameplay_frame_bytes", bytes, "bytes");
    }

    static (double Speedup, double Bytes) Run(bool countBytes)
    {
        var clock = new ManualClock();
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { Clock = clock, DataFolder = folder, LogToConsole = false });
            // With sound on: the game's voices are mixed on the simulated clock as a recording
            // would mix them, and the samples dropped, so the figures include the mix's cost.
            using var sound = new MixingAudioBackend(clock);
            engine.Audio.Backend = sound;
            var saved = GameOptions.Current;
            GameOptions.Current = new GameOptions { AdAutoViewer = true };
            try
            {
                Scenes.GameScenes.Register(engine);
                // On roads as a player finds them by default: the traffic steps, and the bot keeps its lane and its distance.
                Traffic.TrafficDensity.RunOverride = Traffic.TrafficDensity.Normal;
                var bot = AutoplayBot.Begin(engine, Level, truck: 0);
                double bytes = double.NaN;
                long wallTicks = 0;
                double gameStart = engine.Time.GameTime, excluded = 0;
                var watch = new Stopwatch();
                while (bot.Outcome == AutoplayOutcome.Playing && engine.Time.GameTime - gameStart < 900)
                {
                    if (countBytes && double.IsNaN(bytes) && bot.Leg == 0 && TruckSpawnery.instance?.RccControlTrucky is { speed: > 20f })
                    {
                        double before = engine.Time.GameTime;
                        bytes = QuietestWindow(engine, clock);
                        excluded += engine.Time.GameTime - before;
                        continue;
                    }
                    watch.Restart();
                    clock.Advance(AutoplayBot.HeadlessFrameSeconds);
                    engine.Frame();
                    wallTicks += watch.ElapsedTicks;
                }
                if (bot.Outcome != AutoplayOutcome.Won) return (double.NaN, bytes);
                double game = engine.Time.GameTime - gameStart - excluded;
                return (game / (wallTicks / (double)Stopwatch.Frequency), bytes);
            }
            finally { GameOptions.Current = saved; }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Waits (three seconds at most) until the runtime has stopped compiling: the optimised
    /// recompiles of the frame path are made on a background thread, which a busy machine keeps
    /// waiting, so without this the timed runs would still be running the first, slow code.
    /// </summary>
    static void SettleCompiler()
    {
        var waited = Stopwatch.StartNew();
        long last = System.Runtime.JitInfo.GetCompiledMethodCount();
        while (waited.Elapsed.TotalSeconds < 3)
        {
            Thread.Sleep(250);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now == last) return;
            last = now;
        }
    }

    static double QuietestWindow(Engine engine, ManualClock clock)
    {
        long least = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 60; f++)
            {
                clock.Advance(1.0 / 60);
                engine.Frame();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least / 60.0;
    }
}
