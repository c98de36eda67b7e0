/*
 * Sends nothing but pad presses to a returning player's menu and compares the focused control with
 * the order that Navigation.Controls() reports.
 */
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The menu from the sofa: a gamepad alone walks, presses and goes back.</summary>
public class GamepadMenuTests
{
    [Fact]
    public void The_d_pad_and_stick_move_the_focus_A_presses_and_B_goes_back()
    {
        using var rig = new MenuRig(before: MenuRig.Returning(0));
        var nav = rig.Menu.Navigation;
        var order = nav.Controls().Select(c => c.Name).ToList();
        rig.Driver.PressPad(PadControl.DpadDown);
        Assert.Equal(order[0], nav.Focused?.Name);
        rig.Driver.PressPad(PadControl.LeftStickRight);
        Assert.Equal(order[1], nav.Focused?.Name);
        // Focus is on order[1], so the first press goes to order[0] and the second wraps round to
        // the last control.
        rig.Driver.PressPad(PadControl.DpadUp).PressPad(PadControl.DpadUp);
        Assert.Equal(order[^1], nav.Focused?.Name);
        Assert.True(rig.Driver.IsShown("FocusRing"));

        // The limit of 40 presses turns an unreachable button into a failed assert instead of an
        // endless loop.
        for (int i = 0; i < 40 && nav.Focused?.Name != "PlayButton"; i++) rig.Driver.PressPad(PadControl.DpadRight);
        Assert.Equal("PlayButton", nav.Focused?.Name);
        rig.Driver.PressPad(PadControl.South);
        Assert.True(rig.Driver.IsShown("GaragePanel"));
        rig.Driver.PressPad(PadControl.East);
        Assert.True(rig.Driver.IsShown("MainPanel"));
        Assert.False(rig.Driver.IsShown("GaragePanel"));
    }
}
