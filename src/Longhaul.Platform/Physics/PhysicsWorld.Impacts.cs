using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Hits on static things. Jitter2's contacts stop a body dead in the step it touches, whatever it
// hit. Here, a Breakable met fast enough gives way (the hitter goes through, losing what carrying
// the thing along costs), and a body with a crumple depth that hits a static box or ball hard is
// brought to rest over that depth, a few steps, and bounces back a little. Contacts that are kept
// against the side of something static are noted, so that a wheel knows its body is held there.
public sealed partial class PhysicsWorld
{
    /// <summary>Closing speed above which a hit crumples rather than just stops, m/s.</summary>
    public const float CrumpleFrom = 2f;

    /// <summary>Overlap past which a crush gives up and the contact holds as Jitter2 makes it, metres.</summary>
    const float HardOverlap = 0.9f;

    /// <summary>A contact normal with less than this upward share pushes sideways: a wall, not a floor.</summary>
    const float SidewaysNormal = 0.7f;

    /// <summary>Gentlest crumple, m/s²: even a slow hit is over in a handful of steps.</summary>
    const float LeastCrumpleRate = 25f;

    readonly record struct PendingBreak(Breakable Breakable, Collider Collider, PhysicsBody Hitter, Vector3 Point, Vector3 Normal, float Speed, Vector3 Velocity);

    readonly List<PendingBreak> pendingBreaks = new();
    readonly List<PhysicsBody> crumpling = new();
    readonly List<PhysicsBody> crumpleStarts = new();
    int breakableCount;

    /// <summary>Breakables standing in the world, broken or not.</summary>
    public int BreakableCount => breakableCount;

    internal void AddBreakable(Breakable b)
    {
        breakableCount++;
        var list = b.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.Breakable = b;
    }

