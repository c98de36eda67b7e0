namespace Longhaul.Game.Ads;

// Entry points that pick the network from the priority list. They always address slot 0.
public sealed partial class AdsController
{
    /// <summary>Shows the interstitial of the first network in the priority list that has one loaded.</summary>
    public void ShowInterstitialAd_All()
    {
        SetDefaultLoadingValues();
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && InterstitialReady(0))
            {
                ShowInterstitialAd_Admob();
                return;
            }
        }
        PrintStatus("No Ad Network is available");
    }

    public void ShowInterstitialAd_Loading_All()
    {
        SetDefaultLoadingValues();
        StartRoutine(CountdownInterstitial_All(0));
    }

    public void ShowInterstitialAd_Loading_All_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartRoutine(CountdownInterstitial_All(0));
    }

    public void ShowRewardedAd_All(Action? reward) => ShowRewardedAd_All(reward, null);

    /// <summary>
    /// Shows the rewarded ad of the first network in the priority list that has one loaded (a loaded
    /// rewarded interstitial does not count here); with none, the request fails.
    /// </summary>
    public void ShowRewardedAd_All(Action? reward, Action? failed)
    {
        SetDefaultLoadingValues();
        foreach (var network in adPriority)
        {
            if (network == AdNetwork.AdMob && RewardedReady(0))
            {
                ShowRewardedAd_Admob(0, reward, failed);
                return;
            }
        }
        PrintStatus("No Rewarded Ad Available");
        NoAdShown(failed)();
    }

    public void ShowRewardedAd_Loading_All(Action? _reward) => ShowRewardedAd_Loading_All(_reward, null);

    public void ShowRewardedAd_Loading_All(Action? _reward, Action? _failed)
    {
        SetDefaultLoadingValues();
        StartRoutine(CountdownRewarded_All(_reward, _failed));
    }

    public void ShowRewardedAd_Loading_All_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedAd_Loading_All_Custom(showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedAd_Loading_All_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartRoutine(CountdownRewarded_All(_reward, _failed));
    }

    public void HideAllBanners_ALL()
    {
        if (_admobManager != null) HideAllBanners_Admob();
    }
}
