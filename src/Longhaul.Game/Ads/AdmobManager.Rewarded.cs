using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// Rewarded slots: as interstitials, plus the two callbacks of the request. The reward comes from
// the network's reward event; the failure callback runs when no ad could be shown, which includes
// an ad that was asked to show and failed to open (the screen would otherwise wait for nothing).
public sealed partial class AdmobManager
{
    internal const string RewardedTestId = "ca-app-pub-3940256099942544/5224354917";

    public _RewardedAd[] _RewardedAdUnit = [];
    public RewardedAd?[] _rewardedAd = [];
    public string[] RewardedAdId = [];
    public bool[] isLoadingRewardedAd = [];

    // The failure callback of the ad on screen per slot, for a failure to open.
    Action?[] rewardedFailedOnOpen = [];

    void SetUpRewarded()
    {
        int count = _RewardedAdUnit.Length;
        RewardedAdId = new string[count];
        for (int i = 0; i < count; i++) RewardedAdId[i] = UnitId(RewardedTestId, _RewardedAdUnit[i]?.ANDROID);
        _rewardedAd = new RewardedAd?[count];
        isLoadingRewardedAd = new bool[count];
        rewardedFailedOnOpen = new Action?[count];
    }

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadRewardedAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (!InRange(isLoadingRewardedAd, index))
        {
            PrintStatus("Rewarded slot " + index + " does not exist");
            return;
        }
        if (isLoadingRewardedAd[index])
        {
            PrintStatus("_RewardedAdUnit Already Loading");
            return;
        }
        isLoadingRewardedAd[index] = true;
        DestroyRewardedlAd(index);
        RewardedAd.Load(RewardedAdId[index], new AdRequest(), (ad, error) => OnRewardedLoaded(index, ad, error));
    }

    void OnRewardedLoaded(int index, RewardedAd? ad, LoadAdError? error)
    {
        if (error != null || ad == null)
        {
            isLoadingRewardedAd[index] = false;
            if (error != null)
            {
                PrintStatus("Rewarded ad failed to load an ad with error : " + error, true);
                ExtraErrorLogs(error);
            }
            else PrintStatus("Unexpected error: Rewarded load event fired with null ad and null error.", true);
            return;
        }
        _rewardedAd[index] = ad;
        ad.OnAdFullScreenContentOpened += () => OnRewardedOpened();
        ad.OnAdFullScreenContentClosed += () => OnRewardedClosed(index);
        ad.OnAdFullScreenContentFailed += e => OnRewardedFailedToOpen(index, e);
        ad.OnAdPaid += value => ReportAdRevenue(value, "Rewarded Ad", AdType.RewardedVideo, "ADMOB", RewardedAdId[index]);
    }

    /// <summary>
    /// Shows the slot's ad; <paramref name="reward"/> runs when the user has earned it. Without a
    /// showable ad, <paramref name="failed"/> runs at once and a load starts.
    /// </summary>
    public void ShowRewardedAd(int index, Action? reward, Action? failed)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (InRange(_rewardedAd, index) && _rewardedAd[index] is { } ad && ad.CanShowAd())
        {
            CanShowAppOpen = false;
            rewardedFailedOnOpen[index] = failed;
            RaiseFullScreenShown();
            ad.Show(_ => reward?.Invoke());
            PrintStatus("Showing Rewarded Ad index " + index);
            return;
        }
        failed?.Invoke();
        RequestAndLoadRewardedAd(index);
        PrintStatus("Rewarded ad at index " + index + " is not ready yet so Loading it");
    }

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyRewardedlAd(int index)
    {
        if (!InRange(_rewardedAd, index) || _rewardedAd[index] is not { } ad) return;
        ad.Destroy();
        _rewardedAd[index] = null;
    }

    void OnRewardedOpened()
    {
        ShowBanner(PanelBannerSlot, forScreen: false);
        LoadAppOpenAd();
        PrintStatus("Rewarded ad full screen content Opened.");
    }

    void OnRewardedClosed(int index)
    {
        rewardedFailedOnOpen[index] = null;
        isLoadingRewardedAd[index] = false;
        CanShowAppOpen = true;
        ShowAppOpenAdIfAvailable();
        HideBanner(PanelBannerSlot, forScreen: false);
        RequestAndLoadRewardedAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Rewarded ad full screen content Closed.");
    }

    void OnRewardedFailedToOpen(int index, AdError error)
    {
        var failed = rewardedFailedOnOpen[index];
        rewardedFailedOnOpen[index] = null;
        isLoadingRewardedAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewardedAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Rewarded ad failed to open full screen content with error : " + error, true);
        failed?.Invoke();
    }
}
