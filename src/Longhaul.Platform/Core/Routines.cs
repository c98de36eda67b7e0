namespace Longhaul.Platform;

public enum WaitKind : byte
{
    /// <summary>Resume in the next frame (the default wait).</summary>
    NextFrame,
    /// <summary>Resume after some seconds of game time; stands still at time scale 0.</summary>
    GameSeconds,
    /// <summary>Resume after some seconds of real time; runs on whatever the time scale.</summary>
    RealSeconds,
    /// <summary>Resume right after the next physics step.</summary>
    NextPhysicsStep,
    /// <summary>Resume in the first frame in which a condition holds.</summary>
    Until,
    /// <summary>Resume when another routine has finished.</summary>
    Routine,
}

/// <summary>
/// What a timed routine waits for. A struct, so that a routine's <c>yield return</c> allocates
/// nothing; <c>default</c> is "the next frame". Every wait lasts at least until the next frame.
/// </summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly double Seconds;
    public readonly Func<bool>? Condition;
    public readonly Routine? Other;

    Wait(WaitKind kind, double seconds, Func<bool>? condition, Routine? other)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Other = other;
    }

    public static Wait NextFrame => default;
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0, null, null);

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Waits <paramref name="seconds"/> of real time, regardless of the time scale.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Waits until <paramref name="condition"/> returns true (tested once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)), null);

    /// <summary>Waits until <paramref name="routine"/> has finished or was stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, null, routine ?? throw new ArgumentNullException(nameof(routine)));
}

/// <summary>A running timed routine; keep it to stop it later.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? Body;
    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal int EarliestFrame;
    internal Func<bool>? Condition;
    internal Routine? Other;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    public bool IsRunning => Body != null;

    /// <summary>Stops the routine where it stands; it never resumes.</summary>
    public void Stop()
    {
        if (Body == null) return;
        var body = Body;
        Body = null;
        Condition = null;
        Other = null;
        body.Dispose();
    }
}

/// <summary>Keeps the running routines and resumes those whose wait is over.</summary>
public sealed class RoutineScheduler
{
    readonly Engine engine;
    readonly List<Routine> running = new();
    bool stepping;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>How many routines are running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in running) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            engine.Log.Warning($"routine of {owner} not started: '{owner.SceneObject.Name}' is inactive");
            routine.Body = null;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes routines waiting on a frame, on time or on a condition.</summary>
    internal void ResumeFrameWaits()
    {
        int frame = engine.Time.FrameCount;
        double game = engine.Time.GameTime;
        double real = engine.Time.RealTime;
        stepping = true;
        // Routines started during this pass sit beyond 'count' and wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.WaitingFor == WaitKind.NextPhysicsStep || frame < r.EarliestFrame) continue;
            bool due = r.WaitingFor switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => game + 1e-9 >= r.ResumeAt,
                WaitKind.RealSeconds => real + 1e-9 >= r.ResumeAt,
                WaitKind.Until => r.Condition!(),
                WaitKind.Routine => !r.Other!.IsRunning,
                _ => false,
            };
            if (due && r.IsRunning) Advance(r);
        }
        stepping = false;
        Compact();
    }

    /// <summary>Resumes routines waiting for the physics step that has just run.</summary>
    internal void ResumePhysicsWaits()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.WaitingFor == WaitKind.NextPhysicsStep && r.ResumeAt < engine.Time.FixedTime) Advance(r);
        }
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Error($"routine of {r.Owner} failed: {e}");
            r.Stop();
            return;
        }
        if (!more || r.Body == null)
        {
            r.Stop();
            return;
        }
        var w = r.Body.Current;
        r.WaitingFor = w.Kind;
        r.Condition = w.Condition;
        r.Other = w.Other;
        r.EarliestFrame = engine.Time.FrameCount + 1;
        r.ResumeAt = w.Kind switch
        {
            WaitKind.GameSeconds => engine.Time.GameTime + w.Seconds,
            WaitKind.RealSeconds => engine.Time.RealTime + w.Seconds,
            WaitKind.NextPhysicsStep => engine.Time.FixedTime,
            _ => 0,
        };
        if (w.Kind == WaitKind.NextPhysicsStep) r.EarliestFrame = 0;
    }

    void Compact()
    {
        if (stepping) return;
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
