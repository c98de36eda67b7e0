using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Platform;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Sees every mouse press and release as the window system delivers it, not only the state at
/// frame time, so a touchpad tap whose press and release fall between two frames still counts.
/// raylib keeps only the state, and its copy of GLFW is linked in without exported names; the
/// library's own symbol table gives the addresses of the two GLFW calls needed, and the callback
/// put in front of raylib's passes every event on to it unchanged. Where any of that is missing
/// (another system, a stripped library), nothing is changed and short taps are lost as before.
/// </summary>
internal static unsafe class GlfwClickLatch
{
    const int Press = 1, Release = 0;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    static readonly bool[] pressedSincePoll = new bool[3];
    static readonly bool[] tapped = new bool[3];

    public static bool Installed { get; private set; }

    /// <summary>Puts the latch in front of raylib's mouse button callback; call once, after the window opened.</summary>
    public static void Install(Log log)
    {
        if (Installed || !OperatingSystem.IsLinux()) return;
        try
        {
            var path = LoadedRaylibPath();
            if (path == null) { log.Info("short clicks: raylib's library was not found in the process"); return; }
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 3) { log.Info("short clicks: raylib's library has no symbol table; taps between frames are not seen"); return; }
            var handle = NativeLibrary.Load(path);
            nint initWindow = NativeLibrary.GetExport(handle, "InitWindow");
            nint bias = initWindow - (nint)symbols["InitWindow"];
            var getContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = getContext();
            if (window == 0) { log.Info("short clicks: no window to listen to"); return; }
            delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
            previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)ours);
            Installed = true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or UnauthorizedAccessException)
        {
            log.Info($"short clicks: could not listen to the window's mouse events ({e.Message})");
        }
    }

    /// <summary>Whether <paramref name="button"/> (0 left, 1 right, 2 middle) went down and up again since the last call; the input poll calls this once a frame.</summary>
    public static bool TakeTap(int button)
    {
        if ((uint)button >= (uint)tapped.Length) return false;
        bool t = tapped[button];
        tapped[button] = false;
        pressedSincePoll[button] = false;
        return t;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < (uint)tapped.Length)
        {
            // Only a press the last poll did not see makes its release a tap; a held press the
            // frames saw ends as an ordinary release.
            if (action == Press) pressedSincePoll[button] = true;
            else if (action == Release && pressedSincePoll[button]) tapped[button] = true;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib", StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Reads symbol values from an ELF64 file's full symbol table (.symtab).</summary>
    static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string path, params string[] wanted)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[4] != 2) return found;
            ulong shoff = BitConverter.ToUInt64(bytes, 0x28);
            int shentsize = BitConverter.ToUInt16(bytes, 0x3A), shnum = BitConverter.ToUInt16(bytes, 0x3C);
            for (int i = 0; i < shnum; i++)
            {
                int sh = checked((int)shoff + i * shentsize);
                if (BitConverter.ToUInt32(bytes, sh + 4) != 2) continue;   // SHT_SYMTAB
                long offset = (long)BitConverter.ToUInt64(bytes, sh + 0x18);
                long size = (long)BitConverter.ToUInt64(bytes, sh + 0x20);
                int link = (int)BitConverter.ToUInt32(bytes, sh + 0x28);
                long entsize = (long)BitConverter.ToUInt64(bytes, sh + 0x38);
                int str = checked((int)shoff + link * shentsize);
                long strOffset = (long)BitConverter.ToUInt64(bytes, str + 0x18);
                var names = Array.ConvertAll(wanted, w => System.Text.Encoding.ASCII.GetBytes(w + "\0"));
                for (long s = offset; s + entsize <= offset + size && entsize >= 24; s += entsize)
                {
                    int name = checked((int)(strOffset + BitConverter.ToUInt32(bytes, (int)s)));
                    for (int k = 0; k < names.Length; k++)
                    {
                        if (name + names[k].Length > bytes.Length || !bytes.AsSpan(name, names[k].Length).SequenceEqual(names[k])) continue;
                        ulong value = BitConverter.ToUInt64(bytes, (int)s + 8);
                        if (value != 0) found[wanted[k]] = value;
                    }
                }
            }
            return found;
        }
    }
}
