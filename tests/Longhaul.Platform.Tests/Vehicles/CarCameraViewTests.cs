/*
 * Checks two things about the chase camera: what happens when something stands between it and the
 * truck, and that it stays put while the truck is at rest. Rig sets up ground, a truck and a
 * camera 14 m behind and 5 m up. A test lets the scene settle, records the free view as its
 * baseline, then disturbs the scene and compares.
 */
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
}
