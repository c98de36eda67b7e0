namespace Longhaul.Platform;

/// <summary>A scene the game can load: a build index, a name and the method that builds it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Engine> Build);

/// <summary>
/// A background scene load. It prepares over a few frames up to <see cref="Progress"/> 0.9 and
/// then waits for <see cref="AllowSceneActivation"/>; once allowed, the new scene replaces the
/// current one at the end of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int framesToPrepare)
    {
        BuildIndex = buildIndex;
        FramesLeft = framesToPrepare;
    }

    public int BuildIndex { get; }

    /// <summary>0 to 0.9 while preparing, 0.9 while held back, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the prepared scene waits; set it to let the scene in.</summary>
    public bool AllowSceneActivation { get; set; }

    internal int FramesLeft;
    internal int FramesTotal => Math.Max(1, FramesLeft);
}

/// <summary>Scenes by build index, and the loads between them.</summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<int, SceneDefinition> scenes = new();
    int? pendingLoad;
    SceneLoadOperation? background;
    int prepareFrames;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Build index of the scene on screen, or -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    /// <summary>How many frames a background load takes to prepare (at least 1).</summary>
    public int BackgroundLoadFrames { get; set; } = 5;

    /// <summary>Raised after a scene was built and made active, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(SceneDefinition scene) => scenes[scene.BuildIndex] = scene;
    public void Register(int buildIndex, string name, Action<Engine> build) => Register(new SceneDefinition(buildIndex, name, build));
    public bool Has(int buildIndex) => scenes.ContainsKey(buildIndex);
    public IEnumerable<SceneDefinition> All => scenes.Values.OrderBy(s => s.BuildIndex);

    /// <summary>Replaces the current scene with scene <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            engine.Log.Error($"scene {buildIndex} is not in the build; load ignored");
            return;
        }
        pendingLoad = buildIndex;
    }

    /// <summary>Starts loading scene <paramref name="buildIndex"/> in the background with activation held back.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            engine.Log.Error($"scene {buildIndex} is not in the build; load ignored");
            return null;
        }
        prepareFrames = Math.Max(1, BackgroundLoadFrames);
        background = new SceneLoadOperation(buildIndex, prepareFrames);
        return background;
    }

    /// <summary>Builds scene <paramref name="buildIndex"/> now; for the host's first scene.</summary>
    public void LoadImmediately(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex)) throw new ArgumentException($"scene {buildIndex} is not in the build");
        Activate(buildIndex);
    }

    /// <summary>End of frame: a background load moves on, and any due load replaces the scene.</summary>
    internal void EndOfFrame()
    {
        var op = background;
        if (op != null)
        {
            if (op.FramesLeft > 0)
            {
                op.FramesLeft--;
                op.Progress = 0.9f * (prepareFrames - op.FramesLeft) / prepareFrames;
            }
            if (op.FramesLeft == 0 && op.AllowSceneActivation && pendingLoad == null)
            {
                background = null;
                Activate(op.BuildIndex);
                op.Progress = 1f;
                op.IsDone = true;
                return;
            }
        }
        if (pendingLoad is int index)
        {
            pendingLoad = null;
            background = null;
            Activate(index);
        }
    }

    void Activate(int buildIndex)
    {
        engine.UnloadSceneObjects();
        ActiveIndex = buildIndex;
        engine.Log.Debug($"scene {buildIndex} '{scenes[buildIndex].Name}' loading");
        scenes[buildIndex].Build(engine);
        SceneLoaded?.Invoke(buildIndex);
    }
}
