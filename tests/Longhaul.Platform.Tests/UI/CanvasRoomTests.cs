using System.Numerics;
using Longhaul.Platform.UI;

namespace Longhaul.Platform.Tests.UI;

public class CanvasRoomTests
{
    [Theory]
    // window, the player's UI size, the room the layout needs (0: none) -> the UI size the canvas takes
    [InlineData(1280, 720, 1.5f, 1920, 1080, 1f)]      // a 16:9 window holds no more than the layout: no growth
    [InlineData(1920, 1080, 1.25f, 1920, 1080, 1f)]
    [InlineData(1280, 720, 0.75f, 1920, 1080, 0.75f)]  // smaller is always room enough
    [InlineData(1280, 720, 1.5f, 0, 0, 1.5f)]          // no room asked: the player's size as it is
    [InlineData(1920, 1080, 1.5f, 1600, 900, 1.2f)]    // grows until the room is used up
    [InlineData(1920, 1080, 1.1f, 1600, 900, 1.1f)]
    [InlineData(1280, 720, 1.5f, 1920, 0, 1f)]         // one side asked for alone
    public void A_canvas_takes_the_ui_size_only_as_far_as_its_room_allows(int w, int h, float ui, float roomW, float roomH, float expected)
    {
        using var rig = new UiRig();
        rig.Canvas.RoomNeeded = new Vector2(roomW, roomH);
        Assert.Equal(expected, rig.Canvas.UiScaleFor(new Vector2(w, h), ui), 3);
        UiSystem.For(rig.Engine).ScreenSize = new Vector2(w, h);
        UiSystem.For(rig.Engine).UiScale = ui;
        var probe = UiFactory.CreateImage(rig.Canvas, "probe", Color.White);
        probe.RectTransform.Place(Vector2.Zero, new Vector2(100, 100));
        rig.Frame();
        // The canvas's own fit to a 16:9 window is its width over 1920.
        Assert.Equal(100 * w / 1920f * expected, probe.RectTransform.ScreenRect.Width, 1);
    }
}
