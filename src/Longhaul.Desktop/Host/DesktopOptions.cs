namespace Longhaul.Desktop.Host;

/// <summary>
/// How the window opens and how long it runs. <paramref name="Frames"/> 0 runs until the window
/// closes or the game quits; <paramref name="ScreenshotPath"/> saves the last frame drawn as a PNG.
/// </summary>
public sealed record DesktopOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, int Frames = 0, string? ScreenshotPath = null);
