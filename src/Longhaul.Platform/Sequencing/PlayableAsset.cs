namespace Longhaul.Platform.Sequencing;

/// <summary>What a kind of clip allows the sequencer to do with it.</summary>
[Flags]
public enum ClipCaps
{
    None = 0,
    /// <summary>The clip may start part-way into its content.</summary>
    ClipIn = 1,
    /// <summary>The clip may play faster or slower than the sequence.</summary>
    SpeedMultiplier = 2,
    /// <summary>Overlapping clips cross-fade, and ease-in and ease-out ramp the weight.</summary>
    Blending = 4,
    /// <summary>The clip's content repeats to fill its length.</summary>
    Looping = 8,
    /// <summary>The clip may hold its weight before its start or after its end.</summary>
    Extrapolation = 16,
    All = ClipIn | SpeedMultiplier | Blending | Looping | Extrapolation,
}

/// <summary>
/// A clip's stored content: the template its runtime playable is made from each time the sequence
/// is played.
/// </summary>
public abstract class PlayableAsset
{
    /// <summary>Makes the clip's runtime playable in <paramref name="graph"/>; <paramref name="owner"/> is the sequence player's object.</summary>
    public abstract Playable CreatePlayable(PlayableGraph graph, SceneObject owner);

    /// <summary>What the sequencer may do with clips of this asset.</summary>
    public virtual ClipCaps ClipCaps => ClipCaps.None;

    /// <summary>The length of the content in seconds, for a clip that does not say its own; 0 when it has none.</summary>
    public virtual double NaturalDuration => 0;
}

/// <summary>How a clip's weight behaves outside its own span.</summary>
public enum ClipExtrapolation
{
    /// <summary>Weight 0 outside the clip.</summary>
    None,
    /// <summary>The clip's first (before) or last (after) state stays at full weight.</summary>
    Hold,
}

/// <summary>The shape of a clip's fade in and out.</summary>
public enum BlendCurve
{
    Linear,
    /// <summary>Slow at both ends (smoothstep); two clips cross-fading with it still add up to 1.</summary>
    EaseInOut,
}
