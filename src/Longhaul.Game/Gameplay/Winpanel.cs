using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>Called by the final cut-scene as it ends: the win sequence runs.</summary>
public sealed class Winpanel : Component
{
    public void CallWin() => GameManager.Instance?.Win_game();
}
