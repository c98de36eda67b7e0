using System.Numerics;
using Longhaul.Platform;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Raylib = Raylib_cs.Raylib;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Keeps the window in step with what the game asks of <see cref="Display"/>, once a frame:
/// full screen or windowed, the windowed size, vsync. It reports the window's size and the
/// screen's scale back; a size the player made by dragging the edge becomes the windowed size,
/// so the game's settings keep it rather than snapping the window back.
/// </summary>
internal sealed class WindowState
{
    bool fullscreen, vsync;
    Vector2 windowedSize;

    public WindowState(Display display, DesktopOptions options)
    {
        display.Fullscreen = fullscreen = options.Fullscreen;
        display.WindowedSize = windowedSize = new Vector2(options.Width, options.Height);
        vsync = display.Vsync;
    }

    public void Sync(Display display)
    {
        if (display.Fullscreen != fullscreen)
        {
            fullscreen = display.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
            if (!fullscreen) Raylib.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
        }
        if (!fullscreen && display.WindowedSize != windowedSize)
        {
            windowedSize = display.WindowedSize;
            Raylib.SetWindowSize((int)windowedSize.X, (int)windowedSize.Y);
        }
        else if (!fullscreen && Raylib.IsWindowResized())
        {
            windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            display.WindowedSize = windowedSize;
        }
        if (display.Vsync != vsync)
        {
            vsync = display.Vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        ReportSize(display);
    }

    /// <summary>After the last frame: a drag of the edge during it is the run's last windowed size (which the game stores as it closes).</summary>
    public void AfterLastFrame(Display display)
    {
        if (fullscreen || !Raylib.IsWindowResized()) return;
        windowedSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        display.WindowedSize = windowedSize;
        ReportSize(display);
    }

    static void ReportSize(Display display)
    {
        var scale = Raylib.GetWindowScaleDPI();
        int width = Raylib.GetScreenWidth();
        // Pixels per drawing unit: the screen's scale where the HiDPI window took it, else 1.
        float pixels = width > 0 ? Raylib.GetRenderWidth() / (float)width : 1f;
        display.Report(new Vector2(width, Raylib.GetScreenHeight()), scale.X, pixels);
    }
}
