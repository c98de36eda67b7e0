using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The menu without a mouse: Tab or the arrows (or a gamepad's d-pad and left stick) move the
/// focus between the controls of the panel on top, Enter or Space (the pad's A) presses the
/// focused one, Escape (the pad's B) goes back one panel. The panel on
/// top is the last of <see cref="Layers"/> that is showing; a ring marks the focus once a key has
/// been used, and the mouse hides it again.
/// </summary>
public sealed class MenuNavigation : Component
{
    /// <summary>A panel the focus can be in, and what Escape does there (nothing when null).</summary>
    public sealed record Layer(SceneObject Panel, Action? Back);

    /// <summary>The panels, bottom first: a later one that shows takes the keys from an earlier one.</summary>
    public List<Layer> Layers { get; } = new();

    /// <summary>The ring drawn round the focused control.</summary>
    public Image? ring;

    /// <summary>The control that has the focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    readonly List<Selectable> controls = new();
    readonly List<Selectable> scratch = new();
    SceneObject? focusLayer;
    bool keyboardMode;
    InputField? focusNextFrame;

    /// <summary>While true the menu's keys rest: a settings page is listening for a key to bind.</summary>
    public bool KeysTaken { get; set; }

    int restThroughFrame = -1;

    /// <summary>Leaves this frame's keys alone (the key a page just bound should not also move the focus).</summary>
    public void SkipFrame() => restThroughFrame = Time.FrameCount;

    protected override void Update()
    {
        if (KeysTaken || Time.FrameCount <= restThroughFrame) return;
        var input = Engine.Input;
        var ui = UiSystem.For(Engine);
        if (input.GetMouseButtonDown(MouseButton.Left) || input.MouseDelta != Vector2.Zero) keyboardMode = false;

        // A field opened with Enter takes the typing from the next frame, or that same Enter would end it at once.
        if (focusNextFrame != null)
        {
            if (focusNextFrame.IsActiveAndEnabled) focusNextFrame.Focus();
            focusNextFrame = null;
            return;
        }

        var layer = TopLayer();
        if (layer?.Panel != focusLayer)
        {
            focusLayer = layer?.Panel;
            Focused = null;
        }

        // While a field takes typing, only the keys that leave it are the menu's.
        if (ui.FocusedField is { } field)
        {
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) field.Unfocus();
            else if (input.GetKeyDown(Key.Tab)) { field.Unfocus(); Move(Shift(input) ? -1 : 1); }
            return;
        }

        bool next = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || (input.GetKeyDown(Key.Tab) && !Shift(input)) || PadNext(input);
        bool previous = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || (input.GetKeyDown(Key.Tab) && Shift(input)) || PadPrevious(input);
        if (next || previous) Move(next ? 1 : -1);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadControl.South)) Press();
        else if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadControl.East)) layer?.Back?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (ring == null) return;
        bool show = keyboardMode && Focused is { IsActiveAndEnabled: true, Interactable: true };
        if (ring.SceneObject.ActiveSelf != show) ring.SceneObject.SetActive(show);
        if (!show) return;
        var rect = Focused!.RectTransform.ScreenRect;
        var canvas = ring.RectTransform.Canvas;
        float scale = canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        const float pad = 10;
        ring.RectTransform.Place(Vector2.Zero, rect.Size / scale + new Vector2(2 * pad), rect.Position / scale - new Vector2(pad), Vector2.Zero);
    }

    // A gamepad walks the same path: the d-pad or a push of the left stick, A to press, B to go back.
    static bool PadNext(Input input) =>
        input.GetPadButtonDown(PadControl.DpadDown) || input.GetPadButtonDown(PadControl.DpadRight)
        || input.GetPadButtonDown(PadControl.LeftStickDown) || input.GetPadButtonDown(PadControl.LeftStickRight);

    static bool PadPrevious(Input input) =>
        input.GetPadButtonDown(PadControl.DpadUp) || input.GetPadButtonDown(PadControl.DpadLeft)
        || input.GetPadButtonDown(PadControl.LeftStickUp) || input.GetPadButtonDown(PadControl.LeftStickLeft);

    static bool Shift(Input input) => input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);

    Layer? TopLayer()
    {
        for (int i = Layers.Count - 1; i >= 0; i--)
            if (Layers[i].Panel.ActiveInHierarchy) return Layers[i];
        return null;
    }

    /// <summary>The controls of the top panel that can be used now, in reading order (rows top to bottom, then left to right).</summary>
    public IReadOnlyList<Selectable> Controls()
    {
        controls.Clear();
        if (TopLayer() is not { } layer) return controls;
        scratch.Clear();
        scratch.AddRange(layer.Panel.GetComponentsInChildren<Selectable>());
        foreach (var c in scratch)
            if (c is Button or InputField or Slider && c.IsActiveAndEnabled && c.Interactable && !InsideHigherLayer(c, layer)) controls.Add(c);
        controls.Sort(static (a, b) =>
        {
            var ra = a.RectTransform.ScreenRect;
            var rb = b.RectTransform.ScreenRect;
            float ya = ra.Y + ra.Height / 2, yb = rb.Y + rb.Height / 2;
            // Controls whose middles are within half a small button of each other share a row.
            if (MathF.Abs(ya - yb) > MathF.Min(ra.Height, rb.Height) / 2) return ya.CompareTo(yb);
            return (ra.X + ra.Width / 2).CompareTo(rb.X + rb.Width / 2);
        });
        return controls;
    }

    bool InsideHigherLayer(Selectable c, Layer layer)
    {
        // A panel nested inside this one that is its own layer keeps its controls to itself.
        int at = Layers.IndexOf(layer);
        for (int i = 0; i < Layers.Count; i++)
        {
            if (i == at) continue;
            var p = Layers[i].Panel;
            if (p != layer.Panel && c.Transform.IsChildOf(p.Transform) && p.Transform.IsChildOf(layer.Panel.Transform)) return true;
        }
        return false;
    }

    void Move(int step)
    {
        keyboardMode = true;
        var list = Controls();
        if (list.Count == 0)
        {
            Focused = null;
            return;
        }
        int at = Focused == null ? -1 : IndexOf(list, Focused);
        int next = at < 0 ? (step > 0 ? 0 : list.Count - 1) : ((at + step) % list.Count + list.Count) % list.Count;
        Focused = list[next];
    }

    static int IndexOf(IReadOnlyList<Selectable> list, Selectable s)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], s)) return i;
        return -1;
    }

    void Press()
    {
        keyboardMode = true;
        if (Focused is not { IsActiveAndEnabled: true, Interactable: true } f)
        {
            Move(1);
            return;
        }
        switch (f)
        {
            case Button b: b.Click(); break;
            case InputField i: focusNextFrame = i; break;
            // The arrows walk between controls, so a slider steps up a tenth a press, from full round to nothing.
            case Slider sl: sl.NormalizedValue = sl.NormalizedValue >= 0.999f ? 0f : MathF.Min(1f, MathF.Floor(sl.NormalizedValue * 10f + 1.001f) / 10f); break;
        }
    }

    /// <summary>A ring made for the menu's focus, on <paramref name="canvas"/> above everything else of it.</summary>
    public static Image MakeRing(Canvas canvas)
    {
        var ring = UiFactory.CreateImage(canvas, "FocusRing", Palette.AccentLight);
        Sprites.RoundedOutline(6).ApplyTo(ring, 30);
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        return ring;
    }
}
