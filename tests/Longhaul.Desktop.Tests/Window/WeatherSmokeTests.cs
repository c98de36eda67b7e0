/*
 * Runs the program once with a day scene and once with a night scene, each saving a screenshot,
 * then judges the pictures by average colour over small regions. Regions are fractions of the
 * picture's size, so the checks don't depend on one resolution. Both runs write under one
 * temporary folder, which is deleted even when an assertion fails.
 */
namespace Longhaul.Desktop.Tests.Window;

public class WeatherSmokeTests
{
    /// <summary>
    /// The name labels both the picture and the data folder, so the two runs share no saved state.
    /// The exit code is checked before the picture is read, so a failed run reports its stderr.
    /// </summary>
    static Png Shoot(string dir, string name, params string[] args)
    {
        var shot = Path.Combine(dir, name + ".png");
        var all = args.Concat(new[] { "--screenshot", shot, "--data-dir", Path.Combine(dir, "data-" + name) }).ToArray();
        var r = LonghaulProcess.Run(all);
        Assert.True(r.ExitCode == 0, r.Stderr);
        return Png.Read(shot);
    }

    [WindowFact]
    public void Day_and_night_skies_differ_and_the_minimap_shows_the_ground()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var day = Shoot(dir, "day", "--screen", "weather-day", "--frames", "40");
            var night = Shoot(dir, "night", "--screen", "weather-night", "--frames", "40");
            // The sky band between the HUD texts.
            var daySky = day.Average(day.Width * 2 / 5, day.Height / 25, day.Width * 3 / 5, day.Height / 10);
            var nightSky = night.Average(night.Width * 2 / 5, night.Height / 25, night.Width * 3 / 5, night.Height / 10);
            Assert.True(Brightness(daySky) > 0.55, $"day sky {daySky}");
            Assert.True(Brightness(nightSky) < 0.15, $"night sky {nightSky}");
            // Grass beside the road on the round minimap in the top right: green, not an untextured white disc.
            var map = day.Average(day.Width * 875 / 1000, day.Height * 21 / 100, day.Width * 890 / 1000, day.Height * 235 / 1000);
            Assert.True(map.G > map.R && map.G > map.B && map.G > 0.3f, $"minimap {map}");
            // The map follows the night: its ground still shows green, but dark, not in daylight colours.
            var nightMap = night.Average(night.Width * 875 / 1000, night.Height * 21 / 100, night.Width * 890 / 1000, night.Height * 235 / 1000);
            Assert.True(nightMap.G > nightMap.R && nightMap.G > nightMap.B, $"night minimap {nightMap}");
            // The bounds are relative: a day brightness of 0.5 allows 0.05 to 0.3 at night, so a
            // nearly black map fails too.
            Assert.True(Brightness(nightMap) < 0.6 * Brightness(map) && Brightness(nightMap) > 0.1 * Brightness(map), $"night minimap {nightMap} against the day's {map}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    static double Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3.0;
}
