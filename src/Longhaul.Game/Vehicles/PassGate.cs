using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// A trigger volume across the road that counts the player's passes and shows the count. A
/// truck is several colliders on one body, each reported on its own, so the gate counts bodies:
/// a pass is the moment the first collider of a body tagged <see cref="countedTag"/> comes in, and the
/// body is out again when its last collider has left.
/// </summary>
public sealed class PassGate : Component
{
    /// <summary>Only colliders on objects with this tag count.</summary>
    public string countedTag = "Player";

    /// <summary>Shows "Gate passes: N"; may be null.</summary>
    public Text? counterText;

    readonly Dictionary<object, int> inside = new();

    /// <summary>Passes counted so far.</summary>
    public int Passes { get; private set; }

    protected override void Start() => Show();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(countedTag)) return;
        object key = (object?)other.AttachedRigidbody ?? other;
        inside.TryGetValue(key, out int n);
        inside[key] = n + 1;
        if (n > 0) return;
        Passes++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(countedTag)) return;
        object key = (object?)other.AttachedRigidbody ?? other;
        if (!inside.TryGetValue(key, out int n)) return;
        if (n <= 1) inside.Remove(key);
        else inside[key] = n - 1;
    }

    void Show()
    {
        if (counterText != null) counterText.Value = $"Gate passes: {Passes}";
    }
}
