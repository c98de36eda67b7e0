/*
 * Builds level worlds from the level files inside a physics rig and compares the finished objects
 * with the data they came from. Most tests go through Built, which registers the level templates,
 * instantiates one world and steps the engine once, then hands back both rig and world. The checks
 * then read the world's components or cast physics rays at it. Two tests register the templates
 * themselves: one looks at the truck's own template, the other points the loader at a temporary
 * folder holding a deliberately invalid level.
 */
using System.Numerics;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Tests.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Gameplay.Levels;

public class LevelWorldTests
{
    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>
    /// The templates have to be registered before Load can find a level path, and the single step
    /// lets the new world run a frame before anything is asserted. Flat ground is off so that ray
    /// hits come from the level's own meshes. The caller owns the returned rig and must dispose it,
    /// which the tests do with a discarded using variable.
    /// </summary>
    static (VehicleRig Rig, LevelWorld World) Built(int level)
    {
        var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var world = rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(level))!).GetComponent<LevelWorld>()!;
        rig.Steps(1);
        return (rig, world);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Water_the_level_file_marks_as_a_mirror_reflects_over_its_basin_and_the_free_world_keeps_plain_sheets(int level)
    {
        var (rig, world) = Built(level);
        using var _ = rig;
        var waters = LevelFiles.Load(level).World.Terrain.Water;
        var mirrors = world.SceneObject.GetComponentsInChildren<Longhaul.Game.Effects.MirrorReflection>();
        // With the counts equal and one mirror found at each marked water's centre, no mirror can
        // be left over at some other place.
        Assert.Equal(waters.Count(w => w.Mirror), mirrors.Count);
        if (level == 3) Assert.Single(mirrors);
        if (level == 5) Assert.Empty(mirrors);
        foreach (var w in waters.Where(w => w.Mirror))
        {
            var centre = new Vector3(w.Area.Centre.X, w.Level, w.Area.Centre.Y);
            var mirror = Assert.Single(mirrors, m => Vector3.Distance(m.Transform.Position, centre) < 0.01f);
            Assert.Equal(Longhaul.Game.Effects.MirrorReflection.WaterLayer, mirror.SceneObject.Layer);
            // Only differences of the bounds are compared, so the check holds wherever the mesh
            // has its origin, as long as its size equals the area's width and length.
            var (min, max) = mirror.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            Assert.Equal(w.Area.Width, max.X - min.X, 0.01f);
            Assert.Equal(w.Area.Length, max.Z - min.Z, 0.01f);
            Assert.Equal(w.Colour, mirror.oceanMaterial!.Color);
        }
        // Every other water is a plain sheet of its own.
        var sheets = world.SceneObject.GetComponentsInChildren<MeshRenderer>().Count(r => r.SceneObject.Name == "Water" && r.GetComponent<Longhaul.Game.Effects.MirrorReflection>() == null);
        Assert.Equal(waters.Count(w => !w.Mirror), sheets);
    }

    [Fact]
    public void No_tree_or_rock_of_the_forest_stands_in_the_lake()
    {
        var (rig, world) = Built(1);
        using var _ = rig;
        var lake = Assert.Single(LevelFiles.Load(1).World.Terrain.Water).Area;
        // The search starts at the Scenery child, so the meshes of ground, road and water
        // elsewhere in the world cannot count as points in the lake.
        var scenery = world.SceneObject.Transform.Find("Scenery")!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        // Without this, a world that had lost its scenery would pass, since an empty list has no
        // wet points either.
        Assert.NotEmpty(scenery);
        // A crown may lean a little over the shore; nothing reaches well out over the water.
        var wet = scenery.SelectMany(r => r.Mesh!.Vertices.Select(v => r.Transform.TransformPoint(v)))
            .Where(p => lake.Contains(new Vector2(p.X, p.Z), 5f)).ToList();
        Assert.True(wet.Count == 0, $"{wet.Count} scenery points over the lake, e.g. {wet.FirstOrDefault()}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_world_has_one_trigger_object_per_volume_tagged_and_marked_by_kind(int level)
    {
        var (rig, world) = Built(level);
        using var _ = rig;
        var d = world.Definition!;
        var marks = world.SceneObject.GetComponentsInChildren<LevelVolume>();
        Assert.Equal(d.Volumes.Length, marks.Count);
        foreach (var v in d.Volumes)
        {
            // Kind and level number alone may repeat, so the position, within 1 cm, decides which
            // mark belongs to which volume. Single fails both on a missing mark and on two at one
            // spot.
            var mark = Assert.Single(marks, m => m.Kind == v.Kind && m.LevelNo == v.LevelNo && Vector3.Distance(m.Transform.Position, v.Pose.Position) < 0.01f);
            var o = mark.SceneObject;
            var box = o.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // The file's half extents are doubled to give the collider's full size: a half extent
            // of 3 m becomes a 6 m side.
            Assert.Equal(v.HalfExtents * 2, box.Size);
            // Kinds without a case of their own, such as Checkpoint and Refuel, are expected to
            // stay untagged.
            string tag = v.Kind switch
            {
                VolumeKind.Obstacle => "Pools",
                VolumeKind.Pickup => "PickUpPoint",
                VolumeKind.MidCutscene => "midCutseen",
                VolumeKind.FinalApproach => "midfinal",
                _ => SceneObject.Untagged,
            };
            Assert.Equal(tag, o.Tag);
            if (v.Kind == VolumeKind.Obstacle)
            {
                // What the truck knocks away is the first child: it must be there to see.
                var look = o.Transform.GetChild(0).SceneObject;
                Assert.True(look.ActiveInHierarchy);
                Assert.True(look.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length > 0);
                Assert.Null(o.GetComponent<Rigidbody>());
            }
        }
        // No gameplay behaviour comes with the world: the volumes carry only their collider and their mark.
        Assert.All(marks, m => Assert.Equal(2, m.SceneObject.Components.Count));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_markers_stand_on_the_road_and_the_area_is_walled_in_with_ground_beyond(int level)
    {
        var (rig, world) = Built(level);
        using var _ = rig;
        var d = world.Definition!;
        foreach (var marker in d.Positions.Append(d.Start).Append(d.End))
        {
            // The ray starts 3 m above the marker and is 6 m long, so it looks equally far above
            // and below. The hit must be the road itself, within 10 cm of the marker's height.
            Assert.True(rig.Physics.Raycast(marker.Position + Vector3.UnitY * 3f, -Vector3.UnitY, 6f, out var hit), $"nothing under {marker.Position}");
            Assert.Equal("Road", hit.Collider.Name);
            Assert.InRange(hit.Point.Y - marker.Position.Y, -0.1f, 0.1f);
        }
        // The two arrays run in parallel, one width entry for each road line, so their lengths
        // must agree.
        Assert.Equal(world.RoadLines.Length, world.RoadWidths.Length);
        Assert.All(world.RoadLines, l => Assert.True(l.Length > 10));

        // From the middle of the area towards each side, a ray meets the barrier at the edge; past it there is still ground.
        var a = world.Area;
        // Off the grid lines of the ground mesh, where a ray can slip between two triangles' shared edge.
        var centre = new Vector3(a.Centre.X + 3.3f, 0, a.Centre.Y + 3.7f);
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The dot product picks width for the X directions and length for the Z ones, and Abs
            // drops the sign: an area 200 m wide gives a reach of 100 m both ways along X.
            float reach = MathF.Abs(Vector3.Dot(dir, new Vector3(a.Width, 0, a.Length))) / 2;
            // The start point is off the true middle, so that offset along the direction is taken
            // out again. With a reach of 100 m, the +X edge lies 100 - 3.3 = 96.7 m from the start
            // and the -X edge 103.3 m.
            var edge = centre + dir * (reach - Vector3.Dot(centre - new Vector3(a.Centre.X, 0, a.Centre.Y), dir));
            // Starting 3 m inside the edge and 1.5 m above the ground, the 6 m ray ends 3 m
            // outside, so it crosses the place where the barrier must be.
            var from = edge - dir * 3f;
            from.Y = Ground(rig, from) + 1.5f;
            Assert.True(rig.Physics.Raycast(from, dir, 6f, out var wall), $"no barrier towards {dir}");
            // Measured outwards from the edge: the barrier's face may lie up to 1.5 m inside it or
            // 0.5 m outside.
            Assert.InRange(Vector3.Dot(wall.Point - edge, dir), -1.5f, 0.5f);
            Assert.True(rig.Physics.Raycast(edge + dir * 21.3f + Vector3.UnitY * 200f, -Vector3.UnitY, 400f, out var beyond), $"no ground past the barrier towards {dir}: {edge + dir * 21.3f}");
            Assert.Equal("Ground", beyond.Collider.Name);
        }
    }

    /// <summary>
    /// Takes the first thing hit on the way down from 300 m to -300 m, whatever collider that is,
    /// and falls back to 0 when the ray meets nothing.
    /// </summary>
    static float Ground(VehicleRig rig, Vector3 p) =>
        rig.Physics.Raycast(new Vector3(p.X, 300f, p.Z), -Vector3.UnitY, 600f, out var hit) ? hit.Point.Y : 0f;

    [Fact]
    public void The_trucks_template_stands_at_level_0s_start()
    {
        using var rig = new VehicleRig(flatGround: false);
        LevelWorlds.Register(rig.Engine);
        var start = LevelFiles.LoadDefinition(0).Start;
        var template = rig.Engine.Resources.Load("Truck/0")!;
        Assert.True(Vector3.Distance(template.Position, start.Position) < 0.1f);
        // A dot above 0.9999 allows a turn of about 1.6 degrees. The sign counts too: the same
        // rotation with all four components negated would give -1 and fail.
        Assert.True(Quaternion.Dot(template.Rotation, start.Rotation) > 0.9999f);
        var truck = rig.Engine.Resources.Instantiate(template);
        Assert.True(Vector3.Dot(truck.Transform.Forward, start.Forward) > 0.999f);
    }

    [Fact]
    public void A_damaged_file_builds_nothing_at_all()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-levels-").FullName;
        try
        {
            File.Copy(Path.Combine(LevelFiles.DefaultFolder, "level0.json"), Path.Combine(folder, "level0.json"));
            // Level 1 is made from level 0's text with a matching number and a road width of 30,
            // outside the 8 to 12 m allowed. The replacement relies on the exact spelling and
            // spacing in level0.json; if that changed, the file would stay valid and the throw
            // below would not come.
            File.WriteAllText(Path.Combine(folder, "level1.json"), File.ReadAllText(Path.Combine(LevelFiles.DefaultFolder, "level0.json")).Replace("\"number\": 0", "\"number\": 1").Replace("\"width\": 10", "\"width\": 30"));
            using var rig = new VehicleRig(flatGround: false);
            LevelWorlds.Register(rig.Engine, folder);
            rig.Steps(1);
            // Counted after a frame, as the baseline: both failed attempts below must leave
            // exactly this number of objects, again counted after a frame.
            int before = rig.Engine.Objects.Count;
            var e = Assert.Throws<LevelFileException>(() => rig.Engine.Resources.Instantiate(rig.Engine.Resources.Load(LevelWorlds.Path(1))!));
            Assert.Equal("roads[0].width", e.Field);
            rig.Steps(1);
            Assert.Equal(before, rig.Engine.Objects.Count);

            // The gameplay's way in: one log line naming the file and the field, and no world.
            Assert.Null(LevelWorlds.TryInstantiate(rig.Engine, 1));
            Assert.True(rig.Engine.Log.Contains("level 1 not loaded: level1.json: roads[0].width: 30 is out of range, 8 to 12 m"));
            rig.Steps(1);
            Assert.Equal(before, rig.Engine.Objects.Count);
            // The same engine still builds the intact level 0, so a failed load does not block
            // later ones.
            Assert.NotNull(LevelWorlds.TryInstantiate(rig.Engine, 0));
        }
        finally
        {
            // The rig is declared inside the try block and is therefore disposed before the folder
            // is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }
}
