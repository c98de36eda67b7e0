using System.Numerics;

namespace Longhaul.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> screen pixels, whatever the window.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is fitted to the window, blending width and height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a UI: everything under its object is laid out in canvas units and drawn in
/// hierarchy order (children over parents, later siblings over earlier ones). The canvas fills
/// the screen; canvases with a higher <see cref="SortOrder"/> draw over lower ones and take the
/// pointer first. A canvas further down another canvas's hierarchy is a root of its own.
/// </summary>
public sealed partial class Canvas : Component
{
    Vector2 referenceResolution = new(1920, 1080);
    float matchWidthOrHeight = 0.5f;
    float constantScaleFactor = 1f;
    CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    int sortOrder;
    Vector2 roomNeeded;
    RectTransform? rectTransform;
    UiSystem? system;

    /// <summary>When the canvas was enabled, to keep equal sort orders in that order.</summary>
    internal int serial;

    /// <summary>The screen size the layout was designed for, in pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution is positive");
            referenceResolution = value;
            RectTransform.dirty = true;
        }
    }

    /// <summary>
    /// The canvas units this canvas's layout needs to keep its parts apart (zero: no limit). The
    /// player's UI scale enlarges the canvas only as far as the window still holds that much; it
    /// never makes the canvas smaller than its own fit to the window (a UI scale of 1).
    /// </summary>
    public Vector2 RoomNeeded
    {
        get => roomNeeded;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "the room is finite and not negative");
            roomNeeded = value;
            RectTransform.dirty = true;
        }
    }

    /// <summary>The player's UI scale as this canvas takes it in a window of <paramref name="screen"/> pixels (see <see cref="RoomNeeded"/>).</summary>
    public float UiScaleFor(Vector2 screen, float uiScale)
    {
        if (roomNeeded == Vector2.Zero || uiScale <= 1f) return uiScale;
        float fit = ScaleFor(screen);
        float w = MathF.Max(screen.X, 1) / fit, h = MathF.Max(screen.Y, 1) / fit;
        float room = MathF.Min(roomNeeded.X > 0 ? w / roomNeeded.X : float.MaxValue, roomNeeded.Y > 0 ? h / roomNeeded.Y : float.MaxValue);
        return MathF.Min(uiScale, MathF.Max(1f, room));
    }

    /// <summary>
    /// 0 scales with the window's width, 1 with its height; between, the two are blended on a
    /// logarithmic scale (0.5, the default, gives the geometric mean), as phone games do so that
    /// both a wide and a tall window keep the layout readable.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "match is 0 to 1");
            matchWidthOrHeight = value;
            RectTransform.dirty = true;
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set
        {
            scaleMode = value;
            RectTransform.dirty = true;
        }
    }

    /// <summary>Screen pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set
        {
            if (!(value > 0 && float.IsFinite(value))) throw new ArgumentOutOfRangeException(nameof(value), value, "a scale factor is positive");
            constantScaleFactor = value;
            RectTransform.dirty = true;
        }
    }

    /// <summary>Higher draws later (on top) and is hit first; equal orders keep the order the canvases were enabled in.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            system?.CanvasOrderChanged();
        }
    }

    /// <summary>The canvas's own rectangle, which always covers the screen.</summary>
    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor
    {
        get
        {
            RefreshRoot();
            return scaleFactor;
        }
    }

    /// <summary>The canvas's size in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 Size => RectTransform.Size;

    /// <summary>What this canvas draws, in screen pixels, rebuilt only when something changed.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The UI system of this canvas's engine.</summary>
    public UiSystem System => system ??= UiSystem.For(Engine);

    protected internal override void Awake()
    {
        RectTransform.ownCanvas = this;
        RectTransform.dirty = true;
    }

    protected internal override void OnEnable() => System.Add(this);

    protected internal override void OnDisable() => System.Remove(this);

    protected internal override void OnDestroy()
    {
        if (rectTransform != null && rectTransform.ownCanvas == this) rectTransform.ownCanvas = null;
    }

    /// <summary>The scale factor this canvas gives a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor;
        // A minimised window reports 0 x 0; keep the numbers finite.
        float w = MathF.Max(screen.X, 1), h = MathF.Max(screen.Y, 1);
        float logWidth = MathF.Log2(w / referenceResolution.X);
        float logHeight = MathF.Log2(h / referenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }
}
