using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Effects;

/// <summary>
/// What a truck's hits on the world feel like from the seat: a crash by the hit's strength, a
/// jolt of the camera scaled by it, and a dent where it was struck. Props it knocks down sound
/// their own break (the level's debris pool) and jolt a little.
/// </summary>
public sealed class TruckCrashes : Component
{
    /// <summary>Closing speeds (m/s) from which a hit on something solid is a medium and a heavy crash.</summary>
    public float mediumFrom = 4f, heavyFrom = 9f;

    /// <summary>Camera jolt per m/s of closing speed, metres: a hit on something solid, and a prop knocked down.</summary>
    public float shakePerSpeed = 0.04f, breakShakePerSpeed = 0.008f;

    Rigidbody? body;
    CameraShake? shake;
    TruckDents? dents;
    AudioSource? voice;

    /// <summary>Hits heard so far, and the strength of the last one's crash (null when it broke a prop).</summary>
    public int Hits { get; private set; }
    public CrashStrength? LastCrash { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        shake = GetComponent<CameraShake>();
        dents = GetComponent<TruckDents>();
        voice = SceneObject.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.8f, MinDistance = 5f, MaxDistance = 300f });
        if (body != null) body.Impacted += OnImpact;
    }

    protected override void OnDestroy()
    {
        if (body != null) body.Impacted -= OnImpact;
    }

    void OnImpact(Rigidbody _, Impact hit)
    {
        Hits++;
        dents ??= GetComponent<TruckDents>();
        shake ??= GetComponent<CameraShake>();
        var along = -hit.Normal;
        if (hit.Broke != null)
        {
            LastCrash = null;
            shake?.Kick(hit.Speed * breakShakePerSpeed, along);
            // A lamp post or a stack of crates at speed still leaves its mark.
            if (hit.Speed > 8f) dents?.Dent(hit.Point, hit.Normal, hit.Speed * 0.4f);
            return;
        }
        var strength = hit.Speed >= heavyFrom ? CrashStrength.Heavy : hit.Speed >= mediumFrom ? CrashStrength.Medium : CrashStrength.Light;
        LastCrash = strength;
        shake?.Kick(hit.Speed * shakePerSpeed, along);
        dents?.Dent(hit.Point, hit.Normal, hit.Speed);
        if (voice == null) return;
        voice.Clip = SoundBank.Shared.Crash(strength);
        voice.Volume = Math.Clamp(0.5f + hit.Speed / 20f, 0.5f, 1f);
        voice.Play();
    }
}
