using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

public class ShortClickTests
{
    /// <summary>Where the garage's orange select button is, and the menu's blue QUARRY RUN button before it.</summary>
    static bool GarageShown(Png png)
    {
        var select = png.Average(600, 575, 680, 590);
        return select.R > 0.75f && select.R > select.B + 0.3f;
    }

    /// <summary>
    /// xdotool sends the press and the release back to back, well inside one frame: the poll of the
    /// button state alone never sees such a click. The play button takes it when the garage's
    /// select button shows in a screenshot after it, where the one before showed the menu.
    /// Every step waits for the game to answer (its log line, its F12 screenshot saved), never
    /// for a stretch of the clock, and the screen is the test's own, so a busy machine only
    /// makes it slower.
    /// </summary>
    [PrivateScreenFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_presses_the_button()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            using var screen = new PrivateScreen();
            var pictures = Path.Combine(dir, "pictures");
            using var game = screen.Start("dotnet",
                new[] { Path.Combine(AppContext.BaseDirectory, "longhaul.dll"), "--screen", "menu", "--data-dir", Path.Combine(dir, "data") },
                new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
            var log = new System.Text.StringBuilder();
            try
            {
                var stdout = game.StandardOutput.ReadToEndAsync();
                // The menu logs its first-launch line as it starts.
                string? line;
                while ((line = game.StandardError.ReadLine()) != null && !line.Contains("in first time")) log.AppendLine(line);
                Assert.True(line != null, "the menu never started: " + log);
                var stderr = game.StandardError.ReadToEndAsync();

                var id = game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var window = screen.Xdotool("search", "--sync", "--pid", id, "--name", "^Longhaul$").Split('\n')[0].Trim();
                // Over the play button, by window coordinates.
                screen.Xdotool("mousemove", "--window", window, "640", "414");

                // A shot before the click: the game reads keys through its frames, so once it is
                // saved the pointer's move has been seen too, and it shows the menu, not the garage.
                var before = Screenshot(screen, pictures, game);
                Assert.False(GarageShown(before), "the garage's select button colour is there before the click");

                screen.Xdotool("click", "--delay", "0", "1");

                // The tap is seen at the next frame, the garage drawn at one after: ask for shots until one shows it.
                bool shown = false;
                for (int i = 0; i < 20 && !shown; i++) shown = GarageShown(Screenshot(screen, pictures, game));
                Assert.True(shown, "no garage after the tap\n" + log);
                Assert.False(game.HasExited, stderr.IsCompleted ? stderr.Result : "");
                _ = stdout;
            }
            finally
            {
                if (!game.HasExited) game.Kill();
                game.WaitForExit(30_000);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Presses F12 and waits for the game to save the next frame into the pictures folder.</summary>
    static Png Screenshot(PrivateScreen screen, string pictures, Process game)
    {
        var folder = Path.Combine(pictures, "Longhaul");
        int had = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
        screen.Xdotool("key", "F12");
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            if (Directory.Exists(folder))
            {
                var files = Directory.GetFiles(folder, "*.png");
                if (files.Length > had)
                {
                    // Named by the time they were taken, to the millisecond.
                    var newest = files.OrderBy(f => f, StringComparer.Ordinal).Last();
                    if (TryRead(newest) is { } png) return png;
                }
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the game saved no screenshot for F12");
    }

    /// <summary>The picture once the file is whole (its last chunk, IEND, written); null while the game is still writing it.</summary>
    static Png? TryRead(string path)
    {
        var bytes = File.ReadAllBytes(path);
        bool whole = bytes.Length >= 12 && System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4) == "IEND";
        return whole ? Png.Read(path) : null;
    }
}
