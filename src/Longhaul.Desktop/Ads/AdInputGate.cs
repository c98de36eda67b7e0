using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Ads;

/// <summary>
/// The ad layer's place in the input: drawn over everything, it sees each frame's input before
/// the game's screens. A press on a banner, a full-screen ad or the consent form is taken: the
/// game never sees that button go down, and it stays up for the game until it is released. While
/// a full-screen ad or the form is up the game gets no input at all: no keys, no gamepad, no
/// mouse (the pointer far off screen), so nothing under them is focused, hovered or clicked; a
/// press the game held when they came up is cancelled, not released. On a full-screen ad whose
/// close button shows, Escape (the pad's B) closes it as that button would. The consent form works
/// from the keyboard and the pad as the menu does: Tab, an arrow or the d-pad puts the focus on one
/// of its two buttons (the refusal first), Enter, Space or the pad's A presses the focused one, and
/// nothing is pressed before a button has the focus. What a click or a key does runs at the frame's early-update phase,
/// beside the network's own events.
/// </summary>
internal sealed class AdInputGate : IInputLayer, IFrameSystem
{
    /// <summary>Over every canvas of the game, the ad loading overlay's included.</summary>
    public const int LayerOrder = 1_000_000;

    readonly TestAdNetwork network;
    readonly AdFrame frame;
    readonly Action<Vector2> screenSizeChanged;
    readonly Func<Vector2> windowSize;
    readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    readonly float[] padBefore = new float[Enum.GetValues<PadControl>().Length];
    bool wasDown;
    bool claimed;
    ConsentDialog? focusDialog;
    AdTarget pending = AdTarget.None;
    ConsentDialog? pendingDialog;

    public AdInputGate(TestAdNetwork network, AdFrame frame, Func<Vector2> windowSize, Action<Vector2> screenSizeChanged)
    {
        this.network = network;
        this.frame = frame;
        this.windowSize = windowSize;
        this.screenSizeChanged = screenSizeChanged;
    }

    public int Order => LayerOrder;

    /// <summary>The consent form's button that has the keyboard's focus: <see cref="AdTargetKind.Consent"/>, <see cref="AdTargetKind.DoNotConsent"/>, or none.</summary>
    public AdTargetKind ConsentFocus { get; private set; } = AdTargetKind.None;

    /// <summary>Whether a full-screen ad or the consent dialog covers the game now.</summary>
    public bool Covered => network.ShowingAd != null || network.ConsentDialog is { IsOpen: true };

    public InputClaim Claim(InputState state)
    {
        // The first thing each frame does: banners are placed on this frame's window.
        screenSizeChanged(windowSize());

        bool down = state.MouseButtons[(int)MouseButton.Left];
        bool pressed = down && !wasDown;
        wasDown = down;
        var dialog = network.ConsentDialog is { IsOpen: true } d ? d : null;
        if (!ReferenceEquals(dialog, focusDialog))
        {
            focusDialog = dialog;
            ConsentFocus = AdTargetKind.None;
        }
        bool covered = Covered;
        if (pressed)
        {
            ConsentFocus = AdTargetKind.None;
            var target = frame.Hit(state.MousePosition);
            if (target.Claims || covered)
            {
                claimed = true;
                pending = target;
                pendingDialog = network.ConsentDialog;
            }
        }
        else if (dialog != null) FormKeys(state, dialog);
        else if ((KeyDown(state, Key.Escape) || PadDown(state, PadControl.East)) && network.ShowingAd is { CanClose: true })
        {
            // Escape (the pad's B, the menu's back) is the close button's key, and works only while that button shows.
            pending = new AdTarget(AdTargetKind.Close);
        }
        Array.Copy(state.Keys, keysBefore, keysBefore.Length);
        Array.Copy(state.Pad, padBefore, padBefore.Length);

        var claim = covered ? InputClaim.All : claimed ? InputClaim.Pointer : InputClaim.None;
        if (!down) claimed = false;
        return claim;
    }

    bool KeyDown(InputState state, Key key) => state.Keys[(int)key] && !keysBefore[(int)key];

    bool PadDown(InputState state, PadControl control) =>
        state.PadConnected && state.Pad[(int)control] >= Input.PadPressThreshold && !(padBefore[(int)control] >= Input.PadPressThreshold);

    void FormKeys(InputState state, ConsentDialog dialog)
    {
        bool shift = state.Keys[(int)Key.LeftShift] || state.Keys[(int)Key.RightShift];
        // The pad walks it as it walks the menu: the d-pad or a push of the left stick, A to press.
        bool next = KeyDown(state, Key.Right) || KeyDown(state, Key.Down) || (KeyDown(state, Key.Tab) && !shift)
            || PadDown(state, PadControl.DpadRight) || PadDown(state, PadControl.DpadDown)
            || PadDown(state, PadControl.LeftStickRight) || PadDown(state, PadControl.LeftStickDown);
        bool previous = KeyDown(state, Key.Left) || KeyDown(state, Key.Up) || (KeyDown(state, Key.Tab) && shift)
            || PadDown(state, PadControl.DpadLeft) || PadDown(state, PadControl.DpadUp)
            || PadDown(state, PadControl.LeftStickLeft) || PadDown(state, PadControl.LeftStickUp);
        if (next || previous)
        {
            // Two buttons in reading order, the refusal first; from none, forward lands on it and back on the other.
            ConsentFocus = ConsentFocus switch
            {
                AdTargetKind.DoNotConsent => AdTargetKind.Consent,
                AdTargetKind.Consent => AdTargetKind.DoNotConsent,
                _ => next ? AdTargetKind.DoNotConsent : AdTargetKind.Consent,
            };
        }
        else if ((KeyDown(state, Key.Enter) || KeyDown(state, Key.Space) || PadDown(state, PadControl.South)) && ConsentFocus != AdTargetKind.None)
        {
            pending = new AdTarget(ConsentFocus);
            pendingDialog = dialog;
        }
    }

    /// <summary>Carries out the click taken in this frame's input, if any.</summary>
    public void Tick(Engine engine)
    {
        var target = pending;
        var dialog = pendingDialog;
        pending = AdTarget.None;
        pendingDialog = null;
        switch (target.Kind)
        {
            case AdTargetKind.Banner when target.Banner != null: network.ClickBanner(target.Banner); break;
            case AdTargetKind.Close: network.CloseShowingAd(); break;
            case AdTargetKind.Creative: network.ClickShowingAd(); break;
            case AdTargetKind.Consent: dialog?.Answer(true); break;
            case AdTargetKind.DoNotConsent: dialog?.Answer(false); break;
        }
    }
}
