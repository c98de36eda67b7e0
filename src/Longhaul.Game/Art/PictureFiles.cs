using System.Runtime.InteropServices;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>
/// Pictures painted in code, kept in the player's data folder after the first paint, so a later
/// launch reads the pixels back instead of painting them again (the splash alone takes about a
/// second to paint at 1920 x 1080). A file is used only by the build that wrote it: any change to
/// the game's code makes a new build, whose pictures may differ. Unreadable or stale files are
/// painted again and replaced; nothing here ever fails the game.
/// </summary>
public static class PictureFiles
{
    const uint Magic = 0x5850484C; // "LHPX"
    const int HeaderBytes = 4 + 4 + 4 + 16 + 2;

    static readonly Guid Build = typeof(PictureFiles).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The folder the pictures go in, for the engine running on this thread; null when there is none.</summary>
    static string? Folder => Engine.CurrentOrNull?.DataFolderPath is { } data ? Path.Combine(data, "pictures") : null;

    /// <summary>The picture stored under <paramref name="key"/>: read from its file when this build wrote one, else painted by <paramref name="paint"/> and written.</summary>
    public static Texture2D Get(string key, Func<Texture2D> paint)
    {
        var folder = Folder;
        if (folder == null) return paint();
        string path = Path.Combine(folder, FileName(key));
        if (TryRead(path) is { } read) return read;
        var made = paint();
        TryWrite(path, made);
        return made;
    }

    static string FileName(string key)
    {
        var chars = key.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (!char.IsAsciiLetterOrDigit(chars[i]) && chars[i] != '-') chars[i] = '_';
        return new string(chars) + ".px";
    }

    static Texture2D? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < HeaderBytes || r.ReadUInt32() != Magic) return null;
            int w = r.ReadInt32(), h = r.ReadInt32();
            var build = new Guid(r.ReadBytes(16));
            var filter = (TextureFilter)r.ReadByte();
            var wrap = (TextureWrap)r.ReadByte();
            if (build != Build || w <= 0 || h <= 0 || f.Length != HeaderBytes + 4L * w * h) return null;
            var t = new Texture2D(w, h, Path.GetFileNameWithoutExtension(path)) { Filter = filter, Wrap = wrap };
            f.ReadExactly(MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
            return t;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    static void TryWrite(string path, Texture2D t)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = File.Create(temp))
            using (var w = new BinaryWriter(f))
            {
                w.Write(Magic);
                w.Write(t.Width);
                w.Write(t.Height);
                w.Write(Build.ToByteArray());
                w.Write((byte)t.Filter);
                w.Write((byte)t.Wrap);
                w.Flush();
                f.Write(MemoryMarshal.AsBytes(t.Pixels.AsSpan()));
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder costs a repaint next time, nothing more.
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
