using System.Diagnostics;
using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Traffic;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// The traffic's share of a physics step with 200 vehicles on the free-driving map's roads:
/// their driving, following and giving way, a rig and its trailer on the ring road as obstacles,
/// and the coming and going about the eye. Only <see cref="TrafficSystem.Step"/> is timed.
/// </summary>
public static class TrafficStepBench
{
    public const int Vehicles = 200;

    public static BenchFigure[] Measure(int steps = 3000)
    {
        var file = LevelFiles.Load(LevelFiles.FreeDriving);
        var widths = Array.ConvertAll(file.Layout.Roads, r => r.Width);
        var graph = LevelTraffic.Graph(file.Layout.RoadCentreLines, widths);
        var traffic = new TrafficSystem(graph, TrafficKinds.All, Vehicles, seed: 5)
        {
            Target = Vehicles, SpawnNear = 0, SpawnFar = 1e5f, DespawnFar = 2e5f, SpawnTries = 8,
            // An eye over the middle of the map looking down on a small patch: nearly everything is out of its sight.
            View = new TrafficView { Eye = new Vector3(0, 300, 0), Forward = -Vector3.UnitY, CosHalfAngle = 0.999f, FogEnd = 400 },
        };
        var rig = new TrafficObstacle[2];
        var ring = graph.Lanes[0];
        float along = 0;
        void Place()
        {
            along = ring.Wrap(along + 12 / 60f);
            var p = ring.At(along, out var dir);
            var back = ring.At(along - 12, out var backDir);
            rig[0] = new TrafficObstacle { Position = p, Forward = dir, HalfLength = 3.5f, HalfWidth = 1.3f, Velocity = dir * 12 };
            rig[1] = new TrafficObstacle { Position = back, Forward = backDir, HalfLength = 6.8f, HalfWidth = 1.3f, Velocity = backDir * 12 };
            traffic.SetObstacles(rig);
        }
        // Fill the pool and let it settle, long enough for the runtime to optimise the hot path.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 4000 || traffic.ActiveCount < Vehicles || warm.Elapsed.TotalSeconds < 0.5; i++)
        {
            Place();
            traffic.Step(1 / 60f);
            if (i > 100_000) break;
        }
        var samples = new Samples();
        for (int i = 0; i < steps; i++)
        {
            Place();
            long t0 = Stopwatch.GetTimestamp();
            traffic.Step(1 / 60f);
            samples.Add(Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0));
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            Place();
            traffic.Step(1 / 60f);
        }
        double bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / steps;
        return new[]
        {
            new BenchFigure("traffic_vehicles", traffic.ActiveCount, "vehicles"),
            new BenchFigure("traffic_step_us_p50", samples.Median, "us"),
            new BenchFigure("traffic_step_us_p99", samples.P99, "us"),
            new BenchFigure("traffic_step_bytes", bytes, "bytes"),
        };
    }
}
