using System.Numerics;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// How each kind of placed thing looks, in its own frame: origin on the ground at its middle,
// front towards −Z, sizes in metres (width along X, height, depth along Z).
internal sealed partial class LevelBuilder
{
    static void Warehouse(PaintedMesh m, Vector3 s, Color wall, Color roof)
    {
        m.Box(new Vector3(0, s.Y / 2 - 0.5f, 0), new Vector3(s.X, s.Y + 1f, s.Z), wall);
        // A low-pitched roof with its ridge along the depth, overhanging a little.
        m.Tapered(new Vector3(-s.X / 2 - 0.4f, s.Y, -s.Z / 2 - 0.4f), new Vector3(s.X / 2 + 0.4f, s.Y + s.X * 0.12f, s.Z / 2 + 0.4f), roof, topInsetX: s.X / 2 + 0.3f);
        // Ribs of the cladding, loading doors and a band of windows on the front.
        for (float x = -s.X / 2 + 2f; x < s.X / 2 - 1f; x += 4f)
        {
            m.Box(new Vector3(x, s.Y / 2, -s.Z / 2 - 0.06f), new Vector3(0.25f, s.Y, 0.12f), wall * 0.85f);
            m.Box(new Vector3(x, s.Y / 2, s.Z / 2 + 0.06f), new Vector3(0.25f, s.Y, 0.12f), wall * 0.85f);
        }
        int doors = Math.Max(1, (int)(s.X / 9f));
        for (int i = 0; i < doors; i++)
        {
            float x = -s.X / 2 + s.X * (i + 0.5f) / doors;
            m.Box(new Vector3(x, 2.4f, -s.Z / 2 - 0.1f), new Vector3(4.2f, 4.8f, 0.14f), new Color(0.42f, 0.44f, 0.47f));
            m.Box(new Vector3(x, 5.05f, -s.Z / 2 - 0.12f), new Vector3(4.6f, 0.3f, 0.2f), Art.Palette.Accent);
        }
        m.Box(new Vector3(0, s.Y - 1.2f, -s.Z / 2 - 0.1f), new Vector3(s.X * 0.8f, 0.9f, 0.1f), Glass);
    }

