namespace Longhaul.Platform.AdNetwork;

/// <summary>The user's consent as the consent module knows it.</summary>
public enum ConsentStatus
{
    /// <summary>No update has told yet whether consent is needed.</summary>
    Unknown = 0,
    /// <summary>The user's region needs no consent (or the user is under the age of consent).</summary>
    NotRequired = 1,
    /// <summary>Consent is needed and the user has not chosen yet.</summary>
    Required = 2,
    /// <summary>The user has chosen (to consent or not); ads may be requested, personalised only with consent.</summary>
    Obtained = 3,
}

/// <summary>Whether the app must offer a way to change the consent choice.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>The region the consent module acts as if the device were in, on a test device.</summary>
public enum DebugGeography
{
    Disabled,
    EEA,
    NotEEA,
    RegulatedUSState,
    Other,
}

/// <summary>Makes the consent module act as in another region, on test devices only.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }

    /// <summary>Hashed ids of the devices that count as test devices (see <see cref="TestAdNetwork.DeviceHashedId"/>).</summary>
    public List<string> TestDeviceHashedIds { get; set; } = new();
}

/// <summary>What a consent information update asks.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: no consent is gathered and ads are never personalised.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }

    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>Error codes of the consent module.</summary>
public static class FormErrorCode
{
    public const int InternalError = 1;
    public const int NetworkError = 2;
    public const int InvalidOperation = 3;
    public const int FormAlreadyShowing = 4;
}

/// <summary>Why a consent update or form did not work out.</summary>
public sealed class FormError
{
    internal FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    /// <summary>One of <see cref="FormErrorCode"/>.</summary>
    public int ErrorCode { get; }

    public string Message { get; }

    public override string ToString() => $"Code: {ErrorCode}, Message: {Message}";
}
