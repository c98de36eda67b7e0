/*
 * Tests what a load answers, when it answers, and how settings, adapters and request configuration
 * shape the ad or the error. StartLoad begins a load and leaves the test to move time, whereas
 * Load hands back the ad and error once the answer is there. Latency counts in the rig's real
 * time, and answers arrive on frames, so the time checks allow for the step size. Settings can be
 * changed between loads and apply to the next one.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class LoadTests
{
    [Theory]
    [MemberData(nameof(AdRig.FullScreenFormats), MemberType = typeof(AdRig))]
    public void A_load_answers_after_its_latency_with_a_filled_ad(AdFormat format)
    {
        using var rig = new AdRig(s => s.MinLoadSeconds = s.MaxLoadSeconds = 1.25);
        FullScreenAd? ad = null;
        LoadAdError? error = null;
        int calls = 0;
        rig.StartLoad(format, "unit/format", (a, e) => { ad = a; error = e; calls++; });

        // One step before the latency ends there must be no answer. The next frame reaches 1.25 s
        // and brings exactly one.
        rig.Run(1.25 - AdRig.Step);
        Assert.Equal(0, calls);
        rig.Frame();

        Assert.Equal(1, calls);
        Assert.Null(error);
        Assert.NotNull(ad);
        Assert.Equal(format, ad.Format);
        Assert.Equal("unit/format", ad.AdUnitId);
        Assert.True(ad.CanShowAd());
        Assert.Equal(1.25, ad.LoadedAtRealTime, 9);
        Assert.Contains(ad.ResponseInfo.AdapterName, rig.Settings.Adapters.Select(a => a.Name));
        Assert.StartsWith("lh-", ad.ResponseInfo.ResponseId);
    }

    [Fact]
    public void Default_latencies_are_spread_between_half_a_second_and_two_seconds()
    {
        using var rig = new AdRig(s => { s.MinLoadSeconds = 0.5; s.MaxLoadSeconds = 2.0; });
        var answeredAt = new List<double>();
        for (int i = 0; i < 30; i++) rig.StartLoad(AdFormat.Interstitial, "unit/spread", (_, _) => answeredAt.Add(rig.Now));
        // The extra step lets a load with a latency close to 2.0 s be answered on the frame after
        // it falls due.
        rig.Run(2 + AdRig.Step);

        Assert.Equal(30, answeredAt.Count);
        // The upper bound has a step of slack because an answer due between two frames is seen
        // only at the later one.
        Assert.All(answeredAt, t => Assert.InRange(t, 0.5, 2.0 + AdRig.Step));
        // Asks for more than 10 different times out of 30, not 30, because loads falling due
        // within the same frame share one time.
        Assert.True(answeredAt.Distinct().Count() > 10, "latencies should vary from load to load");
    }

    [Fact]
    public void Latency_runs_in_real_time_while_the_game_clock_stands_still()
    {
        using var rig = new AdRig();
        // Stops game time before the load starts. The answer must still come at 1.0 s of real
        // time, with GameTime left at 0.
        rig.Engine.Time.TimeScale = 0;
        var (ad, error) = rig.Load(AdFormat.Rewarded);

        Assert.Null(error);
        Assert.NotNull(ad);
        Assert.Equal(1.0, rig.Now, 9);
        Assert.Equal(0, rig.Engine.Time.GameTime);
    }

    /// <summary>
    /// Columns are mode, fill rate, unit id, expected code, and whether the error carries response
    /// info. A fill rate of 0 in normal mode must look like NoFill mode, response included. A
    /// network error and a blank unit id give no response.
    /// </summary>
    public static IEnumerable<object[]> Failures() =>
    [
        [AdNetworkMode.NoFill, 1.0, "unit/x", AdErrorCode.NoFill, true],
        [AdNetworkMode.Normal, 0.0, "unit/x", AdErrorCode.NoFill, true],
        [AdNetworkMode.NoNetwork, 1.0, "unit/x", AdErrorCode.NetworkError, false],
        [AdNetworkMode.Normal, 1.0, "  ", AdErrorCode.InvalidRequest, false],
    ];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_that_cannot_fill_answers_with_an_error_and_no_ad(AdNetworkMode mode, double fillRate, string unitId, int code, bool hasResponse)
    {
        using var rig = new AdRig(s => { s.Mode = mode; s.FillRate = fillRate; });
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.AppOpen })
        {
            var (ad, error) = rig.Load(format, unitId);
            Assert.Null(ad);
            Assert.NotNull(error);
            Assert.Equal(code, error.Code);
            Assert.Equal(AdError.NetworkDomain, error.Domain);
            Assert.False(string.IsNullOrWhiteSpace(error.Message));
            Assert.Equal(hasResponse, error.ResponseInfo != null);
            Assert.Contains(error.Message, error.ToString());
        }
    }

    [Fact]
    public void Only_ready_adapters_serve_and_none_ready_means_no_fill()
    {
        // The adapter that is down comes first in the list, so simply taking the first would fail.
        // Five loads give a wrong pick more chances to show.
        using var rig = new AdRig(s => s.Adapters = [new("Net.Down", StartsReady: false), new("Net.Up")]);
        for (int i = 0; i < 5; i++)
            Assert.Equal("Net.Up", rig.Load(AdFormat.Interstitial).Ad!.ResponseInfo.AdapterName);

        // Replaces the list on a running network: the next load must see that no adapter is ready
        // and answer NoFill.
        rig.Settings.Adapters = [new("Net.Down", StartsReady: false)];
        Assert.Equal(AdErrorCode.NoFill, rig.Load(AdFormat.Interstitial).Error!.Code);
    }

    /// <summary>
    /// Columns are child tag, under-age tag, rating cap, expected personalisation and expected
    /// rating. Without a True tag the rating is the cap but no higher than T, so PG stays PG, while
    /// MA and Unspecified give T. Either tag set to True forbids personalisation and forces G, even
    /// under a cap of MA.
    /// </summary>
    public static IEnumerable<object[]> Configurations() =>
    [
        [TagForChildDirectedTreatment.Unspecified, TagForUnderAgeOfConsent.Unspecified, MaxAdContentRating.Unspecified, true, MaxAdContentRating.T],
        [TagForChildDirectedTreatment.False, TagForUnderAgeOfConsent.False, MaxAdContentRating.PG, true, MaxAdContentRating.PG],
        [TagForChildDirectedTreatment.False, TagForUnderAgeOfConsent.False, MaxAdContentRating.MA, true, MaxAdContentRating.T],
        [TagForChildDirectedTreatment.True, TagForUnderAgeOfConsent.Unspecified, MaxAdContentRating.MA, false, MaxAdContentRating.G],
        [TagForChildDirectedTreatment.Unspecified, TagForUnderAgeOfConsent.True, MaxAdContentRating.Unspecified, false, MaxAdContentRating.G],
    ];

    [Theory]
    [MemberData(nameof(Configurations))]
    public void The_request_configuration_decides_personalisation_and_rating(
        TagForChildDirectedTreatment child, TagForUnderAgeOfConsent underAge, MaxAdContentRating cap, bool personalized, MaxAdContentRating rating)
    {
        // No consent is needed where the user is (the default region), so only the tags can forbid personal data.
        using var rig = new AdRig();
        // Stays null until the consent callback runs and turns false on an error, so the assertion
        // below fails in both cases. The update has to finish before the load, whose
        // personalisation is under test.
        bool? updated = null;
        ConsentInformation.Update(new ConsentRequestParameters(), e => updated = e == null);
        rig.Run(0.25);
        Assert.True(updated);
        MobileAds.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = child,
            TagForUnderAgeOfConsent = underAge,
            MaxAdContentRating = cap,
        });

        var info = rig.Load(AdFormat.Interstitial).Ad!.ResponseInfo;
        Assert.Equal(personalized, info.Personalized);
        Assert.Equal(rating, info.ContentRating);
    }

    [Fact]
    public void One_seed_gives_one_run_and_another_seed_another()
    {
        // Plays a fixed script on a fresh rig and returns what happened as text: three loads at
        // once, then a rewarded ad shown to its end. The R format keeps the full precision of the
        // time, so even a tiny difference between two runs shows.
        static List<string> Script(int seed)
        {
            using var rig = new AdRig(s => { s.Seed = seed; s.MinLoadSeconds = 0.5; s.MaxLoadSeconds = 2; s.Viewer = ViewerBehaviour.WatchToEnd; });
            var seen = new List<string>();
            for (int i = 0; i < 3; i++)
                rig.StartLoad(AdFormat.Interstitial, "unit/seed", (a, _) => seen.Add($"{rig.Now:R} {a!.ResponseInfo.ResponseId} {a.ResponseInfo.AdapterName}"));
            rig.Run(2 + AdRig.Step);
            var ad = rig.LoadJournaled(AdFormat.Rewarded);
            rig.Show(ad);
            rig.Run(6);
            seen.AddRange(rig.Journal);
            return seen;
        }

        var first = Script(7);
        Assert.Equal(first, Script(7));
        // Guards against a seed that is ignored, which would pass the equality check above.
        Assert.NotEqual(first, Script(8));
    }
}
