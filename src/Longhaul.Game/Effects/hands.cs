using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Animation;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// Keeps the driver's hands on the steering wheel: from the wheel angle it places one IK goal per
/// hand among reference poses, lets a hand go and re-grip hand over hand as the wheel turns far
/// (up to 340 degrees either way), opens and closes the hands through the animator booleans
/// "rightOpen" and "leftOpen", and hands the goals to the animator's IK after each animation pass.
/// </summary>
public sealed partial class hands : Component, IAnimatorIk
{
    public Animator? anim;
    public float ikWeightLeft1 = 1f;
    public float ikWeightRight1 = 1f;
    public Transform? leftIkTarget, leftIkTarget2, leftIkTarget3, leftIkTarget4, leftIkTarget5;
    public Transform? rightIkTarget, rightIkTarget2, rightIkTarget3, rightIkTarget4, rightIkTarget5;
    public Transform? hintLeft, hintRight;
    /// <summary>The wheel angle limited to −340..340 degrees.</summary>
    public float steerangle;
    public float rightHandAngle, leftHandAngle;
    public Quaternion rightHandDefaulRot, leftHandDefaulRot, rightHandDefaulRot3, leftHandDefaulRot3, rightHandDefaulRot5, leftHandDefaulRot5;
    public Vector3 rightHandDefaultPos, leftHandDefaultPos, rightHandDefaultPos3, leftHandDefaultPos3, rightHandDefaultPos5, leftHandDefaultPos5;
    /// <summary>Metres from the wrist's joint (a goal's origin) down the hand's forward (−Z) to the middle of the palm, where it holds the rim.</summary>
    public float palmReach;

    SteeringWheelRotation? wheel;

    protected override void OnEnable()
    {
        anim = GetComponent<Animator>();
        Capture();
    }

    protected override void Update()
    {
        wheel ??= SceneObject.GetComponentInParent<SteeringWheelRotation>();
        if (wheel != null) Pose(wheel.steerWheelAngle);
    }

    /// <summary>Records the rest poses of the goals and of reference poses 3 and 5.</summary>
    public void Capture()
    {
        if (rightIkTarget != null) (rightHandDefaulRot, rightHandDefaultPos) = (rightIkTarget.LocalRotation, rightIkTarget.LocalPosition);
        if (leftIkTarget != null) (leftHandDefaulRot, leftHandDefaultPos) = (leftIkTarget.LocalRotation, leftIkTarget.LocalPosition);
        if (rightIkTarget3 != null) (rightHandDefaulRot3, rightHandDefaultPos3) = (rightIkTarget3.LocalRotation, rightIkTarget3.LocalPosition);
        if (leftIkTarget3 != null) (leftHandDefaulRot3, leftHandDefaultPos3) = (leftIkTarget3.LocalRotation, leftIkTarget3.LocalPosition);
        if (rightIkTarget5 != null) (rightHandDefaulRot5, rightHandDefaultPos5) = (rightIkTarget5.LocalRotation, rightIkTarget5.LocalPosition);
        if (leftIkTarget5 != null) (leftHandDefaulRot5, leftHandDefaultPos5) = (leftIkTarget5.LocalRotation, leftIkTarget5.LocalPosition);
    }

    public void OnAnimatorIK(Animator animator)
    {
        if (hintLeft != null)
        {
            animator.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, ikWeightLeft1);
            animator.SetIKHintPosition(AvatarIKHint.LeftElbow, hintLeft.Position);
        }
        if (hintRight != null)
        {
            animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, ikWeightRight1);
            animator.SetIKHintPosition(AvatarIKHint.RightElbow, hintRight.Position);
        }
        if (leftIkTarget != null) Goal(animator, AvatarIKGoal.LeftHand, leftIkTarget, ikWeightLeft1);
        if (rightIkTarget != null) Goal(animator, AvatarIKGoal.RightHand, rightIkTarget, ikWeightRight1);
    }

    static void Goal(Animator animator, AvatarIKGoal goal, Transform target, float weight)
    {
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
        animator.SetIKPosition(goal, target.Position);
        animator.SetIKRotation(goal, target.Rotation);
    }
}
