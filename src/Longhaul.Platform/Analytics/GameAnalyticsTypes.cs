namespace Longhaul.Platform.Analytics;

/// <summary>Where a progression event stands.</summary>
public enum ProgressionStatus
{
    Undefined,
    Start,
    Complete,
    Fail,
}

/// <summary>What happened to an ad, for an ad event.</summary>
public enum AdAction
{
    Undefined,
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
    Request,
    Loaded,
}

/// <summary>The kind of ad of an ad event.</summary>
public enum AdType
{
    Undefined,
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
    AppOpen,
}

/// <summary>Whether a resource event gives the player something or takes it.</summary>
public enum ResourceFlowType
{
    Undefined,
    Source,
    Sink,
}
