namespace Longhaul.Desktop;

/// <summary>What `longhaul` returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int DataFolder = 4;
    /// <summary>Another running game has the data folder: one folder, one game.</summary>
    public const int DataFolderInUse = 5;

    /// <summary>What a start that could not open its data folder returns.</summary>
    public static int Of(Longhaul.Platform.Storage.DataFolderException e) =>
        e is Longhaul.Platform.Storage.DataFolderInUseException ? DataFolderInUse : DataFolder;
}
