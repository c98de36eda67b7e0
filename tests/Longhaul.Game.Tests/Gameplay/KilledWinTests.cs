using Longhaul.Game.Gameplay;
using Longhaul.Platform;
using Longhaul.Platform.Storage;
using Longhaul.Tests;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>
/// A win recorded by a process of its own, which kills itself with SIGKILL right after one of
/// the win's rows is written: whichever row it dies at, the file holds the whole win or none of it.
/// </summary>
public sealed class KilledWinTests : IDisposable
{
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    readonly string folder = Directory.CreateTempSubdirectory("longhaul-killed-win-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    const int CoinsBefore = 500, Level = 2;

    void Seed()
    {
        using var log = new Log { ToConsole = false };
        using var store = SettingsStore.Open(folder, log);
        store.SetInt(StoredKeys.Coins, CoinsBefore);
        store.SetInt(StoredKeys.CurrentLevel, Level);
        store.SetInt(StoredKeys.UnlockedLevels, Level);
    }

    async Task<(int Code, string[] Rows)> WinAndDie(int killAfterRow)
    {
        using var child = StoreChild.Start("win", folder, killAfterRow.ToString(System.Globalization.CultureInfo.InvariantCulture));
        child.StandardInput.Close();
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = await child.StandardOutput.ReadToEndAsync().WaitAsync(HangGuard);
        await child.WaitForExitAsync().WaitAsync(HangGuard);
        if (killAfterRow == 0) Assert.True(child.ExitCode == 0, await stderr);
        return (child.ExitCode, stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task A_win_killed_at_any_of_its_writes_is_kept_whole_or_not_at_all()
    {
        Seed();
        // A run to the end counts the win's rows; then one run killed after each of them.
        var (_, full) = await WinAndDie(0);
        string[] rows = full.Where(l => l.StartsWith("row ", StringComparison.Ordinal)).ToArray();
        Assert.True(rows.Length >= 2, $"a win writes the coins and the unlock: {string.Join(", ", full)}");
        Assert.Equal("won", full[^1]);

        for (int row = 1; row <= rows.Length; row++)
        {
            Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            Seed();
            var (code, said) = await WinAndDie(row);
            Assert.NotEqual(0, code);
            Assert.DoesNotContain("won", said);

            using var log = new Log { ToConsole = false };
            using var store = SettingsStore.Open(folder, log);
            var found = (store.GetInt(StoredKeys.Coins), store.GetInt(StoredKeys.UnlockedLevels));
            Assert.True(found == (CoinsBefore, Level) || found == (CoinsBefore + GameManager.LevelReward, Level + 1),
                $"killed after row {row} of {rows.Length}: coins {found.Item1}, unlocked {found.Item2}");
        }
    }
}
