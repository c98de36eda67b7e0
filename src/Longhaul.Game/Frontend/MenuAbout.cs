using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>The menu's about box: what the game is and how to drive, in the alert panel.</summary>
public sealed class MenuAbout : Component
{
    public const string AboutTitle = "About Longhaul";

    /// <summary>The about text, with the keys as the player has bound them.</summary>
    public static string AboutText(InputBindings keys) =>
        "Five missions and an open road. Follow the arrows to the trailer, couple up, pass every " +
        "checkpoint and keep an eye on the fuel gauge: a dry tank ends the run. Finish a mission to " +
        "earn 1,500 coins and unlock the next one, then spend your coins in the garage on a bigger " +
        $"truck or new tyres. Drive with {keys.KeysText(InputAction.Gas)} and {keys.KeysText(InputAction.Brake)}, " +
        $"steer with {keys.KeysText(InputAction.SteerLeft)} and {keys.KeysText(InputAction.SteerRight)}, " +
        $"hold {keys.KeysText(InputAction.Handbrake)} for the handbrake and press {keys.KeysText(InputAction.Camera)} to " +
        "change the camera; Settings, Keys & Pad rebinds them. In the menu, Tab or the arrows (or a gamepad) move between " +
        "buttons, Enter presses and Escape goes back. Have a good haul!";

    public void ShowAbout()
    {
        ClickManager.instance?.Click_Sound();
        AlertMessage.Instance?.ShowAlert_Ok(AboutTitle, AboutText(Engine.Input.Bindings));
    }
}
