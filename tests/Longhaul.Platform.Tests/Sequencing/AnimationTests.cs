/*
 * Checks that animation clips move scene objects through an AnimationPlayer or an Animator, and
 * that the animation phase runs its systems in a set order. A test builds a small scene in a
 * TestEngine, puts a component on a parent, steps frames at a sixtieth of a second each, and reads
 * the rotation of the child "Jib". The curves name that child by path, so the child must carry
 * exactly that name. The phase test instead lets probes and a track mixer write their names to one
 * shared journal and compares the order.
 */
using System.Numerics;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Sequencing;

public class AnimationTests
{
    /// <summary>
    /// Puts two keys on the path "Jib", so the object that plays the clip needs a child of that
    /// name. Turn(name, 90, 2) stands at 45 degrees after one second.
    /// </summary>
    static AnimationClip Turn(string name, float degrees, float seconds, bool loop = false)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.Curve("Jib").Rotation = new[] { new RotationKey(0, Quaternion.Identity), new RotationKey(seconds, Rotations.FromEuler(0, degrees, 0)) };
        return clip;
    }

    static float Yaw(Transform t) => Rotations.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void A_named_clip_plays_to_its_end_raising_its_events_once_each()
    {
        using var t = new TestEngine();
        var tower = t.Create("Tower");
        var jib = new SceneObject(t.Engine, "Jib", tower.Transform);
        var calls = new List<string>();
        tower.AddComponent<EventReceiver>().Bind("RotateBtn", () => calls.Add("RotateBtn")).Bind("ParentNull", () => calls.Add("ParentNull"));
        var clip = Turn("tower first anim", 90, 2).AddEvent(0.5f, "ParentNull").AddEvent(2f, "RotateBtn");
        var player = tower.AddComponent<AnimationPlayer>();
        player.AddClip(clip);

        Assert.True(player.Play("tower first anim"));
        // Sixty frames make one second, half of the two-second turn, so the yaw is 45. The event
        // at 0.5 s has passed and the one at 2 s has not.
        t.Frames(60);
        Assert.Equal(45, Yaw(jib.Transform), 1);
        Assert.Equal(new[] { "ParentNull" }, calls);
        // Now at 2.5 s, past the clip's end: the last pose stays, and the event placed exactly on
        // the end time has still fired, once.
        t.Frames(90);
        Assert.Equal(90, Yaw(jib.Transform), 1);
        Assert.False(player.IsPlaying);
        Assert.Equal(new[] { "ParentNull", "RotateBtn" }, calls);
        // An unknown clip name is answered with false, not with an exception.
        Assert.False(player.Play("no such clip"));
    }

    [Fact]
    public void A_bool_parameter_cross_fades_the_animator_to_another_state()
    {
        using var t = new TestEngine();
        var hand = t.Create("Hand");
        var jib = new SceneObject(t.Engine, "Jib", hand.Transform);
        // Both clips hold a single key and so a constant pose. A yaw between 0 and 80 can then
        // come only from the cross-fade, not from a clip's own motion.
        var closed = new AnimationClip("closed");
        closed.Curve("Jib").Rotation = new[] { new RotationKey(0, Quaternion.Identity) };
        var open = new AnimationClip("open");
        open.Curve("Jib").Rotation = new[] { new RotationKey(0, Rotations.FromEuler(0, 80, 0)) };
        var controller = new AnimatorController()
            .AddState(new AnimatorState("Closed", closed))
            .AddState(new AnimatorState("Open", open))
            .AddBool("rightOpen")
            .AddTransition(new AnimatorTransition("Closed", "Open", new[] { new AnimatorCondition("rightOpen", true) }, 0.5f))
            .AddTransition(new AnimatorTransition("Open", "Closed", new[] { new AnimatorCondition("rightOpen", false) }, 0.5f));
        var animator = hand.AddComponent(new Animator { Controller = controller });
        // With rightOpen not yet set, the condition to leave "Closed" is unmet and the animator
        // stays in the state that was added first.
        t.Frames(10);
        Assert.Equal("Closed", animator.CurrentState!.Name);

        animator.SetBool("rightOpen", true);
        t.Frames(15);   // a quarter second: half-way
        Assert.True(animator.IsInTransition);
        // Half of the 0.5 s fade from 0 to 80 degrees is about 40. The range leaves room for a
        // frame's difference in when the fade starts.
        Assert.InRange(Yaw(jib.Transform), 30, 50);
        t.Frames(30);
        Assert.Equal("Open", animator.CurrentState!.Name);
        Assert.Equal(80, Yaw(jib.Transform), 1);
        // A parameter the controller does not declare throws, so a misspelt name does not pass
        // unnoticed.
        Assert.Throws<ArgumentException>(() => animator.SetBool("leftOpen", true));
    }

    [Fact]
    public void A_disabled_animator_leaves_its_objects_where_they_are()
    {
        using var t = new TestEngine();
        var plane = t.Create("Plane");
        var jib = new SceneObject(t.Engine, "Jib", plane.Transform);
        var controller = new AnimatorController().AddState(new AnimatorState("Fly", Turn("fly", 360, 4, loop: true)));
        var animator = plane.AddComponent(new Animator { Controller = controller });
        t.Frames(30);
        animator.Enabled = false;
        // Read after disabling, and compared exactly below: one write of another rotation during
        // the 60 frames would fail the test.
        var held = jib.Transform.LocalRotation;
        t.Frames(60);
        Assert.Equal(held, jib.Transform.LocalRotation);
        animator.Enabled = true;
        t.Frames(10);
        Assert.NotEqual(held, jib.Transform.LocalRotation);
    }
}

public class AnimationPhaseOrderTests
{
    sealed class Probe(List<string> journal, string name) : IFrameSystem
    {
        public void Tick(Engine engine) => journal.Add(name);
    }

    sealed class JournalMixer : PlayableBehaviour
    {
        /// <summary>
        /// Static because Playable.Create makes the mixer by its type, which leaves the test no
        /// instance to hand a list to. While it is null, ProcessFrame records nothing.
        /// </summary>
        public static List<string>? Journal;
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => Journal?.Add("sequencer");
    }

    sealed class JournalTrack : TrackAsset
    {
        public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) => Playable.Create<JournalMixer>(graph, inputCount);
    }

    [Fact]
    public void Within_the_animation_phase_systems_run_by_their_order_not_by_when_they_came()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        JournalMixer.Journal = journal;
        // The track has no clips to give the sequence a length, so a fixed one keeps it playing
        // through the frame under test.
        var asset = new SequenceAsset { FixedDuration = 10 };
        asset.AddTrack(new JournalTrack());
        var player = t.Create("Director").AddComponent(new SequencePlayer { Asset = asset, PlayOnAwake = false });
        player.Play();   // installs the sequencer first
        // The systems arrive as sequencer, animation, tween, yet must run as tween, sequencer,
        // animation. The probe with AnimationSystem.PhaseOrder runs last although it came before
        // the tween probe, which uses the default order.
        t.Engine.AddSystem(FramePhase.Animation, new Probe(journal, "animation"), AnimationSystem.PhaseOrder);
        t.Engine.AddSystem(FramePhase.Animation, new Probe(journal, "tween"));
        // Play evaluates the sequence at once and may already have written an entry, so the
        // journal is emptied to hold exactly one frame.
        journal.Clear();
        t.Frame();
        // Reset before the assertion, so that a failure does not leave the static pointing at this
        // test's list.
        JournalMixer.Journal = null;
        Assert.Equal(new[] { "tween", "sequencer", "animation" }, journal);
    }
}
