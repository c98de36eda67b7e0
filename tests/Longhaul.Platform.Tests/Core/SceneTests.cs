/*
 * Checks how scenes replace one another, how per-engine static instances live and die with them,
 * and how resource templates become objects. Scenes are registered as builder functions under an
 * index and run when loaded; LoadScene only places a request that the end of the next frame
 * carries out, so the tests look both before and after that frame. The recorders' journal and
 * lookups by name show what was destroyed, kept or created.
 */
using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Claims the slot in Awake and never clears it, so the value going back to null is the work of
    /// StaticInstance and the engine.
    /// </summary>
    sealed class Controller : Component
    {
        static readonly StaticInstance<Controller> slot = new();
        public static Controller? Instance => slot.Value;
        protected override void Awake() => slot.Value = this;
    }

    static void TwoScenes(Engine e, List<string> journal)
    {
        e.Scenes.Register(0, "first", en =>
        {
            new SceneObject(en, "first-thing").AddComponent(new Recorder { Journal = journal, Id = "first" });
            var keeper = new SceneObject(en, "keeper");
            keeper.AddComponent(new Recorder { Journal = journal, Id = "keeper" });
            // Created before its parent is marked to survive and never marked itself, so it stays
            // only by belonging to the keeper.
            new SceneObject(en, "keeper-child", keeper.Transform);
            en.DontDestroyOnLoad(keeper);
        });
        e.Scenes.Register(1, "second", en => new SceneObject(en, "second-thing").AddComponent(new Recorder { Journal = journal, Id = "second" }));
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_keeps_survivors_and_destroys_the_rest()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        TwoScenes(t.Engine, journal);
        t.Engine.Scenes.LoadImmediately(0);
        t.Frame();
        var keeper = t.Engine.Objects.Find("keeper")!;

        t.Engine.Scenes.LoadScene(1);
        // The request alone changes nothing; the old scene lives until the frame has run.
        Assert.NotNull(t.Engine.Objects.Find("first-thing")); // not yet
        journal.Clear();
        t.Frame();

        Assert.Equal(1, t.Engine.Scenes.ActiveIndex);
        Assert.Null(t.Engine.Objects.Find("first-thing", includeInactive: true));
        Assert.Contains("first:OnDestroy", journal);
        Assert.DoesNotContain("keeper:OnDestroy", journal);
        // The very same object, not one built again under the same name.
        Assert.Same(keeper, t.Engine.Objects.Find("keeper"));
        Assert.NotNull(t.Engine.Objects.Find("keeper-child"));
        Assert.NotNull(t.Engine.Objects.Find("second-thing"));

        journal.Clear();
        // The second scene was built at the end of the previous frame, so its Start comes only
        // now.
        t.Frame();
        Assert.Contains("keeper:Update", journal);
        Assert.Contains("second:Start", journal);
    }

    [Fact]
    public void A_background_load_waits_for_activation_to_be_allowed()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        TwoScenes(t.Engine, journal);
        t.Engine.Scenes.LoadImmediately(0);
        var op = t.Engine.Scenes.LoadSceneAsync(1)!;
        // Thirty frames are not enough to finish, because activation has not been allowed:
        // progress stops at 0.9 and the first scene stays active.
        t.Frames(30);
        Assert.Equal(0, t.Engine.Scenes.ActiveIndex);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(t.Engine.Objects.Find("second-thing"));

        op.AllowSceneActivation = true;
        t.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, t.Engine.Scenes.ActiveIndex);
        Assert.NotNull(t.Engine.Objects.Find("second-thing"));
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_is_logged_and_ignored()
    {
        using var t = new TestEngine();
        TwoScenes(t.Engine, new List<string>());
        t.Engine.Scenes.LoadImmediately(0);
        // Only 0 and 1 are registered. The bad index is dealt with by a log line, without an
        // exception, and the current scene stays.
        t.Engine.Scenes.LoadScene(7);
        t.Frame();
        Assert.Equal(0, t.Engine.Scenes.ActiveIndex);
        Assert.True(t.Engine.Log.Contains("scene 7 is not in the build"));
    }

    [Fact]
    public void A_static_instance_dies_with_its_scene_and_never_leaks_into_a_new_engine()
    {
        using (var t = new TestEngine())
        {
            t.Engine.Scenes.Register(0, "a", e => new SceneObject(e, "c").AddComponent<Controller>());
            // An empty scene, so loading it only destroys the controller and nothing claims the
            // slot again.
            t.Engine.Scenes.Register(1, "b", _ => { });
            t.Engine.Scenes.LoadImmediately(0);
            Assert.NotNull(Controller.Instance);
            t.Engine.Scenes.LoadScene(1);
            t.Frame();
            Assert.Null(Controller.Instance);
            t.Engine.Scenes.LoadScene(0);
            t.Frame();
            // The block ends with a live instance on purpose: the engine created next on this
            // thread must not see it.
            Assert.NotNull(Controller.Instance);
        }
        using var second = new TestEngine();
        Assert.Null(Controller.Instance);
    }

    /// <summary>
    /// The same shape as Controller with a slot of its own, to show that one type's instance does
    /// not overwrite another's.
    /// </summary>
    sealed class OtherController : Component
    {
        static readonly StaticInstance<OtherController> slot = new();
        public static OtherController? Instance => slot.Value;
        protected override void Awake() => slot.Value = this;
    }

    [Fact]
    public void Static_instances_of_different_types_keep_their_own_values()
    {
        using var t = new TestEngine();
        var a = t.Create("a").AddComponent<Controller>();
        var b = t.Create("b").AddComponent<OtherController>();
        Assert.Same(a, Controller.Instance);
        Assert.Same(b, OtherController.Instance);
    }

    [Fact]
    public void Static_instances_of_two_engines_on_two_threads_stay_apart()
    {
        Controller? seenOnOther = null;
        using var here = new TestEngine();
        var mine = here.Create().AddComponent<Controller>();
        var thread = new Thread(() =>
        {
            // The engine is made on the thread itself, and the static property read there gives
            // that thread's controller although the first engine is still alive.
            using var there = new TestEngine();
            there.Create().AddComponent<Controller>();
            seenOnOther = Controller.Instance;
        });
        thread.Start();
        // Waiting here makes the captured variable ready to read. The checks follow on the test's
        // own thread, since a failed one on the other thread would be an unhandled exception and
        // end the process.
        thread.Join();
        Assert.NotNull(seenOnOther);
        Assert.NotSame(mine, seenOnOther);
        Assert.Same(mine, Controller.Instance);
    }
}

