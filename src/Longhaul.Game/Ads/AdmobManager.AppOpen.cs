using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// App-open ads: one held at a time, stale four hours after it loaded, shown when the game returns
// to the foreground, once at boot, and after an interstitial or rewarded ad. Show attempts within
// two seconds of each other count once, and none loads or shows while another full-screen ad is up.
public sealed partial class AdmobManager
{
    internal const string AppOpenTestId = "ca-app-pub-3940256099942544/9257395921";
    const string EmptyAppOpenIdLine = "ADMOB _AppOpenAdId is Empty, Returning";

    /// <summary>Lifetime of a loaded app-open ad.</summary>
    public static readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);

    public _appOpen _AppOpenAdUnit = new();
    public string _AppOpenAdId = "";
    public AppOpenAd? _appOpenAd;

    /// <summary>Real seconds of the engine at which the held ad goes stale; long past until the first load.</summary>
    public double _expireTime = double.NegativeInfinity;

    public bool isShowingAppopen;
    public bool isLoadingAppopenAd;

    /// <summary>Clear while any full-screen ad is on screen; app-open loads and shows refuse meanwhile.</summary>
    public bool CanShowAppOpen = true;

    /// <summary>The one app-open ad at boot has not had its chance yet.</summary>
    public bool CanShowAppOpenAtStartup = true;

    /// <summary>Real seconds of the engine at the last show attempt that passed the debounce; long past at first.</summary>
    public double _lastAppOpenAdShownTime = double.NegativeInfinity;

    public TimeSpan _appOpenDebounceTime = TimeSpan.FromSeconds(2);

    void SetUpAppOpen()
    {
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        appStateSubscribed = true;
        _AppOpenAdId = UnitId(AppOpenTestId, _AppOpenAdUnit?.ANDROID);
        LoadAppOpenAd();
    }

    /// <summary>Requests an app-open load unless the unit is off, the device is low on memory, another full-screen ad is up or a load is in flight.</summary>
    public void LoadAppOpenAd()
    {
        if (_AppOpenAdId.Length == 0)
        {
            PrintStatus(EmptyAppOpenIdLine);
            return;
        }
        PrintStatus("Loading app open ad.");
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen =false");
            return;
        }
        if (isLoadingAppopenAd)
        {
            PrintStatus("isLoadingAppopenAd = true");
            return;
        }
        isLoadingAppopenAd = true;
        if (_appOpenAd != null)
        {
            DestroyAppOpenAd();
            PrintStatus("_appOpenAd is Not Null and you are Loading again, Destroying");
        }
        ReportAdEvent(AdAction.Request, AdFormat.AppOpen, _AppOpenAdId);
        AppOpenAd.Load(_AppOpenAdId, new AdRequest(), OnAppOpenLoaded);
    }

    void OnAppOpenLoaded(AppOpenAd? ad, LoadAdError? error)
    {
        if (error != null || ad == null)
        {
            isLoadingAppopenAd = false;
            if (error != null)
            {
                PrintStatus("App open ad failed to load an ad with error : " + error, true);
                ExtraErrorLogs(error);
            }
            else PrintStatus("Unexpected error: App open ad load event fired with  null ad and null error.", true);
            return;
        }
        _appOpenAd = ad;
        _expireTime = Now + TIMEOUT.TotalSeconds;
        ad.OnAdFullScreenContentOpened += () => PrintStatus("App open ad full screen content Opened.");
        ad.OnAdFullScreenContentClosed += OnAppOpenClosed;
        ad.OnAdFullScreenContentFailed += OnAppOpenFailedToOpen;
        ad.OnAdPaid += value => ReportAdRevenue(value, AdFormat.AppOpen, _AppOpenAdId);
        PrintStatus("App open ad loaded ");
    }

    /// <summary>Destroys and empties the held app-open ad.</summary>
    public void DestroyAppOpenAd()
    {
        if (_AppOpenAdId.Length == 0)
        {
            PrintStatus(EmptyAppOpenIdLine);
            return;
        }
        if (_appOpenAd == null) return;
        _appOpenAd.Destroy();
        _appOpenAd = null;
        PrintStatus("Destroying app open ad.");
    }

    /// <summary>Shows the held app-open ad if every condition holds; otherwise may request a load.</summary>
    public void ShowAppOpenAdIfAvailable()
    {
        if (_AppOpenAdId.Length == 0)
        {
            PrintStatus(EmptyAppOpenIdLine);
            return;
        }
        var now = Now;
        if (now - _lastAppOpenAdShownTime < _appOpenDebounceTime.TotalSeconds)
        {
            PrintStatus("AppOpenAd call debounced");
            return;
        }
        // Every attempt past the debounce restarts the window, also one refused below.
        _lastAppOpenAdShownTime = now;
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (!CanShowAppOpen)
        {
            PrintStatus("CanShowAppOpen = false so returning");
            return;
        }
        if (now > _expireTime)
        {
            // Also the path of an attempt before any ad has loaded: the expiry of no ad has long passed.
            if (_appOpenAd != null)
            {
                DestroyAppOpenAd();
                isLoadingAppopenAd = false;
            }
            LoadAppOpenAd();
            PrintStatus("DateTime.Now > _expireTime ");
            return;
        }
        if (_appOpenAd is { } ad && ad.CanShowAd())
        {
            isShowingAppopen = true;
            isLoadingAppopenAd = false;
            CanShowAppOpen = false;
            RaiseFullScreenShown();
            ad.Show();
            PrintStatus("Showing AppOpen Ad.");
            return;
        }
        LoadAppOpenAd();
        PrintStatus("Cant Showing AppOpen Ad.");
    }

    void OnAppStateChanged(AppState state)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (state == AppState.Foreground && !isShowingAppopen) ShowAppOpenAdIfAvailable();
        PrintStatus("App State changed to : " + state);
    }

    void OnAppOpenClosed()
    {
        AfterAppOpen();
        PrintStatus("App open ad full screen content Closed.");
    }

    void OnAppOpenFailedToOpen(AdError error)
    {
        ReportAdEvent(AdAction.FailedShow, AdFormat.AppOpen, _AppOpenAdId);
        AfterAppOpen();
        PrintStatus("App open ad failed to open full screen content with error : " + error, true);
    }

    void AfterAppOpen()
    {
        isShowingAppopen = false;
        isLoadingAppopenAd = false;
        CanShowAppOpen = true;
        LoadAppOpenAd();
        RaiseFullScreenClosed();
    }

    /// <summary>The one app-open chance at boot: taken when the first ad arrives while the boot scene is still on.</summary>
    IEnumerator<Wait> ShowAppOpenAtBoot()
    {
        yield return Wait.ForSeconds(1);
        while (_appOpenAd == null) yield return Wait.ForSeconds(1);
        if (CanShowAppOpenAtStartup && Engine.Scenes.ActiveIndex == 0) ShowAppOpenAdIfAvailable();
        CanShowAppOpenAtStartup = false;
    }
}
