using System.Numerics;
using Longhaul.Platform;

namespace Longhaul.Game.Vehicles;

// Solids with their edges and corners cut off. A cab pressed from sheet steel has no sharp
// edge anywhere: a box with every edge chamfered catches a line of light along each one and
// reads as rounded at a distance, for a few dozen triangles more than the plain box. The solid
// is the plain block cut by one plane per edge and per corner, so any convex block of eight
// corners (a bonnet sloping to its grille, a fairing) can be given the same treatment.
internal sealed partial class PaintedMesh
{
    // The six faces of a block as corner indices, bottom four then top four as Block takes them.
    static readonly int[][] BlockFaces =
    [
        [0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [1, 2, 6, 5], [2, 3, 7, 6], [3, 0, 4, 7],
    ];

    /// <summary>A box with its edges chamfered by <paramref name="bevel"/> metres, its corners cut a little deeper.</summary>
    public void Rounded(Vector3 centre, Vector3 size, Color colour, float bevel)
    {
        var h = size / 2;
        RoundedBlock(colour, bevel,
            centre + new Vector3(-h.X, -h.Y, -h.Z), centre + new Vector3(h.X, -h.Y, -h.Z),
            centre + new Vector3(h.X, -h.Y, h.Z), centre + new Vector3(-h.X, -h.Y, h.Z),
            centre + new Vector3(-h.X, h.Y, -h.Z), centre + new Vector3(h.X, h.Y, -h.Z),
            centre + new Vector3(h.X, h.Y, h.Z), centre + new Vector3(-h.X, h.Y, h.Z));
    }

    /// <summary><see cref="Tapered"/> with its edges chamfered by <paramref name="bevel"/> metres.</summary>
    public void RoundedTapered(Vector3 min, Vector3 max, Color colour, float bevel, float topInsetX = 0f, float topInsetFront = 0f, float topInsetBack = 0f)
    {
        RoundedBlock(colour, bevel,
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z),
            new(min.X + topInsetX, max.Y, min.Z + topInsetFront), new(max.X - topInsetX, max.Y, min.Z + topInsetFront),
            new(max.X - topInsetX, max.Y, max.Z - topInsetBack), new(min.X + topInsetX, max.Y, max.Z - topInsetBack));
    }

    /// <summary>
    /// <see cref="Block"/> with every edge chamfered: <paramref name="bevel"/> metres cut from
    /// each face along it (held under a third of the block's thinnest extent).
    /// </summary>
    public void RoundedBlock(Color colour, float bevel, Vector3 b0, Vector3 b1, Vector3 b2, Vector3 b3, Vector3 t0, Vector3 t1, Vector3 t2, Vector3 t3)
    {
        Span<Vector3> c = [b0, b1, b2, b3, t0, t1, t2, t3];
        var middle = Vector3.Zero;
        foreach (var p in c) middle += p;
        middle /= 8f;

        Span<Vector3> fn = stackalloc Vector3[6];
        Span<float> fd = stackalloc float[6];
        float thinnest = float.MaxValue;
        for (int f = 0; f < 6; f++)
        {
            var q = BlockFaces[f];
            var n = Vector3.Cross(c[q[2]] - c[q[0]], c[q[3]] - c[q[1]]);
            if (n.LengthSquared() < 1e-12f) { Block(colour, b0, b1, b2, b3, t0, t1, t2, t3); return; }
            n = Vector3.Normalize(n);
            var centroid = (c[q[0]] + c[q[1]] + c[q[2]] + c[q[3]]) / 4f;
            if (Vector3.Dot(n, centroid - middle) < 0f) n = -n;
            fn[f] = n;
            fd[f] = Vector3.Dot(n, centroid);
            thinnest = MathF.Min(thinnest, fd[f] - Vector3.Dot(n, middle));
        }
        bevel = MathF.Min(bevel, thinnest * 0.66f);
        if (bevel < 0.003f) { Block(colour, b0, b1, b2, b3, t0, t1, t2, t3); return; }

        // The cutting planes: the six faces, one per edge (where two faces share two corners)
        // and one per corner (the three faces meeting there).
        Span<Vector3> pn = stackalloc Vector3[26];
        Span<float> pd = stackalloc float[26];
        int planes = 0;
        for (int f = 0; f < 6; f++) { pn[planes] = fn[f]; pd[planes++] = fd[f]; }
        for (int a = 0; a < 6; a++)
            for (int b = a + 1; b < 6; b++)
            {
                int shared = 0, first = -1;
                foreach (int i in BlockFaces[a])
                    if (Array.IndexOf(BlockFaces[b], i) >= 0) { shared++; first = i; }
                if (shared != 2) continue;
                var n = Vector3.Normalize(fn[a] + fn[b]);
                pn[planes] = n;
                pd[planes++] = Vector3.Dot(n, c[first]) - bevel * Vector3.Dot(n, fn[a]);
            }
        for (int corner = 0; corner < 8; corner++)
        {
            var sum = Vector3.Zero;
            float along = 0f;
            int count = 0;
            for (int f = 0; f < 6; f++)
                if (Array.IndexOf(BlockFaces[f], corner) >= 0) { sum += fn[f]; count++; }
            var n = Vector3.Normalize(sum);
            for (int f = 0; f < 6; f++)
                if (Array.IndexOf(BlockFaces[f], corner) >= 0) along += Vector3.Dot(n, fn[f]) / count;
            pn[planes] = n;
            pd[planes++] = Vector3.Dot(n, c[corner]) - 1.6f * bevel * along;
        }

        NewSolid();
        float reach = 0f;
        foreach (var p in c) reach = MathF.Max(reach, Vector3.Distance(p, middle));
        reach = reach * 2f + 1f;
        var polygon = new List<Vector3>(12);
        var next = new List<Vector3>(12);
        for (int i = 0; i < planes; i++)
        {
            // A square far bigger than the block in the plane, cut down by every other plane.
            var n = pn[i];
            var (u, v) = Basis(n);
            var at = middle + n * (pd[i] - Vector3.Dot(n, middle));
            polygon.Clear();
            polygon.Add(at + (-u - v) * reach);
            polygon.Add(at + (u - v) * reach);
            polygon.Add(at + (u + v) * reach);
            polygon.Add(at + (-u + v) * reach);
            for (int j = 0; j < planes && polygon.Count >= 3; j++)
            {
                if (j == i) continue;
                Clip(polygon, next, pn[j], pd[j]);
                (polygon, next) = (next, polygon);
            }
            if (polygon.Count < 3 || Area(polygon, n) < 1e-7f) continue;
            Polygon(polygon, n, colour);
        }
    }

