/*
 * Damages one file in a private copy of the game's content and checks how autoplay and soak report
 * it. The constructor copies the content that lies beside the test program, a named entry in
 * Damages spoils one file, and the child process is pointed at the copy through an environment
 * variable. Since xUnit builds a new instance for each test case, every case starts from whole
 * content and Dispose removes both folders afterwards. Autoplay must report on the error stream,
 * while soak prints its fault on standard output.
 */
using System.Text.RegularExpressions;
using Longhaul.Game.Gameplay;

namespace Longhaul.Desktop.Tests.Cli;

/// <summary>
/// The unattended runs on a copy of the program's content with one file damaged (pointed at it
/// through LONGHAUL_CONTENT): each stops at once, exit 1, with the loader's line naming the file
/// and the field, and no stack trace.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    /// <summary>
    /// The copy that gets damaged; the content the other tests run on is not touched.
    /// </summary>
    readonly string content = LonghaulProcess.TempFolder();
    /// <summary>
    /// The child's player data, kept apart from the content so that nothing the run writes mixes
    /// with the files it loads.
    /// </summary>
    readonly string data = LonghaulProcess.TempFolder();

    public DamagedContentTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The relative path is kept, so levels/level1.json lands under the same subfolder in
            // the copy and the loader finds it there.
            var copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        Directory.Delete(content, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>What is done to the copy, by name.</summary>
    static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["a road too wide"] = dir => Edit(dir, "levels/level1.json", t => Regex.Replace(t, "\"width\": *[0-9.]+", "\"width\": 40")),
        ["cut off half-way"] = dir => Edit(dir, "levels/level2.json", t => t[..(t.Length / 2)]),
        ["no level file"] = dir => File.Delete(Path.Combine(dir, "levels/level3.json")),
        ["another level's number"] = dir => Edit(dir, "levels/level0.json", t => Regex.Replace(t, "\"number\": *0", "\"number\": 4")),
        ["a volume of no known kind"] = dir => Edit(dir, "levels/level4.json", t => t.Replace("\"kind\": \"Pickup\"", "\"kind\": \"Trampoline\"")),
        ["too many hills"] = dir => Edit(dir, "levels/level1.json", t => t.Replace("\"hills\": [", "\"hills\": [" + string.Concat(Enumerable.Repeat("{ \"at\": [-500, 0], \"height\": 2, \"radius\": 20 },", 1000)))),
        ["no coupling film"] = dir => File.Delete(Path.Combine(dir, "sequences/coupling1.json")),
        ["a film cut off half-way"] = dir => Edit(dir, "sequences/intro0.json", t => t[..(t.Length / 2)]),
        ["a film with too many tracks"] = dir => Edit(dir, "sequences/mid2.json", t => t.Replace("\"tracks\": [", "\"tracks\": [" + string.Concat(Enumerable.Repeat("{ \"type\": \"events\", \"events\": [] },", 100)))),
    };

    /// <summary>
    /// Rewrites one file of the copy through a function on its text. The damages are text patterns,
    /// so they depend on how the shipped JSON is written.
    /// </summary>
    static void Edit(string dir, string file, Func<string, string> change)
    {
        var path = Path.Combine(dir, file);
        var before = File.ReadAllText(path);
        var after = change(before);
        // Guards against a pattern that no longer matches: the file would stay whole and the test
        // would then fail, or pass, for the wrong reason.
        Assert.NotEqual(before, after);
        File.WriteAllText(path, after);
    }

    /// <summary>The damage, the mission the bot plays, and what the one line must name (file, then field).</summary>
    public static TheoryData<string, int, string> Autoplay => new()
    {
        { "a road too wide", 1, "level1.json: roads[0].width: 40 is out of range" },
        { "cut off half-way", 2, "level2.json: is not valid JSON" },
        { "no level file", 3, "level3.json: is missing" },
        { "another level's number", 0, "level0.json: number: is 4" },
        { "a volume of no known kind", 4, "level4.json: volumes[" },
        { "too many hills", 1, "level1.json: terrain.hills: has 1008 hills; at most" },
        { "no coupling film", 1, "coupling1.json: the file is missing" },
        { "a film cut off half-way", 0, "intro0.json: is not valid JSON" },
        { "a film with too many tracks", 2, "mid2.json: tracks: has " },
    };

    /// <summary>
    /// Each row pairs a damage with the mission that loads the damaged file, as another mission
    /// might never open it. The expected text can depend on shipped content: "has 1008 hills" is
    /// the 1000 inserted ones plus the 8 already in level1.json, so adding a hill to that level
    /// means changing the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Autoplay))]
    public void Autoplay_on_damaged_content_stops_at_once_with_the_file_and_the_field(string damage, int level, string named)
    {
        // The damage must be done before the start, as the child reads the content when it runs.
        Damages[damage](content);
        var r = Run("autoplay", "--level", level.ToString(), "--headless", "--data-dir", data);
        AssertStopped(r, $"longhaul: level {level}: ", named);
    }

    [Fact]
    public void Soak_on_a_damaged_level_stops_at_once_with_the_file_and_the_field()
    {
        Damages["a road too wide"](content);
        var r = Run("soak", "--minutes", "5", "--data-dir", data);
        // The first mission plays (level 0 is whole); the second's file is refused as it opens.
        Assert.Equal(1, r.ExitCode);
        // Soak puts the word "fault" and the level before the loader's own message, which is the
        // same text autoplay gives for this damage.
        Assert.Contains("fault: level 1: level1.json: roads[0].width: 40 is out of range", r.Stdout);
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
    }

    [Fact]
    public void A_failed_soak_keeps_its_fresh_data_folder_and_names_it()
    {
        // Level 0 is the first mission, so this damage fails the run at its start.
        Damages["another level's number"](content);
        // No --data-dir is given, so soak makes its own folder under TMPDIR. Pointing that inside
        // the data folder lets the test find what was kept, and Dispose removes it with the rest.
        var temp = Path.Combine(data, "tmp");
        Directory.CreateDirectory(temp);
        var r = LonghaulProcess.Run(new[] { "soak", "--minutes", "5" }, display: "", timeoutSeconds: 90,
            environment: new Dictionary<string, string> { [ContentFolder.Variable] = content, ["TMPDIR"] = temp });
        Assert.Equal(1, r.ExitCode);
        // Exactly one folder may remain, and the path printed must be that one, so a tester can go
        // straight to its log.
        var kept = Assert.Single(Directory.GetDirectories(temp, "longhaul-soak-*"));
        Assert.Contains($"data folder kept: {kept}", r.Stdout);
        Assert.Contains("level0.json: number: is 4", File.ReadAllText(Path.Combine(kept, "longhaul.log")));
    }

    /// <summary>
    /// Starts the program without a display and with its content folder set to the damaged copy.
    /// </summary>
    LonghaulProcess.Result Run(params string[] args) =>
        LonghaulProcess.Run(args, display: "", timeoutSeconds: 90, environment: new Dictionary<string, string> { [ContentFolder.Variable] = content });

    static void AssertStopped(LonghaulProcess.Result r, string prefix, string named)
    {
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        // Only the last line is held to the wording, so other lines may come before it on the
        // error stream.
        var line = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        Assert.StartsWith(prefix, line);
        Assert.Contains(named, line);
        // Both streams are searched, as a stack trace on either would break the promise of a plain
        // message.
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
        Assert.DoesNotContain("Exception", r.Stdout + r.Stderr);
    }
}
