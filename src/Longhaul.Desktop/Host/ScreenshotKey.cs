using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Input = Longhaul.Platform.Input;
using InputAction = Longhaul.Platform.InputAction;

namespace Longhaul.Desktop.Host;

/// <summary>
/// The screenshot key (F12 unless rebound): saves the frame into the pictures folder and says so
/// on screen for a few seconds; a folder that cannot be written gets a note instead, never a crash.
/// </summary>
public sealed class ScreenshotKey
{
    const double NoteSeconds = 3.0;

    readonly string folder;
    readonly Action<string> request;
    readonly Func<bool> lastSaved;
    string? waitingFor;
    double noteUntil;

    /// <param name="request">Asks the renderer to save the next frame at a path.</param>
    /// <param name="lastSaved">Whether the renderer's last save was written.</param>
    public ScreenshotKey(string folder, Action<string> request, Func<bool> lastSaved)
    {
        this.folder = folder;
        this.request = request;
        this.lastSaved = lastSaved;
    }

    /// <summary>The note on screen now, or null.</summary>
    public string? Note { get; private set; }

    /// <summary>
    /// After a frame: takes a screenshot when the frame saw the screenshot action pressed (through
    /// the binding table, so a rebind moves it) and no save is on its way. The key is the
    /// program's, not a screen's: it works over the consent form and a full-screen ad, which keep
    /// every other key to themselves. <paramref name="now"/> in real seconds.
    /// </summary>
    public void Poll(Input input, bool savePending, DateTime stamp, double now)
    {
        if (!savePending && input.WasPressedOnDevices(InputAction.Screenshot)) Take(stamp, now);
    }

    /// <summary>Takes a screenshot: asks for the next frame, or notes why it cannot. <paramref name="now"/> in real seconds.</summary>
    public void Take(DateTime stamp, double now)
    {
        string path = Path.Combine(folder, "longhaul-" + stamp.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
        if (ScreenshotTarget.Problem(path) is { } problem)
        {
            Show($"Screenshot not saved: {folder} {problem}", now);
            return;
        }
        waitingFor = path;
        request(path);
    }

    /// <summary>After the frame is drawn: turns a finished save into its note.</summary>
    public void AfterFrame(double now)
    {
        if (waitingFor == null) return;
        Show(lastSaved() ? $"Screenshot saved: {waitingFor}" : $"Screenshot not saved: {waitingFor} could not be written", now);
        waitingFor = null;
    }

    /// <summary>Drops the note once its time is up; <paramref name="now"/> in real seconds.</summary>
    public void Tick(double now)
    {
        if (Note != null && now >= noteUntil) Note = null;
    }

    void Show(string text, double now)
    {
        Note = text;
        noteUntil = now + NoteSeconds;
    }

    /// <summary>Draws the note at the top of the screen (screen pixels), unless a save is on its way.</summary>
    internal void Draw(Longhaul.Desktop.Ui.RaylibFontSet fonts)
    {
        if (Note == null || waitingFor != null) return;
        const float size = 20;
        var text = fonts.Measure(Note, size, bold: false);
        int screen = Raylib.GetScreenWidth();
        var box = new Rectangle((screen - text.X) / 2f - 14, 14, text.X + 28, text.Y + 14);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(20, 24, 32, 225));
        fonts.Draw(Note, new Vector2(box.X + 14, box.Y + 7), size, bold: false, new Color(240, 240, 240, 255));
    }
}
