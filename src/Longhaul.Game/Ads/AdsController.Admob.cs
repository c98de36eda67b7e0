/*
 * Passes ad requests to the adapter in _admobManager, either straight away or after the countdown
 * routine. The private slot operations write the overlay options into _LoadingAdStuff, which the
 * whole controller shares, and then start the show or the routine. A countdown ends in
 * CountdownFinalCall, which asks the adapter for an interstitial but comes back to
 * ShowRewardedAd_Admob for both rewarded kinds. Options must be written before a routine starts,
 * because it reads them as it runs. Without an adapter, direct banner and interstitial calls show
 * nothing.
 */
namespace Longhaul.Game.Ads;

// The AdMob family: banners by slot, and the full-screen formats shown at once or behind the
// loading overlay. Every full-screen entry point works on slot 0; the index of the _Custom ones
// is accepted for the scenes' sake and does not select the slot.
public sealed partial class AdsController
{
    public void ShowBannerAd_Admob(int index) => ShowBanner_Admob(index);

    public void HideBannerAd_Admob(int index) => HideBanner_Admob(index);

    public void DestroyBannerAd_Admob(int index) => DestroyBanner_Admob(index);

    /// <summary>Hides every banner slot of the adapter, in rising order.</summary>
    public void HideAllBanners_Admob()
    {
        // Without an adapter BannerUnitCount is 0 and the loop does not run; with three units it
        // hides slots 0, 1 and 2.
        for (int i = 0; i < BannerUnitCount; i++) _admobManager?.Hide_BannerAd(i);
    }

    public void ShowInterstitialAd_Admob() => ShowInterstitial_Admob(0);

    public void ShowInterstitialAd_Loading_Admob() => ShowInterstitial_Loading_Admob(0);

