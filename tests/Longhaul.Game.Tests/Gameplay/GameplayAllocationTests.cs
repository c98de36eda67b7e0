using System.Numerics;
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
        // A frame path that allocates does so in every window; the runtime's own tiering work, on a
        // busy machine, lands in one now and then. The quietest window is the frame path's figure.
        long least = long.MaxValue;
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Driver.Step(60);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        rig.Driver.Input.Release(Key.W);
        Assert.True(Vector3.Distance(from, rig.Truck.Transform.Position) > 5f, "the truck did not drive");
        Assert.True(least == 0, $"{least} bytes in the quietest 60 frames");
    }
}
