/*
 * Sets the light and fog of the menu and builds its 3D depot, trucks and camera under one root
 * object. Place puts each piece of scenery there as a mesh with a material. The trucks are empty
 * holders at first: activating one lets its PaintOnShow call PutOnTable, which loads the truck
 * with that index and parents it to the holder. The garage then works on the returned Trucks and
 * Camera, and switching a holder on or off takes its truck along.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Frontend;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Scenes.Menu;

// The menu's 3D surroundings: a depot showroom at dusk with a turntable, the four trucks on it
// (one shown at a time) and the orbit camera.
public static partial class MenuScene
{
    /// <summary>Height of the turntable's top, where the trucks stand (metres).</summary>
    public const float TurntableTop = 0.3f;

    /// <summary>
    /// Trucks is indexed by truck number, the same number that picks the resource in PutOnTable.
    /// </summary>
    sealed record Showroom(SceneObject Root, SceneObject[] Trucks, ShowroomCamera Camera);

    static Showroom BuildShowroom(Engine engine)
    {
        // These settings belong to the engine's renderer, not to the root object, so hiding or
        // removing the root leaves them in force.
        var r = engine.Render;
        r.SkyColor = new Color(0.10f, 0.16f, 0.30f);
        r.HorizonColor = new Color(0.85f, 0.55f, 0.35f);
        r.FogColor = new Color(0.30f, 0.28f, 0.36f);
        r.Fog = true;
        r.FogStart = 30f;
        r.FogEnd = 140f;
        r.AmbientColor = new Color(0.42f, 0.42f, 0.50f);

        var root = new SceneObject(engine, "Environment");
        var sun = new SceneObject(engine, "Sun", root.Transform);
        // The sun stands at the origin, so the point it looks at is also the direction of its
        // light: steeply down, towards +x and -z.
        sun.Transform.LookAt(new Vector3(0.6f, -0.8f, -0.4f));
        r.Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = new Color(1f, 0.86f, 0.70f), Intensity = 1.05f });

        var floor = new Material(new Color(0.36f, 0.37f, 0.40f), "showroom floor") { MainTexture = Textures.Road(), TextureScale = new Vector2(0.25f, 0.25f) };
        Place(root, "Floor", Meshes.Plane(300, 300, uvMetres: 6), floor, Vector3.Zero);

        // The cylinder is centred on its position, so half the height puts its base on the floor
        // and its top at TurntableTop, where the trucks are placed.
        var table = Place(root, "Turntable", Meshes.Cylinder(6.2f, TurntableTop, 48, "turntable"), new Material(new Color(0.22f, 0.24f, 0.28f), "turntable"), new Vector3(0, TurntableTop / 2, 0));
        // The box is as wide as the table, 2 x 6.2 = 12.4, but square, so its corners reach past
        // the round rim.
        table.AddComponent(new BoxCollider { Size = new Vector3(12.4f, TurntableTop, 12.4f) });
        // Wider than the table by 0.25, so a glowing rim shows round its foot.
        Place(root, "TurntableRing", Meshes.Cylinder(6.45f, 0.12f, 48, "turntable ring"),
            new Material(Art.Palette.Accent, "turntable ring") { Emission = new Color(1f, 0.45f, 0.1f) }, new Vector3(0, 0.06f, 0));

        // A few things of a depot round the edge, so the camera never looks into nothing.
        var crate = Meshes.Box(new Vector3(1.6f, 1.6f, 1.6f), "crate");
        var crateTexture = Textures.Crate();
        Color[] colours = { new(0.85f, 0.55f, 0.25f), new(0.30f, 0.55f, 0.85f), new(0.85f, 0.30f, 0.30f) };
        // Nine crates stand 40 degrees apart on a circle of radius 17, turned by 0.3 radians.
        // Their centres are at 0.8, half a crate's height.
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9 + 0.3f;
            var at = new Vector3(MathF.Sin(a) * 17f, 0.8f, MathF.Cos(a) * 17f);
            Place(root, $"Crate{i}", crate, new Material(colours[i % 3], "crate") { MainTexture = crateTexture }, at);
            // Crates 0, 3 and 6 carry a second one, raised by a full 1.6 and shifted a little.
            // With i a multiple of 3, the lower crate takes colour 0 and the upper colour 1.
            if (i % 3 == 0) Place(root, $"CrateTop{i}", crate, new Material(colours[(i + 1) % 3], "crate") { MainTexture = crateTexture }, at + new Vector3(0.3f, 1.6f, 0.2f));
        }
        var tank = Meshes.Cylinder(1.4f, 4.5f, 20, "tank");
        var tankPaint = new Material(new Color(0.92f, 0.92f, 0.90f), "tank");
        // The tanks stand at x -22, -18.6 and -15.2; being 2.8 across, they leave gaps of 0.6.
        for (int i = 0; i < 3; i++) Place(root, $"FuelTank{i}", tank, tankPaint, new Vector3(-22f + i * 3.4f, 2.25f, -20f));
        var pole = Meshes.Cylinder(0.12f, 7f, 8, "pole");
        var poleMat = new Material(new Color(0.35f, 0.36f, 0.38f), "pole");
        var lampMat = new Material(new Color(1f, 0.9f, 0.6f), "lamp") { Emission = new Color(1f, 0.85f, 0.5f) };
        var bulb = Meshes.Box(new Vector3(0.7f, 0.25f, 0.7f), "lamp head");
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the four posts at the corners of a square, about 7.8
            // from the centre along x and z.
            float a = i * MathF.Tau / 4 + MathF.PI / 4;
            var basePos = new Vector3(MathF.Sin(a) * 11f, 0, MathF.Cos(a) * 11f);
            Place(root, $"LampPost{i}", pole, poleMat, basePos + new Vector3(0, 3.5f, 0));
            var head = Place(root, $"Lamp{i}", bulb, lampMat, basePos + new Vector3(0, 7.1f, 0));
            // A lamp is about 12.9 from the middle of the table top, so a range of 16 reaches the
            // truck.
            head.AddComponent(new Light { Kind = LightKind.Point, Color = new Color(1f, 0.82f, 0.55f), Intensity = 1.6f, Range = 16f });
        }

        var trucks = new SceneObject[TruckTemplates.Count];
        for (int i = 0; i < trucks.Length; i++)
        {
            int index = i;
            var holder = new SceneObject(engine, $"ShowroomTruck{i}", root.Transform);
            // Switched off before PaintOnShow is added, so that adding it does not count as
            // showing the truck and build them all at once.
            holder.SetActive(false);
            // A truck is built the first time it is shown: the menu's first frame needs only the first.
            holder.AddComponent(new PaintOnShow { paint = () => PutOnTable(engine, holder, index) });
            trucks[i] = holder;
        }
        // Activated after its PaintOnShow is in place, so this first showing builds truck 0. It
        // needs at least one template.
        trucks[0].SetActive(true);

        var cam = new SceneObject(engine, "ShowroomCamera", root.Transform);
        cam.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 400f });
        var orbit = cam.AddComponent(new ShowroomCamera { distance = 8.5f, target = new Vector3(0, 1.5f, 0) });
        // The menu's sounds are heard from its camera, not from the middle of the turntable.
        new SceneObject(engine, "Listener").AddComponent(new AudioListener { AtScreenCamera = true });
        return new Showroom(root, trucks, orbit);
    }

    /// <summary>
    /// Runs as a holder's paint action. A resource named Truck/index must exist for each index
    /// below TruckTemplates.Count, as a missing one is not handled here.
    /// </summary>
    static void PutOnTable(Engine engine, SceneObject holder, int index)
    {
        var template = engine.Resources.Load($"Truck/{index}")!;
        var truck = engine.Resources.Instantiate(template, new Vector3(0, TurntableTop, 0), Rotations.FromEuler(0, 150f, 0), holder.Transform);
        // On show only: the truck stands still on the table and never takes the player's keys.
        truck.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The Rigidbody above is required, while a truck without a CarController is accepted and
        // simply skips this step.
        if (truck.GetComponent<CarController>() is { } car) car.registerAsPlayerVehicle = false;
    }

    /// <summary>
    /// Returns the object so that the caller can add more to it, such as a collider or a light.
    /// Meshes and materials are passed by reference: the three tanks share one paint, so changing
    /// it recolours them all.
    /// </summary>
    static SceneObject Place(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(parent.Engine, name, parent.Transform);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }
}
