using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

/// <summary>
/// Ambient occlusion baked into a vehicle's vertex colours once, when its meshes are built. The
/// solids are filled into a coarse grid of cells; from every vertex a few short rays go out over
/// its face's side, and the nearer they meet a filled cell (or the ground) the darker the vertex.
/// The lit shader multiplies by the vertex tint, so the wheel arches, the underside of the frame
/// and the corners where parts meet come out in shade at no cost per frame.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>Side of a cell, metres: finer than the gap between a tank and the frame.</summary>
    const float Cell = 0.08f;

    /// <summary>How far along each ray the samples go, metres, and how much a hit there darkens.</summary>
    static readonly float[] Reach = [0.1f, 0.2f, 0.35f, 0.55f];
    static readonly float[] Weight = [1f, 0.8f, 0.55f, 0.35f];

    /// <summary>How dark a vertex closed in on every side gets: 1 − this of its colour.</summary>
    const float Strength = 0.75f;

    readonly Vector3 origin;
    readonly int nx, ny, nz;
    readonly bool[] full;

    /// <summary>A grid over the box from <paramref name="min"/> to <paramref name="max"/>, in the meshes' built frame; the ground is y = 0.</summary>
    public Occlusion(Vector3 min, Vector3 max)
    {
        origin = min;
        nx = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1;
        ny = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        nz = (int)MathF.Ceiling((max.Z - min.Z) / Cell) + 1;
        full = new bool[nx * ny * nz];
    }

    /// <summary>Cells filled so far.</summary>
    public int Filled => full.Count(f => f);

    /// <summary>Fills every solid of <paramref name="mesh"/> into the grid.</summary>
    public void Add(PaintedMesh mesh) => mesh.FillSolids(this);

    /// <summary>A wheel turning about X: a solid drum.</summary>
    public void AddWheel(Vector3 centre, float radius, float width)
    {
        var min = centre - new Vector3(width / 2, radius, radius);
        var max = centre + new Vector3(width / 2, radius, radius);
        Fill(min, max, c => (c.Y - centre.Y) * (c.Y - centre.Y) + (c.Z - centre.Z) * (c.Z - centre.Z) <= radius * radius);
    }

    /// <summary>Fills the cells between <paramref name="min"/> and <paramref name="max"/> whose middles <paramref name="inside"/> holds.</summary>
    public void Fill(Vector3 min, Vector3 max, Func<Vector3, bool> inside)
    {
        var (x0, y0, z0) = CellOf(min);
        var (x1, y1, z1) = CellOf(max);
        for (int z = Math.Max(z0, 0); z <= Math.Min(z1, nz - 1); z++)
            for (int y = Math.Max(y0, 0); y <= Math.Min(y1, ny - 1); y++)
                for (int x = Math.Max(x0, 0); x <= Math.Min(x1, nx - 1); x++)
                {
                    var c = origin + new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) * Cell;
                    if (inside(c)) full[(z * ny + y) * nx + x] = true;
                }
    }

    (int, int, int) CellOf(Vector3 p)
    {
        var q = (p - origin) / Cell;
        return ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
    }

    bool Blocked(Vector3 p)
    {
        if (p.Y < 0f) return true;
        var (x, y, z) = CellOf(p);
        if (x < 0 || y < 0 || z < 0 || x >= nx || y >= ny || z >= nz) return false;
        return full[(z * ny + y) * nx + x];
    }

    /// <summary>How much light reaches a point on a surface facing <paramref name="normal"/>: 1 open, down to 1 − <see cref="Strength"/> shut in.</summary>
    public float Light(Vector3 at, Vector3 normal)
    {
        var helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var t = Vector3.Normalize(Vector3.Cross(helper, normal));
        var b = Vector3.Cross(normal, t);
        Span<Vector3> rays =
        [
            normal,
            Vector3.Normalize(normal + t), Vector3.Normalize(normal - t),
            Vector3.Normalize(normal + b), Vector3.Normalize(normal - b),
        ];
        float shut = 0f;
        foreach (var ray in rays)
            for (int i = 0; i < Reach.Length; i++)
                if (Blocked(at + ray * Reach[i])) { shut += Weight[i]; break; }
        return 1f - Strength * shut / rays.Length;
    }

    /// <summary>Darkens every vertex of <paramref name="mesh"/> by the light that reaches it.</summary>
    public void Apply(PaintedMesh mesh) => mesh.Shade(this);
}

internal sealed partial class PaintedMesh
{
    /// <summary>Fills each solid into <paramref name="grid"/>: the cells inside all of its faces' planes.</summary>
    internal void FillSolids(Occlusion grid)
    {
        var planes = new List<(Vector3 N, float D)>();
        int i = 0;
        while (i < faces.Count)
        {
            int id = faces[i].Solid;
            planes.Clear();
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (; i < faces.Count && faces[i].Solid == id; i++)
            {
                var f = faces[i];
                var a = vertices[f.First];
                for (int k = 0; k < f.Count; k++)
                {
                    lo = Vector3.Min(lo, vertices[f.First + k]);
                    hi = Vector3.Max(hi, vertices[f.First + k]);
                }
                var n = Vector3.Cross(vertices[f.First + 1] - a, vertices[f.First + 2] - a);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, normals[f.First]) < 0f) n = -n;
                planes.Add((n, Vector3.Dot(n, a)));
            }
            // A flat thing (a disc, a lens, a decal) fills nothing.
            if (planes.Count < 4) continue;
            var held = planes.ToArray();
            grid.Fill(lo, hi, c =>
            {
                foreach (var (n, d) in held)
                    if (Vector3.Dot(n, c) > d) return false;
                return true;
            });
        }
    }

    /// <summary>
    /// Bright metal mirrors its surroundings: light where it faces the sky, darker toward the
    /// horizon and darkest facing the road. Baked into the tint, it reads as polished before (and
    /// under) any reflection the renderer adds.
    /// </summary>
    internal void Polish()
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            float up = normals[i].Y;
            float k = up >= 0f ? 0.78f + 0.3f * up : 0.78f + 0.5f * up;
            var c = colours[i];
            colours[i] = new Color32((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), c.A);
        }
    }

    internal void Shade(Occlusion grid)
    {
        for (int i = 0; i < vertices.Count; i++)
        {
            float light = grid.Light(vertices[i], normals[i]);
            var c = colours[i];
            colours[i] = new Color32((byte)(c.R * light), (byte)(c.G * light), (byte)(c.B * light), c.A);
        }
    }
}
