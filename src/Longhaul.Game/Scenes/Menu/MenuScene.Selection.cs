/*
 * Builds the three panels that follow the garage and links them into a chain: weather, then mode,
 * then mission level. The weather cards report a number to MainmenuScript, while the mode and
 * level panels each carry a controller of their own, ModeSelections and LevelSelections, which is
 * returned beside the panel. The loading object is made by the caller and passed to both
 * controllers. The back buttons of the first two panels hide their own panel and show the one
 * before; the level panel leaves that to its controller.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Tweening;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// The choices after the garage: the weather, the mode, and the mission level.
public static partial class MenuScene
{
    /// <summary>The weather buttons in the order of the weather numbers: 0 day, 1 rain, 2 night, 3 snow.</summary>
    static readonly (string Label, Icon Icon, string Name)[] Weathers =
    {
        ("DAY", Icon.Sun, "WeatherDay"),
        ("RAIN", Icon.RainCloud, "WeatherRain"),
        ("NIGHT", Icon.Moon, "WeatherNight"),
        ("SNOW", Icon.Snowflake, "WeatherSnow"),
    };

    static SceneObject BuildWeatherPanel(RectTransform stage, MainmenuScript menu)
    {
        var panel = StagePanel(stage, "WeatherPanel");
        var dialog = Dialog(panel, "CHOOSE THE WEATHER", new Vector2(1500, 560), name: "WeatherDialog");
        var c = dialog.Content;
        const float w = 330, gap = 20;
        // The position in Weathers is the number sent to Whether_select, so reordering the table
        // changes which weather a card picks. The four cards take 4 * 330 + 3 * 20 = 1380 units.
        for (int i = 0; i < Weathers.Length; i++)
        {
            // A copy for each pass, since handlers that captured i itself would all send 4, its
            // value after the loop.
            int n = i;
            var (label, icon, name) = Weathers[i];
            var card = UiKit.Button(c, "", null, ButtonStyle.Secondary, name);
            UiKit.Place(card.RectTransform, new UiRect(i * (w + gap), 10, w, 300));
            var picture = UiKit.Icon(card.Background, icon, 150, Palette.TextLight);
            UiKit.Place(picture.RectTransform, new UiRect((w - 150) / 2, 30, 150, 150));
            Label(card.Background, label, new UiRect(0, 196, w, 70), 48, align: TextAnchor.MiddleCenter, bold: true, name: "WeatherLabel");
            card.OnClick.AddListener(() => menu.Whether_select(n));
        }
        // carSelectionPanel is read when the button is pressed, not now, so it may be set after
        // this panel is built. If it is still null, the weather panel closes and no other panel is
        // opened.
        IconBtn(c, Icon.ArrowLeft, "WeatherBack", new UiRect(0, 330, 100, 100), () =>
        {
            menu.SoundClick();
            panel.SceneObject.SetActive(false);
            menu.carSelectionPanel?.SetActive(true);
        });
        return panel.SceneObject;
    }

    static (SceneObject, ModeSelections) BuildModePanel(RectTransform stage, MainmenuScript menu, SceneObject loading)
    {
        var panel = StagePanel(stage, "ModePanel");
        // modePanel and modeSelection are one and the same object here, so switching either off
        // hides the whole panel along with this controller.
        var modes = panel.SceneObject.AddComponent(new ModeSelections { modePanel = panel.SceneObject, modeSelection = panel.SceneObject, loading = loading });
        var dialog = Dialog(panel, "CHOOSE A MODE", new Vector2(1300, 620), name: "ModeDialog");
        var c = dialog.Content;
        ModeCard(c, "MISSIONS", "Five jobs, from the depot to the quarry", Icon.MapPin, ButtonStyle.Primary, "MissionsButton", new UiRect(0, 10, 600, 360), modes.SelectMode);
        ModeCard(c, "FREE DRIVE", "The open road, no clock, no cargo", Icon.Truck, ButtonStyle.Success, "FreeDriveButton", new UiRect(636, 10, 600, 360), modes.freeSecondMod);
        // Works like the weather panel's back button: WhetherSelection is looked up at the press,
        // and a null there means that only the closing happens.
        IconBtn(c, Icon.ArrowLeft, "ModeBack", new UiRect(0, 390, 100, 100), () =>
        {
            menu.SoundClick();
            panel.SceneObject.SetActive(false);
            menu.WhetherSelection?.SetActive(true);
        });
        return (panel.SceneObject, modes);
    }

    /// <summary>
    /// Widths follow the rectangle but heights are fixed: the last line ends at 256 + 60 = 316, so
    /// a card must be at least that tall. On a 600-wide card the icon starts at (600 - 140) / 2 =
    /// 230.
    /// </summary>
    static void ModeCard(Component parent, string title, string line, Icon icon, ButtonStyle style, string name, UiRect rect, Action click)
    {
        var card = UiKit.Button(parent, "", null, style, name);
        UiKit.Place(card.RectTransform, rect);
        var picture = UiKit.Icon(card.Background, icon, 140);
        UiKit.Place(picture.RectTransform, new UiRect((rect.Width - 140) / 2, 26, 140, 140));
        Label(card.Background, title, new UiRect(0, 176, rect.Width, 80), 58, align: TextAnchor.MiddleCenter, bold: true, name: "ModeTitle");
        var sub = Label(card.Background, line, new UiRect(20, 256, rect.Width - 40, 60), 30, align: TextAnchor.MiddleCenter, name: "ModeLine");
        sub.HorizontalOverflow = HorizontalOverflow.Wrap;
        card.OnClick.AddListener(click);
    }

    /// <summary>The mission names on the level buttons, level 0 first.</summary>
    public static readonly string[] MissionNames = { "DEPOT RUN", "TIMBER HAUL", "CITY DROP", "CRANE YARD", "QUARRY ROAD" };

    static (SceneObject, LevelSelections) BuildLevelPanel(RectTransform stage, SceneObject modePanel, SceneObject loading)
    {
        var panel = StagePanel(stage, "LevelPanel");
        var dialog = Dialog(panel, "CHOOSE A MISSION", new Vector2(1800, 640), name: "LevelDialog");
        var c = dialog.Content;
        // The number of missions comes from MissionNames alone, and the three arrays share its
        // index. The sizes below do not adapt: a sixth name would be placed past the right end of
        // the row.
        int n = MissionNames.Length;
        var buttons = new Button[n];
        var anims = new SceneObject[n];
        var tweens = new SceneObject[n];
        // Five cards fill the row exactly: 5 * 330 + 4 * 21.5 = 1736, the same right edge as the
        // back button at 1636 + 100.
        const float w = 330, gap = 21.5f;
        // Added before the loop because the level buttons' handlers call it; its three arrays can
        // only be set once the loop has filled them.
        var levels = panel.SceneObject.AddComponent(new LevelSelections
        {
            ModeSelectionPanel = modePanel,
            levelSelectionPanel = panel.SceneObject,
            loading = loading,
        });
        for (int i = 0; i < n; i++)
        {
            // Handlers send the level counted from 0, while the card shows i + 1: the card marked
            // 1 calls BtnSelectLevel(0).
            int level = i;
            var b = UiKit.Button(c, "", null, ButtonStyle.Secondary, $"Level{i}");
            UiKit.Place(b.RectTransform, new UiRect(i * (w + gap), 10, w, 380));
            // The children are in the order the unlock pass expects: 0 the kit's label (the caption
            // goes inside it), 1 the highlight, 2 the lock, drawn in that order.
            var caption = b.Label!.RectTransform;
            caption.Stretch();
            Label(caption, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new UiRect(0, 30, w, 150), 130, align: TextAnchor.MiddleCenter, bold: true, name: "LevelNumber");
            var title = Label(caption, MissionNames[i], new UiRect(10, 200, w - 20, 60), 34, align: TextAnchor.MiddleCenter, bold: true, name: "LevelTitle");
            title.HorizontalOverflow = HorizontalOverflow.Wrap;
            Label(caption, "1,500 COINS", new UiRect(0, 270, w, 50), 28, Palette.CoinGold, TextAnchor.MiddleCenter, name: "LevelPay");
            var highlight = UiFactory.CreateImage(b.Background, "Highlight", Palette.AccentLight);
            Sprites.RoundedOutline(8).ApplyTo(highlight, 28);
            highlight.RaycastTarget = false;
            highlight.RectTransform.Stretch();
            // Must follow Stretch: on a stretched rectangle SizeDelta is the size beyond the
            // parent's, so 16 puts the ring 8 units outside the button on each side.
            highlight.RectTransform.SizeDelta = new Vector2(16, 16);
            highlight.SceneObject.SetActive(false);
            var lockMark = UiFactory.CreateImage(b.Background, "Lock", Palette.Navy.WithAlpha(0.72f));
            Sprites.Rounded().ApplyTo(lockMark, 22);
            lockMark.RaycastTarget = false;
            lockMark.RectTransform.Stretch();
            var lockIcon = UiKit.Icon(lockMark, Icon.Lock, 120);
            UiKit.Place(lockIcon.RectTransform, new UiRect((w - 120) / 2, 100, 120, 120));
            // Each level starts locked in both ways, with the lock mark showing and the button not
            // taking presses; opening a level means undoing both.
            b.Button.Interactable = false;
            b.OnClick.AddListener(() => levels.BtnSelectLevel(level));
            buttons[i] = b.Button;

            // Hung on the dialog and not on the button, whose first three children have fixed
            // places; it lines up with its card by using the same x.
            var next = UiKit.Label(c, "NEXT UP", 30, Palette.AccentLight, TextAnchor.MiddleCenter, bold: true, name: $"NextUp{i}");
            UiKit.Place(next.RectTransform, new UiRect(i * (w + gap), 400, w, 44));
            next.SceneObject.SetActive(false);
            anims[i] = next.SceneObject;
            // The highest open level breathes a little, so the eye finds it.
            tweens[i] = b.Obj();
            var rt = b.RectTransform;
            // Drives x and y together from the current scale to 1.05 and leaves z at 1. Four yoyo
            // loops of 0.6 seconds go out, back, out and back, 2.4 seconds in all, so the button
            // ends at its starting size; an odd count would leave it enlarged. It waits to be
            // started, and is kept afterwards so that it can be played again.
            b.Obj().AddComponent(new TweenAnimation
            {
                id = LevelSelections.GreetTweenId,
                kind = TweenAnimationKind.Float,
                getFloat = () => rt.LocalScale.X,
                setFloat = k => rt.LocalScale = new Vector3(k, k, 1),
                endFloat = 1.05f,
                duration = 0.6f,
                loops = 4,
                loopType = LoopType.Yoyo,
                autoPlay = false,
                autoKill = false,
            });
        }
        // Entry i in all three arrays is level i: the button, its NEXT UP label, and the object
        // that carries its tween, which is the button's own object.
        levels.levelBtns = buttons;
        levels.ModeAnim = anims;
        levels.levelTweens = tweens;
        IconBtn(c, Icon.ArrowLeft, "LevelBack", new UiRect(1636, 410, 100, 100), levels.BtnBack);
        return (panel.SceneObject, levels);
    }
}
