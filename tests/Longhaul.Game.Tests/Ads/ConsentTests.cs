/*
 * Runs the consent flow against the simulated ad network and checks, from the adapter's log lines,
 * how often each outcome starts the network. The theory drives one rig per named path; the path
 * string picks test mode, the viewer's answer and the network mode. The fact holds a form open so
 * that two consent runs overlap. Both let simulated time pass before reading the log, since the
 * outcomes arrive over later frames.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class ConsentTests
{
    const string InitComplete = "Google Mobile Ads initialization complete.";

    public static TheoryData<string> ConsentPaths() => ["new user consents", "new user declines", "no consent needed", "no network", "returning user"];

    [Theory]
    [MemberData(nameof(ConsentPaths))]
    public void Every_consent_path_starts_the_network_exactly_once(string path)
    {
        string folder = Directory.CreateTempSubdirectory("longhaul-consent-").FullName;
        try
        {
            // A returning user needs an earlier session: a first rig obtains consent in the same
            // data folder and is disposed at the end of this block, before the second rig opens
            // that folder.
            if (path == "returning user")
            {
                using var first = new AdsRig(new RigSetup { TestMode = true, DataFolder = folder });
                first.RunUntil(() => first.Network.ConsentStatus == ConsentStatus.Obtained);
            }
            using var rig = new AdsRig(new RigSetup
            {
                TestMode = path is "new user consents" or "new user declines" or "returning user",
                DataFolder = folder,
                Network = s =>
                {
                    if (path == "new user declines") s.ConsentAnswer = ConsentAnswer.DoNotConsent;
                    if (path == "no network") s.Mode = AdNetworkMode.NoNetwork;
                },
            });
            rig.Run(10);

            // Lines are compared whole, so a second initialization would raise the count to 2 and
            // fail here.
            Assert.Equal(1, rig.AdmobLines().Count(l => l == InitComplete));
            Assert.True(rig.Network.IsInitialized);
            Assert.True(rig.Count("Interstitial load of") > 0, "the first loads were requested");
            // Only the returning user skips gathering, because the stored answer already permits
            // ad requests.
            Assert.Equal(path != "returning user", rig.AdmobLines().Contains("Gathering consent."));
            string outcome = path switch
            {
                "no network" => "Consent information update failed: Network error: the consent information could not be updated.",
                "returning user" => "Consent CanRequestAds is True",
                _ => "Consent obtained. Initializing ads...",
            };
            Assert.Contains(outcome, rig.AdmobLines());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_consent_form_error_still_starts_the_network_and_each_path_starts_it_once()
    {
        using var rig = new AdsRig(new RigSetup { TestMode = true, Network = s => s.ConsentAnswer = ConsentAnswer.LeaveOpen });
        rig.RunUntil(() => rig.Network.ConsentDialog != null);

        // A reset while the first form waits: the second form cannot open, and that path starts the network.
        rig.Adapter.ResetConsentInformation();
        rig.Run(2);
        Assert.Contains("Consent form handling failed:  A consent form is already showing.", rig.AdmobLines());
        Assert.Equal(1, rig.AdmobLines().Count(l => l == InitComplete));
        Assert.Single(rig.AdmobLines(), "InitializeGoogleMobileAdsConsent  Called");

        // The first form is still open and still has its callback. Answering it starts the network
        // again, so two overlapping consent runs give two initializations, one for each.
        rig.Network.ConsentDialog!.Answer(true);
        rig.Run(2);
        Assert.Equal(2, rig.AdmobLines().Count(l => l == InitComplete));
        Assert.Contains("Consent obtained. Initializing ads...", rig.AdmobLines());
    }
}
