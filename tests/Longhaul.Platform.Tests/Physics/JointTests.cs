/*
 * Exercises the rope joint and the truck-trailer hitch by stepping small scenes and measuring
 * lengths, angles and positions. The rope tests hang or rest a box and compare where it settles
 * with the rope's limit. The hitch tests share Rig, which places a trailer over a truck but leaves
 * it uncoupled, so each test calls Couple itself and lets the pair settle before it drives, twists
 * or parts them.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class JointTests
{
    static readonly Vector3 Hook = new(0, 20, 0);

    static (Rigidbody Load, RopeJoint Rope) HangingLoad(PhysicsScene s, float limit, float startBelow = 1f, float mass = 500f)
    {
        // With the default startBelow the centre is 1 m under the hook and the rope's anchor, on
        // the box top, 0.5 m under it, so a 3 m rope begins with 2.5 m of slack.
        var load = s.Box("Load", Hook - new Vector3(0, startBelow, 0), mass: mass);
        var rope = load.SceneObject.AddComponent(new RopeJoint { ConnectedAnchor = Hook, Limit = limit, Anchor = new Vector3(0, 0.5f, 0) });
        return (load, rope);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(8f)]
    public void The_rope_holds_a_hanging_body_at_its_length(float limit)
    {
        using var s = new PhysicsScene();
        var (load, rope) = HangingLoad(s, limit);
        s.Seconds(0.5f);
        // In 0.5 s the load falls about 1.2 m, which leaves the anchor some 1.7 m below the hook,
        // short of even the 3 m limit.
        Assert.False(rope.IsTaut);
        s.Seconds(3.5f);
        Assert.True(rope.IsTaut);
        // The anchor is the top of the box, half a metre above its centre.
        Assert.Equal(Hook.Y - limit - 0.5f, load.Transform.Position.Y, 0.02f);
        Assert.Equal(limit, rope.CurrentLength, 0.02f);
        Assert.True(load.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Paying_out_the_rope_lowers_the_load_and_reeling_in_lifts_it()
    {
        using var s = new PhysicsScene();
        var (load, rope) = HangingLoad(s, 3f);
        s.Seconds(3f);
        // 20 − 3 − 0.5 = 16.5: hook height less the rope and the half box above the centre.
        Assert.Equal(16.5f, load.Transform.Position.Y, 0.02f);

        for (int i = 0; i < 100; i++)           // a crane paying out 2 m/s for 2 s
        {
            // A step is 0.02 s, so 100 steps of 0.04 m add 4 m: the limit goes from 3 to 7 and the
            // load from 16.5 to 12.5.
            rope.Limit += 0.04f;
            s.Step();
        }
        s.Seconds(2f);
        Assert.Equal(12.5f, load.Transform.Position.Y, 0.03f);

        rope.Limit = 5f;                        // reeled in at once
        s.Seconds(3f);
        Assert.Equal(14.5f, load.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_slack_rope_does_not_pull()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var load = s.Box("Load", new Vector3(2, 0.5f, 0));
        // The rope spans √(2² + 3.5²) ≈ 4.03 m of its 10 m, far from taut even with the contact
        // distance taken off.
        var rope = load.SceneObject.AddComponent(new RopeJoint { ConnectedAnchor = new Vector3(0, 4, 0), Limit = 10f, ContactDistance = 0.5f });
        s.Seconds(2f);
        Assert.False(rope.IsTaut);
        Assert.True(Vector3.Distance(new Vector3(2, 0.5f, 0), load.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_rope_between_two_bodies_holds_them_together()
    {
        using var s = new PhysicsScene();
        var crane = s.Box("Crane", new Vector3(0, 10, 0), mass: 1000f);
        // Frozen, the crane stays at y = 10 although it is a dynamic body, so the load should
        // settle at 10 − 4 = 6.
        crane.Constraints = RigidbodyConstraints.FreezeAll;
        var load = s.Box("Load", new Vector3(0, 8, 0), mass: 100f);
        var rope = load.SceneObject.AddComponent(new RopeJoint { ConnectedBody = crane, Limit = 4f });
        s.Seconds(3f);
        Assert.Equal(6f, load.Transform.Position.Y, 0.02f);
        Assert.Equal(4f, rope.CurrentLength, 0.02f);
    }

    [Fact]
    public void A_bouncy_rope_throws_the_load_back_when_it_snaps_taut()
    {
        using var s = new PhysicsScene();
        var (load, _) = HangingLoad(s, 4f, mass: 50f);
        load.GetComponent<RopeJoint>()!.Bounciness = 0.5f;
        bool rose = false;
        // The anchor drops 3.5 m before the rope snaps taut, after about 0.84 s or 42 steps, at
        // some 8.3 m/s. Half of that returned is well above 1 m/s, and 60 steps leave room to see
        // it.
        for (int i = 0; i < 60 && !rose; i++)
        {
            s.Step();
            rose = load.Velocity.Y > 1f;
        }
        Assert.True(rose, "the load should bounce up off the taut rope");
    }

    /// <summary>An 8 t tractor and a 12 t semi-trailer on its fifth wheel, the trailer's front carried by the hitch.</summary>
    static (BoxCar Truck, Rigidbody Trailer, Hitch Hitch) Rig(PhysicsScene s)
    {
        var truck = BoxCar.Build(s, 8000f, 180000f, 24000f);
        var t = s.T.Create("Trailer");
        // The trailer's kingpin, 0.5 m in from its front and 0.8 m below its middle, sits over the
        // truck's rear axle, 1.3 m above the ground.
        t.Transform.Position = new Vector3(0, 2.1f, 1.5f + 4.5f);
        t.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.6f, 10f) });
        var trailer = t.AddComponent(new Rigidbody { Mass = 12000f });
        foreach (var (label, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var w = s.T.Create("TrailerWheel" + label);
            w.Transform.SetParent(t.Transform, false);
            // Puts the wheel centre at y = 2.1 − 1.3 = 0.8 and z = 6 + 3.5 = 9.5, near the tail,
            // so that the hitch has to carry the front.
            w.Transform.LocalPosition = new Vector3(x, -1.3f, 3.5f);
            w.AddComponent(new WheelCollider { Radius = 0.5f, SuspensionDistance = 0.35f, Spring = 300000f, Damper = 40000f, WheelMass = 60f });
        }
        // The anchor is in trailer space: (0, 2.1 − 0.8, 6 − 4.5) puts the kingpin at y = 1.3, z =
        // 1.5 in the world.
        var hitch = t.AddComponent(new Hitch
        {
            ConnectedBody = truck.Body,
            Anchor = new Vector3(0, -0.8f, -4.5f),
            ConnectedAnchor = new Vector3(0, 0.5f, 1.5f),
        });
        return (truck, trailer, hitch);
    }

    [Fact]
    public void The_hitch_keeps_a_towed_trailer_on_the_truck()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var (truck, trailer, hitch) = Rig(s);
        Assert.True(hitch.Couple());
        s.Seconds(2f);
        float worst = 0f;
        truck.Drive(2500f);
        for (int i = 0; i < 250; i++)
        {
            // Three seconds straight ahead, then two in a turn, so the worst separation covers
            // both kinds of pull.
            if (i == 150) foreach (var w in truck.Front) w.SteerAngle = 10f;
            s.Step();
            worst = MathF.Max(worst, hitch.Separation);
        }
        Assert.True(worst < 0.03f, $"kingpin strayed {worst:0.000} m from the plate");
        // Forward is −Z, so a trailer that was towed ends at a smaller z than it started with.
        Assert.True(trailer.Transform.Position.Z < 0f, $"the trailer should be towed forward from z = 6, is at {trailer.Transform.Position}");
        Assert.True(trailer.Transform.Up.Y > 0.98f);
        Assert.True(PhysicsTestMath.Heading(trailer.Transform.Forward) > 2f, "the trailer follows the truck into the turn");
    }

    [Fact]
    public void A_decoupled_trailer_stays_behind()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var (truck, trailer, hitch) = Rig(s);
        hitch.Couple();
        s.Seconds(1f);
        Assert.True(hitch.IsCoupled);
        hitch.Decouple();
        Assert.False(hitch.IsCoupled);
        // Without the hitch the trailer's nose drops onto the truck; stand it up clear of it.
        trailer.Constraints = RigidbodyConstraints.FreezeAll;
        // The freeze holds the trailer in the air at its raised height, where the truck can drive
        // out from under it.
        trailer.Position += new Vector3(0, 1f, 0);
        truck.Drive(2500f);
        s.Seconds(4f);
        // Separation is still measured after decoupling, so it shows how far the truck has left
        // the trailer behind.
        Assert.True(hitch.Separation > 5f, $"separation {hitch.Separation}");
    }

    [Fact]
    public void The_hitch_holds_a_forced_pitch_within_its_tilt_limit()
    {
        const float limit = 15f;
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var (truck, trailer, hitch) = Rig(s);
        hitch.MaxTiltAngle = limit;
        hitch.Couple();
        s.Seconds(1f);
        // With the truck held still the torque can only tip the trailer, and the tilt is measured
        // against a fixed reference.
        truck.Body.Constraints = RigidbodyConstraints.FreezeAll;

        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            // Tail up, with some three times the torque of its weight about the kingpin.
            trailer.AddTorque(new Vector3(-1.5e6f, 0, 0));
            s.Step();
            // The angle between the two up vectors takes in pitch and roll but not yaw. Rounding
            // can push the dot product just past 1, where Acos gives NaN, hence the clamp.
            float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(truck.Body.Transform.Up, trailer.Transform.Up), -1f, 1f)) * 180f / MathF.PI;
            worst = MathF.Max(worst, tilt);
        }
        Assert.True(hitch.IsCoupled);
        Assert.True(hitch.Separation < 0.1f, $"kingpin {hitch.Separation:0.000} m from the plate");
        // The torque really drives the trailer to the limit, and the limit holds it there.
        Assert.InRange(worst, limit - 3f, limit + 2f);
    }

    [Fact]
    public void A_decoupled_trailer_collides_with_its_truck_again()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 10f);
        var (truck, trailer, hitch) = Rig(s);
        var trailerLog = trailer.SceneObject.AddComponent<ContactLog>();
        hitch.Couple();
        s.Seconds(1f);
        hitch.Decouple();
        // Parked on its legs, its nose 3.5 m behind the truck and lower than the truck's top.
        trailer.Constraints = RigidbodyConstraints.FreezeAll;
        // No step runs between decoupling and this move, so the overlapping nose has no chance to
        // register a touch.
        trailer.Position += new Vector3(0, 0, 4f);
        s.Step();
        // The log has been listening since before the coupling, so this also shows that the
        // coupled pair reported no touch.
        Assert.Empty(trailerLog.Calls);

        truck.Drive(-2500f);                        // backs straight into it
        s.Seconds(4f);
        Assert.Contains("collide:Car", trailerLog.Calls);
        // The truck's rear is taken as 2 m behind its position, and the nose as half the 10 m box
        // ahead of the trailer's.
        float truckRear = truck.Body.Position.Z + 2f, trailerNose = trailer.Position.Z - 5f;
        // A reported touch alone would not prove the truck was stopped, so its rear may overlap
        // the nose by at most 0.3 m.
        Assert.True(truckRear < trailerNose + 0.3f, $"the truck's rear at z = {truckRear:0.00} went under the trailer's nose at z = {trailerNose:0.00}");
    }
}
