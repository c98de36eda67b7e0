/*
 * Puts SettingsStore in front of a disk or file that refuses writes, and checks that values stay
 * readable in memory and reach the file later. The full-disk tests fill a SmallDisk, see
 * CannotSave turn true, delete the filler and let a later write or Dispose save what was held
 * back. The read-only tests use ReadOnlyFile, either while the store is open or before Open, which
 * must then throw. Where the store does open, the test ends by disposing it and opening a second
 * one with a new log, since only that proves what the file holds.
 */
using Longhaul.Platform.Storage;
using Longhaul.Tests;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>
/// The store on a disk that stops taking writes: full (a 64 KiB tmpfs filled to the brim) or
/// read-only (chattr +i as root, chmod 444 otherwise). Nothing written is lost while the game
/// runs, and it reaches the file once the disk takes it again.
/// </summary>
public sealed class UnwritableDiskTests
{
    /// <summary>
    /// What gives the store its chance to save after space returns: another write, or nothing until
    /// Dispose.
    /// </summary>
    public enum Return { NextWrite, AtExit }

    static int Errors(Log log) => log.Recent().Count(e => e.Level == LogLevel.Error);

    [SmallDiskTheory]
    [InlineData(Return.NextWrite)]
    [InlineData(Return.AtExit)]
    public void A_write_the_full_disk_refuses_is_kept_and_saved_once_there_is_room(Return when)
    {
        using var disk = new SmallDisk();
        using (var log = new Log { ToConsole = false })
        {
            var store = SettingsStore.Open(disk.Path, log);
            // Saved while there is still room, so finding 2000 at the end shows that the held
            // value replaced the one on disk.
            store.SetInt("Coins", 500);
            string filler = disk.Fill();
            // A full disk may still take a few small writes in space already allocated, so the
            // loop goes on until one is refused. The changing number makes each write a real
            // change, and the limit of 40 turns a disk that never refuses into a failure, not a
            // hang.
            for (int i = 0; i < 40 && !store.CannotSave; i++) store.SetString("PlayerNames", "driver " + i);
            Assert.True(store.CannotSave, "the full disk took every write");
            store.SetInt("Coins", 2000);
            store.SetInt("UnlockedLevels", 1);
            Assert.Equal(2000, store.GetInt("Coins"));
            // Two more writes came after the refusal, yet the log still has one error: it is
            // reported per outage, not per write.
            Assert.Equal(1, Errors(log));

            File.Delete(filler);
            if (when == Return.NextWrite)
            {
                store.SetInt("Flags", 3);
                Assert.False(store.CannotSave);
            }
            store.Dispose();
            // Still one: the save made on the way out must not report a second failure.
            Assert.Equal(1, Errors(log));
        }

        using var quiet = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(disk.Path, quiet);
        Assert.Equal(2000, reopened.GetInt("Coins"));
        Assert.Equal(1, reopened.GetInt("UnlockedLevels"));
        Assert.StartsWith("driver ", reopened.GetString("PlayerNames"));
        // Flags is written only in the NextWrite case. In the AtExit case the key is missing and
        // GetInt gives 0.
        Assert.Equal(when == Return.NextWrite ? 3 : 0, reopened.GetInt("Flags"));
    }

    [SmallDiskFact]
    public void A_store_opened_on_a_full_disk_plays_from_memory_and_makes_its_file_when_there_is_room()
    {
        using var disk = new SmallDisk();
        // The disk is filled before the first Open, so the store has no earlier file to read and
        // starts empty.
        string filler = disk.Fill();
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(disk.Path, log))
        {
            Assert.True(store.CannotSave);
            store.SetInt("Coins", 500);
            store.SetInt("firstTime", 1);
            Assert.Equal(500, store.GetInt("Coins"));
            File.Delete(filler);
            // This write finds room and must carry the two earlier values with it, as the reopened
            // store confirms.
            store.SetInt("Flags", 2);
            Assert.False(store.CannotSave);
        }

        using var quiet = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(disk.Path, quiet);
        Assert.Equal((500, 1, 2), (reopened.GetInt("Coins"), reopened.GetInt("firstTime"), reopened.GetInt("Flags")));
    }

    [SmallDiskFact]
    public void A_store_opened_on_a_full_disk_reads_what_the_file_holds_and_builds_on_it()
    {
        using var disk = new SmallDisk();
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(disk.Path, log))
        {
            store.SetInt("Coins", 500);
            store.SetString("PlayerNames", "Zoë");
        }
        string filler = disk.Fill();
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(disk.Path, log))
        {
            Assert.True(store.CannotSave);
            Assert.Equal((500, "Zoë"), (store.GetInt("Coins"), store.GetString("PlayerNames")));
            // The sum starts from the value read off the full disk: 500 + 1500 = 2000. A store
            // that had started empty would end at 1500.
            store.SetInt("Coins", store.GetInt("Coins") + 1500);
            File.Delete(filler);
            store.SetInt("Flags", 2);
            Assert.False(store.CannotSave);
        }

        using var quiet = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(disk.Path, quiet);
        Assert.Equal((2000, "Zoë", 2), (reopened.GetInt("Coins"), reopened.GetString("PlayerNames"), reopened.GetInt("Flags")));
    }

    [UnixFact]
    public void A_read_only_settings_file_found_at_start_stops_the_start_and_is_left_as_it_was()
    {
        using var folder = new TempFolder();
        using (var log = new Log { ToConsole = false })
        using (var store = SettingsStore.Open(folder.Path, log)) store.SetInt("Coins", 4250);
        string path = folder.Combine("settings.db");
        // Taken after the first store is closed, so the bytes are at rest and a difference later
        // can come only from the refused start.
        byte[] before = File.ReadAllBytes(path);

        using (new ReadOnlyFile(path))
        using (var log = new Log { ToConsole = false })
        {
            var e = Assert.Throws<DataFolderException>(() => SettingsStore.Open(folder.Path, log));
            Assert.Contains("read-only", e.Message);
            Assert.Contains(path, e.Message);
        }
        Assert.Equal(before, File.ReadAllBytes(path));
        // A write-ahead log left behind would mean the refused start had begun to work on the
        // database.
        Assert.False(File.Exists(path + "-wal"));
    }

    [UnixFact]
    public void A_settings_file_made_read_only_while_the_game_runs_keeps_the_writes_and_says_so_once()
    {
        using var folder = new TempFolder();
        string path = folder.Combine("settings.db");
        using (var log = new Log { ToConsole = false })
        {
            var store = SettingsStore.Open(folder.Path, log);
            // Made before the files are locked, so that there is a write-ahead log to lock.
            store.SetInt("Coins", 500);
            // The writes go to the write-ahead log first: both files must refuse them.
            using (new ReadOnlyFile(path))
            using (new ReadOnlyFile(path + "-wal"))
            {
                store.SetInt("Coins", 2000);
                store.SetInt("UnlockedLevels", 1);
                Assert.True(store.CannotSave);
                Assert.Equal(2000, store.GetInt("Coins"));
                Assert.Equal(1, Errors(log));
            }
            // Both files were unlocked when the block above ended, so this write goes through and
            // takes the held ones along.
            store.SetInt("Flags", 3);
            Assert.False(store.CannotSave);
            store.Dispose();
        }

        using var quiet = new Log { ToConsole = false };
        using var reopened = SettingsStore.Open(folder.Path, quiet);
        Assert.Equal((2000, 1, 3), (reopened.GetInt("Coins"), reopened.GetInt("UnlockedLevels"), reopened.GetInt("Flags")));
    }
}
