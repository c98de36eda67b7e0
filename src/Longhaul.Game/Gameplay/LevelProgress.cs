using Longhaul.Platform.Storage;

namespace Longhaul.Game.Gameplay;

/// <summary>What winning a mission changes in the stored settings.</summary>
public static class LevelProgress
{
    /// <summary>
    /// Pays <paramref name="reward"/> and applies the unlock rule: "UnlockedLevels" rises by one when
    /// the level won ("CurrentLevel") is the highest unlocked and it is 3 or less. All of it is one
    /// transaction, so a game killed part-way keeps the whole win or none of it, never the coins
    /// with the level still locked. Returns the level won.
    /// </summary>
    public static int RecordWin(SettingsStore store, int reward)
    {
        using var batch = store.BeginBatch();
        int current = store.GetInt(StoredKeys.CurrentLevel, 0);
        StoredCoins.Add(store, reward);
        int unlocked = store.GetInt(StoredKeys.UnlockedLevels, 0);
        if (current == unlocked && unlocked <= 3) store.SetInt(StoredKeys.UnlockedLevels, unlocked + 1);
        return current;
    }
}
