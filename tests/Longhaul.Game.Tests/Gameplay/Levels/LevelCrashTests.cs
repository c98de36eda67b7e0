using System.Numerics;
using Longhaul.Game.Effects;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Tests.Gameplay.Levels;

/// <summary>Truck 0 driven into the things a level stands along its roads: the light ones give way, the solid ones hold it.</summary>
public class LevelCrashTests
{
    /// <summary>A level's world with truck 0 placed <paramref name="run"/> metres short of <paramref name="target"/>, square on to it, rolling at <paramref name="kmh"/>.</summary>
    static CarController SendAt(VehicleRig rig, Transform target, Vector3 across, float run, float kmh)
    {
        var start = target.Position + across * run;
        float ground = rig.Physics.Raycast(start + Vector3.UnitY * 30f, -Vector3.UnitY, 60f, out var hit) ? hit.Point.Y : target.Position.Y;
        var car = rig.Truck(0, new Vector3(start.X, ground + 0.1f, start.Z));
        car.rigidbody!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(across.X, across.Z));
        rig.Seconds(0.5f);
        car.rigidbody.Velocity = -across * (kmh / 3.6f);
        return car;
    }

    /// <summary>A prop of <paramref name="kind"/> that a truck coming square on from one side meets before anything else, and that side.</summary>
    static (BreakableProp Prop, Vector3 Across) Approachable(VehicleRig rig, LevelWorld world, string kind, float run)
    {
        foreach (var p in world.SceneObject.GetComponentsInChildren<BreakableProp>())
        {
            if (!p.Name.StartsWith(kind, StringComparison.Ordinal)) continue;
            foreach (float side in new[] { 1f, -1f })
            {
                var across = p.Transform.Right * side;
                var clear = true;
                // Two lines at cab height either side of the truck's middle must reach this prop first.
                foreach (float off in new[] { -1f, 0f, 1f })
                {
                    var from = p.Transform.Position + across * run + Vector3.Cross(Vector3.UnitY, across) * off;
                    if (!rig.Physics.Raycast(from + Vector3.UnitY * 30f, -Vector3.UnitY, 60f, out var ground)) { clear = false; break; }
                    from.Y = ground.Point.Y + 1.2f;
                    if (off != 0f) continue;
                    if (!rig.Physics.Raycast(from, -across, run + 1f, out var first) || first.Collider.SceneObject != p.SceneObject) { clear = false; break; }
                }
                if (clear) return (p, across);
            }
        }
        throw new InvalidOperationException($"no {kind} with a clear run up to it");
    }

    static LevelWorld World(VehicleRig rig, int level)
    {
        LevelWorlds.Register(rig.Engine);
        return rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(level))!).GetComponent<LevelWorld>()!;
    }

    [Theory]
    [InlineData(0, "FencePanel")]
    [InlineData(0, "Lamp")]
    [InlineData(0, "Sign")]
    [InlineData(0, "Crates")]
    [InlineData(2, "Barrier")]
    [InlineData(2, "FencePanel")]
    [InlineData(2, "SitePanel")]
    [InlineData(2, "Limit")]
    [InlineData(1, "Tree")]
    [InlineData(4, "Tree")]
    public void A_light_prop_met_at_40_bursts_into_debris_that_clears_away_and_the_truck_keeps_its_speed(int level, string kind)
    {
        using var rig = new VehicleRig(flatGround: false);
        var world = World(rig, level);
        var (prop, across) = Approachable(rig, world, kind, 12f);
        var pool = world.SceneObject.GetComponentInChildren<DebrisPool>()!;
        var car = SendAt(rig, prop.Transform, across, 12f, 40f);
        float before = car.speed;
        rig.Seconds(1.6f);

        Assert.True(prop.IsBroken, $"{prop.Name} at {prop.Transform.Position} still stands; the truck is at {car.Transform.Position}, {car.speed:0} km/h");
        var v = prop.mesh!.Vertices;
        for (int i = prop.firstVertex; i < prop.firstVertex + prop.vertexCount; i++) Assert.Equal(v[prop.firstVertex], v[i]);
        // A sign's words and a site panel's mesh are painted in the textured breakables: they go down with it.
        if (kind is "Sign" or "SitePanel" or "Limit")
        {
            Assert.True(prop.builtMesh != null && prop.builtVertexCount > 0, $"{prop.Name} has no picture of its own");
            var w = prop.builtMesh!.Vertices;
            for (int i = prop.builtFirstVertex; i < prop.builtFirstVertex + prop.builtVertexCount; i++) Assert.Equal(w[prop.builtFirstVertex], w[i]);
        }
        Assert.Equal(prop.pieces.Length, pool.Active);
        Assert.True(car.speed > 0.8f * before, $"{before:0} km/h before, {car.speed:0} after");

        // Long after, out of sight or not, the pieces are gone.
        rig.Seconds(30f);
        Assert.Equal(0, pool.Active);
    }

    [Fact]
    public void Props_stand_against_a_truck_at_walking_pace()
    {
        using var rig = new VehicleRig(flatGround: false);
        var world = World(rig, 0);
        var (prop, across) = Approachable(rig, world, "Sign", 12f);
        var car = SendAt(rig, prop.Transform, across, 12f, 3f);
        // Crept up to it at 3 km/h and pushed on at that pace for a while.
        var body = car.rigidbody!;
        for (int i = 0; i < 800; i++)
        {
            body.Velocity = -across * (3f / 3.6f) + new Vector3(0, body.Velocity.Y, 0);
            rig.Steps(1);
        }
        float left = Vector3.Dot(car.Transform.Position - prop.Transform.Position, across);
        Assert.False(prop.IsBroken);
        Assert.True(left < 8f, $"the truck stopped {left:0.0} m short of the sign's middle, too far to have touched it");
        Assert.Equal(0, world.SceneObject.GetComponentInChildren<DebrisPool>()!.Active);
    }

    /// <summary>Truck <paramref name="truck"/> (with trailer <paramref name="trailerIndex"/>, or alone) pushed up to a trunk a little off its middle, then given full throttle for five seconds.</summary>
    static (CarController Car, float WorstHitch, float Turned) AgainstATrunk(VehicleRig rig, int truck, int trailerIndex)
    {
        // A trunk 0.7 m square, as a forest's.
        var trunk = new SceneObject(rig.Engine, "Trunk");
        trunk.Transform.Position = new Vector3(0.4f, 2f, -7f);
        trunk.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 4f, 0.7f) });
        var car = rig.Truck(truck, new Vector3(0, 0.05f, 0));
        Hitch? hitch = null;
        if (trailerIndex >= 0)
        {
            var trailer = rig.Engine.Resources.Instantiate($"Trailer/{trailerIndex}", new Vector3(0, 0.05f, 10f), Quaternion.Identity).GetComponent<Trailer>()!;
            trailer.PlaceBehind(car);
            hitch = trailer.GetComponent<Hitch>();
        }
        rig.Seconds(0.5f);
        var heading = car.Transform.Forward;
        float? touched = rig.SecondsUntil(() => { car.throttleInput = 0.4f; return car.Transform.Position.Z < -1.5f && car.speed < 2f; }, 20f);
        Assert.NotNull(touched);
        float worstHitch = 0f;
        for (int i = 0; i < 250; i++)
        {
            car.throttleInput = 1f;
            rig.Steps(1);
            if (hitch != null) worstHitch = MathF.Max(worstHitch, MathF.Abs(hitch.YawAngle));
        }
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        return (car, worstHitch, turned);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    public void Under_full_throttle_against_a_trunk_the_rig_stays_square_to_it_and_the_trailer_does_not_swing_round(int truck, int trailerIndex)
    {
        using var rig = new VehicleRig();
        var (car, worstHitch, turned) = AgainstATrunk(rig, truck, trailerIndex);
        Assert.All(car.wheels.Where(w => w.Drives), w => Assert.True(w.Collider.IsHeld, $"{w.Collider.Name} is not held"));
        Assert.True(car.speed < 2f, $"the truck moves at {car.speed:0.0} km/h");
        Assert.True(worstHitch < 6f, $"the trailer swung {worstHitch:0.0}° round the hitch");
        Assert.True(turned < 4f, $"the truck turned {turned:0.0}° against the trunk");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_tractor_alone_under_full_throttle_against_a_trunk_spins_its_driven_wheels_and_marks_the_ground(int truck)
    {
        using var rig = new VehicleRig();
        var (car, _, turned) = AgainstATrunk(rig, truck, -1);
        var driven = car.wheels.Where(w => w.Drives).Select(w => w.Collider).ToList();
        // Rolling with a truck held still, a wheel would not turn at all.
        Assert.All(driven, w => Assert.True(w.Rpm > 60f, $"{w.Name} turns at {w.Rpm:0} rpm"));
        Assert.All(driven, w => Assert.True(w.GetGroundHit(out var hit) && hit.ForwardSlip > 1f, $"{w.Name} slips {hit.ForwardSlip:0.00}"));
        // The skid marks' rule for a driven wheel spinning up is what sounds and smokes it.
        Assert.Contains(car.SceneObject.GetComponentsInChildren<skidMarks>(), m => m.skid);
        Assert.True(turned < 4f, $"the truck turned {turned:0.0}° against the trunk");
    }
}
