/*
 * Checks the traffic graphs built from the real level files, and the traffic that runs on them.
 * One test drives vehicles over every level's roads for four simulated minutes and watches for any
 * that stand too long. Another checks how the roads of the free driving map join, by the graph's
 * junctions and mandatory exits. The last runs the traffic bench and checks its figures.
 */
using System.Numerics;
using Longhaul.Game.Diagnostics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Traffic;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class LevelTrafficTests
{
    /// <summary>
    /// Centre lines and widths are paired by index, and the tests rely on a road's place in the
    /// layout being its number in the graph.
    /// </summary>
    static TrafficGraph GraphOf(int level)
    {
        var layout = LevelFiles.Load(level).Layout;
        return LevelTraffic.Graph(layout.RoadCentreLines, Array.ConvertAll(layout.Roads, r => r.Width));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_levels_roads_carry_traffic_both_ways_that_keeps_moving(int level)
    {
        var graph = GraphOf(level);
        var layout = LevelFiles.Load(level).Layout;
        // Two lanes for each road, one each way.
        Assert.Equal(2 * layout.Roads.Length, graph.RoadLaneCount);
        // A lane that is no loop needs a mandatory exit, or a vehicle reaching its end would have
        // nowhere to go.
        foreach (var lane in graph.Lanes)
            Assert.True(lane.Loop || lane.Exits.Any(e => e.Mandatory), $"level {level}: lane {lane.Index} leads nowhere");

        // The spawn and despawn distances are far larger than a level, and the eye is 1000 m up
        // looking at the sky, so neither distance nor view should keep vehicles off the roads. The
        // seed is fixed for each level, so a failure can be repeated.
        var traffic = new TrafficSystem(graph, TrafficKinds.All, 60, seed: (uint)(level + 1))
        {
            Target = 40, SpawnNear = 0, SpawnFar = 1e5f, DespawnFar = 2e5f,
            View = new TrafficView { Eye = new Vector3(0, 1000, 0), Forward = Vector3.UnitY, CosHalfAngle = 0.99f, FogEnd = 10 },
        };
        var standing = new float[traffic.Capacity];
        var generation = new int[traffic.Capacity];
        float longest = 0;
        string where = "";
        // 14,400 steps of 1/60 s make 240 s.
        for (int step = 0; step < 60 * 240; step++)
        {
            traffic.Step(1 / 60f);
            var all = traffic.Vehicles;
            for (int i = 0; i < all.Length; i++)
            {
                if (!all[i].Active) continue;
                // A slot is used again after its vehicle goes. A changed generation means a new
                // vehicle, whose standing time must not be added to the last one's.
                if (all[i].Generation != generation[i]) (generation[i], standing[i]) = (all[i].Generation, 0);
                // One step at 0.3 or faster sets the time back to zero, so this measures a single
                // unbroken stop and not the sum of several.
                standing[i] = all[i].Speed < 0.3f ? standing[i] + 1 / 60f : 0;
                if (standing[i] > longest) (longest, where) = (standing[i], $"lane {all[i].Lane} ({(graph.Lanes[all[i].Lane].IsConnector ? "connector" : "road " + graph.Lanes[all[i].Lane].Road)}) at {all[i].Along:0.0} of {graph.Lanes[all[i].Lane].Length:0.0}, {all[i].Position}, gap {all[i].Gap:0.0}, waiting {all[i].Waiting}, exit {all[i].Exit}");
            }
        }
        // Without this an empty road would pass the next check. Half the target of 40 is enough.
        Assert.True(traffic.ActiveCount >= 20, $"level {level}: only {traffic.ActiveCount} vehicles found room");
        Assert.True(longest < 60, $"level {level}: a vehicle stood {longest:0} s: {where}");
    }

    [Theory]
    [InlineData("west", "L1.forest")]
    [InlineData("east", "L2.site")]
    [InlineData("south", "L3.quay")]
    [InlineData("north", "L4.pass")]
    public void On_the_free_driving_map_each_way_in_leaves_the_ring_at_a_junction_and_runs_on_into_its_region(string wayIn, string region)
    {
        var graph = GraphOf(LevelFiles.FreeDriving);
        var roads = LevelFiles.Load(LevelFiles.FreeDriving).Layout.Roads;
        // These indices are compared with the road numbers in the graph's junctions and lanes.
        int ring = Array.FindIndex(roads, r => r.Name == "ring");
        int way = Array.FindIndex(roads, r => r.Name == wayIn);
        int beyond = Array.FindIndex(roads, r => r.Name == region);
        Assert.Contains(graph.Junctions, j => j.Branch == way && j.MainRoad == ring);
        // Where the way in meets its region's road end to end there is no junction: each lane runs on into the other road's.
        Assert.DoesNotContain(graph.Junctions, j => (j.Branch == way && j.MainRoad == beyond) || (j.Branch == beyond && j.MainRoad == way));
        // True when some lane of the first road has a mandatory exit straight into a lane of the
        // second. It is asked both ways because each direction of travel has its own lane.
        bool LeadsOn(int from, int to) => graph.Lanes.Any(l => l.Road == from && l.Exits.Any(e => e.Mandatory && graph.Lanes[e.To].Road == to));
        Assert.True(LeadsOn(way, beyond) && LeadsOn(beyond, way), $"{wayIn} and {region} do not run on into each other");
    }

    // The figure means something only with the pool full and every vehicle driving.
    [Fact]
    public void The_traffic_bench_drives_a_full_pool_without_allocating()
    {
        var figures = TrafficStepBench.Measure(steps: 120);
        // Single also fails if the bench stops reporting the figure or reports it twice.
        Assert.Equal(TrafficStepBench.Vehicles, figures.Single(f => f.Name == "traffic_vehicles").Value);
        Assert.Equal(0, figures.Single(f => f.Name == "traffic_step_bytes").Value);
    }
}
