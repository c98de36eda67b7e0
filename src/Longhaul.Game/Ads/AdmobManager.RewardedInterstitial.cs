using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

// Rewarded-interstitial slots: the rewarded rules, without the banner and app-open steps around
// the ad's opening and closing.
public sealed partial class AdmobManager
{
    internal const string RewardedInterstitialTestId = "ca-app-pub-3940256099942544/5354046379";

    public _RewardedInterstitalAd[] _RewardedInterstitalAdUnit = [];

    readonly FullScreenSlots<RewardedInterstitialAd> rewardedInterstitials;

    /// <summary>The held ad per slot; a filled entry is a loaded ad that has not been closed yet.</summary>
    public SlotView<RewardedInterstitialAd?> _rewardedInterstitialAd => rewardedInterstitials.Ads;

    /// <summary>The unit id per slot.</summary>
    public SlotView<string> RewardedInterstitialAdId => rewardedInterstitials.Ids;

    /// <summary>The loading flag per slot: set while the slot loads, holds or shows its ad.</summary>
    public SlotView<bool> isLoadingRewardedInterstitialAd => rewardedInterstitials.LoadingFlags;

    static FullScreenFormat<RewardedInterstitialAd> RewardedInterstitialFormat() => new()
    {
        Kind = AdFormat.RewardedInterstitial,
        TestId = RewardedInterstitialTestId,
        Load = RewardedInterstitialAd.Load,
        Show = (ad, onReward) => ad.Show(onReward),
        Rewarded = true,
        NoUnitsLine = "_RewardedInterstitalAdUnit is Null",
        SlotName = "Rewarded interstitial slot ",
        RefusedLine = "_RewardedInterstitalAdUnit is loading",
        LoadFailedLine = (_, e) => "RewardedInterstital ad failed to load with error: " + e.Message,
        NoAdLine = _ => "RewardedInterstital ad failed to load.",
        ShowingLine = i => "Showing Rewarded Interstitial Ad index " + i,
        NotReadyLine = i => "Rewarded Interstitial ad at index" + i + " is not ready yet so Loading it",
        OpenedLine = _ => "Rewarded interstitial ad full screen content Opened.",
        ClosedLine = _ => "Rewarded interstitial ad full screen content closed.",
        FailedToOpenLine = (_, e) => "Rewarded interstitial ad failed to open full screen content with error : " + e,
    };

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadRewarded_InterstitalAd(int index) => rewardedInterstitials.Load(index);

    /// <summary>As <see cref="ShowRewardedAd"/>; does nothing at all while the format has no slots.</summary>
    public void ShowRewardedInterstitalAd(int index, Action? reward, Action? failed) => rewardedInterstitials.Show(index, reward, failed);

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyRewarded_InterstitalAd(int index) => rewardedInterstitials.Destroy(index);
}
