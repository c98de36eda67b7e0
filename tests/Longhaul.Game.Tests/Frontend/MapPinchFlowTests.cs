using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.UI;
using Xunit;

namespace Longhaul.Game.Tests.Frontend;

/// <summary>
/// The full map as a player works it while driving free: a click on the minimap opens it, two
/// fingers, the wheel and the right button zoom it, a finger or the left button moves it, the
/// close button shuts it. Checked by what the map shows, how much of the level and which spot
/// at its middle, in a window wider than tall and in one taller than wide.
/// </summary>
public class MapPinchFlowTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 800, 600 } };

    /// <summary>The share of the map's picture shown across and down, and the picture's point at the frame's middle (0 to 1 each).</summary>
    readonly record struct Shown(float Across, float Down, Vector2 Middle);

    [Theory]
    [MemberData(nameof(Windows))]
    public void Pinching_and_dragging_the_full_map_zooms_and_moves_what_it_shows(int width, int height)
    {
        using var rig = new GameplayRig(level: 5, freeMode: true, beforeBoot: e => UiSystem.For(e).ScreenSize = new Vector2(width, height));
        rig.Seconds(0.5);
        var driver = rig.Driver;
        driver.Click("FullMapBtn");
        Assert.True(rig.Shown("FullMap"), "a click on the minimap did not open the full map");
        var widget = driver.Find("Minimap").GetComponent<MapRenderer>()!;
        var gestures = driver.Find("Minimap").GetComponent<ImageManipulator>()!;
        var frame = widget.Mask.ScreenRect;
        var centre = frame.Center;
        Assert.True(frame.Width > width / 2f && frame.Height > height / 2f, $"the full map is only {frame} of a {width}x{height} window");

        // Opened: the level's middle at the frame's, the picture unstretched (as many pixels a
        // metre across as down), the whole of it shown along the frame's shorter side.
        var open = Read(widget);
        Assert.Equal(0.5f, open.Middle.X, 3);
        Assert.Equal(0.5f, open.Middle.Y, 3);
        Assert.Equal(frame.Width / frame.Height, open.Across / open.Down, 2);
        Assert.Equal(1f, MathF.Max(open.Across, open.Down), 3);

        // Two fingers spread to twice their distance, then a wheel notch up, then the right
        // button dragged 100 px to the right (its fingers 200 px apart become 300): each zooms in
        // about the middle by its own factor.
        float zoom = 1f;
        foreach (var (gesture, factor) in new (Action, float)[]
        {
            (() => driver.Pinch(centre, 2f), 2f),
            (() => driver.Scroll(centre, 1), 1.25f),
            (() => driver.RightDrag(centre, new Vector2(100, 0)), 1.5f),
        })
        {
            gesture();
            zoom *= factor;
            var now = Read(widget);
            Assert.Equal(open.Across / zoom, now.Across, 3);
            Assert.Equal(open.Down / zoom, now.Down, 3);
            Assert.Equal(0.5f, now.Middle.X, 3);
            Assert.Equal(0.5f, now.Middle.Y, 3);
        }
        Assert.Equal(zoom, gestures.rawImageRectTransform!.LocalScale.X, 2);

        // A finger, then the left button, drags the map: the spot under it stays under it, so
        // the middle shows what was that far the other way.
        var expected = open.Middle;
        foreach (var (drag, by) in new (Action<Vector2>, Vector2)[]
        {
            (by => driver.TouchDrag(centre, by), new Vector2(60, 40)),
            (by => driver.MouseDrag(centre, by), new Vector2(-90, 25)),
        })
        {
            drag(by);
            var now = Read(widget);
            expected -= new Vector2(by.X / frame.Width * now.Across, by.Y / frame.Height * now.Down);
            Assert.Equal(expected.X, now.Middle.X, 3);
            Assert.Equal(expected.Y, now.Middle.Y, 3);
        }

        // Closed and opened again: unzoomed and centred.
        driver.Click("CloseMapBtn");
        Assert.False(rig.Shown("FullMap"));
        driver.Click("FullMapBtn");
        var again = Read(widget);
        Assert.Equal(open.Across, again.Across, 3);
        Assert.Equal(open.Down, again.Down, 3);
        Assert.Equal(0.5f, again.Middle.X, 3);
        Assert.Equal(0.5f, again.Middle.Y, 3);
    }

    /// <summary>What of the map's picture the frame shows on screen, from the drawn picture's corners.</summary>
    static Shown Read(MapRenderer widget)
    {
        var frame = widget.Mask.ScreenRect;
        var list = widget.RectTransform.Canvas!.DrawList;
        foreach (var c in list.Commands)
        {
            if (c.RenderTexture != widget.Camera!.Texture || c.Kind != UiDrawKind.Polygon) continue;
            var v = list.Vertices.Slice(c.FirstVertex, c.VertexCount);
            // The picture's screen-to-picture mapping from its extremes, read at the frame's edges and middle.
            float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
            float uMin = 0, uMax = 0, vMin = 0, vMax = 0;
            foreach (var p in v)
            {
                if (p.Position.X < xMin) (xMin, uMin) = (p.Position.X, p.Uv.X);
                if (p.Position.X > xMax) (xMax, uMax) = (p.Position.X, p.Uv.X);
                if (p.Position.Y < yMin) (yMin, vMin) = (p.Position.Y, p.Uv.Y);
                if (p.Position.Y > yMax) (yMax, vMax) = (p.Position.Y, p.Uv.Y);
            }
            float uPerPixel = (uMax - uMin) / (xMax - xMin), vPerPixel = (vMax - vMin) / (yMax - yMin);
            float across = MathF.Abs(uPerPixel) * frame.Width, down = MathF.Abs(vPerPixel) * frame.Height;
            var middle = new Vector2(uMin + (frame.Center.X - xMin) * uPerPixel, vMin + (frame.Center.Y - yMin) * vPerPixel);
            return new Shown(across, down, middle);
        }
        throw new InvalidOperationException("no map picture drawn");
    }
}
