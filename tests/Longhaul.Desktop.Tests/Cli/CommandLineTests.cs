/*
 * Exercises the command line from the outside: usage errors, window sizes, help and version,
 * headless runs, the data folder and the report subcommand. Parsing and report tests call
 * CommandLine in-process with string writers, while tests about exit codes, displays and files on
 * disk start the real program through LonghaulProcess.Run. Tests that need a player folder work in
 * a temporary one and delete it in a finally block, so a failed assertion leaves nothing behind.
 * Several run the program twice on one folder, with the stored state changed in between.
 */
namespace Longhaul.Desktop.Tests.Cli;

public class CommandLineTests
{
    // A value an option does not take is answered in its one line (BadValueTests); a word the game
    // does not know, or options that do not go together, get the usage after the complaint.
    [Theory]
    [InlineData("--bogus")]
    [InlineData("frobnicate")]
    [InlineData("monkey", "--bogus")]
    [InlineData("--frames", "10", "extra")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void An_unknown_word_prints_usage_and_exits_2(params string[] args)
    {
        // The usage text is looked for on the error writer; the output writer is thrown away, so
        // usage printed there would fail the test.
        var err = new StringWriter();
        int code = CommandLine.Run(args, new StringWriter(), err);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("usage: longhaul", err.ToString());
    }

    /// <summary>
    /// The separator may be a small or a capital X, and 320x200 is accepted as a size at the lower
    /// edge.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("320x200", 320, 200)]
    public void Window_sizes_parse(string text, int w, int h)
    {
        Assert.True(CommandLine.TryParseSize(text, out var size));
        Assert.Equal((w, h), size);
    }

    /// <summary>
    /// Each row breaks one rule: a missing height, a missing width, a sign, a third dimension. The
    /// last is well formed but one pixel narrower than the 320 accepted above.
    /// </summary>
    [Theory]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("+1280x720")]
    [InlineData("1280x720x3")]
    [InlineData("319x200")]
    public void Malformed_window_sizes_are_refused(string text) => Assert.False(CommandLine.TryParseSize(text, out _));

