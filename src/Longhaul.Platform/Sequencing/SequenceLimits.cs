namespace Longhaul.Platform.Sequencing;

/// <summary>
/// How much one sequence file may hold. The game's films sit far inside these (a few tracks of a
/// few clips); a file past one is refused with its field named, before it costs minutes and memory.
/// </summary>
public static class SequenceLimits
{
    /// <summary>Largest file read, bytes.</summary>
    public const int FileBytes = 1 << 20;

    /// <summary>Most tracks in one sequence.</summary>
    public const int Tracks = 64;

    /// <summary>Most animations one file defines.</summary>
    public const int Animations = 64;

    /// <summary>Most curves in one animation.</summary>
    public const int Curves = 64;

    /// <summary>Most keys in one curve's position, rotation or scale.</summary>
    public const int Keys = 4096;

    /// <summary>Most items in any other list: a track's clips or events, an animation's events.</summary>
    public const int Items = 256;
}
