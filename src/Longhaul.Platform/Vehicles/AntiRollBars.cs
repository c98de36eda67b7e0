using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Vehicles;

/// <summary>
/// The anti-roll bars of a wheeled body, one per axle: each twists against a difference in
/// travel between its left and right wheels, pulling the lifting side down and pressing the
/// other up, so that a tall vehicle leans less in a turn without stiffening its ride over bumps.
/// Axles are found from the wheels' places on the body: the outermost left and right wheels at
/// about the same place along it.
/// </summary>
public sealed class AntiRollBars
{
    readonly Vector3[] mounts;
    readonly int[] left;
    readonly int[] right;

    /// <summary>Pairs the wheels of <paramref name="wheels"/>, mounted on the body at <paramref name="body"/>'s object.</summary>
    public AntiRollBars(IReadOnlyList<WheelCollider> wheels, Transform body)
    {
        Wheels = wheels;
        int n = wheels.Count;
        mounts = new Vector3[n];
        left = new int[n];
        right = new int[n];
        for (int i = 0; i < n; i++) mounts[i] = body.InverseTransformDirection(wheels[i].Transform.Position - body.Position);

        var used = new bool[n];
        for (int i = 0; i < n; i++)
        {
            if (used[i]) continue;
            int l = -1, r = -1;
            for (int j = i; j < n; j++)
            {
                if (used[j] || MathF.Abs(mounts[j].Z - mounts[i].Z) > 0.3f) continue;
                used[j] = true;
                if (mounts[j].X < 0f && (l < 0 || mounts[j].X < mounts[l].X)) l = j;
                if (mounts[j].X > 0f && (r < 0 || mounts[j].X > mounts[r].X)) r = j;
            }
            if (l < 0 || r < 0) continue;
            left[AxleCount] = l;
            right[AxleCount] = r;
            AxleCount++;
        }
    }

    public IReadOnlyList<WheelCollider> Wheels { get; }

    /// <summary>How many axles have a bar.</summary>
    public int AxleCount { get; }

    /// <summary>
    /// One physics step of the bars on <paramref name="body"/>: <paramref name="stiffness"/> newtons
    /// per unit of travel difference (the share of each wheel's travel, 0 to 1) on each axle.
    /// </summary>
    public void Apply(Rigidbody body, float stiffness)
    {
        var turn = body.Rotation;
        var origin = body.Position;
        var up = Vector3.Transform(Vector3.UnitY, turn);
        for (int a = 0; a < AxleCount; a++)
        {
            var l = Wheels[left[a]];
            var r = Wheels[right[a]];
            float extendedLeft = l.IsGrounded ? l.SuspensionTravel / MathF.Max(l.SuspensionDistance, 1e-3f) : 1f;
            float extendedRight = r.IsGrounded ? r.SuspensionTravel / MathF.Max(r.SuspensionDistance, 1e-3f) : 1f;
            float force = (extendedLeft - extendedRight) * stiffness;
            if (force == 0f) continue;
            // The side whose wheel hangs lower is the side lifting: pull it down, push the other up.
            if (l.IsGrounded) body.AddForceAtPosition(-up * force, origin + Vector3.Transform(mounts[left[a]], turn));
            if (r.IsGrounded) body.AddForceAtPosition(up * force, origin + Vector3.Transform(mounts[right[a]], turn));
        }
    }
}
