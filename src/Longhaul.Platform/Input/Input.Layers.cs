using System.Numerics;

namespace Longhaul.Platform;

/// <summary>What an input layer takes of one frame's input away from everything under it.</summary>
[Flags]
public enum InputClaim
{
    None = 0,
    /// <summary>Keys, typed text and the gamepad.</summary>
    Keys = 1,
    /// <summary>Mouse buttons, wheel, pointer and fingers.</summary>
    Pointer = 2,
    All = Keys | Pointer,
}

/// <summary>
/// Something drawn over the game's screens (a consent form, a full-screen ad, a countdown) that
/// sees each frame's input before them and may take it: what the top layer takes, the layers and
/// screens under it never see.
/// </summary>
public interface IInputLayer
{
    /// <summary>A layer of higher order lies over those of lower order and sees the input first.</summary>
    int Order { get; }

    /// <summary>
    /// Looks at this frame's input as the layers above left it, acts on what is meant for it, and
    /// says what it takes from everything under it. A tap whose press and release both fell
    /// between two frames arrives here as a press in this frame and a release in the next, the
    /// same as the screens' controls see it, so a layer's buttons take taps like theirs do.
    /// </summary>
    InputClaim Claim(InputState state);
}

// The layers over the game, topmost first. A key or button a layer took stays away from the
// layers and screens under it until it is let go: an Escape that closed an ad must not, still
// held when the ad is gone, go down again for the menu under it.
public sealed partial class Input
{
    readonly List<IInputLayer> layers = new();
    readonly bool[] keyTaken = new bool[InputState.KeyCount];
    readonly bool[] buttonTaken = new bool[3];
    readonly bool[] padTaken = new bool[PadControls.Count];
    readonly bool[] rawKeys = new bool[InputState.KeyCount];
    readonly bool[] rawButtons = new bool[3];
    readonly float[] rawPad = new float[PadControls.Count];
    readonly bool[] rawKeysBefore = new bool[InputState.KeyCount];
    readonly float[] rawPadBefore = new float[PadControls.Count];
    bool anyTaken;

    /// <summary>What the layers took of this frame's input.</summary>
    public InputClaim Claimed { get; private set; }

    /// <summary>Puts <paramref name="layer"/> over the screens, in its place by <see cref="IInputLayer.Order"/>.</summary>
    public void AddLayer(IInputLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layers.Contains(layer)) return;
        int at = 0;
        while (at < layers.Count && layers[at].Order >= layer.Order) at++;
        layers.Insert(at, layer);
    }

    public void RemoveLayer(IInputLayer layer) => layers.Remove(layer);

    /// <summary>
    /// Whether a control of <paramref name="action"/> went down this frame as the devices report
    /// it, whatever a layer took: for the program's own keys (the screenshot) that work over every
    /// layer. Still nothing while actions rest.
    /// </summary>
    public bool WasPressedOnDevices(InputAction action)
    {
        if (ActionsResting) return false;
        var b = Bindings[action];
        return DeviceKeyDown(b.Key) || DeviceKeyDown(b.AltKey)
            || (b.Pad is { } p && rawPad[(int)p] >= PadPressThreshold && !(rawPadBefore[(int)p] >= PadPressThreshold));
    }

    bool DeviceKeyDown(Key key) => key != Key.None && rawKeys[(int)key] && !rawKeysBefore[(int)key];

    void ApplyLayers()
    {
        Claimed = InputClaim.None;
        // The poll filled the held state afresh; what a layer clears below is kept here to tell a key let go.
        Array.Copy(rawKeys, rawKeysBefore, rawKeys.Length);
        Array.Copy(rawPad, rawPadBefore, rawPad.Length);
        Array.Copy(now.Keys, rawKeys, rawKeys.Length);
        Array.Copy(now.MouseButtons, rawButtons, rawButtons.Length);
        Array.Copy(now.Pad, rawPad, rawPad.Length);
        if (layers.Count == 0 && !anyTaken) return;
        var claimed = InputClaim.None;
        for (int i = 0; i < layers.Count && claimed != InputClaim.All; i++)
        {
            var claim = layers[i].Claim(now) & ~claimed;
            if ((claim & InputClaim.Keys) != 0) TakeKeys();
            if ((claim & InputClaim.Pointer) != 0) TakePointer();
            claimed |= claim;
        }
        Claimed = claimed;
        KeepTakenAway();
    }

    void TakeKeys()
    {
        for (int k = 0; k < now.Keys.Length; k++)
        {
            if (now.Keys[k]) keyTaken[k] = true;
            now.Keys[k] = false;
        }
        now.KeysTapped.Clear();
        now.TypedChars.Clear();
        for (int p = 0; p < now.Pad.Length; p++)
        {
            if (now.Pad[p] >= PadPressThreshold) padTaken[p] = true;
            now.Pad[p] = 0;
        }
    }

    void TakePointer()
    {
        for (int b = 0; b < now.MouseButtons.Length; b++)
            if (now.MouseButtons[b]) buttonTaken[b] = true;
        var at = now.MousePosition;
        bool screensHeldAPress = before.MouseButtons[(int)MouseButton.Left];
        Array.Clear(now.MouseButtons);
        Array.Clear(now.MouseTapped);
        now.MouseWheel = 0;
        now.Touches.Clear();
        if (screensHeldAPress)
        {
            // The screens held a press that a layer has just covered. Letting go of it would
            // click whatever lies under the finger, so it is cancelled instead, the way a second
            // finger cancels a press.
            now.Touches.Add(new TouchContact(0, at));
            now.Touches.Add(new TouchContact(1, at + Vector2.UnitX));
            return;
        }
        // No pointer for the screens, and it stays where they saw it last: nothing under the layer
        // is hovered, and a camera that follows the mouse neither turns meanwhile nor jumps after.
        now.MousePosition = before.MousePosition;
        now.MousePresent = false;
    }

    void KeepTakenAway()
    {
        bool any = false;
        for (int k = 0; k < now.Keys.Length; k++)
        {
            if (!keyTaken[k]) continue;
            if (!rawKeys[k]) keyTaken[k] = false;
            else { now.Keys[k] = false; any = true; }
        }
        for (int b = 0; b < now.MouseButtons.Length; b++)
        {
            if (!buttonTaken[b]) continue;
            if (!rawButtons[b]) buttonTaken[b] = false;
            else { now.MouseButtons[b] = false; any = true; }
        }
        for (int p = 0; p < now.Pad.Length; p++)
        {
            if (!padTaken[p]) continue;
            if (!(rawPad[p] >= PadPressThreshold)) padTaken[p] = false;
            else { now.Pad[p] = 0; any = true; }
        }
        anyTaken = any;
    }
}
