/*
 * Checks that the static GlobalValues follows the engine that is running: Level goes through to
 * that engine's store under the key "Level", and instance does not outlive its engine. Each test
 * boots a driver before it touches the class, and those that need two engines dispose the first
 * before booting the second.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

public class GlobalValuesTests
{
    [Fact]
    public void Level_reads_zero_when_absent_and_every_write_is_seen_by_the_next_read()
    {
        using var driver = new GameDriver(GameScenes.Register).Boot();
        Assert.Equal(0, GlobalValues.Level);
        GlobalValues.Level = 3;
        Assert.Equal(3, GlobalValues.Level);
        // Another writer of the same key is seen at once: nothing is cached.
        driver.Engine.Store.SetInt("Level", 5);
        Assert.Equal(5, GlobalValues.Level);
    }

    [Fact]
    public void Level_survives_a_restart_of_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-restart-").FullName;
        try
        {
            using (var first = new GameDriver(GameScenes.Register, folder).Boot())
                GlobalValues.Level = 4;
            // The first driver is disposed by now, so the 4 can only come from what was kept in
            // the shared folder.
            using var second = new GameDriver(GameScenes.Register, folder).Boot();
            Assert.Equal(4, GlobalValues.Level);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_instance_is_published_when_created_and_gone_in_a_new_engine()
    {
        using (var driver = new GameDriver(GameScenes.Register).Boot())
        {
            var holder = new SceneObject(driver.Engine, "globals");
            var gv = holder.AddComponent<GlobalValues>();
            Assert.Same(gv, GlobalValues.instance);
        }
        using var next = new GameDriver(GameScenes.Register).Boot();
        // The field is static, so a reference left over from the disposed engine would show here.
        Assert.Null(GlobalValues.instance);
    }
}
