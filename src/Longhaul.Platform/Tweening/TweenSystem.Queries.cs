namespace Longhaul.Platform.Tweening;

// Calls on every top-level tween with a given id or target: "complete every tween of the intro",
// "play the tween with id 1". Tweens inside sequences are reached through their sequence.
public sealed partial class TweenSystem
{
    enum Op { Kill, KillCompleting, Complete, Play, Pause, Restart }

    // Matches are copied out before any callback runs, so callbacks may make or kill tweens
    // freely; the stack lets such a callback run a query of its own.
    readonly Stack<List<Tween>> scratch = new();

    /// <summary>Kills every tween with this id or target; with <paramref name="complete"/> each jumps to its end first. Returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false) => Keyed(idOrTarget, complete ? Op.KillCompleting : Op.Kill);

    /// <summary>Jumps every tween with this id or target to its end, firing its completion. Returns how many.</summary>
    public int Complete(object idOrTarget) => Keyed(idOrTarget, Op.Complete);

    /// <summary>Resumes every paused tween with this id or target. Returns how many matched.</summary>
    public int Play(object idOrTarget) => Keyed(idOrTarget, Op.Play);

    /// <summary>Pauses every tween with this id or target. Returns how many.</summary>
    public int Pause(object idOrTarget) => Keyed(idOrTarget, Op.Pause);

    /// <summary>Restarts every tween with this id or target. Returns how many.</summary>
    public int Restart(object idOrTarget) => Keyed(idOrTarget, Op.Restart);

    /// <summary>Kills every tween of this engine (with <paramref name="complete"/>, each jumps to its end first). Returns how many.</summary>
    public int KillAll(bool complete = false) => Run(null, complete ? Op.KillCompleting : Op.Kill);

    /// <summary>Whether a live tween has this id or target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        foreach (var t in active) if (IsLiveRoot(t) && t.Matches(idOrTarget)) return true;
        foreach (var t in pending) if (IsLiveRoot(t) && t.Matches(idOrTarget)) return true;
        return false;
    }

    int Keyed(object idOrTarget, Op op)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return Run(idOrTarget, op);
    }

    // A null key matches every tween (KillAll).
    int Run(object? key, Op op)
    {
        var matches = scratch.Count > 0 ? scratch.Pop() : new List<Tween>();
        try
        {
            Collect(active, key, matches);
            Collect(pending, key, matches);
            foreach (var t in matches)
            {
                switch (op)
                {
                    case Op.Kill: t.Kill(); break;
                    case Op.KillCompleting: t.Kill(complete: true); break;
                    case Op.Complete: t.Complete(); break;
                    case Op.Play: t.Play(); break;
                    case Op.Pause: t.Pause(); break;
                    case Op.Restart: t.Restart(); break;
                }
            }
            return matches.Count;
        }
        finally
        {
            matches.Clear();
            scratch.Push(matches);
        }
    }

    static void Collect(List<Tween> from, object? key, List<Tween> into)
    {
        foreach (var t in from)
            if (IsLiveRoot(t) && (key == null || t.Matches(key))) into.Add(t);
    }
}
