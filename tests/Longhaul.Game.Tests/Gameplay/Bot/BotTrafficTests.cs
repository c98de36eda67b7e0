using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Game.Traffic;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Gameplay.Bot;

public class BotTrafficTests
{
    /// <summary>From the truck's front (4.5 m ahead of its origin) to the car's rear, metres, on the ground.</summary>
    static float Gap(Longhaul.Platform.Transform truck, in TrafficVehicle car)
    {
        var front = new Vector2(truck.Position.X, truck.Position.Z) + Vector2.Normalize(new Vector2(truck.Forward.X, truck.Forward.Z)) * 4.5f;
        var rear = new Vector2(car.Position.X, car.Position.Z) - car.Direction * car.Length / 2;
        return Vector2.Distance(front, rear);
    }

    // A car put ahead of the bot on its road, in the lane going its way, at walking pace (the
    // slowest a driver goes): the bot slows, waits behind it and never
    // closes under its distance; leg 0 of the forest mission and of the port's.
    [Theory]
    [InlineData(1, 70f)]
    [InlineData(3, 60f)]
    [InlineData(1, 35f)]
    public void The_bot_waits_behind_a_slow_car_on_its_road_and_never_closes_under_its_distance(int level, float ahead)
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = AutoplayBot.HeadlessFrameSeconds };
        driver.Engine.MakeCurrent();
        // Light: the bot keeps to its lane, as with any traffic, and few others are about.
        TrafficDensity.RunOverride = TrafficDensity.Light;
        var bot = AutoplayBot.Begin(driver.Engine, level, truck: 0);
        Assert.True(driver.StepUntil(() => bot.Leg == 0 && TruckSpawnery.instance?.RccControlTrucky is { speed: > 25f }, 120),
            $"the bot never got going: {bot.Outcome} {bot.Reason}");
        var road = driver.Engine.Objects.FindComponent<RoadTraffic>(includeInactive: true)!;
        Assert.True(driver.StepUntil(() => road.Traffic != null, 10), "no traffic on the level");
        var traffic = road.Traffic!;
        traffic.ComeAndGo = false;
        driver.FrameSeconds = 1 / 50.0;

        var truck = TruckSpawnery.instance!.GObj!.Transform;
        // The lane going the bot's way nearest its route that far ahead.
        var follower = bot.Follower!;
        var there = follower.PointAhead(ahead);
        var way = Vector2.Normalize(follower.PointAhead(ahead + 4) - there);
        int lane = -1;
        float along = 0, best = float.MaxValue;
        for (int l = 0; l < traffic.Graph.RoadLaneCount; l++)
        {
            var (a, off) = traffic.Graph.Lanes[l].Project(there);
            traffic.Graph.Lanes[l].At(a, out var dir);
            if (off < best && Vector2.Dot(dir, way) > 0.7f) (best, lane, along) = (off, l, a);
        }
        Assert.True(lane >= 0 && best < 4, "no lane the bot's way on its route ahead");
        int car = traffic.Add(lane, along, TrafficKinds.Car, 0);
        traffic.SetDesiredFactor(car, 0);

        float least = float.MaxValue, speedAtEnd = 0;
        for (int i = 0; i < 50 * 45; i++)
        {
            driver.Step();
            least = MathF.Min(least, Gap(truck, traffic[car]));
            speedAtEnd = TruckSpawnery.instance!.RccControlTrucky!.speed;
        }
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
        Assert.True(least > 0.75f * RouteFollower.KeepGap, $"closed to {least:0.0} m behind the car");
        float last = Gap(truck, traffic[car]);
        Assert.True(last < RouteFollower.KeepGap + 10, $"hung back {last:0.0} m behind the car");
        Assert.True(speedAtEnd < 6f, $"still doing {speedAtEnd:0} km/h behind a car at walking pace");

        // The car gone, the bot drives on.
        traffic.Remove(car);
        driver.Advance(10);
        Assert.True(TruckSpawnery.instance!.RccControlTrucky!.speed > 20f, "the bot did not drive on once the way was clear");
    }
}
