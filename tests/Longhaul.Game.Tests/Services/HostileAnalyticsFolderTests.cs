/*
 * Blocks the analytics folder in two ways and checks that the game still runs, warns once and
 * keeps its stored progress. A first MenuRig plays on the spoiled folder and is disposed, then a
 * second opens the same folder and reads the values back.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Game.Tests.Menu;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Services;

public class HostileAnalyticsFolderTests
{
    public static TheoryData<string> Spoilers => new() { "a file where the folder goes", "folders where the line files go" };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void An_analytics_folder_that_takes_no_writes_gives_one_line_and_the_game_plays_on_keeping_what_was_stored(string spoiler)
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-analytics-").FullName;
        try
        {
            var analytics = Path.Combine(folder, "analytics");
            if (spoiler.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(analytics, "not a folder");
            else
            {
                // The root user writes through a read-only mode; a folder in a file's place stops everyone.
                Directory.CreateDirectory(analytics);
                // A folder bearing a line file's name makes opening that file for writing fail,
                // while the analytics folder itself exists.
                foreach (var name in LineFiles) Directory.CreateDirectory(Path.Combine(analytics, name));
            }
            using (var first = new MenuRig(folder, before: MenuRig.Returning(740)))
            {
                first.Store.SetInt(StoredKeys.UnlockedLevels, 2);
                first.Driver.Click("PlayButton");
                Assert.True(first.Driver.IsShown("GaragePanel"));
                // Play continues after the click so that a warning repeated by later writes would
                // show up in the count.
                first.Driver.Advance(2);
                // The temporary folder's own name contains "analytics", so a warning that quotes a
                // path inside it is counted too.
                var lines = first.Engine.Log.Recent().Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("analytics", StringComparison.Ordinal)).ToList();
                Assert.True(lines.Count == 1, "lines: " + string.Join(" | ", lines.Select(l => l.Message)));
                Assert.Contains(analytics, lines[0].Message);
            }
            using var again = new MenuRig(folder);
            Assert.Equal((740, 2), (again.Store.GetInt(StoredKeys.Coins), again.Store.GetInt(StoredKeys.UnlockedLevels)));
            Assert.True(File.Exists(analytics) || Directory.Exists(analytics));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// These names must match the files the services write, or the second spoiler blocks nothing.
    /// </summary>
    static readonly string[] LineFiles = { "events.jsonl", "game.jsonl" };
}
