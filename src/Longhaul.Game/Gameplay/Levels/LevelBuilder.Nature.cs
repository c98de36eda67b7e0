using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>The trees and bushes a level grows.</summary>
public enum TreeKind
{
    Pine,
    Spruce,
    Birch,
    Oak,
    Poplar,
    Bush,
    Dead,
}

/// <summary>What sort of country a level is, which decides what its forests and groves are made of.</summary>
internal enum NatureCharacter
{
    /// <summary>Green lowland: farm groves of oak and birch.</summary>
    Lowland,

    /// <summary>The pine woods of the hills.</summary>
    Woodland,

    /// <summary>High country with snow on its heights: spruce, the odd dead trunk.</summary>
    Mountain,

    /// <summary>Dry, dusty ground: scrub, poplars, dead trees.</summary>
    Dry,

    /// <summary>A grey shore: poplar windbreaks and bushes.</summary>
    Shore,
}

// Nature: the trees of the "forest" and "grove" scatters and of single "pine" and "tree" props,
// the boulders, and the grass, flowers and bushes along the verges. Each tree is drawn in its
// own frame, foot at the origin, then turned, leant and set down; its foliage is lumpy clumps or
// drooping tiers whose faces are darker inside and underneath the crown, its trunk bark-textured
// through the nature atlas, which the scenery's nature tiles draw under.
internal sealed partial class LevelBuilder
{
    /// <summary>The windows of the nature atlas (x, y, width, height in texture coordinates): bark on the left half, leaves and stone on the right.</summary>
    internal static readonly Vector4 LeafWindow = new(0.5f, 0f, 0.5f, 0.5f), StoneWindow = new(0.5f, 0.5f, 0.5f, 0.5f);

    readonly Dictionary<(int, int), PaintedMesh> natureTiles = new();

    /// <summary>The verges' grass and flowers, per tile: ankle-high blades whose shadows nobody would miss, kept out of the shadow pass.</summary>
    readonly Dictionary<(int, int), PaintedMesh> grassTiles = new();

