/*
 * Checks what reaches the analytics files when a player's name and age are stored, and that the
 * service keys are not written out. The small tests build a ServicesRig, wait for its dependency
 * check with Ready, log through the Firebase handler and read the parsed lines back. One test
 * instead drives the registered game scenes through boot, menu, ads and level reports, then parses
 * both line files itself. The key test searches log text and line files together, so it needs the
 * debug switch on.
 */
using System.Text.Json;
using Longhaul.Game.Ads;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Game.Services;
using Longhaul.Platform.Analytics;
using Longhaul.Platform.Hosting;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Services;

public class AnalyticsPrivacyTests
{
    const string PlayerName = "Mirela";
    const int PlayerAge = 17;

    /// <summary>
    /// Ready comes first, so the dependency check has answered before the profile is stored and
    /// before a test sends anything. Debug mode makes the services log, which gives the later
    /// search of the log something to look through. The caller owns the rig and must dispose it.
    /// </summary>
    static ServicesRig RigWithProfile()
    {
        var rig = new ServicesRig(debugMode: true).Ready();
        rig.Engine.Store.SetString("PlayerNames", PlayerName);
        rig.Engine.Store.SetInt("PlayerAges", PlayerAge);
        return rig;
    }

    public enum Leak { PlayerNameParameter, AgeParameter, AgeInMap, NameInGroup }

