using System.Diagnostics;

namespace Longhaul.Platform;

/// <summary>A monotonic source of seconds. The engine reads all its time from one of these.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start; never goes backwards.</summary>
    double Now { get; }
}

/// <summary>The wall clock the desktop host runs on.</summary>
public sealed class WallClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to: the headless host and the tests step it.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    /// <summary>Moves the clock forward by <paramref name="seconds"/> (real time).</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock only moves forward");
        Now += seconds;
    }
}
