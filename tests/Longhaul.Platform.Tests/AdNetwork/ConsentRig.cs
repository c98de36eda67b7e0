/*
 * Turns the callback-style consent calls into results a test can read after the call returns. Each
 * helper makes the rig's engine current, passes a ConsentOutcome as the callback and steps frames.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

/// <summary>What one consent call answered, and how often.</summary>
public sealed class ConsentOutcome
{
    public int Calls { get; private set; }
    public FormError? Error { get; private set; }
    /// <summary>
    /// Error is also null after a success, so only the count can tell "answered without error" from
    /// "not answered yet".
    /// </summary>
    public bool Answered => Calls > 0;

    public void Record(FormError? error)
    {
        Calls++;
        Error = error;
    }
}

public static class ConsentSteps
{
    public static ConsentRequestParameters Eea(bool underAge = false) => new()
    {
        TagForUnderAgeOfConsent = underAge,
        ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA },
    };

    /// <summary>Runs a consent information update to its answer.</summary>
    public static ConsentOutcome Update(this AdRig rig, ConsentRequestParameters request)
    {
        rig.Engine.MakeCurrent();
        var outcome = new ConsentOutcome();
        ConsentInformation.Update(request, outcome.Record);
        // 16 frames, exactly the rig's ConsentUpdateSeconds; a test that sets a longer time fails
        // the check below.
        rig.Run(0.25);
        Assert.Equal(1, outcome.Calls);
        return outcome;
    }

    /// <summary>Asks for the consent form and runs until it answered or its dialog is open.</summary>
    public static ConsentOutcome ShowConsentForm(this AdRig rig) =>
        Form(rig, ConsentForm.LoadAndShowConsentFormIfRequired);

    public static ConsentOutcome ShowPrivacyForm(this AdRig rig) =>
        Form(rig, ConsentForm.ShowPrivacyOptionsForm);

    static ConsentOutcome Form(AdRig rig, Action<Action<FormError?>> call)
    {
        rig.Engine.MakeCurrent();
        var outcome = new ConsentOutcome();
        call(outcome.Record);
        // Waits at most 1 s, against a form load of 0.25 s. With a dialog already open no frame
        // runs, so the caller must step one to receive a refusal.
        for (int i = 0; i < 64 && !outcome.Answered && rig.Network.ConsentDialog == null; i++) rig.Frame();
        return outcome;
    }
}
