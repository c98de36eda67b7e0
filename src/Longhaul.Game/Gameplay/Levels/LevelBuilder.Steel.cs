using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// Cranes as lattices of steel and ships as ships. Lattice members are thin square bars; the
// panels are about 3 m long, enough to read as triangulated steel from the road without costing a
// forest's worth of triangles. A mast's faces all stand over one spot of ground, where the mesh's
// check for faces lying on each other compares every pair: fewer, longer panels keep that quick.
internal sealed partial class LevelBuilder
{
    /// <summary>
    /// One face of a lattice: two chords from <paramref name="a0"/>→<paramref name="a1"/> and
    /// <paramref name="b0"/>→<paramref name="b1"/> joined by a brace zigzagging between them every
    /// <paramref name="panel"/> metres or so, with a strut across at each node when <paramref name="struts"/>.
    /// </summary>
    static void Truss(PaintedMesh m, Vector3 a0, Vector3 a1, Vector3 b0, Vector3 b1, float panel, float chord, float brace, Color colour, bool struts = false, bool chords = true)
    {
        if (chords)
        {
            Member(m, a0, a1, chord, colour);
            Member(m, b0, b1, chord, colour);
        }
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(a0, a1) / panel));
        for (int i = 0; i < n; i++)
        {
            float f0 = (float)i / n, f1 = (float)(i + 1) / n;
            var pa = Vector3.Lerp(a0, a1, f0);
            var pb = Vector3.Lerp(b0, b1, f1);
            var qa = Vector3.Lerp(a0, a1, f1);
            var qb = Vector3.Lerp(b0, b1, f0);
            Member(m, i % 2 == 0 ? pa : qb, i % 2 == 0 ? pb : qa, brace, colour);
            if (struts) Member(m, pa, Vector3.Lerp(b0, b1, f0), brace, colour);
        }
    }

    /// <summary>A tower crane: a lattice mast of height s.Y, the jib's triangular lattice reaching s.Z towards −Z, the counter-jib and its weights behind.</summary>
    static void TowerCrane(Kit k, Vector3 s, Color steel, Color weight)
    {
        using var _ = k;
        var (m, st) = (k.Paint, k.Metal);
        float h = s.Y, a = 0.9f;
        m.Box(new Vector3(0, 0.6f, 0), new Vector3(5f, 1.2f, 5f), new Color(0.6f, 0.6f, 0.58f));
        m.Box(new Vector3(0, 1.5f, 0), new Vector3(2.6f, 0.6f, 2.6f), DarkSteel);
        // The mast: four faces of a square lattice.
        Vector3 C(float x, float z, float y) => new(x * a, y, z * a);
        var corners = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
        for (int i = 0; i < 4; i++)
        {
            var (x0, z0) = corners[i];
            var (x1, z1) = corners[(i + 1) % 4];
            Truss(st, C(x0, z0, 1.2f), C(x0, z0, h), C(x1, z1, 1.2f), C(x1, z1, h), 3f, 0.11f, 0.05f, steel, struts: true, chords: true);
        }
        // The slewing ring, the operator's cab and the apex over the mast.
        m.Box(new Vector3(0, h + 0.35f, 0), new Vector3(2.4f, 0.7f, 2.4f), steel * 0.8f);
        var cab = new Vector3(1.5f, h + 1.5f, -1.3f);
        m.Box(cab, new Vector3(1.6f, 2f, 2f), new Color(0.9f, 0.9f, 0.88f));
        Picture(k.Glass, cab + new Vector3(0, 0.2f, -1f), -Vector3.UnitZ, 1.4f, 1.3f, BuiltCell.Glazing, Color.White, 0.02f);
        float apex = h + 7.5f;
        foreach (var (x, z) in corners)
            Member(st, C(x, z, h + 0.7f), new Vector3(0, apex, 0), 0.09f, steel);
        // The jib: two bottom chords and a top one, braced on all three faces.
        float jy = h + 0.9f, top = jy + 1.6f, jw = 0.75f, reach = s.Z;
        var l0 = new Vector3(-jw, jy, -0.8f);
        var l1 = new Vector3(-jw * 0.6f, jy, -reach);
        var r0 = new Vector3(jw, jy, -0.8f);
        var r1 = new Vector3(jw * 0.6f, jy, -reach);
        var t0 = new Vector3(0, top, -0.8f);
        var t1 = new Vector3(0, jy + 0.9f, -reach);
        Truss(st, l0, l1, t0, t1, 2.4f, 0.09f, 0.045f, steel);
        Truss(st, r0, r1, t0, t1, 2.4f, 0.09f, 0.045f, steel, chords: false);
        Member(st, r0, r1, 0.09f, steel);
        Truss(st, l0, l1, r0, r1, 4.8f, 0.09f, 0.04f, steel, struts: true, chords: false);
        // The counter-jib: a flat frame with its walkway, the ballast blocks at its end.
        var c0 = new Vector3(-0.9f, jy, 0.8f);
        var c1 = new Vector3(-0.9f, jy, 13.5f);
        var d0 = new Vector3(0.9f, jy, 0.8f);
        var d1 = new Vector3(0.9f, jy, 13.5f);
        Truss(st, c0, c1, d0, d1, 2.5f, 0.12f, 0.05f, steel, struts: true);
        m.Box(new Vector3(0, jy + 0.1f, 6f), new Vector3(1.2f, 0.06f, 9f), DarkSteel);
        for (int i = 0; i < 4; i++)
            m.Box(new Vector3(0, jy - 0.9f, 10.5f + i * 0.75f), new Vector3(2.2f, 2.2f, 0.7f), weight * (i % 2 == 0 ? 1f : 0.92f));
        m.Box(new Vector3(0, jy + 0.7f, 3f), new Vector3(1.6f, 1.2f, 2f), new Color(0.85f, 0.86f, 0.88f));
        // The ties from the apex out to the jib and back to the counter-jib.
        Member(st, new Vector3(0, apex, 0), new Vector3(0, top - 0.1f, -reach * 0.55f), 0.04f, DarkSteel);
        Member(st, new Vector3(0, apex, 0), new Vector3(0, top - 0.1f, -reach * 0.95f), 0.035f, DarkSteel);
        Member(st, new Vector3(0, apex, 0), new Vector3(0, jy + 0.2f, 13f), 0.05f, DarkSteel);
        // The trolley partway out and the hook hanging from it.
        var trolley = new Vector3(0, jy - 0.25f, -reach * 0.6f);
        m.Box(trolley, new Vector3(1.5f, 0.4f, 1.4f), DarkSteel);
        foreach (float x in new[] { -0.2f, 0.2f })
            m.Box(trolley + new Vector3(x, -8.5f, 0), new Vector3(0.04f, 17f, 0.04f), DarkSteel);
        m.Box(trolley + new Vector3(0, -17.2f, 0), new Vector3(0.8f, 0.7f, 0.5f), Art.Palette.Accent);
        m.Box(trolley + new Vector3(0, -17.8f, 0), new Vector3(0.12f, 0.5f, 0.12f), DarkSteel);
    }

    /// <summary>A ship-to-shore crane astride the quay: legs s.X apart across, s.Z along; the boom reaches out over +Z.</summary>
    static void Gantry(Kit k, Vector3 s, Color paint, Color house, LevelBuilder b, Vector3 at, float yaw)
    {
        using var _ = k;
        var (m, st) = (k.Paint, k.Metal);
        float legH = s.Y * 0.62f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var leg = new Vector3(x * s.X / 2, legH / 2, z * s.Z / 2);
            // Each leg a box girder, its flanges standing proud of the web.
            m.Box(leg, new Vector3(1.0f, legH, 1.0f), paint);
            m.Box(leg, new Vector3(1.25f, legH, 0.25f), paint * 0.85f);
            m.Box(new Vector3(x * s.X / 2, 0.5f, z * s.Z / 2), new Vector3(1.8f, 1f, 3f), DarkSteel);
            foreach (float w in new[] { -0.6f, 0.6f })
                m.Cylinder(new Vector3(x * s.X / 2, 0.45f, z * s.Z / 2 + w), Vector3.UnitX, 0.38f, 1.9f, 8, new Color(0.2f, 0.2f, 0.22f));
            b.Solid(at + Vector3.Transform(leg, rot), new Vector3(1.6f, legH, 3f), yaw);
        }
        // The side frames: each pair of legs braced across its span, above a truck's roof.
        foreach (float x in new[] { -1f, 1f })
        {
            var lo0 = new Vector3(x * s.X / 2, legH * 0.45f, -s.Z / 2);
            var lo1 = new Vector3(x * s.X / 2, legH * 0.45f, s.Z / 2);
            var hi0 = new Vector3(x * s.X / 2, legH - 0.7f, -s.Z / 2);
            var hi1 = new Vector3(x * s.X / 2, legH - 0.7f, s.Z / 2);
            Member(st, lo0, hi1, 0.28f, paint);
            Member(st, lo1, hi0, 0.28f, paint);
            Member(st, lo0, lo1, 0.35f, paint);
        }
        foreach (float z in new[] { -1f, 1f })
        {
            m.Box(new Vector3(0, legH, z * s.Z / 2), new Vector3(s.X + 1.2f, 1.4f, 1.2f), paint);
            m.Box(new Vector3(0, legH * 0.45f, z * s.Z / 2), new Vector3(s.X, 0.8f, 0.8f), paint);
            // The portal's knee braces where the beams meet the legs.
            foreach (float x in new[] { -1f, 1f })
                Member(st, new Vector3(x * s.X / 2, legH - 4f, z * s.Z / 2), new Vector3(x * (s.X / 2 - 4f), legH - 0.6f, z * s.Z / 2), 0.3f, paint);
            // The beams across the quay are out of a truck's reach, not of the chase camera's.
            b.SightSolid(at + Vector3.Transform(new Vector3(0, legH, z * s.Z / 2), rot), new Vector3(s.X + 1.2f, 1.4f, 1.2f), yaw);
            b.SightSolid(at + Vector3.Transform(new Vector3(0, legH * 0.45f, z * s.Z / 2), rot), new Vector3(s.X, 0.8f, 0.8f), yaw);
        }
        m.Box(new Vector3(0, legH + 2.5f, 0), new Vector3(s.X * 0.5f, 1.2f, s.Z + 1f), paint);
        // The boom out over the water and the girder behind, each two lattice sides with a deck between.
        float by = legH + 1.0f, bt = legH + 2.8f, bw = 1.2f;
        foreach (var (z0, z1) in new[] { (-s.Z * 1.9f, -s.Z * 0.3f), (-s.Z * 0.2f, s.Z * 3.0f) })
        {
            foreach (float x in new[] { -bw, bw })
                Truss(st, new Vector3(x, by, z0), new Vector3(x, by, z1), new Vector3(x, bt, z0), new Vector3(x, bt, z1), 2.6f, 0.22f, 0.09f, paint, struts: true);
            Truss(st, new Vector3(-bw, bt, z0), new Vector3(-bw, bt, z1), new Vector3(bw, bt, z0), new Vector3(bw, bt, z1), 5.2f, 0.01f, 0.07f, paint, chords: false);
            m.Box(new Vector3(0, by, (z0 + z1) / 2), new Vector3(bw * 2, 0.12f, z1 - z0), DarkSteel);
        }
        // The machinery house under the apex; the A-frame and its stays to both boom ends.
        var machinery = new Vector3(0, legH + 4.4f, -s.Z * 0.2f);
        m.Box(machinery, new Vector3(6f, 3.6f, 8f), house);
        for (float x = -2.2f; x <= 2.3f; x += 1.1f)
            m.Box(machinery + new Vector3(x, 0.6f, -4.02f), new Vector3(0.6f, 0.9f, 0.04f), new Color(0.6f, 0.62f, 0.64f));
        var apex = new Vector3(0, legH + 17f, 0);
        foreach (float x in new[] { -1f, 1f })
        {
            Member(st, new Vector3(x * s.X * 0.22f, legH + 3.1f, -1.5f), apex, 0.4f, paint);
            Member(st, new Vector3(x * s.X * 0.22f, legH + 3.1f, 1.5f), apex, 0.3f, paint);
        }
        Member(st, apex, new Vector3(0, bt, s.Z * 1.6f), 0.1f, paint * 0.8f);
        Member(st, apex, new Vector3(0, bt, s.Z * 2.9f), 0.1f, paint * 0.8f);
        Member(st, apex, new Vector3(0, bt, -s.Z * 1.85f), 0.12f, paint * 0.8f);
        m.Box(apex + new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.8f, 1.4f), paint * 0.8f);
        m.Box(apex + new Vector3(0, 1.0f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.3f, 0.2f));
        // The operator's cab slung under the trolley's path.
        var cab = new Vector3(0, legH - 0.6f, s.Z * 0.9f);
        m.Box(cab, new Vector3(2.6f, 1.4f, 2f), new Color(0.85f, 0.86f, 0.88f));
        Picture(k.Glass, cab + new Vector3(0, 0.1f, 1f), Vector3.UnitZ, 2.2f, 0.9f, BuiltCell.Glazing, Color.White, 0.02f);
    }

    /// <summary>
    /// A container ship along Z, its bow at −Z: the hull in sections that flare at the bow and
    /// tuck in at the stern, red below the waterline; the accommodation aft with its rows of
    /// windows, bridge wings and funnel; containers stacked across the deck.
    /// </summary>
    static void Ship(Kit k, Vector3 s, Color hull, Color deck, Random rng)
    {
        using var _ = k;
        var m = k.Paint;
        float w = s.X, h = s.Y, l = s.Z, keel = -4f, deckY = h * 0.5f, water = 0.4f;
        var antifouling = new Color(0.55f, 0.16f, 0.14f);
        // Half-width at each station from bow (0) to stern (1), and how far the deck overhangs the bottom there.
        float Half(float f) => f < 0.18f ? w / 2 * MathF.Sqrt(MathF.Max(0.02f, f / 0.18f)) : f > 0.9f ? w / 2 * (1 - (f - 0.9f) * 1.2f) : w / 2;
        float Rake(float f) => f < 0.08f ? (0.08f - f) * l * 0.35f : 0f;
        var stations = new[] { 0f, 0.03f, 0.07f, 0.12f, 0.18f, 0.3f, 0.7f, 0.9f, 0.96f, 1f };
        for (int i = 0; i + 1 < stations.Length; i++)
        {
            float f0 = stations[i], f1 = stations[i + 1];
            float z0 = -l / 2 + f0 * l, z1 = -l / 2 + f1 * l;
            float h0 = Half(f0), h1 = Half(f1);
            // The bottom is narrower than the deck and the stem leans forward at the top.
            float b0 = h0 * 0.8f, b1 = h1 * 0.8f;
            float zb0 = z0 + Rake(f0), zb1 = z1 + Rake(f1);
            float y0 = f0 > 0.9f ? keel + (f0 - 0.9f) * 30f : keel, y1 = f1 > 0.9f ? keel + (f1 - 0.9f) * 30f : keel;
            float wl0 = MathF.Min(h0, b0 + 0.6f), wl1 = MathF.Min(h1, b1 + 0.6f);
            m.Block(antifouling, new(-b0, y0, zb0), new(b0, y0, zb0), new(b1, y1, zb1), new(-b1, y1, zb1),
                new(-wl0, water, z0 + Rake(f0) * 0.5f), new(wl0, water, z0 + Rake(f0) * 0.5f), new(wl1, water, z1 + Rake(f1) * 0.5f), new(-wl1, water, z1 + Rake(f1) * 0.5f));
            m.Block(hull, new(-wl0, water, z0 + Rake(f0) * 0.5f), new(wl0, water, z0 + Rake(f0) * 0.5f), new(wl1, water, z1 + Rake(f1) * 0.5f), new(-wl1, water, z1 + Rake(f1) * 0.5f),
                new(-h0, deckY, z0), new(h0, deckY, z0), new(h1, deckY, z1), new(-h1, deckY, z1));
            // A white line along the sheer.
            m.Block(new Color(0.92f, 0.92f, 0.9f), new(-h0 - 0.02f, deckY - 0.6f, z0), new(h0 + 0.02f, deckY - 0.6f, z0), new(h1 + 0.02f, deckY - 0.6f, z1), new(-h1 - 0.02f, deckY - 0.6f, z1),
                new(-h0 - 0.02f, deckY - 0.35f, z0), new(h0 + 0.02f, deckY - 0.35f, z0), new(h1 + 0.02f, deckY - 0.35f, z1), new(-h1 - 0.02f, deckY - 0.35f, z1));
        }
        m.Box(new Vector3(0, deckY + 0.05f, l * 0.05f), new Vector3(w * 0.94f, 0.2f, l * 0.78f), deck);
        // The forecastle's bulwark and a mast at the bow.
        m.Box(new Vector3(0, deckY + 1.2f, -l / 2 + l * 0.1f), new Vector3(w * 0.7f, 2.4f, 0.4f), hull);
        m.Cylinder(new Vector3(0, deckY + 6f, -l / 2 + l * 0.06f), Vector3.UnitY, 0.25f, 10f, 6, new Color(0.9f, 0.9f, 0.88f));
        // The accommodation aft: decks of rooms with windows, the bridge on top with its wings.
        var white = new Color(0.93f, 0.93f, 0.9f);
        float aft = l / 2 - l * 0.1f, blockDepth = MathF.Min(10f, l * 0.09f), decks = 5;
        for (int i = 0; i < decks; i++)
        {
            float y = deckY + 0.2f + i * 2.6f, bw = w * (i == decks - 1 ? 0.78f : 0.7f);
            m.Box(new Vector3(0, y + 1.3f, aft), new Vector3(bw, 2.6f, blockDepth), white * (i % 2 == 0 ? 1f : 0.97f));
            Surface(k.Glass, new Vector3(bw / 2, y + 1.1f, aft - blockDepth / 2 - 0.03f), -Vector3.UnitX, Vector3.UnitY, bw, 1.1f, BuiltCell.Glazing, Color.White);
            Surface(k.Glass, new Vector3(-bw / 2 - 0.03f, y + 1.1f, aft - blockDepth / 2 + 0.8f), Vector3.UnitZ, Vector3.UnitY, blockDepth - 1.6f, 1.1f, BuiltCell.Glazing, Color.White);
            Surface(k.Glass, new Vector3(bw / 2 + 0.03f, y + 1.1f, aft + blockDepth / 2 - 0.8f), -Vector3.UnitZ, Vector3.UnitY, blockDepth - 1.6f, 1.1f, BuiltCell.Glazing, Color.White);
        }
        float bridgeY = deckY + 0.2f + decks * 2.6f;
        m.Box(new Vector3(0, bridgeY + 1.3f, aft - 1f), new Vector3(w * 1.0f, 2.6f, 4f), white);
        Surface(k.Glass, new Vector3(w / 2, bridgeY + 0.9f, aft - 3.03f), -Vector3.UnitX, Vector3.UnitY, w, 1.5f, BuiltCell.Glazing, Color.White);
        m.Box(new Vector3(0, bridgeY + 2.7f, aft - 1f), new Vector3(w * 1.02f, 0.2f, 4.3f), white * 0.9f);
        // The mast over the bridge and the funnel behind it in the line's colours.
        m.Cylinder(new Vector3(0, bridgeY + 5f, aft), Vector3.UnitY, 0.18f, 5f, 6, white);
        m.Box(new Vector3(0, bridgeY + 6.4f, aft), new Vector3(3f, 0.12f, 0.12f), white);
        var funnel = new Vector3(0, deckY, aft + blockDepth / 2 + 3f);
        m.Tapered(funnel + new Vector3(-1.6f, 0, -1.8f), funnel + new Vector3(1.6f, bridgeY - deckY + 4f, 1.8f), white, topInsetX: 0.2f, topInsetBack: 0.6f);
        m.Box(funnel + new Vector3(0, bridgeY - deckY + 2.6f, 0.1f), new Vector3(3f, 1.2f, 3.4f) * new Vector3(0.96f, 1f, 0.9f), Art.Palette.Accent);
        m.Box(funnel + new Vector3(0, bridgeY - deckY + 4.1f, 0.2f), new Vector3(2.6f, 0.3f, 2.8f), new Color(0.12f, 0.12f, 0.13f));
        // Containers across the deck forward of the accommodation, stacked in bays of 40-footers.
        float start = -l / 2 + l * 0.14f, end = aft - blockDepth / 2 - 2f;
        int bays = Math.Max(1, (int)((end - start) / 13f));
        int columns = Math.Max(1, (int)(w * 0.86f / 2.5f));
        for (int i = 0; i < bays; i++)
        {
            float z = start + 6.5f + i * 13f;
            // Fewer rows where the hull narrows towards the bow.
            float f = (z + l / 2) / l;
            int across = Math.Max(2, Math.Min(columns, (int)(Half(f) * 2 * 0.86f / 2.5f)));
            for (int c = 0; c < across; c++)
            {
                int tiers = 1 + rng.Next(4);
                float x = (c - (across - 1) / 2f) * 2.5f;
                for (int t = 0; t < tiers; t++)
                {
                    var colour = ContainerColours[rng.Next(ContainerColours.Length)];
                    var centre = new Vector3(x, deckY + 0.15f + 1.3f + t * 2.6f, z);
                    m.Box(centre, new Vector3(2.44f, 2.55f, 12.2f), colour);
                    m.Box(centre + new Vector3(0, 0, -6.12f), new Vector3(2.2f, 2.3f, 0.06f), colour * 0.7f);
                }
            }
        }
    }
}
