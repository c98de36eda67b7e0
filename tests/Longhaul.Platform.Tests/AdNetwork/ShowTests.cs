/*
 * Tests the life of a shown ad: opening, impression, payment, clicks, closing, refusal and
 * destruction. An ad loaded with LoadJournaled writes its events to the rig's journal, while
 * Network.ShowingAd gives the view on screen. The two do not move together: the view changes
 * within the call, but events normally wait for the next frame, so many tests run a Frame before
 * reading the journal.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class ShowTests
{
    /// <summary>
    /// Reduces journal lines to their first word, so "paid 1200 USD Estimated" becomes "paid" and
    /// order can be checked without the varying amounts.
    /// </summary>
    static List<string> Kinds(AdRig rig) => rig.Journal.Select(j => j.Split(' ')[0]).ToList();

    [Theory]
    [MemberData(nameof(AdRig.FullScreenFormats), MemberType = typeof(AdRig))]
    public void A_show_opens_records_an_impression_pays_and_closes_in_that_order(AdFormat format)
    {
        using var rig = new AdRig(s => s.Viewer = ViewerBehaviour.NeverClose);
        var ad = rig.LoadJournaled(format, "unit/show");
        rig.Show(ad);
        // Nothing may be raised inside Show itself, since events are queued for the frame that
        // follows.
        Assert.Empty(rig.Journal);
        rig.Frame();

        Assert.Equal(["opened", "impression", "paid"], Kinds(rig));
        var view = rig.Network.ShowingAd;
        Assert.NotNull(view);
        Assert.Same(ad, view.Ad);
        Assert.Equal(format, view.Format);
        Assert.Equal("unit/show", view.AdUnitId);
        Assert.Contains("TEST AD", view.Label);
        Assert.Contains("unit/show", view.Label);

        // The payment is the third entry, after opened and impression. Its words are the kind, the
        // amount in micros, the currency and the precision.
        var paid = rig.Journal[2].Split(' ');
        var range = rig.Settings.Revenue[format];
        Assert.InRange(long.Parse(paid[1]), range.MinMicros, range.MaxMicros);
        Assert.Equal(["USD", "Estimated"], paid[2..]);

        // Gives the close button time to appear, because CloseShowingAd refuses and returns false
        // before that.
        rig.Run(5);
        Assert.True(rig.Network.CloseShowingAd());
        // The view is gone as soon as the close is accepted, while the closed event still needs a
        // frame.
        Assert.Null(rig.Network.ShowingAd);
        rig.Frame();
        Assert.Equal("closed", Kinds(rig)[^1]);
        Assert.Single(Kinds(rig), "closed");
    }

    [Theory]
    [MemberData(nameof(AdRig.FullScreenFormats), MemberType = typeof(AdRig))]
    public void An_ad_shows_once_and_a_second_show_fails_to_open(AdFormat format)
    {
        using var rig = new AdRig();
        var ad = rig.LoadJournaled(format);
        rig.Show(ad);
        rig.Run(6);
        Assert.Equal("closed", Kinds(rig)[^1]);
        Assert.False(ad.CanShowAd());
        // Drops the entries of the first show, so the journal below holds only what the second one
        // raised.
        rig.Journal.Clear();

        rig.Show(ad);
        rig.Frame();
        Assert.Equal([$"failed {AdErrorCode.AdReused}"], rig.Journal);
        Assert.Null(rig.Network.ShowingAd);
    }

    public static IEnumerable<object[]> Refusals() =>
    [
        ["fail-to-open mode", AdErrorCode.InternalError],
        ["another ad showing", AdErrorCode.AnotherAdShowing],
        ["app in background", AdErrorCode.AppNotInForeground],
    ];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_show_that_cannot_open_raises_only_its_failure(string situation, int code)
    {
        using var rig = new AdRig(s => s.Viewer = ViewerBehaviour.NeverClose);
        var ad = rig.LoadJournaled(AdFormat.Interstitial);
        switch (situation)
        {
            case "fail-to-open mode": rig.Settings.Mode = AdNetworkMode.FailToOpen; break;
            case "another ad showing":
                // Loaded with Load and not LoadJournaled, which keeps this ad's own opening events
                // out of the journal compared below.
                var other = rig.Load(AdFormat.Rewarded).Ad!;
                rig.Show(other);
                break;
            case "app in background": rig.Engine.Application.ReportFocus(false); break;
        }
        // Null in two of the situations and the other ad's view in the third. A refused show must
        // leave it as it was in all of them.
        var before = rig.Network.ShowingAd;

        rig.Show(ad);
        rig.Frame();

        Assert.Equal([$"failed {code}"], rig.Journal);
        Assert.Same(before, rig.Network.ShowingAd);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_close_button_delay()
    {
        using var rig = new AdRig(s => { s.Viewer = ViewerBehaviour.NeverClose; s.CloseButtonDelaySeconds = 2; });
        var ad = rig.LoadJournaled(AdFormat.Interstitial);
        rig.Show(ad);
        rig.Run(1);
        var view = rig.Network.ShowingAd!;
        Assert.False(view.CanClose);
        // One of the 2 seconds of delay has passed, so 1.0 is left. An interstitial has no reward
        // countdown, hence the null below.
        Assert.Equal(1.0, view.CloseSecondsLeft, 9);
        Assert.Null(view.RewardSecondsLeft);
        Assert.False(rig.Network.CloseShowingAd());
        Assert.Same(view, rig.Network.ShowingAd);

        rig.Run(1);
        Assert.True(view.CanClose);
        Assert.True(rig.Network.CloseShowingAd());
        // The second close finds nothing on screen and reports false.
        Assert.False(rig.Network.CloseShowingAd());
    }

    public static IEnumerable<object[]> Viewers() =>
    [
        [ViewerBehaviour.WatchToEnd, 5.0],
        [ViewerBehaviour.CloseEarly, 3.0],
        [ViewerBehaviour.NeverClose, double.PositiveInfinity],
    ];

    [Theory]
    [MemberData(nameof(Viewers))]
    public void The_unattended_viewer_closes_as_its_setting_says(ViewerBehaviour viewer, double closesAfter)
    {
        using var rig = new AdRig(s => { s.Viewer = viewer; s.WatchSeconds = 5; s.CloseEarlyAfterSeconds = 3; });
        var ad = rig.LoadJournaled(AdFormat.Interstitial);
        rig.Show(ad);
        double openedAt = rig.Now;
        // Infinity stands for "not closed". If the handler never runs, infinity minus openedAt is
        // still infinity, which matches the NeverClose case.
        double closedAt = double.PositiveInfinity;
        ad.OnAdFullScreenContentClosed += () => closedAt = rig.Now;
        rig.Run(60);

        Assert.Equal(closesAfter, closedAt - openedAt, 9);
        Assert.Equal(double.IsInfinity(closesAfter), rig.Network.ShowingAd != null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_are_queued_for_the_next_frame_only_when_asked(bool queued)
    {
        using var rig = new AdRig(s => s.Viewer = ViewerBehaviour.NeverClose);
        var ad = rig.LoadJournaled(AdFormat.Interstitial);
        MobileAds.RaiseAdEventsOnMainThread = queued;
        rig.Show(ad);
        // Unqueued events have already arrived when Show returns. After the frame both cases must
        // hold the same three entries, so none is lost or raised twice.
        Assert.Equal(queued ? [] : ["opened", "impression", "paid"], Kinds(rig));
        rig.Frame();
        Assert.Equal(["opened", "impression", "paid"], Kinds(rig));
    }

    [Fact]
    public void A_click_on_the_creative_is_reported()
    {
        using var rig = new AdRig(s => s.Viewer = ViewerBehaviour.NeverClose);
        var ad = rig.LoadJournaled(AdFormat.AppOpen);
        // The ad is loaded but not yet shown, so there is nothing to click. Right after Show the
        // click is accepted, without a frame in between.
        Assert.False(rig.Network.ClickShowingAd());
        rig.Show(ad);
        Assert.True(rig.Network.ClickShowingAd());
        rig.Frame();
        Assert.Equal("clicked", Kinds(rig)[^1]);
    }

    [Fact]
    public void A_destroyed_ad_raises_nothing_more_and_leaves_the_screen()
    {
        using var rig = new AdRig(s => s.Viewer = ViewerBehaviour.NeverClose);
        var showing = rig.LoadJournaled(AdFormat.Interstitial);
        rig.Show(showing);
        rig.Frame();
        // Clears the opening events, so that anything raised after Destroy stands out in the final
        // check.
        rig.Journal.Clear();
        showing.Destroy();
        Assert.Null(rig.Network.ShowingAd);
        Assert.False(showing.CanShowAd());

        var unshown = rig.LoadJournaled(AdFormat.Interstitial);
        unshown.Destroy();
        // Showing a destroyed ad is silent. It differs from showing a used ad, which records a
        // failure, and the journal would catch such an event here.
        rig.Show(unshown);
        rig.Run(6);

        Assert.Empty(rig.Journal);
        Assert.Null(rig.Network.ShowingAd);
    }
}
