namespace Longhaul.Platform;

/// <summary>What the player can ask for with a key or a pad control. Each is rebindable.</summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Gas,
    Brake,
    Handbrake,
    Camera,
    Reset,
    Pause,
    Map,
    Horn,
    Lights,
    /// <summary>Saves the frame as a picture, wherever the game is.</summary>
    Screenshot,
    /// <summary>In a level: stops the world, puts the HUD away and frees a camera to walk round the rig.</summary>
    PhotoMode,
}

/// <summary>One action's controls: two keys (a main one and a spare) and one gamepad control.</summary>
public struct ActionBinding
{
    public Key Key;
    public Key AltKey;
    /// <summary>The pad control, or null when the action has none on the pad.</summary>
    public PadControl? Pad;

    public ActionBinding(Key key, Key altKey, PadControl? pad)
    {
        Key = key;
        AltKey = altKey;
        Pad = pad;
    }
}

/// <summary>Which of an action's controls a rebind changes.</summary>
public enum BindingSlot
{
    Key,
    AltKey,
    Pad,
}
