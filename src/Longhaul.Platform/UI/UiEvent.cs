namespace Longhaul.Platform.UI;

/// <summary>
/// A list of calls bound to a UI event (a click, a value change). Listeners run in the order
/// they were added; adding or removing one while the event runs takes effect from the next run.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes the last binding of <paramref name="listener"/>; nothing happens when it is not bound.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    /// <summary>Replaces every binding with <paramref name="listener"/> alone.</summary>
    public void SetListener(Action listener)
    {
        RemoveAllListeners();
        AddListener(listener);
    }

    /// <summary>Runs every listener; an exception stops the run and reaches the caller.</summary>
    public void Invoke()
    {
        foreach (var l in Snapshot()) l();
    }

    /// <summary>Runs every listener; one that throws is logged and the others still run.</summary>
    internal void InvokeLogged(Log log, object source)
    {
        foreach (var l in Snapshot())
        {
            try { l(); }
            catch (Exception e) { log.Error($"a listener of {source} failed: {e}"); }
        }
    }

    Action[] Snapshot()
    {
        // Copied only when the bindings change, so running the event allocates nothing.
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        return snapshot;
    }
}

/// <summary>A list of calls that receive a value (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void SetListener(Action<T> listener)
    {
        RemoveAllListeners();
        AddListener(listener);
    }

    public void Invoke(T value)
    {
        foreach (var l in Snapshot()) l(value);
    }

    internal void InvokeLogged(T value, Log log, object source)
    {
        foreach (var l in Snapshot())
        {
            try { l(value); }
            catch (Exception e) { log.Error($"a listener of {source} failed: {e}"); }
        }
    }

    Action<T>[] Snapshot()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        return snapshot;
    }
}
