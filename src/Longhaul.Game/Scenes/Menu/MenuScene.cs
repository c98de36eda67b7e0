using Longhaul.Game.Ads;
using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Ui;
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Scenes.Menu;

/// <summary>
/// Scene 1, the menu: the showroom in 3D behind a stack of panels (main, profile, garage, tyre
/// skins, weather, mode, level, settings, exit), wired to <see cref="MainmenuScript"/> and the
/// panels' controllers, and the loading panel that brings in the gameplay scene. Every control
/// sits on a stage that is kept clear of the banner slots; every button has a unique name, so
/// tests and the keyboard reach it as a player would.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Everything the builder made, for the screens that open the scene at one panel.</summary>
    public sealed class Built
    {
        public required MainmenuScript Menu;
        public required RCC_CarSelectionExample Garage;
        public required TextureCustomization Skins;
        public required ModeSelections Modes;
        public required LevelSelections Levels;
        public required Settings Settings;
        public required MenuNavigation Navigation;
        public required SceneObject SkinsPanel;
        public required SceneObject SettingsPanel;
        public required SceneObject LevelPanel;
        public required SceneObject LoadingPanel;
        public DesktopPages? Desktop;
    }

    static readonly StaticInstance<Built> last = new();

    /// <summary>What the last build of the menu made in this engine.</summary>
    public static Built? Current => last.Value;

    public static void Build(Engine engine)
    {
        MenuContent.CheckPrices("carPrices", MenuContent.TruckPrices);
        MenuContent.CheckPrices("texturePrice", MenuContent.TyrePrices);
        MenuContent.CheckSameLength("texturePrice", MenuContent.TyrePrices.Length, Tyres.Count);
        Audio.SoundLevels.Apply(engine);

        var showroom = BuildShowroom(engine);

        var canvas = UiFactory.CreateCanvas(engine, "MenuCanvas");
        // A soft darkening at the top and bottom of the picture keeps the white type readable over the 3D view.
        var shade = UiKit.Backdrop(canvas, Palette.Navy.WithAlpha(0.55f), Palette.Navy.WithAlpha(0.0f), "TopShade");
        shade.RaycastTarget = false;
        var safe = UiFactory.CreateRect(canvas, "SafeArea");
        var stage = UiFactory.CreateRect(safe, "Stage");
        stage.Place(new Vector2(0.5f, 0.5f), BannerSafeArea.DesignSize);
        safe.SceneObject.AddComponent(new BannerSafeArea { stage = stage });

        var menuObject = new SceneObject(engine, "MainmenuScript");
        var nav = canvas.SceneObject.AddComponent(new MenuNavigation());

        // The script is made first and filled in by the panel builders; the engine calls its
        // creation hook when it is added, which only needs the environment.
        var menu = new MainmenuScript { environment = showroom.Root };

        var main = BuildMainPanel(stage, menu);
        var profile = BuildProfilePanel(stage, menu);
        var garage = BuildGarage(stage, menu, showroom);
        var skins = BuildSkins(stage, garage.Panel, showroom);
        var weather = BuildWeatherPanel(stage, menu);
        var loading = LoadingPanel.Build(canvas, GameScenes.Gameplay);
        var (modePanel, modes) = BuildModePanel(stage, menu, loading.SceneObject);
        var (levelPanel, levels) = BuildLevelPanel(stage, modePanel, loading.SceneObject);
        modes.levelsClassic = levelPanel;
        var (settingsPanel, settings) = BuildSettingsPanel(stage, out var settingsContent);
        var dialogs = BuildDialogs(stage, menu);

        menu.menuPanel = main.Panel;
        menu.carSelectionPanel = garage.Panel;
        menu.modeSelectionPanel = modePanel;
        menu.WhetherSelection = weather;
        garage.Garage.carSelectionPanel = garage.Panel;
        garage.Garage.modeSelectionPanel = modePanel;

        // Where the buttons lead: the order of a player's way through the menu.
        main.Settings.OnClick.AddListener(() => { menu.SoundClick(); settingsPanel.SetActive(true); });
        main.Profile.OnClick.AddListener(() => { menu.SoundClick(); menu.countyy = 0; profile.SetActive(true); menu.loadDatas(); });
        garage.Select.OnClick.AddListener(() => { garage.Panel.SetActive(false); weather.SetActive(true); });
        garage.Tyres.OnClick.AddListener(() => { menu.SoundClick(); skins.Panel.SetActive(true); });

        var about = canvas.SceneObject.AddComponent(new MenuAbout());
        main.About.OnClick.AddListener(about.ShowAbout);
        var alert = AlertPanel.Build(canvas);

        var ring = MenuNavigation.MakeRing(canvas);
        nav.ring = ring;
        nav.Layers.Add(new(main.Panel, menu.BtnExit));
        nav.Layers.Add(new(garage.Panel, menu.Backcamoff));
        nav.Layers.Add(new(skins.Panel, () => skins.Done.Click()));
        nav.Layers.Add(new(skins.Skins.pricePanel!, skins.Skins.backbtn));
        nav.Layers.Add(new(weather, () => { menu.SoundClick(); weather.SetActive(false); garage.Panel.SetActive(true); }));
        nav.Layers.Add(new(modePanel, () => { menu.SoundClick(); modePanel.SetActive(false); weather.SetActive(true); }));
        nav.Layers.Add(new(levelPanel, levels.BtnBack));
        nav.Layers.Add(new(settingsPanel, settings.CloseSettings));
        var desktopPages = BuildDesktopPages(stage, settingsContent, nav, settings);
        nav.Layers.Add(new(profile, () => { if (engine.Store.GetInt(Longhaul.Game.Gameplay.StoredKeys.PlayerProfiles, 0) > 0) profile.SetActive(false); }));
        nav.Layers.Add(new(dialogs.Privacy, () => dialogs.Privacy.SetActive(false)));
        nav.Layers.Add(new(dialogs.Exit, menu.BtnExit_No));
        nav.Layers.Add(new(alert.alertPanel!, alert.HideAlert));

        menuObject.AddComponent(menu);
        last.Value = new Built
        {
            Menu = menu,
            Garage = garage.Garage,
            Skins = skins.Skins,
            Modes = modes,
            Levels = levels,
            Settings = settings,
            Navigation = nav,
            SkinsPanel = skins.Panel,
            SettingsPanel = settingsPanel,
            LevelPanel = levelPanel,
            LoadingPanel = loading.SceneObject,
            Desktop = desktopPages,
        };
    }

    /// <summary>A full-stage panel, hidden unless <paramref name="shown"/>.</summary>
    static RectTransform StagePanel(RectTransform stage, string name, bool shown = false)
    {
        var panel = UiFactory.CreateRect(stage, name);
        panel.Stretch();
        panel.SceneObject.SetActive(shown);
        return panel;
    }

    static KitButton Btn(Component parent, string label, Icon? icon, ButtonStyle style, string name, UiRect rect, Action? click = null)
    {
        var b = UiKit.Button(parent, label, icon, style, name);
        UiKit.Place(b.RectTransform, rect);
        if (click != null) b.OnClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// A button that starts a rewarded ad, in a slot of its own that carries the readiness check:
    /// the button is hidden until an ad can be shown, rather than standing there as a blank key
    /// that does nothing. The slot is what a panel shows or hides.
    /// </summary>
    static KitButton RewardBtn(Component parent, string label, ButtonStyle style, string name, UiRect rect, Action click, out SceneObject slot)
    {
        var holder = UiFactory.CreateRect(parent, name + "Slot");
        UiKit.Place(holder, rect);
        var b = Btn(holder, label, Icon.Video, style, name, new UiRect(0, 0, rect.Width, rect.Height), click);
        holder.SceneObject.AddComponent(new RewardReadyCheck { RewardedBtn = b.Button, RecheckTime = 1f, hideButtonWhileLocked = true });
        slot = holder.SceneObject;
        return b;
    }

    static KitButton IconBtn(Component parent, Icon icon, string name, UiRect rect, Action? click = null, ButtonStyle style = ButtonStyle.Icon)
    {
        var b = UiKit.IconButton(parent, icon, style, rect.Width, name);
        UiKit.Place(b.RectTransform, rect);
        if (click != null) b.OnClick.AddListener(click);
        return b;
    }

    static Text Label(Component parent, string text, UiRect rect, float size = 36, Color? color = null, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, string name = "Label")
    {
        var t = UiKit.Label(parent, text, size, color, align, bold, name);
        UiKit.Place(t.RectTransform, rect);
        return t;
    }

    /// <summary>A dialog-style panel centred on the stage, <paramref name="size"/> canvas units.</summary>
    static KitPanel Dialog(Component parent, string header, Vector2 size, PanelStyle? style = null, string name = "Dialog")
    {
        var d = BannerSafeArea.DesignSize;
        return UiKit.Panel(parent, new UiRect((d.X - size.X) / 2, (d.Y - size.Y) / 2, size.X, size.Y), style, header, name);
    }
}
