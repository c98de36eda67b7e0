/*
 * Tests two-bone inverse kinematics, first through the solver alone and then through Animator.
 * TwoBoneIk.Solve takes the root, the goal, a hint and two bone lengths, and returns the positions
 * of the elbow and the end. The last test builds a chain of scene objects and runs frames, during
 * which the nested component supplies the goal.
 */
using System.Numerics;
using Longhaul.Platform.Animation;
using Xunit;

namespace Longhaul.Platform.Tests.Animation;

public class TwoBoneIkTests
{
    /// <summary>
    /// Bones of 0.3 and 0.28 reach distances from 0.02 to 0.58. These offsets are about 0.51, 0.50
    /// and 0.2 long, so an exact solution exists for each.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.1f, -0.3f)]
    [InlineData(0.1f, -0.2f, -0.45f)]
    [InlineData(0.0f, 0.0f, -0.2f)]
    public void Reachable_goal_is_reached_with_both_bones_at_their_lengths(float gx, float gy, float gz)
    {
        var root = new Vector3(0.2f, 1.5f, 0);
        var goal = root + new Vector3(gx, gy, gz);
        var (elbow, end) = TwoBoneIk.Solve(root, goal, root + new Vector3(0.5f, -0.5f, 0), 0.3f, 0.28f);
        Assert.True(Vector3.Distance(goal, end) < 1e-4f);
        Assert.Equal(0.3f, Vector3.Distance(root, elbow), 4);
        Assert.Equal(0.28f, Vector3.Distance(elbow, end), 4);
    }

    [Fact]
    public void Elbow_bends_towards_the_hint()
    {
        var root = Vector3.Zero;
        var goal = new Vector3(0, 0, -0.4f);
        // The goal is 0.4 away, so the elbow sits halfway at z = -0.2 and sqrt(0.09 - 0.04), about
        // 0.22, off the line. The hint only chooses the direction of that offset.
        var (down, _) = TwoBoneIk.Solve(root, goal, new Vector3(0, -1, -0.2f), 0.3f, 0.3f);
        var (side, _) = TwoBoneIk.Solve(root, goal, new Vector3(1, 0, -0.2f), 0.3f, 0.3f);
        Assert.True(down.Y < -0.1f && MathF.Abs(down.X) < 1e-4f, $"elbow {down}");
        Assert.True(side.X > 0.1f && MathF.Abs(side.Y) < 1e-4f, $"elbow {side}");
        // Half the reach along the line to the goal for equal bones.
        Assert.Equal(-0.2f, down.Z, 4);
    }

    [Fact]
    public void Goal_out_of_reach_gives_a_straight_arm_pointing_at_it()
    {
        var (elbow, end) = TwoBoneIk.Solve(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(0, -1, 0), 0.3f, 0.28f);
        // The end stops at 0.3 + 0.28 = 0.58 although the goal is 2 away.
        Assert.Equal(0.58f, end.X, 3);
        Assert.Equal(0.3f, elbow.X, 3);
        Assert.True(MathF.Abs(elbow.Y) < 0.01f);
    }

    [Fact]
    public void Animator_places_an_arm_on_its_goal_and_blends_a_pose_flag()
    {
        using var t = new Core.TestEngine();
        var figure = t.Create("driver");
        var upper = new SceneObject(t.Engine, "upper", figure.Transform);
        var lower = new SceneObject(t.Engine, "lower", upper.Transform) { };
        // These local offsets give the arm its bone lengths, 0.3 here and 0.28 for the hand.
        lower.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        var hand = new SceneObject(t.Engine, "hand", lower.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 0, -0.28f);
        var finger = new SceneObject(t.Engine, "finger", hand.Transform);
        var animator = figure.AddComponent(new Animator());
        animator.SetLimb(AvatarIKGoal.RightHand, upper.Transform, lower.Transform, hand.Transform);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        animator.AddPoseBlend("rightOpen", finger.Transform, Quaternion.Identity, open, 0.1f);
        var goal = new Vector3(0.2f, -0.2f, -0.3f);
        figure.AddComponent(new Goal { At = goal });
        animator.SetBool("rightOpen", true);
        // Twelve frames must be enough to finish the blend, since the weight is compared with
        // exactly 1.
        t.Frames(12);
        Assert.True(Vector3.Distance(goal, hand.Transform.Position) < 1e-3f, $"hand at {hand.Transform.Position}");
        Assert.Equal(1f, animator.BlendOf("rightOpen"));
        Assert.True(Quaternion.Dot(open, finger.Transform.LocalRotation) > 0.9999f);
    }

    sealed class Goal : Component, IAnimatorIk
    {
        public Vector3 At;

        /// <summary>
        /// The test never calls this itself, so the hand reaches the goal only if the animator
        /// does. Full weight is needed for the hand to land on the goal and not part of the way.
        /// </summary>
        public void OnAnimatorIK(Animator animator)
        {
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, At);
            animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
            animator.SetIKHintPosition(AvatarIKHint.RightElbow, new Vector3(0.4f, -0.6f, 0));
        }
    }
}
