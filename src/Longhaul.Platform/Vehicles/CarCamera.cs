using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

/// <summary>What the driving camera shows.</summary>
public enum CarCameraMode
{
    /// <summary>Behind and above the vehicle, following its heading.</summary>
    ThirdPerson,
    /// <summary>From the vehicle's hood camera point, looking ahead.</summary>
    Hood,
    /// <summary>High above, looking down, turned with the vehicle.</summary>
    TopDown,
}

/// <summary>
/// The driving camera. It sits on the camera's object and follows <see cref="target"/> (or the
/// active player vehicle when none is set) after the frame's physics and interpolation, in
/// <see cref="LateUpdate"/>. <see cref="ChangeCamera"/> steps through the modes.
/// </summary>
/// <remarks>
/// The third-person view turns after the vehicle's heading with a lag that does not depend on
/// the frame rate (each frame closes the same share of the gap per second of game time), and
/// keeps its distance exactly, so the vehicle never shakes in the picture. It pitches down by
/// <see cref="pitchAngle"/>: with a long trailer the game sets a far, high view (24 m, 6 m, 7.2°).
/// </remarks>
public sealed class CarCamera : Component
{
    /// <summary>The vehicle followed; null follows the active player vehicle.</summary>
    public CarController? target;

    /// <summary>Third person: metres behind the vehicle.</summary>
    public float distance = 11f;

    /// <summary>Third person: metres above the vehicle's origin.</summary>
    public float height = 4f;

    /// <summary>Third person: how far the view is tilted down from level, degrees.</summary>
    public float pitchAngle = 9f;

    /// <summary>How quickly the view turns after the vehicle, per second (higher is tighter).</summary>
    public float rotationDamping = 3.5f;

    /// <summary>How quickly the view moves after the vehicle, per second; 0 keeps it fixed to the vehicle.</summary>
    public float positionDamping;

    /// <summary>Top-down: metres above the vehicle.</summary>
    public float topDownHeight = 38f;

    /// <summary>Nearest the camera may come to the ground under it, metres.</summary>
    public float groundClearance = 0.6f;

    /// <summary>The mode in use.</summary>
    public CarCameraMode cameraMode = CarCameraMode.ThirdPerson;

    float yaw;
    Vector3 smoothedPosition;
    CarController? followed;
    VehicleSceneManager? manager;

    /// <summary>The vehicle the camera follows this frame, or null.</summary>
    public CarController? Followed => target is { IsDestroyed: false } ? target : (manager ??= VehicleSceneManager.Of(Engine)).ActivePlayerVehicle;

    /// <summary>Steps to the next mode: third person, hood, top-down, and round again.</summary>
    public void ChangeCamera()
    {
        int count = Enum.GetValues<CarCameraMode>().Length;
        cameraMode = (CarCameraMode)(((int)cameraMode + 1) % count);
        followed = null;
    }

    /// <summary>Puts the camera in place at once, without easing (after a teleport, say).</summary>
    public void Snap() => followed = null;

    protected internal override void LateUpdate()
    {
        var car = Followed;
        if (car == null) return;
        float dt = Time.DeltaTime;
        bool snap = !ReferenceEquals(followed, car);
        followed = car;

        var t = car.Transform;
        float heading = Heading(t.Forward);
        // The view follows the way the vehicle points, not the way it goes, so backing up it stays behind.
        if (snap) yaw = heading;
        else yaw = TurnTowards(yaw, heading, Share(rotationDamping, dt));

        switch (cameraMode)
        {
            case CarCameraMode.Hood:
                var point = car.hoodCamera ?? t;
                Transform.SetPositionAndRotation(point.Position + (car.hoodCamera == null ? t.Up * 2.5f : Vector3.Zero), point.Rotation);
                return;
            case CarCameraMode.TopDown:
                var above = t.Position + new Vector3(0, topDownHeight, 0);
                var look = Rotations.LookRotation(-Vector3.UnitY, YawForward(yaw));
                Place(above, look, snap, dt);
                return;
            default:
                var back = -YawForward(yaw);
                var wanted = t.Position + back * distance + Vector3.UnitY * height;
                wanted = KeepAboveGround(wanted, car);
                float p = pitchAngle * MathF.PI / 180f;
                var view = YawForward(yaw) * MathF.Cos(p) - Vector3.UnitY * MathF.Sin(p);
                Place(wanted, Rotations.LookRotation(view, Vector3.UnitY), snap, dt);
                return;
        }
    }

    void Place(Vector3 position, Quaternion rotation, bool snap, float dt)
    {
        smoothedPosition = snap || positionDamping <= 0f ? position : Vector3.Lerp(smoothedPosition, position, Share(positionDamping, dt));
        Transform.SetPositionAndRotation(smoothedPosition, rotation);
    }

    Vector3 KeepAboveGround(Vector3 wanted, CarController car)
    {
        var from = wanted + Vector3.UnitY * 50f;
        if (Engine.Physics is PhysicsWorld world && world.Raycast(from, -Vector3.UnitY, 100f, out var hit, ignore: car.rigidbody)
            && wanted.Y < hit.Point.Y + groundClearance)
            wanted.Y = hit.Point.Y + groundClearance;
        return wanted;
    }

    /// <summary>Share of the gap closed this frame by an easing of <paramref name="rate"/> per second.</summary>
    static float Share(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);

    /// <summary>Compass heading of a direction, degrees, 0 along −Z, growing to the right (towards +X).</summary>
    public static float Heading(Vector3 direction) => MathF.Atan2(direction.X, -direction.Z) * 180f / MathF.PI;

    static Vector3 YawForward(float yawDegrees)
    {
        float a = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
    }

    static float TurnTowards(float from, float to, float share)
    {
        float delta = to - from;
        delta -= 360f * MathF.Round(delta / 360f);
        return from + delta * share;
    }
}
