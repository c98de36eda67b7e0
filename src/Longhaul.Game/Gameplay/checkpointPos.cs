/*
 * Hands its own scene object to the reset code as the return point, then flags the checkpoint on
 * the game manager; either step is skipped when its target is absent.
 */
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay;

/// <summary>A checkpoint: the truck passing it makes it the reset point, once.</summary>
public sealed class checkpointPos : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var reset = Frontend.WhetherGP.instance;
        if (reset != null) reset.GetPos = SceneObject;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            if (gm.alltwoNotification.Length > 0) gm.alltwoNotification[0]?.Play();
            gm.checkpointReached = true;
            if (gm.resetBtn != null) gm.resetBtn.Interactable = gm.CanReset;
        }
        // Several truck colliders can carry the tag, so switching off keeps a later one from
        // repeating this; GetPos goes on referring to the now inactive object.
        SceneObject.SetActive(false);
    }
}
