/*
 * Draws a level's placed things by appending coloured boxes, cylinders, cones and bars to the
 * PaintedMesh each method is handed, keeping nothing between calls. Coordinates stay in the
 * thing's own frame, so turning and placing the mesh is left to the caller. Containers and Crates
 * draw from the caller's Random, so the order of their draws decides what a given seed looks like,
 * and they return a size in metres. Frame wraps itself in two runs of Scaffold. FuelStation alone
 * also registers colliders through LevelBuilder.Solid, which must happen before Finish turns that
 * list into box colliders.
 */
using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// How each kind of placed thing looks, in its own frame: origin on the ground at its middle,
// front towards −Z, sizes in metres (width along X, height, depth along Z).
internal sealed partial class LevelBuilder
{
    static void Shed(PaintedMesh m, Vector3 s, Color posts, Color roof)
    {
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            m.Box(new Vector3(x * (s.X / 2 - 0.2f), s.Y / 2, z * (s.Z / 2 - 0.2f)), new Vector3(0.3f, s.Y, 0.3f), posts);
        // The one wall stands at +Z, the back, which leaves the front and both sides open between
        // the posts.
        m.Box(new Vector3(0, s.Y / 2, s.Z / 2 - 0.1f), new Vector3(s.X, s.Y, 0.15f), posts * 0.9f);
        m.Tapered(new Vector3(-s.X / 2 - 0.3f, s.Y, -s.Z / 2 - 0.3f), new Vector3(s.X / 2 + 0.3f, s.Y + 0.5f, s.Z / 2 + 0.3f), roof, topInsetFront: 0.2f);
    }

    /// <summary>
    /// Containers picks by index from the array's length, so adding, removing or reordering entries
    /// recolours stacks built from the same seed.
    /// </summary>
    static readonly Color[] ContainerColours =
    {
        new(0.72f, 0.16f, 0.12f), new(0.13f, 0.36f, 0.62f), new(0.18f, 0.48f, 0.3f), new(0.85f, 0.55f, 0.12f),
        new(0.55f, 0.56f, 0.58f), new(0.45f, 0.22f, 0.42f), new(0.88f, 0.86f, 0.8f), new(0.1f, 0.5f, 0.55f),
    };

