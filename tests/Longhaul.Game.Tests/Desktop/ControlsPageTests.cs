/*
 * Works the controls page through clicks and key presses, then checks the live bindings, the cell
 * texts and what is stored. OpenPage brings each test to the open page, and a click on a cell
 * makes it wait for the next key or pad button. One test closes the game and starts another on the
 * same data folder, to show that the bindings last. A second class checks that the about box names
 * the keys as they are bound.
 */
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Tests.Menu;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Game.Scenes;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Desktop;

/// <summary>The controls page as a player works it: clicks, keys, the note, and the next start.</summary>
public class ControlsPageTests
{
    /// <summary>
    /// Pass a folder when a later start has to read the settings back. The caller disposes the rig,
    /// and the stored settings are applied before the page opens, as they are at a real start.
    /// </summary>
    static MenuRig OpenPage(string? dataFolder = null)
    {
        var rig = new MenuRig(dataFolder, before: MenuRig.Returning(0));
        DesktopSettings.ApplyAtStart(rig.Engine);
        rig.Driver.Click("SettingsButton");
        rig.Driver.Click("ControlsButton");
        Assert.True(rig.Driver.IsShown("ControlsPanel"));
        return rig;
    }


    /// <summary>
    /// Takes the first text found in the cell, which is the one that shows the bound key.
    /// </summary>
    static string CellText(MenuRig rig, string name) =>
        rig.Driver.Find(name).GetComponentsInChildren<Longhaul.Platform.UI.Text>()[0].Value;

    [Fact]
    public void A_key_already_taken_is_refused_with_a_note_naming_its_action()
    {
        using var rig = OpenPage();
        rig.Driver.Click("BindHornKey");
        // The dots show that the cell is waiting; the next key press goes to it.
        Assert.Equal("...", CellText(rig, "BindHornKey"));
        rig.Driver.PressKey(Key.Space);
        Assert.Equal("Space is already taken by Handbrake. Pick another, or rebind Handbrake first.", rig.TextOf("ControlsNote"));
        // A refused key changes nothing: Horn keeps H, and the cell drops its dots and shows H
        // again.
        Assert.Equal(Key.H, rig.Engine.Input.Bindings[InputAction.Horn].Key);
        Assert.Equal("H", CellText(rig, "BindHornKey"));

        rig.Driver.Click("BindHornPad");
        rig.Driver.PressPad(PadControl.South);
        Assert.Equal("A is already taken by Handbrake. Pick another, or rebind Handbrake first.", rig.TextOf("ControlsNote"));
    }

    [Fact]
    public void A_key_bound_on_the_page_is_stored_and_drives_after_the_next_start()
    {
        // A new name for each run keeps settings left by another run out of this one.
        var folder = Path.Combine(Path.GetTempPath(), "longhaul-controls-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block closes the first game before the second opens the same folder.
            using (var rig = OpenPage(folder))
            {
                rig.Driver.Click("BindGasKey");
                // Arrows and Enter are the menu's keys, but a waiting cell takes them like any other.
                rig.Driver.PressKey(Key.Enter);
                Assert.Equal("Gas: Enter.", rig.TextOf("ControlsNote"));
                Assert.True(rig.Driver.IsShown("ControlsPanel"));
                rig.Driver.Click("BindGasAltKey");
                // Backspace empties the waiting cell instead of being bound: the cell shows a
                // dash, and the next start reads Key.None.
                rig.Driver.PressKey(Key.Backspace);
                Assert.Equal("-", CellText(rig, "BindGasAltKey"));
                rig.Driver.Click("TouchControlsButton");
                Assert.Equal(TouchControlsVisibility.Always, VehicleSceneManager.Of(rig.Engine).TouchControls);
            }

            using var next = new GameDriver(GameScenes.Register, folder);
            DesktopSettings.ApplyAtStart(next.Engine);
            // Enter and the emptied second key come from the page. The right trigger was not
            // touched there, so it must survive the saving and loading.
            Assert.Equal(new ActionBinding(Key.Enter, Key.None, PadControl.RightTrigger), next.Engine.Input.Bindings[InputAction.Gas]);
            Assert.Equal(TouchControlsVisibility.Always, VehicleSceneManager.Of(next.Engine).TouchControls);
            // The key goes down and the bindings are asked for the value of Gas, which shows that
            // the loaded key drives and is not merely listed.
            next.Input.Press(Key.Enter);
            next.Step(2);
            Assert.Equal(1f, next.Engine.Input.Bindings.Value(next.Engine.Input, InputAction.Gas));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Defaults_puts_every_control_back_and_escape_leaves_a_waiting_cell_unchanged()
    {
        using var rig = OpenPage();
        rig.Driver.Click("BindMapKey");
        rig.Driver.PressKey(Key.J);
        Assert.Equal(Key.J, rig.Engine.Input.Bindings[InputAction.Map].Key);
        rig.Driver.Click("BindMapKey");
        // Escape only ends the waiting here. J stays bound, and the same press must not also count
        // as the page's own way out.
        rig.Driver.PressKey(Key.Escape);
        Assert.Equal(Key.J, rig.Engine.Input.Bindings[InputAction.Map].Key);
        Assert.True(rig.Driver.IsShown("ControlsPanel"), "the Escape that gave up also closed the page");
        rig.Driver.Click("ControlsReset");
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Default(a), rig.Engine.Input.Bindings[a]);
        Assert.Equal(InputBindings.Default(InputAction.Map).Key.ToString(), CellText(rig, "BindMapKey"));
        // The stored text is split at commas, with the key first. M there shows that the reset
        // reached the store as well as the running game.
        Assert.Equal("M", rig.Engine.Store.GetString(StoredKeys.Binding(InputAction.Map)).Split(',')[0]);
    }
}

public class KeyHintTests
{
    [Fact]
    public void The_about_box_names_the_keys_as_bound()
    {
        var keys = new InputBindings();
        Assert.Contains("Drive with W / Up arrow and S / Down arrow", Longhaul.Game.Frontend.MenuAbout.AboutText(keys));
        keys.BindKey(InputAction.Camera, BindingSlot.Key, Key.V);
        // With the second key unbound, the text has to drop the slash and the arrow's name, so "W
        // / Up arrow and" becomes "W and".
        keys.BindKey(InputAction.Gas, BindingSlot.AltKey, Key.None);
        var text = Longhaul.Game.Frontend.MenuAbout.AboutText(keys);
        Assert.Contains("press V to change the camera", text);
        Assert.Contains("Drive with W and", text);
    }
}
