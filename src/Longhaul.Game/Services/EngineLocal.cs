using Longhaul.Platform;

namespace Longhaul.Game.Services;

/// <summary>
/// A static value kept per engine: the engine running on the calling thread has its own, a new
/// engine starts empty, and a reference to a destroyed component reads as null.
/// </summary>
internal sealed class EngineLocal<T> where T : class
{
    readonly StaticInstance<T> slot = new();

    public T? Value
    {
        get => slot.Value;
        set => slot.Value = value;
    }
}

/// <summary>
/// The subscribers of a static event, kept per engine, so that a listener left behind by one run
/// or test never hears the next engine's event.
/// </summary>
internal sealed class EngineEvent
{
    readonly EngineLocal<Action> handlers = new();

    public void Add(Action? handler)
    {
        if (handler != null) handlers.Value = (Action?)Delegate.Combine(handlers.Value, handler);
    }

    public void Remove(Action? handler)
    {
        if (handler != null) handlers.Value = (Action?)Delegate.Remove(handlers.Value, handler);
    }

    public void Raise() => handlers.Value?.Invoke();
}
