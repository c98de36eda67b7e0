namespace Longhaul.Platform.Analytics;

/// <summary>
/// Keeps the player's profile name and age out of analytics. The game never sends them; this is
/// the second lock on the door. A name counts as personal when one of its words is an age or
/// birth word, or a name word that is alone or said of a person ("PlayerNames", "user_name"),
/// so that "ad_unit_name" or "level_name" still pass.
/// </summary>
public static class PersonalDataGuard
{
    static readonly HashSet<string> AgeWords = new(StringComparer.Ordinal)
    {
        "age", "ages", "birth", "birthday", "birthdate", "birthyear", "dob", "yearofbirth",
    };

    static readonly HashSet<string> NameWords = new(StringComparer.Ordinal) { "name", "names" };

    static readonly HashSet<string> PersonWords = new(StringComparer.Ordinal)
    {
        "player", "players", "user", "users", "profile", "profiles", "person", "customer", "account",
        "first", "last", "full", "real", "given", "family", "nick", "display",
    };

    // Run together in lower case the word split cannot see them, so they are looked for whole.
    static readonly string[] JoinedPersonal =
    [
        "playername", "playerage", "username", "userage", "profilename", "profileage",
        "nickname", "firstname", "lastname", "fullname", "realname", "displayname",
    ];

    /// <summary>Whether <paramref name="name"/> (an event, parameter or property name) is about a profile name or age.</summary>
    public static bool IsPersonal(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string lower = name.ToLowerInvariant();
        foreach (var joined in JoinedPersonal)
            if (lower.Contains(joined, StringComparison.Ordinal)) return true;

        var words = Words(name);
        bool nameWord = false, personWord = false;
        foreach (var w in words)
        {
            if (AgeWords.Contains(w)) return true;
            if (NameWords.Contains(w)) nameWord = true;
            else if (PersonWords.Contains(w)) personWord = true;
        }
        return nameWord && (words.Count == 1 || personWord);
    }

    /// <summary>Lower-case words of a name split at non-letters and at lower-to-upper steps ("PlayerAges" gives player, ages).</summary>
    static List<string> Words(string name)
    {
        var words = new List<string>();
        int start = -1;
        for (int i = 0; i <= name.Length; i++)
        {
            bool end = i == name.Length || !char.IsLetter(name[i]) ||
                       (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]));
            if (end && start >= 0)
            {
                words.Add(name[start..i].ToLowerInvariant());
                start = -1;
            }
            if (i < name.Length && char.IsLetter(name[i]) && start < 0) start = i;
        }
        return words;
    }
}
