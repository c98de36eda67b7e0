using System.Numerics;

namespace Longhaul.Game.Gameplay.Levels;

/// <summary>
/// The ground of a level as a height at every point, and its roads as centre lines with
/// heights. Roads are laid first, following the lie of the land smoothed out and kept under
/// a climbing grade a loaded truck manages; then the ground is cut and filled to each road so
/// that a road always runs level across and the land meets it a little below its edge. Beyond
/// the level's area the ground rises into a bank.
/// </summary>
public sealed class LevelLayout
{
    /// <summary>How much lower than a road the land beside it lies, metres: the road never sinks into it.</summary>
    public const float Verge = 0.22f;

    /// <summary>Steepest grade of a road, rise over run.</summary>
    const float MaxGrade = 0.085f;

    /// <summary>Metres over which cut or filled land blends back into the natural ground.</summary>
    const float Blend = 26f;

    const float HashCell = 40f;

    readonly LevelArea area;
    readonly TerrainDefinition terrain;
    readonly Dictionary<(int, int), List<(int Road, int Segment)>> hash = new();
    readonly float reach;

    public LevelLayout(LevelArea area, TerrainDefinition terrain, RoadDefinition[] roads)
    {
        this.area = area;
        this.terrain = terrain;
        Roads = new RoadLine[roads.Length];
        float widest = 0;
        for (int r = 0; r < roads.Length; r++)
        {
            var line = new RoadLine(roads[r], RoadLine.Sample(roads[r].Points));
            Profile(line, r);
            Roads[r] = line;
            widest = MathF.Max(widest, roads[r].Width);
        }
        reach = Flat(widest) + Blend;
        for (int r = 0; r < Roads.Length; r++)
        {
            var flat = Roads[r].Flat;
            for (int s = 0; s + 1 < flat.Length; s++)
            {
                var min = Vector2.Min(flat[s], flat[s + 1]) - new Vector2(reach);
                var max = Vector2.Max(flat[s], flat[s + 1]) + new Vector2(reach);
                for (int cx = Cell(min.X); cx <= Cell(max.X); cx++)
                    for (int cz = Cell(min.Y); cz <= Cell(max.Y); cz++)
                    {
                        if (!hash.TryGetValue((cx, cz), out var list)) hash[(cx, cz)] = list = new();
                        list.Add((r, s));
                    }
            }
        }
    }

    public LevelArea Area => area;
    public TerrainDefinition Terrain => terrain;
    public RoadLine[] Roads { get; }

    /// <summary>Every road's centre line, metres, in the order of the file.</summary>
    public Vector3[][] RoadCentreLines => Array.ConvertAll(Roads, r => r.Points);

    /// <summary>Half-width of the band beside a road that is cut level to it, metres from the centre.</summary>
    /// <remarks>Wide enough that no collision triangle reaching onto the road has a corner on higher land.</remarks>
    float Flat(float width) => width / 2 + 1.6f * terrain.Cell * terrain.SolidStride + 2f;

    static int Cell(float v) => (int)MathF.Floor(v / HashCell);

    RoadLine? RoadByName(string name) => Array.Find(Roads, r => r != null && r.Name == name);

    /// <summary>The land before any road touched it, metres: base, hills and basins, a little unevenness, and the bank beyond the area.</summary>
    public float NaturalHeight(float x, float z) => LieOfLand(x, z) + Bank(x, z) * Dry(x, z);

    /// <summary>
    /// 1 away from water, falling to 0 over a water's shore and under it: the bank beyond the area
    /// does not rise out of a harbour that lies past the barrier, which would hide the water.
    /// </summary>
    float Dry(float x, float z)
    {
        float dry = 1f;
        foreach (var water in terrain.Water)
        {
            float d = water.Area.Outside(new Vector2(x, z));
            if (d >= water.Shore) continue;
            float k = d / water.Shore;
            dry = MathF.Min(dry, k * k * (3 - 2 * k));
        }
        return dry;
    }

    float LieOfLand(float x, float z)
    {
        float h = terrain.Base;
        foreach (var hill in terrain.Hills)
        {
            float dx = x - hill.At.X, dz = z - hill.At.Y;
            float d2 = dx * dx + dz * dz, r2 = hill.Radius * hill.Radius;
            // Past five radii a hill adds less than a millionth of its height.
            if (d2 < 25f * r2) h += hill.Height * MathF.Exp(-d2 / (2 * r2));
        }
        float rough = terrain.Roughness;
        foreach (var (region, r) in terrain.RegionRoughness)
        {
            float outside = region.Outside(new Vector2(x, z));
            if (outside < 60f) rough += (r - rough) * (1f - outside / 60f);
        }
        if (rough > 0)
            h += rough * (0.6f * MathF.Sin(x / 41f + 1.3f) * MathF.Cos(z / 33f) + 0.4f * MathF.Sin((x + 2 * z) / 19f));
        // Under water the ground falls away to a bed a few metres down, over the water's shore.
        foreach (var water in terrain.Water)
        {
            float d = water.Area.Outside(new Vector2(x, z));
            if (d >= water.Shore) continue;
            float k = d / water.Shore;
            k = k * k * (3 - 2 * k);
            h = water.Level - 4f + (h - (water.Level - 4f)) * k;
        }
        return h;
    }

