/*
 * Turns each frame's touches, or the mouse button, into enter, exit, down, up, click and drag
 * calls on UI components. ProcessPointer scans the touches once, then starts, moves or ends a
 * single press through BeginPress and EndPress. Handlers come from the topmost graphic hit and its
 * ancestors; those for a press are fixed when it begins, while hover is looked up again as the
 * pointer moves. Handlers run through Deliver, which contains their exceptions.
 */
using System.Numerics;

namespace Longhaul.Platform.UI;

// The pointer is one finger at a time: the first finger that comes down alone presses, and a
// second finger cancels the press (no click) until every finger is up, so a pinch on the map
// never clicks what lies under it. The mouse is finger 0 (see Input), and also gives hover
// looks while no button is held.
public sealed partial class UiSystem
{
    enum Delivery { Enter, Exit, Down, Up, Click, Drag }

    /// <summary>
    /// -1 means no press; finger ids in use must be zero or more for IsPressing to hold.
    /// </summary>
    int pressFinger = -1;
    Vector2 pressPosition;
    Vector2 lastPressPosition;
    /// <summary>
    /// Looked up once in BeginPress and kept until EndPress, so a drag keeps going to the same
    /// component after the finger leaves it.
    /// </summary>
    Component? pressDown;
    Component? pressClick;
    Component? pressDrag;
    Component? hovered;
    bool waitForAllUp;

    /// <summary>Whether a finger is pressing on the UI right now.</summary>
    public bool IsPressing => pressFinger >= 0;

    void ProcessPointer()
    {
        var input = engine.Input;
        // Without fingers from the mouse (switched off), the left button still works the UI.
        bool mouseOnly = input.TouchCount == 0 && !input.EmulateTouchesWithMouse;
        var mouse = default(Touch);
        int count = mouseOnly ? (MouseAsFinger(input, out mouse) ? 1 : 0) : input.TouchCount;
        Touch At(int i) => mouseOnly ? mouse : input.GetTouch(i);

        // `down` counts fingers still touching, while `began` and `pressed` are indexes into this
        // frame's touches, not finger ids.
        int down = 0, began = -1, pressed = -1;
        for (int i = 0; i < count; i++)
        {
            var t = At(i);
            if (t.Phase != TouchPhase.Ended) down++;
            if (t.FingerId == pressFinger) pressed = i;
            if (t.Phase == TouchPhase.Began && began < 0) began = i;
        }

        if (pressFinger >= 0)
        {
            // The pressing finger is gone without an Ended phase: the press closes with Up but no
            // click.
            if (pressed < 0) EndPress(default, click: false);
            else
            {
                var t = At(pressed);
                // An Ended finger was not counted in `down`, so only a held one is subtracted.
                // Held with a second finger: 2 - 1 = 1, cancelled. Lifted while another stays: 1 -
                // 0 = 1, cancelled too.
                int others = down - (t.Phase == TouchPhase.Ended ? 0 : 1);
                if (others > 0)
                {
                    EndPress(t, click: false);
                    waitForAllUp = true;
                }
                else if (t.Phase == TouchPhase.Ended) EndPress(t, click: true);
                else if (t.Phase == TouchPhase.Moved)
                {
                    UpdateHover(t.Position, t.FingerId);
                    // The delta is measured from the last position handled here: from (100, 100)
                    // to (110, 104) gives (10, 4).
                    var e = new PointerEvent(t.FingerId, t.Position, t.Position - lastPressPosition, pressPosition);
                    lastPressPosition = t.Position;
                    Deliver(pressDrag, Delivery.Drag, e);
                }
            }
        }
        else if (!waitForAllUp && down == 1 && began >= 0) BeginPress(At(began));
        else if (down > 1) waitForAllUp = true;

        // Comes after the press logic, so the frame in which the last finger lifts cannot start a
        // press itself.
        if (down == 0) waitForAllUp = false;

        if (pressFinger < 0)
        {
            if (count == 0 && input.MousePresent) UpdateHover(input.MousePosition, 0);
            else if (count == 0 || waitForAllUp) UpdateHover(null, 0);
        }
    }

