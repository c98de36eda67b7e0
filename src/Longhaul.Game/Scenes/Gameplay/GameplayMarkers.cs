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

    /// <summary>A chevron floating over the road, pointing along the heading, bobbing and glowing.</summary>
    static SceneObject Arrow(Engine engine, string name, MarkerPose pose, Material material, bool shown)
    {
        var o = new SceneObject(engine, name);
        o.Transform.SetPositionAndRotation(pose.Position + new Vector3(0, 4.5f, 0), TruckRotation(pose));
        var look = new SceneObject(engine, "Chevron", o.Transform);
        var chevron = new SceneObject(engine, "Shape", look.Transform);
        // Tipped up towards the driver behind it, so the V reads from the chase camera.
        chevron.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.0f);
        chevron.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        chevron.AddComponent(new MeshRenderer { Mesh = ArrowMesh.Chevron(), Material = material });
        o.AddComponent(new Bobbing());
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
