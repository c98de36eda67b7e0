/*
 * Loads the real level 2 and checks its blasting site and its scrolling renderers. Level2 boots
 * the gameplay scene and steps until the level object exists, since the tests look up their
 * objects in it. The blast test moves the truck close to arm the site, times the detonations from
 * that moment and then measures where the rubble came to rest. The scrolling test compares offsets
 * half a second apart.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Effects;

/// <summary>The building site's blasting beside the road, in the real level 2.</summary>
public class BlastingSiteTests
{
    static GameDriver Level2()
    {
        // One frame lasts one physics step, so a detonation is timed to within a step.
        var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        // The level is set both in GlobalValues and in the store before Boot, so the two agree
        // when the scene loads.
        GlobalValues.Level = 2;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 2);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        Assert.True(driver.StepUntil(() => GameManager.Instance!.levelManager!.GetlvlObjy != null, 20));
        return driver;
    }

    [Fact]
    public void The_approaching_truck_sets_off_one_short_series_1_2_s_later_that_throws_the_rubble_away_from_the_road()
    {
        using var driver = Level2();
        var world = GameManager.Instance!.levelManager!.GetlvlObjy!.GetComponent<LevelWorld>()!;
        var site = driver.Find<BlastingSite>();
        var effect = site.effect!;
        var rubble = effect.rbAll;
        var before = rubble.Select(b => b.Transform.Position).ToArray();
        // With the truck still at its start nothing may arm, and the rubble stays kinematic, out
        // of reach of forces.
        driver.Advance(2);
        Assert.False(site.Armed);
        Assert.Equal(0, effect.Detonations);
        Assert.All(rubble, b => Assert.True(b.IsKinematic));

        var truck = TruckSpawnery.instance!.GObj!;
        var charge = effect.Bombcar!.Transform.Position;
        // The point lies 32 m from the site along its own Z axis. Only the height is replaced, by
        // that of the charge plus 0.3 m, and the truck keeps its rotation.
        TruckPose.Put(truck, site.Transform.TransformPoint(new Vector3(0, 0, -32)) with { Y = charge.Y + 0.3f }, truck.Transform.Rotation);
        Assert.True(driver.StepUntil(() => site.Armed, 1));
        double armed = driver.Engine.Time.GameTime;
        Assert.All(rubble, b => Assert.False(b.IsKinematic));

        // NaN stands for no detonation yet, so the first one seen sets the start and each later
        // one moves the end.
        double first = double.NaN, last = double.NaN;
        int seen = 0;
        while (driver.Engine.Time.GameTime - armed < 4)
        {
            driver.Step();
            // Frames in which the count stood still are passed over, so the times belong to frames
            // with a new detonation.
            if (effect.Detonations == seen) continue;
            seen = effect.Detonations;
            double t = driver.Engine.Time.GameTime - armed;
            if (double.IsNaN(first)) first = t;
            last = t;
        }
        // Armed for 0.4 s: one detonation scheduled per physics step meanwhile, each 1.2 s on
        // (scheduling starts with the first physics step after the arming frame).
        Assert.InRange(first, 1.2, 1.2 + 0.05);
        Assert.InRange(last, 1.6 - 0.03, 1.6 + 0.07);
        // 0.4 s in steps of 0.02 s makes 20, with one more or less allowed for the steps at the
        // ends.
        Assert.InRange(effect.Detonations, 19, 21);
        Assert.False(effect.play);
        // The loop ends 4 s after arming and the first detonation came at about 1.2 s, so a flash
        // from the series is at most about 2.8 s old.
        Assert.True(driver.Find<BlastFlash>().Age < 3f);

        int thrown = 0;
        for (int i = 0; i < rubble.Count; i++)
        {
            var now = rubble[i].Transform.Position;
            if (Vector3.Distance(now, before[i]) > 1f) thrown++;
            // Half the width is taken off the distance to get the gap to the road's edge; each
            // piece must lie more than 1 m beyond it.
            var (off, width) = world.NearestRoad(now);
            Assert.True(off - width / 2 > 1f, $"rubble {i} came to rest {off - width / 2:0.0} m from the road's edge, at {now}");
        }
        Assert.True(thrown >= rubble.Count / 2, $"only {thrown} of {rubble.Count} pieces were thrown");
    }

    [Fact]
    public void The_scrolling_signs_and_the_conveyor_of_the_level_run_through_their_renderers_blocks()
    {
        using var driver = Level2();
        var scrolls = driver.Engine.Objects.FindComponents<AnimateMaterialOffset>();
        Assert.True(scrolls.Count >= 4, $"{scrolls.Count} scrolling renderers");
        var offsets = scrolls.Select(s => s.currentOffsetX).ToArray();
        // At speed 1 this moves the offset by half a turn. A whole turn would wrap round and read
        // as no movement.
        driver.Advance(0.5);
        for (int i = 0; i < scrolls.Count; i++)
            Assert.NotEqual(offsets[i], scrolls[i].currentOffsetX);
        var belt = driver.Find("Belt").GetComponent<Longhaul.Platform.Rendering.MeshRenderer>()!;
        var sign = driver.Find("Board").GetComponent<Longhaul.Platform.Rendering.MeshRenderer>()!;
        // Each scrolls its own offset on its own renderer; the shared materials are not touched.
        Assert.Equal(Vector2.Zero, belt.Material!.TextureOffset);
        Assert.Equal(Vector2.Zero, sign.Material!.TextureOffset);
    }
}
