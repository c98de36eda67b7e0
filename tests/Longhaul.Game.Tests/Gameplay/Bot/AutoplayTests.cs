using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Platform.Hosting;
using Longhaul.Game.Scenes;
using Xunit.Abstractions;

namespace Longhaul.Game.Tests.Gameplay.Bot;

/// <summary>
/// The autoplay bot plays each mission from a clean data folder through the real triggers,
/// films and physics, and the win it reaches is the one a player's would be: the reward stored,
/// the next level unlocked (only when the one played was the newest), the level remembered.
/// </summary>
public class AutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bot_wins_each_mission_with_truck_0_and_the_outcome_is_stored(int level)
    {
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = AutoplayBot.HeadlessFrameSeconds };
        var store = driver.Engine.Store;
        var bot = AutoplayBot.Begin(driver.Engine, level, truck: 0);
        bool over = driver.StepUntil(() => bot.Outcome != AutoplayOutcome.Playing, 900);
        output.WriteLine($"level {level}: {bot.Outcome} after {bot.GameSeconds:0.0} s of game time, leg {bot.Leg}; {bot.Reason}");
        Assert.True(over, $"level {level}: still playing after 900 s, on leg {bot.Leg}");
        Assert.True(bot.Outcome == AutoplayOutcome.Won, $"level {level}: {bot.Reason}");
        driver.Advance(AutoplayBot.SettleSeconds);

        Assert.Equal(GameManager.LevelReward, store.GetInt(StoredKeys.Coins, 0));
        Assert.Equal(level, store.GetInt(StoredKeys.CurrentLevel, -1));
        // A clean folder has only level 0 open: winning it opens level 1; winning a level beyond
        // the newest open one opens nothing.
        Assert.Equal(level == 0 ? 1 : 0, store.GetInt(StoredKeys.UnlockedLevels, 0));
    }
}
