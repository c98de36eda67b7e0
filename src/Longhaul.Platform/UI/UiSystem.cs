using System.Numerics;

namespace Longhaul.Platform.UI;

/// <summary>
/// The UI of one engine: its canvases in drawing order, the pointer and keyboard focus, and the
/// screen size the host reports. It runs at <see cref="FramePhase.Ui"/>: pointer events first,
/// against the picture the player saw (the last frame's layout), then layout and draw lists.
/// A canvas installs it on first use; <see cref="For"/> finds it.
/// </summary>
public sealed partial class UiSystem : IFrameSystem
{
    /// <summary>The screen size until a host says otherwise (headless runs and tests).</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280, 720);

    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    Vector2 screenSize = DefaultScreenSize;
    bool orderChanged;
    int nextSerial;

    UiSystem(Engine engine) => this.engine = engine;

    /// <summary>The UI system of <paramref name="engine"/>, installed at its UI phase on first use.</summary>
    public static UiSystem For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var s = engine.GetSystem<UiSystem>();
        if (s != null) return s;
        s = new UiSystem(engine);
        engine.AddSystem(FramePhase.Ui, s);
        return s;
    }

    /// <summary>The window's drawing size in pixels, set by the host each frame (1280 x 720 headless).</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a screen size is finite and not negative");
            screenSize = value;
        }
    }

    /// <summary>
    /// The player's UI size on top of each canvas's own fit to the window, 0.5 to 2 (1 leaves it
    /// as laid out); a HiDPI screen's scale goes in here too.
    /// </summary>
    public float UiScale
    {
        get => uiScale;
        set
        {
            if (!(value >= 0.5f && value <= 4f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a UI scale is 0.5 to 4");
            uiScale = value;
        }
    }

    float uiScale = 1f;

    /// <summary>The font of texts that name none. The host gives it a real measurer once its font is loaded.</summary>
    public UiFont DefaultFont { get; } = new("DejaVu Sans");

    /// <summary>Enabled canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    public void Tick(Engine engine)
    {
        ProcessPointer();
        ProcessFocus();
        RefreshLayout();
    }

    /// <summary>
    /// Brings every canvas's layout and draw list up to date. The frame does this by itself; a
    /// host calls it after changing <see cref="ScreenSize"/> between frames, before drawing.
    /// </summary>
    public void RefreshLayout()
    {
        SortIfNeeded();
        for (int i = 0; i < canvases.Count; i++) canvases[i].Refresh();
    }

    /// <summary>The top-most graphic that takes the pointer at a screen point, as last drawn; null when the point is over no UI.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        SortIfNeeded();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var g = canvases[i].HitTest(screenPoint);
            if (g != null) return g;
        }
        return null;
    }

    /// <summary>Whether a screen point is over a UI graphic that takes the pointer.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => HitTest(screenPoint) != null;

    /// <summary>
    /// Whether the pointer is over the UI: the first finger down if any, else the mouse. Camera
    /// controls ask this so that a drag on a button does not also turn the view.
    /// </summary>
    public bool IsPointerOverUi()
    {
        var input = engine.Input;
        if (input.TouchCount > 0) return IsPointerOverUi(input.GetTouch(0).Position);
        return input.MousePresent && IsPointerOverUi(input.MousePosition);
    }

    /// <summary>Whether finger <paramref name="fingerId"/> is down over the UI.</summary>
    public bool IsTouchOverUi(int fingerId)
    {
        var input = engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId) return IsPointerOverUi(t.Position);
        }
        return false;
    }

    internal void Add(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.serial = nextSerial++;
        canvas.MarkForRebuild();
        canvases.Add(canvas);
        orderChanged = true;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderChanged = true;

    void SortIfNeeded()
    {
        if (!orderChanged) return;
        orderChanged = false;
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.serial.CompareTo(b.serial));
    }
}
