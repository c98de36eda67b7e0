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

    /// <summary>The ground's patches of another colour: a yard's gravel, a site's dirt.</summary>
    public GroundPatch[] Patches = Array.Empty<GroundPatch>();

    /// <summary>The props the world was built from, for whatever sounds from where they stand.</summary>
    public PropDefinition[] Props = Array.Empty<PropDefinition>();

    /// <summary>Free driving: the missions whose scenery it takes in, and their areas, in the same order.</summary>
    public int[] Regions = Array.Empty<int>();
    public LevelArea[] RegionAreas = Array.Empty<LevelArea>();

    /// <summary>Metres either side of a road's edge that are its verge: a rumble strip inside, gravel out to the grass.</summary>
    public const float VergeInside = 0.35f, VergeOutside = 1.2f;

    /// <summary>
    /// What the ground is at <paramref name="point"/>: asphalt on a road, gravel on its verge
    /// (<paramref name="verge"/>) and on the yards' patches, grass elsewhere. The weather's snow
    /// is the caller's to lay over it.
    /// </summary>
    public Surface SurfaceAt(Vector3 point, out bool verge)
    {
        var (distance, width) = NearestRoad(point);
        float edge = distance - width / 2;
        verge = RoadLines.Length > 0 && edge > -VergeInside && edge <= VergeOutside;
        if (RoadLines.Length > 0 && edge <= -VergeInside) return Surface.Asphalt;
        if (verge) return Surface.Gravel;
        var p = new Vector2(point.X, point.Z);
        foreach (var patch in Patches)
            if (patch.Area.Contains(p)) return Surface.Gravel;
        return Surface.Grass;
    }

    /// <summary>Free driving: the mission region <paramref name="point"/> lies in, or -1 between them (and in a mission's own world).</summary>
    public int RegionAt(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        for (int i = 0; i < RegionAreas.Length && i < Regions.Length; i++)
            if (RegionAreas[i].Contains(p)) return Regions[i];
        return -1;
    }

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
