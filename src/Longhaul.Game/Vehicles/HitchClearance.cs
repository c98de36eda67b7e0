using System.Numerics;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// How far a trailer can swing about the fifth wheel before its front meets the truck (the cab,
/// the stacks): the jackknife stop of that pair. Worked out from the two sets of collider boxes,
/// turning the trailer about the plate in small steps until a box of one overlaps a box of the
/// other that it cleared when straight.
/// </summary>
internal static class HitchClearance
{
    /// <summary>Resolution of the search, degrees.</summary>
    const float Step = 0.25f;

    /// <summary>
    /// Most yaw, degrees, up to <paramref name="most"/>. Truck boxes are in the truck's frame,
    /// trailer boxes in the trailer's; <paramref name="plate"/> is the fifth wheel in the truck's
    /// frame, <paramref name="kingpin"/> the kingpin in the trailer's.
    /// </summary>
    public static float FreeYaw(IReadOnlyList<(Vector3 Centre, Vector3 Size)> truck, IReadOnlyList<(Vector3 Centre, Vector3 Size)> trailer,
        Vector3 plate, Vector3 kingpin, float most = 90f)
    {
        float free = most;
        foreach (float sign in new[] { 1f, -1f })
        {
            for (float yaw = Step; yaw <= free; yaw += Step)
            {
                if (!Meets(truck, trailer, plate, kingpin, sign * yaw)) continue;
                free = yaw - Step;
                break;
            }
        }
        return free;
    }

    static bool Meets(IReadOnlyList<(Vector3 Centre, Vector3 Size)> truck, IReadOnlyList<(Vector3 Centre, Vector3 Size)> trailer, Vector3 plate, Vector3 kingpin, float yaw)
    {
        foreach (var a in truck)
            foreach (var b in trailer)
                if (Overlap(a, b, plate, kingpin, yaw) && !Overlap(a, b, plate, kingpin, 0f)) return true;
        return false;
    }

    static bool Overlap((Vector3 Centre, Vector3 Size) a, (Vector3 Centre, Vector3 Size) b, Vector3 plate, Vector3 kingpin, float yawDegrees)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var centre = plate + Vector3.Transform(b.Centre - kingpin, turn);
        // Both boxes stand upright; the test is then one of rectangles seen from above, with the heights apart.
        float lowA = a.Centre.Y - a.Size.Y / 2, highA = a.Centre.Y + a.Size.Y / 2;
        float lowB = centre.Y - b.Size.Y / 2, highB = centre.Y + b.Size.Y / 2;
        if (highA <= lowB || highB <= lowA) return false;
        Span<Vector2> axes = stackalloc Vector2[4];
        var ux = Vector3.Transform(Vector3.UnitX, turn);
        var uz = Vector3.Transform(Vector3.UnitZ, turn);
        axes[0] = Vector2.UnitX;
        axes[1] = Vector2.UnitY;
        axes[2] = new Vector2(ux.X, ux.Z);
        axes[3] = new Vector2(uz.X, uz.Z);
        var d = new Vector2(centre.X - a.Centre.X, centre.Z - a.Centre.Z);
        foreach (var axis in axes)
        {
            float ra = MathF.Abs(axis.X) * a.Size.X / 2 + MathF.Abs(axis.Y) * a.Size.Z / 2;
            float rb = MathF.Abs(Vector2.Dot(axis, new Vector2(ux.X, ux.Z))) * b.Size.X / 2 + MathF.Abs(Vector2.Dot(axis, new Vector2(uz.X, uz.Z))) * b.Size.Z / 2;
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb) return false;
        }
        return true;
    }
}