    /// <summary>A stack of 40-foot containers: <paramref name="s"/> is columns across, tiers up, rows along.</summary>
    static Vector3 Containers(PaintedMesh m, Vector3 s, Random rng)
    {
        // Here s holds counts, not metres; fractions are cut off and anything below one becomes
        // one.
        int columns = Math.Max(1, (int)s.X), tiers = Math.Max(1, (int)s.Y), rows = Math.Max(1, (int)s.Z);
        const float w = 2.44f, h = 2.59f, l = 12.2f, gap = 0.3f;
        // Each cell includes its gap, so 3 columns by 1 row take 3 × 2.74 = 8.22 m by 12.5 m, and
        // the stack is centred on the origin.
        float width = columns * (w + gap), length = rows * (l + gap);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // About three stacks in ten lose their top container, but never their last one.
                // The random number is drawn even for a single tier, which keeps the sequence of
                // draws independent of that case.
                int height = Math.Max(1, tiers - (rng.NextDouble() < 0.3 ? 1 : 0));
                for (int t = 0; t < height; t++)
                {
                    var colour = ContainerColours[rng.Next(ContainerColours.Length)];
                    var centre = new Vector3(-width / 2 + (c + 0.5f) * (w + gap), h / 2 + t * h, -length / 2 + (r + 0.5f) * (l + gap));
                    // The 4 cm taken off the height leaves a visible seam between tiers and keeps
                    // their faces from coinciding.
                    m.Box(centre, new Vector3(w, h - 0.04f, l), colour);
                    // Ribs run right through the box and stand out 4 cm on each side. They start
                    // at z = -5.3 and step 1.2 m to 5.5, ten in all.
                    for (float z = -l / 2 + 0.8f; z < l / 2 - 0.5f; z += 1.2f)
                        m.Box(centre + new Vector3(0, 0, z), new Vector3(w + 0.08f, h - 0.3f, 0.14f), colour * 0.82f);
                    m.Box(centre + new Vector3(0, 0, -l / 2 - 0.03f), new Vector3(w - 0.3f, h - 0.3f, 0.06f), colour * 0.7f);
                }
            }
        // The height is that of the full tier count, even where stacks came out one lower.
        return new Vector3(width, tiers * h, length);
    }

    /// <summary>
    /// The diameter is s.X and the wall height s.Y; s.Z is not read, and the cone adds another 0.3
    /// of the radius on top.
    /// </summary>
    static void Tank(PaintedMesh m, Vector3 s, Color paint, Color band)
    {
        float r = s.X / 2;
        m.Cylinder(new Vector3(0, s.Y / 2, 0), Vector3.UnitY, r, s.Y, 16, paint);
        m.Cylinder(new Vector3(0, s.Y * 0.7f, 0), Vector3.UnitY, r + 0.05f, 0.7f, 16, Art.Palette.Accent);
        m.Cone(new Vector3(0, s.Y, 0), r, r * 0.3f, 16, paint * 0.95f);
        m.Box(new Vector3(r + 0.3f, s.Y / 2, 0), new Vector3(0.08f, s.Y, 0.6f), band);
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(s.X + 0.6f, 0.6f, s.X + 0.6f), new Color(0.6f, 0.6f, 0.58f));
    }

    /// <summary>A building going up: concrete columns and slabs for <paramref name="floors"/> floors, the top one open.</summary>
    static void Frame(PaintedMesh m, Vector3 s, Color concrete, Color scaffold, int floors)
    {
        floors = Math.Max(2, floors);
        float storey = s.Y / floors;
        for (int f = 0; f <= floors; f++)
        {
            float y = f * storey;
            // Each storey gets a slab at its foot, and the pass at f == floors lays none, so the
            // top storey has columns but no roof.
            if (f < floors || f == 0) m.Box(new Vector3(0, y + 0.15f, 0), new Vector3(s.X, 0.3f, s.Z), concrete);
            if (f == floors) break;
            // The steps are sized to land four columns across and three deep, each inset 0.3 m at
            // the edges: for s.X = 12 they stand at -5.7, -1.9, 1.9 and 5.7. Both sides must be
            // longer than 0.6 m, or the step is not positive and the loop cannot advance.
            for (float x = -s.X / 2 + 0.3f; x <= s.X / 2; x += s.X / 3 - 0.2f)
                for (float z = -s.Z / 2 + 0.3f; z <= s.Z / 2; z += s.Z / 2 - 0.3f)
                    m.Box(new Vector3(x, y + storey / 2, z), new Vector3(0.5f, storey, 0.5f), concrete * 0.92f);
        }
        // Scaffolding up the front and one side, to the floor under the open top.
        float top = storey * (floors - 1) + 1f;
        // The first run covers the front (−Z) face and the second the +X side, each starting 0.3 m
        // clear of the slabs.
        Scaffold(m, new Vector3(-s.X / 2, 0, -s.Z / 2 - 0.3f), Vector3.UnitX, -Vector3.UnitZ, s.X, top, scaffold);
        Scaffold(m, new Vector3(s.X / 2 + 0.3f, 0, -s.Z / 2), Vector3.UnitZ, Vector3.UnitX, s.Z, top, scaffold);
    }

    /// <summary>
    /// A scaffold along a face from <paramref name="start"/>, running <paramref name="length"/> metres
    /// along <paramref name="along"/>, standing off it towards <paramref name="outward"/>: two rows of
    /// standards on base plates, ledgers and boards every 2 m lift, toe boards, a guard rail, a brace
    /// zigzagging up the outer face in each bay pair, and a ladder.
    /// </summary>
    static void Scaffold(PaintedMesh m, Vector3 start, Vector3 along, Vector3 outward, float length, float height, Color tube)
    {
        var boards = new Color(0.62f, 0.5f, 0.32f);
        const float bay = 2.4f, width = 1.2f, lift = 2f;
        // The bay count is rounded and the bays then stretched to fill the length exactly: 10 m
        // gives 4 bays of 2.5 m rather than 2.4 m.
        int bays = Math.Max(1, (int)MathF.Round(length / bay));
        float step = length / bays;
        var up = Vector3.UnitY;
        for (int i = 0; i <= bays; i++)
            foreach (float o in new[] { 0f, width })
            {
                var foot = start + along * (i * step) + outward * o;
                m.Box(foot + up * 0.02f, new Vector3(0.25f, 0.04f, 0.25f), DarkSteel);
                // Standards rise 1 m past the height because the guard rail of the highest deck
                // sits 1 m above its boards.
                Member(m, foot, foot + up * (height + 1f), 0.03f, tube);
            }
        // The 0.01 keeps a deck that falls exactly on the height from being lost to float
        // rounding; a height of 7 gets decks at 2, 4 and 6 m.
        for (float y = lift; y <= height + 0.01f; y += lift)
        {
            foreach (float o in new[] { 0f, width })
                Member(m, start + outward * o + up * y, start + along * length + outward * o + up * y, 0.028f, tube);
            var mid = start + along * (length / 2) + outward * (width / 2) + up * (y + 0.03f);
            // Abs turns a direction such as −Z into a positive size. These boxes are not rotated,
            // so along and outward must lie on the X or Z axis; a diagonal run would get boards of
            // the wrong shape.
            var size = Vector3.Abs(along * length + outward * (width - 0.1f)) + new Vector3(0, 0.05f, 0);
            m.Box(mid, size, boards);
            // The toe board and the guard rail on the outer side.
            m.Box(start + along * (length / 2) + outward * width + up * (y + 0.12f), Vector3.Abs(along * length) + Vector3.Abs(outward * 0.03f) + new Vector3(0, 0.18f, 0), boards * 0.85f);
            Member(m, start + outward * width + up * (y + 1f), start + along * length + outward * width + up * (y + 1f), 0.024f, tube);
        }
        // Each brace spans two bays and climbs from 0.2 m to the full height; Min shortens the
        // last when the count is odd, so 5 bays give 0–2, 2–4 and 4–5.
        for (int i = 0; i + 1 <= bays; i += 2)
        {
            var a = start + along * (i * step) + outward * width;
            var b = start + along * (Math.Min(bays, i + 2) * step) + outward * width;
            Member(m, a + up * 0.2f, b + up * height, 0.024f, tube);
        }
        var ladder = start + along * (step * 0.5f) + outward * (width + 0.25f);
        foreach (float side in new[] { -0.2f, 0.2f })
            Member(m, ladder + along * side, ladder + along * side + up * MathF.Min(height, lift * 2) + outward * 0.3f, 0.025f, new Color(0.7f, 0.7f, 0.72f));
    }

    static void Logs(PaintedMesh m, Vector3 s)
    {
        var bark = new Color(0.4f, 0.29f, 0.19f);
        var cut = new Color(0.82f, 0.68f, 0.45f);
        float r = 0.38f;
        // As many logs as fit side by side, but at least two: 4 m of width over 0.76 m gives 5,
        // then rows of 4 and 3 above.
        int bottom = Math.Max(2, (int)(s.X / (2 * r)));
        for (int row = 0; row < 3 && bottom - row > 0; row++)
            for (int i = 0; i < bottom - row; i++)
            {
                // Each row shifts by one radius and rises by 0.87 of a diameter, close to √3/2, so
                // its logs rest in the hollows of the row below.
                float x = -s.X / 2 + r + (i + row * 0.5f) * 2 * r;
                m.Cylinder(new Vector3(x, r + row * 2 * r * 0.87f, 0), Vector3.UnitZ, r, s.Z, 7, bark, cut);
            }
        foreach (float x in new[] { -s.X / 2 - 0.2f, s.X / 2 + 0.2f })
            m.Box(new Vector3(x, 1f, 0), new Vector3(0.2f, 2f, 0.2f), bark * 0.8f);
    }

    static Vector3 Crates(PaintedMesh m, Vector3 s, int count, Random rng)
    {
        const float c = 1.2f;
        int perRow = Math.Max(1, (int)(s.X / c)), rows = Math.Max(1, (int)(s.Z / c));
        int n = 0;
        // The counter n runs through all three loops, so stacking stops at count or when the tiers
        // run out. Each tier is one crate shorter both ways and shifted half a crate: a 4 by 3 m
        // footprint holds 3 × 2 = 6, then 2 × 1 = 2, then none.
        for (int t = 0; n < count && t < 3; t++)
            for (int r = 0; r < rows - t && n < count; r++)
                for (int i = 0; i < perRow - t && n < count; i++, n++)
                {
                    var tint = new Color(0.74f, 0.54f, 0.3f) * (0.85f + 0.3f * (float)rng.NextDouble());
                    var centre = new Vector3(-s.X / 2 + (i + 0.5f + t * 0.5f) * c, c / 2 + t * c, -s.Z / 2 + (r + 0.5f + t * 0.5f) * c);
                    m.Box(centre, new Vector3(c - 0.06f, c - 0.04f, c - 0.06f), tint);
                    // The strap is 7 cm wider than the crate, so it shows on all four sides
                    // instead of being buried inside.
                    m.Box(centre, new Vector3(c + 0.01f, 0.12f, c + 0.01f), tint * 0.7f);
                }
        // Width and depth come back as given, while the height is worked out from the bottom
        // layer's capacity: 7 crates at 6 a layer count as 2 tiers, 2.4 m.
        return new Vector3(s.X, MathF.Min(3, MathF.Ceiling((float)count / (perRow * rows))) * c, s.Z);
    }

    /// <summary>A fuel station beside the road: a canopy on four pillars over two pump islands, and its price sign.</summary>
    static void FuelStation(PaintedMesh m, Vector3 s, Color canopy, Color trim, LevelBuilder b, Vector3 at, float yaw)
    {
        // The mesh is drawn unturned, but solids are kept in the level's frame, so their centres
        // are rotated and moved here. The quaternion needs radians, while Solid takes the same yaw
        // in degrees; at and yaw must match how the mesh is placed.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = new Vector3(x * (s.X / 2 - 1f), s.Y / 2, z * (s.Z / 2 - 1f));
            m.Box(p, new Vector3(0.5f, s.Y, 0.5f), new Color(0.88f, 0.88f, 0.86f));
            b.Solid(at + Vector3.Transform(p, rot), new Vector3(0.6f, s.Y, 0.6f), yaw);
        }
        m.Box(new Vector3(0, s.Y + 0.5f, 0), new Vector3(s.X, 1f, s.Z), canopy);
        // Slightly larger than the canopy, so the trim stands 5 cm proud as a stripe round its
        // edge.
        m.Box(new Vector3(0, s.Y + 0.5f, 0), new Vector3(s.X + 0.1f, 0.3f, s.Z + 0.1f), trim);
        foreach (float x in new[] { -s.X / 4, s.X / 4 })
        {
            m.Box(new Vector3(x, 0.15f, 0), new Vector3(1.4f, 0.3f, s.Z * 0.6f), new Color(0.7f, 0.7f, 0.68f));
            foreach (float z in new[] { -s.Z * 0.15f, s.Z * 0.15f })
            {
                m.Box(new Vector3(x, 1.1f, z), new Vector3(0.8f, 1.7f, 0.6f), trim);
                m.Box(new Vector3(x, 1.5f, z - 0.31f), new Vector3(0.5f, 0.4f, 0.02f), Glass);
            }
            // One solid covers the whole island, both pumps included, from the ground to 1.6 m.
            b.Solid(at + Vector3.Transform(new Vector3(x, 0.8f, 0), rot), new Vector3(1.4f, 1.6f, s.Z * 0.6f), yaw);
        }
        var pole = new Vector3(s.X / 2 + 2f, 0, -s.Z / 2);
        m.Box(pole + new Vector3(0, 3.5f, 0), new Vector3(0.3f, 7f, 0.3f), DarkSteel);
        m.Box(pole + new Vector3(0, 6.2f, 0), new Vector3(2.2f, 2.8f, 0.3f), canopy);
        m.Box(pole + new Vector3(0, 6.6f, -0.16f), new Vector3(1.6f, 0.5f, 0.02f), Color.White);
        m.Box(pole + new Vector3(0, 5.8f, -0.16f), new Vector3(1.6f, 0.5f, 0.02f), Color.White);
    }

    static void LampPost(PaintedMesh m, float height)
    {
        var pole = new Color(0.36f, 0.37f, 0.4f);
        m.Cylinder(new Vector3(0, height / 2, 0), Vector3.UnitY, 0.13f, height, 6, pole);
        // The arm reaches from 0.1 m behind the pole to 1.7 m in front, so a post's yaw must point
        // −Z at what it lights.
        m.Box(new Vector3(0, height, -0.8f), new Vector3(0.12f, 0.12f, 1.8f), pole);
        m.Box(new Vector3(0, height - 0.12f, -1.6f), new Vector3(0.6f, 0.16f, 0.6f), new Color(1f, 0.92f, 0.7f));
    }

    static void Barrier(PaintedMesh m, Vector3 s)
    {
        m.Box(new Vector3(-s.X / 2, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), new Color(0.85f, 0.85f, 0.82f));
        // Stripes are stretched to fill the boom: 7 m gives 5 of 1.4 m. There are at least two, so
        // both colours show even on a short barrier.
        int stripes = Math.Max(2, (int)(s.X / 1.2f));
        for (int i = 0; i < stripes; i++)
            m.Box(new Vector3(-s.X / 2 + (i + 0.5f) * s.X / stripes, 1.0f, 0), new Vector3(s.X / stripes, 0.18f, 0.12f), i % 2 == 0 ? Art.Palette.Danger : Color.White);
        m.Box(new Vector3(s.X / 2, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), DarkSteel);
    }
}
