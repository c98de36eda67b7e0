/*
 * Builds the level's dialogs, notices and full-screen covers from UI primitives and hands their
 * handles to the game manager, which the buttons call back into. Canvas is the entry: it makes the
 * HUD first, then one builder per panel, and returns the HUD's record with the mission offer
 * filled in. The builders leave their panels hidden, so showing one later is a matter of switching
 * its scene object on. Modal, Button and Cover are the shared pieces under them. Positions are an
 * anchor, a size and an offset from that anchor, with y growing downwards from the top.
 */
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Vehicles;
using Palette = Longhaul.Game.Art.Palette;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Gameplay;

// The panels of the level: pause, win, fail, the fuel guidance, the notices, the confirm panel
// of the level-entry points and the mission offer of free driving.
public static partial class GameplayScene
{
    /// <summary>What the canvas made that the rest of the scene wires up.</summary>
    sealed record Ui(Canvas Canvas, offpanel Offer, KitButton ResetButton, SceneObject AngryFaces, Dashboard? Dial,
        SceneObject SkipButton, SceneObject Subtitles, Text Subtitle, SceneObject SkipLoading)
    {
        public UiEvent? SkipClick { get; init; }

        /// <summary>The driving HUD's group on the canvas: title, pause and reset, gauges, the weather and view buttons.</summary>
        public RectTransform DrivingHud { get; init; } = null!;

        /// <summary>The next goal's distance beside the minimap; none in free driving.</summary>
        public TargetDistance? Distance { get; init; }
    }

    /// <summary>
    /// As an anchor this is the middle of the parent; (0.5, 0) is the middle of its top edge and
    /// (0.5, 1) the middle of its bottom edge, where a negative y offset moves up.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order matters to other code: PauseNavigation reads gm.pausePanel and leaves out that
    /// layer when it is null, and Weather copies gm.adsnotavail when it builds its controller, so
    /// this method has to have run before Weather does.
    /// </summary>
    static Ui Canvas(Engine engine, GameManager gm, IReadOnlyDictionary<int, LevelDefinition> levels, int level)
    {
        // Sort orders stack the level's canvases: 20 here for the HUD, 25 for the dialogs and 30
        // for the pause panel and keys page. A new canvas needs a number that fits between the
        // right two.
        var canvas = UiFactory.CreateCanvas(engine, "GameplayCanvas", 20);
        var hud = Hud(engine, canvas, gm, levels, level);

        (gm.pausePanel, var keysPanel, var keys) = PausePanel(canvas, gm);
        // The level's dialogs sit on a canvas above the map's (a dialog put up while driving must not
        // have the minimap over it) and below the pause panel's.
        var dialogs = UiFactory.CreateCanvas(engine, "DialogCanvas", DialogSortOrder);
        // The manager gets the outermost object of each panel, so switching that one object takes
        // the dimmed layer and the box with it.
        gm.finishPanel = WinPanel(dialogs, gm);
        gm.failPanel = FailPanel(dialogs, gm);
        gm.guidancePanel = GuidancePanel(dialogs);
        gm.adsnotavail = Notice(dialogs);
        var offer = OfferPanel(dialogs, gm, levels);
        gm.verify_FreePanel = ConfirmPanel(dialogs, gm);
        // The pause panel's scheme buttons put this up over the panel: it lives on the panel's canvas.
        gm.LoadingadBgy = Cover(keysPanel.GetComponent<RectTransform>()!.Canvas!, "ControlChangeCover", "Setting up your controls...");
        // Comes after the pause panel is assigned above, since the navigation adds the panels in
        // order: the pause panel first with no way back of its own, then the keys page with its
        // Close.
        PauseNavigation(engine, gm, keysPanel, keys);
        // The HUD was built before the offer existed, so the record is copied here with Offer set;
        // callers must use this copy and not the earlier one.
        return hud with { Offer = offer };
    }

    /// <summary>A full-screen dimmed layer holding a centred panel; hidden.</summary>
    static (SceneObject Layer, KitPanel Panel) Modal(Component parent, string name, Vector2 size, string header, PanelStyle? style = null)
    {
        // The box is a child of the scrim, so the layer alone decides whether both are seen.
        // Callers go on filling the panel's content after the layer is hidden, and nothing flashes
        // up while they do.
        var layer = UiKit.Scrim(parent, name);
        var panel = UiKit.Panel(layer, new UiRect(0, 0, size.X, size.Y), style, header, name + "Box");
        panel.Root.Place(Centre, size);
        layer.SceneObject.SetActive(false);
        return (layer.SceneObject, panel);
    }

