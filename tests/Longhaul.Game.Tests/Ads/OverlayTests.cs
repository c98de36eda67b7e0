/*
 * Checks what the player sees around a countdown: the full-screen background, the black backdrop
 * and the loading bar. The tests start a countdown on the controller, advance the rig and read the
 * overlay's objects. Bar and count are separate routines over the same overlay, so one can end
 * while the other goes on; the last test steps the two by hand to measure them alone.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class OverlayTests
{
    /// <summary>A rig with every first load failed and the network still refusing to fill.</summary>
    static AdsRig EmptyRig(RigSetup? setup = null)
    {
        // As no ad can load, a backdrop seen in these tests comes from the countdown and not from
        // an ad on screen. Only the scene callback is taken from the setup.
        var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill, Scene = setup?.Scene });
        rig.Run(8);
        return rig;
    }

    [Fact]
    public void Without_the_background_option_neither_background_shows_and_the_closing_leaves_the_backdrop_alone()
    {
        using var rig = EmptyRig();
        var black = rig.Overlay.BlackBackgroundImageForBanners!;

        // Only the last option, pausing, is on. Bar, show when loaded and background are off, so
        // the count runs its full three seconds without touching the backdrop.
        rig.Controller.ShowInterstitialAd_Loading_Admob_Custom(0, false, false, false, true);
        rig.Run(1);
        Assert.True(rig.Overlay._Timer_Panel!.ActiveSelf);
        Assert.False(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        Assert.False(black.ActiveSelf);

        // Something else put the backdrop up meanwhile: this countdown's closing is not the one to take it down.
        black.SetActive(true);
        rig.Run(2);
        Assert.False(rig.Overlay._Timer_Panel.ActiveSelf);
        Assert.True(black.ActiveSelf);
    }

    /// <summary>
    /// The same closing has two outcomes. With an ad the backdrop stays up until that ad closes;
    /// without one the failure path must take it down, as no close event will ever come to do so.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cross_network_rewarded_countdown_keeps_the_backdrop_up_into_the_show(bool adReady)
    {
        using var rig = new AdsRig(new RigSetup { Network = s => { if (!adReady) s.Mode = AdNetworkMode.NoFill; } });
        if (adReady) rig.RunUntilSlotsReady();
        else rig.Run(8);
        var black = rig.Overlay.BlackBackgroundImageForBanners!;
        int failures = 0;

        rig.Controller.ShowRewardedAd_Loading_All(null, () => failures++);
        Assert.True(black.ActiveSelf);
        rig.Run(3);
        Assert.False(rig.Overlay._Timer_Panel!.ActiveSelf);
        if (adReady)
        {
            Assert.True(black.ActiveSelf, "up behind the ad");
            // The loop stops at the first frame without an ad, so the backdrop has to go down in
            // the same frame as the close.
            rig.RunUntil(() => rig.Network.ShowingAd == null);
            Assert.False(black.ActiveSelf, "down once the ad closed");
        }
        else
        {
            // No ad came: the backdrop must not stay over the game.
            Assert.Equal(1, failures);
            Assert.False(black.ActiveSelf);
        }
    }

    [Fact]
    public void The_bar_fills_in_real_time_and_takes_the_backgrounds_down_when_full()
    {
        using var rig = EmptyRig(new RigSetup { Scene = (controller, _) => controller.ShowLoadingBar_Defualt = true });

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        Assert.False(rig.Overlay.LoadingType_Integer!.ActiveSelf);
        Assert.True(rig.Overlay.LoadingType_Bar!.ActiveSelf);
        Assert.Equal(0f, rig.Overlay.Loading_Bar!.Value);
        // The default pause holds game time still, so a bar driven by game time would stay at 0.
        // After 1.5 of 3 real seconds it reads 0.5.
        rig.Run(1.5);
        Assert.Equal(0.5f, rig.Overlay.Loading_Bar.Value, 4);
        Assert.True(rig.Overlay._FullScreenBackGround!.ActiveSelf);
        rig.Run(1.5);
        Assert.Equal(1f, rig.Overlay.Loading_Bar.Value);
        Assert.False(rig.Overlay._FullScreenBackGround.ActiveSelf);
        Assert.False(rig.Overlay.BlackBackgroundImageForBanners!.ActiveSelf);
    }

    [Fact]
    public void A_countdown_cut_short_shows_its_ad_while_the_bar_keeps_filling()
    {
        using var rig = new AdsRig(new RigSetup
        {
            Scene = (controller, _) =>
            {
                controller.ShowLoadingBar_Defualt = true;
                controller.ShowWhenLoaded_Defualt = true;
            },
        });
        rig.RunUntilSlotsReady();

        rig.Controller.ShowInterstitialAd_Loading_Admob();
        // The ad is up as soon as the call returns, yet the bar still takes the full three
        // seconds: cutting the count does not stop the bar's routine.
        Assert.NotNull(rig.Network.ShowingAd);
        rig.Run(1.5);
        Assert.Equal(0.5f, rig.Overlay.Loading_Bar!.Value, 4);
        rig.Run(1.5);
        Assert.Equal(1f, rig.Overlay.Loading_Bar.Value);
    }

    [Fact]
    public void The_bar_step_and_the_count_step_allocate_nothing()
    {
        // A count of 30 is longer than the three seconds measured, so neither routine can finish
        // inside the loop.
        using var rig = EmptyRig(new RigSetup { Scene = (controller, _) => controller._LoadingAdStuff._CountdownTime = 30 });
        var bar = rig.Controller.UpdateLoadingBar();
        var count = rig.Controller.Countdown_Admob(0);
        // The first step of each routine sets it up and is left out of the measurement; only the
        // repeated steps must be free of allocation.
        Assert.True(bar.MoveNext());
        Assert.True(count.MoveNext());

        long allocated = 0;
        bool running = true;
        for (int frame = 0; frame < 64 * 3; frame++)
        {
            rig.Frame();
            // Read after the frame has run, so allocations by the engine and the rig are not
            // charged to the two routines.
            long before = GC.GetAllocatedBytesForCurrentThread();
            running &= bar.MoveNext();
            // A second is 64 frames here. The count advances on frames 63, 127 and 191, as if each
            // one-second wait had just ended.
            if (frame % 64 == 63) running &= count.MoveNext();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(running);
        // After 192 frames, or 3 of 30 seconds, the bar stands at 0.1, and three count steps have
        // taken the display from 30 to 27. This shows that the steps did real work while
        // allocating nothing.
        Assert.Equal(0.1f, rig.Overlay.Loading_Bar!.Value, 3);
        Assert.Equal("27", rig.Overlay._CountdownDisplay!.Value);
        Assert.Equal(0, allocated);
    }
}
