/*
 * Drives banner views through loading, showing, hiding, refreshing, clicking and destroying, and
 * checks where and how large they are. Tests that follow events pass the banner through Journaled,
 * which writes them to the rig's journal, and then step the clock to the frame where something
 * should happen. A load takes 1 s, or 64 frames, and the impression and its paid value follow one
 * frame after the loaded event. The placement and size tests need no load, since they only read
 * computed rectangles and sizes.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class BannerTests
{
    /// <summary>
    /// Handlers run in the order they were added, so a handler a test adds after this call runs
    /// once the journal already holds the entry. The paid entry leaves out the amount, so tests
    /// depend on the currency alone.
    /// </summary>
    static BannerView Journaled(AdRig rig, BannerView banner)
    {
        banner.OnBannerAdLoaded += () => rig.Journal.Add("loaded");
        banner.OnBannerAdLoadFailed += e => rig.Journal.Add($"failed {e.Code}");
        banner.OnAdImpressionRecorded += () => rig.Journal.Add("impression");
        banner.OnAdPaid += v => rig.Journal.Add($"paid {v.CurrencyCode}");
        banner.OnAdClicked += () => rig.Journal.Add("clicked");
        return banner;
    }

    [Fact]
    public void A_loaded_banner_goes_on_screen_then_counts_an_impression_with_a_paid_value()
    {
        // An interval of 0 turns refreshing off, so the two minutes run at the end must add
        // nothing to the three journal entries.
        using var rig = new AdRig(s => s.BannerRefreshSeconds = 0);
        var banner = Journaled(rig, new BannerView("unit/banner", AdSize.Banner, AdPosition.Bottom));
        banner.LoadAd(new AdRequest());
        // 63 frames, 0.984375 s, which is one frame short of the 1 s load.
        rig.Run(1 - AdRig.Step);
        Assert.False(banner.IsLoaded);
        Assert.Empty(rig.Network.VisibleBanners);

        rig.Frame();
        Assert.Equal(["loaded"], rig.Journal);
        var visible = Assert.Single(rig.Network.VisibleBanners);
        Assert.Same(banner, visible.View);
        // Centred across and flush with the bottom of a 1280 by 720 window: (1280 - 320) / 2 = 480
        // and 720 - 50 = 670.
        Assert.Equal(new PixelRect(480, 670, 320, 50), visible.Rect);
        Assert.Contains("TEST AD", visible.Label);
        Assert.Contains("Banner 320x50", visible.Label);
        Assert.Contains("Bottom", visible.Label);
        Assert.Contains("unit/banner", visible.Label);

        rig.Frame();
        Assert.Equal(["loaded", "impression", "paid USD"], rig.Journal);
        rig.Run(120);
        Assert.Equal(3, rig.Journal.Count);
    }

    [Fact]
    public void Hide_show_and_destroy_change_the_visible_set_and_a_destroyed_banner_is_silent()
    {
        using var rig = new AdRig(s => s.BannerRefreshSeconds = 0);
        var top = Journaled(rig, new BannerView("unit/top", AdSize.Banner, AdPosition.Top));
        // This banner has no journal handlers, so what is journaled later can only come from the
        // top one.
        var bottom = new BannerView("unit/bottom", AdSize.Leaderboard, AdPosition.Bottom);
        top.LoadAd(new AdRequest());
        bottom.LoadAd(new AdRequest());
        rig.Run(1);
        // The visible list keeps the order in which the banners were created, and a banner that is
        // hidden and shown again returns to its old place.
        Assert.Equal([top, bottom], rig.Network.VisibleBanners.Select(v => v.View));

        top.Hide();
        Assert.Equal([bottom], rig.Network.VisibleBanners.Select(v => v.View));
        Assert.True(top.IsLoaded);
        top.Show();
        Assert.Equal([top, bottom], rig.Network.VisibleBanners.Select(v => v.View));

        // Destroying the banner with a load under way is the point here: the answer would be due
        // after 1 s, and the 2 s run below proves that it is dropped.
        top.LoadAd(new AdRequest());
        top.Destroy();
        rig.Journal.Clear();
        rig.Run(2);
        Assert.Equal([bottom], rig.Network.VisibleBanners.Select(v => v.View));
        Assert.DoesNotContain(top, rig.Network.Banners);
        Assert.Empty(rig.Journal);
        top.Show();
        Assert.False(top.IsVisible);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_still_appears_on_load_and_one_hidden_by_the_loaded_handler_counts_no_impression()
    {
        using var rig = new AdRig(s => s.BannerRefreshSeconds = 0);
        var banner = Journaled(rig, new BannerView("unit/late", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(new AdRequest());
        // Hiding before the load has answered does not last, because the finished load puts the
        // banner on screen.
        banner.Hide();
        // 65 frames: the load answers in the 64th and the impression is counted in the 65th.
        rig.Run(1 + AdRig.Step);
        Assert.True(banner.IsVisible);
        Assert.Equal(["loaded", "impression", "paid USD"], rig.Journal);

        var unwanted = Journaled(rig, new BannerView("unit/unwanted", AdSize.Banner, AdPosition.Top));
        // Added after the journal's handler, so "loaded" is written before the banner hides
        // itself. The impression is due a frame later and finds the banner hidden.
        unwanted.OnBannerAdLoaded += unwanted.Hide;
        unwanted.LoadAd(new AdRequest());
        // The first banner is still on screen but has refreshing off, so it adds nothing to the
        // cleared journal.
        rig.Journal.Clear();
        rig.Run(2);
        Assert.False(unwanted.IsVisible);
        Assert.Equal(["loaded"], rig.Journal);
    }

    [Fact]
    public void A_failed_load_leaves_the_banner_off_screen_whatever_show_says()
    {
        using var rig = new AdRig(s => s.Mode = AdNetworkMode.NoFill);
        var banner = Journaled(rig, new BannerView("unit/none", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(new AdRequest());
        // Show is called while the load is pending and must not bring up a banner that ends up
        // with no ad.
        banner.Show();
        rig.Run(2);
        Assert.Equal([$"failed {AdErrorCode.NoFill}"], rig.Journal);
        Assert.False(banner.IsLoaded);
        Assert.Empty(rig.Network.VisibleBanners);
    }

    [Fact]
    public void A_banner_on_screen_refreshes_its_creative_and_pays_again_but_not_while_hidden()
    {
        using var rig = new AdRig(s => s.BannerRefreshSeconds = 30);
        var banner = Journaled(rig, new BannerView("unit/refresh", AdSize.Banner, AdPosition.Top));
        banner.LoadAd(new AdRequest());
        rig.Run(1 + AdRig.Step);
        string first = banner.ResponseInfo!.ResponseId;
        rig.Journal.Clear();

        // Long enough for the 30 s interval and a 1 s load, but too short for a second refresh, so
        // exactly one new set of events is expected.
        rig.Run(32);
        Assert.Equal(["loaded", "impression", "paid USD"], rig.Journal);
        // A new response id shows that the creative was replaced and not just announced again.
        Assert.NotEqual(first, banner.ResponseInfo!.ResponseId);

        banner.Hide();
        rig.Journal.Clear();
        // Three refresh intervals pass while the banner is hidden.
        rig.Run(90);
        Assert.Empty(rig.Journal);
    }

    [Fact]
    public void Frames_with_banners_on_screen_and_a_load_still_waiting_allocate_nothing()
    {
        // The gameplay scene's state while the truck drives: two banners shown, counted and
        // waiting for their refresh, and a full-screen load whose answer is far off.
        using var rig = new AdRig(s => s.BannerRefreshSeconds = 60);
        var top = new BannerView("unit/top", AdSize.Banner, AdPosition.Top);
        var bottom = new BannerView("unit/bottom", AdSize.Banner, AdPosition.Bottom);
        top.LoadAd(new AdRequest());
        bottom.LoadAd(new AdRequest());
        // Lets both loads answer and both impressions be counted, so that this one-off work lies
        // outside the measurement.
        rig.Run(2);
        Assert.Equal(2, rig.Network.VisibleBanners.Count);
        // Changed only after the banners have loaded, so it affects just the interstitial. Its
        // answer is due after 600 s, while the whole test runs for 7 s, which also stays within
        // the 60 s refresh interval.
        rig.Settings.MinLoadSeconds = rig.Settings.MaxLoadSeconds = 600;
        bool answered = false;
        rig.StartLoad(AdFormat.Interstitial, "unit/later", (_, _) => answered = true);
        rig.Run(1);

        // The smallest of four windows is used, so a one-off allocation by the runtime in one of
        // them does not fail the test. Code that allocates in each frame shows up in all four and
        // still fails it.
        long least = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            // Counts this thread's allocations only, which covers the engine's frame work done on
            // the calling thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 64; f++) rig.Frame();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.False(answered);
        Assert.True(least == 0, $"{least} bytes in the quietest 64 frames");
    }

    [Fact]
    public void A_banner_under_a_full_screen_ad_counts_no_impression_refreshes_nothing_and_pays_nothing_until_the_ad_has_gone()
    {
        using var rig = new AdRig(s =>
        {
            s.BannerRefreshSeconds = 10;
            // The interstitial stays up until the test closes it, so the covered time is under the
            // test's control.
            s.Viewer = ViewerBehaviour.NeverClose;
        });
        var ad = rig.LoadJournaled(AdFormat.Interstitial);
        rig.Show(ad);
        rig.Frame();
        rig.Journal.Clear();

        // Shown, loaded and on the network's list, but the interstitial covers the whole screen.
        var banner = Journaled(rig, new BannerView("unit/covered", AdSize.Banner, AdPosition.Bottom));
        banner.LoadAd(new AdRequest());
        // Three refresh intervals under the interstitial. The load itself still answers, but
        // nothing that depends on being seen happens.
        rig.Run(30);
        Assert.Equal(["loaded"], rig.Journal);
        Assert.True(rig.Network.CloseShowingAd());
        // One frame delivers both the close and the banner's delayed impression, with the close
        // first.
        rig.Frame();

        Assert.Equal(["loaded", "closed", "impression", "paid USD"], rig.Journal);
    }

    [Fact]
    public void The_label_marks_a_listed_test_device_and_follows_a_move()
    {
        using var rig = new AdRig();
        var banner = new BannerView("unit/label", AdSize.IABBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        rig.Run(1);
        string before = Assert.Single(rig.Network.VisibleBanners).Label;
        Assert.DoesNotContain("test device", before);
        Assert.Contains("IABBanner 468x60 · Top", before);

        // The banner is already loaded, and its label must pick up the new device list and the new
        // position without another load or frame.
        MobileAds.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = [rig.Settings.DeviceId] });
        banner.SetPosition(AdPosition.BottomRight);
        var after = Assert.Single(rig.Network.VisibleBanners);
        Assert.Contains("test device", after.Label);
        Assert.Contains("BottomRight", after.Label);
        Assert.Equal(new PixelRect(1280 - 468, 720 - 60, 468, 60), after.Rect);
    }

    [Fact]
    public void Clicks_count_only_on_a_banner_on_screen()
    {
        using var rig = new AdRig();
        var banner = Journaled(rig, new BannerView("unit/click", AdSize.Banner, AdPosition.Top));
        // Not loaded yet, so the click is refused and the return value says so.
        Assert.False(rig.Network.ClickBanner(banner));
        banner.LoadAd(new AdRequest());
        rig.Run(1);
        Assert.True(rig.Network.ClickBanner(banner));
        // An accepted click reaches the handler in the next frame.
        rig.Frame();
        Assert.Contains("clicked", rig.Journal);
    }

    /// <summary>
    /// Expected corners for a 320 by 50 banner: right-hand ones start at 1280 - 320 = 960, and the
    /// centred one at (720 - 50) / 2 = 335 down.
    /// </summary>
    public static IEnumerable<object[]> Placements() =>
    [
        [AdPosition.Top, 480, 0],
        [AdPosition.Bottom, 480, 670],
        [AdPosition.TopLeft, 0, 0],
        [AdPosition.TopRight, 960, 0],
        [AdPosition.BottomLeft, 0, 670],
        [AdPosition.BottomRight, 960, 670],
        [AdPosition.Center, 480, 335],
    ];

    [Theory]
    [MemberData(nameof(Placements))]
    public void Positions_place_a_standard_banner_on_a_1280_by_720_window(AdPosition position, int x, int y)
    {
        using var rig = new AdRig();
        var banner = new BannerView("unit/place", AdSize.Banner, position);
        Assert.Equal(new PixelRect(x, y, 320, 50), banner.GetPixelRect());
    }

    /// <summary>
    /// Position and size are both scaled: at 2 pixels per unit, (10, 20) becomes (20, 40) and 320
    /// by 50 becomes 640 by 100.
    /// </summary>
    [Theory]
    [InlineData(1.0, 10, 20, 320, 50)]
    [InlineData(2.0, 20, 40, 640, 100)]
    public void A_custom_position_is_in_density_independent_units(double pixelsPerDp, int x, int y, int w, int h)
    {
        using var rig = new AdRig(s => s.PixelsPerDp = pixelsPerDp);
        var banner = new BannerView("unit/custom", AdSize.Banner, 10, 20);
        Assert.Equal(AdPosition.Custom, banner.Position);
        Assert.Equal(new PixelRect(x, y, w, h), banner.GetPixelRect());
        Assert.Equal((w, h), (banner.GetWidthInPixels(), banner.GetHeightInPixels()));
    }

    public static IEnumerable<object[]> StandardSizes() =>
    [
        [AdSize.Banner, 320, 50],
        [AdSize.MediumRectangle, 300, 250],
        [AdSize.IABBanner, 468, 60],
        [AdSize.Leaderboard, 728, 90],
    ];

    [Theory]
    [MemberData(nameof(StandardSizes))]
    public void Standard_sizes_have_their_usual_dimensions(AdSize size, int width, int height)
    {
        Assert.Equal((width, height), (size.Width, size.Height));
        Assert.False(size.IsAdaptive);
    }

    /// <summary>
    /// The heights fit width * 50 / 320, capped at 15% of the screen height and at 90, and no less
    /// than 50. Width 500 gives 78.125, so 78. On a 400 by 300 screen, 62.5 is capped to 45 and
    /// raised to 50. At 2 pixels per unit the screen is 640 by 360 units, so 100 is capped to 54.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 1280, 720, 1.0, 1280, 90)]
    [InlineData(500, 1280, 720, 1.0, 500, 78)]
    [InlineData(320, 360, 640, 1.0, 320, 50)]
    [InlineData(AdSize.FullWidth, 400, 300, 1.0, 400, 50)]
    [InlineData(AdSize.FullWidth, 1280, 720, 2.0, 640, 54)]
    public void Anchored_adaptive_sizes_follow_the_width_within_the_screens_limits(int asked, int screenWidth, int screenHeight, double pixelsPerDp, int width, int height)
    {
        // The size is worked out from the current engine's screen settings, so the rig has to
        // exist before the static call below.
        using var rig = new AdRig(s => { s.ScreenWidth = screenWidth; s.ScreenHeight = screenHeight; s.PixelsPerDp = pixelsPerDp; });
        var size = AdSize.AnchoredAdaptive(asked);
        Assert.Equal((width, height), (size.Width, size.Height));
        Assert.True(size.IsAdaptive);
        Assert.Equal("AnchoredAdaptive", size.Name);
    }
}
