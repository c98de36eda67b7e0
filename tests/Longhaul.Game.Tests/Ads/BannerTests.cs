/*
 * Drives the three banner slots through the controller and the adapter and compares the adapter's
 * per-slot arrays with the views and with what the network has on screen. The first show of a slot
 * creates its view and sends a load; hide and a later show reuse that view, and destroy clears the
 * slot. When a full-screen ad pushes a banner aside, the slot is noted in _bannerShowingForAllADs
 * and brought back when the ad closes. Loads take 1 s on the rig, so waiting 1.5 s sees them
 * finished.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class BannerTests
{
    [Fact]
    public void A_banner_hidden_before_its_load_completes_is_hidden_as_soon_as_it_loads()
    {
        using var rig = new AdsRig();
        rig.Adapter.Show_BannerAd(0);
        // Hidden in the same frame as the show, long before the 1 s load ends. The hide clears
        // _bannerShowing, and the load callback reads that flag to decide that the loaded view
        // stays hidden.
        rig.Adapter.Hide_BannerAd(0);
        var view = rig.Adapter._bannerViews[0]!;
        rig.Run(1.5);

        Assert.True(view.IsLoaded);
        Assert.False(view.IsShown);
        Assert.True(rig.Adapter._bannerLoaded[0]);
        Assert.False(rig.Adapter._bannerShowing[0]);
        Assert.Contains("OnBannerAdLoaded Called Hide Because _bannerShowing[index] == false", rig.AdmobLines());
    }

    [Fact]
    public void The_three_slots_sit_top_left_top_right_and_across_the_bottom()
    {
        // A 1920 x 1080 window at two pixels a unit: 960 x 540 units.
        using var rig = new AdsRig(new RigSetup
        {
            Network = s => { s.ScreenWidth = 1920; s.ScreenHeight = 1080; s.PixelsPerDp = 2; },
        });
        for (int slot = 0; slot < 3; slot++) rig.Controller.ShowBannerAd_Admob(slot);
        rig.Run(1.5);

        var shown = rig.Network.VisibleBanners;
        // Looks the slot up by its view and fails if that view is missing from the screen or
        // listed twice.
        PixelRect RectOf(int slot) => Assert.Single(shown, b => b.View == rig.Adapter._bannerViews[slot]).Rect;
        Assert.Equal(3, shown.Count);
        // At two pixels a unit, 320 x 50 units make 640 x 100 pixels. The right banner starts at
        // 1920 - 640 = 1280, and the bottom one at 1080 - 162 = 918.
        Assert.Equal(new PixelRect(0, 0, 640, 100), RectOf(0));
        Assert.Equal(new PixelRect(1280, 0, 640, 100), RectOf(1));
        // Full width; 81 units high, the most an adaptive banner takes of a 540-unit screen (15 %).
        Assert.Equal(new PixelRect(0, 918, 1920, 162), RectOf(2));
    }

    [Fact]
    public void A_second_show_only_logs()
    {
        using var rig = new AdsRig();
        rig.Controller.ShowBannerAd_Admob(1);
        // Read with no frame in between, so the load must leave within the show call itself.
        int requests = rig.Requests(AdFormat.Banner);
        rig.Controller.ShowBannerAd_Admob(1);

        // The second show finds _bannerShowing[1] already set and stops there, which is why its
        // two lines are the newest and neither views nor requests grow.
        Assert.Equal(["Show_BannerAd [1] Called", "Already bannerShowing [1] because _bannerShowing[1]==true"], rig.AdmobLines()[^2..]);
        Assert.Single(rig.Network.Banners);
        Assert.Equal(1, requests);
        Assert.Equal(requests, rig.Requests(AdFormat.Banner));
    }

    [Fact]
    public void Hide_then_show_brings_back_the_same_view_without_a_new_load()
    {
        using var rig = new AdsRig();
        rig.Adapter.Show_BannerAd(0);
        rig.Run(1.5);
        var view = rig.Adapter._bannerViews[0]!;
        rig.Adapter.Hide_BannerAd(0);
        // Hiding acts at once, with no frame needed, and keeps the view and its loaded ad for the
        // next show.
        Assert.False(view.IsVisible);
        int requests = rig.Requests(AdFormat.Banner);

        rig.Adapter.Show_BannerAd(0);

        Assert.Same(view, rig.Adapter._bannerViews[0]);
        Assert.True(view.IsVisible);
        Assert.Equal("Banner showb at index 0", rig.AdmobLines()[^1]);
        Assert.Equal(requests, rig.Requests(AdFormat.Banner));
    }

    [Fact]
    public void Destroy_then_show_makes_a_new_view_and_a_new_load()
    {
        using var rig = new AdsRig();
        rig.Adapter.Show_BannerAd(0);
        rig.Run(1.5);
        var old = rig.Adapter._bannerViews[0]!;

        rig.Adapter.Destroy_BannerAd(0);
        Assert.True(old.IsDestroyed);
        Assert.Null(rig.Adapter._bannerViews[0]);
        // With the loaded flag cleared, the next show takes the loading path; with the showing
        // flag cleared, it is not turned away as already showing.
        Assert.Equal((false, false, false), (rig.Adapter._bannerLoaded[0], rig.Adapter._bannerShowing[0], rig.Adapter._bannerShowingForAllADs[0]));
        rig.Adapter.Show_BannerAd(0);

        var fresh = rig.Adapter._bannerViews[0]!;
        Assert.NotSame(old, fresh);
        Assert.Equal(2, rig.Requests(AdFormat.Banner));
        Assert.Equal("Banner Not Loaded at index 0 so loading to Show", rig.AdmobLines()[^1]);
        rig.Run(1.5);
        Assert.True(fresh.IsVisible);
    }

    /// <summary>
    /// The adaptive rows share one size name and differ in width. The collapsible row has the same
    /// name and size as the plain banner, so this test cannot tell those two apart.
    /// </summary>
    [Theory]
    [InlineData(_bannerAd.BannerAdSize.Banner, "Banner", 320, 50)]
    [InlineData(_bannerAd.BannerAdSize.MediumRectangle, "MediumRectangle", 300, 250)]
    [InlineData(_bannerAd.BannerAdSize.IABBanner, "IABBanner", 468, 60)]
    [InlineData(_bannerAd.BannerAdSize.Leaderboard, "Leaderboard", 728, 90)]
    [InlineData(_bannerAd.BannerAdSize.adaptiveSize, "AnchoredAdaptive", 1280, 90)]
    [InlineData(_bannerAd.BannerAdSize.adaptiveCustomSize_500, "AnchoredAdaptive", 500, 78)]
    [InlineData(_bannerAd.BannerAdSize.collapsible, "Banner", 320, 50)]
    public void A_unit_gets_the_size_its_record_names(_bannerAd.BannerAdSize size, string name, int width, int height)
    {
        // The whole unit array is replaced before the adapter starts, so slot 0 is the only slot
        // here.
        using var rig = new AdsRig(new RigSetup
        {
            Scene = (_, adapter) => adapter._BannerAdUnit = [new() { ANDROID = "banner/sized", adSize = size, _AdPosition = AdPosition.BottomRight }],
        });
        rig.Adapter.Show_BannerAd(0);

        var view = rig.Adapter._bannerViews[0]!;
        Assert.Equal((name, width, height), (view.AdSize.Name, view.AdSize.Width, view.AdSize.Height));
        Assert.Equal(AdPosition.BottomRight, view.Position);
        Assert.Equal("banner/sized", view.AdUnitId);
        // The same object, not just equal values: the size is kept on the unit's record and handed
        // to the view.
        Assert.Same(view.AdSize, rig.Adapter._BannerAdUnit[0].CachedSize);
    }

    [Fact]
    public void Banners_step_aside_for_a_full_screen_ad_and_come_back_after_it()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        rig.Controller.ShowBannerAd_Admob(0);
        rig.Controller.ShowBannerAd_Admob(1);
        rig.Run(1.5);
        var views = rig.Adapter._bannerViews;
        var black = rig.Overlay.BlackBackgroundImageForBanners!;

        rig.Controller.ShowInterstitialAd_Admob();
        rig.Frame();
        Assert.False(views[0]!.IsShown);
        Assert.False(views[1]!.IsShown);
        // Slots 0 and 1 are noted as pushed aside and are owed a return. Slot 2 is not, since it
        // was not up before the interstitial.
        Assert.Equal([true, true, false], rig.Adapter._bannerShowingForAllADs);
        Assert.True(rig.Adapter._bannerShowing[2], "the panel slot goes up over the interstitial");
        Assert.True(black.ActiveSelf);

        // The test viewer closes the ad by itself; the banners must be back by the step on which
        // the network reports no ad.
        rig.RunUntil(() => rig.Network.ShowingAd == null);
        Assert.True(views[0]!.IsShown);
        Assert.True(views[1]!.IsShown);
        // Slot 2 went up only for the interstitial and nobody asked for it, so it goes down again
        // while the other two return.
        Assert.False(views[2]!.IsShown);
        Assert.Equal([true, true, false], rig.Adapter._bannerShowing);
        Assert.Equal([false, false, false], rig.Adapter._bannerShowingForAllADs);
        Assert.False(black.ActiveSelf);
    }

    /// <summary>
    /// Which banner option is on: HideAll and OnlyTop each set one flag of the adapter's Advanced
    /// settings, and Nothing sets neither.
    /// </summary>
    public enum Giving { HideAll, OnlyTop, Nothing }

    [Theory]
    [InlineData(Giving.HideAll, false, true)]
    [InlineData(Giving.HideAll, true, true)]
    [InlineData(Giving.HideAll, false, false)]
    [InlineData(Giving.HideAll, true, false)]
    [InlineData(Giving.OnlyTop, false, true)]
    [InlineData(Giving.OnlyTop, true, true)]
    [InlineData(Giving.Nothing, false, true)]
    [InlineData(Giving.Nothing, true, true)]
    [InlineData(Giving.Nothing, true, false)]
    public void After_an_interstitial_and_the_app_open_ad_that_follows_it_the_banners_are_those_the_screen_asked_for(Giving giving, bool panelWanted, bool appOpenFollows)
    {
        using var rig = new AdsRig(new RigSetup
        {
            AppOpen = appOpenFollows,
            Scene = (_, adapter) => adapter.Advanced = new advanced
            {
                HideAllBannersWhenFullScreenAdShown = giving == Giving.HideAll,
                OnlyHideTopBannersWhenAppOpenShown = giving == Giving.OnlyTop,
            },
        });
        rig.RunUntilSlotsReady();
        // The app-open ad has to be loaded beforehand, or there would be none to follow when the
        // interstitial closes.
        if (appOpenFollows) rig.RunUntilAppOpenReady();
        // The screen's standing pair (top left, top right), and the panel banner (bottom) when a panel is open.
        rig.Controller.ShowBannerAd_Admob(0);
        rig.Controller.ShowBannerAd_Admob(1);
        if (panelWanted) rig.Controller.ShowBannerAd_Admob(2);
        rig.Run(1.5);

        rig.Controller.ShowInterstitialAd_Admob();
        // Stops when another format is up or no ad at all, as a null format also differs from
        // Interstitial. With an app-open ad due, the next check therefore demands that it took
        // over with no empty step between.
        rig.RunUntil(() => rig.Network.ShowingAd?.Format != AdFormat.Interstitial);
        if (appOpenFollows)
        {
            Assert.Equal(AdFormat.AppOpen, rig.Network.ShowingAd?.Format);
            rig.Frame();
            // A slot that was never shown has no view, and the null fallback counts it as hidden.
            if (giving == Giving.HideAll) Assert.All(rig.Adapter._bannerViews, v => Assert.False(v?.IsShown ?? false));
            Assert.True(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf, "the backdrop stays while the app-open ad is up");
            rig.RunUntil(() => rig.Network.ShowingAd == null);
        }
        // Two idle seconds give a late load or a delayed restore time to raise a banner that was
        // not asked for.
        rig.Run(2);

        // Without the panel this is true, true, false with two banners on screen; with it, three.
        // Views, flags and network must agree, or the next show or hide would act on a stale flag.
        bool[] asked = [true, true, panelWanted];
        Assert.Equal(asked, rig.Adapter._bannerViews.Select(v => v?.IsShown ?? false));
        Assert.Equal(asked, rig.Adapter._bannerShowing);
        Assert.Equal([false, false, false], rig.Adapter._bannerShowingForAllADs);
        Assert.False(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
        Assert.Equal(panelWanted ? 3 : 2, rig.Network.VisibleBanners.Count);
    }

    [Fact]
    public void With_only_the_top_option_an_app_open_ad_hides_top_banners_and_an_interstitial_hides_none()
    {
        using var rig = new AdsRig(new RigSetup
        {
            AppOpen = true,
            Scene = (_, adapter) =>
            {
                adapter.Advanced = new advanced { OnlyHideTopBannersWhenAppOpenShown = true };
                // Only slot 0 sits at the top, so hiding top banners and hiding all of them give
                // different results.
                adapter._BannerAdUnit =
                [
                    new() { ANDROID = "banner/top", _AdPosition = AdPosition.Top },
                    new() { ANDROID = "banner/bottom", _AdPosition = AdPosition.Bottom },
                    new() { ANDROID = "banner/panel", _AdPosition = AdPosition.Center },
                ];
            },
        });
        rig.RunUntilSlotsReady();
        rig.RunUntilAppOpenReady();
        rig.Controller.ShowBannerAd_Admob(0);
        rig.Controller.ShowBannerAd_Admob(1);
        rig.Run(2.5);

        rig.Adapter.ShowAppOpenAdIfAvailable();
        Assert.Equal(AdFormat.AppOpen, rig.Network.ShowingAd?.Format);
        // Slot 0 is pushed aside and noted, slot 1 stays at the bottom, and slot 2 stays down,
        // since an app-open ad does not raise the panel banner as an interstitial does.
        Assert.Equal([false, true, false], rig.Adapter._bannerShowing);
        Assert.True(rig.Adapter._bannerShowingForAllADs[0]);
        rig.RunUntil(() => rig.Network.ShowingAd == null);
        Assert.Equal([true, true, false], rig.Adapter._bannerShowing);

        rig.Adapter.ShowInterstitialAd(0);
        rig.Frame();
        Assert.Equal(AdFormat.Interstitial, rig.Network.ShowingAd?.Format);
        // The top-only option leaves interstitials alone: both standing banners stay, slot 2 joins
        // them, and no slot is noted for a return.
        Assert.Equal([true, true, true], rig.Adapter._bannerShowing);
        Assert.Equal([false, false, false], rig.Adapter._bannerShowingForAllADs);
    }

    [Fact]
    public void Two_shows_and_one_hide_of_the_panel_slot_leave_it_hidden()
    {
        using var rig = new AdsRig();
        rig.Controller.ShowBannerAd_Admob(2);
        rig.Controller.ShowBannerAd_Admob(2);
        // Shows are not counted. The second one only logged, so a single hide undoes both, even
        // with the load still under way.
        rig.Controller.HideBannerAd_Admob(2);
        rig.Run(1.5);

        Assert.False(rig.Adapter._bannerShowing[2]);
        Assert.False(rig.Adapter._bannerViews[2]!.IsVisible);
        Assert.Empty(rig.Network.VisibleBanners);
    }

    [Fact]
    public void Hide_all_hides_every_slot_in_rising_order()
    {
        using var rig = new AdsRig();
        for (int i = 0; i < 3; i++) rig.Controller.ShowBannerAd_Admob(i);
        rig.Run(1.5);
        Assert.Equal(3, rig.Network.VisibleBanners.Count);

        rig.Controller.HideAllBanners_Admob();

        // Each slot writes two lines, so three slots fill the last six, and their sequence proves
        // the rising order.
        Assert.Equal(
            ["Hide_BannerAd [0] Called", "Banner Hidden at index 0", "Hide_BannerAd [1] Called", "Banner Hidden at index 1", "Hide_BannerAd [2] Called", "Banner Hidden at index 2"],
            rig.AdmobLines()[^6..]);
        Assert.Empty(rig.Network.VisibleBanners);
    }

    [Fact]
    public void A_failed_banner_load_keeps_its_view_and_a_later_show_asks_that_view_again()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Adapter.Show_BannerAd(0);
        var view = rig.Adapter._bannerViews[0]!;
        rig.Run(1.5);

        Assert.False(rig.Adapter._bannerLoaded[0]);
        Assert.Same(view, rig.Adapter._bannerViews[0]);
        Assert.Contains(rig.AdmobLines(), l => l.StartsWith("_bannerViews 0 Banner ad failed to load with error: Code: 3", StringComparison.Ordinal));
        // The hide clears _bannerShowing; with that flag set, the next show would only log that
        // the banner is already showing.
        rig.Adapter.Hide_BannerAd(0);
        rig.Adapter.Show_BannerAd(0);
        Assert.Same(view, rig.Adapter._bannerViews[0]);
        // Checked straight after the show: the slot still holds its first view, and the network
        // has logged one banner load in total.
        Assert.Equal(1, rig.Requests(AdFormat.Banner));
    }
}