    internal void RemoveBreakable(Breakable b)
    {
        breakableCount--;
        var list = b.SceneObject.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c && c.Breakable == b) c.Breakable = null;
    }

    /// <summary>A contact between a moving body and a static shape: false drops it for this step.</summary>
    internal bool StaticContact(RigidBodyShape staticShape, PhysicsBody body, JVector pointA, JVector pointB, JVector push, float penetration)
    {
        if (staticShape is not IColliderShape owned || body.Owner is not { } rb || body.Jitter.MotionType != MotionType.Dynamic) return true;
        var collider = owned.Collider;
        if (collider.IsTrigger || collider.StaticOnly) return true;
        var point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
        var n = push.ToNumerics();
        float closing = -Vector3.Dot(BodyMath.PointVelocity(body.Jitter, point), n);

        if (collider.Breakable is { } breakable)
        {
            if (breakable.IsBroken || breakable.Breaking) return false;
            if (closing >= breakable.BreakSpeed && body.Jitter.Mass >= breakable.LeastHitterMass)
            {
                breakable.Breaking = true;
                pendingBreaks.Add(new PendingBreak(breakable, collider, body, point, n, closing, body.Jitter.Velocity.ToNumerics()));
                return false;
            }
        }

        if (MathF.Abs(n.Y) >= SidewaysNormal) return true;
        if (rb.CrumpleDepth > 0f && (body.Crumpling || closing > CrumpleFrom) && penetration < HardOverlap)
        {
            if (!body.Crumpling)
            {
                body.Crumpling = true;
                body.CrumpleSpeed = closing;
                body.CrumpleRate = MathF.Max(LeastCrumpleRate, closing * closing / (2f * rb.CrumpleDepth));
                body.CrumpleNormal = n;
                body.CrumplePoint = point;
                body.CrumpleOther = collider;
                body.CrumpleWorst = penetration;
                crumpling.Add(body);
                crumpleStarts.Add(body);
            }
            else if (body.CrumpleSeen != StepCount || penetration > body.CrumpleWorst)
            {
                body.CrumpleWorst = penetration;
                body.CrumplePoint = point;
            }
            body.CrumpleSeen = StepCount;
            return false;
        }
        body.BlockedStep = StepCount;
        body.BlockedNormal = n;
        body.BlockedAt = body.Jitter.Position.ToNumerics();
        return true;
    }

    /// <summary>After the solver: breaks take effect, crushes go on or end, and the bodies hear of their hits.</summary>
    void SettleImpacts(float dt)
    {
        for (int i = 0; i < pendingBreaks.Count; i++)
        {
            var p = pendingBreaks[i];
            if (p.Hitter.Removed) { p.Breakable.Breaking = false; continue; }
            // The hitter carries the thing along for a moment: momentum shared out, a little speed lost.
            float carried = RigMass(p.Hitter);
            float lost = p.Speed * p.Breakable.Mass / (carried + p.Breakable.Mass);
            ChangeRigVelocity(p.Hitter, p.Normal * lost);
            p.Breakable.Break(new BreakHit(p.Hitter.Owner, p.Point, p.Normal, p.Speed, p.Velocity));
            p.Hitter.Owner!.RaiseImpact(new Impact(p.Collider, p.Point, p.Normal, p.Speed, p.Breakable));
        }
        pendingBreaks.Clear();

        for (int i = crumpling.Count - 1; i >= 0; i--)
        {
            var b = crumpling[i];
            if (b.Removed || b.CrumpleSeen != StepCount)
            {
                // Slid off, or gone: nothing left to crush against.
                b.Crumpling = false;
                crumpling.RemoveAt(i);
                continue;
            }
            var n = b.CrumpleNormal;
            float closing = -Vector3.Dot(b.Jitter.Velocity.ToNumerics(), n);
            float slowing = b.CrumpleRate * dt;
            if (closing > slowing)
            {
                ChangeRigVelocity(b, n * slowing);
                continue;
            }
            // Crushed to a stop: spring back a little, and from here on contacts hold as usual.
            ChangeRigVelocity(b, n * (MathF.Max(closing, 0f) + b.Owner!.Rebound * b.CrumpleSpeed));
            b.Crumpling = false;
            crumpling.RemoveAt(i);
        }
        for (int i = 0; i < crumpleStarts.Count; i++)
        {
            var b = crumpleStarts[i];
            if (!b.Removed) b.Owner!.RaiseImpact(new Impact(b.CrumpleOther!, b.CrumplePoint, b.CrumpleNormal, b.CrumpleSpeed, null));
        }
        crumpleStarts.Clear();
    }

    /// <summary>The body's mass and that of the bodies joined to it (a truck and its trailer), kilograms.</summary>
    float RigMass(PhysicsBody b)
    {
        float mass = b.Jitter.Mass;
        for (int i = 0; i < joints.Count; i++)
            if (JoinedTo(joints[i], b) is { } other) mass += other.Jitter.Mass;
        return mass;
    }

    /// <summary>Changes the velocity of the body and of the moving bodies joined to it by the same amount.</summary>
    void ChangeRigVelocity(PhysicsBody b, Vector3 change)
    {
        Nudge(b, change);
        for (int i = 0; i < joints.Count; i++)
            if (JoinedTo(joints[i], b) is { } other) Nudge(other, change);
    }

    static void Nudge(PhysicsBody b, Vector3 change)
    {
        if (b.Jitter.MotionType != MotionType.Dynamic) return;
        b.Jitter.Velocity = JVector.Add(b.Jitter.Velocity, change.ToJitter());
        b.Jitter.SetActivationState(true);
    }

    static PhysicsBody? JoinedTo(PhysicsJoint joint, PhysicsBody b)
    {
        if (!joint.IsActiveAndEnabled) return null;
        var own = joint.OwnBody;
        var connected = joint.ConnectedBody?.Body;
        if (own == null || connected == null) return null;
        if (own == b) return connected.Removed ? null : connected;
        if (connected == b) return own.Removed ? null : own;
        return null;
    }

    /// <summary>Whether something static held <paramref name="b"/> back along a sideways normal within the last few steps, and that normal.</summary>
    internal bool IsBlocked(PhysicsBody b, out Vector3 normal)
    {
        normal = b.BlockedNormal;
        if (b.BlockedStep < 0) return false;
        if (StepCount - b.BlockedStep <= BlockedMemory) return true;
        // Resting against it, the contact holds without overlap and Jitter2 no longer reports it:
        // still held while the body stays where it was stopped.
        return Vector3.DistanceSquared(b.Jitter.Position.ToNumerics(), b.BlockedAt) < HeldDrift * HeldDrift;
    }

    /// <summary>How far a held body may move from where it was last pushed back and still be held there, metres.</summary>
    const float HeldDrift = 0.05f;

    /// <summary>Steps a kept side contact counts for: a held body's contacts come and go as it is pushed and let go.</summary>
    const int BlockedMemory = 6;
}
