namespace Longhaul.Platform.Sequencing;

/// <summary>A sequence file that cannot be played as it stands: missing, not JSON, or a field wrong. The message names the file and the field.</summary>
public sealed class SequenceFileException : Exception
{
    public SequenceFileException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file, as it was named to the loader.</summary>
    public string File { get; }

    /// <summary>Where in the file ("tracks[2].clips[0].start"); empty for the file as a whole.</summary>
    public string Field { get; }

    public string Problem { get; }
}
