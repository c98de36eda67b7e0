/*
 * Pins down which names count as personal and that their values reach neither analytics file. The
 * theory asks PersonalDataGuard.IsPersonal directly, while the second test sends mixed events
 * through both services and reads their lines back.
 */
using Longhaul.Platform.Analytics;

namespace Longhaul.Platform.Tests.Analytics;

public class PersonalDataTests
{
    /// <summary>
    /// A plain substring search would not satisfy these rows: "page", "usage" and "average_speed"
    /// contain "age" yet are ordinary. For "name" the neighbouring word decides, so "user_name" is
    /// personal and "level_name" is not.
    /// </summary>
    [Theory]
    [InlineData("name", true)]
    [InlineData("Name", true)]
    [InlineData("names", true)]
    [InlineData("PlayerNames", true)]
    [InlineData("PlayerName", true)]
    [InlineData("player_name", true)]
    [InlineData("playername", true)]
    [InlineData("user_name", true)]
    [InlineData("nickname", true)]
    [InlineData("first_name", true)]
    [InlineData("age", true)]
    [InlineData("Age", true)]
    [InlineData("PlayerAges", true)]
    [InlineData("player_age", true)]
    [InlineData("ageGroup", true)]
    [InlineData("birth_year", true)]
    [InlineData("ad_unit_name", false)]
    [InlineData("level_name", false)]
    [InlineData("event_name", false)]
    [InlineData("page", false)]
    [InlineData("usage", false)]
    [InlineData("average_speed", false)]
    [InlineData("value", false)]
    [InlineData("currency", false)]
    public void Profile_names_and_ages_are_told_from_ordinary_names(string name, bool personal) =>
        Assert.Equal(personal, PersonalDataGuard.IsPersonal(name));

    [Fact]
    public void No_line_of_either_service_carries_a_profile_name_or_age()
    {
        using var rig = new AnalyticsRig();
        // Personal parameters are removed one by one. Four of the six go, and the event survives
        // with ad_unit_name and avatar.
        rig.Events.LogEvent("profile_saved",
            new AnalyticsParameter("PlayerNames", "Ada"),
            new AnalyticsParameter("PlayerAges", 34L),
            new AnalyticsParameter("name", "Ada"),
            new AnalyticsParameter("age", 34.0),
            new AnalyticsParameter("ad_unit_name", "unit/7"),
            new AnalyticsParameter("avatar", 2L));
        // Here the event's own name is personal, so the whole event goes although its parameter is
        // called "value".
        rig.Events.LogEvent("player_name", "value", "Ada");
        rig.Events.SetUserProperty("age", "34");
        rig.Events.LogEvent("after_profile");
        rig.Game.Initialize("game-key", "secret-key");
        rig.Game.AddDesignEvent("Profile:PlayerName:Ada");
        rig.Game.AddDesignEvent("Profile:Saved");

        var events = rig.EventLines();
        Assert.Equal(["profile_saved", "after_profile"], events.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(["ad_unit_name=unit/7", "avatar=2"], AnalyticsRig.Params(events[0]));
        // The refused "age" property leaves no user object on later lines.
        Assert.False(events[1].TryGetProperty("user", out _));
        Assert.Equal(["event_id=Profile:Saved"], AnalyticsRig.Params(Assert.Single(rig.GameLines())));
        var text = string.Join('\n', AnalyticsRig.Lines(rig.Events.FilePath).Concat(AnalyticsRig.Lines(rig.Game.FilePath)));
        Assert.DoesNotContain("Ada", text);
        // Searches the raw lines, so the rig's fixed timestamp must not contain "34" either.
        Assert.DoesNotContain("34", text);
        Assert.True(rig.Logged(LogLevel.Warning, "'PlayerNames'"));
    }
}
