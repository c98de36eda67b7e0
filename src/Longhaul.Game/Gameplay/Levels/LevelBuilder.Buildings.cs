using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// Buildings in their own frame (origin on the ground at the middle, front towards −Z): walls from
// the built picture, doors and windows laid on them, roofs, gutters and downpipes in paint.
internal sealed partial class LevelBuilder
{
    /// <summary>The names painted on buildings that the level file leaves unnamed, picked by where they stand.</summary>
    static readonly string[] Companies =
    {
        "NORTHGATE|LOGISTICS", "HARBOUR|FREIGHT", "KESTREL|DISTRIBUTION", "ASHFORD|STEEL", "BLUE LINE|CARGO", "MERIDIAN|FOODS",
        "OAKRIDGE|TIMBER", "REDWING|PARCELS", "SUMMIT|PLASTICS", "WESTBROOK|HAULAGE", "CORVID|SUPPLY", "LANTERN|PAPER",
    };

    static string NameOf(PropDefinition p) =>
        p.Text.Length > 0 ? p.Text : Companies[(int)((uint)HashCode.Combine((int)p.At.X, (int)p.At.Y) % Companies.Length)];

    static readonly Color PlinthGrey = new(0.7f, 0.7f, 0.68f);

    /// <summary>A shed of ribbed cladding on a concrete plinth: roller doors with their dock bumpers, a people door, a name board on the gable.</summary>
    void Warehouse(Kit k, PropDefinition p)
    {
        using var _ = k;
        var (m, t) = (k.Paint, k.Built);
        var s = p.Size;
        var wall = p.Colour;
        var roof = p.Trim;
        float w = s.X / 2, d = s.Z / 2, h = s.Y, rise = s.X * 0.12f;
        Walls(t, s, -1f, 1f, BuiltCell.Concrete, PlinthGrey);
        Walls(t, s, 1f, h, BuiltCell.Cladding, wall, eaves: true);
        // The roof: the solid in paint (its underside and the gable ends), sheets laid over both slopes.
        m.Tapered(new Vector3(-w - 0.4f, h, -d - 0.4f), new Vector3(w + 0.4f, h + rise, d + 0.4f), wall * 0.92f, topInsetX: w + 0.3f);
        var slope = new Vector3(w + 0.3f, rise, 0);
        float slopeLength = slope.Length();
        slope /= slopeLength;
        Surface(t, new Vector3(-w - 0.4f, h + 0.03f, -d - 0.4f), Vector3.UnitZ, slope, s.Z + 0.8f, slopeLength, BuiltCell.RoofSheet, roof);
        Surface(t, new Vector3(w + 0.4f, h + 0.03f, d + 0.4f), -Vector3.UnitZ, slope with { X = -slope.X }, s.Z + 0.8f, slopeLength, BuiltCell.RoofSheet, roof);
        m.Box(new Vector3(0, h + rise + 0.05f, 0), new Vector3(0.5f, 0.16f, s.Z + 0.85f), roof * 0.8f);
        // Gutters along both eaves, downpipes down the long sides.
        foreach (float x in new[] { -1f, 1f })
        {
            m.Box(new Vector3(x * (w + 0.5f), h - 0.05f, 0), new Vector3(0.2f, 0.2f, s.Z + 0.8f), roof * 0.7f);
            for (float z = -d + 0.6f; z <= d; z += MathF.Max(6f, (s.Z - 1.2f) / 2))
            {
                m.Box(new Vector3(x * (w + 0.12f), h / 2, z), new Vector3(0.12f, h, 0.12f), roof * 0.7f);
                m.Box(new Vector3(x * (w + 0.3f), h - 0.1f, z), new Vector3(0.4f, 0.12f, 0.12f), roof * 0.7f);
            }
        }
        // Vents along the ridge.
        for (float z = -d + s.Z / 6; z < d; z += s.Z / 3)
        {
            k.Metal.Cylinder(new Vector3(0, h + rise + 0.55f, z), Vector3.UnitY, 0.4f, 1f, 8, new Color(0.72f, 0.73f, 0.75f));
            k.Metal.Cone(new Vector3(0, h + rise + 1.05f, z), 0.6f, 0.35f, 8, new Color(0.62f, 0.63f, 0.65f));
        }
        // Roller doors across the front, each with its surround, canopy, bumpers and apron.
        int doors = Math.Max(1, (int)(s.X / 9f));
        var front = -Vector3.UnitZ;
        for (int i = 0; i < doors; i++)
        {
            float x = -w + s.X * (i + 0.5f) / doors;
            Picture(t, new Vector3(x, 2.4f, -d), front, 4.2f, 4.8f, BuiltCell.RollerDoor, Color.White);
            Picture(t, new Vector3(x, 0.12f, -d), front, 4.2f, 0.24f, BuiltCell.Hazard, Color.White, 0.05f);
            m.Box(new Vector3(x, 5.0f, -d - 0.1f), new Vector3(4.7f, 0.35f, 0.22f), roof);
            foreach (float side in new[] { -1f, 1f })
            {
                m.Box(new Vector3(x + side * 2.25f, 2.5f, -d - 0.08f), new Vector3(0.25f, 5f, 0.18f), roof);
                m.Box(new Vector3(x + side * 1.7f, 1.1f, -d - 0.15f), new Vector3(0.35f, 0.5f, 0.3f), new Color(0.1f, 0.1f, 0.11f));
            }
            m.Box(new Vector3(x, 5.55f, -d - 0.7f), new Vector3(5f, 0.14f, 1.4f), roof * 0.9f);
            m.Box(new Vector3(x, 0.03f, -d - 2.4f), new Vector3(5f, 0.06f, 4.8f), new Color(0.58f, 0.58f, 0.56f));
        }
        // A people door and the office's windows at the front's left end, glazing high along it.
        if (s.X / doors > 7f || doors > 1)
        {
            float x = -w + MathF.Min(1.4f, s.X * 0.05f);
            Picture(t, new Vector3(x, 1.12f, -d), front, 1.1f, 2.25f, BuiltCell.Door, Color.White);
            m.Box(new Vector3(x, 2.45f, -d - 0.35f), new Vector3(1.7f, 0.1f, 0.7f), roof);
        }
        if (h > 7f)
            Surface(k.Glass, new Vector3(w * 0.8f, h - 1.6f, -d - 0.03f), -Vector3.UnitX, Vector3.UnitY, s.X * 0.8f, 1f, BuiltCell.Glazing, Color.White);
        // Louvres high on the sides, and the name board on the gable.
        Picture(t, new Vector3(-w, h - 2f, d * 0.5f), -Vector3.UnitX, 1.6f, 1.2f, BuiltCell.Louvre, Color.White);
        Picture(t, new Vector3(w, h - 2f, -d * 0.5f), Vector3.UnitX, 1.6f, 1.2f, BuiltCell.Louvre, Color.White);
        float board = MathF.Min(rise * 0.42f, 2.2f);
        var name = new SignFace(NameOf(p), new Color(0.96f, 0.96f, 0.94f), roof * 0.8f);
        m.Box(new Vector3(0, h + rise * 0.3f, -d - 0.45f), new Vector3(board * 4f + 0.3f, board + 0.3f, 0.1f), roof * 0.8f);
        Words(t, name, new Vector3(0, h + rise * 0.3f, -d - 0.5f), front, board * 4f, board, 0.01f);
    }