    float Bank(float x, float z)
    {
        float outside = area.Outside(new Vector2(x, z));
        if (outside <= 0) return 0;
        float t = MathF.Min(outside / 70f, 1f);
        return terrain.Rim * t * t * (3 - 2 * t);
    }

    /// <summary>The ground's height at a point, metres, with the roads cut into it.</summary>
    public float GroundHeight(float x, float z)
    {
        bool near = NearestRoad(new Vector2(x, z), out int road, out float off, out float height);
        return GroundHeight(x, z, near, road, off, height);
    }

    /// <summary>The ground's height where the nearest road is already known (from <see cref="NearestRoad"/>).</summary>
    internal float GroundHeight(float x, float z, bool near, int road, float off, float height)
    {
        float natural = NaturalHeight(x, z);
        if (!near) return natural;
        float flat = Flat(Roads[road].Width);
        float t = Math.Clamp((off - flat) / Blend, 0f, 1f);
        t = t * t * (3 - 2 * t);
        return height - Verge + (natural - (height - Verge)) * t;
    }

    /// <summary>Height where a truck stands at a point: on a road's surface if it is on one, else on the ground.</summary>
    public float SurfaceHeight(float x, float z)
    {
        if (NearestRoad(new Vector2(x, z), out int road, out float off, out float height) && off <= Roads[road].Width / 2 + 1.5f) return height;
        return GroundHeight(x, z);
    }

    /// <summary>The road nearest <paramref name="p"/> within reach of its cut: which, how far off its centre and its height there.</summary>
    public bool NearestRoad(Vector2 p, out int road, out float off, out float height)
    {
        road = -1;
        off = float.MaxValue;
        height = 0;
        if (!hash.TryGetValue((Cell(p.X), Cell(p.Y)), out var list)) return false;
        foreach (var (r, s) in list)
        {
            var line = Roads[r];
            var a = line.Flat[s];
            var ab = line.Flat[s + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            float d = Vector2.Distance(p, a + ab * t);
            // Measured from the road's edge, so that a wide road wins over a narrow one beside it.
            if (d - line.Width / 2 < off - (road >= 0 ? Roads[road].Width / 2 : 0))
            {
                road = r;
                off = d;
                height = line.Points[s].Y + (line.Points[s + 1].Y - line.Points[s].Y) * t;
            }
        }
        return road >= 0 && off < reach;
    }

    /// <summary>Heights along a road: the land under it smoothed, the grade limited, and joined level to the roads laid before it.</summary>
    void Profile(RoadLine line, int index)
    {
        var p = line.Points;
        int n = p.Length;
        var h = new float[n];
        for (int i = 0; i < n; i++) h[i] = LieOfLand(p[i].X, p[i].Z);
        int window = (int)(24f / RoadLine.Spacing);
        for (int pass = 0; pass < 3; pass++)
        {
            var prefix = new float[n + 1];
            for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + h[i];
            var smooth = new float[n];
            for (int i = 0; i < n; i++)
            {
                int a = Math.Max(0, i - window), b = Math.Min(n - 1, i + window);
                smooth[i] = (prefix[b + 1] - prefix[a]) / (b - a + 1);
            }
            h = smooth;
        }
        // Where this road meets one laid before it, it takes that road's height and eases away from it.
        for (int r = 0; r < index; r++)
        {
            var other = Roads[r];
            float reachOfJoin = other.Width / 2 + 40f;
            var min = other.Flat.Aggregate(Vector2.Min) - new Vector2(reachOfJoin);
            var max = other.Flat.Aggregate(Vector2.Max) + new Vector2(reachOfJoin);
            for (int i = 0; i < n; i++)
            {
                var q = line.Flat[i];
                if (q.X < min.X || q.Y < min.Y || q.X > max.X || q.Y > max.Y) continue;
                var (_, off, height) = other.Project(q);
                if (off >= reachOfJoin) continue;
                float w = 1f - Math.Clamp((off - other.Width / 2) / (reachOfJoin - other.Width / 2), 0f, 1f);
                w = w * w * (3 - 2 * w);
                h[i] += (height - h[i]) * w;
            }
        }
        float step = MaxGrade * RoadLine.Spacing * 1.05f;
        for (int i = 1; i < n; i++) h[i] = Math.Clamp(h[i], h[i - 1] - step, h[i - 1] + step);
        for (int i = n - 2; i >= 0; i--) h[i] = Math.Clamp(h[i], h[i + 1] - step, h[i + 1] + step);
        if (line.Loop)
        {
            // Both ends of a loop are one place: meet at their mean height, easing in over a few samples.
            float mean = (h[0] + h[n - 1]) / 2, d0 = mean - h[0], d1 = mean - h[n - 1];
            int ease = Math.Min(n / 4, 16);
            for (int i = 0; i < ease; i++)
            {
                float k = 1f - (float)i / ease;
                h[i] += d0 * k;
                h[n - 1 - i] += d1 * k;
            }
        }
        for (int i = 0; i < n; i++) p[i].Y = h[i];
    }
}
