/*
 * Fixes the order in which a component's callbacks run, from being added to being destroyed, and
 * what disabling, hiding, late creation and exceptions do to it. Each test gives one or more
 * Recorders the same journal and compares the entries, so order across objects shows too. Frame
 * lengths are chosen around the 0.02 s physics step: shorter frames keep FixedUpdate out of the
 * journal, longer ones bring in a known number of steps.
 */
using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_component_wakes_enables_starts_then_updates_each_frame_in_order()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Create().AddComponent(new Recorder { Journal = journal });
        // Both callbacks run inside AddComponent, before any frame. The journal is set in the
        // initializer so that it is in place by then.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);

        t.Frame(0.02); // exactly one physics step
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate" }, journal);

        journal.Clear();
        t.Frame(0.01); // no physics step due
        Assert.Equal(new[] { "r:Update", "r:LateUpdate" }, journal);
    }

    [Fact]
    public void Start_runs_once_even_across_disable_and_enable()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var r = t.Create().AddComponent(new Recorder { Journal = journal });
        t.Frames(3);
        r.Enabled = false;
        t.Frame();
        r.Enabled = true;
        t.Frames(2);
        Assert.Single(journal, "r:Start");
        // Once when the component was added and once when it was enabled again.
        Assert.Equal(2, journal.Count(j => j == "r:OnEnable"));
        Assert.Single(journal, "r:OnDisable");
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_later()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var r = t.Create().AddComponent(new Recorder { Journal = journal });
        // Awake and OnEnable have already run, but Start waits for a frame in which the component
        // is enabled.
        r.Enabled = false;
        t.Frames(2, 0.004); // short frames: no physics step gets in the way
        Assert.DoesNotContain("r:Start", journal);
        r.Enabled = true;
        t.Frame(0.004);
        // Skips the wake, enable, disable and enable entries, which come before Start and are not
        // the point here. The three frames add up to 0.012 s, so no FixedUpdate mixes in.
        Assert.Equal(new[] { "r:Start", "r:Update", "r:LateUpdate" }, journal.SkipWhile(j => j != "r:Start").ToArray());
    }

    [Fact]
    public void An_object_created_during_update_starts_next_frame_and_misses_this_frames_late_update()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        bool spawned = false;
        t.Create("spawner").AddComponent(new Recorder
        {
            Journal = journal,
            Id = "a",
            OnUpdate = self =>
            {
                // Without this guard each frame would add another child and the second journal
                // would not match.
                if (spawned) return;
                spawned = true;
                new SceneObject(self.Engine, "child").AddComponent(new Recorder { Journal = journal, Id = "b" });
            },
        });
        t.Frame(0.004); // short frames: no physics step gets in the way
        // The child wakes in the middle of the spawner's Update, as AddComponent does that at
        // once, but Start, Update and LateUpdate all wait for the next frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate" }, journal);

        journal.Clear();
        t.Frame(0.004);
        // The child's Start comes ahead of every Update, even that of the older spawner.
        Assert.Equal(new[] { "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, journal);
    }

    [Fact]
    public void A_new_component_starts_before_its_first_physics_step()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Create().AddComponent(new Recorder { Journal = journal });
        // 0.05 s holds two steps of 0.02 s and leaves 0.01 s over. Start comes once, before the
        // first of them.
        t.Frame(0.05); // two physics steps in the first frame
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate" }, journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_only_when_it_is_shown()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var parent = t.Create("parent");
        // Hidden before the child exists, so the recorder is added below an inactive parent and
        // even Awake is held back.
        parent.SetActive(false);
        var child = new SceneObject(t.Engine, "child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        t.Frames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);
        parent.SetActive(false);
        Assert.Equal("r:OnDisable", journal[^1]);
        // Hiding the parent leaves the child's own flag alone; only the combined state changes.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_takes_children_along()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var parent = t.Create("parent");
        var pr = parent.AddComponent(new Recorder { Journal = journal, Id = "p" });
        var child = new SceneObject(t.Engine, "child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Id = "c" });
        t.Frame();
        journal.Clear();

        // The object asks for its own destruction in the middle of its Update, and the child is
        // never named: it goes because its parent does.
        pr.OnUpdate = self => self.DestroyObject(parent);
        t.Frame();
        Assert.Contains("p:LateUpdate", journal); // still alive during its frame
        Assert.Contains("c:OnDestroy", journal);
        Assert.Contains("p:OnDestroy", journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Inactive objects are included, so a child that was merely hidden would still be found
        // here.
        Assert.Null(t.Engine.Objects.Find("child", includeInactive: true));

        journal.Clear();
        t.Frame();
        Assert.Empty(journal);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        // Created first, so its exception comes before the good object's Update and would stop it
        // if it were not caught. The recorder notes the call before it throws.
        t.Create("bad").AddComponent(new Recorder { Journal = journal, Id = "bad", OnUpdate = _ => throw new InvalidOperationException("boom") });
        t.Create("good").AddComponent(new Recorder { Journal = journal, Id = "good" });
        t.Frame();
        Assert.Contains("good:Update", journal);
        // A failure costs only the call that threw; the component still gets its later callbacks
        // in the same frame.
        Assert.Contains("bad:LateUpdate", journal);
        Assert.True(t.Engine.Log.Contains("Update of bad.Recorder failed"));
    }
}