    /// <summary>
    /// Filtering goes by parameter name, not by value: "player_name" is dropped though its value
    /// "someone" is not the stored name. The parameters left keep their order, so avatar, age, flag
    /// becomes "avatar=2;flag=5".
    /// </summary>
    [Theory]
    [InlineData(Leak.PlayerNameParameter, "avatar=2")]
    [InlineData(Leak.AgeParameter, "avatar=2")]
    [InlineData(Leak.AgeInMap, "avatar=2;flag=5")]
    [InlineData(Leak.NameInGroup, "avatar=2;flag=5")]
    public void Parameters_named_for_a_profile_name_or_age_never_reach_an_analytics_line(Leak leak, string expectedParams)
    {
        using var rig = RigWithProfile();
        var h = rig.Handler;
        string age = PlayerAge.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (leak)
        {
            case Leak.PlayerNameParameter: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "player_name"], ["2", "someone"]); break;
            case Leak.AgeParameter: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "PlayerAges"], ["2", age]); break;
            case Leak.AgeInMap: h.LogFirebaseEvent("profile_saved", new Dictionary<string, string> { ["avatar"] = "2", ["age"] = age, ["flag"] = "5" }); break;
            // The dropped pair sits in the middle, so names and values must stay aligned after it
            // goes: flag must still carry 5, not x.
            case Leak.NameInGroup: h.LogFirebaseEvent_Group("profile_saved", 3, ["avatar", "nickname", "flag"], ["2", "x", "5"]); break;
        }

        var line = Assert.Single(rig.EventLines);
        Assert.Equal("profile_saved", line.Event);
        Assert.Equal(expectedParams, line.ParamText);
        // Not in the lines, and not in the log that says what was dropped either.
        Assert.DoesNotContain(PlayerName, rig.EverythingWritten(), StringComparison.OrdinalIgnoreCase);
    }

    public enum Innocent { EventHoldingTheName, ParameterNameHoldingTheName, ShortNameInsideWords }

    /// <summary>
    /// These cases guard against filtering too much. With "Al" stored, both "Alpine", which
    /// contains it, and "al", which equals it apart from case, must still be sent.
    /// </summary>
    [Theory]
    [InlineData(Innocent.EventHoldingTheName, "Tyre", "tyres", "skin=4;price=900")]
    [InlineData(Innocent.ParameterNameHoldingTheName, "Tyre", "garage", "tyre_colour=red;truck=2")]
    [InlineData(Innocent.ShortNameInsideWords, "Al", "garage", "truck=Alpine;driver=al")]
    public void Events_and_parameters_that_merely_hold_the_stored_name_are_sent_whole(Innocent situation, string storedName, string expectedEvent, string expectedParams)
    {
        using var rig = new ServicesRig().Ready();
        rig.Engine.Store.SetString("PlayerNames", storedName);
        var h = rig.Handler;
        switch (situation)
        {
            case Innocent.EventHoldingTheName: h.LogFirebaseEvent_Group("tyres", 2, ["skin", "price"], ["4", "900"]); break;
            case Innocent.ParameterNameHoldingTheName: h.LogFirebaseEvent_Group("garage", 2, ["tyre_colour", "truck"], ["red", "2"]); break;
            case Innocent.ShortNameInsideWords: h.LogFirebaseEvent_Group("garage", 2, ["truck", "driver"], ["Alpine", "al"]); break;
        }

        var line = Assert.Single(rig.EventLines);
        Assert.Equal(expectedEvent, line.Event);
        Assert.Equal(expectedParams, line.ParamText);
    }

    [Fact]
    public void A_run_through_boot_menu_ads_and_level_reports_with_a_profile_set_sends_neither_its_name_nor_its_age()
    {
        const string name = "Zbigniewa";
        const int age = 19;
        using var driver = new GameDriver(GameScenes.Register);
        var engine = driver.Engine;
        engine.Store.SetString(StoredKeys.PlayerNames, name);
        engine.Store.SetInt(StoredKeys.PlayerAges, age);
        driver.Boot(GameScenes.Boot);
        // Each StepUntil returns whether its condition came true within the limit, so a stalled
        // boot fails here and not at a null controller further down.
        Assert.True(driver.StepUntil(() => engine.Scenes.ActiveIndex == GameScenes.Menu, 20), "the boot loader never reached the menu");
        var ads = AdsController.Instance!;
        var adapter = ads._admobManager!;
        // Both first slots must hold a loaded ad before the show calls, or the run could pass
        // without an ad having been reported.
        Assert.True(driver.StepUntil(() => adapter._interstitialAd is [not null, ..] && adapter._rewardedAd is [not null, ..], 30));

        for (int slot = 0; slot < 3; slot++) ads.ShowBannerAd_Admob(slot);
        ads.ShowInterstitialAd_Loading_Admob();
        driver.Advance(15);
        ads.ShowRewardedAd_Loading_Admob(() => { }, () => { });
        driver.Advance(15);
        AnalyticsReports.LevelSelected(engine, 2);
        AnalyticsReports.LevelPaused(engine, 2);
        AnalyticsReports.LevelCompleted(engine, 2);
        FirebaseAnalyticsHandler.Instance!.LogFirebaseEvent("level_chosen", "level", "2");

        var services = AnalyticsServices.Of(engine);
        // Both services' files are read, since a report may write to either. Clone gives each
        // element data of its own, independent of the JsonDocument it was parsed from.
        var lines = new[] { services.Events.FilePath, services.Game.FilePath }
            .SelectMany(File.ReadAllLines).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        // These two checks keep the loop below from passing on nothing: they prove that an ad was
        // reported and that the handler's own event arrived.
        Assert.Contains(lines, l => l.GetProperty("event").GetString() == "ad_impression");
        Assert.Contains(lines, l => l.GetProperty("event").GetString() == "level_chosen");
        string ageText = age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var line in lines)
        {
            Assert.DoesNotContain(name, line.GetProperty("event").GetString()!, StringComparison.OrdinalIgnoreCase);
            foreach (var part in new[] { "params", "user" })
            {
                // A line may lack either object, and a missing one is skipped.
                if (!line.TryGetProperty(part, out var values)) continue;
                foreach (var v in values.EnumerateObject())
                {
                    // Numbers are compared by their raw text, so an age of 19 is caught whether it
                    // was written as 19 or as "19".
                    string text = v.Value.ValueKind == JsonValueKind.String ? v.Value.GetString()! : v.Value.GetRawText();
                    Assert.DoesNotContain(name, text, StringComparison.OrdinalIgnoreCase);
                    // The age must equal the whole value to count. A substring search would also
                    // fail on harmless numbers that contain 19, such as 1900.
                    Assert.NotEqual(ageText, text);
                }
            }
        }
    }

    [Fact]
    public void The_game_analytics_keys_go_to_the_service_but_into_no_log_line_and_no_analytics_line()
    {
        var keys = new GameAnalyticsKeys("game-key-7f3a", "secret-key-91bc");
        using var rig = new ServicesRig(debugMode: true, keys: keys);
        rig.Ready().Driver.Step(3);
        AnalyticsReports.LevelSelected(rig.Engine, 1);
        AnalyticsReports.AdPaid(rig.Engine, AdFormat.Banner, "unit", new AdValue(1000, "USD", AdValuePrecision.Estimated));

        // The service must have started with the keys, otherwise their absence from the output
        // would prove nothing.
        Assert.True(rig.Analytics.Game.IsInitialized);
        Assert.Equal(keys.SecretKey, rig.Analytics.Settings.SecretKey);
        // Appending the keys object adds its ToString text to the search, so printing the object
        // must not reveal either key.
        var written = rig.EverythingWritten() + keys;
        foreach (var secret in new[] { keys.GameKey, keys.SecretKey })
            Assert.DoesNotContain(secret, written, StringComparison.Ordinal);
    }
}
