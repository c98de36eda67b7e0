/*
 * Checks the matrices and planes of MirrorMath, and the matrix overrides of Camera. A plane is a
 * Vector4 holding the normal and d, with n · p + d = 0 for points on it. CameraSpacePlane gives
 * such a plane in view space, the form that Oblique takes to tilt the near plane of a projection.
 * Matrices follow System.Numerics: points are row vectors multiplied from the left, and projected
 * depth runs from 0 to 1, so the OpenGL comparison needs a transpose and a depth remap.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Xunit;

namespace Longhaul.Platform.Tests.Drawing;

public class MirrorMathTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // Plane y = 0 (0, 1, 0, 0): heights flip.
    [InlineData(0f, 1f, 0f, 0f, 1f, 2f, 3f, 1f, -2f, 3f)]
    // Plane y = 2 (0, 1, 0, -2): a point 3 m up ends 1 m down, y' = 4 - y.
    [InlineData(0f, 1f, 0f, -2f, 5f, 3f, -1f, 5f, 1f, -1f)]
    // Plane x = 1 (1, 0, 0, -1): x' = 2 - x.
    [InlineData(1f, 0f, 0f, -1f, 4f, 1f, 1f, -2f, 1f, 1f)]
    public void Reflection_mirrors_points_in_the_plane(float a, float b, float c, float d, float px, float py, float pz, float ex, float ey, float ez)
    {
        var m = MirrorMath.Reflection(new Vector4(a, b, c, d));
        // A point moves by twice its signed distance against the normal. For y = 2 and height 3
        // the distance is 1, so the height becomes 3 - 2 = 1.
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(px, py, pz), m));
    }

    [Fact]
    public void Reflection_of_a_tilted_plane_keeps_points_on_it_and_is_its_own_inverse()
    {
        var n = Vector3.Normalize(new Vector3(1, 1, 0));
        // W is minus the dot product of the normal with a point on the plane, here -sqrt(2), which
        // puts (1, 1, 0) on it.
        var plane = new Vector4(n, -Vector3.Dot(n, new Vector3(1, 1, 0)));
        var m = MirrorMath.Reflection(plane);
        Near(new Vector3(1, 1, 5), Vector3.Transform(new Vector3(1, 1, 5), m));
        // (0, 0, 0) is sqrt(2) under the plane along n; its image is as far over it.
        Near(new Vector3(2, 2, 0), Vector3.Transform(Vector3.Zero, m));
        // The first pass takes (3, -4, 7) to (6, -1, 7) and the second brings it back.
        Near(new Vector3(3, -4, 7), Vector3.Transform(Vector3.Transform(new Vector3(3, -4, 7), m), m));
    }

    [Fact]
    public void Camera_space_plane_of_water_seen_by_a_camera_at_height_five()
    {
        // A camera 5 m up looking along -Z: world y = 0 is camera y = -5.
        var view = Matrix4x4.CreateLookAt(new Vector3(0, 5, 0), new Vector3(0, 5, -1), Vector3.UnitY);
        // The last argument shifts the plane along its normal: camera height -5 plus 0.1 is -4.9.
        var plane = MirrorMath.CameraSpacePlane(view, Vector3.Zero, Vector3.UnitY, 1f, 0.1f);
        // Normal up, through camera y = -4.9: 0x + 1y + 0z + 4.9 = 0.
        Assert.Equal(0f, plane.X, 4);
        Assert.Equal(1f, plane.Y, 4);
        Assert.Equal(0f, plane.Z, 4);
        Assert.Equal(4.9f, plane.W, 4);
        // Side -1 turns the whole plane round but leaves it in place: -y - 4.9 = 0 is still y =
        // -4.9. The offset therefore follows the normal as given, not the flipped one.
        var flipped = MirrorMath.CameraSpacePlane(view, Vector3.Zero, Vector3.UnitY, -1f, 0.1f);
        Assert.Equal(-1f, flipped.Y, 4);
        Assert.Equal(-4.9f, flipped.W, 4);
    }

    [Fact]
    public void Oblique_projection_puts_the_clip_plane_at_depth_zero_and_leaves_x_and_y()
    {
        var p = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9, 0.3f, 1000f);
        // Camera-space plane y = -2 (points above it kept): 0, 1, 0, 2.
        var clip = new Vector4(0, 1, 0, 2);
        var o = MirrorMath.Oblique(p, clip);
        // Three points at different depths and sides show that the whole plane lands on depth
        // zero, not just one line of sight.
        foreach (var point in new[] { new Vector3(0, -2, -5), new Vector3(3, -2, -40), new Vector3(-1, -2, -9) })
        {
            var c = Vector4.Transform(new Vector4(point, 1), o);
            Assert.Equal(0f, c.Z / c.W, 4);
            var before = Vector4.Transform(new Vector4(point, 1), p);
            // With x, y and w unchanged, a point stays on the same pixel and only its depth
            // differs from the plain projection.
            Assert.Equal(before.X, c.X, 4);
            Assert.Equal(before.Y, c.Y, 4);
            Assert.Equal(before.W, c.W, 4);
        }
        // Above the plane is in front of the near plane, below it behind.
        var above = Vector4.Transform(new Vector4(0, -1, -10, 1), o);
        // The clip plane gives -1 + 2 = 1 for the first point and -3 + 2 = -1 for this one. W is
        // 10 for both, so the sign of the depth comes from the plane alone.
        var below = Vector4.Transform(new Vector4(0, -3, -10, 1), o);
        Assert.True(above.Z / above.W > 0);
        Assert.True(below.Z / below.W < 0);
    }

    [Fact]
    public void Oblique_projection_matches_the_opengl_form_after_the_depth_remap()
    {
        var p = Matrix4x4.CreatePerspectiveFieldOfView(1.1f, 1.5f, 0.5f, 300f);
        // The length of the plane vector does not matter to the expected row, since c divides it
        // out again.
        var clip = Vector4.Normalize(new Vector4(0.2f, 0.9f, -0.1f, 3f));
        // The OpenGL form in column-vector notation: q = inverse(P) (sx, sy, 1, 1);
        // c = C * 2 / (C . q); row 3 = c - row 4; with P (column form) the transpose of ours,
        // depth remapped to -1..1.
        var remap = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        // The remap turns z into 2z - w, so depth 0 becomes -1 and depth 1 stays 1. Transposing
        // afterwards makes the fourth row the one that yields w.
        var gl = Matrix4x4.Transpose(p * remap);
        Matrix4x4.Invert(gl, out var inv);
        // The far corner of the clip volume on the side the plane's normal points to, here (1, 1,
        // 1, 1).
        var corner = new Vector4(MathF.Sign(clip.X), MathF.Sign(clip.Y), 1, 1);
        // Inverse times column vector, written out by rows because Vector4.Transform would treat
        // the corner as a row vector.
        var q = new Vector4(
            Vector4.Dot(new Vector4(inv.M11, inv.M12, inv.M13, inv.M14), corner),
            Vector4.Dot(new Vector4(inv.M21, inv.M22, inv.M23, inv.M24), corner),
            Vector4.Dot(new Vector4(inv.M31, inv.M32, inv.M33, inv.M34), corner),
            Vector4.Dot(new Vector4(inv.M41, inv.M42, inv.M43, inv.M44), corner));
        // The scaling makes c · q equal 2. Row 4 gives 1 at q, so the new row 3 gives 2 - 1 = 1
        // and the corner stays on the far plane.
        var c = clip * (2f / Vector4.Dot(clip, q));
        var expectedRow3 = new Vector4(c.X - gl.M41, c.Y - gl.M42, c.Z - gl.M43, c.W - gl.M44);

        var ours = Matrix4x4.Transpose(MirrorMath.Oblique(p, clip) * remap);
        Assert.Equal(expectedRow3.X, ours.M31, 3);
        Assert.Equal(expectedRow3.Y, ours.M32, 3);
        Assert.Equal(expectedRow3.Z, ours.M33, 3);
        Assert.Equal(expectedRow3.W, ours.M34, 3);
    }

    [Fact]
    public void Camera_overrides_replace_the_transform_and_lens_and_reset()
    {
        using var t = new Core.TestEngine();
        var cam = t.Create("cam").AddComponent(new Camera());
        var view = Matrix4x4.CreateTranslation(1, 2, 3);
        var projection = Matrix4x4.CreateScale(2);
        cam.WorldToCameraOverride = view;
        cam.ProjectionOverride = projection;
        Assert.Equal(view, cam.ViewMatrix);
        // The aspect ratio passed in has no effect while the override is set.
        Assert.Equal(projection, cam.ProjectionMatrix(1.7f));
        cam.ResetOverrides();
        Assert.NotEqual(view, cam.ViewMatrix);
        Assert.NotEqual(projection, cam.ProjectionMatrix(1.7f));
    }
}
