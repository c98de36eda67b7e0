/*
 * Checks the drawing kit against numbers that can be worked out by geometry. A Shape indexed with
 * a point gives its signed distance, negative inside; a Raster turns that distance into pixel
 * coverage, with its third argument as pixels per unit. The noise tests check fixed hash values,
 * an even spread and a seamless period, so that a picture comes out the same each time.
 */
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
        // Reversing the corners turns the winding round, which must not flip the sign of the
        // distance.
        if (clockwise) Array.Reverse(corners);
        var box = Shape.Polygon(corners);
        Assert.Equal(-0.5f, box[V(1, 0.5f)], 4);
        Assert.Equal(1f, box[V(3, 0.5f)], 4);
        // The nearest point is the corner (2, 1), one unit away on both axes, so the true distance
        // is the square root of 2; the larger axis distance alone would give 1.
        Assert.Equal(MathF.Sqrt(2), box[V(3, 2)], 4);
    }

    [Fact]
    public void Moving_turning_and_scaling_keep_a_shape_and_its_box_together()
    {
        var bar = Shape.Rect(0, 0, 2, 0.5f);
        // Takes (x, y) to (-y, x), so the bar now covers x from -0.5 to 0 and y from 0 to 2.
        var turned = bar.Rotate(MathF.PI / 2, Vector2.Zero);
        // A quarter turn clockwise on the screen (y down) takes +x to +y.
        Assert.True(turned[V(-0.25f, 1.5f)] < 0);
        Assert.True(turned[V(1.5f, 0.25f)] > 0);
        // The box only has to contain the shape; the margin absorbs float rounding in the quarter
        // turn.
        Assert.True(turned.Min.X <= -0.5f + 1e-5f && turned.Max.Y >= 2 - 1e-5f);
        var big = Shape.Circle(V(1, 1), 1).Scale(3, V(1, 1));
        // The radius is now 3 and the point lies 4 from the centre, which leaves 1. Distances must
        // be scaled too: without that the result would be 4 / 3 - 1, about 0.33.
        Assert.Equal(1f, big[V(5, 1)], 4);
        Assert.Equal(new Vector2(-2, -2), big.Min);
    }

    [Fact]
    public void An_edge_is_anti_aliased_over_about_one_pixel()
    {
        var r = new Raster(32, 32, 1);
        // The last two numbers are width and height, so the right edge is at 24.5, the centre of
        // pixel 24, which is therefore half covered.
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
        // The expected sum is about 1158 pixels, with edge pixels counted by their share; the
        // tolerance is about 12, or 1 %.
        Assert.Equal(MathF.PI * 0.09 * 64 * 64, covered, 64 * 64 * 0.003);
    }

    [Fact]
    public void Atop_paints_only_where_something_is_and_erase_cuts_through()
    {
        var r = new Raster(16, 16, 1);
        r.Draw(Shape.Rect(0, 0, 8, 16), new Color(0, 0, 1));
        // Covers the whole raster, but Atop keeps the alpha that is there: the left half turns red
        // and the empty right half stays empty.
        r.Draw(Shape.Rect(0, 0, 16, 16), new Color(1, 0, 0), blend: Blend.Atop);
        Assert.Equal(new Color(1, 0, 0), r.GetPixel(3, 3));
        Assert.Equal(0, r.GetPixel(12, 3).A);
        r.Cut(Shape.Rect(0, 0, 4, 16));
        Assert.Equal(0, r.GetPixel(1, 3).A);
        Assert.Equal(1, r.GetPixel(6, 3).A);
    }

    // Worked out by hand from the hash's constants, not by calling it: a picture made today must
    // come out the same on every machine and in every later build, which a hash seeded per process
    // (as string and HashCode hashes are) or a changed constant would break.
    [Theory]
    [InlineData(3, 4, 5, 12225248)]
    [InlineData(4, 3, 5, 11245662)]
    [InlineData(-1, 7, 977, 12270410)]
    [InlineData(12, -3, 31, 5875718)]
    public void Noise_hashes_are_the_same_numbers_in_every_run(int x, int y, int seed, int twentyFourBits) =>
        Assert.Equal(twentyFourBits / 16777216f, Noise.Hash(x, y, seed));

    [Fact]
    public void Noise_hashes_spread_evenly_over_zero_to_one()
    {
        // 10,000 hashes over ten bins give 1,000 each on average, and a bin may stray by 10 %.
        var bins = new int[10];
        for (int y = 0; y < 100; y++)
            for (int x = 0; x < 100; x++)
            {
                float h = Noise.Hash(x, y, 7);
                // The upper bound is the largest float below 1; a hash of 1 would index an
                // eleventh bin.
                Assert.InRange(h, 0f, 0.99999994f);
                bins[(int)(h * 10)]++;
            }
        Assert.All(bins, n => Assert.InRange(n, 900, 1100));
    }

    [Fact]
    public void Noise_is_fixed_by_its_inputs_and_repeats_with_its_period()
    {
        for (int i = 0; i < 4; i++) Assert.Equal(Noise.Hash(i, 2, 9), Noise.Value(V(i, 2), 9), 6);   // the lattice points are the hashes
        // The step of 0.37 lands between lattice points, and samples above 7 blend with lattice
        // point 8, which has to act as point 0 for the seam to close.
        for (float x = 0; x < 8; x += 0.37f)
            Assert.Equal(Noise.Value(V(x, 1.3f), 9, period: 8), Noise.Value(V(x + 8, 1.3f), 9, period: 8), 5);
    }
}
