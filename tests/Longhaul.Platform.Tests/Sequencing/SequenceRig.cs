using Longhaul.Platform.Sequencing;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Sequencing;

/// <summary>A clip that only records: the custom track tests read what the mixer saw.</summary>
public sealed class NoteData : PlayableBehaviour
{
    public string Note = "";
    public List<string> Calls = new();

    public override void OnBehaviourPlay(Playable playable, FrameData info) => Calls.Add($"play {Note}");
    public override void OnBehaviourPause(Playable playable, FrameData info) => Calls.Add($"pause {Note}");

    // The list is per run, not shared with the stored template.
    protected override PlayableBehaviour CloneForPlayable()
    {
        var copy = (NoteData)base.CloneForPlayable();
        copy.Calls = new List<string>();
        return copy;
    }
}

public sealed class NoteAsset : PlayableAsset
{
    public NoteData Template = new();
    public ClipCaps Caps = ClipCaps.Blending;
    public override ClipCaps ClipCaps => Caps;
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, Template);
}

/// <summary>A mixer that writes down, each frame, every input's weight and play state and the bound object.</summary>
public sealed class NoteMixer : PlayableBehaviour
{
    public static readonly List<NoteMixer> Made = new();
    public readonly List<(double Time, float[] Weights, PlayState[] States, object? Bound)> Frames = new();

    public NoteMixer() => Made.Add(this);

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        int n = playable.GetInputCount();
        var w = new float[n];
        var s = new PlayState[n];
        for (int i = 0; i < n; i++)
        {
            w[i] = playable.GetInputWeight(i);
            s[i] = playable.GetInput(i)!.GetPlayState();
        }
        Frames.Add((info.Time, w, s, playerData));
    }
}

public sealed class NoteTrack : TrackAsset
{
    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<NoteMixer>(graph, inputCount);
}

public static class SequenceRig
{
    /// <summary>A player on a new object, not yet playing.</summary>
    public static SequencePlayer Player(TestEngine t, SequenceAsset asset, string name = "Director")
    {
        var o = t.Create(name);
        return o.AddComponent(new SequencePlayer { Asset = asset, PlayOnAwake = false });
    }

    public static SequenceClip Clip(TrackAsset track, double start, double duration, string note = "", double easeIn = 0, double easeOut = 0) =>
        track.AddClip(new SequenceClip(new NoteAsset { Template = new NoteData { Note = note } }, start, duration) { EaseIn = easeIn, EaseOut = easeOut });
}
