using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Longhaul.Platform.Storage;

public sealed partial class SettingsStore
{
    // "LHST" in the file header tells our settings file from any other SQLite file put in its place.
    const long ApplicationId = 0x4C485354;
    const long SchemaVersion = 1;

    // STRICT with an ANY column keeps each value's storage class exactly as bound (a float 3.0
    // stays real), and the checks keep a row's kind and value in step.
    const string CreateTableSql = """
        CREATE TABLE settings (
            key   TEXT    NOT NULL PRIMARY KEY,
            kind  INTEGER NOT NULL,
            value ANY,
            CHECK ((kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (kind = 1 AND typeof(value) IN ('real', 'null'))
                OR (kind = 2 AND typeof(value) = 'text'))
        ) STRICT, WITHOUT ROWID
        """;

    static readonly string[] ExpectedColumns = ["key", "kind", "value"];

    /// <summary>The file is ours but of a later format than this build reads.</summary>
    sealed class NewerFormatException(long version) : Exception($"settings format {version}")
    {
        public long Version { get; } = version;
    }

    /// <summary>Opens the file, creating it when missing; damage surfaces as an exception.</summary>
    static SettingsStore OpenFile(string path, Log log)
    {
        CreateOwnerOnlyFile(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so a damaged one can be moved aside.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Read and check before changing anything: a file that turns out not to be ours is
            // moved aside exactly as it was found. Closing would otherwise fold a leftover log
            // into the damaged file and delete the log, losing the newest writes with it.
            SetCheckpointOnClose(connection, false);
            var values = Load(connection);
            SetCheckpointOnClose(connection, true);
            Configure(connection, log);
            if (values == null)
            {
                CreateSchema(connection);
                values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            }
            return new SettingsStore(path, connection, values, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A new file is made owner-only before SQLite sees it; its -wal and -shm copy that mode.</summary>
    static void CreateOwnerOnlyFile(string path)
    {
        if (File.Exists(path)) return;
        // A log whose database is gone belongs to nothing; clear it rather than count on SQLite
        // dropping it when it meets the new, empty file.
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var _ = new FileStream(path, options);
    }

    static void SetCheckpointOnClose(SqliteConnection connection, bool on)
    {
        int rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out int _);
        if (rc != raw.SQLITE_OK) throw new SqliteException($"cannot set checkpoint on close: {raw.sqlite3_errstr(rc).utf8_to_string()}", rc);
    }

    /// <summary>PRAGMAs hold per connection, so every open sets them again.</summary>
    static void Configure(SqliteConnection connection, Log log)
    {
        string? mode = Scalar(connection, "PRAGMA journal_mode = WAL")?.ToString();
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            log.Warning($"stored settings run in journal mode '{mode}' instead of WAL; writes stay durable but slower");
        Execute(connection, "PRAGMA synchronous = FULL");
    }

    /// <summary>Every stored value, or null for a file with nothing in it yet.</summary>
    static Dictionary<string, StoredValue>? Load(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA quick_check(1)")?.ToString() ?? "no answer";
        if (check != "ok") throw new InvalidDataException($"quick_check failed: {check}");

        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        long applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        // Fresh, or killed before the schema went in.
        if (objects == 0 && applicationId == 0 && version == 0) return null;

        if (applicationId != ApplicationId) throw new InvalidDataException("not a Longhaul settings file");
        // Checked before the table's shape, which a later format may change.
        if (version > SchemaVersion) throw new NewerFormatException(version);
        if (version < 1) throw new InvalidDataException($"settings format {version}, which no build wrote");
        var columns = new List<string>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name FROM pragma_table_info('settings') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }
        if (!columns.SequenceEqual(ExpectedColumns)) throw new InvalidDataException("the settings table has other columns");

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM settings";
        using var rows = select.ExecuteReader();
        while (rows.Read())
        {
            string key = rows.GetString(0);
            values[key] = ReadValue(key, rows.GetInt64(1), rows);
        }
        return values;
    }

    /// <summary>One transaction, so a kill leaves either no schema or all of it.</summary>
    static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, CreateTableSql);
        Execute(connection, $"PRAGMA application_id = {ApplicationId}");
        Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
        transaction.Commit();
    }

    static StoredValue ReadValue(string key, long kind, SqliteDataReader row)
    {
        object raw = row.GetValue(2);
        return ((ValueKind)kind, raw) switch
        {
            (ValueKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)n),
            (ValueKind.Float, double d) => StoredValue.Of((float)d),
            (ValueKind.Float, DBNull) => StoredValue.Of(float.NaN),
            (ValueKind.String, string s) => StoredValue.Of(s),
            _ => throw new InvalidDataException($"setting '{key}' holds kind {kind} with a {raw.GetType().Name} value"),
        };
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
