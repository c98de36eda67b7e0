using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Storage;

/// <summary>
/// The stored settings: int, float and string values under case-sensitive keys, kept in
/// <c>settings.db</c> in the player's data folder. Every write is committed before the call
/// returns, so a crash or a killed process loses nothing that was written; reads come from an
/// in-memory copy loaded at open. Writes that belong together go in one <see cref="BeginBatch"/>,
/// committed as one transaction. A write the disk refuses (full, read-only, failing) stays in
/// memory and is tried again with the next write and at close; <see cref="CannotSave"/> says so
/// meanwhile. Use it from the main thread only.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    const string FileName = "settings.db";

    readonly Dictionary<string, StoredValue> values;
    // Written in memory but not yet committed: a batch still open, or a write the disk refused.
    readonly Dictionary<string, StoredValue> unsaved = new(StringComparer.Ordinal);
    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteParameter? keyParameter;
    SqliteParameter? kindParameter;
    SqliteParameter? valueParameter;
    readonly Log log;
    int batchDepth;
    bool writtenSinceSave;
    bool disposed;

    SettingsStore(string filePath, SqliteConnection? connection, Dictionary<string, StoredValue> values, Log log)
    {
        FilePath = filePath;
        this.values = values;
        this.log = log;
        if (connection != null) Attach(connection);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// True while some written value is held in memory only because the disk refused it (full,
    /// read-only, failing). It is tried again at every write and at close; the game tells the player.
    /// </summary>
    public bool CannotSave { get; private set; }

    /// <summary>Called after each row is written inside the open transaction, before it commits: the kill tests stop the process here.</summary>
    internal Action<string>? AfterRowWritten { get; set; }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.ContainsKey(key);
    }

    /// <summary>Stores an int, replacing whatever the key held; committed when the call returns (or when the open batch ends).</summary>
    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    /// <summary>Stores a float, replacing whatever the key held; committed when the call returns (or when the open batch ends).</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    /// <summary>Stores a string, replacing whatever the key held; committed when the call returns (or when the open batch ends).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.Of(value));
    }

    /// <summary>
    /// Holds every write until the returned batch is disposed, then commits them in one
    /// transaction: a killed process keeps all of them or none (a win's coins with its unlock, a
    /// purchase's price with what it bought). Reads see each write at once, as ever. Batches nest;
    /// the outermost one commits.
    /// </summary>
    public Batch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        batchDepth++;
        return new Batch(this);
    }

    /// <summary>An open group of writes; disposing it commits them together.</summary>
    public readonly struct Batch : IDisposable
    {
        readonly SettingsStore? store;

        internal Batch(SettingsStore store) => this.store = store;

        public void Dispose() => store?.EndBatch();
    }

    void EndBatch()
    {
        if (batchDepth == 0 || --batchDepth > 0 || disposed) return;
        Commit();
    }

    /// <summary>
    /// Moves every committed write from the write-ahead log into the database file itself.
    /// Writes are already durable without it; it costs nothing when nothing was written since the last call.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (unsaved.Count > 0 && batchDepth == 0) Commit();
        if (!writtenSinceSave || connection == null) return;
        try
        {
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            checkpoint.ExecuteNonQuery();
            writtenSinceSave = false;
        }
        catch (SqliteException e)
        {
            log.Error($"stored settings could not be checkpointed into {FilePath}: {e.Message}");
        }
    }

    /// <summary>The key of entry <paramref name="index"/> of a numbered list: "UnlockedTyre" and 12 give "UnlockedTyre12".</summary>
    public static string IndexedKey(string prefix, int index)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return prefix + index.ToString(CultureInfo.InvariantCulture);
    }

    bool TryGet(string key, ValueKind kind, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        // A refused write of the same value is still owed to the disk, so only a saved one is skipped.
        if (values.TryGetValue(key, out var old) && old.SameAs(value) && !unsaved.ContainsKey(key)) return;
        values[key] = value;
        unsaved[key] = value;
        if (batchDepth == 0) Commit();
    }

    /// <summary>Writes every unsaved value in one transaction; on failure they stay unsaved for the next try.</summary>
    void Commit()
    {
        if (unsaved.Count == 0) return;
        if (connection == null && !TryReattach()) return;
        SqliteTransaction? transaction = null;
        try
        {
            // One row alone is its own transaction (autocommit), the cheapest durable write.
            if (unsaved.Count > 1) transaction = connection!.BeginTransaction();
            upsert!.Transaction = transaction;
            foreach (var (key, value) in unsaved)
            {
                keyParameter!.Value = key;
                kindParameter!.Value = (int)value.Kind;
                valueParameter!.Value = value.ToDatabase();
                // fsynced (synchronous=FULL) when the transaction commits.
                upsert.ExecuteNonQuery();
                AfterRowWritten?.Invoke(key);
            }
            transaction?.Commit();
            unsaved.Clear();
            writtenSinceSave = true;
            if (CannotSave)
            {
                CannotSave = false;
                log.Info($"stored settings are written to {FilePath} again");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
        {
            try { transaction?.Rollback(); }
            catch (Exception r) when (r is SqliteException or InvalidOperationException) { }
            Refused(e.Message);
        }
        finally
        {
            transaction?.Dispose();
            if (upsert != null) upsert.Transaction = null;
        }
    }

    /// <summary>The game must not stop over a full or failing disk; the values hold in memory and are tried again.</summary>
    void Refused(string reason)
    {
        // One line when saving stops, not one for every write after it.
        if (CannotSave) return;
        CannotSave = true;
        log.Error($"stored settings could not be written to {FilePath}: {reason.ReplaceLineEndings(" ")}; {unsaved.Count} value(s) are kept for this run and tried again at the next write and at exit");
    }

    void Attach(SqliteConnection opened)
    {
        connection = opened;
        // Prepared once: the hot path of a write is binding three parameters and one step.
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the parameter binds as integer, real, text or NULL from the value itself.
        valueParameter = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
    }

    /// <summary>
    /// A store started without its file (the disk was full at open) opens it once there is room:
    /// what the file holds comes in under what this run wrote.
    /// </summary>
    bool TryReattach()
    {
        try
        {
            var (opened, stored) = OpenFile(FilePath, log);
            foreach (var (key, value) in stored)
                if (!unsaved.ContainsKey(key)) values[key] = value;
            Attach(opened);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Refused(e.Message);
            return false;
        }
    }

    /// <summary>Closes the database, after a last try at anything unsaved; the last close folds the write-ahead log into the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        batchDepth = 0;
        Commit();
        disposed = true;
        if (unsaved.Count > 0)
            log.Error($"stored settings could not be written to {FilePath} at exit; lost: {string.Join(", ", unsaved.Keys)}");
        try
        {
            upsert?.Dispose();
            connection?.Dispose();
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // The closing checkpoint needs room too; the log beside the file keeps every commit.
            log.Warning($"stored settings in {FilePath} closed without folding their log in: {e.Message}");
        }
    }
}
