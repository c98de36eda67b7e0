using BenchmarkDotNet.Attributes;
using Longhaul.Game.Diagnostics;

namespace Longhaul.Bench.Ui;

/// <summary>The UI phase of a frame over a still canvas of 200 elements.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    UiFrameBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new UiFrameBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public void StillCanvas() => bench.Frame();
}
