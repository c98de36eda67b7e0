using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>
/// A mission as the bot plays it, at light traffic (the bot keeps to its lane, few others are
/// about), once the truck is under way on its first leg; the traffic's coming and going is
/// stopped so that a car a test puts on the road stays. Steps 1/50 s a frame from there.
/// </summary>
public sealed class BotWithTraffic : IDisposable
{
    public BotWithTraffic(int level)
    {
        Driver = new GameDriver(GameScenes.Register) { FrameSeconds = AutoplayBot.HeadlessFrameSeconds };
        Driver.Engine.MakeCurrent();
        TrafficDensity.RunOverride = TrafficDensity.Light;
        Bot = AutoplayBot.Begin(Driver.Engine, level, truck: 0);
        Assert.True(Driver.StepUntil(() => Bot.Leg == 0 && TruckSpawnery.instance?.RccControlTrucky is { speed: > 25f }, 120),
            $"the bot never got going: {Bot.Outcome} {Bot.Reason}");
        Road = Driver.Engine.Objects.FindComponent<RoadTraffic>(includeInactive: true)!;
        Assert.True(Driver.StepUntil(() => Road.Traffic != null, 10), "no traffic on the level");
        Traffic.ComeAndGo = false;
        Driver.FrameSeconds = 1 / 50.0;
    }

    public GameDriver Driver { get; }
    public AutoplayBot Bot { get; }
    public RoadTraffic Road { get; }
    public TrafficSystem Traffic => Road.Traffic!;
    public Transform Truck => TruckSpawnery.instance!.GObj!.Transform;

    /// <summary>Puts a car at walking pace (the slowest a driver goes) <paramref name="ahead"/> metres along the bot's route from the truck, in the lane going the bot's way (or the other, coming towards it).</summary>
    public int PutCar(float ahead, bool oncoming = false)
    {
        var follower = Bot.Follower!;
        var there = follower.PointAhead(ahead);
        var way = Vector2.Normalize(follower.PointAhead(ahead + 4) - there);
        int lane = -1;
        float along = 0, best = float.MaxValue;
        for (int l = 0; l < Traffic.Graph.RoadLaneCount; l++)
        {
            var (a, off) = Traffic.Graph.Lanes[l].Project(there);
            Traffic.Graph.Lanes[l].At(a, out var dir);
            if (off < best && Vector2.Dot(dir, way) * (oncoming ? -1 : 1) > 0.7f) (best, lane, along) = (off, l, a);
        }
        Assert.True(lane >= 0 && best < (oncoming ? 7 : 4), "no lane that way on the bot's route there");
        int car = Traffic.Add(lane, along, TrafficKinds.Car, 0);
        Traffic.SetDesiredFactor(car, 0);
        return car;
    }

    public void Dispose() => Driver.Dispose();
}
