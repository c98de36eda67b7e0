using System.Numerics;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Desktop.Ads;

/// <summary>What a click on the ad layer lands on.</summary>
internal enum AdTargetKind
{
    /// <summary>Nothing of the ads: the click belongs to the game.</summary>
    None,
    /// <summary>A full-screen ad or a dialog covers the point but nothing there answers: the click is swallowed.</summary>
    Backdrop,
    Banner,
    Close,
    /// <summary>The close button before it works: swallowed, nothing happens.</summary>
    CloseNotReady,
    Creative,
    Consent,
    DoNotConsent,
}

internal readonly record struct AdTarget(AdTargetKind Kind, BannerView? Banner = null)
{
    public static readonly AdTarget None = new(AdTargetKind.None);

    /// <summary>Whether the ad layer takes the click away from the game.</summary>
    public bool Claims => Kind != AdTargetKind.None;
}

/// <summary>
/// One picture of the ad layer: what is on screen and where, taken from the network right before
/// it is drawn, and kept for the clicks that come in before the next draw, so that a click is
/// tested against the picture the player saw. Top-most first: the consent dialog, then the
/// full-screen ad, then the banners.
/// </summary>
internal sealed class AdFrame
{
    readonly List<VisibleBanner> banners = new();

    public IReadOnlyList<VisibleBanner> Banners => banners;
    public FullScreenAdView? Ad { get; private set; }
    public FullScreenLayout FullScreen { get; private set; }
    public ConsentDialog? Dialog { get; private set; }
    public ConsentLayout Consent { get; private set; }

    /// <summary>
    /// Takes the network's state for a window of <paramref name="window"/> pixels. The dialog's
    /// layout depends on how its text wraps, so the one who measures text lays it out.
    /// </summary>
    public void Capture(TestAdNetwork network, Vector2 window, Func<ConsentDialog, ConsentLayout> layoutConsent)
    {
        network.CollectVisibleBanners(banners);
        Ad = network.ShowingAd;
        if (Ad != null) FullScreen = AdLayout.FullScreen(window);
        Dialog = network.ConsentDialog is { IsOpen: true } d ? d : null;
        if (Dialog != null) Consent = layoutConsent(Dialog);
    }

    public AdTarget Hit(Vector2 point)
    {
        if (Dialog is { IsOpen: true })
        {
            if (Consent.Consent.Contains(point)) return new(AdTargetKind.Consent);
            if (Consent.DoNotConsent.Contains(point)) return new(AdTargetKind.DoNotConsent);
            return new(AdTargetKind.Backdrop);
        }
        if (Ad is { } ad)
        {
            var f = FullScreen;
            bool closes = f.Close.Contains(point) || (AdLayout.CallToActionCloses(ad.Format) && f.CallToAction.Contains(point));
            // Whether the button works is read now, not at the draw: it may have started working since.
            if (closes) return new(ad.CanClose ? AdTargetKind.Close : AdTargetKind.CloseNotReady);
            if (f.Creative.Contains(point) || f.CallToAction.Contains(point)) return new(AdTargetKind.Creative);
            return new(AdTargetKind.Backdrop);
        }
        // Later banners are drawn over earlier ones.
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            var r = banners[i].Rect;
            if (point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height)
                return new(AdTargetKind.Banner, banners[i].View);
        }
        return AdTarget.None;
    }
}
