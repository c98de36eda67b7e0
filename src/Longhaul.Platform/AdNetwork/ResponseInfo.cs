namespace Longhaul.Platform.AdNetwork;

/// <summary>What the network answered to one load: which adapter served it, under which response id.</summary>
public sealed class ResponseInfo
{
    internal ResponseInfo(string responseId, string? adapterName, bool personalized, MaxAdContentRating contentRating)
    {
        ResponseId = responseId;
        AdapterName = adapterName;
        Personalized = personalized;
        ContentRating = contentRating;
    }

    /// <summary>The network's id of this response.</summary>
    public string ResponseId { get; }

    /// <summary>Class name of the mediation adapter that served the ad; null when none did (no fill).</summary>
    public string? AdapterName { get; }

    /// <summary>Whether the creative was chosen with personal data (consent given, no child or under-age tag).</summary>
    public bool Personalized { get; }

    /// <summary>The creative's content rating, after the request configuration's cap.</summary>
    public MaxAdContentRating ContentRating { get; }

    public override string ToString() =>
        $"{{ response id: {ResponseId}, adapter: {AdapterName ?? "none"}, personalized: {(Personalized ? "yes" : "no")}, rating: {ContentRating} }}";
}
