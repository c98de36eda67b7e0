using Longhaul.Platform.Audio;

namespace Longhaul.Game.Art.Sounds;

/// <summary>How hard a crash was, for picking its sound.</summary>
public enum CrashStrength
{
    Light,
    Medium,
    Heavy,
}

/// <summary>
/// Every sound of the game, synthesised in code at 22.05 kHz mono. A clip is made the first time
/// it is asked for and kept; fixed seeds make it the same, sample for sample, every run. The
/// looping clips (alarms, engine hum, the menu's piece, tyres, wind and the world's beds) join
/// their end to their start without a click, and so do each truck's engine layers and the turbo;
/// the driving pieces end in silence, to be followed by another.
/// </summary>
public sealed partial class SoundBank
{
    public const int SampleRate = Synth.Rate;

    static readonly (string Name, Func<float[]> Make)[] Recipes = new (string, Func<float[]>)[]
    {
        ("click", MakeClick),
        ("beep", MakeBeep),
        ("coin", MakeCoin),
        ("win-jingle", MakeWinJingle),
        ("fail", MakeFail),
        ("fireworks", MakeFireworks),
        ("crash-light", MakeCrashLight),
        ("crash-medium", MakeCrashMedium),
        ("crash-heavy", MakeCrashHeavy),
        ("reversing-beep", MakeReversingBeep),
        ("low-fuel-warning", MakeLowFuelWarning),
        ("engine-hum", MakeEngineHum),
        ("menu-music", MakeMenuMusic),
        ("driving-music", MakeDrivingMusic),
        ("horn", MakeHorn),
        ("driving-music-2", MakeDrivingMusic2),
        ("driving-music-3", MakeDrivingMusic3),
        ("tyres-asphalt", MakeTyresAsphalt),
        ("tyres-gravel", MakeTyresGravel),
        ("tyres-grass", MakeTyresGrass),
        ("tyres-snow", MakeTyresSnow),
        ("tyre-squeal", MakeTyreSqueal),
        ("rumble-strip", MakeRumbleStrip),
        ("wind", MakeWind),
        ("ambience-depot", MakeAmbienceDepot),
        ("ambience-forest", MakeAmbienceForest),
        ("ambience-site", MakeAmbienceSite),
        ("ambience-port", MakeAmbiencePort),
        ("ambience-mountain", MakeAmbienceMountain),
        ("night-insects", MakeNightInsects),
        ("rain-roof", MakeRainRoof),
        ("rain-road", MakeRainRoad),
        ("birds", MakeBirds),
        ("gulls", MakeGulls),
        ("machinery", MakeMachinery),
        ("ship-horn", MakeShipHorn),
        ("blast-echo", MakeBlastEcho),
        ("crane-motor", MakeCraneMotor),
    }.Concat(EngineRecipes()).Concat(AirRecipes()).Concat(BreakRecipes()).ToArray();

    readonly Lazy<AudioClip>[] made;

    public SoundBank()
    {
        // One lazy value per clip rather than one lock for the bank: a worker making a minute
        // of music must not hold up a click asked for on the game's thread meanwhile.
        made = new Lazy<AudioClip>[Recipes.Length];
        for (int i = 0; i < made.Length; i++)
        {
            var (name, make) = Recipes[i];
            made[i] = new Lazy<AudioClip>(() => new AudioClip(name, SampleRate, make()), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>The bank the game plays from; tests make their own to compare two builds.</summary>
    public static SoundBank Shared { get; } = new();

    /// <summary>The clip names, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>A soft tick for buttons.</summary>
    public AudioClip Click => Get(0);

    /// <summary>A single short beep (the fuel gauge's warning beep).</summary>
    public AudioClip Beep => Get(1);

    /// <summary>A short bright ding that still sounds clean when restarted many times a second.</summary>
    public AudioClip Coin => Get(2);

    /// <summary>A rising major arpeggio with a ringing tail, about 1.5 s.</summary>
    public AudioClip WinJingle => Get(3);

    /// <summary>A falling minor phrase for a failed level.</summary>
    public AudioClip Fail => Get(4);

    /// <summary>Three bursts with crackle, about 2.4 s.</summary>
    public AudioClip Fireworks => Get(5);

    public AudioClip Crash(CrashStrength strength) => Get(6 + (int)strength);

    /// <summary>The reversing alarm, one beep a second; loop it.</summary>
    public AudioClip ReversingBeep => Get(9);

    /// <summary>A high-low alarm; loop it.</summary>
    public AudioClip LowFuelWarning => Get(10);

    /// <summary>A low engine drone, one second long; loop it and set the pitch from the engine speed.</summary>
    public AudioClip EngineHum => Get(11);

    /// <summary>The menu's piece, a minute and more; loop it. Made on a worker at start: see <see cref="Prepare"/>.</summary>
    public AudioClip MenuMusic => Get(12);

    /// <summary>The first driving piece; <see cref="DrivingPieces"/> names them all.</summary>
    public AudioClip DrivingMusic => Get(13);

    /// <summary>The pieces the road plays in shuffled turns, each a minute and more, each its own tune, key and tempo.</summary>
    public static IReadOnlyList<string> DrivingPieces { get; } = new[] { "driving-music", "driving-music-2", "driving-music-3" };

    /// <summary>The truck's air horn, a short blast.</summary>
    public AudioClip Horn => Get(14);

    /// <summary>The clip called <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    public AudioClip Get(string name) => Get(IndexOf(name));

    /// <summary>Whether the clip called <paramref name="name"/> is made already, so asking for it will not wait.</summary>
    public bool IsReady(string name) => made[IndexOf(name)].IsValueCreated;

    /// <summary>
    /// Makes the clip on a worker if it is not made yet; the game's thread polls the task (or
    /// <see cref="IsReady"/>) instead of waiting for a long piece of music.
    /// </summary>
    public Task<AudioClip> Prepare(string name)
    {
        var lazy = made[IndexOf(name)];
        return lazy.IsValueCreated ? Task.FromResult(lazy.Value) : Task.Run(() => lazy.Value);
    }

    Task? warming;

    /// <summary>
    /// The long clips a level is likely to ask for at once: the music, the tyres and wind, the
    /// world's beds and voices. The rest are short enough to make when first asked for.
    /// </summary>
    static readonly string[] Long =
    {
        "menu-music", "driving-music", "driving-music-2", "driving-music-3",
        "tyres-asphalt", "tyres-gravel", "tyres-grass", "tyres-snow", "tyre-squeal", "rumble-strip", "wind",
        "ambience-depot", "ambience-forest", "ambience-site", "ambience-port", "ambience-mountain",
        "night-insects", "rain-roof", "rain-road", "birds", "gulls", "machinery", "ship-horn", "blast-echo", "crane-motor",
    };

    /// <summary>
    /// Makes the long clips on one worker, the menu's piece first and the road's pieces next,
    /// once per bank; a clip asked for meanwhile is made by whoever asks first and then kept.
    /// </summary>
    public void WarmUp()
    {
        lock (made)
            warming ??= Task.Run(() =>
            {
                foreach (var name in Long) _ = made[IndexOf(name)].Value;
            });
    }

    static int IndexOf(string name)
    {
        for (int i = 0; i < Recipes.Length; i++)
            if (Recipes[i].Name == name) return i;
        throw new KeyNotFoundException($"no sound called '{name}'; the bank has {string.Join(", ", Names)}");
    }

    // Two threads asking at once get one clip, not two copies.
    AudioClip Get(int index) => made[index].Value;
}
