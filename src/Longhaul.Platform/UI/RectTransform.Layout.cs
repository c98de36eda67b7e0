using System.Numerics;

namespace Longhaul.Platform.UI;

// The worked-out layout and how it is kept fresh. Every setter only raises `dirty`; the numbers
// are recomputed when read, or by the canvas's pass once a frame, and only where the element
// itself, or a parent (seen through its version number), changed.
public sealed partial class RectTransform
{
    Vector2 size;
    Vector2 localPivot;
    Vector2 screenPivot;
    Vector2 screenScale = Vector2.One;
    UiRect screenRect;
    Vector2 stateScale = Vector2.One;
    RectTransform? parentSeen;
    int parentVersionSeen = -1;

    internal bool dirty = true;

    /// <summary>Goes up each time this element's numbers change, so that children know to follow.</summary>
    internal int version;

    /// <summary>The canvas on this same object, making it a root.</summary>
    internal Canvas? ownCanvas;

    /// <summary>The graphic drawn for this element, while it is enabled.</summary>
    internal Graphic? graphic;

    /// <summary>The mask on this element, while it is enabled.</summary>
    internal RectMask? mask;

    /// <summary>A graphic, a mask or a tint came, went or changed: the canvas draws again.</summary>
    internal bool contentChanged;

    /// <summary>Tint that a button's state lays over this element and everything under it.</summary>
    internal Color stateTint = Color.White;

    /// <summary>The screen rectangle from the last layout, without bringing it up to date (the canvas's pass just did).</summary>
    internal UiRect ScreenRectAsLaidOut => screenRect;

    /// <summary>The screen scale from the last layout, without bringing it up to date.</summary>
    internal Vector2 ScreenScaleAsLaidOut => screenScale;

    internal void SetStateScale(Vector2 value)
    {
        if (stateScale == value) return;
        stateScale = value;
        dirty = true;
    }

    internal void SetStateTint(Color value)
    {
        if (stateTint == value) return;
        stateTint = value;
        contentChanged = true;
    }

    protected internal override void OnEnable()
    {
        dirty = true;
        contentChanged = true;
    }

    protected internal override void OnDisable() => contentChanged = true;

    /// <summary>The nearest rectangle above this one; objects without one in between pass their parent's rectangle on.</summary>
    internal RectTransform? FindParentRect()
    {
        if (ownCanvas != null) return null;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null) return rt;
        }
        return null;
    }

    Vector2 ParentSize()
    {
        EnsureLayout();
        return ownCanvas != null ? Vector2.Zero : FindParentRect()?.size ?? Vector2.Zero;
    }

    /// <summary>Brings this element and those above it up to date, for a read between the canvas's passes.</summary>
    void EnsureLayout()
    {
        if (ownCanvas != null)
        {
            ownCanvas.RefreshRoot();
            return;
        }
        var parent = FindParentRect();
        parent?.EnsureLayout();
        Refresh(parent);
    }

    /// <summary>Recomputes from an up-to-date <paramref name="parent"/> if anything changed; true when it did.</summary>
    internal bool Refresh(RectTransform? parent)
    {
        if (!dirty && parent == parentSeen && (parent == null || parent.version == parentVersionSeen)) return false;

        Vector2 parentSize = default, parentMin = default, parentScreenPivot = default, parentScale = Vector2.One;
        if (parent != null)
        {
            parentSize = parent.size;
            parentMin = -parent.pivot * parent.size;
            parentScreenPivot = parent.screenPivot;
            parentScale = parent.screenScale;
        }
        var span = anchorMax - anchorMin;
        var newSize = parentSize * span + sizeDelta;
        var reference = parentMin + parentSize * (anchorMin + span * pivot);
        var newLocalPivot = reference + anchoredPosition;
        var newScale = parentScale * new Vector2(localScale.X, localScale.Y) * stateScale;
        var newScreenPivot = parentScreenPivot + parentScale * newLocalPivot;

        parentSeen = parent;
        parentVersionSeen = parent?.version ?? -1;
        dirty = false;
        return Store(newSize, newLocalPivot, newScreenPivot, newScale);
    }

    /// <summary>Lays out a canvas's own rectangle: the whole screen, <paramref name="scale"/> pixels per unit.</summary>
    internal bool SetRoot(Vector2 screenSize, float scale)
    {
        var unitSize = screenSize / scale;
        parentSeen = null;
        parentVersionSeen = -1;
        dirty = false;
        return Store(unitSize, Vector2.Zero, pivot * screenSize, new Vector2(scale, scale));
    }

    bool Store(Vector2 newSize, Vector2 newLocalPivot, Vector2 newScreenPivot, Vector2 newScale)
    {
        if (newSize == size && newLocalPivot == localPivot && newScreenPivot == screenPivot && newScale == screenScale) return false;
        size = newSize;
        localPivot = newLocalPivot;
        screenPivot = newScreenPivot;
        screenScale = newScale;
        var a = screenPivot - pivot * size * screenScale;
        var b = a + size * screenScale;
        screenRect = UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        version++;
        return true;
    }
}