public class ResourceTests
{
    [Fact]
    public void A_template_is_instantiated_at_its_pose_and_wakes_there()
    {
        using var t = new TestEngine();
        System.Numerics.Vector3? seenAtAwake = null;
        t.Engine.Resources.Register("Truck/0", root =>
        {
            root.Name = "Truck";
            // Reads the position from inside Awake, which shows that the object is placed before
            // it wakes and not moved afterwards.
            root.AddComponent(new Recorder { OnAwake = r => seenAtAwake = r.Transform.Position });
            new SceneObject(t.Engine, "Cab", root.Transform).Transform.LocalPosition = new(0, 2, 0);
        });
        var pos = new System.Numerics.Vector3(10, 0, -5);
        var truck = t.Engine.Resources.Instantiate("Truck/0", pos, Rotations.FromEuler(0, 90, 0));
        Assert.Equal(pos, seenAtAwake);
        Assert.True(truck.ActiveInHierarchy);
        var cab = truck.Transform.Find("Cab")!;
        // The cab sits 2 above the root, on the axis of the quarter turn, so the turn does not
        // shift it: x stays 10 and y is 0 + 2.
        Assert.Equal(10, cab.Position.X, 4);
        Assert.Equal(2, cab.Position.Y, 4);

        // The template can be used again, and each use gives an object of its own.
        var again = t.Engine.Resources.Instantiate("Truck/0", pos, System.Numerics.Quaternion.Identity);
        Assert.NotSame(truck, again);
    }

    [Fact]
    public void Loading_a_missing_template_gives_null_and_a_log_line()
    {
        using var t = new TestEngine();
        // A missing path is an ordinary result here: the caller gets null and must check for it,
        // and the log names the path.
        Assert.Null(t.Engine.Resources.Load("level/9"));
        Assert.True(t.Engine.Log.Contains("no resource at 'level/9'"));
    }
}
