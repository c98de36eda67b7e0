/*
 * Simulates adapter start-up once and shares the result with everyone who asks. The first
 * Initialize call draws the adapters' times and starts one timer; calls made meanwhile only join
 * initializationWaiters. CompleteInitialization stores the status and notifies them, and later
 * calls get that stored status.
 */
namespace Longhaul.Platform.AdNetwork;

// Start-up of the mediation adapters.
public sealed partial class TestAdNetwork
{
    readonly List<Action<InitializationStatus>> initializationWaiters = new();
    InitializationStatus? initializationStatus;
    bool initializing;

    /// <summary>Whether a start-up has completed (also one without network, whose adapters are not ready).</summary>
    public bool IsInitialized => initializationStatus != null;

    /// <summary>The status the last completed start-up reported, or null before that.</summary>
    public InitializationStatus? InitializationStatus => initializationStatus;

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (initializationStatus != null)
        {
            var status = initializationStatus;
            // The zero delay moves the callback to a later frame even when Raise invokes at once,
            // so it never runs inside Initialize.
            After(0, () => Raise(() => onComplete(status)));
            return;
        }
        initializationWaiters.Add(onComplete);
        if (initializing) return;
        initializing = true;

        bool online = Settings.Mode != AdNetworkMode.NoNetwork;
        var adapters = new List<AdapterStatus>();
        double slowest = 0;
        foreach (var setup in Settings.Adapters)
        {
            double seconds = Draw(Settings.MinInitializeSeconds, Settings.MaxInitializeSeconds);
            // Adapters count as starting side by side: times of 0.2, 0.5 and 0.3 s complete after
            // 0.5 s, not 1.0 s. With no adapters the wait is 0.
            slowest = Math.Max(slowest, seconds);
            bool ready = online && setup.StartsReady;
            string description = !online ? "No network connection." : ready ? "Ready." : "The adapter could not start.";
            adapters.Add(new AdapterStatus(setup.Name, ready ? AdapterState.Ready : AdapterState.NotReady, description, (int)Math.Round(seconds * 1000)));
        }
        Note($"starting {adapters.Count} adapters{(online ? "" : " without network")}");
        After(slowest, () => CompleteInitialization(new InitializationStatus(adapters)));
    }

    void CompleteInitialization(InitializationStatus status)
    {
        // Must be set before the waiters are raised. Raise may invoke them at once, and a waiter
        // that calls Initialize again would otherwise add to the list while it is being
        // enumerated.
        initializationStatus = status;
        initializing = false;
        int ready = 0;
        foreach (var a in status.Adapters)
            if (a.InitializationState == AdapterState.Ready) ready++;
        Note($"start-up complete: {ready} of {status.Adapters.Count} adapters ready");
        foreach (var waiter in initializationWaiters) Raise(() => waiter(status));
        initializationWaiters.Clear();
    }
}
