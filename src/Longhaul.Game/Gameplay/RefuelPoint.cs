using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>The refuelling point: the truck reaching it stops the fuel drain.</summary>
public sealed class RefuelPoint : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) GameManager.Instance?.stopFuelfail();
    }
}
