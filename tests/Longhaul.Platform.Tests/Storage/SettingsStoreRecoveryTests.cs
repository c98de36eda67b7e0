/*
 * Damages the settings database in several ways and checks that opening the store moves the bad
 * file aside, warns, and starts with an empty, working store. A test puts a file in a temporary
 * folder, opens the store on it, inspects what was moved, writes a value, then closes and reopens
 * to see that the new file is healthy. The moved copy and its write-ahead log must match the bytes
 * found, so those bytes are read before the store is opened. MakeDamaged must run before such a
 * read, and for a corrupt page it also keeps the healthy bytes in CorruptPageBefore.
 */
using System.Globalization;
using Longhaul.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Tests.Storage;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    public enum Damage
    {
        /// <summary>Not a database at all.</summary>
        GarbageBytes,
        /// <summary>A healthy SQLite file of some other program.</summary>
        UnrelatedSchema,
        /// <summary>Marked as ours, but the settings table has the wrong columns.</summary>
        WrongColumns,
        /// <summary>Our own store with a b-tree page overwritten.</summary>
        CorruptPage,
    }

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string DatabasePath => folder.Combine("settings.db");

    /// <summary>
    /// The pattern also matches a log moved along with the database, so names ending in "-wal" are
    /// dropped to count one damaged database as one.
    /// </summary>
    string[] DamagedFiles() => Directory.GetFiles(folder.Path, "settings.db.damaged-*")
        .Where(p => !p.EndsWith("-wal", StringComparison.Ordinal))
        .ToArray();

    [Theory]
    [InlineData(Damage.GarbageBytes)]
    [InlineData(Damage.UnrelatedSchema)]
    [InlineData(Damage.WrongColumns)]
    [InlineData(Damage.CorruptPage)]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(Damage damage)
    {
        MakeDamaged(damage);
        byte[] original = File.ReadAllBytes(DatabasePath);
        // The file name carries whole seconds only. A move at 12:00:05.7 is stamped 12:00:05,
        // which would fall before an untruncated lower bound.
        var before = TruncateToSecond(DateTime.UtcNow);

        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            var after = DateTime.UtcNow;
            // The damaged files hold the text "Coins" or the key "Coins0", except for the garbage
            // one, so a hit here would mean that old data was carried over.
            Assert.False(store.HasKey("Coins"));
            Assert.False(store.HasKey("Coins0"));
            Assert.Equal(0, store.GetInt("Coins"));

            string moved = Assert.Single(DamagedFiles());
            string name = Path.GetFileName(moved);
            // Anchored at both ends, so a counter or another suffix after the time would fail.
            Assert.Matches(@"^settings\.db\.damaged-\d{8}-\d{6}$", name);
            var stamp = DateTime.ParseExact(name["settings.db.damaged-".Length..], "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            Assert.InRange(stamp, before, after);
            Assert.Equal(original, File.ReadAllBytes(moved));
            var warning = Assert.Single(log.Recent(), e => e.Level == LogLevel.Warning);
            Assert.Contains(moved, warning.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', warning.Message);

            store.SetInt("Coins", 500);
        }

        // The new file is a healthy store: it opens quietly and kept the write.
        using var quietLog = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quietLog);
        Assert.Equal(500, reopened.GetInt("Coins"));
        Assert.DoesNotContain(quietLog.Recent(), e => e.Level >= LogLevel.Warning);
        // Still just the first damaged file: reopening must not move the new store aside as well.
        Assert.Single(DamagedFiles());
    }

    [Fact]
    public void Leftover_log_files_of_a_damaged_file_do_not_disturb_the_new_store()
    {
        File.WriteAllBytes(DatabasePath, Garbage(8192));
        // Different seeds give the three files different bytes, so the comparisons below can tell
        // which file ended up where.
        byte[] staleLog = Garbage(4096, seed: 2);
        File.WriteAllBytes(DatabasePath + "-wal", staleLog);
        File.WriteAllBytes(DatabasePath + "-shm", Garbage(100, seed: 3));

        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            string moved = Assert.Single(DamagedFiles());
            // Kept for a look later, even a log SQLite could make nothing of.
            Assert.Equal(staleLog, File.ReadAllBytes(moved + "-wal"));
            // The open store may have a log of its own under this name, so the file may exist as
            // long as it does not hold the stale bytes.
            Assert.False(File.Exists(DatabasePath + "-wal") && File.ReadAllBytes(DatabasePath + "-wal").SequenceEqual(staleLog));
            store.SetInt("Coins", 500);
        }
        using var quietLog = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quietLog);
        Assert.Equal(500, reopened.GetInt("Coins"));
        Assert.DoesNotContain(quietLog.Recent(), e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_damaged_files_real_log_is_moved_beside_it_unchanged()
    {
        MakeDamaged(Damage.CorruptPage);
        // What a crash leaves: the newest write still in the log, not yet folded into the file.
        // It changes one leaf, so the log does not cover the overwritten root page.
        byte[] corrupt = File.ReadAllBytes(DatabasePath);
        // The pair is built in a side folder: save the corrupt file, put the healthy one back, let
        // a real store write to it, take its log, then lay the corrupt file and that log down
        // together. The corrupt file itself could not be used to produce the log, since opening it
        // would move it away.
        using (var side = new TempFolder())
        {
            File.Copy(DatabasePath, side.Combine("settings.db"));
            File.WriteAllBytes(DatabasePath, CorruptPageBefore);
            using (var log = new Log { ToConsole = false })
            using (var store = SettingsStore.Open(folder.Path, log))
            {
                // Replaces an existing value with one of the same length, 100 characters.
                store.SetString(SettingsStore.IndexedKey("Coins", 0), new string('d', 100));
                // Must happen while the store is open, because closing it folds the log into the
                // database file.
                File.Copy(store.FilePath + "-wal", side.Combine("settings.db-wal"));
            }
            File.Copy(side.Combine("settings.db"), DatabasePath, overwrite: true);
            File.Copy(side.Combine("settings.db-wal"), DatabasePath + "-wal", overwrite: true);
        }
        // Guards the setup: the restored file must be the corrupt one, not the healthy one the
        // store has just written to.
        Assert.Equal(corrupt, File.ReadAllBytes(DatabasePath));
        byte[] logBefore = File.ReadAllBytes(DatabasePath + "-wal");
        // A log is a 32-byte header, then frames of 24 bytes plus one page. With 4096-byte pages a
        // single frame makes 4152 bytes, so a length above 4096 rules out a log with a header
        // only.
        Assert.True(logBefore.Length > 4096, "the log should hold a committed frame");

        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            string moved = Assert.Single(DamagedFiles());
            // Neither folded into the damaged copy on the way out nor dropped: both kept as found.
            Assert.Equal(corrupt, File.ReadAllBytes(moved));
            Assert.Equal(logBefore, File.ReadAllBytes(moved + "-wal"));
            Assert.False(File.Exists(DatabasePath + "-wal") && File.ReadAllBytes(DatabasePath + "-wal").SequenceEqual(logBefore));
            // The log held a newer Coins0, so finding the key would mean the old log had been
            // replayed into the new store.
            Assert.False(store.HasKey("Coins0"));
            store.SetInt("Coins", 500);
        }
        using var quietLog = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quietLog);
        Assert.Equal(500, reopened.GetInt("Coins"));
        Assert.DoesNotContain(quietLog.Recent(), e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_damaged_one()
    {
        // What a crash right after creating the file leaves behind.
        File.WriteAllBytes(DatabasePath, []);

        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log))
        {
            // SQLite takes a file of zero bytes for an empty database, so there is nothing to
            // rescue and no cause for a warning.
            Assert.Empty(DamagedFiles());
            Assert.DoesNotContain(log.Recent(), e => e.Level >= LogLevel.Warning);
            store.SetString("PlayerNames", "Ana");
        }
        using var quietLog = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quietLog);
        Assert.Equal("Ana", reopened.GetString("PlayerNames"));
    }

    /// <summary>The healthy file that <see cref="Damage.CorruptPage"/> damaged.</summary>
    byte[] CorruptPageBefore = [];

    /// <summary>
    /// Leaves a damaged file at DatabasePath and no connection open on it. It expects a folder with
    /// no database in it yet.
    /// </summary>
    void MakeDamaged(Damage damage)
    {
        switch (damage)
        {
            case Damage.GarbageBytes:
                File.WriteAllBytes(DatabasePath, Garbage(8192));
                break;
            case Damage.UnrelatedSchema:
                RawExecute("CREATE TABLE x (a INTEGER, b TEXT); INSERT INTO x VALUES (1, 'Coins');");
                break;
            case Damage.WrongColumns:
                RawExecute("CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT); " +
                           "INSERT INTO settings VALUES ('Coins', '1500'); " +
                           "PRAGMA application_id = 1279808340; PRAGMA user_version = 1;");
                break;
            case Damage.CorruptPage:
                using (var log = new Log { ToConsole = false })
                using (var store = SettingsStore.Open(folder.Path, log))
                {
                    // 300 values of 100 characters are over 30,000 bytes, far more than one
                    // 4096-byte page, so the table needs a root page with leaves below it.
                    for (int i = 0; i < 300; i++) store.SetString(SettingsStore.IndexedKey("Coins", i), new string('c', 100));
                }
                // A log left behind could hold a good copy of the page overwritten below, and
                // SQLite would read that copy instead of the damage.
                Assert.False(File.Exists(DatabasePath + "-wal"), "closing the store should have folded its log into the file");
                CorruptPageBefore = File.ReadAllBytes(DatabasePath);
                using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    // Page 2 is the settings table's root.
                    file.Position = 4096;
                    // Pages count from 1, so page 2 covers bytes 4096 to 8191. Page 1 with the
                    // file header stays intact, which keeps the file recognisable as a database,
                    // while 0xFF is no valid b-tree page type.
                    file.Write(Enumerable.Repeat((byte)0xFF, 4096).ToArray());
                }
                break;
        }
    }

    void RawExecute(string sql)
    {
        // Creates the file if it is missing. Without pooling, Dispose really closes it; a pooled
        // connection could keep the file open while the test reads it or the store moves it.
        using var raw = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static byte[] Garbage(int length, int seed = 1)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Subtracts the ticks beyond the last whole second. The kind is Unspecified, as it is for the
    /// stamp parsed from the file name.
    /// </summary>
    static DateTime TruncateToSecond(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
}
