/*
 * Builds the menu's privacy notice, exit dialog, loading overlay and two small notices on the
 * shared stage. Each panel is stored in a field of MainmenuScript, and most of the buttons call
 * that script's methods directly, so the script must exist before this runs. The exit and privacy
 * panels are also returned to the caller.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// The exit dialog, the privacy notice and the small notices of the menu.
public static partial class MenuScene
{
    public const string PrivacyText =
        "Longhaul keeps your profile, coins and progress on this computer only. The free version " +
        "shows ads from our ad partner, who may use a device identifier to choose them; you can " +
        "change your consent at any time. Read the full policy in your browser.";

    /// <summary>
    /// Carries just the two panels with buttons built here; the other three are reached through the
    /// menu script's fields.
    /// </summary>
    sealed record DialogParts(SceneObject Exit, SceneObject Privacy);

    static DialogParts BuildDialogs(RectTransform stage, MainmenuScript menu)
    {
        var privacy = StagePanel(stage, "PrivacyPanel");
        UiKit.Scrim(privacy).RectTransform.Stretch();
        var pd = Dialog(privacy, "YOUR PRIVACY", new Vector2(1200, 560), name: "PrivacyDialog");
        var text = Label(pd.Content, PrivacyText, new UiRect(0, 0, 1136, 250), 34, align: TextAnchor.UpperLeft, name: "PrivacyText");
        // The text is one string without line breaks, so it has to wrap to stay inside the
        // 1136-wide label.
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        Btn(pd.Content, "READ POLICY", Icon.Star, ButtonStyle.Secondary, "PrivacyReadButton", new UiRect(0, 290, 540, 110), menu.BtnPrivacyPolicy);
        // Closes the notice by hiding its panel and stores no answer. The two buttons fill the
        // content width: 540 + 56 + 540 = 1136.
        Btn(pd.Content, "GOT IT", Icon.Check, ButtonStyle.Success, "PrivacyOk", new UiRect(596, 290, 540, 110), () =>
        {
            menu.SoundClick();
            privacy.SceneObject.SetActive(false);
        });
        menu.privacy_Panl = privacy.SceneObject;

        var exit = StagePanel(stage, "ExitPanel");
        UiKit.Scrim(exit).RectTransform.Stretch();
        var ed = Dialog(exit, "LEAVING ALREADY?", new Vector2(1000, 440), PanelStyle.Danger, "ExitDialog");
        Label(ed.Content, "The road will be here when you come back.", new UiRect(0, 10, 936, 90), 38, align: TextAnchor.MiddleCenter, name: "ExitText");
        // The same 56-unit gap as in the privacy dialog: 440 + 56 + 440 = 936, the width of the
        // text above.
        Btn(ed.Content, "STAY", Icon.ArrowLeft, ButtonStyle.Success, "ExitNo", new UiRect(0, 150, 440, 110), menu.BtnExit_No);
        Btn(ed.Content, "QUIT", Icon.Close, ButtonStyle.Danger, "ExitYes", new UiRect(496, 150, 440, 110), menu.BtnExit_Yes);
        menu.exitPanel = exit.SceneObject;

        menu.adsnotavail = Notice(stage, "NO VIDEO RIGHT NOW", "No ad is ready. Try again in a little while.", PanelStyle.Danger, "AdsNotAvailable");

        // A scrim and a caption with no button, so the player has nothing here to dismiss it with;
        // it is shown and hidden through menu.loadingdemo.
        var demo = StagePanel(stage, "LoadingDemo");
        UiKit.Scrim(demo).RectTransform.Stretch();
        Label(demo, "LOADING...", new UiRect(0, 380, 1920, 110), 64, align: TextAnchor.MiddleCenter, bold: true, name: "LoadingDemoText");
        menu.loadingdemo = demo.SceneObject;
        menu.modeDemoP = Notice(stage, "NEW: FREE DRIVE", "Roam the whole map with no clock.", PanelStyle.Success, "ModeDemo");
        return new DialogParts(exit.SceneObject, privacy.SceneObject);
    }
}
