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
        forwardSpeed = Vector3.Dot(velocity, Vector3.Transform(-Vector3.UnitZ, turn));
        speed = velocity.Length() * 3.6f;

        SelectDirection(dt);
        driveDemand = direction > 0 ? throttleInput : brakeInput;
        brakeDemand = direction > 0 ? brakeInput : throttleInput;
        if (!engineRunning) driveDemand = 0f;

        float drivenRpm = DrivenWheelRpm();
        driveTrain.StepGearbox(dt, RoadRpm(), driveDemand, MathF.Abs(forwardSpeed) < Standstill);
        driveTrain.StepEngine(dt, drivenRpm, driveDemand, SpeedGovernor());
        ApplyWheelTorques(dt);
        Steer(dt);
        Stabilise(body, velocity, turn);
    }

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
        brakeLightsOn = brakeDemand > 0.05f || handbrakeInput > 0.05f;
        appliedBrake = MathF.Max(MathF.Max(brakeDemand, hold > 0f ? HoldBrakeShare : 0f), handbrakeInput);

        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            var c = w.Collider;
            float motor = w.Drives ? perDrivenWheel : 0f;
            float brake = brakeDemand * brakeTorque;
            if (w.Drives) brake += engineDrag;
            brake = MathF.Max(brake, hold);
            float handbrake = w.Handbrake ? handbrakeInput * handbrakeTorque : 0f;

            bool grounded = c.GetGroundHit(out var hit);
            // Held against a trunk or a wall the wheels spin whatever is done: easing off would only stall the truck there.
            if (tractionControl && motor != 0f && !c.IsHeld)
            {
                // No more torque than the tyre can put down under its present load, and less
                // still while it spins: a light wheel under a truck's first gear spins up in a step.
                float grip = grounded ? hit.Force * c.ForwardFriction.ExtremumValue * c.ForwardFriction.Stiffness * c.Radius * 1.05f : 0f;
                motor = Math.Clamp(motor, -grip, grip);
                if (grounded && hit.ForwardSlip * MathF.Sign(motor) > TractionSlip) traction[i] = MathF.Max(0.3f, traction[i] - 5f * dt);
                else traction[i] = MathF.Min(1f, traction[i] + 2f * dt);
            }
            else traction[i] = 1f;
            if (antiLockBrakes && brake > 0f && handbrake == 0f && grounded && moving != 0f && hit.ForwardSlip * moving < -LockSlip) antiLock[i] = MathF.Max(0.2f, antiLock[i] - 6f * dt);
            else antiLock[i] = MathF.Min(1f, antiLock[i] + 3f * dt);

            c.MotorTorque = motor * traction[i];
            c.BrakeTorque = MathF.Max(brake * antiLock[i], handbrake);
        }
    }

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
        return steerAngle + (highSpeedSteerAngle - steerAngle) * k;
    }

    /// <summary>Ratio of the gear in use; negative in reverse.</summary>
    public float GearRatio()
    {
        if (direction < 0) return -MathF.Abs(reverseGearRatio);
        if (gearRatios.Length == 0) return 1f;
        return gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)];
    }

    /// <summary>Average speed of the driven wheels, rpm, never negative.</summary>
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
