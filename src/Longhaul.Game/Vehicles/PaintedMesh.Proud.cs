using System.Numerics;

namespace Longhaul.Game.Vehicles;

// Trim laid on a panel (a batten on a crate, a strap over a load, a grille bar in its frame) is
// often given the panel's own face as its outer face. The depth buffer cannot tell two such faces
// apart and they flicker in turns as the camera moves. Before the mesh is built, every face
// that lies on an earlier solid's face, facing the same way and overlapping it, is raised a few
// millimetres off it: the later part, the detail, shows, and nobody can see the step.
internal sealed partial class PaintedMesh
{
    /// <summary>Faces closer than this, metres, count as one plane (a little more than the depth buffer resolves at driving distances).</summary>
    const float SamePlane = 0.004f;

    /// <summary>How far a face is raised off the face it lay on, metres.</summary>
    const float Raise = 0.006f;

    readonly record struct FaceSpan(int First, int Count, int Solid);

    readonly List<FaceSpan> faces = new();
    int solid;

    void NewSolid() => solid++;

    void RaiseCoplanarFaces()
    {
        // A raised face could land on yet another: a few passes settle it.
        var planes = new FacePlanes(faces.Count);
        for (int pass = 0; pass < 3; pass++)
            if (!RaiseOnce(planes)) return;
    }

    /// <summary>Side of the ground cells faces are sorted into, metres (a tile of scenery is 40 by 40 of them), before the grid is made coarser for a wide mesh.</summary>
    const float Cell = 4f;

    /// <summary>At most this many ground cells: a mesh wider than a level tile gets bigger cells.</summary>
    const int MaxCells = 4096;

    /// <summary>Each face's plane and bounds, the cells of the ground grid it covers, kept across passes.</summary>
    sealed class FacePlanes(int count)
    {
        public readonly Vector3[] Normal = new Vector3[count];
        public readonly float[] Offset = new float[count];
        public readonly Vector3[] Min = new Vector3[count];
        public readonly Vector3[] Max = new Vector3[count];
        /// <summary>Faces raised by the last pass: after the first, only pairs with one of these can have changed.</summary>
        public readonly bool[] Moved = new bool[count];
        public bool FirstPass = true;
        public int[] CellStart = [];
        public int[] CellFaces = [];
    }

    bool RaiseOnce(FacePlanes p)
    {
        int n = faces.Count;
        var normal = p.Normal;
        var offset = p.Offset;
        var min = p.Min;
        var max = p.Max;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var f = faces[i];
            var a = vertices[f.First];
            min[i] = max[i] = a;
            for (int k = 1; k < f.Count; k++)
            {
                min[i] = Vector3.Min(min[i], vertices[f.First + k]);
                max[i] = Vector3.Max(max[i], vertices[f.First + k]);
            }
            lo = Vector3.Min(lo, min[i]);
            hi = Vector3.Max(hi, max[i]);
            var cross = Vector3.Cross(vertices[f.First + 1] - a, vertices[f.First + 2] - a);
            if (cross.LengthSquared() < 1e-12f) { normal[i] = Vector3.Zero; continue; }
            // The face's outward normal: its vertices carry it (cylinder sides carry smooth ones, close enough).
            var outward = normals[f.First];
            normal[i] = Vector3.Normalize(Vector3.Dot(cross, outward) >= 0f ? cross : -cross);
            offset[i] = Vector3.Dot(normal[i], a);
        }
        if (n == 0) return false;

        // Faces go into the cells of a grid over the ground that their bounds cover: a level tile
        // is thousands of faces, and only those sharing a cell can lie on each other. Each pair is
        // looked at once, in the cell that holds the corner where their bounds begin to overlap.
        float cell = Cell;
        int cx, cz;
        while (true)
        {
            cx = (int)((hi.X - lo.X + 2 * SamePlane) / cell) + 1;
            cz = (int)((hi.Z - lo.Z + 2 * SamePlane) / cell) + 1;
            if ((long)cx * cz <= MaxCells) break;
            cell *= 2f;
        }
        var origin = new Vector2(lo.X - SamePlane, lo.Z - SamePlane);
        int CellX(float x) => Math.Clamp((int)((x - origin.X) / cell), 0, cx - 1);
        int CellZ(float z) => Math.Clamp((int)((z - origin.Y) / cell), 0, cz - 1);