    /// <summary>An office block: rendered walls, a band of glazing each floor, a parapet, plant on the roof and a named entrance.</summary>
    void Building(Kit k, PropDefinition p)
    {
        using var _ = k;
        var (m, t) = (k.Paint, k.Built);
        var s = p.Size;
        var (wall, trim) = (p.Colour, p.Trim);
        float w = s.X / 2, d = s.Z / 2, h = s.Y;
        var cell = p.Seed % 2 == 0 ? BuiltCell.Render : BuiltCell.Concrete;
        Walls(t, s, -1f, h, cell, wall);
        m.Box(new Vector3(0, h - 0.05f, 0), new Vector3(s.X - 0.05f, 0.1f, s.Z - 0.05f), new Color(0.5f, 0.5f, 0.5f));
        int floors = Math.Max(1, (int)(h / 3.2f));
        for (int f = 0; f < floors; f++)
        {
            float y = 0.9f + f * 3.2f;
            if (y + 1.8f > h - 0.6f) break;
            Surface(k.Glass, new Vector3(w * 0.86f, y, -d - 0.03f), -Vector3.UnitX, Vector3.UnitY, s.X * 0.86f, 1.8f, BuiltCell.Glazing, Color.White);
            Surface(k.Glass, new Vector3(-w * 0.86f, y, d + 0.03f), Vector3.UnitX, Vector3.UnitY, s.X * 0.86f, 1.8f, BuiltCell.Glazing, Color.White);
            Surface(k.Glass, new Vector3(-w - 0.03f, y, -d * 0.84f), Vector3.UnitZ, Vector3.UnitY, s.Z * 0.84f, 1.8f, BuiltCell.Glazing, Color.White);
            Surface(k.Glass, new Vector3(w + 0.03f, y, d * 0.84f), -Vector3.UnitZ, Vector3.UnitY, s.Z * 0.84f, 1.8f, BuiltCell.Glazing, Color.White);
            // The slab's edge between floors, and the sill under each band.
            m.Box(new Vector3(0, y + 2.55f, 0), new Vector3(s.X + 0.16f, 0.22f, s.Z + 0.16f), trim);
            m.Box(new Vector3(0, y - 0.04f, 0), new Vector3(s.X + 0.1f, 0.08f, s.Z + 0.1f), wall * 0.8f);
        }
        // The parapet round the flat roof, a coping on it.
        foreach (float z in new[] { -1f, 1f })
            m.Box(new Vector3(0, h + 0.45f, z * (d - 0.12f)), new Vector3(s.X, 0.9f, 0.24f), wall * 0.95f);
        foreach (float x in new[] { -1f, 1f })
            m.Box(new Vector3(x * (w - 0.12f), h + 0.45f, 0), new Vector3(0.24f, 0.9f, s.Z), wall * 0.95f);
        m.Box(new Vector3(0, h + 0.95f, 0), new Vector3(s.X + 0.2f, 0.12f, 0.3f) with { Z = s.Z + 0.2f }, trim);
        m.Box(new Vector3(0, h + 0.96f, 0), new Vector3(s.X - 0.6f, 0.14f, s.Z - 0.6f), new Color(0.45f, 0.45f, 0.45f));
        // Plant on the roof: a louvred housing and a few vents.
        var plant = new Vector3(s.X * 0.18f, h, s.Z * 0.12f);
        m.Box(plant + new Vector3(0, 0.8f, 0), new Vector3(3f, 1.6f, 2.2f), new Color(0.62f, 0.63f, 0.64f));
        Picture(t, plant + new Vector3(0, 0.8f, -1.1f), -Vector3.UnitZ, 2.6f, 1.3f, BuiltCell.Louvre, Color.White);
        Picture(t, plant + new Vector3(1.5f, 0.8f, 0), Vector3.UnitX, 1.9f, 1.3f, BuiltCell.Louvre, Color.White);
        for (int i = 0; i < 3; i++)
            k.Metal.Cylinder(new Vector3(-s.X * 0.25f + i * 1.2f, h + 0.6f, -s.Z * 0.2f), Vector3.UnitY, 0.22f, 1.2f, 8, new Color(0.7f, 0.71f, 0.73f));
        // The entrance: glass doors under a canopy, the company's name over it.
        Surface(k.Glass, new Vector3(1.5f, 0f, -d - 0.06f), -Vector3.UnitX, Vector3.UnitY, 3f, 2.6f, BuiltCell.Glazing, new Color(0.85f, 0.9f, 1f));
        m.Box(new Vector3(0, 2.75f, -d - 0.9f), new Vector3(4.2f, 0.25f, 1.8f), trim);
        m.Box(new Vector3(0, 3.3f, -d - 0.12f), new Vector3(4.6f, 0.85f, 0.2f), new Color(0.96f, 0.96f, 0.94f));
        Words(t, new SignFace(NameOf(p), new Color(0.96f, 0.96f, 0.94f), trim * 0.85f, SignStyle.Lettering), new Vector3(0, 3.3f, -d - 0.22f), -Vector3.UnitZ, 3.4f, 0.85f, 0.01f);
    }

