namespace Longhaul.Platform.Audio;

/// <summary>
/// A named bus that sources can send to ("music", "collisions"): its volume scales every source
/// routed to it, so one setting turns a whole family of sounds down.
/// </summary>
public sealed class AudioMixerGroup
{
    float volume = 1f;
    float lowPassHz;

    internal AudioMixerGroup(string name, int number)
    {
        Name = name;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The group's number in its mixer, from 1 in the order made (0 stands for no group).</summary>
    public int Number { get; }

    /// <summary>Loudness factor, 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioMath.Clamp01(value, nameof(Volume));
    }

    /// <summary>
    /// Cutoff in Hz of a low-pass over every source routed here (the cab's walls muffle the engine
    /// and the world); 0, the default, leaves the group's sound unfiltered. Reaches playing voices
    /// within the frame, on a backend that filters (<see cref="IAudioFiltering"/>).
    /// </summary>
    public float LowPassHz
    {
        get => lowPassHz;
        set => lowPassHz = float.IsNaN(value)
            ? throw new ArgumentOutOfRangeException(nameof(LowPassHz), value, "a cutoff must be a number")
            : Math.Max(0f, value);
    }

    public override string ToString() => Name;
}
