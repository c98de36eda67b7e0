using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficGraphTests
{
    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]
    [InlineData(-0.6f, 0.8f)]
    public void Each_way_drives_a_quarter_road_to_the_right_of_the_centre_line(float dx, float dz)
    {
        var dir = new Vector2(dx, dz);
        var graph = TrafficGraph.Build(new[] { new TrafficRoad(Straight(Vector2.Zero, dir * 300), 10, 20) });
        Assert.Equal(2, graph.RoadLaneCount);
        for (int l = 0; l < 2; l++)
        {
            var lane = graph.Lanes[l];
            var p = lane.At(lane.Length / 2, out var travel);
            var right = new Vector2(-travel.Y, travel.X);
            // The centre line passes through the origin along dir: the lane's offset from it, measured to the right of its travel.
            var rel = new Vector2(p.X, p.Z);
            var offset = rel - dir * Vector2.Dot(rel, dir);
            Assert.Equal(2.5f, Vector2.Dot(offset, right), 2);
            Assert.Equal(l == 0 ? 1f : -1f, Vector2.Dot(travel, dir), 3);
        }
    }

    [Fact]
    public void A_road_ending_on_a_ring_makes_a_junction_with_turns_both_ways_and_a_turning_circle_at_its_far_end()
    {
        var graph = RingWithSpokes(spokes: 1);
        Assert.Single(graph.Junctions);
        var connectors = graph.Lanes.Skip(graph.RoadLaneCount).ToArray();
        var junction = connectors.Where(c => c.Junction == 0).ToArray();
        Assert.Equal(4, junction.Length);
        Assert.Single(connectors, c => c.Junction < 0);

        // Joining or leaving the ring, a turn waits for the lane it crosses or joins, and only the far turn for both.
        var joins = junction.Where(c => graph.Lanes[c.Exits[0].To].Road == 0).ToArray();
        var leaves = junction.Where(c => graph.Lanes[c.Exits[0].To].Road == 1).ToArray();
        Assert.Equal(2, joins.Length);
        Assert.Equal(new[] { 1, 2 }, joins.Select(c => c.GiveWayTo.Length).OrderBy(n => n));
        Assert.Equal(new[] { 0, 1 }, leaves.Select(c => c.GiveWayTo.Length).OrderBy(n => n));

        // Every lane leads somewhere: a loop, or an exit that must be taken at its end.
        foreach (var lane in graph.Lanes)
            Assert.True(lane.Loop || lane.Exits.Any(e => e.Mandatory && MathF.Abs(e.At - lane.Length) < 0.01f), $"lane {lane.Index} leads nowhere");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(150f)]
    public void A_vehicle_takes_a_bend_no_faster_than_its_radius_allows(float radius)
    {
        var graph = TrafficGraph.Build(new[] { new TrafficRoad(Ring(radius), 10, 30) });
        var traffic = NewTraffic(graph);
        int slot = traffic.Add(0, 0, 0, 0);
        float top = 0;
        Run(traffic, 20);
        Run(traffic, 40, () => top = MathF.Max(top, traffic[slot].Speed));
        // The outer lane runs a quarter road out from the centre line, the way is on the right.
        float laneRadius = radius + 2.5f;
        float bend = MathF.Min(30, MathF.Sqrt(TrafficGraph.BendAcceleration * laneRadius));
        Assert.InRange(top, bend * 0.85f, bend * 1.05f);
    }
}
