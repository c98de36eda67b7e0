using System.Numerics;

namespace Longhaul.Platform.Audio;

/// <summary>
/// How loud and from which side a sound reaches the listener. Loudness falls as min/distance
/// beyond <c>minDistance</c> (the inverse law a point source follows), reaching 0 at
/// <c>maxDistance</c> through a short linear tail so far sources fall silent instead of humming on.
/// Pan is the sine of the angle off the listener's nose: −1 full left, 1 full right.
/// A spatial blend of 0 leaves the sound flat (full volume, centred); 1 is fully placed.
/// </summary>
public static class SpatialSound
{
    /// <summary>Loudness factor 0..1 of a source <paramref name="distance"/> metres away.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (minDistance <= 0) minDistance = 1e-3f;
        if (distance <= minDistance) return 1f;
        if (distance >= maxDistance) return 0f;
        float inverse = minDistance / distance;
        // The tail over the last tenth of the range brings the inverse law smoothly to zero.
        float tailStart = maxDistance - 0.1f * (maxDistance - minDistance);
        if (distance <= tailStart) return inverse;
        return inverse * (maxDistance - distance) / (maxDistance - tailStart);
    }

    /// <summary>Side of the listener a source is on, −1 (left) to 1 (right); 0 straight ahead, behind or on top.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var to = sourcePosition - listenerPosition;
        float length = to.Length();
        if (length < 1e-4f) return 0f;
        return Math.Clamp(Vector3.Dot(to / length, Vector3.Normalize(listenerRight)), -1f, 1f);
    }

    /// <summary>Volume factor and pan of a source for a listener, with the source's spatial blend applied.</summary>
    public static (float Volume, float Pan) Place(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition,
        float spatialBlend, float minDistance, float maxDistance)
    {
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend == 0f) return (1f, 0f);
        float gain = Attenuation(Vector3.Distance(listenerPosition, sourcePosition), minDistance, maxDistance);
        float pan = Pan(listenerPosition, listenerRight, sourcePosition);
        return (1f - blend + blend * gain, blend * pan);
    }
}

/// <summary>The ears of the scene: spatial sources are placed relative to the last enabled listener.</summary>
public sealed class AudioListener : Component
{
    /// <summary>
    /// Hear from the camera whose picture is on the screen (the chase view, the hood, a film's
    /// camera) instead of from this object: a scene whose cameras take turns needs only one
    /// listener, and the sound never comes from a camera the player is not looking through.
    /// Without a screen camera the listener's own object is the ears.
    /// </summary>
    public bool AtScreenCamera { get; set; }

    /// <summary>Where the sound is heard from now.</summary>
    public Transform Ears => AtScreenCamera && Engine.RenderWorld.ScreenCamera() is { } camera ? camera.Transform : Transform;

    protected internal override void OnEnable() => Engine.Audio.Listener = this;

    protected internal override void OnDisable()
    {
        if (Engine.Audio.Listener == this) Engine.Audio.Listener = null;
    }
}

/// <summary>A backend that can also place a voice left or right.</summary>
public interface IAudioPanning
{
    /// <summary>Pan of a playing voice, −1 full left to 1 full right.</summary>
    void SetPan(int voice, float pan);
}
