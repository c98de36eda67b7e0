using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

/// <summary>The chase camera keeps its truck in sight past obstacles and holds still while the truck rests.</summary>
public class CarCameraViewTests
{
    static (PhysicsScene Scene, TestTruck Truck, CarCamera Camera) Rig()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        var t = TestTruck.Build(s);
        var o = s.T.Create("Main Camera");
        o.AddComponent(new Camera());
        var camera = o.AddComponent(new CarCamera { distance = 14f, height = 5f, pitchAngle = 12f });
        return (s, t, camera);
    }

    [Fact]
    public void A_wall_between_the_truck_and_the_view_pulls_the_camera_in_front_of_it_and_it_eases_back_out_once_gone()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        // The unobstructed distance, against which both the pull-in and the return are measured.
        float free = Vector3.Distance(camera.Transform.Position, t.Body.Position);

        // A wall across the line of sight, 8 m behind the truck (which faces −Z).
        var wall = s.T.Create("Wall");
        // Behind the truck is +Z, so the wall at 8 m cuts the line to a camera 14 m back.
        wall.Transform.Position = t.Body.Position + new Vector3(0, 3f, 8f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(20f, 6f, 0.5f) });
        s.Step();
        var p = camera.Transform.Position;
        // 0.25 is half the wall's thickness: the camera must be clear of the near face, after one
        // step.
        Assert.True(p.Z < t.Body.Position.Z + 8f - 0.25f, $"the camera at {p} sits behind the wall at z = {t.Body.Position.Z + 8f}");
        Assert.True(Vector3.Distance(p, t.Body.Position) > 2.5f, "but not on top of the truck");

        wall.SetActive(false);
        s.Step();
        float after = Vector3.Distance(camera.Transform.Position, t.Body.Position);
        Assert.True(after < free - 0.5f, "it eases back out, not in one jump");
        s.Seconds(4f);
        Assert.Equal(free, Vector3.Distance(camera.Transform.Position, t.Body.Position), 0.1f);
    }

    [Fact]
    public void A_crate_between_the_truck_and_the_view_does_not_move_the_camera()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        var before = camera.Transform.Position;
        // Gravity is off so that the crate stays on the line of sight instead of dropping out of
        // it.
        var crate = s.Box("Crate", t.Body.Position + new Vector3(0, 3.5f, 7f), size: 1.5f, gravity: false);
        s.Step(2);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void At_rest_the_view_holds_still_while_the_truck_settles_by_fractions_of_a_millimetre()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(3f);
        var held = camera.Transform.Position;
        var look = camera.Transform.Rotation;
        for (int i = 0; i < 60; i++)
        {
            // What a parked body does for a while on its springs: tiny shifts and turns.
            t.Body.Position += new Vector3(0.0002f * MathF.Sin(i), 0.0001f, 0.0002f);
            t.Body.Rotation = Quaternion.Normalize(t.Body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.0003f * MathF.Cos(i)));
            s.T.Frame();
            Assert.Equal(held, camera.Transform.Position);
            Assert.Equal(look, camera.Transform.Rotation);
        }

        // A real move is followed.
        t.Body.Position += new Vector3(0, 0, -1f);
        s.T.Frame();
        // Guards against a camera that is simply frozen: a move of 1 m must show within one frame.
        Assert.True(Vector3.Distance(held, camera.Transform.Position) > 0.5f);
    }

    public enum Obstacle { Wall, TreeCrown, CraneArm, TrailerSide, Crate, PaintedRock, Sign, LampPost }

    [Theory]
    // What stands on the line from the cab to the view, 8 m behind the truck: whether it pulls
    // the camera in front of itself, and whether it fades.
    [InlineData(Obstacle.Wall, true, false)]          // a fixed wall
    [InlineData(Obstacle.TreeCrown, true, false)]     // a crown no truck reaches, seen only by the camera's casts
    [InlineData(Obstacle.CraneArm, true, false)]      // a moving part of a crane (kinematic)
    [InlineData(Obstacle.TrailerSide, true, false)]   // a body as big as a trailer
    [InlineData(Obstacle.Crate, false, true)]         // a small loose thing with a look of its own: faded
    [InlineData(Obstacle.PaintedRock, true, false)]   // a small fixed thing painted into the scenery: nothing to fade
    [InlineData(Obstacle.Sign, false, true)]          // a small fixed thing with a look of its own: faded
    [InlineData(Obstacle.LampPost, false, false)]     // a pole: a sliver of the picture, passed by
    public void Whatever_stands_between_the_cab_and_the_view_either_pulls_the_camera_in_fades_or_is_passed_by(Obstacle kind, bool pullsIn, bool fades)
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        var free = camera.Transform.Position;
        var sight = t.Body.Position + Vector3.UnitY * camera.focusHeight;
        var at = Vector3.Lerp(sight, free, 8f / 14f);
        var o = s.T.Create(kind.ToString());
        o.Transform.Position = at;
        MeshRenderer? look = null;
        switch (kind)
        {
            case Obstacle.Wall: o.AddComponent(new BoxCollider { Size = new Vector3(20f, 6f, 0.5f) }); break;
            case Obstacle.TreeCrown: o.AddComponent(new BoxCollider { Size = new Vector3(4f, 6f, 4f), QueryOnly = true }); break;
            case Obstacle.CraneArm:
                o.AddComponent(new BoxCollider { Size = new Vector3(12f, 1f, 1f) });
                o.AddComponent(new Rigidbody { IsKinematic = true });
                break;
            case Obstacle.TrailerSide:
                o.AddComponent(new BoxCollider { Size = new Vector3(12f, 3f, 2.5f) });
                o.AddComponent(new Rigidbody { Mass = 9000f, UseGravity = false });
                break;
            case Obstacle.Crate:
                o.AddComponent(new BoxCollider { Size = new Vector3(1.5f) });
                o.AddComponent(new Rigidbody { UseGravity = false });
                look = o.AddComponent(new MeshRenderer());
                break;
            case Obstacle.PaintedRock: o.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 2f) }); break;
            case Obstacle.Sign:
                o.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 0.3f) });
                look = o.AddComponent(new MeshRenderer());
                break;
            case Obstacle.LampPost: o.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 8f, 0.4f) }); break;
        }
        for (int i = 0; i < 20; i++) s.T.Frame();
        var p = camera.Transform.Position;
        bool pulled = Vector3.Distance(p, sight) < Vector3.Distance(at, sight);
        Assert.Equal(pullsIn, pulled);
        if (!pullsIn) Assert.True(Vector3.Distance(free, p) < 0.01f, $"the camera stays at {free}, not {p}");
        if (look != null) Assert.Equal(fades, look.Opacity < 0.5f);
        // Wherever it ends up, the camera is not inside the obstacle.
        var inside = new List<Collider>();
        s.World.OverlapSphere(p, 0.3f, inside, includeQueryOnly: true);
        Assert.DoesNotContain(inside, c => c.SceneObject == o);
    }

    [Fact]
    public void A_pole_where_the_camera_would_stand_stops_it_in_front_of_the_pole()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        var free = camera.Transform.Position;
        var post = s.T.Create("LampPost");
        post.Transform.Position = free with { Y = 4f };
        post.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 8f, 0.4f) });
        s.T.Frame();
        var p = camera.Transform.Position;
        var inside = new List<Collider>();
        s.World.OverlapSphere(p, 0.3f, inside);
        Assert.DoesNotContain(inside, c => c.Name == "LampPost");
        Assert.True(Vector3.Distance(p, t.Body.Position) < Vector3.Distance(free, t.Body.Position) - 0.4f, $"pulled in from {free} to {p}");
    }
}
