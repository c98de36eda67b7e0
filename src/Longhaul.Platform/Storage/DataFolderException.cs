namespace Longhaul.Platform.Storage;

/// <summary>
/// The player data folder or the settings file in it cannot be used. The message is one line
/// meant for the player ("cannot use the data folder '/x': permission denied").
/// </summary>
public class DataFolderException : Exception
{
    /// <summary>A failure described by <paramref name="message"/> alone.</summary>
    public DataFolderException(string message) : base(message) { }

    /// <summary>A failure caused by <paramref name="innerException"/>, kept for the log.</summary>
    public DataFolderException(string message, Exception innerException) : base(message, innerException) { }
}
