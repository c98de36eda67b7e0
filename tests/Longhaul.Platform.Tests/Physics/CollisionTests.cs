/*
 * Checks when a touch is reported and what the report carries, with crates that fall or slide on
 * box and mesh ground. Each test builds its own PhysicsScene, puts a ContactLog on the objects it
 * watches before the first step, runs some simulated seconds and then reads the log. The two
 * nested components are test inputs: one pushes a body on every fixed step, the other throws from
 * its collision call.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void Landing_calls_both_objects_once_with_contacts_and_the_impact_speed(string kind)
    {
        using var s = new PhysicsScene();
        var ground = kind == "box" ? s.Ground() : s.MeshGround();
        var groundLog = ground.AddComponent<ContactLog>();
        // Drop 1.25 m onto the ground: about 5 m/s at impact.
        var crate = s.Box("Crate", new Vector3(0.3f, 1.75f, 0.2f));
        var crateLog = crate.SceneObject.AddComponent<ContactLog>();
        s.Seconds(3f);

        // Assert.Single fails on two entries as well as on none, so a crate that bounced clear and
        // landed again would fail here.
        var hit = Assert.Single(crateLog.Collisions);
        Assert.Equal(ground.Name, hit.Collider.Name);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.OwnCollider);
        // The 1 m crate's bottom starts at 1.75 − 0.5 = 1.25 m, and √(2 · 9.81 · 1.25) ≈ 4.95 m/s.
        Assert.Equal(4.95f, hit.RelativeVelocity.Y, 0.4f);        // the ground comes up at the crate
        Assert.NotEmpty(hit.Contacts);
        foreach (var c in hit.Contacts)
        {
            Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should push the crate up");
            Assert.Equal(0f, c.Point.Y, 0.05f);
            Assert.Same(hit.OwnCollider, c.ThisCollider);
        }
        var back = Assert.Single(groundLog.Collisions);
        Assert.Equal("Crate", back.Collider.Name);
        Assert.True(back.Contacts[0].Normal.Y < -0.99f);
        Assert.Equal(-hit.RelativeVelocity, back.RelativeVelocity);
    }

    [Fact]
    public void Lifting_off_and_landing_again_is_a_new_touch()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0, 0.6f, 0));
        var log = crate.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1f);
        Assert.Equal(1, log.Count("collide:Ground"));
        // At 6 m/s upwards the crate is in the air for about 2 · 6 / 9.81 ≈ 1.2 s, so 2.5 s leaves
        // time to land.
        crate.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        s.Seconds(2.5f);
        Assert.Equal(2, log.Count("collide:Ground"));
    }

    [Fact]
    public void Sliding_across_many_road_triangles_stays_one_touch()
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 40, cell: 1f);
        var crate = s.Box("Crate", new Vector3(-15, 0.5f, 0.5f));
        var log = crate.SceneObject.AddComponent<ContactLog>();
        crate.SceneObject.AddComponent(new Pusher { Body = crate, Force = new Vector3(20, 0, 0) });
        s.Seconds(4f);
        // The start is x = −15, so passing −5 means crossing at least ten 1 m cells; without this
        // check a stuck crate would also count one touch.
        Assert.True(crate.Transform.Position.X > -5f, $"the crate should slide across, is at {crate.Transform.Position}");
        Assert.Equal(1, log.Count("collide:Road"));
    }

    [Fact]
    public void A_component_that_throws_in_a_call_is_logged_and_the_others_still_hear()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate", new Vector3(0, 1, 0));
        crate.SceneObject.AddComponent<Thrower>();
        var log = crate.SceneObject.AddComponent<ContactLog>();
        s.Seconds(1f);
        Assert.Equal(1, log.Count("collide:Ground"));
        Assert.True(s.Engine.Log.Contains("OnCollisionEnter of Crate.Thrower failed"));
    }

    sealed class Pusher : Component
    {
        /// <summary>
        /// Must be set in the initializer, since FixedUpdate uses it without a null check.
        /// </summary>
        public Rigidbody Body = null!;
        public Vector3 Force;
        protected override void FixedUpdate() => Body.AddForce(Force);
    }

    sealed class Thrower : Component
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
