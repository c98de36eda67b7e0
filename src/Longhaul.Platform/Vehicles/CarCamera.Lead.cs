using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

// Where the view looks: ahead into a bend, and back past the rig's rear while it backs up.
public sealed partial class CarCamera
{
    /// <summary>Most the view leads the vehicle's heading into a bend, degrees.</summary>
    public float leadAngle = 14f;

    /// <summary>How far ahead the view looks by the rate of turn, seconds of it.</summary>
    public float leadTime = 0.45f;

    /// <summary>Degrees of lead per degree of wheel angle, at speed: the view starts into a bend with the wheel, before the heading moves.</summary>
    public float steerLead = 0.3f;

    /// <summary>How quickly the lead follows the turn and the wheel, per second.</summary>
    public float leadDamping = 2.5f;

    /// <summary>Reverse view: metres above the vehicle's origin.</summary>
    public float reverseHeight = 9f;

    /// <summary>Reverse view: metres ahead of the vehicle's origin it sits, looking back over the rig.</summary>
    public float reverseAhead = 3f;

    /// <summary>Reverse view: metres behind the rig's rear (the trailer's, when one is coupled) that it looks at.</summary>
    public float reverseLook = 7f;

    /// <summary>Seconds the view takes to swing round to the reverse view and back.</summary>
    public float reverseSwing = 1.2f;

    /// <summary>Backing up slower than this (m/s) does not count yet, nor rolling forward slower than it end the reverse view.</summary>
    const float BackingSpeed = 0.5f;

    /// <summary>The view's sight line clears a coupled trailer's roof by this much, metres.</summary>
    const float SightOverTrailer = 1.2f;

    /// <summary>The view itself stays at least this far above a coupled trailer's roof, metres.</summary>
    const float TrailerHeadroom = 3f;

    /// <summary>The view stays at least this far behind a coupled trailer's rear, metres.</summary>
    const float BehindTrailer = 13f;

    float lead;
    bool backing;
    float reverseWeight;
    Vector3 reverseAim;
    bool aimed;

    // What is measured of the rig once a coupling (or the vehicle) changes: its rear and top in the
    // body's own frame, so that each frame places them on the interpolated pose.
    Hitch? measuredHitch;
    CarController? measuredCar;
    float rearLocal, topLocal, ownRearLocal;

    /// <summary>The rig this frame: the rear the reverse view frames and the top the sight line clears.</summary>
    readonly record struct Rig(Vector3 Rear, float RearHeading, float TrailerTop)
    {
        public bool Towing => TrailerTop > float.NegativeInfinity;
    }

    /// <summary>Share of the way from the truck's heading to its trailer's that the towing view follows.</summary>
    const float TrailerFollow = 0.4f;

    Rig FindRig(CarController car, PhysicsWorld? world)
    {
        var t = car.Transform;
        var hitch = world?.CoupledTo(car.rigidbody);
        if (!ReferenceEquals(hitch, measuredHitch) || !ReferenceEquals(car, measuredCar))
        {
            measuredHitch = hitch;
            measuredCar = car;
            ownRearLocal = Extent(car.rigidbody, t).Rear;
            if (hitch != null) (rearLocal, topLocal) = Extent(hitch.GetComponent<Rigidbody>(), hitch.Transform);
        }
        if (hitch == null) return new Rig(t.Position + Flat(t.Forward) * -ownRearLocal, Heading(t.Forward), float.NegativeInfinity);
        var trailer = hitch.Transform;
        return new Rig(trailer.Position + Flat(trailer.Forward) * -rearLocal, Heading(trailer.Forward), trailer.Position.Y + topLocal);
    }

    /// <summary>How far a body's boxes reach behind its origin and above it, metres in its own frame.</summary>
    static (float Rear, float Top) Extent(Rigidbody? body, Transform frame)
    {
        float rear = 0f, top = 0f;
        var colliders = body?.Body?.Colliders;
        if (colliders == null) return (rear, top);
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c.QueryOnly) continue;
            var (min, max) = c is BoxCollider box ? (box.Center - box.Size / 2, box.Center + box.Size / 2) : (Vector3.Zero, Vector3.Zero);
            var (worldMin, worldMax) = c.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // A box's own corners where it has them; the world box's otherwise.
                var corner = c is BoxCollider
                    ? frame.InverseTransformPoint(c.Transform.TransformPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z)))
                    : frame.InverseTransformPoint(new Vector3((i & 1) == 0 ? worldMin.X : worldMax.X, (i & 2) == 0 ? worldMin.Y : worldMax.Y, (i & 4) == 0 ? worldMin.Z : worldMax.Z));
                rear = MathF.Max(rear, corner.Z);
                top = MathF.Max(top, corner.Y);
            }
        }
        return (rear, top);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-5f ? v / length : -Vector3.UnitZ;
    }

    /// <summary>
    /// Degrees the view leads the heading this frame: the rate of turn looked ahead, and the wheel
    /// at speed, both eased. It also makes up for the lag the view's easing leaves in a steady
    /// turn, so that it ends up ahead of the bend rather than out of it.
    /// </summary>
    float Lead(CarController car, bool snap, float dt)
    {
        float wanted = 0f;
        float forward = car.forwardSpeed;
        if (car.rigidbody is { } body && forward > 0f)
        {
            // The heading grows to the right, a turn about −Y; the body's rate holds between steps.
            float rate = -body.AngularVelocity.Y * (180f / MathF.PI);
            float moving = MathF.Min(1f, forward / 5f);
            float ahead = Math.Clamp(rate * leadTime + steerLead * car.currentSteerAngle * moving, -leadAngle, leadAngle) * moving;
            float lag = rotationDamping > 0f ? Math.Clamp(rate / rotationDamping, -30f, 30f) : 0f;
            wanted = ahead + lag;
        }
        if (snap) lead = wanted;
        else lead += (wanted - lead) * Share(leadDamping, dt);
        return lead;
    }

    /// <summary>How far the view has swung round to the reverse view, 0 to 1.</summary>
    float Reversing(CarController car, bool snap, float dt)
    {
        if (car.direction < 0 && car.forwardSpeed < -BackingSpeed) backing = true;
        else if (car.direction > 0 || car.forwardSpeed > BackingSpeed) backing = false;
        float goal = backing ? 1f : 0f;
        if (snap || reverseSwing <= 0f) reverseWeight = goal;
        else reverseWeight = goal > reverseWeight ? MathF.Min(goal, reverseWeight + dt / reverseSwing) : MathF.Max(goal, reverseWeight - dt / reverseSwing);
        if (reverseWeight <= 0f) aimed = false;
        return reverseWeight;
    }

    /// <summary>The reverse view: high over the front of the rig, looking back past its rear.</summary>
    (Vector3 From, Vector3 Aim) ReverseView(in Rig rig, Vector3 focus, float heading, bool resting, bool snap, float dt)
    {
        var from = focus + YawForward(heading) * reverseAhead + Vector3.UnitY * reverseHeight;
        var aim = rig.Rear - YawForward(rig.RearHeading) * reverseLook;
        aim.Y = rig.Rear.Y;
        if (snap || !aimed) reverseAim = aim;
        else if (!resting) reverseAim += (aim - reverseAim) * Share(4f, dt);
        aimed = true;
        return (from, reverseAim);
    }
}
