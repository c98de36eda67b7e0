using Longhaul.Platform.AdNetwork;
using Longhaul.Platform.Analytics;

namespace Longhaul.Game.Ads;

// Banners: one view per slot, made and loaded at the slot's first show and kept afterwards. The
// adapter remembers which banners the game wants on screen, so that a banner that finishes
// loading while unwanted hides at once, and banners hidden for a full-screen ad come back after it.
// The panel slot is also put up by the adapter itself over interstitials and rewarded ads; that
// show and its hide are the adapter's own and leave what the screens asked for alone, so that when
// the last full-screen ad has gone the banners on screen are exactly the screens' ones.
public sealed partial class AdmobManager
{
    internal const string BannerTestId = "ca-app-pub-3940256099942544/6300978111";

    /// <summary>The banner that goes with panels, and over interstitials and rewarded ads.</summary>
    internal const int PanelBannerSlot = 2;

    /// <summary>Width the 500-wide adaptive size asks for, in density-independent units.</summary>
    const int CustomAdaptiveWidth = 500;

    public _bannerAd[] _BannerAdUnit = [];
    public advanced Advanced = new();
    public BannerView?[] _bannerViews = [];
    public bool[] _bannerLoaded = [];
    public bool[] _bannerShowing = [];
    public bool[] _bannerShowingForAllADs = [];
    public string[] _BannerAdId = [];

    // What the screens last asked of each slot: shown or not. Hiding for a full-screen ad, and the
    // adapter's own panel banner over one, do not change it.
    bool[] bannerWanted = [];

    void SetUpBanners()
    {
        int count = _BannerAdUnit.Length;
        _BannerAdId = new string[count];
        for (int i = 0; i < count; i++) _BannerAdId[i] = UnitId(BannerTestId, _BannerAdUnit[i]?.ANDROID);
        _bannerViews = new BannerView?[count];
        _bannerLoaded = new bool[count];
        _bannerShowing = new bool[count];
        _bannerShowingForAllADs = new bool[count];
        bannerWanted = new bool[count];
    }

    /// <summary>Marks the banner wanted and shows it, making and loading its view on first use.</summary>
    public void Show_BannerAd(int index) => ShowBanner(index, forScreen: true);

    void ShowBanner(int index, bool forScreen)
    {
        PrintStatus(string.Format("Show_BannerAd [{0}] Called", index));
        if (lowRam || !InRange(_bannerShowing, index)) return;
        if (forScreen) bannerWanted[index] = true;
        if (_bannerShowing[index])
        {
            PrintStatus(string.Format("Already bannerShowing [{0}] because _bannerShowing[{1}]==true", index, index));
            return;
        }
        _bannerShowing[index] = true;
        if (_bannerViews[index] is { } view)
        {
            view.Show();
            PrintStatus("Banner showb at index " + index);
            return;
        }
        LoadAndShow_BannerAd(index);
        PrintStatus("Banner Not Loaded at index " + index + " so loading to Show");
    }

    /// <summary>Makes a new view for the slot (destroying the old one) and loads it.</summary>
    public void LoadAndShow_BannerAd(int index)
    {
        if (lowRam)
        {
            PrintStatus("LowRAM");
            return;
        }
        if (!InRange(_bannerViews, index)) return;
        if (_bannerViews[index] != null) Destroy_BannerAd(index);
        var unit = _BannerAdUnit[index];
        var size = SizeOf(unit.adSize);
        unit.CachedSize = size;
        var view = new BannerView(_BannerAdId[index], size, unit._AdPosition);
        _bannerViews[index] = view;
        view.OnBannerAdLoaded += () => OnBannerLoaded(index);
        view.OnBannerAdLoadFailed += error => OnBannerLoadFailed(index, error);
        view.OnAdPaid += value => ReportAdRevenue(value, AdFormat.Banner, _BannerAdId[index]);
        ReportAdEvent(AdAction.Request, AdFormat.Banner, _BannerAdId[index]);
        view.LoadAd(new AdRequest());
    }

    /// <summary>Marks the banner unwanted and hides its view; works on a low-memory device too.</summary>
    public void Hide_BannerAd(int index) => HideBanner(index, forScreen: true);

    void HideBanner(int index, bool forScreen)
    {
        PrintStatus(string.Format("Hide_BannerAd [{0}] Called", index));
        if (!InRange(_bannerShowing, index)) return;
        if (forScreen) bannerWanted[index] = false;
        _bannerShowing[index] = false;
        if (_bannerViews[index] is not { } view) return;
        view.Hide();
        PrintStatus("Banner Hidden at index " + index);
    }

