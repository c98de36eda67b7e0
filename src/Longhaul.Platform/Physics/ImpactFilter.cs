using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Sees every contact Jitter2 finds before it acts: a moving body against one of our static
/// colliders goes to the world (breakables give way, hard hits crumple), the rest to the filter
/// Jitter2 had (the one that keeps wheels and boxes from snagging on the ground mesh's edges).
/// The quick checks come first: this runs for every touching pair, every step.
/// </summary>
internal sealed class ImpactFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is PhysicsBody a && shapeB.RigidBody?.Tag is PhysicsBody b && a.IsStatic != b.IsStatic)
        {
            bool keep = a.IsStatic
                ? world.StaticContact(shapeA, b, pointA, pointB, normal, penetration)
                : world.StaticContact(shapeB, a, pointA, pointB, JVector.Negate(normal), penetration);
            if (!keep) return false;
        }
        return inner == null || inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
