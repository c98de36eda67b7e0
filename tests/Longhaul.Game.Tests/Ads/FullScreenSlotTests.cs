/*
 * Follows one full-screen ad slot through its life: idle, loading, ready, showing and loading
 * again. A small wrapper hides which adapter arrays, methods and log texts belong to a format, so
 * that one test body can serve the three formats. Tests begin either with idle slots, after the
 * first loads were made to fail, or with slots already filled. The loading flag is the state to
 * watch: it stays set while an ad loads, waits or shows, and that is how a second load is refused.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

/// <summary>Slot 0 of one full-screen format, read and driven through the adapter.</summary>
sealed class Slot(AdsRig rig, AdFormat format)
{
    AdmobManager A => rig.Adapter;

    /// <summary>
    /// True does not mean that a request is in flight; the flag also stays set while the slot holds
    /// or shows an ad. Only together with the held ad does it tell the states apart: flag without
    /// ad is loading, flag with ad is ready or showing, neither is idle.
    /// </summary>
    public bool Flag => format switch
    {
        AdFormat.Interstitial => A.isLoadingInterstitialAd[0],
        AdFormat.Rewarded => A.isLoadingRewardedAd[0],
        _ => A.isLoadingRewardedInterstitialAd[0],
    };

    public FullScreenAd? Held => format switch
    {
        AdFormat.Interstitial => A._interstitialAd[0],
        AdFormat.Rewarded => A._rewardedAd[0],
        _ => A._rewardedInterstitialAd[0],
    };

    /// <summary>
    /// The last arm takes anything that is not an interstitial or a rewarded ad. A fourth format
    /// would be treated as a rewarded interstitial here and in the other switches.
    /// </summary>
    public void Load()
    {
        switch (format)
        {
            case AdFormat.Interstitial: A.RequestAndLoadInterstitialAd(0); break;
            case AdFormat.Rewarded: A.RequestAndLoadRewardedAd(0); break;
            default: A.RequestAndLoadRewarded_InterstitalAd(0); break;
        }
    }

    /// <summary>
    /// Goes through the rig's direct show, so no countdown or priority walk comes between the test
    /// and the slot.
    /// </summary>
    public void Show(Action? reward = null, Action? failed = null) => rig.ShowDirect(format, reward, failed);

    public string RefusalLine => format switch
    {
        AdFormat.Interstitial => "_Already Loading Interstitial",
        AdFormat.Rewarded => "_RewardedAdUnit Already Loading",
        _ => "_RewardedInterstitalAdUnit is loading",
    };

    public string NotReadyLine => format switch
    {
        AdFormat.Interstitial => "Interstitial ad at index 0 is not ready yet so Loading it",
        AdFormat.Rewarded => "Rewarded ad at index 0 is not ready yet so Loading it",
        _ => "Rewarded Interstitial ad at index0 is not ready yet so Loading it",
    };

    /// <summary>Load requests the network received for this format so far.</summary>
    public int Requests => rig.Requests(format);
}

public class FullScreenSlotTests
{
    public static TheoryData<AdFormat> Formats() => [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial];

    /// <summary>A rig whose first loads all failed, so that every slot stands Idle, with the network filling again.</summary>
    static AdsRig IdleRig()
    {
        // The order matters: the first loads must fail before filling is turned back on, otherwise
        // the slots would be ready and not idle.
        var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Run(8);
        rig.Settings.Mode = AdNetworkMode.Normal;
        return rig;
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_slot_goes_idle_loading_ready_showing_and_straight_back_to_loading(AdFormat format)
    {
        using var rig = IdleRig();
        var slot = new Slot(rig, format);
        Assert.False(slot.Flag);
        Assert.Null(slot.Held);

        slot.Load();
        Assert.True(slot.Flag);
        Assert.Null(slot.Held);

        // One second is enough for the load to complete; the flag remains set and only the held ad
        // changes.
        rig.Run(1);
        Assert.True(slot.Flag);
        var ad = slot.Held;
        Assert.NotNull(ad);

        slot.Show();
        rig.Frame();
        Assert.Same(ad, rig.Network.ShowingAd?.Ad);
        Assert.True(slot.Flag);
        // The slot keeps its ad while it is on screen. It is released on close, not on show.
        Assert.Same(ad, slot.Held);
        Assert.False(rig.Adapter.CanShowAppOpen);

        rig.Run(2);
        Assert.True(rig.Network.CloseShowingAd());
        rig.Frame();
        // One frame after the close the old ad is destroyed, the slot is empty and the flag is set
        // again for the new request, so the slot never rests in idle between two ads.
        Assert.True(slot.Flag, "the close reloads the slot at once");
        Assert.Null(slot.Held);
        Assert.True(ad.IsDestroyed);
        Assert.True(rig.Adapter.CanShowAppOpen);

        rig.Run(1);
        Assert.NotNull(slot.Held);
        // A different object proves that the slot was refilled and did not get the used ad back.
        Assert.NotSame(ad, slot.Held);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_load_is_refused_while_the_slot_loads_holds_or_shows_its_ad(AdFormat format)
    {
        using var rig = IdleRig();
        var slot = new Slot(rig, format);
        slot.Load();
        // Taken after the accepted load, so an equal count at the end means that none of the three
        // later attempts, made while loading, ready and showing, reached the network.
        int requests = slot.Requests;

        slot.Load();
        Assert.Equal(slot.RefusalLine, rig.AdmobLines()[^1]);
        rig.Run(1);
        slot.Load();
        Assert.Equal(slot.RefusalLine, rig.AdmobLines()[^1]);
        slot.Show();
        rig.Frame();
        slot.Load();
        Assert.Equal(slot.RefusalLine, rig.AdmobLines()[^1]);
        Assert.Equal(requests, slot.Requests);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void Two_shows_while_the_slot_loads_are_both_refused_and_the_slot_ends_ready(AdFormat format)
    {
        using var rig = IdleRig();
        var slot = new Slot(rig, format);
        slot.Load();
        int before = rig.AdmobLines().Count;

        slot.Show();
        slot.Show();
        var lines = rig.AdmobLines().Skip(before).ToList();
        // Each show of an empty slot first tries to load it, which the flag refuses, and then
        // reports that it is not ready. Two shows give that pair twice.
        Assert.Equal([slot.RefusalLine, slot.NotReadyLine, slot.RefusalLine, slot.NotReadyLine], lines);

        rig.Run(1);
        Assert.True(slot.Flag);
        Assert.NotNull(slot.Held);
        // A refused show is not remembered: when the load completes, the ad waits in the slot and
        // does not open by itself.
        Assert.Null(rig.Network.ShowingAd);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial ad 0 failed to load an ad with error : Code: 3")]
    [InlineData(AdFormat.Rewarded, "Rewarded ad failed to load an ad with error : Code: 3")]
    [InlineData(AdFormat.RewardedInterstitial, "RewardedInterstital ad failed to load with error: No fill.")]
    public void A_failed_load_leaves_the_slot_idle_and_nothing_retries(AdFormat format, string line)
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        var slot = new Slot(rig, format);
        rig.Run(8);
        int requests = slot.Requests;

        // One request after eight seconds and still one after twenty more: the slot stays idle
        // until someone asks for a load.
        Assert.Equal(1, requests);
        Assert.False(slot.Flag);
        Assert.Null(slot.Held);
        Assert.Contains(rig.AdmobLines(), l => l.StartsWith(line, StringComparison.Ordinal));
        rig.Run(20);
        Assert.Equal(requests, slot.Requests);
    }

    /// <summary>
    /// The shown event is raised inside the call, before the failure is known, and the closed event
    /// follows a frame later. Listeners thus get a matching pair even though no ad appeared, and
    /// app-open ads are allowed again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formats))]
    public void A_failure_to_open_reloads_the_slot_and_counts_as_a_close(AdFormat format)
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.FailToOpen });
        rig.RunUntilSlotsReady();
        var slot = new Slot(rig, format);
        int shown = 0, closed = 0;
        // Subscribed only once the slots are ready, so the counts cover this one show.
        rig.Adapter.FullScreenAd_Shown += () => shown++;
        rig.Adapter.FullScreenAd_Closed += () => closed++;

        slot.Show();
        Assert.Equal((1, 0), (shown, closed));
        rig.Frame();
        Assert.Equal((1, 1), (shown, closed));
        Assert.True(slot.Flag, "the failure reloads the slot");
        Assert.Null(slot.Held);
        Assert.True(rig.Adapter.CanShowAppOpen);
        Assert.Contains(rig.AdmobLines(), l => l.Contains("failed to open full screen content with error : ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void The_shown_event_comes_before_the_ad_is_asked_to_show(AdFormat format)
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        // The handler records what is on screen at the moment of the event. Null there and an ad
        // after the call prove the order; the separate flag rules out a null that only means the
        // event never came.
        FullScreenAdView? onScreenAtEvent = null;
        bool raised = false;
        rig.Adapter.FullScreenAd_Shown += () =>
        {
            raised = true;
            onScreenAtEvent = rig.Network.ShowingAd;
        };

        new Slot(rig, format).Show();
        Assert.True(raised);
        Assert.Null(onScreenAtEvent);
        Assert.NotNull(rig.Network.ShowingAd);
    }

    [Fact]
    public void A_show_with_an_ad_the_network_will_not_show_turns_into_a_refused_load_and_keeps_the_ad()
    {
        using var rig = new AdsRig();
        rig.RunUntilSlotsReady();
        rig.Adapter.ShowInterstitialAd(0);
        var used = rig.Adapter._interstitialAd[0]!;
        // The viewer never closes, so the used ad is still held while a second show comes in.
        rig.Settings.Viewer = ViewerBehaviour.NeverClose;
        rig.Frame();

        // The slot still holds an ad, but a used one that cannot be shown again. The call falls
        // into the not-ready branch, where the loading flag refuses the load, so the ad on screen
        // is neither replaced nor destroyed.
        rig.Adapter.ShowInterstitialAd(0);
        Assert.Equal(["_Already Loading Interstitial", "Interstitial ad at index 0 is not ready yet so Loading it"], rig.AdmobLines()[^2..]);
        Assert.Same(used, rig.Adapter._interstitialAd[0]);
    }
}
