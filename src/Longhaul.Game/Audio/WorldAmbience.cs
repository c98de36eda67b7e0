using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Platform;
using Longhaul.Platform.Audio;

namespace Longhaul.Game.Audio;

/// <summary>
/// Plays a level's world: its beds (see <see cref="AmbiencePlan"/>) flat all round the listener,
/// cross-faded when the weather or, in free driving, the region changes; and, once the level's
/// world is built, the voices placed where their things stand: birds in the woods, gulls and the
/// ships' horns in the harbour, the plant on the building site.
/// </summary>
public sealed class WorldAmbience : Component
{
    /// <summary>Seconds a bed takes to fade in or out.</summary>
    public const float FadeSeconds = 1.5f;

    /// <summary>The mission (0 to 4) or free driving (5).</summary>
    public int level;

    /// <summary>Seconds between a ship's horns at the least, and the spread beyond.</summary>
    public float hornEvery = 30f, hornSpread = 40f;

    readonly Dictionary<string, (AudioSource Source, float Target)> beds = new();
    readonly List<(AudioSource Source, string Clip)> placed = new();
    readonly List<AudioSource> horns = new();
    ClipsComing? coming;
    LevelWorld? world;
    int weather = -2, place = -2;
    float nextHorn, lookAgain;
    Task<AudioClip>? hornClip;
    Random random = new(7);

    /// <summary>The weather the plan was made for: the look shown now, or the menu's choice before the first.</summary>
    int WeatherNow => WhetherGP.instance?.looks.Current is { } c and >= 0 ? c : MainmenuScript.Values.whethers is >= 0 and <= 3 ? MainmenuScript.Values.whethers : 0;

    /// <summary>The bed sources sounding now, by clip (those fading out included).</summary>
    public IReadOnlyDictionary<string, (AudioSource Source, float Target)> Beds => beds;

    /// <summary>The voices placed at the world's things, with their clips.</summary>
    public IReadOnlyList<(AudioSource Source, string Clip)> Placed => placed;

    protected override void Start() => nextHorn = hornEvery * 0.3f;

    ClipsComing Coming => coming ??= new ClipsComing(Engine);

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        lookAgain -= dt;
        if (world == null && lookAgain <= 0f)
        {
            lookAgain = 1f;
            world = Engine.Objects.FindComponent<LevelWorld>();
            if (world != null) Place(world);
        }
        int w = WeatherNow;
        int p = level == 5 ? RegionOfListener() : level;
        if (w != weather || p != place)
        {
            weather = w;
            place = p;
            Replan();
            foreach (var (source, clip) in placed) Enable(source, AmbiencePlan.Sings(clip, weather));
        }
        // A placed voice whose clip has just been made starts if its weather wants it.
        if (Coming.Count > 0 && Coming.Deliver())
            foreach (var (source, clip) in placed) Enable(source, AmbiencePlan.Sings(clip, weather));
        Fade(dt);
        Horns(dt);
    }

    int RegionOfListener()
    {
        if (world == null) return -1;
        var ears = Engine.Audio.Listener?.Transform.Position ?? Vector3.Zero;
        return world.RegionAt(ears);
    }

    void Replan()
    {
        foreach (var key in beds.Keys.ToArray()) beds[key] = (beds[key].Source, 0f);
        foreach (var bed in AmbiencePlan.For(place, weather))
        {
            if (!beds.TryGetValue(bed.Clip, out var held))
            {
                var o = new SceneObject(Engine, "Bed-" + bed.Clip, Transform);
                var source = o.AddComponent(new AudioSource { Loop = true, PlayOnAwake = false, Volume = 0f });
                source.Route(bed.Group);
                Coming.Ask(source, bed.Clip);
                held = (source, 0f);
            }
            beds[bed.Clip] = (held.Source, bed.Volume);
        }
    }

    void Fade(float dt)
    {
        if (beds.Count == 0) return;
        float step = dt / FadeSeconds;
        string? gone = null;
        foreach (var (clip, (source, target)) in beds)
        {
            float v = target > source.Volume ? MathF.Min(target, source.Volume + step) : MathF.Max(target, source.Volume - step);
            source.Volume = v;
            if (v > 0f && !source.IsPlaying && source.Clip != null) source.Play();
            if (v == 0f && target == 0f) gone = clip;
        }
        // One a frame is enough: a plan change retires at most a few.
        if (gone != null)
        {
            Engine.Destroy(beds[gone].Source.SceneObject);
            beds.Remove(gone);
        }
    }

    void Place(LevelWorld w)
    {
        int birds = 0, gulls = 0, plant = 0;
        foreach (var prop in w.Props)
        {
            var at = prop.Kind is "forest" or "grove" or "rocks" or "piles" ? prop.Area.Centre : prop.At;
            var spot = new Vector3(at.X, 4f, at.Y);
            switch (prop.Kind)
            {
                case "forest" or "grove" when birds < 6:
                    birds++;
                    Voice("Birds", "birds", spot + new Vector3(0, 6f, 0), 0.7f, 12f, 140f);
                    break;
                case "ship" when gulls < 3:
                    gulls++;
                    Voice("Gulls", "gulls", spot + new Vector3(0, 14f, 0), 0.8f, 20f, 260f);
                    horns.Add(Voice("ShipHorn", null, spot + new Vector3(0, 10f, 0), 1f, 60f, 1500f));
                    break;
                case "crane" or "frame" when (prop.Home == null ? w.Definition?.Number == 2 : InSite(prop)) && plant < 3:
                    plant++;
                    Voice("Machinery", "machinery", spot, 0.8f, 10f, 220f);
                    break;
            }
        }
    }

    static bool InSite(PropDefinition prop) => prop.Home is { } home && home.Contains(prop.At);

    AudioSource Voice(string name, string? clip, Vector3 at, float volume, float near, float far)
    {
        var o = new SceneObject(Engine, name, Transform);
        o.Transform.Position = at;
        var source = o.AddComponent(new AudioSource
        {
            Loop = clip != null, PlayOnAwake = false, Volume = volume,
            SpatialBlend = 1f, MinDistance = near, MaxDistance = far,
        });
        source.Route(SoundLevels.World);
        if (clip != null)
        {
            placed.Add((source, clip));
            Coming.Ask(source, clip);
        }
        return source;
    }

    static void Enable(AudioSource source, bool on)
    {
        if (on && !source.IsPlaying && source.Clip != null) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }

    void Horns(float dt)
    {
        if (horns.Count == 0) return;
        nextHorn -= dt;
        if (nextHorn > 0f) return;
        nextHorn = hornEvery + hornSpread * (float)random.NextDouble();
        hornClip ??= SoundBank.Shared.Prepare("ship-horn");
        if (hornClip.IsCompleted) horns[random.Next(horns.Count)].PlayOneShot(hornClip.GetAwaiter().GetResult());
    }
}
