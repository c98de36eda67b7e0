using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

// Rewarded slots: as interstitials, plus the two callbacks of the request. The reward comes from
// the network's reward event; the failure callback runs when no ad could be shown, which includes
// an ad that was asked to show and failed to open (the screen would otherwise wait for nothing).
public sealed partial class AdmobManager
{
    internal const string RewardedTestId = "ca-app-pub-3940256099942544/5224354917";

    public _RewardedAd[] _RewardedAdUnit = [];

    readonly FullScreenSlots<RewardedAd> rewarded;

    /// <summary>The held ad per slot; a filled entry is a loaded ad that has not been closed yet.</summary>
    public SlotView<RewardedAd?> _rewardedAd => rewarded.Ads;

    /// <summary>The unit id per slot.</summary>
    public SlotView<string> RewardedAdId => rewarded.Ids;

    /// <summary>The loading flag per slot: set while the slot loads, holds or shows its ad.</summary>
    public SlotView<bool> isLoadingRewardedAd => rewarded.LoadingFlags;

    static FullScreenFormat<RewardedAd> RewardedFormat() => new()
    {
        Kind = AdFormat.Rewarded,
        TestId = RewardedTestId,
        Load = RewardedAd.Load,
        Show = (ad, onReward) => ad.Show(onReward),
        Rewarded = true,
        WithPanelBanner = true,
        SlotName = "Rewarded slot ",
        RefusedLine = "_RewardedAdUnit Already Loading",
        LoadFailedLine = (_, e) => "Rewarded ad failed to load an ad with error : " + e,
        NoAdLine = _ => "Unexpected error: Rewarded load event fired with null ad and null error.",
        ShowingLine = i => "Showing Rewarded Ad index " + i,
        NotReadyLine = i => "Rewarded ad at index " + i + " is not ready yet so Loading it",
        OpenedLine = _ => "Rewarded ad full screen content Opened.",
        ClosedLine = _ => "Rewarded ad full screen content Closed.",
        FailedToOpenLine = (_, e) => "Rewarded ad failed to open full screen content with error : " + e,
    };

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadRewardedAd(int index) => rewarded.Load(index);

    /// <summary>
    /// Shows the slot's ad; <paramref name="reward"/> runs when the user has earned it. Without a
    /// showable ad, <paramref name="failed"/> runs at once and a load starts.
    /// </summary>
    public void ShowRewardedAd(int index, Action? reward, Action? failed) => rewarded.Show(index, reward, failed);

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyRewardedlAd(int index) => rewarded.Destroy(index);
}
