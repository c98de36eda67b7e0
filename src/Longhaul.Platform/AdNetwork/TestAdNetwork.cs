namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// The local test ad network of one engine: it loads ads after a latency in real time, fills or
/// not as its settings say, puts banners and full-screen creatives on a virtual screen that the
/// window draws, pays rewards to viewers who watched to the end, reports a paid value for every
/// impression, and runs the consent module. The static SDK surface (<see cref="MobileAds"/>, the
/// ad types, <see cref="ConsentInformation"/>) reaches the instance of the engine on the calling
/// thread, so engines never share ads, consent or timers. It lives at the engine's early-update
/// phase: there its timers run out and its queued events are raised, always on the main thread.
/// </summary>
public sealed partial class TestAdNetwork : IFrameSystem
{
    Random? random;
    int responseCount;

    TestAdNetwork(Engine engine)
    {
        Engine = engine;
        appState = ComputeAppState(engine.Application);
        beenInForeground = appState == AppState.Foreground;
        engine.Application.FocusChanged += _ => OnApplicationStateChanged();
        engine.Application.PauseChanged += _ => OnApplicationStateChanged();
        LoadStoredConsent();
    }

    /// <summary>The network of <paramref name="engine"/>, installed at its early-update phase on first use.</summary>
    public static TestAdNetwork Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var network = engine.GetSystem<TestAdNetwork>();
        if (network == null)
        {
            network = new TestAdNetwork(engine);
            engine.AddSystem(FramePhase.EarlyUpdate, network);
        }
        return network;
    }

    /// <summary>The network of the engine running on this thread.</summary>
    public static TestAdNetwork Current => Of(Engine.Current);

    public Engine Engine { get; }

    /// <summary>How the network behaves; read when each decision is made.</summary>
    public AdNetworkSettings Settings { get; } = new();

    /// <summary>See <see cref="MobileAds.RaiseAdEventsOnMainThread"/>.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    internal RequestConfiguration RequestConfiguration { get; set; } = new();

    /// <summary>Real seconds of the engine: every latency and watch time of the network runs on it.</summary>
    internal double Now => Engine.Time.RealTime;

    // Made at the first draw so that a seed set right after install still counts.
    Random Random => random ??= new Random(Settings.Seed);

    void IFrameSystem.Tick(Engine engine)
    {
        // Banners first: only a banner that stayed on screen through the last frame counts an impression.
        UpdateBanners();
        RunDueTimers();
        UpdateShowingAd();
        DeliverQueued();
    }

    /// <summary>A uniform draw between <paramref name="min"/> and <paramref name="max"/> (in either order).</summary>
    double Draw(double min, double max)
    {
        if (!(min >= 0) || !double.IsFinite(min)) min = 0;
        if (!(max >= 0) || !double.IsFinite(max)) max = min;
        if (max < min) (min, max) = (max, min);
        return min + Random.NextDouble() * (max - min);
    }

    string NextResponseId() => $"lh-{Random.Next():x8}-{++responseCount:D4}";

    void Note(string message) => Engine.Log.Debug("ad network: " + message);
}
