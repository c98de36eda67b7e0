namespace Longhaul.Game.Gameplay;

/// <summary>
/// Where the game's data files are: content/ beside the program, or the folder named by
/// LONGHAUL_CONTENT (levels/, sequences/ and animations/ under it), so a content author or a test
/// can run the real program on a copy of the content without touching the installed one.
/// </summary>
public static class ContentFolder
{
    /// <summary>The environment variable that points a run at another content folder.</summary>
    public const string Variable = "LONGHAUL_CONTENT";

    /// <summary>The content folder this run reads.</summary>
    public static string Root => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } other
        ? Path.GetFullPath(other)
        : Path.Combine(AppContext.BaseDirectory, "content");
}
