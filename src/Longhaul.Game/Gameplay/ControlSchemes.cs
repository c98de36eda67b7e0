using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The game's control schemes as stored under "Controller": 0 touch buttons, 1 on-screen steering
/// wheel, 2 tilt. The numbers are ours, not the vehicle package's, so the mapping goes by name.
/// The settings panel and the pause panel save through <see cref="Save"/> alike.
/// </summary>
public static class ControlSchemes
{
    public const int Touch = 0;
    public const int Steering = 1;
    public const int Tilt = 2;

    /// <summary>The vehicle package's mode for a scheme; anything but 1 and 2 drives by the buttons.</summary>
    public static MobileControllerMode ModeOf(int scheme) => scheme switch
    {
        Steering => MobileControllerMode.SteeringWheel,
        Tilt => MobileControllerMode.Gyro,
        _ => MobileControllerMode.TouchScreen,
    };

    public static bool IsKnown(int scheme) => scheme is Touch or Steering or Tilt;

    /// <summary>
    /// Switches the package's mode and stores the scheme. A scheme that is not one of ours stores
    /// "Controller" = 0 and "SwapControl" = 0 and sets the buttons: an old or foreign value never stops the game.
    /// </summary>
    public static void Save(Engine engine, int scheme)
    {
        ArgumentNullException.ThrowIfNull(engine);
        VehicleSceneManager.Of(engine).MobileControllerMode = ModeOf(scheme);
        if (IsKnown(scheme))
        {
            engine.Store.SetInt(StoredKeys.Controller, scheme);
            return;
        }
        engine.Store.SetInt(StoredKeys.Controller, Touch);
        engine.Store.SetInt(StoredKeys.SwapControl, 0);
    }
}
