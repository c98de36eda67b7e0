using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The truck's side of the mission's trigger volumes: obstacles ("Pools"), the pickup point, the
/// mid-level and final-approach volumes, told apart by their tags. A volume that has acted is
/// retagged "untagg", so each acts once. The per-level lists hold the level's cargo and trailer.
/// </summary>
public sealed partial class PlayerColliding : Component
{
    public const string Untagged = "untagg";

    /// <summary>The tag the truck carries until the finish: what every volume reacts to.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Impulse given to a knocked obstacle, N·s along the truck's heading.</summary>
    public const float ObstacleImpulse = 50f;

    /// <summary>Seconds the angry faces show after an obstacle (game time).</summary>
    public const float EmojiSeconds = 2.5f;

    static readonly StaticInstance<PlayerColliding> current = new();

    public static PlayerColliding? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public CarController? rccCar;
    public Rigidbody? TruckRb;
    public SceneObject? AngryEmojis;
    /// <summary>The cargo shown on the truck in each level.</summary>
    public SceneObject?[] loadtruck = new SceneObject?[6];
    /// <summary>The final cut-scene, started at the finish.</summary>
    public SceneObject? lastCutseen;
    /// <summary>The trailer of each level.</summary>
    public Rigidbody?[] TrilorRb = new Rigidbody?[6];
    /// <summary>The rear part of each level's trailer.</summary>
    public SceneObject?[] trilorBack = new SceneObject?[6];
    public SceneObject? TruckHoodCam;
    public SceneObject? lightsTruck;

    public Rigidbody? Truck_Rb => TruckRb;
    public Rigidbody? Trilor_Rb => At(TrilorRb);
    public SceneObject? Trilor_Back => At(trilorBack);
    public SceneObject? Last_cutseen => lastCutseen;
    public SceneObject?[] Load_Truck => loadtruck;
    public SceneObject? Truck_HoodCam => TruckHoodCam;

    static T? At<T>(T?[] list) where T : class
    {
        int level = GlobalValues.Level;
        return (uint)level < (uint)list.Length ? list[level] : null;
    }

    protected override void Start()
    {
        Instance = this;
        StartRoutine(Begin());
    }

    IEnumerator<Wait> Begin()
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            if (gm.rccCam != null) gm.rccCam.target = rccCar;
            gm.CurrentTruck = SceneObject;
        }
        yield return Wait.ForSeconds(2);
        var spawner = TruckSpawnery.instance;
        if (spawner == null) yield break;
        spawner.trilorRb = At(TrilorRb);
        spawner.TrilorBacky = At(trilorBack);
    }

    public void light_Handle(bool on) => lightsTruck?.SetActive(on);

    /// <summary>Seats the level's trailer rear exactly on its trailer.</summary>
    public void TrailorBack()
    {
        var back = At(trilorBack);
        if (back == null) return;
        back.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        back.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public void DisableEmoji() => AngryEmojis?.SetActive(false);
}
