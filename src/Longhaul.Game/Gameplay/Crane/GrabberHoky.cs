namespace Longhaul.Game.Gameplay.Crane;

/// <summary>The crane's second hook: the same controller, stepped the same way every frame.</summary>
public sealed class GrabberHoky : GrabberHok
{
}
