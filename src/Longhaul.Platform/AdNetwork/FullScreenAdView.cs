namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// The full-screen ad on the virtual screen, for the window to draw (a marked test creative, a
/// countdown to the reward, a close button) and for tests to read. Times are real seconds.
/// </summary>
public sealed class FullScreenAdView
{
    readonly TestAdNetwork network;

    internal FullScreenAdView(TestAdNetwork network, FullScreenAd ad, Action<Reward>? onReward, double openedAt,
        double watchSeconds, double closeDelaySeconds, string label, bool shownOnReturn)
    {
        this.network = network;
        Ad = ad;
        OnReward = onReward;
        OpenedAtRealTime = openedAt;
        WatchSeconds = watchSeconds;
        CloseDelaySeconds = closeDelaySeconds;
        Label = label;
        ShownOnReturn = shownOnReturn;
    }

    public FullScreenAd Ad { get; }

    public AdFormat Format => Ad.Format;

    public string AdUnitId => Ad.AdUnitId;

    /// <summary>The text the creative shows: format, unit id, whether it is personalised.</summary>
    public string Label { get; }

    public double OpenedAtRealTime { get; }

    /// <summary>Shown in answer to the app's return to the foreground (not at its first start, nor after another ad).</summary>
    public bool ShownOnReturn { get; }

    /// <summary>Real seconds since the ad opened.</summary>
    public double ElapsedSeconds => Math.Max(0, network.Now - OpenedAtRealTime);

    /// <summary>Length of the creative; a rewarded ad pays once it has been on screen this long.</summary>
    public double WatchSeconds { get; }

    public bool IsRewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public bool RewardEarned { get; internal set; }

    /// <summary>Real seconds until the reward is earned; null for formats without a reward, 0 once earned.</summary>
    public double? RewardSecondsLeft => IsRewarded ? (RewardEarned ? 0 : Math.Max(0, WatchSeconds - ElapsedSeconds)) : null;

    /// <summary>Whether the close button works now: rewarded ads always (the reward is then lost), others after their delay.</summary>
    public bool CanClose => IsRewarded || ElapsedSeconds + 1e-9 >= CloseDelaySeconds;

    /// <summary>Real seconds until the close button works; 0 when it does.</summary>
    public double CloseSecondsLeft => CanClose ? 0 : Math.Max(0, CloseDelaySeconds - ElapsedSeconds);

    internal double CloseDelaySeconds { get; }

    internal Action<Reward>? OnReward { get; }
}
