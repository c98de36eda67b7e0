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
/// Into a bend it leads by the steering and the turn rate, so it looks where the rig is going
/// rather than out of the bend; backing up it swings round over the rig to look past its rear
/// (the trailer's, when one is coupled). The way from the cab to the view is swept with a ball:
/// the ground, walls, trees (their crowns too), cranes, the trailer, anything big stands in the
/// way and pulls the camera in front of it at once, easing back out when the way is clear;
/// small things with a look of their own fade for the frames they stand between. It follows the
/// interpolated poses, never the raw physics step. At rest the view holds still: a parked body
/// settles by fractions of a millimetre for a while, and a camera that followed every one of
/// them would make the whole picture shimmer.
/// </remarks>
public sealed partial class CarCamera : Component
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

    /// <summary>Third person: the height above the vehicle's origin the camera keeps in sight, metres.</summary>
    public float focusHeight = 2f;

    /// <summary>
    /// Closest the camera is pulled in toward its sight point over the cab by an obstacle, metres:
    /// nearer than that it would look at the inside of the cab's roof.
    /// </summary>
    public float minimumDistance = 0.5f;

    /// <summary>How quickly the view eases back out once an obstacle is out of the way, per second.</summary>
    public float clearDamping = 2f;

    /// <summary>The mode in use.</summary>
    public CarCameraMode cameraMode = CarCameraMode.ThirdPerson;

    /// <summary>Below this speed (km/h) the vehicle counts as resting, and the view holds still.</summary>
    const float RestSpeed = 1f;

    /// <summary>How far a resting vehicle may shift, metres, or turn, degrees, before the view moves after it.</summary>
    const float RestSlack = 0.02f;
    const float RestTurn = 0.3f;

    float yaw;
    Vector3 anchor;
    float anchorHeading;
    float heldAlong, heldBack, heldUp;
    (float, float) heldFor;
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
        if (car == null)
        {
            ReleaseFades();
            return;
        }
        float dt = Time.DeltaTime;
        bool snap = !ReferenceEquals(followed, car);
        followed = car;

        var t = car.Transform;
        var focus = t.Position;
        float heading = Heading(t.Forward);
        // At rest the view follows only a real move, not the settling of the springs.
        float turned = MathF.Abs(heading - anchorHeading);
        turned = MathF.Min(turned, 360f - turned);
        bool resting = !snap && car.speed < RestSpeed && Vector3.Distance(focus, anchor) < RestSlack && turned < RestTurn;
        if (resting)
        {
            focus = anchor;
            heading = anchorHeading;
        }
        else
        {
            anchor = focus;
            anchorHeading = heading;
        }
        var world = Engine.Physics as PhysicsWorld;
        var rig = FindRig(car, world);
        // At rest the lead holds too: a parked body's springs give it a turn rate of a hair.
        float lead = resting ? this.lead : Lead(car, snap, dt);
        // The view follows the way the vehicle points (and leads into its bends), not the way it
        // goes; backing up is the reverse view's business.
        // With a trailer the view follows the rig as a whole, partway to the trailer's heading,
        // so in a bend it stays behind the load rather than swinging round onto its side.
        float along = heading;
        if (resting) along = heldAlong;
        else if (rig.Towing)
        {
            float swing = rig.RearHeading - heading;
            swing -= 360f * MathF.Round(swing / 360f);
            along += TrailerFollow * swing;
        }
        heldAlong = along;
        if (snap) yaw = along + lead;
        else yaw = TurnTowards(yaw, along + lead, Share(rotationDamping, dt));

        switch (cameraMode)
        {
            case CarCameraMode.Hood:
                ReleaseFades();
                var point = car.hoodCamera ?? t;
                Transform.SetPositionAndRotation(point.Position + (car.hoodCamera == null ? t.Up * 2.5f : Vector3.Zero) + CameraShake.OffsetOf(car) * 0.3f, point.Rotation);
                return;
            case CarCameraMode.TopDown:
                ReleaseFades();
                var above = focus + new Vector3(0, topDownHeight, 0);
                var look = Rotations.LookRotation(-Vector3.UnitY, YawForward(yaw));
                Place(above, look, snap, dt);
                return;
            default:
                ThirdPerson(car, world, rig, focus, heading, resting, snap, dt);
                return;
        }
    }

    void ThirdPerson(CarController car, PhysicsWorld? world, in Rig rig, Vector3 focus, float heading, bool resting, bool snap, float dt)
    {
        float p = pitchAngle * MathF.PI / 180f;
        var view = YawForward(yaw) * MathF.Cos(p) - Vector3.UnitY * MathF.Sin(p);
        // With a trailer the view stays a good way behind its rear and some headroom above its
        // roof, or the load is all the picture shows; it backs off and rises in proportion.
        float back = distance, up = height;
        // A parked trailer settles too: at rest the view keeps the distances it had.
        if (resting && heldFor == (distance, height)) (back, up) = (heldBack, heldUp);
        else if (rig.Towing)
        {
            float rear = Vector3.Dot(focus - rig.Rear, YawForward(yaw));
            back = MathF.Max(distance, rear + BehindTrailer);
            up = MathF.Max(height * back / MathF.Max(distance, 1f), rig.TrailerTop - focus.Y + TrailerHeadroom);
        }
        (heldBack, heldUp, heldFor) = (back, up, (distance, height));
        var wanted = focus - YawForward(yaw) * back + Vector3.UnitY * up;
        var rotation = Rotations.LookRotation(view, Vector3.UnitY);

        float backing = Reversing(car, snap, dt);
        if (backing > 0f)
        {
            var (from, aim) = ReverseView(rig, focus, heading, resting, snap, dt);
            // Eased in and out, so the swing starts and ends gently however quick the change of gear.
            float w = backing * backing * (3f - 2f * backing);
            wanted = Vector3.Lerp(wanted, from, w);
            rotation = Quaternion.Slerp(rotation, Rotations.LookRotation(aim - from, Vector3.UnitY), w);
        }

        // Above the cab, and above a coupled trailer's roof, so the way to the view passes over it.
        var sight = focus + Vector3.UnitY * MathF.Max(focusHeight, rig.TrailerTop - focus.Y + SightOverTrailer);
        wanted = KeepAboveGround(wanted, car, world);
        wanted = KeepInView(wanted, sight, car, world, snap, dt);
        Place(wanted, rotation, snap, dt);
        FadeBetween(sight, Transform.Position, car, world, dt);
    }

    void Place(Vector3 position, Quaternion rotation, bool snap, float dt)
    {
        smoothedPosition = snap || positionDamping <= 0f ? position : Vector3.Lerp(smoothedPosition, position, Share(positionDamping, dt));
        Transform.SetPositionAndRotation(smoothedPosition + CameraShake.OffsetOf(followed), rotation);
    }

    protected internal override void OnDisable() => ReleaseFades();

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
        // Arrive, rather than creep closer by ever smaller steps that still move the picture.
        if (MathF.Abs(delta) < 1e-3f) return to;
        return from + delta * share;
    }
}
