/*
 * Plays the game with a seeded random player and checks both outcomes of Monkey.Run: a clean two
 * minutes that reach a mission, and a failed run for a planted fault. Faults pairs an action on
 * the engine with the text that the failure must contain. The theory plays three clean seconds,
 * spoils that same engine and runs on, so the seed, the scene and the recorded actions carry over
 * from one Run call to the next.
 */
using Longhaul.Game.Diagnostics.Monkey;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Diagnostics;

public class MonkeyTests
{
    /// <summary>The seed CI plays: it finds its way through the first launch and the menu into a mission and drives it.</summary>
    const int CiSeed = 4;

    [Fact]
    public void Two_minutes_of_a_seeded_random_player_through_the_menu_and_a_mission_find_no_fault()
    {
        using var monkey = new Monkey(CiSeed);
        var result = monkey.Run(120);
        Assert.True(result.Passed, $"seed {result.Seed}: {result.Failure}\n" + string.Join("\n", result.LastActions));
        Assert.True(result.SimulatedSeconds >= 120);
        Assert.True(result.ScenesSeen >= 2, "the monkey never left the menu");
        Assert.True(result.ReachedGameplay, "the monkey never reached the gameplay scene");
        Assert.True(result.GameplaySeconds > 30, $"only {result.GameplaySeconds:0} s in the gameplay scene");
        // The list must be filled to its cap, so the run has to take at least that many actions.
        Assert.Equal(Monkey.ActionsKept, result.LastActions.Count);
    }

    /// <summary>
    /// An empty last value marks the one case that needs a second step after the spoiling; the
    /// theory fills in its text there.
    /// </summary>
    public static TheoryData<string, Action<Engine>, string> Faults => new()
    {
        { "an error line", e => e.Log.Error("the crane fell over"), "the crane fell over" },
        { "a stuck clock", e => e.DontDestroyOnLoad(new SceneObject(e, "ClockHolder").AddComponent<ClockHolder>().SceneObject), "time scale has been 0" },
        { "negative coins", e => e.Store.SetInt(StoredKeys.Coins, -5), "coins went below 0" },
        { "too many levels", e => e.Store.SetInt(StoredKeys.UnlockedLevels, 5), "\"UnlockedLevels\"" },
        { "a lost truck", e => { e.Store.SetInt(StoredKeys.UnlockedVehicle(2), 1); e.Store.SetInt(StoredKeys.UnlockedVehicle(2), 1); }, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_stops_the_run_naming_it_with_the_seed_and_the_last_actions(string fault, Action<Engine> spoil, string named)
    {
        _ = fault;
        using var monkey = new Monkey(7);
        Assert.True(monkey.Run(3).Passed);
        var engine = monkey.Driver.Engine;
        spoil(engine);
        if (named == "")
        {
            // Ownership is learnt on one look and lost on the next.
            Assert.True(monkey.Run(1).Passed);
            // The run just before this saw the value 1, so going back to 0 now reads as a loss and
            // not as an item that was never owned.
            engine.Store.SetInt(StoredKeys.UnlockedVehicle(2), 0);
            named = "owned item was lost: \"UnlockedVehicle2\"";
        }
        var result = monkey.Run(20);
        Assert.False(result.Passed);
        Assert.Contains(named, result.Failure);
        Assert.Equal(7, result.Seed);
        Assert.NotEmpty(result.LastActions);
    }
}

/// <summary>A fault to catch: something that keeps the game's clock stopped whatever the player does.</summary>
sealed class ClockHolder : Component
{
    /// <summary>
    /// Written again on every update, so a scale that the game restores does not last.
    /// </summary>
    protected override void Update() => Time.TimeScale = 0f;
}
