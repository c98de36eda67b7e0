/*
 * Follows the consent flow from the first update, through the form and its dialog, to its effect
 * on ad requests and personalisation. An update decides whether consent is required, the form
 * opens a dialog only if it is, and the answer sets both the status and the user's choice. Tests
 * that answer by hand use LeaveOpen and then step a frame, because the form's callback is not
 * raised from inside Answer. Most checks read the static ConsentInformation, which reports on the
 * rig's engine.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public class ConsentTests
{
    [Fact]
    public void Outside_a_regulated_region_consent_is_not_required_and_no_dialog_opens()
    {
        using var rig = new AdRig();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        // Until an update has answered, the status is Unknown and ads may not be requested, even
        // where consent will turn out not to be needed.
        Assert.False(ConsentInformation.CanRequestAds());

        // No debug geography is given, so the rig counts as outside the regulated region.
        Assert.Null(rig.Update(new ConsentRequestParameters()).Error);
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.NotRequired, ConsentInformation.PrivacyOptionsRequirementStatus);
        Assert.True(ConsentInformation.CanRequestAds());

        var form = rig.ShowConsentForm();
        // The form call still answers, once and without an error, so a game can use the same
        // start-up path in all regions.
        Assert.Equal(1, form.Calls);
        Assert.Null(form.Error);
        Assert.Null(rig.Network.ConsentDialog);
        Assert.True(rig.Load(AdFormat.Interstitial).Ad!.ResponseInfo.Personalized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Where_consent_is_required_the_dialog_waits_for_the_answer_which_decides_personalisation(bool consent)
    {
        // Keeps the settings from answering, so the 30 s wait below shows that the dialog has no
        // timeout of its own.
        using var rig = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen);
        Assert.Null(rig.Update(ConsentSteps.Eea()).Error);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        Assert.True(ConsentInformation.IsConsentFormAvailable());

        var form = rig.ShowConsentForm();
        var dialog = rig.Network.ConsentDialog;
        Assert.NotNull(dialog);
        // The helper stopped because the dialog opened, not because the call had answered.
        Assert.False(form.Answered);
        Assert.Equal(ConsentDialogKind.Consent, dialog.Kind);
        Assert.False(string.IsNullOrWhiteSpace(dialog.Title));
        Assert.False(string.IsNullOrWhiteSpace(dialog.Text));
        Assert.Equal(("Consent", "Do not consent"), (dialog.ConsentButtonLabel, dialog.DoNotConsentButtonLabel));
        rig.Run(30);
        Assert.True(dialog.IsOpen);

        dialog.Answer(consent);
        // The answer is given, but the callback waits for the next frame.
        Assert.False(form.Answered);
        rig.Frame();
        Assert.Equal(1, form.Calls);
        Assert.Null(form.Error);
        Assert.Null(rig.Network.ConsentDialog);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(consent, rig.Network.UserConsented);
        // Both answers allow ads; the choice only decides whether they are personalised.
        Assert.Equal(consent, rig.Load(AdFormat.Rewarded).Ad!.ResponseInfo.Personalized);
    }

    [Theory]
    [InlineData(ConsentAnswer.Consent, true)]
    [InlineData(ConsentAnswer.DoNotConsent, false)]
    public void Unattended_the_dialog_is_answered_as_the_settings_say(ConsentAnswer answer, bool consented)
    {
        using var rig = new AdRig(s => { s.ConsentAnswer = answer; s.ConsentAnswerSeconds = 1; });
        rig.Update(ConsentSteps.Eea());
        var form = rig.ShowConsentForm();
        Assert.NotNull(rig.Network.ConsentDialog);
        // The answer time runs from the opening of the dialog, which is where the helper stopped.
        // 63 frames are one short of the 1 s, and the next frame brings the answer.
        rig.Run(1 - AdRig.Step);
        Assert.False(form.Answered);
        rig.Frame();

        Assert.Equal(1, form.Calls);
        Assert.Null(form.Error);
        Assert.Equal(consented, rig.Network.UserConsented);
    }

    [Fact]
    public void Without_a_network_the_update_and_the_form_fail_and_the_state_stays()
    {
        using var rig = new AdRig(s => s.Mode = AdNetworkMode.NoNetwork);
        // A failed update still calls back, within the same 0.25 s, with the error in the outcome.
        var update = rig.Update(ConsentSteps.Eea());
        Assert.Equal(FormErrorCode.NetworkError, update.Error!.ErrorCode);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.False(ConsentInformation.CanRequestAds());

        var form = rig.ShowConsentForm();
        // The error is InvalidOperation and not NetworkError: with the status still Unknown, the
        // form is refused for want of a successful update.
        Assert.Equal(FormErrorCode.InvalidOperation, form.Error!.ErrorCode);
        Assert.Null(rig.Network.ConsentDialog);
    }

    [Fact]
    public void Offline_with_consent_required_the_form_cannot_load_but_a_choice_made_earlier_still_counts()
    {
        using var rig = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen);
        rig.Update(ConsentSteps.Eea());
        // The mode is read while the rig runs, so a test can lose and regain the network midway.
        rig.Settings.Mode = AdNetworkMode.NoNetwork;
        // Here the status is already Required, so the form gets as far as loading and fails on the
        // network.
        Assert.Equal(FormErrorCode.NetworkError, rig.ShowConsentForm().Error!.ErrorCode);

        rig.Settings.Mode = AdNetworkMode.Normal;
        rig.ShowConsentForm();
        rig.Network.ConsentDialog!.Answer(true);
        rig.Settings.Mode = AdNetworkMode.NoNetwork;
        // The failed update must leave the earlier choice and the Obtained status as they were.
        Assert.NotNull(rig.Update(ConsentSteps.Eea()).Error);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
    }

    [Fact]
    public void A_second_form_while_one_is_open_is_refused()
    {
        using var rig = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen);
        rig.Update(ConsentSteps.Eea());
        var first = rig.ShowConsentForm();
        var second = rig.ShowConsentForm();
        // The open dialog keeps the second helper call from running any frames, so this one
        // delivers the refusal.
        rig.Frame();
        // The refusal must not answer or close the first form, which is still waiting for its
        // player.
        Assert.False(first.Answered);
        Assert.Equal(FormErrorCode.FormAlreadyShowing, second.Error!.ErrorCode);
    }

    [Fact]
    public void The_privacy_options_form_changes_the_choice_where_it_is_required_and_fails_elsewhere()
    {
        using var rig = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen);
        rig.Update(new ConsentRequestParameters());
        // After an update outside the region there are no privacy options to show, so the form
        // fails.
        Assert.Equal(FormErrorCode.InvalidOperation, rig.ShowPrivacyForm().Error!.ErrorCode);

        // A later update with another geography replaces the earlier result, so one rig can test
        // both cases.
        rig.Update(ConsentSteps.Eea());
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);
        rig.ShowConsentForm();
        rig.Network.ConsentDialog!.Answer(true);
        rig.Frame();

        var privacy = rig.ShowPrivacyForm();
        var dialog = rig.Network.ConsentDialog;
        Assert.NotNull(dialog);
        Assert.Equal(ConsentDialogKind.PrivacyOptions, dialog.Kind);
        // Turns the earlier yes into a no. The status stays Obtained, because it says that a
        // choice exists, not which one.
        dialog.Answer(false);
        rig.Frame();
        Assert.Equal(1, privacy.Calls);
        Assert.Null(privacy.Error);
        Assert.False(rig.Network.UserConsented);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void Reset_forgets_the_choice_so_the_next_update_asks_again()
    {
        using var rig = new AdRig();
        rig.Update(ConsentSteps.Eea());
        rig.ShowConsentForm();
        rig.Run(1);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);

        // Takes effect at once, with no frame needed before the checks.
        ConsentInformation.Reset();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Equal(PrivacyOptionsRequirementStatus.Unknown, ConsentInformation.PrivacyOptionsRequirementStatus);
        Assert.False(ConsentInformation.CanRequestAds());
        // Null means no choice is held, which differs from false, a refusal.
        Assert.Null(rig.Network.UserConsented);

        rig.Update(ConsentSteps.Eea());
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    /// <summary>
    /// Either the device setting or a listed hashed id is enough to make the debug geography count.
    /// With neither, the EEA request is treated like one from outside the region.
    /// </summary>
    [Theory]
    [InlineData(true, false, ConsentStatus.Required)]
    [InlineData(false, false, ConsentStatus.NotRequired)]
    [InlineData(false, true, ConsentStatus.Required)]
    public void The_debug_geography_acts_on_test_devices_only(bool emulatorLike, bool listed, ConsentStatus expected)
    {
        using var rig = new AdRig(s => s.IsTestDevice = emulatorLike);
        var request = ConsentSteps.Eea();
        // Uses the id the network itself reports, so the entry matches this rig's device.
        if (listed) request.ConsentDebugSettings!.TestDeviceHashedIds.Add(rig.Network.DeviceHashedId);
        rig.Update(request);
        Assert.Equal(expected, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void A_user_under_the_age_of_consent_is_not_asked_and_gets_no_personal_ads()
    {
        using var rig = new AdRig();
        // The under-age tag outweighs the EEA geography, which alone would give Required.
        rig.Update(ConsentSteps.Eea(underAge: true));
        Assert.Equal(ConsentStatus.NotRequired, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Null(rig.ShowConsentForm().Error);
        Assert.Null(rig.Network.ConsentDialog);
        // NotRequired normally allows personalised ads, as for a player outside the region; the
        // under-age tag is what turns them off here.
        Assert.False(rig.Load(AdFormat.Interstitial).Ad!.ResponseInfo.Personalized);
    }
}
