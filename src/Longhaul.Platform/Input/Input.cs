using System.Numerics;

namespace Longhaul.Platform;

/// <summary>Keys the game listens to. The desktop maps its keyboard onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Home, End, PageUp, PageDown,
}

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>The raw state of the input devices at one moment, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputState
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool MousePresent = true;

    /// <summary>Characters typed since the last frame, in order.</summary>
    public readonly List<char> TypedChars = new();

    /// <summary>
    /// Buttons pressed and released again since the last poll: a touchpad tap, or a click quicker
    /// than a frame, which the held state alone never shows.
    /// </summary>
    public readonly bool[] MouseTapped = new bool[3];

    /// <summary>Keys pressed and released again since the last poll.</summary>
    public readonly List<Key> KeysTapped = new();

    /// <summary>
    /// Fingers on the screen now, as the source reports them. A source with no touch screen leaves
    /// this empty and <see cref="Input"/> makes fingers from the mouse.
    /// </summary>
    public readonly List<TouchContact> Touches = new(TouchContact.MaxFingers);

    /// <summary>The first gamepad: whether one is plugged in, and each control 0 to 1 (see <see cref="PadControl"/>).</summary>
    public bool PadConnected;
    public readonly float[] Pad = new float[PadControls.Count];

    public void CopyTo(InputState other)
    {
        other.PadConnected = PadConnected;
        Array.Copy(Pad, other.Pad, Pad.Length);
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        other.MousePosition = MousePosition;
        other.MouseWheel = MouseWheel;
        other.MousePresent = MousePresent;
        other.TypedChars.Clear();
        other.TypedChars.AddRange(TypedChars);
        Array.Copy(MouseTapped, other.MouseTapped, MouseTapped.Length);
        other.KeysTapped.Clear();
        other.KeysTapped.AddRange(KeysTapped);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
    }
}

/// <summary>Where input comes from: the desktop's devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with what the devices read now.</summary>
    void Poll(InputState state);
}

/// <summary>
/// Input as the game sees it during one frame: what is held, and what went down or up since
/// the frame before. The mouse position is in window pixels.
/// </summary>
public sealed partial class Input
{
    readonly InputState now = new();
    readonly InputState before = new();

    internal Input(IInputSource? source) => Source = source;

    /// <summary>Which key and pad control does what; the settings rebind it.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The device source; replace it to script input.</summary>
    public IInputSource? Source { get; set; }

    internal void BeginFrame()
    {
        CountRestFrame();
        now.CopyTo(before);
        now.TypedChars.Clear();
        now.MouseWheel = 0;
        now.Touches.Clear();
        Array.Clear(now.MouseTapped);
        now.KeysTapped.Clear();
        Source?.Poll(now);
        StretchTaps();
        // After the stretch: a layer's buttons see a tap as a press and a release, as the screens' do.
        ApplyLayers();
        UpdateTouches();
        NoteLastDevice();
    }

    public bool GetKey(Key key) => now.Keys[(int)key];
    public bool GetKeyDown(Key key) => now.Keys[(int)key] && !before.Keys[(int)key];
    public bool GetKeyUp(Key key) => !now.Keys[(int)key] && before.Keys[(int)key];

    public bool GetMouseButton(MouseButton b) => now.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => now.MouseButtons[(int)b] && !before.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !now.MouseButtons[(int)b] && before.MouseButtons[(int)b];

    public Vector2 MousePosition => now.MousePosition;
    public Vector2 MouseDelta => now.MousePosition - before.MousePosition;
    public float MouseWheel => now.MouseWheel;
    public IReadOnlyList<char> TypedChars => now.TypedChars;

    /// <summary>-1, 0 or 1 from a pair of keys (arrows or WASD both count).</summary>
    public float GetAxis(Key negative, Key positive, Key altNegative = Key.None, Key altPositive = Key.None)
    {
        float v = 0;
        if (GetKey(negative) || (altNegative != Key.None && GetKey(altNegative))) v -= 1;
        if (GetKey(positive) || (altPositive != Key.None && GetKey(altPositive))) v += 1;
        return v;
    }
}

/// <summary>Input that tests set by hand; what it holds is what the next frame reads.</summary>
public sealed partial class ScriptedInput : IInputSource
{
    readonly InputState state = new();

    public void Press(Key key) => state.Keys[(int)key] = true;
    /// <summary>Sets a gamepad control, 0 to 1; a scripted pad counts as plugged in from then on.</summary>
    public void SetPad(PadControl control, float value)
    {
        state.PadConnected = true;
        state.Pad[(int)control] = value;
    }
    public void Release(Key key) => state.Keys[(int)key] = false;
    public void SetMouse(Vector2 position) => state.MousePosition = position;
    public void SetMouseButton(MouseButton b, bool down) => state.MouseButtons[(int)b] = down;
    public void Scroll(float amount) => state.MouseWheel += amount;

    /// <summary>A press and a release of <paramref name="b"/> that both fall before the next frame.</summary>
    public void Tap(MouseButton b) => state.MouseTapped[(int)b] = true;

    /// <summary>A press and a release of <paramref name="key"/> that both fall before the next frame.</summary>
    public void Tap(Key key) => state.KeysTapped.Add(key);
    public void Type(string text) => state.TypedChars.AddRange(text);

    public void Poll(InputState target)
    {
        state.CopyTo(target);
        // Typed text and scrolling are events: each reaches one frame only.
        state.TypedChars.Clear();
        state.MouseWheel = 0;
        Array.Clear(state.MouseTapped);
        state.KeysTapped.Clear();
    }
}
