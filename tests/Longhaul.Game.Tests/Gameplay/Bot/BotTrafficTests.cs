using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Game.Tests.Traffic;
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
        using var rig = new BotWithTraffic(level);
        var (driver, traffic, truck) = (rig.Driver, rig.Traffic, rig.Truck);
        var bot = rig.Bot;
        int car = rig.PutCar(ahead);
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
