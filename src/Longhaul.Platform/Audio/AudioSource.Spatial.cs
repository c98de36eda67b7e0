namespace Longhaul.Platform.Audio;

// Placing a source in the world: its loudness and side follow the listener.
public sealed partial class AudioSource
{
    float spatialBlend;

    /// <summary>0 plays flat, whatever the distance; 1 places the sound fully at the object (clamped).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = AudioMath.Clamp01(value, nameof(SpatialBlend));
    }

    /// <summary>Metres within which a placed sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres beyond which a placed sound is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Volume factor and pan for the engine's listener now; flat when there is no listener.</summary>
    public (float Volume, float Pan) Placement()
    {
        var listener = Engine.Audio.Listener;
        if (spatialBlend == 0f || listener == null || !attached) return (1f, 0f);
        var ears = listener.Ears;
        return SpatialSound.Place(ears.Position, ears.Right, Transform.Position, spatialBlend, MinDistance, MaxDistance);
    }
}
