using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

// Interstitial slots: the shared slot steps, with the panel banner over the ad and an app-open ad
// that may follow its close.
public sealed partial class AdmobManager
{
    internal const string InterstitialTestId = "ca-app-pub-3940256099942544/1033173712";

    public _InterstitialAd[] _InterstitialAdUnit = [];

    readonly FullScreenSlots<InterstitialAd> interstitials;

    /// <summary>The held ad per slot; a filled entry is a loaded ad that has not been closed yet.</summary>
    public SlotView<InterstitialAd?> _interstitialAd => interstitials.Ads;

    /// <summary>The unit id per slot.</summary>
    public SlotView<string> InterstitialAdId => interstitials.Ids;

    /// <summary>The loading flag per slot: set while the slot loads, holds or shows its ad.</summary>
    public SlotView<bool> isLoadingInterstitialAd => interstitials.LoadingFlags;

    static FullScreenFormat<InterstitialAd> InterstitialFormat() => new()
    {
        Kind = AdFormat.Interstitial,
        TestId = InterstitialTestId,
        Load = InterstitialAd.Load,
        Show = (ad, _) => ad.Show(),
        WithPanelBanner = true,
        SlotName = "Interstitial slot ",
        RefusedLine = "_Already Loading Interstitial",
        LoadFailedLine = (i, e) => "Interstitial ad " + i + " failed to load an ad with error : " + e,
        NoAdLine = i => "Unexpected error: Interstitial ad  " + i + " load event fired with null ad and null error.",
        ShowingLine = i => "Showing Interstitial Ad index " + i,
        NotReadyLine = i => "Interstitial ad at index " + i + " is not ready yet so Loading it",
        OpenedLine = i => "Interstitial ad " + i + " full screen content Opened. ",
        ClosedLine = i => "Interstitial ad " + i + " full screen content Closed. ",
        FailedToOpenLine = (i, e) => "Interstitial ad " + i + " failed to open full screen content with error : " + e,
    };

    /// <summary>Starts a load of slot <paramref name="index"/> unless the device is low on memory or the slot is loading or holding an ad.</summary>
    public void RequestAndLoadInterstitialAd(int index) => interstitials.Load(index);

    /// <summary>Shows the slot's ad when the network can show it; otherwise starts a load instead.</summary>
    public void ShowInterstitialAd(int index) => interstitials.Show(index, null, null);

    /// <summary>Destroys and empties the slot's held ad; the loading flag is left alone.</summary>
    public void DestroyInterstitialAd(int index) => interstitials.Destroy(index);
}
