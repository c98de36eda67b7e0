using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Scenes.Gameplay;

/// <summary>
/// The markers of the gameplay scene, made from the level definitions: start points, the two
/// jumps of each mission, the end points, and the guidance arrows. A marker's forward is the
/// heading the level gives: a truck put there faces that way.
/// </summary>
public static class GameplayMarkers
{
    /// <summary>The rotation of a marker object, or a truck put at it, for a level heading.</summary>
    public static Quaternion TruckRotation(MarkerPose pose) => pose.Rotation;

    /// <summary>An empty object at <paramref name="pose"/>, under <paramref name="parent"/>.</summary>
    public static SceneObject Marker(Engine engine, string name, MarkerPose pose, Transform parent)
    {
        var o = new SceneObject(engine, name, parent);
        o.Transform.SetPositionAndRotation(pose.Position, TruckRotation(pose));
        return o;
    }

    /// <summary>Fills the controller's and the spawner's marker lists from the definitions known (by level number).</summary>
    public static void Place(Engine engine, IReadOnlyDictionary<int, LevelDefinition> levels, GameManager gm, TruckSpawnery spawner, int level)
    {
        var root = new SceneObject(engine, "Markers").Transform;
        gm.PositionAll = new SceneObject?[10];
        gm.Endposition = new SceneObject?[6];
        foreach (var (n, d) in levels)
        {
            if (n is >= 0 and <= 4)
            {
                for (int k = 0; k < 2 && k < d.Positions.Length; k++) gm.PositionAll[2 * n + k] = Marker(engine, $"Position{2 * n + k}", d.Positions[k], root);
            }
            gm.Endposition[n] = Marker(engine, $"End{n}", d.End, root);
            var start = Marker(engine, $"Start{n}", d.Start, root);
            switch (n)
            {
                case 1: spawner.secondLvlpos = start; break;
                case 2: spawner.thirdLvlpos = start; break;
                case 3: spawner.forLvlpos = start; break;
                case 4: spawner.fiveLvlpos = start; break;
            }
        }
        spawner.endPosition = gm.Endposition[level];

        if (!levels.TryGetValue(level, out var current) || level == 5) return;
        var glow = new Material(Palette.ArrowGlow, "guidance arrow") { Emission = Palette.ArrowGlow };
        spawner.arrowParticl = Arrow(engine, "ArrowFirst", current.ArrowFirst, glow, shown: true);
        spawner.secondarrowParticl = Arrow(engine, "ArrowSecond", current.ArrowSecond, glow, shown: false);
        spawner.finalArrow = Arrow(engine, "ArrowFinal", current.ArrowFinal, glow, shown: false);
        var fuelGlow = new Material(Palette.FuelGlow, "fuel arrow") { Emission = Palette.FuelGlow };
        spawner.fuelArrow = Arrow(engine, "ArrowFuel", current.ArrowFuel, fuelGlow, shown: false);
        foreach (var v in current.Volumes)
        {
            if (v.Kind != VolumeKind.Pickup) continue;
            var ground = v.Pose.Position - new Vector3(0, v.HalfExtents.Y, 0);
            spawner.particalObj = Ring(engine, "PickupRing", ground);
            spawner.partical = Beacon(engine, "PickupBeacon", ground);
            break;
        }
    }

    /// <summary>
    /// Metres from the road to a chevron's lowest point at the bottom of its bob: over the chase
    /// view, which rides up to 6 m above the truck (the far, high view of a long trailer) and more
    /// where the road falls towards the chevron, so no driving camera ever passes through one.
    /// </summary>
    public const float ChevronClearance = 10f;

    /// <summary>How far a chevron is tipped from lying flat, radians: nearly upright, its face turned down the road to the driver below and behind it.</summary>
    const float ChevronTilt = 1.15f;

    /// <summary>A chevron's size over the mesh's: about 4 m across, big enough to read from the cab at a hundred metres.</summary>
    const float ChevronScale = 1f;

    /// <summary>A chevron high over the road, pointing along the heading, bobbing and glowing.</summary>
    static SceneObject Arrow(Engine engine, string name, MarkerPose pose, Material material, bool shown)
    {
        var o = new SceneObject(engine, name);
        var mesh = ArrowMesh.Chevron();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ChevronTilt);
        // The lowest corner of the tipped, scaled shape, below its own origin.
        float lowest = 0f;
        var (min, max) = mesh.Bounds;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(corner * ChevronScale, tilt).Y);
        }
        var bob = new Bobbing();
        o.Transform.SetPositionAndRotation(pose.Position + new Vector3(0, ChevronClearance + bob.amplitude - lowest, 0), TruckRotation(pose));
        var look = new SceneObject(engine, "Chevron", o.Transform);
        var chevron = new SceneObject(engine, "Shape", look.Transform);
        chevron.Transform.LocalRotation = tilt;
        chevron.Transform.LocalScale = new Vector3(ChevronScale);
        chevron.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        o.AddComponent(bob);
        o.SetActive(shown);
        return o;
    }

    /// <summary>A ring of light on the ground where the load waits; it goes when the mid-level scene starts.</summary>
    static SceneObject Ring(Engine engine, string name, Vector3 position)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = position + new Vector3(0, 0.12f, 0);
        o.AddComponent(new MeshRenderer { Mesh = ArrowMesh.Ring(4.5f, 0.35f), Material = Glow() });
        return o;
    }

    /// <summary>A thin column of light over the load, seen from afar; the coupling scene puts it out.</summary>
    static SceneObject Beacon(Engine engine, string name, Vector3 position)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = position + new Vector3(0, 9f, 0);
        o.AddComponent(new MeshRenderer { Mesh = Art.Meshes.Cylinder(0.15f, 18f, 8, "beacon"), Material = Glow() });
        return o;
    }

    static Material Glow() => new(Palette.ArrowGlow, "pickup beacon") { Emission = Palette.ArrowGlow };
}

/// <summary>Lets a guidance arrow bob up and down so the eye finds it.</summary>
public sealed class Bobbing : Component
{
    /// <summary>Metres up and down, and cycles per second.</summary>
    public float amplitude = 0.5f, frequency = 0.6f;

    float phase;
    Transform? look;

    protected override void Start() => look = Transform.Children.Count > 0 ? Transform.Children[0] : null;

    protected override void Update()
    {
        if (look == null) return;
        phase += Time.DeltaTime * frequency * MathF.Tau;
        if (phase > MathF.Tau) phase -= MathF.Tau;
        look.LocalPosition = new Vector3(0, MathF.Sin(phase) * amplitude, 0);
    }
}
