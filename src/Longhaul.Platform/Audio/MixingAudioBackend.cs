namespace Longhaul.Platform.Audio;

/// <summary>
/// Where the mixed stream goes in the window: a sound device that plays what it is given and
/// says how much more it wants to stay fed.
/// </summary>
public interface IMixOutput : IDisposable
{
    /// <summary>True when the samples really come out of speakers.</summary>
    bool IsAudible { get; }

    /// <summary>Frames to hand over now to keep the device's queue at its mark (0 when full).</summary>
    int FramesWanted { get; }

    /// <summary>Queues interleaved 16-bit stereo frames for playing, in order.</summary>
    void Write(ReadOnlySpan<short> stereo);
}

/// <summary>
/// The backend that mixes in software (<see cref="SoftwareMix"/>) and sends the one stream on: to
/// a sound device, to a WAV recording, to both or to neither. With a device the device's appetite
/// paces the mix, so the speakers and the recording get the very same samples; without one the
/// engine's clock does (frames up to <c>clock.Now</c>), which on a simulated clock makes a
/// recording the same for the same run and renders as fast as the game runs.
/// </summary>
public sealed class MixingAudioBackend : IAudioBackend, IAudioPanning, IAudioFiltering
{
    readonly IClock clock;
    readonly IMixOutput? device;
    readonly WavRecorder? recording;
    readonly short[] block = new short[2 * SoftwareMix.BlockFrames];
    readonly long startFrame;
    long rendered;

    /// <param name="clock">The engine's clock; paces the mix when there is no device.</param>
    /// <param name="device">The speakers, or null. The backend disposes it.</param>
    /// <param name="recording">Where every mixed sample is also written, or null. Its owner closes it.</param>
    public MixingAudioBackend(IClock clock, IMixOutput? device = null, WavRecorder? recording = null, int sampleRate = SoftwareMix.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (recording != null && recording.SampleRate != sampleRate)
            throw new ArgumentException($"the recording is at {recording.SampleRate} Hz, the mix at {sampleRate} Hz", nameof(recording));
        this.clock = clock;
        this.device = device;
        this.recording = recording;
        Mix = new SoftwareMix(sampleRate);
        startFrame = FrameAt(clock.Now);
    }

    public SoftwareMix Mix { get; }

    public bool IsAudible => device?.IsAudible == true;

    /// <summary>Frames mixed so far.</summary>
    public long FramesRendered => rendered;

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => Mix.Start(voice, clip, volume, pitch, loop);

    public void Update(int voice, float volume, float pitch) => Mix.Set(voice, volume, pitch);

    public void Pause(int voice) => Mix.Pause(voice);

    public void Resume(int voice) => Mix.Resume(voice);

    public void Stop(int voice) => Mix.Stop(voice);

    public void SetPan(int voice, float pan) => Mix.SetPan(voice, pan);

    public void SetLowPass(int voice, int group, float hz)
    {
        Mix.SetBusLowPass(group, hz);
        Mix.SetBus(voice, group);
    }

    /// <summary>Mixes what the device wants, or what the clock has reached, and sends it on.</summary>
    public void EndFrame()
    {
        long due = device != null ? device.FramesWanted : FrameAt(clock.Now) - startFrame - rendered;
        while (due > 0)
        {
            int frames = (int)Math.Min(due, SoftwareMix.BlockFrames);
            var stereo = block.AsSpan(0, 2 * frames);
            Mix.Render(stereo);
            device?.Write(stereo);
            recording?.Write(stereo);
            rendered += frames;
            due -= frames;
        }
    }

    long FrameAt(double seconds) => (long)Math.Floor(seconds * Mix.SampleRate);

    public void Dispose()
    {
        Mix.Clear();
        device?.Dispose();
    }
}
