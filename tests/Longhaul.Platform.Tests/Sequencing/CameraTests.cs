/*
 * Checks how a CameraBrain moves the main camera: by the priority of virtual cameras, by the shots
 * of a camera track, or not at all when neither is there. Rig makes the engine, camera and brain,
 * and Vcam adds virtual cameras at known places. The tests then step frames and read the main
 * camera's X, which tells how far a blend has gone.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tests.Core;
using static Longhaul.Platform.Tests.Sequencing.SequenceRig;

namespace Longhaul.Platform.Tests.Sequencing;

public class CameraTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it, which the tests do by binding it to
    /// a using variable.
    /// </summary>
    static (TestEngine T, Camera Camera, CameraBrain Brain) Rig(float blend = 1f)
    {
        var t = new TestEngine();
        var o = t.Create("Main Camera");
        var camera = o.AddComponent<Camera>();
        var brain = o.AddComponent(new CameraBrain { DefaultBlend = blend });
        return (t, camera, brain);
    }

    static VirtualCamera Vcam(TestEngine t, string name, Vector3 at, int priority, float fov = 60)
    {
        var o = t.Create(name);
        o.Transform.Position = at;
        return o.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = fov });
    }

    [Fact]
    public void The_highest_priority_virtual_camera_drives_the_main_camera_and_a_change_blends()
    {
        var (t, camera, brain) = Rig(blend: 1f);
        using var _ = t;
        Vcam(t, "Low", new Vector3(0, 2, 0), priority: 5);
        var high = Vcam(t, "High", new Vector3(10, 2, 0), priority: 20, fov: 40);
        // The first virtual camera is taken over at once, with no blend from the camera's old
        // place, so one frame gives exact values.
        t.Frame();
        Assert.Same(high, brain.LiveCamera);
        Assert.Equal(new Vector3(10, 2, 0), camera.Transform.Position);
        Assert.Equal(40, camera.FieldOfView);

        high.SceneObject.SetActive(false);   // back to "Low", over one second
        // Half of the one-second blend from X 10 to X 0. The range around 5 leaves the shape of
        // the blend curve open.
        t.Frames(30);
        Assert.InRange(camera.Transform.Position.X, 3f, 7f);
        Assert.True(brain.IsBlending);
        // 70 frames make about 1.17 s, past the blend's end.
        t.Frames(40);
        Assert.Equal(0, camera.Transform.Position.X, 3);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void With_nothing_live_the_brain_leaves_the_camera_to_others()
    {
        var (t, camera, _) = Rig();
        using var __ = t;
        // No virtual camera exists here, so a position set by hand must survive the brain's frames
        // unchanged.
        camera.Transform.Position = new Vector3(1, 2, 3);
        t.Frames(5);
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.Position);
    }

    [Fact]
    public void Camera_track_shots_cross_fade_the_main_camera_between_virtual_cameras()
    {
        var (t, camera, _) = Rig();
        using var __ = t;
        // Equal priorities give neither camera an advantage, so the shots have to decide the
        // position.
        Vcam(t, "ShotA", new Vector3(0, 0, 0), priority: 0);
        Vcam(t, "ShotB", new Vector3(10, 0, 0), priority: 0);
        var asset = new SequenceAsset();
        var track = asset.AddTrack(new CameraTrack());   // no path: the scene's brain
        track.AddClip(new SequenceClip(new CameraShot("ShotA"), 0, 2));
        // Shot A runs 0 to 2 and shot B 1 to 3, so they overlap from 1 to 2. At 1.5 s each weighs
        // one half, which puts X at 5.
        track.AddClip(new SequenceClip(new CameraShot("ShotB"), 1, 2) { Curve = BlendCurve.Linear });
        var player = Player(t, asset);
        player.Play();
        t.Frames(30);   // 0.5 s: shot A alone
        Assert.Equal(0, camera.Transform.Position.X, 3);
        t.Frames(60);   // 1.5 s: halfway through the cross-fade
        Assert.Equal(5, camera.Transform.Position.X, 1);
        t.Frames(45);   // 2.25 s: shot B alone
        Assert.Equal(10, camera.Transform.Position.X, 3);
    }
}
