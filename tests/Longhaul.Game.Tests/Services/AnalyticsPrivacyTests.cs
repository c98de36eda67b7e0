using Longhaul.Game.Services;
using Longhaul.Platform.AdNetwork;

namespace Longhaul.Game.Tests.Services;

public class AnalyticsPrivacyTests
{
    const string PlayerName = "Mirela";
    const int PlayerAge = 17;

    static ServicesRig RigWithProfile()
    {
        var rig = new ServicesRig(debugMode: true).Ready();
        rig.Engine.Store.SetString("PlayerNames", PlayerName);
        rig.Engine.Store.SetInt("PlayerAges", PlayerAge);
        return rig;
    }

    public enum Leak { NameAsValue, NameInsideValue, NameAsEventName, PlayerNameParameter, AgeParameter, AgeInMap, NameInGroup }

    [Theory]
    [InlineData(Leak.NameAsValue, "profile_saved", "avatar=2")]
    [InlineData(Leak.NameInsideValue, "profile_saved", "avatar=2")]
    [InlineData(Leak.NameAsEventName, null, null)]
    [InlineData(Leak.PlayerNameParameter, "profile_saved", "avatar=2")]
    [InlineData(Leak.AgeParameter, "profile_saved", "avatar=2")]
    [InlineData(Leak.AgeInMap, "profile_saved", "avatar=2;flag=5")]
    [InlineData(Leak.NameInGroup, "profile_saved", "avatar=2;flag=5")]
    public void Profile_names_and_ages_never_reach_an_analytics_line(Leak leak, string? expectedEvent, string? expectedParams)
    {
        using var rig = RigWithProfile();
        var h = rig.Handler;
        string age = PlayerAge.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (leak)
        {
            case Leak.NameAsValue: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "who"], ["2", PlayerName]); break;
            case Leak.NameInsideValue: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "greeting"], ["2", $"hello {PlayerName.ToLowerInvariant()}!"]); break;
            case Leak.NameAsEventName: h.LogFirebaseEvent(PlayerName); break;
            case Leak.PlayerNameParameter: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "player_name"], ["2", "someone"]); break;
            case Leak.AgeParameter: h.LogFirebaseEvent_Group("profile_saved", 2, ["avatar", "PlayerAges"], ["2", age]); break;
            case Leak.AgeInMap: h.LogFirebaseEvent("profile_saved", new Dictionary<string, string> { ["avatar"] = "2", ["age"] = age, ["flag"] = "5" }); break;
            case Leak.NameInGroup: h.LogFirebaseEvent_Group("profile_saved", 3, ["avatar", "nickname", "flag"], ["2", "x", "5"]); break;
        }

        var lines = rig.EventLines;
        if (expectedEvent == null) Assert.Empty(lines);
        else
        {
            var line = Assert.Single(lines);
            Assert.Equal(expectedEvent, line.Event);
            Assert.Equal(expectedParams, line.ParamText);
        }
        // Not in the lines, and not in the log that says what was dropped either.
        Assert.DoesNotContain(PlayerName, rig.EverythingWritten(), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_short_stored_name_only_counts_as_a_whole_value()
    {
        using var rig = new ServicesRig().Ready();
        rig.Engine.Store.SetString("PlayerNames", "Al");

        rig.Handler.LogFirebaseEvent_Group("garage", 2, ["truck", "driver"], ["Alpine", "al"]);

        Assert.Equal("truck=Alpine", Assert.Single(rig.EventLines).ParamText);
    }

    [Fact]
    public void The_game_analytics_keys_go_to_the_service_but_into_no_log_line_and_no_analytics_line()
    {
        var keys = new GameAnalyticsKeys("game-key-7f3a", "secret-key-91bc");
        using var rig = new ServicesRig(debugMode: true, keys: keys);
        rig.Ready().Driver.Step(3);
        AnalyticsReports.LevelSelected(rig.Engine, 1);
        AnalyticsReports.AdPaid(rig.Engine, AdFormat.Banner, "unit", new AdValue(1000, "USD", AdValuePrecision.Estimated));

        Assert.True(rig.Analytics.Game.IsInitialized);
        Assert.Equal(keys.SecretKey, rig.Analytics.Settings.SecretKey);
        var written = rig.EverythingWritten() + keys;
        foreach (var secret in new[] { keys.GameKey, keys.SecretKey })
            Assert.DoesNotContain(secret, written, StringComparison.Ordinal);
    }
}
