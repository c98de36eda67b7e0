/*
 * Tests ad network start-up and the settings held per network, calling the static MobileAds entry
 * points and checking the result on the rig's Network. An AdRig supplies the engine, settings and
 * clock, and time moves only when a test calls Run or Frame, so callback times can be checked
 * exactly. Static calls reach the network of the current engine, which matters once a test holds
 * two rigs.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class InitializationTests
{
    [Fact]
    public void Start_up_completes_on_the_main_thread_in_a_frame_once_the_slowest_adapter_started()
    {
        using var rig = new AdRig(s =>
        {
            s.Adapters = [new("Net.Primary"), new("Net.Broken", StartsReady: false)];
            // Equal bounds leave no room for a varying latency: start-up takes 0.5 s, which the
            // adapter statuses report as 500.
            s.MinInitializeSeconds = s.MaxInitializeSeconds = 0.5;
        });
        int testThread = Environment.CurrentManagedThreadId;
        InitializationStatus? status = null;
        int callbackThread = -1;
        double completedAt = -1;
        MobileAds.Initialize(st =>
        {
            status = st;
            callbackThread = Environment.CurrentManagedThreadId;
            completedAt = rig.Now;
        });

        // Stops one step short of 0.5 s to prove that nothing completes early. The single frame
        // after it reaches 0.5 s and must bring the callback.
        rig.Run(0.5 - AdRig.Step);
        Assert.Null(status);
        Assert.False(rig.Network.IsInitialized);
        rig.Frame();

        Assert.NotNull(status);
        Assert.Equal(testThread, callbackThread);
        Assert.Equal(0.5, completedAt, 9);
        Assert.True(rig.Network.IsInitialized);
        Assert.Collection(status.Adapters,
            a => Assert.Equal(("Net.Primary", AdapterState.Ready, "Ready.", 500), (a.Name, a.InitializationState, a.Description, a.Latency)),
            a => Assert.Equal(("Net.Broken", AdapterState.NotReady, 500), (a.Name, a.InitializationState, a.Latency)));
        // The list and the map must hold the same status object, not equal copies.
        Assert.Same(status.Adapters[1], status.AdapterStatusMap["Net.Broken"]);
    }

    [Fact]
    public void Without_a_network_start_up_still_completes_with_every_adapter_not_ready()
    {
        using var rig = new AdRig(s => s.Mode = AdNetworkMode.NoNetwork);
        InitializationStatus? status = null;
        MobileAds.Initialize(st => status = st);
        rig.Run(1);

        Assert.NotNull(status);
        Assert.Equal(2, status.Adapters.Count);
        Assert.All(status.Adapters, a =>
        {
            Assert.Equal(AdapterState.NotReady, a.InitializationState);
            Assert.Equal("No network connection.", a.Description);
        });
    }

    [Fact]
    public void A_second_start_up_completes_on_the_next_frame_with_the_same_status_and_waiters_of_one_start_up_share_it()
    {
        using var rig = new AdRig();
        var seen = new List<InitializationStatus>();
        MobileAds.Initialize(seen.Add);
        // Both calls are made before start-up completes, so one completion has to answer both
        // callbacks with one status object.
        MobileAds.Initialize(seen.Add);
        rig.Run(0.5);
        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0], seen[1]);

        MobileAds.Initialize(seen.Add);
        // The status is already known here, yet the callback must not run inside Initialize. It
        // waits for the next frame.
        Assert.Equal(2, seen.Count);
        rig.Frame();
        Assert.Equal(3, seen.Count);
        Assert.Same(seen[0], seen[2]);
    }

    [Fact]
    public void Request_configuration_is_kept_as_a_copy()
    {
        using var rig = new AdRig();
        var config = new RequestConfiguration
        {
            TestDeviceIds = ["device-1"],
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.False,
            TagForUnderAgeOfConsent = TagForUnderAgeOfConsent.False,
            MaxAdContentRating = MaxAdContentRating.PG,
            PublisherFirstPartyIdEnabled = false,
        };
        MobileAds.SetRequestConfiguration(config);
        // Changes the list in place as well as a property. A copy that still shared the
        // TestDeviceIds list would pick up device-2 and fail.
        config.TestDeviceIds.Add("device-2");
        config.MaxAdContentRating = MaxAdContentRating.MA;

        var kept = MobileAds.GetRequestConfiguration();
        Assert.Equal(["device-1"], kept.TestDeviceIds);
        Assert.Equal(MaxAdContentRating.PG, kept.MaxAdContentRating);
        Assert.Equal(TagForChildDirectedTreatment.False, kept.TagForChildDirectedTreatment);
        Assert.Equal(TagForUnderAgeOfConsent.False, kept.TagForUnderAgeOfConsent);
        Assert.False(kept.PublisherFirstPartyIdEnabled);
    }

    [Fact]
    public void Every_engine_has_its_own_network()
    {
        using var a = new AdRig();
        using var b = new AdRig();
        // Directs the static calls and the BannerView constructor below to a's network, whichever
        // engine was current after both rigs were built.
        a.Engine.MakeCurrent();
        var banner = new BannerView("unit/a", AdSize.Banner, AdPosition.Top);
        // Set to false on a only, so that b still reading true shows the flag belongs to a network
        // and is not shared.
        MobileAds.RaiseAdEventsOnMainThread = false;
        MobileAds.Initialize(_ => { });
        a.Run(0.5);

        Assert.NotSame(a.Network, b.Network);
        Assert.Same(a.Network, TestAdNetwork.Current);
        Assert.Contains(banner, a.Network.Banners);
        Assert.Empty(b.Network.Banners);
        Assert.True(a.Network.IsInitialized);
        Assert.False(b.Network.IsInitialized);
        Assert.True(b.Network.RaiseAdEventsOnMainThread);
        b.Engine.MakeCurrent();
        Assert.Same(b.Network, TestAdNetwork.Current);
    }
}
