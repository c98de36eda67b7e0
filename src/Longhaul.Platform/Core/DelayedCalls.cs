/*
 * Keeps components' delayed calls in one list, timed against game time. Component schedules,
 * cancels and queries through the engine, and Engine.Frame calls RunDue once per frame, after
 * Update and before LateUpdate. Cancelling only marks an entry; RunDue drops marked entries after
 * its loop, so indices stay valid while actions schedule or cancel calls.
 */
namespace Longhaul.Platform;

/// <summary>Delayed and repeating calls of components, in game time.</summary>
public sealed class DelayedCallScheduler
{
    sealed class Call
    {
        public required Component Owner;
        public required Action Action;
        public double Due;
        public float Rate;
        public bool Repeat;
        public bool Cancelled;
        /// <summary>
        /// A call made in frame 10 gets 11 here, so even a zero delay waits for the next frame.
        /// </summary>
        public int EarliestFrame;
    }

    readonly Engine engine;
    readonly List<Call> calls = new();

    internal DelayedCallScheduler(Engine engine) => this.engine = engine;

    /// <summary>Pending calls, repeating ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in calls) if (!c.Cancelled) n++;
            return n;
        }
    }

    internal void Schedule(Component owner, Action action, float delay, float rate, bool repeat)
    {
        ArgumentNullException.ThrowIfNull(action);
        // NaN or infinite times are logged and refused; a negative delay passes and counts as
        // zero.
        if (!float.IsFinite(delay) || (repeat && !float.IsFinite(rate)))
        {
            engine.Log.Warning($"delayed call of {owner} refused: delay {delay}, rate {rate}");
            return;
        }
        calls.Add(new Call
        {
            Owner = owner,
            Action = action,
            Due = engine.Time.GameTime + Math.Max(0, delay),
            Rate = rate,
            Repeat = repeat,
            EarliestFrame = engine.Time.FrameCount + 1,
        });
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal void Cancel(Component owner, Action action)
    {
        // Delegate equality compares target and method, so passing the same method group again
        // finds the earlier call.
        foreach (var c in calls)
            if (c.Owner == owner && c.Action.Equals(action)) c.Cancelled = true;
    }

    internal bool HasAny(Component owner, Action? action)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (action == null || c.Action.Equals(action))) return true;
        return false;
    }

    internal void RunDue()
    {
        double now = engine.Time.GameTime;
        int frame = engine.Time.FrameCount;
        // Calls added by actions during this pass lie beyond this count and wait.
        int count = calls.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) { anyDone = true; continue; }
            if (frame < c.EarliestFrame || now + 1e-9 < c.Due) continue;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; anyDone = true; continue; }
            // Due advances from its old value, not from now: due 1.0, rate 0.5, run at 2.2 gives
            // 1.5, so missed repeats catch up one per frame.
            if (c.Repeat)
            {
                // A repeat with no interval would fire every frame; that is what it asked for.
                c.Due += Math.Max(c.Rate, 0f);
                if (c.Rate <= 0f) c.EarliestFrame = frame + 1;
            }
            else
            {
                // Marked before the action runs, so IsInvoking is already false inside it and a
                // throw cannot cause a second run.
                c.Cancelled = true;
                anyDone = true;
            }
            try
            {
                c.Action();
            }
            catch (Exception e)
            {
                engine.Log.Error($"delayed call of {c.Owner} failed: {e}");
            }
        }
        if (anyDone) calls.RemoveAll(static c => c.Cancelled);
    }

    internal void Clear() => calls.Clear();
}
