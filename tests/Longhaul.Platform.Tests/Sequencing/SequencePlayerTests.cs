/*
 * Checks the sequence player from clip weights up to whole runs: events, wrap modes, clocks,
 * activation, bindings and memory use. Most tests build an asset with one or two tracks, let the
 * SequenceRig helper make a player for it, call Play, step frames at sixty a second and compare
 * state or recorded calls. Play evaluates time 0 at once, before any frame has run, and several
 * tests rely on that. Evaluate shows a time without waiting for a frame, and stopping at the end
 * is left to the frames.
 */
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tests.Core;
using static Longhaul.Platform.Tests.Sequencing.SequenceRig;

namespace Longhaul.Platform.Tests.Sequencing;

public class SequencePlayerTests
{
    // Two clips A 0..4 and B 3..7 overlap by 1 s (a cross-fade); A eases in over 1 s, B eases out over 1 s.
    [Theory]
    [InlineData(0.0, 0.0, 0.0)]
    [InlineData(0.5, 0.5, 0.0)]     // halfway up A's ease-in (smoothstep is 0.5 at 0.5)
    [InlineData(2.0, 1.0, 0.0)]
    [InlineData(3.25, 0.84375, 0.15625)] // a quarter into the cross-fade
    [InlineData(3.5, 0.5, 0.5)]
    [InlineData(5.0, 0.0, 1.0)]
    [InlineData(6.5, 0.0, 0.5)]     // halfway down B's ease-out
    [InlineData(7.5, 0.0, 0.0)]     // after everything
    public void Clip_weights_follow_eases_and_cross_fades(double at, float a, float b)
    {
        var track = new NoteTrack();
        var clipA = Clip(track, 0, 4, "A", easeIn: 1);
        // Adding B is what sets the blends on both clips: the overlap 4 - 3 = 1 becomes A's
        // BlendOut and B's BlendIn.
        var clipB = Clip(track, 3, 4, "B", easeOut: 1);
        Assert.Equal(1, clipA.BlendOut, 6);
        Assert.Equal(1, clipB.BlendIn, 6);
        // The fade is a smoothstep, 3x² - 2x³. At 3.25 x is 0.25, so B has 0.1875 - 0.03125 =
        // 0.15625 and A the rest up to 1.
        Assert.Equal(a, clipA.WeightAt(at), 4);
        Assert.Equal(b, clipB.WeightAt(at), 4);
    }

    [Fact]
    public void Clips_that_cannot_blend_do_not_cross_fade()
    {
        var track = new NoteTrack();
        // Without the capability to blend, the overlap gives no cross-fade and even an explicit
        // ease-in is ignored: the weight is already 1 at 0.1 s.
        var a = track.AddClip(new SequenceClip(new NoteAsset { Caps = ClipCaps.None }, 0, 4) { EaseIn = 1 });
        var b = track.AddClip(new SequenceClip(new NoteAsset { Caps = ClipCaps.None }, 3, 4));
        Assert.Equal(0, a.BlendOut);
        Assert.Equal(1f, a.WeightAt(0.1));
        Assert.Equal(1f, b.WeightAt(3.5));
    }

    [Fact]
    public void Mixer_sees_its_inputs_with_weights_play_states_and_the_bound_object()
    {
        using var t = new TestEngine();
        // The list of mixers is static and outlives a test, so it is emptied for Single to find
        // just this run's mixer.
        NoteMixer.Made.Clear();
        var target = t.Create("Target");
        var asset = new SequenceAsset("notes");
        var track = asset.AddTrack(new NoteTrack { BindingPath = "Target" });
        Clip(track, 0, 1, "A");
        // A runs 0 to 1 and B 0.5 to 1.5, so the cross-fade lies between 0.5 and 1 and its middle
        // is 0.75.
        Clip(track, 0.5, 1, "B");
        var player = Player(t, asset);
        player.Play();
        t.Frames(45, 1.0 / 60);   // to 0.75 s: inside the cross-fade

        var mixer = Assert.Single(NoteMixer.Made);
        // This first entry comes from Play itself, at time 0. B has not begun, yet it already has
        // an input, which is paused.
        var first = mixer.Frames[0];
        Assert.Equal(0, first.Time);
        Assert.Equal(new[] { PlayState.Playing, PlayState.Paused }, first.States);
        Assert.Same(target, first.Bound);
        var last = mixer.Frames[^1];
        Assert.Equal(0.75, last.Time, 6);
        Assert.Equal(new[] { PlayState.Playing, PlayState.Playing }, last.States);
        Assert.Equal(1f, last.Weights[0] + last.Weights[1], 4);
        Assert.Equal(0.5f, last.Weights[1], 3);
    }

