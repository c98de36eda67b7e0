using System.Numerics;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// The props of a level file, painted into the scenery tiles. Each thing is drawn in its own
// frame (origin on the ground at its middle, facing −Z, turned by its yaw) and, if a truck
// could hit it, gets a static box of about its size.
internal sealed partial class LevelBuilder
{
    static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    static readonly Color DarkSteel = new(0.26f, 0.27f, 0.3f);

    void Props()
    {
        // Things first, so that the scattered trees, rocks and heaps can keep out of them.
        var ordered = file.World.Props.Where(p => p.Area.Width <= 0).Concat(file.World.Props.Where(p => p.Area.Width > 0));
        foreach (var p in ordered)
        {
            switch (p.Kind)
            {
                case "forest" or "grove": Woods(p); break;
                case "rocks": Rocks(p); break;
                case "piles": Scatter(p, (m, at, k, rng) => Heap(m, at, k, p.Colour, rng), k => new Vector3(2.4f * k, 1.6f, 2.4f * k)); break;
                case "pallets": Scatter(p, (m, at, k, rng) => Pallets(m, at, p.Colour, rng), k => new Vector3(2.4f * k, 1.6f, 2.4f * k)); break;
                case "pad": Pad(p); break;
                case "fence": Fence(p); break;
                case "sitefence": SiteFence(p); break;
                case "kerb": Kerb(p); break;
                case "wall": Wall(p); break;
                case "blasting": Blasting(p); break;
                case "conveyor": Conveyor(p); break;
                case "chevrons": ChevronSign(p); break;
                default: Thing(p); break;
            }
        }
        Verdure();
    }

    /// <summary>Whether a spot lies in a water or on its very edge, where nothing scattered may stand.</summary>
    bool InWater(Vector2 flat)
    {
        // The 2 m limit covers both spots in the water and a strip of bank around it, so a tree's
        // foot or a heap's skirt does not hang over the edge.
        foreach (var water in file.World.Terrain.Water)
            if (water.Area.Outside(flat) < 2f) return true;
        return false;
    }

    /// <summary>Scatters <see cref="PropDefinition.Count"/> things over the prop's area, clear of the roads and the barrier.</summary>

    void Scatter(PropDefinition p, Action<ScatterSpot, Random> place)
    {
        var rng = new Random(p.Seed);
        var area = file.World.Area;
        int placed = 0;
        for (int tries = 0; placed < p.Count && tries < p.Count * 8; tries++)
        {
            float x = p.Area.MinX + (float)rng.NextDouble() * p.Area.Width;
            float z = p.Area.MinZ + (float)rng.NextDouble() * p.Area.Length;
            var flat = new Vector2(x, z);
            // Cheapest tests first: a forest tries thousands of spots.
            // Nothing stands on the barrier line, where it would poke through the fence.
            float outside = area.Outside(flat);
            bool inside = area.Contains(flat);
            if (!inside && outside < 6f) continue;
            if (inside && !area.Contains(flat, 4f)) continue;
            // In the free-driving world a region's trees stay out of its neighbours, and the world's own fill only the land between.
            if (!Homely(p, flat)) continue;
            if (InsideSolid(flat, 1.5f)) continue;
            if (InWater(flat)) continue;
            bool nearRoad = layout.NearestRoad(flat, out int road, out float off, out float roadHeight);
            if (nearRoad && off < layout.Roads[road].Width / 2 + 7f) continue;
            float k = p.Size.Y * (0.75f + 0.55f * (float)rng.NextDouble());
            var at = new Vector3(x, layout.GroundHeight(x, z, nearRoad, road, off, roadHeight), z);
            // Things are solid where a truck that ran off the road would meet them; deeper in,
            // thousands of bodies would cost more at load than they are worth. The chase camera
            // rides up to 25 m off the rig, so what blocks its view reaches a little further out.
            float edge = nearRoad ? off - layout.Roads[road].Width / 2 : float.MaxValue;
            place(new ScatterSpot(at, k, inside && edge < 30f, inside && edge < 40f, inside && edge < CloseView), rng);
            placed++;
        }
    }

