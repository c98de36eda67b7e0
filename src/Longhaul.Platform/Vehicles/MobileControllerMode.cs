namespace Longhaul.Platform.Vehicles;

/// <summary>
/// How the player drives on a phone, for the whole package: which controls the screen shows and
/// which source steers. The keyboard (and a gamepad) drive in every mode as well.
/// </summary>
public enum MobileControllerMode
{
    /// <summary>Buttons: left, right, gas, brake and handbrake.</summary>
    TouchScreen,
    /// <summary>An on-screen steering wheel turned with a finger, with the pedal buttons.</summary>
    SteeringWheel,
    /// <summary>Tilting the device steers; nothing is drawn on screen.</summary>
    Gyro,
    /// <summary>An on-screen stick: sideways steers, up drives, down brakes.</summary>
    Joystick,
}
