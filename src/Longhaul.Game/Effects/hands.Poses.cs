using System.Numerics;
using Longhaul.Platform;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

// The grip table: which reference pose each hand is at, or between, for a wheel angle. The steps
// run in a fixed order and later ones overwrite earlier ones, so the order is part of the table.
public sealed partial class hands
{
    /// <summary>Places both hand goals and sets the open flags for a wheel angle in degrees.</summary>
    public void Pose(float wheelAngle)
    {
        // Both goals are needed: with either missing, neither hand moves and steerangle keeps its
        // old value.
        if (rightIkTarget == null || leftIkTarget == null) return;
        float s = steerangle = Math.Clamp(wheelAngle, -340f, 340f);
        PoseRight(s, rightIkTarget);
        PoseLeft(s, leftIkTarget);
    }

    void PoseRight(float s, Transform target)
    {
        float a = Math.Clamp(s < -190f ? -s - 280f : -s - 40f, 0f, 60f);
        rightHandAngle = a;
        Slide(target, rightHandDefaultPos, rightHandDefaulRot, Euler(-a, 0, a / 2), 0.0013f * a);

        bool open = false;
        if (s > 60f && rightIkTarget2 != null)
        {
            BlendToward(target, rightIkTarget2, s / 30f - 2f);
            open = true;
        }
        SetOpen("rightOpen", open);
        if (s > 90f && rightIkTarget2 != null && rightIkTarget3 != null) PlaceBetween(target, rightIkTarget2, rightIkTarget3, s / 30f - 3f);
        if (s > 110f && rightIkTarget3 != null)
        {
            SetOpen("rightOpen", false);
            Slide(target, rightIkTarget3.LocalPosition, rightIkTarget3.LocalRotation, Euler(-60, 0, 30), -0.078f);
        }
        if (s < -110f)
        {
            SetOpen("rightOpen", true);
            if (rightIkTarget4 != null) BlendToward(target, rightIkTarget4, s / -50f - 2f);
        }
        // The hand closes at 190, so it reaches its new grip by then (over 150 to 190, not to 200).
        if (s < -150f && rightIkTarget5 != null) BlendToward(target, rightIkTarget5, (s + 150f) / -40f);
        if (s < -190f)
        {
            SetOpen("rightOpen", false);
            if (rightIkTarget5 != null)
            {
                Slide(rightIkTarget5, rightHandDefaultPos5, rightHandDefaulRot5, Euler(-a, 0, a / 2), 0.0016f * a);
            }
        }
        if (s > 200f)
        {
            float a2 = Math.Clamp(s - 260f, -60f, 0f);
            rightHandAngle = a2;
            Slide(target, rightHandDefaultPos3, rightHandDefaulRot3, Euler(a2, 0, -a2 / 2), 0.0013f * a2);
        }
    }

    void PoseLeft(float s, Transform target)
    {
        float b = Math.Clamp(s > 190f ? s - 280f : s - 40f, 0f, 60f);
        leftHandAngle = b;
        Slide(target, leftHandDefaultPos, leftHandDefaulRot, Euler(-b, 0, -b / 2), -0.0013f * b);

        bool open = false;
        if (s < -60f && leftIkTarget2 != null)
        {
            BlendToward(target, leftIkTarget2, s / -30f - 2f);
            open = true;
        }
        SetOpen("leftOpen", open);
        if (s < -90f && leftIkTarget2 != null && leftIkTarget3 != null) PlaceBetween(target, leftIkTarget2, leftIkTarget3, s / -30f - 3f);
        if (s < -110f && leftIkTarget3 != null)
        {
            SetOpen("leftOpen", false);
            Slide(target, leftIkTarget3.LocalPosition, leftIkTarget3.LocalRotation, Euler(-60, 0, -30), 0.078f);
        }
        if (s > 110f)
        {
            SetOpen("leftOpen", true);
            if (leftIkTarget4 != null) BlendToward(target, leftIkTarget4, s / 50f - 2f);
        }
        if (s > 150f && leftIkTarget5 != null) BlendToward(target, leftIkTarget5, (s - 150f) / 40f);
        if (s > 190f)
        {
            SetOpen("leftOpen", false);
            if (leftIkTarget5 != null)
            {
                Slide(leftIkTarget5, leftHandDefaultPos5, leftHandDefaulRot5, Euler(-b, 0, -b / 2), -0.0016f * b);
            }
        }
        if (s < -200f)
        {
            float b2 = Math.Clamp(s + 260f, 0f, 60f);
            leftHandAngle = b2;
            Slide(target, leftHandDefaultPos3, leftHandDefaulRot3, Euler(-b2, 0, -b2 / 2), 0.0013f * b2);
        }
    }

    void SetOpen(string parameter, bool open) => anim?.SetBool(parameter, open);

    /// <summary>
    /// Puts a goal at a reference grip (<paramref name="position"/>, <paramref name="rotation"/>)
    /// with the wrist turned by <paramref name="twist"/> about the middle of the palm and the grip
    /// moved <paramref name="metres"/> round the rim (clockwise for the driver when positive), its
    /// rotation turned with it so the palm still faces the rim.
    /// </summary>
    /// <remarks>
    /// A twisting wrist shifts its grip along the rim. Written as fixed offsets in the goal's
    /// frame, that shift would carry a closed hand up to 10 cm off this wheel (into the hub, or
    /// out into the air past the rim); as an arc of the same length it stays on the rim at every
    /// angle. The goals are children of the wheel, whose origin is the rim's centre and whose Y
    /// its axis, so the arc is a turn about the parent's Y. The hand holds the rim in its palm,
    /// <see cref="palmReach"/> down from the wrist's joint, so that is the point the twist keeps.
    /// </remarks>
    void Slide(Transform goal, Vector3 position, Quaternion rotation, Quaternion twist, float metres)
    {
        var palmFromWrist = new Vector3(0, 0, -palmReach);
        var palm = position + Vector3.Transform(palmFromWrist, rotation);
        var twisted = rotation * twist;
        var wrist = palm - Vector3.Transform(palmFromWrist, twisted);
        // The wheel turns a clock angle c to c - phi under a turn of phi about its Y.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -metres / CabDriver.RimRadius);
        goal.LocalPosition = Vector3.Transform(wrist, turn);
        goal.LocalRotation = turn * twisted;
    }

    // World-space blends: the goal and its reference poses need not share a parent.
    static void BlendToward(Transform target, Transform toward, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        target.SetPositionAndRotation(Vector3.Lerp(target.Position, toward.Position, t), Nlerp(target.Rotation, toward.Rotation, t));
    }

    /// <summary>
    /// Ignores the goal's present pose, whereas BlendToward starts from it.
    /// </summary>
    static void PlaceBetween(Transform target, Transform from, Transform to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        target.SetPositionAndRotation(Vector3.Lerp(from.Position, to.Position, t), Nlerp(from.Rotation, to.Rotation, t));
    }

    static Quaternion Nlerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(a, b, t));

    static Quaternion Euler(float x, float y, float z) => Rotations.FromEuler(x, y, z);
}