    /// <summary>A house: brick or rendered walls, a tiled roof pitched across its front, a chimney, windows with sills and a front door.</summary>
    void House(Kit k, PropDefinition p)
    {
        using var _ = k;
        var (m, t) = (k.Paint, k.Built);
        var s = p.Size;
        var (wall, roof) = (p.Colour, p.Trim);
        float w = s.X / 2, d = s.Z / 2, eaves = s.Y * 0.55f, top = s.Y;
        var cell = p.Seed % 2 == 1 ? BuiltCell.Brick : BuiltCell.Render;
        Walls(t, s, -0.8f, eaves, cell, wall, eaves: true);
        // Gable ends in the wall's colour, then the roof: its body in paint and tiles over both slopes.
        foreach (float x in new[] { -1f, 1f })
            m.Block(wall * 0.96f, new(x * w, eaves, -d), new(x * (w - 0.2f), eaves, -d), new(x * (w - 0.2f), eaves, d), new(x * w, eaves, d),
                new(x * w, top - 0.1f, -0.05f), new(x * (w - 0.2f), top - 0.1f, -0.05f), new(x * (w - 0.2f), top - 0.1f, 0.05f), new(x * w, top - 0.1f, 0.05f));
        float ox = 0.35f, oz = 0.5f;
        m.Block(roof * 0.75f,
            new(-w - ox, eaves - 0.1f, -d - oz), new(w + ox, eaves - 0.1f, -d - oz), new(w + ox, eaves - 0.1f, d + oz), new(-w - ox, eaves - 0.1f, d + oz),
            new(-w - ox, top, -0.06f), new(w + ox, top, -0.06f), new(w + ox, top, 0.06f), new(-w - ox, top, 0.06f));
        var up = Vector3.Normalize(new Vector3(0, top - eaves + 0.1f, d + oz));
        float slope = new Vector3(0, top - eaves + 0.1f, d + oz).Length();
        Surface(t, new Vector3(w + ox, eaves - 0.07f, -d - oz), -Vector3.UnitX, up, s.X + 2 * ox, slope, BuiltCell.RoofTiles, roof);
        Surface(t, new Vector3(-w - ox, eaves - 0.07f, d + oz), Vector3.UnitX, up with { Z = -up.Z }, s.X + 2 * ox, slope, BuiltCell.RoofTiles, roof);
        m.Box(new Vector3(0, top + 0.05f, 0), new Vector3(s.X + 2 * ox + 0.05f, 0.18f, 0.3f), roof * 0.6f);
        // The chimney stack at one gable, with its pots.
        var stack = new Vector3(-w * 0.62f, 0, 0.5f);
        float stackTop = top + 1.1f;
        m.Box(stack + new Vector3(0, (eaves + stackTop) / 2, 0), new Vector3(0.9f, stackTop - eaves, 0.7f), new Color(0.55f, 0.32f, 0.26f));
        m.Box(stack + new Vector3(0, stackTop + 0.05f, 0), new Vector3(1.05f, 0.12f, 0.85f), new Color(0.6f, 0.58f, 0.55f));
        foreach (float x in new[] { -0.2f, 0.2f })
            m.Cylinder(stack + new Vector3(x, stackTop + 0.35f, 0), Vector3.UnitY, 0.12f, 0.5f, 6, new Color(0.66f, 0.42f, 0.3f));
        // Windows front and back, both floors when there is room under the eaves; one in each gable wall.
        bool upstairs = eaves > 4.2f;
        foreach (var (z, outward) in new[] { (-d, -Vector3.UnitZ), (d, Vector3.UnitZ) })
            foreach (float x in new[] { -w * 0.5f, w * 0.5f })
            {
                bool doorway = z < 0 && x > 0;
                if (!doorway) Picture(t, new Vector3(x, 1.55f, z), outward, 1.25f, 1.3f, BuiltCell.Window, Color.White);
                if (upstairs) Picture(t, new Vector3(x, eaves - 1.35f, z), outward, 1.15f, 1.15f, BuiltCell.Window, Color.White);
            }
        foreach (float x in new[] { -1f, 1f })
            Picture(t, new Vector3(x * w, 1.55f, -d * 0.3f), new Vector3(x, 0, 0), 1f, 1.2f, BuiltCell.Window, Color.White);
        // The front door in its frame, a step and a little porch roof.
        var door = new Vector3(w * 0.5f, 0, -d);
        m.Box(door + new Vector3(0, 1.1f, -0.04f), new Vector3(1.25f, 2.3f, 0.1f), new Color(0.92f, 0.92f, 0.9f));
        m.Box(door + new Vector3(0, 1.05f, -0.08f), new Vector3(0.95f, 2.05f, 0.06f), roof * 0.9f);
        m.Box(door + new Vector3(0.3f, 1.05f, -0.13f), new Vector3(0.08f, 0.08f, 0.06f), new Color(0.85f, 0.75f, 0.3f));
        m.Box(door + new Vector3(0, 0.08f, -0.35f), new Vector3(1.5f, 0.16f, 0.6f), new Color(0.65f, 0.64f, 0.62f));
        m.Tapered(door + new Vector3(-0.9f, 2.45f, -0.9f), door + new Vector3(0.9f, 2.85f, 0f), roof * 0.8f, topInsetFront: 0.7f);
    }

