using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Sequencing;

/// <summary>A sound placed on a sequence.</summary>
public sealed class AudioClipAsset : PlayableAsset
{
    public AudioClipAsset(AudioClip clip) => Clip = clip ?? throw new ArgumentNullException(nameof(clip));

    public AudioClip Clip { get; }

    /// <summary>Loudness 0 to 1 at full weight.</summary>
    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public override ClipCaps ClipCaps => ClipCaps.Blending | ClipCaps.Looping;

    public override double NaturalDuration => Clip.Length;

    public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) =>
        Playable.Create(graph, new AudioClipBehaviour { Clip = Clip, Volume = Volume, Loop = Loop });
}

public sealed class AudioClipBehaviour : PlayableBehaviour
{
    public AudioClip Clip = null!;
    public float Volume = 1f;
    public bool Loop;
}

/// <summary>
/// Plays its clips on the bound audio source: a clip starts when the time enters it, stops when
/// the time leaves it, and fades with its weight. A jump (a skip) starts no sound, so skipping a
/// film does not fire off its sounds all at once.
/// </summary>
public sealed class AudioTrack : TrackAsset
{
    public override Type BindingType => typeof(AudioSource);

    protected override void CheckClip(SequenceClip clip)
    {
        if (clip.Asset is not AudioClipAsset) throw new ArgumentException($"an audio track takes sound clips, not {clip.Asset.GetType().Name}");
    }

    public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
        Playable.Create<AudioMixerBehaviour>(graph, inputCount);
}

/// <summary>Starts, fades and stops the clips of an audio track on its source.</summary>
public sealed class AudioMixerBehaviour : PlayableBehaviour
{
    AudioSource? source;
    AudioClipBehaviour? sounding;
    AudioClipBehaviour? jumpedInto;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not AudioSource s) return;
        source = s;
        AudioClipBehaviour? want = null;
        float weight = 0;
        int n = playable.GetInputCount();
        // The latest live clip wins: overlapping sounds on one source cannot both play.
        for (int i = 0; i < n; i++)
        {
            var input = playable.GetInput(i);
            float w = playable.GetInputWeight(i);
            if (input == null || w <= 0 || input.GetPlayState() != PlayState.Playing) continue;
            if (input.GetBehaviour<AudioClipBehaviour>() is { } b) { want = b; weight = w; }
        }
        if (want != jumpedInto) jumpedInto = null;
        if (want != sounding && (want == null || want != jumpedInto))
        {
            if (sounding != null && s.Clip == sounding.Clip) s.Stop();
            sounding = null;
            if (want != null && !info.Jumped)
            {
                s.Clip = want.Clip;
                s.Loop = want.Loop;
                s.Volume = want.Volume * weight;
                s.Play();
                sounding = want;
            }
            // Landed in the middle of a sound by a jump: it stays silent until the next one.
            else if (want != null) jumpedInto = want;
        }
        else if (sounding != null) s.Volume = sounding.Volume * weight;
    }

    public override void OnGraphStop(Playable playable)
    {
        if (sounding != null && source is { IsDestroyed: false } s && s.Clip == sounding.Clip) s.Stop();
        sounding = null;
    }
}
