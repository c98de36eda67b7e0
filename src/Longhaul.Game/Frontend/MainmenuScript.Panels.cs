/*
 * Switches the menu's panels by hiding one scene object and showing another; no field records
 * which is open, so a panel handler has to name both sides of its step. RewardLoad hands skipFun
 * and FailAd to the ads controller as callbacks, one paying coins, the other showing a timed
 * notice. The outside links all go through Open, which checks the address before the browser gets
 * it.
 */
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Frontend;

// Moving between the menu's panels, the exit dialog, the outside links, the weather choice and
// the coins for a rewarded ad.
public sealed partial class MainmenuScript
{
    /// <summary>Game seconds the ads-not-available notice stays after the last failure.</summary>
    public const float AdsNotAvailableSeconds = 2f;

    /// <summary>Build index <see cref="Load_Scene"/> loads.</summary>
    public int gameplayScene = GameScenes.Gameplay;

    public void RewardLoad()
    {
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        ads?.ShowRewardedAd_Loading_Admob(skipFun, FailAd);
    }

    public void skipFun()
    {
        // The store is changed first because ShowCoins reads the balance back from it: 1,000
        // stored coins become 1,500, shown as "1,500".
        StoredCoins.Add(Store, RewardCoins);
        ShowCoins();
    }

    public void FailAd()
    {
        adsnotavail?.SetActive(true);
        AdsController.Instance?.HideBannerAd_Admob(2);
        // A second failure restarts the wait: with failures at 0 and 1.5 seconds the notice goes
        // at 3.5, where the first routine left running would hide it at 2.
        StopRoutine(hideAdsNotAvailable);
        hideAdsNotAvailable = StartRoutine(HideAdsNotAvailableTextAfterDelay());
    }

    IEnumerator<Wait> HideAdsNotAvailableTextAfterDelay()
    {
        yield return Wait.ForSeconds(AdsNotAvailableSeconds);
        adsnotavail?.SetActive(false);
        hideAdsNotAvailable = null;
    }

    public void Whether_select(int n)
    {
        SoundClick();
        AdsController.Instance?.ShowInterstitialAd_Loading_Admob();
        // The setter writes to the Handoff record, not the store, so the choice outlives the menu
        // scene but not the run.
        whethers = n;
        WhetherSelection?.SetActive(false);
        modeSelectionPanel?.SetActive(true);
    }

    public void BtnPlayGame()
    {
        menuPanel?.SetActive(false);
        carSelectionPanel?.SetActive(true);
        adsnotavail?.SetActive(false);
        SoundClick();
    }

    public void Backcamoff()
    {
        SoundClick();
        carSelectionPanel?.SetActive(false);
        menuPanel?.SetActive(true);
    }

    public void BtnExit()
    {
        SoundClick();
        menuPanel?.SetActive(false);
        exitPanel?.SetActive(true);
    }

    public void BtnExit_Yes()
    {
        SoundClick();
        Engine.Application.Quit();
    }

    public void BtnExit_No()
    {
        menuPanel?.SetActive(true);
        exitPanel?.SetActive(false);
    }

    public void BtnRateUs() => Open(links.RateUs);
    public void BtnMoreGames() => Open(links.MoreGames);
    public void AdsGameLink() => Open(links.CrossPromotion);
    public void BtnPrivacyPolicy() => Open(links.PrivacyPolicy);

    void Open(string address)
    {
        SoundClick();
        if (!OutsideLinks.IsOpenable(address))
        {
            Log.Warning($"not opening '{address}': only http and https addresses go to the browser");
            return;
        }
        Engine.Application.OpenUrl(address);
    }

    public void Some_delay()
    {
        loadingdemo?.SetActive(true);
        StartRoutine(AfterLoadingDemo());
    }

    IEnumerator<Wait> AfterLoadingDemo()
    {
        yield return Wait.ForSeconds(0.5);
        AdsController.Instance?.ShowBannerAd_Admob(2);
        loadingdemo?.SetActive(false);
    }

    public void Call_AdsMy()
    {
        var ads = AdsController.Instance;
        ads?.ShowBannerAd_Admob(2);
        ads?.ShowInterstitialAd_Loading_Admob();
    }

    /// <summary>
    /// The field is read when the delayed action runs, not when it is scheduled.
    /// </summary>
    public void delayOffP() => Invoke(() => modeDemoP?.SetActive(false), 1f);

    public void SoundClick() => ClickManager.instance?.Click_Sound();

    /// <summary>
    /// Loads directly, without LoadingScreen's timed bar.
    /// </summary>
    public void Load_Scene() => Engine.Scenes.LoadScene(gameplayScene);
}
