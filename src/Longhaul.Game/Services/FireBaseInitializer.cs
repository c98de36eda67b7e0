using Longhaul.Platform;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Services;

/// <summary>
/// Checks, when it is created, that the event-analytics service can run, and on success sets up
/// the registered <see cref="FirebaseAnalyticsHandler"/>. The check finishes inside the service;
/// its result comes back on the main thread in a later frame, so nothing waits for it. A failed
/// check leaves analytics off for the whole run, without a retry. Only the first initializer
/// acts; a root one survives scene loads.
/// </summary>
public sealed class FireBaseInitializer : Component
{
    /// <summary>The start of the error line of a failed check; the status's name follows it.</summary>
    public const string DependencyErrorLine = "Could not resolve all Firebase dependencies: ";

    static readonly EngineLocal<FireBaseInitializer> current = new();

    /// <summary>The live initializer.</summary>
    public static FireBaseInitializer? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>What the check found; "unavailable for another reason" until it has answered.</summary>
    public DependencyStatus _dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>Set when the check succeeded.</summary>
    public bool _firebaseInitialized { get; private set; }

    protected override void Awake()
    {
        // A second copy (the boot scene built again) stays inert and dies with its scene.
        if (Instance != null && Instance != this) return;
        Instance = this;
        if (Transform.Parent == null) Engine.DontDestroyOnLoad(SceneObject);
        AnalyticsServices.Of(Engine).Events.CheckAndFixDependencies(OnDependenciesChecked);
    }

    void OnDependenciesChecked(DependencyStatus status)
    {
        if (IsDestroyed) return;
        _dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            _firebaseInitialized = true;
            FirebaseAnalyticsHandler.Instance?.InitializeFirebase_Analytics();
            return;
        }
        // An error, not a debug line: without it nobody learns why the run has no analytics.
        Log.Error(DependencyErrorLine + status);
    }
}