    /// <summary>Metres off a road's edge within which scattered things are seen close by from it and drawn in full.</summary>
    const float CloseView = 55f;

    /// <summary>A spot a scatter found for one thing: its foot, its size, whether a truck (or the chase camera) can reach it, and whether it is seen close by from a road.</summary>
    readonly record struct ScatterSpot(Vector3 At, float K, bool Near, bool InSight, bool InView);

    /// <summary>Scatters things drawn by <paramref name="draw"/> into the scenery, solid near the road when <paramref name="solid"/> gives a box (centre over the foot, size) for them.</summary>
    void Scatter(PropDefinition p, Action<PaintedMesh, Vector3, float, Random> draw, Func<float, Vector3?>? solid = null) =>
        Scatter(p, (spot, rng) =>
        {
            draw(Tile(spot.At), spot.At, spot.K, rng);
            if (spot.Near && solid?.Invoke(spot.K) is { } box) Solid(spot.At + new Vector3(0, box.Y / 2, 0), box);
        });

    /// <summary>
    /// Indices into solids, listed under every 32 m cell a solid may reach, so that a query looks
    /// at one cell instead of the whole level.
    /// </summary>
    readonly Dictionary<(int, int), List<int>> solidGrid = new();
    /// <summary>
    /// How many solids are already in the grid. It works as long as solids only grows at its end;
    /// removing or reordering entries would leave the stored indices pointing at the wrong boxes.
    /// </summary>
    int solidsGridded;

    /// <summary>Whether <paramref name="at"/> lies within <paramref name="margin"/> metres of the footprint of a solid placed so far.</summary>
    bool InsideSolid(Vector2 at, float margin)
    {
        const float cell = 32f;
        // Catches up with the solids added since the last call before answering, so callers of
        // Solid need not know about the grid.
        for (; solidsGridded < solids.Count; solidsGridded++)
        {
            var (c, size, _) = solids[solidsGridded];
            // Half the diagonal of a square is about 0.71 of its side, so 0.75 of the longer side
            // covers the box at any yaw. The margin of the call that enters a solid is built into
            // its cells, so a later call with a larger margin could miss it.
            float reach = MathF.Max(size.X, size.Z) * 0.75f + margin;
            for (int x = (int)MathF.Floor((c.X - reach) / cell); x <= (int)MathF.Floor((c.X + reach) / cell); x++)
                for (int z = (int)MathF.Floor((c.Z - reach) / cell); z <= (int)MathF.Floor((c.Z + reach) / cell); z++)
                {
                    if (!solidGrid.TryGetValue((x, z), out var list)) solidGrid[(x, z)] = list = new();
                    list.Add(solidsGridded);
                }
        }
        // Floor, not a plain cast, keeps cells even across zero: x = -5 belongs to cell -1, while
        // a cast would put it in cell 0 with x = 5.
        if (!solidGrid.TryGetValue(((int)MathF.Floor(at.X / cell), (int)MathF.Floor(at.Y / cell)), out var near)) return false;
        foreach (int i in near)
        {
            var (c, size, yaw) = solids[i];
            // Turns the offset back by the solid's yaw into the box's own frame, where the test is
            // a plain comparison with half its width and depth. The signs are the inverse of the
            // rotation about Y that Thing applies.
            float a = yaw * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
            float dx = at.X - c.X, dz = at.Y - c.Z;
            float lx = cos * dx - sin * dz, lz = sin * dx + cos * dz;
            if (MathF.Abs(lx) < size.X / 2 + margin && MathF.Abs(lz) < size.Z / 2 + margin) return true;
        }
        return false;
    }

    /// <summary>
    /// A prop with a home may stand in that region or on land belonging to none; a prop without one
    /// is refused in any region. Where regions overlap, a single foreign one is enough to refuse
    /// the spot.
    /// </summary>
    bool Homely(PropDefinition p, Vector2 at)
    {
        foreach (var region in file.World.RegionAreas)
            if (region.Contains(at) && (p.Home is not { } home || home != region)) return false;
        return true;
    }

