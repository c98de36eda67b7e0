using System.Numerics;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Audio;

/// <summary>An engine on a manual clock whose sound is mixed in software and recorded into memory.</summary>
public sealed class MixRig : IDisposable
{
    public const int ClipRate = 22050;

    readonly MemoryStream file = new();
    readonly WavRecorder recorder;

    public MixRig()
    {
        recorder = new WavRecorder(file, ownsStream: false);
        Backend = new MixingAudioBackend(T.Clock, device: null, recorder);
        T.Engine.Audio.Backend = Backend;
    }

    public TestEngine T { get; } = new();
    public MixingAudioBackend Backend { get; }
    public AudioMixer Mixer => T.Engine.Audio;

    /// <summary>A sine of <paramref name="hz"/> at <paramref name="amplitude"/>, a whole number of periods long so that it loops cleanly.</summary>
    public static AudioClip Tone(double hz, double seconds = 1.0, float amplitude = 0.5f, string name = "tone")
    {
        int periods = Math.Max(1, (int)Math.Round(seconds * hz));
        int length = (int)Math.Round(periods * ClipRate / hz);
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * periods * i / length);
        return new AudioClip(name, ClipRate, samples);
    }

    /// <summary>A clip that holds one value, the harshest case for a click when it starts or stops.</summary>
    public static AudioClip Level(float value, double seconds = 1.0) =>
        new("level", ClipRate, Enumerable.Repeat(value, (int)(seconds * ClipRate)).ToArray());

    public AudioSource Source(AudioClip clip, bool loop = true, float volume = 1f, float pitch = 1f, Vector3? at = null)
    {
        var o = T.Create("speaker");
        if (at is { } p) o.Transform.Position = p;
        return o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume, Pitch = pitch, PlayOnAwake = true, SpatialBlend = at == null ? 0f : 1f });
    }

    /// <summary>Ears at the origin facing -z, so +x is to the right.</summary>
    public AudioListener Listener() => T.Create("ears").AddComponent<AudioListener>();

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        T.Frames(frames);
    }

    /// <summary>Closes the recording and reads it back.</summary>
    public WavFile Recording()
    {
        recorder.Dispose();
        return WavFile.Parse(file.ToArray());
    }

    public void Dispose()
    {
        T.Engine.Audio.Backend = NullAudioBackend.Instance;
        Backend.Dispose();
        recorder.Dispose();
        T.Dispose();
    }
}

/// <summary>Measures of a recorded channel.</summary>
public static class Signal
{
    public static double Rms(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>Upward zero crossings a second: a pure tone's frequency.</summary>
    public static double ZeroCrossingHz(float[] x, int rate)
    {
        int first = -1, last = -1, crossings = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (x[i - 1] >= 0 || x[i] < 0) continue;
            if (first < 0) first = i;
            else crossings++;
            last = i;
        }
        return crossings == 0 ? 0 : crossings * (double)rate / (last - first);
    }

    /// <summary>The largest step between two neighbouring samples: a click shows as one far above the sound's own.</summary>
    public static float LargestStep(float[] x)
    {
        float most = 0;
        for (int i = 1; i < x.Length; i++) most = Math.Max(most, Math.Abs(x[i] - x[i - 1]));
        return most;
    }
}
