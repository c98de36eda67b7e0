namespace Longhaul.Platform.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a path or a sequence of them. A tween runs
/// on its engine's <see cref="TweenSystem"/>, which advances it once a frame by the frame's game
/// seconds (so it stands still at time scale 0) or, after <c>SetUpdate(realTime: true)</c>, by the
/// frame's real seconds. A new tween starts on the frame after the one that made it, and waits
/// its delay before it touches anything.
/// </summary>
public abstract partial class Tween
{
    internal readonly TweenSystem system;
    internal Sequence? parent;
    internal int createdFrame;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.Linear;
    internal bool realTime;
    internal bool autoKill = true;

    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;

    // Seconds on the tween's own timeline, delay included; sequences set it on their children.
    double position;
    int lastLoop = -1;
    bool started;
    bool paused;
    bool complete;
    internal bool killed;

    /// <summary>Seconds one play lasts, after the delay.</summary>
    public float Duration => duration;

    /// <summary>Seconds the tween waits, once, before its first play.</summary>
    public float Delay => delay;

    /// <summary>How many times it plays; -1 plays forever.</summary>
    public int Loops => loops;

    /// <summary>Whether each new play restarts or goes back the way it came.</summary>
    public LoopType LoopType => loopType;

    /// <summary>The curve of each play; <see cref="Ease.Linear"/> unless set.</summary>
    public Ease Ease => ease;

    /// <summary>
    /// Seconds from the start to the end, delay and every play included; infinity for a tween
    /// that loops forever.
    /// </summary>
    public double FullDuration => loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Seconds played so far, delay included, on the tween's clock (game or real time).</summary>
    public float Elapsed => (float)position;

    /// <summary>Plays finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (complete && loops > 0) return loops;
            if (duration <= 0 || position <= delay) return 0;
            return (int)Math.Floor((position - delay) / duration);
        }
    }

    /// <summary>A key for <see cref="TweenSystem"/>'s calls by id (a string such as "1", or any object).</summary>
    public object? Id { get; internal set; }

    /// <summary>
    /// What the tween animates. When it is a component, a scene object or a transform that gets
    /// destroyed, the tween is killed quietly; <see cref="TweenSystem"/> also finds tweens by it.
    /// </summary>
    public object? Target { get; internal set; }

    /// <summary>True when the tween follows real time rather than game time.</summary>
    public bool IsRealTime => realTime;

    /// <summary>Whether the tween kills itself when it completes (the default).</summary>
    public bool AutoKill => autoKill;

    /// <summary>The sequence this tween belongs to, if any; such a tween only moves with it.</summary>
    public Sequence? Parent => parent;

    /// <summary>False once the tween has been killed (or, inside a sequence, its sequence has).</summary>
    public bool IsActive => !killed && (parent == null || parent.IsActive);

    /// <summary>True while the tween is active, not paused and not yet complete.</summary>
    public bool IsPlaying => IsActive && !paused && !complete;

    /// <summary>True once the tween has reached its end (until it is restarted).</summary>
    public bool IsComplete => complete;

    /// <summary>True once its delay is over and it has taken its start values.</summary>
    public bool HasStarted => started;

    /// <summary>Reads the start values, the moment the delay ends.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="eased"/> progress through one play (0 start, 1 end).</summary>
    private protected abstract void Apply(double eased);

    /// <summary>
    /// True when the target is a destroyed component, object or transform: such a tween must not
    /// touch it again.
    /// </summary>
    internal bool TargetIsGone => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    internal bool Matches(object key) => ReferenceEquals(Target, key) || (Id != null && Id.Equals(key));

    internal string Describe()
    {
        string kind = GetType().Name;
        if (Id != null) return $"{kind} '{Id}'";
        return Target != null ? $"{kind} on {Target}" : kind;
    }

    public override string ToString() => Describe();
}
