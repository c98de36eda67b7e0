/*
 * Drives the gameplay scene into level data that cannot be used and checks the way out: the menu
 * scene is active and the log tells what was wrong. The failures come at two moments, when the
 * definition is loaded as the scene starts, and when the world is built at the end of the intro.
 * The menu is replaced by a marker scene throughout, so only the scene index shows where the
 * player was sent.
 */
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

public class LevelFileTests
{
    [Fact]
    public void A_damaged_level_file_gives_one_line_naming_it_and_sends_the_player_to_the_menu_with_nothing_built()
    {
        using var rig = new GameplayRig(level: 2, loader: n => throw new InvalidDataException($"content/levels/level{n}.json: field 'Start' is missing"));
        rig.Driver.Step(2);
        Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveIndex);
        var lines = rig.Engine.Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("content/levels/level2.json", line);
        Assert.Contains("Start", line);
        Assert.Null(GameManager.Instance);
        Assert.Null(TruckSpawnery.instance);
    }

    [Fact]
    public void A_file_that_describes_another_level_is_refused_too()
    {
        // The loader answers each request with definition 1, which is valid in itself; only its
        // Number disagrees with the 3 that was asked for.
        using var rig = new GameplayRig(level: 3, loader: n => GameplayRig.Definition(1));
        rig.Driver.Step(2);
        Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveIndex);
        Assert.Contains(rig.Engine.Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("Number"));
    }
}

public class DamagedLevelFileTests
{
    [Fact]
    public void A_spoilt_file_of_the_game_names_itself_in_one_line_and_the_menu_comes_instead()
    {
        var folder = Directory.CreateTempSubdirectory("longhaul-levels-").FullName;
        try
        {
            // Works on a copy of the game's level files, so the damage below stays out of the
            // folder other tests read.
            foreach (var f in Directory.GetFiles(Longhaul.Game.Gameplay.Levels.LevelFiles.DefaultFolder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            var path = Path.Combine(folder, "level3.json");
            File.WriteAllText(path, File.ReadAllText(path).Replace("\"cargo\"", "\"cargoo\""));
            using var driver = new GameDriver(e =>
            {
                GameScenes.Register(e);
                e.Scenes.Register(GameScenes.Menu, "MenuMarker", en => new SceneObject(en, "MenuMarker"));
                // The worlds and the definitions are read separately, so both must be pointed at
                // the damaged copy.
                Longhaul.Game.Gameplay.Levels.LevelWorlds.Register(e, folder);
                LevelCatalog.Of(e).Load = n => Longhaul.Game.Gameplay.Levels.LevelFiles.Load(n, folder).Definition;
            });
            // GlobalValues.Level writes to the current engine, and this one has not booted yet, so
            // it is made current first.
            driver.Engine.MakeCurrent();
            GlobalValues.Level = 3;
            driver.Boot(GameScenes.Gameplay).Step(2);
            Assert.Equal(GameScenes.Menu, driver.Engine.Scenes.ActiveIndex);
            var line = Assert.Single(driver.Engine.Log.Recent(), e => e.Level == LogLevel.Error);
            Assert.Contains("level3.json", line.Message);
            Assert.Contains("cargo", line.Message);
            Assert.Null(driver.TryFind("level_3", includeInactive: true));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public class WorldBuildFailureTests
{
    [Fact]
    public void A_world_that_fails_to_build_at_the_intros_end_sends_the_player_to_the_menu_with_one_line()
    {
        // beforeBoot runs after the rig has registered its own worlds, so this registration takes
        // the place of "level/1" while the definition still loads normally.
        using var rig = new GameplayRig(level: 1, beforeBoot: e =>
            e.Resources.Register("level/1", root => throw new InvalidDataException("level1.json: field 'roads' went missing"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        // The wait inside also ends when GameManager.Instance is gone, which is how it returns
        // here although no world is built.
        rig.PastIntro();
        rig.Driver.Step(2);
        Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveIndex);
        var line = Assert.Single(rig.Engine.Log.Recent(), e => e.Level == LogLevel.Error);
        Assert.Contains("level1.json", line.Message);
    }
}
