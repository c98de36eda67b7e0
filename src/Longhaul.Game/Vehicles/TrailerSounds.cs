using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The coupling heard at the trailer's front: the fifth wheel's jaws closing on the kingpin, then
/// the air lines clicked on and the trailer's tanks filling. A trailer that is already coupled
/// when it is first seen (placed behind its truck as a level opens) makes no sound of it.
/// </summary>
public sealed class TrailerSounds : Component
{
    public Trailer? trailer;

    /// <summary>At the kingpin.</summary>
    public AudioSource? coupling;

    /// <summary>Seconds after the clunk that the air lines go on.</summary>
    public const float AirLinesAfter = 0.6f;

    bool seen, hitched;
    float airLinesIn = -1f;

    protected override void LateUpdate()
    {
        if (trailer == null || coupling == null) return;
        bool now = trailer.HitchedTo != null;
        if (!seen)
        {
            seen = true;
            hitched = now;
            return;
        }
        if (now && !hitched)
        {
            coupling.PlayOneShot(SoundBank.Shared.CouplingClunk);
            airLinesIn = AirLinesAfter;
        }
        if (!now) airLinesIn = -1f;
        hitched = now;
        if (airLinesIn < 0f) return;
        airLinesIn -= Time.DeltaTime;
        if (airLinesIn < 0f) coupling.PlayOneShot(SoundBank.Shared.AirLines, 0.8f);
    }

    internal static void Attach(SceneObject root, Trailer trailer, Vector3 kingpin)
    {
        var o = new SceneObject(root.Engine, "CouplingSounds", root.Transform);
        o.Transform.LocalPosition = kingpin;
        var source = o.AddComponent(new AudioSource
        {
            PlayOnAwake = false, OutputGroup = root.Engine.Audio.Group(TruckSounds.Group),
            SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 200f,
        });
        root.AddComponent(new TrailerSounds { trailer = trailer, coupling = source });
    }
}
