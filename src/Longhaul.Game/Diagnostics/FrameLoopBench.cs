using System.Diagnostics;
using Longhaul.Platform;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The engine's frame loop under a typical load: 1,000 components with a per-frame call and
/// 100 timed routines that wait in game time, a frame at a time, and a few that wait a frame.
/// </summary>
public sealed class FrameLoopBench : IDisposable
{
    sealed class Ticker : Component
    {
        public float Accumulated;
        protected override void Update() => Accumulated += Time.DeltaTime;
    }

    sealed class Waiter : Component
    {
        public int Laps;

        protected override void Start() => StartRoutine(Loop());

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.ForSeconds(0.05);
                Laps++;
                yield return Wait.NextFrame;
            }
        }
    }

    readonly ManualClock clock = new();
    readonly Engine engine;

    public FrameLoopBench(int components = 1000, int routines = 100)
    {
        engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var root = new SceneObject(engine, "bench");
        for (int i = 0; i < components; i++) new SceneObject(engine, "ticker", root.Transform).AddComponent<Ticker>();
        for (int i = 0; i < routines; i++) new SceneObject(engine, "waiter", root.Transform).AddComponent<Waiter>();
        // Warm up: Start calls, first routine steps, list growth and JIT are not steady state.
        // The runtime recompiles hot loops optimised only after a while, so warm up for a while too.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.Elapsed.TotalSeconds < 0.5; i++) Frame();
    }

    public Engine Engine => engine;

    public void Frame()
    {
        clock.Advance(1.0 / 60);
        engine.Frame();
    }

    /// <summary>Times <paramref name="frames"/> frames: median and p99 in microseconds, and bytes allocated per frame.</summary>
    public (double P50, double P99, double BytesPerFrame) Measure(int frames = 3000)
    {
        var samples = new Samples();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            samples.Add(Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0));
        }
        // The samples list allocates as it grows, so allocation is counted in a second, untimed run.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (samples.Median, samples.P99, (double)bytes / frames);
    }

    public void Dispose() => engine.Dispose();
}
