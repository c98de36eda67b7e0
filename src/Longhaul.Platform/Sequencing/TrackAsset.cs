namespace Longhaul.Platform.Sequencing;

/// <summary>
/// A lane of a sequence: clips of one kind, bound at play time to one scene object (found by
/// <see cref="BindingPath"/>). When the sequence plays, the track makes a mixer
/// (<see cref="CreateTrackMixer"/>) whose inputs are its clips' playables, in clip order; the
/// player sets each input's weight and play state every evaluation, then runs the mixer's
/// frame step with the bound object.
/// </summary>
public abstract class TrackAsset
{
    readonly List<SequenceClip> clips = new();

    /// <summary>The track's name in the sequence (logs, tools).</summary>
    public string Name { get; set; } = "track";

    /// <summary>
    /// Slash-separated path of object names the track is bound to ("Intro/Truck"); looked up
    /// under the player's own object first, then from the scene's top-level objects. Empty: the
    /// player's own object.
    /// </summary>
    public string BindingPath { get; set; } = "";

    /// <summary>A muted track is not evaluated.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// What the track drives: <see cref="SceneObject"/>, or a component type looked up on the bound
    /// object (the mixer then gets that component, or the bare object when it has none).
    /// </summary>
    public virtual Type BindingType => typeof(SceneObject);

    /// <summary>What the track binds to when <see cref="BindingPath"/> is empty; null means the player's own object.</summary>
    protected internal virtual object? DefaultBinding(SceneObject owner) => null;

    /// <summary>The clips, sorted by start.</summary>
    public IReadOnlyList<SequenceClip> Clips => clips;

    /// <summary>The end of the last clip, in seconds.</summary>
    public virtual double Duration
    {
        get
        {
            double end = 0;
            foreach (var c in clips) end = Math.Max(end, c.End);
            return end;
        }
    }

    /// <summary>Adds a clip and works out the cross-fades with its neighbours.</summary>
    public SequenceClip AddClip(SequenceClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckClip(clip);
        clips.Add(clip);
        clips.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        ComputeBlends();
        return clip;
    }

    /// <summary>A track that takes only some assets says so here.</summary>
    protected virtual void CheckClip(SequenceClip clip) { }

    /// <summary>
    /// Makes the track's mixer with <paramref name="inputCount"/> inputs. The base mixer has no
    /// behaviour; a custom track returns one whose behaviour blends its clips.
    /// </summary>
    public virtual Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create(graph, inputCount);

    void ComputeBlends()
    {
        foreach (var c in clips) c.BlendIn = c.BlendOut = 0;
        for (int i = 1; i < clips.Count; i++)
        {
            var before = clips[i - 1];
            var after = clips[i];
            double overlap = before.End - after.Start;
            if (overlap <= 0) continue;
            if ((before.Asset.ClipCaps & after.Asset.ClipCaps & ClipCaps.Blending) == 0) continue;
            // A clip swallowed whole by the one before has no sensible cross-fade; it just plays over it.
            if (after.End <= before.End) continue;
            before.BlendOut = overlap;
            after.BlendIn = overlap;
        }
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
