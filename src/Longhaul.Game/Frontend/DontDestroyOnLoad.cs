using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

/// <summary>Keeps its object (and everything under its root) alive across scene loads, from its first frame on.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Start() => Engine.DontDestroyOnLoad(SceneObject);
}
