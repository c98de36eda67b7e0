/*
 * Lets the bot play whole missions and checks how a soak goes on and how it ends. The first test
 * notes the level at each load of the gameplay scene and compares the order with the missions won.
 * The theory adds a Spoiler that outlives scene loads, waits until the mission is under way and
 * then causes one fault, which must end the soak and name the level.
 */
using Longhaul.Game.Diagnostics.Soak;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Scenes;
using Longhaul.Platform;

namespace Longhaul.Game.Tests.Diagnostics;

public class SoakTests
{
    [Fact]
    public void The_bot_plays_on_through_next_and_after_the_last_mission_through_the_menu_back_to_the_first()
    {
        // 3, then NEXT to 4, then MENU and the menu's way in to 0: both ways on, on one game.
        using var soak = new Soak(minutes: 30, maxMissions: 3, firstLevel: 3);
        var levels = new List<int>();
        // Subscribed before Run, because the load of the first mission has to be in the list as
        // well.
        soak.Engine.Scenes.SceneLoaded += scene => { if (scene == GameScenes.Gameplay) levels.Add(GlobalValues.Level); };
        var r = soak.Run();
        Assert.Null(r.Failure);
        Assert.Equal((3, 3), (r.MissionsPlayed, r.MissionsWon));
        Assert.Equal(new[] { 3, 4, 0 }, levels);
        // Driven, not put in place: three missions take minutes of game time.
        Assert.True(r.GameSeconds > 3 * 60, $"{r.GameSeconds:0} s of game time");
        Assert.True(r.First.Frames > 0);
        Assert.True(r.First.WorkingSetMb > 0 && r.First.ManagedMb > 0);
        Assert.InRange(r.First.FrameP50Ms, 0, r.First.FrameP99Ms);
    }

    /// <summary>
    /// Each case holds a factory, so its component is built inside the test that adds it.
    /// </summary>
    public static TheoryData<string, Func<Component>, string> Spoilers => new()
    {
        { "a lost mission", () => new Spoiler(e => GameManager.Instance?.levelFailed()), "level 2: the fail panel showed" },
        { "an error line", () => new Spoiler(e => e.Log.Error("the trailer came loose")), "level 2: an error line in the log: the trailer came loose" },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void A_lost_mission_or_an_error_line_ends_the_soak_with_a_fault_naming_the_level(string what, Func<Component> spoiler, string fault)
    {
        _ = what;
        using var soak = new Soak(minutes: 30, maxMissions: 2, firstLevel: 2);
        soak.Engine.MakeCurrent();
        soak.Engine.DontDestroyOnLoad(new SceneObject(soak.Engine, "Spoiler").AddComponent(spoiler()).SceneObject);
        var r = soak.Run();
        Assert.NotNull(r.Failure);
        Assert.StartsWith(fault, r.Failure);
        // The spoilt mission counts as played but not won, and the soak stops there although two
        // were allowed.
        Assert.Equal((1, 0), (r.MissionsPlayed, r.MissionsWon));
    }
}

/// <summary>Spoils the mission once, when the truck has been on the road a while.</summary>
sealed class Spoiler(Action<Engine> spoil) : Component
{
    bool done;
    float onTheRoad;

    protected override void Update()
    {
        if (done || GameManager.Instance == null) return;
        // Only time with a GameManager present adds up, so the 40 seconds leave out the frames
        // before one exists.
        onTheRoad += Time.DeltaTime;
        if (onTheRoad < 40) return;
        // Once set, later updates return early, so the fault is caused a single time.
        done = true;
        spoil(Engine);
    }
}
