using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Frontend;

// Putting the truck back at the last checkpoint. The truck is hidden and held behind the cover;
// on the next frame it is placed at the reset point and let go, and 3.5 s later placed once more
// (the first placement may have settled on a kerb) and shown. A second press inside those 3.5 s
// starts its own end, so the truck shows at the first end and is placed again at the second.
public sealed partial class WhetherGP
{
    /// <summary>Where a reset puts the truck (position and rotation): the scene's start, then the last checkpoint passed.</summary>
    public SceneObject? GetPos;

    /// <summary>A reset waits for its first-frame placement.</summary>
    public bool posFirstTime;

    /// <summary>Resets whose 3.5 s end has not come yet.</summary>
    public int ResetsWaiting { get; private set; }

    public void ResetPosbtn()
    {
        ResetCover?.SetActive(true);
        ClickManager.instance?.Click_Sound();
        var player = PlayerColliding.Instance;
        var spawner = TruckSpawnery.instance;
        var truck = spawner?.GObj;
        if (spawner?.TruckRb is { } rb) rb.IsKinematic = true;

        // The truck turned upright with its trailer, so the trailer keeps its place behind it.
        if (truck != null && !truck.IsDestroyed)
        {
            var body = truck.GetComponent<Rigidbody>();
            var at = body != null && body.IsActiveAndEnabled ? body.Position : truck.Transform.Position;
            TruckPose.Put(truck, at, Quaternion.Identity);
            truck.SetActive(false);
        }
        foreach (var b in Bodies(player, spawner))
        {
            b.Interpolate = false;
            b.Constraints = RigidbodyConstraints.FreezeAll;
        }
        Upright(player?.SceneObject, local: false);
        Upright(player?.Trilor_Back, local: true);
        Upright(spawner?.SceneObject, local: false);
        Upright(spawner?.TrilorBacky, local: true);

        posFirstTime = true;
        ResetsWaiting++;
        Invoke(ResetPos, ChangeDelay);
    }

    protected override void Update()
    {
        if (!posFirstTime) return;
        Place();
        posFirstTime = false;
    }

    public void ResetPos()
    {
        posFirstTime = false;
        Place();
        var truck = TruckSpawnery.instance?.GObj;
        if (truck != null && !truck.IsDestroyed)
        {
            truck.SetActive(true);
            // The body came back where the hidden truck was put; make sure of it and that it is still.
            TruckPose.Put(truck, truck.Transform.Position, truck.Transform.Rotation);
        }
        GameManager.Instance?.rccCam?.Snap();
        ResetCover?.SetActive(false);
        if (ResetsWaiting > 0) ResetsWaiting--;
    }

    /// <summary>The truck at the reset point, free to drive: non-kinematic, no frozen axes, interpolated.</summary>
    void Place()
    {
        var spawner = TruckSpawnery.instance;
        if (spawner?.TruckRb is { } rb) rb.IsKinematic = false;
        var truck = spawner?.GObj;
        if (truck != null && !truck.IsDestroyed && GetPos != null)
            TruckPose.Put(truck, OnGround(GetPos.Transform.Position, spawner!.TruckRb), GetPos.Transform.Rotation);
        foreach (var b in Bodies(PlayerColliding.Instance, spawner))
        {
            b.Interpolate = true;
            b.Constraints = RigidbodyConstraints.None;
        }
    }

    // The truck body and the level's trailer, as the trigger component and the spawner each know them (often the same two).
    static IEnumerable<Rigidbody> Bodies(PlayerColliding? player, TruckSpawnery? spawner)
    {
        if (player?.Truck_Rb is { } a) yield return a;
        if (player?.Trilor_Rb is { } b) yield return b;
        if (spawner?.TruckRb is { } c) yield return c;
        if (spawner?.trilorRb is { } d) yield return d;
    }

    static void Upright(SceneObject? o, bool local)
    {
        if (o == null || o.IsDestroyed) return;
        if (local) o.Transform.LocalRotation = Quaternion.Identity;
        else if (o.GetComponent<Rigidbody>() == null) o.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The ground under <paramref name="point"/>: a checkpoint's volume stands above the road.</summary>
    static Vector3 OnGround(Vector3 point, Rigidbody? truck)
    {
        var from = point + new Vector3(0, 3f, 0);
        if (Physics.Raycast(from, -Vector3.UnitY, 30f, out var hit, ignore: truck)) return hit.Point + new Vector3(0, 0.05f, 0);
        return point;
    }
}
