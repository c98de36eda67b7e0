using System.Numerics;
using Jitter2.Dynamics;

namespace Longhaul.Platform.Physics;

// Keeping the body and its transform in step, and the interpolated pose.
public sealed partial class Rigidbody
{
    Vector3 previousPosition, currentPosition;
    Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;

    /// <summary>World position of the object's origin as simulated (metres).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body == null) return Transform.Position;
            Body.BodyPose(out var p, out _);
            return p;
        }
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { PhysicsGuard.Refuse(this, "position"); return; }
            MoveTo(value, Rotation);
        }
    }

    /// <summary>World rotation of the object as simulated.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Body == null) return Transform.Rotation;
            return Body.Jitter.Orientation.ToNumerics();
        }
        set
        {
            if (!PhysicsGuard.IsFinite(value) || value.LengthSquared() < 1e-12f) { PhysicsGuard.Refuse(this, "rotation"); return; }
            MoveTo(Position, Quaternion.Normalize(value));
        }
    }

    /// <summary>Position between the last two steps that the transform shows when <see cref="Interpolate"/> is on.</summary>
    public Vector3 InterpolatedPosition => Vector3.Lerp(previousPosition, currentPosition, Alpha());

    /// <summary>Rotation between the last two steps, as <see cref="InterpolatedPosition"/>.</summary>
    public Quaternion InterpolatedRotation => Quaternion.Slerp(previousRotation, currentRotation, Alpha());

    /// <summary>The centre of mass in world space (metres).</summary>
    public Vector3 WorldCenterOfMass => Body?.Jitter.Position.ToNumerics() ?? Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    float Alpha() => SceneObject == null ? 1f : (float)Math.Clamp(Engine.Time.FixedAccumulator / Longhaul.Platform.Time.FixedDeltaTime, 0.0, 1.0);

    void MoveTo(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Body == null) return;
        Body.PullFromTransform();
        ResetHistory(Body);
    }

    internal void ResetHistory(PhysicsBody b)
    {
        b.BodyPose(out currentPosition, out currentRotation);
        previousPosition = currentPosition;
        previousRotation = currentRotation;
    }

    /// <summary>Called before a step when the transform was moved by code or forces are waiting.</summary>
    internal void BeforeStep(PhysicsBody b, float dt)
    {
        if (b.TransformMovedByCode())
        {
            b.PullFromTransform();
            ResetHistory(b);
        }
        ApplyPendingForces(b, dt);
    }

    /// <summary>Takes the pose the solver gave the body; <paramref name="settling"/> when it just fell asleep.</summary>
    internal void AfterStep(PhysicsBody b, bool settling)
    {
        var jitter = b.Jitter;
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        if (!Finite(jitter))
        {
            // The solver blew up (a wild spring, a huge force from outside): put the body back
            // where it last was, at rest, and let the world go on.
            Log.Error($"physics: '{Name}' left the finite world; put back at rest at {currentPosition}");
            jitter.Velocity = default;
            jitter.AngularVelocity = default;
            jitter.Orientation = currentRotation.ToJitter();
            jitter.Position = (currentPosition + Vector3.Transform(b.CenterOfMass, currentRotation)).ToJitter();
            b.WriteTransform(currentPosition, currentRotation);
            return;
        }
        b.BodyPose(out currentPosition, out currentRotation);
        b.WriteTransform(currentPosition, currentRotation);
        if (!settling) return;
        // Asleep from now on: nothing left to blend between.
        previousPosition = currentPosition;
        previousRotation = currentRotation;
    }

    internal void WriteInterpolated(PhysicsBody b, float alpha)
    {
        if (b.TransformTouched && b.TransformMovedByCode())
        {
            // Moved by code since the step: that is a teleport, not something to blend over.
            b.PullFromTransform();
            ResetHistory(b);
            return;
        }
        if (previousPosition == currentPosition && previousRotation == currentRotation && b.SyncedPosition == currentPosition) return;
        b.WriteTransform(Vector3.Lerp(previousPosition, currentPosition, alpha), Quaternion.Slerp(previousRotation, currentRotation, alpha));
    }

    static bool Finite(RigidBody j)
    {
        var p = j.Position;
        var v = j.Velocity;
        var w = j.AngularVelocity;
        var q = j.Orientation;
        return float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z + w.X + w.Y + w.Z + q.X + q.Y + q.Z + q.W);
    }
}
