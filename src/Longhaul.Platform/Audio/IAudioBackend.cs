namespace Longhaul.Platform.Audio;

/// <summary>
/// What turns voices into sound: a sound device in the window, nothing in headless runs, a
/// journal in tests. The mixer drives it from the engine's thread and owns the voice numbers;
/// a backend never decides on its own when a voice ends.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really comes out of a device.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts <paramref name="clip"/> from its beginning as voice <paramref name="voice"/>.
    /// <paramref name="volume"/> (0 to 1) already includes the global volume; <paramref name="pitch"/>
    /// is a speed factor.
    /// </summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Applies a playing voice's new volume (0 to 1, global volume included) and pitch.</summary>
    void Update(int voice, float volume, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Silences the voice and forgets it; the number is never used again.</summary>
    void Stop(int voice);

    /// <summary>Once per frame after the voices were updated: a backend tops up its streams here.</summary>
    void EndFrame();
}

/// <summary>The quiet backend: no sound device, nothing to do. Used until a host installs a real one.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static NullAudioBackend Instance { get; } = new();

    public bool IsAudible => false;
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Update(int voice, float volume, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void EndFrame() { }
    public void Dispose() { }
}

/// <summary>A backend that can also take the highs out of a group's sound (the cab's walls muffling the engine and the world).</summary>
public interface IAudioFiltering
{
    /// <summary>
    /// Sends a playing voice through group <paramref name="group"/> (a small number the mixer gives
    /// each <see cref="AudioMixerGroup"/>, 0 for none) and sets that group's low-pass cutoff in Hz,
    /// 0 for unfiltered. The voices of a group share one filter.
    /// </summary>
    void SetLowPass(int voice, int group, float hz);
}
