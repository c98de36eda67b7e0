/*
 * Takes the calls bound to Ombra and ends them in an empty body or in a write to the overlay
 * options. The slot operations reach neither the adapter nor StartRoutine, so no overlay appears.
 * The options sit in _LoadingAdStuff, shared with the live countdowns, so a call made here during
 * a countdown changes what that countdown reads next.
 */
namespace Longhaul.Game.Ads;

// The Ombra network is not in this build either. Its entry points stay for the scenes bound to
// them; they log nothing and call no callback, and only reset or set the overlay options.
public sealed partial class AdsController
{
    public void ShowBannerAd_OmbraAds(int index) => ShowBanner_OmbraAds(index);

    public void HideBannerAd_OmbraAds(int index) => HideBanner_OmbraAds(index);

    public void DestroyBannerAd_OmbraAds(int index) => DestroyBanner_OmbraAds(index);

    /// <summary>
    /// AdMob banners stay as they are; HideAllBanners_ALL goes to the AdMob family alone.
    /// </summary>
    public void HideAllBanners_OmbraAds() { }

    public void ShowInterstitialAd_OmbraAds() => ShowInterstitial_OmbraAds(0);

    public void ShowInterstitialAd_Loading_OmbraAds() => ShowInterstitial_Loading_OmbraAds(0);

    public void ShowInterstitialAd_Loading_OmbraAds_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale) =>
        ShowInterstitial_Loading_OmbraAds_Custom(0, showloadingbar, showwhenloaded, showbackground, pausetimescale);

    public void ShowRewardedAd_OmbraAds(Action? _reward) => ShowRewardedAd_OmbraAds(0, _reward, null);

    public void ShowRewardedAd_OmbraAds(Action? _reward, Action? _failed) => ShowRewardedAd_OmbraAds(0, _reward, _failed);

    public void ShowRewardedAd_Loading_OmbraAds(Action? _reward, Action? _failed) => ShowRewarded_Loading_OmbraAds(0, _reward, _failed);

    public void ShowRewardedAd_Loading_OmbraAds_Custom(bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed) =>
        ShowRewarded_Loading_OmbraAds_Custom(0, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, _failed);

    /// <summary>
    /// The lambda is dropped without being run, so its line does not reach the log even with
    /// DebugMode on.
    /// </summary>
    public void Test_ShowReward_OmbraAds() => ShowRewardedAd_OmbraAds(0, () => PrintStatus("Reward Given OmbraAds"), null);

    public void Test_ShowRewardedAd_Loading_OmbraAds() => ShowRewarded_Loading_OmbraAds(0, () => PrintStatus("Reward Given OmbraAds"), null);

    // ---- slot operations ----

    void ShowBanner_OmbraAds(int index) { }

    void HideBanner_OmbraAds(int index) { }

    void DestroyBanner_OmbraAds(int index) { }

    /// <summary>
    /// Clears flags left by an earlier _Custom call, as the plain AdMob interstitial does.
    /// </summary>
    void ShowInterstitial_OmbraAds(int index) => SetDefaultLoadingValues();

    void ShowInterstitial_Loading_OmbraAds(int index) => SetDefaultLoadingValues();

    /// <summary>
    /// The flags stay in the shared record until the next reset or set; a plain AdMob countdown
    /// resets them before it starts.
    /// </summary>
    void ShowInterstitial_Loading_OmbraAds_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale) =>
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);

    void ShowRewardedAd_OmbraAds(int index, Action? _reward, Action? _failed) => SetDefaultLoadingValues();

    void ShowRewarded_Loading_OmbraAds(int index, Action? _reward, Action? _failed) => SetDefaultLoadingValues();

    /// <summary>
    /// The public Max methods of this shape reset the options instead; here the four flags given
    /// are stored.
    /// </summary>
    void ShowRewarded_Loading_OmbraAds_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed) =>
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
}