    static void Building(PaintedMesh m, Vector3 s, Color wall, Color trim)
    {
        m.Box(new Vector3(0, s.Y / 2 - 0.5f, 0), new Vector3(s.X, s.Y + 1f, s.Z), wall);
        int floors = Math.Max(1, (int)(s.Y / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float y = 1.7f + f * 3.2f;
            m.Box(new Vector3(0, y, 0), new Vector3(s.X + 0.12f, 1.3f, s.Z * 0.84f), Glass);
            m.Box(new Vector3(0, y, 0), new Vector3(s.X * 0.86f, 1.3f, s.Z + 0.12f), Glass);
            m.Box(new Vector3(0, y + 1.05f, 0), new Vector3(s.X + 0.2f, 0.22f, s.Z + 0.2f), trim);
        }
        m.Box(new Vector3(0, s.Y + 0.3f, 0), new Vector3(s.X + 0.3f, 0.6f, s.Z + 0.3f), trim);
        m.Box(new Vector3(s.X * 0.2f, s.Y + 1.2f, s.Z * 0.1f), new Vector3(2.5f, 1.4f, 2f), new Color(0.6f, 0.6f, 0.62f));
    }

    static void House(PaintedMesh m, Vector3 s, Color wall, Color roof)
    {
        float eaves = s.Y * 0.55f;
        m.Box(new Vector3(0, eaves / 2 - 0.4f, 0), new Vector3(s.X, eaves + 0.8f, s.Z), wall);
        m.Tapered(new Vector3(-s.X / 2 - 0.5f, eaves, -s.Z / 2 - 0.4f), new Vector3(s.X / 2 + 0.5f, s.Y, s.Z / 2 + 0.4f), roof, topInsetX: s.X / 2 + 0.45f);
        m.Box(new Vector3(s.X * 0.2f, 1.05f, -s.Z / 2 - 0.05f), new Vector3(1f, 2.1f, 0.1f), new Color(0.4f, 0.27f, 0.18f));
        m.Box(new Vector3(-s.X * 0.22f, 1.6f, -s.Z / 2 - 0.05f), new Vector3(1.3f, 1.1f, 0.1f), Glass);
        m.Box(new Vector3(s.X / 2 + 0.05f, 1.6f, 0), new Vector3(0.1f, 1.1f, 1.4f), Glass);
        m.Box(new Vector3(-s.X * 0.25f, s.Y * 0.85f, s.Z * 0.15f), new Vector3(0.6f, s.Y * 0.5f, 0.6f), new Color(0.5f, 0.35f, 0.3f));
    }

    static void Shed(PaintedMesh m, Vector3 s, Color posts, Color roof)
    {
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            m.Box(new Vector3(x * (s.X / 2 - 0.2f), s.Y / 2, z * (s.Z / 2 - 0.2f)), new Vector3(0.3f, s.Y, 0.3f), posts);
        m.Box(new Vector3(0, s.Y / 2, s.Z / 2 - 0.1f), new Vector3(s.X, s.Y, 0.15f), posts * 0.9f);
        m.Tapered(new Vector3(-s.X / 2 - 0.3f, s.Y, -s.Z / 2 - 0.3f), new Vector3(s.X / 2 + 0.3f, s.Y + 0.5f, s.Z / 2 + 0.3f), roof, topInsetFront: 0.2f);
    }

    static readonly Color[] ContainerColours =
    {
        new(0.72f, 0.16f, 0.12f), new(0.13f, 0.36f, 0.62f), new(0.18f, 0.48f, 0.3f), new(0.85f, 0.55f, 0.12f),
        new(0.55f, 0.56f, 0.58f), new(0.45f, 0.22f, 0.42f), new(0.88f, 0.86f, 0.8f), new(0.1f, 0.5f, 0.55f),
    };

    /// <summary>A stack of 40-foot containers: <paramref name="s"/> is columns across, tiers up, rows along.</summary>
    static Vector3 Containers(PaintedMesh m, Vector3 s, Random rng)
    {
        int columns = Math.Max(1, (int)s.X), tiers = Math.Max(1, (int)s.Y), rows = Math.Max(1, (int)s.Z);
        const float w = 2.44f, h = 2.59f, l = 12.2f, gap = 0.3f;
        float width = columns * (w + gap), length = rows * (l + gap);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int height = Math.Max(1, tiers - (rng.NextDouble() < 0.3 ? 1 : 0));
                for (int t = 0; t < height; t++)
                {
                    var colour = ContainerColours[rng.Next(ContainerColours.Length)];
                    var centre = new Vector3(-width / 2 + (c + 0.5f) * (w + gap), h / 2 + t * h, -length / 2 + (r + 0.5f) * (l + gap));
                    m.Box(centre, new Vector3(w, h - 0.04f, l), colour);
                    for (float z = -l / 2 + 0.8f; z < l / 2 - 0.5f; z += 1.2f)
                        m.Box(centre + new Vector3(0, 0, z), new Vector3(w + 0.08f, h - 0.3f, 0.14f), colour * 0.82f);
                    m.Box(centre + new Vector3(0, 0, -l / 2 - 0.03f), new Vector3(w - 0.3f, h - 0.3f, 0.06f), colour * 0.7f);
                }
            }
        return new Vector3(width, tiers * h, length);
    }

    static void Tank(PaintedMesh m, Vector3 s, Color paint, Color band)
    {
        float r = s.X / 2;
        m.Cylinder(new Vector3(0, s.Y / 2, 0), Vector3.UnitY, r, s.Y, 16, paint);
        m.Cylinder(new Vector3(0, s.Y * 0.7f, 0), Vector3.UnitY, r + 0.05f, 0.7f, 16, Art.Palette.Accent);
        m.Cone(new Vector3(0, s.Y, 0), r, r * 0.3f, 16, paint * 0.95f);
        m.Box(new Vector3(r + 0.3f, s.Y / 2, 0), new Vector3(0.08f, s.Y, 0.6f), band);
        m.Box(new Vector3(0, 0.3f, 0), new Vector3(s.X + 0.6f, 0.6f, s.X + 0.6f), new Color(0.6f, 0.6f, 0.58f));
    }

