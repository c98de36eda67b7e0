using Longhaul.Platform.Analytics;
using Longhaul.Platform.Storage;

namespace Longhaul.Game.Services;

/// <summary>
/// Keeps the player's profile out of analytics. A name (of an event or a parameter) is personal
/// when it reads like a profile name or age (<see cref="PersonalDataGuard"/>); any text, names
/// and values alike, is personal when it holds the stored player name itself. The stored name is
/// read per check, so a profile saved a moment ago is already covered.
/// </summary>
internal readonly struct ProfileDataFilter(SettingsStore store)
{
    /// <summary>The stored key of the player's name.</summary>
    public const string PlayerNameKey = "PlayerNames";

    // Shorter names ("Al") would match inside ordinary words; for them only the whole text counts.
    const int ShortestNameMatchedInside = 3;

    public bool IsPersonalName(string name) => PersonalDataGuard.IsPersonal(name) || HoldsPlayerName(name);

    public bool HoldsPlayerName(string text)
    {
        var name = store.GetString(PlayerNameKey).Trim();
        if (name.Length == 0) return false;
        return name.Length >= ShortestNameMatchedInside
            ? text.Contains(name, StringComparison.OrdinalIgnoreCase)
            : string.Equals(text.Trim(), name, StringComparison.OrdinalIgnoreCase);
    }
}
