using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Frontend.Desktop;

/// <summary>
/// The settings' controls page: every action with its key, its spare key and its gamepad
/// control. Pressing a cell waits for the next key (or pad control, in the pad column) and binds
/// it; Backspace clears the cell and Escape gives up. A key another action holds is refused
/// with a note that names that action. The menu's own keys rest while a cell waits, so arrows
/// and Enter can be bound like any other key, and the game's actions rest while the page is up.
/// The menu's settings and the pause panel both open it.
/// </summary>
public sealed class ControlsPage : Component
{
    public SceneObject? panel;

    /// <summary>The menu's keyboard and pad walk, kept still while a cell waits for its key.</summary>
    public MenuNavigation? navigation;

    /// <summary>Cell texts by action and column (key, spare key, pad).</summary>
    public Text?[,] cells = new Text?[InputBindings.Actions.Count, 3];

    /// <summary>The line that says what happened: waiting, bound, or already taken.</summary>
    public Text? note;

    /// <summary>The touch controls choice's button text.</summary>
    public Text? touchValue;

    (InputAction Action, BindingSlot Slot)? waiting;
    int waitingSince = -1;

    static readonly Key[] allKeys = Enum.GetValues<Key>();
    static readonly PadControl[] allPad = Enum.GetValues<PadControl>();

    /// <summary>The cell waiting for a key, or null.</summary>
    public (InputAction Action, BindingSlot Slot)? Waiting => waiting;

    public string Note => note?.Value ?? "";

    protected override void OnEnable()
    {
        Engine.Input.Bindings.Changed += Refresh;
        Engine.Input.RestActions();
        Refresh();
    }

    protected override void OnDisable()
    {
        Engine.Input.Bindings.Changed -= Refresh;
        StopWaiting();
        // Through the frame it closes in too: the pause key that closed it must not resume the game as well.
        Engine.Input.RestActions();
    }

    // While the page is up no action answers: a key pressed to bind it would also do what it
    // is bound to (sound the horn, change the camera, resume the game under the page).
    protected override void LateUpdate() => Engine.Input.RestActions();

    /// <summary>Starts waiting for the control of one cell.</summary>
    public void Listen(InputAction action, BindingSlot slot)
    {
        ClickManager.instance?.Click_Sound();
        waiting = (action, slot);
        waitingSince = Engine.Time.FrameCount;
        if (navigation != null) navigation.KeysTaken = true;
        Say(slot == BindingSlot.Pad
            ? $"Press a gamepad button, trigger or stick for {InputBindings.NameOf(action)}. Backspace clears, Escape gives up."
            : $"Press a key for {InputBindings.NameOf(action)}. Backspace clears, Escape gives up.");
        Refresh();
    }

    protected override void Update()
    {
        if (waiting is not { } w || Engine.Time.FrameCount == waitingSince) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            Say("Nothing changed.");
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            Bind(w, Key.None, null, clear: true);
            return;
        }
        if (w.Slot == BindingSlot.Pad)
        {
            foreach (var p in allPad)
                if (input.GetPadButtonDown(p)) { Bind(w, Key.None, p, clear: false); return; }
            return;
        }
        foreach (var k in allKeys)
        {
            if (k == Key.None) continue;
            if (input.GetKeyDown(k)) { Bind(w, k, null, clear: false); return; }
        }
    }

    void Bind((InputAction Action, BindingSlot Slot) w, Key key, PadControl? pad, bool clear)
    {
        var bindings = Engine.Input.Bindings;
        var result = w.Slot == BindingSlot.Pad ? bindings.BindPad(w.Action, clear ? null : pad) : bindings.BindKey(w.Action, w.Slot, key);
        StopWaiting();
        string what = w.Slot == BindingSlot.Pad ? InputBindings.NameOf(pad) : InputBindings.NameOf(key);
        if (result.TakenBy is { } holder)
            Say($"{what} is already taken by {InputBindings.NameOf(holder)}. Pick another, or rebind {InputBindings.NameOf(holder)} first.");
        else if (clear) Say($"{InputBindings.NameOf(w.Action)} has no {SlotName(w.Slot)} now.");
        else Say($"{InputBindings.NameOf(w.Action)}: {what}.");
        Refresh();
    }

    public void ResetToDefaults()
    {
        ClickManager.instance?.Click_Sound();
        StopWaiting();
        Engine.Input.Bindings.ResetToDefaults();
        ControlSettings.SetTouchControls(Engine, TouchControlsVisibility.Automatic);
        Say("Every control is back to its default.");
        Refresh();
    }

    /// <summary>Steps when the on-screen driving controls show: automatic, always, never.</summary>
    public void StepTouchControls()
    {
        ClickManager.instance?.Click_Sound();
        var now = VehicleSceneManager.Of(Engine).TouchControls;
        ControlSettings.SetTouchControls(Engine, (TouchControlsVisibility)(((int)now + 1) % 3));
        Refresh();
    }

    public void Close()
    {
        ClickManager.instance?.Click_Sound();
        StopWaiting();
        panel?.SetActive(false);
    }

    void StopWaiting()
    {
        waiting = null;
        // Let go of the menu's keys a frame later, or the key just bound would also move the focus.
        if (navigation != null) navigation.KeysTaken = false;
        navigation?.SkipFrame();
    }

    void Say(string text)
    {
        if (note != null) note.Value = text;
    }

    static string SlotName(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => "key",
        BindingSlot.AltKey => "spare key",
        _ => "pad control",
    };

    public static string TouchText(TouchControlsVisibility v) => v switch
    {
        TouchControlsVisibility.Always => "Always",
        TouchControlsVisibility.Never => "Never",
        _ => "With mouse or touch",
    };

    void Refresh()
    {
        var bindings = Engine.Input.Bindings;
        var actions = InputBindings.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var b = bindings[actions[i]];
            Set(i, 0, waiting == (actions[i], BindingSlot.Key) ? "..." : InputBindings.NameOf(b.Key));
            Set(i, 1, waiting == (actions[i], BindingSlot.AltKey) ? "..." : InputBindings.NameOf(b.AltKey));
            Set(i, 2, waiting == (actions[i], BindingSlot.Pad) ? "..." : InputBindings.NameOf(b.Pad));
        }
        if (touchValue != null) touchValue.Value = TouchText(VehicleSceneManager.Of(Engine).TouchControls);
    }

    void Set(int row, int column, string text)
    {
        if (cells[row, column] is { } t) t.Value = text;
    }
}
