using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Couples this trailer's body to <see cref="PhysicsJoint.ConnectedBody"/> (the truck) at one
/// point: <see cref="PhysicsJoint.Anchor"/> on the trailer (its kingpin) is held on
/// <see cref="PhysicsJoint.ConnectedAnchor"/> on the truck (its fifth wheel). The trailer turns
/// freely about the point, and tilts against the truck by at most <see cref="MaxTiltAngle"/>.
/// While coupled the two bodies do not collide with each other.
/// </summary>
public sealed class Hitch : PhysicsJoint
{
    // Jitter2's softness is absolute, not scaled by mass: with trucks of 8 to 20 t its defaults
    // leave a gap of centimetres. These keep the kingpin on the plate. The tilt limit works
    // against a trailer's inertia of some 1e5 kg m²: at 1e-5 it gave way altogether under a hard
    // pitch (a 15° limit let the trailer stand on its nose); at 1e-8 it holds within a degree.
    const float SocketSoftness = 1e-6f;
    const float TiltSoftness = 1e-8f;

    BallSocket? socket;
    ConeLimit? tilt;
    PhysicsBody? coupledOwn, coupledOther;
    bool wanted;
    float maxTiltAngle = 30f;

    /// <summary>Most the trailer may tilt (pitch or roll) against the truck, degrees, above 0 and below 180.</summary>
    public float MaxTiltAngle
    {
        get => maxTiltAngle;
        set
        {
            if (!(value > 0f && value < 180f)) { PhysicsGuard.RefuseValue(this, "hitch tilt angle", value); return; }
            maxTiltAngle = value;
            if (IsCoupled) { Release(); TryCouple(); }
        }
    }

    /// <summary>Whether the trailer is coupled right now.</summary>
    public bool IsCoupled => socket != null && socket.IsValid;

    /// <summary>Distance between the kingpin and the plate, metres; about 0 while coupled.</summary>
    public float Separation
    {
        get
        {
            var own = OwnBody;
            if (own == null) return float.PositiveInfinity;
            return Vector3.Distance(WorldPoint(own, Anchor), ConnectedWorldPoint(ConnectedBody?.Body));
        }
    }

    /// <summary>
    /// Couples the trailer. Both bodies must exist; if they do not yet, it couples at the first
    /// physics step where they do. Returns whether it is coupled now.
    /// </summary>
    public bool Couple()
    {
        wanted = true;
        return IsCoupled || TryCouple();
    }

    /// <summary>Lets the trailer go.</summary>
    public void Decouple()
    {
        wanted = false;
        Release();
    }

    internal override void BeforeStep(float dt)
    {
        if (socket != null && (!socket.IsValid || coupledOwn != OwnBody || coupledOther != ConnectedBody?.Body)) Release();
        if (wanted && socket == null) TryCouple();
    }

    bool TryCouple()
    {
        var own = OwnBody;
        var other = ConnectedBody?.Body;
        if (own == null || other == null || own == other) return false;
        var world = own.World.Jitter;

        socket = world.CreateConstraint<BallSocket>(other.Jitter, own.Jitter);
        socket.Initialize(WorldPoint(own, Anchor).ToJitter());
        // If the two points are apart the joint draws them together.
        socket.Anchor1 = WorldPoint(other, ConnectedAnchor).ToJitter();
        socket.Softness = SocketSoftness;

        other.BodyPose(out _, out var truckTurn);
        own.BodyPose(out _, out var trailerTurn);
        tilt = world.CreateConstraint<ConeLimit>(other.Jitter, own.Jitter);
        tilt.Initialize(Vector3.Transform(Vector3.UnitY, truckTurn).ToJitter(), Vector3.Transform(Vector3.UnitY, trailerTurn).ToJitter(),
            new AngularLimit(JAngle.FromDegree(0f), JAngle.FromDegree(maxTiltAngle)));
        tilt.Softness = TiltSoftness;

        own.World.IgnoreCollision(own, other);
        coupledOwn = own;
        coupledOther = other;
        return true;
    }

    internal override void Release()
    {
        if (coupledOwn != null && !coupledOwn.World.IsDisposed)
        {
            var world = coupledOwn.World.Jitter;
            if (socket != null && socket.IsValid) world.Remove(socket);
            if (tilt != null && tilt.IsValid) world.Remove(tilt);
            if (coupledOther != null) coupledOwn.World.StopIgnoringCollision(coupledOwn, coupledOther);
        }
        socket = null;
        tilt = null;
        coupledOwn = coupledOther = null;
    }
}
