namespace Longhaul.Platform.Vehicles;

/// <summary>
/// The vehicle package's state for one engine: the vehicles alive, which one the player drives,
/// the package-wide mobile control mode and the input devices. It lives as long as its engine
/// (the mode chosen in one scene holds in the next) and keeps nothing in static fields, so two
/// engines, or two tests, never see each other's vehicles.
/// </summary>
/// <remarks>
/// It runs early in every frame, before the physics steps, and turns the player's keyboard,
/// gamepad, tilt and on-screen controls into one <see cref="PlayerInputs"/> that the active
/// player vehicle drives by.
/// </remarks>
public sealed partial class VehicleSceneManager : IFrameSystem
{
    readonly Engine engine;
    readonly List<CarController> vehicles = new();
    CarController? activePlayerVehicle;
    MobileControllerMode mode = MobileControllerMode.TouchScreen;

    VehicleSceneManager(Engine engine) => this.engine = engine;

    /// <summary>The package state of <paramref name="engine"/>, made on first use.</summary>
    public static VehicleSceneManager Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<VehicleSceneManager>();
        if (existing != null) return existing;
        var created = new VehicleSceneManager(engine);
        engine.AddSystem(FramePhase.EarlyUpdate, created);
        return created;
    }

    public Engine Engine => engine;

    /// <summary>The vehicle the player drives, or null (none registered, or it was destroyed).</summary>
    public CarController? ActivePlayerVehicle => activePlayerVehicle is { IsDestroyed: false } ? activePlayerVehicle : null;

    /// <summary>Raised when the player's vehicle changes, with the new one (null after a de-registration).</summary>
    public event Action<CarController?>? ActivePlayerVehicleChanged;

    /// <summary>Vehicles that are enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<CarController> Vehicles => vehicles;

    /// <summary>Makes <paramref name="car"/> the player's vehicle: the player's inputs drive it from the next physics step.</summary>
    public void RegisterPlayerVehicle(CarController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (ReferenceEquals(activePlayerVehicle, car)) return;
        activePlayerVehicle = car;
        ActivePlayerVehicleChanged?.Invoke(car);
    }

    /// <summary>Registers <paramref name="car"/> and sets whether the player may drive it and whether its engine runs.</summary>
    public void RegisterPlayerVehicle(CarController car, bool canControl, bool engineRunning)
    {
        RegisterPlayerVehicle(car);
        car.canControl = canControl;
        if (engineRunning) car.StartEngine();
        else car.KillEngine();
    }

    /// <summary>Drops the player's vehicle; it stays in the scene, and no player input reaches it any more.</summary>
    public void DeRegisterPlayerVehicle()
    {
        if (activePlayerVehicle == null) return;
        activePlayerVehicle = null;
        ActivePlayerVehicleChanged?.Invoke(null);
    }

    /// <summary>
    /// The package-wide control mode: which on-screen controls show and what steers. Setting it
    /// tells every <see cref="MobileControls"/> at once. A value that names no mode sets the touch screen.
    /// </summary>
    public MobileControllerMode MobileControllerMode
    {
        get => mode;
        set
        {
            // A number that names no mode (a stored setting from elsewhere, a cast) falls back to the buttons rather than stopping the game.
            if (!Enum.IsDefined(value)) value = MobileControllerMode.TouchScreen;
            if (mode == value) return;
            mode = value;
            MobileControllerModeChanged?.Invoke(value);
        }
    }

    /// <summary>Raised after <see cref="MobileControllerMode"/> changed, with the new mode.</summary>
    public event Action<MobileControllerMode>? MobileControllerModeChanged;

    internal void Add(CarController car)
    {
        if (!vehicles.Contains(car)) vehicles.Add(car);
    }

    internal void Remove(CarController car) => vehicles.Remove(car);

    void IFrameSystem.Tick(Engine e) => GatherPlayerInputs();
}
