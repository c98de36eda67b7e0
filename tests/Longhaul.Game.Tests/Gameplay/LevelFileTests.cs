using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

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
        using var rig = new GameplayRig(level: 3, loader: n => GameplayRig.Definition(1));
        rig.Driver.Step(2);
        Assert.Equal(GameScenes.Menu, rig.Engine.Scenes.ActiveIndex);
        Assert.Contains(rig.Engine.Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("Number"));
    }
}
