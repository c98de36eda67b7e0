using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Drops shape pairs before the narrow phase: anything with a trigger shape, and the two bodies of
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
        if (bodyA.CollisionIgnores > 0 && bodyB.CollisionIgnores > 0 && world.IgnoresCollision(bodyA, bodyB)) return false;
        return true;
    }

    static bool IsTrigger(RigidBodyShape s) => s is IColliderShape owned && owned.Collider.IsTrigger;
}
