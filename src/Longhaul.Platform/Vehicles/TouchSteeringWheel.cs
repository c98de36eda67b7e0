using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// An on-screen steering wheel: a finger that lands on it turns it round its centre, as far as
/// <see cref="maxAngle"/> either way, and when the finger lets go it springs back to straight
/// ahead. Its marks (the parts in <see cref="marks"/>) are placed round the centre at the angle,
/// since UI elements do not rotate.
/// </summary>
public sealed class TouchSteeringWheel : Component
{
    /// <summary>Turn for full lock either way, degrees.</summary>
    public float maxAngle = 270f;

    /// <summary>How fast it springs back once let go, degrees per second.</summary>
    public float returnSpeed = 540f;

    /// <summary>Parts drawn on the wheel: each sits at its radius (canvas units) and angle (degrees clockwise from the top) plus the wheel's angle.</summary>
    public readonly List<(RectTransform Part, float Radius, float Angle)> marks = new();

    int finger = -1;
    float lastPointerAngle;
    float drawnAngle = float.NaN;
    RectTransform? rect;

    /// <summary>How far the wheel is turned, degrees, positive clockwise (to the right).</summary>
    public float Angle { get; private set; }

    /// <summary>Steering from the wheel, −1 to 1.</summary>
    public float Value => maxAngle > 0f ? Math.Clamp(Angle / maxAngle, -1f, 1f) : 0f;

    /// <summary>Whether a finger holds the wheel.</summary>
    public bool IsHeld => finger >= 0;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent(new RectTransform());

    protected internal override void OnDisable()
    {
        finger = -1;
        Angle = 0f;
    }

    /// <summary>Whether <paramref name="fingerId"/> holds the wheel.</summary>
    internal bool Holds(int fingerId) => finger == fingerId;

    internal void Grab(int fingerId, Vector2 screenPoint)
    {
        finger = fingerId;
        lastPointerAngle = PointerAngle(screenPoint);
    }

    internal void Drag(Vector2 screenPoint)
    {
        float now = PointerAngle(screenPoint);
        float delta = now - lastPointerAngle;
        // The shorter way round: a finger crossing the bottom of the wheel is not a full turn.
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        lastPointerAngle = now;
        Angle = Math.Clamp(Angle + delta, -maxAngle, maxAngle);
    }

    internal void Release() => finger = -1;

    /// <summary>Springs back when let go and places the marks; <paramref name="dt"/> in seconds of game time.</summary>
    internal void Tick(float dt)
    {
        if (finger < 0 && Angle != 0f)
        {
            float step = returnSpeed * dt;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - MathF.Sign(Angle) * step;
        }
        if (Angle == drawnAngle) return;
        drawnAngle = Angle;
        foreach (var (part, radius, angle) in marks)
        {
            float a = (angle + Angle) * MathF.PI / 180f;
            // Screen y grows downwards: the top of the wheel is at −radius.
            part.AnchoredPosition = new Vector2(MathF.Sin(a) * radius, -MathF.Cos(a) * radius);
        }
    }

    /// <summary>Angle of a screen point round the wheel's centre, degrees, growing clockwise on screen.</summary>
    float PointerAngle(Vector2 screenPoint)
    {
        var centre = RectTransform.ScreenRect.Center;
        var d = screenPoint - centre;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }
}
