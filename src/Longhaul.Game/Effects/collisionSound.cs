using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;

#pragma warning disable CS8981 // the game's own lower-case component names

namespace Longhaul.Game.Effects;

/// <summary>
/// Plays a crash sound when its rigid body hits something: impacts are gathered over a short,
/// slightly random window and released once per window, so a crash of many contacts gives one
/// sound. Above <see cref="middleDamage"/> m/s a light sound, louder the harder; above
/// <see cref="greatDamage"/> a heavy one at full volume.
/// </summary>
public sealed class collisionSound : Component
{
    /// <summary>The mixer whose "collisions" group receives the sound.</summary>
    public AudioMixer? masterMixer;
    public AudioClip[] middleSound = Array.Empty<AudioClip>();
    public AudioClip[] greatSound = Array.Empty<AudioClip>();
    public AudioSource? colAudio;
    /// <summary>Impact speed (m/s) above which a light sound plays.</summary>
    public float middleDamage = 20f;
    /// <summary>Impact speed (m/s) above which a heavy sound plays.</summary>
    public float greatDamage = 100f;
    /// <summary>Start of the gathering window, s of game time.</summary>
    public float lastTime;
    public float interval = 0.1f;
    public float intervalRand = 0.4f;
    public float impactSpeed;
    public Vector3 sumImpactVelocity;
    public Vector3 localImpactVelocity;

    /// <summary>
    /// Picks the clip and jitters the gathering window. Seeded, not shared: the same drive on the
    /// simulated clock then bumps and sounds the same, so its recording is the same file each run.
    /// </summary>
    public Random random = new(7);

    Rigidbody? body;

    protected override void Start()
    {
        body = SceneObject.GetComponentInParent<Rigidbody>();
        colAudio = SceneObject.AddComponent(new AudioSource
        {
            PlayOnAwake = false, Loop = false, Volume = 1f, SpatialBlend = 0.8f, MinDistance = 5f, MaxDistance = 300f,
            Clip = Pick(middleSound),
        });
    }

    protected override void OnCollisionEnter(Collision collision) => Gather(collision);

    /// <summary>Adds a collision's qualifying contacts to this window's impact.</summary>
    public void Gather(Collision collision)
    {
        var running = Vector3.Zero;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        foreach (var contact in collision.Contacts)
        {
            var other = contact.OtherCollider;
            if (body != null && other.AttachedRigidbody == body) continue;
            if (IsWheel(other) || IsWheel(contact.ThisCollider)) continue;
            running += collision.RelativeVelocity;
            sumImpactVelocity += Vector3.Transform(running, inverse);
        }
    }

    // Our wheels are rays, never colliders; a collider sharing an object with one is the wheel's guard.
    static bool IsWheel(Collider c) => c.SceneObject.GetComponent<WheelCollider>() != null;

    protected override void Update()
    {
        if (colAudio != null && masterMixer != null) colAudio.OutputGroup = masterMixer.FindGroup("collisions");
        float now = (float)Time.GameTime;
        if (now - lastTime >= interval)
        {
            localImpactVelocity = sumImpactVelocity;
            sumImpactVelocity = Vector3.Zero;
            lastTime = now + interval * Range(-intervalRand, intervalRand);
        }
        else localImpactVelocity = Vector3.Zero;
        impactSpeed = localImpactVelocity.Length();
        Sound(impactSpeed);
    }

    /// <summary>What an impact speed (m/s) plays: the clip set and volume, or nothing.</summary>
    public static (bool Heavy, float Volume)? Choose(float speed, float middle, float great)
    {
        if (middle < speed && speed < great) return (false, MathF.Min(1f, (speed - middle) / (great - middle) + 0.4f));
        if (speed > great) return (true, 1f);
        return null;
    }

    void Sound(float speed)
    {
        if (colAudio == null || Choose(speed, middleDamage, greatDamage) is not { } pick) return;
        var clip = Pick(pick.Heavy ? greatSound : middleSound);
        if (clip == null) return;
        colAudio.Volume = pick.Volume;
        colAudio.Clip = clip;
        colAudio.Play();
    }

    AudioClip? Pick(AudioClip[] set) => set.Length == 0 ? null : set[random.Next(set.Length)];

    float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
