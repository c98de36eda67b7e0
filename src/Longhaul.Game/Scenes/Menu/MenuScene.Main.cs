/*
 * Builds the main panel of the menu and fills MainmenuScript's fields with the widgets that show
 * the player's avatar, flag, name, age and coins. Play, the rewarded top-up and the bottom row
 * call methods of that same menu object, so it must exist before the panel is built. The profile,
 * settings and about buttons get no action here and are returned in MainPanel for the caller. Obj
 * is a shorthand that the garage code uses as well.
 */
using System.Numerics;
using Longhaul.Game.Ads;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// The main panel: the profile badge, the coins with their rewarded top-up, the settings key, the
// title and the play button, and the row of outside links with the exit.
public static partial class MenuScene
{
    sealed record MainPanel(SceneObject Panel, Button Profile, Button Settings, Button About);

    static MainPanel BuildMainPanel(RectTransform stage, MainmenuScript menu)
    {
        var panel = StagePanel(stage, "MainPanel", shown: true);

        // The whole badge is one button. The avatar and flag on it ignore raycasts, leaving the
        // click to the badge.
        var badge = UiKit.Button(panel, "", null, ButtonStyle.Icon, "ProfileButton");
        UiKit.Place(badge.RectTransform, new UiRect(0, 0, 640, 150));
        badge.Background.Color = Palette.Navy.WithAlpha(0.82f);
        var avatar = UiFactory.CreateImage(badge.Background, "BadgeAvatar", Color.White);
        avatar.Sprite = Avatars.Sprite(0);
        avatar.RaycastTarget = false;
        UiKit.Place(avatar.RectTransform, new UiRect(16, 12, 116, 116));
        var flag = UiFactory.CreateImage(badge.Background, "BadgeFlag", Color.White);
        flag.Sprite = Flags.Sprite(0);
        flag.RaycastTarget = false;
        UiKit.Place(flag.RectTransform, new UiRect(150, 20, 66, 44));
        var name = Label(badge.Background, MainmenuScript.DefaultName, new UiRect(230, 14, 390, 56), 40, bold: true, name: "BadgeName");
        // Which names fit depends on both this label's width of 390 and the smallest font size, so
        // change them together. The size is a constant of MainmenuScript, whose NameTyped also
        // listens to the profile's name field.
        name.SceneObject.AddComponent(new FittedText { minFontSize = MainmenuScript.BadgeNameMinFontSize });
        Label(badge.Background, "AGE", new UiRect(150, 76, 80, 48), 30, Palette.TextMuted, name: "BadgeAgeCaption");
        var age = Label(badge.Background, "0", new UiRect(230, 76, 140, 48), 34, name: "BadgeAge");
        Label(badge.Background, "EDIT PROFILE", new UiRect(380, 76, 240, 48), 26, Palette.AccentLight, TextAnchor.MiddleRight, bold: true, name: "BadgeEdit");
        // From here the menu can change the badge through these references; the picture 0, the
        // default name and the age "0" above are just starting values.
        menu.mainAvatarPimg = avatar;
        menu.mainFlagimg = flag;
        menu.Nametxt = name;
        menu.agetxt = age;

        var coins = UiKit.CoinCounter(panel, 0, "MenuCoins");
        coins.Amount.SceneObject.AddComponent(new CoinBalance());
        UiKit.Place(coins.Root, new UiRect(1090, 37, 320, 76));
        menu.mainMenuText = coins.Amount;
        // The caption is plain text: changing it does not change what RewardLoad pays.
        RewardBtn(panel, "+500", ButtonStyle.Success, "RewardCoinsButton", new UiRect(1440, 20, 300, 110), menu.RewardLoad, out _);
        var settings = IconBtn(panel, Icon.Settings, "SettingsButton", new UiRect(1800, 20, 110, 110));
        var about = UiKit.Button(panel, "?", null, ButtonStyle.Icon, "AboutButton");
        UiKit.Place(about.RectTransform, new UiRect(670, 20, 110, 110));

        var title = UiKit.Title(panel, "LONGHAUL", 150);
        UiKit.Place(title.RectTransform, new UiRect(0, 190, 1920, 200));
        Label(panel, "Five missions. One long road.", new UiRect(0, 380, 1920, 70), 46, Palette.TextLight, TextAnchor.MiddleCenter, name: "Tagline");
        Btn(panel, "PLAY", Icon.Play, ButtonStyle.Primary, "PlayButton", new UiRect(730, 480, 460, 140), menu.BtnPlayGame);

        const float w = 350, gap = 20, y = 720;
        // Centres the row: five buttons of 350 and four gaps of 20 take 1830 of 1920, so x is 45.
        // The buttons start at 45, 415, 785, 1155 and 1525, and the last ends at 1875, again 45
        // from the edge.
        float x = (1920 - (5 * w + 4 * gap)) / 2;
        var row = new List<KitButton>();
        row.Add(Btn(panel, "RATE US", Icon.Star, ButtonStyle.Secondary, "RateUsButton", new UiRect(x, y, w, 108), menu.BtnRateUs));
        row.Add(Btn(panel, "MORE GAMES", Icon.Truck, ButtonStyle.Secondary, "MoreGamesButton", new UiRect(x + (w + gap), y, w, 108), menu.BtnMoreGames));
        row.Add(Btn(panel, "QUARRY RUN", Icon.MapPin, ButtonStyle.Secondary, "CrossPromoButton", new UiRect(x + 2 * (w + gap), y, w, 108), menu.AdsGameLink));
        row.Add(Btn(panel, "PRIVACY", Icon.Check, ButtonStyle.Secondary, "PrivacyPolicyButton", new UiRect(x + 3 * (w + gap), y, w, 108), menu.BtnPrivacyPolicy));
        row.Add(Btn(panel, "EXIT", Icon.Close, ButtonStyle.Danger, "ExitButton", new UiRect(x + 4 * (w + gap), y, w, 108), menu.BtnExit));

        // The row is collected for this one pass. A button without a label would throw here, so
        // what joins the row needs a caption.
        foreach (var b in row) b.Label!.FontSize = 34;
        return new MainPanel(panel.SceneObject, badge.Button, settings.Button, about.Button);
    }

    /// <summary>
    /// Reaches the scene object behind a kit button, for switching it on or off or handing it to a
    /// controller.
    /// </summary>
    static SceneObject Obj(this KitButton b) => b.Button.SceneObject;
}
