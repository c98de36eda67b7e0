using System.Globalization;
using Longhaul.Platform;

namespace Longhaul.Game.Ads;

// The loading overlay before a full-screen ad: a countdown in real seconds (or a filling bar),
// optionally over a background and with game time stopped, while the ad loads. At zero, or as soon
// as the ad is ready when the caller asked for that, the overlay comes down and the ad is shown.
// Nothing stops two countdowns at once: both then drive the same panels and the same time scale.
public sealed partial class AdsController
{
    enum CountdownKind
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        InterstitialAll,
        RewardedAll,
    }

    // The display's texts, made once: a countdown step must not allocate.
    static readonly string[] SecondTexts =
        Enumerable.Range(0, 100).Select(s => s.ToString("0", CultureInfo.InvariantCulture)).ToArray();

    internal IEnumerator<Wait> Countdown_Admob(int index) => Countdown(CountdownKind.Interstitial, index, null, null);

    IEnumerator<Wait> Countdown_Admob(int index, Action? _reward, Action? _failed) =>
        Countdown(CountdownKind.Rewarded, index, _reward, _failed);

    IEnumerator<Wait> Countdown_Admob_RewardedInterstitial(int index, Action? _reward, Action? _failed) =>
        Countdown(CountdownKind.RewardedInterstitial, index, _reward, _failed);

    IEnumerator<Wait> CountdownInterstitial_All(int index) => Countdown(CountdownKind.InterstitialAll, index, null, null);

    IEnumerator<Wait> CountdownRewarded_All(Action? _reward, Action? _failed) =>
        Countdown(CountdownKind.RewardedAll, 0, _reward, _failed);

    IEnumerator<Wait> Countdown(CountdownKind kind, int index, Action? reward, Action? failed)
    {
        bool perNetwork = kind is CountdownKind.Interstitial or CountdownKind.Rewarded or CountdownKind.RewardedInterstitial;
        LoadingType();
        _LoadingAdStuff._Timer_Panel?.SetActive(true);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(_LoadingAdStuff.ShowBackground);
        if (_LoadingAdStuff.ShowBackground) _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(true);
        float rememberedTimeScale = Time.TimeScale;
        Time.TimeScale = _LoadingAdStuff.PauseTimeScale ? 0f : 1f;
        RequestCountdownLoads(kind, index);

        // A rewarded interstitial always counts its first second, even when it is ready already.
        bool cutAtOpening = kind != CountdownKind.RewardedInterstitial;
        int remaining = cutAtOpening && _LoadingAdStuff.ShowWhenLoaded && CountdownAdReady(kind, index) ? 0 : _LoadingAdStuff._CountdownTime;
        while (remaining > 0)
        {
            ShowSeconds(remaining);
            // The cross-network routines act on the readiness seen before the wait, not after it.
            bool readyBeforeWait = !perNetwork && CountdownAdReady(kind, index);
            yield return Wait.ForRealSeconds(1);
            bool ready = perNetwork ? CountdownAdReady(kind, index) : readyBeforeWait;
            remaining = _LoadingAdStuff.ShowWhenLoaded && ready ? 0 : remaining - 1;
        }

        ShowSeconds(0);
        _LoadingAdStuff._Timer_Panel?.SetActive(false);
        _LoadingAdStuff._FullScreenBackGround?.SetActive(false);
        // The cross-network rewarded ad keeps the backdrop up into its show.
        if (kind != CountdownKind.RewardedAll && _LoadingAdStuff.ShowBackground)
            _LoadingAdStuff.BlackBackgroundImageForBanners?.SetActive(false);
        if (!perNetwork || rememberedTimeScale != 0f) Time.TimeScale = 1f;
        CountdownFinalCall(kind, index, reward, failed);
    }

    void RequestCountdownLoads(CountdownKind kind, int index)
    {
        var adapter = _admobManager;
        if (adapter == null) return;
        switch (kind)
        {
            case CountdownKind.Interstitial:
                if (InterstitialReady(index)) break;
                PrintStatus("RequestAndLoadInterstitialAd in loading");
                adapter.RequestAndLoadInterstitialAd(index);
                break;
            case CountdownKind.Rewarded:
                if (index < RewardedUnitCount)
                {
                    if (!RewardedReady(index)) adapter.RequestAndLoadRewardedAd(index);
                }
                else if (index < RewardedInterstitialUnitCount && !RewardedInterstitialReady(index))
                {
                    adapter.RequestAndLoadRewarded_InterstitalAd(index);
                }
                break;
            case CountdownKind.RewardedInterstitial:
                if (!RewardedInterstitialReady(index)) adapter.RequestAndLoadRewarded_InterstitalAd(index);
                break;
            case CountdownKind.InterstitialAll:
                if (!InterstitialReady(0)) adapter.RequestAndLoadInterstitialAd(0);
                break;
            case CountdownKind.RewardedAll:
                if (!RewardedReady(0)) adapter.RequestAndLoadRewardedAd(0);
                if (!RewardedInterstitialReady(0)) adapter.RequestAndLoadRewarded_InterstitalAd(0);
                break;
        }
    }

    bool CountdownAdReady(CountdownKind kind, int index) => kind switch
    {
        CountdownKind.Interstitial => InterstitialReady(index),
        CountdownKind.Rewarded => RewardedReady(index) || RewardedInterstitialReady(index),
        CountdownKind.RewardedInterstitial => RewardedInterstitialReady(index),
        CountdownKind.InterstitialAll => InterstitialReady(0),
        _ => RewardedReady(0) || RewardedInterstitialReady(0),
    };

    void CountdownFinalCall(CountdownKind kind, int index, Action? reward, Action? failed)
    {
        switch (kind)
        {
            case CountdownKind.Interstitial:
                _admobManager?.ShowInterstitialAd(index);
                break;
            case CountdownKind.Rewarded:
            case CountdownKind.RewardedInterstitial:
                ShowRewardedAd_Admob(index, reward, failed);
                break;
            case CountdownKind.InterstitialAll:
                ShowInterstitialAd_All();
                break;
            default:
                ShowRewardedAd_All(reward, failed);
                break;
        }
    }

    void ShowSeconds(int seconds)
    {
        var display = _LoadingAdStuff._CountdownDisplay;
        if (display == null) return;
        display.Value = (uint)seconds < (uint)SecondTexts.Length
            ? SecondTexts[seconds]
            : seconds.ToString("0", CultureInfo.InvariantCulture);
    }
}
