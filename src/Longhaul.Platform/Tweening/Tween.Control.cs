namespace Longhaul.Platform.Tweening;

// What game code does with a running tween. Each call runs the tween's own callbacks, so each
// is guarded: a callback that throws is logged with the tween's id and only that tween dies.
public abstract partial class Tween
{
    private protected Tween(TweenSystem system)
    {
        this.system = system;
    }

    /// <summary>Resumes a paused tween. A complete or killed tween stays as it is.</summary>
    public void Play()
    {
        if (Controllable(nameof(Play))) paused = false;
    }

    /// <summary>Stops the tween where it is until <see cref="Play"/>; its values stay put.</summary>
    public void Pause()
    {
        if (Controllable(nameof(Pause))) paused = true;
    }

    /// <summary>
    /// Rewinds to the start (showing the start values it took when it first started) and plays
    /// again from there, delay included.
    /// </summary>
    public void Restart()
    {
        if (!Controllable(nameof(Restart))) return;
        try { RestartCore(); }
        catch (Exception e) { Fault(e); }
    }

    /// <summary>
    /// Jumps to the end state and fires the completion callback once (not again if it is already
    /// complete). A tween that was not yet running takes its start values first.
    /// </summary>
    public void Complete()
    {
        if (!Controllable(nameof(Complete))) return;
        if (DropIfTargetGone()) return;
        try { CompleteCore(); }
        catch (Exception e) { Fault(e); }
    }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> its values stay where they are and no
    /// completion fires; with it the tween first jumps to the end and fires its completion.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!Controllable(nameof(Kill))) return;
        if (complete && !DropIfTargetGone())
        {
            try { CompleteCore(); }
            catch (Exception e) { Fault(e); }
        }
        killed = true;
    }

    internal void KillQuietly() => killed = true;

    /// <summary>Kills a tween whose target was destroyed, without touching the target.</summary>
    internal bool DropIfTargetGone()
    {
        if (!TargetIsGone) return false;
        killed = true;
        return true;
    }

    internal void Fault(Exception e)
    {
        killed = true;
        system.Engine.Log.Error($"tween {Describe()} failed and was killed: {e}");
    }

    internal bool IsPaused => paused;

    bool Controllable(string call)
    {
        if (parent != null)
        {
            system.Engine.Log.Warning($"{call} on {Describe()} ignored: a tween in a sequence moves only with its sequence");
            return false;
        }
        return !killed;
    }
}
