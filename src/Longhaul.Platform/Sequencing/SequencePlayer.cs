namespace Longhaul.Platform.Sequencing;

/// <summary>
/// Plays a <see cref="SequenceAsset"/> on the scene: a timeline with a time, a duration, play,
/// pause, stop and evaluation at a chosen time. When it starts playing it builds the sequence's
/// graph (a mixer per track, a playable per clip) and binds every track to its object by path;
/// each frame, in the engine's animation phase, it moves its time on and evaluates: clip weights
/// and play states into each mixer, the mixer's frame step with the bound object, then the events
/// passed over. Stopping destroys the graph. With <see cref="PlayOnAwake"/> it starts whenever its
/// object is shown, which is how a level's cut-scene object starts its film.
/// </summary>
public sealed partial class SequencePlayer : Component
{
    SequenceAsset? asset;
    double time;

    /// <summary>The sequence played; changing it stops the one playing.</summary>
    public SequenceAsset? Asset
    {
        get => asset;
        set
        {
            if (asset == value) return;
            if (State != SequenceState.Stopped) Stop();
            asset = value;
        }
    }

    /// <summary>Starts playing from the beginning whenever the component becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public SequenceWrap Wrap { get; set; } = SequenceWrap.None;

    public SequenceClock Clock { get; set; } = SequenceClock.GameTime;

    public SequenceState State { get; private set; }

    /// <summary>The sequence's length in seconds (0 with no sequence).</summary>
    public double Duration => asset?.Duration ?? 0;

    /// <summary>
    /// Seconds into the sequence. Setting it is a jump: the next evaluation (the next frame, or
    /// <see cref="Evaluate()"/>) shows that time and fires the events jumped over going forward.
    /// </summary>
    public new double Time
    {
        get => time;
        set
        {
            if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Time), value, "a sequence time must be finite");
            time = Math.Max(0, value);
            jumpPending = true;
        }
    }

    /// <summary>Runs when playing starts (after the first evaluation).</summary>
    public event Action<SequencePlayer>? Played;

    /// <summary>Runs when the player stops, at the end or by <see cref="Stop"/>.</summary>
    public event Action<SequencePlayer>? Stopped;

    /// <summary>Binds <paramref name="track"/> to <paramref name="target"/> instead of the object its path names; from the next play on.</summary>
    public void SetBinding(TrackAsset track, object? target)
    {
        ArgumentNullException.ThrowIfNull(track);
        (bindingOverrides ??= new())[track] = target;
    }

    /// <summary>The object a track is bound to while playing (null when unbound or stopped).</summary>
    public object? GetBinding(TrackAsset track)
    {
        if (runs == null) return null;
        foreach (var r in runs)
            if (r.Track == track) return r.Bound;
        return null;
    }

    /// <summary>Plays <paramref name="sequence"/> from the start.</summary>
    public void Play(SequenceAsset sequence)
    {
        Asset = sequence;
        Play();
    }

    /// <summary>Plays from the start (or goes on when paused); does nothing without a sequence.</summary>
    public void Play()
    {
        if (asset == null)
        {
            Log.Warning($"sequence player '{Name}' has no sequence to play");
            return;
        }
        if (State == SequenceState.Paused)
        {
            Resume();
            return;
        }
        if (State == SequenceState.Playing) Stop();
        time = 0;
        BuildGraph();
        State = SequenceState.Playing;
        playFrame = Engine.Time.FrameCount;
        SequencerSystem.Of(Engine).Register(this);
        EvaluateNow(0f, jumped: false);
        if (State == SequenceState.Playing) Played?.Invoke(this);
    }

    /// <summary>Holds the sequence at its current time; the objects keep what it last wrote.</summary>
    public void Pause()
    {
        if (State != SequenceState.Playing) return;
        State = SequenceState.Paused;
        PauseClips();
    }

    public void Resume()
    {
        if (State != SequenceState.Paused) return;
        State = SequenceState.Playing;
        EvaluateNow(0f, jumped: false);
    }

    /// <summary>Stops and destroys the graph; the time goes back to 0.</summary>
    public void Stop()
    {
        bool wasRunning = State != SequenceState.Stopped;
        if (!wasRunning && graph == null) return;
        State = SequenceState.Stopped;
        PauseClips();
        graph?.Destroy();
        graph = null;
        runs = null;
        time = 0;
        if (wasRunning) Stopped?.Invoke(this);
    }

    /// <summary>
    /// Shows the sequence at its current <see cref="Time"/> at once, as a jump: clips take their
    /// states and, while playing or paused, the events passed over going forward fire. A stopped
    /// player builds the graph to show the time but fires no events and stays stopped. Past the
    /// end of a non-wrapping sequence, a playing player stops on the next frame.
    /// </summary>
    public void Evaluate()
    {
        if (asset == null) return;
        if (graph == null)
        {
            double at = time;
            BuildGraph();
            time = at;
        }
        EvaluateNow(0f, jumped: true);
    }

    /// <summary>Sets the time and evaluates there.</summary>
    public void Evaluate(double at)
    {
        Time = at;
        Evaluate();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && asset != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
