/*
 * Assembles a drivable truck in code, so that the tests need no model files. Build creates the
 * root inactive, adds the body and its boxes, hangs four wheels and a camera point beneath it, and
 * hands the wheels to a CarController. Only then does it activate the whole and return the parts a
 * test reads.
 */
using System.Numerics;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Tests.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Platform.Tests.Vehicles;

/// <summary>
/// A plain two-axle truck for the controller's tests: a 7 m chassis box on four wheel colliders,
/// front wheels steering, rear wheels driven and on the handbrake, facing −Z. Its numbers are
/// those of a light rigid truck; the game's own trucks are tested in the game's tests.
/// </summary>
public sealed class TestTruck
{
    public const float WheelRadius = 0.5f;
    /// <summary>
    /// Build places the axles with its own offsets of -2.1 and 2.1, so this value and those must be
    /// changed together.
    /// </summary>
    public const float Wheelbase = 4.2f;

    public required SceneObject Root { get; init; }
    public required Rigidbody Body { get; init; }
    public required CarController Car { get; init; }
    public required Transform HoodCamera { get; init; }

    /// <summary>
    /// Springs and brakes are sized from mass, but engine torque is fixed, so a heavier truck pulls
    /// away more slowly. Tests that drive by player input pass external: false.
    /// </summary>
    public static TestTruck Build(PhysicsScene s, float mass = 7000f, Vector3 at = default, bool external = true, string name = "Truck")
    {
        var root = s.T.Create(name);
        root.Tag = "Player";
        // Kept inactive until the end, so no component starts up while the wheels are still
        // missing.
        root.SetActive(false);
        root.Transform.Position = at + new Vector3(0, 1.3f, 0);
        root.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.1f, 7f), Center = new Vector3(0, 0.3f, 0.4f) });
        root.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.6f, 1.9f), Center = new Vector3(0, 1.6f, -1.9f) });
        var body = root.AddComponent(new Rigidbody { Mass = mass, Interpolate = true });
        body.CenterOfMass = new Vector3(0, -0.2f, 0.2f);

        // The weight on one wheel, about 17,168 N for 7,000 kg. The springs below take it with 0.1
        // m of their 0.3 m travel.
        float load = mass * 9.81f / 4f;
        var wheels = new List<CarWheel>();
        foreach (var (label, x, z, front) in new[] { ("FL", -1f, -2.1f, true), ("FR", 1f, -2.1f, true), ("RL", -1f, 2.1f, false), ("RR", 1f, 2.1f, false) })
        {
            var mount = s.T.Create("Wheel" + label);
            // Parented before the collider is added, so the collider joins the inactive root
            // rather than a loose object.
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            var collider = mount.AddComponent(new WheelCollider
            {
                Radius = WheelRadius,
                SuspensionDistance = 0.3f,
                Spring = load / 0.1f,
                Damper = load / 0.1f * 0.1f,
                WheelMass = 60f,
            });
            var model = s.T.Create("Model" + label);
            model.Transform.SetParent(root.Transform, false);
            wheels.Add(new CarWheel(collider, model.Transform) { Steers = front, Drives = !front, Handbrake = !front });
        }
        var hood = s.T.Create("HoodCamera");
        hood.Transform.SetParent(root.Transform, false);
        // This is 0.05 m ahead of the upper box, whose front lies at -2.85, so the view starts
        // outside it.
        hood.Transform.LocalPosition = new Vector3(0, 1.9f, -2.9f);

        var car = root.AddComponent(new CarController
        {
            wheels = wheels.ToArray(),
            hoodCamera = hood.Transform,
            externalController = external,
            maxEngineTorque = 1000f,
            brakeTorque = mass * 9.81f * 0.4f * WheelRadius / 4f,
        });
        root.SetActive(true);
        return new TestTruck { Root = root, Body = body, Car = car, HoodCamera = hood.Transform };
    }
}
