using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Ads;

/// <summary>
/// Builds the loading overlay's panels on a canvas of their own, above every screen of the game,
/// and keeps them for the whole run like the controller that drives them. The layout lives in
/// <see cref="Build"/> alone, so that a later art pass restyles it in one place.
/// </summary>
public static class AdLoadingOverlay
{
    /// <summary>Above every screen canvas of the game (and the ad test panel).</summary>
    public const int SortOrder = 1000;

    /// <summary>The overlay's panels, all hidden, with the record's own option values.</summary>
    public static _loadingAdStuff Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "AdLoadingOverlay", SortOrder);
        engine.DontDestroyOnLoad(canvas.SceneObject);

        // Both backgrounds take the pointer, so that nothing behind the overlay can be pressed.
        var black = UiFactory.CreateImage(canvas, "BlackBackgroundImageForBanners", Color.Black);
        black.RectTransform.Stretch();
        var background = UiFactory.CreateImage(canvas, "FullScreenBackGround", new Color(0.02f, 0.03f, 0.06f, 0.8f));
        background.RectTransform.Stretch();

        var panel = UiFactory.CreateImage(canvas, "Timer_Panel", UiFactory.PanelColor, cornerRadius: 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(560, 300));
        var title = UiFactory.CreateText(panel, "Title", "Ad loading...", 40, new Color(0.93f, 0.94f, 0.96f), TextAnchor.MiddleCenter);
        title.Bold = true;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520, 80), new Vector2(0, 24), new Vector2(0.5f, 0f));

        var integer = UiFactory.CreateRect(panel, "LoadingType_Integer");
        integer.Place(new Vector2(0.5f, 1f), new Vector2(520, 170), new Vector2(0, -24), new Vector2(0.5f, 1f));
        var display = UiFactory.CreateText(integer, "CountdownDisplay", "3", 120, UiFactory.ControlColor, TextAnchor.MiddleCenter);
        display.Bold = true;
        display.RaycastTarget = false;
        display.RectTransform.Stretch();

        var barHolder = UiFactory.CreateRect(panel, "LoadingType_Bar");
        barHolder.Place(new Vector2(0.5f, 1f), new Vector2(520, 170), new Vector2(0, -24), new Vector2(0.5f, 1f));
        var bar = UiFactory.CreateSlider(barHolder, "Loading_Bar");
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(460, 40));
        // A progress bar, not a control: the player must not drag it.
        bar.Interactable = false;

        black.SceneObject.SetActive(false);
        background.SceneObject.SetActive(false);
        barHolder.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        engine.Input.AddLayer(new CountdownLayer(panel.SceneObject));
        return new _loadingAdStuff
        {
            _Timer_Panel = panel.SceneObject,
            _FullScreenBackGround = background.SceneObject,
            _CountdownDisplay = display,
            LoadingType_Integer = integer.SceneObject,
            LoadingType_Bar = barHolder.SceneObject,
            Loading_Bar = bar,
            BlackBackgroundImageForBanners = black.SceneObject,
        };
    }

    /// <summary>
    /// While a countdown runs, the screens under it get no input: the countdown ends in an ad, and
    /// a key or click meant for the screen below would start what the player has not seen. Under
    /// the ad layer's own, so the consent form and a showing ad still take theirs.
    /// </summary>
    sealed class CountdownLayer(SceneObject panel) : IInputLayer
    {
        public int Order => SortOrder;

        public InputClaim Claim(InputState state) =>
            !panel.IsDestroyed && panel.ActiveInHierarchy ? InputClaim.All : InputClaim.None;
    }
}
