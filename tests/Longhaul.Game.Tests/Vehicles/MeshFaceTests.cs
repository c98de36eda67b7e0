/*
 * Checks that solids drawn in one plane are kept apart, both where PaintedMesh builds a single
 * mesh and where CoplanarFaces searches a whole scene. The mesh tests compare exact vertex heights
 * after Build, then show the result in an engine and expect the finder to report nothing. One test
 * hands the finder a real clash, so that an empty result elsewhere carries weight.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Vehicles;

public class MeshFaceTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void No_two_faces_of_the_test_track_and_its_rig_lie_over_each_other_in_one_plane(int truck, int trailer)
    {
        using var rig = new VehicleRig(flatGround: false);
        TestTrack.Build(rig.Engine, truck, trailer);
        rig.Seconds(0.5f);
        // The finder reads the scene as it stands after half a second of play, so truck and
        // trailer are compared at their settled positions.
        var fights = CoplanarFaces.InScene(rig.Engine);
        Assert.True(fights.Count == 0, "faces that flicker against each other:\n" + string.Join("\n", fights.Select(f => $"{f.A} / {f.B} at {f.Where}")));
    }

    static Engine Show(Engine engine, Mesh mesh, Vector3 at)
    {
        // Every object gets the same name, so only the mesh name given to Build can tell two shown
        // meshes apart in the finder's labels.
        var o = new SceneObject(engine, "Shown");
        o.Transform.Position = at;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(Color.White, "plain") });
        return engine;
    }

    [Fact]
    public void A_batten_laid_flush_on_a_crate_is_raised_off_it_and_one_laid_proud_is_left_alone()
    {
        var flush = new PaintedMesh();
        flush.Box(new(0, 0.5f, 0), new(1f, 1f, 1f), Color.White);
        // Top at 0.96 + 0.04 = 1.00, level with the crate's. The batten is 0.025 wider on each
        // side, so only the tops share a plane.
        flush.Box(new(0, 0.96f, 0), new(1.05f, 0.08f, 1.05f), Color.Black);
        var proud = new PaintedMesh();
        proud.Box(new(0, 0.5f, 0), new(1f, 1f, 1f), Color.White);
        // Top at 0.97 + 0.04 = 1.01, already clear of the crate, so Build must leave it there.
        proud.Box(new(0, 0.97f, 0), new(1.05f, 0.08f, 1.05f), Color.Black);
        var flushMesh = flush.Build("flush");
        var proudMesh = proud.Build("proud");

        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        Show(engine, flushMesh, Vector3.Zero);
        Assert.Empty(CoplanarFaces.InScene(engine));
        // The batten's top, not the crate's, is what was raised.
        Assert.Equal(1f + 0.006f, flushMesh.Vertices.Max(v => v.Y), 4);
        Assert.Equal(1.01f, proudMesh.Vertices.Max(v => v.Y), 4);
    }

    [Fact]
    public void A_face_raised_onto_a_third_solid_is_raised_again_and_spread_out_scenery_is_all_checked()
    {
        // Three slabs: the second's top lies on the first's, the third's lies where the second's
        // top lands once raised, so only a second pass parts those two. A fourth pair of slabs
        // sits far off in a corner of the mesh, in cells of the ground grid of its own.
        var mesh = new PaintedMesh();
        mesh.Box(new(0, 0.5f, 0), new(1f, 1f, 1f), Color.White);
        mesh.Box(new(0.2f, 0.75f, 0), new(1f, 0.5f, 1f), Color.Black);
        // Top at 0.803 + 0.203 = 1.006, exactly where the second slab's top goes after its own
        // raise of 0.006.
        mesh.Box(new(0.4f, 0.803f, 0), new(1f, 0.406f, 1f), Color.Red);
        mesh.Box(new(140f, 0.5f, 30f), new(2f, 1f, 2f), Color.White);
        mesh.Box(new(140.5f, 0.5f, 30f), new(0.5f, 1f, 0.5f), Color.Black);
        var built = mesh.Build("stack");

        // Picks vertices by x, so each query must name an edge that one slab alone has: -0.5 for
        // the first, 0.7 for the second, 0.9 for the third, 140.75 for the small far one.
        float TopNear(float x, float z) => built.Vertices.Where(v => MathF.Abs(v.X - x) < 0.05f && MathF.Abs(v.Z - z) < 0.6f).Max(v => v.Y);
        Assert.Equal(1f, TopNear(-0.5f, 0f), 4);
        Assert.Equal(1.006f, TopNear(0.7f, 0f), 4);
        Assert.Equal(1.012f, TopNear(0.9f, 0f), 4);
        Assert.Equal(1.006f, TopNear(140.75f, 30f), 4);

        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        Show(engine, built, Vector3.Zero);
        Assert.Empty(CoplanarFaces.InScene(engine));
    }

    [Fact]
    public void The_finder_catches_two_separate_meshes_drawn_flush_on_each_other()
    {
        using var engine = new Engine(new EngineOptions { Clock = new ManualClock(), LogToConsole = false });
        var panel = new PaintedMesh();
        panel.Box(new(0, 0.5f, 0), new(1f, 1f, 1f), Color.White);
        var lamp = new PaintedMesh();
        // Front face at 0.49 + 0.01 = 0.50, the panel's own front plane. The two are built
        // separately, so neither Build sees the other and the clash survives into the scene.
        lamp.Box(new(0.3f, 0.5f, 0.49f), new(0.2f, 0.2f, 0.02f), Color.Black);
        Show(engine, panel.Build("panel"), new Vector3(5, 0, 5));
        Show(engine, lamp.Build("lamp"), new Vector3(5, 0, 5));
        var fights = CoplanarFaces.InScene(engine);
        Assert.NotEmpty(fights);
        // Exactly one side of each pair may be the panel, which rules out a mesh reported against
        // itself.
        Assert.All(fights, f => Assert.True(f.A.Contains("panel") != f.B.Contains("panel")));
    }
}
