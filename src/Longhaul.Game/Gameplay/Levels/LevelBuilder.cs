using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// Builds a level world under a root object from a checked <see cref="LevelFile"/>: sky and sun,
/// the ground, the roads, the barrier at the area's edge, the props and the trigger volumes.
/// Static geometry is merged into one mesh per material and per tile of ground, so that a level
/// costs a few dozen draws and whatever is out of view is skipped whole; the ground and the roads
/// collide as two triangle meshes built once.
/// </summary>
internal sealed partial class LevelBuilder
{
    /// <summary>Side of a tile of merged scenery, metres: small enough to cull, big enough to keep draws few.</summary>
    const float TileSize = 160f;

    // Render queues. What lies over the ground (roads, verges) draws first, the ground itself
    // after everything else that stands on it (trees, buildings, trucks): the depth test then
    // skips the ground wherever something covers it instead of shading it and painting over it.
    const int OverGroundQueue = -1, GroundQueue = 1;

    readonly SceneObject root;
    readonly LevelFile file;
    readonly LevelLayout layout;
    readonly Engine engine;
    readonly Dictionary<(int, int), PaintedMesh> tiles = new();
    readonly Dictionary<(int, int), PaintedMesh> glowTiles = new();
    readonly List<(Vector3 Centre, Vector3 Size, float Yaw)> solids = new();
    readonly Material paint;
    readonly Material glow;

    LevelBuilder(SceneObject root, LevelFile file)
    {
        this.root = root;
        this.file = file;
        layout = file.Layout;
        engine = root.Engine;
        paint = new Material(Color.White, $"level {file.Definition.Number} paint");
        glow = new Material(new Color(1f, 0.93f, 0.75f), $"level {file.Definition.Number} lamps") { Emission = new Color(1f, 0.85f, 0.55f) };
    }

    /// <summary>Builds <paramref name="file"/>'s world under <paramref name="root"/>, which stands at the map's origin.</summary>
    public static LevelWorld Build(SceneObject root, LevelFile file)
    {
        var b = new LevelBuilder(root, file);
        PhysicsWorld.Of(root.Engine);
        b.Look();
        b.Ground();
        b.Roads();
        b.Border();
        b.Props();
        b.Volumes();
        b.Finish();
        return root.AddComponent(new LevelWorld
        {
            Definition = file.Definition,
            Area = file.World.Area,
            RoadLines = file.Layout.RoadCentreLines,
            RoadWidths = Array.ConvertAll(file.Layout.Roads, r => r.Width),
            Patches = file.World.Terrain.Patches,
            Props = file.World.Props,
            Regions = file.World.Regions,
            RegionAreas = file.World.RegionAreas,
        });
    }

    SceneObject Child(string name, SceneObject? parent = null) => new(engine, name, (parent ?? root).Transform);

    /// <summary>The merged mesh of the tile that holds <paramref name="at"/>.</summary>
    PaintedMesh Tile(Vector3 at, bool lamps = false)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        var set = lamps ? glowTiles : tiles;
        if (!set.TryGetValue(key, out var mesh)) set[key] = mesh = new PaintedMesh();
        return mesh;
    }

    /// <summary>A static box that trucks hit: centre, full size (metres) and yaw (degrees).</summary>
    void Solid(Vector3 centre, Vector3 size, float yaw = 0f) => solids.Add((centre, size, yaw));

    /// <summary>Boxes only the camera's casts see (query-only colliders): tree crowns, a gantry's beams overhead.</summary>
    readonly List<(Vector3 Centre, Vector3 Size, float Yaw)> sightSolids = new();

    void SightSolid(Vector3 centre, Vector3 size, float yaw = 0f) => sightSolids.Add((centre, size, yaw));

    void Look()
    {
        var look = file.World.Look;
        var r = engine.Render;
        r.SkyColor = look.Sky;
        r.HorizonColor = look.Horizon;
        r.FogColor = look.Fog;
        r.Fog = true;
        r.FogStart = look.FogStart;
        r.FogEnd = look.FogEnd;
        r.AmbientColor = look.Ambient;
        var sun = Child("Sun");
        sun.Transform.LookAt(look.SunDirection);
        r.Sun = sun.AddComponent(new Light { Kind = LightKind.Directional, Color = look.Sun, Intensity = look.SunIntensity });
        Horizon();
    }

    void Finish()
    {
        var scenery = Child("Scenery");
        BuildTiles(scenery, tiles, "Tile", "scenery", paint);
        FinishNature();
        BuildTiles(scenery, glowTiles, "Lamps", "lamps", glow);
        FinishBuilt(scenery);
        FinishBreakables();

        Boxes(Child("Solids"), "Solids", "Solid", solids, queryOnly: false);
        Boxes(Child("Sight"), "Sight", "Sight", sightSolids, queryOnly: true);
    }

    /// <summary>
    /// A box collider turns with its object: a turned box gets an object of its own, while the
    /// unturned ones (tree trunks, mostly) share one object per tile, each box at its offset.
    /// </summary>
    void Boxes(SceneObject walls, string tileName, string ownName, List<(Vector3 Centre, Vector3 Size, float Yaw)> boxes, bool queryOnly)
    {
        var shared = new Dictionary<(int, int), SceneObject>();
        int n = 0;
        foreach (var (centre, size, yaw) in boxes)
        {
            if (yaw == 0f)
            {
                var key = ((int)MathF.Floor(centre.X / TileSize), (int)MathF.Floor(centre.Z / TileSize));
                if (!shared.TryGetValue(key, out var holder))
                {
                    shared[key] = holder = Child($"{tileName} {key.Item1},{key.Item2}", walls);
                    holder.Transform.Position = new Vector3(key.Item1 * TileSize, 0, key.Item2 * TileSize);
                }
                holder.AddComponent(new BoxCollider { Size = size, Center = centre - holder.Transform.Position, QueryOnly = queryOnly });
                continue;
            }
            var o = Child($"{ownName}{n++}", walls);
            o.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            o.AddComponent(new BoxCollider { Size = size, QueryOnly = queryOnly });
        }
    }

    /// <summary>
    /// Builds the tiles' meshes side by side (a free-driving world has dozens, each thousands of
    /// faces to settle), then gives each its object, in the tiles' own order.
    /// </summary>
    Dictionary<(int, int), Mesh> BuildTiles(SceneObject parent, Dictionary<(int, int), PaintedMesh> set, string objectName, string meshName, Material material)
    {
        var filled = set.Where(t => t.Value.TriangleCount > 0).ToArray();
        var built = new Mesh[filled.Length];
        Parallel.For(0, filled.Length, i => built[i] = filled[i].Value.Build($"{meshName} {filled[i].Key.Item1},{filled[i].Key.Item2}"));
        for (int i = 0; i < filled.Length; i++)
        {
            var (x, z) = filled[i].Key;
            Child($"{objectName} {x},{z}", parent).AddComponent(new MeshRenderer { Mesh = built[i], Material = material });
        }
        var byTile = new Dictionary<(int, int), Mesh>(filled.Length);
        for (int i = 0; i < filled.Length; i++) byTile[filled[i].Key] = built[i];
        return byTile;
    }

    static Vector3 Ground3(Vector2 p, float y) => new(p.X, y, p.Y);

    static Matrix4x4 Place(Vector3 at, float yawDegrees) =>
        Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
}
