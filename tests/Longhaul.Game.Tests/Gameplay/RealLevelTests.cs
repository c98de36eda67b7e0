/*
 * Runs the gameplay scene on the game's real level files through a GameDriver. The mission test
 * sets the level, boots, lets a bot do any crane work and then places the truck in one volume
 * after another until the win panel appears and the reward is stored. The free driving test boots
 * level 5, checks where the truck starts and enters a mission through one of the entry points. In
 * both, level and mode must be set before Boot, because the scene starts from them.
 */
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
    static LevelDefinition DefinitionOf(int level) => LevelFiles.LoadDefinition(level);

    /// <summary>
    /// Level 5 is left out: it is the free driving world, covered by the other class.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_mission_of_the_level_files_plays_from_intro_to_win_panel(int level)
    {
        // One frame lasts one fixed physics step, so counting frames is the same as counting
        // physics steps.
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = level;
        driver.Engine.Store.SetInt(StoredKeys.CurrentLevel, level);
        MainmenuScript.Values.second_ModFree = false;
        driver.Boot(GameScenes.Gameplay);
        // Where the level has a crane, its work comes between the intro and the road: the bot does it.
        var crane = new SceneObject(driver.Engine, "CraneBot").AddComponent(new Longhaul.Game.Gameplay.Bot.CraneBot());
        // The level object stays null until the intro is over, which makes it the signal to wait
        // for. The 90 s limit leaves room for the crane work.
        Assert.True(driver.StepUntil(() => GameManager.Instance!.levelManager!.GetlvlObjy != null, 90), $"level {level}: the intro never ended");
        // Holds both ways: the bot must have finished where the level has a crane, and must not
        // report work done where there is none.
        Assert.Equal(DefinitionOf(level).Crane != null, crane.Done);
        var definition = DefinitionOf(level);
        var truck = TruckSpawnery.instance!.GObj!;
        Assert.True(truck.ActiveSelf);

        foreach (var v in definition.Volumes)
        {
            // Neither kind is needed to win, so the route leaves them out. The others are visited
            // in the order of the file.
            if (v.Kind is VolumeKind.Obstacle or VolumeKind.Checkpoint) continue;
            // The pose is the volume's middle, so the truck is lowered to 0.1 m above the
            // underside: with a half height of 2 m that is 1.9 m down.
            var ground = v.Pose.Position - new Vector3(0, v.HalfExtents.Y - 0.1f, 0);
            TruckPose.Put(truck, ground, v.Pose.Rotation);
            driver.Step(5);
            driver.Advance(v.Kind is VolumeKind.Refuel ? 0.2 : 0.5);
            // A film started by the volume plays to its end before the truck drives on.
            Assert.True(driver.StepUntil(() => Longhaul.Platform.Sequencing.SequencerSystem.Of(driver.Engine).PlayerCount == 0, 20), $"level {level}: the film at {v.Kind} never ended");
            // Refuelling gets no pause after it; the other volumes get 4 s for what they set off
            // before the truck is moved again.
            driver.Advance(v.Kind is VolumeKind.Refuel ? 0 : 4.0);
        }
        Assert.True(driver.StepUntil(() => driver.TryFind("WinPanel") != null, 3), $"level {level}: no win panel");
        // The balance must equal the reward exactly, which works because this test stores no coins
        // beforehand.
        Assert.True(driver.StepUntil(() => driver.Engine.Store.GetInt(StoredKeys.Coins) == GameManager.LevelReward, 3));
        Assert.False(driver.TryFind("FailPanel") != null);
    }
}

public class RealFreeDrivingTests
{
    [Fact]
    public void Free_driving_starts_on_the_first_missions_road_and_each_entry_point_leads_into_its_mission()
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = Time.FixedDeltaTime };
        driver.Engine.MakeCurrent();
        GlobalValues.Level = 5;
        MainmenuScript.Values.second_ModFree = true;
        driver.Boot(GameScenes.Gameplay).Advance(1);
        var first = LevelFiles.LoadDefinition(1).Start.Position;
        var truck = TruckSpawnery.instance!.GObj!;
        Assert.True(Vector3.Distance(first, truck.Transform.Position) < 2f, $"truck at {truck.Transform.Position}, level 1 starts at {first}");

        var entries = driver.Engine.Objects.FindComponents<LoadLevel>();
        // Sorted before comparing, so the order in the scene does not matter, but each mission
        // must have exactly one entry point.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, entries.Select(e => e.level_No).Order());
        var entry = entries.Single(e => e.level_No == 4);
        // The entry's pose is its middle; its underside is on the road.
        var half = entry.GetComponent<Longhaul.Platform.Physics.BoxCollider>()!.Size.Y / 2;
        TruckPose.Put(truck, entry.Transform.Position - new Vector3(0, half - 0.1f, 0), entry.Transform.Rotation);
        driver.Step(5);
        Assert.NotNull(driver.TryFind("ConfirmPanel"));
        // The steps after the press give the scene time to reload; the skip button found below
        // belongs to the mission's intro.
        driver.PressButton("YesButton").Step(2);
        Assert.Equal(4, GlobalValues.Level);
        Assert.Equal(1, driver.Engine.Store.GetInt(StoredKeys.OnPanel));
        Assert.NotNull(driver.TryFind("SkipButton"));
    }
}
