using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// The driver's head in the cab's view: while the right mouse button is held the mouse turns it,
/// the pad's right stick turns it as far as it is pushed, and let go it eases back to the road.
/// Looking down or across to the passenger's side shows what the road ahead hides: the seat's
/// edge, the dashboard from above, the floor. Leaving the cab's view faces the head ahead again.
/// </summary>
public sealed class CabLook : Component
{
    /// <summary>Furthest the head turns either way, degrees.</summary>
    public const float MostYaw = 100f;

    /// <summary>Furthest it looks down, and up, degrees.</summary>
    public const float MostDown = 55f, MostUp = 20f;

    /// <summary>Degrees the head turns for a pixel of the mouse.</summary>
    public const float DegreesPerPixel = 0.25f;

    /// <summary>How quickly the head follows the stick, and comes back to the road, per second.</summary>
    const float Follow = 10f, Return = 4f;

    /// <summary>Stick travel that counts as a push.</summary>
    const float Dead = 0.15f;

    public CarCamera? driving;

    bool dragging;
    bool pinned;

    void Steer()
    {
        var input = Engine.Input;
        float dt = Time.DeltaTime;
        // A right drag that starts on the HUD is the map's pinch, not a look round.
        if (input.GetMouseButtonDown(MouseButton.Right)) dragging = !UiSystem.For(Engine).IsPointerOverUi(input.MousePosition);
        else if (!input.GetMouseButton(MouseButton.Right)) dragging = false;
        float x = input.GetPad(PadControl.RightStickRight) - input.GetPad(PadControl.RightStickLeft);
        float y = input.GetPad(PadControl.RightStickUp) - input.GetPad(PadControl.RightStickDown);
        if (dragging)
        {
            var d = input.MouseDelta;
            Yaw += d.X * DegreesPerPixel;
            Pitch -= d.Y * DegreesPerPixel;
        }
        else if (MathF.Abs(x) > Dead || MathF.Abs(y) > Dead)
        {
            x = Math.Clamp(x, -1f, 1f);
            y = Math.Clamp(y, -1f, 1f);
            float k = 1f - MathF.Exp(-Follow * dt);
            Yaw += (x * MostYaw - Yaw) * k;
            Pitch += ((y > 0f ? y * MostUp : y * MostDown) - Pitch) * k;
        }
        else
        {
            float k = 1f - MathF.Exp(-Return * dt);
            Yaw -= Yaw * k;
            Pitch -= Pitch * k;
            if (MathF.Abs(Yaw) < 0.05f && MathF.Abs(Pitch) < 0.05f) Yaw = Pitch = 0f;
        }
    }

    /// <summary>Holds the head at <paramref name="right"/> and <paramref name="up"/> degrees whatever the mouse and the pad do (to look at one part of the cab).</summary>
    public void Hold(float right, float up)
    {
        pinned = true;
        Yaw = Math.Clamp(right, -MostYaw, MostYaw);
        Pitch = Math.Clamp(up, -MostDown, MostUp);
    }

    /// <summary>Head turned to the right, degrees (negative: to the left).</summary>
    public float Yaw { get; private set; }

    /// <summary>Head raised, degrees (negative: looking down).</summary>
    public float Pitch { get; private set; }

    protected override void LateUpdate()
    {
        if (driving == null) return;
        if (driving.cameraMode != CarCameraMode.Hood)
        {
            if (!pinned) Yaw = Pitch = 0f;
            dragging = false;
            return;
        }
        if (!pinned) Steer();
        Yaw = Math.Clamp(Yaw, -MostYaw, MostYaw);
        Pitch = Math.Clamp(Pitch, -MostDown, MostUp);
        if (Yaw == 0f && Pitch == 0f) return;
        // The driving camera has just put the eye in the seat facing the road; the head turns
        // about the cab's up (the eye's own is tipped a little towards the road), then nods
        // about its own right.
        const float radians = MathF.PI / 180f;
        var up = driving.target != null ? driving.target.Transform.Up : Vector3.UnitY;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(up, -Yaw * radians)
            * Transform.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Pitch * radians);
    }
}
