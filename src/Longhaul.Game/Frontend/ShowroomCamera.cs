using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The showroom's orbit camera: it circles the turntable at <see cref="distance"/>, drifting
/// slowly round while nobody touches it. Dragging with the mouse (off the buttons) turns it,
/// the wheel moves it nearer or further. The garage sets the distance per truck; the wheel
/// scales that distance, so a zoom carries over from truck to truck.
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

    protected override void Start()
    {
        shownDistance = distance * zoom;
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
        if (input.MouseWheel != 0 && !ui.IsPointerOverUi(input.MousePosition))
        {
            zoom = Math.Clamp(zoom * MathF.Pow(0.9f, input.MouseWheel), minZoom, maxZoom);
            touched = true;
        }

        still = touched || dragging ? 0 : still + dt;
        if (still > idleDelay) yaw += idleSpin * dt;

        // Ease towards the wanted distance, so a new truck's distance does not jump the view.
        float wanted = distance * zoom;
        shownDistance += (wanted - shownDistance) * Math.Min(1f, dt * 6f);
        Place();
    }

    /// <summary>Where the camera is for the current angles and distance.</summary>
    public Vector3 Position
    {
        get
        {
            float y = yaw * MathF.PI / 180, p = pitch * MathF.PI / 180;
            var dir = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
            return target + dir * shownDistance;
        }
    }

    void Place()
    {
        Transform.Position = Position;
        Transform.LookAt(target);
    }
}
