/*
 * Pins down the order of stages within one frame, the moment a destroyed object leaves the
 * picture, and the length and number of physics steps. Small probes plug into the engine as
 * systems, physics, renderer or component and write to a journal or a captured variable, which the
 * test then compares. Time moves only through TestEngine.Frame, so each frame length decides how
 * many 0.02 s steps fall due.
 */
using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// One class fills three roles. Name is written only by Tick, so the probe used for physics and
    /// drawing never journals its own "world".
    /// </summary>
    sealed class Probe : IFrameSystem, IPhysicsSimulation, IRenderer
    {
        public required List<string> Journal;
        public required string Name;
        public void Tick(Engine engine) => Journal.Add(Name);
        public void Step(float dt) => Journal.Add("physics");
        public void Draw(Engine engine) => Journal.Add("draw");
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_fixed_order()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        var r = t.Create().AddComponent(new Recorder { Journal = journal });
        // Gets Awake, OnEnable and Start out of the way. One millisecond is too short for a
        // physics step.
        t.Frame(0.001);
        journal.Clear();

        // The phase decides where each system lands among the engine's own stages; the expected
        // list has scripts and physics running between them.
        t.Engine.AddSystem(FramePhase.EarlyUpdate, new Probe { Journal = journal, Name = "early" });
        t.Engine.AddSystem(FramePhase.Animation, new Probe { Journal = journal, Name = "animation" });
        t.Engine.AddSystem(FramePhase.Ui, new Probe { Journal = journal, Name = "ui" });
        var probe = new Probe { Journal = journal, Name = "world" };
        t.Engine.Physics = probe;
        t.Engine.Renderer = probe;
        // The routine runs to its first wait right here and resumes only after a physics step. The
        // delayed call has no delay, yet it still waits for its place after Update in the next
        // frame.
        r.Run(Body(journal));
        r.Later(() => journal.Add("delayed"), 0f);
        journal.Clear();

        t.Frame(0.02);
        Assert.Equal(new[]
        {
            "early", "r:FixedUpdate", "physics", "routine after physics", "r:Update", "delayed", "animation", "r:LateUpdate", "ui", "draw",
        }, journal);

        static IEnumerator<Wait> Body(List<string> j)
        {
            yield return Wait.NextPhysicsStep;
            j.Add("routine after physics");
        }
    }

    /// <summary>Notes, at each draw, the names of the mesh renderers the frame's drawing gets to see.</summary>
    sealed class DrawnNames : IRenderer
    {
        public readonly List<string> Frames = new();

        /// <summary>
        /// Sorting the names keeps the result independent of the order in which the render world
        /// lists them.
        /// </summary>
        public void Draw(Engine engine) =>
            Frames.Add(string.Join(",", engine.RenderWorld.Renderers.Select(r => r.SceneObject.Name).Order()));
    }

    [Fact]
    public void An_object_destroyed_during_Update_is_drawn_that_frame_and_gone_the_next()
    {
        using var t = new TestEngine();
        var drawn = new DrawnNames();
        t.Engine.Renderer = drawn;
        var crate = t.Create("crate");
        crate.AddComponent(new Rendering.MeshRenderer());
        t.Create("post").AddComponent(new Rendering.MeshRenderer());
        var killer = t.Create("killer").AddComponent(new Recorder());
        t.Frame();

        // The handler removes itself, so the destruction is asked for only once.
        killer.OnUpdate = self => { self.DestroyObject(crate); self.OnUpdate = null; };
        t.Frame();
        t.Frame();
        // One entry per frame: before the request, the frame of the request, and the one after.
        // The crate is still in the second because destruction waits until drawing is done.
        Assert.Equal(["crate,post", "crate,post", "post"], drawn.Frames);
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void The_fixed_step_runs_at_fifty_hertz_and_caps_a_long_frame()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Create().AddComponent(new Recorder { Journal = journal });
        t.Frames(60); // one second
        // One second holds 50 steps of 0.02 s, but sixty additions of 1/60 may round to just under
        // that, which leaves the last step for a later frame.
        Assert.InRange(journal.Count(j => j == "r:FixedUpdate"), 49, 50);

        journal.Clear();
        t.Frame(5.0); // a stall: the frame is capped at a third of a second
        Assert.Equal(Time.MaxStepsPerFrame, journal.Count(j => j == "r:FixedUpdate"));
        Assert.InRange(t.Engine.Time.DeltaTime, 0.33f, 0.34f);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_physics_and_scaled_outside()
    {
        using var t = new TestEngine();
        // A frame never has a negative length, so -1 left in either variable would show that its
        // callback did not run.
        float inFixed = -1, inUpdate = -1;
        t.Create().AddComponent(new DeltaProbe { Fixed = v => inFixed = v, Frame = v => inUpdate = v });
        t.Engine.Time.TimeScale = 0.5f;
        // At half speed a 0.04 s frame gives Update 0.02 s, while the physics step keeps its full
        // length.
        t.Frames(10, 0.04);
        Assert.Equal(Time.FixedDeltaTime, inFixed);
        Assert.Equal(0.02f, inUpdate, 5);
    }

    /// <summary>
    /// Both callbacks read the same Time.DeltaTime; the value depends on which stage is running.
    /// </summary>
    sealed class DeltaProbe : Component
    {
        public required Action<float> Fixed;
        public required Action<float> Frame;
        protected override void FixedUpdate() => Fixed(Time.DeltaTime);
        protected override void Update() => Frame(Time.DeltaTime);
    }
}
