/*
 * Checks the keys page inside a level, the key caps on the level's buttons and the drawing order
 * of its panels. The page tests start from a shared helper that opens the page from the pause
 * panel, then press a binding cell followed by the new key. The results are read from the input
 * bindings, the page's note, the store and the truck's movement. The order tests compare the sort
 * orders of canvases, where the higher one draws on top.
 */
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Desktop;

/// <summary>The keys page as a player reaches it in a level: from the pause panel, and back to it.</summary>
public class PauseKeysTests
{
    /// <summary>
    /// The intro has to be passed before Escape can open the pause panel, and the panel must be up
    /// before its controls button is pressed. Both panels are asserted here, so a test that fails
    /// later had a good start. The caller owns the returned rig and disposes it.
    /// </summary>
    static GameplayRig Paused()
    {
        // As the program starts: the stored controls loaded, and every change written back.
        var rig = new GameplayRig(level: 1, beforeBoot: e => DesktopSettings.ApplyAtStart(e));
        rig.PastIntro();
        rig.Driver.TapKey(Key.Escape);
        Assert.True(rig.Shown("PausePanel"));
        rig.Driver.PressButton("PauseControlsButton");
        Assert.True(rig.Shown("ControlsPanel"), "the keys page did not open from the pause panel");
        return rig;
    }

    /// <summary>
    /// Returns the first Text under the named object; an object that is not found makes the test
    /// fail with an exception.
    /// </summary>
    static string Cell(GameplayRig rig, string name) => rig.Object(name)!.GetComponentsInChildren<Longhaul.Platform.UI.Text>()[0].Value;

    /// <summary>
    /// The steps depend on one another: Horn is moved to J, a clash with Space must leave J in
    /// place, and J is what the store must then hold until the reset.
    /// </summary>
    [Fact]
    public void The_page_rebinds_refuses_a_taken_key_and_escape_goes_back_to_the_pause_panel_not_to_the_road()
    {
        using var rig = Paused();
        var bindings = rig.Engine.Input.Bindings;

        // Pressing the button makes the cell wait, and the next key is taken as the new binding
        // instead of doing its usual work.
        rig.Driver.PressButton("BindHornKey").PressKey(Key.J);
        Assert.Equal(Key.J, bindings[InputAction.Horn].Key);
        Assert.Equal("Horn: J.", rig.Driver.Find("ControlsNote").GetComponent<Longhaul.Platform.UI.Text>()!.Value);
        Assert.Equal("J", Cell(rig, "BindHornKey"));

        // Space belongs to Handbrake, so the rebind is refused with a note naming the owner, and
        // neither of the two bindings changes hands.
        rig.Driver.PressButton("BindHornKey").PressKey(Key.Space);
        Assert.Equal("Space is already taken by Handbrake. Pick another, or rebind Handbrake first.", rig.Driver.Find("ControlsNote").GetComponent<Longhaul.Platform.UI.Text>()!.Value);
        Assert.Equal(Key.J, bindings[InputAction.Horn].Key);

        // The pause key's spare, pressed on the page, neither resumes the level nor closes the page.
        rig.Driver.TapKey(Key.P);
        Assert.True(rig.Shown("ControlsPanel"));
        Assert.True(rig.Shown("PausePanel"));

        // Escape while a cell waits gives up; the next one leaves the page for the pause panel.
        rig.Driver.PressButton("BindMapKey").PressKey(Key.Escape);
        Assert.True(rig.Shown("ControlsPanel"));
        Assert.Equal(Key.M, bindings[InputAction.Map].Key);
        rig.Driver.TapKey(Key.Escape);
        Assert.False(rig.Shown("ControlsPanel"));
        Assert.True(rig.Shown("PausePanel"), "the Escape that closed the page also resumed the level");
        // One more frame catches a resume that would come late from the same Escape.
        rig.Driver.Step();
        Assert.True(rig.Shown("PausePanel"));

        // The stored binding is the one the rebind made; defaults put it back.
        Assert.StartsWith("J,", rig.Engine.Store.GetString(StoredKeys.Binding(InputAction.Horn)));
        // Reset is compared with the whole default binding of Horn, not just its key.
        rig.Driver.PressButton("PauseControlsButton").PressButton("ControlsReset");
        Assert.Equal(InputBindings.Default(InputAction.Horn), bindings[InputAction.Horn]);
        rig.Driver.PressButton("ControlsDone");
        Assert.False(rig.Shown("ControlsPanel"));
        Assert.True(rig.Shown("PausePanel"));
        // With the page closed, Escape means resume again.
        rig.Driver.TapKey(Key.Escape);
        Assert.False(rig.Shown("PausePanel"), "the pause key did not resume once the page was gone");
    }

