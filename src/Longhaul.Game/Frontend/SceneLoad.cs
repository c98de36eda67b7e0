using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>The boot scene's loader: before its first frame it replaces the boot scene with the menu.</summary>
public sealed class SceneLoad : Component
{
    protected override void Start() => Engine.Scenes.LoadScene(GameScenes.Menu);
}
