using System.Numerics;
using Longhaul.Game.Gameplay;
using Longhaul.Game.Gameplay.Bot;
using Longhaul.Game.Scenes;
using Longhaul.Platform;
using Longhaul.Platform.Hosting;

namespace Longhaul.Game.Tests.Gameplay;

public class GameplayAllocationTests
{
    [Fact]
    public void Driving_through_the_level_allocates_nothing_per_frame_once_warmed_up()
    {
        // Free driving: a straight road with nothing that stops the truck, engine on after the hand-over.
        using var rig = new GameplayRig(level: 5, freeMode: true);
        rig.Seconds(5.5);
        rig.Driver.Input.Press(Key.W);
        // Past the first mission offer (8 s in), which builds its picture and caption once.
        rig.Seconds(3);
        var from = rig.Truck.Transform.Position;
        long least = QuietestWindow(rig.Driver);
        rig.Driver.Input.Release(Key.W);
        Assert.True(Vector3.Distance(from, rig.Truck.Transform.Position) > 5f, "the truck did not drive");
        Assert.True(least == 0, $"{least} bytes in the quietest 60 frames");
    }

    [Fact]
    public void Driving_a_mission_allocates_nothing_per_frame_once_the_level_is_built()
    {
        // The real first mission as the bot plays it, past the intro: banners up with their
        // refresh pending, the ad layer's loads waiting, the level's triggers armed.
        using var driver = new GameDriver(GameScenes.Register) { FrameSeconds = AutoplayBot.HeadlessFrameSeconds };
        var bot = AutoplayBot.Begin(driver.Engine, 1, truck: 0);
        Assert.True(driver.StepUntil(() => bot.Leg == 0 && TruckSpawnery.instance?.RccControlTrucky is { speed: > 20f }, 60),
            $"the bot never got going: {bot.Outcome} {bot.Reason}");
        driver.FrameSeconds = 1.0 / 60;
        var from = TruckSpawnery.instance!.GObj!.Transform.Position;
        long least = QuietestWindow(driver);
        Assert.Equal(AutoplayOutcome.Playing, bot.Outcome);
        Assert.True(Vector3.Distance(from, TruckSpawnery.instance!.GObj!.Transform.Position) > 20f, "the truck did not drive");
        Assert.True(least == 0, $"{least} bytes in the quietest 60 frames");
    }

    /// <summary>
    /// Bytes allocated in the quietest of six windows of 60 frames. A frame path that allocates
    /// does so in every window. Until the runtime has recompiled the frame path optimized, its
    /// first quick compile can allocate where the optimized one keeps things on the stack; on a
    /// busy machine (the three test projects side by side) that recompile waits. A pause before
    /// each window lets it run, and the quietest window is the frame path's figure.
    /// </summary>
    static long QuietestWindow(GameDriver driver)
    {
        long least = long.MaxValue;
        for (int window = 0; window < 6; window++)
        {
            Thread.Sleep(150);
            long before = GC.GetAllocatedBytesForCurrentThread();
            driver.Step(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
