namespace Longhaul.Platform.Sequencing;

public sealed partial class SequencePlayer
{
    /// <summary>One frame of a playing sequence: moves the time on by the frame's seconds and evaluates.</summary>
    internal void Step(Time clock)
    {
        if (State != SequenceState.Playing || graph == null) return;
        // Started this frame: the first evaluation already showed time 0.
        if (playFrame == clock.FrameCount) return;
        float dt = Clock == SequenceClock.RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (!jumpPending) time += dt;
        EvaluateNow(jumpPending ? 0f : dt, jumpPending);
    }

    void EvaluateNow(float dt, bool jumped)
    {
        if (runs == null) return;
        jumpPending = false;
        double duration = graphDuration;
        bool ended = false;
        if (time >= duration)
        {
            switch (Wrap)
            {
                case SequenceWrap.Loop when duration > 0:
                    // Play out the end, including its events, before the time goes round.
                    Apply(duration, dt, jumped);
                    if (runs == null) return;
                    time %= duration;
                    lastEvaluated = double.NegativeInfinity;
                    for (int i = 0; i < runs.Length; i++) runs[i].NextEvent = 0;
                    break;
                case SequenceWrap.Hold:
                    time = duration;
                    break;
                default:
                    // Showing the end (a skip jumps far past it); a played end stops at once, a jump on
                    // the next frame, so the one evaluation asked for is all that happens now.
                    time = duration;
                    ended = State == SequenceState.Playing && !jumped;
                    break;
            }
        }
        Apply(time, dt, jumped);
        if (ended && State == SequenceState.Playing && runs != null) Stop();
    }

    void Apply(double at, float dt, bool jumped)
    {
        var all = runs!;
        var owner = graph!;
        var info = new FrameData(at, dt, jumped, 1f);
        for (int r = 0; r < all.Length; r++)
        {
            var run = all[r];
            var clips = run.Clips;
            for (int i = 0; i < clips.Length; i++)
            {
                var clip = clips[i];
                var input = run.Inputs[i];
                bool active = clip.IsActiveAt(at);
                input.Time = clip.LocalTime(at);
                run.Mixer.SetInputWeight(i, active ? clip.WeightAt(at) : 0f);
                input.SetPlayState(active ? PlayState.Playing : PlayState.Paused, info);
                if (active) input.Behaviour?.ProcessFrame(input, new FrameData(at, dt, jumped, run.Mixer.GetInputWeight(i)), run.Bound);
            }
            run.Mixer.Time = at;
            run.Mixer.Behaviour?.ProcessFrame(run.Mixer, info, run.Bound);
            if (owner.IsDestroyed) return;
        }

        bool back = at < lastEvaluated;
        lastEvaluated = at;
        // A stopped player only shows a time: its events belong to playing, not to looking.
        if (State == SequenceState.Stopped) return;
        for (int r = 0; r < all.Length; r++)
        {
            var run = all[r];
            if (run.Events is not { Length: > 0 } events) continue;
            if (back)
            {
                // Going back arms the events from there again.
                int k = 0;
                while (k < events.Length && events[k].Time < at) k++;
                run.NextEvent = k;
            }
            while (run.NextEvent < events.Length && events[run.NextEvent].Time <= at)
            {
                var e = events[run.NextEvent++];
                if (run.Bound is EventReceiver receiver)
                {
                    if (!receiver.Raise(e.Name))
                        Log.Warning($"sequence '{asset?.Name}': event '{e.Name}' at {e.Time:0.###} s has no binding on '{receiver.Name}'");
                }
                // An event may stop this sequence or start another: nothing more to do here then.
                if (owner.IsDestroyed || runs != all) return;
            }
        }
    }
}
