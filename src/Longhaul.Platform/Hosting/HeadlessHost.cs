namespace Longhaul.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: a manual clock moves by one frame time per frame, so a
/// minute of play takes as long as the computer needs and runs the same every time.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (or until a quit request).</summary>
    /// <param name="stop">Read between frames: true ends the run (a stop signal arrived).</param>
    public static int Run(Engine engine, ManualClock clock, int frames, double frameSeconds = 1.0 / 60, Func<bool>? stop = null)
    {
        for (int i = 0; i < frames && !engine.Application.QuitRequested && stop?.Invoke() != true; i++)
        {
            clock.Advance(frameSeconds);
            engine.Frame();
        }
        return 0;
    }
}
