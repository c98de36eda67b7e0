using Longhaul.Game.Frontend;
using Longhaul.Game.Scenes.Screens;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

/// <summary>The game's scenes by build index: 0 boot, 1 menu, 2 gameplay.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>Screens a run can open on directly, for screenshots and trying things by hand.</summary>
    public static readonly string[] StartScreens = { "splash", "title", "loading", "alert", "yard", "ads-banners", "ads-countdown", "ads-rewarded", "sandbox", "cab", "harbour", "handbrake-turn" };

    /// <summary>Registers every scene and resource template of the game with an engine.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Boot, "Boot", BootScene.Build);
        // Until the menu exists, the title screen stands in for it, and the yard for gameplay.
        engine.Scenes.Register(Menu, "Title", TitleScene.Build);
        engine.Scenes.Register(Gameplay, "SampleYard", SampleYard.Build);
        TruckTemplates.Register(engine);
    }

    /// <summary>Builds the first scene of a run: the boot scene, or the screen asked for.</summary>
    public static void Start(Engine engine, string screen = "splash")
    {
        switch (screen)
        {
            case "splash":
                engine.Scenes.LoadImmediately(Boot);
                break;
            case "title":
                engine.Scenes.LoadImmediately(Menu);
                break;
            case "loading":
                engine.Scenes.LoadImmediately(Menu);
                engine.Objects.FindComponent<TitleScreen>()!.Play();
                break;
            case "alert":
                engine.Scenes.LoadImmediately(Menu);
                engine.Objects.FindComponent<TitleScreen>()!.ShowAbout();
                break;
            case "yard":
                engine.Scenes.LoadImmediately(Gameplay);
                break;
            case "ads-banners":
            case "ads-countdown":
            case "ads-rewarded":
                engine.Scenes.LoadImmediately(Boot);
                var show = screen switch
                {
                    "ads-banners" => AdShowcase.Show.Banners,
                    "ads-countdown" => AdShowcase.Show.Countdown,
                    _ => AdShowcase.Show.Rewarded,
                };
                new SceneObject(engine, "AdShowcase").AddComponent(new AdShowcase { show = show });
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
                Longhaul.Game.Effects.CabView.Build(engine, Longhaul.Game.Effects.SandboxScene.CabTruck ?? 0, Longhaul.Game.Effects.SandboxScene.HeldWheelAngle ?? 0f);
                break;
            default:
                throw new ArgumentException($"no start screen '{screen}'; try one of {string.Join(", ", StartScreens)}");
        }
    }
}
