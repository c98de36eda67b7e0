namespace Longhaul.Desktop.Host;

/// <summary>
/// How the window opens and how long it runs. <paramref name="Frames"/> 0 runs until the window
/// closes or the game quits; <paramref name="ScreenshotPath"/> saves the last frame drawn as a PNG;
/// <paramref name="Stop"/>, when given, ends the run between two frames once it reads true (a stop signal);
/// <paramref name="BeforeFrame"/> runs before each frame (a fixed-step run moves its clock there);
/// <paramref name="WaitForGlyphs"/> makes a text wait for a character beyond the Latin atlas the
/// first time it is met, instead of showing it a few frames later, so that the frame is the same on every run;
/// <paramref name="AudioOut"/>, when given, records the mix the speakers get (its owner closes it).
/// </summary>
public sealed record DesktopOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, int Frames = 0, string? ScreenshotPath = null, Func<bool>? Stop = null, Action? BeforeFrame = null, bool WaitForGlyphs = false, Longhaul.Platform.Audio.WavRecorder? AudioOut = null);
