using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>
/// Builds one textured mesh out of boxes, bars, cylinders and quads, each face mapped onto a
/// rectangle of <see cref="LoadAtlas"/>, so a whole load (logs, chains, stakes and all) draws
/// in one call. The shade of the vertices carries the colour and the ambient occlusion baked
/// into it: <see cref="Build"/> darkens each vertex by how shut in it is.
/// </summary>
public sealed class LoadMesh
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colours = new();
    readonly List<int> indices = new();

    /// <summary>Applied to everything added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int TriangleCount => indices.Count / 3;

    /// <summary>
    /// A box: its ±X faces mapped with <paramref name="sides"/> (U along Z, V down), its ±Z faces
    /// with <paramref name="ends"/> (U along X) and its top and bottom with <paramref name="top"/>
    /// (U along Z, V along X); each defaults to the sides' rectangle.
    /// </summary>
    public void Box(Vector3 centre, Vector3 size, Color colour, UvRect sides, UvRect? ends = null, UvRect? top = null)
    {
        var h = size / 2;
        var e = ends ?? sides;
        var t = top ?? sides;
        foreach (float s in new[] { -1f, 1f })
        {
            var x = centre + new Vector3(s * h.X, 0, 0);
            Face(x, Vector3.UnitX * s, new Vector3(0, 0, -h.Z * s), new Vector3(0, -h.Y, 0), colour, sides);
            var z = centre + new Vector3(0, 0, s * h.Z);
            Face(z, Vector3.UnitZ * s, new Vector3(h.X * s, 0, 0), new Vector3(0, -h.Y, 0), colour, e);
            var y = centre + new Vector3(0, s * h.Y, 0);
            Face(y, Vector3.UnitY * s, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), colour, t);
        }
    }

    /// <summary>
    /// A bar of <paramref name="width"/> by <paramref name="depth"/> metres from <paramref name="a"/>
    /// to <paramref name="b"/>, its width across <paramref name="across"/>: a strap, a rope, a chain's link, a stake.
    /// </summary>
    /// <remarks>With <paramref name="ends"/> false its two end faces are left out: a link of a chain or a rope's run, whose ends nobody sees, at two thirds of the triangles.</remarks>
    public void Bar(Vector3 a, Vector3 b, Vector3 across, float width, float depth, Color colour, UvRect uv, bool ends = true)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-5f) return;
        var d = along / length;
        var w = Vector3.Normalize(across - d * Vector3.Dot(across, d));
        var n = Vector3.Cross(d, w);
        var c = (a + b) / 2;
        var hw = w * (width / 2);
        var hn = n * (depth / 2);
        var hl = d * (length / 2);
        foreach (float s in new[] { -1f, 1f })
        {
            Face(c + hn * s, n * s, hl, hw, colour, uv);
            Face(c + hw * s, w * s, hl, hn, colour, uv);
            if (ends) Face(c + hl * s, d * s, hw, hn, colour, uv);
        }
    }

    /// <summary>
    /// A capped cylinder round <paramref name="axis"/>: its side mapped with U along the axis and V
    /// once round, its ends onto the disc inside <paramref name="cap"/>, turned by <paramref name="capTurn"/> radians.
    /// </summary>
    public void Cylinder(Vector3 centre, Vector3 axis, float radius, float length, int sides, Color colour, UvRect side, UvRect cap, float capTurn = 0f)
    {
        axis = Vector3.Normalize(axis);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        var half = axis * (length / 2);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var r1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            float v0 = (float)i / sides, v1 = (float)(i + 1) / sides;
            int s = Vertex(centre + r0 * radius - half, r0, side.At(new(0, v0)), colour);
            Vertex(centre + r1 * radius - half, r1, side.At(new(0, v1)), colour);
            Vertex(centre + r1 * radius + half, r1, side.At(new(1, v1)), colour);
            Vertex(centre + r0 * radius + half, r0, side.At(new(1, v0)), colour);
            Wind(s, r0 + r1);
        }
        foreach (float end in new[] { -1f, 1f })
        {
            var n = axis * end;
            int m = Vertex(centre + half * end, n, cap.At(new(0.5f, 0.5f)), colour);
            for (int i = 0; i <= sides; i++)
            {
                float a = MathF.Tau * i / sides;
                var r = u * MathF.Cos(a) + v * MathF.Sin(a);
                var t = new Vector2(0.5f + 0.5f * MathF.Cos(a + capTurn), 0.5f + 0.5f * MathF.Sin(a + capTurn));
                Vertex(centre + half * end + r * radius, n, cap.At(t), colour);
            }
            for (int i = 0; i < sides; i++) Triangle(m, m + 1 + i, m + 2 + i, n);
        }
    }

    /// <summary>One face given by its corners round its edge, facing <paramref name="facing"/>, mapped onto the whole of <paramref name="uv"/> (a to b along U).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color colour, UvRect uv)
    {
        var n = Vector3.Normalize(Vector3.Cross(c - a, d - b));
        if (Vector3.Dot(n, facing) < 0f) n = -n;
        int s = Vertex(a, n, uv.At(new(0, 1)), colour);
        Vertex(b, n, uv.At(new(1, 1)), colour);
        Vertex(c, n, uv.At(new(1, 0)), colour);
        Vertex(d, n, uv.At(new(0, 0)), colour);
        Wind(s, n);
    }

    /// <summary>A face round <paramref name="centre"/> spanning ±<paramref name="u"/> and ±<paramref name="v"/>, U along u, V along v.</summary>
    void Face(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, Color colour, UvRect uv)
    {
        int s = Vertex(centre - u - v, n, uv.At(new(0, 0)), colour);
        Vertex(centre + u - v, n, uv.At(new(1, 0)), colour);
        Vertex(centre + u + v, n, uv.At(new(1, 1)), colour);
        Vertex(centre - u + v, n, uv.At(new(0, 1)), colour);
        Wind(s, n);
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color colour)
    {
        vertices.Add(Vector3.Transform(p, Placement));
        normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, Placement)));
        uvs.Add(uv);
        colours.Add(colour);
        return vertices.Count - 1;
    }

    void Wind(int s, Vector3 facing)
    {
        var f = Vector3.TransformNormal(facing, Placement);
        var cross = Vector3.Cross(vertices[s + 1] - vertices[s], vertices[s + 2] - vertices[s]);
        if (Vector3.Dot(cross, f) >= 0f) indices.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        else indices.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
    }

    void Triangle(int a, int b, int c, Vector3 facing)
    {
        var f = Vector3.TransformNormal(facing, Placement);
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (Vector3.Dot(cross, f) >= 0f) indices.AddRange([a, b, c]);
        else indices.AddRange([a, c, b]);
    }

    /// <summary>
    /// The mesh, each vertex's colour multiplied by <paramref name="light"/> of its position and
    /// normal (1 in the open, less where the load shuts it in): the occlusion baked in.
    /// </summary>
    public Mesh Build(string name, Func<Vector3, Vector3, float>? light = null)
    {
        var colours32 = new Color32[colours.Count];
        for (int i = 0; i < colours32.Length; i++)
        {
            float k = light == null ? 1f : Math.Clamp(light(vertices[i], normals[i]), 0.25f, 1f);
            colours32[i] = (colours[i] * k).ToColor32();
        }
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colours32,
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
