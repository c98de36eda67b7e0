namespace Longhaul.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-3")]
    [InlineData("--window", "800")]
    [InlineData("--window", "0x0")]
    [InlineData("--window", "99999x720")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--level", "6")]
    [InlineData("--level", "one")]
    public void A_bad_flag_or_value_prints_usage_and_exits_2(params string[] args)
    {
        var err = new StringWriter();
        int code = CommandLine.Run(args, new StringWriter(), err);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("usage: longhaul", err.ToString());
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("320x200", 320, 200)]
    public void Window_sizes_parse(string text, int w, int h)
    {
        Assert.True(CommandLine.TryParseSize(text, out var size));
        Assert.Equal((w, h), size);
    }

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
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Stdout.Trim());
    }

    [Fact]
    public void Without_a_display_it_says_what_to_do_in_one_line_and_exits_non_zero()
    {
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
        var dir = Path.Combine(LonghaulProcess.TempFolder(), "player");
        try
        {
            var r = LonghaulProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", dir }, display: "");
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
            Assert.True(File.Exists(Path.Combine(dir, "longhaul.log")));
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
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
}
