using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes;

/// <summary>Scene 1 for now: the title screen, whose play button brings in the yard through the loading panel.</summary>
public static class TitleScene
{
    public static void Build(Engine engine)
    {
        engine.Render.SkyColor = new Color(0.05f, 0.06f, 0.10f);
        var canvas = UiFactory.CreateCanvas(engine, "TitleCanvas");
        var backdrop = UiFactory.CreateImage(canvas, "Backdrop", Color.White);
        backdrop.RectTransform.Stretch();
        SplashArt.DecorateTitle(backdrop);

        var title = UiFactory.CreateText(canvas, "Title", "LONGHAUL", 150, new Color(1f, 0.97f, 0.9f), TextAnchor.MiddleCenter);
        title.Bold = true;
        title.ShadowOffset = new Vector2(0, 8);
        title.ShadowColor = new Color(0, 0, 0, 0.45f);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400, 200), new Vector2(0, 150));

        var tagline = UiFactory.CreateText(canvas, "Tagline", "Five missions. One long road.", 48, new Color(0.95f, 0.9f, 0.8f), TextAnchor.MiddleCenter);
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400, 80), new Vector2(0, 330));

        var screen = canvas.SceneObject.AddComponent(new TitleScreen());
        var play = UiFactory.CreateButton(canvas, "PlayButton", "PLAY", null, 56);
        play.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(460, 130), new Vector2(0, -300));
        play.OnClick.AddListener(screen.Play);

        var about = UiFactory.CreateButton(canvas, "AboutButton", "ABOUT", new Color(0.85f, 0.87f, 0.9f), 40);
        about.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(300, 90), new Vector2(0, -170));
        about.OnClick.AddListener(screen.ShowAbout);

        screen.loadingPanel = LoadingPanel.Build(canvas, GameScenes.Gameplay, SplashArt.DecorateLoading).SceneObject;
        AlertPanel.Build(canvas);
    }
}
