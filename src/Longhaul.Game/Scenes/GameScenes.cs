/*
 * Ties scene numbers to their builders, sets up the templates and services the scenes draw on, and
 * turns a screen name into the first scene of a run. Register comes before Start or StartLevel,
 * because both load scenes by the numbers it files. Start settles the name in one switch: fixed
 * names and digit patterns first, then three previews that are each asked in turn, then an
 * exception. StartScreens only feeds that exception's text here, so a name added to the list opens
 * nothing until a case or a preview accepts it.
 */
using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Menu;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes.Gameplay;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

/// <summary>The game's scenes by build index: 0 boot, 1 menu, 2 gameplay.</summary>
public static partial class GameScenes
{
    public const int Boot = 0;
    public const int Menu = 1;
    /// <summary>
    /// Start's switch never loads this number itself; StartLevel does, once it has stored the level
    /// and the free-driving flag. Inside this class the bare name Gameplay means this number, not
    /// the namespace.
    /// </summary>
    public const int Gameplay = 2;

    /// <summary>The depot yard: not a scene of the game, a drawing check kept for the window tests and the frame-rate figure.</summary>
    public const int SampleYardScene = 9;

    /// <summary>Screens a run can open on directly, for screenshots and trying things by hand.</summary>
    public static readonly string[] StartScreens =
    {
        "splash", "menu", "profile", "privacy", "garage", "skins", "skin-detail", "weather", "mode", "levels", "settings", "settings-display", "settings-controls", "exit", "loading", "alert",
        "yard", "ads-banners", "ads-countdown", "ads-rewarded", "cutscene",
        "level-0", "level-1", "level-2", "level-3", "level-4", "level-5", "pickup-0", "pickup-1", "pickup-2", "pickup-3", "pickup-4",
        "weather-day", "weather-rain", "weather-night", "weather-snow",
        "sandbox", "cab", "harbour", "handbrake-turn",
        "coupling-0", "coupling-1", "coupling-2", "coupling-3", "coupling-4", "mid-0", "mid-1", "mid-2", "mid-3", "mid-4", "final-0", "final-1", "final-2", "final-3", "final-4",
        "crane-3", "blast-2", "pause", "pause-controls", "photo",
        "drive-0", "drive-1", "drive-2", "drive-3", "drive-4", "water-1", "water-3",
        "chase-0", "chase-1", "chase-2", "chase-3", "chase-4", "reverse-0", "reverse-1", "reverse-2", "reverse-3", "reverse-4",
        "skip-0", "skip-1", "skip-2", "skip-3", "skip-4",
        "fence-0", "fence-2", "dent-0", "dent-1", "dent-2", "dent-3", "dent-4",
        "traffic-0", "traffic-1", "traffic-2", "traffic-3", "traffic-4", "traffic-5",
        "traffic-hit-0", "traffic-hit-1", "traffic-hit-2", "traffic-hit-3", "traffic-hit-4", "traffic-hit-5",
    };

    // In weather-number order: 0 day, 1 rain, 2 night, 3 snow.
    static readonly string[] WeatherScreens = { "weather-day", "weather-rain", "weather-night", "weather-snow" };

    /// <summary>Registers every scene and resource template of the game with an engine.</summary>
    public static void Register(Engine engine)
    {
        // Build is handed over as a method, not called, so registering a scene does not build it
        // here.
        engine.Scenes.Register(Boot, "Boot", BootScene.Build);
        engine.Scenes.Register(Menu, "Menu", MenuScene.Build);
        engine.Scenes.Register(Gameplay, "Gameplay", GameplayScene.Build);
        engine.Scenes.Register(SampleYardScene, "SampleYard", SampleYard.Build);
        TruckTemplates.Register(engine);
        Frontend.Desktop.FocusPause.Install(engine);
        Frontend.Desktop.SaveFailureNotice.Install(engine);
        LevelWorlds.Register(engine);
        // Gives the engine's level catalogue its way of loading a definition; the method is
        // assigned, not called, at this point.
        LevelCatalog.Of(engine).Load = LevelFiles.LoadDefinition;
        Audio.SoundLevels.Apply(engine);
    }

