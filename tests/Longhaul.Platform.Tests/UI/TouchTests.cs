/*
 * Checks how the engine's input turns scripted fingers, or a mouse standing in for them, into
 * touches with ids, phases and deltas. Rig plugs a ScriptedInput into a headless engine; a test
 * changes the script, calls Frame and examines the touches returned. Scripted state stays as it
 * was set until the test changes it, so a frame with no new event still carries held fingers and
 * buttons. A lifted finger is reported as Ended for one frame and is gone in the next.
 */
using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.UI;

public class TouchTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestEngine Test = new();
        public readonly ScriptedInput Input = new();
        /// <summary>
        /// The source has to be in place before the first frame, or the script would not reach the
        /// engine.
        /// </summary>
        public Rig() => Test.Engine.Input.Source = Input;
        public Longhaul.Platform.Input Touches => Test.Engine.Input;

        /// <summary>
        /// Copies the touches into a new array, so a result kept by a test is not altered by later
        /// frames.
        /// </summary>
        public Touch[] Frame()
        {
            Test.Frame();
            var list = new Touch[Touches.TouchCount];
            // The index is a place in the list, not a finger id: a lone finger 4 is found at index
            // 0.
            for (int i = 0; i < list.Length; i++) list[i] = Touches.GetTouch(i);
            return list;
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Midpoints are computed in floats, so points are compared by distance and not for exact
    /// equality.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_scripted_two_finger_pinch_gives_two_touches_through_every_phase()
    {
        using var rig = new Rig();
        rig.Input.TouchDown(0, new Vector2(400, 300));
        rig.Input.TouchDown(1, new Vector2(600, 300));
        var t = rig.Frame();
        Assert.Equal(new[] { (0, TouchPhase.Began), (1, TouchPhase.Began) }, t.Select(x => (x.FingerId, x.Phase)));

        rig.Input.TouchMove(0, new Vector2(350, 300));
        rig.Input.TouchMove(1, new Vector2(650, 310));
        t = rig.Frame();
        Assert.Equal(new[] { TouchPhase.Moved, TouchPhase.Moved }, t.Select(x => x.Phase));
        // Delta is the move since the previous frame: 350 - 400 = -50.
        Assert.Equal(new Vector2(-50, 0), t[0].Delta);
        Assert.Equal(new Vector2(50, 10), t[1].Delta);
        Assert.Equal(new Vector2(650, 310), t[1].Position);

        rig.Input.TouchMove(1, new Vector2(700, 310));
        t = rig.Frame();
        // Finger 0 got no new event and stays down, so it turns Stationary while finger 1 moves.
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Moved }, t.Select(x => x.Phase));

        rig.Input.TouchUp(0);
        t = rig.Frame();
        Assert.Equal(new[] { (0, TouchPhase.Ended), (1, TouchPhase.Stationary) }, t.Select(x => (x.FingerId, x.Phase)));
        // The lifted finger is still listed in this frame, at its last position.
        Assert.Equal(new Vector2(350, 300), t[0].Position);

        rig.Input.TouchUp(1);
        t = rig.Frame();
        Assert.Equal((1, TouchPhase.Ended), (Assert.Single(t).FingerId, t[0].Phase));
        Assert.Empty(rig.Frame());
    }

    [Fact]
    public void The_left_mouse_button_is_finger_zero()
    {
        using var rig = new Rig();
        rig.Input.SetMouse(new Vector2(10, 20));
        // A pointer without a pressed button makes no touch.
        Assert.Empty(rig.Frame());
        rig.Input.SetMouseButton(MouseButton.Left, true);
        var t = Assert.Single(rig.Frame());
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), t);
        rig.Input.SetMouse(new Vector2(15, 20));
        Assert.Equal(new Touch(0, new Vector2(15, 20), new Vector2(5, 0), TouchPhase.Moved), Assert.Single(rig.Frame()));
        rig.Input.SetMouseButton(MouseButton.Left, false);
        Assert.Equal(TouchPhase.Ended, Assert.Single(rig.Frame()).Phase);
        Assert.Empty(rig.Frame());

        // With emulation off the press must still be readable as a mouse button, though it makes
        // no touch.
        rig.Touches.EmulateTouchesWithMouse = false;
        rig.Input.SetMouseButton(MouseButton.Left, true);
        Assert.Empty(rig.Frame());
        Assert.True(rig.Touches.GetMouseButton(MouseButton.Left));
    }

    /// <summary>
    /// The final spans follow 200 x 1.25^notches: 250 for one notch, 160 for one back and 312.5 for
    /// two.
    /// </summary>
    [Theory]
    [InlineData(1f, 250f)]
    [InlineData(-1f, 160f)]
    [InlineData(2f, 312.5f)]
    public void The_wheel_makes_a_short_pinch_around_the_pointer(float notches, float finalSpan)
    {
        using var rig = new Rig();
        var pointer = new Vector2(500, 400);
        rig.Input.SetMouse(pointer);
        rig.Input.Scroll(notches);
        var t = rig.Frame();
        // One scroll plays out over six frames: the fingers go down at the starting span, move for
        // four frames and lift in the last. The script is not touched again in between.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, t.Select(x => x.Phase));
        Near(pointer, (t[0].Position + t[1].Position) / 2);
        Assert.Equal(Input.EmulatedPinchSpan, Vector2.Distance(t[0].Position, t[1].Position), 3);

        float span = Input.EmulatedPinchSpan;
        for (int step = 0; step < 4; step++)
        {
            t = rig.Frame();
            Assert.All(t, x => Assert.Equal(TouchPhase.Moved, x.Phase));
            float now = Vector2.Distance(t[0].Position, t[1].Position);
            // The span must change strictly in one direction, so a step that stalls or swings back
            // fails even if the final span is right.
            Assert.True(notches > 0 ? now > span : now < span, $"step {step}: {now} after {span}");
            // The middle stays on the pointer throughout, so a zoom driven by the pinch keeps its
            // centre.
            Near(pointer, (t[0].Position + t[1].Position) / 2);
            span = now;
        }
        Assert.Equal(finalSpan, span, 2);
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, rig.Frame().Select(x => x.Phase));
        Assert.Empty(rig.Frame());
    }

    [Fact]
    public void Holding_the_right_button_pinches_about_where_it_went_down()
    {
        using var rig = new Rig();
        var anchor = new Vector2(800, 500);
        rig.Input.SetMouse(anchor);
        rig.Input.SetMouseButton(MouseButton.Right, true);
        var t = rig.Frame();
        // The fingers start 100 px to either side of the press point, a span of 200.
        Assert.Equal(new[] { new Vector2(900, 500), new Vector2(700, 500) }, t.Select(x => x.Position));

        // Screen y grows downwards, so -20 is up: 200 + 30 + 20 = 250.
        rig.Input.SetMouse(anchor + new Vector2(30, -20)); // right and up: apart by 50 more
        t = rig.Frame();
        Assert.Equal(250f, Vector2.Distance(t[0].Position, t[1].Position), 3);
        // 200 - 500 would be negative, so the lower limit of 20 decides the span.
        rig.Input.SetMouse(anchor + new Vector2(-500, 0)); // far left: together, but never closer than 20
        t = rig.Frame();
        Assert.Equal(20f, Vector2.Distance(t[0].Position, t[1].Position), 3);

        rig.Input.SetMouseButton(MouseButton.Right, false);
        Assert.All(rig.Frame(), x => Assert.Equal(TouchPhase.Ended, x.Phase));
    }

    [Fact]
    public void The_pinch_from_the_mouse_can_be_switched_off_leaving_finger_zero()
    {
        using var rig = new Rig();
        rig.Touches.EmulatePinchWithMouse = false;
        rig.Input.Scroll(1);
        Assert.Empty(rig.Frame());
        rig.Input.SetMouseButton(MouseButton.Right, true);
        Assert.Empty(rig.Frame());
        rig.Input.SetMouseButton(MouseButton.Left, true);
        // The right button is still held here and must add no second finger.
        Assert.Equal(0, Assert.Single(rig.Frame()).FingerId);
    }

    [Fact]
    public void Touches_from_the_source_replace_the_mouse()
    {
        using var rig = new Rig();
        rig.Input.SetMouse(new Vector2(1, 1));
        rig.Input.SetMouseButton(MouseButton.Left, true);
        // The left button is down in the same frame, so a mouse touch let through would make two
        // and fail the Single below.
        rig.Input.TouchDown(4, new Vector2(50, 60));
        var t = Assert.Single(rig.Frame());
        Assert.Equal((4, new Vector2(50, 60)), (t.FingerId, t.Position));
    }
}
