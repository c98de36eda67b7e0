/*
 * Checks what an image puts in the canvas's draw list for each way of showing it: partly filled,
 * sliced, fitted to its aspect, rounded, turned, or fed from a render texture. Each drawing test
 * sets up an image, runs a frame so that layout and drawing happen, then reads the commands back.
 * Plain shapes are compared as rectangles and UVs. Radial fills and turned images come out as
 * polygons, whose vertices are measured with a shared area helper, and fans are also probed with a
 * point test.
 */
using System.Numerics;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class ImageTests
{
    /// <summary>A 400 x 200 image with its top-left corner at (100, 100) on a 1920 x 1080 screen.</summary>
    static Image MakeImage(UiRig rig, Vector2? size = null)
    {
        var image = UiFactory.CreateImage(rig.Canvas, "image", Color.White);
        image.RectTransform.Place(Vector2.Zero, size ?? new Vector2(400, 200), new Vector2(100, 100));
        return image;
    }

    /// <summary>
    /// Position and UV must be cut by the same share, or the picture would squash instead of being
    /// uncovered. Filling a quarter from the right keeps 400 * 0.25 = 100 px, so x is 100 + 300 =
    /// 400 and u starts at 0.75. From the bottom, 50 of 200 px remain, so y is 100 + 150 = 250 and
    /// v starts at 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 100f, 200f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 400f, 100f, 100f, 200f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 100f, 250f, 400f, 50f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 100f, 100f, 400f, 100f, 0f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1f, 100f, 100f, 400f, 200f, 0f, 0f, 1f, 1f)]
    public void A_linear_fill_shows_that_share_of_the_quad_and_of_the_picture(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var rig = new UiRig();
        var image = MakeImage(rig);
        image.Texture = new Texture2D(8, 8);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        rig.Frame();
        var quad = Assert.Single(rig.Canvas.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Quad, quad.Kind);
        // Exact equality holds up here because the shares are quarters, halves and wholes, which
        // binary floats hold exactly.
        Assert.Equal(new UiRect(x, y, w, h), quad.Rect);
        Assert.Equal(new UiRect(u, v, uw, vh), quad.Uv);
        Assert.Same(image.Texture, quad.Texture);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_the_amount_is_clamped()
    {
        using var rig = new UiRig();
        var image = MakeImage(rig);
        image.Type = ImageType.Filled;
        image.FillAmount = -3;
        rig.Frame();
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0, rig.Canvas.DrawList.Count);
        // No frame runs between this write and the check, so the clamped value must be readable
        // without waiting for a draw.
        image.FillAmount = 7;
        Assert.Equal(1f, image.FillAmount);
    }

    [Theory]
    // Square 200 x 200 centred at (200, 200); probes are 50 px from the centre along the diagonals.
    [InlineData(FillOrigin.Top, true, 0.25f, 0.25f, 1, -1, -1, -1)]      // top-right quarter
    [InlineData(FillOrigin.Top, false, 0.25f, 0.25f, -1, -1, 1, -1)]     // top-left quarter
    [InlineData(FillOrigin.Top, true, 0.125f, 0.125f, 1, -2, -1, -2)]    // the first eighth, right of 12 o'clock
    [InlineData(FillOrigin.Bottom, true, 0.5f, 0.5f, -1, 1, 1, 1)]       // the left half, from 6 o'clock round to 12
    [InlineData(FillOrigin.Right, true, 0.75f, 0.75f, -1, -1, 1, -1)]    // all but the top-right quarter
    [InlineData(FillOrigin.Left, false, 0.375f, 0.375f, 1, 2, 1, -1)]     // from 9 o'clock anticlockwise past 6 o'clock
    public void A_radial_fill_is_a_fan_over_the_swept_part(FillOrigin origin, bool clockwise, float amount, float areaShare,
        int inX, int inY, int outX, int outY)
    {
        using var rig = new UiRig();
        var image = MakeImage(rig, new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        rig.Frame();
        var poly = Assert.Single(rig.Canvas.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Polygon, poly.Kind);
        // The command holds only a range into the draw list's vertices, so the polygon has to be
        // sliced out before it can be measured.
        var vertices = rig.Canvas.DrawList.Vertices.Slice(poly.FirstVertex, poly.VertexCount).ToArray();
        // The fan starts at the centre of the square, which shows the middle of the picture; the
        // area and point checks below build on that.
        Assert.Equal(new Vector2(200, 200), vertices[0].Position);
        Assert.Equal(new Vector2(0.5f, 0.5f), vertices[0].Uv);
        // The area share equals the fill amount because these sweeps are multiples of 45 degrees,
        // which cut a square into equal triangles. An eighth is the triangle from the centre to
        // the top edge's middle and the top-right corner: 100 * 100 / 2 = 5000, or 0.125 * 40000.
        Assert.Equal(areaShare * 200 * 200, Area(vertices), 1);

        var centre = new Vector2(200, 200);
        // Screen y grows downwards, so a negative y is above the centre. The probe (1, -2) lands
        // at (225, 150), about 27 degrees right of 12 o'clock and so inside a 45 degree sweep; its
        // mirror image (-1, -2) lies outside.
        Assert.True(Inside(vertices, centre + new Vector2(inX, inY) * 25), "the swept part is filled");
        Assert.False(Inside(vertices, centre + new Vector2(outX, outY) * 25), "the rest is not");
    }

    /// <summary>
    /// Shoelace formula: the cross products of neighbouring corners add up to twice the area, with
    /// the modulo joining the last corner to the first. The corners must follow the outline in
    /// order, but either winding works because the sign is dropped. It also holds for concave
    /// shapes such as a three-quarter fan.
    /// </summary>
    static float Area(UiVertex[] v)
    {
        float twice = 0;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i].Position;
            var b = v[(i + 1) % v.Length].Position;
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2;
    }

    /// <summary>Whether a point lies inside the fan (any of its triangles).</summary>
    static bool Inside(UiVertex[] v, Vector2 p)
    {
        // Each triangle is tested alone because a fan swept past half a turn is concave. A point
        // is inside when its three cross products do not differ in sign, so points on an edge
        // count as inside and winding does not matter. Fewer than three vertices give no triangle,
        // hence false.
        for (int i = 1; i + 1 < v.Length; i++)
        {
            var a = v[0].Position;
            var b = v[i].Position;
            var c = v[i + 1].Position;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive)) return true;
        }
        return false;

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }

    /// <summary>
    /// Borders cut the image into a 3 by 3 grid, so leaving out the centre takes nine quads down to
    /// eight.
    /// </summary>
    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle(bool fillCenter, int quads)
    {
        using var rig = new UiRig();
        var image = MakeImage(rig);
        image.Sprite = new Sprite(new Texture2D(30, 30), border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;
        rig.Frame();
        var list = rig.Canvas.DrawList.Commands.ToArray();
        Assert.Equal(quads, list.Length);
        Assert.Equal(new UiRect(100, 100, 10, 10), list[0].Rect);
        // A 10 px border of a 30 px texture is a third of the picture, however wide the image is
        // drawn.
        Assert.Equal(1 / 3f, list[0].Uv.Width, 5);
        // The last piece is the bottom-right corner, still 10 px square: 100 + 400 - 10 = 490
        // across and 100 + 200 - 10 = 290 down.
        Assert.Equal(new UiRect(490, 290, 10, 10), list[^1].Rect);
        // Index 4 is the middle piece only when the centre is drawn; otherwise a border piece
        // takes that index. The middle gets what the borders leave, 400 - 20 by 200 - 20.
        if (fillCenter) Assert.Equal(new UiRect(110, 110, 380, 180), list[4].Rect);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_about_the_pivot()
    {
        using var rig = new UiRig();
        var image = UiFactory.CreateImage(rig.Canvas, "logo", Color.White);
        image.RectTransform.SizeDelta = new Vector2(400, 400);
        image.Texture = new Texture2D(100, 50);
        image.PreserveAspect = true;
        rig.Frame();
        // A 2:1 picture in a 400 px square is limited by its width, giving 400 x 200. Centred on a
        // 1920 x 1080 screen, it starts at 960 - 200 = 760 and 540 - 100 = 440.
        Assert.Equal(new UiRect(760, 440, 400, 200), rig.Canvas.DrawList[0].Rect);
    }

    [Fact]
    public void Rounded_corners_scale_with_the_canvas()
    {
        using var rig = new UiRig(1280, 720);
        var image = UiFactory.CreateImage(rig.Canvas, "panel", Color.White, cornerRadius: 24);
        rig.Frame();
        // The canvas is 1280 / 1920 = 2/3 of its reference size, so a radius of 24 becomes 16.
        Assert.Equal(16f, rig.Canvas.DrawList[0].CornerRadius, 3);
        Assert.Null(rig.Canvas.DrawList[0].Texture);
    }

    [Fact]
    public void A_fill_origin_must_suit_the_method()
    {
        using var rig = new UiRig();
        var image = MakeImage(rig);
        image.FillMethod = FillMethod.Vertical;
        // The test sets no origin itself, so choosing the vertical method must leave one that
        // suits it; Left belongs to horizontal fills and is refused on assignment.
        Assert.Equal(FillOrigin.Bottom, image.FillOrigin);
        Assert.Throws<ArgumentException>(() => image.FillOrigin = FillOrigin.Left);
    }

    [Fact]
    public void A_raw_image_shows_a_render_texture_with_its_uv_rect()
    {
        using var rig = new UiRig();
        var raw = UiFactory.CreateRect(rig.Canvas, "map").SceneObject.AddComponent(new RawImage());
        var target = new RenderTexture(256, 256, "map camera");
        raw.RenderTexture = target;
        // This shows the middle half of the target in each direction.
        raw.UvRect = new UiRect(0.25f, 0.25f, 0.5f, 0.5f);
        rig.Frame();
        var quad = rig.Canvas.DrawList[0];
        // A render texture travels in its own field of the command, and the ordinary texture stays
        // null.
        Assert.Same(target, quad.RenderTexture);
        Assert.Null(quad.Texture);
        Assert.Equal(raw.UvRect, quad.Uv);
    }

    [Theory]
    // A needle 20 x 100 whose pivot is near its foot (0.5, 0.9): its tip starts 90 px above the pivot.
    // At 90 degrees clockwise the tip points right, at -90 left, at 180 down; the pivot never moves.
    [InlineData(90f, 90f, 0f)]
    [InlineData(-90f, -90f, 0f)]
    [InlineData(180f, 0f, 90f)]
    [InlineData(45f, 63.64f, -63.64f)]
    public void A_turned_image_turns_its_picture_about_the_pivot_and_keeps_its_rectangle(float degrees, float tipX, float tipY)
    {
        using var rig = new UiRig();
        var image = MakeImage(rig, new Vector2(20, 100));
        image.Texture = new Texture2D(4, 16);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.9f);
        image.Rotation = degrees;
        rig.Frame();
        var laidOut = image.RectTransform.ScreenRect;
        // The pivot is worked out from the laid-out rectangle, so the check does not depend on
        // where changing the pivot puts the image.
        var pivot = laidOut.Position + laidOut.Size * new Vector2(0.5f, 0.9f);
        var poly = Assert.Single(rig.Canvas.DrawList.Commands.ToArray());
        Assert.Equal(UiDrawKind.Polygon, poly.Kind);
        Assert.Same(image.Texture, poly.Texture);
        var v = rig.Canvas.DrawList.Vertices.Slice(poly.FirstVertex, poly.VertexCount).ToArray();
        Assert.Equal(4, v.Length);
        // The top edge's middle (the tip) is the mean of the first two corners, whose picture is the top row.
        var tip = (v[0].Position + v[1].Position) / 2 - pivot;
        // At 45 degrees the 90 px from pivot to tip split into 90 * 0.7071 = 63.64 right and as
        // much up, which is negative y. The tolerance covers expected values rounded to two
        // decimals.
        Assert.Equal(tipX, tip.X, 0.05f);
        Assert.Equal(tipY, tip.Y, 0.05f);
        // Opposite corners keep the picture's opposite corners, so the picture turns with the
        // shape; the unchanged area below shows that turning does not stretch it.
        Assert.Equal(new Vector2(0, 0), v[0].Uv);
        Assert.Equal(new Vector2(1, 1), v[2].Uv);
        Assert.Equal(20 * 100, MathF.Abs(Area(v)), 1);
        // The layout (and the pointer's rectangle) is the unturned one.
        Assert.Equal(new Vector2(20, 100), laidOut.Size);
    }

    [Fact]
    public void An_unturned_image_stays_a_quad()
    {
        using var rig = new UiRig();
        var image = MakeImage(rig);
        image.Rotation = 30f;
        rig.Frame();
        Assert.Equal(UiDrawKind.Polygon, rig.Canvas.DrawList[0].Kind);
        // The same image is turned back, so the polygon form must not stick once the rotation is
        // zero again.
        image.Rotation = 0f;
        rig.Frame();
        Assert.Equal(UiDrawKind.Quad, rig.Canvas.DrawList[0].Kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => image.Rotation = float.NaN);
    }
}
