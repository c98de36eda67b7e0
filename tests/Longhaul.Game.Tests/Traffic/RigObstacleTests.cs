/*
 * Checks that traffic treats the player's parked trailer as an obstacle. The game is booted into
 * level 1 to get a real truck and trailer, then a separate small traffic system is built with one
 * road across the trailer and one car on it. Each step passes the obstacles read from the engine
 * to that system before moving the car. The engine itself is not stepped meanwhile, so the trailer
 * stays put.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class RigObstacleTests
{
    /// <summary>
    /// The test's own kind, so that the car's length is known when its front is worked out.
    /// </summary>
    static readonly TrafficKind Car = new(Length: 4.4f, Width: 1.8f, Acceleration: 1.6f, Braking: 2.5f, Headway: 1.4f, SpeedFactor: 1f, Weight: 1);

    /// <summary>
    /// 41 points make 40 equal spans with both ends exact. The flat vector's Y becomes the world's
    /// Z, at height 0.
    /// </summary>
    static Vector3[] Line(Vector2 from, Vector2 to)
    {
        var points = new Vector3[41];
        for (int i = 0; i < points.Length; i++)
        {
            var p = Vector2.Lerp(from, to, i / 40f);
            points[i] = new Vector3(p.X, 0, p.Y);
        }
        return points;
    }

    // A road laid across the parked trailer (through its middle, or a few metres towards either
    // end), far from the truck: a car coming along it stops short of the trailer's side.
    [Theory]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(-4.5f)]
    public void A_car_on_a_road_across_the_parked_trailer_stops_short_of_it(float alongTrailer)
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 1;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 1);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        // The level's object is there only once the intro is over, and the trailer is looked up
        // after that.
        Assert.True(driver.StepUntil(() => GameManager.Instance!.levelManager!.GetlvlObjy != null, 90), "the intro never ended");
        var truck = GameManager.Instance!.CurrentTruck!;
        var trailer = truck.GetComponent<PlayerColliding>()!.Trilor_Rb!.SceneObject;
        Assert.True(Vector3.Distance(truck.Transform.Position, trailer.Transform.Position) > 40, "the fixture wants the truck away from its parked trailer");

        var t = trailer.Transform;
        var along = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        // A quarter turn of the trailer's direction on the ground, so the road crosses it at a
        // right angle.
        var side = new Vector2(-along.Y, along.X);
        var middle = new Vector2(t.Position.X, t.Position.Z) + along * alongTrailer;
        // Lanes run a quarter of the width either side of the centre line: shift it so that one runs through the middle.
        const float width = 8;
        TrafficGraph graph = null!;
        int lane = -1;
        // With a width of 8 the lanes lie 2 m either side of the centre line, so the centre is
        // moved 2 m along the trailer.
        foreach (float shift in new[] { width / 4, -width / 4 })
        {
            var centre = middle + along * shift;
            graph = TrafficGraph.Build(new[] { new TrafficRoad(Line(centre - side * 90, centre + side * 90), width, 15) });
            for (int l = 0; l < graph.RoadLaneCount; l++)
                if (graph.Lanes[l].Project(middle).Off < 0.5f) lane = l;
            // The lane's index belongs to the graph just built; going round again would replace
            // that graph and keep the index.
            if (lane >= 0) break;
        }
        Assert.True(lane >= 0, "no lane through the trailer");
        // With no target and no coming and going, the car added by hand is the only one and is not
        // taken away.
        var traffic = new TrafficSystem(graph, new[] { Car }, 4) { Target = 0, ComeAndGo = false };
        int car = traffic.Add(lane, 5, 0, 12);
        var rig = new RigObstacles();
        var obstacles = new TrafficObstacle[RigObstacles.Count];
        // The road is 180 m long and the trailer at its middle, so this is about 90. The car's
        // front starts at 5 + 2.2 = 7.2 m.
        float trailerAt = graph.Lanes[lane].Project(middle).Along;
        float halfWidth = 1.2f;
        // 1000 steps of 1/50 s, or 20 s.
        for (int i = 0; i < 50 * 20; i++)
        {
            // Fill returns how many obstacles it wrote, and only that part of the buffer is passed
            // on.
            traffic.SetObstacles(obstacles.AsSpan(0, rig.Fill(driver.Engine, obstacles, 1 / 50f)));
            traffic.Step(1 / 50f);
            float front = traffic[car].Along + Car.Length / 2;
            // Checked at every step, so a car that ran into the trailer and ended up clear of it
            // would still fail.
            Assert.True(front < trailerAt - halfWidth, $"the car's front reached {front - trailerAt:0.0} m from the trailer's middle");
        }
        float gap = trailerAt - halfWidth - (traffic[car].Along + Car.Length / 2);
        Assert.True(traffic[car].Speed < 0.1f && traffic[car].Waiting, "the car should stand waiting");
        // The upper limit matters too: a car that stopped far back, or never came up, would pass
        // the check in the loop.
        Assert.InRange(gap, 0.2f, 5f);
    }
}
