using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

// What keeps a tall, heavy vehicle on its wheels and where it was left: anti-roll bars on each
// axle, air drag and rolling resistance, and the hold at rest. Also the wheel set-up that the
// step's buffers and the axle pairs come from.
public sealed partial class CarController
{
    /// <summary>How hard a held vehicle's leftover creep is damped, per second.</summary>
    const float HoldDamping = 4f;

    CarWheel[]? preparedWheels;
    float[] traction = Array.Empty<float>();
    float[] antiLock = Array.Empty<float>();
    Vector3[] mountPoints = Array.Empty<Vector3>();
    int[] axleLeft = Array.Empty<int>();
    int[] axleRight = Array.Empty<int>();
    int axleCount;
    int driveCount;

    void Stabilise(Rigidbody body, Vector3 velocity, Quaternion turn)
    {
        var origin = body.Position;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        for (int a = 0; a < axleCount; a++)
        {
            var left = wheels[axleLeft[a]].Collider;
            var right = wheels[axleRight[a]].Collider;
            float extendedLeft = left.IsGrounded ? left.SuspensionTravel / MathF.Max(left.SuspensionDistance, 1e-3f) : 1f;
            float extendedRight = right.IsGrounded ? right.SuspensionTravel / MathF.Max(right.SuspensionDistance, 1e-3f) : 1f;
            float force = (extendedLeft - extendedRight) * antiRoll;
            if (force == 0f) continue;
            // The side whose wheel hangs lower is the side lifting: pull it down, push the other up.
            if (left.IsGrounded) body.AddForceAtPosition(-up * force, origin + Vector3.Transform(mountPoints[axleLeft[a]], turn));
            if (right.IsGrounded) body.AddForceAtPosition(up * force, origin + Vector3.Transform(mountPoints[axleRight[a]], turn));
        }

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
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].Collider.GetGroundHit(out var hit)) normal += hit.Normal;
        if (normal == Vector3.Zero) return;
        normal = Vector3.Normalize(normal);
        var lean = up - normal * Vector3.Dot(up, normal);
        var creep = velocity - normal * Vector3.Dot(velocity, normal);
        body.AddForce(-lean * (body.Mass * 9.81f) - creep * (body.Mass * HoldDamping));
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
        mountPoints = new Vector3[n];
        axleLeft = new int[n];
        axleRight = new int[n];
        Array.Fill(traction, 1f);
        Array.Fill(antiLock, 1f);
        driveCount = 0;
        for (int i = 0; i < n; i++)
        {
            mountPoints[i] = Transform.InverseTransformDirection(wheels[i].Collider.Transform.Position - Transform.Position);
            if (wheels[i].Drives) driveCount++;
        }

        // An axle: the outermost left and right wheels at about the same place along the vehicle.
        axleCount = 0;
        var used = new bool[n];
        for (int i = 0; i < n; i++)
        {
            if (used[i]) continue;
            int left = -1, right = -1;
            for (int j = i; j < n; j++)
            {
                if (used[j] || MathF.Abs(mountPoints[j].Z - mountPoints[i].Z) > 0.3f) continue;
                used[j] = true;
                if (mountPoints[j].X < 0f && (left < 0 || mountPoints[j].X < mountPoints[left].X)) left = j;
                if (mountPoints[j].X > 0f && (right < 0 || mountPoints[j].X > mountPoints[right].X)) right = j;
            }
            if (left < 0 || right < 0) continue;
            axleLeft[axleCount] = left;
            axleRight[axleCount] = right;
            axleCount++;
        }
    }
}
