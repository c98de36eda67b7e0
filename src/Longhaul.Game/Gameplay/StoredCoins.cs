using Longhaul.Platform.Storage;

namespace Longhaul.Game.Gameplay;

/// <summary>
/// The player's coins as stored under "Coins". A balance lives between 0 and int.MaxValue: a win
/// at the top saturates instead of wrapping round to a large negative number, and a negative
/// value found in the file (edited, or written by a faulty build) reads as 0.
/// </summary>
public static class StoredCoins
{
    /// <summary>The balance, never below 0.</summary>
    public static int Read(SettingsStore store) => Math.Max(0, store.GetInt(StoredKeys.Coins, 0));

    /// <summary>Adds <paramref name="amount"/> (negative to spend), held between 0 and int.MaxValue; returns the new balance.</summary>
    public static int Add(SettingsStore store, int amount)
    {
        int balance = (int)Math.Clamp((long)Read(store) + amount, 0, int.MaxValue);
        store.SetInt(StoredKeys.Coins, balance);
        return balance;
    }
}
