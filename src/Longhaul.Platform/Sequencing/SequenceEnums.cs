namespace Longhaul.Platform.Sequencing;

public enum SequenceState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>What a sequence player does when its time reaches the end.</summary>
public enum SequenceWrap
{
    /// <summary>Evaluates the end, then stops.</summary>
    None,
    /// <summary>Stays on the last frame, still playing, until stopped.</summary>
    Hold,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
}

/// <summary>Which clock a sequence player follows.</summary>
public enum SequenceClock
{
    /// <summary>Game time: stands still at time scale 0.</summary>
    GameTime,
    /// <summary>Real time: runs on while the game is held.</summary>
    RealTime,
}
