using Longhaul.Platform.Audio;
using Longhaul.Platform.Tests.Core;

namespace Longhaul.Platform.Tests.Audio;

/// <summary>An engine on a manual clock whose sound goes to a recording backend.</summary>
public sealed class AudioRig : IDisposable
{
    // A low rate keeps test clips tiny; the mixer only cares about their length.
    const int Rate = 1000;

    public AudioRig()
    {
        Backend = new RecordingAudioBackend(T.Clock);
        T.Engine.Audio.Backend = Backend;
    }

    public TestEngine T { get; } = new();
    public RecordingAudioBackend Backend { get; }
    public AudioMixer Mixer => T.Engine.Audio;

    public static AudioClip Clip(string name, double seconds) => new(name, Rate, new float[(int)Math.Round(seconds * Rate)]);

    /// <summary>A source on its own object; it does not play on its own unless asked to.</summary>
    public AudioSource Source(AudioClip? clip, bool loop = false, float volume = 1f, float pitch = 1f, bool playOnAwake = false, SceneObject? on = null) =>
        (on ?? T.Create("speaker")).AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume, Pitch = pitch, PlayOnAwake = playOnAwake });

    /// <summary>Runs frames of <paramref name="step"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double step = 0.05)
    {
        int frames = (int)Math.Round(seconds / step);
        for (int i = 0; i < frames; i++) T.Frame(step);
    }

    public void Dispose() => T.Dispose();
}
