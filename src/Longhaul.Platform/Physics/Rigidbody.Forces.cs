using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Platform.Physics;

// Forces and impulses. Forces gather here and act over the next step, spread over its substeps,
// so a force added in FixedUpdate acts in the very step that follows (Jitter2's own force slot
// lags a step). Impulses act at once. Static and kinematic bodies ignore all of it.
public sealed partial class Rigidbody
{
    Vector3 pendingForce;            // N, over the next step
    Vector3 pendingTorque;           // N·m, over the next step
    Vector3 pendingAngularAcceleration;  // rad/s², over the next step

    /// <summary>Adds a force (or acceleration, impulse, velocity change) at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.IsFinite(force)) { PhysicsGuard.Refuse(this, "force"); return; }
        if (!TakesForces(out var jitter)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; Body!.World.ForcesWaiting(Body); break;
            case ForceMode.Acceleration: pendingForce += force * mass; Body!.World.ForcesWaiting(Body); break;
            case ForceMode.Impulse: jitter.ApplyImpulse(force.ToJitter()); break;
            case ForceMode.VelocityChange: jitter.ApplyImpulse((force * mass).ToJitter()); break;
        }
    }

    /// <summary>Adds a force at a world point (metres), which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.IsFinite(force)) { PhysicsGuard.Refuse(this, "force"); return; }
        if (!PhysicsGuard.IsFinite(position)) { PhysicsGuard.Refuse(this, "force position"); return; }
        if (!TakesForces(out var jitter)) return;
        var f = mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            pendingForce += f;
            pendingTorque += Vector3.Cross(position - jitter.Position.ToNumerics(), f);
            Body!.World.ForcesWaiting(Body);
        }
        else jitter.ApplyImpulse(f.ToJitter(), position.ToJitter());
    }

    /// <summary>Adds a torque (N·m; or angular acceleration rad/s², angular impulse N·m·s, angular velocity change rad/s).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsGuard.IsFinite(torque)) { PhysicsGuard.Refuse(this, "torque"); return; }
        if (!TakesForces(out var jitter)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; Body!.World.ForcesWaiting(Body); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; Body!.World.ForcesWaiting(Body); break;
            case ForceMode.Impulse: jitter.AngularVelocity = JVector.Add(jitter.AngularVelocity, BodyMath.AngularResponse(jitter, torque).ToJitter()); break;
            case ForceMode.VelocityChange: jitter.AngularVelocity = JVector.Add(jitter.AngularVelocity, torque.ToJitter()); break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>. The push
    /// falls off linearly from <paramref name="explosionForce"/> at the centre to nothing at
    /// <paramref name="explosionRadius"/> metres, measured to the body's centre of mass, and acts
    /// at the centre of mass (it does not spin the body). The direction is taken from a point
    /// <paramref name="upwardsModifier"/> metres below the explosion, which throws things upwards.
    /// A radius of 0 or less pushes with full force at any distance.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce)) { PhysicsGuard.Refuse(this, "explosion force"); return; }
        if (!PhysicsGuard.IsFinite(explosionPosition)) { PhysicsGuard.Refuse(this, "explosion position"); return; }
        if (!float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)) { PhysicsGuard.Refuse(this, "explosion radius"); return; }
        if (!TakesForces(out var jitter)) return;
        var centre = jitter.Position.ToNumerics();
        float distance = Vector3.Distance(centre, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var away = centre - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    bool TakesForces(out RigidBody jitter)
    {
        jitter = Body?.Jitter!;
        return jitter != null && jitter.MotionType == MotionType.Dynamic;
    }

    /// <summary>Gathered forces go to the world as pushes spread over the coming step of <paramref name="dt"/> seconds.</summary>
    void ApplyPendingForces(PhysicsBody b, float dt)
    {
        b.HasPendingForces = false;
        if (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero && pendingAngularAcceleration == Vector3.Zero) return;
        b.World.Push(b, pendingForce * dt, b.Jitter.Position.ToNumerics(), wake: true, pendingTorque * dt, pendingAngularAcceleration * dt);
        pendingForce = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
    }
}
