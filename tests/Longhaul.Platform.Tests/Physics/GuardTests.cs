/*
 * Feeds NaN, infinities and masses that are not positive into bodies and wheels, and checks that
 * each is refused with a log line while the simulation carries on. The body inputs come from a
 * table of labelled actions, run one at a time against a crate with an untouched neighbour beside
 * it. The static class at the end holds small vector helpers, which the joint tests use too.
 */
using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

public class GuardTests
{
    /// <summary>
    /// Each label is the wording expected in the log line, so it must match the engine's message
    /// exactly. Two rows share "force" because they differ only in the force mode and the bad
    /// value.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> NonFiniteInputs => new()
    {
        { "velocity", b => b.Velocity = new Vector3(float.NaN, 0, 0) },
        { "angular velocity", b => b.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0) },
        { "position", b => b.Position = new Vector3(0, float.NegativeInfinity, 0) },
        { "rotation", b => b.Rotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "force", b => b.AddForce(new Vector3(0, float.NaN, 0)) },
        { "force", b => b.AddForce(new Vector3(float.PositiveInfinity, 0, 0), ForceMode.Impulse) },
        { "force position", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0, 0)) },
        { "torque", b => b.AddTorque(new Vector3(0, 0, float.NaN)) },
        { "explosion force", b => b.AddExplosionForce(float.NaN, Vector3.Zero, 5f) },
        { "explosion position", b => b.AddExplosionForce(10f, new Vector3(float.NaN, 0, 0), 5f) },
        { "centre of mass", b => b.CenterOfMass = new Vector3(float.NaN, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(NonFiniteInputs))]
    public void A_non_finite_input_is_refused_with_a_log_line_and_the_world_goes_on(string what, Action<Rigidbody> input)
    {
        using var s = new PhysicsScene();
        s.Ground();
        var crate = s.Box("Crate3", new Vector3(0, 3, 0));
        var other = s.Box("Crate4", new Vector3(3, 3, 0));
        // One step runs first, so the input reaches a body that is already being simulated.
        s.Step();
        input(crate);
        s.Seconds(2f);

        Assert.True(s.Engine.Log.Contains($"physics: refused non-finite {what} on 'Crate3'"));
        foreach (var b in new[] { crate, other })
        {
            Assert.True(PhysicsTestMath.IsFinite(b.Position));
            // The fall from y = 3 to a rest height of 0.5 takes about 0.7 s, well inside the 2 s.
            Assert.Equal(0.5f, b.Transform.Position.Y, 0.03f);   // both still fell and landed
        }
        // A refused sideways input must leave no trace, so the crate lands where it was dropped.
        Assert.Equal(0f, crate.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        using var s = new PhysicsScene();
        var crate = s.Box("Crate3", Vector3.Zero, mass: 7f);
        crate.Mass = mass;
        // Read back without a step: the refusal happens in the setter and keeps the previous 7,
        // not a default.
        Assert.Equal(7f, crate.Mass);
        Assert.True(s.Engine.Log.Contains($"physics: refused mass {mass} on 'Crate3'"));
    }

    [Fact]
    public void A_wheel_given_a_non_finite_torque_drives_with_none()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var car = BoxCar.Build(s, mass: 1500f, spring: 35000f, damper: 4500f);
        // The car settles on its springs first, or the speed check at the end could pick up that
        // motion.
        s.Seconds(1f);
        foreach (var w in car.Wheels) w.MotorTorque = float.NaN;
        s.Seconds(1f);
        Assert.True(s.Engine.Log.Contains("physics: refused non-finite wheel torque on 'WheelFL'"));
        Assert.True(PhysicsTestMath.IsFinite(car.Body.Position));
        Assert.True(car.Body.Velocity.Length() < 0.1f);
    }
}

internal static class PhysicsTestMath
{
    /// <summary>
    /// Checks each component, since float.IsFinite is false for NaN and for both infinities.
    /// </summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Heading of a forward vector in degrees: 0 along −Z, positive turning right (towards +X).</summary>
    public static float Heading(Vector3 forward) => MathF.Atan2(forward.X, -forward.Z) * 180f / MathF.PI;
}