    /// <summary>A heap of sand or gravel, a little off round.</summary>
    static void Heap(PaintedMesh m, Vector3 at, float k, Color colour, Random rng)
    {
        var tint = colour * (0.85f + 0.25f * (float)rng.NextDouble());
        // The radius has a fixed part, so small heaps stay broad: k = 1 gives 5.5 m and a height
        // between about 2.5 and 3.6 m. The base is sunk 0.3 m to hide its rim on uneven ground.
        float r = 2.5f + 3f * k;
        m.Cone(at - new Vector3(0, 0.3f, 0), r, r * (0.45f + 0.2f * (float)rng.NextDouble()), 7, tint, closed: false);
    }

    /// <summary>A few stacked pallets of goods under wraps.</summary>
    static void Pallets(PaintedMesh m, Vector3 at, Color wood, Random rng)
    {
        int n = 1 + rng.Next(4);
        float a = (float)rng.NextDouble() * MathF.PI;
        var along = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        Color[] wraps = { new(0.9f, 0.9f, 0.86f), new(0.3f, 0.45f, 0.7f), new(0.55f, 0.6f, 0.5f), new(0.8f, 0.3f, 0.25f) };
        for (int i = 0; i < n; i++)
        {
            // Pallets are 1.2 m wide and set 1.3 m apart, so a row of up to four keeps 10 cm gaps.
            // They share the height of the first, without following the ground.
            var c = at + along * (i * 1.3f);
            m.Box(c + new Vector3(0, 0.07f, 0), new Vector3(1.2f, 0.14f, 1.2f), wood);
            m.Box(c + new Vector3(0, 0.65f, 0), new Vector3(1.1f, 1.0f, 1.1f), wraps[rng.Next(wraps.Length)]);
        }
    }

    /// <summary>A paved or gravelled pad following the ground, a few centimetres above it.</summary>
    void Pad(PropDefinition p)
    {
        const float step = 8f;
        // Cells are 8 m and the last one is cut to the area, so a width of 20 m gives 8, 8 and 4.
        // The 0.01 stops rounding from adding a sliver at the far edge.
        for (float x = p.Area.MinX; x < p.Area.MaxX - 0.01f; x += step)
            for (float z = p.Area.MinZ; z < p.Area.MaxZ - 0.01f; z += step)
            {
                float x1 = MathF.Min(x + step, p.Area.MaxX), z1 = MathF.Min(z + step, p.Area.MaxZ);
                // Height depends only on the position, so neighbouring cells agree along their
                // common edge and no cracks open. The pad adds no solid of its own.
                Vector3 V(float vx, float vz) => new(vx, layout.GroundHeight(vx, vz) + 0.06f, vz);
                var tint = p.Colour * (0.985f + 0.015f * MathF.Sin(x * 0.37f + z * 0.21f));
                Tile(V(x, z)).Quad(V(x, z), V(x1, z), V(x1, z1), V(x, z1), tint);
            }
    }

