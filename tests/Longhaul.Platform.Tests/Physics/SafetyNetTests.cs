/*
 * Checks that a SafetyNet brings bodies from below the ground back onto a road and leaves the
 * others alone. Every test builds the same world, one slab and one straight road, then places
 * bodies above or below the slab and steps. The rescue counter and the final poses tell what
 * happened. A coupled truck and trailer must count as a single rescue.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class SafetyNetTests
{
    /// <summary>A ground slab 200 m square with its top at y = 0, and a net fed one road along x at z = 0.</summary>
    static SafetyNet World(PhysicsScene s)
    {
        // The slab ends at x = ±100 while the road ends at ±60, so a body can be off the slab or
        // merely beyond the road.
        s.Ground(200f);
        return s.T.Create("SafetyNet").AddComponent(new SafetyNet
        {
            Roads = new[] { new[] { new Vector3(-60, 0, 0), new Vector3(0, 0, 0), new Vector3(60, 0, 0) } },
        });
    }

    [Theory]
    [InlineData(10f, -6f, 20f)]      // under the slab: ground above, nothing below
    [InlineData(250f, -45f, 30f)]    // off the edge and falling: below the floor
    public void A_body_below_the_ground_goes_back_upright_and_at_rest_onto_the_nearest_road(float x, float y, float z)
    {
        using var s = new PhysicsScene();
        var net = World(s);
        var box = s.Box("Crate", new Vector3(x, y, z), size: 1f, mass: 50f);
        // The tilt and speed give the rescue something to undo; without them the upright and
        // at-rest checks would prove little.
        box.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, 0.7f);
        box.Velocity = new Vector3(3, -20, 1);
        s.Step(3);

        // Exactly one rescue in three steps: the place a body is put must not trigger the net
        // again.
        Assert.Equal(1, net.Rescues);
        var p = box.Position;
        // The nearest road point has the body's own X, up to the road's end: 10 stays 10, while
        // 250 becomes 60.
        Assert.InRange(p.X, Math.Min(x, 60f) - 0.5f, Math.Min(x, 60f) + 0.5f);
        Assert.InRange(p.Z, -0.5f, 0.5f);
        Assert.InRange(p.Y, 0.4f, 1.2f);
        Assert.True(Vector3.Transform(Vector3.UnitY, box.Rotation).Y > 0.999f, "upright");
        Assert.True(box.Velocity.Length() < 1f, $"still moving at {box.Velocity}");
        Assert.Contains(s.Engine.Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("safety net") && e.Message.Contains("Crate"));
    }

    [Fact]
    public void Bodies_on_the_ground_or_in_the_air_above_it_are_left_alone()
    {
        using var s = new PhysicsScene();
        var net = World(s);
        // Both bodies stand 30 m from the road, so a mistaken rescue would show clearly in Z.
        var resting = s.Box("Resting", new Vector3(5, 0.5f, 30), size: 1f);
        var falling = s.Box("Falling", new Vector3(-20, 15f, -30), size: 1f);
        s.Seconds(1f);
        Assert.Equal(0, net.Rescues);
        Assert.InRange(resting.Position.Z, 29.9f, 30.1f);
        Assert.InRange(falling.Position.Z, -30.1f, -29.9f);
    }

    [Fact]
    public void A_truck_and_its_coupled_trailer_go_back_together_lined_up_along_the_road()
    {
        using var s = new PhysicsScene();
        var net = World(s);
        // Under the ground, the truck heading a little off the road's line, the trailer behind it.
        var truck = s.Box("Truck", new Vector3(20, -8, 15), size: 2f, mass: 8000f);
        var t = s.T.Create("Trailer");
        t.Transform.Position = new Vector3(20, -8, 15 + 5f);
        t.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 6f) });
        var trailer = t.AddComponent(new Rigidbody { Mass = 9000f });
        // The two anchors meet at z = 16.5: 20 - 3.5 on the trailer and 15 + 1.5 on the truck.
        var hitch = t.AddComponent(new Hitch { ConnectedBody = truck, Anchor = new Vector3(0, 0, -3.5f), ConnectedAnchor = new Vector3(0, 0, 1.5f) });
        hitch.Couple();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.3f);
        truck.Rotation = turn;
        trailer.Rotation = turn;
        // The trailer is swung around the truck by the same turn, so the anchors still meet and
        // the hitch is not strained before the rescue.
        trailer.Position = truck.Position + Vector3.Transform(new Vector3(0, 0, 5f), turn);
        s.Step(4);

        Assert.Equal(1, net.Rescues);
        Assert.True(truck.Position.Y > 0.5f && trailer.Position.Y > 0.5f, $"truck at {truck.Position}, trailer at {trailer.Position}");
        // The rescue must keep the 5 m between the centres.
        Assert.InRange(Vector3.Distance(truck.Position, trailer.Position), 4.8f, 5.2f);
        // Lined up with the road (along x), whichever way along it was nearer its heading.
        var heading = Vector3.Transform(-Vector3.UnitZ, truck.Rotation);
        // The turn of 1.3 rad leaves the truck about 15 degrees off the X axis. The absolute value
        // accepts either way along the road.
        Assert.True(MathF.Abs(heading.X) > 0.99f, $"heading {heading}");
        Assert.True(MathF.Abs(trailer.Position.Z) < 0.5f, $"the trailer should lie on the road too, at {trailer.Position}");
        Assert.True(hitch.Separation < 0.1f);
    }
}
