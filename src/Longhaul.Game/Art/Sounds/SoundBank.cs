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
/// looping clips (reversing beep, low-fuel alarm, engine hum and the two music loops) join
/// their end to their start without a click, and so do each truck's engine layers and the turbo.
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
    }.Concat(EngineRecipes()).Concat(AirRecipes()).ToArray();

    readonly AudioClip?[] made = new AudioClip?[Recipes.Length];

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

    public AudioClip MenuMusic => Get(12);

    public AudioClip DrivingMusic => Get(13);

    /// <summary>The truck's air horn, a short blast.</summary>
    public AudioClip Horn => Get(14);

    /// <summary>The clip called <paramref name="name"/> (one of <see cref="Names"/>).</summary>
    public AudioClip Get(string name)
    {
        for (int i = 0; i < Recipes.Length; i++)
            if (Recipes[i].Name == name) return Get(i);
        throw new KeyNotFoundException($"no sound called '{name}'; the bank has {string.Join(", ", Names)}");
    }

    AudioClip Get(int index)
    {
        // Built under the lock: two threads asking at once get one clip, not two copies.
        lock (made)
            return made[index] ??= new AudioClip(Recipes[index].Name, SampleRate, Recipes[index].Make());
    }
}
