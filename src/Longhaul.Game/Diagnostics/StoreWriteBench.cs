using System.Diagnostics;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Longhaul.Game.Diagnostics;

/// <summary>
/// Single committed writes to the stored settings, each with a new value so none is skipped, and
/// the same writes as bare Microsoft.Data.Sqlite upserts with the store's journal and sync
/// settings. The two take turns write by write, so a busy machine slows both alike and their
/// ratio holds where the absolute figures swing.
/// </summary>
public static class StoreWriteBench
{
    /// <summary>Median and p99 of one write to the store and of one bare upsert, in microseconds.</summary>
    public readonly record struct Figures(double P50, double P99, double BareP50, double BareP99)
    {
        /// <summary>Our median write over the bare one's.</summary>
        public double OverheadRatio => P50 / BareP50;
    }

    public static Figures Measure(int writes = 2000)
    {
        var ourFolder = Directory.CreateTempSubdirectory("longhaul-bench-").FullName;
        var bareFolder = Directory.CreateTempSubdirectory("longhaul-bench-bare-").FullName;
        try
        {
            using var log = new Log { ToConsole = false };
            using var store = SettingsStore.Open(ourFolder, log);
            using var bare = new BareUpsert(Path.Combine(bareFolder, "bare.db"));
            for (int i = 0; i < 50; i++)
            {
                store.SetInt("Coins", -i);
                bare.Write("Coins", -i);
            }
            var ours = new Samples();
            var plain = new Samples();
            for (int i = 0; i < writes; i++)
            {
                // Who goes first alternates, so neither always meets the other's checkpoint.
                if (i % 2 == 0)
                {
                    ours.Add(TimeOurs(store, i));
                    plain.Add(TimeBare(bare, i));
                }
                else
                {
                    plain.Add(TimeBare(bare, i));
                    ours.Add(TimeOurs(store, i));
                }
            }
            return new Figures(ours.Median, ours.P99, plain.Median, plain.P99);
        }
        finally
        {
            foreach (var folder in new[] { ourFolder, bareFolder })
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
    }

    static string KeyOf(int i) => (i % 4) switch { 0 => "Coins", 1 => "Level", 2 => "PlayerNames", _ => "bgMusic" };

    static double TimeOurs(SettingsStore store, int i)
    {
        string key = KeyOf(i);
        long t0 = Stopwatch.GetTimestamp();
        switch (i % 4)
        {
            case 2: store.SetString(key, "Driver " + i); break;
            case 3: store.SetFloat(key, i * 0.001f); break;
            default: store.SetInt(key, i); break;
        }
        return Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
    }

    static double TimeBare(BareUpsert bare, int i)
    {
        string key = KeyOf(i);
        long t0 = Stopwatch.GetTimestamp();
        switch (i % 4)
        {
            case 2: bare.Write(key, "Driver " + i); break;
            case 3: bare.Write(key, (double)(i * 0.001f)); break;
            default: bare.Write(key, i); break;
        }
        return Samples.TicksToMicroseconds(Stopwatch.GetTimestamp() - t0);
    }

    /// <summary>The least a committed setting write can be: one prepared upsert in autocommit, WAL, synchronous=FULL.</summary>
    sealed class BareUpsert : IDisposable
    {
        readonly SqliteConnection connection;
        readonly SqliteCommand upsert;
        readonly SqliteParameter key, value;

        public BareUpsert(string path)
        {
            connection = new SqliteConnection($"Data Source={path};Pooling=False");
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; CREATE TABLE kv (key TEXT PRIMARY KEY, value)";
                setup.ExecuteNonQuery();
                // A ratio against a connection that skips the fsync would flatter nobody but lie.
                setup.CommandText = "SELECT journal_mode || ' ' || synchronous FROM pragma_journal_mode, pragma_synchronous";
                string settings = setup.ExecuteScalar()?.ToString() ?? "";
                if (settings != "wal 2") throw new InvalidOperationException($"the bare upsert runs with journal and sync '{settings}', not 'wal 2'");
            }
            upsert = connection.CreateCommand();
            upsert.CommandText = "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
            key = upsert.Parameters.Add("$key", SqliteType.Text);
            value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            upsert.Prepare();
        }

        public void Write(string k, object v)
        {
            key.Value = k;
            value.Value = v;
            upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            upsert.Dispose();
            connection.Dispose();
        }
    }
}
