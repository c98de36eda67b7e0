namespace Longhaul.Platform.Sequencing;

/// <summary>What an activation track leaves its object as when the sequence stops.</summary>
public enum PostPlaybackState
{
    /// <summary>As the sequence last set it.</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>As it was before the sequence started.</summary>
    Revert,
}

/// <summary>A span during which an activation track shows its object.</summary>
public sealed class ActivationClip : PlayableAsset
{
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph);
}

/// <summary>Shows its object while the time is inside one of its clips and hides it outside them.</summary>
public sealed class ActivationTrack : TrackAsset
{
    public PostPlaybackState PostPlayback { get; set; } = PostPlaybackState.LeaveAsIs;

    protected override void CheckClip(SequenceClip clip)
    {
        if (clip.Asset is not ActivationClip) throw new ArgumentException($"an activation track takes activation clips, not {clip.Asset.GetType().Name}");
    }

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create(graph, new ActivationMixer { PostPlayback = PostPlayback }, inputCount);
}

/// <summary>Shows the bound object when any clip of the track is live.</summary>
public sealed class ActivationMixer : PlayableBehaviour
{
    public PostPlaybackState PostPlayback;
    SceneObject? bound;
    bool before;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not SceneObject obj) return;
        if (bound == null)
        {
            bound = obj;
            before = obj.ActiveSelf;
        }
        bool show = false;
        int n = playable.GetInputCount();
        for (int i = 0; i < n; i++)
            if (playable.GetInputWeight(i) > 0 && playable.GetInput(i)?.GetPlayState() == PlayState.Playing) { show = true; break; }
        obj.SetActive(show);
    }

    public override void OnGraphStop(Playable playable)
    {
        if (bound == null || bound.IsDestroyed) return;
        switch (PostPlayback)
        {
            case PostPlaybackState.Active: bound.SetActive(true); break;
            case PostPlaybackState.Inactive: bound.SetActive(false); break;
            case PostPlaybackState.Revert: bound.SetActive(before); break;
        }
    }
}
