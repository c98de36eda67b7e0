using System.Numerics;
using Jitter2.Dynamics;

namespace Longhaul.Platform.Physics;

// One physics step of a wheel. The suspension is a spring and damper along the wheel's up axis.
// The tyre is solved as a small velocity problem each step, sized for 50 Hz and heavy trucks:
// along the tyre, wheel, brake and road are solved together so that the wheel rolls with the
// ground unless grip runs out (then it spins or locks and slides); across it, the sideways-slip curve gives the
// force. No impulse is ever larger than what stops the sliding within the step, for this wheel's
// share of the body, so a stiff tyre cannot make the body oscillate.
public sealed partial class WheelCollider
{
    const float MinSlipSpeed = 1f;       // m/s; below it slip is measured against this speed
    const float HoldingSpeed = 2f;       // m/s; below it the tyre holds sideways like static friction
    const float HeldSpeed = 1f;          // m/s; a body slower than this against an obstacle ahead is held by it
    const float HeldFacing = 0.5f;       // how squarely the obstacle must face the tyre (cosine)
    const float HeldMassFactor = 1000f;  // a held body's mass as the road sees it: all but immovable

    // Filled by Sense for Drive, in the same step.
    PhysicsBody? senseBody;
    bool resting;
    Vector3 mount, up;
    Quaternion wheelRotation;
    RaycastHit ground;

    /// <summary>Where the suspension ray starts and how far it reaches, for the world to gather what it may hit; false when the wheel casts no ray this step.</summary>
    internal bool Aim(out PhysicsBody body, out Vector3 from, out Vector3 to)
    {
        Prepare();
        body = senseBody!;
        from = mount;
        to = mount - up * (suspensionDistance + radius);
        return senseBody != null;
    }

    /// <summary>Casts the ray aimed in <see cref="Aim"/> against what the world gathered for its body.</summary>
    internal void Sense()
    {
        var body = senseBody;
        if (body == null) return;
        if (!body.World.WheelRaycast(mount, -up, suspensionDistance + radius, out ground, LayerMask, body))
        {
            travel = suspensionDistance;
            return;
        }
        travel = Math.Clamp(ground.Distance - radius, 0f, suspensionDistance);
        IsGrounded = true;
        long step = body.World.StepCount;
        if (body.GroundedStep != step)
        {
            body.GroundedStep = step;
            body.GroundedWheels = 0;
        }
        body.GroundedWheels++;
    }

    void Prepare()
    {
        senseBody = null;
        resting = false;
        IsHeld = false;
        if (rigidbody == null || !rigidbody.IsActiveAndEnabled) rigidbody = SceneObject.GetComponentInParent<Rigidbody>();
        var body = rigidbody?.Body;
        if (body == null || body.Jitter.MotionType != MotionType.Dynamic)
        {
            IsGrounded = false;
            return;
        }
        if (!body.Jitter.IsActive)
        {
            // A parked vehicle sleeps on its wheels as they were, until the driver puts power on.
            if (Sanitised(MotorTorque) == 0f)
            {
                resting = true;
                spin = 0f;
                return;
            }
            body.Jitter.SetActivationState(true);
        }
        IsGrounded = false;
        senseBody = body;

        // The wheel's place on the body comes from the transforms (relative, so interpolation
        // does not matter); its place in the world from the simulated body.
        PlaceOnBody(body, out var relativePosition, out var relativeRotation);
        body.BodyPose(out var origin, out var turn);
        mount = origin + Vector3.Transform(relativePosition, turn);
        wheelRotation = Quaternion.Normalize(turn * relativeRotation);
        up = Vector3.Transform(Vector3.UnitY, wheelRotation);
    }

    /// <summary>The wheel's pose in its body's transform frame (metres, unscaled).</summary>
    void PlaceOnBody(PhysicsBody body, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var parent = t.Parent;
        if (parent == body.Transform && parent.Parent == null)
        {
            // The usual case, a wheel right under a top-level chassis: no matrices needed.
            position = t.LocalPosition * parent.LocalScale;
            rotation = t.LocalRotation;
            return;
        }
        body.ReadTransform(out var bodyOrigin, out var bodyTurn);
        var inverse = Quaternion.Inverse(bodyTurn);
        position = Vector3.Transform(t.Position - bodyOrigin, inverse);
        rotation = inverse * t.Rotation;
    }

