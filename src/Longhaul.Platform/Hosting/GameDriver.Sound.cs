using Longhaul.Platform.Audio;

namespace Longhaul.Platform.Hosting;

// Hearing the game in a test: the engine's sound mixed on the driver's clock, as a headless
// `--audio-out` run mixes it, and read back as a WAV file.
public sealed partial class GameDriver
{
    /// <summary>
    /// Starts mixing the engine's sound into a recording from now on (the voices already sounding
    /// start again from their tops in it); <see cref="SoundRecording.Stop"/> ends it and reads it back.
    /// </summary>
    public SoundRecording RecordSound() => new(Engine, Clock);
}

/// <summary>A recording of a headless engine's mix, in memory.</summary>
public sealed class SoundRecording : IDisposable
{
    readonly Engine engine;
    readonly IAudioBackend previous;
    readonly MemoryStream file = new();
    readonly WavRecorder recorder;
    readonly MixingAudioBackend mix;
    WavFile? result;

    internal SoundRecording(Engine engine, IClock clock)
    {
        this.engine = engine;
        previous = engine.Audio.Backend;
        recorder = new WavRecorder(file, ownsStream: false);
        mix = new MixingAudioBackend(clock, device: null, recorder);
        StartedAt = clock.Now;
        engine.Audio.Backend = mix;
    }

    /// <summary>The clock's seconds at the recording's first sample.</summary>
    public double StartedAt { get; }

    /// <summary>The frame of the recording at the clock's <paramref name="seconds"/>.</summary>
    public int FrameAt(double seconds) => (int)Math.Floor((seconds - StartedAt) * mix.Mix.SampleRate);

    /// <summary>Puts the backend that was there back and returns what was recorded.</summary>
    public WavFile Stop()
    {
        if (result != null) return result;
        engine.Audio.Backend = previous;
        mix.Dispose();
        recorder.Dispose();
        return result = WavFile.Parse(file.ToArray());
    }

    public void Dispose() => Stop();
}
