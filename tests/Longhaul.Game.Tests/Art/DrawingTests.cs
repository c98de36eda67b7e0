using System.Numerics;
using Longhaul.Game.Art.Drawing;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Art;

public class DrawingTests
{
    static Vector2 V(float x, float y) => new(x, y);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_polygon_is_negative_inside_and_measures_true_distances_outside_in_either_winding(bool clockwise)
    {
        var corners = new[] { V(0, 0), V(2, 0), V(2, 1), V(0, 1) };
        if (clockwise) Array.Reverse(corners);
        var box = Shape.Polygon(corners);
        Assert.Equal(-0.5f, box[V(1, 0.5f)], 4);
        Assert.Equal(1f, box[V(3, 0.5f)], 4);
        Assert.Equal(MathF.Sqrt(2), box[V(3, 2)], 4);
    }

    [Fact]
    public void Moving_turning_and_scaling_keep_a_shape_and_its_box_together()
    {
        var bar = Shape.Rect(0, 0, 2, 0.5f);
        var turned = bar.Rotate(MathF.PI / 2, Vector2.Zero);
        // A quarter turn clockwise on the screen (y down) takes +x to +y.
        Assert.True(turned[V(-0.25f, 1.5f)] < 0);
        Assert.True(turned[V(1.5f, 0.25f)] > 0);
        Assert.True(turned.Min.X <= -0.5f + 1e-5f && turned.Max.Y >= 2 - 1e-5f);
        var big = Shape.Circle(V(1, 1), 1).Scale(3, V(1, 1));
        Assert.Equal(1f, big[V(5, 1)], 4);
        Assert.Equal(new Vector2(-2, -2), big.Min);
    }

    [Fact]
    public void An_edge_is_anti_aliased_over_about_one_pixel()
    {
        var r = new Raster(32, 32, 1);
        r.Draw(Shape.Rect(8, 0, 16.5f, 32), Color.White);
        Assert.Equal(0, r.GetPixel(7, 10).A);
        Assert.Equal(1, r.GetPixel(8, 10).A, 3);
        Assert.Equal(0.5f, r.GetPixel(24, 10).A, 2);
        Assert.Equal(0, r.GetPixel(25, 10).A);
    }

    [Fact]
    public void A_disc_covers_its_area()
    {
        var r = new Raster(64, 64, 64);
        r.Draw(Shape.Circle(V(0.5f, 0.5f), 0.3f), Color.White);
        double covered = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++) covered += r.GetPixel(x, y).A;
        Assert.Equal(MathF.PI * 0.09 * 64 * 64, covered, 64 * 64 * 0.003);
    }

    [Fact]
    public void Atop_paints_only_where_something_is_and_erase_cuts_through()
    {
        var r = new Raster(16, 16, 1);
        r.Draw(Shape.Rect(0, 0, 8, 16), new Color(0, 0, 1));
        r.Draw(Shape.Rect(0, 0, 16, 16), new Color(1, 0, 0), blend: Blend.Atop);
        Assert.Equal(new Color(1, 0, 0), r.GetPixel(3, 3));
        Assert.Equal(0, r.GetPixel(12, 3).A);
        r.Cut(Shape.Rect(0, 0, 4, 16));
        Assert.Equal(0, r.GetPixel(1, 3).A);
        Assert.Equal(1, r.GetPixel(6, 3).A);
    }

    [Fact]
    public void Noise_is_fixed_by_its_inputs_and_repeats_with_its_period()
    {
        Assert.Equal(Noise.Hash(3, 4, 5), Noise.Hash(3, 4, 5));
        Assert.NotEqual(Noise.Hash(3, 4, 5), Noise.Hash(4, 3, 5));
        for (float x = 0; x < 8; x += 0.37f)
            Assert.Equal(Noise.Value(V(x, 1.3f), 9, period: 8), Noise.Value(V(x + 8, 1.3f), 9, period: 8), 5);
    }
}
