using System.Numerics;
using Longhaul.Game.Frontend;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Levels;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

/// <summary>The game's own level files in the gameplay scene: each mission's volumes, visited in order, win it.</summary>
public class RealLevelTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_mission_of_the_level_files_plays_from_intro_to_win_panel(int level)
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = level;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay).Advance(4.5);
        var definition = LevelFiles.LoadDefinition(level);
        var truck = TruckSpawnery.instance!.GObj!;
        Assert.True(truck.ActiveSelf);

        foreach (var v in definition.Volumes)
        {
            if (v.Kind is VolumeKind.Obstacle or VolumeKind.Checkpoint) continue;
            var ground = v.Pose.Position - new Vector3(0, v.HalfExtents.Y - 0.1f, 0);
            TruckPose.Put(truck, ground, v.Pose.Rotation);
            driver.Step(5);
            driver.Advance(v.Kind is VolumeKind.Refuel ? 0.2 : 4.5);
        }
        Assert.True(driver.StepUntil(() => driver.TryFind("WinPanel") != null, 3), $"level {level}: no win panel");
        Assert.True(driver.StepUntil(() => driver.Engine.Store.GetInt(StoredKeys.Coins) == GameManager.LevelReward, 3));
        Assert.False(driver.TryFind("FailPanel") != null);
    }
}
