using Longhaul.Game.Traffic;

namespace Longhaul.Game.Tests.Traffic;

public class TrafficMeshTests
{
    // The traffic keeps its gaps by the kind's size: a body longer or wider than that would be driven into.
    [Theory]
    [InlineData(TrafficKinds.Car, 1.3f, 1.7f)]
    [InlineData(TrafficKinds.Van, 1.9f, 2.5f)]
    [InlineData(TrafficKinds.Pickup, 1.6f, 2.1f)]
    [InlineData(TrafficKinds.Bus, 2.8f, 3.4f)]
    [InlineData(TrafficKinds.Lorry, 3.4f, 4.0f)]
    public void Each_body_is_as_long_and_wide_as_its_kind_and_stands_on_the_ground(int kind, float lowest, float highest)
    {
        var mesh = TrafficMeshes.Build(kind);
        var (min, max) = mesh.Bounds;
        var k = TrafficKinds.All[kind];
        Assert.InRange(max.Z - min.Z, k.Length * 0.97f, k.Length * 1.02f);
        // Wheels and mirrors aside, the width; nothing sticks out past the kind's width by more than a few centimetres.
        Assert.InRange(max.X - min.X, k.Width * 0.9f, k.Width + 0.06f);
        // A many-sided tyre rests on a flat a hair above its radius.
        Assert.InRange(min.Y, -0.01f, 0.02f);
        Assert.InRange(max.Y, lowest, highest);
        Assert.True(mesh.Vertices.Length > 100);
    }
}
