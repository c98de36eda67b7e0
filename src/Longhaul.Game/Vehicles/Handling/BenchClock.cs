using System.Diagnostics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles.Handling;

/// <summary>
/// The bench's clock: stepped by hand while a manoeuvre runs as fast as the machine goes, then,
/// once <see cref="GoLive"/> is called, running on with the wall clock from where it stood, so a
/// window can show the rig where the manoeuvre left it, live.
/// </summary>
public sealed class BenchClock : IClock
{
    double manual;
    Stopwatch? live;

    public double Now => live == null ? manual : manual + live.Elapsed.TotalSeconds;

    /// <summary>Moves the clock on by <paramref name="seconds"/>; only before it goes live.</summary>
    public void Advance(double seconds)
    {
        if (live != null) throw new InvalidOperationException("the clock runs on the wall clock now");
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clock only moves forward");
        manual += seconds;
    }

    /// <summary>From now on the clock follows the wall clock.</summary>
    public void GoLive() => live ??= Stopwatch.StartNew();
}
