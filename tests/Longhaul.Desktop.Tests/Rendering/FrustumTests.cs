using System.Numerics;
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking down -Z, as our cameras do.
    static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.3f, 100f));

    static readonly Vector3 Metre = new(0.5f);

    [Fact]
    public void A_box_in_front_is_seen()
    {
        Assert.True(View.Intersects(new Vector3(0, 0, -10), Metre));
        Assert.True(View.Intersects(new Vector3(3, -2, -10), Metre));
    }

    [Theory]
    [InlineData(0, 0, 10)]      // behind
    [InlineData(0, 0, -150)]    // past the far plane
    [InlineData(-30, 0, -10)]   // off to the left
    [InlineData(0, 20, -10)]    // above
    [InlineData(0, 0, -0.1f)]   // closer than the near plane
    public void A_box_outside_the_view_is_skipped(float x, float y, float z) =>
        Assert.False(View.Intersects(new Vector3(x, y, z), new Vector3(0.05f)));

    [Fact]
    public void A_box_across_an_edge_is_still_seen()
    {
        // Its centre is outside on the right (the view is 10.3 m wide each side there); its half width brings it back in.
        Assert.False(View.Intersects(new Vector3(20, 0, -10), Metre));
        Assert.True(View.Intersects(new Vector3(20, 0, -10), new Vector3(12, 0.5f, 0.5f)));
        // A ground plane under the camera, centred behind it, reaches forward into view.
        Assert.True(View.Intersects(new Vector3(0, -2, 50), new Vector3(200, 0.01f, 200)));
    }

    [Fact]
    public void The_world_box_follows_the_object_turn_scale_and_place()
    {
        var model = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, -5);
        var (centre, extents) = Frustum.WorldBox(new Vector3(1, 0, 0), new Vector3(1, 2, 3), model);
        // Local +X (scaled by 2) turns to world -Z under a quarter turn about Y.
        Assert.True(Vector3.Distance(new Vector3(10, 0, -7), centre) < 1e-4f, centre.ToString());
        Assert.True(Vector3.Distance(new Vector3(3, 2, 2), extents) < 1e-4f, extents.ToString());
    }

    // A 2 x 2 x 2 box at x = 100: its near face is 99 m from the origin.
    [Theory]
    [InlineData(0, 0, 0, 98.9f, true)]
    [InlineData(0, 0, 0, 99.1f, false)]
    [InlineData(99.5f, 0, 0, 1f, false)]          // inside the box
    [InlineData(100, 0, -61, 59.9f, true)]        // off its side, 60 m from its near face
    [InlineData(131, 41, 0, 49.9f, true)]         // diagonal: 30 m past the far face, 40 m over the top
    [InlineData(131, 41, 0, 50.1f, false)]
    [InlineData(5000, 0, 0, float.PositiveInfinity, false)]
    public void A_box_past_its_reach_from_the_eye_is_beyond(float x, float y, float z, float reach, bool beyond) =>
        Assert.Equal(beyond, Frustum.Beyond(new Vector3(100, 0, 0), Vector3.One, new Vector3(x, y, z), reach));

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_renderer_given_no_sensible_reach_is_drawn_at_any_distance(float value)
    {
        var r = new Longhaul.Platform.Rendering.MeshRenderer { MaxDistance = 60f };
        Assert.Equal(60f, r.MaxDistance);
        r.MaxDistance = value;
        Assert.True(float.IsPositiveInfinity(r.MaxDistance));
    }
}
