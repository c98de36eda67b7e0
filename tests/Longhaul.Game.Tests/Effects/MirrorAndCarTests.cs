/*
 * Checks the water's mirror camera and a simple driveable car. The mirror tests build a water
 * surface, run a frame so that the mirror sets up its reflection camera, and then compare that
 * camera's matrices, mask and texture with the view being mirrored. MirrorFollowsView changes
 * which camera is mirrored as views are switched on and off. The scissor test needs no frame and
 * passes its matrices in directly. The car tests run one frame in Car and then call Drive, Step
 * and SwitchCamera by hand.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Xunit;

namespace Longhaul.Game.Tests.Effects;

// The reflection texture is one for all mirrors, so tests that make mirrors take turns.
[Collection("mirror texture")]
public class MirrorCameraTests
{
    [Fact]
    public void The_reflection_camera_sees_the_mirrored_world_clipped_at_the_surface_and_never_the_water_layer()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var main = new SceneObject(engine, "Main Camera") { Tag = "MainCamera" };
        // Depth 3 here gives the reflection camera depth 2, which puts it before the main camera
        // in drawing order, so the picture is ready when the water needs it.
        var cam = main.AddComponent(new Camera { Depth = 3, Aspect = 16f / 9 });
        main.Transform.Position = new Vector3(0, 5, 10);
        main.Transform.LookAt(new Vector3(0, 0, -20));
        var mirror = WaterSurface.Build(engine, new Vector3(0, 1, 0), 20, 20);
        clock.Advance(1.0 / 60);
        // The reflection camera is read only after this frame, because the mirror makes it while
        // the engine runs.
        engine.Frame();

        var r = mirror.m_ReflectionCamera!;
        Assert.Equal(2f, r.Depth);
        // The water's own layer must be missing from the mask, or the surface would show up in its
        // own reflection.
        Assert.Equal(0, r.CullingMask & (1 << MirrorReflection.WaterLayer));
        Assert.Same(MirrorReflection.m_ReflectionTexture, mirror.oceanMaterial!.GetTexture("_ReflectionTex"));

        // A point 3 m over the water (plane at 1.1 with the offset) is seen where the main camera
        // would see its mirror image, 2.8 m under the plane.
        var above = new Vector3(2, 4.1f, -8);
        var image = new Vector3(2, 1.1f - 3f, -8);
        var seen = Vector3.Transform(above, r.ViewMatrix);
        // Equal positions in view space mean that the reflection camera's view is the main
        // camera's view with the mirroring put in front.
        var direct = Vector3.Transform(image, cam.ViewMatrix);
        Assert.True(Vector3.Distance(direct, seen) < 1e-3f, $"{direct} vs {seen}");

        // The oblique near plane keeps what is over the water and cuts what is under it.
        var p = r.ProjectionMatrix(1f);
        float Depth(Vector3 world)
        {
            // Vectors are rows here, so the matrices apply from left to right: view first, then
            // projection.
            var c = Vector4.Transform(new Vector4(world, 1), r.ViewMatrix * p);
            // After the division by W the near plane lies at depth 0. Points kept are above 0 and
            // points cut away are below it, so the two asserts test the side of the water.
            return c.Z / c.W;
        }
        Assert.True(Depth(new Vector3(0, 3, -10)) > 0f);
        Assert.True(Depth(new Vector3(0, 0.5f, -10)) < 0f);
    }

    [Fact]
    public void A_levels_water_mirrors_the_view_on_the_screen_the_hood_view_while_it_shows_and_the_chase_view_after()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var chase = new SceneObject(engine, "DrivingCamera") { Tag = "MainCamera" };
        var chaseCam = chase.AddComponent(new Camera { Depth = 0, Aspect = 16f / 9 });
        chase.Transform.Position = new Vector3(0, 8, 20);
        var hood = new SceneObject(engine, "HoodView");
        var hoodCam = hood.AddComponent(new Camera { Depth = 1, Aspect = 16f / 9 });
        hood.Transform.Position = new Vector3(0, 3, 5);
        // Starts inactive, so in the first frame the chase camera is the only screen camera that
        // shows.
        hood.SetActive(false);
        // A map camera draws into its own picture: never the one mirrored.
        new SceneObject(engine, "MapCamera").AddComponent(new Camera { Depth = 9, TargetTexture = new RenderTexture(64, 64, "map") });
        var mirror = WaterSurface.Build(engine, new Vector3(0, 1, -30), 40, 40);
        // This component moves the mirror to the view on the screen; the first test builds its
        // water without it.
        mirror.SceneObject.AddComponent(new MirrorFollowsView());
        void Frame()
        {
            clock.Advance(1.0 / 60);
            engine.Frame();
        }

        Frame();
        // The map camera has the highest depth, 9, but draws into a texture, so it must be passed
        // over.
        Assert.Same(chaseCam, mirror.cam);
        var reflection = mirror.m_ReflectionCamera!;

        // The two views are swapped between frames, as when a player changes camera, and the
        // mirror must follow within the next frame.
        chase.SetActive(false);
        hood.SetActive(true);
        Frame();
        Assert.Same(hoodCam, mirror.cam);
        // The reflection is the hood view's mirror image now, and still the same camera.
        Assert.Same(reflection, mirror.m_ReflectionCamera);
        // The plane is held as a normal and a distance: Y minus 1 minus the offset is zero at the
        // height of the water plus the offset. The reflection stands on the left because it
        // applies before the camera's view. The comparison is exact, so a change in the order of
        // the calculation can fail it.
        var expected = MirrorMath.Reflection(new Vector4(Vector3.UnitY, -1f - mirror.m_ClipPlaneOffset)) * hoodCam.ViewMatrix;
        Assert.Equal(expected, reflection.WorldToCameraOverride);

        hood.SetActive(false);
        chase.SetActive(true);
        Frame();
        // Going back matters as much as switching over: the mirror must not hold on to the hood
        // camera once that is inactive.
        Assert.Same(chaseCam, mirror.cam);
    }

    [Fact]
    public void The_reflection_camera_culls_inverted_only_while_it_renders_and_then_draws_into_the_shared_texture()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var main = new SceneObject(engine, "Main Camera") { Tag = "MainCamera" };
        main.AddComponent(new Camera());
        var mirror = WaterSurface.Build(engine, Vector3.Zero, 20, 20);
        clock.Advance(1.0 / 60);
        engine.Frame();
        var r = mirror.m_ReflectionCamera!;
        // The frame alone gives the camera no target; the texture is assigned in the course of the
        // render notifications.
        Assert.Null(r.TargetTexture);
        // The notifications are raised by hand, in the order a renderer would use, so no drawing
        // is needed.
        r.NotifyPreRender();
        // Mirroring turns the winding of triangles round, so culling has to be inverted or front
        // faces would vanish from the reflection. It is reset afterwards.
        Assert.True(r.InvertCulling);
        r.NotifyPostRender();
        Assert.False(r.InvertCulling);
        Assert.Same(MirrorReflection.m_ReflectionTexture, r.TargetTexture);

        // Switching the mirror off forgets the texture and the camera; the next frame makes both again.
        mirror.Enabled = false;
        // The texture is static and the camera belongs to this mirror; switching off has to clear
        // both, not just its own.
        Assert.Null(MirrorReflection.m_ReflectionTexture);
        Assert.Null(mirror.m_ReflectionCamera);
        mirror.Enabled = true;
        clock.Advance(1.0 / 60);
        engine.Frame();
        Assert.NotNull(MirrorReflection.m_ReflectionTexture);
        Assert.NotNull(mirror.m_ReflectionCamera);
    }
}

public class SimpleCarTests
{
    /// <summary>
    /// Builds a car with two rear wheels, three cameras and a pair of hands, and runs one frame so
    /// that the component has started before a test calls it. The caller owns the returned engine
    /// and must dispose it. Only the left rear wheel is returned for reading torques.
    /// </summary>
    static (Engine Engine, car Car, WheelCollider Rear) Car(ManualClock clock)
    {
        var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        new SceneObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent(new Camera());
        var root = new SceneObject(engine, "car");
        var rear = new SceneObject(engine, "RL", root.Transform).AddComponent(new WheelCollider());
        var rr = new SceneObject(engine, "RR", root.Transform).AddComponent(new WheelCollider());
        var cams = new[] { new SceneObject(engine, "c0"), new SceneObject(engine, "c1"), new SceneObject(engine, "c2") };
        var hands = new SceneObject(engine, "hands");
        var c = root.AddComponent(new car { WheelRearLeft = rear, WheelRearRight = rr, cams = cams, hands = hands });
        clock.Advance(1.0 / 60);
        engine.Frame();
        return (engine, c, rear);
    }

    /// <summary>
    /// With a drag of 12 the three cases end at -12, -1012 and 988: reverse gives no motor torque
    /// at 25 km/h but full torque at 15, and forward drive is not cut at 25.
    /// </summary>
    [Theory]
    [InlineData(25f, -1f, 0f)]
    [InlineData(15f, -1f, -1000f)]
    [InlineData(25f, 1f, 1000f)]
    public void Reversing_above_twenty_gives_no_torque_but_the_drag(float kmh, float vertical, float motorBeforeDrag)
    {
        var clock = new ManualClock();
        var (engine, c, rear) = Car(clock);
        using var _ = engine;
        // Speed and drag are set after the frame that Car runs, so Drive works from these figures.
        c.speed = kmh;
        c.Fdrag = 12f;
        c.Drive(vertical);
        Assert.Equal(motorBeforeDrag - 12f, rear.MotorTorque);
    }

    [Fact]
    public void Standing_still_with_no_input_brakes_the_rear_and_lights_the_lamps_and_throttle_lets_go()
    {
        var clock = new ManualClock();
        var (engine, c, rear) = Car(clock);
        using var _ = engine;
        // A body speed of 0.2 counts as standing still, so having no throttle is enough to brake,
        // with the handbrake off.
        c.Step(handbrakeHeld: false, vertical: 0f, bodySpeed: 0.2f);
        Assert.True(c.braked);
        Assert.Equal(1000f, rear.BrakeTorque);
        Assert.Equal(1f, c.BrakeLightAlpha);
        // Only the throttle differs from the step before, so it alone must release the brake and
        // dim the lamps from 1 to 0.5.
        c.Step(handbrakeHeld: false, vertical: 0.3f, bodySpeed: 0.2f);
        Assert.False(c.braked);
        Assert.Equal(0f, rear.BrakeTorque);
        Assert.Equal(0.5f, c.BrakeLightAlpha);
    }

    [Fact]
    public void C_cycles_three_cameras_and_shows_the_hands_only_on_the_second()
    {
        var clock = new ManualClock();
        var (engine, c, _) = Car(clock);
        using var __ = engine;
        var seen = new List<(int, bool)>();
        // Four presses on three cameras, so the index has to wrap: from 0 to 1, 2, back to 0, and
        // 1 again.
        for (int n = 0; n < 4; n++)
        {
            c.SwitchCamera(pressed: true);
            seen.Add((c.i, c.hands!.ActiveSelf));
        }
        Assert.Equal(new[] { (1, true), (2, false), (0, false), (1, true) }, seen);
        // The loop ends on index 1, so that camera must be on and the one shown before it off.
        Assert.True(c.cams[1].ActiveSelf);
        Assert.False(c.cams[0].ActiveSelf);
    }
}

[Collection("mirror texture")]
public class MirrorScissorTests
{
    [Fact]
    public void Only_the_part_of_the_screen_the_water_covers_is_drawn_into_the_reflection()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        var mirror = WaterSurface.Build(engine, Vector3.Zero, 10, 10);
        // Looking straight down from 10 m with a 90 degree square view: the 10 m pool fills the middle half.
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 10, 0), Vector3.Zero, -Vector3.UnitZ);
        // At 90 degrees the view reaches as far sideways as it is high, so from 10 m it covers 20
        // m.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, 0.3f, 100f);
        var rect = mirror.SurfaceOnScreen(view * projection)!.Value;
        // The pool runs from 0.25 to 0.75 of the screen. A margin of 0.03 on each side moves the
        // start to 0.22 and widens the 0.5 to 0.56.
        Assert.Equal(0.25f - 0.03f, rect.X, 3);
        Assert.Equal(0.25f - 0.03f, rect.Y, 3);
        Assert.Equal(0.56f, rect.Width, 3);
        Assert.Equal(0.56f, rect.Height, 3);

        // Standing on the water, part of it is behind the eye: the whole picture is drawn.
        var level = Matrix4x4.CreateLookAt(new Vector3(0, 1, 0), new Vector3(0, 1, -1), Vector3.UnitY);
        // Points behind the eye have no usable place on the screen after the perspective division,
        // so null is returned instead of a rectangle.
        Assert.Null(mirror.SurfaceOnScreen(level * projection));
    }
}
