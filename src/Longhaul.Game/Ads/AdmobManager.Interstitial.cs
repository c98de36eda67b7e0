using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// Interstitial slots. A slot's loading flag is set from the load request until its ad has closed
// (or the load or the show failed), so a slot never loads twice over itself.
public sealed partial class AdmobManager
{
    internal const string InterstitialTestId = "ca-app-pub-3940256099942544/1033173712";

    public _InterstitialAd[] _InterstitialAdUnit = [];
    public InterstitialAd?[] _interstitialAd = [];
    public string[] InterstitialAdId = [];
    public bool[] isLoadingInterstitialAd = [];

    void SetUpInterstitials()
    {
        int count = _InterstitialAdUnit.Length;
        InterstitialAdId = new string[count];
        for (int i = 0; i < count; i++) InterstitialAdId[i] = UnitId(InterstitialTestId, _InterstitialAdUnit[i]?.ANDROID);
        _interstitialAd = new InterstitialAd?[count];
        isLoadingInterstitialAd = new bool[count];
    }

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (!InRange(isLoadingInterstitialAd, index))
        {
            PrintStatus("Interstitial slot " + index + " does not exist");
            return;
        }
        if (isLoadingInterstitialAd[index])
        {
            PrintStatus("_Already Loading Interstitial");
            return;
        }
        isLoadingInterstitialAd[index] = true;
        DestroyInterstitialAd(index);
        InterstitialAd.Load(InterstitialAdId[index], new AdRequest(), (ad, error) => OnInterstitialLoaded(index, ad, error));
    }

    void OnInterstitialLoaded(int index, InterstitialAd? ad, LoadAdError? error)
    {
        if (error != null || ad == null)
        {
            isLoadingInterstitialAd[index] = false;
            if (error != null)
            {
                PrintStatus("Interstitial ad " + index + " failed to load an ad with error : " + error, true);
                ExtraErrorLogs(error);
            }
            else PrintStatus("Unexpected error: Interstitial ad  " + index + " load event fired with null ad and null error.", true);
            return;
        }
        _interstitialAd[index] = ad;
        ad.OnAdFullScreenContentOpened += () => OnInterstitialOpened(index);
        ad.OnAdFullScreenContentClosed += () => OnInterstitialClosed(index);
        ad.OnAdFullScreenContentFailed += e => OnInterstitialFailedToOpen(index, e);
        ad.OnAdPaid += value => ReportAdRevenue(value, "Interstitial Ad", AdType.Interstitial, "ADMOB", InterstitialAdId[index]);
    }

    /// <summary>Shows the slot's ad when the network can show it; otherwise starts a load instead.</summary>
    public void ShowInterstitialAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (InRange(_interstitialAd, index) && _interstitialAd[index] is { } ad && ad.CanShowAd())
        {
            CanShowAppOpen = false;
            RaiseFullScreenShown();
            ad.Show();
            PrintStatus("Showing Interstitial Ad index " + index);
            return;
        }
        RequestAndLoadInterstitialAd(index);
        PrintStatus("Interstitial ad at index " + index + " is not ready yet so Loading it");
    }

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyInterstitialAd(int index)
    {
        if (!InRange(_interstitialAd, index) || _interstitialAd[index] is not { } ad) return;
        ad.Destroy();
        _interstitialAd[index] = null;
    }

    void OnInterstitialOpened(int index)
    {
        ShowBanner(PanelBannerSlot, forScreen: false);
        LoadAppOpenAd();
        PrintStatus("Interstitial ad " + index + " full screen content Opened. ");
    }

    void OnInterstitialClosed(int index)
    {
        isLoadingInterstitialAd[index] = false;
        CanShowAppOpen = true;
        ShowAppOpenAdIfAvailable();
        HideBanner(PanelBannerSlot, forScreen: false);
        RequestAndLoadInterstitialAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Interstitial ad " + index + " full screen content Closed. ");
    }

    void OnInterstitialFailedToOpen(int index, AdError error)
    {
        isLoadingInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadInterstitialAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Interstitial ad " + index + " failed to open full screen content with error : " + error, true);
    }
}
