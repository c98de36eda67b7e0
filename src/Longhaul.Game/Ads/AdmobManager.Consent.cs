using Longhaul.Platform;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Ads;

// Consent, the network's start and the first full-screen loads. Every path through the consent
// flow ends in exactly one network start, whether or not the user consented, so a player who
// refuses or who has no connection still gets (non-personalised) ads.
public sealed partial class AdmobManager
{
    /// <summary>Seconds of real time between two of the first full-screen loads.</summary>
    const float FirstLoadSpacingSeconds = 2f;

    void StartConsentFlow()
    {
        bool canRequestAds = ConsentInformation.CanRequestAds();
        if (canRequestAds) InitializeGoogleMobileAds();
        else GatherConsent(fromStartup: true);
        PrintStatus(string.Format("Consent CanRequestAds is {0}", canRequestAds));
    }

    void GatherConsent(bool fromStartup)
    {
        PrintStatus("Gathering consent.");
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        // A test build behaves as for a user in the EEA, so that the consent form is seen in testing.
        if (_TestMode) request.ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
        if (fromStartup) PrintStatus("InitializeGoogleMobileAdsConsent  Called");
    }

    void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            InitializeGoogleMobileAds();
            PrintStatus("Consent information update failed: " + error.Message, true);
            return;
        }
        PrintStatus("Consent information updated successfully.");
        ConsentForm.LoadAndShowConsentFormIfRequired(OnConsentFormDismissed);
    }

    void OnConsentFormDismissed(FormError? error)
    {
        if (error != null)
        {
            InitializeGoogleMobileAds();
            PrintStatus("Consent form handling failed:  " + error.Message, true);
            return;
        }
        PrintStatus("Consent form handled successfully.");
        InitializeGoogleMobileAds();
        PrintStatus(ConsentInformation.CanRequestAds()
            ? "Consent obtained. Initializing ads..."
            : "Consent not obtained. Ads cannot be requested.");
    }

    void InitializeGoogleMobileAds()
    {
        MobileAds.Initialize(OnInitializationComplete);
        if (_TestMode) return;
        MobileAds.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.False,
            TagForUnderAgeOfConsent = TagForUnderAgeOfConsent.False,
            PublisherFirstPartyIdEnabled = false,
        });
    }

    void OnInitializationComplete(InitializationStatus? status)
    {
        if (_UseMediation && status != null)
        {
            foreach (var adapter in status.Adapters)
            {
                PrintStatus(adapter.InitializationState == AdapterState.Ready
                    ? "Adapter: " + adapter.Name + " is initialized."
                    : "Adapter: " + adapter.Name + " not ready.");
            }
        }
        PrintStatus(status != null ? "Google Mobile Ads initialization complete." : "Google Mobile Ads initialization failed.");
        // The completion can come after the adapter's object was hidden; a routine cannot start then.
        if (SceneObject.ActiveInHierarchy && !IsDestroyed) StartRoutine(InitiliazeAdUnits());
    }

    /// <summary>Requests the first load of every full-screen slot, one every 2 s of real time, format by format.</summary>
    IEnumerator<Wait> InitiliazeAdUnits()
    {
        for (int i = 0; i < _InterstitialAdUnit.Length; i++)
        {
            RequestAndLoadInterstitialAd(i);
            yield return Wait.ForRealSeconds(FirstLoadSpacingSeconds);
        }
        for (int i = 0; i < _RewardedAdUnit.Length; i++)
        {
            RequestAndLoadRewardedAd(i);
            yield return Wait.ForRealSeconds(FirstLoadSpacingSeconds);
        }
        for (int i = 0; i < _RewardedInterstitalAdUnit.Length; i++)
        {
            RequestAndLoadRewarded_InterstitalAd(i);
            yield return Wait.ForRealSeconds(FirstLoadSpacingSeconds);
        }
    }

    /// <summary>Opens the consent module's privacy options, where the user can change the choice.</summary>
    public void OpenPrivacyOptions()
    {
        ConsentForm.ShowPrivacyOptionsForm(error =>
        {
            if (error != null) PrintStatus("Failed to show consent privacy form with error: " + error.Message, true);
            else PrintStatus("Privacy form opened successfully.");
        });
    }

    /// <summary>Forgets the stored consent and asks again; ads already held stay valid.</summary>
    public void ResetConsentInformation()
    {
        ConsentInformation.Reset();
        GatherConsent(fromStartup: false);
    }
}
