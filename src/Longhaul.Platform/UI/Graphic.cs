namespace Longhaul.Platform.UI;

/// <summary>
/// Something a canvas draws for its element: an image, a raw image or a text. One graphic per
/// object is drawn; it needs a <see cref="UI.RectTransform"/> and adds one when the object has
/// none. A disabled graphic, or one on a hidden object, neither draws nor takes the pointer.
/// </summary>
public abstract class Graphic : Component
{
    Color color = Color.White;
    bool raycastTarget = true;
    RectTransform? rectTransform;
    private protected bool dirty = true;

    private protected Graphic() { }

    /// <summary>The colour, or the tint of the picture.</summary>
    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            dirty = true;
        }
    }

    /// <summary>Whether the pointer stops at this graphic (and reaches the handlers on it and above it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            dirty = true;
        }
    }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    /// <summary>The canvas this graphic is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>Asks the canvas to draw this graphic again (after changing a picture's pixels, say).</summary>
    public void SetDirty() => dirty = true;

    protected internal override void OnEnable()
    {
        var rt = RectTransform;
        if (rt.graphic != null && rt.graphic != this)
        {
            Log.Warning($"'{Name}' has two graphics; only {rt.graphic.GetType().Name} is drawn");
            return;
        }
        rt.graphic = this;
        rt.contentChanged = true;
        dirty = true;
    }

    protected internal override void OnDisable()
    {
        var rt = RectTransform;
        if (rt.graphic != this) return;
        rt.graphic = null;
        rt.contentChanged = true;
    }

    /// <summary>Whether the canvas must rebuild because of this graphic (its own values, or what they depend on, changed).</summary>
    internal virtual bool NeedsRebuild() => dirty;

    /// <summary>Adds this graphic's commands for <paramref name="rect"/> (screen pixels) to <paramref name="list"/>.</summary>
    internal void Populate(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color tint)
    {
        dirty = false;
        Build(list, rt, rect, clip, color * tint);
    }

    private protected abstract void Build(UiDrawList list, RectTransform rt, UiRect rect, UiRect clip, Color color);
}

/// <summary>Clips everything under its element to the element's rectangle, in drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    RectTransform? rectTransform;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    protected internal override void OnEnable()
    {
        RectTransform.mask = this;
        RectTransform.contentChanged = true;
    }

    protected internal override void OnDisable()
    {
        if (RectTransform.mask == this) RectTransform.mask = null;
        RectTransform.contentChanged = true;
    }
}
