namespace Longhaul.Platform.AdNetwork;

// Showing full-screen ads: one at a time, with the viewer's time on it and the reward at the end.
public sealed partial class TestAdNetwork
{
    /// <summary>The full-screen ad on screen now, or null.</summary>
    public FullScreenAdView? ShowingAd { get; private set; }

    internal Reward RewardItem => new(Settings.RewardType, Settings.RewardAmount);

    internal void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        if (ad.IsDestroyed)
        {
            Engine.Log.Warning($"ad network: a destroyed {FormatName(ad.Format)} ad of '{ad.AdUnitId}' was asked to show");
            return;
        }
        AdError? error = null;
        if (ad.IsUsed) error = new AdError(AdErrorCode.AdReused, "The ad has already been shown.");
        else if (ShowingAd != null) error = new AdError(AdErrorCode.AnotherAdShowing, "Another full-screen ad is showing.");
        else if (appState == AppState.Background) error = new AdError(AdErrorCode.AppNotInForeground, "The app is not in the foreground.");
        else if (Settings.Mode == AdNetworkMode.FailToOpen)
        {
            ad.IsUsed = true;
            error = new AdError(AdErrorCode.InternalError, "The ad failed to open (the network is set to fail every show).");
        }
        if (error != null)
        {
            Note($"{FormatName(ad.Format)} '{ad.AdUnitId}' failed to open: {error.Message}");
            Raise(() => ad.RaiseFailed(error));
            return;
        }

        ad.IsUsed = true;
        ShowingAd = new FullScreenAdView(this, ad, onReward, Now, Math.Max(0, Settings.WatchSeconds),
            Math.Max(0, Settings.CloseButtonDelaySeconds), CreativeLabel(ad.Format, "full screen", ad.AdUnitId, ad.ResponseInfo),
            answeringReturn);
        var value = DrawRevenue(ad.Format);
        Note($"{FormatName(ad.Format)} '{ad.AdUnitId}' opened, paid {value.Value} micros {value.CurrencyCode}");
        Raise(ad.RaiseOpened);
        Raise(ad.RaiseImpression);
        Raise(() => ad.RaisePaid(value));
    }

    /// <summary>
    /// Closes the full-screen ad, as its close button does. Refused (false) when none shows or its
    /// close button does not work yet. A rewarded ad closed before its watch time pays nothing.
    /// </summary>
    public bool CloseShowingAd()
    {
        var view = ShowingAd;
        if (view == null || !view.CanClose) return false;
        SettleReward(view);
        Close(view);
        return true;
    }

    /// <summary>A click on the full-screen creative; false when none shows.</summary>
    public bool ClickShowingAd()
    {
        var ad = ShowingAd?.Ad;
        if (ad == null) return false;
        Raise(ad.RaiseClicked);
        return true;
    }

    void UpdateShowingAd()
    {
        var view = ShowingAd;
        if (view == null) return;
        SettleReward(view);
        double elapsed = view.ElapsedSeconds + 1e-9;
        bool close = Settings.Viewer switch
        {
            ViewerBehaviour.WatchToEnd => elapsed >= view.WatchSeconds && view.CanClose,
            ViewerBehaviour.CloseEarly => elapsed >= Settings.CloseEarlyAfterSeconds && view.CanClose,
            _ => false,
        };
        if (close) Close(view);
    }

    void SettleReward(FullScreenAdView view)
    {
        if (!view.IsRewarded || view.RewardEarned || view.ElapsedSeconds + 1e-9 < view.WatchSeconds) return;
        view.RewardEarned = true;
        var reward = RewardItem;
        Note($"{FormatName(view.Format)} '{view.AdUnitId}' watched to the end: reward {reward.Amount} {reward.Type}");
        if (view.OnReward is { } onReward) PayReward(view, onReward, reward);
    }

    // Apart from SettleReward, which runs every frame an ad shows: a closure over its parameter
    // would be allocated on each of those frames, not only on the one that pays.
    void PayReward(FullScreenAdView view, Action<Reward> onReward, Reward reward) =>
        Raise(() => { if (!view.Ad.IsDestroyed) onReward(reward); });

    void Close(FullScreenAdView view)
    {
        ShowingAd = null;
        Note($"{FormatName(view.Format)} '{view.AdUnitId}' closed after {view.ElapsedSeconds:0.00} s{(view.IsRewarded && !view.RewardEarned ? ", no reward" : "")}");
        Raise(view.Ad.RaiseClosed);
    }

    /// <summary>A destroyed ad leaves the screen at once; nobody is told, as its subscriptions are gone.</summary>
    internal void Dismiss(FullScreenAd ad)
    {
        if (ShowingAd?.Ad == ad) ShowingAd = null;
    }
}
