using Longhaul.Platform;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Host;

/// <summary>
/// The first gamepad raylib sees, polled into the input state: every button and each half of the
/// sticks and triggers as a 0-to-1 pad control, which the input bindings then give meaning.
/// </summary>
internal sealed class RaylibGamepad
{
    const int Pad = 0;

    static readonly (PadControl Control, GamepadButton Button)[] Buttons =
    {
        (PadControl.South, GamepadButton.RightFaceDown),
        (PadControl.East, GamepadButton.RightFaceRight),
        (PadControl.West, GamepadButton.RightFaceLeft),
        (PadControl.North, GamepadButton.RightFaceUp),
        (PadControl.LeftBumper, GamepadButton.LeftTrigger1),
        (PadControl.RightBumper, GamepadButton.RightTrigger1),
        (PadControl.Back, GamepadButton.MiddleLeft),
        (PadControl.Start, GamepadButton.MiddleRight),
        (PadControl.DpadUp, GamepadButton.LeftFaceUp),
        (PadControl.DpadDown, GamepadButton.LeftFaceDown),
        (PadControl.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadControl.DpadRight, GamepadButton.LeftFaceRight),
        (PadControl.LeftStickPress, GamepadButton.LeftThumb),
        (PadControl.RightStickPress, GamepadButton.RightThumb),
    };

    readonly TriggerReading gas = new(), brake = new();

    public void Poll(InputState state)
    {
        state.PadConnected = Raylib.IsGamepadAvailable(Pad);
        if (!state.PadConnected)
        {
            Array.Clear(state.Pad);
            return;
        }
        foreach (var (control, button) in Buttons) state.Pad[(int)control] = Raylib.IsGamepadButtonDown(Pad, button) ? 1f : 0f;
        state.Pad[(int)PadControl.LeftTrigger] = brake.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
        state.Pad[(int)PadControl.RightTrigger] = gas.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
        // Raylib's stick Y grows downwards.
        Split(state, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), PadControl.LeftStickLeft, PadControl.LeftStickRight);
        Split(state, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY), PadControl.LeftStickUp, PadControl.LeftStickDown);
        Split(state, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), PadControl.RightStickLeft, PadControl.RightStickRight);
        Split(state, Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY), PadControl.RightStickUp, PadControl.RightStickDown);
    }

    static void Split(InputState state, float axis, PadControl negative, PadControl positive)
    {
        float v = float.IsFinite(axis) ? Math.Clamp(axis, -1f, 1f) : 0f;
        state.Pad[(int)negative] = MathF.Max(0f, -v);
        state.Pad[(int)positive] = MathF.Max(0f, v);
    }
}

/// <summary>
/// Turns raylib's trigger axis (-1 released to 1 pressed home) into 0..1. Until a trigger has
/// been seen at rest it reads 0: a pad that has sent nothing yet reports the axis as 0, which
/// would otherwise be half throttle the moment the game starts.
/// </summary>
internal sealed class TriggerReading
{
    bool seenAtRest;

    public float Read(float raw)
    {
        if (raw < -0.9f) seenAtRest = true;
        return seenAtRest ? Math.Clamp((raw + 1f) / 2f, 0f, 1f) : 0f;
    }
}
