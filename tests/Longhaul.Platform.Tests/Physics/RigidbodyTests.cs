/*
 * Checks how a dynamic body moves in a small simulated scene: falling, impulses, forces, freezing,
 * teleports, drag, sleep and interpolation. A test opens its own PhysicsScene, places boxes
 * through the scene helper, changes a body or its transform, then advances time with Step or
 * Seconds and reads the result back. Changes made between steps are judged only after a later
 * step, so the order of set-up, step and assertion matters. A fixed step lasts 0.02 s, and most
 * expected values follow from that and simple mechanics. The EveryStep component serves tests that
 * must push a body again on each step.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not the error per axis,
    /// so small errors on several axes add up.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    public void A_falling_box_comes_to_rest_on_static_ground(string ground)
    {
        using var s = new PhysicsScene();
        // Both kinds of ground must give the same resting height, so the assertions below do not
        // depend on the case.
        if (ground == "box") s.Ground(); else s.MeshGround();
        var box = s.Box("Crate", new Vector3(1, 4, 2));

        // Free fall for half a second covers about 1.2 m, from 4 to roughly 2.8, at close to 4.9
        // m/s. Both limits below leave wide room.
        s.Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 3.5f, "the box should be falling");
        Assert.True(box.Velocity.Y < -1f);

        // The fall of 3.5 m takes about 0.85 s, so most of this time is for settling. The centre
        // then rests at half the box's height, 0.5.
        s.Seconds(3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(1f, box.Transform.Position.X, 0.01f);
        Assert.Equal(2f, box.Transform.Position.Z, 0.01f);
        Assert.True(box.Velocity.Length() < 0.05f);
        // An exact match: without interpolation, the transform shows the very position the body
        // holds.
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(4f, 10f)]
    [InlineData(25f, 100f)]
    public void An_impulse_sets_the_speed_from_the_mass(float mass, float impulse)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", new Vector3(0, 10, 0), mass: mass, gravity: false);
        // The direction has unit length so that the impulse's size is exactly the value given by
        // the test case.
        var direction = Vector3.Normalize(new Vector3(1, 0, -2));
        box.AddForce(direction * impulse, ForceMode.Impulse);
        // The impulse is only queued by AddForce; this step turns it into velocity.
        s.Step();

        // Speed is impulse over mass: 10 N·s on 4 kg gives 2.5 m/s, and 100 N·s on 25 kg gives 4
        // m/s.
        float expected = impulse / mass;
        Assert.Equal(expected, box.Velocity.Length(), expected * 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(box.Velocity), direction) > 0.999f);
        // One second at constant speed covers as many metres as the speed. The step already taken
        // adds up to 2 %, which the 3 % tolerance below takes in.
        s.Seconds(1f);
        var moved = box.Transform.Position - new Vector3(0, 10, 0);
        Assert.Equal(expected, moved.Length(), expected * 0.03f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f)]           // 20 N on 10 kg for 1 s
    [InlineData(ForceMode.Acceleration, 20f)]   // 20 m/s² for 1 s, whatever the mass
    public void A_force_applied_every_step_accelerates_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", new Vector3(0, 10, 0), mass: 10f, gravity: false);
        // A force lasts for one step only, so it has to be given again from FixedUpdate to act for
        // the whole second.
        var pusher = box.SceneObject.AddComponent(new EveryStep { Action = () => box.AddForce(new Vector3(20f, 0, 0), mode) });
        s.Seconds(1f);
        Assert.Equal(expectedSpeed, box.Velocity.X, expectedSpeed * 0.02f);
        Assert.Equal(0f, box.Velocity.Y, 1e-4f);
        // One second holds 50 fixed steps of 0.02 s. A missed or doubled call would also spoil the
        // speed checked above.
        Assert.Equal(50, pusher.Calls);
    }

    [Fact]
    public void Explosion_impulses_fall_off_with_distance_and_stop_at_the_radius()
    {
        using var s = new PhysicsScene();
        var near = s.Box("Near", new Vector3(2, 0, 0), gravity: false);
        var far = s.Box("Far", new Vector3(0, 0, 6), gravity: false);
        // The box reaches from x = -11.5 to -10.5, so even its nearest face lies outside the
        // radius of 10.
        var beyond = s.Box("Beyond", new Vector3(-11, 0, 0), gravity: false);
        foreach (var b in new[] { near, far, beyond }) b.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        s.Step();

        // Linear fall-off to the centre of mass: 100·(1 − 2/10) and 100·(1 − 6/10) N·s on 1 kg.
        Assert.Equal(80f, near.Velocity.X, 1f);
        Assert.Equal(40f, far.Velocity.Z, 0.5f);
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // Exact zero is required: a body outside the radius must get no impulse at all, not merely
        // a small one.
        Assert.Equal(Vector3.Zero, beyond.Velocity);
        Assert.Equal(new Vector3(-11, 0, 0), beyond.Transform.Position);
    }

    [Fact]
    public void The_upwards_modifier_lifts_what_an_explosion_throws()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", new Vector3(3, 0, 0), gravity: false);
        box.AddExplosionForce(50f, Vector3.Zero, 10f, upwardsModifier: 3f, ForceMode.Impulse);
        s.Step();
        Assert.True(box.Velocity.Y > 0f);
        // Lowering the source by 3 m makes the offset to the box (3, 3, 0), so X and Y get equal
        // shares. Only the direction is checked here, not the strength.
        Assert.Equal(box.Velocity.X, box.Velocity.Y, 0.5f); // pushed from 3 m below: 45 degrees up
    }

    [Fact]
    public void Freezing_all_axes_holds_a_body_still_under_gravity_forces_and_impulses()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", new Vector3(0, 5, 0), mass: 2f);
        box.Constraints = RigidbodyConstraints.FreezeAll;
        // The loads return on every step, so even a tiny leak through the constraints would build
        // up over the 100 steps.
        box.SceneObject.AddComponent(new EveryStep
        {
            Action = () =>
            {
                box.AddForce(new Vector3(300, 200, -100));
                box.AddTorque(new Vector3(50, -20, 10));
                // The impulse acts one metre off the centre, so it tries to turn the box as well
                // as push it.
                box.AddForceAtPosition(new Vector3(0, 0, 100), box.Position + Vector3.UnitX, ForceMode.Impulse);
            },
        });
        var rotation = box.Transform.Rotation;
        s.Seconds(2f);
        // Compared without tolerance: a fully frozen body may not drift by even a rounding error.
        Assert.Equal(new Vector3(0, 5, 0), box.Transform.Position);
        Assert.Equal(rotation, box.Transform.Rotation);
        Assert.Equal(Vector3.Zero, box.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidbodyConstraints.FreezePositionX, 0)]
    public void Freezing_one_axis_holds_only_that_axis(RigidbodyConstraints freeze, int heldAxis)
    {
        using var s = new PhysicsScene();
        var start = new Vector3(0, 5, 0);
        var box = s.Box("Crate", start);
        box.Constraints = freeze;
        // VelocityChange sets 3 m/s on X and Z whatever the mass, while gravity supplies the
        // motion on Y. All three axes would therefore move if none were frozen.
        box.AddForce(new Vector3(3, 0, 3), ForceMode.VelocityChange);
        s.Seconds(1f);
        var moved = box.Transform.Position - start;
        float[] axes = [moved.X, moved.Y, moved.Z];
        Assert.Equal(0f, axes[heldAxis], 1e-4f);
        // With Y frozen, X and Z travel about 3 m. With X frozen, Y falls about 4.9 m and Z
        // travels 3 m. One metre tells moving from held in both cases.
        for (int i = 0; i < 3; i++)
            if (i != heldAxis) Assert.True(MathF.Abs(axes[i]) > 1f, $"axis {i} should move, moved {axes[i]}");
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_but_follows_its_transform_and_velocity()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Lift", new Vector3(0, 2, 0));
        // The body must be kinematic before the forces are given, since the test is about what
        // such a body does with them.
        box.IsKinematic = true;
        box.AddForce(new Vector3(0, 500, 0));
        box.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        box.AddTorque(new Vector3(10, 10, 10), ForceMode.Impulse);
        box.AddExplosionForce(1000f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);
        s.Seconds(1f);
        Assert.Equal(new Vector3(0, 2, 0), box.Transform.Position);

        // A kinematic body takes the pose written to its transform at the next step, exactly and
        // without any velocity being set.
        box.Transform.Position = new Vector3(4, 2, 0);
        s.Step();
        Assert.Equal(new Vector3(4, 2, 0), box.Position);

        // A velocity does move a kinematic body: 1 m/s for one second lifts it from 2 to 3, and
        // gravity takes nothing off.
        box.Velocity = new Vector3(0, 1, 0);
        s.Seconds(1f);
        Assert.Equal(3f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Moving_the_transform_from_code_teleports_the_body_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", Vector3.Zero, gravity: false);
        box.Velocity = new Vector3(1, 0, 0);
        s.Step();
        box.Transform.Position = new Vector3(50, 0, 0);
        s.Step();
        // The step starts from the new place and adds one step of motion, 1 m/s × 0.02 s. The jump
        // of nearly 50 m must not be read as speed, which the next line checks.
        Assert.Equal(50f + 0.02f, box.Position.X, 1e-3f);
        Assert.Equal(1f, box.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Moving_a_plain_parent_from_code_teleports_the_body_below_it()
    {
        using var s = new PhysicsScene();
        var holder = s.T.Create("Holder");
        var box = s.Box("Crate", Vector3.Zero, gravity: false);
        // The holder is still at the origin, so parenting does not shift the box.
        box.Transform.SetParent(holder.Transform);
        box.Velocity = new Vector3(1, 0, 0);
        s.Step();
        holder.Transform.Position = new Vector3(0, 0, 30);
        s.Step();
        // X holds two steps of travel, 2 × 0.02 m, and Z comes from the parent alone. The travel
        // made before the parent moved is kept.
        Near(new Vector3(0.04f, 0f, 30f), box.Position, 1e-3f);
        Assert.Equal(1f, box.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_pose_written_back_unchanged_is_no_teleport_and_the_body_keeps_moving()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", Vector3.Zero, gravity: false);
        box.Velocity = new Vector3(2, 0, 0);
        s.Step(5);
        var t = box.Transform;
        // Code that writes a pose it has just read must not reset the body. A write that counts as
        // a teleport only when the value differs passes this.
        t.SetPositionAndRotation(t.Position, t.Rotation);
        s.Step(5);
        // All ten steps count: 2 m/s × 10 × 0.02 s = 0.4 m.
        Assert.Equal(2f * 10 * Time.FixedDeltaTime, box.Position.X, 1e-3f);
    }

    [Fact]
    public void A_body_moved_then_switched_off_before_the_step_is_left_alone_and_comes_back_where_it_was_put()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var box = s.Box("Crate", new Vector3(0, 0.5f, 0));
        var other = s.Box("Other", new Vector3(5, 0.5f, 0));
        s.Seconds(0.5f);
        // The move is still waiting for a step when the body is switched off, so the next step
        // meets a pending pose whose body is no longer in the world.
        box.Transform.Position = new Vector3(0, 0.5f, 10);
        box.Enabled = false;
        s.Step();
        // Only the other box is still counted; a disabled body is out of the world.
        Assert.Equal(1, s.World.RigidbodyCount);
        box.Enabled = true;
        // Once enabled, the box must start from the pose set while it was leaving, at z = 10, and
        // neither box may have been disturbed.
        s.Seconds(0.5f);
        Near(new Vector3(0, 0.5f, 10), box.Transform.Position, 0.02f);
        Near(new Vector3(5, 0.5f, 0), other.Transform.Position, 0.02f);
    }

    [Fact]
    public void Forces_from_several_calls_in_one_step_add_up_and_act_once()
    {
        using var s = new PhysicsScene();
        var once = s.Box("Once", Vector3.Zero, mass: 2f, gravity: false);
        var split = s.Box("Split", new Vector3(0, 0, 10), mass: 2f, gravity: false);
        once.AddForce(new Vector3(30, 0, 0));
        split.AddForce(new Vector3(10, 0, 0));
        split.AddForce(new Vector3(10, 0, 0));
        // Acting at the centre of mass gives no turning effect, so this call is worth a plain 10 N
        // and the three calls equal the single 30 N.
        split.AddForceAtPosition(new Vector3(10, 0, 0), split.WorldCenterOfMass);
        s.Step();
        // 30 N on 2 kg for one step; nothing is left over for the next.
        Assert.Equal(15f * Time.FixedDeltaTime, once.Velocity.X, 1e-4f);
        Assert.Equal(once.Velocity.X, split.Velocity.X, 1e-5f);
        // Three more steps without a new force must leave the speed at 15 m/s² × 0.02 s = 0.3 m/s.
        s.Step(3);
        Assert.Equal(15f * Time.FixedDeltaTime, split.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Drag_slows_a_body_by_e_to_the_minus_drag_times_t()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", Vector3.Zero, gravity: false);
        box.Drag = 1f;
        box.Velocity = new Vector3(10, 0, 0);
        s.Seconds(1f);
        // The exact curve gives 3.68 m/s. Damping by a factor of 0.98 on each of 50 steps gives
        // 3.64, which is within the tolerance too.
        Assert.Equal(10f * MathF.Exp(-1f), box.Velocity.X, 0.05f);
    }

    [Fact]
    public void Colliders_below_a_body_are_parts_of_it_and_set_its_centre_of_mass()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var root = s.T.Create("Cart");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body comes before its colliders here, so parts added below it later must still join
        // it.
        var rb = root.AddComponent(new Rigidbody { Mass = 10f });
        var left = s.T.Create("Left");
        left.Transform.SetParent(root.Transform, false);
        left.Transform.LocalPosition = new Vector3(-1, 0, 0);
        var leftBox = left.AddComponent(new BoxCollider { Size = new Vector3(1) });
        var right = s.T.Create("Right");
        right.Transform.SetParent(root.Transform, false);
        right.Transform.LocalPosition = new Vector3(2, 0, 0);
        right.AddComponent(new BoxCollider { Size = new Vector3(1) });

        Assert.Same(rb, leftBox.AttachedRigidbody);
        // Two boxes of equal size at x = -1 and x = 2 weigh the same, so the centre lies halfway,
        // at 0.5.
        Assert.Equal(new Vector3(0.5f, 0, 0), rb.CenterOfMass);
        s.Seconds(3f);
        // The pair lands level on both parts.
        Assert.Equal(0.5f, left.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, right.Transform.Position.Y, 0.03f);
        // The parts keep their spacing of 2 - (-1) = 3 m, as they belong to one rigid body.
        Assert.Equal(3f, right.Transform.Position.X - left.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Disabling_the_body_leaves_its_colliders_static_and_enabling_it_takes_them_back()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", new Vector3(0, 5, 0));
        var collider = box.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        // The link is cleared at once, with no step in between; enabling restores it just as
        // directly.
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(0, s.World.RigidbodyCount);
        s.Seconds(0.5f);
        // Exact equality shows that nothing moved the box while its body was off.
        Assert.Equal(5f, box.Transform.Position.Y);

        box.Enabled = true;
        Assert.Same(box, collider.AttachedRigidbody);
        s.Seconds(0.5f);
        // Half a second of fall takes the box from 5 to about 3.8.
        Assert.True(box.Transform.Position.Y < 4f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_asked()
    {
        using var s = new PhysicsScene();
        s.Ground();
        // It starts 0.1 m above its resting height, so it has a short drop to settle from before
        // it can sleep.
        var box = s.Box("Crate", new Vector3(0, 0.6f, 0));
        s.Seconds(3f);
        Assert.True(box.IsSleeping);
        box.WakeUp();
        s.Step();
        Assert.False(box.IsSleeping);
        box.Sleep();
        // A body put to sleep by hand must stay so over further steps, though it touches the
        // ground.
        s.Step(2);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void Interpolation_shows_a_pose_between_the_last_two_steps()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Crate", Vector3.Zero, gravity: false);
        box.Interpolate = true;
        box.Velocity = new Vector3(10, 0, 0);
        s.Step(3);
        float stepped = box.Position.X;

        // Physics holds still at x = 0.6 after three steps of 0.2 m. Half a step into the next
        // interval, the shown pose is midway between 0.4 and 0.6, at 0.5.
        s.T.Frame(0.01); // half a step: no physics step runs
        Assert.Equal(stepped, box.Position.X);
        float shown = box.Transform.Position.X;
        Assert.Equal(box.InterpolatedPosition.X, shown, 1e-5f);
        Assert.Equal(stepped - 0.1f, shown, 0.01f); // halfway back to the step before
        Assert.True(shown < stepped);
    }

    /// <summary>
    /// Runs a delegate on each fixed step and counts the runs, so a test can push a body in step
    /// with the simulation. The default delegate does nothing.
    /// </summary>
    sealed class EveryStep : Component
    {
        public Action Action = () => { };
        public int Calls;

        protected override void FixedUpdate()
        {
            Calls++;
            Action();
        }
    }
}
