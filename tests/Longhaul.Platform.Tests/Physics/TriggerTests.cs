/*
 * Checks when trigger colliders report enter and exit, to whom, and that they do not block motion.
 * Scenes hold a zone or sensor with a ContactLog on its object; bodies then move through by
 * velocity, gravity or a written transform, and the recorded calls are compared with the full
 * expected list. Comparing whole lists also catches repeated or unwanted calls. Expected times and
 * places follow from the start position, speed and collider sizes. PlayerCheckpoint shows the use
 * of the callback in a component that filters by tag.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger zone two metres wide around the origin, with a log on it.</summary>
    static (BoxCollider Zone, ContactLog Log) Zone(PhysicsScene s, string name = "Zone")
    {
        var o = s.T.Create(name);
        // No Rigidbody is added, so the zone stays static; it reaches from -1 to 1 on each axis.
        var zone = o.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
        return (zone, o.AddComponent<ContactLog>());
    }

    static Rigidbody Mover(PhysicsScene s, string name, float x)
    {
        // Without gravity the box keeps to y = 0 and its given speed, so its path along X can be
        // worked out from the start position.
        var box = s.Box(name, new Vector3(x, 0, 0), size: 0.5f, gravity: false);
        return box;
    }

    [Fact]
    public void Entering_and_leaving_calls_both_objects_once_each_time()
    {
        using var s = new PhysicsScene();
        var (_, zoneLog) = Zone(s);
        var crate = Mover(s, "Crate", -4f);
        var crateLog = crate.SceneObject.AddComponent<ContactLog>();

        // At 4 m/s for 2 s the crate goes from x = -4 to 4. With a half width of 0.25 it overlaps
        // the zone between x = -1.25 and 1.25.
        crate.Velocity = new Vector3(4, 0, 0);      // through the zone and out the far side
        s.Seconds(2f);
        Assert.Equal(new[] { "enter:Crate", "exit:Crate" }, zoneLog.Calls);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, crateLog.Calls);

        crate.Velocity = new Vector3(-4, 0, 0);     // and back again
        s.Seconds(2f);
        // The log still holds the first pass, so two of each kind means one more enter and one
        // more exit on the way back.
        Assert.Equal(2, zoneLog.Count("enter:Crate"));
        Assert.Equal(2, zoneLog.Count("exit:Crate"));
        Assert.Equal(4, crateLog.Calls.Count);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Untagged", 0)]
    public void The_other_colliders_tag_decides_who_reacts(string tag, int pickups)
    {
        using var s = new PhysicsScene();
        var o = s.T.Create("Checkpoint");
        o.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
        var checkpoint = o.AddComponent<PlayerCheckpoint>();
        var truck = Mover(s, "Truck", -3f);
        truck.SceneObject.Tag = tag;
        truck.Velocity = new Vector3(5, 0, 0);
        // The truck gets from x = -3 to 2, so it enters the zone in both cases and only its tag
        // makes the difference.
        s.Seconds(1f);
        Assert.Equal(pickups, checkpoint.Passed);
        // The name stays null when the tag does not match, as the callback returns before setting
        // it.
        Assert.Equal(pickups == 1 ? "Truck" : null, checkpoint.LastName);
    }

    [Fact]
    public void A_static_trigger_on_triangle_ground_hears_each_moving_collider_once_and_never_the_level()
    {
        // A level's volume: it sits on a triangle road with a solid kerb inside it; what comes in
        // is a kinematic lift moved by code and a two-part body that falls in.
        using var s = new PhysicsScene();
        s.MeshGround(cells: 10, cell: 2f);
        var kerb = s.T.Create("Kerb");
        kerb.Transform.Position = new Vector3(1, 0.25f, 0);
        // The kerb has no body and lies within the volume, which spans -2 to 2 in X and Z and 0 to
        // 2 in Y.
        kerb.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        var o = s.T.Create("Volume");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var volume = o.AddComponent<ContactLog>();

        var lift = s.Box("Lift", new Vector3(-6, 1, 0), size: 0.5f, gravity: false);
        lift.IsKinematic = true;
        var pair = s.T.Create("Pair");
        // The parts' undersides start at y = 2.75, above the volume's top at 2. A fall of about
        // 0.2 m in the first 0.2 s keeps them outside.
        pair.Transform.Position = new Vector3(0, 3, -1);
        foreach (var (name, x) in new[] { ("PartA", -0.5f), ("PartB", 0.5f) })
        {
            var part = s.T.Create(name);
            part.Transform.SetParent(pair.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        }
        // The body is added after its parts, so it has to take in colliders that already exist
        // below it.
        pair.AddComponent(new Rigidbody { Mass = 10f });
        s.Seconds(0.2f);
        // The road and kerb touch or overlap the volume by now, so an empty log shows that static
        // colliders are not reported.
        Assert.Empty(volume.Calls);

        lift.Transform.Position = new Vector3(-1, 1, 1);
        s.Seconds(2f);
        // Sorted, since the order in which the three arrive is not part of the rule. The parts are
        // listed by their own names although they share one body.
        Assert.Equal(["enter:Lift", "enter:PartA", "enter:PartB"], volume.Calls.Order());
        lift.Transform.Position = new Vector3(-6, 1, 0);
        s.Seconds(0.2f);
        // Three enters and one exit: the parts are still inside, and no call has been repeated in
        // the meantime.
        Assert.Equal(4, volume.Calls.Count);
        Assert.Equal("exit:Lift", volume.Calls[^1]);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_has_not_left_it()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var o = s.T.Create("Bay");
        o.Transform.Position = new Vector3(0, 1, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var bay = o.AddComponent<ContactLog>();
        // The crate starts inside the bay, which reaches from y = 0 to 2, and stays inside while
        // it drops to 0.5.
        var crate = s.Box("Crate", new Vector3(0, 1.5f, 0));
        s.Seconds(4f);
        Assert.True(crate.IsSleeping);
        // Two more seconds asleep must add neither an exit nor a second enter, even though a
        // sleeping body no longer moves.
        s.Seconds(2f);
        Assert.Equal(new[] { "enter:Crate" }, bay.Calls);
    }

    [Theory]
    [InlineData(true, false)]   // a trigger lets the box through
    [InlineData(false, true)]   // a solid box stops it
    public void A_trigger_lets_bodies_through_and_a_solid_collider_stops_them(bool isTrigger, bool blocks)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var shelf = s.T.Create("Shelf");
        shelf.Transform.Position = new Vector3(0, 3, 0);
        shelf.AddComponent(new BoxCollider { Size = new Vector3(4, 0.5f, 4), IsTrigger = isTrigger });
        var crate = s.Box("Crate", new Vector3(0, 6, 0));
        s.Seconds(3f);
        // The shelf's top is at 3 + 0.25 = 3.25, and half the crate's height makes 3.75. When let
        // through, the crate ends on the ground at 0.5.
        Assert.Equal(blocks ? 3.75f : 0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Switching_a_trigger_to_solid_at_run_time_makes_it_block()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var shelf = s.T.Create("Shelf");
        shelf.Transform.Position = new Vector3(0, 3, 0);
        var collider = shelf.AddComponent(new BoxCollider { Size = new Vector3(4, 0.5f, 4), IsTrigger = true });
        var crate = s.Box("Crate", new Vector3(0, 9, 0));
        // The crate has fallen only about 0.2 m, so it is still well above the shelf when the
        // collider changes.
        s.Seconds(0.2f);
        Assert.True(crate.Transform.Position.Y > 4f);
        collider.IsTrigger = false;
        s.Seconds(3f);
        Assert.Equal(3.75f, crate.Transform.Position.Y, 0.05f);

        // The crate has come to rest on the shelf by now, so the change must also set a settled
        // body moving again.
        collider.IsTrigger = true;                  // and back: the crate drops through
        s.Seconds(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_reports_to_that_bodys_object_too()
    {
        using var s = new PhysicsScene();
        var truck = Mover(s, "Truck", -5f);
        var truckLog = truck.SceneObject.AddComponent<ContactLog>();
        var sensor = s.T.Create("Sensor");
        sensor.Transform.SetParent(truck.Transform, false);
        // The sensor runs 2 m ahead of the truck's centre, so it can reach the post while the
        // truck's own box is still clear of it.
        sensor.Transform.LocalPosition = new Vector3(2, 0, 0);
        sensor.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var sensorLog = sensor.AddComponent<ContactLog>();
        var post = s.T.Create("Post");
        post.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 3f, 0.2f) });
        var postLog = post.AddComponent<ContactLog>();

        truck.Velocity = new Vector3(2, 0, 0);
        // The truck gets to x = -2 and the sensor to x = 0, on the post. The overlap has not
        // ended, so no exit is expected.
        s.Seconds(1.5f);
        Assert.Equal(new[] { "enter:Post" }, sensorLog.Calls);
        Assert.Equal(new[] { "enter:Post" }, truckLog.Calls);
        // The post hears of the sensor by the sensor's name, not of the truck that carries it.
        Assert.Equal(new[] { "enter:Sensor" }, postLog.Calls);
        Assert.Equal(0f, truck.Velocity.X - 2f, 1e-3f); // a trigger does not push back
    }

    [Fact]
    public void A_collider_that_goes_away_inside_a_trigger_is_an_exit()
    {
        using var s = new PhysicsScene();
        var (_, zoneLog) = Zone(s);
        var crate = Mover(s, "Crate", 0f);
        // An overlap that exists from the start is reported as an enter on the first step.
        s.Step();
        Assert.Equal(new[] { "enter:Crate" }, zoneLog.Calls);
        crate.SceneObject.SetActive(false);
        // The exit comes with the step after the collider is gone, not from SetActive itself.
        s.Step();
        Assert.Equal(new[] { "enter:Crate", "exit:Crate" }, zoneLog.Calls);
    }

    [Fact]
    public void Two_triggers_never_report_each_other()
    {
        using var s = new PhysicsScene();
        var (_, zoneLog) = Zone(s);
        var post = s.T.Create("Post");
        post.Transform.Position = new Vector3(4, 0, 0);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 3f, 0.2f) });
        var sensor = Mover(s, "Sensor", -4f);
        // The moving box becomes a trigger itself, so its meeting with the zone is trigger against
        // trigger.
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        var sensorLog = sensor.SceneObject.AddComponent<ContactLog>();

        sensor.Velocity = new Vector3(4, 0, 0);     // through the zone, then past the post
        s.Seconds(3f);
        // Proves that the sensor went all the way, about 12 m to x = 8. Otherwise an empty zone
        // log could just mean it had not arrived.
        Assert.True(sensor.Transform.Position.X > 5f, $"the sensor should have passed both, is at {sensor.Transform.Position}");
        Assert.Empty(zoneLog.Calls);
        // The sensor does work as a trigger: the solid post is reported.
        Assert.Equal(new[] { "enter:Post", "exit:Post" }, sensorLog.Calls);
    }

    /// <summary>
    /// Counts entries by colliders tagged Player and keeps the name of the latest one; other
    /// colliders change nothing.
    /// </summary>
    sealed class PlayerCheckpoint : Component
    {
        public int Passed;
        public string? LastName;

        protected override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Player")) return;
            Passed++;
            LastName = other.SceneObject.Name;
        }
    }
}
