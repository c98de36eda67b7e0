using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// The on-screen driving controls, on their own canvas. The package-wide
/// <see cref="MobileControllerMode"/> decides which group shows: left and right buttons with the
/// pedals (touch screen), the steering wheel with the pedals (steering wheel), the stick
/// (joystick), or nothing (gyro). The controls are worked by every finger at once, each on its
/// own control, so gas and steering can be held together as on a phone; the mouse is one finger.
/// </summary>
/// <remarks>
/// The UI's own pointer handling follows one finger at a time (a second finger cancels a press,
/// so a pinch never clicks), which would let go of the gas as soon as the other thumb steers.
/// These controls therefore read the fingers themselves, once a frame before the physics, and
/// ask the UI only what lies under each finger, so a panel drawn over them still covers them.
/// </remarks>
public sealed partial class MobileControls : Component
{
    /// <summary>Left and right buttons, shown in the touch-screen mode.</summary>
    public SceneObject? steerButtons;

    /// <summary>Gas, brake and handbrake, shown with the buttons and with the wheel.</summary>
    public SceneObject? pedals;

    public SceneObject? steeringWheelGroup;
    public SceneObject? joystickGroup;

    public TouchHoldButton? leftButton;
    public TouchHoldButton? rightButton;
    public TouchHoldButton? gasButton;
    public TouchHoldButton? brakeButton;
    public TouchHoldButton? handbrakeButton;
    public TouchSteeringWheel? steeringWheel;
    public TouchJoystick? joystick;

    VehicleSceneManager? manager;
    VehicleInputs inputs;
    Action<MobileControllerMode>? onModeChanged;

    /// <summary>What the on-screen controls ask for this frame.</summary>
    public VehicleInputs Inputs => inputs;

    /// <summary>The mode the controls show now.</summary>
    public MobileControllerMode ShownMode { get; private set; }

    protected internal override void Awake() => manager = VehicleSceneManager.Of(Engine);

    protected internal override void OnEnable()
    {
        manager!.Add(this);
        onModeChanged ??= Show;
        manager.MobileControllerModeChanged += onModeChanged;
        Show(manager.MobileControllerMode);
    }

    protected internal override void OnDisable()
    {
        manager!.Remove(this);
        manager.MobileControllerModeChanged -= onModeChanged;
        inputs = VehicleInputs.None;
    }

    /// <summary>Shows the controls of <paramref name="mode"/> and hides the rest.</summary>
    public void Show(MobileControllerMode mode)
    {
        ShownMode = mode;
        // While the keyboard or a pad drives, the controls would only cover the road.
        bool on = IsShowing = manager?.TouchControlsWanted(Engine.Input.LastDevice) ?? true;
        steerButtons?.SetActive(on && mode == MobileControllerMode.TouchScreen);
        pedals?.SetActive(on && mode is MobileControllerMode.TouchScreen or MobileControllerMode.SteeringWheel);
        steeringWheelGroup?.SetActive(on && mode == MobileControllerMode.SteeringWheel);
        joystickGroup?.SetActive(on && mode == MobileControllerMode.Joystick);
    }

    /// <summary>Whether the controls are on screen (false while the keyboard or a pad drives, unless the setting says always).</summary>
    public bool IsShowing { get; private set; } = true;

    /// <summary>Reads the fingers and turns the controls of <paramref name="mode"/> into inputs; once a frame.</summary>
    internal void Sample(MobileControllerMode mode, float dt)
    {
        if (mode != ShownMode || IsShowing != manager!.TouchControlsWanted(Engine.Input.LastDevice)) Show(mode);
        ReadFingers();
        steeringWheel?.Tick(dt);

        inputs = VehicleInputs.None;
        switch (mode)
        {
            case MobileControllerMode.TouchScreen:
                inputs.Steer = Held(rightButton) - Held(leftButton);
                Pedals();
                break;
            case MobileControllerMode.SteeringWheel:
                inputs.Steer = steeringWheel != null && steeringWheel.IsActiveAndEnabled ? steeringWheel.Value : 0f;
                Pedals();
                break;
            case MobileControllerMode.Joystick:
                if (joystick != null && joystick.IsActiveAndEnabled)
                {
                    var v = joystick.Value;
                    inputs.Steer = v.X;
                    inputs.Throttle = MathF.Max(0f, v.Y);
                    inputs.Brake = MathF.Max(0f, -v.Y);
                }
                break;
        }

        void Pedals()
        {
            inputs.Throttle = Held(gasButton);
            inputs.Brake = Held(brakeButton);
            inputs.Handbrake = Held(handbrakeButton);
        }
    }

