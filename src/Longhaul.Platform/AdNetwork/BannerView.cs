namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// A banner of one unit at one size and position. <see cref="LoadAd"/> fetches a creative; the
/// banner appears on screen as soon as it has loaded (also after an earlier <see cref="Hide"/>:
/// hide it in the loaded handler if it is not wanted). While it is on screen and no full-screen ad
/// covers it, it counts an impression with a paid value, and refreshes its creative at the
/// network's refresh interval.
/// </summary>
public sealed class BannerView
{
    readonly TestAdNetwork network;
    internal int loadGeneration;
    internal bool refreshing;
    internal bool impressionCounted;
    internal double nextRefreshAt;

    // The label of the creative on show, made once per creative and position rather than per frame.
    internal string? label;
    internal ResponseInfo? labelCreative;
    internal AdPosition labelPosition;
    internal bool labelTestDevice;

    /// <summary>A banner at one of the standard positions.</summary>
    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(adSize);
        network = TestAdNetwork.Current;
        AdUnitId = adUnitId;
        AdSize = adSize;
        Position = position;
        network.AddBanner(this);
    }

    /// <summary>A banner whose top-left corner is at <paramref name="x"/>, <paramref name="y"/> density-independent units.</summary>
    public BannerView(string adUnitId, AdSize adSize, int x, int y) : this(adUnitId, adSize, AdPosition.Custom)
    {
        X = x;
        Y = y;
    }

    public string AdUnitId { get; }
    public AdSize AdSize { get; }
    public AdPosition Position { get; private set; }

    /// <summary>Custom position, in density-independent units; 0 for the standard positions.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }

    /// <summary>A creative has loaded (it stays after a failed refresh).</summary>
    public bool IsLoaded => ResponseInfo != null;

    /// <summary>Shown rather than hidden; it is on screen when it is also loaded.</summary>
    public bool IsShown { get; internal set; }

    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>The response of the creative on show, or null before the first load.</summary>
    public ResponseInfo? ResponseInfo { get; internal set; }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    /// <summary>Fetches a creative; a load already running for this banner is superseded.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        network.LoadBanner(this, request);
    }

    public void Show()
    {
        if (!IsDestroyed) IsShown = true;
    }

    public void Hide() => IsShown = false;

    /// <summary>Removes the banner from the screen for good and drops every subscription.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsShown = false;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdPaid = null;
        OnAdImpressionRecorded = null;
        OnAdClicked = null;
        network.RemoveBanner(this);
    }

    public void SetPosition(AdPosition position)
    {
        Position = position;
        X = Y = 0;
    }

    public void SetPosition(int x, int y)
    {
        Position = AdPosition.Custom;
        X = x;
        Y = y;
    }

    /// <summary>Where the banner sits in window pixels, whether or not it is on screen now.</summary>
    public PixelRect GetPixelRect() => network.PlaceBanner(this);

    public int GetWidthInPixels() => GetPixelRect().Width;
    public int GetHeightInPixels() => GetPixelRect().Height;

    internal void RaiseLoaded() => OnBannerAdLoaded?.Invoke();
    internal void RaiseLoadFailed(LoadAdError error) => OnBannerAdLoadFailed?.Invoke(error);
    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);
    internal void RaiseImpression() => OnAdImpressionRecorded?.Invoke();
    internal void RaiseClicked() => OnAdClicked?.Invoke();
}
