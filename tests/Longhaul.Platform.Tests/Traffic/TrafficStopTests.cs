/*
 * Drives one tractor round a closed yard loop and checks that it stands its time at each stop and
 * waits for a rig blocking the way. Both tests build the same yard, step it at 60 frames a second
 * and read the tractor back by its index. The first turns per-frame standing time into a list of
 * finished visits; the second sets an obstacle once, lets the tractor settle, then clears it.
 */
using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficStopTests
{
    static readonly TrafficKind Tractor = new(Length: 6f, Width: 2.5f, Acceleration: 1.2f, Braking: 2f, Headway: 1.5f, SpeedFactor: 1f, Weight: 1);

    /// <summary>A yard loop (a ring of 60 m, 8 m/s) with a tractor on it and two stops: 6 s at 50 m, 4 s at 200 m.</summary>
    static (TrafficSystem Traffic, int Tractor) Yard()
    {
        var graph = TrafficGraph.Build(new[] { new TrafficRoad(Ring(60), 6, 8) });
        var traffic = new TrafficSystem(graph, new[] { Tractor }, 4) { Target = 0, ComeAndGo = false };
        // The farther stop goes in first, yet the visit test expects index 0 to be the 50 m one,
        // so StopsOn has to give them in order of distance.
        traffic.AddStop(0, 200, 4);
        traffic.AddStop(0, 50, 6);
        return (traffic, traffic.Add(0, 0, 0, 0));
    }

    [Fact]
    public void A_yard_vehicle_goes_round_its_loop_pausing_its_time_at_each_stop()
    {
        var (traffic, t) = Yard();
        var lane = traffic.Graph.Lanes[0];
        var stops = traffic.StopsOn(0).ToArray();
        var stood = new float[stops.Length];
        var visits = new List<(int Stop, float Seconds)>();
        int laps = 0;
        float last = traffic[t].Along;
        for (int i = 0; i < 60 * 200; i++)
        {
            traffic.Step(1 / 60f);
            var v = traffic[t];
            // Distance along the lane falls back to near zero at the loop's end; only a drop of
            // more than half the lane counts as a lap.
            if (v.Along < last - lane.Length / 2) laps++;
            last = v.Along;
            for (int s = 0; s < stops.Length; s++)
            {
                bool at = MathF.Abs(v.Along - stops[s].At) < 1.5f && v.Speed < 0.1f;
                if (at) stood[s] += 1 / 60f;
                else if (stood[s] > 0)
                {
                    // A visit is recorded when the tractor leaves, so one still under way when the
                    // run ends is not counted or timed.
                    visits.Add((s, stood[s]));
                    stood[s] = 0;
                }
            }
        }
        Assert.True(laps >= 2, $"only {laps} laps in 200 s");
        // Two laps past two stops make at least four finished visits.
        Assert.True(visits.Count >= 2 * stops.Length, $"{visits.Count} stops made");
        foreach (var (s, seconds) in visits)
            Assert.True(seconds > stops[s].Seconds - 0.1f && seconds < stops[s].Seconds + 1f, $"stood {seconds:0.00} s at the {stops[s].At:0} m stop, which wants {stops[s].Seconds} s");
        // Each stop in turn, the 50 m one first.
        for (int k = 0; k < visits.Count; k++) Assert.Equal(k % 2, visits[k].Stop);
    }

    [Fact]
    public void A_yard_vehicle_stops_for_the_rig_across_its_loop_and_goes_on_when_it_has_gone()
    {
        var (traffic, t) = Yard();
        var lane = traffic.Graph.Lanes[0];
        var across = lane.At(120, out var dir);
        // Turning the lane direction a quarter turn lays the rig's 16 m length across the lane,
        // leaving 2.6 m of it along the lane.
        var rig = new TrafficObstacle { Position = across, Forward = new Vector2(-dir.Y, dir.X), HalfLength = 8, HalfWidth = 1.3f };
        traffic.SetObstacles(new[] { rig });
        float nearest = float.MaxValue;
        // 50 s covers the 6 s pause at the 50 m stop, which comes before the rig at 120 m.
        for (int i = 0; i < 60 * 50; i++)
        {
            traffic.Step(1 / 60f);
            nearest = MathF.Min(nearest, FrontToBox(traffic[t], rig));
        }
        Assert.True(traffic[t].Speed < 0.1f && traffic[t].Waiting, "not waiting for the rig");
        Assert.InRange(FrontToBox(traffic[t], rig), 0.2f, 4f);
        Assert.True(nearest >= 0.2f, $"closed to {nearest:0.00} m");
        traffic.ClearObstacles();
        Run(traffic, 30);
        // The second half covers a tractor that has already passed the loop's end, where its
        // distance starts again from zero.
        Assert.True(traffic[t].Along > 150 || traffic[t].Along < 50, "it did not go on once the rig had gone");
    }
}
