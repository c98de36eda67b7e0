namespace Longhaul.Platform.Sequencing;

/// <summary>
/// The game's code inside a sequence. A clip's behaviour usually only carries data (a subtitle's
/// text); a track's mixer reads its inputs, with their weights and play states, in
/// <see cref="ProcessFrame"/> and writes the result into the object the track is bound to.
/// </summary>
public abstract class PlayableBehaviour
{
    /// <summary>The graph was built, before its first evaluation.</summary>
    public virtual void OnGraphStart(Playable playable) { }

    /// <summary>The graph is going away (the sequence stopped).</summary>
    public virtual void OnGraphStop(Playable playable) { }

    /// <summary>The sequence entered this clip (or started playing inside it).</summary>
    public virtual void OnBehaviourPlay(Playable playable, FrameData info) { }

    /// <summary>The sequence left this clip, or stopped.</summary>
    public virtual void OnBehaviourPause(Playable playable, FrameData info) { }

    /// <summary>Every evaluation: a mixer gets the object its track is bound to (null when unbound).</summary>
    public virtual void ProcessFrame(Playable playable, FrameData info, object? playerData) { }

    /// <summary>The copy a clip's playable runs with; a behaviour holding lists or other references copies them here.</summary>
    protected internal virtual PlayableBehaviour CloneForPlayable() => (PlayableBehaviour)MemberwiseClone();
}
