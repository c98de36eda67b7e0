/*
 * Boots the gameplay scene for level 1 and follows its road traffic from the intro, when the
 * traffic object is inactive, to a minute of driving. A single driver steps frames until each
 * state is reached, under a time limit. The simulated vehicles are then compared one by one with
 * the scene objects that draw them.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Game.Traffic;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Traffic;

public class RoadTrafficTests
{
    [Fact]
    public void A_missions_traffic_comes_on_with_the_world_after_the_intro_and_its_bodies_drive_the_lanes()
    {
        // One frame per fixed step, which the one-step lag worked out below depends on.
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 1;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 1);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        var trafficObject = CutseenManager.Instance!.TrafficObj!;
        Assert.False(trafficObject.ActiveInHierarchy);
        Assert.True(driver.StepUntil(() => GameManager.Instance!.levelManager!.GetlvlObjy != null, 90), "the intro never ended");
        Assert.True(driver.StepUntil(() => trafficObject.ActiveInHierarchy, 10), "the traffic never came on");
        var road = trafficObject.GetComponent<RoadTraffic>()!;
        driver.Advance(60);
        var traffic = road.Traffic!;
        Assert.NotNull(traffic);
        Assert.True(traffic.ActiveCount > 0, "no vehicle on the road after a minute");
        var all = traffic.Vehicles;
        for (int i = 0; i < all.Length; i++)
        {
            // Bodies are named by slot, and an empty slot's body is inactive, so the search must
            // include inactive objects.
            var body = driver.TryFind($"TrafficVehicle{i}", includeInactive: true)!;
            Assert.Equal(all[i].Active, body.ActiveSelf);
            if (!all[i].Active) continue;
            // Drawn between its last two steps, as the rig is: a frame that ends on a step shows the step before.
            var stepBefore = all[i].Position - new Vector3(all[i].Direction.X, 0, all[i].Direction.Y) * all[i].Speed * Time.FixedDeltaTime;
            // At 20 m/s and 50 steps a second a step covers 0.4 m, so comparing with the current
            // position would break this tolerance.
            Assert.True(Vector3.Distance(body.Transform.Position, stepBefore) < 0.2f, $"body {i} is not where its vehicle is");
            // Facing its direction of travel.
            var f = body.Transform.Forward;
            // A dot product of 0.99 allows about 8 degrees.
            Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(f.X, f.Z)), all[i].Direction) > 0.99f, $"body {i} does not face its way");
        }
    }
}