    static bool MouseAsFinger(Input input, out Touch touch)
    {
        touch = default;
        TouchPhase phase;
        if (input.GetMouseButtonDown(MouseButton.Left)) phase = TouchPhase.Began;
        else if (input.GetMouseButtonUp(MouseButton.Left)) phase = TouchPhase.Ended;
        else if (input.GetMouseButton(MouseButton.Left)) phase = input.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else return false;
        touch = new Touch(0, input.MousePosition, phase == TouchPhase.Began ? Vector2.Zero : input.MouseDelta, phase);
        return true;
    }

    void BeginPress(Touch t)
    {
        UpdateHover(t.Position, t.FingerId);
        var hit = HitTest(t.Position);
        pressFinger = t.FingerId;
        pressPosition = lastPressPosition = t.Position;
        // The three searches are independent, so one press can give Down and Click to a button and
        // Drag to a parent that scrolls.
        pressDown = FindHandler<IPointerDownHandler>(hit);
        pressClick = FindHandler<IPointerClickHandler>(hit);
        pressDrag = FindHandler<IDragHandler>(hit);
        // A press anywhere but on the field being typed in ends the typing.
        if (focused != null && !ReferenceEquals(pressDown, focused) && !ReferenceEquals(pressClick, focused)) Unfocus(focused);
        Deliver(pressDown, Delivery.Down, new PointerEvent(t.FingerId, t.Position, Vector2.Zero, pressPosition));
    }

    void EndPress(Touch t, bool click)
    {
        var e = new PointerEvent(pressFinger, t.Position, Vector2.Zero, pressPosition);
        var down = pressDown;
        var clicked = pressClick;
        // State is cleared before any handler runs, so a handler already sees IsPressing as false.
        pressFinger = -1;
        pressDown = pressClick = pressDrag = null;
        Deliver(down, Delivery.Up, e);
        // The click needs the release point to lead to the same handler as the press; the hit test
        // runs after Up has been delivered.
        if (click && clicked != null && ReferenceEquals(FindHandler<IPointerClickHandler>(HitTest(t.Position)), clicked))
            Deliver(clicked, Delivery.Click, e);
    }

    void UpdateHover(Vector2? position, int fingerId)
    {
        var now = position is { } p ? FindHandler<IPointerEnterHandler>(HitTest(p)) : null;
        if (ReferenceEquals(now, hovered)) return;
        var e = new PointerEvent(fingerId, position ?? default, Vector2.Zero, pressPosition);
        var old = hovered;
        // Set before the calls, so handlers run with the new hover state in place.
        hovered = now;
        Deliver(old, Delivery.Exit, e);
        Deliver(now, Delivery.Enter, e);
    }

    /// <summary>The first enabled component from the hit graphic's object upwards that handles <typeparamref name="T"/>.</summary>
    static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        if (hit == null) return null;
        // The nearest ancestor wins; on one object, the earliest component in its list.
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Exit and Up are optional, since targets were chosen by their Enter or Down interface, and
    /// they reach disabled components too, which lets those drop a hover or pressed look. Click and
    /// Drag need the target still enabled.
    /// </summary>
    void Deliver(Component? target, Delivery kind, in PointerEvent e)
    {
        if (target == null || target.IsDestroyed) return;
        try
        {
            switch (kind)
            {
                case Delivery.Enter: ((IPointerEnterHandler)target).OnPointerEnter(e); break;
                case Delivery.Exit: (target as IPointerExitHandler)?.OnPointerExit(e); break;
                case Delivery.Down: ((IPointerDownHandler)target).OnPointerDown(e); break;
                case Delivery.Up: (target as IPointerUpHandler)?.OnPointerUp(e); break;
                case Delivery.Click: if (target.IsActiveAndEnabled) ((IPointerClickHandler)target).OnPointerClick(e); break;
                case Delivery.Drag: if (target.IsActiveAndEnabled) ((IDragHandler)target).OnDrag(e); break;
            }
        }
        catch (Exception ex)
        {
            engine.Log.Error($"{target} failed to handle pointer {kind}: {ex}");
        }
    }
}
