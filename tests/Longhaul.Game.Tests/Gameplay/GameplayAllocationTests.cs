using Longhaul.Platform;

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
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Driver.Step(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(System.Numerics.Vector3.Distance(from, rig.Truck.Transform.Position) > 5f, "the truck did not drive");
        rig.Driver.Input.Release(Key.W);
        Assert.True(bytes == 0, $"{bytes} bytes in 120 frames");
    }
}
