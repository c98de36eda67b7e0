/*
 * Checks how anchors, pivots, sizes and scales turn into screen rectangles, and how canvases
 * scale, sort, rebuild their draw lists and stay free of allocations. The expected numbers are
 * worked out by hand on a 1920 x 1080 reference, where the centre is (960, 540) and Y grows
 * downwards. Tests of drawing run a frame before they read the draw list, while some geometry
 * tests read sizes and positions straight after setting them. Near and RelativeTo compare
 * rectangles with a tolerance and across window sizes.
 */
using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class LayoutTests
{
    const float Tolerance = 1e-3f;

    /// <summary>
    /// Compares position and size separately, each within the tolerance, because scaled layouts
    /// carry rounding errors that an exact comparison would trip over.
    /// </summary>
    static void Near(UiRect expected, UiRect actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Turns pixels into fractions of the screen, so one set of expected values serves both window
    /// sizes.
    /// </summary>
    static UiRect RelativeTo(UiRect r, Vector2 screen) => new(r.X / screen.X, r.Y / screen.Y, r.Width / screen.X, r.Height / screen.Y);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Sixteen_by_nine_windows_give_the_same_layout_relative_to_the_screen(int width, int height)
    {
        using var rig = new UiRig(width, height);
        // Designed on the 1920 x 1080 reference: a panel pinned to the top-right corner, a
        // footer stretched along the bottom with margins, and a centred button inside the panel.
        var panel = UiFactory.CreateRect(rig.Canvas, "panel");
        // Anchor and pivot share the top-right corner, so the offset (-40, 40) moves that corner
        // inwards. The left edge is then 1920 - 40 - 400 = 1480 and the top is 40.
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(1, 0);
        panel.SizeDelta = new Vector2(400, 300);
        panel.AnchoredPosition = new Vector2(-40, 40);
        var footer = UiFactory.CreateRect(rig.Canvas, "footer");
        footer.AnchorMin = new Vector2(0, 1);
        footer.AnchorMax = new Vector2(1, 1);
        footer.Pivot = new Vector2(0.5f, 1);
        // Between stretched anchors SizeDelta is added to the anchor span, so the width is 1920 -
        // 100 = 1820. The anchors meet vertically, so 120 is the height itself. With the bottom
        // edge at 1080 - 20 = 1060, the top is 940.
        footer.SizeDelta = new Vector2(-100, 120);
        footer.AnchoredPosition = new Vector2(0, -20);
        var button = UiFactory.CreateRect(panel, "button");
        button.SizeDelta = new Vector2(200, 80);
        // The offset runs from the panel's centre at (1680, 190), which puts the button's centre
        // at (1680, 240) and its corner at (1580, 200).
        button.AnchoredPosition = new Vector2(0, 50);
        rig.Frame();

        var screen = new Vector2(width, height);
        Near(new UiRect(1480 / 1920f, 40 / 1080f, 400 / 1920f, 300 / 1080f), RelativeTo(panel.ScreenRect, screen));
        Near(new UiRect(50 / 1920f, 940 / 1080f, 1820 / 1920f, 120 / 1080f), RelativeTo(footer.ScreenRect, screen));
        Near(new UiRect(1580 / 1920f, 200 / 1080f, 200 / 1920f, 80 / 1080f), RelativeTo(button.ScreenRect, screen));
    }

    /// <summary>
    /// For 1280 x 1024 the width ratio is 1280 / 1920 = 0.6667 and the height ratio 1024 / 1080 =
    /// 0.9481. A match of 0 takes the first and 1 the second. Halfway on a log scale is their
    /// geometric mean, sqrt(0.6667 * 0.9481) = 0.7950, where a plain average would give 0.8074.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1280, 1024, 0f, 0.666667f)]
    [InlineData(1280, 1024, 1f, 0.948148f)]
    [InlineData(1280, 1024, 0.5f, 0.795046f)]
    [InlineData(3840, 1080, 0.5f, 1.414214f)]
    public void The_canvas_scale_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        using var rig = new UiRig(width, height);
        rig.Canvas.MatchWidthOrHeight = match;
        rig.Frame();
        Assert.Equal(expected, rig.Canvas.ScaleFactor, 4);
        // The canvas size is in canvas units, the pixels divided by the scale, so it grows as the
        // scale shrinks.
        Assert.Equal(width / expected, rig.Canvas.Size.X, 1);
        Assert.Equal(height / expected, rig.Canvas.Size.Y, 1);
    }

    [Fact]
    public void A_parents_scale_and_pivot_carry_over_to_its_children()
    {
        using var rig = new UiRig();
        var parent = UiFactory.CreateRect(rig.Canvas, "parent");
        parent.SizeDelta = new Vector2(400, 200);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = UiFactory.CreateRect(parent, "child");
        child.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(10, 20));
        var stretched = UiFactory.CreateRect(parent, "stretched");
        stretched.Stretch();
        stretched.SizeDelta = new Vector2(-100, -50);
        rig.Frame();

        // Scaled about its centre: 800 x 400 around the middle of the screen.
        Near(new UiRect(560, 340, 800, 400), parent.ScreenRect);
        // The child hangs from the parent's top-left corner at (560, 340). Its offset (10, 20) and
        // its size of 50 are both doubled by the parent's scale.
        Near(new UiRect(580, 380, 100, 100), child.ScreenRect);
        // Size stays in the element's own units: 400 - 100 by 200 - 50. Only ScreenRect shows the
        // parent's doubling.
        Assert.Equal(new Vector2(300, 150), stretched.Size);
        Near(new UiRect(660, 390, 600, 300), stretched.ScreenRect);
    }

    [Fact]
    public void Setting_the_size_keeps_stretch_anchors_and_follows_the_parent()
    {
        using var rig = new UiRig();
        var parent = UiFactory.CreateRect(rig.Canvas, "parent");
        parent.SizeDelta = new Vector2(600, 400);
        var box = UiFactory.CreateRect(parent, "box");
        box.AnchorMin = new Vector2(0, 0.5f);
        box.AnchorMax = new Vector2(1, 0.5f);
        // Setting Size solves for SizeDelta and leaves the anchors alone: 480 minus the parent's
        // 600 gives -120 across, while the height passes through as 90 because the vertical
        // anchors meet.
        box.Size = new Vector2(480, 90);
        Assert.Equal(new Vector2(-120, 90), box.SizeDelta);
        Assert.Equal(new Vector2(480, 90), box.Size);

        // The stored -120 now applies to a wider parent, 800 - 120 = 680. No frame runs in this
        // test, so Size has to be up to date when it is read.
        parent.SizeDelta = new Vector2(800, 400);
        Assert.Equal(new Vector2(680, 90), box.Size);
    }

    /// <summary>
    /// The scaled image covers 1200 pixels each way, from (360, -60) to (1560, 1140). The left and
    /// top edges count as inside and the right edge does not, so 960 - 600 hits and 960 + 600
    /// misses.
    /// </summary>
    [Theory]
    [InlineData(959, 539, true)]
    [InlineData(960 - 600, 540 - 600, true)]
    [InlineData(960 + 599, 540 + 599, true)]
    [InlineData(960 + 600, 540, false)]
    [InlineData(960, 540 - 601, false)]
    public void Screen_points_convert_into_the_elements_own_units(float x, float y, bool inside)
    {
        using var rig = new UiRig();
        // An image of 400 x 400 at scale 3 centred in its frame, as the full-screen map has it.
        var frame = UiFactory.CreateRect(rig.Canvas, "frame");
        frame.SizeDelta = new Vector2(800, 600);
        var image = UiFactory.CreateRect(frame, "image");
        image.SizeDelta = new Vector2(400, 400);
        image.LocalScale = new Vector3(3, 3, 1);

        // The conversion succeeds for points outside the image as well; whether the point is
        // inside is a separate question for ContainsScreenPoint.
        Assert.True(image.ScreenPointToLocalPoint(new Vector2(x, y), out var local));
        Assert.Equal((x - 960) / 3, local.X, 3);
        Assert.Equal((y - 540) / 3, local.Y, 3);
        Assert.Equal(new UiRect(-200, -200, 400, 400), image.Rect);
        Assert.Equal(inside, image.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Local_position_is_the_offset_from_the_parents_pivot()
    {
        using var rig = new UiRig();
        var frame = UiFactory.CreateRect(rig.Canvas, "frame");
        frame.SizeDelta = new Vector2(800, 600);
        var image = UiFactory.CreateRect(frame, "image");
        image.Place(Vector2.Zero, new Vector2(100, 100), pivot: new Vector2(0.5f, 0.5f));
        // Anchored at the frame's top-left corner, which is (-400, -300) from its centre.
        Assert.Equal(new Vector2(-400, -300), image.LocalPosition);
        // Writing the local position works back to the anchored one by taking off the anchor's own
        // offset: 50 + 400 = 450 and -20 + 300 = 280.
        image.LocalPosition = new Vector2(50, -20);
        Assert.Equal(new Vector2(450, 280), image.AnchoredPosition);
        Assert.Equal(new Vector2(960 + 50, 540 - 20), image.ScreenRect.Center);
    }

    [Fact]
    public void A_still_canvas_keeps_its_draw_list_and_any_change_rebuilds_it()
    {
        using var rig = new UiRig();
        var a = UiFactory.CreateImage(rig.Canvas, "a", Color.Red);
        var b = UiFactory.CreateImage(rig.Canvas, "b", Color.Blue);
        rig.Frame();
        // Later checks count rebuilds from this version, so it does not matter how many the setup
        // took.
        int built = rig.Canvas.DrawList.Version;
        rig.Frame(5);
        Assert.Equal(built, rig.Canvas.DrawList.Version);

        a.Color = Color.Green;
        rig.Frame();
        Assert.Equal(built + 1, rig.Canvas.DrawList.Version);
        Assert.Equal(Color.Green, rig.Canvas.DrawList[0].Color);

        // Moving an object in the hierarchy has no event of its own; the canvas still sees it.
        a.SceneObject.Transform.SetParent(b.SceneObject.Transform, false);
        rig.Frame();
        Assert.Equal(built + 2, rig.Canvas.DrawList.Version);
        Assert.Equal(Color.Blue, rig.Canvas.DrawList[0].Color);
        Assert.Equal(Color.Green, rig.Canvas.DrawList[1].Color);

        // Hiding the parent takes its child out of the draw list too.
        b.SceneObject.SetActive(false);
        rig.Frame();
        Assert.Equal(0, rig.Canvas.DrawList.Count);

        // The screen changes while nothing is shown, and the new scale must still apply once "b"
        // returns. At 1280 x 720 the scale is 2/3, so the 100-unit image is about 66.7 pixels wide
        // around (640, 360).
        rig.Ui.ScreenSize = new Vector2(1280, 720);
        b.SceneObject.SetActive(true);
        rig.Frame();
        float side = 100 * 2 / 3f;
        Near(new UiRect(640 - side / 2, 360 - side / 2, side, side), rig.Canvas.DrawList[1].Rect);
    }

    [Fact]
    public void Canvases_draw_and_take_the_pointer_in_sort_order()
    {
        using var rig = new UiRig();
        var overlay = UiFactory.CreateCanvas(rig.Engine, "overlay", sortOrder: 10);
        var top = UiFactory.CreateImage(overlay, "ad", Color.White);
        var game = UiFactory.CreateImage(rig.Canvas, "game", Color.White);
        rig.Frame();

        // Canvases are listed from lowest to highest sort order and the last one lies on top, so
        // hit testing favours the overlay.
        Assert.Equal(new[] { rig.Canvas, overlay }, rig.Ui.Canvases);
        Assert.Same(top, rig.Ui.HitTest(new Vector2(960, 540)));
        // The new order counts for the very next hit test, with no frame in between.
        overlay.SortOrder = -1;
        Assert.Same(game, rig.Ui.HitTest(new Vector2(960, 540)));
    }

    [Fact]
    public void A_frame_of_a_still_canvas_allocates_nothing()
    {
        using var rig = new UiRig();
        for (int i = 0; i < 10; i++)
        {
            var b = UiFactory.CreateButton(rig.Canvas, $"b{i}", $"Button {i}");
            b.RectTransform.AnchoredPosition = new Vector2(0, i * 100 - 450);
            var f = UiFactory.CreateImage(b, "fill", Color.Red);
            f.Type = ImageType.Filled;
            f.FillMethod = FillMethod.Radial360;
            f.FillAmount = 0.3f;
        }
        UiFactory.CreateSlider(rig.Canvas, "s");
        UiFactory.CreateInputField(rig.Canvas, "f", "hint");
        rig.Input.SetMouse(new Vector2(960, 550)); // resting over a button: hover is steady too
        // Lets layout, hover and buffers settle first, so that the measured ticks see a canvas
        // where nothing changes.
        rig.Frame(30);

        // The quietest of three runs: an allocation per tick shows in all of them, the runtime's
        // once-only work on this thread in one at most.
        var runs = new List<long>();
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) rig.Ui.Tick(rig.Engine);
            // The counter is read before Add runs, so growth of the list itself falls outside the
            // measured span.
            runs.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(runs.Min() == 0, $"bytes per run of 100 ticks: {string.Join(", ", runs)}");
    }
}
