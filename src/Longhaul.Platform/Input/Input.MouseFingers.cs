using System.Numerics;

namespace Longhaul.Platform;

// Fingers from the mouse, when the input source reports no touches of its own:
// the left button held is finger 0 at the pointer, and two ways make a second finger so that
// two-finger gestures (the map's pinch) can be done on a desktop:
//   - the wheel: a short pinch centred on the pointer, fingers 0 and 1 mirrored about it on a
//     horizontal line, starting 200 px apart and spreading (wheel up) or closing (wheel down)
//     by a quarter per notch over four frames, then both lift;
//   - the right button held: fingers 0 and 1 centred on where the button went down, 200 px
//     apart; moving the mouse right or up spreads them, left or down closes them (never
//     nearer than 20 px), and they lift with the button.
// While the left button is held the mouse is one finger only. EmulatePinchWithMouse turns the
// second finger off, EmulateTouchesWithMouse all of it.
public sealed partial class Input
{
    /// <summary>Finger distance in pixels at the start of an emulated pinch.</summary>
    public const float EmulatedPinchSpan = 200f;

    const int WheelPinchSteps = 4;
    const float WheelPinchFactorPerNotch = 1.25f;
    const float RightPinchMinimumSpan = 20f;

    readonly List<TouchContact> emulated = new(TouchContact.MaxFingers);
    int wheelStepsLeft;
    float wheelSpan;
    float wheelLogStep;
    Vector2 wheelCentre;
    bool rightPinch;
    Vector2 rightAnchor;

    void EmulateFromMouse()
    {
        emulated.Clear();
        if (!now.MousePresent)
        {
            wheelStepsLeft = 0;
            rightPinch = false;
            return;
        }
        var mouse = now.MousePosition;
        if (now.MouseButtons[(int)MouseButton.Left])
        {
            wheelStepsLeft = 0;
            rightPinch = false;
            emulated.Add(new TouchContact(0, mouse));
            return;
        }

        if (!EmulatePinchWithMouse)
        {
            wheelStepsLeft = 0;
            rightPinch = false;
            return;
        }

        if (now.MouseButtons[(int)MouseButton.Right])
        {
            wheelStepsLeft = 0;
            if (!rightPinch)
            {
                rightPinch = true;
                rightAnchor = mouse;
            }
            var moved = mouse - rightAnchor;
            float span = Math.Max(RightPinchMinimumSpan, EmulatedPinchSpan + moved.X - moved.Y);
            AddPinchPair(rightAnchor, span);
            return;
        }
        rightPinch = false;

        if (now.MouseWheel != 0)
        {
            float remaining = wheelStepsLeft > 0 ? wheelLogStep * wheelStepsLeft : 0f;
            if (wheelStepsLeft == 0)
            {
                // A new pinch: this frame puts the fingers down where they start.
                wheelCentre = mouse;
                wheelSpan = EmulatedPinchSpan;
                AddPinchPair(wheelCentre, wheelSpan);
                wheelLogStep = (remaining + now.MouseWheel * MathF.Log(WheelPinchFactorPerNotch)) / WheelPinchSteps;
                wheelStepsLeft = WheelPinchSteps;
                return;
            }
            wheelLogStep = (remaining + now.MouseWheel * MathF.Log(WheelPinchFactorPerNotch)) / WheelPinchSteps;
            wheelStepsLeft = WheelPinchSteps;
        }
        if (wheelStepsLeft > 0)
        {
            wheelSpan *= MathF.Exp(wheelLogStep);
            wheelStepsLeft--;
            AddPinchPair(wheelCentre, wheelSpan);
        }
    }

    void AddPinchPair(Vector2 centre, float span)
    {
        var half = new Vector2(span * 0.5f, 0);
        emulated.Add(new TouchContact(0, centre + half));
        emulated.Add(new TouchContact(1, centre - half));
    }
}
