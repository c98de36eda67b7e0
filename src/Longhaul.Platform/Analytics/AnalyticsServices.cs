namespace Longhaul.Platform.Analytics;

/// <summary>
/// The analytics stand-ins of one engine: the event-analytics and the game-analytics service,
/// writing to <c>analytics/events.jsonl</c> and <c>analytics/game.jsonl</c> in the player's data
/// folder. Installed at the early-update phase, where results promised "later" (the dependency
/// check) are delivered on the main thread.
/// </summary>
public sealed class AnalyticsServices : IFrameSystem
{
    readonly Queue<Action> queued = new();

    AnalyticsServices(Engine engine)
    {
        Engine = engine;
        FolderPath = Path.Combine(engine.DataFolderPath, "analytics");
        Events = new EventAnalytics(this);
        Game = new GameAnalytics(this);
    }

    /// <summary>The services of <paramref name="engine"/>, installed on first use.</summary>
    public static AnalyticsServices Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var services = engine.GetSystem<AnalyticsServices>();
        if (services == null)
        {
            services = new AnalyticsServices(engine);
            engine.AddSystem(FramePhase.EarlyUpdate, services);
        }
        return services;
    }

    /// <summary>The services of the engine running on this thread.</summary>
    public static AnalyticsServices Current => Of(Engine.Current);

    public Engine Engine { get; }

    public AnalyticsSettings Settings { get; } = new();

    /// <summary>The folder both services write their lines into.</summary>
    public string FolderPath { get; }

    public EventAnalytics Events { get; }

    public GameAnalytics Game { get; }

    internal void Post(Action callback) => queued.Enqueue(callback);

    /// <summary>Whether the folder refused writes and has not taken one since.</summary>
    public bool FolderRefused { get; private set; }

    /// <summary>
    /// A write or a check that the folder refused: one error line for the whole run of refusals,
    /// whichever service met it first, so a read-only or blocked folder says so once and the game goes on.
    /// </summary>
    internal void FolderFailed(Exception failure)
    {
        if (FolderRefused)
        {
            Engine.Log.Debug($"analytics: still cannot write {FolderPath}: {failure.Message}");
            return;
        }
        FolderRefused = true;
        Engine.Log.Error($"analytics: cannot write the folder {FolderPath}: {failure.Message}; analytics events are dropped until it can, the game goes on");
    }

    /// <summary>A line went in: the next refusal is news again.</summary>
    internal void FolderWrote() => FolderRefused = false;

    void IFrameSystem.Tick(Engine engine)
    {
        int count = queued.Count;
        for (int i = 0; i < count; i++)
        {
            var callback = queued.Dequeue();
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"analytics: a callback failed: {e}");
            }
        }
    }
}
