using System.Numerics;

namespace Longhaul.Platform.Physics;

/// <summary>
/// A wheel on a child object of a <see cref="Rigidbody"/>: a ray-cast suspension and a tyre.
/// The object's position is the top of the suspension (where the wheel centre is when fully
/// compressed); the ray goes down the object's up axis for <see cref="SuspensionDistance"/> plus
/// <see cref="Radius"/>. The wheel rolls along the object's forward (local −Z), turned by
/// <see cref="SteerAngle"/>. Suspension and tyre forces act on the body at the wheel centre.
/// </summary>
public sealed partial class WheelCollider : Component
{
    float radius = 0.5f;
    float suspensionDistance = 0.3f;
    float spring = 35000f;
    float damper = 4500f;
    float wheelMass = 20f;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius { get => radius; set => Set(ref radius, value, "wheel radius", above: true); }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => Set(ref suspensionDistance, value, "suspension distance", above: false); }

    /// <summary>Spring rate in N/m; the spring is relaxed at full extension.</summary>
    public float Spring { get => spring; set => Set(ref spring, value, "spring", above: false); }

    /// <summary>Damping in N·s/m.</summary>
    public float Damper { get => damper; set => Set(ref damper, value, "damper", above: false); }

    /// <summary>Mass of the wheel in kilograms; with the radius it sets how quickly the wheel spins up.</summary>
    public float WheelMass { get => wheelMass; set => Set(ref wheelMass, value, "wheel mass", above: true); }

    /// <summary>Drive torque on the axle in N·m; positive drives forward.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in N·m (its sign does not matter).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>
    /// Steering angle in degrees about the wheel's up axis; positive turns the wheel to the
    /// right (clockwise seen from above), as a steering wheel turned right does.
    /// </summary>
    public float SteerAngle { get; set; }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Layers the suspension ray can stand on.</summary>
    public int LayerMask { get; set; } = Physics.AllLayers;

    /// <summary>Wheel speed in revolutions per minute; positive rolls forward.</summary>
    public float Rpm => spin * 60f / (2f * MathF.PI);

    /// <summary>
    /// Whether, in the last step, the body was held against something static ahead of this wheel
    /// while the wheel drove toward it: its torque then spins it on the spot instead of moving the body.
    /// </summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether the wheel touched the ground in the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body the wheel pushes, once found.</summary>
    public Rigidbody? AttachedRigidbody => rigidbody;

    /// <summary>
    /// Share of a dry road's grip the tyre had in the last step, from the surface under it and the
    /// world's weather (see <see cref="SurfaceGrip"/>); 1 while in the air.
    /// </summary>
    public float GroundGrip { get; private set; } = 1f;

    /// <summary>How far the wheel centre hangs below the top of the suspension, metres.</summary>
    public float SuspensionTravel => travel;

    Rigidbody? rigidbody;
    float spin;         // rad/s, positive rolls forward
    float spinAngle;    // rad, for the drawn wheel
    float travel;
    WheelHit groundHit;
    bool warnedInput;

    /// <summary>The last step's contact; false (and a default hit) while in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = IsGrounded ? groundHit : default;
        return IsGrounded;
    }

    /// <summary>
    /// Where to draw the wheel model: the wheel centre after suspension travel, turned by the
    /// steering and by its spin. Follows the drawn (possibly interpolated) pose of the body.
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var mountRotation = t.Rotation;
        position = t.Position - Vector3.Transform(Vector3.UnitY, mountRotation) * travel;
        // Rolling forward along −Z turns the wheel backwards about its axle (+X).
        var spinTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -spinAngle);
        rotation = Quaternion.Normalize(mountRotation * SteerTurn() * spinTurn);
    }

    protected internal override void OnEnable()
    {
        rigidbody = SceneObject.GetComponentInParent<Rigidbody>();
        travel = suspensionDistance;
        PhysicsWorld.Of(Engine).AddWheel(this);
    }

    protected internal override void OnDisable()
    {
        (Engine.Physics as PhysicsWorld)?.RemoveWheel(this);
        IsGrounded = false;
    }

    Quaternion SteerTurn() => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Sanitised(SteerAngle, "steer angle") * (MathF.PI / 180f));

    void Set(ref float field, float value, string what, bool above)
    {
        if (!float.IsFinite(value) || value < 0f || (above && value == 0f)) { PhysicsGuard.RefuseValue(this, what, value); return; }
        field = value;
    }
}
