using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

/// <summary>
/// The chase camera through a bend cut into a close forest: trees as the levels make them (a
/// solid trunk, and a box round the whole tree that only the camera's casts see) on both sides
/// of the truck's own track, a few metres off it. At every frame the camera is outside every
/// tree and has a clear line to the cab.
/// </summary>
public class CarCameraForestTests
{
    const double Frame = 1.0 / 60;

    /// <summary>A right-hand bend: what the truck does under these inputs, the same every run.</summary>
    static void Drive(TestTruck t) => (t.Car.throttleInput, t.Car.steerInput) = (0.5f, 0.6f);

    static (PhysicsScene Scene, TestTruck Truck, CarCamera Camera) Rig()
    {
        var s = new PhysicsScene();
        s.MeshGround(cells: 50, cell: 40f);
        var t = TestTruck.Build(s);
        var o = s.T.Create("Main Camera");
        o.AddComponent(new Camera { NearClip = 0.3f });
        var camera = o.AddComponent(new CarCamera { distance = 16f, height = 7f, pitchAngle = 14f });
        return (s, t, camera);
    }

    /// <summary>The truck's track through the bend, with nothing in its way.</summary>
    static List<Vector3> Track(int frames)
    {
        var (s, t, _) = Rig();
        using var _s = s;
        var track = new List<Vector3>();
        Drive(t);
        for (int i = 0; i < frames; i++)
        {
            s.T.Frame(Frame);
            if (i % 10 == 0) track.Add(t.Body.Transform.Position);
        }
        return track;
    }

    /// <summary>Pines on a 7 m grid wherever the ground is more than <paramref name="clearing"/> metres from the track.</summary>
    static int Plant(PhysicsScene s, List<Vector3> track, float clearing)
    {
        var min = track.Aggregate(Vector3.Min) - new Vector3(40);
        var max = track.Aggregate(Vector3.Max) + new Vector3(40);
        int n = 0;
        for (float x = min.X; x < max.X; x += 7f)
            for (float z = min.Z; z < max.Z; z += 7f)
            {
                var at = new Vector3(x, 0, z);
                if (track.Any(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) < clearing)) continue;
                var tree = s.T.Create($"Pine{n++}");
                tree.Transform.Position = at;
                tree.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 4f, 0.7f), Center = new Vector3(0, 2f, 0) });
                tree.AddComponent(new BoxCollider { Size = new Vector3(4.3f, 8.5f, 4.3f), Center = new Vector3(0, 4.25f, 0), QueryOnly = true });
            }
        return n;
    }

    [Fact]
    public void Through_a_bend_in_a_close_forest_the_camera_is_outside_every_tree_and_sees_the_cab_at_every_frame()
    {
        const int frames = 540;
        var track = Track(frames);
        var (s, t, camera) = Rig();
        using var _ = s;
        int trees = Plant(s, track, clearing: 6f);
        Drive(t);
        var found = new List<Collider>();
        var faults = new List<string>();
        int pulledIn = 0;
        float turned = 0f, heading = CarCamera.Heading(t.Body.Transform.Forward);
        for (int i = 0; i < frames; i++)
        {
            s.T.Frame(Frame);
            float now = CarCamera.Heading(t.Body.Transform.Forward);
            turned += (now - heading + 540f) % 360f - 180f;
            heading = now;
            var at = camera.Transform.Position;
            var truck = t.Body.Transform.Position;
            s.World.OverlapSphere(at, 0.3f, found, includeQueryOnly: true);
            foreach (var c in found.Where(c => c.AttachedRigidbody != t.Body))
                if (faults.Count < 8) faults.Add($"frame {i}: camera at {at} inside {c.Name}");
            var cab = truck + Vector3.UnitY * camera.focusHeight;
            if (s.World.SphereCast(at, 0.2f, cab - at, Vector3.Distance(at, cab), out var hit, ignore: t.Body, includeQueryOnly: true) && faults.Count < 8)
                faults.Add($"frame {i}: from {at} the cab is hidden by {hit.Collider.Name}");
            if (Vector3.Distance(at, cab) < 15f) pulledIn++;
        }
        // The bend is a real one (the truck turned through more than a right angle), the forest
        // was close enough to matter, and the camera kept out of it.
        Assert.True(turned is > 120f and < 300f, $"turned through {turned:0} degrees");
        Assert.True(trees > 100, $"{trees} trees");
        Assert.Empty(faults);
        Assert.True(pulledIn > 30, $"the trees should have pulled the camera in now and then ({pulledIn} frames)");
    }

    [Fact]
    public void A_small_prop_between_the_cab_and_the_view_fades_for_as_long_as_it_stands_there_and_does_not_move_the_camera()
    {
        var (s, t, camera) = Rig();
        using var _ = s;
        s.Seconds(1f);
        var before = camera.Transform.Position;
        // A road sign, drawn on its own, right on the line from the cab to the camera (the truck faces −Z).
        var sign = s.T.Create("Sign");
        var cab = t.Body.Position + Vector3.UnitY * camera.focusHeight;
        sign.Transform.Position = Vector3.Lerp(cab, before, 0.5f);
        sign.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.5f, 0.3f) });
        var look = sign.AddComponent(new MeshRenderer());
        for (int i = 0; i < 30; i++) s.T.Frame(Frame);
        Assert.True(Vector3.Distance(before, camera.Transform.Position) < 0.01f, $"the camera stays where it was, not at {camera.Transform.Position} (was {before})");
        Assert.True(look.Opacity < 0.4f, $"the sign fades (opacity {look.Opacity:0.00})");

        sign.Transform.Position += new Vector3(30, 0, 0);
        for (int i = 0; i < 60; i++) s.T.Frame(Frame);
        Assert.Equal(1f, look.Opacity);
    }
}
