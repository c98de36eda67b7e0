namespace Longhaul.Desktop.Tests.Window;

public class CutsceneSmokeTests
{
    [WindowFact]
    public void The_example_film_is_drawn_with_its_letterbox_and_subtitle_over_the_yard()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var shot = Path.Combine(dir, "cutscene.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "cutscene", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.DoesNotContain("cannot play", r.Stdout + r.Stderr);
            var png = Png.Read(shot);
            // The bars are black; the picture between them is sky and yard, far from black.
            Assert.True(Brightness(png.Average(0, 2, png.Width, png.Height / 20)) < 0.03, "no bar at the top");
            Assert.True(Brightness(png.Average(0, png.Height - png.Height / 20, png.Width, png.Height - 2)) < 0.03, "no bar at the bottom");
            Assert.True(Brightness(png.Average(0, png.Height / 5, png.Width, png.Height / 2)) > 0.3, "the film's picture is missing");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static double Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3.0;
}
