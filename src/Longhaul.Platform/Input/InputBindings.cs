using System.Globalization;
using System.Text;

namespace Longhaul.Platform;

/// <summary>
/// The one table of which key and pad control does what. Everything that reads the player's
/// wishes asks it by action, so a rebind in the settings reaches the truck, the camera, the
/// pause key and the hints on screen alike. A key or pad control belongs to one action at most:
/// a rebind onto one already taken is refused and says which action holds it.
/// </summary>
public sealed class InputBindings
{
    static readonly InputAction[] actions = Enum.GetValues<InputAction>();
    readonly ActionBinding[] table = new ActionBinding[actions.Length];

    public InputBindings() => ResetToDefaults();

    /// <summary>Every action, in the order the settings list them.</summary>
    public static IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Raised after any change of the table (a rebind, a reset, a load).</summary>
    public event Action? Changed;

    /// <summary>The controls an action has out of the box.</summary>
    public static ActionBinding Default(InputAction action) => action switch
    {
        InputAction.SteerLeft => new(Key.A, Key.Left, PadControl.LeftStickLeft),
        InputAction.SteerRight => new(Key.D, Key.Right, PadControl.LeftStickRight),
        InputAction.Gas => new(Key.W, Key.Up, PadControl.RightTrigger),
        InputAction.Brake => new(Key.S, Key.Down, PadControl.LeftTrigger),
        InputAction.Handbrake => new(Key.Space, Key.None, PadControl.South),
        InputAction.Camera => new(Key.C, Key.None, PadControl.North),
        InputAction.Reset => new(Key.R, Key.None, PadControl.Back),
        InputAction.Pause => new(Key.Escape, Key.P, PadControl.Start),
        InputAction.Map => new(Key.M, Key.None, PadControl.West),
        InputAction.Horn => new(Key.H, Key.None, PadControl.RightStickPress),
        InputAction.Lights => new(Key.L, Key.None, PadControl.East),
        InputAction.Screenshot => new(Key.F12, Key.None, null),
        // Beside the screenshot key it goes with; a pad reaches it through the pause panel's button.
        InputAction.PhotoMode => new(Key.F10, Key.None, null),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    public ActionBinding this[InputAction action] => table[(int)action];

    public void ResetToDefaults()
    {
        foreach (var a in actions) table[(int)a] = Default(a);
        Changed?.Invoke();
    }

    /// <summary>The action holding <paramref name="key"/> in any key slot, other than <paramref name="except"/>; null when it is free.</summary>
    public InputAction? ActionOf(Key key, InputAction? except = null)
    {
        if (key == Key.None) return null;
        foreach (var a in actions)
        {
            if (a == except) continue;
            var b = table[(int)a];
            if (b.Key == key || b.AltKey == key) return a;
        }
        return null;
    }

    /// <summary>The action holding pad control <paramref name="pad"/>, other than <paramref name="except"/>; null when it is free.</summary>
    public InputAction? ActionOf(PadControl pad, InputAction? except = null)
    {
        foreach (var a in actions)
            if (a != except && table[(int)a].Pad == pad) return a;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="key"/> in a key slot of <paramref name="action"/> (Key.None clears the slot).
    /// Refused, with the table unchanged, when another action holds the key: the result names it.
    /// </summary>
    public RebindResult BindKey(InputAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Pad) throw new ArgumentException("a key goes in the Key or AltKey slot", nameof(slot));
        if (ActionOf(key, action) is { } holder) return RebindResult.Taken(holder);
        ref var b = ref table[(int)action];
        // The same key in both of one action's slots is a spare that adds nothing: clear the other.
        if (slot == BindingSlot.Key) { b.Key = key; if (b.AltKey == key) b.AltKey = Key.None; }
        else { b.AltKey = key; if (b.Key == key) b.Key = Key.None; }
        Changed?.Invoke();
        return RebindResult.Done;
    }

    /// <summary>Puts pad control <paramref name="pad"/> on <paramref name="action"/> (null clears it); refused when another action holds it.</summary>
    public RebindResult BindPad(InputAction action, PadControl? pad)
    {
        if (pad is { } p && ActionOf(p, action) is { } holder) return RebindResult.Taken(holder);
        table[(int)action].Pad = pad;
        Changed?.Invoke();
        return RebindResult.Done;
    }

    /// <summary>Whether any control of the action is held now.</summary>
    public bool IsHeld(Input input, InputAction action) => Value(input, action) >= Input.PadPressThreshold;

    /// <summary>The action's strength now, 0 to 1: 1 for a held key, the pad control's travel otherwise; 0 while actions rest (<see cref="Input.ActionsResting"/>).</summary>
    public float Value(Input input, InputAction action)
    {
        if (input.ActionsResting) return 0f;
        var b = table[(int)action];
        if ((b.Key != Key.None && input.GetKey(b.Key)) || (b.AltKey != Key.None && input.GetKey(b.AltKey))) return 1f;
        return b.Pad is { } p ? input.GetPad(p) : 0f;
    }

    /// <summary>Whether a control of the action went down this frame.</summary>
    public bool WasPressed(Input input, InputAction action)
    {
        if (input.ActionsResting) return false;
        var b = table[(int)action];
        return (b.Key != Key.None && input.GetKeyDown(b.Key))
            || (b.AltKey != Key.None && input.GetKeyDown(b.AltKey))
            || (b.Pad is { } p && input.GetPadButtonDown(p));
    }

    /// <summary>The action's controls as one line of text ("W,Up|RightTrigger"), for the settings store.</summary>
    public string Save(InputAction action)
    {
        var b = table[(int)action];
        return $"{b.Key},{b.AltKey}|{(b.Pad?.ToString() ?? "")}";
    }

    /// <summary>
    /// Takes an action's controls from a line <see cref="Save"/> wrote. A line that does not read,
    /// or whose controls another action already holds, leaves the action as it was; false then.
    /// </summary>
    public bool Load(InputAction action, string text)
    {
        var halves = text.Split('|');
        if (halves.Length != 2) return false;
        var keys = halves[0].Split(',');
        if (keys.Length != 2 || !Enum.TryParse(keys[0], out Key key) || !Enum.TryParse(keys[1], out Key alt)) return false;
        PadControl? pad = null;
        if (halves[1].Length > 0)
        {
            if (!Enum.TryParse(halves[1], out PadControl p)) return false;
            pad = p;
        }
        if (!Enum.IsDefined(key) || !Enum.IsDefined(alt) || (pad is { } q && !Enum.IsDefined(q))) return false;
        if (ActionOf(key, action) != null || ActionOf(alt, action) != null || (pad is { } r && ActionOf(r, action) != null)) return false;
        table[(int)action] = new ActionBinding(key, alt == key ? Key.None : alt, pad);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// Takes the whole table from stored lines (<paramref name="read"/> gives an action's line, or
    /// null when none is stored). The table is emptied first, so a stored swap of two actions'
    /// keys loads in any order; an action with no line, or one that does not read, gets its
    /// defaults wherever they are still free. Returns the actions whose lines were refused.
    /// </summary>
    public List<InputAction> LoadAll(Func<InputAction, string?> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var refused = new List<InputAction>();
        Array.Clear(table);
        var pending = new List<InputAction>();
        foreach (var a in actions)
        {
            var line = read(a);
            if (line == null) { pending.Add(a); continue; }
            if (!LoadQuietly(a, line)) { refused.Add(a); pending.Add(a); }
        }
        foreach (var a in pending)
        {
            var d = Default(a);
            table[(int)a] = new ActionBinding(
                ActionOf(d.Key, a) == null ? d.Key : Key.None,
                ActionOf(d.AltKey, a) == null ? d.AltKey : Key.None,
                d.Pad is { } p && ActionOf(p, a) == null ? p : null);
        }
        Changed?.Invoke();
        return refused;
    }

    bool LoadQuietly(InputAction action, string text)
    {
        var handler = Changed;
        Changed = null;
        try { return Load(action, text); }
        finally { Changed = handler; }
    }

    /// <summary>The action's keys as a player reads them: "W / Up", "Space".</summary>
    public string KeysText(InputAction action)
    {
        var b = table[(int)action];
        if (b.Key == Key.None && b.AltKey == Key.None) return "-";
        if (b.AltKey == Key.None) return NameOf(b.Key);
        if (b.Key == Key.None) return NameOf(b.AltKey);
        return NameOf(b.Key) + " / " + NameOf(b.AltKey);
    }

    /// <summary>A key's name on screen.</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Equals => "=",
        Key.Minus => "-",
        _ => key.ToString(),
    };

    /// <summary>A pad control's name on screen, after the common pad's face labels.</summary>
    public static string NameOf(PadControl? pad) => pad switch
    {
        null => "-",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.LeftBumper => "LB",
        PadControl.RightBumper => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.LeftStickPress => "L3",
        PadControl.RightStickPress => "R3",
        { } p => Spaced(p.ToString()),
    };

    static string Spaced(string name)
    {
        var sb = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) sb.Append(' ');
            sb.Append(i > 0 ? char.ToLowerInvariant(name[i]) : name[i]);
        }
        return sb.ToString();
    }

    /// <summary>An action's name on screen: "Steer left", "Handbrake".</summary>
    public static string NameOf(InputAction action) => Spaced(action.ToString());
}

/// <summary>How a rebind went: done, or refused because <see cref="TakenBy"/> holds the control.</summary>
public readonly record struct RebindResult(bool Ok, InputAction? TakenBy)
{
    public static RebindResult Done => new(true, null);
    public static RebindResult Taken(InputAction holder) => new(false, holder);
}
