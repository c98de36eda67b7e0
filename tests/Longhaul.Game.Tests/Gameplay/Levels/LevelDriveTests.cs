/*
 * Drives truck 0 along the routes of the level files with a RouteFollower and measures how well it
 * keeps to the road. Each run instantiates a LevelWorld, places the truck at the start of a route,
 * lets it settle, then steps the follower until it finishes, gets stuck or runs out of time. While
 * driving, the callback records the lowest upright value and the greatest distance towards or past
 * the road's edge, and the checks afterwards read those extremes. The missions are driven leg by
 * leg with a fresh truck, the free world in one go round its ring.
 */
using System.Numerics;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Gameplay.Levels;

/// <summary>
/// Truck 0 drives every leg of every mission on the real physics, as a player would after each
/// jump: alone from the start to the pickup, then with the level's trailer from each position
/// to the end of its leg. It must get there within a generous game-time bound, upright, and
/// never wander off the asphalt.
/// </summary>
public class LevelDriveTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Truck_0_drives_every_leg_of_the_mission_to_its_end_upright_and_on_the_road(int level)
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(level))!).GetComponent<LevelWorld>()!;
        var d = world.Definition!;
        // One start per leg: the mission's start and then its two positions, in the same order as
        // the entries of Route.
        var starts = new[] { d.Start, d.Positions[0], d.Positions[1] };
        for (int leg = 0; leg < 3; leg++)
        {
            var route = d.Route[leg];
            var pose = starts[leg];
            var car = rig.Truck(0, pose.Position + new Vector3(0, 0.05f, 0));
            car.rigidbody!.Rotation = pose.Rotation;
            Trailer? trailer = null;
            // The bot's own rule decides which legs are towed, so the test drives with a trailer
            // just where the bot would.
            if (AutoplayBot.TowsOn(d, leg))
            {
                trailer = rig.Engine.Resources.Instantiate(d.Cargo == "flatbed" ? "Trailer/0" : "Trailer/1", pose.Position, pose.Rotation).GetComponent<Trailer>()!;
                trailer.PlaceBehind(car);
            }
            var bot = new RouteFollower(route) { Towing = trailer != null };
            // Half a second for the truck, set down 5 cm above the marker, to settle before
            // anything is measured.
            rig.Seconds(0.5f);

            // Allows an average of 5 m/s plus 20 s: a leg of 1000 m gets 220 s. The extremes start
            // at values that the first sample replaces.
            float bound = bot.Length / 5f + 20f, lowestUp = 1f, widest = float.NegativeInfinity, trailerWidest = float.NegativeInfinity;
            float? took = rig.SecondsUntil(() =>
            {
                bot.Step(car);
                lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
                var (off, width) = world.NearestRoad(car.Transform.Position);
                // Distance from the road's centre less half its width, so negative means on the
                // asphalt: 3 m off the centre of a 10 m road gives -2.
                widest = MathF.Max(widest, off - width / 2);
                if (trailer != null)
                {
                    lowestUp = MathF.Min(lowestUp, trailer.Transform.Up.Y);
                    var (toff, twidth) = world.NearestRoad(trailer.Transform.Position);
                    trailerWidest = MathF.Max(trailerWidest, toff - twidth / 2);
                }
                return bot.Finished || bot.Stuck;
            }, bound);
            output.WriteLine($"level {level} leg {leg}: {bot.Length:0} m in {took:0.0} s; worst edge distance {widest:0.00} m, trailer {trailerWidest:0.00} m, lowest up {lowestUp:0.000}");

            // The wait also ends when the bot is stuck, so a time alone does not prove arrival;
            // took is null when the bound ran out.
            Assert.True(took != null && bot.Finished, $"leg {leg} not finished within {bound:0} s: {bot.DistanceToEnd:0} m left, stuck {bot.Stuck}, at {car.Transform.Position}");
            Assert.True(lowestUp > 0.9f, $"leg {leg}: tipped (lowest up {lowestUp:0.000})");
            // The truck's reference point must stay more than half a metre inside the edge; the
            // trailer's may go up to half a metre outside it. Without a trailer its figure is
            // still negative infinity and passes.
            Assert.True(widest < -0.5f, $"leg {leg}: the truck came within {-widest:0.00} m of the road's edge");
            Assert.True(trailerWidest < 0.5f, $"leg {leg}: the trailer left the road by {trailerWidest:0.00} m");
            if (trailer != null)
            {
                Assert.True(trailer.IsCoupled);
                rig.Engine.Destroy(trailer.SceneObject);
            }
            // Truck and trailer are removed and one step is run, so the next leg starts with
            // neither on the road.
            rig.Engine.Destroy(car.SceneObject);
            rig.Steps(1);
        }
    }

    [Fact]
    public void Truck_0_drives_the_free_worlds_ring_road_all_the_way_round()
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(LevelFiles.FreeDriving))!).GetComponent<LevelWorld>()!;
        var route = world.Definition!.Route[0];
        // Aims at the fourth point of the route, not the second, so the heading follows the road's
        // general direction over its first stretch.
        var heading = route[3] - route[0];
        var car = rig.Truck(0, route[0] + new Vector3(0, 0.05f, 0));
        car.rigidbody!.Rotation = new MarkerPose(route[0], MarkerPose.YawOf(new Vector2(heading.X, heading.Z))).Rotation;
        var bot = new RouteFollower(route);
        rig.Seconds(0.5f);
        float lowestUp = 1f, widest = float.NegativeInfinity;
        float? took = rig.SecondsUntil(() =>
        {
            bot.Step(car);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            var (off, width) = world.NearestRoad(car.Transform.Position);
            widest = MathF.Max(widest, off - width / 2);
            // Stopping on Stuck saves waiting out the bound; the check on Finished below then
            // fails with the place where it stopped.
            return bot.Finished || bot.Stuck;
        }, bot.Length / 5f + 20f);
        output.WriteLine($"ring: {bot.Length:0} m in {took:0.0} s; worst edge distance {widest:0.00} m, lowest up {lowestUp:0.000}");
        Assert.True(bot.Finished, $"{bot.DistanceToEnd:0} m short, stuck {bot.Stuck}, at {car.Transform.Position}");
        Assert.True(lowestUp > 0.9f);
        Assert.True(widest < -0.5f, $"came within {-widest:0.00} m of the road's edge");
    }
}
