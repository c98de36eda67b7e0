using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// One place for the rule that a non-finite number never reaches the solver: it is refused with
/// a log line naming the object, and the simulation goes on without it.
/// </summary>
internal static class PhysicsGuard
{
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static void Refuse(Component who, string what) => Warn(who, $"physics: refused non-finite {what} on '{NameOf(who)}'");

    public static void RefuseValue(Component who, string what, object value) => Warn(who, $"physics: refused {what} {value} on '{NameOf(who)}'");

    // Scenes set values before a component is added, when it has no object (and so no log) yet.
    static string NameOf(Component who) => who.SceneObject?.Name ?? who.GetType().Name;

    static void Warn(Component who, string line) => (who.SceneObject?.Engine.Log ?? Engine.CurrentOrNull?.Log)?.Warning(line);
}
