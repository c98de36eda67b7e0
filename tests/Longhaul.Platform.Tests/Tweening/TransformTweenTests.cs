/*
 * Checks tweens started from a transform: moves, a rotation and a scale. Each test builds its own
 * engine, starts a one-second tween, advances frames with Run and compares the transform with
 * values worked out by hand.
 */
using System.Numerics;
using Longhaul.Platform.Tests.Core;
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

public class TransformTweenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moves_reach_their_point_in_world_or_parent_space(bool local)
    {
        using var t = new TestEngine();
        var trailer = t.Create("trailer").Transform;
        trailer.Position = new Vector3(100, 0, 0);
        var crate = t.Create("crate").Transform;
        crate.SetParent(trailer, worldPositionStays: false);
        var goal = new Vector3(0, 2, 0);

        if (local) crate.LocalMoveTo(goal, 1);
        else crate.MoveTo(goal, 1);
        t.Run(1);

        TweenTesting.Near(goal, local ? crate.LocalPosition : crate.Position);
        // The goal is the same in both cases, so the other space shows which one was driven. With
        // the parent at x = 100, world x 0 is local x -100, and local x 0 is world x 100.
        TweenTesting.Near(local ? new Vector3(100, 2, 0) : new Vector3(-100, 2, 0), local ? crate.Position : crate.LocalPosition);
    }

    [Fact]
    public void A_rotation_turns_at_an_even_angular_speed()
    {
        using var t = new TestEngine();
        var gate = t.Create("gate").Transform;
        gate.RotateTo(new Vector3(0, 90, 0), 1);
        t.Run(0.5);
        // Half of the 90 degree turn in half of the time.
        Assert.Equal(45, gate.EulerAngles.Y, 2);
        t.Run(0.5);
        Assert.Equal(90, gate.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_scale_grows_to_its_size()
    {
        using var t = new TestEngine();
        var coin = t.Create("coin").Transform;
        coin.ScaleTo(3, 1).SetEase(Ease.OutBack);
        t.Run(0.5);
        Assert.True(coin.LocalScale.X > 3, "OutBack overshoots on the way");
        t.Run(0.5);
        Assert.Equal(new Vector3(3), coin.LocalScale);
    }
}
