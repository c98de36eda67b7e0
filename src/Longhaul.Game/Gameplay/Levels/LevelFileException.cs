namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// A level file that cannot be used: missing, not JSON, or with a field missing or out of range.
/// The message names the file and the field ("level3.json: roads[1].width: 14 is out of range,
/// 8 to 12 m"), so one log line tells the content author what to mend.
/// </summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file's name ("level3.json").</summary>
    public string File { get; }

    /// <summary>The field at fault as a path into the file ("roads[1].width"); empty when the whole file is.</summary>
    public string Field { get; }

    public string Problem { get; }
}
