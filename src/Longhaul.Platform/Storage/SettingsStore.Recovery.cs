using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Storage;

public sealed partial class SettingsStore
{
    const int SqliteCorrupt = 11;
    const int SqliteFormat = 24;
    const int SqliteNotADatabase = 26;
    const int SqliteFull = 13;
    const int SqliteIoError = 10;

    /// <summary>
    /// Opens or creates <c>settings.db</c> in <paramref name="dataFolder"/>. A damaged file is moved
    /// aside as <c>settings.db.damaged-&lt;UTC time&gt;</c> with a warning in <paramref name="log"/>,
    /// and the store starts empty. Throws <see cref="DataFolderException"/> when the file cannot be
    /// used at all (no access, in use, disk failing), and when a newer build of the game wrote it:
    /// that file is left exactly as it was.
    /// </summary>
    public static SettingsStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.GetFullPath(Path.Combine(dataFolder, FileName));
        // Opening a folder as the file would say "already exists", which sends nobody the right way.
        if (Directory.Exists(path))
            throw new DataFolderException($"cannot use the settings file '{path}': it is a folder, not a file; move it out of the way or pass --data-dir");
        bool hadLog = File.Exists(path + "-wal"), hadIndex = File.Exists(path + "-shm");
        try
        {
            return Opened(path, OpenFile(path, log), log);
        }
        catch (ReadOnlyFileException)
        {
            LeaveAsFound(path, hadLog, hadIndex);
            throw new DataFolderException($"cannot use the settings file '{path}': it is read-only, so nothing the game earns could be kept; make it writable (chmod u+w, or chattr -i) or pass --data-dir");
        }
        catch (Exception e) when (IsDiskFull(e) || (e is SqliteException { SqliteErrorCode: SqliteIoError } && NoRoom(path)))
        {
            // A full disk must not end the game: it plays on from defaults in memory, and the file
            // is opened (and what it holds merged in) at the first write once there is room.
            log.Error($"stored settings cannot be opened in {path}: the disk is full; this run starts from defaults and saves once there is room");
            // What the file already holds is read without writing a byte, so the run goes on from the
            // player's own coins and unlocks, not from defaults that would overwrite them later.
            var values = ReadWithoutWriting(path, log) ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            return new SettingsStore(path, null, values, log) { CannotSave = true };
        }
        catch (NewerFormatException e)
        {
            // Not damage: the player's progress is in there, in a format this build cannot read.
            // Playing on defaults would look like lost progress and throw away whatever this run
            // earned, so the game stops before it starts, and says how to go on.
            LeaveAsFound(path, hadLog, hadIndex);
            string message = $"the settings file '{path}' was written by a newer version of Longhaul (settings format {e.Version}; this build reads format {SchemaVersion}); "
                + "it was left untouched: update Longhaul to go on with it, or pass --data-dir to play with other settings";
            throw new DataFolderException(message, e);
        }
        catch (Exception e) when (IsDamage(e))
        {
            string moved = MoveAside(path);
            // quick_check answers in several lines; the log keeps one line per event.
            string reason = e.Message.ReplaceLineEndings(" ");
            log.Warning($"stored settings in {path} were unreadable ({reason}); moved them to {moved} and started from defaults");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, e);
        }

        try
        {
            return Opened(path, OpenFile(path, log), log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw Unusable(path, e);
        }
    }

    /// <summary>
    /// The file's values read as an immutable file (no -wal or -shm made, no lock taken), or null
    /// when that fails too. A clean close folds the log into the file, so that is what the last run saved.
    /// </summary>
    static Dictionary<string, StoredValue>? ReadWithoutWriting(string path, Log log)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0) return null;
        try
        {
            string uri = "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1";
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            return Load(connection, log)?.Values;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or NewerFormatException)
        {
            log.Warning($"stored settings in {path} could not be read on the full disk either: {e.Message}");
            return null;
        }
    }

    static SettingsStore Opened(string path, (SqliteConnection Connection, Dictionary<string, StoredValue> Values) file, Log log) =>
        new(path, file.Connection, file.Values, log);

    /// <summary>No room on the disk: SQLite says SQLITE_FULL, the file system ENOSPC (28).</summary>
    static bool IsDiskFull(Exception e) =>
        e is SqliteException { SqliteErrorCode: SqliteFull }
        || (e is IOException io && (io.HResult & 0xFFFF) == 28);

    /// <summary>
    /// SQLite reports a shared-memory index it cannot grow as an I/O error, not as a full disk;
    /// with (almost) no room left on the file's disk that is what it is.
    /// </summary>
    static bool NoRoom(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace < 256 * 1024;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Only a file whose content is bad is moved aside. Access problems (permissions, a lock held
    /// by another running copy, a failing disk) leave a good file where it is, since moving it
    /// would look to the player like lost progress.
    /// </summary>
    static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase };

    /// <summary>Renames the file (and its log) out of the way, keeping it for a look later; returns the new path.</summary>
    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // The log goes first, so a kill half-way leaves the damaged file in place to be found
            // again next time, never its log beside a fresh database.
            if (File.Exists(path + "-wal")) File.Move(path + "-wal", target + "-wal");
            File.Delete(path + "-shm");
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(path, e);
        }
        return target;
    }

    /// <summary>Removes the empty log and index that merely opening the file made beside it.</summary>
    static void LeaveAsFound(string path, bool hadLog, bool hadIndex)
    {
        try
        {
            if (!hadLog && File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length == 0) File.Delete(path + "-wal");
            if (!hadIndex) File.Delete(path + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless leftovers: SQLite rebuilds both from the database when it next opens it.
        }
    }

    static DataFolderException Unusable(string path, Exception e)
    {
        string reason = e switch
        {
            UnauthorizedAccessException => "permission denied",
            SqliteException s => s.Message.Replace("SQLite Error ", "error ", StringComparison.Ordinal),
            _ => e.Message,
        };
        return new DataFolderException($"cannot use the settings file '{path}': {reason.ReplaceLineEndings(" ")}", e);
    }
}
