using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Platform;
using Raylib_cs;

namespace Longhaul.Desktop.Host;

/// <summary>
/// raylib prints its trace lines on standard output, where `longhaul bench` writes its figures
/// and nothing else may go; its lines go into the game's log instead (the log file, and standard
/// error), prefixed "raylib: ".
/// </summary>
internal static unsafe class RaylibTraceLog
{
    static Log? log;

    /// <summary>Sends raylib's trace lines to <paramref name="target"/> from now on; the latest call wins.</summary>
    public static void Install(Log target)
    {
        bool first = log == null;
        log = target;
        if (first) Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            var to = log;
            if (to == null) return;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Fatal or TraceLogLevel.Error: to.Error(line); break;
                case TraceLogLevel.Warning: to.Warning(line); break;
                default: to.Debug(line); break;
            }
        }
        // Nothing may leave a callback that native code called.
        catch (Exception) { }
    }
}
