namespace Longhaul.Platform.Sequencing;

/// <summary>
/// The scene bindings of one object: named operations that events on a sequence or an animation
/// clip call. The scene builder wires each name to the game's operation
/// (<c>receiver.Bind("Same_Fun", director.Same_Fun)</c>); the data files only say the name.
/// </summary>
public sealed class EventReceiver : Component
{
    readonly Dictionary<string, List<Action>> bindings = new(StringComparer.Ordinal);

    /// <summary>Adds <paramref name="action"/> to the operations that event <paramref name="name"/> runs, after those already bound.</summary>
    public EventReceiver Bind(string name, Action action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(action);
        if (!bindings.TryGetValue(name, out var list)) bindings[name] = list = new List<Action>(1);
        list.Add(action);
        return this;
    }

    public bool Has(string name) => bindings.ContainsKey(name);

    public IEnumerable<string> Names => bindings.Keys;

    /// <summary>
    /// Runs every operation bound to <paramref name="name"/>, in binding order; false when nothing
    /// is bound to it. A failing operation is logged and the others still run.
    /// </summary>
    public bool Raise(string name)
    {
        if (!bindings.TryGetValue(name, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"event '{name}' on '{Name}' failed: {e}"); }
        }
        return true;
    }
}
