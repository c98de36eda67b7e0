using Longhaul.Platform;

namespace Longhaul.Platform.Tests.Core;

/// <summary>A bare engine on a manual clock, for tests of the engine itself.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false, LogLevel = LogLevel.Debug });
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }

    /// <summary>Advances the clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Frame(double seconds = 1.0 / 60)
    {
        Clock.Advance(seconds);
        Engine.Frame();
    }

    public void Frames(int n, double seconds = 1.0 / 60)
    {
        for (int i = 0; i < n; i++) Frame(seconds);
    }

    public SceneObject Create(string name = "obj") => new(Engine, name);

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes every call it receives into a shared journal, named "who:call".</summary>
public class Recorder : Component
{
    public List<string> Journal = new();
    public string Id = "r";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnAwake;

    void Note(string what) => Journal.Add($"{Id}:{what}");

    protected override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    // Tests start routines and delayed calls through these.
    public Routine Run(IEnumerator<Wait> body) => StartRoutine(body);
    public void Later(Action a, float delay) => Invoke(a, delay);
    public void Every(Action a, float delay, float rate) => InvokeRepeating(a, delay, rate);
    public void DestroyObject(SceneObject o) => Destroy(o);
}