    /// <summary>
    /// Places the button and adds the click as one more listener. The anchor also serves as the
    /// button's own reference point: anchored at the left edge with offset 290, its left side
    /// stands at 290, while anchored at the middle with offset 0 it is centred.
    /// </summary>
    static KitButton Button(Component parent, string label, Icon? icon, ButtonStyle style, string name, Vector2 anchor, Vector2 size, Vector2 offset, Action click)
    {
        var b = UiKit.Button(parent, label, icon, style, name);
        b.RectTransform.Place(anchor, size, offset);
        b.OnClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// Returns the layer to show on pause together with the keys panel and its page, because Canvas
    /// needs those two for the control cover and for the key and pad navigation.
    /// </summary>
    static (SceneObject Layer, SceneObject KeysPanel, Longhaul.Game.Frontend.Desktop.ControlsPage Keys) PausePanel(Canvas canvas, GameManager gm)
    {
        var (layer, panel) = Modal(canvas, "PausePanel", new Vector2(1180, 760), "PAUSED");
        var c = panel.Content;
        var controls = UiKit.Label(c, "CONTROLS", 38, Palette.TextMuted, TextAnchor.MiddleCenter, bold: true, name: "ControlsLabel");
        controls.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 56), new Vector2(0, 0));

        // Buttons, wheel, tilt from the left; the highlights are indexed wheel, buttons, tilt.
        (string Label, Icon Icon, string Name, Action Click, int Highlight)[] schemes =
        {
            ("BUTTONS", Icon.ArrowLeft, "TouchButton", gm.Touch, 1),
            ("WHEEL", Icon.Tyre, "SteeringButton", gm.Steering, 0),
            ("TILT", Icon.ArrowRight, "TiltButton", gm.Tilt, 2),
        };
        // The array's order is the order on screen, while Highlight is the slot the game manager
        // uses. The two differ: BUTTONS stands first but lights slot 1, so reordering the rows
        // must leave the Highlight numbers alone.
        for (int i = 0; i < schemes.Length; i++)
        {
            var s = schemes[i];
            // Offsets come out as -360, 0 and 360. With buttons 320 wide that leaves 40 between
            // neighbours, and 20 between the wider glows behind them.
            var offset = new Vector2((i - 1) * 360, 70);
            var glow = UiFactory.CreateImage(c, s.Name + "Highlight", Palette.CoinGold, cornerRadius: 30);
            // The glow is 20 larger each way and starts 10 higher, so it shows as an even 10-wide
            // rim round the 320 by 112 button. It is made before the button so that the button
            // lies over it.
            glow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(340, 132), offset - new Vector2(0, 10));
            // The rim reaches past the button, so it must not catch clicks itself.
            glow.RaycastTarget = false;
            // Slot 1 is BUTTONS, the scheme shown as chosen when the panel is built.
            glow.SceneObject.SetActive(s.Highlight == 1);
            gm.yellowimg[s.Highlight] = glow.SceneObject;
            Button(c, s.Label, s.Icon, ButtonStyle.Secondary, s.Name, new Vector2(0.5f, 0), new Vector2(320, 112), offset, s.Click);
        }

        // Music, the keys page and photo mode share a row, as the resume row below them.
        var sound = Button(c, "MUSIC", null, ButtonStyle.Icon, "SoundButton", new Vector2(0.5f, 0), new Vector2(340, 112), new Vector2(-370, 250), gm.OnOffVolume);
        var on = UiKit.Icon(sound.Background, Icon.SpeakerOn, 60, name: "SoundOn");
        on.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(34, -4));
        var off = UiKit.Icon(sound.Background, Icon.SpeakerOff, 60, name: "SoundOff");
        off.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(34, -4));
        // Both speaker icons share one spot on the button, so just one may be active at a time;
        // the panel starts with the sound shown as on.
        off.SceneObject.SetActive(false);
        // The order is part of the contract with the manager: index 0 is the "on" icon, index 1
        // the "off" icon.
        gm.OnOffbtn = [on.SceneObject, off.SceneObject];

        // Music at -370 and photo at 370 leave the middle of the row free for the 340-wide KEYS &
        // PAD button, which PauseKeysPage adds at offset (0, 250). Move one of the three and the
        // others have to follow.
        Button(c, "PHOTO", Icon.Camera, ButtonStyle.Primary, "PhotoModeButton", new Vector2(0.5f, 0), new Vector2(340, 112), new Vector2(370, 250), gm.PhotoMode);

        Button(c, "RESUME", Icon.Play, ButtonStyle.Success, "ResumeButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(-370, 0), gm.Resume);
        Button(c, "RESTART", Icon.Replay, ButtonStyle.Secondary, "RestartButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(0, 0), gm.Replay);
        Button(c, "MENU", Icon.Home, ButtonStyle.Danger, "MenuButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(370, 0), gm.Menu);
        // Moves the finished layer from the canvas it was built on to the pause canvas, and adds
        // its button to this content. The layer object stays the same, so the handle returned
        // below still holds.
        var (keysPanel, keys) = PauseKeysPage(canvas, layer, c);
        return (layer, keysPanel, keys);
    }

    /// <summary>
    /// Hands the manager the three amounts as texts to fill in, and the button row, its two groups
    /// and NEXT as separate objects, so each can be switched without rebuilding the panel.
    /// </summary>
    static SceneObject WinPanel(Canvas canvas, GameManager gm)
    {
        var (layer, panel) = Modal(canvas, "WinPanel", new Vector2(1200, 800), "MISSION COMPLETE", PanelStyle.Success);
        var c = panel.Content;
        // One card with a label, a coin and an amount that starts at "0"; only the amount's text
        // is returned. Cards are 104 high and placed 120 apart, which leaves 16 between them. The
        // big flag changes just the amount, to size 56 in gold.
        Text Row(string label, string name, float y, bool big = false)
        {
            var card = UiKit.Panel(c, new UiRect(0, 0, 760, 104), PanelStyle.Card, name: name + "Row");
            card.Root.Place(new Vector2(0.5f, 0), new Vector2(760, 104), new Vector2(0, y));
            var l = UiKit.Label(card.Root, label, 40, Palette.TextMuted, bold: true, name: name + "Label");
            l.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(360, 60), new Vector2(36, 0));
            var coin = UiFactory.CreateImage(card.Root, name + "Coin", Color.White);
            coin.Sprite = Icons.GoldCoinSprite();
            coin.RaycastTarget = false;
            coin.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(64, 64), new Vector2(-30, 0));
            var value = UiKit.Label(card.Root, "0", big ? 56 : 48, big ? Palette.CoinGold : Palette.TextLight, TextAnchor.MiddleRight, bold: true, name: name);
            // The coin takes up 30 to 94 from the card's right edge, so the right-aligned amount
            // ends at 110 and long numbers grow to the left, away from it.
            value.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(320, 70), new Vector2(-110, 0));
            return value;
        }
        gm.coinTxt = Row("REWARD", "CoinText", 10);
        gm.timeTxt = Row("TIME BONUS", "TimeText", 130);
        gm.totalTxt = Row("TOTAL", "TotalText", 250, big: true);

        var buttons = UiFactory.CreateRect(c, "WinButtons");
        buttons.Place(new Vector2(0.5f, 1), new Vector2(1130, 120), Vector2.Zero);
        var size = new Vector2(262, 116);
        // A mission from the menu goes on to the next one (or free driving); one entered from free driving goes back there.
        Button(buttons, "REPLAY", Icon.Replay, ButtonStyle.Secondary, "ReplayButton", new Vector2(0, 0.5f), size, new Vector2(0, 0), gm.Replay);
        Button(buttons, "MENU", Icon.Home, ButtonStyle.Danger, "WinMenuButton", new Vector2(0, 0.5f), size, new Vector2(290, 0), gm.Menu);
        // REPLAY and MENU hang on the row itself and stay in both cases. This group and
        // FreeModeWinButtons are stretched over the same area and both use the space from 580 to
        // 1132, so only one of them may be active when the row is shown.
        var simple = UiFactory.CreateRect(buttons, "SimpleWinButtons");
        simple.Stretch();
        Button(simple, "FREE", Icon.MapPin, ButtonStyle.Success, "FreeDriveButton", new Vector2(0, 0.5f), size, new Vector2(580, 0), gm.Next_freemode);
        var next = Button(simple, "NEXT", Icon.ArrowRight, ButtonStyle.Primary, "NextButton", new Vector2(0, 0.5f), size, new Vector2(870, 0), gm.Next);
        var free = UiFactory.CreateRect(buttons, "FreeModeWinButtons");
        free.Stretch();
        // 552 wide is two 262 buttons and the 28 gap between them, so this fills exactly the
        // places of FREE and NEXT.
        Button(free, "FREE DRIVE", Icon.Truck, ButtonStyle.Primary, "FreeModeButton", new Vector2(0, 0.5f), new Vector2(552, 116), new Vector2(580, 0), gm.Next_freemode);
        // The row is hidden apart from the layer: showing the panel brings up the amounts alone,
        // and the buttons appear once win_Btn is switched on as well.
        buttons.SceneObject.SetActive(false);
        gm.win_Btn = buttons.SceneObject;
        gm.simpleBtnwin = simple.SceneObject;
        gm.freemodeFBbtn = free.SceneObject;
        gm.nextBtn = next.Background.SceneObject;
        return layer;
    }

    static SceneObject FailPanel(Canvas canvas, GameManager gm)
    {
        var (layer, panel) = Modal(canvas, "FailPanel", new Vector2(960, 560), "OUT OF FUEL", PanelStyle.Danger);
        var c = panel.Content;
        var icon = UiKit.Icon(c, Icon.FuelCan, 120, Palette.Danger, "FailIcon");
        icon.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 0));
        var text = UiKit.Label(c, "The tank ran dry before you reached the pump.", 40, Palette.TextLight, TextAnchor.MiddleCenter, name: "FailText");
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(880, 70), new Vector2(0, 140));
        Button(c, "TRY AGAIN", Icon.Replay, ButtonStyle.Primary, "FailReplayButton", new Vector2(0.5f, 1), new Vector2(380, 120), new Vector2(-200, 0), gm.Replay);
        Button(c, "MENU", Icon.Home, ButtonStyle.Danger, "FailMenuButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(200, 0), gm.Menu);
        return layer;
    }

    /// <summary>
    /// Built without Modal, so no scrim dims the road while the player drives to the pump. It has
    /// no buttons, so closing it is up to the code that shows it.
    /// </summary>
    static SceneObject GuidancePanel(Canvas canvas)
    {
        var panel = UiKit.Panel(canvas, new UiRect(0, 0, 1100, 300), PanelStyle.Danger, "LOW FUEL", "GuidancePanel");
        panel.Root.Place(new Vector2(0.5f, 0), new Vector2(1100, 300), new Vector2(0, 200));
        var icon = UiKit.Icon(panel.Content, Icon.FuelCan, 110, Palette.CoinGold, "GuidanceIcon");
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(10, 0));
        // The 40 seconds are only words here and no timer is read, so the text has to be changed
        // by hand along with the time allowed.
        var text = UiKit.Label(panel.Content, "Fuel is running low! Follow the green arrow to the fuel pump within 40 seconds.", 38, name: "GuidanceText");
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        text.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(860, 140), new Vector2(150, 0));
        panel.Root.SceneObject.SetActive(false);
        return panel.Root.SceneObject;
    }

    /// <summary>
    /// One notice serves both the game manager and the weather controller, which is given the same
    /// object. It has no button to dismiss it, so whoever shows it also has to hide it.
    /// </summary>
    static SceneObject Notice(Canvas canvas)
    {
        var panel = UiKit.Panel(canvas, new UiRect(0, 0, 820, 120), PanelStyle.Danger, name: "AdsNotAvailable");
        panel.Root.Place(new Vector2(0.5f, 1), new Vector2(820, 120), new Vector2(0, -200));
        var icon = UiKit.Icon(panel.Content, Icon.Video, 56, Palette.Danger, "NoticeIcon");
        icon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(56, 56), Vector2.Zero);
        var text = UiKit.Label(panel.Content, "No ad is available right now. Try again later.", 36, name: "NoticeText");
        text.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(680, 56), new Vector2(76, 0));
        panel.Root.SceneObject.SetActive(false);
        return panel.Root.SceneObject;
    }

    /// <summary>
    /// A shell reused for different missions: the text, the picture and the action of YES are left
    /// open and handed to the manager to be set, while NO is complete as built.
    /// </summary>
    static SceneObject ConfirmPanel(Canvas canvas, GameManager gm)
    {
        var (layer, panel) = Modal(canvas, "ConfirmPanel", new Vector2(1040, 760), "START MISSION?");
        var c = panel.Content;
        var picture = UiFactory.CreateImage(c, "MissionPicture", Color.White, cornerRadius: 20);
        picture.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(960, 300), Vector2.Zero);
        picture.RaycastTarget = false;
        var truck = UiKit.Icon(picture, Icon.Truck, 180, Palette.TextLight.WithAlpha(0.9f), "MissionPictureTruck");
        truck.RectTransform.Place(Centre, new Vector2(180, 180));
        var text = UiKit.Label(c, "", 38, Palette.TextLight, TextAnchor.MiddleCenter, name: "MissionText");
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(960, 130), new Vector2(0, 315));
        gm.panel_Txt = text;
        gm.main_ImgPanel = picture;
        var yes = Button(c, "YES", Icon.Check, ButtonStyle.Success, "YesButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(-190, 0), () => { });
        // The Button helper needs some action to add, so it gets an empty one that is dropped
        // again here. YES does nothing until a listener is added through gm.yesPlay.
        yes.OnClick.RemoveAllListeners();
        gm.yesPlay = yes.Button;
        var close = layer.AddComponent(new closePanel { panel_Cloase = layer });
        Button(c, "NO", Icon.Close, ButtonStyle.Danger, "NoButton", new Vector2(0.5f, 1), new Vector2(340, 120), new Vector2(190, 0), () =>
        {
            gm.Play_click();
            close.off_Panel();
        });
        return layer;
    }

    /// <summary>
    /// The offer object is made first so that the button handlers can capture it, and its panel,
    /// picture, caption and loading screen are filled in at the end. That works because the
    /// handlers run only on a click, after this method has returned.
    /// </summary>
    static offpanel OfferPanel(Canvas canvas, GameManager gm, IReadOnlyDictionary<int, LevelDefinition> levels)
    {
        // Pictures and names are parallel arrays of five: the same index in both stands for the
        // same mission.
        var offer = new offpanel { TruckImgApply = MissionPictures(), missionNames = MissionNames(levels) };
        // The offer stays up while the player drives on, so it takes a place where it hides none of
        // the driving screen: the top of the middle under the title in a wide window, the middle
        // below the right-hand buttons in a tall one, or just under those buttons where a narrow
        // window has lifted the dials over the driving controls.
        var size = new Vector2(580, 420);
        var panel = UiKit.Panel(canvas, new UiRect(0, 0, size.X, size.Y), PanelStyle.Dialog, "NEW MISSION", "OfferPanel");
        // The same spot as the first entry of places below, so keep the two alike when moving the
        // panel.
        panel.Root.Place(new Vector2(0.5f, 0), size, new Vector2(0, 216));
        panel.Root.SceneObject.AddComponent(new ClearOfHud
        {
            places = [(new Vector2(0.5f, 0), new Vector2(0, 216)), (Centre, new Vector2(0, 20)), (Centre, new Vector2(0, 140)), (new Vector2(0.5f, 0), new Vector2(0, 546))],
        });
        var c = panel.Content;
        var picture = UiFactory.CreateImage(c, "OfferPicture", Color.White, cornerRadius: 18);
        picture.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(516, 96), Vector2.Zero);
        picture.RaycastTarget = false;
        var truck = UiKit.Icon(picture, Icon.Truck, 84, Palette.TextLight.WithAlpha(0.9f), "OfferPictureTruck");
        truck.RectTransform.Place(Centre, new Vector2(84, 84));
        var caption = UiKit.Label(c, "", 38, Palette.CoinGold, TextAnchor.MiddleCenter, bold: true, name: "OfferCaption");
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(516, 46), new Vector2(0, 98));
        var text = UiKit.Label(c, "A new job is waiting. Take it now?", 30, Palette.TextLight, TextAnchor.MiddleCenter, name: "OfferText");
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(516, 40), new Vector2(0, 142));
        Button(c, "PLAY", Icon.Play, ButtonStyle.Success, "OfferPlayButton", new Vector2(0, 1), new Vector2(250, 84), Vector2.Zero, () =>
        {
            gm.Play_click();
            offer.Misson_Play();
        });
        Button(c, "LATER", null, ButtonStyle.Secondary, "OfferLaterButton", new Vector2(1, 1), new Vector2(250, 84), Vector2.Zero, () =>
        {
            gm.Play_click();
            offer.Decline_Mison();
        });
        // Hung on the panel's root instead of its content, which lets it sit in the top right
        // corner beside the header. It calls False_Panel where LATER calls Decline_Mison, so a
        // change to one way of closing does not reach the other.
        var x = UiKit.IconButton(panel.Root, Icon.Close, ButtonStyle.Danger, 72, "OfferCloseButton");
        x.RectTransform.Place(new Vector2(1, 0), new Vector2(72, 72), new Vector2(-12, 12));
        x.OnClick.AddListener(() =>
        {
            gm.Play_click();
            offer.False_Panel();
        });
        panel.Root.SceneObject.SetActive(false);
        offer.freeModePanel = panel.Root.SceneObject;
        offer.change_Img = picture;
        offer.change_Txt = caption;
        // Lies on the dialogs' canvas with the panel, as an object of its own, so it can stay up
        // after the panel is hidden.
        offer.LoadingadBg = LoadingBackground(canvas);
        return offer;
    }

    /// <summary>
    /// Looks up keys 0 to 4 and falls back to a number counted from one: with no level under key 3
    /// the fourth name is "MISSION 4". The length must match the number of colour pairs in
    /// MissionPictures.
    /// </summary>
    static string[] MissionNames(IReadOnlyDictionary<int, LevelDefinition> levels)
    {
        var names = new string[5];
        for (int n = 0; n < 5; n++) names[n] = levels.TryGetValue(n, out var d) ? d.Title.ToUpperInvariant() : $"MISSION {n + 1}";
        return names;
    }

    /// <summary>One picture per mission, each in its own colours, under the truck icon.</summary>
    static Texture2D?[] MissionPictures()
    {
        (string Top, string Bottom)[] colours =
        {
            ("#F2A541", "#8A4B12"), ("#4FA35B", "#1D4D2A"), ("#E4C04A", "#7A5A16"), ("#3D8BD9", "#173E6B"), ("#9C8FB5", "#3E3554"),
        };
        var pictures = new Texture2D?[colours.Length];
        // The index in the cache key keeps the five pictures apart; with one shared key they could
        // not each have their own colours.
        for (int i = 0; i < colours.Length; i++)
            pictures[i] = ArtCache.Get($"mission-picture/{i}", () => Gradients.Vertical(Color.FromHex(colours[i].Top), Color.FromHex(colours[i].Bottom)));
        return pictures;
    }

    /// <summary>
    /// A dimmed layer with one line of text, also used by the weather controller for its look,
    /// reset and view changes. The parent decides what it can hide: on the pause canvas it covers
    /// the pause panel, on a lower one it does not.
    /// </summary>
    static SceneObject Cover(Component parent, string name, string message)
    {
        var layer = UiKit.Scrim(parent, name);
        var text = UiKit.Title(layer, message, 60, name + "Text");
        text.RectTransform.Place(Centre, new Vector2(1400, 100));
        layer.SceneObject.SetActive(false);
        return layer.SceneObject;
    }

    /// <summary>
    /// Unlike Cover this is a full illustration in place of a dimmed view, with the text 80 above
    /// the bottom edge so that the picture stays clear.
    /// </summary>
    static SceneObject LoadingBackground(Component parent)
    {
        var picture = UiKit.Backdrop(parent, Illustrations.Loading(), "MissionLoading");
        var text = UiKit.Title(picture, "LOADING MISSION...", 80, "MissionLoadingText");
        text.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(1400, 120), new Vector2(0, -80));
        picture.SceneObject.SetActive(false);
        return picture.SceneObject;
    }
}
