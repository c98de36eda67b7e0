using System.Diagnostics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// Building a level world from its template, as the gameplay scene does at the intro's end:
/// reading and checking the file, laying out the ground and roads, making the merged meshes, and
/// enabling the colliders (which builds the triangle meshes of ground and roads). Each build is
/// in a fresh engine; the figure is the median for the heaviest level.
/// </summary>
public static class SceneLoadBench
{
    /// <summary>Median build time of each level, milliseconds, after one unmeasured build of each.</summary>
    public static double[] Measure(int runs = 5)
    {
        var medians = new double[LevelFiles.FreeDriving + 1];
        for (int level = 0; level <= LevelFiles.FreeDriving; level++)
        {
            var samples = new Samples();
            for (int run = -1; run < runs; run++)
            {
                using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
                TruckTemplates.Register(engine);
                LevelWorlds.Register(engine);
                var template = engine.Resources.Load(LevelWorlds.Path(level))!;
                long t0 = Stopwatch.GetTimestamp();
                engine.Resources.Instantiate(template);
                double ms = Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0) / 1000.0;
                if (run >= 0) samples.Add(ms);
            }
            medians[level] = samples.Median;
        }
        return medians;
    }
}
