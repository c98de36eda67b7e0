using System.Globalization;

namespace Longhaul.Game.Scenes.Menu;

/// <summary>A mistake in the menu's content, found while the scene is built; the message names the field.</summary>
public sealed class MenuContentException(string message) : Exception(message);

/// <summary>The menu's prices, as the scene sets them, and the check that they are decimal text.</summary>
public static class MenuContent
{
    /// <summary>Coins for trucks 0 to 3; truck 0 is the one every player starts with.</summary>
    public static readonly string[] TruckPrices = { "0", "3000", "6000", "10000" };

    /// <summary>Coins for each tyre skin, in the order of the skin buttons.</summary>
    public static readonly string[] TyrePrices = { "500", "800", "800", "1000", "1200", "1200", "1500", "1500", "2000", "2000", "2500", "3000", "3500", "4000" };

    /// <summary>
    /// Checks that every entry of <paramref name="prices"/> is a price in decimal digits only (no
    /// sign, no spaces, no thousands separators, not blank) that fits a 32-bit count of coins.
    /// </summary>
    /// <exception cref="MenuContentException">naming <paramref name="field"/> and the entry.</exception>
    public static void CheckPrices(string field, IReadOnlyList<string> prices)
    {
        for (int i = 0; i < prices.Count; i++)
        {
            string p = prices[i];
            if (p == null || !int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                throw new MenuContentException($"menu content: {field}[{i}] is \"{p}\", which is not a price in decimal digits");
        }
    }

    /// <summary>Checks that the per-skin lists have one entry per skin.</summary>
    public static void CheckSameLength(string field, int length, int expected)
    {
        if (length != expected)
            throw new MenuContentException($"menu content: {field} has {length} entries for {expected} tyre skins");
    }
}
