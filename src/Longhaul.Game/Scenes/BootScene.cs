using System.Numerics;
using Longhaul.Game.Ads;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Game.Services;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes;

/// <summary>
/// Scene 0: the splash. It holds for a moment, then the boot loader brings in the menu; the
/// objects that live for the whole run (the ad layer, the services, the click-sound player) are
/// made here.
/// </summary>
public static class BootScene
{
    public static void Build(Engine engine)
    {
        engine.Render.SkyColor = new Color(0.05f, 0.06f, 0.10f);
        var options = GameOptions.Current;
        FirebaseAnalyticsHandler.DebugMode = options.AdDebugMode;
        AdsBoot.Create(engine, options.AdTestMode, options.AdDebugMode);
        if (options.AdTestPanel) AdTestPanel.Build(engine);
        ServicesBoot.Create(engine);
        new SceneObject(engine, "ClickManager").AddComponent<ClickManager>();

        var canvas = UiFactory.CreateCanvas(engine, "SplashCanvas");
        var splash = UiFactory.CreateImage(canvas, "Splash", Color.White);
        splash.RectTransform.Stretch();
        SplashArt.Decorate(splash);

        var loader = new SceneObject(engine, "SceneLoad");
        loader.AddComponent<SceneLoad>();
        loader.SetActive(false);
        new SceneObject(engine, "BootSplash").AddComponent(new BootSplash { loader = loader });
    }
}
