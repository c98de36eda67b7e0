using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>The loading panel: the road picture, a bar and its percentage; hidden until a screen shows it.</summary>
public static class LoadingPanel
{
    public const string Tip = "Tip: brake before the bend, not in it. A full trailer pushes.";

    public static LoadingScreen Build(Canvas canvas, int sceneToLoad)
    {
        // The road picture is painted when the panel first shows, not while its scene is built.
        var panel = UiKit.Backdrop(canvas, Palette.NavyLight, Palette.Navy, "LoadingPanel");
        // The slideshow of the loading screen: the road, then the splash's sunset while the bar
        // fills. The splash is the boot's own copy, made already, so nothing is painted here.
        var slideshow = new SplashLoading { sourceImg = panel };
        panel.SceneObject.AddComponent(new PaintOnShow
        {
            paint = () =>
            {
                panel.Sprite = new Sprite(Illustrations.Loading(), name: "loading");
                slideshow.renders.Add(panel.Sprite);
                slideshow.renders.Add(new Sprite(Illustrations.BootSplash(), name: "boot splash"));
                panel.SceneObject.AddComponent(new CoverFit());
            },
        });
        panel.SceneObject.AddComponent(slideshow);
        // The panel takes every click while it is up: nothing behind it may start a second load.
        panel.RaycastTarget = true;

        var caption = UiKit.Label(panel, "LOADING", 52, Palette.TextLight, TextAnchor.MiddleCenter, bold: true, name: "LoadingCaption");
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 80), new Vector2(0, -250));

        var bar = UiKit.ProgressBar(panel, 0, new Vector2(1100, 52));
        bar.Slider.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(1100, 52), new Vector2(0, -170));

        var tip = UiKit.Label(panel, Tip, 34, Palette.TextMuted, TextAnchor.MiddleCenter, name: "Tip");
        tip.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1400, 60), new Vector2(0, -80));

        var screen = panel.SceneObject.AddComponent(new LoadingScreen
        {
            progressText = bar.Percent,
            progressBar = bar.Slider,
            loadingTime = 3f,
            SceneName = sceneToLoad,
        });
        panel.SceneObject.SetActive(false);
        return screen;
    }
}
