namespace Longhaul.Platform.Audio;

/// <summary>
/// A named bus that sources can send to ("music", "collisions"): its volume scales every source
/// routed to it, so one setting turns a whole family of sounds down. A group may send on to a
/// <see cref="Parent"/> ("world" into "sound"), whose volume scales it in turn: the player's
/// sound slider sits on the parent and every family under it follows.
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

    AudioMixerGroup? parent;

    /// <summary>The group this one sends on to, or none; a loop of parents is refused.</summary>
    public AudioMixerGroup? Parent
    {
        get => parent;
        set
        {
            for (var g = value; g != null; g = g.parent)
                if (ReferenceEquals(g, this)) throw new ArgumentException($"mixer group '{Name}' cannot send into itself through '{value!.Name}'", nameof(value));
            parent = value;
        }
    }

    /// <summary>This group's volume times every parent's: what a source routed here is scaled by.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = volume;
            for (var g = parent; g != null; g = g.parent) v *= g.volume;
            return v;
        }
    }

    public override string ToString() => Name;
}
