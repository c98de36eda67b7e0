namespace Longhaul.Platform.Hosting;

/// <summary>
/// Drives a headless engine for tests: boots a scene set in a temporary data folder, steps
/// frames on a manual clock and finds objects by name. Dispose removes the folder.
/// </summary>
public sealed partial class GameDriver : IDisposable
{
    readonly bool ownsFolder;

    /// <param name="registerScenes">Registers the scenes and resources of the game under test.</param>
    /// <param name="dataFolder">A data folder to reuse (to test a restart); a fresh temporary one when null.</param>
    public GameDriver(Action<Engine> registerScenes, string? dataFolder = null, ScriptedInput? input = null)
    {
        ownsFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("longhaul-test-").FullName;
        Input = input ?? new ScriptedInput();
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            DataFolder = DataFolder,
            LogToConsole = false,
            LogLevel = LogLevel.Debug,
            Input = Input,
        });
        registerScenes(Engine);
    }

    public Engine Engine { get; }
    public ManualClock Clock { get; } = new();
    public ScriptedInput Input { get; }
    public string DataFolder { get; }

    /// <summary>Seconds of real time one <see cref="Step"/> takes.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>Builds scene <paramref name="buildIndex"/> and runs its first frame.</summary>
    public GameDriver Boot(int buildIndex = 0)
    {
        Engine.MakeCurrent();
        Engine.Scenes.LoadImmediately(buildIndex);
        Step();
        return this;
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public GameDriver Step(int frames = 1)
    {
        Engine.MakeCurrent();
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Engine.Frame();
        }
        return this;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public GameDriver Advance(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        return Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it never did within the limit.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = Clock.Now + maxSeconds;
        while (Clock.Now < end)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The active object with this name; throws with the names present when there is none.</summary>
    public SceneObject Find(string name)
    {
        var found = Engine.Objects.Find(name);
        if (found != null) return found;
        var names = string.Join(", ", Engine.Objects.All.Where(o => o.ActiveInHierarchy).Select(o => o.Name).Distinct().Take(40));
        throw new KeyNotFoundException($"no active object '{name}'; active: {names}");
    }

    public SceneObject? TryFind(string name, bool includeInactive = false) => Engine.Objects.Find(name, includeInactive);

    public T Find<T>() where T : class =>
        Engine.Objects.FindComponent<T>() ?? throw new KeyNotFoundException($"no active {typeof(T).Name}");

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsFolder)
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
        }
    }
}
