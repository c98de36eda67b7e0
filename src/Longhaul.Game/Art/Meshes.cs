using System.Numerics;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Art;

/// <summary>Low-poly meshes made in code. Flat-shaded faces keep the look crisp and cheap.</summary>
public static partial class Meshes
{
    /// <summary>A box centred on the origin with the given size in metres.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var h = size / 2;
        var b = new Builder(name);
        // Each face: outward normal, the axis along its width and the axis along its height.
        b.Quad(new(0, 0, h.Z), new(h.X, 0, 0), new(0, h.Y, 0), new(0, 0, 1));
        b.Quad(new(0, 0, -h.Z), new(-h.X, 0, 0), new(0, h.Y, 0), new(0, 0, -1));
        b.Quad(new(h.X, 0, 0), new(0, 0, -h.Z), new(0, h.Y, 0), new(1, 0, 0));
        b.Quad(new(-h.X, 0, 0), new(0, 0, h.Z), new(0, h.Y, 0), new(-1, 0, 0));
        b.Quad(new(0, h.Y, 0), new(h.X, 0, 0), new(0, 0, -h.Z), new(0, 1, 0));
        b.Quad(new(0, -h.Y, 0), new(h.X, 0, 0), new(0, 0, h.Z), new(0, -1, 0));
        return b.Build();
    }

    /// <summary>A flat rectangle on the XZ plane facing up, with its texture repeating every <paramref name="uvMetres"/>.</summary>
    public static Mesh Plane(float width, float length, float uvMetres = 1f, string name = "plane")
    {
        var b = new Builder(name);
        b.Quad(Vector3.Zero, new(width / 2, 0, 0), new(0, 0, -length / 2), Vector3.UnitY, width / uvMetres, length / uvMetres);
        return b.Build();
    }

    /// <summary>An upright cylinder centred on the origin, capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 16, string name = "cylinder")
    {
        var b = new Builder(name);
        float hy = height / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, -MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, -MathF.Sin(a1) * radius);
            var n0 = Vector3.Normalize(p0);
            var n1 = Vector3.Normalize(p1);
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            int s = b.Vertex(p0 + new Vector3(0, -hy, 0), n0, new(u0, 1));
            b.Vertex(p1 + new Vector3(0, -hy, 0), n1, new(u1, 1));
            b.Vertex(p1 + new Vector3(0, hy, 0), n1, new(u1, 0));
            b.Vertex(p0 + new Vector3(0, hy, 0), n0, new(u0, 0));
            b.Triangle(s, s + 1, s + 2);
            b.Triangle(s, s + 2, s + 3);

            int top = b.Vertex(new(0, hy, 0), Vector3.UnitY, new(0.5f, 0.5f));
            b.Vertex(p0 + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + p0.X / radius / 2, 0.5f + p0.Z / radius / 2));
            b.Vertex(p1 + new Vector3(0, hy, 0), Vector3.UnitY, new(0.5f + p1.X / radius / 2, 0.5f + p1.Z / radius / 2));
            b.Triangle(top, top + 1, top + 2);

            int bottom = b.Vertex(new(0, -hy, 0), -Vector3.UnitY, new(0.5f, 0.5f));
            b.Vertex(p1 + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + p1.X / radius / 2, 0.5f + p1.Z / radius / 2));
            b.Vertex(p0 + new Vector3(0, -hy, 0), -Vector3.UnitY, new(0.5f + p0.X / radius / 2, 0.5f + p0.Z / radius / 2));
            b.Triangle(bottom, bottom + 1, bottom + 2);
        }
        return b.Build();
    }

    /// <summary>
    /// A flat ribbon of the given width along a path of points on the ground, lifted a little
    /// above it so it never flickers against the terrain. V runs along the road in metres.
    /// </summary>
    public static Mesh Ribbon(IReadOnlyList<Vector3> path, float width, float lift = 0.02f, string name = "road")
    {
        if (path.Count < 2) throw new ArgumentException("a ribbon needs at least two points", nameof(path));
        var b = new Builder(name);
        float along = 0;
        for (int i = 0; i < path.Count; i++)
        {
            var prev = path[Math.Max(i - 1, 0)];
            var next = path[Math.Min(i + 1, path.Count - 1)];
            var dir = next - prev;
            dir.Y = 0;
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitZ;
            var side = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) * (width / 2);
            if (i > 0) along += Vector3.Distance(path[i], path[i - 1]);
            var p = path[i] + new Vector3(0, lift, 0);
            b.Vertex(p - side, Vector3.UnitY, new(0, along));
            b.Vertex(p + side, Vector3.UnitY, new(1, along));
            if (i > 0)
            {
                int s = (i - 1) * 2;
                b.Triangle(s, s + 1, s + 3);
                b.Triangle(s, s + 3, s + 2);
            }
        }
        return b.Build();
    }

    /// <summary>Collects vertices and triangles; used by every shape here.</summary>
    public sealed class Builder
    {
        readonly string name;
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public Builder(string name) => this.name = name;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            vertices.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return vertices.Count - 1;
        }

        /// <summary>Adds a triangle; <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> counter-clockwise from the front.</summary>
        public void Triangle(int a, int b, int c)
        {
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        /// <summary>A rectangle around <paramref name="centre"/> spanned by two half-axes, facing along <paramref name="normal"/>.</summary>
        public void Quad(Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 normal, float uRepeat = 1, float vRepeat = 1)
        {
            int s = Vertex(centre - halfU - halfV, normal, new(0, vRepeat));
            Vertex(centre + halfU - halfV, normal, new(uRepeat, vRepeat));
            Vertex(centre + halfU + halfV, normal, new(uRepeat, 0));
            Vertex(centre - halfU + halfV, normal, new(0, 0));
            // Keep the winding counter-clockwise as seen from the side the normal points to.
            if (Vector3.Dot(Vector3.Cross(halfU, halfV), normal) >= 0)
            {
                Triangle(s, s + 1, s + 2);
                Triangle(s, s + 2, s + 3);
            }
            else
            {
                Triangle(s, s + 2, s + 1);
                Triangle(s, s + 3, s + 2);
            }
        }

        public Mesh Build()
        {
            var mesh = new Mesh(name)
            {
                Vertices = vertices.ToArray(),
                Normals = normals.ToArray(),
                Uvs = uvs.ToArray(),
                Indices = indices.ToArray(),
            };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
