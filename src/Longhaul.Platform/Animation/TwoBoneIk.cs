using System.Numerics;

namespace Longhaul.Platform.Animation;

/// <summary>
/// Two-bone inverse kinematics (shoulder, elbow, wrist): where the elbow goes so that the wrist
/// reaches a goal with both bones keeping their lengths, bending towards a hint point. A goal out
/// of reach gives the straight limb pointing at it; a goal closer than the bones can fold gives
/// the most folded limb.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>
    /// Solves the limb rooted at <paramref name="root"/> with bones of <paramref name="upper"/> and
    /// <paramref name="lower"/> metres for <paramref name="goal"/>; the elbow bends towards
    /// <paramref name="hint"/> (or any side when the hint lies on the line to the goal).
    /// </summary>
    public static (Vector3 Elbow, Vector3 End) Solve(Vector3 root, Vector3 goal, Vector3 hint, float upper, float lower)
    {
        var toGoal = goal - root;
        float reach = toGoal.Length();
        var dir = reach > 1e-6f ? toGoal / reach : -Vector3.UnitY;
        // A hair inside the extremes keeps the acos away from its flat ends.
        float d = Math.Clamp(reach, MathF.Abs(upper - lower) + 1e-5f, upper + lower - 1e-5f);

        float cosRoot = Math.Clamp((upper * upper + d * d - lower * lower) / (2 * upper * d), -1f, 1f);
        float along = upper * cosRoot;
        float across = upper * MathF.Sqrt(MathF.Max(0f, 1f - cosRoot * cosRoot));

        var bend = Perpendicular(hint - root, dir);
        var elbow = root + dir * along + bend * across;
        return (elbow, root + dir * d);
    }

    // The part of v square to the unit axis, normalised; some square direction when v has none.
    static Vector3 Perpendicular(Vector3 v, Vector3 axis)
    {
        var p = v - axis * Vector3.Dot(v, axis);
        if (p.LengthSquared() > 1e-10f) return Vector3.Normalize(p);
        var other = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(other - axis * Vector3.Dot(other, axis));
    }
}
