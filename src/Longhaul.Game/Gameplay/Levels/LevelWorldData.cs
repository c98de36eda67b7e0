using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>A rectangle on the ground, metres in the one map coordinate space.</summary>
public readonly record struct LevelArea(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector2 Centre => new((MinX + MaxX) / 2, (MinZ + MaxZ) / 2);
    public float Width => MaxX - MinX;
    public float Length => MaxZ - MinZ;

    /// <summary>Whether <paramref name="p"/> lies inside, at least <paramref name="margin"/> metres from every edge.</summary>
    public bool Contains(Vector2 p, float margin = 0f) => p.X >= MinX + margin && p.X <= MaxX - margin && p.Y >= MinZ + margin && p.Y <= MaxZ - margin;

    /// <summary>How far <paramref name="p"/> lies outside, metres; 0 inside.</summary>
    public float Outside(Vector2 p)
    {
        float dx = MathF.Max(0, MathF.Max(MinX - p.X, p.X - MaxX));
        float dz = MathF.Max(0, MathF.Max(MinZ - p.Y, p.Y - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public LevelArea Grow(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
}

/// <summary>The colours and light of a level.</summary>
public sealed record LevelLook(
    Color Sky, Color Horizon, Color Fog, float FogStart, float FogEnd, Color Ambient,
    Color Sun, Vector3 SunDirection, float SunIntensity, Color Ground, Color GroundFar, Color Accent, Color Border,
    float SnowLine);

/// <summary>A round rise (or, with a negative height, a basin) of the ground: Gaussian, <see cref="Radius"/> metres to its flank.</summary>
public readonly record struct HillDefinition(Vector2 At, float Height, float Radius);

/// <summary>A stretch of ground of another colour (a yard's gravel, a site's dirt), blended at its edges.</summary>
public readonly record struct GroundPatch(LevelArea Area, Color Colour, float Blend);

/// <summary>
/// A sheet of water at <see cref="Level"/> metres over <see cref="Area"/>; the land falls to its bed over <see cref="Shore"/> metres outside it.
/// A <see cref="Mirror"/> water reflects the scene (one extra scene drawing a frame while it is built), else it is a plain rippled sheet.
/// </summary>
public readonly record struct WaterDefinition(LevelArea Area, float Level, Color Colour, float Shore, bool Mirror = false);

/// <summary>The shape of the ground: a base height, hills and basins, a rise beyond the border, patches of colour, water.</summary>
public sealed record TerrainDefinition(float Base, float Cell, float Rim, float Roughness, HillDefinition[] Hills, GroundPatch[] Patches, WaterDefinition[] Water)
{
    /// <summary>In the free-driving world, each region's own unevenness over its area (blended at the edges), so its roads lie as in its mission.</summary>
    public (LevelArea Area, float Roughness)[] RegionRoughness { get; init; } = Array.Empty<(LevelArea, float)>();

    /// <summary>Every how many grid cells the collision mesh takes a corner (1: every one), to keep a big world's collision mesh small.</summary>
    public int SolidStride { get; init; } = 1;
}

/// <summary>
/// A road: its centre line through <see cref="Points"/> (smoothed into a curve when built),
/// <see cref="Width"/> metres of asphalt, and what lines it: lamps every
/// <see cref="LampSpacing"/> metres (0 for none) and guard rails.
/// </summary>
public sealed record RoadDefinition(string Name, float Width, Vector2[] Points, float LampSpacing, bool Rails);

/// <summary>
/// One entry of a level's props: a thing (a warehouse, a crane), a scatter of things over an
/// area (a forest, rocks), or a line of things (a fence). Which fields matter depends on
/// <see cref="Kind"/>; the reader fills the others with their defaults.
/// </summary>
public sealed record PropDefinition(
    string Kind, Vector2 At, float Yaw, Vector3 Size, Color Colour, Color Trim,
    int Count, int Seed, LevelArea Area, Vector2[] Points)
{
    /// <summary>In the free-driving world, the area of the mission the prop came from; null for the world's own.</summary>
    public LevelArea? Home { get; init; }

    /// <summary>Words painted on the thing: a sign's lines (split by '|'), a company's name on its building; empty for the builder's own choice.</summary>
    public string Text { get; init; } = "";
}

/// <summary>Everything a level file says about its world besides the markers, route and volumes.</summary>
public sealed class LevelWorldData
{
    public required LevelArea Area { get; init; }
    public required LevelLook Look { get; init; }
    public required TerrainDefinition Terrain { get; init; }
    public required RoadDefinition[] Roads { get; init; }
    public required PropDefinition[] Props { get; init; }

    /// <summary>For the free-driving world: the missions whose scenery it takes in; empty for a mission.</summary>
    public required int[] Regions { get; init; }

    /// <summary>The areas of <see cref="Regions"/>, in the same order.</summary>
    public LevelArea[] RegionAreas { get; init; } = Array.Empty<LevelArea>();
}

/// <summary>A level file read and checked: the definition the gameplay reads and the world it builds.</summary>
public sealed class LevelFile
{
    public required string FileName { get; init; }
    public required LevelDefinition Definition { get; init; }

    /// <summary>The world as built: the level's own scenery, and for free driving every region's too.</summary>
    public required LevelWorldData World { get; init; }

    /// <summary>The ground and the roads' centre lines with their heights, worked out from <see cref="World"/>.</summary>
    public required LevelLayout Layout { get; init; }
}
