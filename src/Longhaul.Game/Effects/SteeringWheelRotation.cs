using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// Turns the cab's steering wheel model with the truck's steering input. The wheel's ratio falls
/// with speed (a lot of wheel for a little steer when parking, almost none at motorway speed), it
/// lags its target at <see cref="steerWheelRotateFactor"/> per second, and a jitter that grows with
/// speed keeps the driver's hands busy on the road. Angles in degrees.
/// </summary>
public sealed class SteeringWheelRotation : Component
{
    /// <summary>Seconds left before a new jitter offset is drawn.</summary>
    public float angleChangeTimer;
    /// <summary>Degrees of jitter added to the wheel's target.</summary>
    public float steerwheelOffset;
    /// <summary>Speed (m/s) at which the ratio reaches <see cref="highSpeedSteerAngle"/>.</summary>
    public float lowestSpeedAtSteer = 45f;
    /// <summary>The ratio of this frame, then the ratio times the steering input.</summary>
    public float currentSteerAngle;
    /// <summary>Smoothing rate of the wheel, 1/s.</summary>
    public float steerWheelRotateFactor = 1f;
    public float lowSpeedSteerAngle = 32f;
    public float highSpeedSteerAngle = 1f;
    /// <summary>The truck's speed, km/h.</summary>
    public float speed;
    public float timer;
    public float oldAngle;
    public float newAngle;
    /// <summary>The wheel's angle in degrees, positive for positive steering input; read by <see cref="hands"/>.</summary>
    public float steerWheelAngle;
    public Transform? steerWheel;
    public Quaternion rot = Quaternion.Identity;
    public bool controlled = true;
    public Rigidbody? RB;

    /// <summary>Where the jitter's random numbers come from; a seeded one makes a run repeatable.</summary>
    public Random random = Random.Shared;

    CarController? controller;

    protected override void Start()
    {
        if (steerWheel != null) rot = steerWheel.LocalRotation;
        controller = RB?.SceneObject.GetComponent<CarController>();
    }

    protected override void Update()
    {
        if (!controlled) return;
        Step(controller?.steerInput ?? 0f, RB?.Velocity.Length() ?? 0f, Time.DeltaTime);
    }

    /// <summary>One frame of the wheel for a steering input (−1..1), a body speed (m/s) and a frame time (s, game time).</summary>
    public void Step(float steerInput, float bodySpeed, float dt)
    {
        speed = bodySpeed * 3.6f;
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = Range(-0.4f, 0.4f) * speed;
            angleChangeTimer += Range(0.2f, 1f);
        }
        float f = Math.Clamp(speed / 3.6f / lowestSpeedAtSteer, 0f, 1f);
        currentSteerAngle = lowSpeedSteerAngle + (highSpeedSteerAngle - lowSpeedSteerAngle) * f;
        currentSteerAngle = steerInput * currentSteerAngle;
        float target = currentSteerAngle * 10f + steerwheelOffset;
        timer = Math.Clamp(dt * steerWheelRotateFactor, 0f, 1f);
        newAngle = steerWheelAngle = oldAngle + timer * (target - oldAngle);
        oldAngle = steerWheelAngle;
        timer = 0f;
        if (steerWheel != null)
            // Our turns about +Y go anticlockwise seen from above: a positive angle turns the wheel
            // clockwise for the driver, who looks down its axis.
            steerWheel.LocalRotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -steerWheelAngle * MathF.PI / 180f);
        angleChangeTimer -= dt;
    }

    float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
