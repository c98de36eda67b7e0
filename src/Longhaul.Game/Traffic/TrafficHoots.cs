using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Audio;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Traffic;

/// <summary>
/// The traffic's answer to the player's horn: sounded close behind a car, after a moment's
/// thought its driver hoots back, a short car horn placed at the car as the world's voices are,
/// and following it while it sounds. A driver who has answered lets the next few horns go.
/// </summary>
public sealed class TrafficHoots : Component
{
    /// <summary>Seconds between the player's horn and the answer.</summary>
    public float answerDelay = 0.35f;

    /// <summary>Hoots the traffic has given since the level started.</summary>
    public int Hoots { get; private set; }

    /// <summary>The pool slot of the vehicle that hooted last, or −1.</summary>
    public int LastHooter { get; private set; } = -1;

    /// <summary>The voice the answers play on, placed at the hooting car.</summary>
    public AudioSource? Voice => voice;

    AudioSource? voice;
    RoadTraffic? road;
    int pending = -1, pendingGeneration, sounding = -1, soundingGeneration;
    float pendingIn;
    static AudioClip? clip;

    /// <summary>A car's horn: two bright tones a third apart, short, higher and thinner than the truck's air horn.</summary>
    internal static AudioClip Clip => clip ??= new AudioClip("traffic-hoot", Synth.Rate, MakeHoot());

    static float[] MakeHoot()
    {
        const double length = 0.32;
        var s = Synth.Buffer(length);
        float[] buzz = { 1f, 0.7f, 0.55f, 0.4f, 0.3f, 0.22f, 0.15f, 0.1f };
        Synth.AddTone(s, 0, length, 415, 1f, buzz, t => Synth.Gate(t, length, 0.01, 0.05));
        Synth.AddTone(s, 0, length, 523, 0.85f, buzz, t => Synth.Gate(t, length, 0.01, 0.05));
        return Synth.Normalise(s, 0.7f);
    }

    protected override void Awake()
    {
        road = GetComponent<RoadTraffic>();
        var o = new SceneObject(Engine, "TrafficHoot", Transform);
        voice = o.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 220f, Volume = 0.9f });
        voice.Route(SoundLevels.World);
    }

    /// <summary>The player's horn sounded at <paramref name="at"/>: the car it was behind may answer.</summary>
    public void HornSounded(Vector3 at)
    {
        var traffic = road?.Traffic;
        if (traffic == null || !IsActiveAndEnabled) return;
        int slot = traffic.HornSounded(at);
        if (slot < 0) return;
        pending = slot;
        pendingGeneration = traffic[slot].Generation;
        pendingIn = answerDelay;
    }

    protected override void Update()
    {
        var traffic = road?.Traffic;
        if (traffic == null || voice == null) return;
        if (pending >= 0)
        {
            pendingIn -= Time.DeltaTime;
            if (pendingIn <= 0)
            {
                ref readonly var v = ref traffic[pending];
                if (v.Active && v.Generation == pendingGeneration)
                {
                    sounding = pending;
                    soundingGeneration = pendingGeneration;
                    voice.Transform.Position = v.Position + new Vector3(0, 1f, 0);
                    voice.PlayOneShot(Clip);
                    Hoots++;
                    LastHooter = pending;
                }
                pending = -1;
            }
        }
    }

    protected override void LateUpdate()
    {
        // The hoot goes with the car while it sounds.
        if (sounding < 0 || voice == null || road?.Traffic is not { } traffic) return;
        ref readonly var v = ref traffic[sounding];
        if (!v.Active || v.Generation != soundingGeneration) sounding = -1;
        else voice.Transform.Position = v.Position + new Vector3(0, 1f, 0);
    }
}
