/*
 * Plays missions from start to win in a GameplayRig and checks what the player sees and what is
 * stored. A test seeds the store in beforeBoot, gets past the intro, then drives to the Z marks of
 * the route and skips the cutscene that some of them start. PlayToWin does the whole route for
 * tests that care about the reward, while the others stop at the pickup, the finish, an obstacle
 * or a checkpoint. Rewards and panels arrive some time after the event, so the tests step until
 * they appear before checking exact values.
 */
using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Vehicles;
using Longhaul.Platform.Physics;
using Longhaul.Platform.Vehicles;
using Longhaul.Game.Frontend.Desktop;
using Longhaul.Platform;
using Longhaul.Platform.UI;
using Longhaul.Tests;

namespace Longhaul.Game.Tests.Gameplay;

public class MissionTests
{
    static void PlayToWin(GameplayRig rig) => rig.PlayToWin();

    [Theory]
    // current level, unlocked before, unlocked after
    [InlineData(2, 2, 3)]
    [InlineData(3, 3, 4)]
    [InlineData(4, 4, 4)]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 1)]
    public void A_won_level_pays_1500_and_unlocks_the_next_only_when_it_was_the_highest(int level, int unlockedBefore, int unlockedAfter)
    {
        // The values go in before boot so that the game starts with them. Level 4 is the last:
        // winning it leaves the unlock at 4 and shows no next button. Replaying level 1 with 3
        // unlocked changes nothing either.
        using var rig = new GameplayRig(level: level, beforeBoot: e =>
        {
            e.Store.SetInt(StoredKeys.UnlockedLevels, unlockedBefore);
            e.Store.SetInt(StoredKeys.Coins, 100);
        });
        PlayToWin(rig);
        Assert.True(rig.Shown("WinPanel"));
        // The panel can be up before the reward is stored, so this waits for the balance to leave
        // 100. The exact sum, 100 + 1500, is checked afterwards, so a wrong payment fails there.
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Store.GetInt(StoredKeys.Coins) != 100, 3));
        Assert.Equal(1600, rig.Engine.Store.GetInt(StoredKeys.Coins));
        Assert.Equal(unlockedAfter, rig.Engine.Store.GetInt(StoredKeys.UnlockedLevels));
        Assert.Contains($"LevelSelect{level}", rig.GameAnalyticsText());
        Assert.Equal(level != 4, rig.Object("NextButton")!.ActiveSelf);
    }

    /// <summary>
    /// MaxValue - 1500 lands exactly on the limit, and MaxValue - 1000 would pass it by 500 and is
    /// held there. A balance of -1000 counts as 0 and ends at 1500, not 500.
    /// </summary>
    [Theory]
    // coins before, coins after the 1500 of a win
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 1500, int.MaxValue)]
    [InlineData(-1000, 1500)]
    [InlineData(int.MinValue, 1500)]
    public void A_win_tops_the_balance_out_at_the_largest_int_and_counts_a_negative_one_from_0(int before, int after)
    {
        using var rig = new GameplayRig(level: 1, beforeBoot: e =>
        {
            e.Store.SetInt(StoredKeys.Coins, before);
            e.Store.SetInt(StoredKeys.UnlockedLevels, 1);
        });
        PlayToWin(rig);
        Assert.True(rig.Shown("WinPanel"));
        // The unlock lands with the coins, so it tells when the win was stored even where the coins cannot move.
        Assert.True(rig.Driver.StepUntil(() => rig.Engine.Store.GetInt(StoredKeys.UnlockedLevels) == 2, 3));
        Assert.Equal(after, rig.Engine.Store.GetInt(StoredKeys.Coins));
    }

    /// <summary>
    /// The disk fills up just before the win is stored (the log and the settings on one small
    /// disk): the win panel still comes, the player is told once, and the win reaches the file
    /// when there is room again, here at exit.
    /// </summary>
    [SmallDiskFact]
    public void A_win_on_a_full_disk_is_played_out_shown_as_unsaved_and_stored_once_there_is_room()
    {
        // Room for the game until the filler takes the rest.
        using var disk = new SmallDisk("4m");
        string filler;
        using (var rig = new GameplayRig(level: 1, dataFolder: disk.Path, beforeBoot: e =>
        {
            e.Store.SetInt(StoredKeys.Coins, 100);
            e.Store.SetInt(StoredKeys.UnlockedLevels, 1);
        }))
        {
            // The route is driven step by step here, not through PlayToWin, because the disk has
            // to fill after the last stop and before the finish stores the win.
            rig.PastIntro();
            rig.DriveTo(GameplayRig.PickupZ).PastCutscene();
            rig.DriveTo(GameplayRig.MidZ).PastCutscene();
            rig.DriveTo(GameplayRig.FuelZ).Seconds(3.5);
            rig.DriveTo(GameplayRig.RefuelZ);
            rig.DriveTo(GameplayRig.FinalZ).PastCutscene();
            filler = disk.Fill();
            rig.DriveTo(GameplayRig.FinishZ).PastCutscene();
            Assert.True(rig.Driver.StepUntil(() => rig.Engine.Store.CannotSave, 5), "the full disk took the win");
            // Gives the notice a moment to come up after the store reports that it cannot save.
            rig.Seconds(0.1);
            var notice = rig.Driver.TryFind("NoticeText");
            Assert.True(notice is { ActiveInHierarchy: true }, "the player was not told");
            Assert.Equal(SaveFailureNotice.Message, notice!.GetComponent<Text>()!.Value);

            Assert.True(rig.Shown("WinPanel"));
            Assert.True(rig.Driver.StepUntil(() => rig.Shown("WinButtons"), 10), "the win routine stopped");
            // The balance in memory already holds the win although the file does not; CannotSave
            // on the next line confirms that.
            Assert.Equal(1600, rig.Engine.Store.GetInt(StoredKeys.Coins));
            Assert.True(rig.Engine.Store.CannotSave);
            // Exactly one error: saves that go on failing must not fill the log.
            Assert.Equal(1, rig.Engine.Log.Recent().Count(e => e.Level == LogLevel.Error && e.Message.Contains("stored settings", StringComparison.Ordinal)));
            Assert.Single(rig.Engine.Log.Recent(), e => e.Message.Contains("progress cannot be saved", StringComparison.Ordinal));
            // Must happen before the rig is disposed at the closing brace, since that is when the
            // win gets its chance to reach the file.
            File.Delete(filler);
        }

        using var log = new Log { ToConsole = false };
        // A new store opened after the rig has gone reads from the disk, so these values prove
        // that the win was written and not just remembered.
        using var store = Longhaul.Platform.Storage.SettingsStore.Open(disk.Path, log);
        Assert.Equal((1600, 2), (store.GetInt(StoredKeys.Coins), store.GetInt(StoredKeys.UnlockedLevels)));
    }

    [Fact]
    public void The_win_counters_end_on_1000_the_time_bonus_and_their_sum_and_then_the_buttons_show()
    {
        using var rig = new GameplayRig(level: 2);
        PlayToWin(rig);
        Assert.False(rig.Shown("WinButtons"));
        Assert.True(rig.Driver.StepUntil(() => rig.Shown("WinButtons"), 8));
        // Allows time for the counters to reach their end values before the texts are read.
        rig.Seconds(3.2);
        int bonus = rig.Gm.TimeBonus;
        Assert.InRange(bonus, 300, 600);
        Assert.Equal("1,000", rig.Gm.coinTxt!.Value);
        // The invariant culture fixes the comma as separator on every machine. A bonus of 450
        // shows as 450 and the total as 1,450.
        Assert.Equal(bonus.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), rig.Gm.timeTxt!.Value);
        Assert.Equal((1000 + bonus).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), rig.Gm.totalTxt!.Value);
        // The stored reward does not follow the counters.
        Assert.Equal(1500, rig.Engine.Store.GetInt(StoredKeys.Coins));
    }

    [Fact]
    public void The_pickup_couples_the_trailer_where_the_truck_is_put_and_the_mid_volume_moves_it_on_with_the_trailer()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        var spawner = TruckSpawnery.instance!;
        Assert.True(spawner.arrowParticl!.ActiveSelf);
        rig.DriveTo(GameplayRig.PickupZ);
        // The truck is switched off while the pickup cutscene runs and is back once it has passed.
        Assert.False(rig.Truck.ActiveSelf);
        Assert.False(spawner.arrowParticl.ActiveSelf);
        Assert.True(spawner.secondarrowParticl!.ActiveSelf);
        Assert.Equal(24f, rig.Gm.rccCam!.distance);
        rig.PastCutscene();
        Assert.True(rig.Truck.ActiveSelf);
        Assert.True(rig.Shown("MobileControls"));
        // The trailer is reached through the body that PlayerColliding holds, and the half second
        // after it lets the coupling take hold before it is checked.
        var trailer = PlayerColliding.Instance!.Trilor_Rb!.GetComponent<Trailer>()!;
        rig.Seconds(0.5);
        Assert.True(trailer.IsCoupled);
        Assert.Equal(60f, rig.Truck.Transform.Position.Z, 0.5f);
        Assert.Equal(3, rig.Gm.increaseNoPosition);

        rig.DriveTo(GameplayRig.MidZ);
        Assert.False(spawner.secondarrowParticl.ActiveSelf);
        Assert.True(spawner.finalArrow!.ActiveSelf);
        rig.PastCutscene();
        Assert.Equal(110f, rig.Truck.Transform.Position.Z, 0.5f);
        Assert.True(trailer.IsCoupled);
        // IsCoupled alone would not show a trailer left behind, so the gap at the hitch is
        // measured too: truck and trailer must have been moved together.
        Assert.True(trailer.GetComponent<Hitch>()!.Separation < 0.1f, $"hitch gap {trailer.GetComponent<Hitch>()!.Separation} m");
    }

    [Fact]
    public void The_finish_disarms_the_truck_and_holds_it_with_its_trailer_at_the_end_position()
    {
        using var rig = new GameplayRig(level: 1);
        rig.PastIntro();
        rig.DriveTo(GameplayRig.PickupZ).PastCutscene();
        rig.DriveTo(GameplayRig.FinishZ);
        var truck = rig.Truck;
        // The changed tag marks the truck as disarmed. The drives further down rely on it: they
        // pass the checkpoint and the fuel mark again and expect no answer.
        Assert.Equal("untagg", truck.Tag);
        Assert.Equal(RigidbodyConstraints.FreezeAll, truck.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal(RigidbodyConstraints.FreezeAll, PlayerColliding.Instance!.Trilor_Rb!.Constraints);
        Assert.False(truck.GetComponent<CarController>()!.engineRunning);
        Assert.Equal(205f, truck.Transform.Position.Z, 0.5f);
        Assert.True(rig.Shown("FinalCutscene"));

        // Nothing that waits for the player answers any more: not the checkpoint, the fuel warning or the finish.
        rig.DriveTo(GameplayRig.CheckpointZ);
        Assert.False(rig.Gm.resetBtn!.Interactable);
        rig.DriveTo(GameplayRig.FuelZ);
        Assert.False(rig.Shown("GuidancePanel"));
        rig.PastCutscene().Seconds(0.7);
        Assert.True(rig.Shown("WinPanel"));
    }

    [Fact]
    public void An_obstacle_is_knocked_away_once_and_becomes_solid()
    {
        using var rig = new GameplayRig(level: 0);
        rig.PastIntro();
        var obstacle = rig.Object("Obstacle")!;
        // Position is a Vector3, a value type, so this keeps the starting place when the obstacle
        // moves.
        var standing = obstacle.Transform.Position;
        rig.DriveTo(GameplayRig.ObstacleZ);
        Assert.Equal("untagg", obstacle.Tag);
        // No longer a trigger, so from here on the obstacle collides like any solid body.
        Assert.False(obstacle.GetComponent<BoxCollider>()!.IsTrigger);
        var body = obstacle.GetComponent<Rigidbody>()!;
        Assert.True(Vector3.Distance(standing, obstacle.Transform.Position) > 0.2f, $"obstacle still at {obstacle.Transform.Position}");
        Assert.True(rig.Shown("AngryEmojis"));
        Assert.False(obstacle.Transform.Children[0].SceneObject.ActiveSelf);

        rig.Seconds(2.6);
        Assert.False(rig.Shown("AngryEmojis"));

        // A second pass finds it disarmed: no second knock, no angry faces.
        rig.DriveTo(GameplayRig.ObstacleZ - 12);
        rig.DriveTo(obstacle.Transform.Position.Z);
        Assert.False(rig.Shown("AngryEmojis"));
    }

    [Fact]
    public void A_checkpoint_makes_the_reset_button_usable_and_resetting_puts_the_truck_back_there()
    {
        using var rig = new GameplayRig(level: 3, cargo: "crates");
        rig.PastIntro();
        Assert.False(rig.Gm.resetBtn!.Interactable);
        rig.DriveTo(GameplayRig.CheckpointZ);
        Assert.True(rig.Gm.resetBtn.Interactable);
        Assert.False(rig.Object("Checkpoint")!.ActiveSelf);
        // Driving 4 m on puts the truck well outside the 0.5 m tolerance, so the position check
        // can pass only if the reset moved it back.
        rig.DriveTo(GameplayRig.CheckpointZ + 4);
        rig.Driver.PressButton("ResetButton");
        Assert.Equal(GameplayRig.CheckpointZ, rig.Truck.Transform.Position.Z, 0.5f);
        // The height shows that the truck was set down on the road, neither sunk into it nor
        // dropped from above.
        Assert.InRange(rig.Truck.Transform.Position.Y, 0f, 0.3f);
    }
}
