namespace Longhaul.Platform;

/// <summary>
/// Every control of a gamepad as one 0-to-1 value, so a button and half a stick bind the same
/// way: a stick is split into its four directions, a trigger reads from released to pressed home.
/// </summary>
public enum PadControl
{
    South, East, West, North,
    LeftBumper, RightBumper, Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStickPress, RightStickPress,
    LeftTrigger, RightTrigger,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
}

internal static class PadControls
{
    public static readonly int Count = Enum.GetValues<PadControl>().Length;
}

/// <summary>Which device the player used last: the on-screen touch controls show for a pointer only.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

// The gamepad through the same door as the keyboard: the host polls it into the input state.
public sealed partial class Input
{
    /// <summary>A pad control counts as pressed from this far on (sticks and triggers).</summary>
    public const float PadPressThreshold = 0.5f;

    /// <summary>The mouse must travel this many pixels in a frame to count as used (a desk bump is not a choice).</summary>
    const float MouseUseDistance = 3f;

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool PadConnected => now.PadConnected;

    /// <summary>A pad control now, 0 to 1; 0 when no pad is plugged in.</summary>
    public float GetPad(PadControl control) => now.PadConnected ? now.Pad[(int)control] : 0f;

    public bool GetPadButton(PadControl control) => GetPad(control) >= PadPressThreshold;

    public bool GetPadButtonDown(PadControl control) =>
        GetPadButton(control) && !(before.PadConnected && before.Pad[(int)control] >= PadPressThreshold);

    /// <summary>The device the player touched last; starts as the pointer, so touch controls show until a key is pressed.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Raised with the device when <see cref="LastDevice"/> changes.</summary>
    public event Action<InputDevice>? LastDeviceChanged;

    void NoteLastDevice()
    {
        var used = LastDevice;
        for (int i = 1; i < now.Keys.Length; i++)
            if (now.Keys[i] && !before.Keys[i]) { used = InputDevice.Keyboard; break; }
        if (now.PadConnected)
            for (int i = 0; i < now.Pad.Length; i++)
                if (now.Pad[i] >= PadPressThreshold && !(before.Pad[i] >= PadPressThreshold)) { used = InputDevice.Gamepad; break; }
        bool clicked = false;
        for (int i = 0; i < now.MouseButtons.Length; i++) clicked |= now.MouseButtons[i] && !before.MouseButtons[i];
        if (clicked || now.Touches.Count > 0 || (now.MousePresent && (now.MousePosition - before.MousePosition).LengthSquared() > MouseUseDistance * MouseUseDistance && before.MousePosition != default))
            used = InputDevice.Pointer;
        if (used == LastDevice) return;
        LastDevice = used;
        LastDeviceChanged?.Invoke(used);
    }
}
