using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Tests.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Minimap;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;
using Xunit;

namespace Longhaul.Game.Tests.Frontend;

/// <summary>
/// The minimap and the full map follow the sky (dark at night with the route bright over it), and
/// the full map zooms only as deep as its picture stays sharp in the window it is open in.
/// </summary>
public class MapLookTests
{
    static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
    static float Brightness(CameraLight l) => Brightness(l.Sun) + Brightness(l.Ambient);

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(7, true)]   // any other number is night
    public void Both_maps_are_drawn_in_the_level_s_light_and_night_keeps_the_route_bright(int weather, bool night)
    {
        using var rig = new GameplayRig(level: 1, beforeBoot: _ => MainmenuScript.Values.whethers = weather);
        rig.PastIntro();
        var cameras = rig.Engine.Objects.FindComponents<MapCamera>();
        Assert.Equal(2, cameras.Count);
        var route = rig.Driver.Find("RouteToGoal").GetComponent<MapRoute>()!;
        float day = Brightness(CameraLight.Noon);
        foreach (var camera in cameras)
        {
            var light = camera.Light!.Value;
            if (weather == 0) Assert.Equal(CameraLight.Noon, light);
            if (night)
            {
                Assert.True(Brightness(light) < 0.4f * day, $"{camera.Name} is drawn at {Brightness(light):0.00} of daylight's {day:0.00} at night");
                Assert.True(Brightness(route.Color) > 4 * Brightness(light.Ambient), "the route does not stand out of the night map");
            }
            else Assert.True(Brightness(light) > 0.6f * day, $"{camera.Name} is as dark as night in weather {weather}");
        }

        // A look bought in play carries the maps with it.
        WhetherGP.instance!.looks.Apply(night ? 0 : 2);
        foreach (var camera in cameras)
            Assert.Equal(night ? CameraLight.Noon : WeatherLooks.MapLook.Night.Light, camera.Light);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_full_map_stops_zooming_where_its_picture_would_blur(int width, int height)
    {
        using var rig = new GameplayRig(level: 5, freeMode: true, beforeBoot: e => UiSystem.For(e).ScreenSize = new Vector2(width, height));
        rig.Seconds(0.5);
        rig.Driver.Click("FullMapBtn");
        var widget = rig.Driver.Find("Minimap").GetComponent<MapRenderer>()!;
        var image = widget.Image;
        var frame = widget.Mask.ScreenRect;
        float opened = image.LocalScale.X;
        var picture = rig.Driver.Find("FullMapCamera").GetComponent<MapCamera>()!;

        // Thirty notches of the wheel, 1.25 times each, would be 800 times.
        for (int i = 0; i < 30; i++) rig.Driver.Scroll(frame.Center, 1);
        float zoom = image.LocalScale.X / opened;
        Assert.Equal(zoom, image.LocalScale.Y / opened, 3);
        // The picture spans the frame's longer side: at this zoom, screen pixels per picture pixel.
        float stretch = MathF.Max(frame.Width, frame.Height) * zoom / picture.Texture.Width;
        Assert.True(stretch <= MiniMapSizeManager.SharpStretch + 0.01f, $"at {zoom:0.0}x each map pixel covers {stretch:0.00} screen pixels");
        Assert.True(zoom >= 3f, $"the full map zooms only {zoom:0.0}x");
        Assert.Equal(picture.CaptureResolution, picture.Texture.Width);

        // Back to the small map and open again: the same picture, the same limit, from the start.
        rig.Driver.Click("CloseMapBtn");
        rig.Driver.Click("FullMapBtn");
        Assert.Equal(opened, image.LocalScale.X, 3);
        for (int i = 0; i < 30; i++) rig.Driver.Scroll(frame.Center, 1);
        Assert.Equal(zoom, image.LocalScale.X / opened, 3);
    }
}
