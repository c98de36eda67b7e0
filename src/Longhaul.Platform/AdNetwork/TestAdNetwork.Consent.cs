using System.Security.Cryptography;
using System.Text;
using Longhaul.Platform.Storage;

namespace Longhaul.Platform.AdNetwork;

// The consent module's state: what the last update found and what the user chose, kept in the
// player's stored settings so that a returning player is not asked again.
public sealed partial class TestAdNetwork
{
    enum ConsentChoice
    {
        None = 0,
        Consented = 1,
        Declined = 2,
    }

    const string StatusKey = "AdNetwork.Consent.Status";
    const string ChoiceKey = "AdNetwork.Consent.Choice";
    const string PrivacyKey = "AdNetwork.Consent.PrivacyOptions";
    const string UnderAgeKey = "AdNetwork.Consent.UnderAge";

    ConsentStatus consentStatus;
    ConsentChoice consentChoice;
    PrivacyOptionsRequirementStatus privacyStatus;
    bool underAgeOfConsent;
    bool consentFormAvailable;

    public ConsentStatus ConsentStatus => consentStatus;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => privacyStatus;

    /// <summary>Ads may be requested once the user has chosen, or where no choice is needed.</summary>
    public bool CanRequestAds => consentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    /// <summary>The user's recorded choice: true consented, false did not, null not asked yet.</summary>
    public bool? UserConsented => consentChoice switch
    {
        ConsentChoice.Consented => true,
        ConsentChoice.Declined => false,
        _ => null,
    };

    /// <summary>Whether the last successful update found a form that can be shown to this user.</summary>
    public bool IsConsentFormAvailable => consentFormAvailable;

    /// <summary>This device's id as the consent debug settings list test devices: a hash of <see cref="AdNetworkSettings.DeviceId"/>.</summary>
    public string DeviceHashedId =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(Settings.DeviceId)))[..32];

    internal void UpdateConsent(ConsentRequestParameters parameters, Action<FormError?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onComplete);
        bool online = Settings.Mode != AdNetworkMode.NoNetwork;
        var geography = EffectiveGeography(parameters.ConsentDebugSettings);
        bool underAge = parameters.TagForUnderAgeOfConsent;
        After(Settings.ConsentUpdateSeconds, () =>
        {
            if (!online)
            {
                Note("consent update failed: no network");
                Post(() => onComplete(new FormError(FormErrorCode.NetworkError, "Network error: the consent information could not be updated.")));
                return;
            }
            ApplyConsentUpdate(geography, underAge);
            Post(() => onComplete(null));
        });
    }

    ConsentGeography EffectiveGeography(ConsentDebugSettings? debug)
    {
        if (debug == null || debug.DebugGeography == DebugGeography.Disabled) return Settings.Geography;
        if (!Settings.IsTestDevice && !debug.TestDeviceHashedIds.Contains(DeviceHashedId))
        {
            // As a live consent module does: debug settings only act on test devices.
            Engine.Log.Info($"ad network: consent debug geography ignored; to use it on this device add its hashed id {DeviceHashedId} to the test device ids");
            return Settings.Geography;
        }
        return debug.DebugGeography switch
        {
            DebugGeography.EEA => ConsentGeography.EEA,
            DebugGeography.NotEEA => ConsentGeography.NotEEA,
            DebugGeography.RegulatedUSState => ConsentGeography.RegulatedUSState,
            _ => ConsentGeography.Other,
        };
    }

    void ApplyConsentUpdate(ConsentGeography geography, bool underAge)
    {
        bool regulated = geography is ConsentGeography.EEA or ConsentGeography.RegulatedUSState;
        underAgeOfConsent = underAge;
        if (regulated && !underAge)
        {
            consentStatus = consentChoice == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained;
            privacyStatus = PrivacyOptionsRequirementStatus.Required;
        }
        else
        {
            consentStatus = ConsentStatus.NotRequired;
            privacyStatus = PrivacyOptionsRequirementStatus.NotRequired;
        }
        consentFormAvailable = regulated && !underAge;
        SaveConsent();
        Note($"consent updated for {geography}{(underAge ? ", under age of consent" : "")}: {consentStatus}");
    }

    internal void ResetConsent()
    {
        consentStatus = ConsentStatus.Unknown;
        consentChoice = ConsentChoice.None;
        privacyStatus = PrivacyOptionsRequirementStatus.Unknown;
        underAgeOfConsent = false;
        consentFormAvailable = false;
        SaveConsent();
        Note("consent reset");
    }

    void RecordChoice(bool consent)
    {
        consentChoice = consent ? ConsentChoice.Consented : ConsentChoice.Declined;
        consentStatus = ConsentStatus.Obtained;
        SaveConsent();
        Note($"consent {(consent ? "given" : "refused")}");
    }

    void LoadStoredConsent()
    {
        var store = Engine.Store;
        string? damage = null;
        consentStatus = Stored(store, StatusKey, ConsentStatus.Unknown, ref damage);
        consentChoice = Stored(store, ChoiceKey, ConsentChoice.None, ref damage);
        privacyStatus = Stored(store, PrivacyKey, PrivacyOptionsRequirementStatus.Unknown, ref damage);
        int underAge = StoredInt(store, UnderAgeKey, ref damage);
        if (underAge is not (0 or 1)) damage ??= $"{UnderAgeKey} holds {underAge}";
        underAgeOfConsent = underAge == 1;
        if (damage == null && consentStatus == ConsentStatus.Obtained && consentChoice == ConsentChoice.None)
            damage = $"{StatusKey} says obtained but {ChoiceKey} holds no choice";

        if (damage != null)
        {
            // A choice that cannot be trusted is no choice: the player is asked again rather
            // than assumed to have agreed. The keys are rewritten by the next consent update;
            // nothing else in the store is touched.
            Engine.Log.Warning($"ad network: the stored consent state is damaged ({damage}); consent starts again from not asked");
            consentStatus = ConsentStatus.Unknown;
            consentChoice = ConsentChoice.None;
            privacyStatus = PrivacyOptionsRequirementStatus.Unknown;
            underAgeOfConsent = false;
        }
        consentFormAvailable = consentStatus is ConsentStatus.Required or ConsentStatus.Obtained && !underAgeOfConsent;
    }

    void SaveConsent()
    {
        var store = Engine.Store;
        store.SetInt(StatusKey, (int)consentStatus);
        store.SetInt(ChoiceKey, (int)consentChoice);
        store.SetInt(PrivacyKey, (int)privacyStatus);
        store.SetInt(UnderAgeKey, underAgeOfConsent ? 1 : 0);
    }

    /// <summary>The stored member; <paramref name="fallback"/> when absent, and noted as damage when it is no member.</summary>
    static T Stored<T>(SettingsStore store, string key, T fallback, ref string? damage) where T : struct, Enum
    {
        int value = StoredInt(store, key, ref damage);
        if (!store.HasKey(key)) return fallback;
        if (Enum.IsDefined(typeof(T), value)) return (T)Enum.ToObject(typeof(T), value);
        damage ??= $"{key} holds {value}";
        return fallback;
    }

    /// <summary>The stored int, 0 when absent; a value of another type is noted as damage.</summary>
    static int StoredInt(SettingsStore store, string key, ref string? damage)
    {
        // An int reads the same whatever default is passed; any other type reads as the default.
        int low = store.GetInt(key, int.MinValue), high = store.GetInt(key, int.MaxValue);
        if (low == high) return low;
        if (store.HasKey(key)) damage ??= $"{key} is not a number";
        return 0;
    }
}
