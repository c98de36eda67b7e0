namespace Longhaul.Platform;

/// <summary>
/// Backing store for a controller's static instance reference (<c>GameManager.Instance</c> and
/// the like). The value lives in the engine that runs on the calling thread, so a new engine
/// starts with every reference empty and nothing leaks from one run (or test) into the next.
/// A reference to a destroyed component reads as null.
/// </summary>
public sealed class StaticInstance<T> where T : class
{
    readonly int slot = StaticInstanceSlots.Next();

    public T? Value
    {
        get
        {
            var value = Engine.CurrentOrNull?.GetInstanceSlot(slot) as T;
            return value is Component { IsDestroyed: true } ? null : value;
        }
        set => Engine.Current.SetInstanceSlot(slot, value);
    }

    /// <summary>
    /// The value last set, even when it is a component whose object has been destroyed: for the
    /// few values that must outlive their scene (the menu's hand-off to the gameplay scene).
    /// </summary>
    public T? ValueEvenIfDestroyed => Engine.CurrentOrNull?.GetInstanceSlot(slot) as T;
}

/// <summary>
/// Hands out slot numbers for every <see cref="StaticInstance{T}"/>. It must not be generic:
/// a static field of a generic class exists once per type argument, and the slots would collide.
/// </summary>
internal static class StaticInstanceSlots
{
    static int next;

    public static int Next() => Interlocked.Increment(ref next) - 1;
}
