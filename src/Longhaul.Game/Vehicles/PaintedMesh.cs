using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Builds one flat-shaded mesh out of many painted solids: boxes, slanted blocks given by their
/// eight corners, cylinders and wedges, each face carrying its colour in the vertices. A whole
/// truck cab with its glass, grille and trim is then one mesh and one draw under one plain
/// material. Solids are convex; each face's winding is set from the solid's middle, so corners
/// can be given in any handedness.
/// </summary>
internal sealed partial class PaintedMesh
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color32> colours = new();
    readonly List<int> indices = new();

    /// <summary>Applied to everything added from now on (a part placed and turned on the vehicle).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Vertices so far: what is painted next starts at this index in the built mesh.</summary>
    public int VertexCount => vertices.Count;

    /// <summary>A box around <paramref name="centre"/>, <paramref name="size"/> metres along the axes.</summary>
    public void Box(Vector3 centre, Vector3 size, Color colour)
    {
        var h = size / 2;
        Block(colour,
            centre + new Vector3(-h.X, -h.Y, -h.Z), centre + new Vector3(h.X, -h.Y, -h.Z),
            centre + new Vector3(h.X, -h.Y, h.Z), centre + new Vector3(-h.X, -h.Y, h.Z),
            centre + new Vector3(-h.X, h.Y, -h.Z), centre + new Vector3(h.X, h.Y, -h.Z),
            centre + new Vector3(h.X, h.Y, h.Z), centre + new Vector3(-h.X, h.Y, h.Z));
    }

    /// <summary>
    /// A box between <paramref name="min"/> and <paramref name="max"/> whose top face is shrunk
    /// inwards: by <paramref name="topInsetX"/> metres at each side and by
    /// <paramref name="topInsetFront"/> and <paramref name="topInsetBack"/> metres at the −Z and
    /// +Z ends. A hood that slopes down to its grille, a windscreen that leans back.
    /// </summary>
    public void Tapered(Vector3 min, Vector3 max, Color colour, float topInsetX = 0f, float topInsetFront = 0f, float topInsetBack = 0f)
    {
        Block(colour,
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z),
            new(min.X + topInsetX, max.Y, min.Z + topInsetFront), new(max.X - topInsetX, max.Y, min.Z + topInsetFront),
            new(max.X - topInsetX, max.Y, max.Z - topInsetBack), new(min.X + topInsetX, max.Y, max.Z - topInsetBack));
    }

    /// <summary>
    /// A convex solid from eight corners: the bottom four (−Z left, −Z right, +Z right, +Z left)
    /// then the top four in the same order.
    /// </summary>
    public void Block(Color colour, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3)
    {
        NewSolid();
        var middle = (b0 + b1 + b2 + b3 + t0 + t1 + t2 + t3) / 8f;
        Face(middle, colour, b0, b1, b2, b3);
        Face(middle, colour, t0, t1, t2, t3);
        Face(middle, colour, b0, b1, t1, t0);
        Face(middle, colour, b1, b2, t2, t1);
        Face(middle, colour, b2, b3, t3, t2);
        Face(middle, colour, b3, b0, t0, t3);
    }

    /// <summary>
    /// A cylinder along <paramref name="axis"/> through <paramref name="centre"/>, capped at both ends.
    /// U runs round it (once), V along it; the caps map a disc onto the texture's middle.
    /// </summary>
    /// <remarks>With <paramref name="capped"/> false the ends stay open: a tree trunk that stands in the ground and in its crown.</remarks>
    public void Cylinder(Vector3 centre, Vector3 axis, float radius, float length, int sides, Color side, Color? caps = null, float uRepeat = 1f, bool capped = true)
    {
        NewSolid();
        axis = Vector3.Normalize(axis);
        var (u, v) = Basis(axis);
        var half = axis * (length / 2);
        var capColour = caps ?? side;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var r1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            var p0 = centre + r0 * radius;
            var p1 = centre + r1 * radius;
            float s0 = uRepeat * i / sides, s1 = uRepeat * (i + 1) / sides;
            // Smooth round the side, so a tank or a tyre reads round with few sides.
            int s = Vertex(p0 - half, r0, new(s0, 1), side);
            Vertex(p1 - half, r1, new(s1, 1), side);
            Vertex(p1 + half, r1, new(s1, 0), side);
            Vertex(p0 + half, r0, new(s0, 0), side);
            Wind(s, s + 1, s + 2, s + 3, r0 + r1);
            if (!capped) continue;

            var c0 = new Vector2(0.5f + 0.5f * MathF.Cos(a0), 0.5f + 0.5f * MathF.Sin(a0)) * 0.2f + new Vector2(0.4f, 0.4f);
            var c1 = new Vector2(0.5f + 0.5f * MathF.Cos(a1), 0.5f + 0.5f * MathF.Sin(a1)) * 0.2f + new Vector2(0.4f, 0.4f);
            foreach (float end in new float[] { 1f, -1f })
            {
                var n = axis * end;
                int m = Vertex(centre + half * end, n, new(0.5f, 0.5f), capColour);
                Vertex(p0 + half * end, n, c0, capColour);
                Vertex(p1 + half * end, n, c1, capColour);
                WindTriangle(m, m + 1, m + 2, n);
            }
        }
    }

    /// <summary>An upright cone standing on <paramref name="bottom"/>, its base closed unless <paramref name="closed"/> is false: a fir's crown, a road cone.</summary>
    public void Cone(Vector3 bottom, float radius, float height, int sides, Color colour, bool closed = true)
    {
        NewSolid();
        var tip = bottom + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = bottom + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = bottom + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            var outward = (p0 + p1) / 2 - bottom;
            if (Vector3.Dot(n, outward) < 0f) n = -n;
            int s = Vertex(p0, n, new(0, 1), colour);
            Vertex(p1, n, new(1, 1), colour);
            Vertex(tip, n, new(0.5f, 0), colour);
            WindTriangle(s, s + 1, s + 2, n);
        }
        if (closed) DiscFaces(bottom, -Vector3.UnitY, radius, sides, colour * 0.7f);
    }

    /// <summary>A flat disc facing along <paramref name="normal"/>, a hub cap or a lamp lens.</summary>
    public void Disc(Vector3 centre, Vector3 normal, float radius, int sides, Color colour)
    {
        NewSolid();
        DiscFaces(centre, normal, radius, sides, colour);
    }

    void DiscFaces(Vector3 centre, Vector3 normal, float radius, int sides, Color colour)
    {
        normal = Vector3.Normalize(normal);
        var (u, v) = Basis(normal);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            int m = Vertex(centre, normal, new(0.5f, 0.5f), colour);
            Vertex(centre + (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius, normal, new(0.5f, 0.5f), colour);
            Vertex(centre + (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius, normal, new(0.5f, 0.5f), colour);
            WindTriangle(m, m + 1, m + 2, normal);
        }
    }

    /// <summary>
    /// One four-cornered face given round its edge (a strip of verge, a painted pad). A face that
    /// lies more flat than upright always faces up, whichever way round its corners are given.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color colour)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (n.Y < -0.7f) n = -n;
        int s = Vertex(a, n, new(0, 1), colour);
        Vertex(b, n, new(1, 1), colour);
        Vertex(c, n, new(1, 0), colour);
        Vertex(d, n, new(0, 0), colour);
        Wind(s, s + 1, s + 2, s + 3, n);
    }

    public Mesh Build(string name)
    {
        if (SettlesFaces) RaiseCoplanarFaces();
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colours.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    void Face(Vector3 middle, Color colour, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var outward = (a + b + c + d) / 4f - middle;
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-12f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f) n = -n;
        int s = Vertex(a, n, new(0, 1), colour);
        Vertex(b, n, new(1, 1), colour);
        Vertex(c, n, new(1, 0), colour);
        Vertex(d, n, new(0, 0), colour);
        Wind(s, s + 1, s + 2, s + 3, n);
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color colour)
    {
        // Most solids of a level's scenery are placed in world space already: skip the transform for them.
        bool placed = !Placement.IsIdentity;
        vertices.Add(placed ? Vector3.Transform(p, Placement) : p);
        normals.Add(placed ? Vector3.Normalize(Vector3.TransformNormal(n, Placement)) : n);
        uvs.Add(uv);
        colours.Add(colour.ToColor32());
        return vertices.Count - 1;
    }

    /// <summary>Two triangles over four placed vertices, counter-clockwise seen from <paramref name="facing"/>.</summary>
    void Wind(int a, int b, int c, int d, Vector3 facing)
    {
        var f = Vector3.TransformNormal(facing, Placement);
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(cross, f) >= 0f) indices.AddRange([a, b, c, a, c, d]);
        else indices.AddRange([a, c, b, a, d, c]);
        faces.Add(new FaceSpan(a, 4, solid));
    }

    void WindTriangle(int a, int b, int c, Vector3 facing)
    {
        var f = Vector3.TransformNormal(facing, Placement);
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(cross, f) >= 0f) indices.AddRange([a, b, c]);
        else indices.AddRange([a, c, b]);
        faces.Add(new FaceSpan(a, 3, solid));
    }

    static (Vector3 U, Vector3 V) Basis(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }
}
