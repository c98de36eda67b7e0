namespace Longhaul.Platform.Audio;

/// <summary>
/// Two backends told the same: one that is heard (the mix) and one that only takes note (a
/// journal), so a recording of the drive can also say which clip was started when. Sides and
/// filters go to whichever of the two takes them.
/// </summary>
public sealed class AudioTee : IAudioBackend, IAudioPanning, IAudioFiltering
{
    readonly IAudioBackend first;
    readonly IAudioBackend second;

    public AudioTee(IAudioBackend first, IAudioBackend second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        this.first = first;
        this.second = second;
    }

    public bool IsAudible => first.IsAudible || second.IsAudible;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        first.Play(voice, clip, volume, pitch, loop);
        second.Play(voice, clip, volume, pitch, loop);
    }

    public void Update(int voice, float volume, float pitch)
    {
        first.Update(voice, volume, pitch);
        second.Update(voice, volume, pitch);
    }

    public void Pause(int voice)
    {
        first.Pause(voice);
        second.Pause(voice);
    }

    public void Resume(int voice)
    {
        first.Resume(voice);
        second.Resume(voice);
    }

    public void Stop(int voice)
    {
        first.Stop(voice);
        second.Stop(voice);
    }

    public void SetPan(int voice, float pan)
    {
        (first as IAudioPanning)?.SetPan(voice, pan);
        (second as IAudioPanning)?.SetPan(voice, pan);
    }

    public void SetLowPass(int voice, int group, float hz)
    {
        (first as IAudioFiltering)?.SetLowPass(voice, group, hz);
        (second as IAudioFiltering)?.SetLowPass(voice, group, hz);
    }

    public void EndFrame()
    {
        first.EndFrame();
        second.EndFrame();
    }

    /// <summary>The owner of the two backends disposes them.</summary>
    public void Dispose() { }
}
