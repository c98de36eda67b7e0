using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Drops shape pairs before the narrow phase: anything with a trigger or query-only shape, and the two bodies of
/// a joint that asked not to collide (a trailer and its truck). Installed only while there is
/// something to drop; the quick checks come first because this runs for every nearby pair.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody?.Tag is not PhysicsBody bodyA || b.RigidBody?.Tag is not PhysicsBody bodyB) return true;
        if (bodyA.HasTrigger && IsTrigger(a)) return false;
        if (bodyB.HasTrigger && IsTrigger(b)) return false;
        if (bodyA.HasQueryOnly && IsQueryOnly(a)) return false;
        if (bodyB.HasQueryOnly && IsQueryOnly(b)) return false;
        if (bodyA.CollisionIgnores > 0 && bodyB.CollisionIgnores > 0 && world.IgnoresCollision(bodyA, bodyB)) return false;
        return true;
    }

    /// <summary>
    /// The tree's own filter (no pairs within one body) that also drops pairs of two of our static
    /// bodies. A body is static for its whole life (a Rigidbody always has a body of its own), so
    /// a pair left out never has to come back.
    /// </summary>
    public static bool TreeKeeps(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return !(proxyA is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsStatic: true } }
            && proxyB is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsStatic: true } });
    }

    static bool IsTrigger(RigidBodyShape s) => s is IColliderShape owned && owned.Collider.IsTrigger;

    internal static bool IsQueryOnly(RigidBodyShape s) => s is IColliderShape owned && owned.Collider.QueryOnly;
}
