using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Physics;
using Xunit;

namespace Longhaul.Game.Tests.Effects;

public class SteeringWheelTests
{
    [Fact]
    public void Standing_still_with_full_input_settles_at_320_with_no_jitter()
    {
        var w = new SteeringWheelRotation { random = new Random(1) };
        // Ten seconds in steps of 1/60. Each step closes a sixtieth of the gap, which leaves about
        // 320 × (59/60)^600 = 0.013 degrees, inside the tolerance below.
        for (int i = 0; i < 600; i++) w.Step(1f, 0f, 1f / 60);
        Assert.Equal(0f, w.steerwheelOffset);
        Assert.InRange(w.steerWheelAngle, 319.9f, 320f);
    }

    [Fact]
    public void The_wheel_lags_its_target_at_its_rate_and_jumps_on_a_long_frame()
    {
        var w = new SteeringWheelRotation { random = new Random(1) };
        w.Step(1f, 0f, 0.25f);
        // A quarter of the way from 0 to 320 after a quarter second at rate 1.
        Assert.Equal(80f, w.steerWheelAngle, 3);
        w.Step(1f, 0f, 0.5f);
        // Half of the remaining 240 degrees is closed, which takes the wheel from 80 to 200.
        Assert.Equal(80f + 0.5f * 240f, w.steerWheelAngle, 3);
        // A step longer than a second must land on the target. Without a limit on the fraction,
        // 1.5 × -520 would carry the wheel from 200 to -580.
        w.Step(-1f, 0f, 1.5f);
        Assert.Equal(-320f, w.steerWheelAngle, 3);
    }

    [Fact]
    public void At_motorway_speed_full_input_aims_at_ten_degrees_plus_a_jitter_that_grows_with_speed()
    {
        var w = new SteeringWheelRotation { random = new Random(3) };
        float most = 0;
        for (int i = 0; i < 600; i++)
        {
            w.Step(1f, 45f, 1f / 60);
            most = MathF.Max(most, MathF.Abs(w.steerwheelOffset));
            // 45 m/s is 162 km/h, and the jitter may reach 0.4 degrees for each km/h either way,
            // here 64.8.
            Assert.InRange(w.steerwheelOffset, -0.4f * 162f, 0.4f * 162f);
        }
        Assert.Equal(1f, w.currentSteerAngle, 4);
        // The bounds above would also hold with no jitter at all, so it must pass 20 degrees at
        // least once.
        Assert.True(most > 20f, $"jitter never went past {most}");
        // One step with no lag shows the target itself: 10 plus the offset.
        w.Step(1f, 45f, 1.5f);
        Assert.Equal(10f + w.steerwheelOffset, w.steerWheelAngle, 3);
    }
}

public class HandPoseTests
{
    sealed class Rig : IDisposable
    {
        public readonly Engine Engine = new(new EngineOptions { LogToConsole = false });
        public readonly hands Hands;
        public readonly Animator Animator;

