using System.Numerics;
using Jitter2.Dynamics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// Makes its object a simulated body. The body exists in the world while the component is
/// enabled; every collider on the object and below it (down to another Rigidbody) is part of it.
/// After each physics step the transform takes the body's pose; moving the transform from code
/// teleports the body there (velocities are kept).
/// </summary>
public sealed partial class Rigidbody : Component
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3 centerOfMass;
    Vector3 pendingVelocity;
    Vector3 pendingAngularVelocity;

    internal PhysicsBody? Body;

    /// <summary>Mass in kilograms, above zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "mass", value); return; }
            mass = value;
            Body?.ApplyMass(value);
        }
    }

    /// <summary>
    /// Linear drag per second: with no other force the speed decays as e^(-Drag·t). 0 is none.
    /// </summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "drag", value); return; }
            drag = value;
            ApplyDamping();
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) { PhysicsGuard.RefuseValue(this, "angular drag", value); return; }
            angularDrag = value;
            ApplyDamping();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is moved by code (its transform, or a velocity it is given) and ignores
    /// forces; it still pushes dynamic bodies. Turning kinematic stops the body where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body == null) return;
            Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) return;
            Body.Jitter.Velocity = default;
            Body.Jitter.AngularVelocity = default;
        }
    }

    /// <summary>World axes the body may not move along or turn about; <see cref="RigidbodyConstraints.FreezeAll"/> holds it in place.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body != null) Body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space (metres, unscaled). Until set, it is the middle of
    /// the solid colliders, weighted by volume.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => HasCenterOfMass ? centerOfMass : Body?.CenterOfMass ?? Vector3.Zero;
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { PhysicsGuard.Refuse(this, "centre of mass"); return; }
            centerOfMass = value;
            HasCenterOfMass = true;
            Body?.World.RebuildBody(Body);
        }
    }

    /// <summary>Whether <see cref="CenterOfMass"/> was set rather than worked out from the colliders.</summary>
    public bool HasCenterOfMass { get; private set; }

    /// <summary>Goes back to the centre of mass worked out from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        HasCenterOfMass = false;
        if (Body != null) Body.World.RebuildBody(Body);
    }

    /// <summary>
    /// When on, the transform shows the pose interpolated between the last two physics steps
    /// (written after Update, before LateUpdate), so motion looks smooth at any frame rate; it
    /// trails the simulation by up to one step. <see cref="Position"/> stays the simulated pose.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>Velocity in m/s (world space).</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity.ToNumerics() : pendingVelocity;
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { PhysicsGuard.Refuse(this, "velocity"); return; }
            if (Body != null && Body.Jitter.MotionType != MotionType.Static) Body.Jitter.Velocity = value.ToJitter();
            else pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in rad/s (world space; the axis is the direction, the rate its length).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity.ToNumerics() : pendingAngularVelocity;
        set
        {
            if (!PhysicsGuard.IsFinite(value)) { PhysicsGuard.Refuse(this, "angular velocity"); return; }
            if (Body != null && Body.Jitter.MotionType != MotionType.Static) Body.Jitter.AngularVelocity = value.ToJitter();
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>True while the body is asleep (resting, skipped by the solver until something wakes it).</summary>
    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>Puts the body to sleep; Jitter2 does it through the body's island, within two steps.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    /// <summary>Wakes the body for the next step.</summary>
    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine).AddRigidbody(this);

    protected internal override void OnDisable() => Body?.World.RemoveRigidbody(this);

    /// <summary>The world made our body: hand it the settings made so far.</summary>
    internal void ApplySettings(RigidBody jitter)
    {
        jitter.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = useGravity;
        jitter.AllowedMotion = AllowedMotion(constraints);
        jitter.Damping = Damping();
    }

    internal void BodyCreated(PhysicsBody b)
    {
        b.Jitter.Velocity = pendingVelocity.ToJitter();
        b.Jitter.AngularVelocity = pendingAngularVelocity.ToJitter();
        ResetHistory(b);
    }

    void ApplyDamping()
    {
        if (Body != null) Body.Jitter.Damping = Damping();
    }

    // Jitter2 multiplies velocity by (1 - factor) once per step; this makes that e^(-drag·dt).
    (float, float) Damping() =>
        (1f - MathF.Exp(-drag * Time.FixedDeltaTime), 1f - MathF.Exp(-angularDrag * Time.FixedDeltaTime));

    static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