    [Fact]
    public void Help_and_version_exit_0()
    {
        var help = LonghaulProcess.Run(new[] { "--help" });
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir", help.Stdout);
        Assert.Contains("--screenshot", help.Stdout);

        var version = LonghaulProcess.Run(new[] { "--version" });
        Assert.Equal(0, version.ExitCode);
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Stdout.Trim());
    }

    [Fact]
    public void Without_a_display_it_says_what_to_do_in_one_line_and_exits_non_zero()
    {
        // The empty display stands for a machine without one. The single line must offer both ways
        // out: run with --headless, or under xvfb-run.
        var r = LonghaulProcess.Run(new[] { "--frames", "5" }, display: "");
        Assert.Equal(ExitCodes.NoDisplay, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
    }

    [Fact]
    public void A_headless_run_of_600_frames_exits_0_and_leaves_the_settings_database()
    {
        // The "player" folder does not exist yet, so the program has to create it itself; that is
        // why its permissions can be checked afterwards.
        var dir = Path.Combine(LonghaulProcess.TempFolder(), "player");
        try
        {
            var r = LonghaulProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", dir }, display: "");
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
            Assert.True(File.Exists(Path.Combine(dir, "longhaul.log")));
            // The comparison is exact: mode 0700, with no access for group or others. Windows has
            // no Unix file modes, so the check is skipped there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void A_tyre_skin_is_worn_only_when_the_player_owns_it()
    {
        var dir = Path.Combine(LonghaulProcess.TempFolder(), "player");
        try
        {
            // The same arguments are used for both runs, so the only thing that differs between
            // refusal and success is the stored unlock.
            string[] args = ["--headless", "--frames", "2", "--level", "0", "--skin", "4", "--data-dir", dir];
            var refused = LonghaulProcess.Run(args, display: "");
            Assert.Equal(ExitCodes.Usage, refused.ExitCode);
            Assert.Contains("tyre skin 4", refused.Stderr);
            Assert.Contains("not owned", refused.Stderr);

            // Writes the unlock straight into the store the game reads. The store is disposed
            // first and then the log it was given, both before the second run opens the folder.
            using (var log = new Longhaul.Platform.Log { ToConsole = false })
            using (var store = Longhaul.Platform.Storage.SettingsStore.Open(dir, log))
                store.SetInt(Longhaul.Game.Gameplay.StoredKeys.UnlockedTyre(4), 1);
            var worn = LonghaulProcess.Run(args, display: "");
            Assert.True(worn.ExitCode == 0, worn.Stderr);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void An_unusable_data_folder_gives_one_clear_line_and_its_own_exit_code()
    {
        var root = LonghaulProcess.TempFolder();
        try
        {
            // A file where the folder should be fails for every user, root included.
            var blocker = Path.Combine(root, "blocker");
            // The data folder asked for lies beneath this file, so it can never be created.
            File.WriteAllText(blocker, "not a folder");
            var r = LonghaulProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "longhaul") }, display: "");
            Assert.Equal(ExitCodes.DataFolder, r.ExitCode);
            Assert.DoesNotContain("   at ", r.Stderr); // no stack trace
            Assert.Contains("data folder", r.Stderr);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Settings_of_a_newer_build_stop_the_game_with_one_clear_line_and_stay_as_they_were()
    {
        var dir = Path.Combine(LonghaulProcess.TempFolder(), "player");
        try
        {
            // A normal run comes first, to make a real settings database whose version mark can
            // then be raised.
            var first = LonghaulProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir }, display: "");
            Assert.True(first.ExitCode == 0, first.Stderr);
            string db = Path.Combine(dir, "settings.db");
            // Pooling is off so that disposing the connection really closes the file before its
            // bytes are read and the program is started on it.
            using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={db};Pooling=False"))
            {
                raw.Open();
                using var command = raw.CreateCommand();
                // The number only has to be higher than the version this build writes. If the
                // build's own version reaches 7, raise it here, or the file no longer looks newer.
                command.CommandText = "PRAGMA user_version = 7";
                command.ExecuteNonQuery();
            }
            // Taken after the version change, so the later comparison covers only what the refused
            // run does.
            byte[] before = File.ReadAllBytes(db);

            var r = LonghaulProcess.Run(new[] { "--headless", "--frames", "1", "--data-dir", dir }, display: "");
            Assert.Equal(ExitCodes.DataFolder, r.ExitCode);
            var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("newer version of Longhaul", line);
            Assert.Equal(before, File.ReadAllBytes(db));
            // The pattern would also match journal, write-ahead or backup files beside the
            // database, so the refused run must leave none of them.
            Assert.Equal([db], Directory.GetFiles(dir, "settings.db*"));
            // The log must carry the same message without the "longhaul: " prefix, so the range
            // cuts those ten characters off first.
            Assert.Contains(line["longhaul: ".Length..], File.ReadAllText(Path.Combine(dir, "longhaul.log")));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}

/// <summary>
/// Runs the report subcommand in-process on folders made by hand, so no game has to be played to
/// get analytics lines.
/// </summary>
public class ReportCommandTests
{
    [Fact]
    public void Report_prints_the_summary_and_writes_the_chart()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-report-cli-").FullName;
        try
        {
            // One Start event for LevelSelect3 is the whole input. It must come out as the row
            // "level 3" with 1 in the first column and 0 in the next three; the \s+ in the pattern
            // leaves the column widths free.
            Directory.CreateDirectory(Path.Combine(folder, "analytics"));
            File.WriteAllText(Path.Combine(folder, "analytics", "game.jsonl"),
                "{\"time\":\"2026-12-25T10:00:00.000Z\",\"service\":\"game-analytics\",\"event\":\"progression\",\"params\":{\"status\":\"Start\",\"progression01\":\"LevelSelect3\"}}\n");
            string chart = Path.Combine(folder, "chart.svg");
            var output = new StringWriter();

            int code = CommandLine.Run(["report", "--data-dir", folder, "--out", chart], output, new StringWriter());

            Assert.Equal(ExitCodes.Ok, code);
            Assert.Matches(@"level 3\s+1\s+0\s+0\s+0", output.ToString());
            Assert.StartsWith("<svg", File.ReadAllText(chart));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Report_on_a_folder_that_is_not_there_says_so()
    {
        var err = new StringWriter();
        // A missing folder gets the DataFolder code, unlike a chart that cannot be written, which
        // gets Usage.
        int code = CommandLine.Run(["report", "--data-dir", "/nonexistent/longhaul-data"], new StringWriter(), err);
        Assert.Equal(ExitCodes.DataFolder, code);
        Assert.Contains("no player data", err.ToString());
    }

    [Fact]
    public void A_chart_path_that_cannot_be_written_is_an_error_not_a_crash()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-report-cli-").FullName;
        try
        {
            var err = new StringWriter();
            // The data folder exists but is empty, which is enough to get as far as the chart.
            // Writing that fails because its parent folder "missing" was never made.
            int code = CommandLine.Run(["report", "--data-dir", folder, "--out", Path.Combine(folder, "missing", "chart.svg")], new StringWriter(), err);
            Assert.Equal(ExitCodes.Usage, code);
            Assert.Contains("cannot write the chart", err.ToString());
        }
        finally { Directory.Delete(folder, true); }
    }
}
