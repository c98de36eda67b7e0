/*
 * Builds the title screen in one pass: a canvas with a backdrop, the game's name and tagline, then
 * the two buttons and the panels they lead to. A TitleScreen component on the canvas object
 * receives both clicks, and it gets the loading panel for the gameplay scene through its
 * loadingPanel field. Siblings are drawn in order, so the backdrop comes first and the panels
 * last.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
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
        engine.Render.SkyColor = Palette.Navy;
        var canvas = UiFactory.CreateCanvas(engine, "TitleCanvas");
        UiKit.Backdrop(canvas, Illustrations.Splash());

        var title = UiKit.Title(canvas, "LONGHAUL", 150);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400, 200), new Vector2(0, 110));
        var tagline = UiKit.Label(canvas, "Five missions. One long road.", 48, Palette.TextLight, TextAnchor.MiddleCenter, name: "Tagline");
        tagline.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1400, 80), new Vector2(0, 300));

        // Created ahead of the buttons because their listeners bind to this instance's methods;
        // loadingPanel is filled in before Build returns.
        var screen = canvas.SceneObject.AddComponent(new TitleScreen());
        var play = UiKit.Button(canvas, "PLAY", Icon.Play, ButtonStyle.Primary, "PlayButton");
        play.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(460, 130), new Vector2(-250, -90));
        play.OnClick.AddListener(screen.Play);

        var about = UiKit.Button(canvas, "ABOUT", Icon.Star, ButtonStyle.Secondary, "AboutButton");
        about.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400, 130), new Vector2(250, -90));
        about.OnClick.AddListener(screen.ShowAbout);

        screen.loadingPanel = LoadingPanel.Build(canvas, GameScenes.Gameplay).SceneObject;
        AlertPanel.Build(canvas);
    }
}
