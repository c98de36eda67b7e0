namespace Longhaul.Platform.Vehicles;

// The player's inputs, gathered once a frame. The keys and pad controls of the input bindings
// (W/S or the arrows, A/D, space, the triggers and left stick out of the box) drive in every mode; the mode adds its own source: the touch buttons, the on-screen
// wheel, the stick, or the tilt. In the gyro mode on a desktop, the steering keys and the stick
// tilt a stand-in for the phone rather than steer directly, so the mode feels like tilting.
// Keys and buttons are all-or-nothing, so the result is eased in and out at pedal and steering
// speeds; analogue sources already move smoothly and pass through the same easing unharmed.
public sealed partial class VehicleSceneManager
{
    /// <summary>Pedal travel per second when pressed and when let go.</summary>
    const float PedalPress = 5f, PedalRelease = 8f;

    /// <summary>Steering travel per second towards a turn and back to the centre.</summary>
    const float SteerTowards = 3.5f, SteerBack = 5f;

    /// <summary>Below this a gamepad stick counts as centred.</summary>
    const float StickDeadZone = 0.15f;

    readonly List<MobileControls> mobileControls = new();
    VehicleInputs smoothed;
    float tiltStandIn;

    /// <summary>The player's inputs this frame, eased; the active player vehicle drives by them.</summary>
    public VehicleInputs PlayerInputs => smoothed;

    /// <summary>The inputs as the devices give them this frame, before easing.</summary>
    public VehicleInputs RawPlayerInputs { get; private set; }

    /// <summary>
    /// A gamepad read outside the input state, for a source that is not a host's device (a bot, a
    /// test). The host's own pad comes through the input bindings and needs none.
    /// </summary>
    public IGamepad? Gamepad { get; set; }

    /// <summary>The device tilt for the gyro mode, when the host has a sensor; null stands in with keys or a stick.</summary>
    public ITiltSensor? TiltSensor { get; set; }

    /// <summary>Degrees of tilt that steer to full lock in the gyro mode.</summary>
    public float TiltForFullLock { get; set; } = 25f;

    /// <summary>How fast the desktop's stand-in for the tilt leans, degrees per second.</summary>
    public float TiltStandInSpeed { get; set; } = 60f;

    /// <summary>The desktop's stand-in for the phone's tilt in the gyro mode, degrees.</summary>
    public float TiltStandInDegrees => tiltStandIn;

    internal void Add(MobileControls controls)
    {
        if (!mobileControls.Contains(controls)) mobileControls.Add(controls);
    }

    internal void Remove(MobileControls controls) => mobileControls.Remove(controls);

    void GatherPlayerInputs()
    {
        var input = engine.Input;
        var bindings = input.Bindings;
        float dt = engine.Time.DeltaTime;

        // Keys are all or nothing and the pad's controls analogue; the table gives each its strength.
        var keys = new VehicleInputs
        {
            Throttle = bindings.Value(input, InputAction.Gas),
            Brake = bindings.Value(input, InputAction.Brake),
            Steer = DeadZoned(bindings.Value(input, InputAction.SteerRight)) - DeadZoned(bindings.Value(input, InputAction.SteerLeft)),
            Handbrake = bindings.Value(input, InputAction.Handbrake),
        };
        var pad = VehicleInputs.None;
        var gamepad = Gamepad;
        if (gamepad is { IsConnected: true })
        {
            float x = gamepad.LeftStick.X;
            pad.Steer = MathF.Abs(x) < StickDeadZone ? 0f : x;
            pad.Throttle = gamepad.RightTrigger;
            pad.Brake = gamepad.LeftTrigger;
            pad.Handbrake = gamepad.HandbrakeButton ? 1f : 0f;
        }

        var raw = VehicleInputs.None;
        if (mode == MobileControllerMode.Gyro)
        {
            // Keys and the stick lean the stand-in phone; the tilt, real or stood in, steers.
            float lean = MathF.Abs(pad.Steer) > MathF.Abs(keys.Steer) ? pad.Steer : keys.Steer;
            keys.Steer = pad.Steer = 0f;
            float wanted = lean * TiltForFullLock;
            float step = TiltStandInSpeed * dt;
            tiltStandIn = MathF.Abs(wanted - tiltStandIn) <= step ? wanted : tiltStandIn + MathF.Sign(wanted - tiltStandIn) * step;
            var sensor = TiltSensor;
            float tilt = sensor is { IsAvailable: true } ? sensor.RollDegrees : tiltStandIn;
            raw.Steer = TiltForFullLock > 0f ? tilt / TiltForFullLock : 0f;
        }
        else tiltStandIn = 0f;

        raw.Merge(keys);
        raw.Merge(pad);
        for (int i = 0; i < mobileControls.Count; i++)
        {
            var controls = mobileControls[i];
            if (!controls.IsActiveAndEnabled) continue;
            controls.Sample(mode, dt);
            raw.Merge(controls.Inputs);
        }
        raw = raw.Clamped();
        RawPlayerInputs = raw;

        smoothed.Throttle = Ease(smoothed.Throttle, raw.Throttle, PedalPress, PedalRelease, dt);
        smoothed.Brake = Ease(smoothed.Brake, raw.Brake, PedalPress, PedalRelease, dt);
        smoothed.Handbrake = Ease(smoothed.Handbrake, raw.Handbrake, PedalPress * 2f, PedalRelease, dt);
        float towardsCentre = MathF.Abs(raw.Steer) < MathF.Abs(smoothed.Steer) || MathF.Sign(raw.Steer) != MathF.Sign(smoothed.Steer) ? SteerBack : SteerTowards;
        smoothed.Steer = MoveTowards(smoothed.Steer, raw.Steer, towardsCentre * dt);
    }

    static float DeadZoned(float v) => v < StickDeadZone ? 0f : v;

    static float Ease(float current, float target, float up, float down, float dt) =>
        MoveTowards(current, target, (target > current ? up : down) * dt);

    static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
}
