/*
 * Checks what a level grows around its road: trees, ground and road textures, ground colours,
 * clouds and the hills on the horizon. Trees, textures and colours come straight from their
 * builders and are measured by brightness through Luma. Sky, hills and tiles need an engine, so
 * those tests open a VehicleRig, register the level worlds, instantiate a level (or build the test
 * track) and read the result from the engine or the world's renderers. Anything read from Render
 * after a build is read one step later. Limits are loose statistics, so a change of art passes
 * while its character holds.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Gameplay.Levels;

/// <summary>The trees, the ground's pictures and the horizon a level grows.</summary>
public class LevelNatureTests
{
    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale of the channels, and the
    /// brightness limits below are on that scale. (100, 200, 50) gives 30 + 100 + 10 = 140.
    /// </summary>
    static float Luma(Color32 c) => 0.3f * c.R + 0.5f * c.G + 0.2f * c.B;

    /// <summary>
    /// The foot stands at (10, 2, -4), which the lean check below subtracts again. Each call starts
    /// a new Random from the seed, so equal seeds go through equal draws.
    /// </summary>
    static Mesh Drawn(TreeKind kind, int seed)
    {
        var m = new PaintedMesh();
        LevelBuilder.Tree(m, kind, new Vector3(10, 2, -4), 1f, new Color(0.3f, 0.5f, 0.25f), new Random(seed));
        return m.Build("tree");
    }

    [Theory]
    [InlineData(TreeKind.Pine)]
    [InlineData(TreeKind.Spruce)]
    [InlineData(TreeKind.Birch)]
    [InlineData(TreeKind.Oak)]
    [InlineData(TreeKind.Poplar)]
    [InlineData(TreeKind.Bush)]
    public void A_crown_is_darker_underneath_than_on_top(TreeKind kind)
    {
        var mesh = Drawn(kind, 3);
        // Leaves only: the foliage carries the atlas's leaf window, the bark its left half.
        var leaves = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Uvs![i].X >= LevelBuilder.LeafWindow.X).ToArray();
        // Faces that look roughly sideways, with a normal's Y from -0.3 to 0.6, fall in neither
        // group, which keeps the two averages apart.
        var under = leaves.Where(i => mesh.Normals![i].Y < -0.3f).Select(i => Luma(mesh.Colors![i])).ToArray();
        var over = leaves.Where(i => mesh.Normals![i].Y > 0.6f).Select(i => Luma(mesh.Colors![i])).ToArray();
        // Average throws on an empty sequence, so both groups are checked first.
        Assert.NotEmpty(under);
        Assert.NotEmpty(over);
        // With a top averaging 100 the underside must stay below 85.
        Assert.True(under.Average() < over.Average() * 0.85f, $"underneath {under.Average():0} against on top {over.Average():0}");
    }

    [Fact]
    public void A_seed_draws_the_same_tree_and_another_seed_another_size_tint_and_lean()
    {
        var a = Drawn(TreeKind.Oak, 5);
        var again = Drawn(TreeKind.Oak, 5);
        Assert.Equal(a.Vertices, again.Vertices);
        Assert.Equal(a.Colors, again.Colors);

        // Heights are kept in whole tenths of a metre, so 8.26 and 8.31 both count as 83. The sets
        // drop duplicates, and up to two of the six trees may repeat another.
        var tops = new HashSet<int>();
        var tints = new HashSet<Color32>();
        for (int seed = 0; seed < 6; seed++)
        {
            var m = Drawn(TreeKind.Poplar, seed);
            tops.Add((int)MathF.Round(m.Vertices.Max(v => v.Y) * 10f));
            // The last vertex stands for the tint of the whole tree.
            tints.Add(m.Colors![^1]);
            // The crown's top leans off the foot, never far: a tree, not a fallen one.
            var top = m.Vertices.MaxBy(v => v.Y);
            Assert.InRange(new Vector2(top.X - 10, top.Z + 4).Length(), 0f, 1.5f);
        }
        Assert.True(tops.Count >= 4, $"{tops.Count} heights of 6 trees");
        Assert.True(tints.Count >= 4, $"{tints.Count} tints of 6 trees");
    }

    /// <summary>
    /// The same six levels as Range(0, 6) in the test below; a new level has to be added in both
    /// places.
    /// </summary>
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_woods_of_a_level_grows_several_kinds_and_all_levels_grow_six(int level)
    {
        var file = LevelFiles.Load(level);
        var woods = file.World.Props.Where(p => p.Kind is "forest" or "grove").ToArray();
        Assert.NotEmpty(woods);
        foreach (var p in woods)
            Assert.True(LevelBuilder.MixOf(LevelBuilder.CharacterOf(file.World.Look, p.Kind)).Length >= 3, $"{p.Kind} of level {level}");

        // This count spans the six levels and does not depend on the level under test, so it comes
        // out the same in each case.
        var all = Enumerable.Range(0, 6).SelectMany(l =>
        {
            var f = LevelFiles.Load(l);
            return f.World.Props.Where(p => p.Kind is "forest" or "grove").SelectMany(p => LevelBuilder.MixOf(LevelBuilder.CharacterOf(f.World.Look, p.Kind)).Select(m => m.Kind));
        }).Distinct().Count();
        Assert.True(all >= 6, $"{all} kinds over all levels");
    }

    [Theory]
    [InlineData(1, Skyline.Forest)]
    [InlineData(2, Skyline.Mesas)]
    [InlineData(3, Skyline.FarShore)]
    [InlineData(4, Skyline.Peaks)]
    public void A_level_has_clouds_and_the_hills_of_its_country_all_round(int level, Skyline expected)
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(level))!);
        rig.Steps(1);
        var hills = rig.Engine.Render.Hills;
        Assert.NotNull(hills);
        Assert.True(rig.Engine.Render.Skybox?.CloudCover > 0.1f);
        // Some ridge stands above the horizon at every bearing.
        for (int i = 0; i < HorizonHills.Bearings; i++) Assert.True(MathF.Max(hills!.Near[i], hills.Far[i]) > 0.005f, $"bearing {i}");

        var near = new float[HorizonHills.Bearings];
        var far = new float[HorizonHills.Bearings];
        // Repainting the expected skyline with the seed 77 + level, 79 for level 2, must give the
        // level's far ridge exactly. That pins both the kind of country and the seed.
        Skies.PaintSkyline(near, far, expected, 77 + level);
        Assert.Equal(far, hills!.Far);
        // Peaks rise well above wooded ridges, and only they carry snow.
        if (expected == Skyline.Peaks) Assert.True(far.Max() > 0.1f && hills.SnowFrom < far.Max());
        else Assert.True(hills.SnowFrom > 1f && far.Max() < 0.08f);
    }

    /// <summary>
    /// Meshes by tile name, from a rig of its own that is disposed on return. ToDictionary throws
    /// on a repeated key, so the tile names must be unique within a level.
    /// </summary>
    static Dictionary<string, Mesh> NatureMeshes(int level)
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(level))!);
        return world.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Nature ", StringComparison.Ordinal)).ToDictionary(r => r.SceneObject.Name, r => r.Mesh!);
    }

    [Fact]
    public void The_verge_grass_is_drawn_only_near_the_eye_and_casts_no_shadow_while_the_woods_reach_the_horizon()
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(1))!);
        var renderers = world.GetComponentsInChildren<MeshRenderer>();
        var grass = renderers.Where(r => r.SceneObject.Name.StartsWith("Grass ", StringComparison.Ordinal)).ToArray();
        var woods = renderers.Where(r => r.SceneObject.Name.StartsWith("Nature ", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty array, so the count comes first. For the woods,
        // Assert.Contains does the same job.
        Assert.True(grass.Length > 4, $"{grass.Length} grass tiles");
        Assert.All(grass, r => Assert.InRange(r.MaxDistance, 40f, 150f));
        Assert.All(grass, r => Assert.False(r.CastShadows, $"{r.SceneObject.Name} casts"));
        Assert.Contains(woods, r => r.CastShadows);
        Assert.All(woods, r => Assert.True(float.IsPositiveInfinity(r.MaxDistance), $"{r.SceneObject.Name} reaches {r.MaxDistance} m"));
    }

    [Fact]
    public void A_wood_drawn_tile_by_tile_side_by_side_comes_out_the_same_every_build()
    {
        var a = NatureMeshes(1);
        var b = NatureMeshes(1);
        Assert.True(a.Count > 4, $"{a.Count} nature tiles");
        // Names are sorted because a dictionary promises no order, and compared before the loop so
        // that a missing tile shows up here and not as a failed lookup.
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        foreach (var (name, mesh) in a)
        {
            Assert.Equal(mesh.Vertices, b[name].Vertices);
            Assert.Equal(mesh.Colors, b[name].Colors);
        }
        // Trees, not only grass: the tiles hold tens of thousands of faces.
        Assert.True(a.Values.Sum(m => m.Indices.Length / 3) > 20000);
    }

    [Fact]
    public void A_weather_put_up_before_the_level_builds_keeps_its_sky()
    {
        using var rig = new VehicleRig(flatGround: false);
        var night = Skies.Night();
        // The sky must be set before the level is instantiated, as the order is what is tested.
        // Assert.Same then asks for the very same object, not an equal one.
        rig.Engine.Render.Skybox = night;
        LevelWorlds.Register(rig.Engine);
        rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(1))!);
        rig.Steps(1);
        Assert.Same(night, rig.Engine.Render.Skybox);
        Assert.NotNull(rig.Engine.Render.Hills);
    }

    [Fact]
    public void The_test_track_has_clouds_and_hills_and_its_hills_leave_with_it()
    {
        using var rig = new VehicleRig(flatGround: false);
        var scene = TestTrack.Build(rig.Engine, 0);
        rig.Steps(1);
        Assert.NotNull(rig.Engine.Render.Hills);
        Assert.True(rig.Engine.Render.Skybox?.CloudCover > 0.1f);
        rig.Engine.Destroy(rig.Engine.Render.Hills!.SceneObject);
        // The hills are looked for again after a step, once the destruction has been carried out.
        rig.Steps(1);
        Assert.Null(rig.Engine.Render.Hills);
    }

    /// <summary>The spread of the means of 16 by 16 blocks: large-scale patches, which a per-pixel speckle averages away.</summary>
    static float BlockSpread(Texture2D t)
    {
        var means = new List<float>();
        // Blocks are summed at full size even at the far edges, so both sides of the texture must
        // be multiples of 16.
        for (int by = 0; by < t.Height; by += 16)
            for (int bx = 0; bx < t.Width; bx += 16)
            {
                float sum = 0;
                for (int y = by; y < by + 16; y++)
                    for (int x = bx; x < bx + 16; x++) sum += Luma(t.GetPixel(x, y));
                means.Add(sum / 256f);
            }
        return means.Max() - means.Min();
    }

    [Fact]
    public void Grass_shows_patches_and_blades_not_a_carpet_of_speckle()
    {
        var grass = Textures.Grass();
        Assert.True(BlockSpread(grass) > 3f, $"block means spread {BlockSpread(grass):0.0}");
        // Blades: along a column, neighbours differ far more often than across a blade's stroke would allow in plain noise.
        int strokes = 0;
        // Rows start at 1 because each pixel is compared with the one before it in its column. A
        // drop from 109 to 100 counts, one from 107 to 100 does not, and neither does a rise.
        for (int x = 0; x < grass.Width; x++)
            for (int y = 1; y < grass.Height; y++)
                if (Luma(grass.GetPixel(x, y - 1)) > Luma(grass.GetPixel(x, y)) * 1.08f) strokes++;
        Assert.True(strokes > grass.Width * grass.Height / 20, $"{strokes} blade steps");
    }

    [Fact]
    public void The_grounds_colour_changes_in_patches_tens_of_metres_across()
    {
        var file = LevelFiles.Load(1);
        var lumas = new List<float>();
        // Takes 56 samples, x from -880 to -330, along one line of flat ground.
        for (float x = -880; x < -320; x += 10)
            lumas.Add(Luma(LevelBuilder.GroundColour(new Vector3(x, 0, 270), Vector3.UnitY, file.World.Look, file.World.Terrain, file.World.Area).ToColor32()));
        // Neighbours 10 m apart are close: patches, not noise.
        float step = lumas.Zip(lumas.Skip(1), (a, b) => MathF.Abs(a - b)).Average();
        Assert.True(lumas.Max() - lumas.Min() > 14f, $"range {lumas.Max() - lumas.Min():0.0}");
        Assert.True(step < (lumas.Max() - lumas.Min()) / 3f, $"mean step {step:0.0}");
    }

    [Fact]
    public void Asphalt_is_worn_darker_where_the_wheels_run_and_keeps_its_lines()
    {
        var t = Textures.Asphalt();
        // Averages one whole column, so grain and cracks even out and wear along the road remains.
        // u must be below 1, since 1 would land one past the last column.
        float Column(float u)
        {
            int x = (int)(u * t.Width);
            float sum = 0;
            for (int y = 0; y < t.Height; y++) sum += Luma(t.GetPixel(x, y));
            return sum / t.Height;
        }
        // Wheel paths 0.1 of the width either side of each lane's middle; between them the lane's crown.
        Assert.True(Column(0.15f) < Column(0.25f) - 2f, $"wheel path {Column(0.15f):0.0}, lane middle {Column(0.25f):0.0}");
        Assert.True(Column(0.85f) < Column(0.75f) - 2f);
        Assert.True(Column(0.055f) > 200f, "edge line");
        // Cracks: a few pixels far darker than the asphalt round them.
        int dark = t.Pixels.Count(p => Luma(p) < 0.17f * 255f);
        Assert.InRange(dark, 100, t.Pixels.Length / 20);
    }
}
