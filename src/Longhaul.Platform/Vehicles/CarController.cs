using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// Drives a wheeled body: an engine with a torque curve and an automatic gearbox, brakes and
/// handbrake, steering that narrows with speed, and the wheel models, lamps and engine note
/// that go with them. It sits on the object of the vehicle's <see cref="Rigidbody"/>; its wheels
/// are wheel colliders below that object.
/// </summary>
/// <remarks>
/// Members keep the package's lower-case vocabulary (<c>canControl</c>, <c>engineRunning</c>,
/// <c>steerInput</c>) so that the game's code reads as it was written against it. Tuning fields
/// are set by the template before the component wakes. Units: km/h for speeds a driver sees, m/s
/// for physics, N·m for torques, degrees for steering, revolutions per minute for the engine.
/// Inputs come from the player's devices (through <see cref="VehicleSceneManager"/>) while this
/// is the active player vehicle, or from code when <see cref="externalController"/> is set.
/// </remarks>
public sealed partial class CarController : Component
{
    // ---- parts, set by the template ----

    /// <summary>The wheels and what each does.</summary>
    public CarWheel[] wheels = Array.Empty<CarWheel>();

    /// <summary>Where the hood camera sits (the driving camera's hood mode), or null.</summary>
    public Transform? hoodCamera;

    /// <summary>The lamps lit while braking; its emission is switched here.</summary>
    public Material? brakeLightMaterial;

    /// <summary>The lamps lit while in reverse.</summary>
    public Material? reverseLightMaterial;

    public Color brakeLightOn = new(1f, 0.08f, 0.05f);
    public Color brakeLightOff = new(0.25f, 0.02f, 0.02f);
    public Color reverseLightOn = new(0.95f, 0.95f, 0.9f);
    public Color reverseLightOff = Color.Black;

    // ---- control ----

    /// <summary>Whether the driver's inputs reach the vehicle; with false it coasts and holds at a standstill.</summary>
    public bool canControl = true;

    /// <summary>Inputs are written by code (an AI, a cut-scene, a test) rather than read from the player's devices.</summary>
    public bool externalController;

    /// <summary>Becomes the active player vehicle when it starts, if there is none yet.</summary>
    public bool registerAsPlayerVehicle = true;

    /// <summary>Gas pedal, 0 to 1.</summary>
    public float throttleInput;

    /// <summary>Brake pedal, 0 to 1; held at a standstill it selects reverse, and then drives backwards.</summary>
    public float brakeInput;

    /// <summary>Steering, −1 full left to 1 full right.</summary>
    public float steerInput;

    /// <summary>Handbrake, 0 to 1.</summary>
    public float handbrakeInput;

    // ---- state ----

    /// <summary>The body this drives.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The engine, clutch and gearbox: the rpm and gear everything else reads.</summary>
    public DriveTrain driveTrain { get; }

    /// <summary>Whether the engine runs; with it off nothing drives the wheels.</summary>
    public bool engineRunning => driveTrain.Running;

    /// <summary>Speed over the ground, km/h (never negative).</summary>
    public float speed { get; private set; }

    /// <summary>Speed along the vehicle's heading, m/s: negative while rolling backwards.</summary>
    public float forwardSpeed { get; private set; }

    /// <summary>Engine speed, rpm; 0 with the engine off.</summary>
    public float engineRPM => driveTrain.Rpm;

    /// <summary>Forward gear in use, 0 for first.</summary>
    public int currentGear => driveTrain.ForwardGear;

    /// <summary>1 driving forwards, −1 in reverse.</summary>
    public int direction => driveTrain.Direction;

    /// <summary>True while a gear change cuts the drive.</summary>
    public bool changingGear => driveTrain.IsShifting;

    /// <summary>Wheel angle of the steered wheels now, degrees (positive right).</summary>
    public float currentSteerAngle { get; private set; }

    /// <summary>Torque at the engine's crank this step, N·m.</summary>
    public float engineTorque => driveTrain.Torque;

    /// <summary>
    /// Share of full braking in use this step, 0 to 1: the pedal (the gas while backing), the hold
    /// at a standstill, or the handbrake. A trailer brakes with it.
    /// </summary>
    public float appliedBrake { get; private set; }

    /// <summary>Whether the brake lamps are lit.</summary>
    public bool brakeLightsOn { get; private set; }

    /// <summary>
    /// Pitch for the engine sound, 1 at idle rising with engine speed; other code (the engine
    /// sound player) reads it every frame. <see cref="engineSoundVolume"/> goes with it.
    /// </summary>
    public float engineSoundPitch { get; private set; } = 1f;

    /// <summary>Loudness for the engine sound, 0 to 1: louder under load, silent with the engine off.</summary>
    public float engineSoundVolume { get; private set; }

    /// <summary>Gear as a driver reads it: "R", "N" standing with nothing asked, or "1" and up.</summary>
    public string GearLabel => driveTrain.GearLabel;

    VehicleSceneManager? manager;

    /// <summary>Starts the engine; the vehicle can drive from the next physics step.</summary>
    public void StartEngine() => driveTrain.Start();

    /// <summary>Stops the engine: the wheels get no drive, the brakes still work.</summary>
    public void KillEngine() => driveTrain.Stop();

    public CarController() => driveTrain = new DriveTrain(this);

    /// <summary>Whether this is the player's vehicle right now.</summary>
    public bool IsActivePlayerVehicle => manager != null && ReferenceEquals(manager.ActivePlayerVehicle, this);

    protected internal override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        if (rigidbody == null) Log.Warning($"car controller on '{Name}' has no rigidbody on its object; it cannot drive");
        manager = VehicleSceneManager.Of(Engine);
        PrepareWheels();
        if (runEngineAtAwake) StartEngine();
    }

    protected internal override void OnEnable() => manager?.Add(this);

    protected internal override void Start()
    {
        if (registerAsPlayerVehicle && manager != null && manager.ActivePlayerVehicle == null) manager.RegisterPlayerVehicle(this);
    }

    protected internal override void OnDisable() => manager?.Remove(this);

    protected internal override void OnDestroy()
    {
        if (IsActivePlayerVehicle) manager!.DeRegisterPlayerVehicle();
    }

    /// <summary>World position of the vehicle's origin (where it is drawn).</summary>
    public Vector3 Position => Transform.Position;
}
