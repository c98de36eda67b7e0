using System.Numerics;

namespace Longhaul.Platform.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Where a UI element sits in its parent's rectangle. Anchors and pivot are fractions 0 to 1 of
/// the parent and of the element, with (0, 0) the top-left corner and y growing downwards, as on
/// the screen. Sizes and positions are canvas units (reference pixels of the canvas). The element's
/// scene-object transform is not used by the UI: this component is the element's pose.
/// Layout is worked out again only when something it depends on changed.
/// </summary>
public sealed partial class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 anchorMin = Half;
    Vector2 anchorMax = Half;
    Vector2 pivot = Half;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    Vector3 localScale = Vector3.One;

    /// <summary>Lower anchor: the fraction of the parent's width and height from its top-left corner.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, Fraction(value, nameof(AnchorMin)));
    }

    /// <summary>Upper anchor; equal to <see cref="AnchorMin"/> on an axis, the element keeps its size on it; apart, it stretches.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, Fraction(value, nameof(AnchorMax)));
    }

    /// <summary>The point of the element that <see cref="AnchoredPosition"/> places and scaling keeps still, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, Finite(value, nameof(Pivot)));
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, Finite(value, nameof(AnchoredPosition)));
    }

    /// <summary>How much bigger the element is than the span between its anchors, in canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, Finite(value, nameof(SizeDelta)));
    }

    /// <summary>Scale about the pivot, passed on to the children; Z is kept for the game's use and does not affect drawing.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"non-finite scale {value}", nameof(value));
            if (localScale == value) return;
            localScale = value;
            dirty = true;
        }
    }

    /// <summary>The element's size in canvas units, worked out from anchors, parent and size delta.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return size;
        }
        set
        {
            SetSizeWithCurrentAnchors(RectAxis.Horizontal, value.X);
            SetSizeWithCurrentAnchors(RectAxis.Vertical, value.Y);
        }
    }

    /// <summary>
    /// The element's rectangle in its own canvas units, relative to its pivot: X and Y are the
    /// top-left corner (minus the pivot's share of the size), then width and height.
    /// </summary>
    public UiRect Rect
    {
        get
        {
            EnsureLayout();
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position relative to the parent's pivot, in the parent's canvas units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            EnsureLayout();
            return localPivot;
        }
        set
        {
            EnsureLayout();
            AnchoredPosition = anchoredPosition + (value - localPivot);
        }
    }

    /// <summary>The element on screen, in pixels from the window's top-left corner.</summary>
    public UiRect ScreenRect
    {
        get
        {
            EnsureLayout();
            return screenRect;
        }
    }

    /// <summary>Screen pixels per canvas unit of this element (canvas scale times every local scale above it).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            EnsureLayout();
            return screenScale;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors; the size delta takes up the difference.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"non-finite size {value}", nameof(value));
        var parentSize = ParentSize();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts both anchors and the pivot at one point of the parent (0..1), with a fixed size and offset.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>
    /// Converts a screen point (window pixels) into this element's own canvas units relative to its
    /// pivot, the space of <see cref="Rect"/>. False when the element is scaled to nothing.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        EnsureLayout();
        if (screenScale.X == 0 || screenScale.Y == 0)
        {
            local = default;
            return false;
        }
        local = (screenPoint - screenPivot) / screenScale;
        return true;
    }

    /// <summary>Whether a screen point lies on this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>The canvas this element is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    static Vector2 Fraction(Vector2 v, string what)
    {
        if (!(v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1)) throw new ArgumentOutOfRangeException(what, v, "anchors are fractions 0 to 1 of the parent");
        return v;
    }

    static Vector2 Finite(Vector2 v, string what) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new ArgumentException($"non-finite {what} {v}", what);
}
