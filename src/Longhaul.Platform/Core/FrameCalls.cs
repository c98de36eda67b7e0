using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Platform;

/// <summary>Which per-frame calls a component type actually overrides.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// Looks up once per type which of the per-frame calls a component overrides, so that the frame
/// loop walks only the components with something to do in each pass.
/// </summary>
internal static class FrameCallTable
{
    static readonly ConcurrentDictionary<Type, FrameCalls> table = new();

    public static FrameCalls Of(Component c) => table.GetOrAdd(c.GetType(), static t =>
    {
        var calls = FrameCalls.None;
        if (Overrides(t, "Update")) calls |= FrameCalls.Update;
        if (Overrides(t, "FixedUpdate")) calls |= FrameCalls.FixedUpdate;
        if (Overrides(t, "LateUpdate")) calls |= FrameCalls.LateUpdate;
        return calls;
    });

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
