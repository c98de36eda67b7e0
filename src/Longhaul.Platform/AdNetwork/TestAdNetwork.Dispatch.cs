namespace Longhaul.Platform.AdNetwork;

// Timers on the engine's real-time clock and the queue of events for the main thread. Nothing of
// the network ever runs on another thread: "later" always means a later early-update phase.
public sealed partial class TestAdNetwork
{
    sealed class Timer
    {
        public double Due;
        public long Order;
        public required Action Action;
    }

    readonly List<Timer> timers = new();
    readonly List<Timer> dueTimers = new();
    readonly Queue<Action> queued = new();
    long timerOrder;

    /// <summary>Runs <paramref name="action"/> in the first early-update phase at least <paramref name="seconds"/> of real time from now.</summary>
    void After(double seconds, Action action)
    {
        if (!double.IsFinite(seconds) || seconds < 0) seconds = 0;
        timers.Add(new Timer { Due = Now + seconds, Order = timerOrder++, Action = action });
    }

    /// <summary>Raises an ad event: queued for the next early-update phase, or at once when the game did not ask for queuing.</summary>
    void Raise(Action callback)
    {
        if (RaiseAdEventsOnMainThread) queued.Enqueue(callback);
        else Invoke(callback);
    }

    /// <summary>Queues a callback for the next early-update phase whatever the switch says (the consent module always reports that way).</summary>
    void Post(Action callback) => queued.Enqueue(callback);

    void RunDueTimers()
    {
        if (timers.Count == 0) return;
        double now = Now;
        dueTimers.Clear();
        foreach (var t in timers)
            if (t.Due <= now + 1e-9) dueTimers.Add(t);
        if (dueTimers.Count == 0) return;
        // Timers set while these run wait for the next frame, even with no delay. Removed in
        // place, keeping the order: a predicate would capture `now`, and its closure is made on
        // every call, timer due or not.
        int kept = 0;
        for (int i = 0; i < timers.Count; i++)
            if (!(timers[i].Due <= now + 1e-9)) timers[kept++] = timers[i];
        timers.RemoveRange(kept, timers.Count - kept);
        dueTimers.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var t in dueTimers) Invoke(t.Action);
        dueTimers.Clear();
    }

    void DeliverQueued()
    {
        // Only what was queued before this pass: a handler that queues again (a show that fails at
        // once, say) is answered next frame instead of looping here.
        int count = queued.Count;
        for (int i = 0; i < count; i++) Invoke(queued.Dequeue());
    }

    void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A faulty ad handler of the game must not stop the network for the other ads.
            Engine.Log.Error($"ad network: a callback failed: {e}");
        }
    }
}
