/*
 * Checks how the minimap opens into a full-screen map and how touch, mouse and wheel zoom and move
 * it there. Two theories call the scale and position limits directly with plain numbers; the
 * remaining tests build a headless HUD through MapRig, feed it scripted input and read the result
 * back from the widget, the map cameras or the canvas draw list. Input takes effect only as frames
 * are stepped, so a test sets the fingers or mouse, steps, and then asserts. Each test builds its
 * own rig and disposes it, so no zoom or position carries over between them.
 */
using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Frontend;

public class FullMapTests
{
    [Theory]
    // frame 800 x 600, image 400 x 400: the image covers the frame from scale 2 up.
    [InlineData(3f, 0.5f, 2f)]
    [InlineData(2f, 0.9f, 2f)]
    [InlineData(2f, 1.5f, 3f)]
    [InlineData(10f, 2f, 20f)]
    public void A_pinch_never_scales_below_covering_the_frame_and_has_no_top(float scale, float factor, float expected)
    {
        // The lowest scale is the larger of 800/400 = 2 and 600/400 = 1.5, so both sides stay
        // covered. 3 x 0.5 = 1.5 and 2 x 0.9 = 1.8 are therefore raised to 2, while 10 x 2 = 20
        // passes, as this call takes no upper limit.
        var s = ImageManipulator.ClampedScale(new Vector3(scale, scale, 1), factor, new Vector2(800, 600), new Vector2(400, 400));
        Assert.Equal(expected, s.X, 4);
        Assert.Equal(expected, s.Y, 4);
        // Z starts at 1 and has its own floor of 1: a factor of 0.5 leaves it at 1, a factor of
        // 1.5 gives 1.5.
        Assert.Equal(MathF.Max(factor, 1f), s.Z, 4);
    }

