namespace Longhaul.Platform.Audio;

/// <summary>
/// A named bus that sources can send to ("music", "collisions"): its volume scales every source
/// routed to it, so one setting turns a whole family of sounds down.
/// </summary>
public sealed class AudioMixerGroup
{
    float volume = 1f;

    internal AudioMixerGroup(string name) => Name = name;

    public string Name { get; }

    /// <summary>Loudness factor, 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp01(value, nameof(Volume));
    }

    public override string ToString() => Name;
}
