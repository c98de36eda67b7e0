using Longhaul.Game.Frontend;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes.Menu;

/// <summary>
/// Opens the menu at one panel, for screenshots and trying a panel by hand (--screen NAME). It
/// acts once the menu has started, after its first-launch pass, and leaves the stored settings
/// alone: only what is shown changes.
/// </summary>
public sealed class MenuScreens : Component
{
    /// <summary>
    /// The default, like any name the switch does not list, matches no case: the main panel stays
    /// as it is once the profile and privacy panels are hidden.
    /// </summary>
    public string screen = "menu";

    /// <summary>The skin whose detail panel "skin-detail" opens.</summary>
    public const int SkinOnTrial = 4;

    public static void Open(Engine engine, string screen) =>
        new SceneObject(engine, "MenuScreens").AddComponent(new MenuScreens { screen = screen });

    protected override void Start()
    {
        var built = MenuScene.Current;
        if (built == null) return;
        var menu = built.Menu;
        if (screen is not ("profile" or "privacy"))
        {
            menu.PlayerPrfl?.SetActive(false);
            menu.privacy_Panl?.SetActive(false);
        }
        switch (screen)
        {
            case "profile":
                menu.privacy_Panl?.SetActive(false);
                menu.PlayerPrfl?.SetActive(true);
                break;
            case "privacy":
                menu.privacy_Panl?.SetActive(true);
                break;
            case "garage":
                menu.BtnPlayGame();
                break;
            case "skins":
                menu.BtnPlayGame();
                built.SkinsPanel.SetActive(true);
                break;
            case "skin-detail":
                menu.BtnPlayGame();
                StartRoutine(SkinOnTrialOfTheSecondTruck(built));
                break;
            case "weather":
                menu.menuPanel?.SetActive(false);
                menu.WhetherSelection?.SetActive(true);
                break;
            case "mode":
                menu.menuPanel?.SetActive(false);
                menu.modeSelectionPanel?.SetActive(true);
                break;
            case "levels":
                menu.menuPanel?.SetActive(false);
                built.LevelPanel.SetActive(true);
                break;
            case "settings":
                built.SettingsPanel.SetActive(true);
                break;
            case "settings-display":
                built.SettingsPanel.SetActive(true);
                built.Desktop?.DisplayPanel.SetActive(true);
                break;
            case "settings-controls":
                built.SettingsPanel.SetActive(true);
                built.Desktop?.ControlsPanel.SetActive(true);
                break;
            case "exit":
                menu.BtnExit();
                break;
            case "loading":
                menu.menuPanel?.SetActive(false);
                built.LoadingPanel.SetActive(true);
                break;
            case "alert":
                FindAbout()?.ShowAbout();
                break;
        }
    }

    /// <summary>
    /// The garage's second truck with a skin on trial: the detail panel and the tyres beside it.
    /// The garage steps on only once its own start has run, which marks the truck on show as
    /// owned: stepping before that would store the second truck as owned.
    /// </summary>
    static IEnumerator<Wait> SkinOnTrialOfTheSecondTruck(MenuScene.Built built)
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        built.Garage.NextVehicle();
        built.SkinsPanel.SetActive(true);
        built.Skins.OpenPanel(SkinOnTrial);
    }

    /// <summary>
    /// Built has no field for MenuAbout, so it is looked up among the engine's objects.
    /// MenuScene.Build puts it on the canvas.
    /// </summary>
    MenuAbout? FindAbout() => Engine.Objects.FindComponent<MenuAbout>();
}
