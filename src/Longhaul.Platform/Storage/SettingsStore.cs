using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Storage;

/// <summary>
/// The stored settings: int, float and string values under case-sensitive keys, kept in
/// <c>settings.db</c> in the player's data folder. Every write is committed before the call
/// returns, so a crash or a killed process loses nothing that was written; reads come from an
/// in-memory copy loaded at open. Use it from the main thread only.
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    const string FileName = "settings.db";

    readonly Dictionary<string, StoredValue> values;
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParameter;
    readonly SqliteParameter kindParameter;
    readonly SqliteParameter valueParameter;
    readonly Log log;
    bool writtenSinceSave;
    bool disposed;

    SettingsStore(string filePath, SqliteConnection connection, Dictionary<string, StoredValue> values, Log log)
    {
        FilePath = filePath;
        this.connection = connection;
        this.values = values;
        this.log = log;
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

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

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

    /// <summary>Stores an int, replacing whatever the key held; committed when the call returns.</summary>
    public void SetInt(string key, int value) => Write(key, StoredValue.Of(value));

    /// <summary>Stores a float, replacing whatever the key held; committed when the call returns.</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.Of(value));

    /// <summary>Stores a string, replacing whatever the key held; committed when the call returns.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StoredValue.Of(value));
    }

    /// <summary>
    /// Moves every committed write from the write-ahead log into the database file itself.
    /// Writes are already durable without it; it costs nothing when nothing was written since the last call.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!writtenSinceSave) return;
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
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;

        keyParameter.Value = key;
        kindParameter.Value = (int)value.Kind;
        valueParameter.Value = value.ToDatabase();
        try
        {
            // Autocommit: the statement is its own transaction, fsynced (synchronous=FULL) before it returns.
            upsert.ExecuteNonQuery();
            writtenSinceSave = true;
        }
        catch (SqliteException e)
        {
            // The game must not stop over a full or failing disk; the value still holds for this run.
            log.Error($"stored setting '{key}' could not be written to {FilePath}: {e.Message}; it holds for this run only");
        }
        values[key] = value;
    }

    /// <summary>Closes the database; the last close folds the write-ahead log into the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        upsert.Dispose();
        connection.Dispose();
    }
}
