using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The splash and the loading screen carry the slideshow: the picture they open with moves on after 2 s.</summary>
public class SlideshowScreensTests
{
    public enum Screen { Splash, Loading }

    [Theory]
    [InlineData(Screen.Splash, "Splash")]
    [InlineData(Screen.Loading, "LoadingPanel")]
    public void The_screen_s_picture_moves_on_after_two_seconds_and_comes_back(Screen screen, string imageName)
    {
        // A square screen: a picture put up without its own crop would show stretched.
        var square = new System.Numerics.Vector2(1200, 1200);
        using var rig = screen == Screen.Splash ? null : new MenuRig(before: MenuRig.Returning(0), screen: square);
        using var boot = screen == Screen.Splash ? HeldSplash(square) : null;
        var d = rig?.Driver ?? boot!;
        if (rig != null)
        {
            d.Click("PlayButton").Click("SelectTruck");
            rig.Settle();
            d.Click("WeatherDay");
            rig.Settle();
            d.Click("MissionsButton").Click("Level0");
        }
        var image = d.Find(imageName).GetComponent<Image>()!;
        Assert.NotNull(image.GetComponent<SplashLoading>());
        var first = image.Sprite!.Texture!;
        double shownAt = d.Engine.Time.GameTime;
        // The level's interstitial stops game time, and the slideshow with it; the swap comes
        // after 2 s of game time on screen, however long the ad took.
        Assert.True(d.StepUntil(() => !ReferenceEquals(image.Sprite!.Texture, first), 30), "the picture never moved on");
        double after = d.Engine.Time.GameTime - shownAt;
        Assert.InRange(after, 1.95, 2.1);
        var second = image.Sprite!.Texture!;
        if (screen == Screen.Splash)
        {
            d.Advance(2.05);
            Assert.Same(first, image.Sprite!.Texture);
            d.Advance(2);
            Assert.Same(second, image.Sprite!.Texture);
        }
        // The picture now up fills the screen in the screen's proportions, cut from its middle, not stretched.
        d.Step();
        var size = image.RectTransform.Size;
        Assert.Equal(size.X / size.Y, image.Sprite!.Width / image.Sprite.Height, 2);
    }

    /// <summary>The boot scene as the game builds it, with its loader held back so the splash stays up.</summary>
    static GameDriver HeldSplash(System.Numerics.Vector2 screen)
    {
        var d = new GameDriver(e =>
        {
            GameScenes.Register(e);
            e.Scenes.Register(GameScenes.Boot, "Boot", engine =>
            {
                BootScene.Build(engine);
                engine.Objects.Find("SceneLoad")!.SetActive(false);
            });
        });
        UiSystem.For(d.Engine).ScreenSize = screen;
        d.Boot(GameScenes.Boot);
        return d;
    }
}