    /// <summary>Builds the first scene of a run: the boot scene, or the screen asked for.</summary>
    public static void Start(Engine engine, string screen = "splash")
    {
        // Cases are tried from top to bottom, so a name matched by an earlier case never reaches
        // the TryStart guards near the end.
        switch (screen)
        {
            case "splash":
                engine.Scenes.LoadImmediately(Boot);
                break;
            case "menu" or "profile" or "privacy" or "garage" or "skins" or "skin-detail" or "weather" or "mode" or "levels" or "settings" or "settings-display" or "settings-controls" or "exit" or "loading" or "alert":
                // The menu scene is loaded before Open is called, for plain "menu" as well as for
                // its other screens.
                engine.Scenes.LoadImmediately(Menu);
                MenuScreens.Open(engine, screen);
                break;
            case "yard":
                engine.Scenes.LoadImmediately(SampleYardScene);
                break;
            case "ads-banners":
            case "ads-countdown":
            case "ads-rewarded":
                engine.Scenes.LoadImmediately(Boot);
                // The outer case lets in three names only, so the fallback arm stands for
                // "ads-rewarded".
                var show = screen switch
                {
                    "ads-banners" => AdShowcase.Show.Banners,
                    "ads-countdown" => AdShowcase.Show.Countdown,
                    _ => AdShowcase.Show.Rewarded,
                };
                new SceneObject(engine, "AdShowcase").AddComponent(new AdShowcase { show = show });
                break;
            case "cutscene":
                CutsceneShowcase.Build(engine);
                break;
            // Matches exactly seven characters and takes the last as a digit: "level-3" gives '3'
            // - '0' = 3. "level-6" and "level-12" do not match and go on to the guards below.
            case ['l', 'e', 'v', 'e', 'l', '-', var n] when n is >= '0' and <= '5':
                LevelPreview.Build(engine, n - '0', atPickup: false);
                break;
            // Stops at 4, as level 5 is free driving.
            case ['p', 'i', 'c', 'k', 'u', 'p', '-', var n] when n is >= '0' and <= '4':
                LevelPreview.Build(engine, n - '0', atPickup: true);
                break;
            case "weather-day":
            case "weather-rain":
            case "weather-night":
            case "weather-snow":
                // The position in WeatherScreens is the weather number, so "weather-night" gives
                // 2. A label added here but not to that array would pass -1.
                WeatherTrack.Build(engine, Array.IndexOf(WeatherScreens, screen));
                break;
            case "sandbox":
                Longhaul.Game.Effects.SandboxScene.Build(engine);
                break;
            case "harbour":
                Longhaul.Game.Effects.SandboxScene.BuildHarbour(engine);
                break;
            case "handbrake-turn":
                Longhaul.Game.Effects.SandboxScene.BuildHandbrakeTurn(engine);
                break;
            case "cab":
                var cabTrack = Longhaul.Game.Effects.CabView.Build(engine, Longhaul.Game.Effects.SandboxScene.CabTruck ?? 0, Longhaul.Game.Effects.SandboxScene.HeldWheelAngle ?? 0f,
                    Longhaul.Game.Effects.SandboxScene.CabWeather);
                // One look angle is enough to hold the view, the other then counting as 0; with
                // neither set, Hold is not called at all.
                if (Longhaul.Game.Effects.SandboxScene.CabLookRight != null || Longhaul.Game.Effects.SandboxScene.CabLookUp != null)
                    cabTrack.Camera.GetComponent<Longhaul.Game.Effects.CabLook>()?.Hold(Longhaul.Game.Effects.SandboxScene.CabLookRight ?? 0f, Longhaul.Game.Effects.SandboxScene.CabLookUp ?? 0f);
                break;
            case "pause" or "pause-controls" or "photo":
                PauseScreens.Open(engine, keysPage: screen == "pause-controls", photoMode: screen == "photo");
                break;
            // The guard does the work: TryStart opens the screen and returns true, or returns
            // false and the next preview is asked. "traffic-2" gets to TrafficPreview only if the
            // two before it decline.
            case var film when FilmPreview.TryStart(engine, film):
                break;
            case var skip when LateSkip.TryStart(engine, skip):
                break;
            case var traffic when Traffic.TrafficPreview.TryStart(engine, traffic):
                break;
            default:
                throw new ArgumentException($"no start screen '{screen}'; try one of {string.Join(", ", StartScreens)}");
        }
    }
}
