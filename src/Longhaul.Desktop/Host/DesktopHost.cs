using Longhaul.Desktop.Ads;
using Longhaul.Desktop.Audio;
using Longhaul.Desktop.Rendering;
using Longhaul.Desktop.Ui;
using Longhaul.Platform;
using Longhaul.Platform.Audio;
using Longhaul.Platform.Vehicles;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Runs an engine in a native window: opens it, gives the engine a renderer and the window's
/// input, runs frames until the window closes, the game quits or the frame count is reached,
/// then frees every GPU resource and closes the window.
/// </summary>
public static class DesktopHost
{
    const string Title = "Longhaul";

    /// <summary>
    /// False on Linux when neither DISPLAY nor WAYLAND_DISPLAY is set: opening a window there
    /// kills the process instead of failing. Other systems always have a desktop.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Runs <paramref name="engine"/> in a window; returns an exit code (0 when all went well).</summary>
    public static int Run(Engine engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Width <= 0 || options.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), $"window size {options.Width}x{options.Height}");
        if (options.Frames < 0) throw new ArgumentOutOfRangeException(nameof(options), options.Frames, "frames must be 0 or more");
        if (!HasDisplay())
        {
            engine.Log.Error("no display: DISPLAY and WAYLAND_DISPLAY are unset; run from a desktop session or under xvfb-run");
            return ExitCodes.NoDisplay;
        }
        if (!OpenWindow(options, engine.Display, engine.Log)) return ExitCodes.Failure;
        try { return RunInOpenWindow(engine, options); }
        finally { Raylib.CloseWindow(); }
    }

    /// <summary>
    /// Opens the window alone, for a run of several engines one after another in it (the
    /// gallery's shots); each runs with <see cref="RunInOpenWindow"/>, and <see cref="CloseWindow"/>
    /// closes it. False, after logging why, when no window could be opened.
    /// </summary>
    public static bool OpenSharedWindow(DesktopOptions options, Display display, Log log)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!HasDisplay())
        {
            log.Error("no display: DISPLAY and WAYLAND_DISPLAY are unset; run from a desktop session or under xvfb-run");
            return false;
        }
        return OpenWindow(options, display, log);
    }

    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>
    /// Runs <paramref name="engine"/> in the window already open, with a renderer, UI and sound of
    /// its own that are freed when it ends; the window stays open for the next.
    /// </summary>
    public static int RunInOpenWindow(Engine engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        engine.Display.Renderer = RendererProbe.Current();
        GlfwClickLatch.Install(engine.Log);

        var previousRenderer = engine.Renderer;
        var previousInput = engine.Input.Source;
        RaylibRenderer? renderer = null;
        UiOverlay? ui = null;
        AdOverlay? ads = null;
        // One stream carries the whole mix; the recording, when asked for, gets the same samples.
        var sound = new MixingAudioBackend(engine.Clock, RaylibMixStream.Open(engine.Log), options.AudioOut);
        try
        {
            engine.Audio.Backend = sound;
            renderer = new RaylibRenderer(engine.Log);
            engine.Renderer = renderer;
            ui = UiOverlay.Attach(engine, renderer, options.WaitForGlyphs);
            engine.Input.Source = new RaylibInput();
            // Test ads sit above the game's UI and take the input meant for them first.
            ads = AdOverlay.Attach(engine, renderer, options.WaitForGlyphs);
            engine.Application.SystemMemoryMegabytes = SystemMemory.Megabytes();
            engine.Application.UrlOpener = address => BrowserLauncher.Open(address, engine.Log);
            var shots = new ScreenshotKey(PicturesFolder.Resolve(engine.DataFolderPath), renderer.RequestScreenshot, () => renderer.LastScreenshotSaved);
            var fonts = ui.DefaultFonts;
            renderer.OverlayDrawers.Add(() => shots.Draw(fonts));
            return Loop(engine, renderer, options, shots);
        }
        finally
        {
            engine.Renderer = previousRenderer;
            engine.Input.Source = previousInput;
            engine.Application.UrlOpener = null;
            // The UI's font atlases live on the GPU: free them before the renderer and the window go.
            ads?.Dispose();
            ui?.Dispose();
            renderer?.Dispose();
            engine.Audio.Backend = NullAudioBackend.Instance;
            sound.Dispose();
        }
    }

    static int Loop(Engine engine, RaylibRenderer renderer, DesktopOptions options, ScreenshotKey shots)
    {
        var window = new WindowState(engine.Display, options);
        int framesRun = 0, fps = 0;
        bool shotTaken = false;
        while (!Raylib.WindowShouldClose() && !engine.Application.QuitRequested && options.Stop?.Invoke() != true && (options.Frames == 0 || framesRun < options.Frames))
        {
            int wanted = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
            if (wanted != fps) Raylib.SetTargetFPS(fps = wanted);

            engine.Application.ReportFocus(Raylib.IsWindowFocused());
            engine.Application.ReportPaused(Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
            window.Sync(engine.Display);

            bool last = options.Frames > 0 && framesRun == options.Frames - 1;
            if (last && options.ScreenshotPath != null) renderer.RequestScreenshot(options.ScreenshotPath);
            double now = Raylib.GetTime();
            shots.Tick(now);
            options.BeforeFrame?.Invoke();
            engine.Frame();
            shots.AfterFrame(now);
            // The key is read through the game's bindings, so it is known once the frame has read the input; the next frame is the one saved.
            shots.Poll(engine.Input, renderer.PendingScreenshot != null, DateTime.Now, now);
            framesRun++;
            shotTaken |= last && options.ScreenshotPath != null;
        }
        window.AfterLastFrame(engine.Display);

        if (options.ScreenshotPath == null) return ExitCodes.Ok;
        if (!shotTaken)
        {
            // The run ended before its last counted frame (closed, or the game quit): the frame
            // just shown is gone with the buffer swap, so draw the same state once more to save it.
            renderer.RequestScreenshot(options.ScreenshotPath);
            renderer.Draw(engine);
        }
        return renderer.LastScreenshotSaved ? ExitCodes.Ok : ExitCodes.Failure;
    }

    static bool OpenWindow(DesktopOptions options, Display display, Log log)
    {
        // raylib's warnings are about things the game reports itself in its own words (no sound
        // device, glyphs packed smaller than asked); only its errors reach the terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibTraceLog.Install(log);
        // GLFW treats the sample count as a wish: where a driver has no multisampled picture the
        // window still opens, just without smoothed edges. llvmpipe has it, at about 40% of its frame rate.
        // On a HiDPI screen the window opens at the screen's scale (a 1280 x 720 window covers as
        // much of a doubled screen as of a plain one) and raylib scales the drawing and the mouse to
        // match; on a screen of scale 1 the flag changes nothing.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (display.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (display.Vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("the window could not be opened (is OpenGL 3.3 available?)");
            return false;
        }

        // raylib keeps the flags of a window opened and closed before this one (the renderer
        // probe's hidden one), and a hidden window reads as one the player has left.
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape belongs to the game (pause, back); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return true;
    }
}
