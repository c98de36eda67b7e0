/*
 * Plays a sequence with a transform track against a real test engine and reads the bound object's
 * position to check sampling, time mapping and blending. A test builds clips from position keys,
 * adds them to a track bound by object name, gets a player from the rig and then moves time. Play
 * with Frames steps time at 60 frames a second, while Evaluate jumps straight to one time. The
 * rig's player does not start by itself, so one of the two must be called before a pose is read.
 */
using System.Numerics;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tests.Core;
using static Longhaul.Platform.Tests.Sequencing.SequenceRig;

namespace Longhaul.Platform.Tests.Sequencing;

public class TransformTrackTests
{
    /// <summary>
    /// Two keys on the curve of the empty path, at 0 and at the given seconds, so the expected
    /// position is plain linear arithmetic.
    /// </summary>
    static AnimationClip Line(string name, Vector3 from, Vector3 to, float seconds)
    {
        var clip = new AnimationClip(name);
        clip.Curve("").Position = new[] { new VectorKey(0, from), new VectorKey(seconds, to) };
        return clip;
    }

    [Fact]
    public void The_truck_follows_its_keys_and_holds_the_last_one_after_the_clip()
    {
        using var t = new TestEngine();
        var truck = t.Create("Truck");
        // The sequence runs to 3 s, one second past the clip's end, which leaves time in which the
        // held pose can be seen.
        var asset = new SequenceAsset { FixedDuration = 3 };
        var track = asset.AddTrack(new TransformTrack { BindingPath = "Truck" });
        track.AddClip(new SequenceClip(new AnimationClipAsset(Line("reverse", new Vector3(0, 0, 20), Vector3.Zero, 2)), 0, 2)
        { PostExtrapolation = ClipExtrapolation.Hold });
        var player = Player(t, asset);
        player.Play();
        t.Frames(60);
        // 60 frames are 1 s, half of the 2 s run from z = 20 to 0, hence 10.
        Assert.Equal(10, truck.Transform.Position.Z, 2);
        t.Frames(90);
        // Now at 2.5 s: the clip ended at 2 s, so only the Hold extrapolation keeps the truck at
        // its last key.
        Assert.Equal(0, truck.Transform.Position.Z, 3);
    }

    [Fact]
    public void Clip_in_and_speed_move_through_the_keys_faster_and_from_later()
    {
        using var t = new TestEngine();
        var truck = t.Create("Truck");
        var asset = new SequenceAsset { FixedDuration = 3 };
        asset.AddTrack(new TransformTrack { BindingPath = "Truck" })
            .AddClip(new SequenceClip(new AnimationClipAsset(Line("reverse", Vector3.Zero, new Vector3(0, 0, 10), 10)), 0, 2) { ClipIn = 2, Speed = 2 });
        var player = Player(t, asset);
        player.Evaluate(1.0);   // content time 2 + 1 × 2 = 4 s of the keys
        Assert.Equal(4, truck.Transform.Position.Z, 3);
        // A camera shot has no keys to run through faster, and giving its clip a speed of 2 is
        // refused with an exception.
        Assert.Throws<ArgumentException>(() => new SequenceClip(new CameraShot("Cam"), 0, 1).Speed = 2);
    }

    [Fact]
    public void Cross_fading_clips_blend_the_pose_and_an_ease_in_starts_from_the_pose_before()
    {
        using var t = new TestEngine();
        var box = t.Create("Box");
        box.Transform.Position = new Vector3(0, 0, 0);
        var asset = new SequenceAsset();
        var track = asset.AddTrack(new TransformTrack { BindingPath = "Box" });
        var up = new AnimationClip("up");
        // One key makes a constant pose, so movement in this test can come only from the blend
        // weights.
        up.Curve("").Position = new[] { new VectorKey(0, new Vector3(0, 10, 0)) };
        var side = new AnimationClip("side");
        side.Curve("").Position = new[] { new VectorKey(0, new Vector3(10, 0, 0)) };
        track.AddClip(new SequenceClip(new AnimationClipAsset(up), 0, 2) { EaseIn = 1, Curve = BlendCurve.Linear });
        // Starts at 1.5 s while "up" runs until 2 s. No ease is set here: the half second of
        // overlap alone makes the cross-fade.
        track.AddClip(new SequenceClip(new AnimationClipAsset(side), 1.5, 2) { Curve = BlendCurve.Linear });
        var player = Player(t, asset);
        player.Play();
        t.Frames(30);   // 0.5 s: halfway from the rest pose to "up"
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        t.Frames(75);   // 1.75 s: halfway through the cross-fade
        var p = box.Transform.Position;
        Assert.Equal(5, p.X, 2);
        Assert.Equal(5, p.Y, 2);
    }
}