    /// <summary>Destroys the slot's view and clears its three flags.</summary>
    public void Destroy_BannerAd(int index)
    {
        PrintStatus(string.Format("Destroy_BannerAd [{0}] Called", index));
        if (!InRange(_bannerViews, index)) return;
        if (_bannerViews[index] is { } view)
        {
            view.Destroy();
            _bannerViews[index] = null;
        }
        _bannerLoaded[index] = false;
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = false;
        bannerWanted[index] = false;
    }

    /// <summary>Hides the wanted banners for a full-screen ad, as far as <see cref="Advanced"/> asks, and remembers them.</summary>
    public void HideActiveBanners()
    {
        PrintStatus("HideActiveBanners Called");
        if (Advanced.HideAllBannersWhenFullScreenAdShown)
        {
            for (int i = 0; i < _bannerViews.Length; i++) HideForFullScreen(i);
        }
        else if (Advanced.OnlyHideTopBannersWhenAppOpenShown && isShowingAppopen)
        {
            HideActiveBannersForAppOpen();
        }
    }

    /// <summary>
    /// Hides every banner on screen for a cover of the game's own over the whole screen (the
    /// crane's fade to black), remembering them as for a full-screen ad.
    /// </summary>
    public void CoverBanners()
    {
        PrintStatus("CoverBanners Called");
        for (int i = 0; i < _bannerViews.Length; i++) HideForFullScreen(i);
    }

    /// <summary>Brings back what <see cref="CoverBanners"/> hid, as the close of a full-screen ad does.</summary>
    public void UncoverBanners() => ShowActiveBanners();

    /// <summary>Hides the wanted top banners for an app-open ad; bottom and centre banners stay.</summary>
    public void HideActiveBannersForAppOpen()
    {
        if (Advanced.HideAllBannersWhenFullScreenAdShown || !Advanced.OnlyHideTopBannersWhenAppOpenShown) return;
        for (int i = 0; i < _bannerViews.Length; i++)
        {
            if (_BannerAdUnit[i]._AdPosition is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight) HideForFullScreen(i);
        }
    }

    /// <summary>
    /// Once no full-screen ad is left on screen, shows again the banners hidden for one, and leaves
    /// every banner as the screens last asked: one a screen hid meanwhile stays hidden, and the
    /// panel banner the adapter put up over the ad goes unless a screen wants it.
    /// </summary>
    public void ShowActiveBanners()
    {
        PrintStatus("ShowActiveBanners Called");
        // An ad that followed the one that closed still covers the screen; its close brings them back.
        if (IsFullScreenAdUp) return;
        for (int i = 0; i < _bannerViews.Length; i++)
        {
            _bannerShowingForAllADs[i] = false;
            if (_bannerViews[i] is not { } view || _bannerShowing[i] == bannerWanted[i]) continue;
            if (bannerWanted[i]) view.Show();
            else view.Hide();
            _bannerShowing[i] = bannerWanted[i];
        }
    }

    void HideForFullScreen(int index)
    {
        if (_bannerViews[index] is not { } view || !_bannerShowing[index]) return;
        view.Hide();
        _bannerShowing[index] = false;
        _bannerShowingForAllADs[index] = true;
    }

    void OnBannerLoaded(int index)
    {
        _bannerLoaded[index] = true;
        // The network puts every freshly loaded banner on screen; one the game no longer wants goes again.
        if (_bannerShowing[index]) return;
        Hide_BannerAd(index);
        PrintStatus("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false");
    }

    void OnBannerLoadFailed(int index, LoadAdError error)
    {
        _bannerLoaded[index] = false;
        PrintStatus("_bannerViews " + index + " Banner ad failed to load with error: " + error, true);
        ExtraErrorLogs(error);
    }

    /// <summary>The size the network is asked for; collapsible banners fall back to the standard size.</summary>
    internal static AdSize SizeOf(_bannerAd.BannerAdSize size) => size switch
    {
        _bannerAd.BannerAdSize.MediumRectangle => AdSize.MediumRectangle,
        _bannerAd.BannerAdSize.IABBanner => AdSize.IABBanner,
        _bannerAd.BannerAdSize.Leaderboard => AdSize.Leaderboard,
        _bannerAd.BannerAdSize.adaptiveSize => AdSize.AnchoredAdaptive(AdSize.FullWidth),
        _bannerAd.BannerAdSize.adaptiveCustomSize_500 => AdSize.AnchoredAdaptive(CustomAdaptiveWidth),
        _ => AdSize.Banner,
    };
}
