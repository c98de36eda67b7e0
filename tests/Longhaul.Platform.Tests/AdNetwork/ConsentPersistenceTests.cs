/*
 * Checks that consent state written to a data folder is read back by the next engine, and that
 * damaged state leads to a new question instead of a guess. A restart is played by disposing one
 * rig and building another on the same folder. ConsentInformation is static and answers for the
 * current engine, so what it reports depends on which rig was built or made current last.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public sealed class ConsentPersistenceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the random name gives each
    /// case its own empty start.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), $"longhaul-consent-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Runs after the test method has returned and its rigs are disposed, so no engine is still
        // using the folder.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_choice_survives_a_restart_so_a_returning_player_is_not_asked(bool consent)
    {
        using (var first = new AdRig(s => s.ConsentAnswer = consent ? ConsentAnswer.Consent : ConsentAnswer.DoNotConsent, folder))
        {
            first.Update(ConsentSteps.Eea());
            first.ShowConsentForm();
            // ShowConsentForm returns once the dialog is open, and the rig's settings answer it 1
            // s later.
            first.Run(1);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        }

        // With LeaveOpen, a dialog opened by mistake would stay open and leave the form
        // unanswered, so the checks at the end could not pass by accident.
        using var second = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen, folder);
        // Read before any update has run, so the values can only come from the folder.
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(consent, second.Network.UserConsented);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);

        second.Update(ConsentSteps.Eea());
        var form = second.ShowConsentForm();
        Assert.Null(form.Error);
        Assert.True(form.Answered);
        // The form call answers without an error and without opening a dialog, because a choice is
        // already held.
        Assert.Null(second.Network.ConsentDialog);
    }

    [Fact]
    public void A_reset_survives_a_restart_too()
    {
        using (var first = new AdRig(dataFolder: folder))
        {
            first.Update(ConsentSteps.Eea());
            first.ShowConsentForm();
            first.Run(1);
            // Called after the choice was stored, so the second rig would find that choice if the
            // reset were kept in memory only.
            ConsentInformation.Reset();
        }

        using var second = new AdRig(dataFolder: folder);
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        Assert.Null(second.Network.UserConsented);
        second.Update(ConsentSteps.Eea());
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void Engines_on_other_folders_do_not_see_the_choice()
    {
        using var first = new AdRig(dataFolder: folder);
        first.Update(ConsentSteps.Eea());
        first.ShowConsentForm();
        first.Run(1);

        // Building this rig makes its engine the current one, so the next line reads its state and
        // not that of the first rig.
        using var other = new AdRig();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        // Switching back shows that the first engine kept its own choice all along.
        first.Engine.MakeCurrent();
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }

    /// <summary>
    /// Each member names one way to spoil a stored state that is otherwise valid.
    /// </summary>
    public enum ConsentDamage { StatusNoMember, StatusAsText, ChoiceNoMember, UnderAgeNotAFlag, ObtainedWithoutAChoice }

    [Theory]
    [InlineData(ConsentDamage.StatusNoMember, "AdNetwork.Consent.Status holds 99")]
    [InlineData(ConsentDamage.StatusAsText, "AdNetwork.Consent.Status is not a number")]
    [InlineData(ConsentDamage.ChoiceNoMember, "AdNetwork.Consent.Choice holds 7")]
    [InlineData(ConsentDamage.UnderAgeNotAFlag, "AdNetwork.Consent.UnderAge holds 5")]
    [InlineData(ConsentDamage.ObtainedWithoutAChoice, "says obtained but AdNetwork.Consent.Choice holds no choice")]
    public void Damaged_consent_state_gives_one_warning_asks_again_and_keeps_everything_else(ConsentDamage damage, string named)
    {
        Directory.CreateDirectory(folder);
        // The store is written directly and closed before an engine opens the same folder.
        using (var log = new Log { ToConsole = false })
        using (var store = Longhaul.Platform.Storage.SettingsStore.Open(folder, log))
        {
            store.SetInt("Coins", 1500);
            store.SetString("PlayerNames", "Ana");
            // A complete, valid "consented" state comes first, then the switch spoils one value.
            // That way the warning can be tied to that value, and ignoring the damage would show
            // up as consent.
            store.SetInt("AdNetwork.Consent.Status", (int)ConsentStatus.Obtained);
            store.SetInt("AdNetwork.Consent.Choice", 1);
            store.SetInt("AdNetwork.Consent.PrivacyOptions", 2);
            store.SetInt("AdNetwork.Consent.UnderAge", 0);
            switch (damage)
            {
                case ConsentDamage.StatusNoMember: store.SetInt("AdNetwork.Consent.Status", 99); break;
                case ConsentDamage.StatusAsText: store.SetString("AdNetwork.Consent.Status", "Obtained"); break;
                case ConsentDamage.ChoiceNoMember: store.SetInt("AdNetwork.Consent.Choice", 7); break;
                case ConsentDamage.UnderAgeNotAFlag: store.SetInt("AdNetwork.Consent.UnderAge", 5); break;
                case ConsentDamage.ObtainedWithoutAChoice: store.SetInt("AdNetwork.Consent.Choice", 0); break;
            }
        }

        using (var rig = new AdRig(s => s.ConsentAnswer = ConsentAnswer.Consent, folder))
        {
            // Exactly one entry at warning level or above, however many consent keys are stored.
            var warning = Assert.Single(rig.Engine.Log.Recent(), e => e.Level >= LogLevel.Warning);
            Assert.Contains("stored consent state is damaged", warning.Message);
            Assert.Contains(named, warning.Message);
            // Not taken as a yes: no ads until the player has chosen again.
            Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
            Assert.False(ConsentInformation.CanRequestAds());
            Assert.Null(rig.Network.UserConsented);
            // Only the consent state is dropped; the game's own settings in the same store stay
            // readable.
            Assert.Equal(1500, rig.Engine.Store.GetInt("Coins"));
            Assert.Equal("Ana", rig.Engine.Store.GetString("PlayerNames"));

            // The game goes on: the player is asked, and the answer is kept.
            rig.Update(ConsentSteps.Eea());
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
            rig.ShowConsentForm();
            rig.Run(1);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        }

        using var next = new AdRig(dataFolder: folder);
        // The new answer replaced the damaged values, so the next start has nothing to warn about.
        Assert.DoesNotContain(next.Engine.Log.Recent(), e => e.Level >= LogLevel.Warning);
        Assert.True(next.Network.UserConsented);
        Assert.Equal(1500, next.Engine.Store.GetInt("Coins"));
    }
}
