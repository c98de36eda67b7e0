using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The reset button's target: the last checkpoint passed (the start until then). The weather
/// controller takes this over when it comes; until then the reset button works through here.
/// The truck is put back with its trailer, at rest and free to drive.
/// </summary>
public sealed class CheckpointReset : Component
{
    static readonly StaticInstance<CheckpointReset> current = new();

    public static CheckpointReset? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Where a reset puts the truck (position and rotation).</summary>
    public SceneObject? GetPos;

    protected override void Awake() => instance = this;

    public void ResetPosbtn()
    {
        GameManager.Instance?.Play_click();
        var truck = GameManager.Instance?.CurrentTruck;
        if (truck == null || GetPos == null || !truck.ActiveSelf || !truck.CompareTag("Player")) return;
        var body = truck.GetComponent<Rigidbody>();
        if (body != null && body.Constraints != RigidbodyConstraints.None) return;
        TruckPose.Put(truck, OnGround(GetPos.Transform.Position, body), GetPos.Transform.Rotation);
        GameManager.Instance?.rccCam?.Snap();
    }

    /// <summary>The ground under <paramref name="point"/> (a checkpoint's volume stands above the road).</summary>
    static System.Numerics.Vector3 OnGround(System.Numerics.Vector3 point, Rigidbody? truck)
    {
        var from = point + new System.Numerics.Vector3(0, 3f, 0);
        if (Physics.Raycast(from, -System.Numerics.Vector3.UnitY, 30f, out var hit, ignore: truck)) return hit.Point + new System.Numerics.Vector3(0, 0.05f, 0);
        return point;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
