using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Longhaul.Platform.Physics;

/// <summary>
/// A rope from <see cref="PhysicsJoint.ConnectedAnchor"/> (on the connected body, or a world point) to
/// <see cref="PhysicsJoint.Anchor"/> on this body: slack below <see cref="Limit"/> metres, taut at it.
/// The limit may change every frame (a crane paying out or reeling in), and so may the anchors
/// (a trolley running along the jib moves the world end).
/// </summary>
public sealed class RopeJoint : PhysicsJoint
{
    const float TautTolerance = 1e-3f;

    float limit = 1f;
    float bounciness;
    float contactDistance;
    DistanceLimit? rope;
    PhysicsBody? ropeOwn, ropeOther;
    Vector3 placedAnchor, placedConnectedAnchor;
    float incomingSpeed;   // m/s the anchors were parting at while the rope was slack

    /// <summary>Longest the rope lets the anchors be apart, metres.</summary>
    public float Limit
    {
        get => limit;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "rope limit", value); return; }
            if (limit == value) return;
            limit = value;
            if (rope != null && rope.IsValid)
            {
                rope.TargetDistance = value;
                // A resting load must notice that the rope gave out.
                ropeOwn?.Jitter.SetActivationState(true);
                ropeOther?.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>How much of its speed a load keeps, bouncing back, when the rope snaps taut (0 to 1).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f)) { PhysicsGuard.RefuseValue(this, "rope bounciness", value); return; }
            bounciness = value;
        }
    }

    /// <summary>
    /// The rope is only solved while the anchors come within this many metres of the limit (0:
    /// always); a long slack rope then costs nothing.
    /// </summary>
    public float ContactDistance
    {
        get => contactDistance;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "rope contact distance", value); return; }
            contactDistance = value;
        }
    }

    /// <summary>Distance between the anchors now, metres.</summary>
    public float CurrentLength
    {
        get
        {
            var own = OwnBody;
            if (own == null) return 0f;
            return Vector3.Distance(WorldPoint(own, Anchor), ConnectedWorldPoint(ConnectedBody?.Body));
        }
    }

    /// <summary>Whether the rope is pulling (the anchors are at the limit).</summary>
    public bool IsTaut => rope != null && CurrentLength >= limit - TautTolerance;

    internal override void BeforeStep(float dt)
    {
        if (EnsureRope() && (Anchor != placedAnchor || ConnectedAnchor != placedConnectedAnchor))
        {
            // The ends moved on their bodies (or the world end moved: a crane's trolley).
            rope!.Anchor1 = ConnectedWorldPoint(ropeOther).ToJitter();
            rope.Anchor2 = WorldPoint(ropeOwn!, Anchor).ToJitter();
            placedAnchor = Anchor;
            placedConnectedAnchor = ConnectedAnchor;
            ropeOwn!.Jitter.SetActivationState(true);
        }
        if (rope == null || contactDistance <= 0f)
        {
            if (rope != null && !rope.IsEnabled) rope.IsEnabled = true;
            return;
        }
        Measure(out float length, out float radialSpeed, out _, out _, out _);
        rope!.IsEnabled = length + MathF.Max(radialSpeed, 0f) * dt >= limit - contactDistance;
    }

    internal override void AfterStep(float dt)
    {
        if (bounciness <= 0f || rope == null || !rope.IsValid) return;
        Measure(out float length, out float radialSpeed, out var dir, out var a, out var b);
        if (length < limit - TautTolerance)
        {
            incomingSpeed = MathF.Max(radialSpeed, 0f);
            return;
        }
        // Taut: once the rope has stopped the load, throw part of its speed back along the rope.
        if (incomingSpeed < 0.1f || radialSpeed > 0.25f * incomingSpeed) return;
        float ownMass = BodyMath.EffectiveMass(ropeOwn!.Jitter, b, dir);
        float otherMass = ropeOther != null ? BodyMath.EffectiveMass(ropeOther.Jitter, a, dir) : float.PositiveInfinity;
        float reduced = 1f / (1f / ownMass + 1f / otherMass);
        float change = bounciness * incomingSpeed + radialSpeed;
        incomingSpeed = 0f;
        if (!float.IsFinite(reduced) || change <= 0f) return;
        var impulse = dir * (change * reduced);
        ropeOwn.Jitter.ApplyImpulse((-impulse).ToJitter(), b.ToJitter());
        if (ropeOther != null && float.IsFinite(otherMass)) ropeOther.Jitter.ApplyImpulse(impulse.ToJitter(), a.ToJitter());
    }

    /// <summary>Rope length, how fast it grows (m/s), its direction from the connected end, and both ends.</summary>
    void Measure(out float length, out float radialSpeed, out Vector3 dir, out Vector3 a, out Vector3 b)
    {
        a = ConnectedWorldPoint(ropeOther);
        b = WorldPoint(ropeOwn!, Anchor);
        var along = b - a;
        length = along.Length();
        dir = length > 1e-6f ? along / length : -Vector3.UnitY;
        var relative = BodyMath.PointVelocity(ropeOwn!.Jitter, b) - (ropeOther != null ? BodyMath.PointVelocity(ropeOther.Jitter, a) : Vector3.Zero);
        radialSpeed = Vector3.Dot(relative, dir);
    }

    bool EnsureRope()
    {
        var own = OwnBody;
        var other = ConnectedBody?.Body;
        bool ready = own != null && (ConnectedBody == null || (other != null && other != own));
        if (rope != null && (!rope.IsValid || !ready || own != ropeOwn || other != ropeOther)) Release();
        if (!ready) return false;
        if (rope != null) return true;

        var world = own!.World.Jitter;
        rope = world.CreateConstraint<DistanceLimit>(other?.Jitter ?? world.NullBody, own.Jitter);
        // Jitter2's limits are offsets from the target distance: "no longer than the target".
        rope.Initialize(ConnectedWorldPoint(other).ToJitter(), WorldPoint(own, Anchor).ToJitter(), new LinearLimit(float.NegativeInfinity, 0f));
        rope.TargetDistance = limit;
        placedAnchor = Anchor;
        placedConnectedAnchor = ConnectedAnchor;
        ropeOwn = own;
        ropeOther = other;
        own.Jitter.SetActivationState(true);
        return true;
    }

    internal override void Release()
    {
        if (rope != null && ropeOwn != null && !ropeOwn.World.IsDisposed && rope.IsValid) ropeOwn.World.Jitter.Remove(rope);
        rope = null;
        ropeOwn = ropeOther = null;
    }
}
