using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Effects;

/// <summary>
/// The sandbox: a paved lot beside a harbour basin, a simple keyboard car with skid marks, crash
/// sounds and three cameras (orbit, cab, trackside), the help box, and the basin's water with its
/// planar reflection. The water's tuning panel shows only when asked for.
/// </summary>
public static partial class SandboxScene
{
    /// <summary>Show the water's tuning panel (<see cref="FrameCount"/>), here and on every level's reflecting water.</summary>
    public static bool ShowWaterPanel { get => WaterSurface.ShowPanel; set => WaterSurface.ShowPanel = value; }

    /// <summary>Sit in the cab with the steering wheel held at this angle (degrees), to look at the hands.</summary>
    public static float? HeldWheelAngle { get; set; }

    /// <summary>The truck whose cab the "cab" start screen shows.</summary>
    public static int? CabTruck { get; set; }

    /// <summary>How far the "cab" start screen's driver holds his head turned right, and up, degrees; null faces the road.</summary>
    public static float? CabLookRight { get; set; }

    /// <inheritdoc cref="CabLookRight"/>
    public static float? CabLookUp { get; set; }

    /// <summary>The look the "cab" start screen is dressed in (0 day, 1 rain, 2 night, 3 snow); null for the plain test track.</summary>
    public static int? CabWeather { get; set; }

    /// <summary>Layer of the lot and the fields on the near side of the basin, left out of the reflection.</summary>
    public const int NearGroundLayer = 5;

    /// <summary>Where the car starts.</summary>
    public static readonly Vector3 CarStart = new(0, 0.75f, 30f);

    public static void Build(Engine engine)
    {
        var sunLight = Skies.ClearDay(engine, fogStart: 40f, fogEnd: 220f, sunDirection: new Vector3(-0.4f, -0.8f, -0.5f));

        BuildGround(engine);
        var water = WaterSurface.Build(engine, new Vector3(0, -0.6f, -32f), 60f, 40f);
        // The flat ground on the land side is not seen in the water from the land (every reflected
        // ray leaves the basin going up and away from it), and from over the water only as a sliver
        // behind the quay's mirror image: the mirror does not draw it, which saves most of its pass.
        water.m_ReflectLayers = ~(1 << NearGroundLayer);
        var car = BuildCar(engine, CarStart);

        var control = new SceneObject(engine, "GameControl");
        control.AddComponent(new GameControl());
        control.AddComponent(new help());
        if (ShowWaterPanel)
            control.AddComponent(new FrameCount { directLight = sunLight, mirrorReflection = water, oceanMat = water.oceanMaterial });
    }

    static void BuildGround(Engine engine)
    {
        var grass = new Material(Color.White, "grass") { MainTexture = Textures.Grass() };
        Place(engine, "Ground", Meshes.Plane(200, 120, uvMetres: 4), grass, new Vector3(0, 0, 48f), collide: new Vector3(200, 0.2f, 120)).Layer = NearGroundLayer;
        var asphalt = new Material(new Color(0.32f, 0.33f, 0.35f), "asphalt");
        Place(engine, "Lot", Meshes.Plane(70, 60, uvMetres: 2), asphalt, new Vector3(0, 0.004f, 18f), collide: null).Layer = NearGroundLayer;
        // The quay: a stone edge and a floor under the water, so the basin is a basin.
        var stone = new Material(new Color(0.62f, 0.6f, 0.56f), "quay stone");
        Place(engine, "QuayEdge", Meshes.Box(new Vector3(70, 1.6f, 1.2f)), stone, new Vector3(0, -0.7f, -12.4f), collide: new Vector3(70, 1.6f, 1.2f));
        Place(engine, "BasinFloor", Meshes.Plane(80, 50), new Material(new Color(0.18f, 0.24f, 0.22f), "basin floor"), new Vector3(0, -3f, -36f), collide: null);
        var crate = Meshes.Box(new Vector3(1.6f, 1.6f, 1.6f), "crate");
        var crateTexture = Textures.Crate();
        Color[] colours = { new(0.85f, 0.55f, 0.25f), new(0.3f, 0.55f, 0.85f), new(0.85f, 0.3f, 0.3f) };
        for (int i = 0; i < 6; i++)
        {
            var m = new Material(colours[i % 3], "crate") { MainTexture = crateTexture };
            Place(engine, $"Crate{i}", crate, m, new Vector3(-14f + i * 5.5f, 0.8f, -9.5f), collide: new Vector3(1.6f, 1.6f, 1.6f));
        }
        var container = Meshes.Box(new Vector3(2.5f, 2.6f, 12f), "container");
        Place(engine, "Container", container, new Material(new Color(0.2f, 0.42f, 0.3f), "container"), new Vector3(-24f, 1.3f, 6f), collide: new Vector3(2.5f, 2.6f, 12f));
        Place(engine, "Container2", container, new Material(new Color(0.62f, 0.16f, 0.14f), "container"), new Vector3(24f, 1.3f, 6f), collide: new Vector3(2.5f, 2.6f, 12f));
        // A lighthouse on the far mole, for the water to mirror.
        Place(engine, "Lighthouse", Meshes.Cylinder(1.4f, 12f, 16), new Material(new Color(0.95f, 0.95f, 0.93f), "lighthouse"), new Vector3(14f, 5f, -52f), collide: null);
        Place(engine, "LighthouseBand", Meshes.Cylinder(1.45f, 2f, 16), new Material(new Color(0.8f, 0.15f, 0.12f), "lighthouse band"), new Vector3(14f, 7f, -52f), collide: null);
        Place(engine, "Mole", Meshes.Box(new Vector3(40, 2.4f, 4)), stone, new Vector3(0, -0.4f, -54f), collide: null);
    }

    static SceneObject Place(Engine engine, string name, Mesh mesh, Material material, Vector3 position, Vector3? collide)
    {
        var o = new SceneObject(engine, name);
        o.Transform.Position = position;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        if (collide is { } size) o.AddComponent(new BoxCollider { Size = size, Center = mesh.TriangleCount == 2 ? new Vector3(0, -size.Y / 2, 0) : Vector3.Zero });
        return o;
    }
}
