/*
 * Runs the game on its banner screen, reads the screenshot back and judges by average brightness
 * whether the three banner slots are filled and the middle of the screen is left free.
 */
namespace Longhaul.Desktop.Tests.Window;

public class ScreenSmokeTests
{
    /// <summary>
    /// Each name gets its own picture and data folder, so runs under different names share no
    /// stored state.
    /// </summary>
    static Png Shoot(string dir, string name, params string[] args)
    {
        var shot = Path.Combine(dir, name + ".png");
        var all = args.Concat(new[] { "--screenshot", shot, "--data-dir", Path.Combine(dir, "data-" + name) }).ToArray();
        // Software drawing on a busy machine can take minutes for a few hundred frames.
        var r = LonghaulProcess.Run(all, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Png.Read(shot);
    }

    [WindowFact]
    public void Banners_are_drawn_in_their_three_slots()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var png = Shoot(dir, "banners", "--screen", "ads-banners", "--ad-autoview", "--frames", "480");
            // Test banners are light; the title screen behind them is dark.
            Assert.True(Brightness(png.Average(10, 10, png.Width / 5, png.Height / 20)) > 0.7, "no banner top left");
            Assert.True(Brightness(png.Average(png.Width * 4 / 5, 10, png.Width - 10, png.Height / 20)) > 0.7, "no banner top right");
            // In a picture 720 rows high this averages rows 684 to 714, over the middle half of
            // the width.
            Assert.True(Brightness(png.Average(png.Width / 4, png.Height - png.Height / 20, png.Width * 3 / 4, png.Height - 5)) > 0.7, "no banner at the bottom");
            Assert.True(Brightness(png.Average(png.Width / 3, png.Height / 2, png.Width * 2 / 3, png.Height / 2 + 20)) < 0.5, "the screen behind is covered");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The mean of three channels from 0 to 1: black gives 0 and white 1.
    /// </summary>
    static double Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3.0;
}
