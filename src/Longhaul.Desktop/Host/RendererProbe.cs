using System.Runtime.InteropServices;
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Which OpenGL renderer this machine draws with, asked of a small hidden window before the
/// game's own opens (smoothed edges are fixed when a window opens, so the answer is needed
/// first). Asked only at a first start, to pick the graphics a new player gets.
/// </summary>
internal static unsafe class RendererProbe
{
    const int GlRenderer = 0x1F01;

    /// <summary>The renderer's name as the driver gives it, or null where no window could be opened.</summary>
    public static string? Name()
    {
        string? name = null;
        return HiddenWindow.TryRun(() => name = Current()) ? name : null;
    }

    /// <summary>The renderer of the window open now, or null where the driver does not say.</summary>
    public static string? Current()
    {
        var getString = (delegate* unmanaged<int, byte*>)GlEntryPoints.Find("glGetString");
        return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(GlRenderer));
    }
}
