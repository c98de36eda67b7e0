using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// OpenGL 1.1 entry points that rlgl does not wrap, straight from the system's GL library, which
/// exports them by name on every desktop. They act on whichever GL context is current.
/// </summary>
internal static unsafe class GlEntryPoints
{
    static delegate* unmanaged<void> flush;
    static bool flushLooked;

    /// <summary>
    /// glFlush: hands what was drawn so far to the driver. A software rasterizer (llvmpipe) sets
    /// up triangles on the calling thread and shades them on its own threads only once they are
    /// handed over; handing them over every few meshes lets it shade the nearer ones while this
    /// thread sets up the rest, instead of all of them after the last. A no-op where not found.
    /// </summary>
    public static void Flush()
    {
        if (!flushLooked)
        {
            flushLooked = true;
            flush = (delegate* unmanaged<void>)Find("glFlush");
        }
        if (flush != null) flush();
    }

    static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    static bool loaded;
    static nint library;

    /// <summary>The address of <paramref name="name"/>, or 0 where the library or the entry point is missing.</summary>
    public static nint Find(string name)
    {
        if (!loaded)
        {
            loaded = true;
            foreach (var candidate in Libraries)
                if (NativeLibrary.TryLoad(candidate, out library)) break;
        }
        return library != 0 && NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
    }
}
