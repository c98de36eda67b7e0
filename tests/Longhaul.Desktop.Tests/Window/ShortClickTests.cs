using System.Diagnostics;

namespace Longhaul.Desktop.Tests.Window;

// The click goes to the first window named Longhaul on the screen: tests whose windows would
// be mistaken for this one's run in its collection, one after another.
[Collection("Window clicks")]
public class ShortClickTests
{
    /// <summary>
    /// xdotool sends the press and the release back to back, well inside one frame: the poll of the
    /// button state alone never sees such a click. The garage's orange select button in the
    /// screenshot shows that the play button took it.
    /// </summary>
    [XdotoolWindowFact]
    public void A_click_whose_press_and_release_fall_between_two_frames_presses_the_button()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "tap.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "longhaul.dll"));
            foreach (var a in new[] { "--screen", "menu", "--frames", "150", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot }) psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            // The menu logs its first-launch line as it starts; a few frames later it takes input.
            var log = new System.Text.StringBuilder();
            string? line;
            while ((line = game.StandardError.ReadLine()) != null && !line.Contains("in first time")) log.AppendLine(line);
            var stderr = game.StandardError.ReadToEndAsync();
            Assert.NotNull(line);
            Thread.Sleep(1000);
            // The window may sit anywhere on the virtual screen: move over its play button by window coordinates.
            Xdotool("search", "--sync", "--name", "^Longhaul$", "mousemove", "--window", "%1", "640", "414");
            Thread.Sleep(300);
            Xdotool("click", "--delay", "0", "1");
            _ = stdout.Result;
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.True(game.ExitCode == 0, log + stderr.Result);
            var png = Png.Read(shot);
            var select = png.Average(600, 575, 680, 590);
            Assert.True(select.R > 0.75f && select.R > select.B + 0.3f, $"no garage after the tap: {select} where its select button is");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static void Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
    }
}
