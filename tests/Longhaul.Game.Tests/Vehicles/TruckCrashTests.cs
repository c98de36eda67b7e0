using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>A truck driven into a wall: what the seat feels and what the cab shows.</summary>
public class TruckCrashTests
{
    /// <summary>Truck <paramref name="index"/> rolling at <paramref name="kmh"/> into a wall a few metres ahead, a metre left of its middle.</summary>
    static CarController IntoAWall(VehicleRig rig, int index, float kmh)
    {
        var wall = new SceneObject(rig.Engine, "Wall");
        // Close enough that a truck let go at 13 km/h meets it before its engine brake has slowed it much.
        wall.Transform.Position = new Vector3(-1f, 1.5f, -5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 1f) });
        var car = rig.Truck(index, new Vector3(0, 0.05f, 0));
        rig.Seconds(0.5f);
        car.rigidbody!.Velocity = new Vector3(0, 0, -kmh / 3.6f);
        return car;
    }

    [Theory]
    [InlineData(13f, CrashStrength.Light, false)]
    [InlineData(30f, CrashStrength.Medium, true)]
    [InlineData(50f, CrashStrength.Heavy, true)]
    public void A_hit_on_a_wall_crashes_and_jolts_the_camera_by_its_speed_and_a_hard_one_dents_the_truck_where_it_struck(float kmh, CrashStrength strength, bool dent)
    {
        using var rig = new VehicleRig();
        var car = IntoAWall(rig, 0, kmh);
        var crashes = car.GetComponent<TruckCrashes>()!;
        var shake = car.GetComponent<CameraShake>()!;
        var dents = car.GetComponent<TruckDents>()!;
        var shared = dents.BodyMesh!;
        var before = (Vector3[])shared.Vertices.Clone();
        float strongest = 0f;
        float? hit = rig.SecondsUntil(() => { strongest = MathF.Max(strongest, shake.Amplitude); return crashes.Hits > 0; }, 5f);
        Assert.NotNull(hit);
        rig.Steps(1);
        strongest = MathF.Max(strongest, shake.Amplitude);

        Assert.Equal(strength, crashes.LastCrash);
        // The jolt grows with the hit: a few centimetres at 13 km/h, a third of a metre at 30.
        Assert.InRange(strongest, kmh / 3.6f * crashes.shakePerSpeed * 0.6f, shake.maxAmplitude);
        Assert.Equal(dent ? 1 : 0, dents.Dents);
        if (!dent)
        {
            Assert.Same(shared, dents.BodyMesh);
            return;
        }
        var dented = dents.BodyMesh!;
        Assert.NotSame(shared, dented);
        Assert.Equal(before, shared.Vertices);
        // Pushed in at the front left, where the wall was, and nowhere near the back.
        var moved = Enumerable.Range(0, before.Length).Where(i => Vector3.Distance(before[i], dented.Vertices[i]) > 0.005f).Select(i => before[i]).ToList();
        Assert.NotEmpty(moved);
        Assert.All(moved, v => Assert.True(v.Z < shared.Bounds.Min.Z + 1.5f && v.X < 0.6f, $"vertex at {v} moved"));
        Assert.Equal(kmh > 20f, dents.LampsCracked);
    }

    [Fact]
    public void The_next_truck_of_a_kind_comes_out_clean_after_one_was_dented()
    {
        using var rig = new VehicleRig();
        var car = IntoAWall(rig, 2, 40f);
        rig.Seconds(2f);
        Assert.True(car.GetComponent<TruckDents>()!.Dents > 0);
        var next = rig.Truck(2, new Vector3(20f, 0.05f, 0)).GetComponent<TruckDents>()!;
        rig.Steps(1);
        Assert.Equal(0, next.Dents);
        Assert.False(next.LampsCracked);
        Assert.NotSame(car.GetComponent<TruckDents>()!.BodyMesh, next.BodyMesh);
        Assert.DoesNotContain("dented", next.BodyMesh!.Name);
    }
}
