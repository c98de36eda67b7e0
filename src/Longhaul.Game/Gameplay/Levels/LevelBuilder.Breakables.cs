using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

// Light props that a truck knocks down: each is painted into its tile's mesh of breakable things
// (one more draw a tile, not one a prop) and gets a static box with a Breakable of its own. When
// one breaks, its vertices leave that mesh and the level's debris pool throws its pieces.
internal sealed partial class LevelBuilder
{
    /// <summary>A truck breaks a light prop from this closing speed on, m/s: about 5 km/h, a brisk walk.</summary>
    public const float PropBreakSpeed = 1.5f;

    /// <summary>What knocking down a panel of tube fence costs a truck, as a mass carried along, kilograms.</summary>
    public const float FencePanelMass = 45f;

    readonly Dictionary<(int, int), PaintedMesh> breakTiles = new();
    readonly List<BreakablePlan> breakables = new();

    sealed record BreakablePlan(string Name, (int, int) Tile, int First, int Count, Vector3 Centre, Vector3 Size, float Yaw, float Mass, BreakMaterial Material, DebrisPiece[] Pieces)
    {
        /// <summary>The prop's vertices in its tile's textured breakables (a sign's words), if it has any there.</summary>
        public int BuiltFirst { get; init; }
        public int BuiltCount { get; init; }
    }

    /// <summary>The breakables' mesh of the tile that holds <paramref name="at"/>.</summary>
    PaintedMesh BreakTile(Vector3 at, out (int, int) key)
    {
        key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!breakTiles.TryGetValue(key, out var mesh)) breakTiles[key] = mesh = new PaintedMesh();
        return mesh;
    }

    /// <summary>
    /// A breakable whose look was painted into tile <paramref name="tile"/>'s breakables mesh from
    /// vertex <paramref name="first"/> on: its box (centre, size, yaw in degrees) and the pieces it
    /// falls into, in the box's frame.
    /// </summary>
    /// <remarks>Whatever the prop painted into the textured breakables since its kit was taken goes with it.</remarks>
    void Breakable(string name, (int, int) tile, int first, PaintedMesh painted, Vector3 centre, Vector3 size, float yaw, float mass, BreakMaterial material, DebrisPiece[] pieces)
    {
        var (builtFirst, builtCount) = pendingBuilt is var (mesh, from) ? (from, mesh.VertexCount - from) : (0, 0);
        pendingBuilt = null;
        breakables.Add(new BreakablePlan(name, tile, first, painted.VertexCount - first, centre, size, yaw, mass, material, pieces)
        {
            BuiltFirst = builtFirst,
            BuiltCount = builtCount,
        });
    }

    void FinishBreakables()
    {
        if (breakables.Count == 0) return;
        var scenery = Child("Breakable Scenery");
        var meshes = BuildTiles(scenery, breakTiles, "Breakables", "breakables", paint);
        var pictures = builtBreakMaterial is { } walls ? BuildTiles(scenery, breakBuiltTiles, "Breakable Pictures", "breakable pictures", walls) : new();
        var holder = Child("Breakables");
        var pool = Child("Debris").AddComponent(new DebrisPool());
        int n = 0;
        foreach (var b in breakables)
        {
            var o = Child($"{b.Name}{n++}", holder);
            o.Transform.SetPositionAndRotation(b.Centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, b.Yaw * MathF.PI / 180f));
            o.AddComponent(new Breakable { BreakSpeed = PropBreakSpeed, Mass = b.Mass });
            o.AddComponent(new BoxCollider { Size = b.Size });
            o.AddComponent(new BreakableProp
            {
                mesh = meshes.TryGetValue(b.Tile, out var mesh) ? mesh : null,
                firstVertex = b.First,
                vertexCount = b.Count,
                builtMesh = b.BuiltCount > 0 && pictures.TryGetValue(b.Tile, out var built) ? built : null,
                builtFirstVertex = b.BuiltFirst,
                builtVertexCount = b.BuiltCount,
                material = b.Material,
                pieces = b.Pieces,
                pool = pool,
            });
        }
    }
}
