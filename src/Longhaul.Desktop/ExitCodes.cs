namespace Longhaul.Desktop;

/// <summary>What `longhaul` returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int DataFolder = 4;
}