    /// <summary>
    /// A fence line cut into panels no longer than <paramref name="spacing"/> metres on each of its
    /// legs: each panel's feet on the ground, its leg's heading, and whether it ends its leg.
    /// </summary>
    IEnumerable<(Vector3 Foot, Vector3 NextFoot, float Yaw, bool LastOfLeg)> PanelsAlong(Vector2[] points, float spacing)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            int panels = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / spacing));
            float yaw = MarkerPose.YawOf(b - a);
            for (int k = 0; k < panels; k++)
            {
                var q = Vector2.Lerp(a, b, (float)k / panels);
                var q1 = Vector2.Lerp(a, b, (float)(k + 1) / panels);
                yield return (Ground3(q, layout.GroundHeight(q.X, q.Y)), Ground3(q1, layout.GroundHeight(q1.X, q1.Y)), yaw, k == panels - 1);
            }
        }
    }

    void Fence(PropDefinition p)
    {
        float height = p.Size.Y;
        // Each panel, with the post at its start (the last one with both), breaks on its own.
        foreach (var (foot, foot1, yaw, last) in PanelsAlong(p.Points, 3f))
        {
            var m = BreakTile(foot, out var tile);
            int first = m.VertexCount;
            m.Box(foot + new Vector3(0, height / 2, 0), new Vector3(0.09f, height, 0.09f), p.Trim);
            if (last) m.Box(foot1 + new Vector3(0, height / 2, 0), new Vector3(0.09f, height, 0.09f), p.Trim);
            foreach (float y in new[] { height * 0.15f, height * 0.55f, height * 0.95f })
                Beam(m, foot + new Vector3(0, y, 0), foot1 + new Vector3(0, y, 0), 0.05f, 0.05f, p.Colour);
            Beam(m, foot + new Vector3(0, height * 0.15f, 0), foot1 + new Vector3(0, height * 0.95f, 0), 0.03f, 0.03f, p.Colour);

            var mid = (foot + foot1) / 2;
            float panel = Vector3.Distance(foot, foot1);
            var centre = mid + new Vector3(0, height / 2, 0);
            var pieces = new[]
            {
                new DebrisPiece(Local(centre, yaw, foot + new Vector3(0, height / 2, 0)), new Vector3(0.09f, height, 0.09f), p.Trim),
                new DebrisPiece(new Vector3(0, height * 0.15f - height / 2, 0), new Vector3(0.1f, 0.1f, panel), p.Colour),
                new DebrisPiece(new Vector3(0, height * 0.05f, 0), new Vector3(0.1f, 0.1f, panel), p.Colour),
                new DebrisPiece(new Vector3(0, height * 0.45f, 0), new Vector3(0.1f, 0.1f, panel), p.Colour),
            };
            Breakable("FencePanel", tile, first, m, centre, new Vector3(0.3f, height + 1f, panel), yaw, FencePanelMass, BreakMaterial.Metal, pieces);
        }
    }

    /// <summary>A world point in the frame of a box at <paramref name="centre"/> turned by <paramref name="yaw"/> degrees.</summary>
    static Vector3 Local(Vector3 centre, float yaw, Vector3 world) =>
        Vector3.Transform(world - centre, Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)));

    /// <summary>
    /// Each stretch is a beam whose foot is 0.5 m in the ground: with Size.Y = 2 it spans from 0.5
    /// m below to 2 m above at both ends. Beam takes half sizes, hence the divisions. The solid box
    /// stays upright, so the height difference of the ends is added to it.
    /// </summary>
    void Wall(PropDefinition p)
    {
        for (int i = 0; i + 1 < p.Points.Length; i++)
        {
            var a = p.Points[i];
            var b = p.Points[i + 1];
            float ha = layout.GroundHeight(a.X, a.Y), hb = layout.GroundHeight(b.X, b.Y);
            Beam(Tile(Ground3(a, ha)), Ground3(a, ha - 0.5f + (p.Size.Y + 0.5f) / 2), Ground3(b, hb - 0.5f + (p.Size.Y + 0.5f) / 2), p.Size.X / 2, (p.Size.Y + 0.5f) / 2, p.Colour);
            var mid = (a + b) / 2;
            Solid(Ground3(mid, MathF.Min(ha, hb) + p.Size.Y / 2), new Vector3(p.Size.X, p.Size.Y + MathF.Abs(ha - hb), Vector2.Distance(a, b)), MarkerPose.YawOf(b - a));
        }
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="b"/>, <paramref name="halfWidth"/> and <paramref name="halfHeight"/> metres from its axis.</summary>
    static void Beam(PaintedMesh m, Vector3 a, Vector3 b, float halfWidth, float halfHeight, Color colour)
    {
        var along = b - a;
        var side = Vector3.Cross(along, Vector3.UnitY);
        // A vertical beam has no sideways direction from the cross product, and normalizing a zero
        // vector would give NaN corners, so X stands in.
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * halfWidth : new Vector3(halfWidth, 0, 0);
        var up = new Vector3(0, halfHeight, 0);
        m.Block(colour, a - side - up, a + side - up, b + side - up, b - side - up, a - side + up, a + side + up, b + side + up, b - side + up);
    }

    /// <summary>One placed thing: drawn in its own frame into the tile where it stands, with its solid box.</summary>
    void Thing(PropDefinition p)
    {
        var s = p.Size;
        // Stand on the lowest corner, so a building on a slope never floats.
        float low = float.MaxValue;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Yaw * MathF.PI / 180f);
        foreach (var (cx, cz) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f), (0f, 0f) })
        {
            var c = Vector3.Transform(new Vector3(cx * s.X / 2, 0, cz * s.Z / 2), rot);
            low = MathF.Min(low, layout.GroundHeight(p.At.X + c.X, p.At.Y + c.Z));
        }
        var at = Ground3(p.At, low);
        bool light = p.Kind is "lamp" or "sign" or "barrier" or "crates" or "limit" or "cone";
        (int, int) breakTile = default;
        var m = light ? BreakTile(at, out breakTile) : Tile(at);
        int first = m.VertexCount;
        m.Placement = Place(at, p.Yaw);
        var rng = new Random(p.Seed);
        Vector3? solid = s;
        float solidLift = 0;
        switch (p.Kind)
        {
            case "warehouse": Warehouse(KitFor(m, at), p); break;
            case "building": Building(KitFor(m, at), p); break;
            case "house": House(KitFor(m, at), p); break;
            case "shed": Shed(m, s, p.Colour, p.Trim); break;
            case "containers": solid = Containers(m, s, rng); break;
            case "tank": Tank(m, s, p.Colour, p.Trim); break;
            case "pine": Tree(m, TreeKind.Pine, Vector3.Zero, s.Y, p.Colour, rng); solid = new Vector3(0.7f, 4f, 0.7f); TreeInSight(at, s.Y, TreeKind.Pine); break;
            case "tree": Tree(m, TreeKind.Oak, Vector3.Zero, s.Y, p.Colour, rng); solid = new Vector3(0.7f, 4f, 0.7f); TreeInSight(at, s.Y, TreeKind.Oak); break;
            case "rock": Boulder(m, Vector3.Zero, MathF.Max(s.X, s.Z), p.Colour, rng); solid = s * 0.8f; break;
            case "crane": TowerCrane(KitFor(m, at), s, p.Colour, p.Trim); solid = new Vector3(3f, s.Y, 3f); break;
            case "gantry": Gantry(KitFor(m, at), s, p.Colour, p.Trim, this, at, p.Yaw); solid = null; break;
            case "ship": Ship(KitFor(m, at), s, p.Colour, p.Trim, rng); break;
            case "pile": m.Cone(new Vector3(0, -0.3f, 0), s.X / 2, s.Y + 0.3f, 9, p.Colour); solid = new Vector3(s.X * 0.65f, s.Y, s.Z * 0.65f); break;
            case "frame": Frame(m, s, p.Colour, p.Trim, p.Count); break;
            case "cabin": Cabin(KitFor(m, at), p); break;
            case "logs": Logs(m, s); break;
            case "crates": solid = Crates(m, s, p.Count, rng); break;
            case "fuelstation": FuelStation(m, s, p.Colour, p.Trim, this, at, p.Yaw); solid = null; break;
            case "lamp": LampPost(m, s.Y); solid = new Vector3(0.4f, s.Y, 0.4f); break;
            case "sign": Sign(KitFor(m, at, light: true), p); solid = new Vector3(s.X, 2.5f, 0.6f); break;
            case "limit": Limit(KitFor(m, at, light: true), p); solid = new Vector3(0.4f, s.Y, 0.4f); break;
            case "cone": Cone(m, s, p.Colour); solid = new Vector3(s.X, s.Y, s.X); break;
            case "bollard": Bollard(m, s, p.Colour); solid = new Vector3(s.X, s.Y, s.X); break;
            case "excavator": Excavator(KitFor(m, at), s, p.Colour); break;
            case "roller": Roller(KitFor(m, at), s, p.Colour); break;
            case "mixer": Mixer(KitFor(m, at), s, p.Colour, p.Trim); break;
            case "portaloo": Portaloo(m, s, p.Colour); break;
            case "pipes": solid = Pipes(m, s, p.Colour); break;
            case "barrier": Barrier(m, s); solid = new Vector3(s.X, 1.4f, 0.5f); break;
        }
        m.Placement = Matrix4x4.Identity;
        if (solid is not { } box) return;
        var centre = at + Vector3.Transform(new Vector3(0, box.Y / 2 + solidLift, 0), rot);
        if (!light)
        {
            Solid(centre, box, p.Yaw);
            return;
        }
        var (mass, material, pieces) = Pieces(p, box.Y / 2 + solidLift);
        Breakable(char.ToUpperInvariant(p.Kind[0]) + p.Kind[1..], breakTile, first, m, centre, box, p.Yaw, mass, material, pieces);
    }

    /// <summary>What a light prop weighs to a truck that breaks it, what it is made of and the pieces it falls into, in its box's frame (<paramref name="lift"/> up from its foot).</summary>
    static (float Mass, BreakMaterial Material, DebrisPiece[] Pieces) Pieces(PropDefinition p, float lift)
    {
        var s = p.Size;
        var down = new Vector3(0, -lift, 0);
        DebrisPiece Part(Vector3 at, Vector3 size, Color colour) => new(at + down, size, colour);
        var pole = new Color(0.36f, 0.37f, 0.4f);
        switch (p.Kind)
        {
            case "lamp":
                return (90f, BreakMaterial.Metal, new[]
                {
                    Part(new Vector3(0, s.Y / 2, 0), new Vector3(0.26f, s.Y, 0.26f), pole),
                    Part(new Vector3(0, s.Y, -0.8f), new Vector3(0.12f, 0.12f, 1.8f), pole),
                    Part(new Vector3(0, s.Y - 0.12f, -1.6f), new Vector3(0.6f, 0.16f, 0.6f), new Color(1f, 0.92f, 0.7f)),
                });
            case "sign":
                return (70f, BreakMaterial.Metal, new[]
                {
                    Part(new Vector3(-s.X * 0.35f, s.Y * 0.4f, 0), new Vector3(0.25f, s.Y * 0.8f, 0.25f), DarkSteel),
                    Part(new Vector3(s.X * 0.35f, s.Y * 0.4f, 0), new Vector3(0.25f, s.Y * 0.8f, 0.25f), DarkSteel),
                    Part(new Vector3(0, s.Y * 0.7f, 0), new Vector3(s.X, s.Y * 0.55f, MathF.Max(0.08f, s.Z)), p.Colour),
                });
            case "limit":
                return (25f, BreakMaterial.Metal, new[]
                {
                    Part(new Vector3(0, (s.Y - s.X / 2) / 2, 0), new Vector3(0.1f, s.Y - s.X / 2, 0.1f), DarkSteel),
                    Part(new Vector3(0, s.Y - s.X / 2, 0), new Vector3(s.X, s.X, 0.05f), new Color(0.82f, 0.1f, 0.08f)),
                });
            case "cone":
                return (4f, BreakMaterial.Wood, new[] { Part(new Vector3(0, s.Y / 2, 0), new Vector3(s.X * 0.6f, s.Y, s.X * 0.6f), p.Colour) });
            case "barrier":
                return (50f, BreakMaterial.Metal, new[]
                {
                    Part(new Vector3(-s.X / 2, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), new Color(0.85f, 0.85f, 0.82f)),
                    Part(new Vector3(0, 1.0f, 0), new Vector3(s.X, 0.18f, 0.12f), Art.Palette.Danger),
                    Part(new Vector3(s.X / 2, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), DarkSteel),
                });
            default:
                const float c = 1.2f;
                int perRow = Math.Max(1, (int)(s.X / c)), rows = Math.Max(1, (int)(s.Z / c));
                int n = Math.Clamp(p.Count, 1, 6);
                var crates = new DebrisPiece[n];
                for (int i = 0; i < n; i++)
                {
                    int tier = i / (perRow * rows), r = i / perRow % rows, k = i % perRow;
                    crates[i] = Part(new Vector3(-s.X / 2 + (k + 0.5f) * c, c / 2 + tier * c, -s.Z / 2 + (r + 0.5f) * c), new Vector3(c - 0.06f), new Color(0.74f, 0.54f, 0.3f));
                }
                return (MathF.Min(250f, 30f * p.Count), BreakMaterial.Wood, crates);
        }
    }
}
