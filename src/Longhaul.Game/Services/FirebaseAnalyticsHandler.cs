using Longhaul.Game.Ads;
using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// The facade through which the game logs named events to the event-analytics service. It stays
/// quiet until <see cref="InitializeFirebase_Analytics"/> has set the service up (the start-up
/// check of <see cref="FireBaseInitializer"/> runs it); until then every call is dropped, nothing
/// queued. The first handler created is the one; a later copy removes itself.
/// </summary>
public sealed partial class FirebaseAnalyticsHandler : Component
{
    static readonly EngineLocal<FirebaseAnalyticsHandler> current = new();
    static readonly EngineEvent fireEvent = new();

    /// <summary>The live handler, or null before one was created.</summary>
    public static FirebaseAnalyticsHandler? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Raised once, when the service has been set up.</summary>
    public static event Action? OnFireEvent
    {
        add => fireEvent.Add(value);
        remove => fireEvent.Remove(value);
    }

    /// <summary>
    /// The log switch of the analytics start-up and the other service components: the ad
    /// controller's <c>DebugMode</c>, read at every line, so that one switch quiets the whole ad
    /// and services layer. Off while there is no controller.
    /// </summary>
    public static bool DebugMode => AdsController.Instance is { DebugMode: true };

    /// <summary>Set once the service has been set up; every logging call does nothing while it is clear.</summary>
    public bool isInitialized { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    /// <summary>
    /// Turns collection on, sets the sign-up property and the session timeout, then tells the
    /// listeners. Once ready the handler stays ready; a second call changes nothing and tells nobody again.
    /// </summary>
    public void InitializeFirebase_Analytics()
    {
        if (isInitialized) return;
        var events = AnalyticsServices.Of(Engine).Events;
        PrintStatus("Enabling data collection.");
        events.SetAnalyticsCollectionEnabled(true);
        PrintStatus("Set user properties.");
        events.SetUserProperty(EventAnalytics.UserPropertySignUpMethod, "Google");
        events.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        isInitialized = true;
        fireEvent.Raise();
    }

    /// <summary>One debug line, as it is, when <see cref="DebugMode"/> is on.</summary>
    internal static void PrintStatus(string message)
    {
        if (DebugMode) Engine.CurrentOrNull?.Log.Info(message);
    }
}
