using System.Numerics;
using Longhaul.Platform.Physics;

namespace Longhaul.Platform.Tests.Physics;

/// <summary>
/// A box on four wheel colliders, its front along −Z: a 4 m by 1 m by 2 m chassis whose centre
/// starts <see cref="StartHeight"/> above the ground, wheels mounted at the chassis centre height.
/// </summary>
public sealed class BoxCar
{
    public const float StartHeight = 1.2f;
    public const float Radius = 0.45f;
    public const float Travel = 0.35f;

    public required Rigidbody Body { get; init; }
    public required WheelCollider[] Wheels { get; init; }

    public IEnumerable<WheelCollider> Front => Wheels.Take(2);
    public IEnumerable<WheelCollider> Rear => Wheels.Skip(2);

    public static BoxCar Build(PhysicsScene s, float mass, float spring, float damper, Vector3 at = default, string name = "Car")
    {
        var o = s.T.Create(name);
        o.Transform.Position = at + new Vector3(0, StartHeight, 0);
        o.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        var body = o.AddComponent(new Rigidbody { Mass = mass });
        var wheels = new List<WheelCollider>();
        foreach (var (label, x, z) in new[] { ("FL", -0.9f, -1.5f), ("FR", 0.9f, -1.5f), ("RL", -0.9f, 1.5f), ("RR", 0.9f, 1.5f) })
        {
            var w = s.T.Create("Wheel" + label);
            w.Transform.SetParent(o.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0f, z);
            wheels.Add(w.AddComponent(new WheelCollider
            {
                Radius = Radius,
                SuspensionDistance = Travel,
                Spring = spring,
                Damper = damper,
                WheelMass = 40f,
            }));
        }
        return new BoxCar { Body = body, Wheels = wheels.ToArray() };
    }

    /// <summary>Chassis centre height at rest on flat ground at y = 0: wheel radius plus the uncompressed travel, less the sag.</summary>
    public static float RestHeight(float mass, float spring) => Radius + Travel - mass * 9.81f / (4f * spring);

    public void Drive(float torque)
    {
        foreach (var w in Wheels) w.MotorTorque = torque;
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels) w.BrakeTorque = torque;
    }
}