        if (p.CellStart.Length < cx * cz + 1) p.CellStart = new int[cx * cz + 1];
        var start = p.CellStart;
        Array.Clear(start, 0, cx * cz + 1);
        for (int i = 0; i < n; i++)
        {
            if (normal[i] == Vector3.Zero) continue;
            for (int z = CellZ(min[i].Z - SamePlane); z <= CellZ(max[i].Z + SamePlane); z++)
                for (int x = CellX(min[i].X - SamePlane); x <= CellX(max[i].X + SamePlane); x++)
                    start[z * cx + x + 1]++;
        }
        for (int c = 0; c < cx * cz; c++) start[c + 1] += start[c];
        if (p.CellFaces.Length < start[cx * cz]) p.CellFaces = new int[start[cx * cz]];
        var cellFaces = p.CellFaces;
        var fill = (int[])start.Clone();
        for (int i = 0; i < n; i++)
        {
            if (normal[i] == Vector3.Zero) continue;
            for (int z = CellZ(min[i].Z - SamePlane); z <= CellZ(max[i].Z + SamePlane); z++)
                for (int x = CellX(min[i].X - SamePlane); x <= CellX(max[i].X + SamePlane); x++)
                    cellFaces[fill[z * cx + x]++] = i;
        }

        var raise = new HashSet<int>();
        for (int z = 0; z < cz; z++)
            for (int x = 0; x < cx; x++)
            {
                int c = z * cx + x, from = start[c], to = start[c + 1];
                for (int i = from; i < to; i++)
                {
                    int a = cellFaces[i];
                    if (p.FirstPass)
                    {
                        for (int j = i + 1; j < to; j++) Consider(a, cellFaces[j], x, z);
                        continue;
                    }
                    // Later passes: only the faces the last one raised, against all the cell holds
                    // (a pair of two raised faces is looked at from the first of them).
                    if (!p.Moved[a]) continue;
                    for (int j = from; j < to; j++)
                    {
                        int b = cellFaces[j];
                        if (j == i || (j < i && p.Moved[b])) continue;
                        Consider(a, b, x, z);
                    }
                }
            }
        p.FirstPass = false;

        void Consider(int a, int b, int x, int z)
        {
            if (faces[a].Solid == faces[b].Solid) return;
            if (!Touch(min[a], max[a], min[b], max[b])) return;
            // The pair's own cell: where the later of their two starting corners lies.
            if (CellX(MathF.Max(min[a].X, min[b].X) - SamePlane) != x || CellZ(MathF.Max(min[a].Z, min[b].Z) - SamePlane) != z) return;
            if (Vector3.Dot(normal[a], normal[b]) < 0.9999f) return;
            if (!OnPlane(a, b, normal, offset) || !OnPlane(b, a, normal, offset) || !Overlap(a, b, normal[a])) return;
            raise.Add(faces[a].Solid > faces[b].Solid ? a : b);
        }
        Array.Clear(p.Moved, 0, n);
        foreach (int i in raise)
        {
            p.Moved[i] = true;
            var f = faces[i];
            for (int k = 0; k < f.Count; k++) vertices[f.First + k] += normal[i] * Raise;
        }
        return raise.Count > 0;
    }

    static bool Touch(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB) =>
        minA.X <= maxB.X + SamePlane && minB.X <= maxA.X + SamePlane
        && minA.Y <= maxB.Y + SamePlane && minB.Y <= maxA.Y + SamePlane
        && minA.Z <= maxB.Z + SamePlane && minB.Z <= maxA.Z + SamePlane;

    bool OnPlane(int a, int b, Vector3[] normal, float[] offset)
    {
        var f = faces[b];
        for (int k = 0; k < f.Count; k++)
            if (MathF.Abs(Vector3.Dot(normal[a], vertices[f.First + k]) - offset[a]) > SamePlane) return false;
        return true;
    }

    /// <summary>Whether two faces in one plane share some area; faces that only meet at an edge do not.</summary>
    bool Overlap(int a, int b, Vector3 n)
    {
        var fa = faces[a];
        var fb = faces[b];
        var u = Vector3.Normalize(vertices[fa.First + 1] - vertices[fa.First]);
        var w = Vector3.Cross(n, u);
        Span<Vector2> pa = stackalloc Vector2[fa.Count];
        Span<Vector2> pb = stackalloc Vector2[fb.Count];
        Project(fa, u, w, pa);
        Project(fb, u, w, pb);
        return !Separated(pa, pb) && !Separated(pb, pa);
    }

    void Project(FaceSpan f, Vector3 u, Vector3 w, Span<Vector2> into)
    {
        var centre = Vector3.Zero;
        for (int k = 0; k < f.Count; k++) centre += vertices[f.First + k];
        centre /= f.Count;
        for (int k = 0; k < f.Count; k++)
        {
            // A millimetre in toward the middle, so that neighbours sharing an edge stay apart.
            var p = vertices[f.First + k];
            var q = p + Vector3.Normalize(centre - p) * 0.001f;
            into[k] = new Vector2(Vector3.Dot(q, u), Vector3.Dot(q, w));
        }
    }

    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var e = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-e.Y, e.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
            foreach (var p in b) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }
}
