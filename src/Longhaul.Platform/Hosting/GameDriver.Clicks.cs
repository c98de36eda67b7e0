using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Hosting;

// Clicking as a player does: the pointer goes to the control's rectangle on screen and the left
// button goes down and up there, through the same input and UI path as the window's mouse. A
// control that another element covers, or that is not in use, is an error of the test's scene,
// not a silent no-op.
public sealed partial class GameDriver
{
    /// <summary>Clicks the active button (or other clickable control) named <paramref name="name"/>: press in one frame, release in the next.</summary>
    public GameDriver Click(string name) => ClickAt(Clickable(name));

    /// <summary>Clicks <paramref name="control"/> where it is drawn.</summary>
    public GameDriver Click(Component control) => ClickAt(PointOn(control));

    /// <summary>
    /// Clicks the control named <paramref name="name"/> <paramref name="fraction"/> of the way
    /// along its width (0 its left edge, 1 its right): a slider set by a click, as a player sets it.
    /// </summary>
    public GameDriver ClickAlong(string name, float fraction)
    {
        var obj = Find(name);
        var control = (Component?)obj.GetComponent<Selectable>() ?? throw new InvalidOperationException($"'{name}' has nothing to click");
        var centre = PointOn(control);
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        return ClickAt(new Vector2(rect.X + Math.Clamp(fraction, 0f, 1f) * rect.Width, centre.Y));
    }

    /// <summary>A touchpad tap on the control named <paramref name="name"/>: press and release both between two frames.</summary>
    public GameDriver Tap(string name) => TapAt(Clickable(name));

    /// <summary>Moves the mouse to <paramref name="point"/> (window pixels), presses the left button for a frame and releases it; one frame more lets what the click opened start.</summary>
    public GameDriver ClickAt(Vector2 point)
    {
        Input.SetMouse(point);
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        // The click runs in the release frame; one more lets what it showed start.
        Step(2);
        return this;
    }

    /// <summary>Moves the mouse to <paramref name="point"/>, then presses and releases the left button before the next frame.</summary>
    public GameDriver TapAt(Vector2 point)
    {
        Input.SetMouse(point);
        Step();
        Input.Tap(MouseButton.Left);
        Step(3);
        return this;
    }

    /// <summary>Holds <paramref name="key"/> for one frame, then lets it go.</summary>
    public GameDriver PressKey(Key key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step(2);
        return this;
    }

    /// <summary>Presses <paramref name="key"/> while <paramref name="modifier"/> is held (Shift+Tab).</summary>
    public GameDriver PressKey(Key modifier, Key key)
    {
        Input.Press(modifier);
        PressKey(key);
        Input.Release(modifier);
        Step();
        return this;
    }

    /// <summary>Whether an object named <paramref name="name"/> is showing.</summary>
    public bool IsShown(string name) => Engine.Objects.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The active button named <paramref name="name"/>.</summary>
    public Button Button(string name) =>
        Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");

    Vector2 Clickable(string name)
    {
        var obj = Find(name);
        var control = (Component?)obj.GetComponent<Selectable>() ?? obj.GetComponent<PointerClickListener>()
            ?? throw new InvalidOperationException($"'{name}' has nothing to click");
        return PointOn(control);
    }

    /// <summary>The middle of a control on screen, after checking that a click there reaches it.</summary>
    Vector2 PointOn(Component control)
    {
        if (!control.IsActiveAndEnabled) throw new InvalidOperationException($"'{control.Name}' is not showing");
        if (control is Selectable { Interactable: false }) throw new InvalidOperationException($"'{control.Name}' is not interactable");
        var ui = UiSystem.For(Engine);
        // Layout follows the last frame; make sure it is up to date with what was just shown.
        ui.RefreshLayout();
        var rect = control.GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException($"'{control.Name}' has no rectangle");
        var centre = rect.Center;
        var hit = ui.HitTest(centre);
        if (hit == null || !(ReferenceEquals(hit.SceneObject, control.SceneObject) || hit.Transform.IsChildOf(control.Transform)))
            throw new InvalidOperationException($"'{control.Name}' is covered at {centre} by '{hit?.SceneObject.Name ?? "nothing that takes the pointer"}'");
        return centre;
    }
}
