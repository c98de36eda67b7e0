using Longhaul.Platform.Traffic;

namespace Longhaul.Game.Traffic;

/// <summary>The lanes of a level's roads, from the centre lines its world was laid out with.</summary>
public static class LevelTraffic
{
    public static TrafficGraph Graph(IReadOnlyList<System.Numerics.Vector3[]> centreLines, IReadOnlyList<float> widths)
    {
        var roads = new TrafficRoad[centreLines.Count];
        for (int r = 0; r < roads.Length; r++) roads[r] = new TrafficRoad(centreLines[r], widths[r], TrafficKinds.RoadLimit);
        return TrafficGraph.Build(roads);
    }
}
