/*
 * Builds trucks from their templates inside a headless VehicleRig and checks the parts, materials,
 * lamps and settled pose that other code can count on. Most tests only instantiate and inspect, so
 * no physics step runs; the settling test alone advances the clock, through the rig's Seconds.
 * Each test makes its own rig and disposes it, so no engine state passes from one truck index to
 * the next. The lamp test also covers trailers, which it instantiates by resource path.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

public class TruckTemplateTests
{
    /// <summary>
    /// These indices are written out, not taken from TruckTemplates.Count, so a fifth truck needs
    /// adding here as well as in the test that expects a count of four.
    /// </summary>
    public static TheoryData<int> Trucks => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_truck_template_is_a_body_with_the_controller_a_player_collider_and_its_points(int index)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(index, new Vector3(5, 0, 5));
        var root = car.SceneObject;

        Assert.Contains($"Truck/{index}", rig.Engine.Resources.Paths);
        // The controller must hold the very body that sits on the root object, since an equal but
        // separate one would leave the mass check below reading the wrong body.
        Assert.Same(root.GetComponent<Rigidbody>(), car.rigidbody);
        Assert.True(car.rigidbody!.Mass > 4000f);
        var colliders = new List<Collider>();
        root.GetComponents(colliders);
        Assert.NotEmpty(colliders);
        Assert.All(colliders, c => Assert.Equal("Player", c.Tag));

        var parts = root.GetComponent<TruckParts>()!;
        Assert.Equal(index, parts.truckIndex);
        Assert.Same(car, parts.car);
        foreach (var point in new[] { parts.hoodCamera, parts.cargoSlot, parts.hitchPoint })
            Assert.True(point != null && point.IsChildOf(root.Transform));
        Assert.Same(parts.hoodCamera, car.hoodCamera);
        // The fifth wheel is behind the cab and above the driven axles' tyres.
        var hitch = root.Transform.InverseTransformPoint(parts.hitchPoint!.Position);
        Assert.InRange(hitch.Y, 1.1f, 1.45f);
        Assert.True(hitch.Z > 0f, $"fifth wheel at {hitch}");

        // Truck 3 has a third axle: 6 wheels, of which 2 steer and 6 - 2 = 4 both drive and take
        // the handbrake. The others have 4 wheels, split 2 and 2.
        Assert.Equal(index == 3 ? 6 : 4, car.wheels.Length);
        Assert.Equal(2, car.wheels.Count(w => w.Steers));
        Assert.Equal(car.wheels.Length - 2, car.wheels.Count(w => w.Drives && w.Handbrake));
        Assert.All(car.wheels, w => Assert.NotNull(w.Model));
        Assert.NotNull(car.brakeLightMaterial);
        Assert.NotNull(car.reverseLightMaterial);
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void Every_tyre_of_a_kind_shares_one_material_which_tyre_skins_change(int index)
    {
        using var rig = new VehicleRig();
        var first = rig.Truck(index, new Vector3(-10, 0, 0));
        var second = rig.Truck(index, new Vector3(10, 0, 0));
        var shared = TruckTemplates.TyreMaterial(rig.Engine, index);

        // Two trucks give 8 tyres, or 12 for truck 3. Single throws unless each wheel model holds
        // exactly one renderer named "Tyre", so renaming that object breaks this test.
        var tyres = new[] { first, second }
            .SelectMany(c => c.wheels)
            .Select(w => w.Model!.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Tyre"))
            .ToList();
        Assert.All(tyres, r => Assert.Same(shared, r.Material));
        Assert.Same(shared, first.GetComponent<TruckParts>()!.tyreMaterial);
        Assert.NotNull(shared.MainTexture);
        // Another kind has a material of its own.
        Assert.NotSame(shared, TruckTemplates.TyreMaterial(rig.Engine, (index + 1) % TruckTemplates.Count));
        // Brake lamps light with each truck's own pedal.
        Assert.NotSame(first.brakeLightMaterial, second.brakeLightMaterial);
    }

    [Theory]
    [InlineData("Truck/0")]
    [InlineData("Truck/3")]
    [InlineData("Trailer/0")]
    [InlineData("Trailer/1")]
    public void A_rigs_lamps_cast_no_shadow_while_its_body_does(string path)
    {
        using var rig = new VehicleRig();
        var root = rig.Engine.Resources.Instantiate(path, new Vector3(0, 0, 0), Quaternion.Identity);
        // Inactive objects are included so that a lamp set which is switched off is still checked.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var lamps = renderers.Where(r => r.SceneObject.Transform.Parent?.SceneObject.Name == "Lights").ToArray();
        // Assert.All passes on an empty array, so without this minimum a renamed "Lights" parent
        // would let the shadow check succeed having looked at nothing.
        Assert.True(lamps.Length >= 5, $"{lamps.Length} lamp sets");
        Assert.All(lamps, r => Assert.False(r.CastShadows, $"{r.SceneObject.Name} casts"));
        Assert.True(renderers.Single(r => r.SceneObject.Name == "Body").CastShadows);
    }

    [Fact]
    public void The_four_trucks_differ_in_size_mass_and_power()
    {
        using var rig = new VehicleRig();
        var trucks = Enumerable.Range(0, TruckTemplates.Count).Select(i => rig.Truck(i, new Vector3(i * 10, 0, 0))).ToList();
        Assert.Equal(4, trucks.Select(c => c.rigidbody!.Mass).Distinct().Count());
        Assert.Equal(4, trucks.Select(c => c.maxEngineTorque).Distinct().Count());
        // Size is compared by the mesh bounds of the first renderer found under each truck, so two
        // trucks sharing that mesh would fail here.
        Assert.Equal(4, trucks.Select(c => c.SceneObject.GetComponentInChildren<MeshRenderer>()!.Mesh!.Bounds).Distinct().Count());
        Assert.Equal(4, TruckTemplates.Count);
        Assert.Equal(4, Enumerable.Range(0, 4).Select(TruckTemplates.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Trucks))]
    public void A_truck_settles_level_on_its_wheels_with_its_engine_idling(int index)
    {
        using var rig = new VehicleRig();
        var car = rig.Truck(index);
        // Three seconds are 150 steps of 1/50 s, time for the suspension to come to rest before
        // the pose is read.
        rig.Seconds(3f);
        // Up.Y is the cosine of the tilt, so 0.999 allows about 2.5 degrees in any direction.
        Assert.True(car.Transform.Up.Y > 0.999f, $"tilted: up {car.Transform.Up}");
        Assert.InRange(car.Transform.Position.Y, -0.05f, 0.12f);
        Assert.True(car.rigidbody!.Velocity.Length() < 0.05f);
        Assert.All(car.wheels, w => Assert.True(w.Collider.IsGrounded));
        Assert.True(car.engineRunning);
        Assert.InRange(car.engineRPM, car.minEngineRPM * 0.95f, car.minEngineRPM * 1.05f);
    }
}
