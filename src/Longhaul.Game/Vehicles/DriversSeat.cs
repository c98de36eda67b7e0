using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Whether the picture on the screen is seen from a truck's driver's seat. There are two ways
/// there, the HUD's hood view (a camera under the truck's eye point) and the driving camera
/// switched to its hood mode by the camera key; whatever the cab does for the player (its
/// mirrors and dials, its muffled world) asks this one question so both ways get the same cab.
/// </summary>
public static class DriversSeat
{
    /// <summary>True when the screen's camera looks out from <paramref name="car"/>'s seat.</summary>
    public static bool IsView(Engine engine, CarController? car)
    {
        if (car == null || engine.RenderWorld.ScreenCamera() is not { } screen) return false;
        var parent = screen.Transform.Parent;
        // The HUD's hood view: under the eye point, or on the truck itself where it has none.
        if (car.hoodCamera != null && parent == car.hoodCamera) return true;
        if (WhetherGP.instance?.hoodCamera is { } hood && ReferenceEquals(screen.SceneObject, hood) && parent == car.Transform) return true;
        return screen.GetComponent<CarCamera>() is { cameraMode: CarCameraMode.Hood } driving && driving.Followed == car;
    }

    /// <summary>True when the screen's camera looks out from the player's truck's seat.</summary>
    public static bool IsPlayerView(Engine engine) => IsView(engine, VehicleSceneManager.Of(engine).ActivePlayerVehicle);
}
