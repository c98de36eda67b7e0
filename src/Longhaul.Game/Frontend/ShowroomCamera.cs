using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The showroom's orbit camera: it circles the turntable at <see cref="distance"/>, drifting
/// slowly round while nobody touches it. Dragging with the mouse (off the buttons) turns it,
/// the wheel moves it nearer or further. The garage sets the distance per truck; the wheel
/// scales that distance, so a zoom carries over from truck to truck. While a panel's
/// <see cref="ShowroomFraming"/> is up, the camera instead draws the truck inside that framing's
/// clear part of the screen: as near as the frame allows, and shifted sideways and up or down
/// (the view keeps its angles, so turning the truck keeps it in the frame).
/// </summary>
public sealed class ShowroomCamera : Component
{
    /// <summary>Metres from the orbit's centre, before the player's zoom.</summary>
    public float distance = 8.5f;

    /// <summary>The point looked at, in world space (metres).</summary>
    public Vector3 target = new(0, 1.3f, 0);

    /// <summary>Degrees round the vertical axis, and above the horizon.</summary>
    public float yaw = 35f, pitch = 14f;

    /// <summary>Degrees per second of the idle drift, and the seconds of stillness before it starts.</summary>
    public float idleSpin = 9f, idleDelay = 3f;

    /// <summary>Degrees per pixel of drag.</summary>
    public float dragSpeed = 0.3f;

    /// <summary>The player's zoom: 1 is the garage's distance; the wheel moves it between these.</summary>
    public float zoom = 1f, minZoom = 0.6f, maxZoom = 1.6f;

    public const float MinPitch = 2f, MaxPitch = 60f;

    float still;
    bool dragging;
    float shownDistance;
    Vector2 shift;
    readonly List<ShowroomFraming> framings = new();

    /// <summary>The framing in charge now: the last one shown that is still up.</summary>
    public ShowroomFraming? Framing => framings.Count > 0 ? framings[^1] : null;

    internal void PushFraming(ShowroomFraming f)
    {
        framings.Remove(f);
        framings.Add(f);
    }

    internal void RemoveFraming(ShowroomFraming f) => framings.Remove(f);

    protected override void Start()
    {
        shownDistance = distance * zoom;
        lookAt = target;
        Place();
    }

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        var ui = UiSystem.For(Engine);
        float dt = Time.UnscaledDeltaTime;

        if (input.GetMouseButtonDown(MouseButton.Left)) dragging = !ui.IsPointerOverUi(input.MousePosition);
        if (!input.GetMouseButton(MouseButton.Left)) dragging = false;

        bool touched = false;
        if (dragging && input.MouseDelta != Vector2.Zero)
        {
            yaw -= input.MouseDelta.X * dragSpeed;
            pitch = Math.Clamp(pitch + input.MouseDelta.Y * dragSpeed, MinPitch, MaxPitch);
            touched = true;
        }
        var framing = Framing;
        if (framing == null && input.MouseWheel != 0 && !ui.IsPointerOverUi(input.MousePosition))
        {
            zoom = Math.Clamp(zoom * MathF.Pow(0.9f, input.MouseWheel), minZoom, maxZoom);
            touched = true;
        }

        still = touched || dragging ? 0 : still + dt;
        if (still > idleDelay) yaw += idleSpin * dt;

        // Ease towards the wanted distance, so a new truck's distance does not jump the view.
        float wanted = distance * zoom;
        var wantedShift = Vector2.Zero;
        var look = target;
        if (framing != null && Framed(framing, ui.ScreenSize, out var at, out float framedDistance, out var framedShift))
        {
            look = at;
            wanted = framedDistance;
            wantedShift = framedShift;
        }
        float k = Math.Min(1f, dt * 6f);
        shownDistance += (wanted - shownDistance) * k;
        shift += (wantedShift - shift) * k;
        lookAt += (look - lookAt) * k;
        Place();
    }

    Vector3 lookAt;

    /// <summary>
    /// Where to stand for <paramref name="framing"/> at the present angles: the distance at which
    /// every corner of the truck's box falls inside its share of the frame, and the sideways and
    /// upward shift (as a share of that distance) that puts the box's middle on the frame's middle.
    /// </summary>
    bool Framed(ShowroomFraming framing, Vector2 screen, out Vector3 at, out float far, out Vector2 sideUp)
    {
        far = 0;
        sideUp = default;
        at = default;
        var rect = framing.ScreenFrame;
        var camera = GetComponent<Camera>();
        if (camera == null || screen.X <= 0 || screen.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return false;
        if (!framing.TrySubject(out var box, out at)) return false;
        // Pixels per metre at one metre's distance.
        float f = screen.Y / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        float halfWidth = framing.fill * rect.Width / 2, halfHeight = framing.fill * rect.Height / 2;
        float y = yaw * MathF.PI / 180, p = pitch * MathF.PI / 180;
        var forward = -new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var nearest = camera.NearClip * 2;
        foreach (var corner in box)
        {
            var d = corner - at;
            float x = Vector3.Dot(d, right), h = Vector3.Dot(d, up), z = Vector3.Dot(d, forward);
            // A corner z metres beyond the middle, x aside, shows x·f/(distance + z) pixels aside.
            far = MathF.Max(far, MathF.Max(f * MathF.Abs(x) / halfWidth, f * MathF.Abs(h) / halfHeight) - z);
            far = MathF.Max(far, nearest - z);
        }
        var offset = rect.Center - screen / 2;
        // A point shifted right of the look point by s metres lands s·f/d pixels right of the middle.
        sideUp = new Vector2(-offset.X / f, offset.Y / f);
        return true;
    }

    /// <summary>Where the camera is for the current angles and distance, before a framing's shift.</summary>
    public Vector3 Position
    {
        get
        {
            float y = yaw * MathF.PI / 180, p = pitch * MathF.PI / 180;
            var dir = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
            return lookAt + dir * shownDistance;
        }
    }

    void Place()
    {
        Transform.Position = Position;
        Transform.LookAt(lookAt);
        // Sliding the camera and its look point together keeps the angles and moves the picture.
        var slide = (Transform.Right * shift.X + Transform.Up * shift.Y) * shownDistance;
        Transform.Position += slide;
    }
}
