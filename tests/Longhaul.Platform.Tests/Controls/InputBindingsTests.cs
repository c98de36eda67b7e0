/*
 * Checks how InputBindings assigns keys and pad controls to actions, and how the engine's input
 * answers for those actions from frame to frame. The binding tests work on a plain InputBindings
 * that starts from the defaults and compare whole ActionBinding values, so a refused change must
 * leave nothing half done. The last two tests put a ScriptedInput behind a TestEngine, change its
 * state, then run a frame, because the engine picks up new input only in a frame. They call
 * Engine.Frame directly, so the manual clock stands still and only the number of frames matters.
 */
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Controls;

public class InputBindingsTests
{
    /// <summary>
    /// Each row asks for a key that a different action holds by default. The holder appears in the
    /// result, so a caller can say who has the key.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Brake, BindingSlot.Key, Key.Space, InputAction.Handbrake)]
    [InlineData(InputAction.Horn, BindingSlot.AltKey, Key.Up, InputAction.Gas)]
    [InlineData(InputAction.Map, BindingSlot.Key, Key.Escape, InputAction.Pause)]
    public void A_key_another_action_holds_is_refused_and_names_that_action(InputAction action, BindingSlot slot, Key key, InputAction holder)
    {
        var b = new InputBindings();
        // Taken before the attempt, so the later comparison covers both key slots and the pad
        // control, not just the slot asked for.
        var before = b[action];
        var result = b.BindKey(action, slot, key);
        Assert.False(result.Ok);
        Assert.Equal(holder, result.TakenBy);
        Assert.Equal(before, b[action]);
        Assert.Equal(holder, b.ActionOf(key));
    }

    [Fact]
    public void A_pad_control_another_action_holds_is_refused_and_a_free_one_is_taken()
    {
        var b = new InputBindings();
        // South belongs to Handbrake by default, so Horn is refused it, while LeftBumper is free.
        Assert.Equal(InputAction.Handbrake, b.BindPad(InputAction.Horn, PadControl.South).TakenBy);
        Assert.True(b.BindPad(InputAction.Horn, PadControl.LeftBumper).Ok);
        Assert.Equal(PadControl.LeftBumper, b[InputAction.Horn].Pad);
        // Its own control again is no conflict.
        Assert.True(b.BindPad(InputAction.Horn, PadControl.LeftBumper).Ok);
    }

    [Fact]
    public void A_key_moved_into_the_other_slot_of_its_own_action_leaves_the_first_slot()
    {
        var b = new InputBindings();
        // W is already the first key of Gas, so this is a move within one action and not a
        // conflict. The old slot falls to Key.None, W replaces Up in the second slot, and the pad
        // control stays.
        Assert.True(b.BindKey(InputAction.Gas, BindingSlot.AltKey, Key.W).Ok);
        Assert.Equal(new ActionBinding(Key.None, Key.W, PadControl.RightTrigger), b[InputAction.Gas]);
    }

    [Fact]
    public void Every_action_saves_and_loads_back_and_reset_restores_the_defaults()
    {
        var b = new InputBindings();
        b.BindKey(InputAction.Horn, BindingSlot.Key, Key.J);
        // Null clears the pad control, so the round trip also covers an action without one.
        b.BindPad(InputAction.Lights, null);
        var copy = new InputBindings();
        // The copy is loaded action by action while the rest of it still has defaults, so each
        // saved line must not collide with what another action holds there at that moment.
        foreach (var a in InputBindings.Actions) Assert.True(copy.Load(a, b.Save(a)), a.ToString());
        foreach (var a in InputBindings.Actions) Assert.Equal(b[a], copy[a]);

        b.ResetToDefaults();
        foreach (var a in InputBindings.Actions) Assert.Equal(InputBindings.Default(a), b[a]);
    }

    /// <summary>
    /// The readable form is "key,key|pad". The rows break it by leaving out a separator or by
    /// naming an unknown key or control; the last one reads well but asks for Space, which
    /// Handbrake holds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("W|")]
    [InlineData("W,Up")]
    [InlineData("Nope,Up|RightTrigger")]
    [InlineData("W,Up|Sideways")]
    [InlineData("Space,None|")]
    public void A_stored_line_that_does_not_read_or_collides_leaves_the_action_as_it_was(string line)
    {
        var b = new InputBindings();
        Assert.False(b.Load(InputAction.Gas, line));
        Assert.Equal(InputBindings.Default(InputAction.Gas), b[InputAction.Gas]);
    }

    [Fact]
    public void The_last_device_follows_what_the_player_touched_and_a_pad_button_press_is_seen_once()
    {
        using var rig = new TestEngine();
        var engine = rig.Engine;
        var input = new ScriptedInput();
        engine.Input.Source = input;
        engine.Frame();
        Assert.Equal(InputDevice.Pointer, engine.Input.LastDevice);
        input.Press(Key.W);
        engine.Frame();
        Assert.Equal(InputDevice.Keyboard, engine.Input.LastDevice);
        input.SetPad(PadControl.Start, 1f);
        // W is still down here, yet the pad wins: a key that is merely held does not claim the
        // device again.
        engine.Frame();
        Assert.Equal(InputDevice.Gamepad, engine.Input.LastDevice);
        Assert.True(engine.Input.WasPressed(InputAction.Pause));
        // Nothing changes before this frame, so the button counts as held and no longer as
        // pressed.
        engine.Frame();
        Assert.False(engine.Input.WasPressed(InputAction.Pause));
        Assert.True(engine.Input.IsHeld(InputAction.Pause));
        input.SetMouseButton(MouseButton.Left, true);
        engine.Frame();
        Assert.Equal(InputDevice.Pointer, engine.Input.LastDevice);
    }

    [Fact]
    public void Actions_rest_for_the_frame_asked_and_the_next_then_answer_again_while_keys_by_name_always_answer()
    {
        using var rig = new TestEngine();
        var engine = rig.Engine;
        var input = new ScriptedInput();
        engine.Input.Source = input;
        input.Press(Key.W);
        engine.Frame();
        Assert.Equal(1f, engine.Input.Bindings.Value(engine.Input, InputAction.Gas));

        // The rest works at once, without a frame in between, and also covers the whole next
        // frame. W stays down throughout, which is why GetKey still sees it.
        engine.Input.RestActions();
        Assert.Equal(0f, engine.Input.Bindings.Value(engine.Input, InputAction.Gas));
        engine.Frame();
        Assert.False(engine.Input.IsHeld(InputAction.Gas));
        Assert.True(engine.Input.GetKey(Key.W));
        engine.Frame();
        Assert.True(engine.Input.IsHeld(InputAction.Gas));

        // A press that lands while resting is not seen later as a fresh press.
        input.Release(Key.W);
        engine.Frame();
        engine.Input.RestActions();
        // The key goes down in a resting frame. By the time actions answer again that change is a
        // frame old, so Gas reads as held but not as newly pressed.
        input.Press(Key.W);
        engine.Frame();
        Assert.False(engine.Input.WasPressed(InputAction.Gas));
        engine.Frame();
        Assert.False(engine.Input.WasPressed(InputAction.Gas));
        Assert.True(engine.Input.IsHeld(InputAction.Gas));
    }
}
