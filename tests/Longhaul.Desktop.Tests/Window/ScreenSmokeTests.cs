namespace Longhaul.Desktop.Tests.Window;

public class ScreenSmokeTests
{
    static Png Shoot(string dir, string name, params string[] args)
    {
        var shot = Path.Combine(dir, name + ".png");
        var all = args.Concat(new[] { "--screenshot", shot, "--data-dir", Path.Combine(dir, "data-" + name) }).ToArray();
        var r = LonghaulProcess.Run(all);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Png.Read(shot);
    }

    [WindowFact]
    public void The_alert_box_keeps_its_share_of_the_screen_at_720p_and_1080p()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var small = Shoot(dir, "alert720", "--screen", "alert", "--frames", "20", "--window", "1280x720");
            var large = Shoot(dir, "alert1080", "--screen", "alert", "--frames", "20", "--window", "1920x1080");
            var a = BoxShare(small);
            var b = BoxShare(large);
            // The message box spans 80% of the canvas width at both sizes.
            Assert.InRange(a.Width, 0.78, 0.82);
            Assert.InRange(b.Width, 0.78, 0.82);
            Assert.InRange(Math.Abs(a.Top - b.Top), 0, 0.02);
            Assert.InRange(Math.Abs(a.Height - b.Height), 0, 0.03);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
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
            Assert.True(Brightness(png.Average(png.Width / 4, png.Height - png.Height / 20, png.Width * 3 / 4, png.Height - 5)) > 0.7, "no banner at the bottom");
            Assert.True(Brightness(png.Average(png.Width / 3, png.Height / 2, png.Width * 2 / 3, png.Height / 2 + 20)) < 0.5, "the screen behind is covered");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static double Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3.0;

    // The dialogue box is the widest run of its dark slate colour across the middle of the screen.
    static (double Top, double Width, double Height) BoxShare(Png png)
    {
        int cx = png.Width / 2;
        int top = -1, bottom = -1;
        for (int y = 0; y < png.Height; y++)
        {
            if (!IsBox(png, cx, y) || !IsBox(png, png.Width / 8 + 2, y)) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        Assert.True(top >= 0, "no dialogue box found");
        int mid = (top + bottom) / 2;
        int left = cx, right = cx;
        while (left > 0 && IsBox(png, left - 1, mid)) left--;
        while (right < png.Width - 1 && IsBox(png, right + 1, mid)) right++;
        return ((double)top / png.Height, (double)(right - left + 1) / png.Width, (double)(bottom - top + 1) / png.Height);
    }

    static bool IsBox(Png png, int x, int y)
    {
        int o = (y * png.Width + x) * 4;
        int r = png.Rgba[o], g = png.Rgba[o + 1], b = png.Rgba[o + 2];
        // The panel colour over the dimmed screen: a dark blue-grey, lighter than the dim backdrop.
        return r is >= 25 and <= 45 && g is >= 28 and <= 50 && b is >= 35 and <= 60;
    }
}