        public Rig()
        {
            var truck = new SceneObject(Engine, "truck");
            var body = truck.AddComponent(new Rigidbody { Mass = 1000 });
            var eye = new SceneObject(Engine, "eye", truck.Transform);
            eye.Transform.LocalPosition = new Vector3(-0.45f, 2.4f, -2f);
            // Build creates the hands and the animator under the truck; the lines after it look
            // them up by type.
            CabDriver.Build(truck, eye.Transform, body);
            Hands = Engine.Objects.FindComponent<hands>()!;
            Animator = Engine.Objects.FindComponent<Animator>()!;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    // The flags end true exactly for 60 < s <= 110 (right) and -190 <= s < -110 (right), 110 < s <= 190 and -110 <= s < -60 (left).
    [InlineData(0f, false, false)]
    [InlineData(60f, false, false)]
    [InlineData(61f, true, false)]
    [InlineData(100f, true, false)]
    [InlineData(110f, true, false)]
    [InlineData(111f, false, true)]
    [InlineData(190f, false, true)]
    [InlineData(191f, false, false)]
    [InlineData(300f, false, false)]
    [InlineData(-60f, false, false)]
    [InlineData(-61f, false, true)]
    [InlineData(-110f, false, true)]
    [InlineData(-111f, true, false)]
    [InlineData(-190f, true, false)]
    [InlineData(-191f, false, false)]
    [InlineData(-300f, false, false)]
    public void Hands_open_only_in_their_ranges(float angle, bool rightOpen, bool leftOpen)
    {
        using var rig = new Rig();
        // The flags are read straight after the call, so they show what Pose itself set for this
        // angle.
        rig.Hands.Pose(angle);
        Assert.Equal(rightOpen, rig.Animator.GetBool("rightOpen"));
        Assert.Equal(leftOpen, rig.Animator.GetBool("leftOpen"));
    }

    [Fact]
    public void At_zero_both_hands_sit_at_their_captured_poses()
    {
        using var rig = new Rig();
        var h = rig.Hands;
        h.Pose(0f);
        Assert.True(Vector3.Distance(h.rightHandDefaultPos, h.rightIkTarget!.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(h.leftHandDefaultPos, h.leftIkTarget!.LocalPosition) < 1e-5f);
        // For unit quaternions, a dot product close to 1 means the same rotation.
        Assert.True(Quaternion.Dot(h.rightHandDefaulRot, h.rightIkTarget.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void At_one_hundred_the_right_hand_is_a_third_of_the_way_to_its_new_grip_and_the_left_is_twisted_sixty()
    {
        using var rig = new Rig();
        var h = rig.Hands;
        h.Pose(100f);
        var expected = Vector3.Lerp(h.rightIkTarget2!.Position, h.rightIkTarget3!.Position, 1f / 3);
        Assert.True(Vector3.Distance(expected, h.rightIkTarget!.Position) < 1e-4f);
        Assert.Equal(60f, h.leftHandAngle);
        // Twisted sixty, the left grip has slid 7.8 cm round the rim, back against the turn: from
        // half past nine on the rim (-75 degrees of the wheel's own clock) to -97.3 degrees,
        // the middle of its palm still on the rim.
        var palm = h.leftIkTarget!.LocalPosition + Vector3.Transform(new Vector3(0, 0, -h.palmReach), h.leftIkTarget.LocalRotation);
        float clock = (-75f - 0.078f / CabDriver.RimRadius * 180f / MathF.PI) * MathF.PI / 180f;
        var onRim = new Vector3(MathF.Sin(clock), 0, -MathF.Cos(clock)) * CabDriver.RimRadius;
        Assert.True(Vector3.Distance(onRim, palm) < 1e-4f, $"the left palm is at {palm}, not {onRim}");
    }

    [Fact]
    public void Beyond_340_the_hands_stay_at_their_340_poses_and_grips_meet_at_200()
    {
        using var rig = new Rig();
        var h = rig.Hands;
        h.Pose(340f);
        var right = h.rightIkTarget!.LocalPosition;
        h.Pose(500f);
        // The angle is held at 340 before the pose is worked out, so 500 must give the same hand
        // position.
        Assert.Equal(340f, h.steerangle);
        Assert.True(Vector3.Distance(right, h.rightIkTarget.LocalPosition) < 1e-5f);

        // Steps 4 and 8 give the same pose at 200, and step 8 unwinds to the plain grip at 260.
        h.Pose(200f);
        var at200 = h.rightIkTarget.LocalPosition;
        // Just past 200 another step takes over. A jump between the two would show as a hand that
        // snaps while the wheel turns smoothly.
        h.Pose(200.001f);
        Assert.True(Vector3.Distance(at200, h.rightIkTarget.LocalPosition) < 1e-3f);
        h.Pose(260f);
        Assert.True(Vector3.Distance(h.rightHandDefaultPos3, h.rightIkTarget.LocalPosition) < 1e-5f);
    }
}

/// <summary>
/// The cab of each truck as <c>--cab N --wheel-angle DEG</c> shows it: the wheel held at one
/// angle after another over the whole lock and beyond, the arms solved by their IK, and every
/// closed hand measured against the rim it grips.
/// </summary>
public class HandsOnTheRimTests
{
    /// <summary>Most a closed hand's palm may stand off the rim's centre line, metres.</summary>
    const float Grip = 0.015f;

    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Closed_hands_hold_the_rim_at_every_wheel_angle(int truck)
    {
        using var driver = new Longhaul.Platform.Hosting.GameDriver(Longhaul.Game.Scenes.GameScenes.Register);
        driver.Engine.MakeCurrent();
        CabView.Build(driver.Engine, truck, 0f);
        driver.Step(3);
        var view = driver.Find<CabView>();
        var wheel = driver.Find("SteeringWheel").Transform;
        var animator = driver.Find("Driver").GetComponent<Animator>()!;
        var hands = new[] { ("left", driver.Find("LeftHand").Transform), ("right", driver.Find("RightHand").Transform) };

        var worst = new Dictionary<string, (float Distance, float Angle)> { ["left"] = (0, 0), ["right"] = (0, 0) };
        int closed = 0;
        for (float angle = -450f; angle <= 450f; angle += 2.5f)
        {
            view.angle = angle;
            driver.Step(2);
            foreach (var (side, hand) in hands)
            {
                if (animator.GetBool(side + "Open")) continue;
                closed++;
                // The palm's middle: the wrist's joint is at the hand's origin, the palm runs 7 cm down its forward axis.
                var palm = wheel.InverseTransformPoint(hand.TransformPoint(new Vector3(0, 0, -0.035f)));
                float radial = MathF.Sqrt(palm.X * palm.X + palm.Z * palm.Z);
                float off = MathF.Sqrt((radial - CabDriver.RimRadius) * (radial - CabDriver.RimRadius) + palm.Y * palm.Y);
                if (off > worst[side].Distance) worst[side] = (off, angle);
            }
        }
        Assert.True(closed > 500, $"only {closed} closed hands seen");
        foreach (var (side, (distance, angle)) in worst)
            Assert.True(distance <= Grip, $"truck {truck}: the closed {side} hand is {distance * 100:0.0} cm off the rim at {angle} degrees");
    }
}
