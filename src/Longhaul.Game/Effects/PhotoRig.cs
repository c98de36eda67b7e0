using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// A camera on a free orbit round a rig: the player's photo mode turns it with a mouse drag, a
/// pad stick, the wheel and the triggers, and the review shots set it to fixed angles, so a shot
/// of the look taken by hand and one taken by the gallery are taken the same way. The angles are
/// the rig's own (0 is straight behind it, 90 its right-hand side, 180 in front), so a truck on a
/// turning turntable or standing any way round on a level shows the same side. It moves on real
/// time: it works while the world is held still behind it.
/// </summary>
public sealed class PhotoRig : Component
{
    /// <summary>Degrees of orbit for a pixel of mouse drag.</summary>
    public const float DegreesPerPixel = 0.3f;

    /// <summary>Degrees a second of orbit with a stick pushed home (real time).</summary>
    public const float StickDegreesPerSecond = 90f;

    /// <summary>The share of the distance one notch of the wheel (or a second of a trigger) takes off or adds.</summary>
    public const float ZoomPerNotch = 0.12f;

    public const float MinDistance = 4f, MaxDistance = 80f, MinPitch = -5f, MaxPitch = 85f;

    /// <summary>What the camera walks round; when null, the player's truck.</summary>
    public Transform? target;

    /// <summary>Degrees round the rig from straight behind it, growing towards its right.</summary>
    public float yaw = 30f;

    /// <summary>Degrees above the horizontal the camera looks down from.</summary>
    public float pitch = 15f;

    /// <summary>Metres from the point looked at.</summary>
    public float distance = 18f;

    /// <summary>Metres above the rig's origin the camera looks at.</summary>
    public float focusHeight = 1.6f;

    /// <summary>Whether the player's mouse and pad turn it (off for the review shots, which set it).</summary>
    public bool steerable = true;

    /// <summary>Metres the camera keeps above the ground under it.</summary>
    public float groundClearance = 0.5f;

    /// <summary>The rig the camera walks round now, or null when there is none.</summary>
    public Transform? Subject => target is { SceneObject.IsDestroyed: false } ? target : VehicleSceneManager.Of(Engine).ActivePlayerVehicle?.Transform;

    /// <summary>Sets the orbit so the camera stands where <paramref name="view"/> stands, looking at the rig: photo mode opens on the view the player had.</summary>
    public void StartFrom(Transform view)
    {
        if (Subject is not { } rig) return;
        var offset = view.Position - Focus(rig);
        float length = offset.Length();
        if (length < 1e-3f) return;
        distance = Math.Clamp(length, MinDistance, MaxDistance);
        pitch = Math.Clamp(MathF.Asin(Math.Clamp(offset.Y / length, -1f, 1f)) * 180f / MathF.PI, MinPitch, MaxPitch);
        // The heading of the camera seen from the rig, against the heading of the rig's back.
        float from = CarCamera.Heading(new Vector3(offset.X, 0, offset.Z));
        yaw = Wrap(CarCamera.Heading(-rig.Forward) - from);
    }

    /// <summary>Sets the orbit outright: <paramref name="yawDegrees"/> round from behind, <paramref name="pitchDegrees"/> up, <paramref name="metres"/> away.</summary>
    public void Set(float yawDegrees, float pitchDegrees, float metres)
    {
        yaw = Wrap(yawDegrees);
        pitch = Math.Clamp(pitchDegrees, MinPitch, MaxPitch);
        distance = Math.Clamp(metres, MinDistance, MaxDistance);
        Place();
    }

    protected override void LateUpdate()
    {
        if (steerable) Steer();
        Place();
    }

    void Steer()
    {
        var input = Engine.Input;
        float dt = Time.UnscaledDeltaTime;
        if (input.GetMouseButton(MouseButton.Left) && !input.GetMouseButtonDown(MouseButton.Left))
        {
            var d = input.MouseDelta;
            yaw -= d.X * DegreesPerPixel;
            pitch += d.Y * DegreesPerPixel;
        }
        // Either stick: in photo mode neither drives anything else.
        float x = input.GetPad(PadControl.RightStickRight) - input.GetPad(PadControl.RightStickLeft)
            + input.GetPad(PadControl.LeftStickRight) - input.GetPad(PadControl.LeftStickLeft);
        float y = input.GetPad(PadControl.RightStickUp) - input.GetPad(PadControl.RightStickDown)
            + input.GetPad(PadControl.LeftStickUp) - input.GetPad(PadControl.LeftStickDown);
        yaw -= Math.Clamp(x, -1f, 1f) * StickDegreesPerSecond * dt;
        pitch += Math.Clamp(y, -1f, 1f) * StickDegreesPerSecond * dt;
        float zoom = -input.MouseWheel + (input.GetPad(PadControl.LeftTrigger) - input.GetPad(PadControl.RightTrigger)) * dt;
        if (zoom != 0f) distance *= MathF.Pow(1f + ZoomPerNotch, zoom);
        yaw = Wrap(yaw);
        pitch = Math.Clamp(pitch, MinPitch, MaxPitch);
        distance = Math.Clamp(distance, MinDistance, MaxDistance);
    }

    void Place()
    {
        if (Subject is not { } rig) return;
        var focus = Focus(rig);
        float heading = (CarCamera.Heading(-rig.Forward) - yaw) * MathF.PI / 180f;
        float p = pitch * MathF.PI / 180f;
        // Compass heading: 0 along -Z, growing towards +X.
        var away = new Vector3(MathF.Sin(heading) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(heading) * MathF.Cos(p));
        var at = focus + away * distance;
        if (Engine.Physics is PhysicsWorld world && world.Raycast(at + Vector3.UnitY * 50f, -Vector3.UnitY, 100f, out var hit, staticOnly: true)
            && at.Y < hit.Point.Y + groundClearance)
            at.Y = hit.Point.Y + groundClearance;
        Transform.SetPositionAndRotation(at, Rotations.LookRotation(focus - at, Vector3.UnitY));
    }

    Vector3 Focus(Transform rig) => rig.Position + Vector3.UnitY * focusHeight;

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Makes a rig's camera object, hidden until shown: it draws over every other view while it is.</summary>
    public static PhotoRig Create(Engine engine, string name = "PhotoCamera")
    {
        var o = new SceneObject(engine, name);
        o.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 900f, Depth = 40 });
        var rig = o.AddComponent(new PhotoRig());
        o.SetActive(false);
        return rig;
    }
}
