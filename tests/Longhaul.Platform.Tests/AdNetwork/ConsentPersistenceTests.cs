using Longhaul.Platform.AdNetwork;

namespace Longhaul.Platform.Tests.AdNetwork;

public sealed class ConsentPersistenceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), $"longhaul-consent-{Guid.NewGuid():N}");

    public void Dispose()
    {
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
            first.Run(1);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        }

        using var second = new AdRig(s => s.ConsentAnswer = ConsentAnswer.LeaveOpen, folder);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        Assert.True(ConsentInformation.CanRequestAds());
        Assert.Equal(consent, second.Network.UserConsented);
        Assert.Equal(PrivacyOptionsRequirementStatus.Required, ConsentInformation.PrivacyOptionsRequirementStatus);

        second.Update(ConsentSteps.Eea());
        var form = second.ShowConsentForm();
        Assert.Null(form.Error);
        Assert.True(form.Answered);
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

        using var other = new AdRig();
        Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
        first.Engine.MakeCurrent();
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
    }
}
