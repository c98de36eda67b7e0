/*
 * Checks the conversions from the game's own types to those of raylib and OpenGL: projection
 * depth, matrix layout, viewports and keys. The matrix tests send points through both forms and
 * compare where they land, since that is what has to agree. Viewports go in as fractions of the
 * target measured from its top left and come out as whole pixels measured from the bottom left.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Platform;

namespace Longhaul.Desktop.Tests.Rendering;

public class RaylibConvertTests
{
    static Vector3 Ndc(Vector3 view, Matrix4x4 projection)
    {
        // Dividing by W gives the normalised coordinates OpenGL clips against. Under an
        // orthographic projection W is 1 and the division changes nothing.
        var clip = Vector4.Transform(new Vector4(view, 1), projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gl_projection_puts_the_near_plane_at_minus_one_and_the_far_plane_at_plus_one(bool orthographic)
    {
        const float near = 0.3f, far = 500f;
        // System.Numerics builds projections with depth from 0 to 1, while OpenGL expects -1 to 1,
        // so depth is the part that has to be remapped.
        var projection = orthographic
            ? Matrix4x4.CreateOrthographic(16, 9, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, near, far);
        var gl = RaylibConvert.ToGlProjection(projection);

        // The view looks down -Z, so a point on the near plane has z = -near. Its x and y are off
        // the axis to show that they do not affect depth.
        Assert.Equal(-1f, Ndc(new Vector3(0.1f, 0.05f, -near), gl).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(-2f, 1f, -far), gl).Z, 3);
        // What the camera computed across the screen stays exactly as it was.
        var p = new Vector3(1.5f, -0.7f, -12f);
        Assert.Equal(Ndc(p, projection).X, Ndc(p, gl).X, 5);
        Assert.Equal(Ndc(p, projection).Y, Ndc(p, gl).Y, 5);
    }

    [Fact]
    public void A_raylib_matrix_moves_column_vectors_the_way_ours_moves_row_vectors()
    {
        // The factors apply from left to right: scale, turn, then move. Uneven scale, three angles
        // and a move leave the matrix unsymmetrical, so a missing transpose would show.
        var ours = Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f) * Matrix4x4.CreateTranslation(5, -6, 7);
        var theirs = RaylibConvert.ToRaylib(ours);
        var p = new Vector4(1, 2, 3, 1);
        // raylib reads its matrix as rows of a column-vector transform: result[i] = row i . p
        var column = new Vector4(
            theirs.M11 * p.X + theirs.M12 * p.Y + theirs.M13 * p.Z + theirs.M14 * p.W,
            theirs.M21 * p.X + theirs.M22 * p.Y + theirs.M23 * p.Z + theirs.M24 * p.W,
            theirs.M31 * p.X + theirs.M32 * p.Y + theirs.M33 * p.Z + theirs.M34 * p.W,
            theirs.M41 * p.X + theirs.M42 * p.Y + theirs.M43 * p.Z + theirs.M44 * p.W);
        var row = Vector4.Transform(p, ours);
        Assert.True(Vector4.Distance(column, row) < 1e-4f, $"{column} vs {row}");
    }

    [Fact]
    public void A_viewport_from_the_top_right_lands_at_the_top_right_in_gl_pixels()
    {
        // The numbers are x, y, width and height on both sides.
        Assert.Equal((0, 0, 1280, 720), RaylibConvert.ToGlViewport((0, 0, 1, 1), 1280, 720));
        // GL counts rows from the bottom: the top quarter starts three quarters up.
        Assert.Equal((960, 540, 320, 180), RaylibConvert.ToGlViewport((0.75f, 0, 0.25f, 0.25f), 1280, 720));
        // The lower left quarter ends at 0.5 + 0.5 = 1 from the top, which is row 0 in GL.
        Assert.Equal((0, 0, 640, 360), RaylibConvert.ToGlViewport((0, 0.5f, 0.5f, 0.5f), 1280, 720));
    }

    [Fact]
    public void Viewports_side_by_side_share_their_edges_without_a_gap()
    {
        // Neither size divides evenly: 1001 / 3 is about 333.67 and 601 / 2 is 300.5. Rounding a
        // start and a width separately could leave a one-pixel gap or overlap, so shared edges
        // must round to the same pixel.
        const int width = 1001, height = 601;
        var left = RaylibConvert.ToGlViewport((0, 0, 1 / 3f, 1), width, height);
        var middle = RaylibConvert.ToGlViewport((1 / 3f, 0, 1 / 3f, 1), width, height);
        var right = RaylibConvert.ToGlViewport((2 / 3f, 0, 1 / 3f, 1), width, height);
        Assert.Equal(left.X + left.Width, middle.X);
        Assert.Equal(middle.X + middle.Width, right.X);
        Assert.Equal(width, right.X + right.Width);

        var top = RaylibConvert.ToGlViewport((0, 0, 1, 0.5f), width, height);
        var bottom = RaylibConvert.ToGlViewport((0, 0.5f, 1, 0.5f), width, height);
        // Rows count upwards in GL, so the bottom half comes first and the top half starts where
        // it ends.
        Assert.Equal(bottom.Y + bottom.Height, top.Y);
        Assert.Equal(height, top.Y + top.Height);
    }

    [Fact]
    public void A_viewport_reaching_outside_the_target_is_cut_to_it()
    {
        // Across, 0.5 to 1.5 is cut to 0.5 to 1, and down, -0.5 to 1.5 is cut to 0 to 1, which
        // leaves 640 by 720.
        Assert.Equal((640, 0, 640, 720), RaylibConvert.ToGlViewport((0.5f, -0.5f, 1f, 2f), 1280, 720));
        // This one starts beyond the right edge, so nothing is left: the width must be 0, not
        // negative.
        Assert.Equal(0, RaylibConvert.ToGlViewport((1.2f, 0, 0.5f, 1), 1280, 720).Width);
    }

    [Fact]
    public void Every_key_has_one_raylib_key_and_no_raylib_key_serves_two()
    {
        var ours = new List<Key>();
        var theirs = new List<Raylib_cs.KeyboardKey>();
        foreach (var (key, raylib) in RaylibConvert.Keys)
        {
            ours.Add(key);
            theirs.Add(raylib);
        }
        // None is left out because it must have no entry. Comparing sorted lists, not sets,
        // catches a key listed twice as well as a missing one, so a new Key value fails here until
        // it is mapped.
        var expected = Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k).ToList();
        Assert.Equal(expected, ours.OrderBy(k => k).ToList());
        Assert.Equal(theirs.Count, theirs.Distinct().Count());
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, theirs);
    }
}