    static float Held(TouchHoldButton? b) => b != null && b.IsActiveAndEnabled ? b.Value : 0f;

    void ReadFingers()
    {
        var input = Engine.Input;
        var ui = UiSystem.For(Engine);
        bool leftHeld = false, rightHeld = false, gasHeld = false, brakeHeld = false, handbrakeHeld = false;

        int count = input.TouchCount;
        bool mouseOnly = count == 0 && !input.EmulateTouchesWithMouse && input.MousePresent;
        if (mouseOnly) count = input.GetMouseButton(MouseButton.Left) || input.GetMouseButtonUp(MouseButton.Left) ? 1 : 0;
        for (int i = 0; i < count; i++)
        {
            var t = mouseOnly ? MouseFinger(input) : input.GetTouch(i);
            if (t.Phase == TouchPhase.Ended)
            {
                if (steeringWheel != null && steeringWheel.Holds(t.FingerId)) steeringWheel.Release();
                if (joystick != null && joystick.Holds(t.FingerId)) joystick.Release();
                continue;
            }
            if (steeringWheel != null && steeringWheel.Holds(t.FingerId))
            {
                steeringWheel.Drag(t.Position);
                continue;
            }
            if (joystick != null && joystick.Holds(t.FingerId))
            {
                joystick.Drag(t.Position);
                continue;
            }

            var target = WidgetUnder(ui.HitTest(t.Position));
            if (target == null) continue;
            if (t.Phase == TouchPhase.Began && ReferenceEquals(target, steeringWheel) && !steeringWheel!.IsHeld) steeringWheel.Grab(t.FingerId, t.Position);
            else if (t.Phase == TouchPhase.Began && ReferenceEquals(target, joystick) && !joystick!.IsHeld) joystick.Grab(t.FingerId, t.Position);
            else if (ReferenceEquals(target, leftButton)) leftHeld = true;
            else if (ReferenceEquals(target, rightButton)) rightHeld = true;
            else if (ReferenceEquals(target, gasButton)) gasHeld = true;
            else if (ReferenceEquals(target, brakeButton)) brakeHeld = true;
            else if (ReferenceEquals(target, handbrakeButton)) handbrakeHeld = true;
        }

        leftButton?.SetHeld(leftHeld);
        rightButton?.SetHeld(rightHeld);
        gasButton?.SetHeld(gasHeld);
        brakeButton?.SetHeld(brakeHeld);
        handbrakeButton?.SetHeld(handbrakeHeld);
    }

    static Touch MouseFinger(Input input)
    {
        var phase = input.GetMouseButtonUp(MouseButton.Left) ? TouchPhase.Ended
            : input.GetMouseButtonDown(MouseButton.Left) ? TouchPhase.Began
            : TouchPhase.Moved;
        return new Touch(0, input.MousePosition, input.MouseDelta, phase);
    }

    /// <summary>The control of ours that the graphic under a finger belongs to, or null.</summary>
    Component? WidgetUnder(Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o == SceneObject) return null;
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is TouchHoldButton or TouchSteeringWheel or TouchJoystick && list[i].IsActiveAndEnabled) return list[i];
        }
        return null;
    }

    /// <summary>Screen centre of a control, for tests and tools that press it.</summary>
    public static Vector2 ScreenCentre(Component control) =>
        (control.GetComponent<RectTransform>() ?? throw new ArgumentException($"'{control.Name}' is not a UI element")).ScreenRect.Center;
}
