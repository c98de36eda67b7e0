using Longhaul.Platform;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Ads;

/// <summary>
/// The ad test panel's logic: one operation per button, each driving one entry point of the
/// controller, a reward that only logs, and a label that says whether the ads run in test mode.
/// </summary>
public sealed class Testingads : Component
{
    /// <summary>Seconds of game time before the label tells the test mode, so the controller is settled.</summary>
    const float LabelDelaySeconds = 2f;

    public Text? adstext;

    static AdsController? Ads => AdsController.Instance;

    protected override void Start() => StartRoutine(ShowTestMode());

    IEnumerator<Wait> ShowTestMode()
    {
        yield return Wait.ForSeconds(LabelDelaySeconds);
        if (adstext != null) adstext.Value = Ads is { TestMode: true } ? "TestMode is ON" : "TestMode is OFF";
    }

    public void ShowBanner_Admob(int index) => Ads?.ShowBannerAd_Admob(index);
    public void HideBanner_Admob(int index) => Ads?.HideBannerAd_Admob(index);

    public void HideBanner_All()
    {
        Ads?.HideAllBanners_Admob();
        Ads?.HideAllBanners_Max();
    }

    public void DestroyBanner_Admob(int index) => Ads?.DestroyBannerAd_Admob(index);
    public void ShowInterStitial_Admob() => Ads?.ShowInterstitialAd_Admob();
    public void ShowInterStitialLoading_Admob() => Ads?.ShowInterstitialAd_Loading_Admob();
    public void ShowRewarded_Admob() => Ads?.ShowRewardedAd_Admob(REWARD);
    public void ShowRewardedLoading_Admob() => Ads?.ShowRewardedAd_Loading_Admob(REWARD);
    public void ShowRewardedInterstitial_Admob() => Ads?.ShowRewardedInterstitialAd_Admob(REWARD);
    public void ShowRewardedInterstitialLoading_Admob() => Ads?.ShowRewardedInterstitial_Loading_Admob(REWARD);
    public void ShowInterStitial_All() => Ads?.ShowInterstitialAd_All();
    public void ShowInterStitial_Loading_All() => Ads?.ShowInterstitialAd_Loading_All();
    public void ShowRewarded_All() => Ads?.ShowRewardedAd_All(REWARD);
    public void ShowRewardedAd_Loading_All() => Ads?.ShowRewardedAd_Loading_All(REWARD);
    public void ShowBanner_MAX(int index) => Ads?.ShowBannerAd_Max(index);
    public void HideBanner_MAX(int index) => Ads?.HideBannerAd_Max(index);
    public void ShowInterStitial_MAX() => Ads?.ShowInterstitialAd_Max();
    public void ShowInterStitial_Loading_MAX() => Ads?.ShowInterstitialAd_Loading_Max();
    public void ShowRewarded_MAX() => Ads?.ShowRewardedAd_Max(REWARD);
    public void ShowRewardedLoading_Max() => Ads?.ShowRewardedAd_Loading_Max(REWARD);

    /// <summary>There is no Max debugger in this build.</summary>
    public void ShowDebugger_Max() { }

    /// <summary>The test reward: one log line, whatever the debug switch says.</summary>
    public void REWARD() => Log.Info("REWARDED");
}
