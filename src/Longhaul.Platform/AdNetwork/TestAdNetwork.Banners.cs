namespace Longhaul.Platform.AdNetwork;

// Banners on the virtual screen: placement, loads and refreshes, impressions.
public sealed partial class TestAdNetwork
{
    readonly List<BannerView> banners = new();

    /// <summary>Banners that are not destroyed, in the order they were made.</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The banners on screen now (a full-screen ad may be covering them), with their pixel rectangles and labels (a new list; see <see cref="CollectVisibleBanners"/>).</summary>
    public IReadOnlyList<VisibleBanner> VisibleBanners
    {
        get
        {
            var list = new List<VisibleBanner>();
            CollectVisibleBanners(list);
            return list;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the banners on screen, in the order they were made; for the per-frame draw.</summary>
    public void CollectVisibleBanners(List<VisibleBanner> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var b in banners)
        {
            if (!b.IsVisible) continue;
            into.Add(new VisibleBanner(b, PlaceBanner(b), BannerLabel(b)));
        }
    }

    /// <summary>A click on a banner's creative; false when it is not on screen.</summary>
    public bool ClickBanner(BannerView banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        if (!banner.IsVisible) return false;
        Raise(banner.RaiseClicked);
        return true;
    }

    /// <summary>An anchored adaptive size on this network's screen (see <see cref="AdSize.AnchoredAdaptive(int)"/>).</summary>
    public AdSize AnchoredAdaptiveSize(int width) => AdSize.AnchoredAdaptive(width, Settings);

    string BannerLabel(BannerView b)
    {
        bool testDevice = IsListedTestDevice;
        if (b.label == null || b.labelCreative != b.ResponseInfo || b.labelPosition != b.Position || b.labelTestDevice != testDevice)
        {
            b.label = CreativeLabel(AdFormat.Banner, $"{b.AdSize.Name} {b.AdSize.Width}x{b.AdSize.Height} · {b.Position}", b.AdUnitId, b.ResponseInfo);
            b.labelCreative = b.ResponseInfo;
            b.labelPosition = b.Position;
            b.labelTestDevice = testDevice;
        }
        return b.label;
    }

    internal void AddBanner(BannerView banner) => banners.Add(banner);

    internal void RemoveBanner(BannerView banner) => banners.Remove(banner);

    internal PixelRect PlaceBanner(BannerView b)
    {
        double perDp = Settings.PixelsPerDp > 0 ? Settings.PixelsPerDp : 1;
        int w = (int)Math.Round(b.AdSize.Width * perDp);
        int h = (int)Math.Round(b.AdSize.Height * perDp);
        int sw = Settings.ScreenWidth, sh = Settings.ScreenHeight;
        int centreX = (sw - w) / 2, right = sw - w, bottom = sh - h;
        var (x, y) = b.Position switch
        {
            AdPosition.Top => (centreX, 0),
            AdPosition.Bottom => (centreX, bottom),
            AdPosition.TopLeft => (0, 0),
            AdPosition.TopRight => (right, 0),
            AdPosition.BottomLeft => (0, bottom),
            AdPosition.BottomRight => (right, bottom),
            AdPosition.Center => (centreX, (sh - h) / 2),
            _ => ((int)Math.Round(b.X * perDp), (int)Math.Round(b.Y * perDp)),
        };
        return new PixelRect(x, y, w, h);
    }

    internal void LoadBanner(BannerView banner, AdRequest request)
    {
        int generation = ++banner.loadGeneration;
        banner.refreshing = false;
        RequestAd(AdFormat.Banner, banner.AdUnitId, request, outcome => CompleteBannerLoad(banner, generation, outcome));
    }

    void CompleteBannerLoad(BannerView banner, int generation, LoadOutcome outcome)
    {
        if (banner.IsDestroyed || generation != banner.loadGeneration) return;
        banner.refreshing = false;
        if (outcome.Error is { } error)
        {
            // A failed refresh keeps the creative on show and tries again after a full interval.
            banner.nextRefreshAt = Now + Settings.BannerRefreshSeconds;
            Note($"banner '{banner.AdUnitId}' failed to load: {error.Message}");
            Raise(() => banner.RaiseLoadFailed(error));
            return;
        }
        banner.ResponseInfo = outcome.Fill;
        banner.IsShown = true;
        banner.impressionCounted = false;
        Note($"banner '{banner.AdUnitId}' loaded ({outcome.Fill!.ResponseId}) and put on screen");
        Raise(banner.RaiseLoaded);
    }

    void UpdateBanners()
    {
        // A full-screen ad covers every banner: nobody sees them, so they count no impression,
        // earn nothing and do not refresh until it has gone.
        if (ShowingAd != null) return;
        // Index loop: a handler raised inline may destroy a banner, which leaves the list.
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (!b.IsVisible) continue;
            if (!b.impressionCounted) CountImpression(b);
            else if (Settings.BannerRefreshSeconds > 0 && !b.refreshing && Now + 1e-9 >= b.nextRefreshAt) Refresh(b);
        }
    }

    // The callbacks' closures live in these two methods, not in the loop above: a closure's
    // captures are allocated where their scope begins, so inside the loop every banner on screen
    // would cost one on every frame, impression or not.
    void CountImpression(BannerView b)
    {
        b.impressionCounted = true;
        b.nextRefreshAt = Now + Settings.BannerRefreshSeconds;
        var value = DrawRevenue(AdFormat.Banner);
        Note($"banner '{b.AdUnitId}' impression, paid {value.Value} micros {value.CurrencyCode}");
        Raise(b.RaiseImpression);
        Raise(() => b.RaisePaid(value));
    }

    void Refresh(BannerView b)
    {
        int generation = ++b.loadGeneration;
        b.refreshing = true;
        RequestAd(AdFormat.Banner, b.AdUnitId, new AdRequest(), outcome => CompleteBannerLoad(b, generation, outcome));
    }
}
