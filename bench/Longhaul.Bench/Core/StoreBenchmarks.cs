using BenchmarkDotNet.Attributes;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Bench.Core;

/// <summary>Committed single writes and cached reads of the stored settings.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    string folder = "";
    Log log = null!;
    SettingsStore store = null!;
    int n;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        log = new Log { ToConsole = false };
        store = SettingsStore.Open(folder, log);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // A changing value, so that no write is skipped as unchanged.
    [Benchmark]
    public void WriteInt() => store.SetInt("Coins", n++);

    [Benchmark]
    public int ReadInt() => store.GetInt("Coins");
}
