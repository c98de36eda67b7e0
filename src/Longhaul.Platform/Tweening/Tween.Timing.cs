namespace Longhaul.Platform.Tweening;

// Where on its timeline a tween is and what it shows there. Everything goes through Render, so a
// frame's step, a sequence driving its children and a jump to the end all land on the same state.
public abstract partial class Tween
{
    internal double Position => position;

    /// <summary>One frame's step of a top-level tween: <paramref name="seconds"/> on its own clock.</summary>
    internal void Advance(double seconds) => Render(position + seconds);

    /// <summary>
    /// Moves to <paramref name="to"/> seconds on the tween's own timeline (delay included, clamped
    /// to the timeline) and shows the state there, firing start, update and complete callbacks.
    /// Callbacks and setters may throw; the caller guards.
    /// </summary>
    internal void Render(double to)
    {
        double full = FullDuration;
        if (to < 0) to = 0;
        if (to > full) to = full;
        position = to;
        // Nothing is touched during the first delay: the value stays whatever others make it.
        if (!started && to < delay) return;
        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
        }

        Locate(to, out int loop, out double inLoop);
        if (lastLoop >= 0 && loop != lastLoop) CrossLoops(loop);
        lastLoop = loop;
        ApplyLoop(loop, inLoop);
        onUpdate?.Invoke();

        if (to >= full)
        {
            if (!complete)
            {
                complete = true;
                onComplete?.Invoke();
                // Checked after the callback: it may have restarted the tween.
                if (complete && parent == null && autoKill) killed = true;
            }
        }
        else complete = false;
    }

    /// <summary>
    /// Lands the play being left on its end (so a sequence fires its callbacks and places its
    /// children) and, for restarting loops, shows the new play's start before moving into it.
    /// </summary>
    void CrossLoops(int loop)
    {
        bool onward = loop > lastLoop;
        ApplyLoop(lastLoop, onward ? duration : 0);
        if (loopType == LoopType.Restart) ApplyLoop(loop, onward ? 0 : duration);
    }

    void Locate(double to, out int loop, out double inLoop)
    {
        int count = loops < 0 ? int.MaxValue : loops;
        double local = Math.Max(0, to - delay);
        if (duration <= 0)
        {
            loop = loops < 0 ? 0 : count - 1;
            inLoop = 0;
            return;
        }
        double index = Math.Floor(local / duration);
        if (index >= count)
        {
            loop = count - 1;
            inLoop = duration;
            return;
        }
        loop = (int)index;
        inLoop = Math.Min(local - index * duration, duration);
    }

    void ApplyLoop(int loop, double inLoop)
    {
        double t = duration > 0 ? inLoop / duration : 1;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1 - t;
        Apply(Easing.Evaluate(ease, t));
    }

    /// <summary>Jumps to the end and fires the completion once; a tween that loops forever shows one play's end.</summary>
    internal void CompleteCore()
    {
        if (complete) return;
        if (loops >= 0)
        {
            Render(FullDuration);
            return;
        }
        if (!started)
        {
            started = true;
            Startup();
            onStart?.Invoke();
        }
        Apply(1);
        onUpdate?.Invoke();
        complete = true;
        onComplete?.Invoke();
        if (complete && parent == null && autoKill) killed = true;
    }

    /// <summary>Back to the start of the timeline (its delay included); start values taken earlier are kept.</summary>
    internal void RestartCore()
    {
        complete = false;
        paused = false;
        if (!started)
        {
            position = 0;
            return;
        }
        lastLoop = -1;
        Render(0);
    }
}
