using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficPassingTests
{
    const float Width = 8, Limit = 22;

    // Where the side road joins: a pass started as soon as the car closes on the rig would run through it.
    const float JunctionX = 200;

    public enum Road { ClearStraight, Oncoming, Bend, Junction, NotCrawling }

    /// <summary>A long straight along +x, or one long gentle bend (radius 400 m) bending left, or the straight with a side road joining it 200 m along.</summary>
    static TrafficGraph Build(Road road)
    {
        if (road is Road.Bend or Road.NotCrawling)
        {
            var arc = new Vector3[400];
            for (int i = 0; i < arc.Length; i++)
            {
                float a = i * 2.5f / 400f;
                arc[i] = new Vector3(400 * MathF.Sin(a), 0, -400 + 400 * MathF.Cos(a));
            }
            return TrafficGraph.Build(new[] { new TrafficRoad(arc, Width, Limit) });
        }
        var roads = new List<TrafficRoad> { new(Straight(new Vector2(0, 0), new Vector2(3000, 0)), Width, Limit) };
        if (road == Road.Junction) roads.Add(new TrafficRoad(Straight(new Vector2(JunctionX, -200), new Vector2(JunctionX, -2)), Width, Limit));
        return TrafficGraph.Build(roads);
    }

    /// <summary>The rig's footprint at <paramref name="along"/> on the lane, facing its way.</summary>
    static TrafficObstacle RigAt(TrafficLane lane, float along, float speed)
    {
        var p = lane.At(along, out var dir);
        return new TrafficObstacle { Position = p, Forward = dir, HalfLength = 9, HalfWidth = 1.3f, Velocity = dir * speed };
    }

    static bool Overlap(in TrafficVehicle v, in TrafficObstacle box)
    {
        var rel = new Vector2(v.Position.X - box.Position.X, v.Position.Z - box.Position.Z);
        var side = new Vector2(-box.Forward.Y, box.Forward.X);
        return MathF.Abs(Vector2.Dot(rel, side)) < box.HalfWidth + v.Width / 2 && MathF.Abs(Vector2.Dot(rel, box.Forward)) < box.HalfLength + v.Length / 2;
    }

    [Theory]
    [InlineData(Road.ClearStraight)]
    [InlineData(Road.Oncoming)]
    [InlineData(Road.Bend)]
    [InlineData(Road.Junction)]
    [InlineData(Road.NotCrawling)]
    public void A_car_behind_a_crawling_rig_flashes_and_passes_only_on_a_clear_straight_and_comes_back_in_with_room(Road road)
    {
        var graph = Build(road);
        var traffic = NewTraffic(graph);
        // Straight on past the side road, so the pass after it is the one to look for.
        traffic.TurnChance = 0;
        var lane = graph.Lanes[0];
        int car = traffic.Add(0, 60, 0, 12);
        float rigAlong = 110;
        int oncoming = road == Road.Oncoming ? traffic.Add(1, lane.Length - 60 - 420, 0, 20) : -1;
        // A rig at 18 km/h on an 80 km/h road crawls; at 32 km/h it is followed.
        float rigSpeed = road == Road.NotCrawling ? 0.4f * Limit : 4;
        bool flashed = false, wentOut = false, flashedBeforeOut = false;
        float roomComingIn = float.NaN;
        float seconds = road == Road.Bend ? 120 : 70;
        var obstacles = new TrafficObstacle[1];
        for (int i = 0; i < seconds * 60; i++)
        {
            rigAlong += rigSpeed / 60f;
            obstacles[0] = RigAt(lane, rigAlong, rigSpeed);
            traffic.SetObstacles(obstacles);
            traffic.Step(1 / 60f);
            ref readonly var v = ref traffic[car];
            Assert.False(Overlap(v, obstacles[0]), $"the car ran into the rig at {i / 60f:0.0} s");
            flashed |= v.Flashing;
            if (v.Side > 0 && !wentOut)
            {
                wentOut = true;
                flashedBeforeOut = flashed;
            }
            // Where it starts back for its lane: the room between its rear and the rig's front.
            if (v.Pass == TrafficPass.Returning && float.IsNaN(roomComingIn)) roomComingIn = v.Along - v.Length / 2 - (rigAlong + 9);
            if (v.Side > 0 && oncoming >= 0)
            {
                // Out on the other lane only once the car coming the other way has gone by.
                float x = Vector2.Dot(new Vector2(traffic[oncoming].Position.X - v.Position.X, traffic[oncoming].Position.Z - v.Position.Z), v.Direction);
                Assert.True(x < 0, $"out passing with a car coming {x:0} m ahead at {i / 60f:0.0} s");
            }
            if (v.Side > 0 && road == Road.Junction)
                Assert.True(MathF.Abs(v.Position.X - JunctionX) > 15, $"out passing {v.Position.X - JunctionX:0} m from the junction");
            if (road is Road.Bend or Road.NotCrawling) Assert.False(v.Flashing || v.Side > 0, $"passing at {i / 60f:0.0} s");
        }
        ref readonly var end = ref traffic[car];
        if (road is Road.Bend or Road.NotCrawling)
        {
            Assert.Equal(TrafficPass.None, end.Pass);
            Assert.True(end.Along < rigAlong, "the car got past the rig");
            return;
        }
        Assert.True(wentOut && flashedBeforeOut, "the car never flashed and pulled out");
        Assert.Equal(TrafficPass.None, end.Pass);
        Assert.Equal(0f, end.Side);
        // Back on its own lane, ahead of the rig with room.
        Assert.True(lane.Project(new Vector2(end.Position.X, end.Position.Z)).Off < 0.05f, "not back in its lane");
        Assert.True(roomComingIn > 8, $"came back in only {roomComingIn:0.0} m ahead of the rig");
        Assert.True(end.Along - end.Length / 2 > rigAlong + 9, "not ahead of the rig");
        Assert.True(end.Speed > 0.8f * Limit, $"still slow ({end.Speed:0.0} m/s) after passing");
    }
}
