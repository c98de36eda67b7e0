using System.Numerics;
using Longhaul.Platform;
using Longhaul.Platform.Rendering;

namespace Longhaul.Game.Tests.Vehicles;

/// <summary>
/// Finds faces that the depth buffer cannot tell apart: two triangles facing the same way, in
/// the same plane (within a few millimetres) and overlapping, in world space over every mesh
/// drawn. Those are what flickers as the camera moves. Faces back to back are not counted: one
/// of them is always culled.
/// </summary>
public static class CoplanarFaces
{
    /// <summary>Planes closer than this, metres, fight in the depth buffer at driving distances.</summary>
    const float Apart = 0.003f;

    public sealed record Fight(string A, string B, Vector3 Where);

    readonly record struct Face(Vector3 P0, Vector3 P1, Vector3 P2, Vector3 Normal, float Offset, string Owner);

    public static List<Fight> InScene(Engine engine, int most = 20)
    {
        var faces = new List<Face>();
        foreach (var r in engine.RenderWorld.Renderers)
        {
            if (r.Mesh is not { } mesh || !r.IsActiveAndEnabled || (r.Material?.Transparent ?? false)) continue;
            var m = r.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = Vector3.Transform(v[idx[i]], m);
                var b = Vector3.Transform(v[idx[i + 1]], m);
                var c = Vector3.Transform(v[idx[i + 2]], m);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-10f) continue;
                n = Vector3.Normalize(n);
                faces.Add(new Face(a, b, c, n, Vector3.Dot(n, a), $"{r.SceneObject.Name} ({mesh.Name})"));
            }
        }

        // Buckets by place (8 m cells seen from above); pairs are compared once, where their boxes meet.
        const float Cell = 8f;
        var cells = new Dictionary<(int, int), List<int>>();
        var boxes = new (Vector3 Min, Vector3 Max)[faces.Count];
        for (int i = 0; i < faces.Count; i++)
        {
            var f = faces[i];
            var min = Vector3.Min(f.P0, Vector3.Min(f.P1, f.P2)) - new Vector3(Apart);
            var max = Vector3.Max(f.P0, Vector3.Max(f.P1, f.P2)) + new Vector3(Apart);
            boxes[i] = (min, max);
            for (int x = (int)MathF.Floor(min.X / Cell); x <= (int)MathF.Floor(max.X / Cell); x++)
                for (int z = (int)MathF.Floor(min.Z / Cell); z <= (int)MathF.Floor(max.Z / Cell); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                    list.Add(i);
                }
        }

        var fights = new List<Fight>();
        var seen = new HashSet<(int, int)>();
        foreach (var list in cells.Values)
            for (int i = 0; i < list.Count; i++)
                for (int j = i + 1; j < list.Count; j++)
                {
                    int a = list[i], b = list[j];
                    var fa = faces[a];
                    var fb = faces[b];
                    if (Vector3.Dot(fa.Normal, fb.Normal) < 0.9999f) continue;
                    var (minA, maxA) = boxes[a];
                    var (minB, maxB) = boxes[b];
                    if (minA.X > maxB.X || minB.X > maxA.X || minA.Y > maxB.Y || minB.Y > maxA.Y || minA.Z > maxB.Z || minB.Z > maxA.Z) continue;
                    if (!OnPlane(fa, fb) || !OnPlane(fb, fa) || !Overlap(fa, fb)) continue;
                    if (!seen.Add((Math.Min(a, b), Math.Max(a, b)))) continue;
                    fights.Add(new Fight(fa.Owner, fb.Owner, (fb.P0 + fb.P1 + fb.P2) / 3));
                    if (fights.Count >= most) return fights;
                }
        return fights;
    }

    /// <summary>Whether every corner of <paramref name="b"/> lies within <see cref="Apart"/> of <paramref name="a"/>'s plane.</summary>
    static bool OnPlane(Face a, Face b) =>
        MathF.Abs(Vector3.Dot(a.Normal, b.P0) - a.Offset) <= Apart
        && MathF.Abs(Vector3.Dot(a.Normal, b.P1) - a.Offset) <= Apart
        && MathF.Abs(Vector3.Dot(a.Normal, b.P2) - a.Offset) <= Apart;

    /// <summary>Whether two faces in one plane share some area (touching at an edge does not count).</summary>
    static bool Overlap(Face a, Face b)
    {
        var u = Vector3.Normalize(a.P1 - a.P0);
        var w = Vector3.Cross(a.Normal, u);
        Span<Vector2> ta = stackalloc Vector2[3];
        Span<Vector2> tb = stackalloc Vector2[3];
        Project(a, u, w, ta);
        Project(b, u, w, tb);
        return !Separated(ta, tb) && !Separated(tb, ta);
    }

    static void Project(Face f, Vector3 u, Vector3 w, Span<Vector2> into)
    {
        var p = new[] { f.P0, f.P1, f.P2 };
        var centre = (f.P0 + f.P1 + f.P2) / 3;
        for (int i = 0; i < 3; i++)
        {
            // Shrunk a millimetre toward its middle, so neighbours sharing an edge stay apart.
            var q = p[i] + Vector3.Normalize(centre - p[i]) * 0.001f;
            into[i] = new Vector2(Vector3.Dot(q, u), Vector3.Dot(q, w));
        }
    }

    static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < 3; i++)
        {
            var e = a[(i + 1) % 3] - a[i];
            var axis = new Vector2(-e.Y, e.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in a) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
            foreach (var p in b) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
            if (maxA <= minB || maxB <= minA) return true;
        }
        return false;
    }
}
