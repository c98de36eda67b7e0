namespace Longhaul.Platform.AdNetwork;

/// <summary>An interstitial: shown between screens, closable after the close-button delay.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(TestAdNetwork network, string adUnitId, ResponseInfo info) : base(network, AdFormat.Interstitial, adUnitId, info) { }

    /// <summary>Loads an interstitial of <paramref name="adUnitId"/>; <paramref name="adLoadCallback"/> gets the ad or the error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback)
    {
        var network = TestAdNetwork.Current;
        network.LoadFullScreen(AdFormat.Interstitial, adUnitId, request, info => new InterstitialAd(network, adUnitId, info), adLoadCallback);
    }

    public void Show() => ShowCore(null);
}

/// <summary>A rewarded ad: pays its reward once the viewer has watched it to the end; closing earlier pays nothing.</summary>
public sealed class RewardedAd : FullScreenAd
{
    RewardedAd(TestAdNetwork network, string adUnitId, ResponseInfo info) : base(network, AdFormat.Rewarded, adUnitId, info) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> adLoadCallback)
    {
        var network = TestAdNetwork.Current;
        network.LoadFullScreen(AdFormat.Rewarded, adUnitId, request, info => new RewardedAd(network, adUnitId, info), adLoadCallback);
    }

    /// <summary>Shows the ad; <paramref name="userRewardEarnedCallback"/> runs when the viewer has earned the reward.</summary>
    public void Show(Action<Reward>? userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);

    /// <summary>The reward this ad pays.</summary>
    public Reward GetRewardItem() => network.RewardItem;
}

/// <summary>A rewarded interstitial: shown between screens, and pays like a rewarded ad.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    RewardedInterstitialAd(TestAdNetwork network, string adUnitId, ResponseInfo info) : base(network, AdFormat.RewardedInterstitial, adUnitId, info) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> adLoadCallback)
    {
        var network = TestAdNetwork.Current;
        network.LoadFullScreen(AdFormat.RewardedInterstitial, adUnitId, request, info => new RewardedInterstitialAd(network, adUnitId, info), adLoadCallback);
    }

    public void Show(Action<Reward>? userRewardEarnedCallback) => ShowCore(userRewardEarnedCallback);

    public Reward GetRewardItem() => network.RewardItem;
}

/// <summary>An app-open ad: shown when the app comes to the foreground. The app decides when a held one is too old (see <see cref="FullScreenAd.LoadedAtRealTime"/>).</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(TestAdNetwork network, string adUnitId, ResponseInfo info) : base(network, AdFormat.AppOpen, adUnitId, info) { }

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback)
    {
        var network = TestAdNetwork.Current;
        network.LoadFullScreen(AdFormat.AppOpen, adUnitId, request, info => new AppOpenAd(network, adUnitId, info), adLoadCallback);
    }

    public void Show() => ShowCore(null);
}
