using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

// What keeps a tall, heavy vehicle on its wheels and where it was left: anti-roll bars on each
// axle, air drag and rolling resistance, and the hold at rest. Also the wheel set-up that the
// step's buffers and the axle pairs come from.
public sealed partial class CarController
{
    /// <summary>
    /// How hard a held vehicle's leftover creep is damped, per second. The tyres each hold their
    /// share of the body, but turning and sliding share one effective mass, so together they
    /// leave a steady creep of millimetres a second on a slope; this takes it out. Acting a step
    /// late, it stays well short of overshooting at 50 steps a second.
    /// </summary>
    const float HoldDamping = 25f;

    CarWheel[]? preparedWheels;
    float[] traction = Array.Empty<float>();
    float[] antiLock = Array.Empty<float>();
    AntiRollBars? bars;
    int driveCount;
    float wheelbase;

    /// <summary>From the steered axle to the middle of the driven ones (or of the others), metres along the body; 0 without both.</summary>
    float Wheelbase()
    {
        float steered = 0f, rest = 0f;
        int ns = 0, nr = 0;
        bool anyDriven = false;
        for (int i = 0; i < wheels.Length; i++) anyDriven |= wheels[i].Drives && !wheels[i].Steers;
        for (int i = 0; i < wheels.Length; i++)
        {
            float z = Transform.InverseTransformDirection(wheels[i].Collider.Transform.Position - Transform.Position).Z;
            if (wheels[i].Steers) { steered += z; ns++; }
            else if (!anyDriven || wheels[i].Drives) { rest += z; nr++; }
        }
        return ns > 0 && nr > 0 ? MathF.Abs(rest / nr - steered / ns) : 0f;
    }

    void Stabilise(Rigidbody body, Vector3 velocity, Quaternion turn)
    {
        var up = Vector3.Transform(Vector3.UnitY, turn);
        bars?.Apply(body, antiRoll);

        if (holding) HoldStill(body, velocity, up);

        float v = velocity.Length();
        if (v < 0.05f) return;
        float resistance = airDrag * v * v;
        if (AnyWheelGrounded()) resistance += rollingResistance * body.Mass * 9.81f * MathF.Min(1f, v);
        body.AddForce(velocity * (-resistance / v));
    }

    /// <summary>
    /// Braked at rest, the tyres hold. The wheels' suspension pushes along the body's up, and a
    /// body that sits a little nose-up or nose-down over its axles (as a tractor without its
    /// trailer does) would slowly creep on braked wheels under that lean: take the lean's share
    /// of the weight back out, and damp what creep is left.
    /// </summary>
    void HoldStill(Rigidbody body, Vector3 velocity, Vector3 up)
    {
        var normal = Vector3.Zero;
        float carried = 0f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Collider.GetGroundHit(out var hit))
            {
                normal += hit.Normal;
                carried += hit.Force;
            }
        if (normal == Vector3.Zero) return;
        normal = Vector3.Normalize(normal);
        var lean = up - normal * Vector3.Dot(up, normal);
        var creep = velocity - normal * Vector3.Dot(velocity, normal);
        // The springs push along the body's up with all they carry: the body's own weight and a
        // trailer's on the fifth wheel, three times a tractor's own under a loaded one.
        body.AddForce(-lean * carried - creep * (body.Mass * HoldDamping));
    }

    bool AnyWheelGrounded()
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Collider.IsGrounded) return true;
        return false;
    }

    /// <summary>Sizes the per-wheel buffers and pairs the wheels of each axle for the anti-roll bars.</summary>
    void PrepareWheels()
    {
        preparedWheels = wheels;
        int n = wheels.Length;
        traction = new float[n];
        antiLock = new float[n];
        Array.Fill(traction, 1f);
        Array.Fill(antiLock, 1f);
        driveCount = 0;
        for (int i = 0; i < n; i++)
            if (wheels[i].Drives) driveCount++;
        wheelbase = Wheelbase();

        var colliders = new WheelCollider[n];
        for (int i = 0; i < n; i++) colliders[i] = wheels[i].Collider;
        bars = new AntiRollBars(colliders, Transform);
    }
}