    PaintedMesh GrassTile(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!grassTiles.TryGetValue(key, out var mesh)) grassTiles[key] = mesh = new PaintedMesh { SettlesFaces = false };
        return mesh;
    }
    Material? nature;

    /// <summary>The nature mesh of the tile that holds <paramref name="at"/>.</summary>
    PaintedMesh NatureTile(Vector3 at)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!natureTiles.TryGetValue(key, out var mesh)) natureTiles[key] = mesh = new PaintedMesh { SettlesFaces = false };
        return mesh;
    }

    /// <summary>A tree a scatter placed, to be drawn once every spot is settled: what it is, where, and the seed it is drawn from.</summary>
    readonly record struct PlantedTree(TreeKind Kind, Vector3 At, float K, Color Leaf, int Seed, bool Coarse);

    readonly Dictionary<(int, int), List<PlantedTree>> planted = new();

    void Plant(Vector3 at, PlantedTree tree)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        NatureTile(at);
        if (!planted.TryGetValue(key, out var list)) planted[key] = list = new();
        list.Add(tree);
    }

    void FinishNature()
    {
        // A wood is thousands of trees: each tile draws its own side by side with the others,
        // in the order they were planted, so the meshes come out the same every time.
        var tiles = planted.ToArray();
        Parallel.For(0, tiles.Length, i =>
        {
            var m = natureTiles[tiles[i].Key];
            foreach (var t in tiles[i].Value) StampTree(m, t.Kind, t.At, t.K, t.Leaf, new Random(t.Seed), t.Coarse);
        });
        planted.Clear();
        if (natureTiles.Count == 0 && grassTiles.Count == 0) return;
        // Leaves, bark and dry stone have no highlight to speak of.
        nature ??= new Material(Color.White, $"level {file.Definition.Number} nature") { MainTexture = LevelTextures.Nature() }.WithFinish(SurfaceFinish.Matt);
        BuildTiles(Child("Nature"), natureTiles, "Nature", "nature", nature);
        var grass = Child("Verge Grass");
        BuildTiles(grass, grassTiles, "Grass", "grass", nature);
        // The level is built under an inactive root: the tiles are not yet active, so ask for those too.
        foreach (var r in grass.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.CastShadows = false;
            // Ankle-high blades are a few pixels tall at this range: a tile past it is only triangles.
            r.MaxDistance = GrassReach;
        }
    }

    /// <summary>How near a verge tile's edge comes before its grass and flowers are drawn, in metres.</summary>
    internal const float GrassReach = 90f;

    /// <summary>Scattered trees smaller than this (of the prop's size) break under a truck.</summary>
    const float SmallTree = 0.85f;

    /// <summary>
    /// A "forest" or "grove": trees of the kinds the level's country grows, each drawn from its
    /// own seed (taken from the scatter's, as many draws as the one-kind woods took, so every
    /// tree still stands where it stood).
    /// </summary>
    void Woods(PropDefinition p)
    {
        var mix = MixOf(CharacterOf(file.World.Look, p.Kind));
        Scatter(p, (spot, rng) =>
        {
            var own = new Random(rng.Next());
            if (p.Kind == "grove") rng.Next();
            var kind = Pick(mix, own);
            float k = spot.K;
            var at = spot.At;
            if (spot.InSight && Woody(kind)) TreeInSight(at, k, kind);
            if (spot.Near && Woody(kind) && k < SmallTree)
            {
                // A young tree snaps under a truck; a grown one stops it.
                var m = BreakTile(at, out var tile);
                int first = m.VertexCount;
                Tree(m, kind, at, k, p.Colour, own);
                Breakable("Tree", tile, first, m, at + new Vector3(0, 2f, 0), new Vector3(0.7f, 4f, 0.7f), 0f, 150f, BreakMaterial.Wood, TreePieces(kind, k, p.Colour));
                return;
            }
            Plant(at, new PlantedTree(kind, at, k, p.Colour, own.Next(), !spot.InView));
            if (spot.Near && Woody(kind)) Solid(at + new Vector3(0, 2f, 0), new Vector3(0.7f, 4f, 0.7f));
        });
    }

    /// <summary>A "rocks" scatter: boulders, the big ones near the road solid.</summary>
    void Rocks(PropDefinition p) => Scatter(p, (spot, rng) =>
    {
        var own = new Random(rng.Next());
        // The boulders of old drew ten times from the scatter's seed: keep its later spots where they were.
        for (int i = 0; i < 9; i++) rng.Next();
        float k = spot.K;
        Boulder(NatureTile(spot.At), spot.At, k * 2.4f, p.Colour, own);
        if (spot.Near && k > 0.8f) Solid(spot.At + new Vector3(0, k * 0.5f, 0), new Vector3(k * 1.6f, k * 1.4f, k * 1.6f));
    });

    /// <summary>
    /// Grass tufts and flowers along both edges of every road, bushes and the odd stone a few
    /// metres further out: what makes a verge read as a verge at driving speed. Each road's own
    /// seed, so a level looks the same every run; clear of yards, pads, water and things.
    /// </summary>
    void Verdure()
    {
        var look = file.World.Look;
        var character = CharacterOf(look, "grove");
        bool dry = character == NatureCharacter.Dry;
        var grass = dry ? new Color(0.62f, 0.56f, 0.36f) : Color.Lerp(look.Ground, new Color(0.36f, 0.52f, 0.2f), 0.4f);
        var grassTip = dry ? new Color(0.82f, 0.74f, 0.5f) : Color.Lerp(grass, new Color(0.72f, 0.76f, 0.36f), 0.45f);
        Color[] flowers = dry
            ? [new(0.95f, 0.85f, 0.35f), new(0.92f, 0.9f, 0.84f)]
            : [new(0.96f, 0.96f, 0.92f), new(0.98f, 0.85f, 0.2f), new(0.66f, 0.5f, 0.9f), new(0.92f, 0.36f, 0.3f)];
        var bushLeaf = dry ? new Color(0.44f, 0.46f, 0.28f) : new Color(0.3f, 0.46f, 0.22f);
        var stone = new Color(0.56f, 0.55f, 0.52f);
        var pads = file.World.Props.Where(p => p.Kind == "pad").Select(p => p.Area).ToArray();
        var area = file.World.Area;

        bool Clear(Vector2 flat, float margin)
        {
            if (!area.Contains(flat, 3f) || InWater(flat) || InsideSolid(flat, margin)) return false;
            foreach (var pad in pads) if (pad.Outside(flat) < 1f) return false;
            foreach (var patch in file.World.Terrain.Patches) if (patch.Area.Contains(flat)) return false;
            // Not on another road, nor on its verge.
            return !layout.NearestRoad(flat, out int r, out float off, out _) || off > layout.Roads[r].Width / 2 + VergeWidth + 0.3f;
        }

        for (int r = 0; r < layout.Roads.Length; r++)
        {
            var line = layout.Roads[r];
            var rng = new Random(9001 + 131 * r + file.Definition.Number);
            float half = line.Width / 2 + VergeWidth;
            for (int i = 0; i < line.Points.Length; i++)
            {
                var t = line.Tangent(i);
                var right = new Vector2(-t.Y, t.X);
                var centre = new Vector2(line.Points[i].X, line.Points[i].Z);
                for (int side = -1; side <= 1; side += 2)
                {
                    // Thickest right at the edge of the verge, thinning out into the field.
                    int tufts = rng.Next(3, 7);
                    for (int n = 0; n < tufts; n++)
                    {
                        float u = (float)rng.NextDouble();
                        float off = half + 0.1f + 3.5f * u * u;
                        var flat = centre + right * (side * off) + t * ((float)rng.NextDouble() - 0.5f) * RoadLine.Spacing;
                        if (!Clear(flat, 0.4f)) continue;
                        var foot = new Vector3(flat.X, layout.GroundHeight(flat.X, flat.Y) - 0.03f, flat.Y);
                        bool flower = rng.NextDouble() < (dry ? 0.06 : 0.16);
                        float shade = 0.85f + 0.3f * (float)rng.NextDouble();
                        var tip = flower ? flowers[rng.Next(flowers.Length)] : grassTip * shade;
                        GrassTile(foot).Tuft(foot, flower ? 0.62f : 0.55f, 0.24f, 4, rng, grass * (shade * 0.8f), tip, LeafWindow);
                    }
                    if (rng.NextDouble() < 0.05)
                    {
                        float off = half + 3f + 6f * (float)rng.NextDouble();
                        var flat = centre + right * (side * off);
                        if (!Clear(flat, 1.5f)) continue;
                        var foot = new Vector3(flat.X, layout.GroundHeight(flat.X, flat.Y), flat.Y);
                        var own = new Random(rng.Next());
                        if (rng.NextDouble() < 0.2) Boulder(NatureTile(foot), foot, 0.6f + 0.6f * (float)own.NextDouble(), stone, own);
                        else Tree(NatureTile(foot), TreeKind.Bush, foot, 0.7f + 0.6f * (float)own.NextDouble(), bushLeaf, own);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The level's sky, where no weather has put up its own: the level's colours with a few
    /// fair-weather clouds; and the hills of its country all round the horizon.
    /// </summary>
    void Horizon()
    {
        var look = file.World.Look;
        if (engine.Render.Skybox == null)
        {
            var sky = Art.Skies.Day();
            sky.ZenithColor = look.Sky;
            sky.HorizonColor = look.Horizon;
            sky.AmbientColor = look.Ambient;
            engine.Render.Skybox = sky;
        }
        var (skyline, near, far) = CharacterOf(look, "forest") switch
        {
            NatureCharacter.Woodland => (Art.Skyline.Forest, new Color(0.2f, 0.3f, 0.22f), new Color(0.36f, 0.45f, 0.48f)),
            NatureCharacter.Mountain => (Art.Skyline.Peaks, new Color(0.22f, 0.32f, 0.25f), new Color(0.5f, 0.55f, 0.62f)),
            NatureCharacter.Dry => (Art.Skyline.Mesas, new Color(0.62f, 0.5f, 0.36f), new Color(0.72f, 0.62f, 0.5f)),
            NatureCharacter.Shore => (Art.Skyline.FarShore, new Color(0.35f, 0.42f, 0.36f), new Color(0.45f, 0.52f, 0.5f)),
            _ => (Art.Skyline.Rolling, Color.Lerp(look.GroundFar, new Color(0.2f, 0.32f, 0.2f), 0.5f), new Color(0.42f, 0.52f, 0.5f)),
        };
        Art.Skies.AddHills(Child("Horizon"), skyline, near, far, 77 + file.Definition.Number);
    }

    /// <summary>The level's character, read from its look: the colour of its ground and where its snow starts.</summary>
    internal static NatureCharacter CharacterOf(LevelLook look, string scatter)
    {
        var g = look.Ground;
        if (MathF.Abs(g.R - g.G) < 0.04f && MathF.Abs(g.G - g.B) < 0.06f) return NatureCharacter.Shore;
        if (g.R > g.G) return NatureCharacter.Dry;
        if (scatter == "forest") return look.SnowLine < 1000f ? NatureCharacter.Mountain : NatureCharacter.Woodland;
        return NatureCharacter.Lowland;
    }

    /// <summary>The kinds a scatter of <paramref name="character"/> country grows and how often, out of the weights' sum.</summary>
    internal static (TreeKind Kind, float Weight)[] MixOf(NatureCharacter character) => character switch
    {
        NatureCharacter.Woodland => [(TreeKind.Pine, 5f), (TreeKind.Spruce, 3f), (TreeKind.Birch, 1.4f), (TreeKind.Bush, 0.6f), (TreeKind.Dead, 0.3f)],
        NatureCharacter.Mountain => [(TreeKind.Spruce, 5f), (TreeKind.Pine, 2.5f), (TreeKind.Birch, 0.8f), (TreeKind.Dead, 0.6f), (TreeKind.Bush, 0.4f)],
        NatureCharacter.Dry => [(TreeKind.Oak, 2f), (TreeKind.Poplar, 2f), (TreeKind.Bush, 3f), (TreeKind.Dead, 1.6f)],
        NatureCharacter.Shore => [(TreeKind.Poplar, 3f), (TreeKind.Oak, 2.5f), (TreeKind.Birch, 1.5f), (TreeKind.Bush, 2f)],
        _ => [(TreeKind.Oak, 4f), (TreeKind.Birch, 2.5f), (TreeKind.Poplar, 1.5f), (TreeKind.Bush, 2f), (TreeKind.Pine, 0.6f)],
    };

    static TreeKind Pick((TreeKind Kind, float Weight)[] mix, Random rng)
    {
        float total = 0;
        foreach (var (_, w) in mix) total += w;
        float x = (float)rng.NextDouble() * total;
        foreach (var (kind, w) in mix)
            if ((x -= w) < 0) return kind;
        return mix[^1].Kind;
    }

    /// <summary>A tree's height and crown radius at size <paramref name="k"/>, metres: what the camera's casts must see.</summary>
    internal static (float Height, float Radius) CrownOf(TreeKind kind, float k) => kind switch
    {
        TreeKind.Pine => (9f * k, 2.1f * k),
        TreeKind.Spruce => (10f * k, 1.9f * k),
        TreeKind.Birch => (8.5f * k, 1.9f * k),
        TreeKind.Oak => (8f * k, 2.9f * k),
        TreeKind.Poplar => (11f * k, 1.3f * k),
        TreeKind.Bush => (1.8f * k, 1.5f * k),
        _ => (7f * k, 1.6f * k),
    };

    /// <summary>Whether a kind has a trunk a truck stops at (or, young, breaks): a bush is pushed through.</summary>
    static bool Woody(TreeKind kind) => kind != TreeKind.Bush;

    /// <summary>
    /// A box round a whole tree, ground to top and as wide as its crown, that only the camera's
    /// casts see: no truck reaches a crown, but a camera inside one shows nothing but leaves.
    /// </summary>
    void TreeInSight(Vector3 at, float k, TreeKind kind)
    {
        var (top, radius) = CrownOf(kind, k);
        SightSolid(at + new Vector3(0, top / 2, 0), new Vector3(2 * radius, top, 2 * radius));
    }

    /// <summary>A young tree's trunk and crown, in the frame of its box (2 m up from its foot).</summary>
    static DebrisPiece[] TreePieces(TreeKind kind, float k, Color leaf)
    {
        var (h, r) = CrownOf(kind, k);
        var bark = kind == TreeKind.Birch ? new Color(0.82f, 0.8f, 0.76f) : new Color(0.35f, 0.25f, 0.17f);
        return new[]
        {
            new DebrisPiece(new Vector3(0, h * 0.2f - 2f, 0), new Vector3(0.4f * k, h * 0.4f, 0.4f * k), bark),
            new DebrisPiece(new Vector3(0, h * 0.62f - 2f, 0), new Vector3(r * 1.4f, h * 0.55f, r * 1.4f), leaf),
        };
    }

    /// <summary>
    /// Draws a tree of <paramref name="kind"/> standing at <paramref name="at"/> (in the mesh's
    /// current frame), its height, tint and lean varied from <paramref name="rng"/>.
    /// </summary>
    /// <remarks>A <paramref name="coarse"/> tree, far from any road, has fewer and rounder clumps and tiers: it is only ever seen across a field or through fog.</remarks>
    internal static void Tree(PaintedMesh m, TreeKind kind, Vector3 at, float k, Color leaf, Random rng, bool coarse = false)
    {
        var (pose, tint) = Pose(kind, at, ref k, leaf, rng);
        var outer = m.Placement;
        m.Placement = pose * outer;
        Shape(m, kind, k, tint, rng, coarse);
        m.Placement = outer;
    }

    /// <summary>
    /// A tree's turn, lean and place (the size already in <paramref name="k"/>, varied here by
    /// up to a tenth, so even a row of single props is not one tree repeated), and its leaves'
    /// tint: each tree a little off its neighbours in hue and brightness, so a wood is not one green.
    /// </summary>
    static (Matrix4x4 Pose, Color Tint) Pose(TreeKind kind, Vector3 at, ref float k, Color leaf, Random rng)
    {
        float yaw = (float)rng.NextDouble() * MathF.Tau;
        k *= 0.92f + 0.16f * (float)rng.NextDouble();
        float leanAngle = (kind is TreeKind.Poplar ? 0.02f : kind is TreeKind.Dead ? 0.09f : 0.05f) * (float)rng.NextDouble();
        float leanBearing = (float)rng.NextDouble() * MathF.Tau;
        var leanAxis = new Vector3(MathF.Cos(leanBearing), 0, MathF.Sin(leanBearing));
        float bright = 0.84f + 0.3f * (float)rng.NextDouble(), warm = 0.94f + 0.12f * (float)rng.NextDouble();
        var tint = new Color(leaf.R * bright * warm, leaf.G * bright, leaf.B * bright / warm);
        return (Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateFromAxisAngle(leanAxis, leanAngle) * Matrix4x4.CreateTranslation(at), tint);
    }

    static void Shape(PaintedMesh m, TreeKind kind, float k, Color tint, Random rng, bool coarse)
    {
        switch (kind)
        {
            case TreeKind.Pine: Pine(m, k, tint, rng, coarse); break;
            case TreeKind.Spruce: Spruce(m, k, tint, rng, coarse); break;
            case TreeKind.Birch: Birch(m, k, tint, rng, coarse); break;
            case TreeKind.Oak: Oak(m, k, tint, rng, coarse); break;
            case TreeKind.Poplar: Poplar(m, k, tint, rng, coarse); break;
            case TreeKind.Bush: Bush(m, Vector3.Zero, k, tint, rng, coarse); break;
            default: DeadTree(m, k, rng); break;
        }
    }

    /// <summary>How many shapes of each kind (and detail) a wood's trees are stamped from.</summary>
    const int Shapes = 6;

    /// <summary>
    /// The shapes of each kind at size 1, drawn once per process: a wood's
    /// thousands of trees are stamped from them, each turned, leant, sized and tinted its own way,
    /// at a fraction of the cost of building every crown afresh.
    /// </summary>
    static readonly Lazy<PaintedMesh>[] shapes = Enumerable.Range(0, (int)TreeKind.Dead * 2 * Shapes + 2 * Shapes).Select(i => new Lazy<PaintedMesh>(() =>
    {
        var kind = (TreeKind)(i / (2 * Shapes));
        bool coarse = i / Shapes % 2 == 1;
        var m = new PaintedMesh { SettlesFaces = false };
        // Leaves at half white, so the kinds' lighter hues keep their headroom until the stamp doubles them back.
        Shape(m, kind, 1f, new Color(0.5f, 0.5f, 0.5f), new Random(4099 + i), coarse);
        return m;
    }, LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>A tree as <see cref="Tree"/> draws it, stamped from one of its kind's shapes.</summary>
    static void StampTree(PaintedMesh m, TreeKind kind, Vector3 at, float k, Color leaf, Random rng, bool coarse)
    {
        int shape = rng.Next(Shapes);
        var (pose, tint) = Pose(kind, at, ref k, leaf, rng);
        float bark = 0.88f + 0.24f * (float)rng.NextDouble();
        m.Stamp(shapes[((int)kind * 2 + (coarse ? 1 : 0)) * Shapes + shape].Value, Matrix4x4.CreateScale(k) * pose, LeafWindow.X, tint * 2f, new Color(bark, bark, bark));
    }

    /// <summary>
    /// The baked shade of a crown's face: darker the lower it hangs in the crown, the nearer the
    /// trunk it lies and the more it faces the ground, lighter on top where the sky reaches.
    /// </summary>
    static FaceShade Crown(Color tint, Vector3 heart, float low, float high, float radius) => (n, p) =>
    {
        float height = Math.Clamp((p.Y - low) / MathF.Max(high - low, 0.1f), 0f, 1f);
        float reach = Math.Clamp(new Vector2(p.X - heart.X, p.Z - heart.Z).Length() / MathF.Max(radius, 0.1f), 0f, 1f);
        float sky = 0.5f + 0.5f * n.Y;
        float ao = (0.55f + 0.3f * height + 0.15f * reach) * (0.72f + 0.28f * sky);
        return new Color(tint.R * ao, tint.G * ao, tint.B * ao);
    };

    static void Trunk(PaintedMesh m, Vector3 foot, Vector3 axis, float radius, float length, Color bark, int sides = 5)
    {
        axis = Vector3.Normalize(axis);
        // Bark on the atlas's left half: once round, its streaks running up the trunk.
        m.Cylinder(foot + axis * (length / 2), axis, radius, length, sides, bark, capped: false, uRepeat: 0.5f);
    }

    static Color Bark(Random rng, float r = 0.36f, float g = 0.26f, float b = 0.18f)
    {
        float k = 0.85f + 0.3f * (float)rng.NextDouble();
        return new Color(r * k, g * k, b * k);
    }

    static void Pine(PaintedMesh m, float k, Color tint, Random rng, bool coarse)
    {
        float h = 9f * k;
        // Lean on triangles: a forest is thousands of these. Nobody sees a trunk's ends.
        Trunk(m, Vector3.Zero, Vector3.UnitY, 0.24f * k, h * 0.42f, Bark(rng), coarse ? 3 : 4);
        var shade = Crown(tint, Vector3.Zero, h * 0.2f, h, h * 0.24f);
        if (coarse)
        {
            m.Tier(new Vector3(0, h * 0.2f, 0), h * 0.24f, h * 0.5f, h * 0.04f, 6, rng, LeafWindow, shade, underside: false);
            m.Tier(new Vector3(0, h * 0.5f, 0), h * 0.16f, h * 0.5f, h * 0.03f, 5, rng, LeafWindow, shade, underside: false);
            return;
        }
        m.Tier(new Vector3(0, h * 0.2f, 0), h * 0.24f, h * 0.44f, h * 0.04f, 7, rng, LeafWindow, shade);
        m.Tier(new Vector3(0, h * 0.42f, 0), h * 0.18f, h * 0.38f, h * 0.035f, 6, rng, LeafWindow, shade);
        m.Tier(new Vector3(0, h * 0.64f, 0), h * 0.11f, h * 0.36f, h * 0.02f, 5, rng, LeafWindow, shade);
    }

    static void Spruce(PaintedMesh m, float k, Color tint, Random rng, bool coarse)
    {
        float h = 10f * k;
        var blue = new Color(tint.R * 0.78f, tint.G * 0.9f, tint.B * 1.12f);
        Trunk(m, Vector3.Zero, Vector3.UnitY, 0.22f * k, h * 0.3f, Bark(rng, 0.3f, 0.22f, 0.17f), coarse ? 3 : 4);
        var shade = Crown(blue, Vector3.Zero, h * 0.08f, h, h * 0.2f);
        // Narrow and many-tiered, each tier's skirt hanging: the dark spire of the high woods.
        int tiers = coarse ? 3 : 4;
        for (int i = 0; i < tiers; i++)
        {
            float f = (float)i / tiers;
            float y = h * (0.1f + 0.62f * f), r = h * (0.2f - 0.15f * f);
            m.Tier(new Vector3(0, y, 0), r, h * (0.34f - 0.04f * f) * (coarse ? 1.25f : 1f), r * 0.3f, coarse ? 5 : 6, rng, LeafWindow, shade, underside: !coarse);
        }
    }

    static void Birch(PaintedMesh m, float k, Color tint, Random rng, bool coarse)
    {
        float h = 8.5f * k;
        var light = new Color(tint.R * 1.12f, tint.G * 1.12f, tint.B * 0.85f);
        // A pale trunk: the bark's dark marks come from the atlas.
        Trunk(m, Vector3.Zero, new Vector3(0.04f, 1f, 0.02f), 0.17f * k, h * 0.8f, new Color(0.86f, 0.85f, 0.8f), coarse ? 3 : 5);
        var shade = Crown(light, Vector3.Zero, h * 0.35f, h, h * 0.22f);
        int clumps = coarse ? 2 : 3 + rng.Next(2);
        for (int i = 0; i < clumps; i++)
        {
            float a = MathF.Tau * i / clumps + (float)rng.NextDouble(), y = h * (0.5f + 0.35f * (float)rng.NextDouble());
            float out1 = h * 0.1f * (float)rng.NextDouble();
            var c = new Vector3(MathF.Cos(a) * out1, y, MathF.Sin(a) * out1);
            float r = h * (0.13f + 0.05f * (float)rng.NextDouble()) * (coarse ? 1.25f : 1f);
            m.Clump(c, new Vector3(r, r * 1.35f, r), coarse ? 4 : 5, rng, 0.25f, false, LeafWindow, shade);
        }
    }

    static void Oak(PaintedMesh m, float k, Color tint, Random rng, bool coarse)
    {
        float h = 8f * k, r = 2.9f * k;
        var bark = Bark(rng, 0.33f, 0.27f, 0.2f);
        Trunk(m, Vector3.Zero, Vector3.UnitY, 0.32f * k, h * 0.5f, bark, coarse ? 3 : 5);
        if (!coarse)
        {
            // Two limbs into the crown, seen through its gaps.
            Trunk(m, new Vector3(0, h * 0.36f, 0), new Vector3(0.6f, 1f, 0.1f), 0.14f * k, h * 0.3f, bark, 4);
            Trunk(m, new Vector3(0, h * 0.4f, 0), new Vector3(-0.5f, 1f, -0.3f), 0.13f * k, h * 0.28f, bark, 4);
        }
        var shade = Crown(tint, Vector3.Zero, h * 0.38f, h, r);
        m.Clump(new Vector3(0, h * 0.66f, 0), new Vector3(r * (coarse ? 0.85f : 0.7f), r * 0.6f, r * (coarse ? 0.85f : 0.7f)), coarse ? 5 : 6, rng, 0.2f, false, LeafWindow, shade);
        int clumps = coarse ? 2 : 4 + rng.Next(2);
        for (int i = 0; i < clumps; i++)
        {
            float a = MathF.Tau * i / clumps + 0.6f * (float)rng.NextDouble();
            float y = h * (0.6f + 0.22f * (float)rng.NextDouble()), out1 = r * (0.45f + 0.2f * (float)rng.NextDouble());
            float cr = r * (0.42f + 0.14f * (float)rng.NextDouble());
            m.Clump(new Vector3(MathF.Cos(a) * out1, y, MathF.Sin(a) * out1), new Vector3(cr, cr * 0.8f, cr), coarse ? 4 : 5, rng, 0.25f, false, LeafWindow, shade);
        }
    }

    static void Poplar(PaintedMesh m, float k, Color tint, Random rng, bool coarse)
    {
        float h = 11f * k, r = 1.3f * k;
        var yellow = new Color(tint.R * 1.08f, tint.G * 1.05f, tint.B * 0.8f);
        Trunk(m, Vector3.Zero, Vector3.UnitY, 0.2f * k, h * 0.5f, Bark(rng, 0.4f, 0.36f, 0.3f), coarse ? 3 : 4);
        var shade = Crown(yellow, Vector3.Zero, h * 0.12f, h, r);
        // A tall column: stacked clumps narrowing to the top.
        if (coarse)
        {
            m.Clump(new Vector3(0, h * 0.55f, 0), new Vector3(r, h * 0.42f, r), 5, rng, 0.15f, false, LeafWindow, shade);
            return;
        }
        m.Clump(new Vector3(0, h * 0.38f, 0), new Vector3(r, h * 0.24f, r), 6, rng, 0.15f, false, LeafWindow, shade);
        m.Clump(new Vector3(0, h * 0.62f, 0), new Vector3(r * 0.85f, h * 0.24f, r * 0.85f), 6, rng, 0.15f, false, LeafWindow, shade);
        m.Clump(new Vector3(0, h * 0.84f, 0), new Vector3(r * 0.55f, h * 0.16f, r * 0.55f), 5, rng, 0.15f, false, LeafWindow, shade);
    }

    static void Bush(PaintedMesh m, Vector3 at, float k, Color tint, Random rng, bool coarse = false)
    {
        float r = 1.1f * k;
        var shade = Crown(tint, at, at.Y - r * 0.3f, at.Y + r * 1.4f, r * 1.3f);
        int clumps = coarse ? 1 : 2 + rng.Next(3);
        for (int i = 0; i < clumps; i++)
        {
            float a = MathF.Tau * i / clumps + (float)rng.NextDouble(), out1 = r * 0.6f * (float)rng.NextDouble();
            float cr = r * (0.55f + 0.3f * (float)rng.NextDouble());
            m.Clump(at + new Vector3(MathF.Cos(a) * out1, cr * 0.5f, MathF.Sin(a) * out1), new Vector3(cr, cr * 0.75f, cr), coarse ? 4 : 5, rng, 0.3f, false, LeafWindow, shade);
        }
    }

    static void DeadTree(PaintedMesh m, float k, Random rng)
    {
        float h = 7f * k;
        var bark = Bark(rng, 0.42f, 0.39f, 0.35f);
        Trunk(m, Vector3.Zero, Vector3.UnitY, 0.22f * k, h * 0.85f, bark, 5);
        int limbs = 3 + rng.Next(2);
        for (int i = 0; i < limbs; i++)
        {
            float a = MathF.Tau * i / limbs + (float)rng.NextDouble(), y = h * (0.4f + 0.35f * (float)rng.NextDouble());
            var dir = new Vector3(MathF.Cos(a), 0.9f + 0.6f * (float)rng.NextDouble(), MathF.Sin(a));
            Trunk(m, new Vector3(0, y, 0), dir, 0.08f * k, h * (0.2f + 0.12f * (float)rng.NextDouble()), bark, 3);
        }
    }

    /// <summary>A faceted boulder half sunk in the ground, lichen on its upper faces.</summary>
    static void Boulder(PaintedMesh m, Vector3 at, float size, Color stone, Random rng)
    {
        var tint = stone * (0.85f + 0.25f * (float)rng.NextDouble());
        var lichen = new Color(0.62f, 0.64f, 0.38f);
        float patchy = 0.25f + 0.35f * (float)rng.NextDouble();
        var centre = at + new Vector3(0, size * 0.12f, 0);
        var radii = new Vector3(size * 0.62f, size * 0.5f, size * 0.5f);
        var outer = m.Placement;
        m.Placement = Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.Tau) * Matrix4x4.CreateTranslation(centre) * outer;
        var seed = rng.Next();
        m.Clump(Vector3.Zero, radii, 6, rng, 0.28f, true, StoneWindow, (n, p) =>
        {
            // Lit faces lighter, the foot darker where soil and shade meet; lichen where rain
            // lands, face by face, chosen by the face's place so each boulder differs.
            float foot = Math.Clamp((p.Y + radii.Y * 0.2f) / radii.Y + 0.6f, 0.55f, 1f);
            var c = tint * (foot * (0.8f + 0.2f * n.Y));
            float h = Hash(p.X * 7.1f + seed * 0.001f, p.Z * 5.3f + p.Y * 3.7f);
            if (n.Y > 0.35f && h < patchy) c = Color.Lerp(c, lichen * foot, 0.55f);
            return new Color(c.R, c.G, c.B);
        });
        m.Placement = outer;
    }

    static float Hash(float x, float y)
    {
        float h = MathF.Sin(x * 12.9898f + y * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
