/*
 * Simulates ad requests from the settings: RequestAd draws a latency, lets DecideLoad settle fill
 * or error at once, and hands that outcome to its caller when the timer fires. LoadFullScreen
 * builds the ad from a fill and raises the game's callback. The consent state and
 * RequestConfiguration shape the response through CanPersonalize and CappedRating. The small
 * helpers at the end supply revenue and labels for ads on show.
 */
namespace Longhaul.Platform.AdNetwork;

// Ad requests: how long they take, whether they fill, and which adapter serves them.
public sealed partial class TestAdNetwork
{
    /// <summary>What a load comes to; decided when it is requested, so one seed gives one run.</summary>
    readonly record struct LoadOutcome(ResponseInfo? Fill, LoadAdError? Error);

    void RequestAd(AdFormat format, string? adUnitId, AdRequest request, Action<LoadOutcome> complete)
    {
        ArgumentNullException.ThrowIfNull(request);
        double latency = Draw(Settings.MinLoadSeconds, Settings.MaxLoadSeconds);
        // Settled before the wait, so a change of mode, consent or rating cap during the latency
        // does not affect this load. The latency is drawn first; swapping the two draws would
        // change what a given seed produces.
        var outcome = DecideLoad(adUnitId);
        Note($"{format} load of '{adUnitId}' answers in {latency:0.00} s");
        After(latency, () => complete(outcome));
    }

    internal void LoadFullScreen<TAd>(AdFormat format, string adUnitId, AdRequest request,
        Func<ResponseInfo, TAd> make, Action<TAd?, LoadAdError?> callback) where TAd : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequestAd(format, adUnitId, request, outcome =>
        {
            if (outcome.Error is { } error)
            {
                Note($"{format} load of '{adUnitId}' failed: {error.Message}");
                Raise(() => callback(null, error));
                return;
            }
            // DecideLoad sets either Fill or Error, so Fill is not null once the error branch has
            // been passed.
            var ad = make(outcome.Fill!);
            // The load time is when the answer arrives, not when the ad was requested.
            ad.LoadedAtRealTime = Now;
            Note($"{format} '{adUnitId}' loaded ({ad.ResponseInfo.ResponseId})");
            Raise(() => callback(ad, null));
        });
    }

    /// <summary>
    /// The id is checked before the mode, so an empty id gives InvalidRequest even without a
    /// network.
    /// </summary>
    LoadOutcome DecideLoad(string? adUnitId)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
            return new(null, new LoadAdError(AdErrorCode.InvalidRequest, "Invalid request: the ad unit id is empty.", null));
        switch (Settings.Mode)
        {
            case AdNetworkMode.NoNetwork:
                return new(null, new LoadAdError(AdErrorCode.NetworkError, "Network error: the device has no connection.", null));
            case AdNetworkMode.NoFill:
                return NoFill("No fill.");
        }
        var ready = new List<MediationAdapterSetup>();
        foreach (var a in Settings.Adapters)
            if (a.StartsReady) ready.Add(a);
        if (ready.Count == 0) return NoFill("No fill: no ad source is ready.");
        // NextDouble is at least 0 and below 1, so a rate of 1 fills every time and 0 never does.
        // Outside Normal mode the rate is skipped: in FailToOpen a load fills whenever an adapter
        // is ready, so the failure comes at the show.
        if (Settings.Mode == AdNetworkMode.Normal && !(Random.NextDouble() < Settings.FillRate)) return NoFill("No fill.");
        var adapter = ready[Random.Next(ready.Count)];
        return new(new ResponseInfo(NextResponseId(), adapter.Name, CanPersonalize(), CappedRating()), null);
    }

    /// <summary>
    /// Unlike the other load errors, a no-fill carries a ResponseInfo: it has a response id but no
    /// adapter name.
    /// </summary>
    LoadOutcome NoFill(string message) =>
        new(null, new LoadAdError(AdErrorCode.NoFill, message, new ResponseInfo(NextResponseId(), null, false, MaxAdContentRating.Unspecified)));

    bool ChildOrUnderAge =>
        RequestConfiguration.TagForChildDirectedTreatment == TagForChildDirectedTreatment.True ||
        RequestConfiguration.TagForUnderAgeOfConsent == TagForUnderAgeOfConsent.True ||
        underAgeOfConsent;

    /// <summary>Personal data is used only with a consent on record (or where none is needed) and never for children.</summary>
    bool CanPersonalize()
    {
        if (ChildOrUnderAge) return false;
        return consentStatus switch
        {
            ConsentStatus.Obtained => consentChoice == ConsentChoice.Consented,
            ConsentStatus.NotRequired => true,
            _ => false,
        };
    }

    /// <summary>
    /// Children and under-age users get G whatever the settings say. Otherwise the lower of the cap
    /// and the creative's rating wins, compared by enum value; Unspecified means no cap, so it must
    /// be excluded before comparing.
    /// </summary>
    MaxAdContentRating CappedRating()
    {
        if (ChildOrUnderAge) return MaxAdContentRating.G;
        var rating = Settings.CreativeContentRating;
        var cap = RequestConfiguration.MaxAdContentRating;
        return cap != MaxAdContentRating.Unspecified && cap < rating ? cap : rating;
    }

    AdValue DrawRevenue(AdFormat format)
    {
        // A format with no configured range pays 0 micros; the show still raises its paid event.
        var range = Settings.Revenue.TryGetValue(format, out var r) ? r : new RevenueRange(0, 0);
        long micros = (long)Math.Round(Draw(range.MinMicros, range.MaxMicros));
        return new AdValue(micros, Settings.CurrencyCode, AdValuePrecision.Estimated);
    }

    bool IsListedTestDevice => RequestConfiguration.TestDeviceIds.Contains(Settings.DeviceId);

    string CreativeLabel(AdFormat format, string detail, string adUnitId, ResponseInfo? info) =>
        $"TEST AD{(IsListedTestDevice ? " (test device)" : "")} · {FormatName(format)} · {detail} · {adUnitId}" +
        (info == null ? "" : $" · {(info.Personalized ? "personalised" : "non-personalised")} · rated {info.ContentRating}");

    internal static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        _ => "App open",
    };
}