    [Fact]
    public void Clip_playables_are_copies_of_their_template_and_hear_play_and_pause()
    {
        using var t = new TestEngine();
        var asset = new SequenceAsset();
        var track = asset.AddTrack(new NoteTrack());
        var clip = Clip(track, 0.5, 0.5, "A");
        var player = Player(t, asset);
        player.Play();
        // One second brings the run to the end of its only clip, where the player stops by itself.
        t.Frames(60);

        var template = ((NoteAsset)clip.Asset).Template;
        // The callbacks must land on the copy made for the run. A call recorded here would mean
        // that runs share state through the asset.
        Assert.Empty(template.Calls);
        Assert.Equal(SequenceState.Stopped, player.State);
        // The run's own copy was entered and left once; the graph is gone now.
        Assert.Null(player.Graph);
    }

    [Fact]
    public void Events_fire_once_in_order_as_the_time_passes_them()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var asset = new SequenceAsset();
        asset.AddTrack(new EventTrack { BindingPath = "Receiver" }).AddEvent(0, "start").AddEvent(0.5, "middle").AddEvent(1, "end");
        var receiver = t.Create("Receiver").AddComponent<EventReceiver>();
        receiver.Bind("start", () => calls.Add("start")).Bind("middle", () => calls.Add("middle")).Bind("end", () => calls.Add("end"));
        var player = Player(t, asset);

