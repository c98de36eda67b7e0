using System.Numerics;
using Longhaul.Game.Audio;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// The truck's tyres and the air round its cab: a rolling loop for the surface under it (asphalt,
/// gravel, grass, snow), cross-faded as the ground changes; the squeal of a sliding tyre; the drum
/// of a verge's rumble strip; the wind rising with the speed. Each is placed on the truck in the
/// world group, so the cab view muffles them with the rest of the world. The ground is read from
/// the level's roads and patches a few times a second, the slip from the wheels every frame.
/// </summary>
public sealed class TyreSounds : Component
{
    /// <summary>Seconds over which a voice's level follows the mix: a change of surface cross-fades, a slide's end dies away.</summary>
    public const float Smoothing = 0.15f;

    /// <summary>Seconds between readings of the ground under the truck.</summary>
    public const float GroundEvery = 0.1f;

    static readonly Surface[] Surfaces = Enum.GetValues<Surface>();

    public CarController? truck;

    /// <summary>What the truck stands on, when the scene knows better than the level (a test, a test track): asphalt otherwise.</summary>
    public Func<Vector3, (Surface Surface, bool Verge)>? ground;

    readonly AudioSource?[] roll = new AudioSource?[4];
    AudioSource? squeal, rumble, wind;
    float groundClock;
    LevelWorld? world;
    bool made;
    ClipsComing? coming;

    /// <summary>The surface last read under the truck, and whether it was a verge.</summary>
    public Surface Surface { get; private set; } = Surface.Asphalt;
    public bool OnVerge { get; private set; }

    /// <summary>The mix of the last frame.</summary>
    public TyreMix Mix { get; private set; }

    /// <summary>The source playing <paramref name="surface"/>'s rolling loop.</summary>
    public AudioSource? Rolling(Surface surface) => roll[(int)surface];

    public AudioSource? Squeal => squeal;
    public AudioSource? RumbleStrip => rumble;
    public AudioSource? Wind => wind;

    /// <summary>
    /// Makes the voices the first time the truck rolls: a truck that only stands (the garage's
    /// turntable, built for the menu's first frame) costs no synthesis.
    /// </summary>
    void MakeVoices()
    {
        made = true;
        coming = new ClipsComing(Engine);
        foreach (var s in Surfaces) roll[(int)s] = Voice("Tyres" + s, SoundName(s), new Vector3(0, 0.4f, 0));
        squeal = Voice("TyreSqueal", "tyre-squeal", new Vector3(0, 0.3f, 0));
        rumble = Voice("RumbleStrip", "rumble-strip", new Vector3(0, 0.3f, 0));
        wind = Voice("Wind", "wind", new Vector3(0, 2.8f, -1f));
    }

    public static string SoundName(Surface s) => s switch
    {
        Surface.Asphalt => "tyres-asphalt",
        Surface.Gravel => "tyres-gravel",
        Surface.Grass => "tyres-grass",
        _ => "tyres-snow",
    };

    AudioSource Voice(string name, string clip, Vector3 at)
    {
        var o = new SceneObject(Engine, name, Transform);
        o.Transform.LocalPosition = at;
        var source = o.AddComponent(new AudioSource { Loop = true, PlayOnAwake = false, Volume = 0f, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 180f });
        source.Route(SoundLevels.World);
        // Seconds of noise to make: on a worker, the voice joining in when it is ready.
        coming!.Ask(source, clip);
        return source;
    }

    protected override void Update()
    {
        if (truck == null) return;
        float speed = truck.rigidbody?.Velocity.Length() ?? 0f;
        groundClock -= Time.DeltaTime;
        if (groundClock <= 0f)
        {
            groundClock = GroundEvery;
            ReadGround();
        }
        float slip = 0f;
        bool grounded = false;
        var wheels = truck.wheels;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Collider.GetGroundHit(out WheelHit hit)) continue;
            grounded = true;
            slip = MathF.Max(slip, MathF.Abs(hit.SidewaysSlip));
            // A locked wheel under hard braking slides along the road too.
            if (hit.ForwardSlip < -0.5f) slip = MathF.Max(slip, -hit.ForwardSlip - 0.2f);
        }
        var mix = TyreMix.For(speed, Surface, slip, OnVerge, grounded);
        Mix = mix;
        if (!made)
        {
            if (mix.Roll(Surface) == 0f && mix.Wind == 0f) return;
            MakeVoices();
        }
        if (coming!.Count > 0) coming.Deliver();
        float dt = Time.DeltaTime;
        foreach (var s in Surfaces) Follow(roll[(int)s], mix.Roll(s), mix.RollPitch, dt);
        Follow(squeal, mix.Squeal, mix.SquealPitch, dt);
        Follow(rumble, mix.Rumble, mix.RumblePitch, dt);
        Follow(wind, mix.Wind, mix.WindPitch, dt);
    }

    void ReadGround()
    {
        var at = Transform.Position;
        (Surface surface, bool verge) = ground?.Invoke(at) ?? FromLevel(at);
        // Snow lies over everything in the snow look, the road included.
        if (WhetherGP.instance?.looks.Current == 3) surface = Surface.Snow;
        Surface = surface;
        OnVerge = verge;
    }

    (Surface, bool) FromLevel(Vector3 at)
    {
        if (world == null || !world.IsActiveAndEnabled) world = Engine.Objects.FindComponent<LevelWorld>();
        if (world == null) return (Surface.Asphalt, false);
        var s = world.SurfaceAt(at, out bool verge);
        return (s, verge);
    }

    /// <summary>Eases a voice towards its level, starting it when it is wanted and holding it once silent.</summary>
    static void Follow(AudioSource? source, float level, float pitch, float dt)
    {
        if (source == null || source.Clip == null) return;
        float k = dt <= 0f ? 0f : 1f - MathF.Exp(-dt / Smoothing);
        float v = source.Volume + (level - source.Volume) * k;
        if (v < 0.002f && level == 0f) v = 0f;
        source.Volume = v;
        source.Pitch = pitch;
        if (v > 0f)
        {
            if (source.IsPaused) source.UnPause();
            else if (!source.IsPlaying) source.Play();
        }
        else if (source.IsPlaying) source.Pause();
    }
}