    /// <summary>A tower crane: mast of height s.Y, jib reaching s.Z towards −Z, counter-jib behind.</summary>
    static void TowerCrane(PaintedMesh m, Vector3 s, Color steel, Color weight)
    {
        float h = s.Y, mast = 1.8f;
        m.Box(new Vector3(0, 0.6f, 0), new Vector3(5f, 1.2f, 5f), new Color(0.6f, 0.6f, 0.58f));
        // The mast as four legs and cross braces every few metres.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            m.Box(new Vector3(x * mast / 2, h / 2, z * mast / 2), new Vector3(0.22f, h, 0.22f), steel);
        for (float y = 2f; y < h; y += 2.5f)
        {
            m.Box(new Vector3(0, y, -mast / 2), new Vector3(mast, 0.14f, 0.14f), steel);
            m.Box(new Vector3(0, y, mast / 2), new Vector3(mast, 0.14f, 0.14f), steel);
            m.Box(new Vector3(-mast / 2, y, 0), new Vector3(0.14f, 0.14f, mast), steel);
            m.Box(new Vector3(mast / 2, y, 0), new Vector3(0.14f, 0.14f, mast), steel);
        }
        m.Box(new Vector3(0, h + 1.2f, -1.6f), new Vector3(2.2f, 2.2f, 2.2f), new Color(0.85f, 0.86f, 0.88f));
        m.Box(new Vector3(0, h + 2.6f, -s.Z / 2 + 2f), new Vector3(1.2f, 1.2f, s.Z), steel);
        m.Box(new Vector3(0, h + 2.6f, 7f), new Vector3(1.4f, 1.0f, 13f), steel);
        m.Box(new Vector3(0, h + 1.6f, 12f), new Vector3(2.4f, 2.4f, 3f), weight);
        m.Cone(new Vector3(0, h + 3.2f, 0), 0.9f, 6f, 4, steel);
        // The hook hanging partway out.
        m.Box(new Vector3(0, h - 6f, -s.Z * 0.6f), new Vector3(0.06f, 17f, 0.06f), DarkSteel);
        m.Box(new Vector3(0, h - 14.7f, -s.Z * 0.6f), new Vector3(0.8f, 0.6f, 0.5f), Art.Palette.Accent);
    }

