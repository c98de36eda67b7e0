/*
 * Runs the headless benchmarks one after another and streams their results as name, value and
 * unit. The sequence is lazy: a benchmark starts only when the caller enumerates as far as its
 * first figure, so a caller that stops early skips the rest. Benches held in a using block are
 * disposed before the next begins, or when the caller abandons the enumeration.
 */
namespace Longhaul.Game.Diagnostics;

/// <summary>The figures of the built-in benchmark that need no window.</summary>
public static class BuiltInBenchmarks
{
    public static IEnumerable<BenchFigure> RunHeadless()
    {
        using (var loop = new FrameLoopBench())
        {
            var (p50, p99, bytes) = loop.Measure();
            yield return new BenchFigure("frame_loop_us_p50", p50, "us");
            yield return new BenchFigure("frame_loop_us_p99", p99, "us");
            yield return new BenchFigure("frame_loop_bytes", bytes, "bytes");
        }
        using (var ui = new UiFrameBench())
            foreach (var figure in ui.Measure()) yield return figure;
        using (var physics = new PhysicsStepBench())
            foreach (var figure in physics.Measure()) yield return figure;
        // Measure is itself an iterator, so the frames run inside this foreach and the bench must
        // stay undisposed until the loop ends.
        using (var audio = new AudioFrameBench())
            foreach (var figure in audio.Measure()) yield return figure;
        using (var cutscene = new CutsceneFrameBench())
            foreach (var figure in cutscene.Measure()) yield return figure;
        foreach (var figure in TrafficStepBench.Measure()) yield return figure;
        // The level world alone, and the whole gameplay scene around it (scene, truck, HUD, world).
        var loads = SceneLoadBench.Measure();
        // Reports the slowest of the measured loads, so loads of 40, 55 and 48 ms would give 55.
        yield return new BenchFigure("level_world_ms", loads.Max(), "ms");
        var (loadMs, _) = GameplaySceneLoadBench.Measure();
        yield return new BenchFigure("scene_load_ms", loadMs, "ms");
        var store = StoreWriteBench.Measure();
        yield return new BenchFigure("store_write_us_p50", store.P50, "us");
        yield return new BenchFigure("store_write_us_p99", store.P99, "us");
        yield return new BenchFigure("store_bare_write_us_p50", store.BareP50, "us");
        yield return new BenchFigure("store_bare_write_us_p99", store.BareP99, "us");
        yield return new BenchFigure("store_overhead_ratio", store.OverheadRatio, "x");
        // By default this plays four whole runs, one uncounted warm-up and three timed.
        foreach (var figure in AutoplayBench.Measure()) yield return figure;
    }
}
