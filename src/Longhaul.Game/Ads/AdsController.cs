using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

/// <summary>
/// The one place every screen asks for an ad. It lives in the boot scene beside the adapter,
/// survives every scene change, walks its network priority, runs the loading overlay before
/// full-screen ads, and keeps the banners out of the way while a full-screen ad is up. Only AdMob
/// is live; the Max and Ombra families stay so that scenes bound to them keep working.
/// </summary>
public sealed partial class AdsController : Component
{
    static readonly StaticInstance<AdsController> current = new();

    /// <summary>The first controller created; a later one removes itself.</summary>
    public static AdsController? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    /// <summary>Test ads and no request configuration; copied into the adapter when the controller is created.</summary>
    public bool TestMode = true;

    /// <summary>
    /// The log switch of the ad layer and the analytics facade: their lines are written only while
    /// it is on. The adapter is handed every change; the services read it at each line.
    /// </summary>
    public bool DebugMode
    {
        get => debugMode;
        set
        {
            debugMode = value;
            if (!duplicate && Instance == this) _admobManager?.TakeDebugMode(value);
        }
    }

    bool debugMode;

    public AdmobManager? _admobManager;

    // Per-network switches the scene sets; the priority list alone decides.
    public bool isAdMobActive;
    public bool isOmbraAdsActive;
    public bool isMaxActive;

    /// <summary>The order in which the _All entry points try networks.</summary>
    public AdNetwork[] adPriority = [];

    public _loadingAdStuff _LoadingAdStuff = new();

    // The overlay options in force after a reset, taken from the scene's record at creation.
    public bool ShowLoadingBar_Defualt;
    public bool ShowWhenLoaded_Defualt;
    public bool ShowBackground_Defualt;
    public bool PauseTimeScale_Defualt;

    bool duplicate;
    bool subscribed;

    // While the adapter has a full-screen ad up, the black backdrop belongs to that ad.
    bool FullScreenAdUp => _admobManager is { IsFullScreenAdUp: true };

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            duplicate = true;
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        if (Transform.Parent == null) Engine.DontDestroyOnLoad(SceneObject);
        // Both switches go to the adapter now, before it starts; it never reads the controller back.
        _admobManager?.TakeSwitches(TestMode, DebugMode);
        ShowLoadingBar_Defualt = _LoadingAdStuff.ShowLoadingBar;
        ShowWhenLoaded_Defualt = _LoadingAdStuff.ShowWhenLoaded;
        ShowBackground_Defualt = _LoadingAdStuff.ShowBackground;
        PauseTimeScale_Defualt = _LoadingAdStuff.PauseTimeScale;
    }

    protected override void OnEnable()
    {
        if (duplicate || subscribed || _admobManager == null) return;
        _admobManager.FullScreenAd_Shown += HideActiveBanners_All;
        _admobManager.FullScreenAd_Closed += ShowActiveBanners_All;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed || _admobManager == null) return;
        _admobManager.FullScreenAd_Shown -= HideActiveBanners_All;
        _admobManager.FullScreenAd_Closed -= ShowActiveBanners_All;
        subscribed = false;
    }

    protected override void Start()
    {
        if (duplicate) return;
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
    }

    /// <summary>Loads the menu scene.</summary>
    public void scenechange() => Engine.Scenes.LoadScene(1);

    void PrintStatus(string text)
    {
        if (DebugMode) Log.Info("###AdsController### " + text);
    }

    void HideActiveBanners_All()
    {
        PrintStatus("HideActiveBanners_All CALLED");
        _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        _admobManager?.HideActiveBanners();
    }

    void ShowActiveBanners_All()
    {
        PrintStatus("ShowActiveBanners_All CALLED");
        // An app-open ad that followed the closed one at once still covers the game.
        if (!FullScreenAdUp) _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        _admobManager?.ShowActiveBanners();
    }

    /// <summary>
    /// The failure callback as the controller hands it on: a rewarded request that ends without an
    /// ad also takes down the black backdrop it put up, which would otherwise cover the game until
    /// some later full-screen ad closed.
    /// </summary>
    Action NoAdShown(Action? failed) => () =>
    {
        if (!FullScreenAdUp) _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        failed?.Invoke();
    };

    // Readiness of a slot, as the adapter tells it: a loaded ad is held there. A missing adapter or slot holds none.
    bool InterstitialReady(int index) => _admobManager?.IsReady(AdFormat.Interstitial, index) == true;

    bool RewardedReady(int index) => _admobManager?.IsReady(AdFormat.Rewarded, index) == true;

    bool RewardedInterstitialReady(int index) => _admobManager?.IsReady(AdFormat.RewardedInterstitial, index) == true;

    int BannerUnitCount => _admobManager?._BannerAdUnit.Length ?? 0;
    int RewardedUnitCount => _admobManager?._RewardedAdUnit.Length ?? 0;
    int RewardedInterstitialUnitCount => _admobManager?._RewardedInterstitalAdUnit.Length ?? 0;
}