    /// <summary>
    /// Shows that a binding made while paused is used by the truck's controls without reloading the
    /// level.
    /// </summary>
    [Fact]
    public void A_key_bound_on_the_pause_page_drives_once_the_level_resumes()
    {
        using var rig = Paused();
        rig.Driver.PressButton("BindGasKey").PressKey(Key.K);
        rig.Driver.PressButton("ControlsDone");
        rig.Driver.TapKey(Key.Escape);
        Assert.False(rig.Shown("PausePanel"));

        float z = rig.Truck.Transform.Position.Z;
        // The gas works while held, so the key is pressed, kept down for two seconds and then
        // released, where a tap would barely move the truck.
        rig.Driver.Input.Press(Key.K);
        rig.Seconds(2);
        rig.Driver.Input.Release(Key.K);
        Assert.True(rig.Truck.Transform.Position.Z - z > 1f, $"the truck moved {rig.Truck.Transform.Position.Z - z:0.00} m on the rebound gas key");
    }

    /// <summary>
    /// A cap shows the name of the bound key for the device last used, and an empty text until a
    /// keyboard or pad has been used.
    /// </summary>
    [Fact]
    public void The_key_caps_on_the_buttons_name_the_bound_keys_for_keyboard_and_pad_players_only()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        var caps = rig.Engine.Objects.FindComponents<KeyHint>(includeInactive: true);
        // Single also proves that there is exactly one pause cap, hidden ones included.
        var pause = Assert.Single(caps, c => c.action == InputAction.Pause);
        Assert.Contains(caps, c => c.action == InputAction.Reset);
        Assert.Contains(caps, c => c.action == InputAction.Camera);
        // The mouse and touch press the buttons themselves: no caps.
        Assert.Equal("", pause.Shown);

        // W is pressed just to make the keyboard the device in use; the pause cap then names
        // Escape.
        rig.Driver.Input.Press(Key.W);
        rig.Driver.Step(2);
        rig.Driver.Input.Release(Key.W);
        Assert.Equal("Esc", pause.Shown);

        // The cap follows a rebind by the next frame, with no further key press.
        rig.Engine.Input.Bindings.BindKey(InputAction.Pause, BindingSlot.Key, Key.K);
        rig.Driver.Step();
        Assert.Equal("K", pause.Shown);

        // Any pad control will do to switch device: the trigger is pressed, and the cap names the
        // pad's pause button, Start.
        rig.Driver.PressPad(PadControl.RightTrigger);
        Assert.Equal("Start", pause.Shown);
    }

    /// <summary>
    /// The panel, the keys page and the cover share one canvas, so comparing that canvas with the
    /// others settles the order for the three together.
    /// </summary>
    [Fact]
    public void The_pause_panel_its_keys_page_and_its_cover_draw_above_the_map_and_the_level_buttons()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        // Goes through the object's RectTransform to the canvas it is drawn on, which need not be
        // on the object itself.
        Longhaul.Platform.UI.Canvas CanvasOf(string name) => rig.Object(name)!.GetComponent<Longhaul.Platform.UI.RectTransform>()!.Canvas!;
        var pause = CanvasOf("PausePanel");
        Assert.Same(pause, CanvasOf("ControlsPanel"));
        Assert.Same(pause, CanvasOf("ControlChangeCover"));
        // The weather buttons sit on the level's canvas, the minimap on its own.
        var map = rig.Object("MapHud")!.GetComponent<Longhaul.Platform.UI.Canvas>()!;
        foreach (var other in new[] { CanvasOf("DayButton"), map })
            Assert.True(pause.SortOrder > other.SortOrder, $"{other.SceneObject.Name} draws over the pause panel");
    }

    /// <summary>
    /// The order from bottom to top is map and level buttons, then dialogs, then the pause panel.
    /// The comparisons are strict, because an equal sort order would not settle which one is on
    /// top.
    /// </summary>
    [Fact]
    public void The_levels_dialogs_draw_above_the_map_and_below_the_pause_panel()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        Longhaul.Platform.UI.Canvas CanvasOf(string name) => rig.Object(name)!.GetComponent<Longhaul.Platform.UI.RectTransform>()!.Canvas!;
        var map = rig.Object("MapHud")!.GetComponent<Longhaul.Platform.UI.Canvas>()!;
        var pause = CanvasOf("PausePanel");
        // The mission offer stands right beside the minimap in free driving; the others come up over the road.
        foreach (var dialog in new[] { "OfferPanel", "WinPanel", "FailPanel", "ConfirmPanel", "GuidancePanel", "AdsNotAvailable" })
        {
            var canvas = CanvasOf(dialog);
            Assert.True(canvas.SortOrder > map.SortOrder, $"the minimap draws over {dialog}");
            Assert.True(canvas.SortOrder > CanvasOf("DayButton").SortOrder, $"the level's buttons draw over {dialog}");
            Assert.True(pause.SortOrder > canvas.SortOrder, $"{dialog} draws over the pause panel");
        }
    }
}
