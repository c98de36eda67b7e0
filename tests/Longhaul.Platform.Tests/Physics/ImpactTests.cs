/*
 * Runs a box car into a static wall and judges the result from its velocity, position and the
 * events raised. Rig builds the scene, lets the car settle on its wheels and then launches it;
 * each test subscribes to the events it needs before stepping, so no impact is missed. The three
 * tests cover a solid wall with and without crumple depth, a breakable wall above and below its
 * break speed, and driven wheels pushing against a wall.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

/// <summary>A box car driven into static things: walls that crush it to a stop, props that give way, a wall it pushes against.</summary>
public class ImpactTests
{
    /// <summary>
    /// Centre of the wall, which is 0.4 m thick, so its near face is at −11.8. The car's nose is 2
    /// m ahead of its centre: started at z = 0 it has 9.8 m to roll.
    /// </summary>
    const float WallZ = -12f;

    /// <summary>A car on the ground rolling along −Z at <paramref name="speed"/> toward a static wall at <see cref="WallZ"/>.</summary>
    static (PhysicsScene Scene, BoxCar Car, SceneObject Wall) Rig(float speed, float crumple, bool breakable = false, float breakSpeed = 1.5f, float startZ = 0f)
    {
        var s = new PhysicsScene();
        s.Ground(200f);
        var wall = s.T.Create("Wall");
        wall.Transform.Position = new Vector3(0, 1.5f, WallZ);
        if (breakable) wall.AddComponent(new Breakable { BreakSpeed = breakSpeed, Mass = 60f });
        wall.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 0.4f) });
        var car = BoxCar.Build(s, 1500f, 60000f, 6000f, new Vector3(0, 0, startZ));
        car.Body.CrumpleDepth = crumple;
        car.Body.Rebound = 0.15f;
        // The car is built with its centre at 1.2 m and rests near 0.74 m (0.45 + 0.35 less 0.06
        // of sag). It settles before the speed is set, so the drop happens at startZ and not on
        // the way to the wall.
        s.Seconds(0.5f);
        car.Body.Velocity = new Vector3(0, 0, -speed);
        return (s, car, wall);
    }

    [Theory]
    [InlineData(0f, 8.3f, true)]       // no give: stopped dead in the step it touches
    [InlineData(0.35f, 8.3f, false)]
    [InlineData(0.35f, 15.5f, false)]
    public void A_car_with_a_crumple_depth_comes_to_rest_against_a_wall_over_a_few_steps_and_bounces_back(float crumple, float speed, bool deadStop)
    {
        var (s, car, _) = Rig(speed, crumple);
        // A deconstructed variable cannot itself be declared with using, so this alias disposes
        // the scene, on the early return as well.
        using var _s = s;
        var impacts = new List<Impact>();
        car.Body.Impacted += (_, i) => impacts.Add(i);
        float peak = 0f, last = -speed, mostBack = 0f;
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            float v = car.Body.Velocity.Z;
            // The car travels toward −Z, so braking raises v and counts as positive; the peak is
            // the hardest single step.
            peak = MathF.Max(peak, (v - last) / Time.FixedDeltaTime);
            mostBack = MathF.Max(mostBack, v);
            last = v;
        }
        // The acceleration if the whole speed were lost in one step, the yardstick for both cases
        // below.
        float oneStep = speed / Time.FixedDeltaTime;
        if (deadStop)
        {
            Assert.True(peak > 0.8f * oneStep, $"peak {peak:0} m/s² against a one-step stop's {oneStep:0}");
            Assert.Empty(impacts);
            return;
        }
        Assert.True(peak < 0.5f * oneStep, $"peak {peak:0} m/s² is near a one-step stop's {oneStep:0}");
        // Over the give, not farther: v²/2d with a step's slack.
        Assert.True(peak < speed * speed / (2f * crumple) * 1.5f + 30f, $"peak {peak:0} m/s²");
        // A floor of about half the rebound of 0.15: at 8.3 m/s it asks for 0.66 m/s back, where
        // the full rebound would give about 1.25.
        Assert.True(mostBack > 0.08f * speed, $"bounced back at only {mostBack:0.00} m/s");
        var hit = Assert.Single(impacts);
        Assert.Equal(speed, hit.Speed, speed * 0.1f);
        Assert.True(hit.Normal.Z > 0.9f, $"normal {hit.Normal}");
        Assert.Equal("Wall", hit.Other.Name);
        Assert.Null(hit.Broke);
        // It ends outside the wall, not stuck in it.
        Assert.True(car.Body.Position.Z - 2f > WallZ, $"front at {car.Body.Position.Z - 2f:0.00}");
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(14f, true)]
    [InlineData(1f, false)]
    public void A_breakable_gives_way_above_its_break_speed_for_a_little_of_the_hitters_speed(float speed, bool breaks)
    {
        // The slow car starts with its nose at −11.4, only 0.4 m from the face, so at 1 m/s it
        // arrives well within the steps run.
        var (s, car, wall) = Rig(speed, 0.35f, breakable: true, breakSpeed: 1.5f, startZ: breaks ? 0f : WallZ + 2.6f);
        using var _s = s;
        var breakable = wall.GetComponent<Breakable>()!;
        var heard = new List<BreakHit>();
        var impacts = new List<Impact>();
        breakable.Broken += (_, h) => heard.Add(h);
        car.Body.Impacted += (_, i) => impacts.Add(i);
        float before = 0f;
        for (int i = 0; i < 100; i++)
        {
            // Keeps the last speed from before contact: updating ends once the nose passes −11.5,
            // 0.3 m short of the face. Rolling losses on the approach therefore stay out of the
            // ratio below.
            if (car.Body.Position.Z - 2f > WallZ + 0.5f) before = -car.Body.Velocity.Z;
            s.Step();
        }
        Assert.Equal(breaks, breakable.IsBroken);
        if (!breaks)
        {
            Assert.Empty(heard);
            Assert.True(car.Body.Position.Z - 2f > WallZ, "the car went through a wall it met at walking pace");
            return;
        }
        var hit = Assert.Single(heard);
        Assert.Same(car.Body, hit.Hitter);
        Assert.Same(breakable, Assert.Single(impacts).Broke);
        Assert.True(car.Body.Position.Z < WallZ - 3f, $"the car stopped at {car.Body.Position.Z:0.0}");
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        // The car carried 60 kg along for a moment: about 4 % of its speed, no more.
        float after = -car.Body.Velocity.Z;
        // Sharing momentum with the 60 kg leaves 1500 / 1560, about 0.96 of the speed.
        Assert.InRange(after / before, 0.9f, 0.99f);
    }

    [Fact]
    public void Driven_wheels_of_a_car_held_against_a_wall_spin_and_the_car_stays_square_to_it()
    {
        // Puts the nose at −11.75, 5 cm from the face, so the car meets the wall almost at once
        // and with little speed.
        var (s, car, _) = Rig(0f, 0.35f, startZ: WallZ + 2.25f);
        using var _s = s;
        var yaw0 = car.Body.Rotation;
        foreach (var w in car.Rear) w.MotorTorque = 2500f;
        s.Seconds(2f);
        foreach (var w in car.Rear)
        {
            Assert.True(w.IsHeld, $"{w.Name} does not know the car is held");
            // Rolling at the car's speed it would turn a few rpm at most.
            Assert.True(w.Rpm > 200f, $"{w.Name} turns at {w.Rpm:0} rpm");
            Assert.True(w.GetGroundHit(out var hit) && hit.ForwardSlip > 1f, $"{w.Name} slips {hit.ForwardSlip:0.00}");
        }
        Assert.True(MathF.Abs(car.Body.Velocity.Z) < 0.2f);
        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because q and −q are the same rotation, and the clamp because rounding just above
        // 1 would make Acos return NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(yaw0, car.Body.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(turned < 2f, $"the car turned {turned:0.0}° against the wall");
    }
}
