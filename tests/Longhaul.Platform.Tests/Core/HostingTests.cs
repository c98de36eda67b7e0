/*
 * Checks the two ways of running a game without a window: GameDriver, which boots an engine with
 * its own data folder and is stepped by the test, and HeadlessHost, which runs an engine until it
 * is told to quit. Both use the same one-scene setup.
 */
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Platform.Tests.Core;

public class HostingTests
{
    /// <summary>
    /// Only registers the scene; the objects are made when it is loaded. The hidden one is there to
    /// tell active lookups from those that include inactive objects.
    /// </summary>
    static void OneScene(Engine e) => e.Scenes.Register(0, "only", en =>
    {
        new SceneObject(en, "Truck");
        var hidden = new SceneObject(en, "Hidden");
        hidden.SetActive(false);
    });

    [Fact]
    public void The_driver_boots_in_a_temporary_folder_and_removes_it()
    {
        // Declared outside the block because the folder has to be checked after the driver is
        // disposed.
        string folder;
        using (var d = new GameDriver(OneScene).Boot())
        {
            folder = d.DataFolder;
            Assert.True(File.Exists(Path.Combine(folder, "settings.db")));
            // Boot has already run one frame when it returns.
            Assert.Equal(1, d.Engine.Time.FrameCount);
            Assert.Equal("Truck", d.Find("Truck").Name);
            Assert.Throws<KeyNotFoundException>(() => d.Find("Hidden"));
            Assert.NotNull(d.TryFind("Hidden", includeInactive: true));
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Advance_runs_frames_covering_the_time_asked()
    {
        using var d = new GameDriver(OneScene).Boot();
        double before = d.Engine.Time.RealTime;
        d.Advance(2.0);
        // Whole frames may overshoot by up to 1/60 s; the 1e-9 below only absorbs rounding.
        Assert.InRange(d.Engine.Time.RealTime - before, 2.0 - 1e-9, 2.0 + 1.0 / 60);
    }

    [Fact]
    public void The_headless_host_stops_on_a_quit_request()
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions { Clock = clock, LogToConsole = false });
        OneScene(engine);
        engine.Scenes.LoadImmediately(0);
        var quitter = new SceneObject(engine, "q").AddComponent<Recorder>();
        // Quit is asked for during frame 10, and a final count of exactly 10 shows that this frame
        // was finished and no other begun.
        quitter.OnUpdate = r => { if (r.Engine.Time.FrameCount == 10) r.Engine.Application.Quit(); };
        HeadlessHost.Run(engine, clock, 1000);
        Assert.Equal(10, engine.Time.FrameCount);
    }
}