    /// <summary>A ship-to-shore crane astride the quay: legs s.X apart across, s.Z along; the boom reaches out over +Z.</summary>
    static void Gantry(PaintedMesh m, Vector3 s, Color paint, Color house, LevelBuilder b, Vector3 at, float yaw)
    {
        float legH = s.Y * 0.62f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var leg = new Vector3(x * s.X / 2, legH / 2, z * s.Z / 2);
            m.Box(leg, new Vector3(1.2f, legH, 1.2f), paint);
            m.Box(new Vector3(x * s.X / 2, 0.5f, z * s.Z / 2), new Vector3(1.8f, 1f, 3f), DarkSteel);
            b.Solid(at + Vector3.Transform(leg, rot), new Vector3(1.6f, legH, 3f), yaw);
        }
        foreach (float z in new[] { -1f, 1f })
        {
            m.Box(new Vector3(0, legH, z * s.Z / 2), new Vector3(s.X + 1.2f, 1.4f, 1.2f), paint);
            m.Box(new Vector3(0, legH * 0.45f, z * s.Z / 2), new Vector3(s.X, 0.8f, 0.8f), paint);
            // The beams across the quay are out of a truck's reach, not of the chase camera's.
            b.SightSolid(at + Vector3.Transform(new Vector3(0, legH, z * s.Z / 2), rot), new Vector3(s.X + 1.2f, 1.4f, 1.2f), yaw);
            b.SightSolid(at + Vector3.Transform(new Vector3(0, legH * 0.45f, z * s.Z / 2), rot), new Vector3(s.X, 0.8f, 0.8f), yaw);
        }
        m.Box(new Vector3(0, legH + 2.5f, 0), new Vector3(s.X * 0.5f, 1.2f, s.Z + 1f), paint);
        m.Box(new Vector3(0, legH + 1.8f, s.Z * 1.4f), new Vector3(2.4f, 1.8f, s.Z * 3.2f), paint);
        m.Box(new Vector3(0, legH + 1.8f, -s.Z * 1.1f), new Vector3(2.4f, 1.8f, s.Z * 1.6f), paint);
        m.Box(new Vector3(0, legH + 4.2f, -s.Z * 0.2f), new Vector3(6f, 3.6f, 8f), house);
        m.Box(new Vector3(0, legH + 10f, 0), new Vector3(1f, 14f, 1f), paint);
        m.Box(new Vector3(0, legH - 0.6f, s.Z * 0.9f), new Vector3(2.6f, 1.4f, 2f), new Color(0.85f, 0.86f, 0.88f));
    }

    static void Ship(PaintedMesh m, Vector3 s, Color hull, Color deck, Random rng)
    {
        float w = s.X, h = s.Y, l = s.Z;
        // The hull narrows to the bow at −Z.
        m.Block(hull, new(-w * 0.4f, -4f, -l / 2 + 6f), new(w * 0.4f, -4f, -l / 2 + 6f), new(w * 0.45f, -4f, l / 2), new(-w * 0.45f, -4f, l / 2),
            new(-w * 0.02f, h * 0.55f, -l / 2), new(w * 0.02f, h * 0.55f, -l / 2), new(w / 2, h * 0.5f, l / 2), new(-w / 2, h * 0.5f, l / 2));
        m.Box(new Vector3(0, h * 0.5f, l * 0.06f), new Vector3(w * 0.96f, 0.4f, l * 0.8f), deck);
        m.Box(new Vector3(0, h * 0.5f + 6f, l / 2 - 8f), new Vector3(w * 0.8f, 12f, 9f), new Color(0.92f, 0.92f, 0.9f));
        m.Box(new Vector3(0, h * 0.5f + 11f, l / 2 - 12.6f), new Vector3(w * 0.95f, 1.6f, 1f), Glass);
        m.Box(new Vector3(0, h * 0.5f + 15f, l / 2 - 6f), new Vector3(2.5f, 6f, 3f), Art.Palette.Accent);
        int bays = (int)(l * 0.6f / 13f);
        for (int i = 0; i < bays; i++)
        {
            int tiers = 1 + rng.Next(3);
            for (int t = 0; t < tiers; t++)
                m.Box(new Vector3(0, h * 0.5f + 1.5f + t * 2.6f, -l * 0.3f + i * 13f), new Vector3(w * 0.85f, 2.5f, 12.2f), ContainerColours[rng.Next(ContainerColours.Length)]);
        }
    }

    /// <summary>A building going up: concrete columns and slabs for <paramref name="floors"/> floors, the top one open.</summary>
    static void Frame(PaintedMesh m, Vector3 s, Color concrete, Color scaffold, int floors)
    {
        floors = Math.Max(2, floors);
        float storey = s.Y / floors;
        for (int f = 0; f <= floors; f++)
        {
            float y = f * storey;
            if (f < floors || f == 0) m.Box(new Vector3(0, y + 0.15f, 0), new Vector3(s.X, 0.3f, s.Z), concrete);
            if (f == floors) break;
            for (float x = -s.X / 2 + 0.3f; x <= s.X / 2; x += s.X / 3 - 0.2f)
                for (float z = -s.Z / 2 + 0.3f; z <= s.Z / 2; z += s.Z / 2 - 0.3f)
                    m.Box(new Vector3(x, y + storey / 2, z), new Vector3(0.5f, storey, 0.5f), concrete * 0.92f);
        }
        for (float x = -s.X / 2; x <= s.X / 2 + 0.1f; x += 2f)
            m.Box(new Vector3(x, s.Y * 0.4f, -s.Z / 2 - 1f), new Vector3(0.07f, s.Y * 0.8f, 0.07f), scaffold);
        for (float y = 2f; y < s.Y * 0.8f; y += 2f)
            m.Box(new Vector3(0, y, -s.Z / 2 - 1f), new Vector3(s.X, 0.1f, 0.9f), new Color(0.6f, 0.48f, 0.3f));
    }

    static void Cabin(PaintedMesh m, Vector3 s, Color wall, Color trim)
    {
        m.Box(new Vector3(0, s.Y / 2 + 0.2f, 0), new Vector3(s.X, s.Y, s.Z), wall);
        m.Box(new Vector3(0, 0.1f, 0), new Vector3(s.X + 0.1f, 0.3f, s.Z + 0.1f), trim);
        m.Box(new Vector3(0, s.Y + 0.25f, 0), new Vector3(s.X + 0.15f, 0.12f, s.Z + 0.15f), trim);
        m.Box(new Vector3(-s.X / 2 - 0.05f, s.Y * 0.6f, 0), new Vector3(0.1f, 0.9f, s.Z * 0.6f), Glass);
        m.Box(new Vector3(-s.X / 2 - 0.05f, s.Y * 0.45f, s.Z * 0.38f), new Vector3(0.1f, s.Y * 0.8f, 0.9f), trim);
    }

    static void Logs(PaintedMesh m, Vector3 s)
    {
        var bark = new Color(0.4f, 0.29f, 0.19f);
        var cut = new Color(0.82f, 0.68f, 0.45f);
        float r = 0.38f;
        int bottom = Math.Max(2, (int)(s.X / (2 * r)));
        for (int row = 0; row < 3 && bottom - row > 0; row++)
            for (int i = 0; i < bottom - row; i++)
            {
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
        for (int t = 0; n < count && t < 3; t++)
            for (int r = 0; r < rows - t && n < count; r++)
                for (int i = 0; i < perRow - t && n < count; i++, n++)
                {
                    var tint = new Color(0.74f, 0.54f, 0.3f) * (0.85f + 0.3f * (float)rng.NextDouble());
                    var centre = new Vector3(-s.X / 2 + (i + 0.5f + t * 0.5f) * c, c / 2 + t * c, -s.Z / 2 + (r + 0.5f + t * 0.5f) * c);
                    m.Box(centre, new Vector3(c - 0.06f, c - 0.04f, c - 0.06f), tint);
                    m.Box(centre, new Vector3(c + 0.01f, 0.12f, c + 0.01f), tint * 0.7f);
                }
        return new Vector3(s.X, MathF.Min(3, MathF.Ceiling((float)count / (perRow * rows))) * c, s.Z);
    }

    /// <summary>A fuel station beside the road: a canopy on four pillars over two pump islands, and its price sign.</summary>
    static void FuelStation(PaintedMesh m, Vector3 s, Color canopy, Color trim, LevelBuilder b, Vector3 at, float yaw)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = new Vector3(x * (s.X / 2 - 1f), s.Y / 2, z * (s.Z / 2 - 1f));
            m.Box(p, new Vector3(0.5f, s.Y, 0.5f), new Color(0.88f, 0.88f, 0.86f));
            b.Solid(at + Vector3.Transform(p, rot), new Vector3(0.6f, s.Y, 0.6f), yaw);
        }
        m.Box(new Vector3(0, s.Y + 0.5f, 0), new Vector3(s.X, 1f, s.Z), canopy);
        m.Box(new Vector3(0, s.Y + 0.5f, 0), new Vector3(s.X + 0.1f, 0.3f, s.Z + 0.1f), trim);
        foreach (float x in new[] { -s.X / 4, s.X / 4 })
        {
            m.Box(new Vector3(x, 0.15f, 0), new Vector3(1.4f, 0.3f, s.Z * 0.6f), new Color(0.7f, 0.7f, 0.68f));
            foreach (float z in new[] { -s.Z * 0.15f, s.Z * 0.15f })
            {
                m.Box(new Vector3(x, 1.1f, z), new Vector3(0.8f, 1.7f, 0.6f), trim);
                m.Box(new Vector3(x, 1.5f, z - 0.31f), new Vector3(0.5f, 0.4f, 0.02f), Glass);
            }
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
        m.Box(new Vector3(0, height, -0.8f), new Vector3(0.12f, 0.12f, 1.8f), pole);
        m.Box(new Vector3(0, height - 0.12f, -1.6f), new Vector3(0.6f, 0.16f, 0.6f), new Color(1f, 0.92f, 0.7f));
    }

    static void Sign(PaintedMesh m, Vector3 s, Color panel, Color trim)
    {
        foreach (float x in new[] { -s.X * 0.35f, s.X * 0.35f })
            m.Box(new Vector3(x, s.Y * 0.4f, 0), new Vector3(0.25f, s.Y * 0.8f, 0.25f), DarkSteel);
        m.Box(new Vector3(0, s.Y * 0.7f, 0), new Vector3(s.X, s.Y * 0.55f, s.Z), panel);
        m.Box(new Vector3(0, s.Y * 0.7f, -s.Z / 2 - 0.02f), new Vector3(s.X * 0.9f, s.Y * 0.12f, 0.02f), trim);
        m.Box(new Vector3(-s.X * 0.2f, s.Y * 0.82f, -s.Z / 2 - 0.02f), new Vector3(s.X * 0.5f, s.Y * 0.08f, 0.02f), Color.White);
        m.Box(new Vector3(s.X * 0.1f, s.Y * 0.58f, -s.Z / 2 - 0.02f), new Vector3(s.X * 0.6f, s.Y * 0.06f, 0.02f), Color.White);
    }

    static void Barrier(PaintedMesh m, Vector3 s)
    {
        m.Box(new Vector3(-s.X / 2, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.5f), new Color(0.85f, 0.85f, 0.82f));
        int stripes = Math.Max(2, (int)(s.X / 1.2f));
        for (int i = 0; i < stripes; i++)
            m.Box(new Vector3(-s.X / 2 + (i + 0.5f) * s.X / stripes, 1.0f, 0), new Vector3(s.X / stripes, 0.18f, 0.12f), i % 2 == 0 ? Art.Palette.Danger : Color.White);
        m.Box(new Vector3(s.X / 2, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), DarkSteel);
    }
}
