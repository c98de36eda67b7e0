/*
 * Builds a settings database by hand with raw SQL, plants one fault in it, then opens it through
 * SettingsStore to see what survives. Make writes the file for a given Fault and closes it before
 * the store opens it. The theory then opens the store twice: once to find the good rows and a
 * warning and to write new values, and once to find a silent start that kept them. The last test
 * puts a directory at the database path instead. The temporary folder belongs to the test instance
 * and goes when xUnit disposes it.
 */
using Longhaul.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>
/// Settings files made by hand with one thing wrong inside an otherwise good file: the good rows
/// must survive it, and only what cannot be read goes.
/// </summary>
public sealed class SettingsRowTests : IDisposable
{
    public enum Fault
    {
        /// <summary>An int row holding text, slipped past the table's checks.</summary>
        WrongKind,
        /// <summary>A row without a key, in a table that lost its NOT NULL.</summary>
        NullKey,
        /// <summary>A row without a kind, likewise.</summary>
        NullKind,
        /// <summary>The table of the right columns without its primary key.</summary>
        NoPrimaryKey,
        /// <summary>"settings" is a view over another table.</summary>
        ViewNamedSettings,
    }

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string DatabasePath => folder.Combine("settings.db");

    /// <summary>What the player had: enough that losing any of it shows.</summary>
    static readonly (string Key, int Kind, object Value)[] Good =
    [
        ("Coins", 0, 99999L), ("UnlockedLevels", 0, 3L), ("UnlockedVehicle2", 0, 1L),
        ("PlayerNames", 2, "Zoë"), ("bgMusic", 1, 0.25),
    ];

    /// <summary>
    /// In a STRICT table an ANY column keeps a value's type as given, so the typeof checks see what
    /// was really inserted. Kind 1 also admits NULL, which is what SQLite stores for a NaN.
    /// </summary>
    const string OurTable = """
        CREATE TABLE settings (
            key   TEXT    NOT NULL PRIMARY KEY,
            kind  INTEGER NOT NULL,
            value ANY,
            CHECK ((kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (kind = 1 AND typeof(value) IN ('real', 'null'))
                OR (kind = 2 AND typeof(value) = 'text'))
        ) STRICT, WITHOUT ROWID
        """;

    void Make(Fault fault)
    {
        // Without pooling, disposing the connection really closes the file. A pooled handle could
        // still hold it when the store opens it or the folder is deleted.
        using var c = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        c.Open();
        void Run(string sql)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        // Only WrongKind starts from the strict table. The loose shape has neither NOT NULL nor a
        // primary key, so it lets the NULL rows in, and for NoPrimaryKey it is the whole fault.
        string table = fault switch
        {
            Fault.WrongKind => OurTable,
            Fault.ViewNamedSettings => "CREATE TABLE store_rows (key TEXT, kind INTEGER, value)",
            _ => "CREATE TABLE settings (key TEXT, kind INTEGER, value)",
        };
        Run(table);
        // SQLite refuses an INSERT into a plain view, so the good rows go to the table beneath it.
        string target = fault == Fault.ViewNamedSettings ? "store_rows" : "settings";
        if (fault == Fault.ViewNamedSettings) Run("CREATE VIEW settings AS SELECT key, kind, value FROM store_rows");
        Run("PRAGMA application_id = 1279808340");
        Run("PRAGMA user_version = 1");
        foreach (var (key, kind, value) in Good)
        {
            using var insert = c.CreateCommand();
            insert.CommandText = $"INSERT INTO {target} (key, kind, value) VALUES ($k, $t, $v)";
            insert.Parameters.AddWithValue("$k", key);
            insert.Parameters.AddWithValue("$t", kind);
            // The boxed long, double or string decides whether SQLite stores an integer, real or
            // text, and that must agree with the row's kind to pass the CHECK.
            insert.Parameters.AddWithValue("$v", value);
            insert.ExecuteNonQuery();
        }
        switch (fault)
        {
            case Fault.WrongKind:
                Run("PRAGMA ignore_check_constraints = ON");
                Run("INSERT INTO settings VALUES ('Flags', 0, 'twelve')");
                break;
            case Fault.NullKey:
                Run("INSERT INTO settings VALUES (NULL, 0, 7)");
                break;
            case Fault.NullKind:
                Run("INSERT INTO settings VALUES ('Flags', NULL, 7)");
                break;
        }
    }

    static void AssertGood(SettingsStore store)
    {
        Assert.Equal(99999, store.GetInt("Coins"));
        Assert.Equal(3, store.GetInt("UnlockedLevels"));
        Assert.Equal(1, store.GetInt("UnlockedVehicle2"));
        Assert.Equal("Zoë", store.GetString("PlayerNames"));
        // 0.25 is exact in both double and float, so the comparison needs no tolerance.
        Assert.Equal(0.25f, store.GetFloat("bgMusic"));
    }

    [Theory]
    [InlineData(Fault.WrongKind, "'Flags'")]
    [InlineData(Fault.NullKey, "no key")]
    [InlineData(Fault.NullKind, "'Flags'")]
    [InlineData(Fault.NoPrimaryKey, "rebuilt")]
    [InlineData(Fault.ViewNamedSettings, "rebuilt")]
    public void A_row_or_table_that_cannot_be_read_costs_only_itself_and_the_file_stays(Fault fault, string logged)
    {
        Make(fault);

        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            AssertGood(store);
            Assert.False(store.HasKey("Flags"));
            // No set-aside copy may appear: the fault has to be handled without giving up the
            // file.
            Assert.Empty(Directory.GetFiles(folder.Path, "settings.db.damaged-*"));
            Assert.Contains(log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
            Assert.DoesNotContain(log.Recent(), e => e.Level == LogLevel.Error);
            // In two of the cases the dropped row was called Flags, so this write also shows that
            // the key can be used again.
            store.SetInt("Flags", 4);
            store.SetInt("Coins", 100000);
        }

        // Rebuilt: the next start is quiet, and kept what the last one wrote.
        using var quiet = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quiet);
        Assert.DoesNotContain(quiet.Recent(), e => e.Level >= LogLevel.Warning);
        Assert.Equal(100000, reopened.GetInt("Coins"));
        Assert.Equal(4, reopened.GetInt("Flags"));
        Assert.Equal("Zoë", reopened.GetString("PlayerNames"));
    }

    [Fact]
    public void A_folder_where_the_settings_file_should_be_is_named_as_one()
    {
        Directory.CreateDirectory(DatabasePath);
        using var log = new Log { ToConsole = false };
        var e = Assert.Throws<DataFolderException>(() => SettingsStore.Open(folder.Path, log));
        Assert.Contains("is a folder, not a file", e.Message);
        // The message must name the real cause, not a failed attempt to create something at that
        // path.
        Assert.DoesNotContain("already exists", e.Message);
        Assert.True(Directory.Exists(DatabasePath));
    }
}
