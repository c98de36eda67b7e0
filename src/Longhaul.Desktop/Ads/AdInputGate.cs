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
/// close button shows, Escape closes it as that button would. What a click or a key does runs at
/// the frame's early-update phase, beside the network's own events.
/// </summary>
internal sealed class AdInputGate : IInputLayer, IFrameSystem
{
    /// <summary>Over every canvas of the game, the ad loading overlay's included.</summary>
    public const int LayerOrder = 1_000_000;

    readonly TestAdNetwork network;
    readonly AdFrame frame;
    readonly Action<Vector2> screenSizeChanged;
    readonly Func<Vector2> windowSize;
    bool wasDown;
    bool escapeWasDown;
    bool claimed;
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

    /// <summary>Whether a full-screen ad or the consent dialog covers the game now.</summary>
    public bool Covered => network.ShowingAd != null || network.ConsentDialog is { IsOpen: true };

    public InputClaim Claim(InputState state)
    {
        // The first thing each frame does: banners are placed on this frame's window.
        screenSizeChanged(windowSize());

        bool down = state.MouseButtons[(int)MouseButton.Left];
        bool pressed = down && !wasDown;
        wasDown = down;
        bool escape = state.Keys[(int)Key.Escape];
        bool escapePressed = escape && !escapeWasDown;
        escapeWasDown = escape;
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
        }
        else if (escapePressed && covered && network.ConsentDialog is not { IsOpen: true } && network.ShowingAd is { CanClose: true })
        {
            // Escape is the close button's key, and works only while that button shows.
            pending = new AdTarget(AdTargetKind.Close);
        }

        var claim = covered ? InputClaim.All : claimed ? InputClaim.Pointer : InputClaim.None;
        if (!down) claimed = false;
        return claim;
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
