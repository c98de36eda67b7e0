namespace Longhaul.Desktop.Host;

/// <summary>Checks a screenshot path before a run, so a long run is not wasted on a file it cannot save.</summary>
public static class ScreenshotTarget
{
    /// <summary>Why <paramref name="path"/> cannot take a PNG, or null when it can.</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "not a usable file name"; }
        if (Directory.Exists(full)) return "is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder == null) return "not a usable file name";
        bool existed = File.Exists(full);
        try
        {
            // The screenshot makes its folder when missing; make sure it can.
            Directory.CreateDirectory(folder);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be written (" + e.Message + ")";
        }
    }
}
