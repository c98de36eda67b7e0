using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// Rewarded-interstitial slots: the rewarded rules, without the banner and app-open steps around
// the ad's opening and closing.
public sealed partial class AdmobManager
{
    internal const string RewardedInterstitialTestId = "ca-app-pub-3940256099942544/5354046379";

    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];
    public RewardedInterstitialAd?[] _rewardedInterstitialAd = [];
    public string[] RewardedInterstitialAdId = [];
    public bool[] isLoadingRewardedInterstitialAd = [];

    Action?[] rewardedInterstitialFailedOnOpen = [];

    void SetUpRewardedInterstitials()
    {
        int count = _RewardedInterstitalAdUnit.Length;
        RewardedInterstitialAdId = new string[count];
        for (int i = 0; i < count; i++)
            RewardedInterstitialAdId[i] = UnitId(RewardedInterstitialTestId, _RewardedInterstitalAdUnit[i]?.ANDROID);
        _rewardedInterstitialAd = new RewardedInterstitialAd?[count];
        isLoadingRewardedInterstitialAd = new bool[count];
        rewardedInterstitialFailedOnOpen = new Action?[count];
    }

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadRewarded_InterstitalAd(int index)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (!InRange(isLoadingRewardedInterstitialAd, index))
        {
            PrintStatus("Rewarded interstitial slot " + index + " does not exist");
            return;
        }
        if (isLoadingRewardedInterstitialAd[index])
        {
            PrintStatus("_RewardedInterstitalAdUnit is loading");
            return;
        }
        isLoadingRewardedInterstitialAd[index] = true;
        DestroyRewarded_InterstitalAd(index);
        RewardedInterstitialAd.Load(RewardedInterstitialAdId[index], new AdRequest(),
            (ad, error) => OnRewardedInterstitialLoaded(index, ad, error));
    }

    void OnRewardedInterstitialLoaded(int index, RewardedInterstitialAd? ad, LoadAdError? error)
    {
        if (error != null || ad == null)
        {
            isLoadingRewardedInterstitialAd[index] = false;
            if (error != null)
            {
                PrintStatus("RewardedInterstital ad failed to load with error: " + error.Message, true);
                ExtraErrorLogs(error);
            }
            else PrintStatus("RewardedInterstital ad failed to load.", true);
            return;
        }
        _rewardedInterstitialAd[index] = ad;
        ad.OnAdFullScreenContentOpened += () => PrintStatus("Rewarded interstitial ad full screen content Opened.");
        ad.OnAdFullScreenContentClosed += () => OnRewardedInterstitialClosed(index);
        ad.OnAdFullScreenContentFailed += e => OnRewardedInterstitialFailedToOpen(index, e);
        ad.OnAdPaid += value => ReportAdRevenue(value, "RewardedInterstitial Ad", AdType.RewardedVideo,
            "ADMOB Rewarded Interstitial", RewardedInterstitialAdId[index]);
    }

    /// <summary>As <see cref="ShowRewardedAd"/>; does nothing at all while the format has no slots.</summary>
    public void ShowRewardedInterstitalAd(int index, Action? reward, Action? failed)
    {
        if (lowRam)
        {
            PrintStatus(LowRamLine);
            return;
        }
        if (_RewardedInterstitalAdUnit.Length == 0)
        {
            PrintStatus("_RewardedInterstitalAdUnit is Null");
            return;
        }
        if (InRange(_rewardedInterstitialAd, index) && _rewardedInterstitialAd[index] is { } ad && ad.CanShowAd())
        {
            CanShowAppOpen = false;
            rewardedInterstitialFailedOnOpen[index] = failed;
            RaiseFullScreenShown();
            ad.Show(_ => reward?.Invoke());
            PrintStatus("Showing Rewarded Interstitial Ad index " + index);
            return;
        }
        failed?.Invoke();
        RequestAndLoadRewarded_InterstitalAd(index);
        PrintStatus("Rewarded Interstitial ad at index" + index + " is not ready yet so Loading it");
    }

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyRewarded_InterstitalAd(int index)
    {
        if (!InRange(_rewardedInterstitialAd, index) || _rewardedInterstitialAd[index] is not { } ad) return;
        ad.Destroy();
        _rewardedInterstitialAd[index] = null;
    }

    void OnRewardedInterstitialClosed(int index)
    {
        rewardedInterstitialFailedOnOpen[index] = null;
        isLoadingRewardedInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewarded_InterstitalAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Rewarded interstitial ad full screen content closed.");
    }

    void OnRewardedInterstitialFailedToOpen(int index, AdError error)
    {
        var failed = rewardedInterstitialFailedOnOpen[index];
        rewardedInterstitialFailedOnOpen[index] = null;
        isLoadingRewardedInterstitialAd[index] = false;
        CanShowAppOpen = true;
        RequestAndLoadRewarded_InterstitalAd(index);
        RaiseFullScreenClosed();
        PrintStatus("Rewarded interstitial ad failed to open full screen content with error : " + error, true);
        failed?.Invoke();
    }
}
