using Longhaul.Platform;

namespace Longhaul.Game.Scenes;

/// <summary>The game's scenes by build index: 0 boot, 1 menu, 2 gameplay.</summary>
public static class GameScenes
{
    public const int Boot = 0;
    public const int Menu = 1;
    public const int Gameplay = 2;

    /// <summary>Registers every scene and resource template of the game with an engine.</summary>
    public static void Register(Engine engine)
    {
        // Until the boot and menu scenes exist, the yard stands in for the first scene.
        engine.Scenes.Register(Boot, "SampleYard", SampleYard.Build);
    }
}
