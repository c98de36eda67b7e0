using Longhaul.Platform.Physics;

namespace Longhaul.Game.Gameplay;

// When the truck may be put back at its last checkpoint. The HUD's reset button and the reset key
// follow this one rule, so the key can never do what the greyed-out button refuses.
public sealed partial class GameManager
{
    /// <summary>A checkpoint has been passed in this scene: the reset has somewhere to go back to.</summary>
    public bool checkpointReached;

    /// <summary>
    /// Whether a reset may start now: after a checkpoint, with the truck in the player's hands
    /// (its controls up, the truck shown and free, not yet over the finish), and no panel over it.
    /// Films, the crane, the fuel warning's hold, the finish and a reset already under way all
    /// take one of those away.
    /// </summary>
    public bool CanReset
    {
        get
        {
            if (!checkpointReached || IsPausePanelShown || !CanPause) return false;
            if (controlBtn is not { ActiveInHierarchy: true }) return false;
            var truck = TruckSpawnery.instance;
            if (truck?.GObj is not { ActiveInHierarchy: true } body || body.IsDestroyed) return false;
            if (!body.CompareTag(PlayerColliding.PlayerTag)) return false;
            return truck.TruckRb is not { } rb || rb.Constraints != RigidbodyConstraints.FreezeAll && !rb.IsKinematic;
        }
    }

    /// <summary>Presses the reset button for the key, when the button would take a press.</summary>
    public void ResetFromKey()
    {
        if (CanReset && resetBtn?.Button is { IsActiveAndEnabled: true } button) button.Click();
    }

    protected override void LateUpdate()
    {
        if (resetBtn == null) return;
        bool usable = CanReset;
        if (resetBtn.Interactable != usable) resetBtn.Interactable = usable;
    }
}
