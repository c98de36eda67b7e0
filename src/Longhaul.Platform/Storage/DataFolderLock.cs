namespace Longhaul.Platform.Storage;

/// <summary>
/// One running game per data folder. Two copies on one folder would each keep their own copy of
/// the settings in memory and write over each other's coins, and the second would cut the first's
/// log short. The lock is an advisory lock (flock) on <c>longhaul.lock</c> in the folder: the
/// system drops it when the process ends however it ends, so a game killed with SIGKILL never
/// leaves a stale lock that blocks the next start. The file itself stays and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "longhaul.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist); throws
    /// <see cref="DataFolderInUseException"/> when another running game holds it.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // On Unix the runtime takes FileShare.None as flock(LOCK_EX | LOCK_NB) on the file,
            // which the kernel drops with the process; on Windows it is the file's own sharing.
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (IOException e) when (File.Exists(path) && !IsDiskFull(e))
        {
            throw InUse(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot use the data folder '{folder}': its lock file {FileName} cannot be opened: {e.Message}", e);
        }
    }

    static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) == 28;

    static DataFolderInUseException InUse(string folder, Exception? inner) =>
        new($"the data folder '{folder}' is in use by another running Longhaul; close that one first, or pass --data-dir to play with other settings", inner);

    /// <summary>Lets the next game start on the folder.</summary>
    public void Dispose() => file.Dispose();
}

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderInUseException(string message, Exception? inner) : DataFolderException(message, inner ?? new IOException(message));
