namespace Longhaul.Desktop.Tests.Window;

public class BareLoopTests
{
    // The renderer benchmark's ratio is only honest if its bare raylib loop draws the picture the
    // game drew: same meshes, matrices, lights, shadows, sky and fog, from the frame's record.
    // Medium has the fast shadow map, read once a pixel; High the fine one and smoothed edges.
    [WindowTheory]
    [InlineData("medium")]
    [InlineData("high")]
    public void The_bare_loop_draws_the_same_picture_as_the_game_from_the_frames_record(string graphics)
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            string game = Path.Combine(dir, "game.png"), bare = Path.Combine(dir, "bare.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "level-1", "--fixed-step", "--frames", "20", "--screenshot", game, "--bare-shot", bare, "--data-dir", Path.Combine(dir, "data"), "--graphics", graphics });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var a = Png.Read(game);
            var b = Png.Read(bare);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // A scene, not a cleared screen. The two should match to the pixel; a bare loop without
            // the sun's shadows already differs in about 1% of them.
            Assert.True(b.DistinctColours() > 500, $"only {b.DistinctColours()} colours in the bare picture");

            int differing = 0, pixels = a.Width * a.Height;
            for (int p = 0; p < pixels; p++)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a.Rgba[p * 4 + c] - b.Rgba[p * 4 + c]));
                if (d > 8) differing++;
            }
            Assert.True(differing < pixels / 500, $"{differing} of {pixels} pixels differ");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
