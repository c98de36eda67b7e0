namespace Longhaul.Game.Ads;

// The Max network is not in this build. Its entry points stay so that scenes and the test panel
// bound to them keep working: each says so in the log and calls no callback.
public sealed partial class AdsController
{
    const string MaxRemovedLine = "Max SDK is removed from project, Please Add";

    public void ShowBannerAd_Max(int index) => ShowBanner_Max(index);

    public void HideBannerAd_Max(int index) => HideBanner_Max(index);

    public void HideAllBanners_Max() => PrintStatus(MaxRemovedLine);

    public void ShowInterstitialAd_Max() => ShowInterstitialAd_Max(0);

    public void ShowInterstitialAd_Loading_Max() => ShowInterstitialAd_Loading_Max(0);

    public void ShowRewardedAd_Max(Action? _reward) => ShowRewardedAd_Max(0, _reward, null);

    public void ShowRewardedAd_Max(Action? _reward, Action? _failed) => ShowRewardedAd_Max(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Max(Action? _reward) => ShowRewardedAd_Loading_Max(0, _reward, null);

    public void ShowRewardedAd_Loading_Max(Action? _reward, Action? _failed) => ShowRewardedAd_Loading_Max(0, _reward, _failed);

    /// <summary>Resets the overlay options (the flags are not applied) and logs.</summary>
    public void ShowRewardedAd_Loading_Max_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewardedAd_Loading_Max(0, _reward, null);

    /// <summary>Resets the overlay options (the flags are not applied) and logs.</summary>
    public void ShowRewardedAd_Loading_Max_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed) =>
        ShowRewardedAd_Loading_Max(0, _reward, _failed);

    public void Test_ShowReward_Max() => ShowRewardedAd_Max(0, () => PrintStatus("Reward Given Max"), null);

    public void Test_ShowRewardedAd_Loading_Max() => ShowRewardedAd_Loading_Max(0, () => PrintStatus("Reward Given Max"), null);

    /// <summary>There is no Max debugger in this build; nothing happens.</summary>
    public void ShowDebugger_Max() { }

    // ---- slot operations ----

    void ShowBanner_Max(int index) => PrintStatus(MaxRemovedLine);

    void HideBanner_Max(int index) => PrintStatus(MaxRemovedLine);

    void DestroyBanner_Max(int index) => PrintStatus(MaxRemovedLine);

    void ShowInterstitialAd_Max(int index)
    {
        SetDefaultLoadingValues();
        PrintStatus(MaxRemovedLine);
    }

    void ShowInterstitialAd_Loading_Max(int index)
    {
        SetDefaultLoadingValues();
        PrintStatus(MaxRemovedLine);
    }

    void ShowInterstitialAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        PrintStatus(MaxRemovedLine);
    }

    void ShowRewardedAd_Max(int index, Action? _reward, Action? _failed)
    {
        SetDefaultLoadingValues();
        PrintStatus(MaxRemovedLine);
    }

    void ShowRewardedAd_Loading_Max(int index, Action? _reward, Action? _failed)
    {
        SetDefaultLoadingValues();
        PrintStatus(MaxRemovedLine);
    }

    void ShowRewardedAd_Loading_Max_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        PrintStatus(MaxRemovedLine);
    }
}
