/*
 * Keeps the joints and the body pairs that must not collide. Each pair entry is matched by one
 * count in CollisionIgnores on both its bodies, so code that adds or removes an entry must change
 * both counts with it.
 */
namespace Longhaul.Platform.Physics;

// Joints step with the world, and some switch off collisions between the two bodies they join.
public sealed partial class PhysicsWorld
{
    readonly List<(PhysicsBody A, PhysicsBody B)> ignoredPairs = new();

    internal void AddJoint(PhysicsJoint joint)
    {
        // A joint added twice is listed once, so one RemoveJoint takes it out.
        if (!disposed && !joints.Contains(joint)) joints.Add(joint);
    }

    internal void RemoveJoint(PhysicsJoint joint) => joints.Remove(joint);

    /// <summary>The hitch that holds a trailer on <paramref name="body"/> right now, or null.</summary>
    public Hitch? CoupledTo(Rigidbody? body)
    {
        if (body == null) return null;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i] is Hitch { IsCoupled: true } h && ReferenceEquals(h.ConnectedBody, body)) return h;
        return null;
    }

    internal void IgnoreCollision(PhysicsBody a, PhysicsBody b)
    {
        // Repeats are kept: a pair added twice needs two stops before IgnoresCollision returns
        // false.
        ignoredPairs.Add((a, b));
        a.CollisionIgnores++;
        b.CollisionIgnores++;
    }

    internal void StopIgnoringCollision(PhysicsBody a, PhysicsBody b)
    {
        // Bodies match in either order, and only the first matching entry goes.
        int i = ignoredPairs.FindIndex(p => (p.A == a && p.B == b) || (p.A == b && p.B == a));
        if (i < 0) return;
        ignoredPairs.RemoveAt(i);
        a.CollisionIgnores--;
        b.CollisionIgnores--;
    }

    internal bool IgnoresCollision(PhysicsBody a, PhysicsBody b)
    {
        for (int i = 0; i < ignoredPairs.Count; i++)
        {
            var p = ignoredPairs[i];
            if ((p.A == a && p.B == b) || (p.A == b && p.B == a)) return true;
        }
        return false;
    }

    void RemoveIgnoredPairs(PhysicsBody b)
    {
        // Walks backwards because RemoveAt shifts later entries down, which a forward walk would
        // skip.
        for (int i = ignoredPairs.Count - 1; i >= 0; i--)
        {
            var p = ignoredPairs[i];
            if (p.A != b && p.B != b) continue;
            ignoredPairs.RemoveAt(i);
            p.A.CollisionIgnores--;
            p.B.CollisionIgnores--;
        }
    }
}
