namespace Longhaul.Platform.AdNetwork;

/// <summary>A yes, no or not-said tag of a request configuration.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified,
    False,
    True,
}

/// <summary>A yes, no or not-said tag for users under the age of consent.</summary>
public enum TagForUnderAgeOfConsent
{
    Unspecified,
    False,
    True,
}

/// <summary>The highest content rating of ads the app accepts, mildest first.</summary>
public enum MaxAdContentRating
{
    Unspecified,
    G,
    PG,
    T,
    MA,
}

/// <summary>
/// Settings that apply to every later request. A child-directed or under-age tag set to true makes
/// every creative non-personalised and rated G; the content-rating cap limits the rest.
/// </summary>
public sealed class RequestConfiguration
{
    /// <summary>Device ids that get test creatives marked as such.</summary>
    public List<string> TestDeviceIds { get; set; } = new();

    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; set; }

    public TagForUnderAgeOfConsent TagForUnderAgeOfConsent { get; set; }

    public MaxAdContentRating MaxAdContentRating { get; set; }

    /// <summary>Whether the app's own first-party identifier may be used for frequency capping and reporting.</summary>
    public bool PublisherFirstPartyIdEnabled { get; set; } = true;

    internal RequestConfiguration Copy() => new()
    {
        TestDeviceIds = new List<string>(TestDeviceIds),
        TagForChildDirectedTreatment = TagForChildDirectedTreatment,
        TagForUnderAgeOfConsent = TagForUnderAgeOfConsent,
        MaxAdContentRating = MaxAdContentRating,
        PublisherFirstPartyIdEnabled = PublisherFirstPartyIdEnabled,
    };
}
