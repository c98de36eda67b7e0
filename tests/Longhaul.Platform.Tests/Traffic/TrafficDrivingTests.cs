/*
 * Drives simulated cars along roads and checks how they follow, stop for and pull away from other
 * cars and rigs. Most tests put cars on one long straight with spawning turned off by NewTraffic,
 * advance it in steps of 1/60 s, and record the smallest gap seen on the way, since the final
 * state alone would hide a brief contact. Rigs are obstacles handed over through SetObstacles, and
 * FrontToBox measures the distance from a car's nose to their footprint. The last test steps a
 * busy ring road and checks that it allocates no memory.
 */
using System.Numerics;
using Longhaul.Platform.Traffic;
using static Longhaul.Platform.Tests.Traffic.TrafficFixtures;

namespace Longhaul.Platform.Tests.Traffic;

public class TrafficDrivingTests
{
    /// <summary>
    /// Long enough that no car reaches the end: at 25 m/s for 90 s the follower covers at most 2250
    /// m.
    /// </summary>
    static TrafficGraph LongStraight() => TrafficGraph.Build(new[] { new TrafficRoad(Straight(new Vector2(0, 0), new Vector2(4000, 0)), 10, 25) });

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_fast_car_closes_on_a_slow_one_and_keeps_its_distance(float leaderShare)
    {
        var traffic = NewTraffic(LongStraight());
        int leader = traffic.Add(0, 150, 0, 25 * leaderShare);
        traffic.SetDesiredFactor(leader, leaderShare);
        int follower = traffic.Add(0, 20, 0, 25);
        float least = float.MaxValue;
        Run(traffic, 90, () =>
            least = MathF.Min(least, traffic[leader].Along - traffic[follower].Along - Car.Length));
        float speed = traffic[leader].Speed;
        float gap = traffic[leader].Along - traffic[follower].Along - Car.Length;
        Assert.Equal(speed, traffic[follower].Speed, 0.3f);
        // The settled gap is the standing gap plus the time gap at the leader's speed, within the rule's slack.
        float wanted = TrafficSystem.StandingGap + speed * Car.Headway;
        // With a share of 0.5 the leader does 12.5 m/s, so the time gap is 12.5 × 1.4 = 17.5 m on
        // top of the standing gap.
        Assert.InRange(gap, wanted * 0.9f, wanted * 1.6f + 2);
        Assert.True(least > TrafficSystem.StandingGap * 0.8f, $"closed to {least:0.00} m");
    }

