using Longhaul.Platform;

namespace Longhaul.Game.Services;

// Places for services this build does not use. They carry no behaviour; the boot scene holds them
// so that its shape stays that of the builds that do.

/// <summary>Push messages: none registered.</summary>
public sealed class FirebaseMessagingHandler : Component
{
}

/// <summary>A further analytics service, configured by its app key.</summary>
public sealed class SolarEngineAnalytics : Component
{
    /// <summary>Configured data; empty in this build.</summary>
    public string AppKey = "";
}

/// <summary>A further mediation network.</summary>
public sealed class MaxMediation : Component
{
}

/// <summary>A return-on-ad-spend report; it does nothing, also before its first frame.</summary>
public sealed class MintegralRoas : Component
{
    protected override void Start()
    {
    }
}

/// <summary>A further ad network.</summary>
public sealed class OmbraAdsManager : Component
{
}
