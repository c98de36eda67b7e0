using Longhaul.Platform.Animation;

namespace Longhaul.Platform.Sequencing;

/// <summary>A clip of transform keys placed on a sequence; its curves' paths are below the track's bound object.</summary>
public sealed class AnimationClipAsset : PlayableAsset
{
    public AnimationClipAsset(AnimationClip clip) => Clip = clip ?? throw new ArgumentNullException(nameof(clip));

    public AnimationClip Clip { get; }

    /// <summary>Whether the keys start over when the sequence clip is longer than the animation.</summary>
    public bool Loop { get; set; }

    public override ClipCaps ClipCaps => ClipCaps.All;

    public override double NaturalDuration => Clip.Length;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        Playable.Create(graph, new AnimationClipBehaviour { Clip = Clip, Loop = Loop });
}

/// <summary>The runtime side of an animation clip on a sequence: the clip, tied to the track's object on first use.</summary>
public sealed class AnimationClipBehaviour : PlayableBehaviour
{
    public AnimationClip Clip = null!;
    public bool Loop;
    internal ClipBinding? Binding;
}

/// <summary>
/// Moves its object (and objects below it) along animation clips: the truck reversing onto its
/// trailer, cargo flying in. Cross-fading clips blend their poses; easing in from nothing blends
/// from the pose the objects had when the sequence started. Outside every clip the track lets go.
/// </summary>
public sealed class TransformTrack : TrackAsset
{
    protected override void CheckClip(SequenceClip clip)
    {
        if (clip.Asset is not AnimationClipAsset) throw new ArgumentException($"a transform track takes animation clips, not {clip.Asset.GetType().Name}");
    }

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<TransformMixer>(graph, inputCount);
}

/// <summary>Blends the weighted clips of a transform track onto the bound object.</summary>
public sealed class TransformMixer : PlayableBehaviour
{
    SceneObject? bound;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not SceneObject obj || obj.IsDestroyed) return;
        int n = playable.GetInputCount();
        if (bound != obj)
        {
            // Every clip takes its rest pose now, at the sequence's first frame, not when it first plays.
            bound = obj;
            for (int i = 0; i < n; i++)
                if (playable.GetInput(i)?.GetBehaviour<AnimationClipBehaviour>() is { } b) Bind(b, obj);
        }
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            var input = playable.GetInput(i);
            if (input != null && input.GetPlayState() == PlayState.Playing) total += playable.GetInputWeight(i);
        }
        if (total <= 0) return;

        // A running mean: the pose from before the sequence holds the share the clips leave, and
        // each clip pulls the pose by its share of the weight so far.
        float so = 0;
        if (total < 1f)
        {
            for (int i = 0; i < n; i++)
                if (playable.GetInput(i)?.GetBehaviour<AnimationClipBehaviour>() is { } b) Bind(b, obj).Restore();
            so = 1f - total;
        }
        for (int i = 0; i < n; i++)
        {
            var input = playable.GetInput(i);
            float w = playable.GetInputWeight(i);
            if (input == null || w <= 0 || input.GetPlayState() != PlayState.Playing) continue;
            if (input.GetBehaviour<AnimationClipBehaviour>() is not { } clip) continue;
            so += w;
            Bind(clip, obj).Sample(clip.Clip.ClipTime(input.GetTime(), clip.Loop), w / so);
        }
    }

    static ClipBinding Bind(AnimationClipBehaviour b, SceneObject obj) =>
        b.Binding != null && b.Binding.Root == obj.Transform ? b.Binding : b.Binding = new ClipBinding(b.Clip, obj.Transform);
}
