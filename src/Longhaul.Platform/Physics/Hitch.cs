using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Couples this trailer's body to <see cref="PhysicsJoint.ConnectedBody"/> (the truck) at one
/// point: <see cref="PhysicsJoint.Anchor"/> on the trailer (its kingpin) is held on
/// <see cref="PhysicsJoint.ConnectedAnchor"/> on the truck (its fifth wheel). The trailer turns
/// about the point, swings (yaws) against the truck by at most <see cref="MaxYawAngle"/> either
/// way, and tilts against it by at most <see cref="MaxTiltAngle"/>. While coupled the two bodies
/// do not collide with each other unless <see cref="CollideWhileCoupled"/> is set.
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
    TwistAngle? swing;
    PhysicsBody? coupledOwn, coupledOther;
    bool wanted;
    float maxTiltAngle = 30f;
    float maxYawAngle = 180f;
    bool collideWhileCoupled;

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

    /// <summary>
    /// Most the trailer may swing about the truck's up axis either way, degrees, above 0; 180 (the
    /// default) leaves it free. A real coupling stops where the trailer's front meets the cab.
    /// </summary>
    public float MaxYawAngle
    {
        get => maxYawAngle;
        set
        {
            if (!(value > 0f && value <= 180f)) { PhysicsGuard.RefuseValue(this, "hitch yaw angle", value); return; }
            maxYawAngle = value;
            if (IsCoupled) { Release(); TryCouple(); }
        }
    }

    /// <summary>
    /// Whether the coupled bodies still collide with each other everywhere but at the hitch
    /// itself (their shapes must then clear each other at the plate).
    /// </summary>
    public bool CollideWhileCoupled
    {
        get => collideWhileCoupled;
        set
        {
            if (collideWhileCoupled == value) return;
            // Let go under the old rule, so the pair's collision is given back as it was taken.
            bool coupled = IsCoupled;
            if (coupled) Release();
            collideWhileCoupled = value;
            if (coupled) TryCouple();
        }
    }

    /// <summary>
    /// The trailer's swing against the truck now, degrees about the truck's up axis, positive
    /// when the trailer's nose points to the truck's right; 0 while either body is missing.
    /// </summary>
    public float YawAngle
    {
        get
        {
            var own = OwnBody;
            var other = ConnectedBody?.Body;
            if (own == null || other == null) return 0f;
            other.BodyPose(out _, out var truckTurn);
            own.BodyPose(out _, out var trailerTurn);
            return RelativeYaw(truckTurn, trailerTurn);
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

        if (maxYawAngle < 180f)
        {
            // The twist counts from the pose at coupling: shift the stops by the swing there is now.
            float now = RelativeYaw(truckTurn, trailerTurn);
            swing = world.CreateConstraint<TwistAngle>(other.Jitter, own.Jitter);
            swing.Initialize(Vector3.Transform(Vector3.UnitY, truckTurn).ToJitter(), Vector3.Transform(Vector3.UnitY, trailerTurn).ToJitter(),
                new AngularLimit(JAngle.FromDegree(-maxYawAngle - YawSign * now), JAngle.FromDegree(maxYawAngle - YawSign * now)));
            swing.Softness = 0f;
            swing.Bias = 0.4f;
        }

        if (!collideWhileCoupled) own.World.IgnoreCollision(own, other);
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
            if (swing != null && swing.IsValid) world.Remove(swing);
            if (coupledOther != null && !collideWhileCoupled) coupledOwn.World.StopIgnoringCollision(coupledOwn, coupledOther);
        }
        socket = null;
        tilt = null;
        swing = null;
        coupledOwn = coupledOther = null;
    }

    /// <summary>Which way Jitter2's twist counts against <see cref="YawAngle"/>: the other way round.</summary>
    const float YawSign = -1f;

    /// <summary>Swing of <paramref name="trailer"/> against <paramref name="truck"/>, degrees, positive nose to the right.</summary>
    static float RelativeYaw(Quaternion truck, Quaternion trailer)
    {
        var forward = Vector3.Transform(Vector3.Transform(-Vector3.UnitZ, trailer), Quaternion.Inverse(truck));
        return MathF.Atan2(forward.X, -forward.Z) * (180f / MathF.PI);
    }
}
