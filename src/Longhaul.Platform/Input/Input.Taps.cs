namespace Longhaul.Platform;

// A press and release that both fall between two frames would leave the held state unchanged,
// so nothing would see the click. Such a tap is stretched over two frames instead: held in the
// frame that polls it, released in the next. A second tap while one is being stretched waits
// for the frame after, so every tap counts once.
public sealed partial class Input
{
    readonly bool[] mouseTapHeld = new bool[3];
    readonly int[] mouseTapsWaiting = new int[3];
    readonly bool[] keyTapHeld = new bool[InputState.KeyCount];
    readonly int[] keyTapsWaiting = new int[InputState.KeyCount];

    void StretchTaps()
    {
        for (int b = 0; b < now.MouseButtons.Length; b++)
        {
            if (now.MouseTapped[b]) mouseTapsWaiting[b]++;
            Stretch(ref now.MouseButtons[b], ref mouseTapHeld[b], ref mouseTapsWaiting[b]);
        }
        for (int i = 0; i < now.KeysTapped.Count; i++) keyTapsWaiting[(int)now.KeysTapped[i]]++;
        for (int k = 0; k < now.Keys.Length; k++)
            if (keyTapHeld[k] || keyTapsWaiting[k] != 0) Stretch(ref now.Keys[k], ref keyTapHeld[k], ref keyTapsWaiting[k]);
    }

    static void Stretch(ref bool held, ref bool tapHeld, ref int waiting)
    {
        if (tapHeld)
        {
            // The frame after a stretched tap shows its release.
            tapHeld = false;
            held = false;
            return;
        }
        if (waiting == 0) return;
        if (held)
        {
            // A real press is under way: the quick tap before it is part of the same gesture.
            waiting = 0;
            return;
        }
        waiting--;
        held = true;
        tapHeld = true;
    }
}
