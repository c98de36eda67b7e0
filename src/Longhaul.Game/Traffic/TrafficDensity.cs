using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;

namespace Longhaul.Game.Traffic;

/// <summary>
/// How busy the roads are: off, light, normal or busy. Free driving is busier than a mission at
/// the same setting, since nothing there has to be won against the clock.
/// </summary>
public static class TrafficDensity
{
    public const int Off = 0, Light = 1, Normal = 2, Busy = 3;

    /// <summary>The names, as <c>--traffic</c> takes them, by density number.</summary>
    public static readonly string[] Names = { "off", "light", "normal", "busy" };

    static readonly int[] Mission = { 0, 8, 14, 22 };
    static readonly int[] Free = { 0, 14, 28, 44 };

    sealed class RunChoice(int density)
    {
        public readonly int Density = density;
    }

    // Kept per engine, so a test's run choice is not another test's.
    static readonly StaticInstance<RunChoice> run = new();

    /// <summary>The density this run was started with (<c>--traffic</c>), over the stored one, or −1 for none given; never stored.</summary>
    public static int RunOverride
    {
        get => run.Value?.Density ?? -1;
        set => run.Value = value >= 0 ? new RunChoice(value) : null;
    }

    /// <summary>Vehicles wanted about the player at <paramref name="density"/> on a mission or in free driving.</summary>
    public static int Target(int density, bool freeDriving) => (freeDriving ? Free : Mission)[Math.Clamp(density, Off, Busy)];

    /// <summary>The density the player chose on the display page; normal when none is stored (or a hand-edited one is out of range).</summary>
    public static int Stored(SettingsStore store)
    {
        int d = store.GetInt(StoredKeys.TrafficDensity, Normal);
        return d is >= Off and <= Busy ? d : Normal;
    }

    /// <summary>The density a level plays at now: the run's, else the stored one.</summary>
    public static int Current(SettingsStore store) => RunOverride >= 0 ? RunOverride : Stored(store);

    /// <summary>Bodies a level's pool needs for the busiest setting.</summary>
    public static int Capacity => Free[Busy] + 8;
}
