namespace Longhaul.Platform.AdNetwork;

/// <summary>How the test network behaves as a whole.</summary>
public enum AdNetworkMode
{
    /// <summary>Loads fill at <see cref="AdNetworkSettings.FillRate"/>; ads open when shown.</summary>
    Normal,
    /// <summary>Every load ends with a no-fill error.</summary>
    NoFill,
    /// <summary>Loads fill, but every full-screen ad fails to open when shown.</summary>
    FailToOpen,
    /// <summary>No connection: loads and consent updates fail with a network error, adapters start not ready.</summary>
    NoNetwork,
}

/// <summary>What the simulated viewer does with a full-screen ad when nobody sits at the window.</summary>
public enum ViewerBehaviour
{
    /// <summary>Watches for <see cref="AdNetworkSettings.WatchSeconds"/>, then closes (rewarded ads pay first).</summary>
    WatchToEnd,
    /// <summary>Closes after <see cref="AdNetworkSettings.CloseEarlyAfterSeconds"/> (as soon as the close button allows).</summary>
    CloseEarly,
    /// <summary>Never closes: only <see cref="TestAdNetwork.CloseShowingAd"/> does. The window uses this, so the person closes.</summary>
    NeverClose,
}

/// <summary>How the simulated user answers a consent dialog.</summary>
public enum ConsentAnswer
{
    Consent,
    DoNotConsent,
    /// <summary>The dialog stays open until <see cref="ConsentDialog.Answer"/>. The window uses this, so the person answers.</summary>
    LeaveOpen,
}

/// <summary>Where the simulated user lives, as far as consent rules go.</summary>
public enum ConsentGeography
{
    EEA,
    NotEEA,
    RegulatedUSState,
    Other,
}

/// <summary>A mediation adapter the network reports at start-up.</summary>
/// <param name="Name">The adapter's class name, as the initialization status lists it.</param>
/// <param name="StartsReady">False makes it report not ready even with a network; it then serves nothing.</param>
public sealed record MediationAdapterSetup(string Name, bool StartsReady = true);

/// <summary>Revenue of one impression, drawn evenly between the two bounds, in millionths of the currency unit.</summary>
public readonly record struct RevenueRange(long MinMicros, long MaxMicros);

/// <summary>
/// Everything the test network does is decided here. Read at the moment it matters, so a test or
/// the desktop may change a value at any time; only <see cref="Seed"/> is read once, at the first draw.
/// All durations are real seconds (they run on while the time scale is 0).
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Seed of every random choice (latencies, fill, revenue, response ids): one seed, one run.</summary>
    public int Seed { get; set; } = 20250101;

    public AdNetworkMode Mode { get; set; } = AdNetworkMode.Normal;

    /// <summary>Share of loads that fill in <see cref="AdNetworkMode.Normal"/>, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Shortest time an ad load takes, real seconds.</summary>
    public double MinLoadSeconds { get; set; } = 0.5;

    /// <summary>Longest time an ad load takes, real seconds.</summary>
    public double MaxLoadSeconds { get; set; } = 2.0;

    /// <summary>Shortest start-up time of one mediation adapter, real seconds.</summary>
    public double MinInitializeSeconds { get; set; } = 0.2;

    /// <summary>Longest start-up time of one mediation adapter, real seconds.</summary>
    public double MaxInitializeSeconds { get; set; } = 0.8;

    /// <summary>The adapters the network starts, in the order the status lists them.</summary>
    public List<MediationAdapterSetup> Adapters { get; set; } =
    [
        new("Longhaul.AdNetwork.TestNetwork"),
        new("Longhaul.AdNetwork.HouseAds"),
    ];

    /// <summary>Length of every full-screen creative, real seconds; a rewarded ad pays when it has been watched this long.</summary>
    public double WatchSeconds { get; set; } = 5.0;

    /// <summary>Real seconds before an interstitial or app-open ad offers its close button. Rewarded ads can always be closed (without the reward).</summary>
    public double CloseButtonDelaySeconds { get; set; } = 2.0;

    public ViewerBehaviour Viewer { get; set; } = ViewerBehaviour.WatchToEnd;

    /// <summary>When <see cref="Viewer"/> is <see cref="ViewerBehaviour.CloseEarly"/>: real seconds after opening that the viewer closes.</summary>
    public double CloseEarlyAfterSeconds { get; set; } = 2.0;

    /// <summary>Banners load a new creative after being on screen this long, real seconds; 0 turns refreshing off.</summary>
    public double BannerRefreshSeconds { get; set; } = 60.0;

    /// <summary>Reward type and amount every rewarded unit pays.</summary>
    public string RewardType { get; set; } = "Reward";

    public double RewardAmount { get; set; } = 1;

    public string CurrencyCode { get; set; } = "USD";

    /// <summary>Revenue of one impression per format.</summary>
    public Dictionary<AdFormat, RevenueRange> Revenue { get; set; } = new()
    {
        [AdFormat.Banner] = new(300, 1_500),
        [AdFormat.Interstitial] = new(3_000, 12_000),
        [AdFormat.Rewarded] = new(8_000, 25_000),
        [AdFormat.RewardedInterstitial] = new(6_000, 20_000),
        [AdFormat.AppOpen] = new(2_000, 8_000),
    };

    /// <summary>The content rating of the creatives before the request configuration caps it.</summary>
    public MaxAdContentRating CreativeContentRating { get; set; } = MaxAdContentRating.T;

    /// <summary>Window size in pixels, for banner placement; the desktop keeps it in step with its window.</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>Pixels per density-independent unit: ad sizes and custom positions are in such units.</summary>
    public double PixelsPerDp { get; set; } = 1.0;

    /// <summary>This device's id as it would go into the test device lists.</summary>
    public string DeviceId { get; set; } = "LONGHAUL-DESKTOP-0001";

    /// <summary>Counts this device as a test device for the consent debug settings (as an emulator does).</summary>
    public bool IsTestDevice { get; set; } = true;

    /// <summary>Where the user really is; the consent debug geography overrides it on a test device.</summary>
    public ConsentGeography Geography { get; set; } = ConsentGeography.NotEEA;

    /// <summary>Time a consent information update takes, real seconds.</summary>
    public double ConsentUpdateSeconds { get; set; } = 0.4;

    /// <summary>Time a consent or privacy form takes to load before its dialog opens, real seconds.</summary>
    public double ConsentFormLoadSeconds { get; set; } = 0.3;

    public ConsentAnswer ConsentAnswer { get; set; } = ConsentAnswer.Consent;

    /// <summary>Real seconds the simulated user takes to answer an open consent dialog.</summary>
    public double ConsentAnswerSeconds { get; set; } = 1.0;
}
