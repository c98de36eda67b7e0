using System.Numerics;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// A game controller as the vehicle package reads it. The desktop fills one from its gamepad
/// when there is one; with none set, the keyboard and the screen drive alone.
/// </summary>
public interface IGamepad
{
    /// <summary>Whether a pad is plugged in right now; a pad that is not is not read.</summary>
    bool IsConnected { get; }

    /// <summary>The left stick, each axis −1 to 1; X right, Y up.</summary>
    Vector2 LeftStick { get; }

    /// <summary>The right trigger, 0 to 1: the gas.</summary>
    float RightTrigger { get; }

    /// <summary>The left trigger, 0 to 1: the brake (and reverse from a standstill).</summary>
    float LeftTrigger { get; }

    /// <summary>Whether the handbrake button (the bottom face button) is held.</summary>
    bool HandbrakeButton { get; }
}

/// <summary>
/// The device's tilt, for the gyro mode on a phone: how far the screen is turned like a
/// steering wheel. The desktop has none and stands in for it with keys or a stick.
/// </summary>
public interface ITiltSensor
{
    /// <summary>Whether the sensor reads right now.</summary>
    bool IsAvailable { get; }

    /// <summary>Roll of the device in degrees, positive when turned clockwise (to steer right).</summary>
    float RollDegrees { get; }
}
