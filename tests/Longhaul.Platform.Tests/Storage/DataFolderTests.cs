/*
 * Checks how the data folder is chosen and how it is made ready for use. Resolve only works out a
 * path from an override, the XDG data home and the home folder, so its tests pass plain strings.
 * Prepare works on the disk, so its tests run inside a temporary folder that belongs to one test
 * and goes away in Dispose. Failures must arrive as DataFolderException with a message fit for
 * showing to a user, which is why the message texts are compared.
 */
using System.Runtime.Versioning;
using Longhaul.Platform.Storage;

namespace Longhaul.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Mode 0700: no access for group or others.
    /// </summary>
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    readonly TempFolder tmp = new();

    public void Dispose() => tmp.Dispose();

    /// <summary>
    /// The rows go down the order of precedence. A relative override is taken as it stands, but a
    /// relative or empty XDG value is passed over for the home folder. Only those two fallbacks get
    /// "longhaul" appended. The last row shows that an override needs no home at all.
    /// </summary>
    [Theory]
    [InlineData("/games/saves", "/xdg/data", "/home/ana", "/games/saves")]
    [InlineData("relative/saves", "/xdg/data", "/home/ana", "relative/saves")]
    [InlineData(null, "/xdg/data", "/home/ana", "/xdg/data/longhaul")]
    [InlineData(null, "xdg/relative", "/home/ana", "/home/ana/.local/share/longhaul")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/longhaul")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/longhaul")]
    [InlineData("/games/saves", null, null, "/games/saves")]
    public void Resolve_takes_the_override_then_an_absolute_XDG_data_home_then_the_home_folder(
        string? overrideDir, string? xdgDataHome, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, xdgDataHome, home));
    }

    [Fact]
    public void Resolve_without_override_XDG_or_home_says_what_to_set()
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, null, null));
        // The message has to name the option that gets the user out of this.
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void Resolve_from_the_process_environment_honours_the_override()
    {
        Assert.Equal(tmp.Path, DataFolder.Resolve(tmp.Path));
        // With no override the result depends on the machine, so only its shape is checked: a full
        // path ending in "longhaul", which holds for the XDG and the home branch alike.
        string fromEnvironment = DataFolder.Resolve(null);
        Assert.True(Path.IsPathFullyQualified(fromEnvironment), fromEnvironment);
        Assert.Equal("longhaul", Path.GetFileName(fromEnvironment));
    }

    [UnixFact]
    [UnsupportedOSPlatform("windows")]
    public void Prepare_creates_a_missing_folder_for_its_owner_only_and_leaves_no_probe()
    {
        // Two levels below the temporary folder, neither created by this test.
        string path = tmp.Combine("share", "longhaul");

        DataFolder.Prepare(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
        // Prepare may try out writing with a probe file, but the folder must be empty when it
        // returns.
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_keeps_an_existing_folder_and_its_files()
    {
        string path = tmp.Combine("longhaul");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "settings.db"), "kept");

        DataFolder.Prepare(path);

        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "settings.db")));
        // One entry means that nothing was added next to the file that was there before.
        Assert.Single(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_refuses_an_empty_path()
    {
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(""));
        Assert.Equal("cannot use the data folder '': the path is empty", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Prepare_refuses_a_file_where_a_folder_belongs(bool folderBelowTheFile)
    {
        string file = tmp.Combine("longhaul");
        File.WriteAllText(file, "not a folder");
        // Either the path is itself a file, or one of its parents is. The second case cannot be
        // found by looking at the last path element alone.
        string path = folderBelowTheFile ? Path.Combine(file, "data") : file;

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        Assert.StartsWith($"cannot use the data folder '{path}': ", e.Message);
        Assert.EndsWith("is a file, not a folder", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Refusing must not delete or overwrite the user's file.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// Root is not held back by permission bits, so the refusal can be provoked only as an ordinary
    /// user.
    /// </summary>
    [NonRootUnixTheory]
    [InlineData(false)]
    [InlineData(true)]
    [UnsupportedOSPlatform("windows")]
    public void Prepare_reports_a_folder_it_may_not_write_to(bool folderExists)
    {
        string parent = tmp.Combine("locked");
        Directory.CreateDirectory(parent);
        string path = folderExists ? parent : Path.Combine(parent, "longhaul");
        // Read and execute without write: the folder can be listed and entered, but nothing can be
        // created in it. That blocks writing in an existing folder as well as making a new one
        // below it.
        File.SetUnixFileMode(parent, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        Assert.Equal($"cannot use the data folder '{path}': permission denied", e.Message);
        Assert.False(Directory.Exists(Path.Combine(parent, "longhaul")));
    }
}
