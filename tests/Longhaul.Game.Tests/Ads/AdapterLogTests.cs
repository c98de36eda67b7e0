/*
 * Checks what the adapter logs under its switches for extra error details, mediation, test mode
 * and debug output. The component fields are set in the Scene hook, which runs once the ad layer
 * is made but before its first frame, so the adapter starts with them. AdmobLines gives only the
 * marked lines, stripped of their markers, whereas the load error details carry no marker and have
 * to be looked for in Messages.
 */
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Ads;

public class AdapterLogTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Extra_error_logs_add_two_detail_lines_per_failed_load_whatever_the_debug_switch(bool debugMode)
    {
        using var rig = new AdsRig(new RigSetup
        {
            DebugMode = debugMode,
            Network = s => s.Mode = AdNetworkMode.NoFill,
            Scene = (_, adapter) => adapter._ExtraErrorLogs = true,
        });
        // Only the banner has to be asked for, as the adapter requests its full-screen ads itself;
        // the app-open unit is switched off by the rig.
        rig.Adapter.Show_BannerAd(0);
        rig.Run(8);

        // Three full-screen loads and one banner load, each failed once.
        var details = rig.Messages().Where(m => m.StartsWith("Load error string: ", StringComparison.Ordinal)).ToList();
        // Four in eight seconds also means that no failed load was tried again in that time.
        Assert.Equal(4, details.Count);
        Assert.All(details, d => Assert.Contains("Code: 3, Domain: Longhaul.AdNetwork, Message: No fill.", d));
        Assert.Equal(4, rig.Messages().Count(m => m.StartsWith("Response info: { response id: ", StringComparison.Ordinal)));
        // The debug switch governs the marked lines alone: with it off they vanish and the details
        // above remain.
        Assert.Equal(debugMode, rig.AdmobLines().Count > 0);
    }

    [Fact]
    public void Without_extra_error_logs_a_failed_load_writes_no_detail_line()
    {
        using var rig = new AdsRig(new RigSetup { Network = s => s.Mode = AdNetworkMode.NoFill });
        rig.Run(8);

        // Proves that a load did fail; without it, a count of zero could merely mean that nothing
        // went wrong.
        Assert.Contains(rig.AdmobLines(), l => l.StartsWith("Interstitial ad 0 failed to load", StringComparison.Ordinal));
        Assert.Equal(0, rig.Count("Load error string: "));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_mediation_the_start_reports_every_adapter(bool useMediation)
    {
        using var rig = new AdsRig(new RigSetup
        {
            Network = s => s.Adapters = [new("Longhaul.AdNetwork.TestNetwork"), new("Longhaul.AdNetwork.Sleepy", StartsReady: false)],
            Scene = (_, adapter) => adapter._UseMediation = useMediation,
        });
        rig.RunUntil(() => rig.AdmobLines().Contains("Google Mobile Ads initialization complete."));

        var lines = rig.AdmobLines().Where(l => l.StartsWith("Adapter: ", StringComparison.Ordinal)).ToList();
        string[] expected = useMediation
            ? ["Adapter: Longhaul.AdNetwork.TestNetwork is initialized.", "Adapter: Longhaul.AdNetwork.Sleepy not ready."]
            : [];
        Assert.Equal(expected, lines);
        int complete = rig.AdmobLines().IndexOf("Google Mobile Ads initialization complete.");
        // The two adapter lines come directly before the completion line: with completion at index
        // 5 they stand at 3 and 4.
        if (useMediation) Assert.Equal(complete - 2, rig.AdmobLines().IndexOf(expected[0]));
    }

    [Theory]
    [InlineData(true, "Privacy form opened successfully.")]
    [InlineData(false, "Failed to show consent privacy form with error: Privacy options are not required for this user.")]
    public void The_privacy_options_report_how_they_went(bool testMode, string line)
    {
        using var rig = new AdsRig(new RigSetup { TestMode = testMode });
        // Test mode decides whether the user needs a consent form, so the start-up has to be over
        // before the options are opened.
        rig.RunUntil(() => rig.Network.IsInitialized);

        rig.Adapter.OpenPrivacyOptions();
        rig.Run(2);

        // Takes the newest line that mentions privacy, so one written earlier cannot decide the
        // result.
        Assert.Equal(line, rig.AdmobLines().Last(l => l.Contains("privacy", StringComparison.OrdinalIgnoreCase)));
    }

    [Fact]
    public void The_remote_configuration_hooks_only_say_that_there_is_none()
    {
        using var rig = new AdsRig();
        int before = rig.AdmobLines().Count;

        rig.Adapter.RemoteConfigUpdate();
        rig.Adapter.JsonDataUpdate();

        var lines = rig.AdmobLines().Skip(before).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.EndsWith("no remote configuration is present", l));
    }

    [Fact]
    public void The_adapter_logs_by_the_switch_its_controller_hands_it_also_after_a_change()
    {
        using var rig = new AdsRig();
        rig.Adapter.RemoteConfigUpdate();
        int before = rig.AdmobLines().Count;
        // Guards the comparison below: an adapter that never logged would also keep its count
        // unchanged.
        Assert.True(before > 0);

        // The switch is changed on the controller only, yet both the direct adapter call and the
        // one through the controller must fall silent.
        rig.Controller.DebugMode = false;
        rig.Adapter.RemoteConfigUpdate();
        rig.Controller.ShowBannerAd_Admob(0);
        Assert.Equal(before, rig.AdmobLines().Count);

        rig.Controller.DebugMode = true;
        rig.Adapter.JsonDataUpdate();
        Assert.Equal(before + 1, rig.AdmobLines().Count);
    }
}
