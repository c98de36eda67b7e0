/*
 * Starts engines on one temporary folder to check who may use it and when it becomes free again.
 * The first test runs both engines in this process and compares the files before and after the
 * refusal. The second uses child processes, since only a separate process can be killed without
 * running its cleanup. Both finish by opening the folder once more and using the store.
 */
using Longhaul.Platform.Storage;
using Longhaul.Tests;

namespace Longhaul.Platform.Tests.Storage;

/// <summary>Two games on one data folder: the second is refused, and a lock dies with its holder.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    Engine Start() => new(new EngineOptions { DataFolder = folder.Path, LogToConsole = false });

    [Fact]
    public void A_second_engine_on_a_folder_in_use_is_refused_and_leaves_the_first_ones_files_alone()
    {
        using (var first = Start())
        {
            first.Log.Info("the first game's line");
            first.Store.SetInt("Coins", 500);
            byte[] settings = File.ReadAllBytes(folder.Combine("settings.db"));

            // The constructor itself must throw, so there is no second engine to dispose.
            var e = Assert.Throws<DataFolderInUseException>(Start);
            Assert.Contains(folder.Path, e.Message);
            Assert.Contains("in use", e.Message);

            // The first game's log was not started afresh under it, and its store still works.
            Assert.Contains("the first game's line", ReadShared(folder.Combine("longhaul.log")));
            Assert.Equal(settings, File.ReadAllBytes(folder.Combine("settings.db")));
            first.Store.SetInt("Coins", 2000);
        }

        using var next = Start();
        Assert.Equal(2000, next.Store.GetInt("Coins"));
    }

    [Fact]
    public async Task A_game_killed_with_sigkill_leaves_no_lock_behind()
    {
        using (var holder = StoreChild.Start("hold", folder.Path))
        {
            try
            {
                // Waiting for this line ensures the child has the folder before the second one
                // tries; otherwise either could win.
                string? line = await holder.StandardOutput.ReadLineAsync().WaitAsync(HangGuard);
                if (line != "holding") Assert.Fail($"the child said '{line}': {await holder.StandardError.ReadToEndAsync()}");

                // A second game, in a process of its own as it would be, is refused.
                using var second = StoreChild.Start("hold", folder.Path);
                second.StandardInput.Close();
                string said = await second.StandardError.ReadToEndAsync().WaitAsync(HangGuard);
                await second.WaitForExitAsync().WaitAsync(HangGuard);
                Assert.NotEqual(0, second.ExitCode);
                // Any crash gives a nonzero exit code; the exception's name shows that the refusal
                // was the cause.
                Assert.Contains(nameof(DataFolderInUseException), said);
            }
            finally
            {
                // In the finally block so that a failed assertion leaves no child running. The
                // wait matters too: the folder is reopened below, and the lock may last until the
                // process is gone.
                holder.Kill(entireProcessTree: true);
                await holder.WaitForExitAsync().WaitAsync(HangGuard);
            }
        }

        Assert.True(File.Exists(folder.Combine(DataFolderLock.FileName)), "the lock file should stay; only its lock goes");
        using var next = Start();
        next.Store.SetInt("Coins", 500);
        Assert.Equal(500, next.Store.GetInt("Coins"));
    }

    static string ReadShared(string path)
    {
        // The first engine is still running, so the share mode must admit a writer;
        // File.ReadAllText shares for reading only.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }
}
