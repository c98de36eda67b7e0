using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// An on-screen stick: a finger that lands on its base drags the knob within the base; sideways
/// steers, up drives and down brakes. Let go, the knob goes back to the middle.
/// </summary>
public sealed class TouchJoystick : Component
{
    /// <summary>The knob that follows the finger.</summary>
    public RectTransform? knob;

    /// <summary>How far the knob may leave the middle, canvas units.</summary>
    public float range = 110f;

    int finger = -1;
    RectTransform? rect;

    /// <summary>The stick, each axis −1 to 1: X to the right, Y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => finger >= 0;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    protected internal override void OnDisable() => Release();

    internal bool Holds(int fingerId) => finger == fingerId;

    internal void Grab(int fingerId, Vector2 screenPoint)
    {
        finger = fingerId;
        Drag(screenPoint);
    }

    internal void Drag(Vector2 screenPoint)
    {
        var r = RectTransform;
        var scale = r.ScreenScale;
        if (scale.X == 0f || scale.Y == 0f || range <= 0f) return;
        var offset = (screenPoint - r.ScreenRect.Center) / scale;
        if (offset.Length() > range) offset = Vector2.Normalize(offset) * range;
        if (knob != null) knob.AnchoredPosition = offset;
        Value = new Vector2(offset.X / range, -offset.Y / range);
    }

    internal void Release()
    {
        finger = -1;
        Value = Vector2.Zero;
        if (knob != null) knob.AnchoredPosition = Vector2.Zero;
    }
}
