using System.Globalization;
using Longhaul.Platform;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// Builds the selected truck at the level's start marker, with its engine off until the
/// hand-over, and holds what other components need to stop, freeze or guide it: the truck's body
/// and controller, the level's trailer, the start markers and the guidance arrows.
/// </summary>
public sealed class TruckSpawnery : Component
{
    static readonly StaticInstance<TruckSpawnery> current = new();

    public static TruckSpawnery? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public int selectedIndex;
    public string TrucksPath = "";
    public Template? TruckTemplate;
    public SceneObject? GObj;
    public Rigidbody? TruckRb;
    public CarController? RccControlTrucky;
    public Rigidbody? trilorRb;
    public SceneObject? TrilorBacky;

    /// <summary>Start markers of levels 1, 2, 3 and 4.</summary>
    public SceneObject? secondLvlpos, thirdLvlpos, forLvlpos, fiveLvlpos;

    public SceneObject? particalObj, arrowParticl, secondarrowParticl, finalArrow, fuelArrow;
    public SceneObject? colliderObj, demoTrilor, partical, endPosition;

    /// <summary>Makes the level's per-level lists on the truck (trailer, cargo) once it stands; set by the scene.</summary>
    public Action<SceneObject>? fitOut;

    public SceneObject? End_position => endPosition;

    protected override void Start()
    {
        instance = this;
        SpawnCar();
    }

    /// <summary>
    /// The stored truck, when a template of that number exists; otherwise (a number from a damaged
    /// or foreign settings file, or a truck this build does not have) truck 0, stored so the garage
    /// and every later level agree, with one log line saying so.
    /// </summary>
    public static int SelectedTruck(Engine engine)
    {
        int stored = engine.Store.GetInt(StoredKeys.SelectedVehicle, 0);
        var paths = engine.Resources.Paths;
        if (paths.Contains(PathOf(stored)) || !paths.Contains(PathOf(0))) return stored;
        engine.Log.Warning($"stored truck {stored} has no template '{PathOf(stored)}': truck 0 instead, and stored");
        engine.Store.SetInt(StoredKeys.SelectedVehicle, 0);
        return 0;
    }

    static string PathOf(int truck) => string.Format(CultureInfo.InvariantCulture, "Truck/{0}", truck);

    public void SpawnCar()
    {
        int i = SelectedTruck(Engine);
        selectedIndex = i;
        TrucksPath = PathOf(i);
        TruckTemplate = Engine.Resources.Load(TrucksPath);
        if (TruckTemplate == null) return;

        var marker = GlobalValues.Level switch
        {
            1 or 5 => secondLvlpos,
            2 => thirdLvlpos,
            3 => forLvlpos,
            4 => fiveLvlpos,
            _ => null,
        };
        GObj = marker != null
            ? Engine.Resources.Instantiate(TruckTemplate, marker.Transform.Position, marker.Transform.Rotation)
            : Engine.Resources.Instantiate(TruckTemplate);
        TruckRb = GObj.GetComponent<Rigidbody>();
        RccControlTrucky = GObj.GetComponent<CarController>();
        GObj.AddComponent<TrailerHold>();
        // The engine starts at the hand-over, not while the intro plays.
        RccControlTrucky?.KillEngine();
        fitOut?.Invoke(GObj);
    }

    /// <summary>Holds the truck where it stands and hides the driving controls.</summary>
    public void OnlyCarandBtn()
    {
        if (TruckRb != null) TruckRb.Constraints = RigidbodyConstraints.FreezeAll;
        GameManager.Instance?.controlBtn?.SetActive(false);
    }

    /// <summary>Holds the truck, stops its engine, turns the driving cameras off and hides the controls.</summary>
    public void StopCar()
    {
        if (TruckRb != null) TruckRb.Constraints = RigidbodyConstraints.FreezeAll;
        RccControlTrucky?.KillEngine();
        var gm = GameManager.Instance;
        gm?.OnRccCam(false);
        gm?.controlBtn?.SetActive(false);
    }
}
