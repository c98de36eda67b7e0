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

    /// <summary>The file is there but cannot be written: a read-only file, or one on a read-only mount.</summary>
    sealed class ReadOnlyFileException() : Exception("the file is read-only");

    /// <summary>Opens the file, creating it when missing; damage surfaces as an exception.</summary>
    static (SqliteConnection Connection, Dictionary<string, StoredValue> Values) OpenFile(string path, Log log)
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
            // SQLite quietly opens a file it may not write read-only; every reward would then be
            // thrown away at its write, so the game is told before it starts.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new ReadOnlyFileException();
            // Read and check before changing anything: a file that turns out not to be ours is
            // moved aside exactly as it was found. Closing would otherwise fold a leftover log
            // into the damaged file and delete the log, losing the newest writes with it.
            SetCheckpointOnClose(connection, false);
            var loaded = Load(connection, log);
            SetCheckpointOnClose(connection, true);
            Configure(connection, log);
            if (loaded == null)
            {
                CreateSchema(connection);
                return (connection, new Dictionary<string, StoredValue>(StringComparer.Ordinal));
            }
            if (loaded.Value.Rebuild) Rebuild(connection, loaded.Value.Values, log, path);
            return (connection, loaded.Value.Values);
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

    /// <summary>
    /// Every stored value that reads, or null for a file with nothing in it yet. Rebuild is set when
    /// some row could not be read or the table is not of our shape (no primary key, a view): the
    /// rest is kept and the table is made again from it, rather than the whole file thrown away.
    /// </summary>
    static (Dictionary<string, StoredValue> Values, bool Rebuild)? Load(SqliteConnection connection, Log log)
    {
        QuickCheck(connection);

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
        bool keyed = false;
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk, \"notnull\" FROM pragma_table_info('settings') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
                if (reader.GetString(0) == "key") keyed = reader.GetInt64(1) == 1 && reader.GetInt64(2) == 1;
            }
        }
        if (!columns.SequenceEqual(ExpectedColumns)) throw new InvalidDataException("the settings table has other columns");
        bool rebuild = !keyed || !IsOurTable(connection);

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM settings";
        using var rows = select.ExecuteReader();
        while (rows.Read())
        {
            string? problem = ReadRow(rows, out string? key, out var value);
            if (problem == null && key != null && !values.ContainsKey(key))
            {
                values[key] = value;
                continue;
            }
            problem ??= "a second row of the same key";
            log.Warning(key == null
                ? $"stored settings: dropped a row with no key ({problem}); the rest is kept"
                : $"stored setting '{key}' could not be read ({problem}); dropped it, the rest is kept");
            rebuild = true;
        }
        return (values, rebuild);
    }

    /// <summary>
    /// Throws for damage SQLite finds in the file's structure. What it reports about single rows
    /// (a CHECK the row breaks, a NULL where none may be, a value of another type) is not damage
    /// to the file: those rows are dropped one by one as they are read.
    /// </summary>
    static void QuickCheck(SqliteConnection connection)
    {
        var problems = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA quick_check(100)";
            using var reader = command.ExecuteReader();
            while (reader.Read()) problems.Add(reader.GetValue(0)?.ToString() ?? "no answer");
        }
        if (problems.Count == 0) problems.Add("no answer");
        if (problems is ["ok"]) return;
        foreach (var p in problems)
            if (!IsRowProblem(p)) throw new InvalidDataException($"quick_check failed: {string.Join("; ", problems)}");
    }

    static bool IsRowProblem(string problem) =>
        (problem.StartsWith("CHECK constraint failed in settings", StringComparison.Ordinal)
         || problem.StartsWith("NULL value in settings.", StringComparison.Ordinal)
         || (problem.StartsWith("non-", StringComparison.Ordinal) && problem.Contains(" value in settings.", StringComparison.Ordinal)));

    /// <summary>A strict table without row ids, as <see cref="CreateTableSql"/> makes it; a view or a plain table is not.</summary>
    static bool IsOurTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, wr, strict FROM pragma_table_list('settings') WHERE schema = 'main'";
        using var reader = command.ExecuteReader();
        return reader.Read() && reader.GetString(0) == "table" && reader.GetInt64(1) == 1 && reader.GetInt64(2) == 1;
    }

    /// <summary>Null when the row reads, else what is wrong with it.</summary>
    static string? ReadRow(SqliteDataReader row, out string? key, out StoredValue value)
    {
        value = default;
        key = row.IsDBNull(0) ? null : row.GetValue(0) as string;
        if (key == null) return row.IsDBNull(0) ? "the key is NULL" : "the key is not text";
        if (row.IsDBNull(1) || row.GetValue(1) is not long kind) return "its kind is not a number";
        object raw = row.GetValue(2);
        StoredValue? read = ((ValueKind)kind, raw) switch
        {
            (ValueKind.Int, long n) when n is >= int.MinValue and <= int.MaxValue => StoredValue.Of((int)n),
            (ValueKind.Float, double d) => StoredValue.Of((float)d),
            (ValueKind.Float, DBNull) => StoredValue.Of(float.NaN),
            (ValueKind.String, string s) => StoredValue.Of(s),
            _ => null,
        };
        if (read == null) return $"kind {kind} with a {(raw is DBNull ? "NULL" : raw.GetType().Name)} value";
        value = read.Value;
        return null;
    }

    /// <summary>
    /// Makes the settings table again from the rows that read, in one transaction, so a kill
    /// leaves the old table or the new one, never neither.
    /// </summary>
    static void Rebuild(SqliteConnection connection, Dictionary<string, StoredValue> values, Log log, string path)
    {
        bool view;
        using (var type = connection.CreateCommand())
        {
            type.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'settings'";
            view = type.ExecuteScalar() as string == "view";
        }
        using var transaction = connection.BeginTransaction();
        if (view) Execute(connection, "DROP VIEW settings");
        else Execute(connection, "DROP TABLE settings");
        Execute(connection, CreateTableSql);
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value)";
            var k = insert.Parameters.Add("$key", SqliteType.Text);
            var t = insert.Parameters.Add("$kind", SqliteType.Integer);
            var v = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var (key, value) in values)
            {
                k.Value = key;
                t.Value = (int)value.Kind;
                v.Value = value.ToDatabase();
                insert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
        log.Warning($"stored settings in {path}: rebuilt the settings table from the {values.Count} value(s) that read");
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
