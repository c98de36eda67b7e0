namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded, rewarded interstitial, app-open). It can be
/// shown once; a second show fails to open. Its events come as the network raises them (see
/// <see cref="MobileAds.RaiseAdEventsOnMainThread"/>): opened, impression and paid when it
/// appears, clicked when the viewer clicks it, closed when it goes, or failed instead of opened.
/// <see cref="Destroy"/> drops every subscription.
/// </summary>
public abstract class FullScreenAd
{
    internal readonly TestAdNetwork network;

    private protected FullScreenAd(TestAdNetwork network, AdFormat format, string adUnitId, ResponseInfo responseInfo)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
    }

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>Which adapter served the ad, under which response id.</summary>
    public ResponseInfo ResponseInfo { get; }

    /// <summary>When the load completed, in the engine's real seconds. Expiry is the app's own rule.</summary>
    public double LoadedAtRealTime { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once a show has been attempted that used the ad up (it opened, or failed to open by itself).</summary>
    public bool IsUsed { get; internal set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    /// <summary>Whether a show would open: loaded, not shown before, not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !IsUsed;

    /// <summary>Drops the ad and every subscription; an ad on screen leaves the screen without a closed event.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        network.Dismiss(this);
    }

    private protected void ShowCore(Action<Reward>? onReward) => network.Show(this, onReward);

    // The handlers are read when the event is raised, so a destroy in between silences it.
    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();
    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    internal void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
}
