/*
 * Checks which data folder the monkey, soak and autoplay runs use and what they leave behind. Each
 * test has its own temporary folder, handed to the child as TMPDIR, so any folder the program
 * makes for itself turns up where the test can look.
 */
namespace Longhaul.Desktop.Tests.Cli;

/// <summary>
/// The unattended runs' data folder: the one given with --data-dir, else a fresh temporary one
/// that a passing run removes (the child's TMPDIR is a folder of the test's own, to look in).
/// </summary>
public sealed class RunDataFolderTests : IDisposable
{
    readonly string temp = LonghaulProcess.TempFolder();

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Without a display, and with two minutes allowed before the child is given up on.
    /// </summary>
    LonghaulProcess.Result Run(params string[] args) =>
        LonghaulProcess.Run(args, display: "", timeoutSeconds: 120, environment: new Dictionary<string, string> { ["TMPDIR"] = temp });

    [Fact]
    public void The_monkey_plays_on_the_data_folder_it_is_given_and_leaves_it()
    {
        var dir = Path.Combine(temp, "player");
        var r = Run("monkey", "--seed", "4", "--minutes", "0.2", "--data-dir", dir);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.True(File.Exists(Path.Combine(dir, "longhaul.log")));
        Assert.True(File.Exists(Path.Combine(dir, "settings.db")));
        // The note about a kept folder belongs to folders the program made itself, so a folder
        // given by the user must not bring it up.
        Assert.DoesNotContain("data folder kept", r.Stdout);
    }

    [Fact]
    public void A_passing_monkey_removes_the_fresh_folder_it_played_on()
    {
        var r = Run("monkey", "--seed", "4", "--minutes", "0.2");
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        // The pattern matches the names of the program's own temporary folders, so one left behind
        // after a pass shows up here.
        Assert.Empty(Directory.GetFileSystemEntries(temp, "longhaul-*"));
    }

    [Theory]
    [InlineData("monkey")]
    [InlineData("soak")]
    [InlineData("autoplay", "--level", "0", "--headless")]
    public void A_data_folder_that_cannot_be_used_is_refused_in_one_line(params string[] command)
    {
        // A plain file stands where a parent folder is needed, so "player" cannot be created
        // beneath it.
        var file = Path.Combine(temp, "a-file");
        File.WriteAllText(file, "");
        var r = Run(command.Concat(new[] { "--data-dir", Path.Combine(file, "player") }).ToArray());
        Assert.Equal(ExitCodes.DataFolder, r.ExitCode);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("longhaul: ", line);
        Assert.Contains(file, line);
    }
}
