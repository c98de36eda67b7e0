namespace Longhaul.Platform.Storage;

/// <summary>
/// Where the player's data lives (settings database, analytics lines, log) and making sure the
/// game can use it before anything is written there.
/// </summary>
public static class DataFolder
{
    const string AppFolderName = "longhaul";

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// <paramref name="overrideDir"/> when given (<c>--data-dir</c>), else <c>$XDG_DATA_HOME/longhaul</c>
    /// when that is set to an absolute path, else <c>~/.local/share/longhaul</c>.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The same choice from values passed in (<paramref name="xdgDataHome"/> as <c>XDG_DATA_HOME</c>
    /// holds it, <paramref name="home"/> the user's home folder), for callers that must not read the process environment.
    /// </summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (overrideDir != null) return overrideDir;
        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrEmpty(home))
            throw new DataFolderException("cannot find the data folder: no home folder is known; set XDG_DATA_HOME or pass --data-dir");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Creates <paramref name="path"/> when missing, readable by its owner only (0700), and checks
    /// that a file can be created in it. Throws <see cref="DataFolderException"/> when it cannot be used.
    /// </summary>
    public static void Prepare(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw Unusable(path, "the path is empty");
        try
        {
            if (!Directory.Exists(path)) Create(path);
            Probe(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, Describe(path, e), e);
        }
    }

    static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        // The mode goes on at creation, so the folder is never readable by others even for a moment;
        // setting it again afterwards keeps the umask from taking the owner's own rights away.
        Directory.CreateDirectory(path, OwnerOnly);
        File.SetUnixFileMode(path, OwnerOnly);
    }

    /// <summary>Permissions lie (root, read-only mounts, ACLs): only a real file tells whether writing works.</summary>
    static void Probe(string path)
    {
        string probe = Path.Combine(path, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
        File.Delete(probe);
    }

    static string Describe(string path, Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        // Creating a folder where a file sits says "already exists" or "could not find a part of the path".
        for (string? p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return p == Path.GetFullPath(path) ? "it is a file, not a folder" : $"'{p}' is a file, not a folder";
            if (Directory.Exists(p)) break;
        }
        return e.Message;
    }

    static DataFolderException Unusable(string path, string reason, Exception? inner = null)
    {
        string message = $"cannot use the data folder '{path}': {reason}";
        return inner == null ? new DataFolderException(message) : new DataFolderException(message, inner);
    }
}
