using Longhaul.Game.Gameplay;
using Longhaul.Platform;

namespace Longhaul.Desktop.Tests.Window;

[Collection("Window clicks")]
public class DisplaySettingsWindowTests
{
    [WindowFact]
    public void The_window_opens_at_the_stored_size_and_the_command_line_overrides_it_for_one_run()
    {
        var dir = LonghaulProcess.TempFolder();
        try
        {
            var data = Path.Combine(dir, "data");
            using (var engine = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false }))
            {
                engine.Store.SetInt(StoredKeys.WindowWidth, 800);
                engine.Store.SetInt(StoredKeys.WindowHeight, 480);
                engine.Store.SetInt(StoredKeys.Vsync, 0);
            }

            var stored = Path.Combine(dir, "stored.png");
            var r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "5", "--screenshot", stored, "--data-dir", data });
            Assert.True(r.ExitCode == 0, r.Stderr);
            var png = Png.Read(stored);
            Assert.Equal((800, 480), (png.Width, png.Height));

            var overridden = Path.Combine(dir, "overridden.png");
            r = LonghaulProcess.Run(new[] { "--screen", "menu", "--frames", "5", "--screenshot", overridden, "--data-dir", data, "--window", "640x400", "--vsync", "on", "--fps-cap", "50" });
            Assert.True(r.ExitCode == 0, r.Stderr);
            png = Png.Read(overridden);
            Assert.Equal((640, 400), (png.Width, png.Height));

            using var after = new Engine(new EngineOptions { DataFolder = data, LogToConsole = false });
            Assert.Equal(800, after.Store.GetInt(StoredKeys.WindowWidth));
            Assert.Equal(0, after.Store.GetInt(StoredKeys.Vsync, 1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
