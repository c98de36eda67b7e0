using System.Numerics;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Gameplay.Bot;

public class RouteFollowerTests
{
    /// <summary>A straight 120 m, then a 40 m-radius quarter turn to the right, then 60 m on: on flat ground from the origin facing −Z.</summary>
    static Vector3[] Bend()
    {
        var points = new List<Vector3>();
        for (float z = 0; z > -120f; z -= 5f) points.Add(new Vector3(0, 0, z));
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI / 2 * i / 16;
            points.Add(new Vector3(40f - 40f * MathF.Cos(a), 0, -120f - 40f * MathF.Sin(a)));
        }
        for (float x = 45f; x <= 100f; x += 5f) points.Add(new Vector3(x, 0, -160f));
        return points.ToArray();
    }

    [Fact]
    public void It_drives_the_bend_and_stops_at_the_end_and_stays_there()
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(0);
        var leg = Bend();
        var bot = new RouteFollower(leg);
        float widest = 0;
        Assert.NotNull(rig.SecondsUntil(() =>
        {
            bot.Step(car);
            widest = MathF.Max(widest, bot.OffLine);
            return bot.Finished;
        }, 60f));
        Assert.True(widest < 2.5f, $"strayed {widest:0.0} m from the line");
        Assert.True(bot.DistanceToEnd < 3f);

        // Held at the end: the bot must not creep on, nor let the brake put the truck into reverse.
        for (int i = 0; i < 250; i++)
        {
            bot.Step(car);
            rig.Steps(1);
        }
        Assert.True(car.speed < 1f, $"still moving at {car.speed:0.0} km/h");
        Assert.True(Vector3.Distance(car.Transform.Position with { Y = 0 }, leg[^1]) < 8f, $"came to rest at {car.Transform.Position}");
        Assert.Equal(1, car.direction);
    }

    [Fact]
    public void A_truck_against_a_wall_is_reported_stuck_not_finished()
    {
        using var rig = new VehicleRig();
        var wall = new SceneObject(rig.Engine, "Wall");
        wall.Transform.Position = new Vector3(0, 2f, -30f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 4f, 2f) });
        var car = rig.Truck(0);
        var bot = new RouteFollower(Bend()) { StuckAfter = 8f };
        float? took = rig.SecondsUntil(() =>
        {
            bot.Step(car);
            return bot.Stuck;
        }, 40f);
        Assert.NotNull(took);
        Assert.InRange(took!.Value, 8f, 20f);
        Assert.False(bot.Finished);
        Assert.True(bot.DistanceToEnd > 150f);
    }

    [Fact]
    public void A_step_allocates_nothing()
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(0);
        var bot = new RouteFollower(Bend());
        for (int i = 0; i < 100; i++)
        {
            bot.Step(car);
            rig.Steps(1);
        }
        // The quietest of three runs: an allocation per step shows in all of them, the runtime's
        // once-only work on this thread in one at most.
        var runs = new List<long>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) bot.Step(car);
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 1000 steps: {string.Join(", ", runs)}");
    }
}
