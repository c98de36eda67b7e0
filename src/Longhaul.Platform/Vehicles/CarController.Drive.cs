using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

// One physics step of driving: the inputs become a direction of travel, pedal demands, drive and
// brake torques on the wheels, a steering angle and the stabilising forces
// (CarController.Stability.cs). Every buffer is made when the wheels are set up, so a step
// allocates nothing.
public sealed partial class CarController
{
    /// <summary>Below this speed (m/s) the vehicle counts as stopped: reverse can engage, the hold brake acts.</summary>
    const float Standstill = 0.6f;

    /// <summary>Below this speed (m/s) the vehicle has come to rest, and a brake held on selects reverse.</summary>
    const float AtRest = 0.15f;

    /// <summary>Seconds the brake is held at rest before reverse engages (a stop with the pedal down is not a wish to back up yet).</summary>
    const float ReverseSelectTime = 0.3f;

    /// <summary>Share of the brake that holds a stopped vehicle with no pedal pressed, so it does not creep on a slope.</summary>
    const float HoldBrakeShare = 0.4f;

    const float TractionSlip = 0.2f;
    const float LockSlip = 0.25f;

    float reverseTimer;
    float limiterBrake;
    float brakePedal;
    float pull = 1f;
    float driveDemand;
    float brakeDemand;
    bool holding;

    protected internal override void FixedUpdate()
    {
        var body = rigidbody;
        if (body == null || !body.IsActiveAndEnabled) return;
        if (!ReferenceEquals(preparedWheels, wheels)) PrepareWheels();
        float dt = Time.DeltaTime;

        ReadInputs();
        var velocity = body.Velocity;
        var turn = body.Rotation;
        float lastForward = forwardSpeed;
        forwardSpeed = Vector3.Dot(velocity, Vector3.Transform(-Vector3.UnitZ, turn));
        speed = velocity.Length() * 3.6f;
        // Smoothed over about a second: a gear change's gap in the drive must not read as a climb.
        if (dt > 0f) pull += ((forwardSpeed - lastForward) / dt - pull) * MathF.Min(1f, dt * 1.2f);

        SelectDirection(dt);
        driveDemand = direction > 0 ? throttleInput : brakeInput;
        brakePedal = direction > 0 ? brakeInput : throttleInput;
        brakeDemand = BrakePressure(brakePedal, dt);
        // The limiter holds its speed downhill too: past it with the foot off, once the engine's
        // braking has run out of gears, the service brakes take the rest, gently.
        limiterBrake = direction > 0 && driveDemand < 0.05f && brakeDemand < 0.05f ? Math.Clamp((speed - maxSpeed + 0.5f) / 1.5f, 0f, 0.3f) : 0f;
        if (!engineRunning) driveDemand = 0f;

        float drivenRpm = DrivenWheelRpm();
        driveTrain.Held = DrivenWheelHeld();
        driveTrain.StepGearbox(dt, RoadRpm(), driveDemand, MathF.Abs(forwardSpeed) < Standstill, pull, direction > 0 && speed > maxSpeed - 6f);
        driveTrain.StepEngine(dt, drivenRpm, driveDemand, SpeedGovernor());
        ApplyWheelTorques(dt);
        Steer(dt);
        Stabilise(body, velocity, turn);
    }

    /// <summary>
    /// Air brakes take a moment to build their pressure: the brake follows the pedal down over
    /// <see cref="brakeBuildUpTime"/>, and lets off at once.
    /// </summary>
    float BrakePressure(float pedal, float dt)
    {
        if (brakeBuildUpTime <= 0f || pedal <= brakePressure) brakePressure = pedal;
        else brakePressure = MathF.Min(pedal, brakePressure + dt / brakeBuildUpTime);
        return brakePressure;
    }

    float brakePressure;

    void ReadInputs()
    {
        if (!canControl)
        {
            throttleInput = brakeInput = steerInput = handbrakeInput = 0f;
            return;
        }
        if (!externalController)
        {
            var player = IsActivePlayerVehicle ? manager!.PlayerInputs : VehicleInputs.None;
            throttleInput = player.Throttle;
            brakeInput = player.Brake;
            steerInput = player.Steer;
            handbrakeInput = player.Handbrake;
        }
        var clamped = new VehicleInputs { Throttle = throttleInput, Brake = brakeInput, Steer = steerInput, Handbrake = handbrakeInput }.Clamped();
        throttleInput = clamped.Throttle;
        brakeInput = clamped.Brake;
        steerInput = clamped.Steer;
        handbrakeInput = clamped.Handbrake;
    }

