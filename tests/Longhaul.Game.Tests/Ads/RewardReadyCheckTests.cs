/*
 * Exercises the component that locks a button and hides what is inside it until a rewarded ad can
 * show. A test builds a button with its children, attaches RewardReadyCheck, and looks at the lock
 * at once, since attaching already runs the first check. It then advances the engine until the
 * adapter's rewarded slot holds an ad and the component's poll notices it. Timing checks allow one
 * recheck interval plus one frame.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Ads;

public class RewardReadyCheckTests
{
    /// <summary>A button with an icon, its label, and a badge holding a dot, the dot inactive.</summary>
    static (Button Button, List<SceneObject> Inside) FullButton(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Offers");
        var button = UiFactory.CreateButton(canvas, "WatchForRain", "Watch for rain");
        var icon = UiFactory.CreateImage(button, "Icon", Color.White);
        var badge = UiFactory.CreateImage(button, "Badge", Color.Red);
        var dot = UiFactory.CreateImage(badge, "Dot", Color.White);
        // The dot starts inactive, yet the tests expect it active after the unlock: the check
        // switches the whole list on and does not restore earlier states.
        dot.SceneObject.SetActive(false);
        var label = button.Transform.Find("Label")!.SceneObject;
        // The order is parent before child, with the label first because CreateButton made it
        // before the icon; the first test compares the check's list against this order.
        return (button, [label, icon.SceneObject, badge.SceneObject, dot.SceneObject]);
    }

    /// <summary>
    /// Built without UiFactory so that it has no label and therefore no children.
    /// </summary>
    static Button BareButton(Engine engine)
    {
        var obj = new SceneObject(engine, "BareButton");
        obj.AddComponent(new RectTransform());
        return obj.AddComponent(new Button());
    }

    [Fact]
    public void A_button_is_locked_and_emptied_until_a_rewarded_ad_can_show_then_unlocked_and_filled()
    {
        using var rig = new AdsRig();
        var (button, inside) = FullButton(rig.Engine);
        var check = button.SceneObject.AddComponent(new RewardReadyCheck());

        Assert.Same(button, check.RewardedBtn);
        Assert.False(button.Interactable);
        // ActiveSelf is an object's own flag, so this shows that the dot inside the badge is
        // switched off itself and not merely hidden by its parent.
        Assert.All(inside, o => Assert.False(o.ActiveSelf));
        Assert.Equal([button.Transform, .. inside.Select(o => o.Transform)], check.heirarchy);

        rig.RunUntil(() => rig.Adapter._rewardedAd[0] != null);
        double ready = rig.Now;
        rig.RunUntil(() => button.Interactable, 3);

        // The ad can land just after a poll, so the unlock may lag by a full RecheckTime, and by
        // one more frame because polls happen on frames.
        Assert.InRange(rig.Now - ready, 0, check.RecheckTime + AdsRig.FrameSeconds);
        Assert.All(inside, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_button_without_children_only_changes_its_interactable_state()
    {
        using var rig = new AdsRig();
        var button = BareButton(rig.Engine);
        var check = button.SceneObject.AddComponent(new RewardReadyCheck());
        Assert.False(button.Interactable);
        // The button's own transform is listed only when there are children; with none, the list
        // stays empty and the button object stays active.
        Assert.Empty(check.heirarchy);

        rig.RunUntil(() => button.Interactable);
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Empty(check.heirarchy);
    }

    [Fact]
    public void With_the_ad_already_loaded_the_button_locks_and_unlocks_in_the_same_frame()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        var (button, inside) = FullButton(rig.Engine);
        int frame = rig.Engine.Time.FrameCount;

        button.SceneObject.AddComponent(new RewardReadyCheck());

        // No frame has passed since the button was built, so the unlock came from the first check
        // and not from a later poll.
        Assert.Equal(frame, rig.Engine.Time.FrameCount);
        Assert.True(button.Interactable);
        Assert.All(inside, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_poll_waits_for_a_controller_that_comes_later_and_runs_in_real_time()
    {
        // A bare driver with an empty scene gives the check a period in which no ads controller
        // exists.
        using var driver = new GameDriver(e => e.Scenes.Register(0, "empty", _ => { }));
        driver.FrameSeconds = AdsRig.FrameSeconds;
        var network = TestAdNetwork.Of(driver.Engine);
        network.Settings.MinLoadSeconds = network.Settings.MaxLoadSeconds = 1.0;
        driver.Boot(0);
        var button = BareButton(driver.Engine);
        button.SceneObject.AddComponent(new RewardReadyCheck { RecheckTime = 2 });
        // With game time stopped, a poll that waited in scaled time would never come round again.
        driver.Engine.Time.TimeScale = 0;
        driver.Advance(5);
        Assert.False(button.Interactable);

        var controller = AdsBoot.Create(driver.Engine, testMode: false);
        // The list pattern is also false for a null or empty array, so the condition can be asked
        // before the adapter has made its slots.
        Assert.True(driver.StepUntil(() => controller._admobManager!._rewardedAd is [not null, ..]));
        double ready = driver.Engine.Time.RealTime;
        Assert.True(driver.StepUntil(() => button.Interactable, 3));

        Assert.InRange(driver.Engine.Time.RealTime - ready, 0, 2 + AdsRig.FrameSeconds);
    }

    [Fact]
    public void A_button_disabled_before_the_ad_loads_stays_locked_and_a_new_enable_polls_again()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        var (button, inside) = FullButton(rig.Engine);
        var check = button.SceneObject.AddComponent(new RewardReadyCheck { RecheckTime = 0.5f });
        rig.Run(1);
        check.Enabled = false;
        rig.Settings.Mode = AdNetworkMode.Normal;
        rig.Adapter.RequestAndLoadRewardedAd(0);
        rig.RunUntil(() => rig.Adapter._rewardedAd[0] != null);
        // Two seconds are four recheck intervals of 0.5 s, so a poll that had survived the
        // disabling would have unlocked the button by now.
        rig.Run(2);

        Assert.False(button.Interactable);
        Assert.All(inside, o => Assert.False(o.ActiveSelf));

        // Enabling checks at once: the unlock is visible without running a frame.
        check.Enabled = true;
        Assert.True(button.Interactable);
        Assert.All(inside, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_used_ad_does_not_lock_the_button_again()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        var button = BareButton(rig.Engine);
        button.SceneObject.AddComponent(new RewardReadyCheck());
        Assert.True(button.Interactable);

        rig.Adapter.ShowRewardedAd(0, null, null);
        rig.Run(1);

        // The slot still holds the used ad object, so a non-null slot does not mean that an ad can
        // show.
        Assert.False(rig.Adapter._rewardedAd[0]!.CanShowAd());
        Assert.True(button.Interactable);
    }
}
