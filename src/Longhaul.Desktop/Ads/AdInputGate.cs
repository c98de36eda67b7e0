using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Ads;

/// <summary>
/// Stands between the window's input and the game, so that the ad layer, drawn over everything,
/// also gets the clicks first. A press on a banner, a full-screen ad or the consent dialog is
/// taken: the game never sees that button go down, and it stays up for the game until it is
/// released. While a full-screen ad or the dialog is up the game gets no mouse at all (no
/// buttons, no wheel, the pointer far off screen), so nothing under them is hovered or clicked;
/// a press the game held when they came up is cancelled, not released. Keys pass through.
/// What a click does runs at the frame's early-update phase, beside the network's own events.
/// </summary>
internal sealed class AdInputGate : IInputSource, IFrameSystem
{
    /// <summary>Where the game's pointer is put while it is covered: off every window.</summary>
    static readonly Vector2 Nowhere = new(-100_000, -100_000);

    readonly TestAdNetwork network;
    readonly AdFrame frame;
    readonly Action<Vector2> screenSizeChanged;
    readonly Func<Vector2> windowSize;
    bool wasDown;
    bool claimed;
    bool gamePress;
    AdTarget pending = AdTarget.None;
    ConsentDialog? pendingDialog;

    public AdInputGate(IInputSource? inner, TestAdNetwork network, AdFrame frame, Func<Vector2> windowSize, Action<Vector2> screenSizeChanged)
    {
        Inner = inner;
        this.network = network;
        this.frame = frame;
        this.windowSize = windowSize;
        this.screenSizeChanged = screenSizeChanged;
    }

    /// <summary>The source the window's devices come from.</summary>
    public IInputSource? Inner { get; }

    /// <summary>Whether a full-screen ad or the consent dialog covers the game now.</summary>
    public bool Covered => network.ShowingAd != null || network.ConsentDialog is { IsOpen: true };

    public void Poll(InputState state)
    {
        Inner?.Poll(state);
        // The first thing each frame does: banners are placed on this frame's window.
        screenSizeChanged(windowSize());

        bool down = state.MouseButtons[(int)MouseButton.Left];
        bool pressed = down && !wasDown;
        wasDown = down;
        bool covered = Covered;
        if (pressed)
        {
            var target = frame.Hit(state.MousePosition);
            if (target.Claims || covered)
            {
                claimed = true;
                pending = target;
                pendingDialog = network.ConsentDialog;
            }
            else gamePress = true;
        }
        if (!down) gamePress = false;

        if (covered && gamePress)
        {
            // The game's UI holds a press that an ad has just covered. Letting go of it would click
            // whatever lies under the finger, so it is cancelled instead, the way a second finger
            // cancels a press; the button then stays the ad layer's until it is released.
            CancelGamePress(state);
            gamePress = false;
            claimed = true;
        }
        else if (covered) Cover(state);
        else if (claimed) state.MouseButtons[(int)MouseButton.Left] = false;
        if (!down) claimed = false;
    }

    /// <summary>No mouse for the game: no buttons, no wheel, the pointer off every window.</summary>
    static void Cover(InputState state)
    {
        Array.Clear(state.MouseButtons);
        state.MouseWheel = 0;
        state.MousePosition = Nowhere;
        state.MousePresent = false;
        state.Touches.Clear();
    }

    /// <summary>One frame of two fingers where the press is: the UI ends a press without a click when a second finger comes.</summary>
    static void CancelGamePress(InputState state)
    {
        var at = state.MousePosition;
        Array.Clear(state.MouseButtons);
        state.MouseWheel = 0;
        state.Touches.Clear();
        state.Touches.Add(new TouchContact(0, at));
        state.Touches.Add(new TouchContact(1, at + Vector2.UnitX));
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
