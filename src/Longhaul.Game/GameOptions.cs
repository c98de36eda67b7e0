using Longhaul.Platform;

namespace Longhaul.Game;

/// <summary>
/// How this build and this run of the game are set up. The two ad switches are build settings;
/// the command line may turn the ad debug log on for one run.
/// </summary>
public sealed class GameOptions
{
    /// <summary>Build setting: ads come from the network's test units.</summary>
    public const bool BuildAdTestMode = true;

    /// <summary>Build setting: the ad layer and the analytics facade write their debug lines.</summary>
    public const bool BuildAdDebugMode = false;

    static readonly StaticInstance<GameOptions> current = new();

    public bool AdTestMode { get; init; } = BuildAdTestMode;
    public bool AdDebugMode { get; init; } = BuildAdDebugMode;

    /// <summary>Nobody sits at the window: ads are watched to the end and consent is given without a click.</summary>
    public bool AdAutoViewer { get; init; }

    /// <summary>Open the ad test panel over every screen.</summary>
    public bool AdTestPanel { get; init; }

    /// <summary>The options of the engine running on this thread (the build's defaults until a host sets others).</summary>
    public static GameOptions Current
    {
        get => current.Value ?? Defaults;
        set => current.Value = value;
    }

    static readonly GameOptions Defaults = new();
}
