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

    /// <summary>The density this run was started with, over the stored one, or −1 for none given.</summary>
    public static int RunOverride = -1;

    /// <summary>Vehicles wanted about the player at <paramref name="density"/> on a mission or in free driving.</summary>
    public static int Target(int density, bool freeDriving) => (freeDriving ? Free : Mission)[Math.Clamp(density, Off, Busy)];

    /// <summary>The density a level plays at now: the run's, else normal.</summary>
    public static int Current => RunOverride >= 0 ? RunOverride : Normal;

    /// <summary>Bodies a level's pool needs for the busiest setting.</summary>
    public static int Capacity => Free[Busy] + 8;
}