    /// <summary>A site hut on skids: panelled walls, barred windows, a door up two steps.</summary>
    void Cabin(Kit k, PropDefinition p)
    {
        using var _ = k;
        var (m, t) = (k.Paint, k.Built);
        var s = p.Size;
        var (wall, trim) = (p.Colour, p.Trim);
        float w = s.X / 2, d = s.Z / 2, h = s.Y;
        m.Box(new Vector3(0, h / 2 + 0.2f, 0), new Vector3(s.X - 0.04f, h, s.Z - 0.04f), wall);
        Walls(t, new Vector3(s.X, 0, s.Z), 0.2f, h + 0.2f, BuiltCell.Panel, wall);
        foreach (float x in new[] { -w + 0.3f, w - 0.3f })
            m.Box(new Vector3(x, 0.1f, 0), new Vector3(0.25f, 0.22f, s.Z + 0.2f), trim);
        m.Box(new Vector3(0, h + 0.27f, 0), new Vector3(s.X + 0.15f, 0.14f, s.Z + 0.15f), trim);
        // Two windows and the door on the long side that faces −X, a window at each end.
        var side = -Vector3.UnitX;
        foreach (float z in new[] { -d * 0.55f, d * 0.0f })
        {
            Picture(t, new Vector3(-w, h * 0.62f, z), side, 1.2f, 1f, BuiltCell.Window, Color.White);
            for (float dz = -0.45f; dz <= 0.46f; dz += 0.3f)
                m.Box(new Vector3(-w - 0.07f, h * 0.62f, z + dz), new Vector3(0.03f, 1f, 0.03f), DarkSteel);
        }
        Picture(t, new Vector3(0, h * 0.62f, -d), -Vector3.UnitZ, 1f, 0.9f, BuiltCell.Window, Color.White);
        float doorZ = d * 0.62f;
        Picture(t, new Vector3(-w, 1.2f, doorZ), side, 0.95f, 2f, BuiltCell.Door, trim);
        m.Box(new Vector3(-w - 0.35f, 0.14f, doorZ), new Vector3(0.7f, 0.1f, 1.1f), DarkSteel);
        m.Box(new Vector3(-w - 0.65f, 0.02f, doorZ), new Vector3(0.4f, 0.1f, 1.1f), DarkSteel);
    }
}
