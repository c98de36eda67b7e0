/*
 * Polls Escape on each update and quits while it is down; the help text is written only when
 * info() is called, which does nothing while infoUI is null.
 */
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Effects;

/// <summary>Quits while Escape is held and fills the help label.</summary>
public sealed class GameControl : Component
{
    public bool onMobileOnly;
    public Text? infoUI;

    protected override void Update()
    {
        if (Engine.Input.GetKey(Key.Escape)) Engine.Application.Quit();
    }

    public void info()
    {
        if (infoUI != null) infoUI.Value = "Hold left mouse button to enable camera control.\nw - forward\ns - back\na - left\nd - right";
    }
}
