using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>The menu's about box: what the game is and how to drive, in the alert panel.</summary>
public sealed class MenuAbout : Component
{
    public const string AboutTitle = "About Longhaul";

    public const string AboutText =
        "Five missions and an open road. Follow the arrows to the trailer, couple up, pass every " +
        "checkpoint and keep an eye on the fuel gauge: a dry tank ends the run. Finish a mission to " +
        "earn 1,500 coins and unlock the next one, then spend your coins in the garage on a bigger " +
        "truck or new tyres. Drive with the arrow keys or WASD, brake with space, and press C to " +
        "change the camera. In the menu, Tab or the arrows move between buttons, Enter presses and " +
        "Escape goes back. Have a good haul!";

    public void ShowAbout()
    {
        ClickManager.instance?.Click_Sound();
        AlertMessage.Instance?.ShowAlert_Ok(AboutTitle, AboutText);
    }
}
