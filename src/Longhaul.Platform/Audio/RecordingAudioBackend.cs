namespace Longhaul.Platform.Audio;

/// <summary>One start of a voice, as the backend was asked for it.</summary>
/// <param name="Time">The clock's seconds when the voice started (0 without a clock).</param>
public readonly record struct PlayedSound(int Voice, string Clip, float Volume, float Pitch, bool Loop, double Time);

/// <summary>A voice that was started and not stopped, with its latest volume and pitch.</summary>
public readonly record struct SoundingVoice(int Voice, string Clip, float Volume, float Pitch, bool Loop, bool Paused);

/// <summary>
/// A backend for tests: it keeps every start it was asked for and the voices sounding now, so a
/// test can see what the player would have heard. It is strict about the voice protocol (a voice
/// starts once, and only a started voice is updated or stopped), so mixer mistakes fail loudly.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly IClock? clock;
    readonly List<PlayedSound> played = new();
    readonly List<SoundingVoice> sounding = new();

    /// <param name="clock">Stamps each start with its time; pass the engine's clock.</param>
    public RecordingAudioBackend(IClock? clock = null) => this.clock = clock;

    public bool IsAudible => false;

    /// <summary>Every start, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Voices started and not yet stopped, in the order they started.</summary>
    public IReadOnlyList<SoundingVoice> Sounding => sounding;

    public int StopCount { get; private set; }
    public int EndFrameCount { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>The sounding voice of the clip named <paramref name="clip"/>, or null.</summary>
    public SoundingVoice? Find(string clip)
    {
        foreach (var v in sounding)
            if (v.Clip == clip) return v;
        return null;
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (IndexOf(voice) >= 0) throw new InvalidOperationException($"voice {voice} started twice");
        played.Add(new PlayedSound(voice, clip.Name, volume, pitch, loop, clock?.Now ?? 0));
        sounding.Add(new SoundingVoice(voice, clip.Name, volume, pitch, loop, false));
    }

    public void Update(int voice, float volume, float pitch)
    {
        int i = Require(voice);
        sounding[i] = sounding[i] with { Volume = volume, Pitch = pitch };
    }

    public void Pause(int voice)
    {
        int i = Require(voice);
        sounding[i] = sounding[i] with { Paused = true };
    }

    public void Resume(int voice)
    {
        int i = Require(voice);
        sounding[i] = sounding[i] with { Paused = false };
    }

    public void Stop(int voice)
    {
        sounding.RemoveAt(Require(voice));
        StopCount++;
    }

    public void EndFrame() => EndFrameCount++;

    public void Dispose() => IsDisposed = true;

    int IndexOf(int voice)
    {
        for (int i = 0; i < sounding.Count; i++)
            if (sounding[i].Voice == voice) return i;
        return -1;
    }

    int Require(int voice)
    {
        int i = IndexOf(voice);
        return i >= 0 ? i : throw new InvalidOperationException($"voice {voice} is not sounding");
    }
}
