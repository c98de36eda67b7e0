using Longhaul.Game.Diagnostics.Report;
using Longhaul.Game.Services;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

/// <summary>
/// Ads played through the real ad layer, with the services booted beside it as the boot scene
/// makes them, and read back by the play report from the analytics files the run wrote.
/// </summary>
public class AdEventReportTests
{
    static AdsRig Boot(Action<AdNetworkSettings>? network = null, bool appOpen = false) => new(new RigSetup
    {
        AppOpen = appOpen,
        Network = network,
        // After the ad layer, as the boot scene has it: the adapter starts first and sends its first requests.
        Scene = (controller, _) => ServicesBoot.Create(controller.Engine),
    });

    static PlayReport.AdCounts Counts(AdsRig rig, string format) =>
        PlayReport.FromDataFolder(rig.Engine.DataFolderPath).Ads.TryGetValue(format, out var c) ? c : new PlayReport.AdCounts();

    [Theory]
    // Watched to the end: requested, shown (its paid impression) and rewarded once.
    [InlineData("watched", PlayReport.Rewarded, 1, 1, 0)]
    // Closed before the end: shown, never rewarded.
    [InlineData("closed early", PlayReport.Rewarded, 1, 0, 0)]
    // Only a rewarded interstitial is ready: it stands in, and is counted as itself.
    [InlineData("only a rewarded interstitial", PlayReport.RewardedInterstitial, 1, 1, 0)]
    // Fails to open: nothing shown or rewarded, one failure.
    [InlineData("fails to open", PlayReport.Rewarded, 0, 0, 1)]
    public void A_rewarded_request_is_counted_as_requested_shown_and_rewarded_in_the_play_report(
        string situation, string format, int shown, int rewarded, int failed)
    {
        using var rig = Boot(s =>
        {
            if (situation == "closed early") s.Viewer = ViewerBehaviour.CloseEarly;
            if (situation == "fails to open") s.Mode = AdNetworkMode.FailToOpen;
        });
        rig.RunUntilSlotsReady();
        if (situation == "only a rewarded interstitial") rig.Adapter.DestroyRewardedlAd(0);
        int rewards = 0;

        rig.Controller.ShowRewardedAd_Loading_Admob(() => rewards++, null);
        rig.Run(12);

        var c = Counts(rig, format);
        var kind = format == PlayReport.Rewarded ? AdFormat.Rewarded : AdFormat.RewardedInterstitial;
        // Every load the network was sent is one request, the slot's reload after the show included.
        Assert.True(rig.Requests(kind) >= 2, $"only {rig.Requests(kind)} loads of {kind} reached the network");
        Assert.Equal(rig.Requests(kind), c.Requested);
        Assert.Equal((shown, rewarded, failed), (c.Shown, c.Rewarded, c.FailedToShow));
        Assert.Equal(rewarded, rewards);
    }

    [Fact]
    public void An_interstitial_is_requested_and_shown_but_never_rewarded()
    {
        using var rig = Boot();
        rig.RunUntilSlotsReady();

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        rig.Run(8);
        rig.Network.CloseShowingAd();
        rig.Run(2);

        var c = Counts(rig, PlayReport.Interstitial);
        Assert.Equal(rig.Requests(AdFormat.Interstitial), c.Requested);
        Assert.True(c.Requested >= 2);
        Assert.Equal((1, 0, 1), (c.Shown, c.Rewarded, c.PaidImpressions));
    }

    [Fact]
    public void The_app_open_request_the_adapter_sends_as_it_starts_is_counted_without_a_warning()
    {
        using var rig = Boot(appOpen: true);
        rig.RunUntilAppOpenReady();

        Assert.Equal(1, rig.Requests(AdFormat.AppOpen));
        Assert.Equal(1, Counts(rig, PlayReport.AppOpen).Requested);
        Assert.DoesNotContain(rig.Messages(), m => m.Contains("event dropped", StringComparison.Ordinal));
    }
}