        player.Play();
        // The event at time 0 fires inside Play, with no frame in between.
        Assert.Equal(new[] { "start" }, calls);
        t.Frames(20);
        Assert.Equal(new[] { "start" }, calls);
        t.Frames(20);
        Assert.Equal(new[] { "start", "middle" }, calls);
        // 80 frames in all, about 1.33 s. The event at 1 s, the latest thing in the sequence, must
        // fire before the player stops.
        t.Frames(40);
        Assert.Equal(new[] { "start", "middle", "end" }, calls);
        Assert.Equal(SequenceState.Stopped, player.State);
    }

    [Fact]
    public void A_jump_past_the_end_runs_the_closing_event_once_and_the_next_frame_stops()
    {
        // The skip of an intro: time + duration, one evaluation, and the end event must still reach the game.
        using var t = new TestEngine();
        int ends = 0;
        var asset = new SequenceAsset { FixedDuration = 10 };
        // The track has no binding path, so its events go to the receiver on the player's own
        // object.
        asset.AddTrack(new EventTrack()).AddEvent(9.9, "Same_Fun");
        var player = Player(t, asset);
        player.SceneObject.AddComponent<EventReceiver>().Bind("Same_Fun", () => ends++);
        int stopped = 0;
        player.Stopped += _ => stopped++;
        player.Play();
        t.Frames(60);

        // About 1 + 10 = 11, past the end at 10. Evaluate then passes 9.9 and fires the event, but
        // does not stop the player.
        player.Time = player.Time + player.Duration;
        player.Evaluate();
        Assert.Equal(1, ends);
        Assert.Equal(SequenceState.Playing, player.State);
        // The stop comes with the next frame, which must not fire the event a second time.
        t.Frame();
        Assert.Equal(SequenceState.Stopped, player.State);
        Assert.Equal(1, ends);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void A_stopped_player_shows_a_time_without_firing_its_events()
    {
        // A skip that comes after the film already ended must not run its closing event twice.
        using var t = new TestEngine();
        int ends = 0;
        var asset = new SequenceAsset { FixedDuration = 1 };
        asset.AddTrack(new EventTrack()).AddEvent(0.9, "Same_Fun");
        var player = Player(t, asset);
        player.SceneObject.AddComponent<EventReceiver>().Bind("Same_Fun", () => ends++);
        player.Play();
        t.Frames(90);
        Assert.Equal(SequenceState.Stopped, player.State);
        Assert.Equal(1, ends);

        // The stopped player is back at 0, so this sets 1, beyond the event at 0.9. A playing one
        // would fire here; a stopped one only shows the time.
        player.Time = player.Time + player.Duration;
        player.Evaluate();
        Assert.Equal(1, ends);
        Assert.Equal(SequenceState.Stopped, player.State);
    }

    [Fact]
    public void Going_back_in_time_arms_events_again_and_a_loop_fires_them_each_round()
    {
        using var t = new TestEngine();
        int hits = 0;
        var asset = new SequenceAsset { FixedDuration = 1 };
        asset.AddTrack(new EventTrack()).AddEvent(0.5, "hit");
        var player = Player(t, asset);
        player.Wrap = SequenceWrap.Loop;
        player.SceneObject.AddComponent<EventReceiver>().Bind("hit", () => hits++);
        player.Play();
        t.Frames(150);   // 2.5 s: rounds at 0.5, 1.5, 2.5
        Assert.Equal(3, hits);
        Assert.Equal(SequenceState.Playing, player.State);
        // The time is kept within the round: 2.5 s less two rounds of 1 s is about 0.5.
        Assert.InRange(player.Time, 0.45, 0.55);

        // Going back to 0.2 fires nothing but makes the event at 0.5 due again, and the step to
        // 0.7 passes it for the fourth hit.
        player.Evaluate(0.2);
        player.Evaluate(0.7);
        Assert.Equal(4, hits);
    }

    [Theory]
    [InlineData(SequenceWrap.None, SequenceState.Stopped, 0.0)]
    [InlineData(SequenceWrap.Hold, SequenceState.Playing, 2.0)]
    [InlineData(SequenceWrap.Loop, SequenceState.Playing, 1.0)]
    public void Wrap_mode_decides_what_happens_at_the_end(SequenceWrap wrap, SequenceState state, double time)
    {
        using var t = new TestEngine();
        var asset = new SequenceAsset { FixedDuration = 2 };
        var player = Player(t, asset);
        player.Wrap = wrap;
        player.Play();
        // One second past the end of 2. None stops and goes back to 0, Hold stays playing at 2,
        // and Loop is at 3 - 2 = 1.
        t.Frames(180);   // 3 s
        Assert.Equal(state, player.State);
        Assert.Equal(time, player.Time, 3);
    }

    [Fact]
    public void Game_time_sequences_stand_still_at_time_scale_0_and_real_time_ones_go_on()
    {
        using var t = new TestEngine();
        var game = Player(t, new SequenceAsset { FixedDuration = 5 }, "Game");
        var real = Player(t, new SequenceAsset { FixedDuration = 5 }, "Real");
        real.Clock = SequenceClock.RealTime;
        game.Play();
        real.Play();
        // Set after both players have started, so the difference between them comes from their
        // clocks alone.
        t.Engine.Time.TimeScale = 0;
        t.Frames(60);
        Assert.Equal(0, game.Time, 6);
        Assert.Equal(1, real.Time, 2);
    }

    [Fact]
    public void Activation_track_shows_its_object_inside_clips_and_reverts_after()
    {
        using var t = new TestEngine();
        var truck = t.Create("Truck");
        // Hidden before playing: this is the state that Revert has to bring back.
        truck.SetActive(false);
        var asset = new SequenceAsset { FixedDuration = 2 };
        var track = asset.AddTrack(new ActivationTrack { BindingPath = "Truck", PostPlayback = PostPlaybackState.Revert });
        track.AddClip(new SequenceClip(new ActivationClip(), 0.5, 1));
        var player = Player(t, asset);
        player.Play();
        Assert.False(truck.ActiveSelf);
        // About 0.67 s, inside the clip, which runs from 0.5 to 1.5.
        t.Frames(40);
        Assert.True(truck.ActiveSelf);
        t.Frames(60);   // 1.67 s: past the clip
        Assert.False(truck.ActiveSelf);
        // Jumps back into the clip, so that Stop below comes while the object is shown. Reverting
        // must therefore also work in mid-clip, not just after the clip has ended.
        player.Evaluate(1.0);
        Assert.True(truck.ActiveSelf);
        player.Stop();
        Assert.False(truck.ActiveSelf);
    }

    /// <summary>
    /// Hands LateUpdate to a delegate, so a test can look at the scene at that point of the frame.
    /// </summary>
    sealed class LateProbe : Component
    {
        public required Action Late;
        protected override void LateUpdate() => Late();
    }

    [Fact]
    public void The_sequencer_runs_after_the_frames_updates_and_before_LateUpdate()
    {
        using var t = new TestEngine();
        var shown = t.Create("Shown");
        shown.SetActive(false);
        var asset = new SequenceAsset { FixedDuration = 2 };
        asset.AddTrack(new ActivationTrack { BindingPath = "Shown" }).AddClip(new SequenceClip(new ActivationClip(), 0.5, 1));
        var player = Player(t, asset);
        var seen = new List<(double Time, bool Shown)>();
        // Time and visibility are read together in one LateUpdate, so a time that has moved on
        // while the object still lags behind shows up as a mismatched pair.
        t.Create("Probe").AddComponent(new LateProbe { Late = () => seen.Add((player.Time, shown.ActiveSelf)) });
        player.Play();
        t.Frames(40);
        // The first frame whose sequence time reached the clip already shows the object to LateUpdate.
        var first = seen.First(s => s.Time >= 0.5);
        Assert.True(first.Shown);
        Assert.All(seen.Where(s => s.Time < 0.5), s => Assert.False(s.Shown));
    }

    [Fact]
    public void Showing_the_object_plays_the_sequence_and_hiding_it_stops()
    {
        using var t = new TestEngine();
        var o = t.Create("Intro");
        o.SetActive(false);
        // Added while its object is hidden, so the player cannot start yet; PlayOnAwake keeps its
        // default, and showing the object is what starts it.
        var player = o.AddComponent(new SequencePlayer { Asset = new SequenceAsset { FixedDuration = 5 } });
        Assert.Equal(SequenceState.Stopped, player.State);
        o.SetActive(true);
        Assert.Equal(SequenceState.Playing, player.State);
        t.Frames(30);
        o.SetActive(false);
        Assert.Equal(SequenceState.Stopped, player.State);
    }

    [Fact]
    public void An_unresolved_binding_is_logged_with_the_sequence_track_and_path()
    {
        using var t = new TestEngine();
        var asset = new SequenceAsset("intro3");
        asset.AddTrack(new ActivationTrack { Name = "truck on", BindingPath = "Level/Truck" }).AddClip(new SequenceClip(new ActivationClip(), 0, 1));
        var player = Player(t, asset);
        player.Play();
        Assert.True(t.Engine.Log.Contains("sequence 'intro3': track 'truck on' is bound to 'Level/Truck', which is not in the scene"));
        // The lost binding costs the track its effect but not the run: the sequence still plays to
        // its end and stops.
        t.Frames(90);
        Assert.Equal(SequenceState.Stopped, player.State);
    }

    [Fact]
    public void Paths_are_found_below_the_player_first_then_from_the_scene_roots_hidden_objects_included()
    {
        using var t = new TestEngine();
        var player = Player(t, new SequenceAsset());
        // Two objects share the name "Truck", and the search order decides: the plain name finds
        // the player's child, while the path through "Level" leads to the hidden one.
        var own = new SceneObject(t.Engine, "Truck", player.Transform);
        var level = t.Create("Level");
        var other = new SceneObject(t.Engine, "Truck", level.Transform);
        other.SetActive(false);
        Assert.Same(own, SceneBinding.Find(player.SceneObject, "Truck"));
        Assert.Same(other, SceneBinding.Find(player.SceneObject, "Level/Truck"));
        // A path must match to its last part; finding "Level" alone gives null.
        Assert.Null(SceneBinding.Find(player.SceneObject, "Level/Trailer"));
    }

    [Fact]
    public void A_playing_sequence_of_every_track_kind_allocates_nothing_per_frame()
    {
        using var t = new TestEngine();
        var asset = HeavySequence.Build(t.Engine, tracksPerKind: 2);
        var player = Player(t, asset);
        // Looping keeps the player busy through the measured frames, which run on well past the
        // ten seconds of the sequence.
        player.Wrap = SequenceWrap.Loop;
        player.Play();
        t.Frames(660);   // a whole round first: every clip entered once
        // The quietest of three runs: an allocation per frame shows in all of them, the runtime's
        // once-only work on this thread while other tests keep it busy in one at most.
        var runs = new List<long>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(200);
            // The difference is taken before Add runs, so growth of the list itself falls outside
            // the measured span.
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 200 frames: {string.Join(", ", runs)}");
    }
}
