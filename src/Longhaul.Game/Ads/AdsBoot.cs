using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

/// <summary>
/// Makes the ad layer as the boot scene holds it: the adapter with its unit tables, the controller
/// beside it with the loading overlay, all kept for the whole run. The local test network serves
/// any unit id, so the game's own ids stand in for store ids; in test mode the adapter uses the
/// network's public test units instead.
/// </summary>
public static class AdsBoot
{
    /// <summary>The game's banner slots: 0 and 1 the standing pair, 2 the one that goes with panels.</summary>
    public static _bannerAd[] BannerUnits() =>
    [
        new() { ANDROID = "longhaul/banner/standing-left", _AdPosition = AdPosition.TopLeft, adSize = _bannerAd.BannerAdSize.Banner },
        new() { ANDROID = "longhaul/banner/standing-right", _AdPosition = AdPosition.TopRight, adSize = _bannerAd.BannerAdSize.Banner },
        new() { ANDROID = "longhaul/banner/panel", _AdPosition = AdPosition.Bottom, adSize = _bannerAd.BannerAdSize.adaptiveSize },
    ];

    /// <summary>
    /// Creates the controller and the adapter, unless a controller already runs (a second boot
    /// scene must not start a second adapter), and returns the live controller. Both start at the
    /// next frame, so fields may still be changed after this call, except the test switch, which
    /// the controller hands to the adapter at once.
    /// </summary>
    public static AdsController Create(Engine engine, bool testMode = true, bool debugMode = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (AdsController.Instance is { } running) return running;

        var overlay = AdLoadingOverlay.Build(engine);

        var adapterObject = new SceneObject(engine, "AdmobManager");
        engine.DontDestroyOnLoad(adapterObject);
        var adapter = adapterObject.AddComponent(new AdmobManager
        {
            _BannerAdUnit = BannerUnits(),
            _InterstitialAdUnit = [new() { ANDROID = "longhaul/interstitial/main" }],
            _RewardedAdUnit = [new() { ANDROID = "longhaul/rewarded/main" }],
            _RewardedInterstitalAdUnit = [new() { ANDROID = "longhaul/rewarded-interstitial/main" }],
            _AppOpenAdUnit = new() { ANDROID = "longhaul/app-open/main" },
            Advanced = new() { HideAllBannersWhenFullScreenAdShown = true },
        });

        // The controller copies its test switch into the adapter as it is created, before the adapter starts.
        var controllerObject = new SceneObject(engine, "AdsController");
        return controllerObject.AddComponent(new AdsController
        {
            TestMode = testMode,
            DebugMode = debugMode,
            _admobManager = adapter,
            isAdMobActive = true,
            adPriority = [AdNetwork.AdMob],
            _LoadingAdStuff = overlay,
        });
    }
}