    [Theory]
    // At scale 3 the 400 x 400 image is 1200 x 1200 in an 800 x 600 frame: x in -200..200, y in -300..300.
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(250f, 10f, 200f, 10f)]
    [InlineData(-250f, -301f, -200f, -300f)]
    [InlineData(199f, 350f, 199f, 300f)]
    public void The_image_edge_never_moves_inside_the_frame_edge(float x, float y, float cx, float cy)
    {
        // The limit on each axis is half of what sticks out of the frame: (1200 - 800) / 2 = 200
        // and (1200 - 600) / 2 = 300. The axes are clamped separately, so (250, 10) loses only its
        // x overshoot, and z comes back as it went in.
        var p = ImageManipulator.ClampPosition(new Vector3(x, y, 7), new Vector2(400, 400), new Vector3(3, 3, 1), new Vector2(800, 600));
        Assert.Equal(new Vector3(cx, cy, 7), p);
    }

    /// <summary>The minimap HUD on a bare truck object, in a 1280x720 headless window.</summary>
    sealed class MapRig : IDisposable
    {
        /// <summary>
        /// Created by its initializer, before the constructor body needs its engine. It is also
        /// what Dispose releases.
        /// </summary>
        public readonly FrontendRig Rig = new();
        public readonly MinimapHudParts Parts;
        public readonly SceneObject Truck;

        public MapRig()
        {
            Truck = new SceneObject(Rig.Engine, "Truck");
            var road = new List<Vector3> { new(0, 0, 50), new(0, 0, 0), new(0, 0, -50) };
            Parts = MinimapHud.Build(Rig.Engine, Truck, Vector3.Zero, 200f, new Vector3(0, 0, -50), road);
            Rig.Driver.Step(2);
        }

        public ScriptedInput Input => Rig.Driver.Input;
        public RectTransform Image => Parts.Widget.Image;
        /// <summary>
        /// Taken from the mask, not the image, so it stays put while the map is zoomed or dragged
        /// and can serve as a fixed starting point for gestures.
        /// </summary>
        public Vector2 MapCentre => Parts.Widget.Mask.ScreenRect.Center;
        /// <summary>The middle of the map image on screen, window pixels.</summary>
        public Vector2 ImageOnScreen => Image.ScreenRect.Center;
        public void Step(int n = 1) => Rig.Driver.Step(n);

        public void OpenFull()
        {
            // Opens the map by a direct call, so tests of the gestures do not depend on the button
            // click, which has its own test.
            Parts.Sizes.OpenFullscreenMap_UPDATED();
            Step();
        }

        /// <summary>Two fingers down about the map's centre, spread apart by <paramref name="factor"/> over a few frames.</summary>
        public void Pinch(float factor, bool lift = true)
        {
            var c = MapCentre;
            float d = 100;
            Input.TouchDown(0, c + new Vector2(d, 0));
            Input.TouchDown(1, c - new Vector2(d, 0));
            // A frame with both fingers at rest, 200 pixels apart, gives the gesture its starting
            // distance before they spread.
            Step();
            for (int i = 1; i <= 4; i++)
            {
                // Equal ratios per frame rather than equal distances: for a factor of 2 the half
                // distance goes 100, 119, 141, 168, 200. The last step has exponent 1, so the
                // total is the full factor.
                float now = d * MathF.Pow(factor, i / 4f);
                Input.TouchMove(0, c + new Vector2(now, 0));
                Input.TouchMove(1, c - new Vector2(now, 0));
                Step();
            }
            // With lift false both fingers remain down, and the caller has to raise them.
            if (!lift) return;
            Input.TouchUp(0);
            Input.TouchUp(1);
            Step(2);
        }

        public void Drag(Vector2 from, Vector2 by, int steps = 4)
        {
            Input.TouchDown(0, from);
            Step();
            for (int i = 1; i <= steps; i++)
            {
                // The cast keeps the fraction from being an integer division, which would hold the
                // finger at its start until the last step. At i = steps it has moved by the whole
                // distance.
                Input.TouchMove(0, from + by * (i / (float)steps));
                Step();
            }
            Input.TouchUp(0);
            Step(2);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Opening_puts_the_full_map_camera_in_the_full_screen_layout_and_closing_restores_the_small_map()
    {
        using var rig = new MapRig();
        var widget = rig.Parts.Widget;
        // Shape, border and rectangle are read before opening, because the same widget is resized
        // and restyled in place rather than swapped for another.
        var small = widget.RectTransform.ScreenRect;
        var smallShape = widget.Shape;
        var smallBorder = widget.BorderColor;
        // The full map starts inactive, so the search has to include inactive objects.
        var full = rig.Rig.Driver.TryFind("FullMap", includeInactive: true)!;
        Assert.False(full.ActiveSelf);
        Assert.Same(rig.Parts.PlayerCamera, widget.Camera);

        rig.OpenFull();
        Assert.True(full.ActiveSelf);
        Assert.Same(rig.Parts.FullCamera, widget.Camera);
        // Inset from the screen's edges, clear of the banners, with the dimmed road and a light rim round it.
        var layout = full.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(layout, widget.RectTransform.ScreenRect);
        Assert.True(layout.X > 0 && layout.Y >= 60 && layout.X + layout.Width < 1280 && layout.Y + layout.Height < 720, $"full map at {layout}");
        var rim = rig.Rig.Driver.TryFind("FullMapRim")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(rim.X < layout.X && rim.Y < layout.Y && rim.X + rim.Width > layout.X + layout.Width && rim.Y + rim.Height > layout.Y + layout.Height, $"rim {rim} round {layout}");
        Assert.True(rig.Rig.Driver.TryFind("FullMapDim") is { ActiveInHierarchy: true });
        Assert.Equal(new Color(0, 0, 0, 0.4f), widget.BorderColor);
        Assert.NotEqual(smallShape, widget.Shape);
        Assert.Equal(MapCaptureMode.Free, rig.Parts.FullCamera.CaptureMode);
        Assert.Same(widget.Transform, rig.Parts.FullCamera.RotationTarget);
        Assert.Same(widget.Image, rig.Parts.Gestures.rawImageRectTransform);

        // Whatever happened to the player camera meanwhile, closing brings back its start-up settings.
        rig.Parts.PlayerCamera.FieldOfView = 10f;
        // Both settings are moved away from their start-up values, so the later checks for 60 and
        // Follow pass only if closing really writes them back.
        rig.Parts.PlayerCamera.CaptureMode = MapCaptureMode.Free;
        rig.Parts.CloseButton.Click();
        rig.Step();
        Assert.False(full.ActiveSelf);
        Assert.Null(rig.Rig.Driver.TryFind("FullMapRim"));
        Assert.Null(rig.Rig.Driver.TryFind("FullMapDim"));
        Assert.False(rig.Parts.Gestures.fullMapMode);
        Assert.Same(rig.Parts.PlayerCamera, widget.Camera);
        Assert.Equal(small, widget.RectTransform.ScreenRect);
        Assert.Equal(smallShape, widget.Shape);
        Assert.Equal(smallBorder, widget.BorderColor);
        Assert.Equal(60f, rig.Parts.PlayerCamera.FieldOfView);
        Assert.Equal(MapCaptureMode.Follow, rig.Parts.PlayerCamera.CaptureMode);
    }

    [Fact]
    public void A_click_on_the_small_map_opens_the_full_map()
    {
        using var rig = new MapRig();
        rig.Input.SetMouse(rig.Parts.OpenButton.RectTransform.ScreenRect.Center);
        rig.Step();
        // Press and release fall in separate frames, with the pointer already over the button, so
        // the click is seen as a down followed by an up.
        rig.Input.SetMouseButton(MouseButton.Left, true);
        rig.Step();
        rig.Input.SetMouseButton(MouseButton.Left, false);
        rig.Step();
        Assert.True(rig.Parts.Sizes.IsFullScreen);
    }

    [Fact]
    public void Without_a_player_map_camera_the_full_map_does_not_open()
    {
        using var rig = new MapRig();
        rig.Rig.Engine.DestroyImmediate(rig.Parts.PlayerCamera);
        // Clearing the field alone is not enough: the logged message shows a reassignment is tried
        // first, so the component itself is destroyed as well.
        rig.Parts.Sizes._playerMinimapCamera = null;
        rig.OpenFull();
        Assert.False(rig.Parts.Sizes.IsFullScreen);
        Assert.True(rig.Rig.Engine.Log.Contains("Empty _playerMinimapCamera even after reassignment"));
    }

    [Fact]
    public void A_pinch_zooms_and_a_drag_then_moves_the_map_within_its_frame()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        rig.Pinch(2f);
        Assert.Equal(2f, rig.Image.LocalScale.X, 2);
        Assert.Equal(2f, rig.Image.LocalScale.Y, 2);

        // The image follows the finger on screen, pixel for pixel.
        var at = rig.ImageOnScreen;
        rig.Drag(rig.MapCentre, new Vector2(80, 40));
        AssertNear(at + new Vector2(80, 40), rig.ImageOnScreen);

        // Far past the edge, in steps small enough that the finger stays on the image it drags:
        // stopped where the image edge meets the frame edge.
        rig.Drag(rig.MapCentre, new Vector2(1200, 0), steps: 12);
        var frame = rig.Parts.Widget.Mask.Size;
        // At scale 2 the image is twice its size, and half of what exceeds the frame is the
        // furthest it may move. An image 1000 wide in a frame 800 wide would stop at 1000 - 400 =
        // 600.
        Assert.Equal(rig.Image.Size.X * 2 / 2 - frame.X / 2, rig.Image.LocalPosition.X, 2);
    }

    [Fact]
    public void The_zoomed_map_shows_a_smaller_part_of_its_picture()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        float before = PictureSpan(rig);
        rig.Pinch(2f);
        // Twice the scale in an unchanged frame leaves room for half the picture's width.
        Assert.Equal(before / 2, PictureSpan(rig), 2);
    }

    // How much of the map picture's width the map image's polygon shows on the screen.
    static float PictureSpan(MapRig rig)
    {
        var canvas = rig.Parts.Widget.RectTransform.Canvas!;
        var list = canvas.DrawList;
        foreach (var c in list.Commands)
        {
            // Picks the first polygon drawn with a render texture, which is how the map picture is
            // told apart from the rest of the interface.
            if (c.RenderTexture == null || c.Kind != UiDrawKind.Polygon) continue;
            var v = list.Vertices.Slice(c.FirstVertex, c.VertexCount);
            // The starting values are reversed extremes, so the first vertex replaces both.
            float min = float.MaxValue, max = float.MinValue;
            foreach (var p in v)
            {
                min = MathF.Min(min, p.Uv.X);
                max = MathF.Max(max, p.Uv.X);
            }
            return max - min;
        }
        // Fails the test outright when no picture is drawn, instead of returning a width that
        // means nothing.
        throw new InvalidOperationException("no map picture drawn");
    }

    [Fact]
    public void The_mouse_wheel_pinches_the_map_on_a_desktop()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        rig.Input.SetMouse(rig.MapCentre);
        rig.Step();
        rig.Input.Scroll(2);
        // Two notches multiply the scale by 1.25 each, giving 1.5625; the extra frames let both of
        // them play out.
        rig.Step(8);
        Assert.Equal(1.25f * 1.25f, rig.Image.LocalScale.X, 2);
    }

    [Fact]
    public void A_drag_at_the_opening_scale_does_not_move_the_map()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        // The finger starts at the centre, where the same drag does move a zoomed map, so it is
        // the opening scale that holds the image still.
        rig.Drag(rig.MapCentre, new Vector2(100, 50));
        Assert.Equal(Vector2.Zero, rig.Image.LocalPosition);
    }

    [Fact]
    public void After_a_pinch_a_finger_left_resting_does_not_drag_until_every_finger_is_up()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        rig.Pinch(2f, lift: false);
        // One finger lifts; the other stays and moves.
        rig.Input.TouchUp(1);
        rig.Step();
        var before = rig.Image.LocalPosition;
        // Where the pinch left finger 0: its 100 pixel offset times the factor of 2. Starting from
        // there keeps the first move a small step and not a jump.
        var at = rig.MapCentre + new Vector2(100 * 2, 0);
        for (int i = 1; i <= 4; i++)
        {
            rig.Input.TouchMove(0, at + new Vector2(-20 * i, -10 * i));
            rig.Step();
        }
        Assert.Equal(before, rig.Image.LocalPosition);
        // The pinch counts as ended only once the second finger is up too; until then the
        // remaining finger's moves are ignored.
        Assert.False(rig.Parts.Gestures.pinchEnded);

        rig.Input.TouchUp(0);
        rig.Step(2);
        Assert.True(rig.Parts.Gestures.pinchEnded);
        var onScreen = rig.ImageOnScreen;
        rig.Drag(rig.MapCentre, new Vector2(-60, 30));
        // With all fingers raised, a new touch drags normally again, so the block does not outlast
        // the pinch.
        AssertNear(onScreen + new Vector2(-60, 30), rig.ImageOnScreen);
    }

    /// <summary>
    /// Compares by distance, within a hundredth of a pixel, since the positions come from float
    /// arithmetic.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_touch_off_the_map_image_starts_neither_a_pinch_nor_a_drag()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        // The left screen edge is the full map's border, off the map image.
        Assert.False(rig.Image.ContainsScreenPoint(new Vector2(3, 360)));
        rig.Input.TouchDown(0, new Vector2(3, 360));
        rig.Input.TouchDown(1, rig.MapCentre);
        rig.Step();
        // If the border touch counted as a finger of a pinch, this move would change the distance
        // between the two and with it the scale.
        rig.Input.TouchMove(0, new Vector2(3, 100));
        rig.Step();
        rig.Input.TouchUp(0);
        rig.Input.TouchUp(1);
        rig.Step(2);
        Assert.False(rig.Parts.Gestures.isPinching);
        Assert.Equal(Vector3.One, rig.Image.LocalScale);
    }

    [Fact]
    public void Closing_and_opening_again_shows_the_map_unzoomed_and_centred()
    {
        using var rig = new MapRig();
        rig.OpenFull();
        rig.Pinch(2.5f);
        rig.Drag(rig.MapCentre, new Vector2(90, -60));
        // Confirms there is an offset to clear; otherwise the final checks could pass without any
        // reset. The pinch has to come first, as a drag at the opening scale moves nothing.
        Assert.NotEqual(Vector2.Zero, rig.Image.LocalPosition);
        rig.Parts.Sizes.OpenMiniMap();
        rig.Step();
        rig.OpenFull();
        Assert.Equal(Vector3.One, rig.Image.LocalScale);
        Assert.Equal(Vector2.Zero, rig.Image.LocalPosition);
    }
}
