namespace Longhaul.Platform.Analytics;

/// <summary>What the event-analytics dependency check found.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    /// <summary>The analytics folder may not be written.</summary>
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableUpdating,
    /// <summary>The analytics folder cannot be made or written for another reason (a file stands in its place, the disk failed).</summary>
    UnavailableOther,
}

/// <summary>The consent flags of the event-analytics service.</summary>
public enum AnalyticsConsentType
{
    /// <summary>Denied, no event is written at all.</summary>
    AnalyticsStorage,
    AdStorage,
    AdUserData,
    AdPersonalization,
}
