using System.Numerics;
using Longhaul.Game.Diagnostics;
using Longhaul.Platform;
using Longhaul.Platform.Physics;

namespace Longhaul.Game.Tests.Diagnostics;

// The bench's figures only mean something if the scene is the one it claims: both rigs rolling
// upright round their circles and the loose boxes asleep. No timings are checked here.
public class PhysicsStepBenchTests
{
    [Fact]
    public void BothWorldsDriveTheRigAndTheBoxesSleep()
    {
        using var bench = new PhysicsStepBench();
        var car = bench.Car;
        var start = car.Transform.Position;
        var bareStart = bench.Bare.TruckState.Position;
        bench.Run(100);

        Assert.InRange(car.forwardSpeed, 6f, 12f);
        Assert.True(car.Transform.Up.Y > 0.9f, $"our truck tips: up {car.Transform.Up}");
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5f);
        var bare = bench.Bare.TruckState;
        Assert.InRange(bare.Speed, 6f, 12f);
        Assert.True(bare.Up > 0.9f, $"the bare truck tips: up {bare.Up}");
        Assert.True(Vector3.Distance(bareStart, bare.Position) > 5f);
        // Forty-odd seconds in, a rig that circles is still near where it began; one going straight is not.
        var home = PhysicsStepBench.CircleFrom;
        Assert.True(Vector3.Distance(home, car.Transform.Position) < 80f, $"our truck left its circle: {car.Transform.Position}");
        Assert.True(Vector3.Distance(home, bare.Position) < 80f, $"the bare truck left its circle: {bare.Position}");

        var boxes = bench.Engine.Objects.FindComponents<Rigidbody>().Where(b => b.SceneObject.Name == "Box").ToList();
        Assert.Equal(PhysicsStepBench.LooseBoxes, boxes.Count);
        Assert.True(boxes.Count(b => b.IsSleeping) >= boxes.Count * 9 / 10, "the loose boxes should have settled");
        // Truck, trailer and perhaps a straggler: the stacks are not all awake in the bare world either.
        Assert.True(bench.Bare.ActiveBodies < 20, $"{bench.Bare.ActiveBodies} bare bodies awake");
        // The fence stands beside the circle, untouched.
        var panels = bench.Engine.Objects.FindComponents<Breakable>().ToList();
        Assert.Equal(PhysicsStepBench.BreakablePanels, panels.Count);
        Assert.Equal(PhysicsStepBench.BreakablePanels, bench.World.BreakableCount);
        Assert.DoesNotContain(panels, p => p.IsBroken);
        Assert.DoesNotContain(bench.Engine.Log.Recent(), e => e.Level == LogLevel.Error);
    }
}
