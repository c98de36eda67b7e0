using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Art;

// The loads the missions carry: the right one on each mission's rig, drawn inside what the rig
// collides with, shaded where it is shut in, on a picture whose logs are ringed and whose bark
// has no seam.
public class LoadTests
{
    [Theory]
    [InlineData(0, "container")]
    [InlineData(1, "logs")]
    [InlineData(2, "site materials")]
    [InlineData(3, "container")]
    [InlineData(4, "tarpaulin")]
    public void Each_mission_carries_the_load_its_briefing_names(int level, string load)
    {
        using var game = Chase(level, out var shown);
        Assert.Equal(load, shown.Mesh!.Name);
    }

    static GameDriver Chase(int level, out MeshRenderer load)
    {
        var game = new GameDriver(GameScenes.Register);
        game.FrameSeconds = 1.0 / 60;
        game.Engine.MakeCurrent();
        GameOptions.Current = new GameOptions { AdAutoViewer = true };
        Assert.True(FilmPreview.TryStart(game.Engine, "chase-" + level));
        MeshRenderer? shown = null;
        Assert.True(game.StepUntil(() => (shown = Shown(level)) != null, 40), $"mission {level}'s load never showed");
        load = shown!;
        return game;
    }

    // The truck's own frame has no collider over its bed (the building site's load rides there as
    // the crates did before it): only a trailer's load is held to its colliders.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_trailers_load_is_drawn_inside_what_the_trailer_collides_with(int level)
    {
        using var game = Chase(level, out var shown);
        var carrier = PlayerColliding.Instance!.TrilorRb[level]!.SceneObject;
        string load = shown.Mesh!.Name;
        var boxes = new List<BoxCollider>();
        carrier.GetComponents(boxes);
        boxes.RemoveAll(b => b.IsTrigger);
        const float Margin = 0.15f;
        int outside = 0;
        var worst = Vector3.Zero;
        foreach (var v in shown.Mesh.Vertices)
        {
            var p = carrier.Transform.InverseTransformPoint(shown.Transform.TransformPoint(v));
            bool inside = boxes.Any(b => Vector3.Abs(p - b.Center) is var d && d.X <= b.Size.X / 2 + Margin && d.Y <= b.Size.Y / 2 + Margin && d.Z <= b.Size.Z / 2 + Margin);
            if (!inside && outside++ == 0) worst = p;
        }
        Assert.True(outside == 0, $"{outside} of the {load}'s {shown.Mesh.Vertices.Length} vertices stand outside the rig's colliders, the first at {worst}");
    }

    static MeshRenderer? Shown(int level)
    {
        if (PlayerColliding.Instance is not { } player) return null;
        var load = player.TrilorRb[level] is { } trailer
            ? trailer.SceneObject.Transform.Find("Body")?.Find(TrailerTemplates.LoadObject)?.SceneObject
            : player.loadtruck[level];
        return load is { ActiveInHierarchy: true } ? load.GetComponent<MeshRenderer>() : null;
    }

    static float Brightness(Color32 c) => (c.R + c.G + c.B) / (3f * 255f);

    static float Mean(Mesh mesh, Func<Vector3, Vector3, bool> where)
    {
        float sum = 0;
        int n = 0;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            if (where(mesh.Vertices[i], mesh.Normals[i]))
            {
                sum += Brightness(mesh.Colors![i]);
                n++;
            }
        Assert.True(n > 0, "no vertex matched");
        return sum / n;
    }

    [Fact]
    public void A_logs_side_against_its_neighbour_is_darker_than_its_side_in_the_open()
    {
        const float Deck = 1.62f;
        var logs = Loads.Logs(Deck, 12.2f);
        // The bottom row's outermost log on the left: its left flank is open, its right flank
        // faces the next log a hand's breadth away, and the bark and tint are the same all round.
        float outer = logs.Vertices.Where(v => v.Y < Deck + 0.5f && v.Z < -1f).Min(v => v.X);
        bool OnThatLog(Vector3 p) => p.Y < Deck + 0.5f && p.Z < -1f && p.Z > -5.5f && p.X < outer + 0.6f && p.X > outer - 0.01f;
        float open = Mean(logs, (p, n) => OnThatLog(p) && n.X < -0.9f);
        float against = Mean(logs, (p, n) => OnThatLog(p) && n.X > 0.9f);
        Assert.True(against < open * 0.8f, $"facing the neighbour {against:0.00}, facing out {open:0.00}");
    }

    [Fact]
    public void The_tarpaulins_hem_down_at_the_rail_is_darker_than_its_roof()
    {
        const float Deck = 1.62f;
        var tarp = Loads.Tarpaulin(Deck, -5.55f, 5.55f);
        float top = tarp.Vertices.Max(v => v.Y);
        float roof = Mean(tarp, (p, n) => n.Y > 0.95f && p.Y > top - 0.1f && MathF.Abs(p.X) < 1.15f);
        float hem = Mean(tarp, (p, n) => MathF.Abs(n.X) > 0.95f && p.Y < Deck + 0.15f && MathF.Abs(p.X) > 1.2f && MathF.Abs(p.X) < 1.24f);
        Assert.True(hem < roof * 0.8f, $"hem {hem:0.00}, roof {roof:0.00}");
    }

    [Fact]
    public void A_sawn_log_end_shows_its_rings_and_the_bark_runs_round_without_a_seam()
    {
        var t = LoadAtlas.Texture;
        Assert.Same(t, LoadAtlas.Texture);
        // Along a radius of the log end, from the pith to the bark, the wood turns dark and light again at every ring.
        int x0 = (int)(LoadAtlas.LogEnd.U0 * t.Width), y0 = (int)(LoadAtlas.LogEnd.V0 * t.Height);
        float[] along = Enumerable.Range(0, 52).Select(r => Brightness(t.GetPixel(x0 + 62, y0 + 62 - r))).ToArray();
        int rings = 0;
        for (int i = 1; i < along.Length; i++)
            if (along[i] < along[i - 1] * 0.85f) rings++;
        Assert.InRange(rings, 6, 20);
        // The bark's first and last rows meet round the log: they differ no more than neighbouring rows do.
        int bx = (int)(LoadAtlas.Bark.U0 * t.Width), by0 = (int)MathF.Floor(LoadAtlas.Bark.V0 * t.Height) - 1, by1 = (int)MathF.Ceiling(LoadAtlas.Bark.V1 * t.Height);
        float RowGap(int a, int b) => Enumerable.Range(bx, 250).Average(x => MathF.Abs(Brightness(t.GetPixel(x, a)) - Brightness(t.GetPixel(x, b))));
        float seam = RowGap(by0, by1);
        float neighbours = Enumerable.Range(by0, 20).Average(y => RowGap(y, y + 1));
        Assert.True(seam < neighbours * 2.5f + 0.01f, $"the bark's seam differs by {seam:0.000}, neighbouring rows by {neighbours:0.000}");
    }
}
