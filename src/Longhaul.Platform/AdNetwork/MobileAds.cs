namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// The network's entry point for the engine running on this thread: start-up, the request
/// configuration and the event-delivery switch. Everything here is per engine.
/// </summary>
public static class MobileAds
{
    /// <summary>
    /// Starts the network's mediation adapters; <paramref name="onComplete"/> gets their states once the
    /// slowest has started (real time). Calling it again completes again with the same status.
    /// Without a network it still completes, with every adapter not ready.
    /// </summary>
    public static void Initialize(Action<InitializationStatus> onComplete) => TestAdNetwork.Current.Initialize(onComplete);

    /// <summary>
    /// With it on, ad events (load results, opened, closed, paid, reward, app state) are queued and
    /// raised from the next frame's early-update phase; with it off they are raised the moment they
    /// happen, which can be inside the call that caused them (a failed show raises its failure inside
    /// <c>Show</c>). Either way they run on the main thread. Off by default, as the game must ask for it.
    /// Consent callbacks are always queued.
    /// </summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => TestAdNetwork.Current.RaiseAdEventsOnMainThread;
        set => TestAdNetwork.Current.RaiseAdEventsOnMainThread = value;
    }

    /// <summary>Applies <paramref name="configuration"/> (a copy of it) to every later request.</summary>
    public static void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        TestAdNetwork.Current.RequestConfiguration = configuration.Copy();
    }

    /// <summary>A copy of the request configuration in force.</summary>
    public static RequestConfiguration GetRequestConfiguration() => TestAdNetwork.Current.RequestConfiguration.Copy();
}