    internal void Drive(float dt)
    {
        if (resting) return;
        float motor = Sanitised(MotorTorque), brake = MathF.Abs(Sanitised(BrakeTorque));
        float inertia = 0.5f * wheelMass * radius * radius;
        spin += motor / inertia * dt;
        var body = senseBody;
        if (!IsGrounded || body == null)
        {
            float slowdown = brake / inertia * dt;
            spin = MathF.Abs(spin) <= slowdown ? 0f : spin - MathF.Sign(spin) * slowdown;
            Turn(dt);
            return;
        }

        var jitter = body.Jitter;
        int sharing = Math.Max(1, body.GroundedWheels);
        var centre = mount - up * travel;
        var groundBody = ground.Collider.Body;
        var v = BodyMath.PointVelocity(jitter, centre);
        if (groundBody != null && !groundBody.IsStatic) v -= BodyMath.PointVelocity(groundBody.Jitter, ground.Point);

        // Suspension: the damper never pushes harder than what stops the compression this step.
        float compression = suspensionDistance - travel;
        float upSpeed = Vector3.Dot(v, up);
        var inverseInertia = BodyMath.WorldInverseInertia(jitter);
        float upMass = BodyMath.EffectiveMass(jitter, inverseInertia, centre, up) / sharing;
        float damping = Math.Clamp(-damper * upSpeed, -upMass * MathF.Abs(upSpeed) / dt, upMass * MathF.Abs(upSpeed) / dt);
        float load = MathF.Max(0f, spring * compression + damping);

        // The tyre's frame on the ground.
        var n = ground.Normal;
        var heading = Vector3.Transform(-Vector3.UnitZ, wheelRotation * SteerTurn());
        var forward = heading - n * Vector3.Dot(heading, n);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(n, Vector3.Transform(Vector3.UnitX, wheelRotation)));
        var side = Vector3.Normalize(Vector3.Cross(forward, n));
        float forwardSpeed = Vector3.Dot(v, forward);
        float sideSpeed = Vector3.Dot(v, side);
        // What gravity will add along the ground in this step: a tyre that holds holds against it
        // too, or a braked truck on a slope would creep down by a step's worth of fall each step.
        var gravity = body.World.Gravity * dt;
        float forwardDue = forwardSpeed + Vector3.Dot(gravity, forward);
        float sideDue = sideSpeed + Vector3.Dot(gravity, side);
        float forwardMass = BodyMath.EffectiveMass(jitter, inverseInertia, centre, forward) / sharing;
        float sideMass = BodyMath.EffectiveMass(jitter, inverseInertia, centre, side) / sharing;

        // A body held against something static ahead (a trunk, a wall) cannot be driven on: the
        // tyre's push goes into the obstacle, so the wheel meets the road as if the body were
        // immovable and spins up under power, rather than pushing the rig round what holds it.
        float drive = MathF.Sign(motor);
        IsHeld = drive != 0f && body.World.IsBlocked(body, out var held) && Vector3.Dot(forward, held) * drive < -HeldFacing
            && MathF.Abs(forwardSpeed) < HeldSpeed;
        if (IsHeld) forwardMass *= HeldMassFactor;

        // Along the tyre: the wheel, its brake and the road solved together. A brake that can
        // hold the wheel still while the road stops the body holds it (a parked truck on a slope
        // stays put); otherwise the brake slips at its full torque and the wheel rolls with the
        // ground as far as grip allows.
        float grip = SurfaceGrip.Of(ground.Collider.Surface, body.World.Weather);
        GroundGrip = grip;
        float gripLimit = load * grip * ForwardFriction.GripLimit(groundHit.ForwardSlip) * dt;
        float brakeLimit = brake * dt;
        float response = radius * radius / inertia + 1f / forwardMass;
        float roadImpulse = Math.Clamp(-forwardDue * forwardMass, -gripLimit, gripLimit);
        float brakeImpulse = roadImpulse * radius - spin * inertia;
        if (MathF.Abs(brakeImpulse) <= brakeLimit) spin = 0f;
        else
        {
            brakeImpulse = brakeLimit * MathF.Sign(brakeImpulse);
            float free = spin + brakeImpulse / inertia;
            roadImpulse = Math.Clamp((free * radius - forwardDue) / response, -gripLimit, gripLimit);
            spin = free - roadImpulse * radius / inertia;
        }
        float rolled = forwardDue + roadImpulse / forwardMass;

        // Across the tyre: the slip curve, held like static friction at walking pace.
        float sideSlip = sideSpeed / MathF.Max(MathF.Abs(forwardSpeed), MinSlipSpeed);
        float curve = SidewaysFriction.Evaluate(sideSlip);
        float holding = Math.Clamp(1f - MathF.Abs(forwardSpeed) / HoldingSpeed, 0f, 1f);
        float sideLimit = load * grip * (curve + (SidewaysFriction.Peak - curve) * holding) * dt;
        float sideImpulse = -MathF.Sign(sideDue) * MathF.Min(sideLimit, sideMass * MathF.Abs(sideDue));

        // Both together cannot exceed what the tyre holds at best. A held wheel's drive goes into
        // the obstacle, not the body, and leaves the tyre its grip across.
        float most = load * grip * MathF.Max(ForwardFriction.Peak, SidewaysFriction.Peak) * dt;
        if (IsHeld && roadImpulse * drive > 0f) roadImpulse = 0f;
        float total = MathF.Sqrt(roadImpulse * roadImpulse + sideImpulse * sideImpulse);
        if (total > most && total > 0f)
        {
            float keep = most / total;
            spin += roadImpulse * (1f - keep) * radius / inertia;
            rolled -= roadImpulse * (1f - keep) / forwardMass;
            roadImpulse *= keep;
            sideImpulse *= keep;
        }

        var impulse = up * (load * dt) + forward * roadImpulse + side * sideImpulse;
        body.World.Push(body, impulse, centre, wake: false);
        if (groundBody != null && !groundBody.IsStatic) body.World.Push(groundBody, -impulse, ground.Point, wake: true);

        float forwardSlip = (spin * radius - rolled) / MathF.Max(MathF.Abs(rolled), MinSlipSpeed);
        groundHit = new WheelHit(ground.Point, n, load, forward, side, forwardSlip, sideSlip, ground.Collider);
        Turn(dt);
    }

    void Turn(float dt)
    {
        spinAngle = (spinAngle + spin * dt) % (2f * MathF.PI);
    }

    /// <summary>A non-finite input counts as 0, with one log line per wheel.</summary>
    float Sanitised(float value, string what = "wheel torque")
    {
        if (float.IsFinite(value)) return value;
        if (!warnedInput)
        {
            warnedInput = true;
            PhysicsGuard.Refuse(this, what);
        }
        return 0f;
    }
}
