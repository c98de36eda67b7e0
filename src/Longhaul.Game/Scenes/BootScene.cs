using System.Numerics;
using Longhaul.Game.Ads;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes;

/// <summary>
/// Scene 0: the splash, shown while the boot loader brings in the menu; the objects that live
/// for the whole run (the ad layer, the services, the click-sound player) are made here.
/// </summary>
public static class BootScene
{
    public static void Build(Engine engine)
    {
        engine.Render.SkyColor = new Color(0.05f, 0.06f, 0.10f);
        var options = GameOptions.Current;
        AdsBoot.Create(engine, options.AdTestMode, options.AdDebugMode);
        if (options.AdTestPanel) AdTestPanel.Build(engine);
        ServicesBoot.Create(engine);
        new SceneObject(engine, "ClickManager").AddComponent<ClickManager>();
        // The music takes a while to synthesise; a worker makes it while the window opens and the
        // splash is drawn (the menu's piece first, then the road's and the world's sounds), so the
        // menu and the first level find them ready.
        SoundBank.Shared.WarmUp();
        Menu.MenuWarmUp.Start();

        var canvas = UiFactory.CreateCanvas(engine, "SplashCanvas");
        var splash = UiKit.Backdrop(canvas, Illustrations.BootSplash(), "Splash");
        // The slideshow of the splash and the loading screens: on a slow machine, where the menu
        // takes seconds to build, the splash moves on to the road picture.
        splash.SceneObject.AddComponent(new SplashLoading
        {
            sourceImg = splash,
            renders = { splash.Sprite!, new Sprite(Illustrations.BootLoading(), name: "boot loading") },
        });
        var title = UiKit.Title(canvas, "LONGHAUL", 150);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400, 200), new Vector2(0, 110));
        var line = UiKit.Label(canvas, "Warming up the engine...", 40, Palette.TextMuted, TextAnchor.MiddleCenter);
        line.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1200, 70), new Vector2(0, -40));

        // The loader asks for the menu before the first frame; the load itself runs after that
        // frame is drawn, so the splash is on screen for as long as the menu takes to build.
        new SceneObject(engine, "SceneLoad").AddComponent<SceneLoad>();
    }
}
