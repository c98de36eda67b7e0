using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

/// <summary>
/// An engine on a manual clock with its test network, stepped in frames of 1/64 s (exact in
/// binary, so sums of frames land on whole seconds). Latencies are fixed unless a test says not.
/// </summary>
public sealed class AdRig : IDisposable
{
    public const double Step = 1.0 / 64;

    public AdRig(Action<AdNetworkSettings>? configure = null, string? dataFolder = null)
    {
        Engine = new Engine(new EngineOptions { Clock = Clock, LogToConsole = false, LogLevel = LogLevel.Debug, DataFolder = dataFolder });
        Network = TestAdNetwork.Of(Engine);
        var s = Network.Settings;
        s.MinLoadSeconds = s.MaxLoadSeconds = 1.0;
        s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.5;
        s.ConsentUpdateSeconds = 0.25;
        s.ConsentFormLoadSeconds = 0.25;
        s.ConsentAnswerSeconds = 1.0;
        configure?.Invoke(s);
        Network.RaiseAdEventsOnMainThread = true;
    }

    public ManualClock Clock { get; } = new();
    public Engine Engine { get; }
    public TestAdNetwork Network { get; }
    public AdNetworkSettings Settings => Network.Settings;

    /// <summary>What the test's handlers saw, in order.</summary>
    public List<string> Journal { get; } = new();

    public void Frame()
    {
        Clock.Advance(Step);
        Engine.Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time (a multiple of <see cref="Step"/>).</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Step);
        Assert.Equal(seconds, frames * Step, 9);
        for (int i = 0; i < frames; i++) Frame();
    }

    public double Now => Engine.Time.RealTime;

    /// <summary>Loads one full-screen ad of <paramref name="format"/> and runs until the load has answered.</summary>
    public (FullScreenAd? Ad, LoadAdError? Error) Load(AdFormat format, string unitId = "unit/test")
    {
        FullScreenAd? ad = null;
        LoadAdError? error = null;
        bool done = false;
        StartLoad(format, unitId, (a, e) => { ad = a; error = e; done = true; });
        for (int i = 0; i < 64 * 10 && !done; i++) Frame();
        Assert.True(done, "the load never answered");
        return (ad, error);
    }

    public void StartLoad(AdFormat format, string unitId, Action<FullScreenAd?, LoadAdError?> callback)
    {
        Engine.MakeCurrent();
        var request = new AdRequest();
        switch (format)
        {
            case AdFormat.Interstitial: InterstitialAd.Load(unitId, request, (a, e) => callback(a, e)); break;
            case AdFormat.Rewarded: RewardedAd.Load(unitId, request, (a, e) => callback(a, e)); break;
            case AdFormat.RewardedInterstitial: RewardedInterstitialAd.Load(unitId, request, (a, e) => callback(a, e)); break;
            case AdFormat.AppOpen: AppOpenAd.Load(unitId, request, (a, e) => callback(a, e)); break;
            default: throw new ArgumentOutOfRangeException(nameof(format));
        }
    }

    /// <summary>A loaded ad of <paramref name="format"/> whose every event goes into the journal.</summary>
    public FullScreenAd LoadJournaled(AdFormat format, string unitId = "unit/test")
    {
        var (ad, error) = Load(format, unitId);
        Assert.Null(error);
        Assert.NotNull(ad);
        ad.OnAdFullScreenContentOpened += () => Journal.Add("opened");
        ad.OnAdImpressionRecorded += () => Journal.Add("impression");
        ad.OnAdPaid += v => Journal.Add($"paid {v.Value} {v.CurrencyCode} {v.Precision}");
        ad.OnAdClicked += () => Journal.Add("clicked");
        ad.OnAdFullScreenContentClosed += () => Journal.Add("closed");
        ad.OnAdFullScreenContentFailed += e => Journal.Add($"failed {e.Code}");
        return ad;
    }

    /// <summary>Shows any full-screen ad, rewarded ones writing "reward" into the journal.</summary>
    public void Show(FullScreenAd ad)
    {
        Engine.MakeCurrent();
        switch (ad)
        {
            case InterstitialAd i: i.Show(); break;
            case AppOpenAd o: o.Show(); break;
            case RewardedAd r: r.Show(w => Journal.Add($"reward {w.Amount} {w.Type}")); break;
            case RewardedInterstitialAd ri: ri.Show(w => Journal.Add($"reward {w.Amount} {w.Type}")); break;
        }
    }

    public static IEnumerable<object[]> FullScreenFormats() =>
    [
        [AdFormat.Interstitial],
        [AdFormat.Rewarded],
        [AdFormat.RewardedInterstitial],
        [AdFormat.AppOpen],
    ];

    public static IEnumerable<object[]> RewardedFormats() =>
    [
        [AdFormat.Rewarded],
        [AdFormat.RewardedInterstitial],
    ];

    public void Dispose() => Engine.Dispose();
}
