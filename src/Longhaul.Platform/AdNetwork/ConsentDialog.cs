namespace Longhaul.Platform.AdNetwork;

/// <summary>Which form a consent dialog belongs to.</summary>
public enum ConsentDialogKind
{
    /// <summary>The first ask, from <see cref="ConsentForm.LoadAndShowConsentFormIfRequired"/>.</summary>
    Consent,
    /// <summary>A change of the choice, from <see cref="ConsentForm.ShowPrivacyOptionsForm"/>.</summary>
    PrivacyOptions,
}

/// <summary>
/// A consent dialog waiting for the user. The window draws it (title, text, two buttons) and
/// calls <see cref="Answer"/> when a button is pressed; headless, the network's settings answer it.
/// </summary>
public sealed class ConsentDialog
{
    readonly Action<ConsentDialog, bool> answered;

    internal ConsentDialog(ConsentDialogKind kind, string title, string text, Action<ConsentDialog, bool> answered)
    {
        Kind = kind;
        Title = title;
        Text = text;
        this.answered = answered;
    }

    public ConsentDialogKind Kind { get; }
    public string Title { get; }
    public string Text { get; }
    public string ConsentButtonLabel => "Consent";
    public string DoNotConsentButtonLabel => "Do not consent";

    /// <summary>True until answered.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The user's choice; a second answer is ignored.</summary>
    public void Answer(bool consent)
    {
        if (!IsOpen) return;
        IsOpen = false;
        answered(this, consent);
    }
}
