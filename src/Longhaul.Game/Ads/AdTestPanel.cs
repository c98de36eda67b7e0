using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Ads;

/// <summary>
/// The ad test panel on its own canvas: a grid of buttons, one per entry point of the controller
/// (banner slots 0 to 2 each with show, hide and destroy), and the test-mode label. The
/// <c>--ad-test</c> switch opens it; it stays across scene loads so that ads can be tried on every screen.
/// </summary>
public static class AdTestPanel
{
    /// <summary>Above the game's screens, below the loading overlay that its buttons bring up.</summary>
    public const int SortOrder = 900;

    /// <summary>Prefix of every button's object name, for finding them by name.</summary>
    public const string ButtonPrefix = "AdTest_";

    const int Columns = 4;
    static readonly Vector2 ButtonSize = new(300, 70);
    const float Gap = 12;

    /// <summary>Builds the panel and returns its logic; the controller is reached through its instance when a button is pressed.</summary>
    public static Testingads Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "AdTestPanel", SortOrder);
        engine.DontDestroyOnLoad(canvas.SceneObject);
        var ads = canvas.SceneObject.AddComponent(new Testingads());

        var buttons = new List<(string Name, string Label, Action Click)>();
        for (int slot = 0; slot < 3; slot++)
        {
            int i = slot;
            buttons.Add(($"ShowBanner{i}", $"Show banner {i}", () => ads.ShowBanner_Admob(i)));
            buttons.Add(($"HideBanner{i}", $"Hide banner {i}", () => ads.HideBanner_Admob(i)));
            buttons.Add(($"DestroyBanner{i}", $"Destroy banner {i}", () => ads.DestroyBanner_Admob(i)));
        }
        buttons.Add(("HideBannerAll", "Hide all banners", ads.HideBanner_All));
        buttons.Add(("Interstitial", "Interstitial", ads.ShowInterStitial_Admob));
        buttons.Add(("InterstitialLoading", "Interstitial, overlay", ads.ShowInterStitialLoading_Admob));
        buttons.Add(("Rewarded", "Rewarded", ads.ShowRewarded_Admob));
        buttons.Add(("RewardedLoading", "Rewarded, overlay", ads.ShowRewardedLoading_Admob));
        buttons.Add(("RewardedInterstitial", "Rewarded inter.", ads.ShowRewardedInterstitial_Admob));
        buttons.Add(("RewardedInterstitialLoading", "Rewarded inter., overlay", ads.ShowRewardedInterstitialLoading_Admob));
        buttons.Add(("InterstitialAll", "Interstitial, all", ads.ShowInterStitial_All));
        buttons.Add(("InterstitialLoadingAll", "Interstitial, all, overlay", ads.ShowInterStitial_Loading_All));
        buttons.Add(("RewardedAll", "Rewarded, all", ads.ShowRewarded_All));
        buttons.Add(("RewardedLoadingAll", "Rewarded, all, overlay", ads.ShowRewardedAd_Loading_All));
        buttons.Add(("ShowBannerMax", "Max: show banner", () => ads.ShowBanner_MAX(0)));
        buttons.Add(("HideBannerMax", "Max: hide banner", () => ads.HideBanner_MAX(0)));
        buttons.Add(("InterstitialMax", "Max: interstitial", ads.ShowInterStitial_MAX));
        buttons.Add(("InterstitialLoadingMax", "Max: inter., overlay", ads.ShowInterStitial_Loading_MAX));
        buttons.Add(("RewardedMax", "Max: rewarded", ads.ShowRewarded_MAX));
        buttons.Add(("RewardedLoadingMax", "Max: rewarded, overlay", ads.ShowRewardedLoading_Max));
        buttons.Add(("DebuggerMax", "Max: debugger", ads.ShowDebugger_Max));

        int rows = (buttons.Count + Columns - 1) / Columns;
        var gridSize = new Vector2(Columns * ButtonSize.X + (Columns - 1) * Gap, rows * ButtonSize.Y + (rows - 1) * Gap);
        var panel = UiFactory.CreateImage(canvas, "AdTestPanelBox", UiFactory.PanelColor, cornerRadius: 24);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), gridSize + new Vector2(48, 130));

        var label = UiFactory.CreateText(panel, "AdTest_Status", "TestMode is ...", 36, new Color(0.93f, 0.94f, 0.96f), TextAnchor.MiddleCenter);
        label.Bold = true;
        label.RaycastTarget = false;
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(gridSize.X, 70), new Vector2(0, 20), new Vector2(0.5f, 0f));
        ads.adstext = label;

        for (int n = 0; n < buttons.Count; n++)
        {
            var (name, text, click) = buttons[n];
            var button = UiFactory.CreateButton(panel, ButtonPrefix + name, text, fontSize: 26);
            var position = new Vector2(24 + n % Columns * (ButtonSize.X + Gap), 106 + n / Columns * (ButtonSize.Y + Gap));
            button.GetComponent<RectTransform>()!.Place(Vector2.Zero, ButtonSize, position, Vector2.Zero);
            button.OnClick.AddListener(click);
        }
        return ads;
    }
}
