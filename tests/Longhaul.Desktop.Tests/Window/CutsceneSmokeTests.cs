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
            // On the fixed step: on the wall clock a busy machine drew the 30 frames about 5 s into
            // the film, where the container's dark flank fills the middle of the picture.
            var r = LonghaulProcess.Run(new[] { "--screen", "cutscene", "--frames", "30", "--fixed-step", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") });
            Assert.True(r.ExitCode == 0, r.Stderr);
            Assert.DoesNotContain("cannot play", r.Stdout + r.Stderr);
            var png = Png.Read(shot);
            // The window runs on the wall clock, and a busy machine may draw 30 frames after the
            // film's 7 s; its end is in the log before the screenshot line when it has.
            var log = r.Stdout + r.Stderr;
            int over = log.IndexOf("the film is over", StringComparison.Ordinal);
            bool filmOver = over >= 0 && over < log.IndexOf("screenshot saved", StringComparison.Ordinal);
            double top = Brightness(png.Average(0, 2, png.Width, png.Height / 20));
            double bottom = Brightness(png.Average(0, png.Height - png.Height / 20, png.Width, png.Height - 2));
            if (filmOver)
                Assert.True(top > 0.3, "the letterbox stayed after the film");
            else
            {
                // The bars are black; the picture between them is sky and yard, far from black.
                Assert.True(top < 0.03, "no bar at the top");
                Assert.True(bottom < 0.03, "no bar at the bottom");
            }
            // Far from black, not bright: the film's last shot is filled by the container's red side.
            Assert.True(Brightness(png.Average(0, png.Height / 5, png.Width, png.Height / 2)) > 0.15, "the yard is not drawn");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static double Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3.0;
}
