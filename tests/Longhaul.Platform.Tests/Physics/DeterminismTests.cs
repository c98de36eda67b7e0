/*
 * Guards the repeatability of the simulation by building one busy world twice and comparing the
 * results exactly. Run creates a fresh scene, applies scripted inputs at fixed step numbers and
 * returns copies of the poses with a count of trigger calls. The test compares two runs of equal
 * length, then one a step shorter to show that the comparison is sensitive.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Everything at once: a pile of boxes, a driving car, a crane load, a trigger; the poses after <paramref name="steps"/> steps.</summary>
    static (List<Vector3> Positions, List<Quaternion> Rotations, int Triggers) Run(int steps)
    {
        using var s = new PhysicsScene();
        s.MeshGround(cells: 30, cell: 2f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            // Four columns and three depths at rising heights, from y = 1 for crate 0 to 14.8 for
            // crate 23, with masses of 20 to 43 kg.
            var box = s.Box($"Crate{i}", new Vector3(-6 + (i % 4) * 1.1f, 1 + i * 0.6f, 4 + (i % 3) * 0.3f), size: 0.8f, mass: 20f + i);
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.1f, 0f);
            bodies.Add(box);
        }
        var car = BoxCar.Build(s, 1500f, 35000f, 4500f, at: new Vector3(8, 0, 0));
        bodies.Add(car.Body);
        var load = s.Box("Load", new Vector3(0, 9, -8), mass: 200f);
        // The load starts √(1² + 3²) ≈ 3.16 m from its anchor, so the 4 m rope is slack at first
        // and goes taut off-centre.
        load.SceneObject.AddComponent(new RopeJoint { ConnectedAnchor = new Vector3(1, 12, -8), Limit = 4f, Bounciness = 0.3f });
        bodies.Add(load);
        var zone = s.T.Create("Zone");
        zone.Transform.Position = new Vector3(-5, 1, 4);
        zone.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var log = zone.AddComponent<ContactLog>();

        for (int i = 0; i < steps; i++)
        {
            if (i == 50) car.Drive(400f);
            if (i == 120) foreach (var w in car.Front) w.SteerAngle = 15f;
            // Index 3 is Crate3, because the crates enter the list before the car and the load.
            if (i == 150) bodies[3].AddExplosionForce(800f, new Vector3(-5, 0, 4), 8f, 1f, ForceMode.Impulse);
            s.Step();
        }
        return (bodies.Select(b => b.Transform.Position).ToList(), bodies.Select(b => b.Transform.Rotation).ToList(), log.Calls.Count);
    }

    [Fact]
    public void The_same_world_built_twice_ends_in_exactly_the_same_poses()
    {
        var first = Run(300);
        var second = Run(300);
        // No tolerance here: a difference in the last bit of one coordinate fails the test.
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Rotations, second.Rotations);
        Assert.Equal(first.Triggers, second.Triggers);
        Assert.True(first.Triggers > 0, "the boxes should fall through the zone");
        Assert.NotEqual(first.Positions, Run(299).Positions); // and the comparison can tell worlds apart
    }
}
