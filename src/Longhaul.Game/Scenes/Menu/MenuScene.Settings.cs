using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Audio;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

// Settings: the three control schemes, the music, the reset. The controller sits on an object of
// its own that is always there, so the music starts at the stored volume with the menu.
public static partial class MenuScene
{
    static (SceneObject, Settings) BuildSettingsPanel(RectTransform stage, out RectTransform content)
    {
        var engine = stage.Engine;
        var panel = StagePanel(stage, "SettingsPanel");
        UiKit.Scrim(panel).RectTransform.Stretch();
        var music = new SceneObject(engine, "MenuMusic");
        // The piece is made on a worker from the boot on; it starts on the first frame it is ready.
        var source = music.AddComponent(new AudioSource { Loop = true, PlayOnAwake = false, Volume = 0f }).Route(SoundLevels.Music);
        music.AddComponent(new MusicPlayer { pieces = ["menu-music"], loopOne = true, source = source });

        var dialog = Dialog(panel, "SETTINGS", new Vector2(1300, 720), name: "SettingsDialog");
        var c = dialog.Content;
        content = c;
        Label(c, "CONTROLS", new UiRect(0, 0, 600, 50), 34, Palette.AccentLight, bold: true, name: "ControlsCaption");

        var settingsObject = new SceneObject(engine, "Settings");
        // The toggle starts in step with the music the player will hear: on at first start (the
        // panel's first pass sets half volume) or whenever the stored volume is above 0.
        var store = engine.Store;
        bool musicOn = store.GetInt(Longhaul.Game.Gameplay.StoredKeys.First, 0) == 0 || store.GetFloat(Longhaul.Game.Gameplay.StoredKeys.BgMusic, 0f) > 0f;
        var settings = settingsObject.AddComponent(new Settings { settingsPanel = panel.SceneObject, bgSource = source, Sound = !musicOn });

        // The markers are in the order the scheme buttons use: 0 steering wheel, 1 touch buttons, 2 tilt.
        var steering = SchemeCard(c, "WHEEL", Icon.Tyre, "SteeringButton", new UiRect(0, 60, 400, 260), settings.Steering, out var steeringMark);
        var touch = SchemeCard(c, "BUTTONS", Icon.ArrowLeft, "TouchButton", new UiRect(418, 60, 400, 260), settings.Touch, out var touchMark);
        var tilt = SchemeCard(c, "TILT", Icon.Replay, "TiltButton", new UiRect(836, 60, 400, 260), settings.Tilt, out var tiltMark);
        settings.yellowimg = [steeringMark, touchMark, tiltMark];
        settings.touchBtn = touch.Background;
        settings.steeringBtn = steering.Background;
        settings.tiltBtn = tilt.Background;

        Label(c, "MUSIC", new UiRect(0, 350, 600, 50), 34, Palette.AccentLight, bold: true, name: "MusicCaption");
        var toggle = UiKit.Button(c, "", null, ButtonStyle.Secondary, "MusicButton");
        UiKit.Place(toggle.RectTransform, new UiRect(0, 410, 400, 120));
        var on = UiKit.Icon(toggle.Background, Icon.SpeakerOn, 70, name: "MusicOnIcon");
        UiKit.Place(on.RectTransform, new UiRect(30, 20, 70, 70));
        var onLabel = Label(on, "MUSIC ON", new UiRect(100, 0, 260, 70), 38, bold: true, name: "MusicOnLabel");
        onLabel.HorizontalOverflow = HorizontalOverflow.Overflow;
        var off = UiKit.Icon(toggle.Background, Icon.SpeakerOff, 70, name: "MusicOffIcon");
        UiKit.Place(off.RectTransform, new UiRect(30, 20, 70, 70));
        var offLabel = Label(off, "MUSIC OFF", new UiRect(100, 0, 260, 70), 38, bold: true, name: "MusicOffLabel");
        offLabel.HorizontalOverflow = HorizontalOverflow.Overflow;
        on.SceneObject.SetActive(musicOn);
        off.SceneObject.SetActive(!musicOn);
        settings.OnOffbtn = [on.SceneObject, off.SceneObject];
        toggle.OnClick.AddListener(settings.OnOffVolume);

        Btn(c, "RESET", Icon.Replay, ButtonStyle.Danger, "ResetButton", new UiRect(418, 410, 400, 120), settings.ResetSettings);
        Btn(c, "DONE", Icon.Check, ButtonStyle.Primary, "CloseSettings", new UiRect(836, 410, 400, 120), settings.CloseSettings);
        return (panel.SceneObject, settings);
    }

    static KitButton SchemeCard(Component parent, string label, Icon icon, string name, UiRect rect, Action click, out SceneObject mark)
    {
        var card = UiKit.Button(parent, "", null, ButtonStyle.Secondary, name);
        UiKit.Place(card.RectTransform, rect);
        var picture = UiKit.Icon(card.Background, icon, 120);
        UiKit.Place(picture.RectTransform, new UiRect((rect.Width - 120) / 2, 24, 120, 120));
        Label(card.Background, label, new UiRect(0, 160, rect.Width, 70), 44, align: TextAnchor.MiddleCenter, bold: true, name: "SchemeLabel");
        var ring = UiFactory.CreateImage(card.Background, "Chosen", Palette.CoinGold);
        Sprites.RoundedOutline(8).ApplyTo(ring, 24);
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();
        ring.RectTransform.SizeDelta = new Vector2(14, 14);
        ring.SceneObject.SetActive(false);
        mark = ring.SceneObject;
        card.OnClick.AddListener(click);
        return card;
    }
}
