using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// Sits on the root of a built level world: what it was built from, and its roads' centre
/// lines for whoever needs to know where the road is (a safety net that puts a stray truck back,
/// the map).
/// </summary>
public sealed class LevelWorld : Component
{
    public LevelDefinition? Definition;

    /// <summary>The drivable area; a barrier stands at its edge.</summary>
    public LevelArea Area;

    /// <summary>Every road's centre line, points a few metres apart with their heights (metres).</summary>
    public Vector3[][] RoadLines = Array.Empty<Vector3[]>();

    /// <summary>Each road's width, metres, in the order of <see cref="RoadLines"/>.</summary>
    public float[] RoadWidths = Array.Empty<float>();

    /// <summary>How far <paramref name="point"/> is from the nearest road's centre line on the ground, metres, and that road's width.</summary>
    public (float Distance, float Width) NearestRoad(Vector3 point)
    {
        float best = float.MaxValue, width = 0;
        var p = new Vector2(point.X, point.Z);
        for (int r = 0; r < RoadLines.Length; r++)
        {
            var line = RoadLines[r];
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var a = new Vector2(line[i].X, line[i].Z);
                var ab = new Vector2(line[i + 1].X, line[i + 1].Z) - a;
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                float d = Vector2.Distance(p, a + ab * t);
                if (d < best)
                {
                    best = d;
                    width = RoadWidths[r];
                }
            }
        }
        return (best, width);
    }
}
