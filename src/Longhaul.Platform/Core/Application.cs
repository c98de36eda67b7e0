namespace Longhaul.Platform;

/// <summary>
/// The app as the operating system sees it: focused or not, minimised or not, asked to quit.
/// The host reports window changes here; the game (the ad layer above all) listens.
/// </summary>
public sealed class Application
{
    readonly Log log;

    internal Application(Log log) => this.log = log;

    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the app is in the background (its window minimised or hidden).</summary>
    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised with the new focus when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised with true when the app goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Opens a web address; the host sets how (a browser, or a log line where there is none).</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>The last address asked to open, for tests and the log.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>The machine's memory in megabytes, as the host measured it.</summary>
    public long SystemMemoryMegabytes { get; set; } = 4096;

    public void ReportFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    public void ReportPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void Quit()
    {
        log.Info("quit requested");
        QuitRequested = true;
    }

    public void OpenUrl(string url)
    {
        LastOpenedUrl = url;
        if (UrlOpener != null) UrlOpener(url);
        else log.Info($"open url {url}");
    }
}
