/*
 * Checks the timing and the push of an explosion that goes off as a series. While armed, the
 * effect schedules a detonation on each physics step, and each goes off one delay later. BlastRig
 * sets the scene and advances the clock one physics step per frame, and the tests run it to chosen
 * game times and count. The effect is armed from the start, so only the re-arming test calls
 * Enable_bool. The last test calls the scene switches directly without running time.
 */
using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Platform;
using Longhaul.Platform.Animation;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Effects;

/// <summary>A blasting site: the centre, one loose crate 3 m away and one far outside the radius. Frames are one physics step (50 per second).</summary>
public sealed class BlastRig : IDisposable
{
    public BlastRig(float delay)
    {
        Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false });
        PhysicsWorld.Of(Engine);
        var centre = new SceneObject(Engine, "Bombcar");
        Near = Crate("Near", new Vector3(3, 0, 0));
        Far = Crate("Far", new Vector3(40, 0, 0));
        // The fields are set before the component is added, so the series uses this delay from its
        // first step.
        Effect = new SceneObject(Engine, "Blast").AddComponent(new ExplostionEffect
        {
            Bombcar = centre, power = 2f, radius = 10f, upForce = 1f, time = delay,
        });
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public ExplostionEffect Effect { get; }
    public Rigidbody Near { get; }
    public Rigidbody Far { get; }

    Rigidbody Crate(string name, Vector3 at)
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        // Without gravity and with nothing else in contact, a change in a crate's velocity comes
        // from the blast.
        return o.AddComponent(new Rigidbody { Mass = 100f, UseGravity = false });
    }

    /// <summary>Runs to <paramref name="seconds"/> of game time since the start.</summary>
    public void RunTo(double seconds)
    {
        // The small margin absorbs rounding in the summed steps, which could otherwise leave the
        // time a hair short of the target and run one frame too many.
        while (Engine.Time.GameTime < seconds - 1e-6)
        {
            Clock.Advance(Time.FixedDeltaTime);
            Engine.Frame();
        }
    }

    public void Dispose() => Engine.Dispose();
}

public class ExplosionTests
{
    [Fact]
    public void One_arming_gives_one_detonation_per_physics_step_over_the_delay_and_each_pushes_the_near_crate()
    {
        using var rig = new BlastRig(delay: 1f);
        // One step short of the 1 s delay, so nothing may have gone off.
        rig.RunTo(0.98);
        Assert.Equal(0, rig.Effect.Detonations);
        Assert.Equal(Vector3.Zero, rig.Near.Velocity);

        rig.RunTo(1.1);
        // From 1.0 to 1.1 s there are about five steps of 0.02 s.
        Assert.InRange(rig.Effect.Detonations, 2, 6);
        float early = rig.Near.Velocity.Length();
        Assert.True(early > 0);
        Assert.True(rig.Near.Velocity.X > 0, "pushed away from the centre");

        rig.RunTo(2.1);
        Assert.InRange(rig.Effect.Detonations, 49, 52);   // one per step from 1 s to 2 s, give or take the steps at the ends
        // About 50 pushes against at most 6 at the early reading, so five times the speed leaves
        // room for pushes of unequal strength.
        Assert.True(rig.Near.Velocity.Length() > early * 5, "every detonation of the series pushes again");
        Assert.Equal(Vector3.Zero, rig.Far.Velocity);
        Assert.False(rig.Effect.play);

        int total = rig.Effect.Detonations;
        rig.RunTo(4);
        // The series has ended by itself; two more seconds must add nothing.
        Assert.Equal(total, rig.Effect.Detonations);
    }

    [Fact]
    public void Disarming_half_way_keeps_the_detonations_already_scheduled_and_schedules_no_more()
    {
        using var rig = new BlastRig(delay: 1f);
        rig.RunTo(0.5);
        // Stops the scheduling at 0.5 s, with about 25 detonations pending. These are due from 1.0
        // to 1.5 s, so about 15 have gone off by 1.3 s and all 25 by 3 s.
        rig.Effect.somedelay();
        rig.RunTo(1.3);
        int mid = rig.Effect.Detonations;
        Assert.InRange(mid, 13, 17);
        rig.RunTo(3);
        Assert.InRange(rig.Effect.Detonations, 24, 27);
    }

    [Fact]
    public void Re_arming_starts_another_series()
    {
        using var rig = new BlastRig(delay: 0.5f);
        rig.RunTo(1.5);
        int first = rig.Effect.Detonations;
        // With a delay of 0.5 s the effect schedules for half a second, about 25 steps, and the
        // last goes off at about 1 s.
        Assert.InRange(first, 24, 27);
        rig.Effect.Enable_bool();
        rig.RunTo(1.9);
        // Armed again at 1.5 s, the new series cannot start before 2.0 s, so the count at 1.9 s is
        // still the old one.
        Assert.Equal(first, rig.Effect.Detonations);
        rig.RunTo(3);
        Assert.InRange(rig.Effect.Detonations - first, 24, 27);
    }

    [Fact]
    public void The_switches_cut_a_scripted_scene_loose()
    {
        using var rig = new BlastRig(delay: 1f);
        var e = rig.Effect;
        var plane = new SceneObject(rig.Engine, "Plane");
        var animator = plane.AddComponent(new Animator());
        var collider = plane.AddComponent(new BoxCollider());
        var wreck = new Material(Color.Black, "burnt");
        var mesh = plane.AddComponent(new MeshRenderer { Material = new Material(Color.White) });
        // Starts kinematic so that the switch has something to change: RigidBody_Disable clears
        // the flag and hands the body over to physics.
        rig.Near.IsKinematic = true;
        e.allAnimator.Add(animator);
        e.GobjCollider.Add(collider);
        e.rbAll.Add(rig.Near);
        e.Aeroplane_Mesh.Add(mesh);
        e.changeMat = wreck;

        e.Disable_Animator();
        e.Disable_Collider();
        e.RigidBody_Disable();
        e.Aeroplane_mat();

        Assert.False(animator.Enabled);
        Assert.False(collider.Enabled);
        Assert.False(rig.Near.IsKinematic);
        Assert.Same(wreck, mesh.Material);
    }
}
