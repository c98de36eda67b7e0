using System.Diagnostics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// Building the gameplay scene of each level headless: the scene itself, its first frame (the
/// truck spawns) and the level's world, as a mission's intro end or free driving's start builds
/// it. Each level is loaded a few times in a fresh engine; the figure is the heaviest level's median.
/// </summary>
public static class GameplaySceneLoadBench
{
    /// <summary>Median milliseconds of the heaviest level, and which level that is.</summary>
    public static (double Milliseconds, int Level) Measure(int runs = 5)
    {
        double worst = 0;
        int worstLevel = -1;
        for (int level = 0; level <= 5; level++)
        {
            var samples = new Samples();
            for (int run = 0; run <= runs; run++)
            {
                double ms = LoadOnce(level);
                if (ms < 0) break;
                // The first run pays for the compiler and the shared meshes.
                if (run > 0) samples.Add(ms);
            }
            if (samples.Count == 0 || samples.Median <= worst) continue;
            worst = samples.Median;
            worstLevel = level;
        }
        return (worst, worstLevel);
    }

    /// <summary>Milliseconds to build level <paramref name="level"/>'s scene and world, or −1 when it cannot be built.</summary>
    static double LoadOnce(int level)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), DataFolder = folder, LogToConsole = false });
            engine.MakeCurrent();
            GameScenes.Register(engine);
            if (LevelCatalog.Of(engine).TryLoad(level, out _) == null) return -1;
            GlobalValues.Level = level;
            MainmenuScript.Values.second_ModFree = level == 5;
            long t0 = Stopwatch.GetTimestamp();
            engine.Scenes.LoadImmediately(GameScenes.Gameplay);
            engine.Frame();
            var manager = GameManager.Instance?.levelManager;
            if (manager != null && manager.GetlvlObjy == null) manager.Load_level();
            long t1 = Stopwatch.GetTimestamp();
            if (manager?.GetlvlObjy == null) return -1;
            return (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
