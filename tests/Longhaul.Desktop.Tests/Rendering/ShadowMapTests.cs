/*
 * Checks the shadow map's matrices by sending world points through view times projection and
 * reading where they land. One test creeps the focus forward and requires a fixed point to shift
 * by whole texels; the other places the focus at the centre and middle depth, with a point near
 * the reach still inside the map. Both use the same sun direction.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class ShadowMapTests
{
    static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(0.45f, 1f, 0.6f));

    /// <summary>Where a world point lands in the map, in texels from its corner.</summary>
    static Vector2 Texel(Vector3 focus, Vector3 point)
    {
        var (view, projection) = ShadowMap.Matrices(ToSun, focus);
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        // Clip coordinates from -1 to 1 become 0 to 1 and then texels, so clip x = 0 lands at half
        // of FineSize.
        return (new Vector2(clip.X, clip.Y) / clip.W * 0.5f + new Vector2(0.5f)) * ShadowMap.FineSize;
    }

    [Fact]
    public void As_the_view_moves_the_map_slides_in_whole_texels_so_shadow_edges_do_not_crawl()
    {
        var corner = new Vector3(3.3f, 1.2f, -7.9f);
        var start = Texel(new Vector3(10, 0, 20), corner);
        // Forty steps of 0.007 add up to 0.28 units, several fine texels, so the snapping has to
        // step more than once.
        for (int i = 1; i <= 40; i++)
        {
            // A camera creeping forward by a few millimetres a frame.
            var now = Texel(new Vector3(10, 0, 20 - i * 0.007f), corner);
            var moved = now - start;
            Assert.Equal(MathF.Round(moved.X), moved.X, 0.02f);
            Assert.Equal(MathF.Round(moved.Y), moved.Y, 0.02f);
        }
    }

    [Fact]
    public void The_map_covers_its_reach_round_the_focus_and_keeps_the_focus_mid_depth()
    {
        var focus = new Vector3(-40, 3, 120);
        var (view, projection) = ShadowMap.Matrices(ToSun, focus);
        var clip = Vector4.Transform(new Vector4(focus, 1f), view * projection);
        Assert.InRange(clip.X, -0.01f, 0.01f);
        Assert.InRange(clip.Y, -0.01f, 0.01f);
        Assert.InRange(clip.Z, 0.45f, 0.55f);
        var edge = Vector4.Transform(new Vector4(focus + Vector3.UnitX * (ShadowMap.Reach * 0.9f), 1f), view * projection);
        // The slanting light shortens the offset and splits it between both axes, so the larger
        // one is tested.
        Assert.InRange(MathF.Max(MathF.Abs(edge.X), MathF.Abs(edge.Y)), 0.3f, 1f);
        Assert.InRange(ShadowMap.TexelSizeOf(ShadowMap.FineSize), 0.02f, 0.05f);
        Assert.InRange(ShadowMap.TexelSizeOf(ShadowMap.FastSize), 0.05f, 0.1f);
    }
}
