using System.Numerics;
using Longhaul.Platform.Vehicles;
using GamepadAxis = Raylib_cs.GamepadAxis;
using GamepadButton = Raylib_cs.GamepadButton;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Host;

/// <summary>The first gamepad raylib sees: left stick steers, right trigger is the gas, left the brake.</summary>
public sealed class RaylibGamepad : IGamepad
{
    const int Pad = 0;

    public bool IsConnected => Raylib.IsGamepadAvailable(Pad);

    // Raylib's stick Y grows downwards; the vehicle layer wants it up.
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));

    readonly TriggerReading gas = new(), brake = new();

    public float RightTrigger => gas.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
    public float LeftTrigger => brake.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
    public bool HandbrakeButton => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);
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
