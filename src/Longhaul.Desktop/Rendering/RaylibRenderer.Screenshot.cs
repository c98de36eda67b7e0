using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Longhaul.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Where the next frame is saved, until it has been.</summary>
    public string? PendingScreenshot { get; private set; }

    /// <summary>Whether the last screenshot taken was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>
    /// Saves the next frame drawn, overlays included, as a PNG file. A relative path is taken from
    /// the working directory; missing folders are made.
    /// </summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        PendingScreenshot = path;
    }

    void Capture()
    {
        var path = PendingScreenshot!;
        PendingScreenshot = null;
        LastScreenshotSaved = false;

        // Batched 2D drawing (the UI) reaches the frame buffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"screenshot {path} not saved: {e.Message}");
            return;
        }

        // raylib picks the format from the extension; write a .png and rename it, so any name gets a PNG.
        bool png = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        var written = png ? full : full + ".tmp.png";
        var image = Raylib.LoadImageFromScreen();
        try
        {
            LastScreenshotSaved = Raylib.ExportImage(image, written);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (LastScreenshotSaved && !png)
        {
            try
            {
                File.Move(written, full, overwrite: true);
            }
            catch (IOException e)
            {
                LastScreenshotSaved = false;
                log.Error($"screenshot {path} not saved: {e.Message}");
                return;
            }
        }
        if (LastScreenshotSaved) log.Info($"screenshot saved to {full}");
        else log.Error($"screenshot {path} not saved: raylib could not write {written}");
    }
}
