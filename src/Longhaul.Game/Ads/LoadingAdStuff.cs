using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Ads;

/// <summary>
/// The loading overlay's four options and its panels. The options are read at the moment each
/// countdown step needs them, so a call that changes them while a countdown runs changes what
/// that countdown does next.
/// </summary>
public sealed class _loadingAdStuff
{
    /// <summary>Show the filling bar instead of the number of seconds.</summary>
    public bool ShowLoadingBar;

    /// <summary>End the countdown as soon as the ad is ready.</summary>
    public bool ShowWhenLoaded;

    /// <summary>Show the full-screen background and the black backdrop while counting.</summary>
    public bool ShowBackground = true;

    /// <summary>Stop game time (time scale 0) while counting; when false the time scale is set to 1.</summary>
    public bool PauseTimeScale = true;

    /// <summary>Length of the countdown and of the bar's fill, in seconds of real time.</summary>
    public int _CountdownTime = 3;

    public SceneObject? _Timer_Panel;
    public SceneObject? _FullScreenBackGround;
    public Text? _CountdownDisplay;
    public SceneObject? LoadingType_Integer;
    public SceneObject? LoadingType_Bar;

    /// <summary>The filling bar, 0 to 1.</summary>
    public Slider? Loading_Bar;

    /// <summary>Black backdrop: up while a full-screen ad is, and while counting with the background on.</summary>
    public SceneObject? BlackBackgroundImageForBanners;
}
