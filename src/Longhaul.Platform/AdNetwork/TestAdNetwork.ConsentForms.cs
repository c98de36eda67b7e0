/*
 * Opens the consent and privacy-options dialogs after a simulated load and turns the answer into a
 * recorded choice. Both entry points test the current consent state, so a consent update or stored
 * state has to supply a status before either can open a form. They share OpenForm, which sets
 * ConsentDialog once its load timer fires; the dialog's answer callback then leads to
 * OnDialogAnswered. Results go back through Post, so onDismissed runs when the queue is next
 * delivered, not inside the call.
 */
namespace Longhaul.Platform.AdNetwork;

// The consent and privacy-options dialogs.
public sealed partial class TestAdNetwork
{
    /// <summary>The consent dialog waiting for an answer, or null. The window draws it.</summary>
    public ConsentDialog? ConsentDialog { get; private set; }

    internal void LoadAndShowConsentFormIfRequired(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (ConsentDialog != null)
        {
            Post(() => onDismissed(new FormError(FormErrorCode.FormAlreadyShowing, "A consent form is already showing.")));
            return;
        }
        // Required has no case here and falls through to OpenForm. NotRequired and Obtained report
        // null, meaning no error, although no form was shown.
        switch (consentStatus)
        {
            case ConsentStatus.Unknown:
                Post(() => onDismissed(new FormError(FormErrorCode.InvalidOperation, "The consent information has not been updated yet.")));
                return;
            case ConsentStatus.NotRequired:
            case ConsentStatus.Obtained:
                Post(() => onDismissed(null));
                return;
        }
        OpenForm(ConsentDialogKind.Consent, onDismissed);
    }

    internal void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        if (ConsentDialog != null)
        {
            Post(() => onDismissed(new FormError(FormErrorCode.FormAlreadyShowing, "A consent form is already showing.")));
            return;
        }
        if (privacyStatus != PrivacyOptionsRequirementStatus.Required)
        {
            Post(() => onDismissed(new FormError(FormErrorCode.InvalidOperation, "Privacy options are not required for this user.")));
            return;
        }
        OpenForm(ConsentDialogKind.PrivacyOptions, onDismissed);
    }

    void OpenForm(ConsentDialogKind kind, Action<FormError?> onDismissed)
    {
        // The form itself comes over the network, so it can fail to arrive.
        bool online = Settings.Mode != AdNetworkMode.NoNetwork;
        // The network mode was read before this wait, so switching it while the form loads does
        // not change the result.
        After(Settings.ConsentFormLoadSeconds, () =>
        {
            if (!online)
            {
                Post(() => onDismissed(new FormError(FormErrorCode.NetworkError, "Network error: the consent form could not be loaded.")));
                return;
            }
            // Checked again because ConsentDialog stays null during the load: two requests made in
            // that time both pass the caller's check, and the second to arrive must not replace
            // the open dialog.
            if (ConsentDialog != null)
            {
                Post(() => onDismissed(new FormError(FormErrorCode.FormAlreadyShowing, "A consent form is already showing.")));
                return;
            }
            var dialog = kind == ConsentDialogKind.Consent
                ? new ConsentDialog(kind, "This game asks for your consent",
                    "The game and its advertising partners would like to use data from this device, such as its " +
                    "advertising identifier, to show you personalised ads and to measure how ads perform. If you do " +
                    "not consent, you still see ads, but they are not personalised. You can change your choice at any " +
                    "time in the privacy options.",
                    (d, consent) => OnDialogAnswered(d, consent, onDismissed))
                : new ConsentDialog(kind, "Privacy options",
                    $"You {(consentChoice == ConsentChoice.Consented ? "consented" : "did not consent")} to the use of " +
                    "this device's data for personalised ads. Choose again: with your consent ads are personalised, " +
                    "without it they are not.",
                    (d, consent) => OnDialogAnswered(d, consent, onDismissed));
            // Set before the answer timer starts. Even with a delay of 0 that timer waits for a
            // later frame, so the dialog is visible to the window first.
            ConsentDialog = dialog;
            Note($"{kind} dialog open");
            After(Settings.ConsentAnswerSeconds, () => AnswerUnattended(dialog));
        });
    }

    void AnswerUnattended(ConsentDialog dialog)
    {
        // The timer is not cancelled when the dialog is answered earlier, so it may find a closed
        // one. It holds its own dialog and so cannot answer one opened later.
        if (!dialog.IsOpen) return;
        // Other settings leave the dialog open until something else answers it.
        switch (Settings.ConsentAnswer)
        {
            case ConsentAnswer.Consent: dialog.Answer(true); break;
            case ConsentAnswer.DoNotConsent: dialog.Answer(false); break;
        }
    }

    /// <summary>
    /// The choice is recorded before onDismissed is queued, so the handler already sees the new
    /// UserConsented value. A refusal also sets the status to Obtained, which keeps
    /// LoadAndShowConsentFormIfRequired from asking again.
    /// </summary>
    void OnDialogAnswered(ConsentDialog dialog, bool consent, Action<FormError?> onDismissed)
    {
        if (ConsentDialog == dialog) ConsentDialog = null;
        RecordChoice(consent);
        Post(() => onDismissed(null));
    }
}
