/*
 * Presses the buttons of the ad test panel on a headless rig and reads the outcome from the log,
 * the scene objects and the panel's label. Click looks a button up by prefix plus name, and the
 * frames run after it let countdowns and delayed calls reach the ad layer. Boot writes ad lines
 * too, so the entry-point test counts the lines before the click and judges only those that
 * follow. The panel is built on the rig's engine before the wait for loaded slots.
 */
using Longhaul.Game.Ads;
using Longhaul.Platform.UI;

namespace Longhaul.Game.Tests.Ads;

public class AdTestPanelTests
{
    /// <summary>
    /// This line carries the controller's marker, so AdLayerLines returns it while AdmobLines would
    /// not.
    /// </summary>
    const string MaxLine = "###AdsController### Max SDK is removed from project, Please Add";

    static bool Click(AdsRig rig, string button) =>
        rig.Driver.Find(AdTestPanel.ButtonPrefix + button).GetComponent<Button>()!.Click();

    [Theory]
    [InlineData("ShowBanner0", "###ADMOB### Show_BannerAd [0] Called ###ADMOB###")]
    [InlineData("HideBanner1", "###ADMOB### Hide_BannerAd [1] Called ###ADMOB###")]
    [InlineData("DestroyBanner2", "###ADMOB### Destroy_BannerAd [2] Called ###ADMOB###")]
    [InlineData("HideBannerAll", MaxLine)]
    [InlineData("Interstitial", "###ADMOB### Showing Interstitial Ad index 0 ###ADMOB###")]
    [InlineData("InterstitialLoading", "###ADMOB### Showing Interstitial Ad index 0 ###ADMOB###")]
    [InlineData("Rewarded", "###ADMOB### Showing Rewarded Ad index 0 ###ADMOB###")]
    [InlineData("RewardedLoading", "###ADMOB### Showing Rewarded Ad index 0 ###ADMOB###")]
    [InlineData("RewardedInterstitial", "###ADMOB### Showing Rewarded Interstitial Ad index 0 ###ADMOB###")]
    // The rewarded-interstitial countdown ends in the rewarded show, which prefers the rewarded ad.
    [InlineData("RewardedInterstitialLoading", "###ADMOB### Showing Rewarded Ad index 0 ###ADMOB###")]
    [InlineData("InterstitialAll", "###ADMOB### Showing Interstitial Ad index 0 ###ADMOB###")]
    [InlineData("InterstitialLoadingAll", "###ADMOB### Showing Interstitial Ad index 0 ###ADMOB###")]
    [InlineData("RewardedAll", "###ADMOB### Showing Rewarded Ad index 0 ###ADMOB###")]
    [InlineData("RewardedLoadingAll", "###ADMOB### Showing Rewarded Ad index 0 ###ADMOB###")]
    [InlineData("ShowBannerMax", MaxLine)]
    [InlineData("HideBannerMax", MaxLine)]
    [InlineData("InterstitialMax", MaxLine)]
    [InlineData("InterstitialLoadingMax", MaxLine)]
    [InlineData("RewardedMax", MaxLine)]
    [InlineData("RewardedLoadingMax", MaxLine)]
    [InlineData("DebuggerMax", null)]
    public void Every_button_drives_its_entry_point(string button, string? line)
    {
        using var rig = new AdsRig();
        AdTestPanel.Build(rig.Engine);
        rig.RunUntilSlotsReady();
        int before = rig.AdLayerLines().Count;

        Assert.True(Click(rig, button));
        // 3.5 s is 224 whole frames, as Run demands, and long enough for the countdown behind the
        // Loading buttons to end in a show.
        rig.Run(3.5);

        var lines = rig.AdLayerLines().Skip(before).ToList();
        // A null line means the click must leave the ad layer silent; otherwise the expected line
        // may stand among others.
        if (line == null) Assert.Empty(lines);
        else Assert.Contains(line, lines);
    }

    [Fact]
    public void The_panel_has_a_button_for_every_slot_operation_and_entry_point()
    {
        using var rig = new AdsRig();
        var panel = AdTestPanel.Build(rig.Engine);

        var names = rig.Engine.Objects.All.Where(o => o.Name.StartsWith(AdTestPanel.ButtonPrefix, StringComparison.Ordinal) && o.GetComponent<Button>() != null)
            .Select(o => o.Name[AdTestPanel.ButtonPrefix.Length..]).ToList();
        // 27 is the 21 names clicked above plus six more, which fits show, hide and destroy for
        // three slots: nine buttons, three of them clicked above.
        Assert.Equal(27, names.Count);
        Assert.Equal(names.Distinct().Count(), names.Count);
        for (int i = 0; i < 3; i++) Assert.Contains($"ShowBanner{i}", names);
        Assert.True(panel.SceneObject.SurvivesSceneLoad);
        Assert.Equal(AdTestPanel.SortOrder, panel.GetComponent<Canvas>()!.SortOrder);
    }

    [Fact]
    public void The_test_reward_logs_whatever_the_debug_switch_says()
    {
        using var rig = new AdsRig(new RigSetup { DebugMode = false });
        AdTestPanel.Build(rig.Engine);
        rig.RunUntilSlotsReady();

        Click(rig, "Rewarded");
        rig.Run(6);

        // Exactly one message equals REWARDED, while the ad layer stays silent with its debug
        // switch off.
        Assert.Single(rig.Messages(), "REWARDED");
        Assert.Empty(rig.AdLayerLines());
    }

    [Theory]
    [InlineData(true, "TestMode is ON")]
    [InlineData(false, "TestMode is OFF")]
    public void The_label_tells_the_test_mode_two_seconds_of_game_time_after_the_panel_starts(bool testMode, string label)
    {
        using var rig = new AdsRig(new RigSetup { TestMode = testMode });
        var panel = AdTestPanel.Build(rig.Engine);
        string built = panel.adstext!.Value;

        // With the time scale at 0, four real seconds pass but no game time, so a delay counted in
        // real time would fail here.
        rig.Engine.Time.TimeScale = 0;
        rig.Run(4);
        Assert.Equal(built, panel.adstext.Value);

        rig.Engine.Time.TimeScale = 1;
        // 2 s less one frame is 127 frames; the 128th frame completes the two seconds and must
        // change the label.
        rig.Run(2 - AdsRig.FrameSeconds);
        Assert.Equal(built, panel.adstext.Value);
        rig.Frame();
        Assert.Equal(label, panel.adstext.Value);
    }
}