    /// <summary>Keeps the part of <paramref name="from"/> on the inner side of the plane (n·p ≤ d).</summary>
    static void Clip(List<Vector3> from, List<Vector3> into, Vector3 n, float d)
    {
        into.Clear();
        const float slack = 1e-5f;
        for (int k = 0; k < from.Count; k++)
        {
            var a = from[k];
            var b = from[(k + 1) % from.Count];
            float da = Vector3.Dot(n, a) - d, db = Vector3.Dot(n, b) - d;
            if (da <= slack) into.Add(a);
            if ((da <= slack) != (db <= slack)) into.Add(a + (b - a) * (da / (da - db)));
        }
    }

    static float Area(List<Vector3> polygon, Vector3 n)
    {
        var sum = Vector3.Zero;
        for (int k = 1; k + 1 < polygon.Count; k++) sum += Vector3.Cross(polygon[k] - polygon[0], polygon[k + 1] - polygon[0]);
        return MathF.Abs(Vector3.Dot(sum, n)) / 2f;
    }

    /// <summary>One flat convex face of any number of corners, a fan from its first.</summary>
    void Polygon(List<Vector3> corners, Vector3 n, Color colour)
    {
        var (u, v) = Basis(n);
        int first = -1;
        foreach (var p in corners)
        {
            int i = Vertex(p, n, new(Vector3.Dot(p, u), Vector3.Dot(p, v)), colour);
            if (first < 0) first = i;
        }
        var f = Vector3.TransformNormal(n, Placement);
        var cross = Vector3.Zero;
        for (int k = 1; k + 1 < corners.Count; k++) cross += Vector3.Cross(vertices[first + k] - vertices[first], vertices[first + k + 1] - vertices[first]);
        bool forward = Vector3.Dot(cross, f) >= 0f;
        for (int k = 1; k + 1 < corners.Count; k++)
        {
            if (forward) indices.AddRange([first, first + k, first + k + 1]);
            else indices.AddRange([first, first + k + 1, first + k]);
        }
        faces.Add(new FaceSpan(first, corners.Count, solid));
    }

    /// <summary>A flat four-cornered face facing <paramref name="facing"/>, its corners given their own texture places: a decal.</summary>
    public void Decal(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Vector3 facing, Color colour)
    {
        NewSolid();
        var n = Vector3.Normalize(facing);
        int s = Vertex(a, n, uvA, colour);
        Vertex(b, n, uvB, colour);
        Vertex(c, n, uvC, colour);
        Vertex(d, n, uvD, colour);
        Wind(s, s + 1, s + 2, s + 3, n);
    }
}
