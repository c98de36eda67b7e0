/*
 * Tests the crane at two depths: a hook alone on its rope joint in a one-object scene, and the
 * port's crane inside the full level 3. A GameDriver steps the frames by hand, so every wait is
 * game time: Step counts frames, Advance counts seconds, and StepUntil gives up after its limit
 * and returns false. The level tests share a setup that must come before Boot, with the level
 * number written both to GlobalValues and to the store. From there they follow the handover from
 * intro to crane to black fade, and use GetlvlObjy, null until the fade is over, as the sign that
 * the level has begun.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Crane;
using Longhaul.Game.Gameplay.Cutscenes;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Gameplay.Crane;

/// <summary>
/// The hook keeps its own rope length in rope.limit and copies it to the joint while a direction is
/// held. The tests therefore check both values, since one could move without the other.
/// </summary>
public class RopeTests
{
    /// <summary>A hook on its rope joint under a fixed point, frames of 0.05 s.</summary>
    static (GameDriver Driver, GrabberHok Hook, RopeJoint Joint) Hang(float rope, float maxLimit)
    {
        // Both are filled in by the scene callback, which runs when scene 0 loads, so they hold
        // nothing until after Boot.
        GrabberHok? hook = null;
        RopeJoint? joint = null;
        var driver = new GameDriver(e => e.Scenes.Register(0, "rope", en =>
        {
            var o = new SceneObject(en, "Hook");
            // Puts the hook exactly one rope length under the anchor at height 20, so a rope of 5
            // starts at height 15 and the joint is not stretched beyond its limit at the start.
            o.Transform.Position = new Vector3(0, 20 - rope, 0);
            o.AddComponent(new BoxCollider { Size = Vector3.One });
            o.AddComponent(new Rigidbody { Mass = 100 });
            joint = o.AddComponent(new RopeJoint { ConnectedAnchor = new Vector3(0, 20, 0), Limit = rope });
            // At limitSpeed 2 and frames of 0.05 s, a held button changes the rope by 0.1 m a
            // frame.
            hook = o.AddComponent(new GrabberHok { joint = joint, rope = new SoftJointLimit { limit = rope, bounciness = 0.1f, contactDistance = 0.5f }, maxLimit = maxLimit, limitSpeed = 2f });
        })) { FrameSeconds = 0.05 };
        driver.Boot(0);
        driver.Step();
        return (driver, hook!, joint!);
    }

    [Theory]
    // rope, limit it may not reach, direction, rope after 10 frames
    [InlineData(9.95f, 10f, 1f, 9.95f)]     // 10.05 would reach the limit: the step is dropped, not clamped
    [InlineData(0.05f, 10f, -1f, 0.05f)]    // −0.05 is not above 0: held at 0.05
    [InlineData(5f, 10f, 1f, 6f)]           // 2 m/s for 0.5 s
    [InlineData(5f, 10f, -1f, 4f)]
    [InlineData(9f, 10f, 1f, 9.9f)]         // the last step to 10.0 is dropped, 9.9 stays
    public void A_held_rope_button_moves_the_rope_at_its_speed_and_stops_short_of_its_bounds(float rope, float maxLimit, float direction, float after)
    {
        var (driver, hook, joint) = Hang(rope, maxLimit);
        // The driver arrives inside a tuple, which cannot be declared with using, so this second
        // name is what disposes it when the test ends.
        using var _ = driver;
        hook.DirextionSetLimit(direction);
        driver.Step(10);
        Assert.Equal(after, hook.rope.limit, 3);
        Assert.Equal(after, joint.Limit, 3);
        // The joint was built with only its Limit set, so 0.1 and 0.5 can only have come from the
        // hook's rope: moving the rope hands over the whole SoftJointLimit, not just its length.
        Assert.Equal(0.1f, joint.Bounciness, 4);
        Assert.Equal(0.5f, joint.ContactDistance, 4);
        Assert.True(hook.rope.limit > 0 && hook.rope.limit < maxLimit);
    }

    [Fact]
    public void A_released_rope_button_keeps_the_length_and_leaves_the_joint_alone()
    {
        var (driver, hook, joint) = Hang(5f, 10f);
        using var _ = driver;
        hook.DirextionSetLimit(1);
        driver.Step(4);
        hook.DirextionSetLimit(0);
        // A length the hook would not choose, set by hand to expose any later write. Four frames
        // took the rope from 5 to 5.4, so a hook that still wrote after release would pull the
        // joint back to 5.4.
        joint.Limit = 7.5f;
        driver.Step(10);
        Assert.Equal(5.4f, hook.rope.limit, 3);
        Assert.Equal(7.5f, joint.Limit, 3);
    }
}

/// <summary>The port's crane in the real level 3, worked from the keyboard to the black fade and the level.</summary>
public class CraneWorkTests
{
    [Fact]
    public void A_skipped_intro_of_the_port_jumps_to_the_crane_not_past_it()
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 3;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 3);
        MainmenuScript.Values.second_ModFree = false;
        // One second in, the intro is still running, which the two null checks below confirm
        // before the skip is tried.
        driver.Boot(GameScenes.Gameplay).Advance(1);
        Assert.Null(driver.TryFind("CranePanel"));
        Assert.Null(driver.TryFind("CraneHook"));
        CutseenManager.Instance!.skipCutseen_alllvl();
        driver.Step(2);
        Assert.NotNull(driver.TryFind("CranePanel"));
        Assert.NotNull(driver.TryFind("CraneHook"));
        Assert.Null(driver.TryFind("SkipButton"));
        // No level object yet: the skip ends the film only, and the crane's work still stands
        // between the player and the drive.
        Assert.Null(GameManager.Instance!.levelManager!.GetlvlObjy);
        Assert.Equal(CraneStage.TrolleyIn, driver.Find<CraneSite>().Stage);
    }

    /// <summary>
    /// Plays the whole job in order: Space runs the trolley out, Down lowers the hook onto the
    /// container, the rope lifts by itself, Right swings the load over the pad, Down lowers it, and
    /// Space lets go and starts the fade. Each key waits for the stage before it, so a failure
    /// names the step that stalled.
    /// </summary>
    [Fact]
    public void The_port_crane_worked_from_the_keyboard_swaps_the_container_fades_to_black_for_2_s_and_hands_the_level_back()
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 3;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 3);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        var input = driver.Input;
        Assert.True(driver.StepUntil(() => driver.TryFind("CranePanel") != null, 20), "the intro did not hand over to the crane");
        Assert.Null(GameManager.Instance!.levelManager!.GetlvlObjy);
        var site = driver.Find<CraneSite>();
        var hook = driver.Find<GrabberHok>();
        var ropes = driver.Engine.Objects.FindComponents<RopeLineRender>();
        Assert.Equal(2, ropes.Count);
        // The turn buttons come up only once the trolley is out, so they must be missing here and
        // present after the Hooking stage is reached.
        Assert.False(driver.TryFind("TurnButtons") != null);

        driver.TapKey(Key.Space);
        Assert.True(driver.StepUntil(() => site.Stage == CraneStage.Hooking, 5), "the trolley did not run out");
        Assert.NotNull(driver.TryFind("TurnButtons"));
        input.Press(Key.Down);
        Assert.True(driver.StepUntil(() => site.Stage == CraneStage.Carrying, 10), "the hook never took the container");
        input.Release(Key.Down);
        // Taking the container is a swap of two objects: the standing one goes as the carried one
        // appears. Both are checked, so that neither two containers nor none can pass.
        Assert.True(driver.TryFind("CarriedContainer") != null);
        Assert.Null(driver.TryFind("StandingContainer"));
        // The rope-up pulls the load clear of the stack.
        driver.Advance(2.6);
        Assert.Equal(9f, hook.rope.limit, 1);
        // The rope is drawn where the joint really hangs the hook: from the trolley to the spreader.
        var joint = hook.joint!;
        var line = ropes[0].GetComponent<LineRenderer>()!;
        Assert.Equal(2, line.PositionCount);
        // The drawn line may be shorter than the joint's limit, as a rope can hang slack, but not
        // longer, apart from 5 cm of tolerance.
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(1)) <= joint.Limit + 0.05f);
        Assert.True(Vector3.Distance(line.GetPosition(1), hook.Transform.TransformPoint(joint.Anchor)) < 0.3f);

        input.Press(Key.Right);
        driver.Advance(5.0);
        input.Release(Key.Right);
        input.Press(Key.Down);
        // Space is tapped only after this turns true, because the swing above is timed rather than
        // measured and this is the proof that it ended over the pad.
        Assert.True(driver.StepUntil(() => site.ReadyToSetDown, 12), "the container never came down on the pad");
        input.Release(Key.Down);
        driver.TapKey(Key.Space);
        Assert.True(driver.StepUntil(() => driver.TryFind("BlackFull") != null, 4), "no fade");
        Assert.Null(GameManager.Instance.levelManager.GetlvlObjy);
        // The wait above stopped on the first frame with the fade up, so the two advances bracket
        // its 2 s: still black at 1.8 s, gone by 2.1 s.
        driver.Advance(1.8);
        Assert.NotNull(driver.TryFind("BlackFull"));
        Assert.Null(GameManager.Instance.levelManager.GetlvlObjy);
        driver.Advance(0.3);
        Assert.Null(driver.TryFind("BlackFull"));
        Assert.Null(driver.TryFind("CranePanel"));
        Assert.Null(driver.TryFind("CraneCamera"));
        Assert.NotNull(GameManager.Instance.levelManager.GetlvlObjy);
        Assert.True(driver.Find("DrivingCamera").ActiveSelf);
        Assert.True(TruckSpawnery.instance!.GObj!.GetComponent<CarController>()!.engineRunning);
        // The container stays where it was set down, on the pad.
        var set = driver.Find("CarriedContainer").Transform.Position;
        // Heights are zeroed, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(set with { Y = 0 }, driver.Find("Pad").Transform.Position with { Y = 0 }) < 2.5f, $"container at {set}");
    }

    [Fact]
    public void The_crane_fade_to_black_covers_the_minimap_and_the_banners_for_its_2_s_and_gives_them_back()
    {
        using var driver = new GameDriver(e =>
        {
            GameScenes.Register(e);
            var s = Longhaul.Platform.AdNetwork.TestAdNetwork.Of(e).Settings;
            // Equal minimum and maximum leave no spread in the load time, and the short values
            // bring banners up early in the test.
            s.MinLoadSeconds = s.MaxLoadSeconds = 0.3;
            s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.2;
            Longhaul.Game.Ads.AdsBoot.Create(e, testMode: false, debugMode: false);
        }) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 3;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, 3);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        var network = Longhaul.Platform.AdNetwork.TestAdNetwork.Of(driver.Engine);
        Assert.True(driver.StepUntil(() => driver.TryFind("CranePanel") != null, 20), "the intro did not hand over to the crane");
        // Waits for a moment with banners up and neither a full-screen ad nor the letterbox
        // showing, so the count taken next is the ordinary one to compare with at the end.
        Assert.True(driver.StepUntil(() => network.VisibleBanners.Count > 0 && network.ShowingAd == null && !driver.IsShown("Letterbox"), 20), "no banner came up");
        int banners = network.VisibleBanners.Count;
        var mapCanvas = driver.Find("Minimap").Transform.Parent!.SceneObject.GetComponent<Longhaul.Platform.UI.Canvas>()!;
        Assert.True(mapCanvas.SceneObject.ActiveInHierarchy);

        // The crane's last event, once the container is down on the pad.
        driver.Find<TowerManager>().offStuff();
        driver.Step();
        var black = driver.Find("BlackFull");
        var fade = black.GetComponent<Longhaul.Platform.UI.RectTransform>()!.Canvas!;
        // The higher sort order draws on top, so the fade must beat the map's canvas here and the
        // gameplay canvas below.
        Assert.True(fade.SortOrder > mapCanvas.SortOrder, $"the fade draws at {fade.SortOrder}, under the map at {mapCanvas.SortOrder}");
        Assert.True(fade.SortOrder > driver.Find("GameplayCanvas").GetComponent<Longhaul.Platform.UI.Canvas>()!.SortOrder);
        // Banners are checked through the network and not by sort order: the fade has to take them
        // down, not merely draw over them.
        Assert.Empty(network.VisibleBanners);
        driver.Advance(1.8);
        Assert.NotNull(driver.TryFind("BlackFull"));
        Assert.Empty(network.VisibleBanners);
        driver.Advance(0.3);
        Assert.Null(driver.TryFind("BlackFull"));
        Assert.NotNull(GameManager.Instance!.levelManager!.GetlvlObjy);
        // Back as they were, unless the end-of-intro interstitial is now over them.
        Assert.True(driver.StepUntil(() => network.ShowingAd == null && network.VisibleBanners.Count >= banners, 20), "the banners never came back");
    }
}
