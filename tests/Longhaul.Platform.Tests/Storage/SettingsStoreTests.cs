/*
 * Checks the settings store's contract: typed reads with defaults, exact round trips, durable
 * writes, and refusal of bad arguments and of use after closing. The fixture supplies an open
 * store in its own folder and can reopen it, so most checks run against the open store and again
 * on what came back from disk. Where the store's own answer would not be proof enough, OpenRaw,
 * Query and CountRows read the database file over a separate read-only connection. Reads are given
 * a default that differs from the expected value, so that a lost value cannot pass as a kept one.
 */
using Longhaul.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Platform.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    public enum Kind { Int, Float, String }

    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Runs the checks on the open store, then again on the file reopened.</summary>
    void CheckBeforeAndAfterReopening(Action<SettingsStore> check)
    {
        // The order matters: the first pass sees the store that did the writing, the second only
        // what reached the file.
        check(f.Store);
        check(f.Reopen());
    }

    /// <summary>The same number in each type: 3, 3.0 and "3" must still be told apart.</summary>
    static void Write(SettingsStore store, string key, Kind kind, int n)
    {
        // Small whole numbers are exact as a float, so the value itself gives no hint of the type
        // it was stored as.
        switch (kind)
        {
            case Kind.Int: store.SetInt(key, n); break;
            case Kind.Float: store.SetFloat(key, n); break;
            default: store.SetString(key, n.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    /// <summary>The key reads as n in its own type and as the passed default in the other two.</summary>
    static void AssertHolds(SettingsStore store, string key, Kind kind, int n)
    {
        Assert.True(store.HasKey(key));
        // Works only for an n other than -1, because -1 is the default that marks a type mismatch.
        // The callers use 1 to 3.
        Assert.Equal(kind == Kind.Int ? n : -1, store.GetInt(key, -1));
        Assert.Equal(kind == Kind.Float ? n : -1f, store.GetFloat(key, -1f));
        Assert.Equal(kind == Kind.String ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none", store.GetString(key, "none"));
    }

    [Fact]
    public void Absent_keys_read_as_the_default_the_reader_passes_and_stay_absent()
    {
        CheckBeforeAndAfterReopening(store =>
        {
            Assert.False(store.HasKey("Coins"));
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.Equal(500, store.GetInt("Coins", 500));
            Assert.Equal(0f, store.GetFloat("bgMusic"));
            Assert.Equal(0.5f, store.GetFloat("bgMusic", 0.5f));
            Assert.Equal("", store.GetString("PlayerNames"));
            Assert.Equal("New User", store.GetString("PlayerNames", "New User"));
        });
        // Reading a default must not have stored it.
        Assert.False(f.Store.HasKey("Coins"));
        // These checks follow the reads with a non-zero default, such as 0.5 for bgMusic, which a
        // store that saves defaults would have written.
        Assert.False(f.Store.HasKey("bgMusic"));
        Assert.False(f.Store.HasKey("PlayerNames"));
    }

    [Theory]
    [InlineData(Kind.Int)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.String)]
    public void A_key_holding_another_type_reads_as_the_default(Kind stored)
    {
        Write(f.Store, "k", stored, 3);
        AssertHolds(f.Store, "k", stored, 3);
        // After reopening, the type must come from the file, not from anything the first store
        // remembered.
        AssertHolds(f.Reopen(), "k", stored, 3);
    }

    /// <summary>
    /// The six ordered pairs of two different kinds. Both directions are listed, since Int to Float
    /// and Float to Int are separate replacements.
    /// </summary>
    public static TheoryData<Kind, Kind> TypeChanges => new()
    {
        { Kind.Int, Kind.Float }, { Kind.Int, Kind.String },
        { Kind.Float, Kind.Int }, { Kind.Float, Kind.String },
        { Kind.String, Kind.Int }, { Kind.String, Kind.Float },
    };

    [Theory]
    [MemberData(nameof(TypeChanges))]
    public void A_write_of_another_type_replaces_value_and_type(Kind first, Kind second)
    {
        // The numbers differ, 1 then 2, so a write that changed only the type or only the value
        // would be noticed.
        Write(f.Store, "k", first, 1);
        Write(f.Store, "k", second, 2);
        AssertHolds(f.Store, "k", second, 2);
        AssertHolds(f.Reopen(), "k", second, 2);
    }

    [Fact]
    public void Keys_that_differ_only_in_case_are_separate()
    {
        f.Store.SetInt("Coins", 1500);
        f.Store.SetInt("coins", 7);
        CheckBeforeAndAfterReopening(store =>
        {
            Assert.Equal(1500, store.GetInt("Coins"));
            Assert.Equal(7, store.GetInt("coins"));
            // A third spelling that was never written must be absent, which would fail if lookups
            // ignored case.
            Assert.False(store.HasKey("COINS"));
            Assert.Equal(-1, store.GetInt("COINS", -1));
        });
    }

    /// <summary>
    /// The index is written without padding or grouping, as 12, 100 and 2147483647 show, and an
    /// empty prefix leaves just the digits.
    /// </summary>
    [Theory]
    [InlineData("UnlockedVehicle", 0, "UnlockedVehicle0")]
    [InlineData("UnlockedVehicle", 7, "UnlockedVehicle7")]
    [InlineData("UnlockedTyre", 12, "UnlockedTyre12")]
    [InlineData("UnlockedTyre", 100, "UnlockedTyre100")]
    [InlineData("k", 2147483647, "k2147483647")]
    [InlineData("", 5, "5")]
    public void IndexedKey_appends_the_plain_decimal_index(string prefix, int index, string expected)
    {
        Assert.Equal(expected, SettingsStore.IndexedKey(prefix, index));
    }

    [Fact]
    public void IndexedKey_refuses_a_negative_index()
    {
        // A minus sign would end up inside the key, so the call throws instead of returning
        // "UnlockedTyre-1".
        Assert.Throws<ArgumentOutOfRangeException>(() => SettingsStore.IndexedKey("UnlockedTyre", -1));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1500)]
    [InlineData(int.MaxValue)]
    public void Int_values_survive_reopening(int value)
    {
        f.Store.SetInt("v", value);
        // The default must not equal the value: for 0 it is -1, for the others 0. Otherwise a
        // missing key would pass.
        Assert.Equal(value, f.Store.GetInt("v", value == 0 ? -1 : 0));
        Assert.Equal(value, f.Reopen().GetInt("v", value == 0 ? -1 : 0));
    }

    // TheoryData, not InlineData: the analyzer counts 0 and -0 as the same case.
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 0.5f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_values_survive_reopening_bit_for_bit(float value)
    {
        // Bits are compared because 0 and -0 count as equal floats, and NaN has more than one bit
        // pattern. The default 42 is not among the values.
        int bits = BitConverter.SingleToInt32Bits(value);
        f.Store.SetFloat("v", value);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(f.Store.GetFloat("v", 42f)));
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(f.Reopen().GetFloat("v", 42f)));
    }

    [Fact]
    public void Negative_zero_written_over_zero_is_kept_not_skipped_as_the_same_value()
    {
        f.Store.SetFloat("bgMusic", 0f);
        // 0f == -0f is true, so a store that skips unchanged values by comparing floats would drop
        // this write. The two differ only in the sign bit.
        f.Store.SetFloat("bgMusic", -0f);
        int negativeZero = BitConverter.SingleToInt32Bits(-0f);
        Assert.Equal(negativeZero, BitConverter.SingleToInt32Bits(f.Store.GetFloat("bgMusic", 42f)));
        Assert.Equal(negativeZero, BitConverter.SingleToInt32Bits(f.Reopen().GetFloat("bgMusic", 42f)));
    }

    /// <summary>
    /// An empty string must stay distinct from a missing key, and text must not end at an embedded
    /// nul. The last entry is much longer than one 4096-byte database page.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "",
        "New User",
        "Grüße aus Köln, Łódź, 東京 🚚",
        "two\nlines\r\nand\ta tab",
        "nul\0inside",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void String_values_survive_reopening(string value)
    {
        f.Store.SetString("v", value);
        // No text in the list is "absent", so that result can only mean the key was not found or
        // not read as a string.
        Assert.Equal(value, f.Store.GetString("v", "absent"));
        Assert.Equal(value, f.Reopen().GetString("v", "absent"));
    }

    /// <summary>
    /// Some rows try to close a quoted literal and add a statement or a condition. The last two
    /// look like SQL parameter names, which must not be replaced by a bound value.
    /// </summary>
    [Theory]
    [InlineData("'); DROP TABLE settings; --")]
    [InlineData("'); DROP TABLE x; --")]
    [InlineData("\"; DELETE FROM settings; --")]
    [InlineData("x' OR '1'='1")]
    [InlineData("$key")]
    [InlineData("?1")]
    public void Keys_and_values_that_look_like_SQL_are_stored_as_plain_text(string text)
    {
        f.Store.SetInt("Coins", 1500);
        // Used as key and as value, since both end up in the statement.
        f.Store.SetString(text, text);
        f.Store.SetString("PlayerNames", text);

        // Coins, the text itself and PlayerNames make three rows. A dropped table would make the
        // count throw, and a DELETE that ran would lower it.
        Assert.Equal(3, CountRows(f.Store.FilePath));
        CheckBeforeAndAfterReopening(store =>
        {
            Assert.Equal(text, store.GetString(text));
            Assert.Equal(text, store.GetString("PlayerNames"));
            Assert.Equal(1500, store.GetInt("Coins"));
        });
    }

    [Fact]
    public void Every_write_is_in_the_database_when_the_call_returns()
    {
        f.Store.SetInt("Coins", 1500);
        f.Store.SetFloat("bgMusic", 0.5f);
        f.Store.SetString("PlayerNames", "Ana");

        // A second connection sees only what was committed, and the store is still open.
        using var raw = OpenRaw(f.Store.FilePath);
        // In this mode commits go to a log beside the file first. Other connections can read them
        // there, so no Save is needed before the queries below.
        Assert.Equal("wal", Query(raw, "PRAGMA journal_mode", null));
        // SQLite integers come back as long and reals as double, hence 1500L and a double 0.5,
        // which a float holds exactly.
        Assert.Equal(1500L, Query(raw, "SELECT value FROM settings WHERE key = $k", "Coins"));
        Assert.Equal(0.5, Query(raw, "SELECT value FROM settings WHERE key = $k", "bgMusic"));
        Assert.Equal("Ana", Query(raw, "SELECT value FROM settings WHERE key = $k", "PlayerNames"));
    }

    [Fact]
    public void Save_folds_every_write_into_the_database_file_and_may_be_called_often()
    {
        // Saving a store with nothing written yet must work too.
        f.Store.Save();
        for (int i = 0; i < 50; i++)
        {
            f.Store.SetInt(SettingsStore.IndexedKey("UnlockedTyre", i), i);
            // Saves after 0, 5 and so on up to 45. Writes 46 to 49 and the name that follows are
            // left for the Save after the loop.
            if (i % 5 == 0) f.Store.Save();
        }
        f.Store.SetString("PlayerNames", "Ana");
        f.Store.Save();
        // A second Save with nothing new to fold in must do no harm.
        f.Store.Save();

        // The main file alone, without its write-ahead log, must now hold everything.
        using var copy = new TempFolder();
        // Copied while the store is still open, so the content must come from Save and not from
        // the folding that closing does.
        File.Copy(f.Store.FilePath, copy.Combine("settings.db"));
        using var log = new Log { ToConsole = false };
        using var copied = SettingsStore.Open(copy.Path, log);
        for (int i = 0; i < 50; i++)
            Assert.Equal(i, copied.GetInt(SettingsStore.IndexedKey("UnlockedTyre", i), -1));
        Assert.Equal("Ana", copied.GetString("PlayerNames"));
        Assert.DoesNotContain(log.Recent(), e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Null_keys_and_values_are_refused_and_leave_nothing_behind()
    {
        var s = f.Store;
        Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => s.SetString(null!, "x"));
        // The key is valid here and only the value is null, so the HasKey check below shows that
        // no half-made entry was left under "k".
        Assert.Throws<ArgumentNullException>(() => s.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => s.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => s.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => s.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => s.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => SettingsStore.IndexedKey(null!, 1));
        Assert.False(s.HasKey("k"));
        // Counted over a separate connection, so a stray row under some other key would show up
        // too.
        Assert.Equal(0, CountRows(s.FilePath));
    }

    [Fact]
    public void A_closed_store_refuses_reads_and_writes()
    {
        f.Store.SetInt("Coins", 1);
        f.Store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => f.Store.GetInt("Coins"));
        Assert.Throws<ObjectDisposedException>(() => f.Store.SetInt("Coins", 2));
        Assert.Throws<ObjectDisposedException>(() => f.Store.Save());
        // A second Dispose must pass quietly.
        f.Store.Dispose();
        // Reads 1, not 2: the write refused after closing did not reach the file, while the one
        // before it did.
        Assert.Equal(1, f.Reopen().GetInt("Coins"));
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_database_is_settings_db_in_the_folder_readable_by_its_owner_only()
    {
        Assert.Equal(Path.Combine(f.FolderPath, "settings.db"), f.Store.FilePath);
        // Mode 0600. Unix only, because Windows has no such file modes and the call throws there.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f.Store.FilePath));
    }

    static SqliteConnection OpenRaw(string path)
    {
        // Read-only, so a check cannot change the file or create a missing one. Without pooling
        // the file is released on Dispose.
        var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        return raw;
    }

    static object? Query(SqliteConnection raw, string sql, string? key)
    {
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        if (key != null) command.Parameters.AddWithValue("$k", key);
        // The first column of the first row, or null when no row matches.
        return command.ExecuteScalar();
    }

    static long CountRows(string path)
    {
        using var raw = OpenRaw(path);
        // count(*) arrives as a boxed long, so it must be unboxed as long; a direct cast to int
        // would throw.
        return (long)Query(raw, "SELECT count(*) FROM settings", null)!;
    }
}
