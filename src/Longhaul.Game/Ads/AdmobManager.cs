using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

/// <summary>
/// The adapter between the game and its one live ad network. It owns the configured units of five
/// formats, gathers consent, starts the network, loads the first full-screen ads, keeps every ad
/// the network hands back, and tells the controller when a full-screen ad covers the game and when
/// it is gone. Screens never call it for ads; they go through <see cref="AdsController"/>.
/// Everything runs on the main thread: the network is asked to raise its events there.
/// </summary>
public sealed partial class AdmobManager : Component
{
    /// <summary>The line every refused load or show writes on a device the memory guard turned away.</summary>
    internal const string LowRamLine = "LowRAM so returning without destroy banner";

    /// <summary>Kept for scenes that still name it; nothing reads or writes it.</summary>
    public static bool DictUpdated;

    /// <summary>Raised just before any full-screen ad is asked to show.</summary>
    public event Action? FullScreenAd_Shown;

    /// <summary>Raised once after each full-screen ad has closed or failed to show.</summary>
    public event Action? FullScreenAd_Closed;

    // Full-screen ads between their shown and closed events. Usually 0 or 1; an app-open ad that
    // follows an interstitial at once is shown inside the interstitial's close handler, before that
    // raises its closed event, so for a moment both count.
    int fullScreenAdsUp;

    /// <summary>Whether a full-screen ad of this adapter is on screen (between its shown and closed events).</summary>
    public bool IsFullScreenAdUp => fullScreenAdsUp > 0;

    public bool _UseMediation;
    public bool _ExtraErrorLogs;
    public string Android_AppId = "";
    public string IOS_AppId = "";

    /// <summary>Test units and no request configuration; the controller overwrites it with its own switch.</summary>
    public bool _TestMode = true;

    // The controller's log switch, handed over with the test switch (see TakeSwitches).
    bool debugMode;

    public bool StopShowingAdsOnLowEndDevices;
    public int minRamSize_GB = 1;

    /// <summary>The machine's memory in megabytes, taken at start-up.</summary>
    public float deviceRam;

    /// <summary>Set once when the memory guard trips; from then on every load and show refuses.</summary>
    public bool lowRam;

    /// <summary>Kept for scenes that still name it; nothing reads or writes it.</summary>
    public Dictionary<string, object> tempdict = new();

    /// <summary>Makes the per-format set-up run once.</summary>
    public bool startStuffLoaded;

    bool appStateSubscribed;

    public AdmobManager()
    {
        interstitials = new(this, InterstitialFormat());
        rewarded = new(this, RewardedFormat());
        rewardedInterstitials = new(this, RewardedInterstitialFormat());
    }

    // Every time stamp of the adapter is real seconds of the engine: the window's engine runs on the
    // wall clock (hours in the background count), a headless one on the clock its host steps.
    double Now => Time.RealTime;

    protected override void Start()
    {
        // Before anything else: every callback of the network must come on the main thread.
        MobileAds.RaiseAdEventsOnMainThread = true;
        if (!startStuffLoaded)
        {
            SetUpBanners();
            interstitials.SetUp(Array.ConvertAll(_InterstitialAdUnit, u => u?.ANDROID));
            rewarded.SetUp(Array.ConvertAll(_RewardedAdUnit, u => u?.ANDROID));
            rewardedInterstitials.SetUp(Array.ConvertAll(_RewardedInterstitalAdUnit, u => u?.ANDROID));
            SetUpAppOpen();
            startStuffLoaded = true;
        }

        deviceRam = Engine.Application.SystemMemoryMegabytes;
        int thresholdMb = minRamSize_GB * 1024;
        if (StopShowingAdsOnLowEndDevices && deviceRam < thresholdMb)
        {
            // Terminal for the run: no consent, no network start, every load and show refuses.
            lowRam = true;
            return;
        }
        StartConsentFlow();
        StartRoutine(ShowAppOpenAtBoot());
    }

    protected override void OnDestroy()
    {
        if (!appStateSubscribed || Engine.CurrentOrNull != Engine) return;
        AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;
        appStateSubscribed = false;
    }

    void RaiseFullScreenShown()
    {
        fullScreenAdsUp++;
        FullScreenAd_Shown?.Invoke();
    }

    void RaiseFullScreenClosed()
    {
        if (fullScreenAdsUp > 0) fullScreenAdsUp--;
        FullScreenAd_Closed?.Invoke();
    }

    /// <summary>
    /// The controller's two switches, handed over by the controller: the test switch once, when it
    /// is created (before the adapter starts), the log switch then and whenever it changes. The
    /// adapter never reads the controller back.
    /// </summary>
    internal void TakeSwitches(bool testMode, bool debugMode)
    {
        _TestMode = testMode;
        TakeDebugMode(debugMode);
    }

    internal void TakeDebugMode(bool on) => debugMode = on;

    /// <summary>Writes one adapter line while the controller's debug switch is on; the error flag changes nothing.</summary>
    public void PrintStatus(string message, bool errorLog = false)
    {
        if (debugMode) Log.Info("###ADMOB### " + message + " ###ADMOB###");
    }

    /// <summary>Whether slot <paramref name="index"/> of a full-screen format holds a loaded ad that has not been closed yet; false for a slot that does not exist.</summary>
    public bool IsReady(AdFormat format, int index) => format switch
    {
        AdFormat.Interstitial => interstitials.IsReady(index),
        AdFormat.Rewarded => rewarded.IsReady(index),
        AdFormat.RewardedInterstitial => rewardedInterstitials.IsReady(index),
        _ => false,
    };

    /// <summary>Whether the network would open the ad held in slot <paramref name="index"/> of a full-screen format now.</summary>
    public bool CanShow(AdFormat format, int index) => format switch
    {
        AdFormat.Interstitial => interstitials.CanShow(index),
        AdFormat.Rewarded => rewarded.CanShow(index),
        AdFormat.RewardedInterstitial => rewardedInterstitials.CanShow(index),
        _ => false,
    };

    /// <summary>No setting comes from remote configuration; the hook only says so.</summary>
    public void RemoteConfigUpdate() => PrintStatus("RemoteConfigUpdate: no remote configuration is present");

    /// <summary>No setting comes from remote configuration; the hook only says so.</summary>
    public void JsonDataUpdate() => PrintStatus("JsonDataUpdate: no remote configuration is present");

    /// <summary>The two detail lines of a failed load, written whatever the debug switch says.</summary>
    internal void ExtraErrorLogs(LoadAdError error)
    {
        if (!_ExtraErrorLogs) return;
        Log.Info("Load error string: " + error);
        Log.Info("Response info: " + (error.ResponseInfo?.ToString() ?? "none"));
    }

    // Test identifier for every slot in test mode, else each record's own identifier without the
    // blanks an author may have typed around it.
    internal string UnitId(string testId, string? real) => _TestMode ? testId : (real ?? "").Trim();

    static bool InRange<T>(T[] slots, int index) => (uint)index < (uint)slots.Length;
}
