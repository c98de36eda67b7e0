using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Screens;

/// <summary>The loading panel: a backdrop, a bar and its percentage; hidden until a screen shows it.</summary>
public static class LoadingPanel
{
    public static LoadingScreen Build(Canvas canvas, int sceneToLoad, Action<RectTransform>? decorate = null)
    {
        var panel = UiFactory.CreateImage(canvas, "LoadingPanel", new Color(0.05f, 0.07f, 0.12f));
        panel.RectTransform.Stretch();
        decorate?.Invoke(panel.RectTransform);

        var caption = UiFactory.CreateText(panel, "LoadingCaption", "LOADING", 44, new Color(0.95f, 0.95f, 0.97f), TextAnchor.MiddleCenter);
        caption.Bold = true;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 70), new Vector2(0, -210));

        var bar = UiFactory.CreateSlider(panel, "ProgressBar");
        bar.Interactable = false;
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(1100, 40), new Vector2(0, -140));

        var percent = UiFactory.CreateText(panel, "ProgressText", "0%", 40, new Color(0.95f, 0.95f, 0.97f), TextAnchor.MiddleCenter);
        percent.Bold = true;
        percent.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 60), new Vector2(0, -80));

        var screen = panel.SceneObject.AddComponent(new LoadingScreen
        {
            progressText = percent,
            progressBar = bar,
            loadingTime = 3f,
            SceneName = sceneToLoad,
        });
        panel.SceneObject.SetActive(false);
        return screen;
    }
}
