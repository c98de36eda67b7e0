/*
 * Checks which calls GameAnalytics turns into lines of its JSON file and which it refuses. A test
 * builds its own AnalyticsRig, usually calls Initialize with two keys, sends events, and then
 * reads back the file, the counters EventsWritten and EventsDropped, and the log. Initialize has
 * to come before an event that should be written, since one sent earlier is only counted as
 * dropped. The theories choose their call by a readable case name, so a name in the data must
 * match a label in the switch that reads it.
 */
using Longhaul.Platform.Analytics;

namespace Longhaul.Platform.Tests.Analytics;

public class GameAnalyticsTests
{
    /// <summary>
    /// A row holds the case name that Send switches on, the expected "event" field, and the
    /// parameters as name=value strings in the order they must be written. Arguments left out of a
    /// call give no entry at all: "design without value" expects event_id alone, and a progression
    /// sent without a score has no score entry.
    /// </summary>
    public static IEnumerable<object[]> Events() =>
    [
        ["progression complete", "progression", new[] { "status=Complete", "progression01=LevelSelect3" }],
        ["progression undefined", "progression", new[] { "status=Undefined", "progression01=Level Pause3" }],
        ["progression deep with score", "progression", new[] { "status=Fail", "progression01=World1", "progression02=Level2", "progression03=Crane", "score=120" }],
        ["design", "design", new[] { "event_id=Garage:Truck2:Bought", "value=2.5" }],
        ["design without value", "design", new[] { "event_id=Settings:Tilt" }],
        ["ad", "ad", new[] { "action=Show", "ad_type=RewardedVideo", "ad_sdk_name=ADMOB Rewarded Interstitial", "ad_placement=unit/9" }],
        ["resource", "resource", new[] { "flow_type=Source", "currency=Coins", "amount=1500", "item_type=Reward", "item_id=LevelWon" }],
        ["business", "business", new[] { "currency=EUR", "amount=199", "item_type=Truck", "item_id=Hauler", "cart_type=Garage" }],
    ];

