using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

/// <summary>Small rigid-body sums the wheels, joints and forces need, on Jitter2 bodies.</summary>
internal static class BodyMath
{
    /// <summary>Velocity of the body's material at a world point, m/s.</summary>
    public static Vector3 PointVelocity(RigidBody body, Vector3 point)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        var r = point - body.Position.ToNumerics();
        return body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), r);
    }

    /// <summary>
    /// The body's inverse inertia in world space, rotation locks included (zero for bodies that
    /// do not turn). Jitter2 keeps it up to date as it steps; a body that has not stepped yet gets
    /// it worked out from its orientation.
    /// </summary>
    public static JSymmetricMatrix WorldInverseInertia(RigidBody body)
    {
        if (body.MotionType != MotionType.Dynamic) return JSymmetricMatrix.Zero;
        var world = body.Data.InverseInertiaWorld;
        if (world.M11 != 0f || world.M22 != 0f || world.M33 != 0f || body.AllowedMotion != MotionAxes.All) return world;
        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        var local = body.InverseInertia;
        return JSymmetricMatrix.Transform(local, turn);
    }

    /// <summary>
    /// The mass the body shows to a push along <paramref name="direction"/> at <paramref name="point"/>
    /// (kilograms): less than its mass when the push also turns it.
    /// </summary>
    public static float EffectiveMass(RigidBody body, in JSymmetricMatrix inverseInertia, Vector3 point, Vector3 direction)
    {
        if (body.MotionType != MotionType.Dynamic) return float.PositiveInfinity;
        var arm = Vector3.Cross(point - body.Position.ToNumerics(), direction).ToJitter();
        var turn = JVector.Transform(arm, inverseInertia);
        float inverse = 1f / body.Mass + JVector.Dot(arm, turn);
        return inverse > 0f ? 1f / inverse : float.PositiveInfinity;
    }

    public static float EffectiveMass(RigidBody body, Vector3 point, Vector3 direction) =>
        EffectiveMass(body, WorldInverseInertia(body), point, direction);

    /// <summary>Angular velocity change (rad/s) from an angular impulse (N·m·s).</summary>
    public static Vector3 AngularResponse(RigidBody body, Vector3 angularImpulse) =>
        JVector.Transform(angularImpulse.ToJitter(), WorldInverseInertia(body)).ToNumerics();
}
