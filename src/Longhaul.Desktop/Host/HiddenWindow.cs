using ConfigFlags = Raylib_cs.ConfigFlags;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Longhaul.Desktop.Host;

/// <summary>A small hidden window, opened for one piece of GL work before or instead of the game's own.</summary>
internal static class HiddenWindow
{
    /// <summary>
    /// Opens the window, runs <paramref name="work"/> with its GL context current and closes it;
    /// false where there is no display or the window did not open. raylib prints its own lines
    /// from <paramref name="log"/> up.
    /// </summary>
    public static bool TryRun(Action work, TraceLogLevel log = TraceLogLevel.None)
    {
        if (!DesktopHost.HasDisplay()) return false;
        Raylib.SetTraceLogLevel(log);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(16, 16, "Longhaul");
        if (!Raylib.IsWindowReady()) return false;
        try { work(); }
        finally { Raylib.CloseWindow(); }
        return true;
    }
}
