namespace Longhaul.Platform.Vehicles;

// The numbers that make one vehicle drive unlike another, set by its template before it wakes.
public sealed partial class CarController
{
    // ---- engine and gearbox ----

    /// <summary>Peak engine torque, N·m.</summary>
    public float maxEngineTorque = 900f;

    /// <summary>Idle speed, rpm.</summary>
    public float minEngineRPM = 650f;

    /// <summary>Governed speed, rpm: no fuel above it.</summary>
    public float maxEngineRPM = 2300f;

    /// <summary>Where the slipping clutch holds the engine at full throttle from a standstill, rpm.</summary>
    public float launchRPM = 1300f;

    public EngineTorqueCurve torqueCurve = EngineTorqueCurve.Diesel;

    /// <summary>Forward gears, first to top.</summary>
    public float[] gearRatios = { 6.2f, 4.1f, 2.8f, 1.95f, 1.38f, 1f };

    public float reverseGearRatio = 5.8f;

    /// <summary>The axle's ratio, times every gear.</summary>
    public float finalRatio = 4.1f;

    /// <summary>Share of the engine's torque that reaches the wheels.</summary>
    public float drivetrainEfficiency = 0.88f;

    /// <summary>Engine speed at which the box changes up under throttle, rpm.</summary>
    public float gearShiftUpRPM = 2050f;

    /// <summary>Engine speed at which it changes up under a light foot, rpm (a gentle start goes through the gears early).</summary>
    public float gearShiftUpLightRPM = 1500f;

    /// <summary>Below this engine speed a floored pedal takes the gear below (kick-down), rpm.</summary>
    public float kickDownRPM = 1300f;

    /// <summary>Engine speed at which it changes down, rpm.</summary>
    public float gearShiftDownRPM = 1050f;

    /// <summary>Seconds without drive while a gear changes.</summary>
    public float gearShiftingDelay = 0.3f;

    /// <summary>Drag of the closed-throttle engine, as a share of <see cref="maxEngineTorque"/>.</summary>
    public float engineBraking = 0.12f;

    /// <summary>Drag of the exhaust brake on a lift-off high in the revs, as a share of <see cref="maxEngineTorque"/>, on top of <see cref="engineBraking"/>.</summary>
    public float exhaustBraking = 0f;

    /// <summary>Whether the engine runs from the moment the vehicle wakes.</summary>
    public bool runEngineAtAwake = true;

    // ---- speeds, brakes, steering, stability ----

    /// <summary>Top speed forwards, km/h.</summary>
    public float maxSpeed = 100f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float maxReverseSpeed = 16f;

    /// <summary>Brake torque per wheel at full pedal, N·m.</summary>
    public float brakeTorque = 8000f;

    /// <summary>Seconds the brakes take to reach the pedal's pressure (air brakes); 0 for at once.</summary>
    public float brakeBuildUpTime;

    /// <summary>Handbrake torque per handbrake wheel, N·m.</summary>
    public float handbrakeTorque = 30000f;

    /// <summary>Full lock at walking pace, degrees.</summary>
    public float steerAngle = 34f;

    /// <summary>Full lock at <see cref="highSpeedSteerAngleAtSpeed"/> and above, degrees: less, so a tall truck cannot be flung over.</summary>
    public float highSpeedSteerAngle = 6f;

    /// <summary>Speed at which the lock has narrowed to <see cref="highSpeedSteerAngle"/>, km/h.</summary>
    public float highSpeedSteerAngleAtSpeed = 85f;

    /// <summary>
    /// Where above 0, full lock at speed is also held to what turns the vehicle at no more than
    /// this sideways acceleration, m/s² (from the wheelbase and the speed); 0 leaves only the
    /// straight-line narrowing above.
    /// </summary>
    public float steerLateralAcceleration;

    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steeringSpeed = 90f;

    /// <summary>Anti-roll bar stiffness per axle, newtons per unit of travel difference between its wheels.</summary>
    public float antiRoll = 60000f;

    /// <summary>Air drag, newtons per (m/s)² (half the air density times drag area).</summary>
    public float airDrag = 3.2f;

    /// <summary>Rolling resistance as a share of the weight.</summary>
    public float rollingResistance = 0.008f;

    /// <summary>Eases off a driven wheel that spins up, so a heavy throttle from rest still pulls.</summary>
    public bool tractionControl = true;

    /// <summary>Eases off a brake that locks its wheel, so the tyre keeps steering and grip.</summary>
    public bool antiLockBrakes = true;
}