    /// <summary>The automatic's reverse: brake held at a standstill selects it, gas at a standstill leaves it.</summary>
    void SelectDirection(float dt)
    {
        if (direction > 0)
        {
            if (MathF.Abs(forwardSpeed) < AtRest && brakeInput > 0.1f && throttleInput < 0.05f)
            {
                reverseTimer += dt;
                if (reverseTimer >= ReverseSelectTime)
                {
                    driveTrain.SelectReverse();
                    reverseTimer = 0f;
                }
            }
            else reverseTimer = 0f;
        }
        else if (throttleInput > 0.1f && brakeInput < 0.05f && forwardSpeed > -AtRest) driveTrain.SelectForward();
    }

    void ApplyWheelTorques(float dt)
    {
        float ratio = GearRatio() * finalRatio;
        float perDrivenWheel = driveCount > 0 ? engineTorque * ratio * drivetrainEfficiency / driveCount : 0f;

        float engineDrag = driveCount > 0 ? driveTrain.EngineBrakeTorque * MathF.Abs(ratio) * drivetrainEfficiency / driveCount : 0f;
        float hold = driveDemand < 0.05f && brakeDemand < 0.05f && MathF.Abs(forwardSpeed) < Standstill ? brakeTorque * HoldBrakeShare : 0f;
        holding = driveDemand < 0.05f && MathF.Abs(forwardSpeed) < Standstill && (hold > 0f || brakeDemand > 0.05f || handbrakeInput > 0.05f);
        float moving = MathF.Sign(forwardSpeed);
        // The lamps light with the pedal's switch, before the air has built up.
        brakeLightsOn = brakePedal > 0.05f || handbrakeInput > 0.05f;
        appliedBrake = MathF.Max(MathF.Max(MathF.Max(brakeDemand, limiterBrake), hold > 0f ? HoldBrakeShare : 0f), handbrakeInput);

        // Held by something ahead, the drive is shared by the load on each driven wheel, as the
        // inter-axle lock a driver puts in to get off a spot shares it: an even split would
        // leave a tandem's heavier axle standing while the lighter one spins.
        float drivenLoad = 0f;
        if (driveTrain.Held)
            for (int i = 0; i < wheels.Length; i++)
                if (wheels[i].Drives && wheels[i].Collider.GetGroundHit(out var h)) drivenLoad += h.Force;
        bool byLoad = drivenLoad > 0f;

        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var c = w.Collider;
            float motor = w.Drives ? perDrivenWheel : 0f;
            if (byLoad && w.Drives) motor *= c.GetGroundHit(out var own) ? own.Force * driveCount / drivenLoad : 0f;
            float brake = MathF.Max(brakeDemand, limiterBrake) * brakeTorque;
            if (w.Drives) brake += engineDrag;
            brake = MathF.Max(brake, hold);
            float handbrake = w.Handbrake ? handbrakeInput * handbrakeTorque : 0f;

            bool grounded = c.GetGroundHit(out var hit);
            // Held against a trunk or a wall the wheels spin whatever is done: easing off would only stall the truck there.
            if (tractionControl && motor != 0f && !c.IsHeld)
            {
                // No more torque than the tyre can put down under its present load, and less
                // still while it spins: a light wheel under a truck's first gear spins up in a step.
                float grip = grounded ? TyreHold(c, hit) : 0f;
                motor = Math.Clamp(motor, -grip, grip);
                if (grounded && hit.ForwardSlip * MathF.Sign(motor) > TractionSlip) traction[i] = MathF.Max(0.3f, traction[i] - 5f * dt);
                else traction[i] = MathF.Min(1f, traction[i] + 2f * dt);
            }
            else
            {
                traction[i] = 1f;
                if (motor != 0f && c.IsHeld && grounded) motor = HeldSpin(c, hit, motor, ratio, dt);
            }
            if (antiLockBrakes && brake > 0f && handbrake == 0f && grounded && moving != 0f)
            {
                // The anti-lock never asks more of a tyre than it can hold under its load, on this
                // surface: on snow the valve's least opening would still lock a wheel otherwise.
                brake = MathF.Min(brake, TyreHold(c, hit));
                if (hit.ForwardSlip * moving < -LockSlip) antiLock[i] = MathF.Max(0.2f, antiLock[i] - 6f * dt);
                else antiLock[i] = MathF.Min(1f, antiLock[i] + 3f * dt);
            }
            else antiLock[i] = MathF.Min(1f, antiLock[i] + 3f * dt);

            c.MotorTorque = motor * traction[i];
            c.BrakeTorque = MathF.Max(brake * antiLock[i], handbrake);
        }
    }

    /// <summary>
    /// The drive of a wheel held against something: no more than keeps it spinning at the speed
    /// the governor holds the engine at in this gear against the road's drag on the tyre. A
    /// wheel alone weighs next to nothing against a truck's first gear: given the engine's full
    /// torque it would overshoot the governed speed in one step, the fuel would be cut, and it
    /// would stall the next, over and over.
    /// </summary>
    float HeldSpin(WheelCollider c, in WheelHit hit, float motor, float ratio, float dt)
    {
        if (dt <= 0f || ratio == 0f) return motor;
        float sign = MathF.Sign(motor);
        float governed = maxEngineRPM * (1f + DriveTrain.HighIdle) / 2f / MathF.Abs(ratio) * (2f * MathF.PI / 60f);
        float spin = c.Rpm * (2f * MathF.PI / 60f) * sign;
        float inertia = 0.5f * c.WheelMass * c.Radius * c.Radius;
        float drag = hit.Force * c.GroundGrip * c.ForwardFriction.GripLimit(hit.ForwardSlip) * c.Radius;
        return sign * Math.Clamp(drag + inertia * (governed - spin) / dt, 0f, MathF.Abs(motor));
    }

    /// <summary>Most torque the tyre of <paramref name="c"/> puts on the ground now, N·m: its load times its grip, at its radius.</summary>
    internal static float TyreHold(WheelCollider c, in WheelHit hit) =>
        hit.Force * c.GroundGrip * c.ForwardFriction.ExtremumValue * c.ForwardFriction.Stiffness * c.Radius * 1.05f;

    void Steer(float dt)
    {
        float limit = SteerLimit();
        float target = steerInput * limit;
        float step = steeringSpeed * dt;
        float angle = currentSteerAngle;
        angle = MathF.Abs(target - angle) <= step ? target : angle + MathF.Sign(target - angle) * step;
        currentSteerAngle = Math.Clamp(angle, -limit, limit);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.Steers) w.Collider.SteerAngle = currentSteerAngle * w.SteerShare;
        }
    }

    /// <summary>Full lock at the present speed, degrees: wide at walking pace, narrow at speed.</summary>
    public float SteerLimit()
    {
        float k = highSpeedSteerAngleAtSpeed > 0f ? Math.Clamp(speed / highSpeedSteerAngleAtSpeed, 0f, 1f) : 1f;
        float limit = steerAngle + (highSpeedSteerAngle - steerAngle) * k;
        if (steerLateralAcceleration > 0f && wheelbase > 0f)
        {
            // The lock that would turn the rig at no more than the lateral acceleration it can
            // carry without lifting its wheels or folding: a truck's steering is slow and geared
            // low, and no driver of a loaded rig winds on more than this at speed.
            float v = MathF.Abs(forwardSpeed);
            float carried = v > 0.5f ? MathF.Atan(wheelbase * steerLateralAcceleration / (v * v)) * (180f / MathF.PI) : steerAngle;
            limit = MathF.Min(steerAngle, MathF.Max(MathF.Min(limit, carried), MinimumLock));
        }
        return limit;
    }

    /// <summary>The lock the lateral-acceleration rule always leaves, degrees: enough to follow a motorway's bend.</summary>
    const float MinimumLock = 1.5f;

    /// <summary>Ratio of the gear in use; negative in reverse.</summary>
    public float GearRatio()
    {
        if (direction < 0) return -MathF.Abs(reverseGearRatio);
        if (gearRatios.Length == 0) return 1f;
        return gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)];
    }

    /// <summary>Average speed of the driven wheels, rpm, never negative.</summary>
    bool DrivenWheelHeld()
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Drives && wheels[i].Collider.IsHeld) return true;
        return false;
    }

    float DrivenWheelRpm()
    {
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Drives) continue;
            sum += MathF.Abs(wheels[i].Collider.Rpm);
            n++;
        }
        return n > 0 ? sum / n : 0f;
    }

    /// <summary>
    /// How fast the driven wheels would turn rolling at the vehicle's speed, rpm. The gearbox
    /// shifts on this rather than on the wheels themselves, so a wheel spinning on a slippery
    /// patch does not send it up through the gears.
    /// </summary>
    float RoadRpm()
    {
        float radius = 0f;
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Drives) continue;
            radius += wheels[i].Collider.Radius;
            n++;
        }
        if (n == 0) return 0f;
        return MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius / n) * 60f;
    }

    /// <summary>1 below the top speed of the direction of travel, fading to 0 over the last 3 km/h.</summary>
    float SpeedGovernor()
    {
        float limit = direction > 0 ? maxSpeed : maxReverseSpeed;
        return Math.Clamp((limit - speed) / 3f, 0f, 1f);
    }
}
