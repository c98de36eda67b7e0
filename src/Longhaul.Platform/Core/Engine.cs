using Longhaul.Platform.Rendering;
using Longhaul.Platform.Storage;

namespace Longhaul.Platform;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Where time comes from: the wall clock in the window, a manual clock in tests.</summary>
    public IClock Clock { get; init; } = new WallClock();

    /// <summary>The player's data folder (settings, logs); null uses a temporary folder removed at dispose, and no log file.</summary>
    public string? DataFolder { get; init; }

    public bool LogToConsole { get; init; } = true;
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public IInputSource? Input { get; init; }
}

/// <summary>
/// The small engine the game runs in: scene objects and their components, time, routines,
/// scenes, resources, the stored settings and the log. One engine runs on one thread; the
/// thread that made it (or last ran a frame of it) sees it as <see cref="Current"/>.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    object?[] instanceSlots = new object?[16];
    readonly List<Component> components = new();
    readonly List<Component> updaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<(SceneObject? Obj, Component? Comp, double Due)> pendingDestroys = new();
    readonly List<IFrameSystem>[] systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
    readonly List<int>[] systemOrders = new List<int>[Enum.GetValues<FramePhase>().Length];
    bool disposed;
    readonly bool ownsDataFolder;
    readonly DataFolderLock? folderLock;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Clock = options.Clock;
        Log = new Log { ToConsole = options.LogToConsole, MinimumLevel = options.LogLevel };
        Time = new Time(Clock.Now);
        Objects = new ObjectRegistry();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new Resources(this);
        Input = new Input(options.Input);
        Render = new RenderSettings();
        RenderWorld = new RenderWorld();
        Application = new Application(Log);
        for (int i = 0; i < systems.Length; i++)
        {
            systems[i] = new List<IFrameSystem>();
            systemOrders[i] = new List<int>();
        }

        if (options.DataFolder != null)
        {
            Storage.DataFolder.Prepare(options.DataFolder);
            DataFolderPath = options.DataFolder;
            // Before the log, which a second copy would otherwise start afresh under the first.
            folderLock = DataFolderLock.Take(options.DataFolder);
            Log.OpenFile(Path.Combine(options.DataFolder, "longhaul.log"));
        }
        else
        {
            // No player folder (quick tests, tools): a throw-away one keeps the store real.
            DataFolderPath = Directory.CreateTempSubdirectory("longhaul-").FullName;
            ownsDataFolder = true;
        }
        try
        {
            Store = SettingsStore.Open(DataFolderPath, Log);
        }
        catch (DataFolderException e)
        {
            // The host tells the player on the console; the log file keeps it for a bug report.
            bool toConsole = Log.ToConsole;
            Log.ToConsole = false;
            Log.Error(e.Message);
            Log.ToConsole = toConsole;
            Log.Dispose();
            folderLock?.Dispose();
            throw;
        }

        current = this;
    }

    /// <summary>The engine running on this thread; throws when there is none.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine runs on this thread");

    /// <summary>The engine running on this thread, or null.</summary>
    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public Log Log { get; }
    public Time Time { get; }
    public Input Input { get; }
    public ObjectRegistry Objects { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public SettingsStore Store { get; }

    /// <summary>The player's data folder this engine uses.</summary>
    public string DataFolderPath { get; }
    public RenderSettings Render { get; }
    public RenderWorld RenderWorld { get; }
    public Application Application { get; }

    /// <summary>Sound: the global volume, mixer groups and the voices of playing sources.</summary>
    public Audio.AudioMixer Audio => field ??= new(this);

    /// <summary>The window: its size as the host reports it, and how the game wants it shown.</summary>
    public Display Display { get; } = new();

    /// <summary>The physics world, once one is installed; stepped at every fixed step.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    /// <summary>Draws the frame; null in headless runs.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Components that are awake and not destroyed.</summary>
    public int ComponentCount => components.Count;

    /// <summary>Makes this engine the one <see cref="Current"/> returns on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds a per-frame system (tweens, UI, a sequencer) at a fixed place in the frame.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system) => AddSystem(phase, system, 0);

    /// <summary>
    /// Adds a per-frame system that runs, within its phase, after every system of a lower or equal
    /// <paramref name="order"/> and before those of a higher one, whichever was installed first:
    /// in the animation phase tweens (0) come before sequencers (10) and those before animation (20),
    /// so a film overrides a tween and an animator the film.
    /// </summary>
    public void AddSystem(FramePhase phase, IFrameSystem system, int order)
    {
        var list = systems[(int)phase];
        var orders = systemOrders[(int)phase];
        int at = list.Count;
        while (at > 0 && orders[at - 1] > order) at--;
        list.Insert(at, system);
        orders.Insert(at, order);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system)
    {
        int i = systems[(int)phase].IndexOf(system);
        if (i < 0) return;
        systems[(int)phase].RemoveAt(i);
        systemOrders[(int)phase].RemoveAt(i);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in systems)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>Lets <paramref name="obj"/> (its whole hierarchy) outlive every scene load.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.survivesSceneLoad = true;
    }

    /// <summary>Destroys an object and everything under it at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delay <= 0) obj.IsDestroyPending = true;
        pendingDestroys.Add((obj, null, Time.GameTime + Math.Max(0, delay)));
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        pendingDestroys.Add((null, component, Time.GameTime));
    }

    /// <summary>
    /// Removes one component from its object at once, rather than at the end of the frame: for a
    /// caller that adds a fresh component of the same type straight after.
    /// </summary>
    public void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        DestroyComponentNow(component, removeFromObject: true);
    }

    internal object? GetInstanceSlot(int slot) => slot < instanceSlots.Length ? instanceSlots[slot] : null;

    internal void SetInstanceSlot(int slot, object? value)
    {
        if (slot >= instanceSlots.Length) Array.Resize(ref instanceSlots, Math.Max(slot + 1, instanceSlots.Length * 2));
        instanceSlots[slot] = value;
    }

    /// <summary>
    /// Raised once as the engine is disposed, before anything goes: the store is still open, so
    /// whatever a system held back (a window size still settling) can be written.
    /// </summary>
    public event Action<Engine>? Closing;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Closing?.Invoke(this);
        foreach (var root in Objects.Roots()) DestroyNow(root);
        // The simulation goes after the objects, which take their bodies out of it on the way.
        (Physics as IDisposable)?.Dispose();
        Physics = null;
        Routines.Clear();
        DelayedCalls.Clear();
        Store.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
        if (ownsDataFolder)
        {
            try { Directory.Delete(DataFolderPath, recursive: true); }
            catch (IOException) { }
        }
        if (current == this) current = null;
    }
}

/// <summary>The places in a frame where systems run.</summary>
public enum FramePhase
{
    /// <summary>After input and time, before physics.</summary>
    EarlyUpdate,
    /// <summary>Tweens, sequencers and animation, after routines and delayed calls.</summary>
    Animation,
    /// <summary>UI events and layout, after LateUpdate.</summary>
    Ui,
}

/// <summary>Something the engine ticks once per frame at its phase.</summary>
public interface IFrameSystem
{
    void Tick(Engine engine);
}

/// <summary>Draws the engine's rendering data once per frame.</summary>
public interface IRenderer
{
    void Draw(Engine engine);
}

/// <summary>A physics world the engine steps at its fixed rate.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and fires trigger and collision calls.</summary>
    void Step(float dt);
}
