using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// ALSA prints every failed probe of a missing sound card straight to standard error, some forty
/// lines each start on a machine without one. The game already says once that it runs silent, so
/// ALSA's own messages go nowhere. Where ALSA is not installed there is nothing to quiet.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    static bool quieted;

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA declares the handler variadic; on the C calling conventions we run on, a callee that
    // ignores the trailing arguments is safe to hand it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }

    public static void Quiet()
    {
        if (quieted || !OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
            quieted = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            quieted = true;
        }
    }
}
