using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class YardTrafficTests
{
    /// <summary>The mission as the bot plays it, once under way (past the port's crane work): its yard is at work.</summary>
    static (BotWithTraffic Rig, YardTraffic Yard) Level(int level)
    {
        var rig = new BotWithTraffic(level);
        var yard = rig.Road.GetComponent<YardTraffic>()!;
        Assert.True(rig.Driver.StepUntil(() => yard.Traffic != null, 10), "the yard never started");
        return (rig, yard);
    }

    // Each yard's vehicles go round their loop, each standing its time at the stops it comes to.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_yard_vehicles_work_round_their_loop_pausing_at_its_stops(int level)
    {
        var (rig, yard) = Level(level);
        using var _ = rig;
        var driver = rig.Driver;
        var traffic = yard.Traffic!;
        var lane = traffic.Graph.Lanes[0];
        var stops = traffic.StopsOn(0).ToArray();
        int n = YardTraffic.For(level)!.Vehicles.Length;
        Assert.Equal(n, traffic.ActiveCount);
        var travelled = new float[n];
        var stood = new float[n];
        var longestStand = new float[n];
        var last = new float[n];
        for (int i = 0; i < n; i++) last[i] = traffic[i].Along;
        for (int step = 0; step < 50 * 150; step++)
        {
            driver.Step();
            for (int i = 0; i < n; i++)
            {
                var v = traffic[i];
                float d = v.Along - last[i];
                if (d < -lane.Length / 2) d += lane.Length;
                travelled[i] += d;
                last[i] = v.Along;
                bool atStop = Array.Exists(stops, s => MathF.Abs(s.At - v.Along) < 1.5f);
                stood[i] = v.Speed < 0.1f && atStop ? stood[i] + Time.FixedDeltaTime : 0;
                longestStand[i] = MathF.Max(longestStand[i], stood[i]);
                // The body is where the vehicle is.
                var body = driver.TryFind($"YardVehicle{i}", includeInactive: true)!;
                Assert.True(Vector3.Distance(body.Transform.Position, v.Position) < 0.3f, $"vehicle {i}'s body is not on it");
            }
        }
        for (int i = 0; i < n; i++)
        {
            Assert.True(travelled[i] > 150, $"vehicle {i} went only {travelled[i]:0} m");
            Assert.InRange(longestStand[i], YardTraffic.StopSeconds - 0.2f, YardTraffic.StopSeconds + 1f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_yard_vehicle_waits_for_the_truck_standing_across_its_loop(int level)
    {
        var (rig, yard) = Level(level);
        using var _ = rig;
        var driver = rig.Driver;
        // The bot lets go of the truck, which stands on its brakes.
        rig.Bot.Enabled = false;
        var car = TruckSpawnery.instance!.RccControlTrucky!;
        (car.throttleInput, car.brakeInput, car.handbrakeInput) = (0f, 1f, 1f);
        var traffic = yard.Traffic!;
        var lane = traffic.Graph.Lanes[0];
        // The truck put across the loop 30 m ahead of the first vehicle, past any stop between.
        float at = lane.Wrap(traffic[0].Along + 30);
        var p = lane.At(at, out var dir);
        var truck = GameManager.Instance!.CurrentTruck!;
        TruckPose.Put(truck, p + new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Y) + MathF.PI / 2));
        float nearest = float.MaxValue;
        for (int step = 0; step < 50 * 60; step++)
        {
            driver.Step();
            var v = traffic[0];
            var front = new Vector2(v.Position.X, v.Position.Z) + v.Direction * v.Length / 2;
            var t = truck.Transform.Position;
            nearest = MathF.Min(nearest, Vector2.Distance(front, new Vector2(t.X, t.Z)));
        }
        var waiting = traffic[0];
        Assert.True(waiting.Speed < 0.1f && waiting.Waiting, "the vehicle is not waiting for the truck");
        Assert.True(Ahead(lane, at - waiting.Along) > 0, "the vehicle went past the truck");
        // The truck is 2.5 m wide: its middle is never nearer the vehicle's front than half that and the least gap.
        Assert.True(nearest > 1.25f + TrafficSystem.LeastGap, $"its front came within {nearest:0.0} m of the truck's middle");
    }

    static float Ahead(TrafficLane lane, float d)
    {
        d %= lane.Length;
        return d < -lane.Length / 2 ? d + lane.Length : d > lane.Length / 2 ? d - lane.Length : d;
    }
}
