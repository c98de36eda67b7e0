/*
 * Times one engine frame through a FrameLoopBench that is built once for each component count,
 * with 100 as its second argument, and disposed after that count's runs.
 */
using BenchmarkDotNet.Attributes;
using Longhaul.Game.Diagnostics;

namespace Longhaul.Bench.Core;

/// <summary>One engine frame with 1,000 per-frame components and 100 timed routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    FrameLoopBench bench = null!;

    [Params(100, 1000)]
    public int Components;

    [GlobalSetup]
    public void Setup() => bench = new FrameLoopBench(Components, 100);

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public void Frame() => bench.Frame();
}
