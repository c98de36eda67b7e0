using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

/// <summary>How a face of a clump or a tier is coloured: from its outward normal and its middle, in the frame it was drawn in.</summary>
internal delegate Color FaceShade(Vector3 normal, Vector3 middle);

// Organic solids for the scenery: lumpy clumps (a tree's foliage, a bush, a boulder) and the
// drooping tiers of a conifer. Each face takes its own colour from a shade, so the builder can
// darken the inside and the underside of a crown (a baked ambient occlusion) without any cost
// at draw time; their texture coordinates stay inside a window of the nature atlas.
internal sealed partial class PaintedMesh
{
    /// <summary>
    /// Whether building looks for faces lying on one another to raise (trim on a panel). Foliage,
    /// grass and boulders never lie flat on each other, and a wood is a great many faces to look
    /// through: its meshes skip it.
    /// </summary>
    public bool SettlesFaces { get; init; } = true;

    /// <summary>
    /// A lumpy ellipsoid round <paramref name="centre"/> of <paramref name="radii"/>: two rings of
    /// <paramref name="sides"/> corners between two poles, each corner pushed in or out by up to
    /// <paramref name="jitter"/> of its radius. Smooth normals read as soft foliage;
    /// <paramref name="faceted"/> gives each face its own normal, as a split stone has.
    /// Texture coordinates run over <paramref name="uvWindow"/> (x, y its corner, z, w its size).
    /// </summary>
    public void Clump(Vector3 centre, Vector3 radii, int sides, Random rng, float jitter, bool faceted, Vector4 uvWindow, FaceShade shade)
    {
        NewSolid();
        Span<float> lats = stackalloc float[] { -0.42f, 0.5f };
        var ring = new Vector3[2 * sides];
        for (int r = 0; r < 2; r++)
            for (int i = 0; i < sides; i++)
            {
                // The upper ring sits half a step round, so the faces between are triangles, not twisted quads.
                float lon = MathF.Tau * (i + 0.5f * r) / sides, lat = lats[r];
                float k = 1f + jitter * ((float)rng.NextDouble() * 2f - 1f);
                ring[r * sides + i] = centre + new Vector3(MathF.Cos(lat) * MathF.Cos(lon) * radii.X, MathF.Sin(lat) * radii.Y, MathF.Cos(lat) * MathF.Sin(lon) * radii.Z) * k;
            }
        var bottom = centre - new Vector3(0, radii.Y * (1f - jitter * 0.5f * (float)rng.NextDouble()), 0);
        var top = centre + new Vector3(0, radii.Y * (1f + jitter * ((float)rng.NextDouble() - 0.5f)), 0);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector3 l0 = ring[i], l1 = ring[j], u0 = ring[sides + i], u1 = ring[sides + j];
            ClumpFace(centre, radii, faceted, uvWindow, shade, bottom, l1, l0);
            ClumpFace(centre, radii, faceted, uvWindow, shade, l0, l1, u0);
            ClumpFace(centre, radii, faceted, uvWindow, shade, l1, u1, u0);
            ClumpFace(centre, radii, faceted, uvWindow, shade, u0, u1, top);
        }
    }

    void ClumpFace(Vector3 centre, Vector3 radii, bool faceted, Vector4 uvWindow, FaceShade shade, Vector3 a, Vector3 b, Vector3 c)
    {
        var middle = (a + b + c) / 3f;
        var flat = Vector3.Cross(b - a, c - a);
        if (flat.LengthSquared() < 1e-12f) return;
        flat = Vector3.Normalize(flat);
        if (Vector3.Dot(flat, middle - centre) < 0f) flat = -flat;
        var colour = shade(flat, middle);
        Vector3 N(Vector3 p) => faceted ? flat : Vector3.Normalize((p - centre) / (radii * radii));
        int s = Vertex(a, N(a), Window(uvWindow, a - centre, radii), colour);
        Vertex(b, N(b), Window(uvWindow, b - centre, radii), colour);
        Vertex(c, N(c), Window(uvWindow, c - centre, radii), colour);
        WindTriangle(s, s + 1, s + 2, flat);
    }

    /// <summary>
    /// One tier of a conifer: a cone of <paramref name="sides"/> from a ring of
    /// <paramref name="radius"/> on <paramref name="bottom"/> up to a tip, the ring's corners
    /// hanging <paramref name="droop"/> metres below it, with a shallow underside so the crown
    /// does not show hollow from below (unless <paramref name="underside"/> is false: a tree only
    /// ever seen from afar).
    /// </summary>
    public void Tier(Vector3 bottom, float radius, float height, float droop, int sides, Random rng, Vector4 uvWindow, FaceShade shade, bool underside = true)
    {
        NewSolid();
        var tip = bottom + new Vector3(0, height, 0);
        var hub = bottom + new Vector3(0, height * 0.12f, 0);
        float turn = (float)rng.NextDouble() * MathF.Tau;
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + MathF.Tau * i / sides, k = 0.85f + 0.3f * (float)rng.NextDouble();
            ring[i] = bottom + new Vector3(MathF.Cos(a) * radius * k, -droop * k, MathF.Sin(a) * radius * k);
        }
        var size = new Vector3(radius, height, radius);
        for (int i = 0; i < sides; i++)
        {
            var p0 = ring[i];
            var p1 = ring[(i + 1) % sides];
            var outward = (p0 + p1) / 2 - bottom;
            outward.Y = 0;
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            if (Vector3.Dot(n, outward) < 0f) n = -n;
            var colour = shade(n, (p0 + p1 + tip) / 3f);
            // The tier's sides lean out and up: a normal between the face's and straight out softens its facets.
            var soft0 = Vector3.Normalize(n + Vector3.Normalize(p0 - bottom with { Y = 0 }) * 0.6f);
            var soft1 = Vector3.Normalize(n + Vector3.Normalize(p1 - bottom with { Y = 0 }) * 0.6f);
            int s = Vertex(p0, soft0, Window(uvWindow, p0 - bottom, size), colour);
            Vertex(p1, soft1, Window(uvWindow, p1 - bottom, size), colour);
            Vertex(tip, Vector3.UnitY, Window(uvWindow, tip - bottom, size), colour);
            WindTriangle(s, s + 1, s + 2, n);
            if (!underside) continue;

            var under = Vector3.Normalize(Vector3.Cross(p1 - p0, hub - p0));
            if (under.Y > 0f) under = -under;
            var dark = shade(under, (p0 + p1 + hub) / 3f);
            int u = Vertex(p0, under, Window(uvWindow, p0 - bottom, size), dark);
            Vertex(p1, under, Window(uvWindow, p1 - bottom, size), dark);
            Vertex(hub, Vector3.UnitY * -1f, Window(uvWindow, Vector3.Zero, size), dark);
            WindTriangle(u, u + 1, u + 2, under);
        }
    }

    /// <summary>
    /// A tuft of grass or a flower: <paramref name="blades"/> thin upright triangles fanned round
    /// <paramref name="foot"/>, each painted on both sides, leaning out by <paramref name="spread"/>.
    /// </summary>
    public void Tuft(Vector3 foot, float height, float spread, int blades, Random rng, Color root, Color tip, Vector4 uvWindow)
    {
        NewSolid();
        float turn = (float)rng.NextDouble() * MathF.Tau;
        for (int i = 0; i < blades; i++)
        {
            float a = turn + MathF.Tau * i / blades;
            var out1 = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-out1.Z, 0, out1.X) * (0.07f + 0.05f * (float)rng.NextDouble());
            float h = height * (0.7f + 0.5f * (float)rng.NextDouble());
            var top = foot + out1 * spread * (0.6f + 0.8f * (float)rng.NextDouble()) + new Vector3(0, h, 0);
            var n = Vector3.Normalize(out1 + Vector3.UnitY);
            var uvA = new Vector2(uvWindow.X, uvWindow.Y + uvWindow.W);
            var uvB = new Vector2(uvWindow.X + uvWindow.Z, uvWindow.Y + uvWindow.W);
            var uvT = new Vector2(uvWindow.X + uvWindow.Z * 0.5f, uvWindow.Y);
            for (float face = 1f; face >= -1f; face -= 2f)
            {
                var f = n * face;
                f.Y = MathF.Abs(f.Y);
                int s = Vertex(foot - side, f, uvA, root);
                Vertex(foot + side, f, uvB, root);
                Vertex(top, f, uvT, tip);
                WindTriangle(s, s + 1, s + 2, out1 * face);
            }
        }
    }

    /// <summary>
    /// Copies everything painted into <paramref name="shape"/> into this mesh, placed by
    /// <paramref name="placement"/> (turn, uniform scale and move), as one more solid. Vertices
    /// whose texture U lies from <paramref name="tintFromU"/> on take <paramref name="tint"/> over
    /// their own colour, the rest <paramref name="otherTint"/>: leaves and bark of a tree.
    /// </summary>
    public void Stamp(PaintedMesh shape, in Matrix4x4 placement, float tintFromU, Color tint, Color otherTint)
    {
        NewSolid();
        int first = vertices.Count;
        var turn = placement with { M41 = 0, M42 = 0, M43 = 0 };
        var all = Placement.IsIdentity ? placement : placement * Placement;
        var allTurn = Placement.IsIdentity ? turn : turn * Placement;
        var src = shape.vertices;
        for (int i = 0; i < src.Count; i++)
        {
            vertices.Add(Vector3.Transform(src[i], all));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.normals[i], allTurn)));
            var uv = shape.uvs[i];
            uvs.Add(uv);
            var c = shape.colours[i];
            var t = uv.X >= tintFromU ? tint : otherTint;
            colours.Add(new Color32((byte)Math.Min(255f, c.R * t.R), (byte)Math.Min(255f, c.G * t.G), (byte)Math.Min(255f, c.B * t.B), c.A));
        }
        foreach (int index in shape.indices) indices.Add(first + index);
        foreach (var f in shape.faces) faces.Add(new FaceSpan(first + f.First, f.Count, solid));
    }

    /// <summary>Where a point of a solid lands in the texture window: its bearing from the middle round, its height up.</summary>
    static Vector2 Window(Vector4 window, Vector3 offset, Vector3 size)
    {
        float u = 0.5f + 0.5f * Math.Clamp(offset.X / MathF.Max(size.X, 1e-3f), -1f, 1f) * 0.5f + 0.25f * Math.Clamp(offset.Z / MathF.Max(size.Z, 1e-3f), -1f, 1f);
        float v = 0.5f - 0.5f * Math.Clamp(offset.Y / MathF.Max(size.Y, 1e-3f), -1f, 1f);
        return new Vector2(window.X + window.Z * Math.Clamp(u, 0f, 1f), window.Y + window.W * Math.Clamp(v, 0f, 1f));
    }
}
