namespace Longhaul.Platform.Audio;

/// <summary>
/// A sound made in code: mono samples from -1 to 1 at <see cref="SampleRate"/>. The sound
/// backend converts a clip once and again only after <see cref="MarkChanged"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a sample rate is a positive number of samples per second");
        // An empty clip would end before it began, and every backend would need a branch for it.
        if (samples.Length == 0) throw new ArgumentException($"audio clip '{name}' has no samples", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The mono samples, -1 to 1; values outside are clipped when the clip is played.</summary>
    public float[] Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Counts <see cref="MarkChanged"/> calls, so a backend knows its copy is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the backend that <see cref="Samples"/> changed; playing voices keep the old sound.</summary>
    public void MarkChanged() => Version++;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