    /// <summary>
    /// Must be kept in step with Events: a row whose name has no case here ends in
    /// ArgumentOutOfRangeException instead of quietly sending nothing.
    /// </summary>
    static void Send(GameAnalytics game, string which)
    {
        switch (which)
        {
            case "progression complete": game.AddProgressionEvent(ProgressionStatus.Complete, "LevelSelect3"); break;
            // An undefined status is still written for a progression, and the space in the level
            // name is kept. This differs from AdType.Undefined, which gets an ad event dropped.
            case "progression undefined": game.AddProgressionEvent(ProgressionStatus.Undefined, "Level Pause3"); break;
            // Uses all three levels, so the expected row ends with progression03 followed by
            // score=120.
            case "progression deep with score": game.AddProgressionEvent(ProgressionStatus.Fail, "World1", "Level2", "Crane", 120); break;
            case "design": game.AddDesignEvent("Garage:Truck2:Bought", 2.5); break;
            case "design without value": game.AddDesignEvent("Settings:Tilt"); break;
            case "ad": game.AddAdEvent(AdAction.Show, AdType.RewardedVideo, "ADMOB Rewarded Interstitial", "unit/9"); break;
            case "resource": game.AddResourceEvent(ResourceFlowType.Source, "Coins", 1500, "Reward", "LevelWon"); break;
            case "business": game.AddBusinessEvent("EUR", 199, "Truck", "Hauler", "Garage"); break;
            default: throw new ArgumentOutOfRangeException(nameof(which));
        }
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_kind_is_one_line_with_its_parameters_in_order(string which, string kind, string[] parameters)
    {
        using var rig = new AnalyticsRig();
        rig.Game.Initialize("game-key", "secret-key");
        Send(rig.Game, which);

        // Single also proves that Initialize writes no line of its own and that an event is not
        // split over several.
        var line = Assert.Single(rig.GameLines());
        // The stamp is compared to the millisecond, so it has to come from a clock the rig
        // controls, not from the wall clock.
        Assert.Equal("2031-04-05T04:07:08.009Z", line.GetProperty("time").GetString());
        Assert.Equal("game-analytics", line.GetProperty("service").GetString());
        Assert.Equal(kind, line.GetProperty("event").GetString());
        // Sequences are compared element by element, so the right parameters in another order fail
        // too.
        Assert.Equal(parameters, AnalyticsRig.Params(line));
        Assert.Equal(Path.Combine(rig.T.Engine.DataFolderPath, "analytics", "game.jsonl"), rig.Game.FilePath);
    }

    [Fact]
    public void Before_initialising_events_are_dropped_with_a_warning()
    {
        using var rig = new AnalyticsRig();
        rig.Game.AddProgressionEvent(ProgressionStatus.Start, "LevelSelect0");
        Assert.Empty(AnalyticsRig.Lines(rig.Game.FilePath));
        // The early event is counted and not queued, so losing it leaves a trace in both the
        // counter and the log.
        Assert.Equal(1, rig.Game.EventsDropped);
        Assert.True(rig.Logged(LogLevel.Warning, "not initialised"));
    }

    /// <summary>
    /// Whitespace counts as well as emptiness: "game key" has a space inside and " secret" one in
    /// front. Each row pairs one bad key with a good one, so a single bad key must be enough to
    /// refuse.
    /// </summary>
    [Theory]
    [InlineData("", "secret")]
    [InlineData("game", "")]
    [InlineData("game key", "secret")]
    [InlineData("game", " secret")]
    public void Missing_or_blank_keys_refuse_to_initialise(string gameKey, string secretKey)
    {
        using var rig = new AnalyticsRig();
        rig.Game.Initialize(gameKey, secretKey);
        Assert.False(rig.Game.IsInitialized);
        Assert.True(rig.Logged(LogLevel.Error, "not initialised"));
    }

    [Fact]
    public void The_keys_come_from_the_settings_and_neither_is_ever_logged_or_written()
    {
        using var rig = new AnalyticsRig();
        // The settings are filled first because the Initialize overload without arguments has no
        // other source for the keys.
        rig.Services.Settings.GameKey = "GAMEKEY-5f1e2d";
        rig.Services.Settings.SecretKey = "SECRET-9a8b7c";
        rig.Game.Initialize();
        // A second call has to be harmless: the service stays initialised and the two events below
        // still give a count of exactly 2.
        rig.Game.Initialize();
        rig.Game.AddProgressionEvent(ProgressionStatus.Start, "LevelSelect1");
        rig.Game.AddAdEvent(AdAction.Show, AdType.Banner, "ADMOB", "unit/1");

        Assert.True(rig.Game.IsInitialized);
        Assert.Equal(2, rig.Game.EventsWritten);
        // Joins the recent log messages, the event lines and the text of the files under the data
        // folder, so a key that leaks into any of them is found by one search. Database files and
        // their side files (.db and .db-) are left out of the reading.
        var everything = string.Join('\n', rig.T.Engine.Log.Recent().Select(e => e.Message)
            .Concat(AnalyticsRig.Lines(rig.Game.FilePath))
            .Concat(Directory.GetFiles(rig.T.Engine.DataFolderPath, "*", SearchOption.AllDirectories)
                .Where(f => !f.EndsWith(".db") && !f.Contains(".db-"))
                .Select(File.ReadAllText)));
        Assert.DoesNotContain("GAMEKEY-5f1e2d", everything);
        Assert.DoesNotContain("SECRET-9a8b7c", everything);
    }

    [Fact]
    public void Initialising_fails_where_the_analytics_folder_cannot_be_written()
    {
        using var rig = new AnalyticsRig();
        // A plain file at the folder's path makes it impossible to create the directory there,
        // which gives an unwritable folder without changing permissions. It must be placed before
        // Initialize runs.
        File.WriteAllText(rig.Services.FolderPath, "in the way");
        rig.Game.Initialize("game-key", "secret-key");
        Assert.False(rig.Game.IsInitialized);
        Assert.True(rig.Logged(LogLevel.Error, rig.Services.FolderPath));
    }

    [Theory]
    [InlineData("progression03 without progression02")]
    [InlineData("empty progression")]
    [InlineData("design id of six parts")]
    [InlineData("design id with an empty part")]
    [InlineData("design value not finite")]
    [InlineData("ad without type")]
    [InlineData("resource without amount")]
    [InlineData("business with a bad currency")]
    public void Events_that_break_the_rules_are_dropped(string which)
    {
        using var rig = new AnalyticsRig();
        var game = rig.Game;
        game.Initialize("game-key", "secret-key");
        // There is no default case, but a mistyped name still fails: nothing would be sent and
        // EventsDropped would be 0 instead of 1.
        switch (which)
        {
            // The second level is null while the third is given, and such a gap is refused.
            case "progression03 without progression02": game.AddProgressionEvent(ProgressionStatus.Start, "World", null, "Stage"); break;
            case "empty progression": game.AddProgressionEvent(ProgressionStatus.Start, ""); break;
            // Six parts are too many, while the three of "Garage:Truck2:Bought" are accepted.
            case "design id of six parts": game.AddDesignEvent("a:b:c:d:e:f"); break;
            case "design id with an empty part": game.AddDesignEvent("a::c"); break;
            case "design value not finite": game.AddDesignEvent("a:b", double.PositiveInfinity); break;
            case "ad without type": game.AddAdEvent(AdAction.Show, AdType.Undefined, "ADMOB", "unit"); break;
            case "resource without amount": game.AddResourceEvent(ResourceFlowType.Sink, "Coins", 0, "Truck", "Hauler"); break;
            // Only the currency is wrong here: lower-case "usd" is refused where "EUR" passes.
            case "business with a bad currency": game.AddBusinessEvent("usd", 100, "Truck", "Hauler", "Garage"); break;
        }
        Assert.Empty(AnalyticsRig.Lines(game.FilePath));
        Assert.Equal(1, game.EventsDropped);
        Assert.True(rig.Logged(LogLevel.Warning, "event dropped"));
    }
}
