namespace Longhaul.Platform.AdNetwork;

/// <summary>
/// The consent module's information for the engine on this thread. The state is stored in the
/// player's settings and survives restarts. Callbacks always come from a later early-update phase.
/// </summary>
public static class ConsentInformation
{
    /// <summary>
    /// Asks whether this user needs to consent (after a short latency in real time); on success the
    /// status, the privacy-options requirement and the stored choice decide what follows. Without a
    /// network it fails with a <see cref="FormErrorCode.NetworkError"/> and leaves the state as it was.
    /// </summary>
    public static void Update(ConsentRequestParameters request, Action<FormError?> consentInfoUpdateCallback) =>
        TestAdNetwork.Current.UpdateConsent(request, consentInfoUpdateCallback);

    public static ConsentStatus ConsentStatus => TestAdNetwork.Current.ConsentStatus;

    public static PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => TestAdNetwork.Current.PrivacyOptionsRequirementStatus;

    /// <summary>True when the status is <see cref="ConsentStatus.Obtained"/> or <see cref="ConsentStatus.NotRequired"/>.</summary>
    public static bool CanRequestAds() => TestAdNetwork.Current.CanRequestAds;

    public static bool IsConsentFormAvailable() => TestAdNetwork.Current.IsConsentFormAvailable;

    /// <summary>Forgets the stored status and choice: the next update asks again.</summary>
    public static void Reset() => TestAdNetwork.Current.ResetConsent();
}

/// <summary>The consent module's forms, shown as dialogs that the window draws.</summary>
public static class ConsentForm
{
    /// <summary>
    /// When consent is required, loads the form and opens its dialog; the callback runs once the user
    /// answered. When it is not required (or already obtained) the callback runs at once with no error;
    /// before any update, or without a network, it gets an error.
    /// </summary>
    public static void LoadAndShowConsentFormIfRequired(Action<FormError?> onConsentFormDismissed) =>
        TestAdNetwork.Current.LoadAndShowConsentFormIfRequired(onConsentFormDismissed);

    /// <summary>Opens the dialog that changes the choice; an error where privacy options are not required.</summary>
    public static void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) =>
        TestAdNetwork.Current.ShowPrivacyOptionsForm(onDismissed);
}
