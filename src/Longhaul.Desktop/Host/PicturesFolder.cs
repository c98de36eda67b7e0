namespace Longhaul.Desktop.Host;

/// <summary>
/// Where F12 saves screenshots: "Longhaul" in the player's pictures folder, as the desktop names it
/// ($XDG_PICTURES_DIR, or its line in ~/.config/user-dirs.dirs), else the player data folder.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(string dataFolder) =>
        Resolve(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"),
            Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            dataFolder);

    /// <summary>The same choice from values passed in, for tests.</summary>
    public static string Resolve(string? xdgPicturesDir, string? xdgConfigHome, string? home, string dataFolder)
    {
        if (IsAbsolute(xdgPicturesDir)) return Path.Combine(xdgPicturesDir!, "Longhaul");
        if (!string.IsNullOrEmpty(home))
        {
            string config = IsAbsolute(xdgConfigHome) ? xdgConfigHome! : Path.Combine(home, ".config");
            if (FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } pictures) return Path.Combine(pictures, "Longhaul");
        }
        return dataFolder;
    }

    static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    /// <summary>The pictures line of a user-dirs file (XDG_PICTURES_DIR="$HOME/Pictures"), or null.</summary>
    static string? FromUserDirs(string file, string home)
    {
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                // A pictures folder set to the home folder itself means the desktop has none.
                if (!IsAbsolute(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
                return value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
