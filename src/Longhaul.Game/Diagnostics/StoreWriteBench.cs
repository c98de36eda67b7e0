using System.Diagnostics;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Game.Diagnostics;

/// <summary>Single committed writes to the stored settings, each with a new value so none is skipped.</summary>
public static class StoreWriteBench
{
    /// <summary>Median and p99 of one write, in microseconds.</summary>
    public static (double P50, double P99) Measure(int writes = 2000)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        try
        {
            using var log = new Log { ToConsole = false };
            using var store = SettingsStore.Open(folder, log);
            for (int i = 0; i < 50; i++) store.SetInt("Coins", -i);
            var samples = new Samples();
            for (int i = 0; i < writes; i++)
            {
                string key = (i % 4) switch { 0 => "Coins", 1 => "Level", 2 => "PlayerNames", _ => "bgMusic" };
                long t0 = Stopwatch.GetTimestamp();
                switch (i % 4)
                {
                    case 2: store.SetString(key, "Driver " + i); break;
                    case 3: store.SetFloat(key, i * 0.001f); break;
                    default: store.SetInt(key, i); break;
                }
                samples.Add(Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0));
            }
            return (samples.Median, samples.P99);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
