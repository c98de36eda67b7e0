using System.Numerics;

namespace Longhaul.Platform.Hosting;

// Gestures as a player makes them, through the same input path as the window: two fingers on a
// touch screen, or on a desktop the mouse's left button (one finger), its wheel and its right
// button held (the second finger). Points are window pixels.
public sealed partial class GameDriver
{
    /// <summary>Two fingers put down <paramref name="span"/> px apart about <paramref name="centre"/>, spread (or closed) to <paramref name="factor"/> times that over <paramref name="steps"/> frames, then lifted.</summary>
    public GameDriver Pinch(Vector2 centre, float factor, float span = 200f, int steps = 4)
    {
        var half = new Vector2(span / 2, 0);
        Input.TouchDown(0, centre + half);
        Input.TouchDown(1, centre - half);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            var now = half * MathF.Pow(factor, i / (float)steps);
            Input.TouchMove(0, centre + now);
            Input.TouchMove(1, centre - now);
            Step();
        }
        Input.TouchUp(0);
        Input.TouchUp(1);
        Step(2);
        return this;
    }

    /// <summary>One finger put down at <paramref name="from"/>, moved by <paramref name="by"/> over <paramref name="steps"/> frames, then lifted.</summary>
    public GameDriver TouchDrag(Vector2 from, Vector2 by, int steps = 4)
    {
        Input.TouchDown(0, from);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.TouchMove(0, from + by * (i / (float)steps));
            Step();
        }
        Input.TouchUp(0);
        Step(2);
        return this;
    }

    /// <summary>The mouse's left button pressed at <paramref name="from"/>, moved by <paramref name="by"/> over <paramref name="steps"/> frames, then released.</summary>
    public GameDriver MouseDrag(Vector2 from, Vector2 by, int steps = 4) => ButtonDrag(MouseButton.Left, from, by, steps);

    /// <summary>The mouse's right button held at <paramref name="from"/> while it moves by <paramref name="by"/> (the desktop's pinch), then released.</summary>
    public GameDriver RightDrag(Vector2 from, Vector2 by, int steps = 4) => ButtonDrag(MouseButton.Right, from, by, steps);

    /// <summary>The mouse wheel turned <paramref name="notches"/> (up is positive) over <paramref name="at"/>, and the frames its pinch takes.</summary>
    public GameDriver Scroll(Vector2 at, float notches)
    {
        Input.SetMouse(at);
        Step();
        Input.Scroll(notches);
        // The wheel's pinch runs over a few frames, then both fingers lift.
        Step(8);
        return this;
    }

    /// <summary>
    /// A mouse button pressed at <paramref name="from"/> and held while the mouse moves by
    /// <paramref name="by"/> over <paramref name="steps"/> frames; it stays down until <see cref="ReleaseButton"/>.
    /// </summary>
    public GameDriver HoldButtonAndMove(MouseButton button, Vector2 from, Vector2 by, int steps = 4)
    {
        Input.SetMouse(from);
        Step();
        Input.SetMouseButton(button, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.SetMouse(from + by * (i / (float)steps));
            Step();
        }
        return this;
    }

    /// <summary>Lets a held mouse button go, for one frame.</summary>
    public GameDriver ReleaseButton(MouseButton button)
    {
        Input.SetMouseButton(button, false);
        Step();
        return this;
    }

    GameDriver ButtonDrag(MouseButton button, Vector2 from, Vector2 by, int steps)
    {
        Input.SetMouse(from);
        Step();
        Input.SetMouseButton(button, true);
        Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.SetMouse(from + by * (i / (float)steps));
            Step();
        }
        Input.SetMouseButton(button, false);
        Step(2);
        return this;
    }
}
