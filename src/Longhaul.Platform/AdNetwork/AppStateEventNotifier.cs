namespace Longhaul.Platform.AdNetwork;

/// <summary>Whether the app is the one the user looks at.</summary>
public enum AppState
{
    Foreground,
    Background,
}

/// <summary>
/// The app's foreground and background changes as the ad network sees them: the window losing
/// focus or being minimised is the background, getting both back is the foreground. Raised
/// like the other ad events (see <see cref="MobileAds.RaiseAdEventsOnMainThread"/>), for the engine on this thread.
/// </summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged
    {
        add => TestAdNetwork.Current.AppStateChanged += value;
        remove => TestAdNetwork.Current.AppStateChanged -= value;
    }
}