    /// <summary>
    /// The car keeps to 2.5 m and is 1.8 m wide, so it covers 1.6 to 3.4 m. A rig along the road at
    /// -2.5 covers -3.8 to -1.2 and one at 8 covers 6.7 to 9.3, both clear of it.
    /// </summary>
    public static TheoryData<string, float, float, bool> Obstacles => new()
    {
        // name, lateral offset from the road's centre, heading of the obstacle (degrees off the road), the car must stop
        { "rig across the car's lane", 2.5f, 90f, true },
        { "rig reversing along the car's lane", 2.5f, 0f, true },
        { "rig on the other lane", -2.5f, 0f, false },
        { "rig on the verge", 8f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_car_waits_for_a_rig_standing_in_its_lane_and_never_touches_it_then_pulls_away(string name, float offset, float degrees, bool stops)
    {
        var traffic = NewTraffic(LongStraight());
        // The forward lane is on the right of travel along +x, which here is +z.
        float rad = degrees * MathF.PI / 180;
        var rig = new TrafficObstacle { Position = new Vector3(400, 0, offset), Forward = new Vector2(MathF.Cos(rad), MathF.Sin(rad)), HalfLength = 8, HalfWidth = 1.3f };
        traffic.SetObstacles(new[] { rig });
        int car = traffic.Add(0, 250, 0, 20);
        float nearest = float.MaxValue;
        Run(traffic, 40, () => nearest = MathF.Min(nearest, FrontToBox(traffic[car], rig)));
        if (!stops)
        {
            // The rig ends at 408 m, so 450 means the car is well past it.
            Assert.True(traffic[car].Along > 450, $"{name}: the car stopped at {traffic[car].Along:0} m");
            return;
        }
        Assert.True(traffic[car].Speed < 0.05f, $"{name}: still moving at {traffic[car].Speed:0.00} m/s");
        Assert.True(traffic[car].Waiting && traffic[car].Braking, name);
        // The lower bound rules out a touch, the upper one a car that gives up far short of the
        // rig.
        Assert.InRange(nearest, 0.2f, 4f);
        traffic.ClearObstacles();
        // At the car's 1.6 m/s² a speed of 8 m/s takes 5 s, so 15 s leaves time to react.
        Run(traffic, 15);
        Assert.True(traffic[car].Speed > 8, $"{name}: pulled away only to {traffic[car].Speed:0.0} m/s");
    }

    [Fact]
    public void A_rig_stepping_out_just_ahead_is_never_driven_into()
    {
        var traffic = NewTraffic(LongStraight());
        int car = traffic.Add(0, 100, 0, 25);
        Run(traffic, 1);
        // This is the car's centre. The rig stands across the road, so adding half the car's
        // length (2.2) and half the rig's width (1.3) to 6 leaves 6 m of clear road. Braking at
        // 2.5 m/s² from 25 m/s would need 125 m.
        var at = traffic[car].Position;
        // 6 m in front at 25 m/s: no brakes stop that; the car must still not enter the rig's footprint.
        var rig = new TrafficObstacle { Position = at + new Vector3(6 + 2.2f + 1.3f, 0, 0), Forward = new Vector2(0, 1), HalfLength = 8, HalfWidth = 1.3f };
        traffic.SetObstacles(new[] { rig });
        float nearest = float.MaxValue;
        Run(traffic, 10, () => nearest = MathF.Min(nearest, FrontToBox(traffic[car], rig)));
        // FrontToBox gives 0 inside the footprint, so a positive minimum shows the nose never
        // entered it.
        Assert.True(nearest > 0.1f, $"the car's front came to {nearest:0.00} m of the rig");
        Assert.True(traffic[car].Speed < 0.05f);
    }

    [Fact]
    public void A_car_follows_a_slow_rig_in_its_lane_at_the_rigs_speed()
    {
        var traffic = NewTraffic(LongStraight());
        int car = traffic.Add(0, 50, 0, 22);
        var rig = new TrafficObstacle { Position = new Vector3(200, 0, 2.5f), Forward = new Vector2(1, 0), HalfLength = 8, HalfWidth = 1.3f, Velocity = new Vector2(7, 0) };
        float nearest = float.MaxValue;
        // Run calls back only after a step, but here the rig has to move before each one, so the
        // loop is written out: 3600 steps, 60 s.
        for (int i = 0; i < 60 * 60; i++)
        {
            // Moved at the same 7 m/s as its Velocity says, so the position and the speed the cars
            // are told agree.
            rig.Position.X += 7 / 60f;
            traffic.SetObstacles(new[] { rig });
            traffic.Step(1 / 60f);
            nearest = MathF.Min(nearest, FrontToBox(traffic[car], rig));
        }
        Assert.Equal(7f, traffic[car].Speed, 0.3f);
        Assert.True(nearest > TrafficSystem.StandingGap, $"closed to {nearest:0.00} m");
        Assert.InRange(FrontToBox(traffic[car], rig), TrafficSystem.StandingGap + 7 * Car.Headway * 0.8f, 30f);
    }

    [Fact]
    public void Stepping_a_full_pool_allocates_nothing()
    {
        var traffic = NewTraffic(RingWithSpokes(), 120);
        traffic.Target = 120;
        traffic.ComeAndGo = true;
        traffic.SpawnNear = 0;
        traffic.SpawnFar = 5000;
        traffic.View = new TrafficView { Eye = Vector3.Zero, Forward = Vector3.UnitX, CosHalfAngle = 0.7f, FogEnd = 200 };
        // The ring's radius is 280 m, so this rig stands right on it and the measured steps
        // include cars dealing with an obstacle.
        traffic.SetObstacles(new[] { new TrafficObstacle { Position = new Vector3(280, 0, 0), Forward = Vector2.UnitY, HalfLength = 8, HalfWidth = 1.3f } });
        // Fills the pool and gets first-time allocations over with before the count begins.
        Run(traffic, 60);
        Assert.True(traffic.ActiveCount > 60);
        // The counter covers only the calling thread, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) traffic.Step(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
