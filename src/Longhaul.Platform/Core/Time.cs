namespace Longhaul.Platform;

/// <summary>
/// The engine's view of time for one frame. Game time runs under <see cref="TimeScale"/>;
/// real time does not. Physics steps at a fixed 50 Hz in game time.
/// </summary>
public sealed class Time
{
    /// <summary>Seconds of one physics step (50 Hz).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// The longest frame the game is allowed to see, in seconds: after a stall (a debugger, a
    /// minimised window) the game moves on by this much rather than jumping ahead.
    /// </summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Most physics steps run in one frame; beyond that the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    float timeScale = 1f;
    internal bool InFixedStep;
    internal double FixedAccumulator;

    /// <summary>How far game time has gone past the last physics step, as a share of a step (0 to 1): what a pose drawn between the last two steps blends by.</summary>
    public float StepFraction => (float)Math.Clamp(FixedAccumulator / FixedDeltaTime, 0.0, 1.0);

    /// <summary>Multiplier from real to game time; 0 stands game time still.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>
    /// While set, game time stands still as at time scale 0, whatever the time scale says: the
    /// hold of a pause panel. It is kept apart from <see cref="TimeScale"/> because the ad layer
    /// sets the scale to 0 and back to 1 round its overlays, which must not lift a player's pause.
    /// Real time runs on.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Game seconds of this frame (of the physics step while one runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)GameDelta;

    /// <summary>Real seconds of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the engine started (uncapped, unscaled).</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds of physics simulated so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Frames started since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; 0 or less means the host's default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double GameDelta;
    double lastClock;

    internal Time(double clockNow) => lastClock = clockNow;

    internal void BeginFrame(double clockNow)
    {
        double real = Math.Max(0, clockNow - lastClock);
        lastClock = clockNow;
        RealTime += real;
        UnscaledDeltaTime = (float)Math.Min(real, MaximumDeltaTime);
        GameDelta = Paused ? 0 : UnscaledDeltaTime * (double)timeScale;
        GameTime += GameDelta;
        FixedAccumulator += GameDelta;
        FrameCount++;
    }
}
