using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The finish line: the truck is disarmed (retagged, so no "Player" volume answers it any more),
/// put at the level's end position and held there with its trailer, the fuel drain ends, and the
/// final cut-scene starts.
/// </summary>
public sealed class finishCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // Every collider of the truck carries its root's tag: the whole truck is disarmed at once.
        var truck = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        truck.Tag = PlayerColliding.Untagged;
        other.SceneObject.Tag = PlayerColliding.Untagged;
        GameManager.Instance?.SetLastpos();
        TruckSpawnery.instance?.StopCar();
        var player = PlayerColliding.Instance;
        player?.lastCutseen?.SetActive(true);
        if (player?.TruckRb != null) player.TruckRb.Constraints = RigidbodyConstraints.FreezeAll;
        var trailer = player?.Trilor_Rb;
        if (trailer != null) trailer.Constraints = RigidbodyConstraints.FreezeAll;
        player?.TrailorBack();
        // The level is won: a drain still running (the pump skirted) must not fail it behind the win panel.
        GameManager.Instance?.stopFuelfail();
        GameManager.Instance?.fireWork?.Play();
        SceneObject.SetActive(false);
    }
}