    /// <summary>
    /// showloadingbar picks the bar over the seconds, showwhenloaded ends the wait once an ad is
    /// ready, and pausetimescale holds the time scale at 0 during the wait, where false sets it to
    /// 1.
    /// </summary>
    public void ShowInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale) =>
        ShowInterstitial_Loading_Admob_Custom(0, showloadingbar, showwhenloaded, showbackground, pausetimescale);

    public void ShowRewardedAd_Admob(Action? _reward) => ShowRewardedAd_Admob(0, _reward, null);

    public void ShowRewardedAd_Admob(Action? _reward, Action? _failed) => ShowRewardedAd_Admob(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Admob(Action? _reward) => ShowRewarded_Loading_Admob(0, _reward, null);

    public void ShowRewardedAd_Loading_Admob(Action? _reward, Action? _failed) => ShowRewarded_Loading_Admob(0, _reward, _failed);

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) =>
        ShowRewarded_Loading_Admob_Custom(0, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, null);

    public void ShowRewardedAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed) =>
        ShowRewarded_Loading_Admob_Custom(0, showloadingbar, showwhenloaded, showbackground, pausetimescale, _reward, _failed);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward) => ShowRewardedInterstitialAd_Admob(0, _reward, null);

    public void ShowRewardedInterstitialAd_Admob(Action? _reward, Action? _failed) => ShowRewardedInterstitialAd_Admob(0, _reward, _failed);

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward) => ShowRewardedInterstitial_Loading_Admob(0, _reward, null);

    public void ShowRewardedInterstitial_Loading_Admob(Action? _reward, Action? _failed) => ShowRewardedInterstitial_Loading_Admob(0, _reward, _failed);

    /// <summary>Kept for scenes bound to it; it changes nothing and calls nothing.</summary>
    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward) { }

    /// <summary>Kept for scenes bound to it; it changes nothing and calls nothing.</summary>
    public void ShowRewardedInterstitialAd_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed) { }

    // ---- slot operations ----

    void ShowBanner_Admob(int index) => _admobManager?.Show_BannerAd(index);

    void HideBanner_Admob(int index) => _admobManager?.Hide_BannerAd(index);

    void DestroyBanner_Admob(int index) => _admobManager?.Destroy_BannerAd(index);

    void ShowInterstitial_Admob(int index)
    {
        // A _Custom call leaves its flags in the shared record, so a plain call resets them first.
        SetDefaultLoadingValues();
        _admobManager?.ShowInterstitialAd(index);
    }

    void ShowInterstitial_Loading_Admob(int index)
    {
        SetDefaultLoadingValues();
        StartRoutine(Countdown_Admob(index));
    }

    void ShowInterstitial_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale)
    {
        // The flags must be in place first: the routine picks its display and time scale before
        // the first wait and reads ShowWhenLoaded again after each second.
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartRoutine(Countdown_Admob(index));
    }

    /// <summary>
    /// A rewarded show that falls back to a loaded rewarded interstitial of the same slot; without
    /// either, the request fails and a rewarded-interstitial load starts.
    /// </summary>
    void ShowRewardedAd_Admob(int index, Action? _reward, Action? _failed)
    {
        // Rewarded countdowns finish here too, so the flags of a _Custom call end at this reset
        // and the ShowBackground test below sees the default.
        SetDefaultLoadingValues();
        if (_admobManager == null)
        {
            // No network at all: the screen would otherwise wait for an answer that never comes.
            _failed?.Invoke();
            return;
        }
        if (RewardedUnitCount == 0)
        {
            PrintStatus("_RewardedAdUnit is Null");
            return;
        }
        // The backdrop goes up before the outcome is known; the wrapped failure callback takes it
        // down again if no ad is shown.
        if (_LoadingAdStuff.ShowBackground) _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        var adapter = _admobManager!;
        // The wrapper is never null, even when _failed is, so it can be called without a check.
        var failed = NoAdShown(_failed);
        if (RewardedReady(index))
        {
            adapter.ShowRewardedAd(index, _reward, failed);
        }
        else if (RewardedInterstitialUnitCount > 0 && RewardedInterstitialReady(index))
        {
            // The rewarded slot holds nothing here, so a load is requested for it while the
            // rewarded interstitial serves this request.
            adapter.RequestAndLoadRewardedAd(index);
            adapter.ShowRewardedInterstitalAd(index, _reward, failed);
        }
        else
        {
            failed();
            adapter.RequestAndLoadRewarded_InterstitalAd(index);
        }
    }

    void ShowRewarded_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        SetDefaultLoadingValues();
        // With ShowWhenLoaded on, a rewarded ad or a rewarded interstitial in the slot ends the
        // wait; the show then tries them in that order.
        StartRoutine(Countdown_Admob(index, _reward, _failed));
    }

    void ShowRewarded_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartRoutine(Countdown_Admob(index, _reward, _failed));
    }

    void ShowRewardedInterstitialAd_Admob(int index, Action? _reward, Action? _failed)
    {
        // Readiness is false without an adapter, so the branch can use it unchecked. _failed is
        // passed on unwrapped, since this path raises no backdrop itself.
        if (RewardedInterstitialReady(index))
        {
            _admobManager!.ShowRewardedInterstitalAd(index, _reward, _failed);
            return;
        }
        _failed?.Invoke();
        _admobManager?.RequestAndLoadRewarded_InterstitalAd(index);
    }

    void ShowRewardedInterstitial_Loading_Admob(int index, Action? _reward, Action? _failed)
    {
        SetDefaultLoadingValues();
        // The wait watches only the rewarded interstitial, but the final show prefers a rewarded
        // ad loaded in the same slot. With a 5-second countdown, ShowWhenLoaded on and the ad
        // ready from the start, the wait lasts one second.
        StartRoutine(Countdown_Admob_RewardedInterstitial(index, _reward, _failed));
    }

    void ShowRewardedInterstitial_Loading_Admob_Custom(int index, bool showloadingbar, bool showwhenloaded, bool showbackground, bool pausetimescale, Action? _reward, Action? _failed)
    {
        SetLoadingValues(showloadingbar, showwhenloaded, showbackground, pausetimescale);
        StartRoutine(Countdown_Admob_RewardedInterstitial(index, _reward, _failed));
    }
}
