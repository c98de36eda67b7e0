/*
 * Checks that a settings database in format 1 opens with its values kept, and that one marked with
 * a higher format is refused without a byte changing. Both tests first copy the fixture into a
 * temporary folder, so the fixture itself is never opened. The first reads through SettingsStore,
 * writes, closes, reopens and then counts rows over a raw SQLite connection. The second changes
 * the copy over a raw connection, snapshots the folder, and compares it again after the refusal.
 */
using Longhaul.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>
/// Files written by other builds of the game. Fixtures/settings-v1.db was written by the build of
/// December 2026 (settings format 1), one SetInt, SetFloat or SetString per entry of
/// <see cref="Version1Values"/> in order, then closed, so it has no log beside it. Never regenerate
/// it with a later build: it stands for the files players already have.
/// </summary>
public sealed class SettingsUpgradeTests : IDisposable
{
    readonly TempFolder folder = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    string DatabasePath => folder.Combine("settings.db");

    /// <summary>What a player's file held in the first format: the game's keys and the awkward values.</summary>
    public static readonly (string Key, object Value)[] Version1Values =
    [
        ("Coins", 4250), ("firstTime", 1), ("PlayerProfiles", 1), ("Times", 1),
        ("PlayerNames", "Zoë Łukasz 🚚"), ("PlayerAges", 19), ("Avatars", 3), ("Flags", 12),
        ("First", 1), ("bgMusic", 0.35f), ("Controller", 1), ("SwapControl", 0),
        ("UnlockedLevels", 3), ("CurrentLevel", 2), ("Level", 2), ("onpanel", 0),
        ("SelectedRCCVehicle", 2), ("SelectedTyre", 4),
        ("UnlockedVehicle0", 1), ("UnlockedVehicle1", 1), ("UnlockedVehicle2", 1),
        ("UnlockedTyre0", 1), ("UnlockedTyre4", 1),
        ("AdNetwork.Consent.Status", 3), ("AdNetwork.Consent.Choice", 1),
        ("AdNetwork.Consent.PrivacyOptions", 1), ("AdNetwork.Consent.UnderAge", 0),
        ("edge.min", int.MinValue), ("edge.negativeZero", -0f), ("edge.nan", float.NaN),
        ("edge.infinity", float.PositiveInfinity), ("edge.empty", ""), ("edge.lines", "two\nlines"),
    ];

    static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", name);

    /// <summary>
    /// File.Copy without overwrite throws if settings.db already exists, so this has to run before
    /// a store is opened in the folder.
    /// </summary>
    void PlaceFixture(string name) => File.Copy(FixturePath(name), DatabasePath);

    static void AssertHolds(SettingsStore store, string key, object value)
    {
        Assert.True(store.HasKey(key), $"'{key}' is missing");
        switch (value)
        {
            // The default passed in always differs from the expected number, so a getter that
            // falls back to it fails: a stored 0 is read with default -1, anything else with 0.
            case int i: Assert.Equal(i, store.GetInt(key, i == 0 ? -1 : 0)); break;
            // Floats are compared as bits because -0f equals 0f in an ordinary comparison, which
            // would hide a lost sign.
            case float f: Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 42f))); break;
            default: Assert.Equal((string)value, store.GetString(key, "absent")); break;
        }
    }

    [Fact]
    public void A_file_of_the_first_format_opens_with_every_value_kept()
    {
        PlaceFixture("settings-v1.db");
        // This block closes the store before the file is opened again, so the later reads come
        // from disk and not from the first store's memory.
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            Assert.DoesNotContain(log.Recent(), e => e.Level >= LogLevel.Warning);
            foreach (var (key, value) in Version1Values) AssertHolds(store, key, value);
            store.SetInt("Coins", 5750);
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        using var quietLog = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quietLog);
        Assert.Equal(5750, reopened.GetInt("Coins"));
        foreach (var (key, value) in Version1Values.Where(v => v.Key != "Coins")) AssertHolds(reopened, key, value);
        // An equal count shows that setting Coins replaced its row and that opening the file added
        // none.
        Assert.Equal(Version1Values.Length, CountRows(DatabasePath));
    }

    static long CountRows(string path)
    {
        // Without pooling, disposing the connection really closes the file; a pooled handle could
        // block the folder's deletion on Windows.
        using var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT count(*) FROM settings";
        // SQLite returns count(*) as a boxed long, and unboxing it straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the newer build was killed with its last write still in the log
    public void A_file_from_a_newer_build_is_refused_with_one_line_and_left_untouched(bool withLog)
    {
        PlaceFixture("settings-v1.db");
        using (var side = new TempFolder())
        {
            using (var raw = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
            {
                raw.Open();
                Execute(raw, "PRAGMA user_version = 2");
                if (withLog)
                {
                    Execute(raw, "UPDATE settings SET value = 9000 WHERE key = 'Coins'");
                    // SQLite folds the log into the database and deletes it when the last
                    // connection closes, so it is copied while raw is open, and to another folder
                    // so that no extra file enters the snapshot.
                    File.Copy(DatabasePath + "-wal", side.Combine("settings.db-wal"));
                }
            }
            // Put back only after raw has closed, since that close would have removed it.
            if (withLog) File.Copy(side.Combine("settings.db-wal"), DatabasePath + "-wal");
        }
        var before = Directory.GetFiles(folder.Path).Order().ToDictionary(p => p, File.ReadAllBytes);
        // Guards the setup itself: just settings.db, or settings.db and its log, with no other
        // file left by the raw connection.
        Assert.Equal(withLog ? 2 : 1, before.Count);

        using var log = new Log { ToConsole = false };
        var e = Assert.Throws<DataFolderException>(() => SettingsStore.Open(folder.Path, log));

        Assert.Contains("newer version of Longhaul", e.Message);
        Assert.Contains(DatabasePath, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // Refused, not damaged: nothing says it was moved.
        Assert.DoesNotContain(log.Recent(), l => l.Level >= LogLevel.Warning);
        // Not moved aside, not folded, nothing left beside it.
        Assert.Equal(before.Keys, Directory.GetFiles(folder.Path).Order());
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
