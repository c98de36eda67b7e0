using BenchmarkDotNet.Attributes;
using Longhaul.Game.Diagnostics;

namespace Longhaul.Bench.Physics;

/// <summary>One physics step of the truck scene: ours against the same bodies in a bare Jitter2 world.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    PhysicsStepBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new PhysicsStepBench();

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [Benchmark]
    public void Step() => bench.StepOurs();

    [Benchmark(Baseline = true)]
    public void BareJitterStep() => bench.StepBare();
}
