namespace Longhaul.Platform.Tweening;

/// <summary>
/// Runs an engine's tweens: once a frame, in the animation phase (after routines and delayed
/// calls), it advances every playing top-level tween by the frame's game seconds, or real seconds
/// for real-time tweens. A tween made during a frame first moves on the next one. The frame pass
/// allocates nothing: tweens are kept in lists that are only compacted after the walk.
/// </summary>
public sealed partial class TweenSystem : IFrameSystem
{
    readonly List<Tween> active = new();
    readonly List<Tween> pending = new();

    TweenSystem(Engine engine) => Engine = engine;

    /// <summary>The engine this system belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>The tween system of <paramref name="engine"/>, installed at its animation phase on first use.</summary>
    public static TweenSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<TweenSystem>();
        if (system == null)
        {
            system = new TweenSystem(engine);
            engine.AddSystem(FramePhase.Animation, system);
        }
        return system;
    }

    /// <summary>The tween system of the engine running on this thread.</summary>
    public static TweenSystem Current => Of(Engine.Current);

    /// <summary>Live top-level tweens (sequences count once, their children not at all).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in active) if (IsLiveRoot(t)) n++;
            foreach (var t in pending) if (IsLiveRoot(t)) n++;
            return n;
        }
    }

    /// <summary>Takes a newly made tween into the frame pass; every factory ends here.</summary>
    internal T Add<T>(T tween) where T : Tween
    {
        if (tween.system != this) throw new ArgumentException("the tween belongs to another engine", nameof(tween));
        // Stamped with the frame that made it: its first step is the next frame's, so its
        // elapsed time counts from the moment it was made.
        tween.createdFrame = Engine.Time.FrameCount;
        pending.Add(tween);
        return tween;
    }

    void IFrameSystem.Tick(Engine engine)
    {
        for (int i = 0; i < pending.Count; i++)
            if (IsLiveRoot(pending[i])) active.Add(pending[i]);
        pending.Clear();

        var time = engine.Time;
        int frame = time.FrameCount;
        double game = time.DeltaTime;
        double real = time.UnscaledDeltaTime;
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (!IsLiveRoot(t) || t.IsPaused || t.IsComplete || t.createdFrame >= frame) continue;
            if (t.DropIfTargetGone()) continue;
            double dt = t.realTime ? real : game;
            // At time scale 0 a running tween has nothing new to show; skip its setters.
            if (dt <= 0 && t.HasStarted) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                t.Fault(e);
            }
        }
        Compact();
    }

    static bool IsLiveRoot(Tween t) => !t.killed && t.parent == null;

    // Keeps the order tweens were made in: when two drive the same value the later one wins,
    // frame after frame, instead of whichever a swap happened to move.
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < active.Count; read++)
        {
            var t = active[read];
            if (IsLiveRoot(t)) active[write++] = t;
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
    }
}
