using System.Numerics;
using Longhaul.Game.Art;
using Longhaul.Game.Art.Sounds;
using Longhaul.Game.Effects;
using Longhaul.Game.Vehicles;
using Longhaul.Platform;

namespace Longhaul.Game.Gameplay.Levels;

// Road furniture and a building site's kit: signs with their words, speed limits, cones,
// bollards, kerbs, mesh fence panels, parked machinery, pipes and the site's portable toilet.
internal sealed partial class LevelBuilder
{
    static readonly Color SiteYellow = new(0.93f, 0.72f, 0.12f);
    static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);

    /// <summary>A road sign on two posts: its panel bordered and lettered in the trim colour on both faces.</summary>
    void Sign(Kit k, PropDefinition p)
    {
        var s = p.Size;
        var m = k.Paint;
        foreach (float x in new[] { -s.X * 0.35f, s.X * 0.35f })
            m.Box(new Vector3(x, s.Y * 0.4f, 0), new Vector3(0.25f, s.Y * 0.8f, 0.25f), DarkSteel);
        m.Box(new Vector3(0, s.Y * 0.7f, 0), new Vector3(s.X, s.Y * 0.55f, s.Z), new Color(0.6f, 0.61f, 0.63f));
        var text = p.Text.Length > 0 ? p.Text : "DEPOT";
        // Lettered both sides: the level files turn their boards to suit the scene, not one way of travel.
        var face = new SignFace(text, p.Colour, p.Trim);
        Words(k.Built, face, new Vector3(0, s.Y * 0.7f, -s.Z / 2), -Vector3.UnitZ, s.X, s.Y * 0.55f, 0.01f);
        Words(k.Built, face, new Vector3(0, s.Y * 0.7f, s.Z / 2), Vector3.UnitZ, s.X, s.Y * 0.55f, 0.01f);
        k.Dispose();
    }

    /// <summary>A speed limit on one post: the number in a red ring both ways, <paramref name="p"/>'s text the figure.</summary>
    void Limit(Kit k, PropDefinition p)
    {
        var s = p.Size;
        var m = k.Paint;
        float r = s.X / 2, y = s.Y - r;
        // The post runs up between the two faces, hidden by both.
        m.Cylinder(new Vector3(0, y / 2, 0), Vector3.UnitY, 0.05f, y, 6, DarkSteel);
        var c = new Vector3(0, y, 0);
        var words = new SignFace(p.Text.Length > 0 ? p.Text : "30", Color.White, new Color(0.08f, 0.08f, 0.1f), SignStyle.Lettering);
        foreach (var facing in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            m.Disc(c + facing * 0.06f, facing, r, 16, new Color(0.82f, 0.1f, 0.08f));
            m.Disc(c + facing * 0.068f, facing, r * 0.78f, 16, Color.White);
            Words(k.Built, words, c + facing * 0.06f, facing, r * 1.1f, r * 0.7f, 0.016f);
        }
        k.Dispose();
    }

    static void Cone(PaintedMesh m, Vector3 s, Color colour)
    {
        float h = s.Y, r = s.X * 0.42f;
        m.Box(new Vector3(0, 0.025f, 0), new Vector3(s.X, 0.05f, s.X), Tyre);
        m.Cone(new Vector3(0, 0.05f, 0), r, h - 0.05f, 8, colour, closed: false);
        m.Cylinder(new Vector3(0, h * 0.55f, 0), Vector3.UnitY, r * 0.48f + 0.012f, h * 0.14f, 8, new Color(0.95f, 0.95f, 0.95f), capped: false);
    }

    static void Bollard(PaintedMesh m, Vector3 s, Color colour)
    {
        float r = s.X / 2;
        m.Cylinder(new Vector3(0, s.Y / 2, 0), Vector3.UnitY, r, s.Y, 8, colour);
        m.Cone(new Vector3(0, s.Y, 0), r, r * 0.6f, 8, colour * 0.9f, closed: false);
        m.Cylinder(new Vector3(0, s.Y * 0.8f, 0), Vector3.UnitY, r + 0.01f, s.Y * 0.1f, 8, new Color(0.95f, 0.95f, 0.95f), capped: false);
    }

    /// <summary>A tracked excavator parked with its bucket on the ground in front: tracks, the turned house and cab, boom, stick and bucket.</summary>
    static void Excavator(Kit k, Vector3 s, Color paint)
    {
        using var _ = k;
        var m = k.Paint;
        float tw = s.X / 2 - 0.35f, tl = s.Z * 0.8f;
        foreach (float x in new[] { -tw, tw })
        {
            m.Box(new Vector3(x, 0.45f, 0), new Vector3(0.7f, 0.9f, tl), Tyre);
            foreach (float z in new[] { -tl / 2, tl / 2 })
                m.Cylinder(new Vector3(x, 0.45f, z), Vector3.UnitX, 0.45f, 0.7f, 8, Tyre);
            m.Box(new Vector3(x, 0.5f, 0), new Vector3(0.74f, 0.35f, tl - 0.6f), DarkSteel);
        }
        m.Box(new Vector3(0, 0.95f, 0), new Vector3(tw * 2 - 0.4f, 0.3f, 1.6f), DarkSteel);
        // The house turned a little off the tracks, as a machine left where it worked.
        var turn = Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(0, 1.1f, 0.3f);
        var place = m.Placement;
        m.Placement = turn * place;
        k.Place(m.Placement);
        float hw = s.X / 2 - 0.1f;
        m.Box(new Vector3(0, 0.6f, 0.4f), new Vector3(hw * 2, 1.1f, 3.2f), paint);
        m.Box(new Vector3(0, 0.7f, 2.1f), new Vector3(hw * 2, 1.3f, 0.9f), paint * 0.75f);
        var cab = new Vector3(-hw + 0.5f, 1.95f, -0.4f);
        m.Box(cab, new Vector3(0.95f, 1.6f, 1.5f), paint);
        Picture(k.Glass, cab + new Vector3(0, 0.2f, -0.76f), -Vector3.UnitZ, 0.8f, 1.1f, BuiltCell.Glazing, Color.White, 0.01f);
        Picture(k.Glass, cab + new Vector3(-0.49f, 0.2f, 0), -Vector3.UnitX, 1.2f, 1.0f, BuiltCell.Glazing, Color.White, 0.01f);
        m.Cylinder(new Vector3(hw - 0.4f, 1.6f, 1.6f), Vector3.UnitY, 0.08f, 0.8f, 6, DarkSteel);
        // Boom up and out, the stick down, the bucket curled on the ground.
        var root = new Vector3(0.3f, 0.9f, -0.9f);
        var elbow = new Vector3(0.3f, 3.6f, -3.6f);
        var wrist = new Vector3(0.3f, 0.4f, -5.0f);
        Member(m, root, elbow, 0.28f, paint);
        Member(m, elbow, wrist, 0.2f, paint);
        Member(m, root + new Vector3(0, 0.3f, 0.2f), Vector3.Lerp(root, elbow, 0.6f), 0.08f, new Color(0.85f, 0.86f, 0.88f));
        m.Block(DarkSteel, wrist + new Vector3(-0.55f, -0.4f, -0.5f), wrist + new Vector3(0.55f, -0.4f, -0.5f), wrist + new Vector3(0.55f, -0.4f, 0.4f), wrist + new Vector3(-0.55f, -0.4f, 0.4f),
            wrist + new Vector3(-0.55f, 0.4f, -0.1f), wrist + new Vector3(0.55f, 0.4f, -0.1f), wrist + new Vector3(0.55f, 0.4f, 0.4f), wrist + new Vector3(-0.55f, 0.4f, 0.4f));
        m.Placement = place;
    }

    /// <summary>A road roller: the smooth drum at the front, the frame and tyres behind, a canopy over the seat.</summary>
    static void Roller(Kit k, Vector3 s, Color paint)
    {
        using var _ = k;
        var m = k.Paint;
        float w = s.X / 2, l = s.Z / 2;
        m.Cylinder(new Vector3(0, 0.75f, -l + 0.8f), Vector3.UnitX, 0.75f, s.X - 0.2f, 14, new Color(0.55f, 0.56f, 0.58f), DarkSteel);
        m.Box(new Vector3(0, 1.2f, -l + 0.8f), new Vector3(s.X, 0.3f, 1.9f), paint);
        m.Box(new Vector3(0, 1.1f, l * 0.35f), new Vector3(s.X * 0.8f, 1.2f, l * 1.2f), paint);
        foreach (float x in new[] { -w + 0.3f, w - 0.3f })
            m.Cylinder(new Vector3(x, 0.6f, l * 0.5f), Vector3.UnitX, 0.6f, 0.5f, 10, Tyre, DarkSteel);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            m.Box(new Vector3(x * (w - 0.3f), 2.2f, l * 0.1f + z * 0.6f), new Vector3(0.08f, 1.6f, 0.08f), DarkSteel);
        m.Box(new Vector3(0, 3.0f, l * 0.1f), new Vector3(s.X - 0.4f, 0.1f, 1.5f), paint);
        m.Box(new Vector3(0, 1.9f, l * 0.2f), new Vector3(0.5f, 0.5f, 0.5f), DarkSteel);
    }

    /// <summary>A truck mixer: cab, chassis on three axles, the drum tipped up towards the back and its chute.</summary>
    static void Mixer(Kit k, Vector3 s, Color paint, Color drum)
    {
        using var _ = k;
        var m = k.Paint;
        float w = s.X / 2, l = s.Z / 2;
        m.Box(new Vector3(0, 0.9f, 0), new Vector3(s.X * 0.7f, 0.35f, s.Z - 0.4f), DarkSteel);
        var cab = new Vector3(0, 1.9f, -l + 1.1f);
        m.Box(cab, new Vector3(s.X, 2f, 2f), paint);
        Picture(k.Glass, cab + new Vector3(0, 0.4f, -1f), -Vector3.UnitZ, s.X - 0.3f, 0.9f, BuiltCell.Glazing, Color.White, 0.01f);
        m.Box(cab + new Vector3(0, -0.75f, -1.04f), new Vector3(s.X - 0.4f, 0.35f, 0.08f), DarkSteel);
        foreach (float z in new[] { -l + 1.2f, l - 2.6f, l - 1.2f })
            foreach (float x in new[] { -w + 0.25f, w - 0.25f })
                m.Cylinder(new Vector3(x, 0.5f, z), Vector3.UnitX, 0.5f, 0.4f, 10, Tyre, new Color(0.7f, 0.7f, 0.72f));
        // The drum: a fat barrel on a slant, with the spiral's band and a cone at each end.
        var axis = Vector3.Normalize(new Vector3(0, 0.3f, 1f));
        var middle = new Vector3(0, 2.4f, l * 0.2f);
        float length = s.Z * 0.5f;
        m.Cylinder(middle, axis, w - 0.1f, length, 12, drum, drum * 0.8f);
        m.Cylinder(middle + axis * (length * 0.5f + 0.5f), axis, (w - 0.1f) * 0.6f, 1f, 10, drum * 0.9f, DarkSteel);
        m.Cylinder(middle - axis * (length * 0.5f + 0.4f), axis, (w - 0.1f) * 0.7f, 0.8f, 10, drum * 0.9f);
        for (float f = -0.35f; f < 0.4f; f += 0.35f)
            m.Cylinder(middle + axis * (length * f), axis, w - 0.07f, 0.25f, 12, paint, capped: false);
        m.Box(new Vector3(0, 1.9f, l - 0.3f), new Vector3(0.5f, 0.2f, 1.4f), DarkSteel);
    }

    /// <summary>A portable toilet: a plastic box with a vented roof and a door with its sign.</summary>
    static void Portaloo(PaintedMesh m, Vector3 s, Color colour)
    {
        m.Box(new Vector3(0, 0.05f, 0), new Vector3(s.X + 0.1f, 0.1f, s.Z + 0.1f), colour * 0.7f);
        m.Box(new Vector3(0, s.Y / 2, 0), new Vector3(s.X, s.Y - 0.1f, s.Z), colour);
        m.Tapered(new Vector3(-s.X / 2 - 0.05f, s.Y - 0.05f, -s.Z / 2 - 0.05f), new Vector3(s.X / 2 + 0.05f, s.Y + 0.15f, s.Z / 2 + 0.05f), colour * 1.1f, topInsetX: 0.3f, topInsetFront: 0.3f, topInsetBack: 0.3f);
        m.Box(new Vector3(0, s.Y * 0.47f, -s.Z / 2 - 0.02f), new Vector3(s.X * 0.78f, s.Y * 0.82f, 0.04f), colour * 0.85f);
        m.Box(new Vector3(s.X * 0.28f, s.Y * 0.45f, -s.Z / 2 - 0.05f), new Vector3(0.06f, 0.2f, 0.04f), DarkSteel);
        m.Box(new Vector3(s.X * 0.28f, s.Y * 0.56f, -s.Z / 2 - 0.05f), new Vector3(0.12f, 0.06f, 0.02f), new Color(0.2f, 0.7f, 0.3f));
        m.Box(new Vector3(0, s.Y * 0.8f, -s.Z / 2 - 0.05f), new Vector3(0.3f, 0.06f, 0.02f), Color.White);
    }

    /// <summary>Concrete pipes stacked across <paramref name="s"/>.X, lying along Z, wedged at the sides.</summary>
    static Vector3 Pipes(PaintedMesh m, Vector3 s, Color concrete)
    {
        float r = MathF.Min(0.7f, s.Y / 2.8f);
        int bottom = Math.Max(2, (int)(s.X / (2 * r + 0.05f)));
        var bore = new Color(0.25f, 0.25f, 0.24f);
        for (int row = 0; row < 2 && bottom - row > 0; row++)
            for (int i = 0; i < bottom - row; i++)
            {
                float x = -(bottom - 1) * (r + 0.025f) + (i * 2 + row) * (r + 0.025f);
                var c = new Vector3(x, r + row * r * 1.73f, 0);
                m.Cylinder(c, Vector3.UnitZ, r, s.Z, 10, concrete * (0.92f + 0.08f * ((i + row) % 2)), concrete * 0.85f);
                foreach (float z in new[] { -1f, 1f })
                    m.Disc(c + new Vector3(0, 0, z * (s.Z / 2 + 0.01f)), new Vector3(0, 0, z), r * 0.78f, 10, bore);
            }
        foreach (float x in new[] { -1f, 1f })
            m.Box(new Vector3(x * (bottom * (r + 0.025f) + 0.1f), 0.2f, 0), new Vector3(0.2f, 0.4f, s.Z * 0.8f), new Color(0.5f, 0.38f, 0.24f));
        return new Vector3(bottom * 2 * (r + 0.025f), r * 2 + r * 1.73f, s.Z);
    }

    /// <summary>A line of mesh panels on concrete feet round a site, each panel breaking away on its own.</summary>
    void SiteFence(PropDefinition p)
    {
        float height = p.Size.Y;
        foreach (var (foot, foot1, yaw, _) in PanelsAlong(p.Points, 3.5f))
        {
            var m = BreakTile(foot, out var tile);
            int first = m.VertexCount;
            var kit = KitFor(m, foot, light: true);
            var along = foot1 - foot;
            float panel = along.Length();
            var dir = along / panel;
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY));
            // The mesh both ways round, so it reads from either side.
            Surface(kit.Built, foot + new Vector3(0, 0.12f, 0) + side * 0.01f, dir, Vector3.UnitY, panel, height - 0.12f, BuiltCell.Mesh, p.Colour);
            Surface(kit.Built, foot1 + new Vector3(0, 0.12f, 0) - side * 0.01f, -dir, Vector3.UnitY, panel, height - 0.12f, BuiltCell.Mesh, p.Colour);
            m.Box(foot + new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.16f, 0.25f), new Color(0.6f, 0.6f, 0.58f));
            Beam(m, foot + new Vector3(0, height, 0), foot1 + new Vector3(0, height, 0), 0.025f, 0.025f, p.Trim);
            kit.Dispose();
            var centre = (foot + foot1) / 2 + new Vector3(0, height / 2, 0);
            var pieces = new[]
            {
                new DebrisPiece(Vector3.Zero, new Vector3(0.05f, height, panel), p.Colour),
                new DebrisPiece(new Vector3(0, -height / 2 + 0.08f, -panel / 2), new Vector3(0.7f, 0.16f, 0.25f), new Color(0.6f, 0.6f, 0.58f)),
            };
            Breakable("SitePanel", tile, first, m, centre, new Vector3(0.3f, height + 1f, panel), yaw, FencePanelMass, BreakMaterial.Metal, pieces);
        }
    }

    /// <summary>A kerb along a line: granite-grey stones 0.15 m proud of the ground, a little uneven in tone.</summary>
    void Kerb(PropDefinition p)
    {
        for (int i = 0; i + 1 < p.Points.Length; i++)
        {
            var a = p.Points[i];
            var b = p.Points[i + 1];
            int stones = Math.Max(1, (int)(Vector2.Distance(a, b) / 1f));
            for (int k = 0; k < stones; k++)
            {
                var q = Vector2.Lerp(a, b, (float)k / stones);
                var q1 = Vector2.Lerp(a, b, (float)(k + 1) / stones);
                float ha = layout.GroundHeight(q.X, q.Y), hb = layout.GroundHeight(q1.X, q1.Y);
                var tint = p.Colour * (0.92f + 0.08f * ((k * 7 + i * 3) % 5) / 4f);
                Beam(Tile(Ground3(q, ha)), Ground3(q, ha + 0.02f), Ground3(Vector2.Lerp(q, q1, 0.97f), hb + 0.02f), p.Size.X / 2, 0.15f, tint);
            }
        }
    }
}
